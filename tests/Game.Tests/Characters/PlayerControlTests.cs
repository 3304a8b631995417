/*
 * Drives the human player in a small CharacterWorld with a green stair and checks how joystick
 * input, stair volumes and the finish run change its state and velocity. Ready builds the world,
 * initialises the player and runs it briefly on the start board, still before the race; the tests
 * then start play with Playing or Push. Stairs are entered by calling TriggerDoorBegin with the
 * collider that Volume finds, after which time is advanced and position, velocity and flags are
 * read. The world returned by Ready belongs to the test, which disposes it through a using.
 */
using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Input;
using Paystair.Engine.Physics;

namespace Paystair.Game.Tests.Characters;

public class PlayerControlTests
{
    /// <summary>
    /// Finds the door's volume by child name, so these names must match the ones the world builds;
    /// the ! marks assume that both the child and its collider exist.
    /// </summary>
    private static Collider Volume(Vorn_DoorInStair door, bool end)
        => door.transform.Find(end ? "Volume DoorEnd" : "Volume DoorBegin")!.gameObject.GetComponent<Collider>()!;

    /// <summary>
    /// Leaves the game in the Ready state, so a test that needs the race running must call Playing
    /// or push the stick first.
    /// </summary>
    private static (CharacterWorld w, Vorn_BoardManager from, Vorn_StairManager stair) Ready(ETypeItemObject kind, params int[] prices)
    {
        var w = new CharacterWorld();
        var (from, _, stair) = w.OneStair(kind, ColorStair.Green, false, prices);
        w.Player.Initialized(0);
        CharacterWorld.Place(w.Player, from, new Vector3(0f, 0.02f, 0f));
        w.Seconds(0.1f);
        return (w, from, stair);
    }

    [Fact]
    public void The_first_press_starts_the_race_and_a_slight_push_runs_at_full_speed()
    {
        var (w, _, _) = Ready(ETypeItemObject.Money, 10);
        using var _ = w;
        Assert.Equal(Vorn_GameState.Ready, w.Manager.vorn_GameState);
        Assert.Equal(JoystickType.Dynamic, w.Joystick.joystickType);
        Assert.Equal(2, DataManager.TypeJoystick);

        // A tenth of the stick's range is enough because only the direction counts for speed:
        // (0.1, 0) becomes dirJoystick (1, 0, 0) and a velocity of 8 along X, while Horizontal
        // keeps the raw 0.1.
        w.Push(new Vector2(0.1f, 0f));
        Assert.Equal(Vorn_GameState.Playing, w.Manager.vorn_GameState);
        Assert.True(w.Screen.isFistTap);
        Assert.True(w.Joystick.PointDown);
        Assert.Equal(0.1f, w.Joystick.Horizontal, 3);
        w.Seconds(0.04f);
        var v = w.Player.rigidbody!.velocity;
        Assert.Equal(8f, v.X, 2);
        Assert.Equal(0f, v.Z, 2);
        Assert.Equal(new Vector3(1f, 0f, 0f), w.Player.dirJoystick);
        Assert.True(w.Player.animator!.GetBool(Vorn_BaseCharacter.PLAYER_RUN));

        w.Release();
        Assert.False(w.Joystick.PointDown);
        w.Seconds(0.04f);
        Assert.Equal(0f, w.Player.rigidbody.velocity.X, 3);
        Assert.False(w.Player.animator.GetBool(Vorn_BaseCharacter.PLAYER_RUN));
    }

