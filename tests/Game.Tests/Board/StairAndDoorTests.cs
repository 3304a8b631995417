/*
 * Checks stairs, their doors and the boards they join by building small levels in a BoardWorld and
 * reading the state that results. Most tests take a ready stair from OneStair, which hands back
 * the board it leaves, the board it leads to and the stair; the test with two stairs builds its
 * level by hand. Doors and their barrier change over game time, so the door test advances
 * world.Run between a call and its assertions. Each test creates and disposes its own world.
 */
using System.Numerics;
using Paystair.Engine.Mathematics;

namespace Paystair.Game.Tests.Board;

public sealed class StairAndDoorTests
{
    [Fact]
    public void What_is_still_due_leaves_out_pieces_paid_by_that_colour_and_inactive_pieces()
    {
        using var world = new BoardWorld();
        var (_, _, stair) = world.OneStair(ETypeItemObject.Man, ColorStair.Purple, 10, 20, 30, 40);
        var pieces = stair.listItemsObjs;
        Assert.Equal(100, stair.originMoneyRequire);

        pieces[0].currTypePlayer = 2;      // paid by Purple, still standing
        pieces[1].currTypePlayer = 1;      // paid by Blue: Purple still owes it
        pieces[2].gameObject.SetActive(false);

        // Purple (2) still owes pieces 1 and 3, as piece 0 bears its mark and piece 2 is inactive.
        // Blue (1) owes pieces 0 and 3, because piece 1 is its own.
        Assert.Equal(20 + 40, stair.GetTotalMoneyInStair(2));
        Assert.Equal(10 + 40, stair.GetTotalMoneyInStair(1));
        // The price of the first piece still due is returned: Purple skips piece 0 and gets 20,
        // while colour 0 has paid for nothing and gets the 10 of piece 0.
        Assert.Equal(20, stair.getMoneyPassFirstItem(2));
        Assert.Equal(10, stair.getMoneyPassFirstItem(0));

        // Pieces 0 and 1 now belong to Purple and the other two are inactive, so both queries must
        // fall back to 0 when no piece is left.
        pieces[1].currTypePlayer = 2;
        pieces[3].gameObject.SetActive(false);
        Assert.Equal(0, stair.GetTotalMoneyInStair(2));
        Assert.Equal(0, stair.getMoneyPassFirstItem(2));
    }

    [Fact]
    public void Closing_an_entry_door_does_nothing_while_an_exit_door_closes_and_raises_the_barrier()
    {
        using var world = new BoardWorld();
        var (_, _, stair) = world.OneStair(ETypeItemObject.Money, ColorStair.Green, 10);
        world.Run.RunFrames(1);
        // The barrier has to be down at this point, or its rise at the end would prove nothing.
        Assert.False(stair.blockStair!.activeSelf);

        int entryCalls = 0;
        stair.DoorStart!.CLoseDoor(() => entryCalls++);
        // Half a second is longer than the exit door takes to close further down, so a callback
        // that was merely late would have arrived by now.
        world.Run.RunSeconds(0.5f);
        Assert.Equal(0, entryCalls);
        Assert.False(stair.blockStair.activeSelf);
        // the entry door opened by itself when the level started
        AssertEuler(Vorn_DoorInStair.LeftOpenEuler, stair.DoorStart.leftDoor!);
        AssertEuler(Vorn_DoorInStair.RightOpenEuler, stair.DoorStart.rightDoor!);

        var exit = stair.DoorEnd!;
        AssertEuler(Vorn_DoorInStair.LeftClosedEuler, exit.leftDoor!);
        int opened = 0, closed = 0;
        exit.OpenDoor(() => opened++);
        // The two steps bracket the swing: the callback is still silent after 0.2 s and has come
        // exactly once by 0.3 s.
        world.Run.RunSeconds(0.2f);
        Assert.Equal(0, opened);
        world.Run.RunSeconds(0.1f);
        Assert.Equal(1, opened);
        AssertEuler(Vorn_DoorInStair.LeftOpenEuler, exit.leftDoor!);
        AssertEuler(Vorn_DoorInStair.RightOpenEuler, exit.rightDoor!);

        exit.CLoseDoor(() => closed++);
        world.Run.RunSeconds(0.2f);
        Assert.Equal(0, closed);
        // The barrier stays down while the leaves are still swinging, and is up once the closing
        // callback has come.
        Assert.False(stair.blockStair.activeSelf);
        world.Run.RunSeconds(0.1f);
        Assert.Equal(1, closed);
        Assert.True(stair.blockStair.activeSelf);
        AssertEuler(Vorn_DoorInStair.LeftClosedEuler, exit.leftDoor!);
        AssertEuler(Vorn_DoorInStair.RightClosedEuler, exit.rightDoor!);
    }

    private static void AssertEuler(Vector3 euler, Paystair.Engine.Transform leaf)
    {
        // The angle between the two rotations is measured instead of comparing Euler numbers,
        // since different Euler triples can describe the same rotation.
        float angle = Mathx.AngleBetween(Mathx.Euler(euler), leaf.localRotation);
        Assert.True(angle < 0.5f, $"leaf '{leaf.name}' is {angle} degrees off {euler}");
    }

