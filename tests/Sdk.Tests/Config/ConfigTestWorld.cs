using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Storage;

namespace Paystair.Sdk.Tests.Config;

/// <summary>The test's own game (its store, a data folder of its own), its remote-config service pointed at <paramref name="sourceUrl"/>
/// (or at a bundled file of the test's own), and a scene that creates the <see cref="FIRhelper"/>.</summary>
public sealed class ConfigTestWorld : IDisposable
{
    private readonly string _tempDir;

    public ConfigTestWorld(string? sourceUrl = null, string? bundledJson = "{}")
    {
        _tempDir = Directory.CreateTempSubdirectory("paystair-config-").FullName;
        DataPaths.Root = _tempDir;
        RemoteConfigService.SourceUrl = sourceUrl;
        RemoteConfigService.EnvironmentUrl = ""; // whatever the machine has set, this game has none
        BundledPath = Path.Combine(_tempDir, "remote-config.json");
        if (bundledJson != null) File.WriteAllText(BundledPath, bundledJson);
        RemoteConfigService.BundledPathOverride = BundledPath;
        FIRhelper.CBGetconfig += OnGetconfig;
        Scene = new Scene();
    }

    public Scene Scene { get; }
    public string BundledPath { get; }
    public FIRhelper Helper { get; private set; } = null!;
    public int GetconfigCount { get; private set; }

    private void OnGetconfig() => GetconfigCount++;

    public FIRhelper Start()
    {
        Helper = new GameObject(Scene, "FIRhelper").AddComponent<FIRhelper>();
        return Helper;
    }

    public void Tick() => Scene.Tick(1f / 60f);

    /// <summary>Ticks (with a short real sleep, so fetches can answer) until the condition holds.</summary>
    public bool PumpUntil(Func<bool> condition, double maxSeconds = 10) =>
        ScenePump.Until(Tick, condition, maxSeconds);

    /// <summary>Starts the helper and waits for this run's fetch to finish.</summary>
    public FIRhelper StartAndWaitForFetch()
    {
        var helper = Start();
        Assert.True(PumpUntil(() => helper.fetchStatus != null), "the fetch never completed");
        for (int i = 0; i < 10; i++) Tick();
        return helper;
    }

    public void Dispose()
    {
        Scene.Dispose();
        try { Directory.Delete(_tempDir, true); } catch (IOException) { }
    }
}
