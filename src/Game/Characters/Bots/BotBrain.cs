using System.Numerics;
using mygame.sdk;
using Paystair.Engine.Time;
using static Paystair.Game.Characters.Vorn_BaseCharacter;

namespace Paystair.Game.Characters.Bots;

/// <summary>The decisions of an AI-driven character: which note to run for, when to head for its
/// stair, whom to chase and whom to flee, and how to turn away from walls. It steers by writing a
/// unit heading (<see cref="velocityDir"/>) each physics step; the owner turns that into motion.
/// A bot keeps its movement mode on its own body; the autopilot keeps it here, so that the human's
/// own modes (stair walk, kick-out) stay the human's.</summary>
public sealed partial class BotBrain
{
    public const float NoDistance = 1000000f;
    public const float DoorDecisionPause = 4f;

    private readonly Vorn_BaseCharacter body;
    private readonly bool modeOnBody;
    private readonly Action[] steps;
    private StateMove ownMode;
    private int ownSubstate;

    /// <summary>Copy of the last heading a decision chose.</summary>
    public Vector3 velocityDirDes;

    /// <summary>The last destination chosen.</summary>
    public Vector3 posDes = new(-1000f, 0f, 0f);

    /// <summary>1 + the number of other characters on the board holding at least as much money.</summary>
    public int rankPlayer = 5;

    public Vorn_StairManager? CurrstairWillMove;
    public Vorn_BaseCharacter? targetChase;
    public float tChase;
    public float tcheckChase;
    public float tcheckescape;
    public float tcheckGotodoor;
    public float timeExcape = 3f;
    public bool isFindTodoor;
    public int countGoBoundWhenGotoDoor;
    public float lenghtRayCheckOutofBound = 1.5f;

    /// <summary>Autopilot only: the entry of its own stair counts as a wall too unless it is heading
    /// for it (the human starts the stair walk as soon as it steps in).</summary>
    public bool avoidsOtherStairs;

    public BotBrain(Vorn_BaseCharacter body, bool modeOnBody)
    {
        this.body = body;
        this.modeOnBody = modeOnBody;
        // indexed by StateMove
        steps = [StepNomal, StepChase, StepEscape, StepGotoDoor, StepBackToBoardFromDoor, StepInDoor, StepNothing];
    }

    public Vorn_BaseCharacter Body => body;

    /// <summary>The movement mode the brain steers in.</summary>
    public StateMove stateMove
    {
        get => modeOnBody ? body.stateMove : ownMode;
        set
        {
            if (modeOnBody) body.stateMove = value;
            else ownMode = value;
        }
    }

    public int substateMove
    {
        get => modeOnBody ? body.substateMove : ownSubstate;
        set
        {
            if (modeOnBody) body.substateMove = value;
            else ownSubstate = value;
        }
    }

    public Vector3 velocityDir
    {
        get => body.velocityDir;
        set => body.velocityDir = value;
    }

    private GameRandom Random => body.scene.Random;

    private float StepLength => body.scene.Time.fixedDeltaTime;

    private Vector3 Position => body.transform.position;

    // the body's own scene, not the active one: the brain asks many times a step
    private Vorn_Manager? Manager => Vorn_Manager.Of(body.scene);

    private Vorn_BaseCharacter? Human => Manager?.player as Vorn_BaseCharacter;

    private bool IsPlaying => Manager is { } m && m.vorn_GameState == Vorn_GameState.Playing;

    /// <summary>Back to the construction values, for a new level.</summary>
    public void Reset()
    {
        velocityDir = Vector3.Zero;
        velocityDirDes = Vector3.Zero;
        posDes = new Vector3(-1000f, 0f, 0f);
        rankPlayer = 5;
        CurrstairWillMove = null;
        targetChase = null;
        tChase = tcheckChase = tcheckescape = tcheckGotodoor = 0f;
        timeExcape = 3f;
        isFindTodoor = false;
        countGoBoundWhenGotoDoor = 0;
        stateMove = StateMove.Nomal;
        substateMove = 0;
        pathOwner = null;
        path = [];
        rideAhead = null;
    }

    /// <summary>The race starts (or a new board): no chase search for 5 s, then the first target.</summary>
    public void StartMove()
    {
        tcheckChase = ChaseSearchPause;
        posDes = findPosDes(Vector3.Zero, out _);
    }

    /// <summary>One physics step of decisions. False when the character is not under the brain's
    /// control this step (no board, or neither running nor on a stair): its body then keeps its
    /// velocity.</summary>
    public bool Movement()
    {
        if (body.myBoard == null) return false;
        if (body.playerStatus != PlayerStatus.Run && body.playerStatus != PlayerStatus.OnStair) return false;
        float dt = StepLength;
        if (IsLagging()) body.timePlayernextBoard += dt;
        else body.timePlayernextBoard = 0f;
        checkGotoDoor(false);
        steps[(int)stateMove]();
        AvoidHazards();
        checkBlocked();
        checkChaseOther();
        checkEscapeOther();
        HeadForRide();
        return true;
    }

    /// <summary>The bot's board is below the human's board.</summary>
    public bool IsLagging()
    {
        var human = Human;
        return body.myBoard != null && human?.myBoard != null && body.myBoard.boardLevel < human.myBoard.boardLevel;
    }

    private void StepNothing() { }

    /// <summary>Back to collecting money with a fresh target.</summary>
    public void BackToCollecting()
    {
        stateMove = StateMove.Nomal;
        findPosDes(Vector3.Zero, out _);
    }

    // ---- vector helpers -----------------------------------------------------------------------

    /// <summary>The unit vector, or zero for a vector of length 1e-5 or less.</summary>
    public static Vector3 Unit(Vector3 v)
    {
        float len = v.Length();
        return len > 1e-5f ? v / len : Vector3.Zero;
    }

    /// <summary>The ground-plane unit vector from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Vector3 FlatUnit(Vector3 from, Vector3 to) => Unit(new Vector3(to.X - from.X, 0f, to.Z - from.Z));

    public static float FlatDistanceSquared(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }

    private static Vorn_BaseCharacter? CharacterAt(Vorn_BoardManager board, int i) => board.listPlayers[i] as Vorn_BaseCharacter;
}
