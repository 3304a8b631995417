/*
 * Plays a shipped level through LevelHands, with real pointer input and 1/60 s frames, to check
 * which stairs take control away from the human. StairOf picks a stair by colour, StandBefore
 * places the player at its foot and HoldStick runs it forward. Money is given beforehand, so a
 * stair left unpaid was ignored rather than unaffordable, and the balance afterwards shows whether
 * anything was spent.
 */
using System.Numerics;

namespace Paystair.Game.Tests.Controls;

/// <summary>The human walking into stairs that are not its own colour, on the shipped level with a
/// stair without colour: another colour's stair leaves it under joystick control, the colourless
/// stair is climbed like its own.</summary>
public class ForeignStairTests
{
    private const int Level = 8;

    /// <summary>
    /// Throws when the board has no stair of that colour, so a changed level fails here and not in
    /// a later assertion.
    /// </summary>
    private static Vorn_StairManager StairOf(Vorn_BoardManager board, ColorStair color)
        => board.listStairs.First(s => s.colorStair == color);

    [Theory]
    [InlineData(ColorStair.Blue)]
    [InlineData(ColorStair.Yellow)]
    public void Another_colours_brick_stair_leaves_the_human_under_control_even_after_touching_its_own(ColorStair color)
    {
        using var hands = new LevelHands(Vorn_Manager.FolderLevels, Level);
        var board = hands.Player.myBoard!;
        // with nothing to pay the own stair bounces the human back; it stays the last stair touched
        hands.StandBefore(StairOf(board, ColorStair.Green), 2f);
        hands.HoldStick(new Vector2(0f, 1f));
        // The hidden joystick is the sign that the stair was entered; its return, awaited next,
        // ends the bounce before the player is moved elsewhere.
        Assert.True(hands.Until(() => !hands.Joystick.gameObject.activeSelf, 2f), "never reached its own stair");
        Assert.True(hands.Until(() => hands.Joystick.gameObject.activeSelf, 1f));
        hands.Up();

        hands.GiveMoney(12);
        var foreign = StairOf(board, color);
        hands.StandBefore(foreign, 2f);
        hands.HoldStick(new Vector2(0f, 1f));
        bool entered = false;
        // 90 frames are 1.5 s, while 2 units at speed 8 take about 0.25 s, so the player has ample
        // time to reach the stair. Control is checked in every frame, because a brief loss could
        // be over by the end.
        for (int f = 0; f < 90; f++)
        {
            hands.Frame();
            // Latches once the player is within half a unit of the foot; without it the test could
            // pass with a player that never got there.
            entered |= hands.Player.transform.position.Z > foreign.DoorStart!.transform.position.Z - 0.5f;
            Assert.Equal(Vorn_BaseCharacter.StateMove.Nomal, hands.Player.stateMove);
            Assert.True(hands.Joystick.gameObject.activeSelf);
        }
        Assert.True(entered, "never reached the other stair's foot");
        Assert.DoesNotContain(hands.Player, foreign.listPlayers);
        // and it runs wherever the finger says
        hands.DragStick(new Vector2(0f, -1f));
        hands.Frames(3);
        Assert.True(Vector2.Distance(hands.GroundVelocity, new Vector2(0f, -8f)) < 0.5f, $"velocity {hands.GroundVelocity}");
        Assert.Equal(12, hands.Player.currentMoneyEarn);
    }

    [Fact]
    public void The_stair_without_colour_is_climbed_to_its_next_board()
    {
        using var hands = new LevelHands(Vorn_Manager.FolderLevels, Level);
        // A short press starts the race before the player is moved to the other board.
        hands.HoldStick(new Vector2(0f, 1f));
        hands.Up();
        var second = hands.Manager.levelManager!.listBoardManager.OfType<Vorn_BoardManager>().First(b => b.listStairs.Any(s => s.colorStair == ColorStair.NoColor));
        var colourless = StairOf(second, ColorStair.NoColor);
        // Leaving the old board and joining the new one are separate calls, and both come before
        // StandBefore, which takes its height from myBoard.
        hands.Player.myBoard!.RemovePlayerInBoard(hands.Player, -1);
        second.AddPlayerInBoard(hands.Player, -1);
        int price = colourless.GetTotalMoneyInStair(0);
        // Three notes more than the price, so the end state can show both sides: the stair has
        // nothing left to pay and the player keeps exactly 3.
        hands.GiveMoney(price + 3);
        hands.StandBefore(colourless, 2f);
        hands.HoldStick(new Vector2(0f, 1f));
        // Reaching the next board is not enough; the automatic walk must also have ended and the
        // joystick be visible before steering is tested.
        Assert.True(hands.Until(() => hands.Player.myBoard == colourless.boardNext && hands.Player.stateMove == Vorn_BaseCharacter.StateMove.Nomal
            && hands.Joystick.gameObject.activeSelf, 15f),
            $"never climbed it: {hands.Player.playerStatus}/{hands.Player.stateMove}, board {hands.Player.myBoard?.boardLevel}, money {hands.Player.currentMoneyEarn}");
        Assert.Equal(3, hands.Player.currentMoneyEarn);
        Assert.Equal(0, colourless.GetTotalMoneyInStair(0));
        hands.DragStick(new Vector2(1f, 0f));
        hands.Frames(3);
        Assert.True(Vector2.Distance(hands.GroundVelocity, new Vector2(8f, 0f)) < 0.5f, $"velocity {hands.GroundVelocity}");
    }
}
