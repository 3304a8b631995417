using mygame.sdk;
using mygame.sdk.platform;
using Paystair.Engine;
using Paystair.Engine.Resources;

namespace Paystair.Game.Content;

/// <summary>Reads every bundled content and config file of an app's content folder before the
/// game starts, so that a bad file stops the start naming the file, the field and what is allowed,
/// rather than a part of the game going missing later in the run. The game's own looks and
/// catalogues are read into the app as they will be used; the service layer's files are held to
/// their formats.</summary>
public static class ContentCheck
{
    /// <summary>The faults of <paramref name="app"/>'s content, the first one of each file; empty
    /// when everything can be used.</summary>
    public static IReadOnlyList<ContentFormatException> Run(AppServices app)
    {
        var faults = new List<ContentFormatException>();
        string root = app.ContentRoot;
        string Config(string file) => Path.Combine(root, "config", file);
        void Check(Action check)
        {
            try { check(); }
            catch (ContentFormatException e) { faults.Add(e); }
        }

        Check(() => BoardPalette.Of(app));
        Check(() => GameLook.Of(app));
        Check(() => BuildingLook.Of(app));
        Check(() => FinishLook.Of(app).StepColorsFor(FinishPlatformPrefab.StepCount));
        Check(() => DestinyShowConfig.Of(app));
        Check(() => BackdropConfig.Of(app));
        foreach (var type in new[] { ItemType.Clothes, ItemType.Hair })
            Check(() => DataSetupSkin.Load(Config(DataSetupSkin.FileOf(type)), type, root));
        Check(() => ServiceConfigCheck.LayerTableFile(Config(GameLayers.FileName), root));

        // the service layer runs on its built-in values without these files; a file that is there must be right
        CheckIfPresent(Config(InGameAdsSettings.FileName), path => InGameAdsSettings.Load(path, root));
        CheckIfPresent(Config(SandboxAdSettings.FileName), path => SandboxAdSettings.Check(path, root));
        CheckIfPresent(Config(AdsSceneSettings.FileName), path => ServiceConfigCheck.AdsScene(path, root));
        CheckIfPresent(Config(AnalyticsSettings.FileName), path => ServiceConfigCheck.Analytics(path, root));
        CheckIfPresent(Config(ServiceConfigCheck.RemoteConfigFile), path => ServiceConfigCheck.RemoteConfig(path, root));

        foreach (var folder in LevelResources.Folders) CheckLevels(Path.Combine(root, folder), root, faults);
        return faults;

        void CheckIfPresent(string path, Action<string> check)
        {
            if (File.Exists(path)) Check(() => check(path));
        }
    }

    /// <summary>The host's start: true when the content can be used; else every fault is written
    /// to <paramref name="errors"/> as "Paystair could not start: file: field: what is allowed".</summary>
    public static bool Passes(AppServices app, TextWriter errors)
    {
        var faults = Run(app);
        foreach (var fault in faults) errors.WriteLine("Paystair could not start: " + fault.Message);
        return faults.Count == 0;
    }

    private static void CheckLevels(string folder, string root, List<ContentFormatException> faults)
    {
        if (!Directory.Exists(folder))
        {
            faults.Add(new ContentFormatException(ContentJson.DisplayName(folder, root), ContentJson.WholeFile, "the level folder is missing"));
            return;
        }
        var files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var path in files)
        {
            try { LevelFile.Load(path, ContentJson.DisplayName(path, root)); }
            catch (ContentFormatException e) { faults.Add(e); }
        }
    }
}
