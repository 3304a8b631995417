using System.Text.RegularExpressions;

namespace Paystair.Desktop.Tests;

/// <summary>A seed decides the whole race: the same level and seed run in two separate processes
/// end on the same fingerprint, and another seed ends elsewhere.</summary>
public partial class ReplayTests
{
    [GeneratedRegex(@"^headless: (\d+) frames, ([\d.]+) s of game time, fingerprint ([0-9a-f]{16})$", RegexOptions.Multiline)]
    private static partial Regex LastLine();

    [Fact]
    public void The_same_seed_gives_the_same_race_in_another_process()
    {
        // on level 9 the crowding at the stairs sent two processes apart within 200 s
        var runs = new[] { "1", "1", "2" }
            .Select(seed => Task.Run(() => RunRace(seed)))
            .ToArray();
        Task.WaitAll(runs);
        var (first, second, other) = (runs[0].Result, runs[1].Result, runs[2].Result);

        Assert.Equal("12000", first.Groups[1].Value);
        // game time stands still while an ad is on screen: the same pauses give the same seconds
        Assert.Equal(first.Groups[2].Value, second.Groups[2].Value);
        Assert.Equal(first.Groups[3].Value, second.Groups[3].Value);
        Assert.NotEqual(first.Groups[3].Value, other.Groups[3].Value);
    }

    private static Match RunRace(string seed)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "paystair-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            var r = DesktopProcess.Run(["--headless", "--autoplay", "--level", "9", "--seed", seed, "--frames", "12000", "--data-dir", dataDir],
                new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null, ["PAYSTAIR_ANALYTICS_URL"] = null, ["PAYSTAIR_REMOTE_CONFIG"] = null },
                timeoutSeconds: 300);
            Assert.True(r.ExitCode == 0, r.Stderr);
            var lines = r.Stdout.TrimEnd().Split('\n');
            var match = LastLine().Match(lines[^1].TrimEnd('\r'));
            Assert.True(match.Success, "the run did not end on its fingerprint line: " + lines[^1]);
            return match;
        }
        finally
        {
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true);
        }
    }
}
