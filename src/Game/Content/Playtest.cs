using System.Globalization;
using System.Text;
using Paystair.Engine;

namespace Paystair.Game.Content;

/// <summary>For level designers: races any level file headless, the autopilot against the bots,
/// and tells how it went. A file that breaks the level rules is refused before any race.</summary>
public static class Playtest
{
    public const float MaxRaceSeconds = PlaytestRacer.MaxRaceSeconds;

    /// <summary>Reads and checks <paramref name="path"/>; a refusal names the file, field and rule.</summary>
    public static LevelData Check(string path) => LevelFile.Load(path, path);

    /// <param name="levelNumber">the level number the race counts as (the bots' skill and the
    /// tutorial follow it)</param>
    /// <param name="prepare">what the caller sets in each race's app before the race is built (its
    /// log sinks, say); the race's scene is active, so the layers' static fronts reach that app</param>
    public static PlaytestOutcome Race(string path, int seed, int levelNumber = 3, float maxSeconds = MaxRaceSeconds, Action<AppServices>? prepare = null)
        => PlaytestRacer.Run(Setup(path, seed, levelNumber, maxSeconds, prepare));

    /// <summary>Races seeds 1 to <paramref name="seeds"/> side by side, as <see cref="Race"/> does each.</summary>
    /// <param name="newcomer">the autopilot plays with a newcomer's hands (a reaction time and a steering error)</param>
    public static List<PlaytestOutcome> RaceSeeds(string path, int seeds, int levelNumber = 3, bool newcomer = false, Action<AppServices>? prepare = null)
    {
        var setups = new List<PlaytestSetup>();
        for (int seed = 1; seed <= seeds; seed++) setups.Add(Setup(path, seed, levelNumber, MaxRaceSeconds, prepare) with { Newcomer = newcomer });
        return PlaytestRacer.RunEach(setups);
    }

    private static PlaytestSetup Setup(string path, int seed, int levelNumber, float maxSeconds, Action<AppServices>? prepare)
        => new(seed, levelNumber) { LevelFile = path, MaxSeconds = maxSeconds, Prepare = prepare };

    /// <param name="newcomer">the races were run with a newcomer's hands (the heading says so)</param>
    public static string Table(string file, IReadOnlyList<PlaytestOutcome> races, bool newcomer = false)
    {
        var text = new StringBuilder();
        string who = newcomer ? "the autopilot with a newcomer's hands" : "the autopilot";
        text.AppendLine(CultureInfo.InvariantCulture, $"Playtest of {file}: {who} against the bots, at most {MaxRaceSeconds:0} s of game time per race");
        text.AppendLine("Stairs: the board each stair leaves and the stair's colour, in the order the human climbed them. Pickups: uses by anyone (by the human).");
        text.AppendLine("| seed | ended | human won | race (s) | money collected | falls | over a rim | stairs climbed | pickups used | rides | how |");
        text.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|");
        int wins = 0, falls = 0, overRim = 0, rides = 0;
        float seconds = 0f;
        var allSteps = new List<string>();
        var allUses = new List<PlaytestPickupUse>();
        foreach (var r in races)
        {
            text.AppendLine(CultureInfo.InvariantCulture,
                $"| {r.Seed} | {(r.Ended ? "yes" : "no")} | {(r.Won ? "yes" : "no")} | {r.Seconds:0} | {r.MoneyCollected} | {r.Falls} | {r.RimEscapes} | {Route(r.Route)} | {Uses(r.PickupsUsed)} | {r.Rides} | {r.Detail} |");
            if (r.Won) wins++;
            falls += r.Falls;
            overRim += r.RimEscapes;
            rides += r.Rides;
            seconds += r.Seconds;
            allSteps.AddRange(r.Route);
            allUses.AddRange(r.PickupsUsed);
        }
        if (races.Count > 0)
            text.AppendLine(CultureInfo.InvariantCulture,
                $"| all {races.Count} | | {wins} ({wins * 100 / races.Count}%) | {seconds / races.Count:0} | | {falls} | {overRim} | {Tally(allSteps)} | {Uses(allUses)} | {rides} | |");
        return text.ToString();
    }

    private static string Route(IReadOnlyList<string> steps) => steps.Count == 0 ? "-" : string.Join(" > ", steps);

    /// <summary>"Spikes 3 (1), Money 1 (1)": each kind in the order first used, with the human's share.</summary>
    private static string Uses(IReadOnlyList<PlaytestPickupUse> uses)
    {
        if (uses.Count == 0) return "-";
        var kinds = new List<string>();
        var all = new Dictionary<string, int>();
        var human = new Dictionary<string, int>();
        foreach (var use in uses)
        {
            if (!all.ContainsKey(use.Kind)) kinds.Add(use.Kind);
            all[use.Kind] = all.GetValueOrDefault(use.Kind) + 1;
            if (use.ByHuman) human[use.Kind] = human.GetValueOrDefault(use.Kind) + 1;
        }
        var parts = new List<string>();
        foreach (var kind in kinds) parts.Add(string.Create(CultureInfo.InvariantCulture, $"{kind} {all[kind]} ({human.GetValueOrDefault(kind)})"));
        return string.Join(", ", parts);
    }

    /// <summary>"0 Green x5, 1 NoColor x2": how often each stair was climbed over all races.</summary>
    private static string Tally(List<string> steps)
    {
        if (steps.Count == 0) return "-";
        var counts = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var step in steps) counts[step] = counts.GetValueOrDefault(step) + 1;
        var parts = new List<string>();
        foreach (var (step, n) in counts) parts.Add(string.Create(CultureInfo.InvariantCulture, $"{step} x{n}"));
        return string.Join(", ", parts);
    }
}
