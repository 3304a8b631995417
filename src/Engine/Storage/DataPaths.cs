namespace Paystair.Engine.Storage;

/// <summary>The user's data folder: --data-dir or PAYSTAIR_DATA_DIR, else the platform's
/// per-user data folder. Nothing is written into the install folder.</summary>
public static class DataPaths
{
    /// <summary>The data folder of the active scene's app (see <see cref="AppServices.DataRoot"/>).</summary>
    public static string Root
    {
        get => AppServices.Current.DataRoot;
        set => AppServices.Current.DataRoot = value;
    }

    public static string Resolve(string? overrideDir)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);
        var env = Environment.GetEnvironmentVariable("PAYSTAIR_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Paystair");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "paystair");
        // a home folder not made yet still is the home: without DoNotVerify it reads as "", and the data would land in the current folder
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        return Path.Combine(home, ".local", "share", "paystair");
    }

    /// <summary>A path inside the data folder, creating the folder on first use.</summary>
    public static string File(string name)
    {
        Directory.CreateDirectory(Root);
        return Path.Combine(Root, name);
    }
}
