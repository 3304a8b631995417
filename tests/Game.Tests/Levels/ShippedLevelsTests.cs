/*
 * Checks the level files that ship with the game, first as parsed data and then as built scenes.
 * All() is the list of shipped levels: Levels() turns it into theory rows, and the playtests race
 * the same list. Load reads one JSON file into a LevelData, which the difficulty tests query
 * without a scene, while the building test also instantiates the level's prefab and compares it
 * with the data. The tests share no state, so they can run in any order.
 */
using Paystair.Engine;
using Paystair.Engine.Resources;
using Paystair.Game.Content;

namespace Paystair.Game.Tests.Levels;

public class ShippedLevelsTests
{
    public static IEnumerable<(string folder, int number)> All()
    {
        // The ranges are written out, not read from the folders: a level added to the content is
        // neither checked here nor raced by the playtests until its range grows.
        for (int n = 1; n <= 10; n++) yield return (Vorn_Manager.FolderLevels, n);
        for (int n = 1; n <= 5; n++) yield return (Vorn_Manager.FolderLevelsAlternative, n);
    }

    public static LevelData Load(string folder, int number)
        => LevelFile.Load(ContentPaths.Combine(folder, $"Level {number}.json"), $"{folder}/Level {number}.json");

    public static TheoryData<string, int> Levels()
    {
        var data = new TheoryData<string, int>();
        foreach (var (f, n) in All()) data.Add(f, n);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_shipped_level_keeps_the_rules_and_builds_with_one_stair_per_colour_on_each_board(string folder, int number)
    {
        var data = Load(folder, number);
        foreach (var board in data.Boards)
        {
            // two stairs of one colour on a board would let one character claim the other's stair
            var colours = board.Stairs.Select(s => s.Color).ToList();
            // Distinct drops repeats, so Green, Green, Red would compare 3 with 2 and fail.
            Assert.Equal(colours.Count, colours.Distinct().Count());
        }
        var prefab = LevelResources.Load(folder, $"Level {number}");
        Assert.NotNull(prefab);
        using var scene = new Scene();
        var level = scene.Instantiate(prefab!).GetComponent<Vorn_LevelManager>()!;
        Assert.Equal(data.Boards.Count, level.listBoardManager.Count);
    }

    [Fact]
    public void The_levels_grow_from_a_short_brick_climb_to_long_races_with_every_kind_of_stair()
    {
        // Index i holds level i + 1: Skip(6) below takes levels 7 to 10, and main[9] is level 10.
        var main = Enumerable.Range(1, 10).Select(n => Load(Vorn_Manager.FolderLevels, n)).ToList();
        var first = main[0];
        Assert.InRange(first.Boards.Count, 2, 3);
        Assert.All(first.Boards.SelectMany(b => b.Stairs), s => Assert.Equal(ETypeItemObject.Money, s.Kind));
        Assert.All(main.Skip(6), l => Assert.InRange(l.Boards.Count, 5, 7));
        // A level may have one board fewer than the one before it: 5 after 6 passes, 4 after 6
        // fails.
        for (int i = 1; i < main.Count; i++) Assert.True(main[i].Boards.Count >= main[i - 1].Boards.Count - 1, $"level {i + 1} is much shorter than level {i}");

        var stairs = main.SelectMany(l => l.Boards.SelectMany(b => b.Stairs)).ToList();
        Assert.Contains(stairs, s => s.Kind == ETypeItemObject.Man);
        Assert.Contains(stairs, s => s.Color == ColorStair.NoColor);
        Assert.Contains(main, l => l.Boards[^1].IsBonus);
        // a board that stairs from two different boards lead into
        Assert.Contains(main, l => l.Boards.Any(b => l.Boards.Count(o => o.Stairs.Any(s => s.NextIndex == b.Index)) >= 2));
        // later levels ask for dearer pieces than the first
        Assert.True(main[9].Boards.SelectMany(b => b.Stairs).Max(s => s.Prices.Max()) > first.Boards.SelectMany(b => b.Stairs).Max(s => s.Prices.Max()));
    }

    [Fact]
    public void The_alternative_start_is_gentler_than_the_main_levels()
    {
        for (int n = 1; n <= 5; n++)
        {
            var main = Load(Vorn_Manager.FolderLevels, n);
            var gentle = Load(Vorn_Manager.FolderLevelsAlternative, n);
            // GreenCost sums the Green stairs of all boards in the file, whichever route a climb
            // would take. Equal totals pass.
            Assert.True(GreenCost(gentle) <= GreenCost(main), $"level {n}: the gentler set asks the player for more");
        }
    }

    // what the player pays climbing the Green stairs of every board it can stand on
    private static int GreenCost(LevelData level)
        => level.Boards.SelectMany(b => b.Stairs).Where(s => s.Color == ColorStair.Green).Sum(s => s.TotalPrice);
}
