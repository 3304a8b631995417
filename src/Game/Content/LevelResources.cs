using Paystair.Engine;
using Paystair.Engine.Resources;

namespace Paystair.Game.Content;

/// <summary>Makes "LevelHP/Level N" and "LevelHP 1/Level N" loadable from the level files under
/// content/. A missing file loads as nothing; a refused file is logged with its file and field
/// and loads as nothing too.</summary>
public static class LevelResources
{
    public static readonly string[] Folders = [Vorn_Manager.FolderLevels, Vorn_Manager.FolderLevelsAlternative];

    /// <summary>A level file the app races in place of every shipped level (the designers' playtest).</summary>
    public static string? ReplacementFile
    {
        get => AppServices.Current.Get<Replacement>().file;
        set => AppServices.Current.Get<Replacement>().file = value;
    }

    public static void Register(ResourceRegistry registry)
    {
        foreach (var folder in Folders)
        {
            string f = folder;
            registry.RegisterFolder(f, name => Load(f, name));
        }
    }

    /// <summary>The prefab of one level file, or null when there is none or it is refused.</summary>
    public static Prefab? Load(string folder, string name)
    {
        // level names come from level numbers; anything that could leave the folder is no level
        if (name.Length == 0 || name.Contains('/') || name.Contains('\\') || name.Contains("..", StringComparison.Ordinal)) return null;
        string? replacement = ReplacementFile;
        string path = replacement ?? ContentPaths.Combine(folder, name + ".json");
        string display = replacement ?? ContentJson.DisplayName(path);
        if (!File.Exists(path)) return null;
        LevelData data;
        try { data = LevelFile.Load(path, display); }
        catch (LevelFormatException e)
        {
            GameLog.Error("level file refused: " + e.Message);
            return null;
        }
        return new Prefab(name, scene => LevelBuilder.Build(scene, data, name));
    }

    private sealed class Replacement
    {
        public volatile string? file;
    }
}
