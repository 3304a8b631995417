namespace Paystair.Engine.Resources;

/// <summary>Loads prepared object trees by path ("LevelHP/Level 12", "FinishPlatform/Finish Platform")
/// from prefab builders registered in code and from loaders of content folders.</summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, Prefab> _prefabs = new(StringComparer.Ordinal);
    private readonly List<(string prefix, Func<string, Prefab?> loader)> _folders = new();
    private readonly Dictionary<string, Prefab?> _folderCache = new(StringComparer.Ordinal);

    /// <summary>Registers a fixed prefab under an exact path.</summary>
    public void Register(string path, Prefab prefab) => _prefabs[Normalize(path)] = prefab;

    /// <summary>True when a fixed prefab is registered under exactly <paramref name="path"/>.</summary>
    public bool Contains(string path) => _prefabs.ContainsKey(Normalize(path));

    /// <summary>Registers a loader for every path under a folder ("LevelHP/"); it gets the rest
    /// of the path ("Level 12") and returns null when there is nothing there.</summary>
    public void RegisterFolder(string folder, Func<string, Prefab?> loader)
    {
        var prefix = Normalize(folder).TrimEnd('/') + "/";
        _folders.Add((prefix, loader));
        _folderCache.Clear();
    }

    /// <summary>The prefab at <paramref name="path"/>, or null when none exists.</summary>
    public Prefab? Load(string path)
    {
        path = Normalize(path);
        if (_prefabs.TryGetValue(path, out var p)) return p;
        if (_folderCache.TryGetValue(path, out var cached)) return cached;
        Prefab? found = null;
        // the longest matching folder wins ("LevelHP 1/" before "LevelHP/" never collide, but nested ones might)
        int best = -1;
        foreach (var (prefix, loader) in _folders)
        {
            if (!path.StartsWith(prefix, StringComparison.Ordinal) || prefix.Length <= best) continue;
            best = prefix.Length;
            found = loader(path[prefix.Length..]);
        }
        _folderCache[path] = found;
        return found;
    }

    /// <summary>Forgets cached folder answers (after content files changed).</summary>
    public void ClearCache() => _folderCache.Clear();

    private static string Normalize(string path) => path.Replace('\\', '/').Trim();
}

/// <summary>The registry of the active scene's app, shared by the game and the host.</summary>
public static class Resources
{
    public static ResourceRegistry Registry
    {
        get => AppServices.Current.Resources;
        set => AppServices.Current.Resources = value;
    }

    public static Prefab? Load(string path) => Registry.Load(path);
}
