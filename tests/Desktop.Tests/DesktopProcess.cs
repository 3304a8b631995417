using System.Diagnostics;

namespace Paystair.Desktop.Tests;

/// <summary>Starts the real game executable and collects what it printed. Every run gets a home
/// folder of its own (HOME, XDG_DATA_HOME and the caches point into a fresh temporary folder), and
/// the home is checked empty afterwards: whatever the game keeps goes to --data-dir alone.</summary>
internal static class DesktopProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    /// <summary>The built game next to the tests (the project reference copies it here).</summary>
    public static string GameDll
    {
        get
        {
            var dll = Path.Combine(AppContext.BaseDirectory, "Paystair.dll");
            if (!File.Exists(dll)) throw new FileNotFoundException("the game's build was not copied next to the tests", dll);
            return dll;
        }
    }

    /// <summary>Runs the game (optionally through a wrapper such as xvfb-run) with the given
    /// environment changes; null values remove a variable.</summary>
    public static Result Run(IEnumerable<string> args, IDictionary<string, string?>? env = null, string[]? wrapper = null, int timeoutSeconds = 120)
    {
        using var home = new HomeFolder();
        using var p = Start(args, home, env, wrapper);
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not finish within {timeoutSeconds} s: {string.Join(' ', args)}");
        }
        p.WaitForExit();
        home.AssertUntouched();
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Starts the game with its output redirected and its home in <paramref name="home"/>.</summary>
    public static Process Start(IEnumerable<string> args, HomeFolder home, IDictionary<string, string?>? env = null, string[]? wrapper = null, string? workingDirectory = null)
    {
        var psi = new ProcessStartInfo
        {
            WorkingDirectory = workingDirectory ?? "",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var dotnet = Environment.ProcessPath ?? "dotnet";
        if (Path.GetFileNameWithoutExtension(dotnet) != "dotnet") dotnet = "dotnet";
        if (wrapper != null)
        {
            psi.FileName = wrapper[0];
            foreach (var w in wrapper.Skip(1)) psi.ArgumentList.Add(w);
            psi.ArgumentList.Add(dotnet);
        }
        else psi.FileName = dotnet;
        psi.ArgumentList.Add(GameDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        home.Apply(psi.Environment);
        if (env != null)
        {
            foreach (var (k, v) in env)
            {
                if (v == null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;
            }
        }
        return Process.Start(psi) ?? throw new InvalidOperationException("could not start the game");
    }

    /// <summary>The full path of a program on PATH, or null.</summary>
    public static string? FindOnPath(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    public static bool UnderCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
}

/// <summary>A user's home for one run of the game: an empty HOME and XDG_DATA_HOME under a fresh
/// temporary folder (the caches of the graphics driver go beside them, not into the home), removed
/// on dispose.</summary>
internal sealed class HomeFolder : IDisposable
{
    public HomeFolder()
    {
        Directory.CreateDirectory(Home);
        Directory.CreateDirectory(DataHome);
        Directory.CreateDirectory(Path.Combine(Root, "cache"));
    }

    /// <summary>The temporary folder that holds the home and whatever else a test puts beside it.</summary>
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "paystair-home-" + Guid.NewGuid().ToString("N"));

    public string Home => Path.Combine(Root, "home");
    public string DataHome => Path.Combine(Root, "data-home");

    public void Apply(IDictionary<string, string?> environment)
    {
        environment["HOME"] = Home;
        environment["XDG_DATA_HOME"] = DataHome;
        environment["XDG_CACHE_HOME"] = Path.Combine(Root, "cache");
        // the game's own data folder comes from --data-dir, never from the runner's setting
        environment.Remove("PAYSTAIR_DATA_DIR");
    }

    /// <summary>Fails when the run left anything in the home or the user's data folder.</summary>
    public void AssertUntouched()
    {
        var left = Directory.EnumerateFileSystemEntries(Home, "*", SearchOption.AllDirectories)
            .Concat(Directory.EnumerateFileSystemEntries(DataHome, "*", SearchOption.AllDirectories))
            .ToList();
        Assert.True(left.Count == 0, "the game wrote outside its data folder: " + string.Join(", ", left));
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }
}
