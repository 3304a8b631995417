/*
 * Takes the place of a real character wherever board code needs one: calls such as payments, kicks
 * and exits end up in public lists and counters instead of moving anything. Velocities and speeds
 * are plain properties that the code under test sets and the tests read back.
 */
using System.Numerics;
using Paystair.Engine;

namespace Paystair.Game.Tests.Board;

/// <summary>A character that records what the board world asks of it.</summary>
public sealed class TestCharacter : Component, IBoardCharacter
{
    public int TypePlayer { get; set; }
    public ColorStair colorInStair { get; set; }
    public bool playerIsBot { get; set; } = true;
    public Vector3 velocityOnStair { get; set; }
    public Vector3 velocityDir { get; set; }
    public List<Vorn_MoneyController> listMyMoney { get; set; } = new();
    public float speedplayer { get; set; } = 400f;
    public float BaseSpeedPlayer { get; set; } = 400f;
    public float speedBot { get; set; } = 375f;
    public float speedMovementBot { get; set; }
    public int levelPlayer { get; set; }

    public readonly List<int> payments = new();
    public readonly List<Vorn_StairManager> kickedFrom = new();
    public readonly List<float> kickedAt = new();
    public int movedToOutStair;
    public int resetToNomal;
    public int startedMoving;
    public Vorn_BoardManager? board;
    /// <summary>
    /// Stays at -1 until Initialized is called, which tells an untouched character from one set up
    /// as type 0.
    /// </summary>
    public int initializedWith = -1;

    public ILevelBoard? CurrentBoard => board;

    public static TestCharacter Create(Scene scene, int type, bool isBot)
    {
        var go = new GameObject(scene, isBot ? $"Bot {type}" : "You");
        var c = go.AddComponent<TestCharacter>();
        c.TypePlayer = type;
        // The cast relies on player types and ColorStair values sharing the same numbers, for
        // instance 1 for Blue.
        c.colorInStair = (ColorStair)type;
        c.playerIsBot = isBot;
        return c;
    }

    /// <summary>
    /// Keeps the amount with its sign, so a charge of 10 is stored as -10; the target and the type
    /// are dropped.
    /// </summary>
    public void TakeMoneyTriggerItem(Transform target, int amountMoney, int typePlayer) => payments.Add(amountMoney);
    public void OnMoveToOutStair() => movedToOutStair++;

    public void PushPlayerOutStair(Vorn_StairManager stairManager)
    {
        // Both lists grow together, so the same index gives the stair and the game time of one
        // kick.
        kickedFrom.Add(stairManager);
        kickedAt.Add(Time.time);
    }

    public void outDoorClose(Vorn_StairManager stair) { }

    public void ResetStateMoveNomal() => resetToNomal++;
    public void Initialized(int typePlayer)
    {
        // Kept apart from TypePlayer, which Create sets too, so a test can tell that this call was
        // made.
        initializedWith = typePlayer;
        TypePlayer = typePlayer;
        colorInStair = (ColorStair)typePlayer;
    }
    public void LeaveLevel() => board = null;
    public void SetBoard(Vorn_BoardManager b) => board = b;
    public void StartMove() => startedMoving++;
}
