using System.Globalization;
using System.Text;
using Xunit.Abstractions;

namespace Paystair.Game.Tests.Levels;

/// <summary>Every shipped level raced headless by the autopilot against the bots, for a few seeds:
/// each race must end (the finish, the bonus board, or a bot first) within a bounded game time and
/// nobody may fall off the world or go over a board's rim. The table of outcomes, and where each
/// fallen character was last seen, go to the test output.</summary>
public class PlaytestTests(ITestOutputHelper output)
{
    public const float MaxRaceSeconds = PlaytestRacer.MaxRaceSeconds;
    public static readonly int[] Seeds = [1, 2];

    [Fact]
    public void Every_shipped_level_is_raced_to_an_end_by_the_autopilot()
    {
        var races = new List<(string, int, int)>();
        foreach (var (folder, number) in ShippedLevelsTests.All())
            foreach (int seed in Seeds)
                races.Add((folder, number, seed));
        var results = PlaytestRace.RunEach(races, MaxRaceSeconds);

        string table = Table(results);
        output.WriteLine(table);
        foreach (var r in results)
        {
            foreach (var note in r.FallNotes) output.WriteLine("fell: " + note);
            foreach (var note in r.RimNotes) output.WriteLine("over a rim: " + note);
        }

        Assert.All(results, r => Assert.True(r.Ended, $"{r.Level} seed {r.Seed}: {r.Detail}"));
        // the long levels are a race the bots can win
        Assert.Contains(results, r => !r.Won && r.Level == "LevelHP/Level 10");
    }

    /// <summary>Seeds of the no-fall playtest, for the autopilot's hands and for a newcomer's.</summary>
    public static readonly int[] NoFallSeeds = [1, 2, 3, 4, 5, 6];

    // Every shipped level, raced by the autopilot and by a newcomer's hands (who turns back on stairs
    // and wanders onto other colours' item stairs, where characters used to be thrown off the ramp):
    // nobody falls off the world, and nobody leaves or enters a board over its rim, even where a
    // recovery would have set it back on its board.
    [Fact]
    public void Nobody_falls_off_the_world_in_a_race()
    {
        var races = new List<(string, int, int)>();
        foreach (var (folder, number) in ShippedLevelsTests.All())
            foreach (int seed in NoFallSeeds)
                races.Add((folder, number, seed));
        var results = PlaytestRace.RunEach(races, MaxRaceSeconds);
        var newcomer = PlaytestRace.RunEach(races, MaxRaceSeconds, newcomer: true);
        foreach (var (r, hands) in results.Select(r => (r, "autopilot")).Concat(newcomer.Select(r => (r, "newcomer"))))
        {
            Assert.True(r.Falls == 0, $"{r.Level} seed {r.Seed} ({hands}): {r.Falls} characters fell off the world: {string.Join("; ", r.FallNotes)}");
            Assert.True(r.RimEscapes == 0, $"{r.Level} seed {r.Seed} ({hands}): {r.RimEscapes} times over a rim: {string.Join("; ", r.RimNotes)}");
        }
    }

    private static string Table(List<PlaytestOutcome> results)
    {
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"Autopilot against the bots, seeds {string.Join(", ", Seeds)}, at most {MaxRaceSeconds:0} s of game time per race");
        text.AppendLine();
        text.AppendLine("| level | races | human wins | win rate | mean race (s) | mean time to finish, won (s) | money collected (mean) | falls | over a rim |");
        text.AppendLine("|---|---|---|---|---|---|---|---|---|");
        foreach (var group in results.GroupBy(r => r.Level))
        {
            var runs = group.ToList();
            var won = runs.Where(r => r.Won).ToList();
            string finish = won.Count > 0 ? won.Average(r => r.Seconds).ToString("0", CultureInfo.InvariantCulture) : "-";
            text.AppendLine(CultureInfo.InvariantCulture,
                $"| {group.Key} | {runs.Count} | {won.Count} | {won.Count * 100 / runs.Count}% | {runs.Average(r => r.Seconds):0} | {finish} | {runs.Average(r => r.MoneyCollected):0} | {runs.Sum(r => r.Falls)} | {runs.Sum(r => r.RimEscapes)} |");
        }
        int total = results.Count, wins = results.Count(r => r.Won);
        text.AppendLine(CultureInfo.InvariantCulture, $"| all | {total} | {wins} | {wins * 100 / total}% | {results.Average(r => r.Seconds):0} | | {results.Average(r => r.MoneyCollected):0} | {results.Sum(r => r.Falls)} | {results.Sum(r => r.RimEscapes)} |");
        return text.ToString();
    }
}
