/*
 * Checks that one uninterrupted press outlives the times when the joystick is hidden or the player
 * cannot act. LevelHands keeps the finger down from HoldStick until Up, and DragStick only moves
 * it, so no test presses again after control returns. AssertRunsAlong is the shared final check,
 * while the last test covers the opposite case, a finger lifted in the meantime.
 */
using System.Numerics;

namespace Paystair.Game.Tests.Controls;

/// <summary>A finger that stays down on the joystick steers again as soon as the player is back
/// under control: after a bounce off its stair, a whole stair climb and a knock-down.</summary>
public class HeldPressTests
{
    private static readonly Vector2 Forward = new(0f, 1f);
    private static readonly Vector2 Right = new(1f, 0f);

    /// <summary>
    /// Expects a unit direction, since it is multiplied by the run speed of 8: Right gives (8, 0),
    /// with a tolerance of 0.5. The press is checked first, so a dropped press is told apart from
    /// wrong steering.
    /// </summary>
    private static void AssertRunsAlong(LevelHands hands, Vector2 direction)
    {
        hands.Frames(3);
        Assert.True(hands.Joystick.isPressed, "the press was dropped");
        var v = hands.GroundVelocity;
        Assert.True(Vector2.Distance(v, direction * 8f) < 0.5f, $"velocity {v}, expected {direction * 8f}");
    }

    [Fact]
    public void After_a_bounce_off_the_own_stair_the_held_finger_steers_where_it_now_is()
    {
        using var hands = new LevelHands();
        var stair = hands.OwnStair();
        // No money has been given, which is what makes the stair throw the player back. At speed 8
        // the 2.5 units take about 0.3 s, well inside the 2 s limit.
        hands.StandBefore(stair, 2.5f);
        hands.HoldStick(Forward);
        Assert.Equal(Vorn_GameState.Playing, hands.Manager.vorn_GameState);
        Assert.True(hands.Until(() => !hands.Joystick.gameObject.activeSelf, 2f), "never reached the stair");
        // while the joystick is hidden the finger slides to the right
        hands.DragStick(Right);
        Assert.True(hands.Until(() => hands.Joystick.gameObject.activeSelf, 1f), "control never came back");
        AssertRunsAlong(hands, Right);
    }

    [Fact]
    public void After_climbing_the_own_stair_the_held_finger_steers_on_the_next_board()
    {
        using var hands = new LevelHands();
        var stair = hands.OwnStair();
        // Kept to notice the change of board, as myBoard is replaced during the climb.
        var first = hands.Player.myBoard;
        // The full price and two spare notes, so the climb cannot stop for lack of money.
        hands.GiveMoney(stair.GetTotalMoneyInStair(0) + 2);
        hands.StandBefore(stair, 2.5f);
        hands.HoldStick(Forward);
        Assert.True(hands.Until(() => !hands.Joystick.gameObject.activeSelf, 2f), "never entered the stair");
        Assert.True(hands.Until(() => hands.Player.myBoard != first && hands.Joystick.gameObject.activeSelf
            && hands.Player.stateMove == Vorn_BaseCharacter.StateMove.Nomal, 15f), "never reached the next board under control");
        // Here the finger still points forward when control returns and turns only afterwards,
        // unlike in the bounce test, where it moves while the joystick is hidden.
        hands.DragStick(Right);
        AssertRunsAlong(hands, Right);
    }

    [Fact]
    public void After_a_knock_down_the_held_finger_steers_once_the_player_stands()
    {
        using var hands = new LevelHands();
        hands.HoldStick(Right);
        hands.Frames(5);
        hands.Player.TriggerFallen(0, ((Paystair.Engine.Component)hands.Manager.listBotInGame[0]).transform);
        Assert.Equal(Vorn_BaseCharacter.PlayerStatus.Fallen, hands.Player.playerStatus);
        // The finger turns while the player is down, so running forward afterwards proves that the
        // current position is used and not the one from before the fall.
        hands.DragStick(Forward);
        Assert.True(hands.Until(() => hands.Player.playerStatus == Vorn_BaseCharacter.PlayerStatus.Run, 4f), "never stood up");
        AssertRunsAlong(hands, Forward);
    }

    [Fact]
    public void A_finger_lifted_while_the_joystick_was_hidden_leaves_it_released()
    {
        using var hands = new LevelHands();
        hands.StandBefore(hands.OwnStair(), 2.5f);
        hands.HoldStick(Forward);
        Assert.True(hands.Until(() => !hands.Joystick.gameObject.activeSelf, 2f), "never reached the stair");
        // The release arrives while the joystick is inactive, so it must still be noticed for the
        // stick to come back at rest.
        hands.Up();
        Assert.True(hands.Until(() => hands.Joystick.gameObject.activeSelf, 1f), "control never came back");
        hands.Frames(3);
        Assert.False(hands.Joystick.isPressed);
        Assert.False(hands.Joystick.PointDown);
        Assert.Equal(Vector2.Zero, hands.Joystick.Direction);
        Assert.True(hands.GroundVelocity.Length() < 0.1f);
    }
}
