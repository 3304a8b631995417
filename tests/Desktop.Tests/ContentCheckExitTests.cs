using System.Diagnostics;

namespace Paystair.Desktop.Tests;

/// <summary>A bad bundled file stops the start before any window or scene: the game prints the
/// file, the field and what is allowed, and exits with 1.</summary>
public sealed class ContentCheckExitTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "paystair-install-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>An install of the built game whose content folder is a copy with game-look.json
    /// broken (copies of the built binaries, with links to their native folders).</summary>
    private string BrokenInstall()
    {
        var build = Path.GetDirectoryName(DesktopProcess.GameDll)!;
        var install = Path.Combine(_dir, "game");
        Directory.CreateDirectory(install);
        foreach (var entry in Directory.EnumerateFileSystemEntries(build))
        {
            var name = Path.GetFileName(entry);
            if (name == "content") continue;
            var link = Path.Combine(install, name);
            // the host finds the content folder beside the real file of the dll it starts: the files are copies
            if (Directory.Exists(entry)) Directory.CreateSymbolicLink(link, entry);
            else File.Copy(entry, link);
        }
        CopyTree(Path.Combine(build, "content"), Path.Combine(install, "content"));
        var look = Path.Combine(install, "content", "config", "game-look.json");
        File.WriteAllText(look, File.ReadAllText(look).Replace("\"finish\": \"#FFFFFF\"", "\"finish\": \"white\"", StringComparison.Ordinal));
        return Path.Combine(install, "Paystair.dll");
    }

    private static (int Code, string Stdout, string Stderr) Run(string game, params string[] args)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var dotnet = Environment.ProcessPath ?? "dotnet";
        psi.FileName = Path.GetFileNameWithoutExtension(dotnet) == "dotnet" ? dotnet : "dotnet";
        psi.ArgumentList.Add(game);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        using var home = new HomeFolder();
        home.Apply(psi.Environment);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start the game");
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not stop at its content check");
        }
        p.WaitForExit();
        home.AssertUntouched();
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) CopyTree(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    [Fact]
    public void A_bad_colour_in_a_bundled_file_stops_the_start_with_the_file_the_field_and_code_1()
    {
        var game = BrokenInstall();
        var data = Path.Combine(_dir, "data");
        var (code, stdout, stderr) = Run(game, "--headless", "--frames", "10", "--data-dir", data);
        Assert.Equal(1, code);
        Assert.Contains("could not start: content/config/game-look.json: finish: must be a colour like \"#RRGGBB\"", stderr);
        Assert.DoesNotContain("headless:", stdout);
        Assert.False(Directory.Exists(data) && Directory.EnumerateFileSystemEntries(data).Any(), "nothing is written before the check");
    }
}
