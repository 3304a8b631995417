using System.Globalization;
using System.Text;
using Xunit.Abstractions;

namespace Paystair.Game.Tests.Levels;

/// <summary>The first levels raced by the autopilot with a newcomer's hands (a reaction time and a
/// steering error): the tutorial and level 2 of both level sets are won on most seeds. The table
/// goes to the test output and to playtests/newcomer-report.md in the test output folder.</summary>
public class NewcomerPlaytestTests(ITestOutputHelper output)
{
    public static readonly int[] Seeds = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12];

    [Fact]
    public void A_newcomer_wins_the_tutorial_and_level_2_on_most_seeds()
    {
        var results = new List<PlaytestResult>();
        foreach (var folder in new[] { Vorn_Manager.FolderLevels, Vorn_Manager.FolderLevelsAlternative })
            for (int level = 1; level <= 2; level++)
                foreach (int seed in Seeds)
                    results.Add(PlaytestRace.Run(folder, level, seed, PlaytestTests.MaxRaceSeconds, newcomer: true));
        string table = Table(results);
        output.WriteLine(table);
        var dir = Path.Combine(AppContext.BaseDirectory, "playtests");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "newcomer-report.md"), table);

        foreach (var group in results.GroupBy(r => r.Level))
        {
            int won = group.Count(r => r.Won);
            // the tutorial is nearly impossible to lose; level 2 is won on most first attempts
            int needed = group.Key.EndsWith("Level 1", StringComparison.Ordinal) ? Seeds.Length * 5 / 6 : Seeds.Length / 2 + 1;
            Assert.True(won >= needed, $"{group.Key}: won {won} of {group.Count()}\n{table}");
        }
    }

    internal static string Table(List<PlaytestResult> results)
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