    // mode, background shown while released, background shown while pressed
    public static TheoryData<int, bool, bool> Modes => new()
    {
        { 0, true, true },
        { 1, true, true },
        { 2, false, false },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Each_joystick_mode_shows_its_background_as_it_should(int mode, bool shownReleased, bool shownPressed)
    {
        var (w, _, _) = Ready(ETypeItemObject.Money, 10);
        using var _ = w;
        w.Joystick.SetMode(mode);
        Assert.Equal(mode, DataManager.TypeJoystick);
        var bg = w.Joystick.background!;
        Assert.Equal(shownReleased, bg.gameObject.activeSelf);
        w.Push(new Vector2(0.5f, 0f));
        Assert.Equal(shownPressed, bg.gameObject.activeSelf);
        Assert.Equal(0.5f, w.Joystick.Horizontal, 2);
        w.Release();
        // Mode 1 shows its background before the first press but hides it once a press ends, so
        // shownReleased cannot be reused here; just mode 0 keeps it visible.
        Assert.Equal(mode == 0, bg.gameObject.activeSelf);
        Assert.Equal(Vector2.Zero, w.Joystick.handle!.anchoredPosition);
    }

    [Fact]
    public void Entering_the_own_brick_stair_with_no_money_bounces_back_and_returns_control_0_35_s_later()
    {
        var (w, _, stair) = Ready(ETypeItemObject.Money, 10);
        using var _ = w;
        w.Playing();
        // Taken before the trigger, because the bounce is measured relative to where the player
        // stood.
        float z = w.Player.transform.position.Z;
        w.Player.TriggerDoorBegin(Volume(stair.DoorStart!, false));
        Assert.False(w.Joystick.gameObject.activeSelf);
        Assert.Contains(w.Player, stair.listPlayers);
        // The waits add up to 0.12, 0.32 and 0.38 s after entry, which brackets the 0.35 s delay:
        // the joystick is still hidden at 0.32 and back at 0.38. The move state is already Nomal
        // at 0.12, so that state alone does not mean the player can steer.
        w.Seconds(0.12f);
        Assert.Equal(z - 1.5f, w.Player.transform.position.Z, 1);
        Assert.Equal(Vorn_BaseCharacter.StateMove.Nomal, w.Player.stateMove);
        w.Seconds(0.2f);
        Assert.False(w.Joystick.gameObject.activeSelf);
        w.Seconds(0.06f);
        Assert.True(w.Joystick.gameObject.activeSelf);
    }

    [Fact]
    public void With_money_an_open_stair_is_walked_automatically_along_its_path()
    {
        var (w, _, stair) = Ready(ETypeItemObject.Man, 5);
        using var _ = w;
        w.Playing();
        var start = stair.DoorStart!.transform.position;
        w.Player.transform.position = start + new Vector3(0f, 0.02f, -0.3f);
        // 20 notes against a price of 5 make the stair affordable; with none, entry would end in
        // the bounce tested above.
        w.GiveMoney(w.Player, 20);
        w.Player.TriggerDoorBegin(Volume(stair.DoorStart!, false));
        Assert.Equal(Vorn_BaseCharacter.StateMove.Chase, w.Player.stateMove);
        Assert.Equal(1, w.Player.substateMove);
        w.Seconds(0.1f);
        var v = w.Player.rigidbody!.velocity;
        // The whole vector is measured because the path slopes: a speed near 9.5 is split between
        // a large forward part and a smaller upward one, faster than the 8 of a joystick run.
        Assert.InRange(v.Length(), 9.3f, 9.7f);
        Assert.True(v.Z > 9f && v.Y > 0f);
    }

    // door open, stair already passed by the human, move state, stopped
    public static TheoryData<bool, bool, Vorn_BaseCharacter.StateMove, bool> Doors => new()
    {
        { false, false, Vorn_BaseCharacter.StateMove.Chase, true },
        { true, false, Vorn_BaseCharacter.StateMove.Chase, false },
        { false, true, Vorn_BaseCharacter.StateMove.Chase, false },
        // under joystick control an end door's volume always stops the human
        { true, false, Vorn_BaseCharacter.StateMove.Nomal, true },
    };

    /// <summary>
    /// In Chase the human stops just when the door is closed and the stair is not in
    /// listStairPass4Player; either an open door or an earlier pass lets it through.
    /// </summary>
    [Theory]
    [MemberData(nameof(Doors))]
    public void A_closed_end_door_ahead_stops_the_human(bool open, bool passed, Vorn_BaseCharacter.StateMove move, bool stopped)
    {
        var (w, _, stair) = Ready(ETypeItemObject.Man, 5);
        using var _ = w;
        w.Playing();
        stair.statusDoor = open ? StatusDoor.Open : StatusDoor.Close;
        // Entering through the start volume puts the player in OnStair; the fields set below then
        // replace the walking state that this call chose, so they must come after it.
        w.Player.TriggerDoorBegin(Volume(stair.DoorStart!, false));
        Assert.Equal(Vorn_BaseCharacter.PlayerStatus.OnStair, w.Player.playerStatus);
        if (passed) w.Player.listStairPass4Player.Add(stair);
        // just below the end door, heading for it
        var door = stair.DoorEnd!.transform.position;
        w.Player.transform.position = new Vector3(door.X, door.Y - 0.4f, door.Z - 1.3f);
        w.Player.stateMove = move;
        w.Player.substateMove = 1;
        w.Player.idxPathOfStair = 2;
        w.Player.velocityOnStair = Vector3.UnitZ;
        // Without this push the Nomal row would prove nothing, since a player with no stick input
        // stands still anyway.
        if (move == Vorn_BaseCharacter.StateMove.Nomal) w.Push(new Vector2(0f, 1f));
        w.Seconds(0.04f);
        Assert.Equal(stopped, w.Player.IsNoMove);
        var v = w.Player.rigidbody!.velocity;
        // Squared ground speed, so the limit of 1e-4 means slower than 0.01 units per second;
        // vertical velocity is left out.
        Assert.Equal(stopped, v.X * v.X + v.Z * v.Z < 1e-4f);
    }

    /// <summary>
    /// The expected time is the money divided by speedMoneyReduction: 50 notes at 10 per second
    /// take 5 s. With no money the run ends almost at once, and the check to one decimal accepts
    /// one or two ticks.
    /// </summary>
    [Theory]
    [InlineData(0, 0.02f)]
    [InlineData(50, 5f)]
    public void The_finish_run_climbs_while_the_money_drains_one_note_per_unit(int money, float seconds)
    {
        var (w, _, _) = Ready(ETypeItemObject.Money, 10);
        using var _ = w;
        w.Playing();
        w.Player.speedMoneyReduction = 10f;
        w.Player.speedMoveInStepEndGame = 4f;
        w.GiveMoney(w.Player, money);
        var volume = w.Player.bodyCollider!;
        w.Player.TriggerDoneCompleted(volume);
        Assert.True(w.Player.checkEndGame);
        Assert.True(w.Player.bodyCollider!.isTrigger);
        Assert.Equal(Vorn_BaseCharacter.PlayerStatus.Win, w.Player.playerStatus);
        var y0 = w.Player.transform.position.Y;

        int steps = 0;
        int halfway = -1;
        // The cap of 1000 ticks, 20 s of game time, turns a run that never ends into a failed
        // assertion instead of a hang.
        while (w.Player.checkEndGame && steps < 1000)
        {
            w.Scene.Tick(0.02f);
            steps++;
            // Half the duration in ticks of 0.02 s: 5 / 0.04 gives step 125, or 2.5 s, when about
            // 25 of the 50 notes should be left. For the empty case the cast gives 0, which steps
            // never equals, so halfway stays -1 and is not checked.
            if (steps == (int)(seconds / 0.04f)) halfway = w.Player.currentMoneyEarn;
        }
        Assert.Equal(seconds, steps * 0.02f, 1);
        Assert.InRange(w.Player.currentMoneyEarn, money == 0 ? -1 : -1, 0);
        if (money > 0) Assert.InRange(halfway, money / 2 - 2, money / 2 + 2);
        Assert.Equal(Vorn_GameState.SuperFinish, w.Manager.vorn_GameState);
        Assert.False(w.Player.bodyCollider.isTrigger);
        Assert.Empty(w.Player.listHandleMoneys);
        Assert.True(w.Player.transform.position.Y > y0);
        Assert.Contains(w.Pool.spawned, t => t.gameObject.name.StartsWith(Vorn_BaseCharacter.MoneyDropFinish));
    }
}
