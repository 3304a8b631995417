using Paystair.Game.Content;

namespace Paystair.Game.Tests.Levels;

/// <summary>The test playtests' races: shipped levels by folder, number and seed, raced by the
/// game's playtest racer side by side.</summary>
internal static class PlaytestRace
{
    /// <param name="newcomer">the autopilot plays with a newcomer's hands (a reaction time and a
    /// steering error, seeded by the race's seed)</param>
    public static List<PlaytestOutcome> RunEach(IReadOnlyList<(string folder, int number, int seed)> races, float maxSeconds, bool newcomer = false)
    {
        var setups = new List<PlaytestSetup>(races.Count);
        foreach (var (folder, number, seed) in races)
            setups.Add(new PlaytestSetup(seed, number) { Folder = folder, MaxSeconds = maxSeconds, Newcomer = newcomer });
        return PlaytestRacer.RunEach(setups);
    }
}
