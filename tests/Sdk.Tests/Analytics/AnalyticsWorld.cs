using System.Text.Json;
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Storage;

namespace Paystair.Sdk.Tests.Analytics;

/// <summary>One install for a test: the test's app with an in-memory store and a temporary data
/// folder, a bundled remote configuration of the test's own, an active scene, and the developer log
/// captured. The first run is the test's own app (a fixture's scenes join it); each restart is a new
/// app over the same store and folder. <see cref="Sent"/> reads back what the services sent off the device.</summary>
public sealed class AnalyticsWorld : IDisposable
{
    private readonly MemoryPrefsStore _store = new();

    public AnalyticsWorld()
    {
        DataDir = Directory.CreateTempSubdirectory("paystair-analytics-").FullName;
        var app = AppServices.Flow;
        app.DataRoot = DataDir;
        app.Prefs = _store;
        Launch(app);
    }

    public string DataDir { get; }
    public AppServices App { get; private set; } = null!;
    public Scene Scene { get; private set; } = null!;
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

    /// <summary>A new launch: a fresh app and scene over the same store and data folder. The last
    /// run ends as the host ends it: its file writes finish and its collector lets go of the outbox.</summary>
    public void Restart()
    {
        EndRun();
        if (App != AppServices.Flow) App.Dispose();
        Launch(new AppServices(dataRoot: DataDir, prefs: _store));
    }

    private void Launch(AppServices app)
    {
        App = app;
        App.ErrorLog = line => { lock (DeveloperLog) DeveloperLog.Add(line); };
        Scene = new Scene(0, App);
        var bundled = Path.Combine(DataDir, "remote-config.json");
        if (!File.Exists(bundled)) File.WriteAllText(bundled, "{}");
        RemoteConfigService.BundledPathOverride = bundled;
    }

    private void EndRun()
    {
        Scene.Dispose();
        LogQueueFile.Flush(App, TimeSpan.FromSeconds(5));
        AnalyticsCollector.Configure(App, null, "test", out _);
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

    public void Dispose()
    {
        EndRun();
        if (App != AppServices.Flow) App.Dispose();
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
