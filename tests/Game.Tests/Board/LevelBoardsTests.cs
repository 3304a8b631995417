/*
 * Loads the first level from its JSON file, builds it with LevelBuilder and checks the boards,
 * stairs and notes that come out. The level manager is initialized and two frames run before
 * anything is read, since the notes and counts are looked at in a level already under way.
 */
using Paystair.Engine.Resources;
using Paystair.Game.Content;

namespace Paystair.Game.Tests.Board;

public sealed class LevelBoardsTests
{
    [Fact]
    public void Level_one_builds_its_boards_with_five_coloured_stairs_and_notes_of_every_colour()
    {
        using var world = new BoardWorld();
        var path = ContentPaths.Combine("LevelHP", "Level 1.json");
        var level = LevelFile.Load(path, "LevelHP/Level 1");
        var root = world.Scene.Build(s => LevelBuilder.Build(s, level, "Level 1"));
        var levelManager = root.GetComponent<Vorn_LevelManager>()!;
        levelManager.Initialized();
        world.Run.RunFrames(2);
        var boards = levelManager.listBoardManager.Cast<Vorn_BoardManager>().ToList();

        // Single also proves that there is exactly one start board.
        var start = boards.Single(b => b.isBoardStart);
        Assert.Equal(level.Boards.Count, boards.Count);
        var stairs = start.listStairs;
        // Both sides are sorted, so the order of the stairs in the level file does not matter.
        Assert.Equal(
            new[] { ColorStair.Green, ColorStair.Blue, ColorStair.Purple, ColorStair.Orange, ColorStair.Yellow }.OrderBy(c => c),
            stairs.Select(s => s.colorStair).OrderBy(c => c));
        foreach (var stair in stairs)
        {
            Assert.NotNull(stair.boardNext);
            // The link has to hold both ways, because the next board derives its expected
            // characters from listStairsto.
            Assert.Contains(stair, stair.boardNext!.listStairsto);
            Assert.NotEmpty(stair.listItemsObjs);
            Assert.All(stair.listItemsObjs, p => Assert.Equal(Vorn_BaseItemObject.PriceLabel(p.startingPriceMoney), p.priceText!.text));
            // The hint arrow shows on the green stair and is off on the other four.
            Assert.Equal(stair.colorStair == ColorStair.Green, stair.arrowHint!.activeSelf);
            Assert.NotNull(stair.DoorStart);
            Assert.NotNull(stair.DoorEnd);
        }
        // a board expects one character per stair leading to it; the start board one per start spot
        foreach (var b in boards)
            Assert.Equal(b.isBoardStart ? b.StartSpotCount : b.listStairsto.Count, b.countPlayerRcv);
        // the start board laid out notes of all five colours on its spots
        for (int colour = 0; colour < 5; colour++)
            Assert.NotEmpty(start.dicMoneys[colour]);
        Assert.All(world.Ground, m => Assert.True(m.gameObject.activeInHierarchy));
    }
}
