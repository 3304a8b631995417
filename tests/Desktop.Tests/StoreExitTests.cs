using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Paystair.Engine.Storage;

namespace Paystair.Desktop.Tests;

/// <summary>However the game ends, the settings are whole in prefs.db on its own: its write-ahead log
/// is folded back in, so a user who copies or syncs just that file keeps every setting.</summary>
public class StoreExitTests
{
    public enum WayOut { Frames, Sigterm, Sigint, Halt }

    [Theory]
    [InlineData(WayOut.Frames)]
    [InlineData(WayOut.Sigterm)]
    [InlineData(WayOut.Sigint)]
    [InlineData(WayOut.Halt)]
    public void After_the_game_ends_prefs_db_alone_holds_every_setting(WayOut way)
    {
        var dir = Path.Combine(Path.GetTempPath(), "paystair-exit-" + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        try
        {
            string db = Path.Combine(data, PrefsStores.FileName);
            // the region check halts the app for this country
            if (way == WayOut.Halt)
                using (var seed = SqlitePrefsStore.Open(db)) seed.SetString("mem_countryCode", "cn");

            var (code, stderr) = way switch
            {
                WayOut.Frames or WayOut.Halt => RunToEnd(data, way == WayOut.Frames ? "300" : "100000"),
                _ => RunAndSignal(data, way == WayOut.Sigterm ? SigTerm : SigInt),
            };
            Assert.True(code == 0, $"exit {code}: {stderr}");
            if (way == WayOut.Halt) Assert.Contains("not available in this region", stderr);
            if (way is WayOut.Sigterm or WayOut.Sigint) Assert.Contains("stopped by", stderr);

            AssertWholeAlone(dir, db);
        }
        finally { Directory.Delete(dir, true); }
    }

    [XvfbFact]
    public void After_the_window_closes_prefs_db_alone_holds_every_setting()
    {
        var dir = Path.Combine(Path.GetTempPath(), "paystair-exit-" + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        try
        {
            // the window's loop ends on --frames the way it ends when the window is closed
            var r = DesktopProcess.Run(["--frames", "120", "--data-dir", data],
                new Dictionary<string, string?> { ["PAYSTAIR_ANALYTICS_URL"] = null, ["PAYSTAIR_REMOTE_CONFIG"] = null },
                ["xvfb-run", "-a", "-s", "-screen 0 1280x1024x24"]);
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
            AssertWholeAlone(dir, Path.Combine(data, PrefsStores.FileName));
        }
        finally { Directory.Delete(dir, true); }
    }

    private static void AssertWholeAlone(string dir, string db)
    {
        // prefs.db alone, copied away from any log beside it
        var alone = Path.Combine(dir, "copy", PrefsStores.FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(alone)!);
        File.Copy(db, alone);
        var inFile = Entries(alone);
        var seen = Entries(db);
        Assert.Contains(seen, IsRunWrite);
        Assert.Equal(seen, inFile);
        Assert.True(!File.Exists(db + "-wal") || new FileInfo(db + "-wal").Length == 0, "the write-ahead log still holds data");
    }

    // a key the game writes once its level has started, so only a run that got that far has it
    private static bool IsRunWrite(string entry) => entry.StartsWith("cf_full2LevelStart=", StringComparison.Ordinal);

    private static bool WrittenDuringRun(string db)
    {
        if (!File.Exists(db)) return false;
        try { return Entries(db).Exists(IsRunWrite); }
        catch (SqliteException) { return false; } // the game is still creating the file
    }

    private static (int, string) RunToEnd(string data, string frames)
    {
        // the autopilot answers the consent question and closes the opening ad, so game time runs
        var r = DesktopProcess.Run(["--headless", "--autoplay", "--frames", frames, "--data-dir", data], NoNetwork);
        return (r.ExitCode, r.Stderr);
    }

    private const string SigInt = "-INT";
    private const string SigTerm = "-TERM";

    private static int Kill(int pid, string signal)
    {
        using var kill = Process.Start("kill", [signal, pid.ToString(System.Globalization.CultureInfo.InvariantCulture)])!;
        kill.WaitForExit();
        return kill.ExitCode;
    }

    /// <summary>Whether this process ignores SIGINT (a shell without job control starts its
    /// background jobs so, and the game started from here inherits it).</summary>
    private static bool SigIntIgnoredHere()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("SigIgn:", StringComparison.Ordinal))
                return (Convert.ToUInt64(line[7..].Trim(), 16) & (1UL << 1)) != 0;
        return false;
    }

    private static (int, string) RunAndSignal(string data, string signal)
    {
        using var home = new HomeFolder();
        using var p = DesktopProcess.Start(["--headless", "--frames", "100000000", "--data-dir", data], home, NoNetwork);
        var stderr = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        try
        {
            // running: the store is open and the level start has written to it (a loaded machine
            // can take seconds to get there, so wait for the write itself, not for a time)
            var db = Path.Combine(data, PrefsStores.FileName);
            var until = DateTime.UtcNow.AddSeconds(60);
            while (!WrittenDuringRun(db) && DateTime.UtcNow < until && !p.HasExited) Thread.Sleep(100);
            Assert.False(p.HasExited, "the game ended before the signal");
            Assert.Equal(0, Kill(p.Id, signal));
            if (signal == SigInt && SigIntIgnoredHere())
            {
                // started as a background job's child, the game inherits an ignored SIGINT, as any
                // program does: it keeps running, and SIGTERM ends it the same way
                Assert.False(p.WaitForExit(2_000), "the game stopped on a SIGINT it was started ignoring");
                Assert.Equal(0, Kill(p.Id, SigTerm));
            }
            Assert.True(p.WaitForExit(30_000), "the game did not stop on the signal");
            p.WaitForExit();
            home.AssertUntouched();
            return (p.ExitCode, stderr.Result);
        }
        finally
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
        }
    }

    private static readonly Dictionary<string, string?> NoNetwork = new()
    {
        ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null, ["PAYSTAIR_ANALYTICS_URL"] = null, ["PAYSTAIR_REMOTE_CONFIG"] = null,
    };

    private static List<string> Entries(string path)
    {
        var list = new List<string>();
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name FROM sqlite_schema WHERE type = 'table' AND name = 'prefs'";
        if (command.ExecuteScalar() == null) return list;
        command.CommandText = "SELECT key, value FROM prefs ORDER BY key";
        using var reader = command.ExecuteReader();
        while (reader.Read()) list.Add($"{reader.GetString(0)}={reader.GetValue(1)}");
        return list;
    }
}
