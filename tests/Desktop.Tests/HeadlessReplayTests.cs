namespace Paystair.Desktop.Tests;

/// <summary>The whole game run headless with the autopilot (start-up shell, opening ad, consent
/// question, a level, its result screen and the interstitial before the next one) is decided by its
/// seed: two processes end on the same last line.</summary>
public class HeadlessReplayTests
{
    // past the first level's win, its interstitial and the start of level 2
    private const string Frames = "4200";

    private static readonly Dictionary<string, string?> NoNetwork = new()
    {
        ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null, ["PAYSTAIR_ANALYTICS_URL"] = null, ["PAYSTAIR_REMOTE_CONFIG"] = null,
    };

    [Fact]
    public void Two_processes_running_the_game_with_the_same_seed_end_on_the_same_fingerprint()
    {
        var runs = Enumerable.Range(0, 3).Select(_ => Task.Run(() => LastLine("7"))).ToArray();
        var other = Task.Run(() => LastLine("8"));
        Task.WaitAll([.. runs, other]);

        Assert.Matches(@"^headless: 4200 frames, \d+\.\d\d s of game time, fingerprint [0-9a-f]{16}$", runs[0].Result);
        foreach (var run in runs) Assert.Equal(runs[0].Result, run.Result);
        Assert.NotEqual(runs[0].Result, other.Result);
    }

    private static string LastLine(string seed)
    {
        var data = Path.Combine(Path.GetTempPath(), "paystair-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            var r = DesktopProcess.Run(["--headless", "--autoplay", "--frames", Frames, "--seed", seed, "--data-dir", data], NoNetwork, timeoutSeconds: 240);
            Assert.True(r.ExitCode == 0, r.Stderr);
            // the run went through the first level's win, the interstitial after it and into level 2
            var record = File.ReadAllText(Path.Combine(data, "analytics.log"));
            foreach (var name in new[] { "level_001_win", "show_ads_full", "level_002_start_game" })
                Assert.True(record.Contains("\"name\":\"" + name + "\"", StringComparison.Ordinal), name + " is not in the record:\n" + record);
            return r.Stdout.TrimEnd().Split('\n')[^1].TrimEnd('\r');
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }
}
