namespace Paystair.Game.Tests.Levels;

/// <summary>A newcomer's race (the slowed autopilot of the newcomer playtest) is decided by its seed
/// in any process. Level 2 seed 5 has the player and a bot pick up notes on the same step after
/// both were knocked down: which of them gets which note once followed the order of Jitter's pair
/// table, whose hashes are seeded per process, and the race lasted 79 s in one process and 93 s in
/// the next.</summary>
public class NewcomerReplayTests
{
    [Fact]
    public void A_newcomer_race_ends_on_the_same_fingerprint_in_every_process()
    {
        // six processes: with the contact order left to the hash seed, all six agreed about one time in thirty
        var runs = Enumerable.Range(0, 6).Select(_ => Task.Run(() => RaceReplayTests.Race(2, "5", 6000, "newcomer"))).ToArray();
        Task.WaitAll(runs);
        Assert.StartsWith("6000 frames, ", runs[0].Result, StringComparison.Ordinal);
        foreach (var run in runs) Assert.Equal(runs[0].Result, run.Result);
    }
}
