using System.Text.Json;
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Storage;

namespace Paystair.Sdk.Tests.Analytics;

/// <summary>One install for a test: an in-memory store, a temporary data folder, a bundled
/// remote configuration of the test's own, an active scene, and the developer log captured.
/// <see cref="Sent"/> reads back what the services sent off the device.</summary>
public sealed class AnalyticsWorld : IDisposable
{
    private readonly Action<string> _savedErrorLog;
    private readonly string _savedRoot;

    public AnalyticsWorld()
    {
        _savedRoot = DataPaths.Root;
        DataDir = Directory.CreateTempSubdirectory("paystair-analytics-").FullName;
        DataPaths.Root = DataDir;
        PlayerPrefs.Store = new MemoryPrefsStore();
        ResetStatics();
        var bundled = Path.Combine(DataDir, "remote-config.json");
        File.WriteAllText(bundled, "{}");
        RemoteConfigService.DefaultInstance = new RemoteConfigService();
        RemoteConfigService.BundledPathOverride = bundled;
        _savedErrorLog = Scene.ErrorLog;
        Scene.ErrorLog = line => { lock (DeveloperLog) DeveloperLog.Add(line); };
        Scene = new Scene();
        Scene.MakeActive();
    }

    public string DataDir { get; }
    public Scene Scene { get; private set; }
    public List<string> DeveloperLog { get; } = new();

    public FIRhelper AddAnalyticsHelper() => new GameObject(Scene, "FIRhelper").AddComponent<FIRhelper>();

    /// <summary>A helper whose service is ready, as after its initialisation.</summary>
    public FIRhelper ReadyHelper()
    {
        var helper = AddAnalyticsHelper();
        helper.InitializeFirebase();
        return helper;
    }

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Scene.Tick(1f / 60f);
    }

    /// <summary>Ticks (with a short real sleep, so the network can answer) until the condition holds.</summary>
    public bool PumpUntil(Func<bool> condition, double maxSeconds = 10) =>
        ScenePump.Until(() => Tick(), condition, maxSeconds);

    /// <summary>A new launch: a fresh scene and fresh run state, the store and the data folder kept.</summary>
    public void Restart()
    {
        Scene.Dispose();
        ResetStatics();
        Scene = new Scene();
        Scene.MakeActive();
    }

    /// <summary>Events written to the analytics log, optionally of one channel.</summary>
    public List<SentEvent> Sent(string? channel = null)
    {
        var list = new List<SentEvent>();
        var path = Path.Combine(DataDir, AnalyticsLog.FileName);
        if (!File.Exists(path)) return list;
        foreach (var line in File.ReadAllLines(path))
        {
            if (line.Length == 0) continue;
            var e = SentEvent.Parse(line);
            if (channel == null || e.Channel == channel) list.Add(e);
        }
        return list;
    }

    public List<string> SentNames(string channel) => Sent(channel).ConvertAll(e => e.Name);

    private static void ResetStatics()
    {
        FIRhelper.resetForTests();
        FIRhelper.resetAnalyticsForTests();
        AnalyticsCollector.resetForTests();
        AnalyticsAttribution.resetForTests();
        AnalyticsAppsFlyer.resetForTests();
        LogEventApi.resetForTests();
        LogEventApi.DefaultEndpoint = "";
        LogEventApi.PostTimeoutSeconds = 30;
        GameRes.ResetCache();
    }

    public void Dispose()
    {
        Scene.Dispose();
        ResetStatics();
        Scene.ErrorLog = _savedErrorLog;
        RemoteConfigService.DefaultInstance = new RemoteConfigService();
        RemoteConfigService.BundledPathOverride = null;
        PlayerPrefs.Store = new MemoryPrefsStore();
        DataPaths.Root = _savedRoot;
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}

/// <summary>One line of the analytics log.</summary>
public sealed record SentEvent(string Channel, string Name, List<KeyValuePair<string, string>> Params)
{
    public string this[string key] => Params.Find(p => p.Key == key).Value;

    public double Number(string key) => double.Parse(this[key], System.Globalization.CultureInfo.InvariantCulture);

    public static SentEvent Parse(string line)
    {
        using var doc = JsonDocument.Parse(line);
        var root = doc.RootElement;
        var ps = new List<KeyValuePair<string, string>>();
        foreach (var p in root.GetProperty("params").EnumerateObject()) ps.Add(new(p.Name, p.Value.GetString()!));
        return new SentEvent(root.GetProperty("channel").GetString()!, root.GetProperty("name").GetString()!, ps);
    }
}
