using System.Diagnostics;

namespace Paystair.Game.Tests.Levels;

/// <summary>A seed decides the whole race: the same level and seed raced in separate processes end
/// on the same fingerprint (positions, states and money of every character), another seed elsewhere.</summary>
public class RaceReplayTests
{
    [Fact]
    public void The_same_seed_gives_the_same_race_in_another_process()
    {
        // level 9 crowds the characters at its stairs: its contacts once came out in another order in each process
        var runs = new[] { "1", "1", "2" }.Select(seed => Task.Run(() => Race(9, seed, 12_000))).ToArray();
        Task.WaitAll(runs);
        var (first, second, other) = (runs[0].Result, runs[1].Result, runs[2].Result);

        Assert.StartsWith("12000 frames, ", first, StringComparison.Ordinal);
        Assert.Equal(first, second);
        Assert.NotEqual(Fingerprint(first), Fingerprint(other));
    }

    private static string Fingerprint(string line) => line[(line.LastIndexOf(' ') + 1)..];

    /// <summary>The last line the race program prints for the race (its frames, game seconds, state and fingerprint).</summary>
    internal static string Race(int level, string seed, int frames, params string[] options)
    {
        string child = Path.Combine(AppContext.BaseDirectory, "RaceReplayChild.dll");
        Assert.True(File.Exists(child), "the race program is missing: " + child);
        var dotnet = Environment.ProcessPath ?? "dotnet";
        if (Path.GetFileNameWithoutExtension(dotnet) != "dotnet") dotnet = "dotnet";
        var info = new ProcessStartInfo(dotnet, [child, level.ToString(System.Globalization.CultureInfo.InvariantCulture), seed, frames.ToString(System.Globalization.CultureInfo.InvariantCulture), .. options])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var p = Process.Start(info)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(300_000))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("the race did not end in time");
        }
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, stderr.Result);
        var lines = stdout.Result.TrimEnd().Split('\n');
        return lines[^1].TrimEnd('\r');
    }
}
