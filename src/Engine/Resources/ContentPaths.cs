namespace Paystair.Engine.Resources;

/// <summary>The content folder: the active scene's app's (<see cref="AppServices.ContentRoot"/>),
/// by default (and outside any scene) the bundled one beside the binaries, else the repository's own.</summary>
public static class ContentPaths
{
    private static readonly Lazy<string> BundledRoot = new(Locate);

    /// <summary>The content folder that ships with the game (found once; it never moves).</summary>
    public static string Bundled => BundledRoot.Value;

    public static string Root
    {
        get => AppServices.CurrentOrNull?.ContentRoot ?? Bundled;
        set => AppServices.Current.ContentRoot = value;
    }

    public static string Combine(params string[] parts) => Path.Combine([Root, .. parts]);

    private static string Locate()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Paystair.slnx"))) return candidate;
        }
        return beside;
    }
}
