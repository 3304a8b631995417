using System.Globalization;
using System.Text;
using Xunit.Abstractions;

namespace Paystair.Game.Tests.Levels;

/// <summary>The first levels raced by the autopilot with a newcomer's hands (a reaction time and a
/// steering error): the tutorial and level 2 of both level sets are won on most seeds. The table
/// goes to the test output.</summary>
public class NewcomerPlaytestTests(ITestOutputHelper output)
{
    public static readonly int[] Seeds = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12];

    [Fact]
    public void A_newcomer_wins_the_tutorial_and_level_2_on_most_seeds()
    {
        var races = new List<(string, int, int)>();
        foreach (var folder in new[] { Vorn_Manager.FolderLevels, Vorn_Manager.FolderLevelsAlternative })
            for (int level = 1; level <= 2; level++)
                foreach (int seed in Seeds)
                    races.Add((folder, level, seed));
        var results = PlaytestRace.RunEach(races, PlaytestTests.MaxRaceSeconds, newcomer: true);
        string table = Table(results);
        output.WriteLine(table);

        foreach (var group in results.GroupBy(r => r.Level))
        {
            int won = group.Count(r => r.Won);
            // the tutorial is nearly impossible to lose; level 2 is won on most first attempts
            int needed = group.Key.EndsWith("Level 1", StringComparison.Ordinal) ? Seeds.Length * 5 / 6 : Seeds.Length / 2 + 1;
            Assert.True(won >= needed, $"{group.Key}: won {won} of {group.Count()}\n{table}");
        }
    }

    /// <summary>Seeds for the later levels: fewer, as each race there runs for minutes of game time.</summary>
    public static readonly int[] LaterSeeds = [1, 2, 3, 4, 5, 6];

    /// <summary>Newcomer wins out of <see cref="LaterSeeds"/> that the content of each later level
    /// reaches; a level that falls below its figure has become harder for a newcomer.</summary>
    public static TheoryData<string, int, int> LaterLevels() => new()
    {
        { Vorn_Manager.FolderLevels, 3, MinLaterWins },
        { Vorn_Manager.FolderLevels, 4, MinLaterWins },
        { Vorn_Manager.FolderLevels, 5, MinLaterWins },
        { Vorn_Manager.FolderLevels, 6, MinLaterWins },
        { Vorn_Manager.FolderLevels, 7, MinLaterWins },
        { Vorn_Manager.FolderLevels, 8, MinLaterWins },
        { Vorn_Manager.FolderLevels, 9, MinLaterWins },
        { Vorn_Manager.FolderLevels, 10, MinLaterWins },
        { Vorn_Manager.FolderLevelsAlternative, 3, MinLaterWins },
        { Vorn_Manager.FolderLevelsAlternative, 4, MinLaterWins },
        { Vorn_Manager.FolderLevelsAlternative, 5, MinLaterWins },
    };

    // no later level is won by a newcomer less than a third of the time
    private const int MinLaterWins = 2;

    [Theory]
    [MemberData(nameof(LaterLevels))]
    public void A_newcomer_still_wins_some_races_on_the_later_levels(string folder, int level, int minWins)
    {
        var races = new List<(string, int, int)>();
        foreach (int seed in LaterSeeds) races.Add((folder, level, seed));
        var results = PlaytestRace.RunEach(races, PlaytestTests.MaxRaceSeconds, newcomer: true);
        string table = Table(results);
        output.WriteLine(table);
        foreach (var r in results) output.WriteLine($"seed {r.Seed}: {(r.Won ? "won" : "lost")} after {r.Seconds:0} s ({r.Detail})");
        int won = results.Count(r => r.Won);
        Assert.True(won >= minWins, $"{folder}/Level {level}: won {won} of {results.Count}, at least {minWins} expected\n{table}");
    }

    internal static string Table(List<PlaytestOutcome> results)
    {
        var text = new StringBuilder();
        text.AppendLine("| level | races | newcomer wins | win rate | mean race (s) | money collected (mean) |");
        text.AppendLine("|---|---|---|---|---|---|");
        foreach (var group in results.GroupBy(r => r.Level))
        {
            var runs = group.ToList();
            int won = runs.Count(r => r.Won);
            text.AppendLine(CultureInfo.InvariantCulture,
                $"| {group.Key} | {runs.Count} | {won} | {won * 100 / runs.Count}% | {runs.Average(r => r.Seconds):0} | {runs.Average(r => r.MoneyCollected):0} |");
        }
        return text.ToString();
    }
}