    [Fact]
    public void Two_stairs_into_one_board_raise_its_expected_count_to_two()
    {
        using var world = new BoardWorld();
        Vorn_BoardManager start = null!, next = null!;
        world.Level((s, root) =>
        {
            // Both boards must exist before the stairs, because each stair is given next as its
            // destination and hangs under the holder of start.
            start = BoardBuilder.Build(s, root, BoardWorld.Board(Vector3.Zero, moneySpots: 10), "Board 0");
            next = BoardBuilder.Build(s, root, BoardWorld.Board(new Vector3(0f, 3f, 32f), moneySpots: 10), "Board 1");
            var holder = BoardBuilder.StairsHolder(start);
            StairBuilder.Build(s, holder, BoardWorld.Stair(ColorStair.Green, ETypeItemObject.Money, [10], next, -3f), "Stair A");
            StairBuilder.Build(s, holder, BoardWorld.Stair(ColorStair.Blue, ETypeItemObject.Man, [10], next, 3f), "Stair B");
        });
        // These counts are read before Initialized runs, so they come from building the stairs
        // alone: arriving stairs count, leaving ones do not.
        Assert.Equal(2, next.countPlayerRcv);
        Assert.Equal(0, start.countPlayerRcv);
        Assert.Equal(2, next.listStairsto.Count);

        start.Initialized(0);
        next.Initialized(1);
        // A board lists the stairs that leave it, here in build order; next is only arrived at, so
        // its own list stays empty.
        Assert.Equal(["Stair A", "Stair B"], start.listStairs.Select(st => st.name));
        Assert.Equal(2, next.totalPlayerContain);
        Assert.Equal(1, next.boardLevel);
        Assert.Empty(next.listStairs);
    }

    /// <summary>
    /// The entry is an index into colorsInStair, one above the player type: Purple pays as type 2
    /// and is tinted with entry 3. Entry 0 is left for a stair without a colour.
    /// </summary>
    [Theory]
    [InlineData(ColorStair.NoColor, 0, false)]
    [InlineData(ColorStair.Green, 1, true)]
    [InlineData(ColorStair.Purple, 3, false)]
    [InlineData(ColorStair.Yellow, 5, false)]
    public void A_stair_is_tinted_by_its_colour_and_only_the_green_stair_shows_its_hint(ColorStair color, int entry, bool hint)
    {
        using var world = new BoardWorld();
        var (_, _, stair) = world.OneStair(ETypeItemObject.Money, color, 10);
        var expected = BoardPalette.Current.colorsInStair[entry];
        Assert.NotEmpty(stair.rendererStair);
        Assert.All(stair.rendererStair, r => Assert.Equal(expected, r.material.color));
        Assert.Equal(hint, stair.arrowHint!.activeSelf);
        // The layer of the door blocks decides whom they concern: the green stair uses the
        // player's layer, the other colours and NoColor the bots' layer.
        string layer = color == ColorStair.Green ? Utility.LAYER_COL_DOOR_BLOCK_PLAYER : Utility.LAYER_COL_DOOR_BLOCK_BOT;
        Assert.NotEmpty(stair.blockGotoDoor);
        foreach (var block in stair.blockGotoDoor)
        {
            Assert.Equal(GameLayers.NameToLayer(layer), block.layer);
            Assert.All(block.GetComponentsInChildren<Paystair.Engine.Rendering.MeshRenderer>(true), r => Assert.False(r.enabled));
        }
    }

    [Fact]
    public void The_stair_path_and_the_door_spots_climb_towards_the_next_board()
    {
        using var world = new BoardWorld();
        var (_, to, stair) = world.OneStair(ETypeItemObject.Money, ColorStair.Green, 10, 10);
        var path = stair.GetPathInStair();
        // The returned array is the very one the stair keeps, so a caller that changes an element
        // changes the stair's own path.
        Assert.Same(path, stair.pathMoveInStair);
        Assert.True(path.Length >= 2);
        // Z has to grow at each step, while Y may stay level between two points but never drop.
        for (int i = 1; i < path.Length; i++) Assert.True(path[i].Z > path[i - 1].Z && path[i].Y >= path[i - 1].Y);
        Assert.Equal(stair.transform.Find("PathPosition"), stair.pathInStair);
        Assert.Same(stair, stair.DoorStart!.stair);
        Assert.Same(stair, stair.DoorEnd!.stair);
        Assert.Equal(ColorStair.Green, stair.DoorEnd.GetColorInStair());
        // The two doors are mirrored: the move at DoorStart runs up in Z, while the one at DoorEnd
        // starts farther along than it ends.
        Assert.True(stair.DoorStart.StartPosMove().Z < stair.DoorStart.EndPosMove().Z);
        Assert.True(stair.DoorEnd.StartPosMove().Z > stair.DoorEnd.EndPosMove().Z);
        Assert.Same(to, stair.boardNext);
        Assert.True(stair.IsDoorOpen());
    }

    [Fact]
    public void A_stair_knows_whether_a_character_of_its_colour_stands_on_a_board()
    {
        using var world = new BoardWorld();
        var (from, _, stair) = world.OneStair(ETypeItemObject.Money, ColorStair.Blue, 10);
        Assert.False(stair.IsPlayerForColorStair(from));
        from.AddPlayerInBoard(world.Player, -1);
        Assert.False(stair.IsPlayerForColorStair(from));
        // Type 1 is Blue, so this character matches the stair, unlike world.Player before it. A
        // null board gives false instead of throwing.
        from.AddPlayerInBoard(TestCharacter.Create(world.Scene, 1, true), -1);
        Assert.True(stair.IsPlayerForColorStair(from));
        Assert.False(stair.IsPlayerForColorStair(null));

        // Adding the same character twice keeps one entry, so a single removal empties the list.
        stair.AddPlayerForList(world.Player);
        stair.AddPlayerForList(world.Player);
        Assert.Single(stair.listPlayers);
        stair.RemovePlayerForList(world.Player);
        Assert.Empty(stair.listPlayers);
    }
}
