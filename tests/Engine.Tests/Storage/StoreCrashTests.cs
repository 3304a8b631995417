using System.Diagnostics;
using System.Globalization;
using Paystair.Engine.Storage;

namespace Paystair.Engine.Tests.Storage;

/// <summary>Kills a writing process at random moments and checks that every write it saw
/// return is on disk and the file is intact.</summary>
public class StoreCrashTests
{
    [Fact]
    public void Writes_that_returned_survive_a_kill_at_any_moment()
    {
        using var folder = new TempFolder();
        string path = folder.File(PrefsStores.FileName);
        int seed = Random.Shared.Next();
        var random = new Random(seed);
        int lastReported = 0;

        for (int round = 0; round < 3; round++)
        {
            int reported = RunAndKill(path, lastReported, killAfterValues: random.Next(1, 400), extraDelayMs: random.Next(0, 15));
            string context = $"seed {seed}, round {round}, last reported {reported}";
            Assert.True(reported > lastReported, context);

            var log = new List<string>();
            using var store = PrefsStores.Open(path, log.Add);
            Assert.IsType<SqlitePrefsStore>(store);
            Assert.True(log.Count == 0, context + ": " + string.Join(" | ", log));
            int counter = store.GetInt("counter", -1);
            int text = int.Parse(store.GetString("counter_text", "-1"), CultureInfo.InvariantCulture);
            // the child may have been killed after a write returned but before it printed the value
            Assert.InRange(counter, reported, reported + 1);
            Assert.InRange(text, counter - 1, counter);
            lastReported = counter;
        }
    }

    /// <summary>Starts the writer, kills it (SIGKILL) once it has reported enough values, and
    /// returns the last value it reported as written.</summary>
    private static int RunAndKill(string storePath, int startAfter, int killAfterValues, int extraDelayMs)
    {
        string child = Path.Combine(AppContext.BaseDirectory, "StoreCrashChild.dll");
        Assert.True(File.Exists(child), "the writer program is missing: " + child);
        var info = new ProcessStartInfo(DotnetHost(), [child, storePath])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        int last = 0, count = 0;
        bool outOfOrder = false;
        var enough = new ManualResetEventSlim();
        using var process = new Process { StartInfo = info };
        var errors = new System.Text.StringBuilder();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null || !int.TryParse(e.Data, NumberStyles.None, CultureInfo.InvariantCulture, out var value)) return;
            // each value follows the one before (the first follows what the store held at start)
            if (value != (last == 0 ? startAfter + 1 : last + 1)) outOfOrder = true;
            Volatile.Write(ref last, value);
            if (Interlocked.Increment(ref count) >= killAfterValues) enough.Set();
        };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            bool reached = enough.Wait(TimeSpan.FromSeconds(60));
            Assert.True(reached, "the writer reported too few values: " + errors);
            Thread.Sleep(extraDelayMs);
        }
        finally
        {
            process.Kill(entireProcessTree: false);
            process.WaitForExit();
        }
        if (!OperatingSystem.IsWindows()) Assert.Equal(128 + 9, process.ExitCode);
        Assert.False(outOfOrder, "the writer skipped or repeated a value");
        return Volatile.Read(ref last);
    }

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet";
    }
}
