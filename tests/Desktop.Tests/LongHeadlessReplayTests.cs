namespace Paystair.Desktop.Tests;

/// <summary>A long whole-game run (seven levels with their ads, about 400 s of game time) ends on
/// the same last line in every process. Runs this long used to part in level 7, where two bots
/// picked notes in the same physics step and drew their random numbers in the order the physics
/// tree listed the notes, an order that differs from process to process.</summary>
public class LongHeadlessReplayTests
{
    private const string Frames = "27000";

    private static readonly Dictionary<string, string?> NoNetwork = new()
    {
        ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null, ["PAYSTAIR_ANALYTICS_URL"] = null, ["PAYSTAIR_REMOTE_CONFIG"] = null,
    };

    [Fact]
    public void Three_processes_playing_seven_levels_with_the_same_seed_end_on_the_same_fingerprint()
    {
        var runs = Enumerable.Range(0, 3).Select(_ => Task.Run(() => LastLine("7"))).ToArray();
        Task.WaitAll(runs);

        Assert.Matches(@"^headless: 27000 frames, \d+\.\d\d s of game time, fingerprint [0-9a-f]{16}$", runs[0].Result);
        foreach (var run in runs) Assert.Equal(runs[0].Result, run.Result);
    }

    private static string LastLine(string seed)
    {
        var data = Path.Combine(Path.GetTempPath(), "paystair-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            var r = DesktopProcess.Run(["--headless", "--autoplay", "--frames", Frames, "--seed", seed, "--data-dir", data], NoNetwork, timeoutSeconds: 300);
            Assert.True(r.ExitCode == 0, r.Stderr);
            var record = File.ReadAllText(Path.Combine(data, "analytics.log"));
            Assert.True(record.Contains("\"name\":\"level_007_start_game\"", StringComparison.Ordinal), "the run did not reach level 7:\n" + record[^Math.Min(record.Length, 2000)..]);
            return r.Stdout.TrimEnd().Split('\n')[^1].TrimEnd('\r');
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }
}
