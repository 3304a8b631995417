/*
 * Runs the game as a separate process through DesktopProcess and judges it from outside, by exit
 * code, console text and the files it leaves. The cases cover a refused flag, a missing display, a
 * headless run and the default data location. Tests that write data use fresh folders, so parallel
 * or repeated runs do not meet each other's files.
 */
namespace Paystair.Desktop.Tests;

public class ProgramTests
{
    [Fact]
    public void An_unknown_flag_prints_the_usage_and_exits_with_2()
    {
        var r = DesktopProcess.Run(["--frames", "10", "--fly"]);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("unknown option '--fly'", r.Stderr);
        Assert.Contains("usage: Paystair", r.Stderr);
    }

    [Fact]
    public void Without_a_display_the_window_is_refused_with_a_message_and_code_1()
    {
        var r = DesktopProcess.Run(["--frames", "10"], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(1, r.ExitCode);
        Assert.Contains("DISPLAY", r.Stderr);
        Assert.Contains("--headless", r.Stderr);
    }

    [Fact]
    public void Headless_runs_the_simulation_without_any_display()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "paystair-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            var r = DesktopProcess.Run(["--headless", "--frames", "120", "--seed", "3", "--data-dir", dataDir],
                new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
            // Assert.True rather than Assert.Equal, so a failing run shows the game's own stderr
            // as the message.
            Assert.True(r.ExitCode == 0, r.Stderr);
            // the last line names the frames, the game seconds and the fingerprint of the final state
            var last = r.Stdout.TrimEnd().Split('\n')[^1].TrimEnd('\r');
            Assert.Matches(@"^headless: 120 frames, \d+\.\d\d s of game time, fingerprint [0-9a-f]{16}$", last);
        }
        finally
        {
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true);
        }
    }

    [Fact]
    public void Without_a_data_folder_the_game_keeps_its_data_in_the_users_home_even_one_not_made_yet()
    {
        using var home = new HomeFolder();
        // Only `current` is created below; this path stays missing, so the game has to make the
        // whole chain of folders itself.
        var newUser = Path.Combine(home.Root, "new-user");
        var current = Path.Combine(home.Root, "current");
        Directory.CreateDirectory(current);
        // With XDG_DATA_HOME nulled, the expected place is .local/share under HOME.
        using var p = DesktopProcess.Start(["--headless", "--frames", "5"], home,
            new Dictionary<string, string?> { ["HOME"] = newUser, ["XDG_DATA_HOME"] = null, ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null },
            workingDirectory: current);
        // Both pipes are drained while the game runs; a full one would block its writes and turn
        // into a false timeout.
        var stderr = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(120_000), "the game did not finish");
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, stderr.Result);
        Assert.True(File.Exists(Path.Combine(newUser, ".local", "share", "paystair", Paystair.Engine.Storage.PrefsStores.FileName)), "the store is not in the home");
        // The working directory started empty, so any entry here means the game wrote relative to
        // it instead of to the home.
        Assert.Empty(Directory.EnumerateFileSystemEntries(current));
    }
}
