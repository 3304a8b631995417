using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace Paystair.Game.Tests.Levels;

/// <summary>The test fixtures that build whole games (the character world, the flow fixture, the
/// prepared scene and the level races, the screens) write only into folders of their own and remove
/// them: their test classes, run in a process whose home and data folder are an empty folder and
/// whose temporary folder is another, leave the first empty and no game folder in the second.</summary>
public sealed class EmptyHomeTests : IDisposable
{
    // classes whose fixtures write the game's event, analytics and settings files
    private static readonly string[] FixtureHeavyClasses =
    [
        "Characters.PlayerControlTests",
        "Characters.CharacterStairTests",
        "Flow.PreparedSceneTests",
        "Flow.LevelFlowTests",
        "Finish.BuildingEndingTests",
        "Finish.BuildingFromBonusBoardTests",
        "Screens.HudTests",
    ];

    private readonly string _root = Path.Combine(Path.GetTempPath(), "paystair-empty-home-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }

    [Fact]
    public void Game_fixtures_leave_an_empty_home_and_no_game_folder_in_the_temporary_folder()
    {
        string home = Folder("home"), temp = Folder("tmp"), cli = Folder("cli"), work = Folder("work");
        var info = new ProcessStartInfo(DotnetHost(), [VstestConsole(), typeof(EmptyHomeTests).Assembly.Location, "/TestCaseFilter:" + Filter()])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = work,
        };
        info.Environment["HOME"] = home;
        info.Environment["XDG_DATA_HOME"] = home;
        info.Environment["TMPDIR"] = temp;
        info.Environment["DOTNET_CLI_HOME"] = cli;
        info.Environment["XDG_CACHE_HOME"] = Path.Combine(cli, "cache");
        info.Environment["XDG_CONFIG_HOME"] = Path.Combine(cli, "config");
        info.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        info.Environment.Remove("PAYSTAIR_DATA_DIR");

        using var p = Process.Start(info)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(600_000))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("the test run did not end in time");
        }
        p.WaitForExit();
        string output = stdout.Result + stderr.Result;

        Assert.True(p.ExitCode == 0, output);
        var passed = Regex.Match(output, @"Passed:\s+(\d+)");
        Assert.True(passed.Success && int.Parse(passed.Groups[1].Value, CultureInfo.InvariantCulture) >= FixtureHeavyClasses.Length, "the fixture classes did not run:\n" + output);
        Assert.Empty(Directory.EnumerateFileSystemEntries(home, "*", SearchOption.AllDirectories));
        Assert.Empty(Directory.EnumerateFileSystemEntries(temp, "paystair*", SearchOption.AllDirectories));
    }

    private string Folder(string name) => Directory.CreateDirectory(Path.Combine(_root, name)).FullName;

    private static string Filter()
        => string.Join('|', FixtureHeavyClasses.Select(c => $"FullyQualifiedName~Paystair.Game.Tests.{c}."));

    private static string DotnetRoot()
        => Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", ".."));

    private static string DotnetHost()
    {
        var host = Path.Combine(DotnetRoot(), OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet");
        return File.Exists(host) ? host : "dotnet";
    }

    /// <summary>The test runner of the newest SDK beside the running runtime: run directly, it
    /// starts no SDK first-run work of its own in the home folder.</summary>
    private static string VstestConsole()
    {
        var sdks = Path.Combine(DotnetRoot(), "sdk");
        var runner = Directory.Exists(sdks)
            ? Directory.GetDirectories(sdks)
                .Select(d => (dir: d, version: Version.TryParse(Path.GetFileName(d).Split('-')[0], out var v) ? v : null))
                .Where(s => s.version != null && File.Exists(Path.Combine(s.dir, "vstest.console.dll")))
                .OrderByDescending(s => s.version)
                .Select(s => Path.Combine(s.dir, "vstest.console.dll"))
                .FirstOrDefault()
            : null;
        Assert.True(runner != null, "no SDK with a test runner beside the runtime in " + DotnetRoot());
        return runner!;
    }
}
