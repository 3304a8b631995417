using System.Globalization;
using System.Text.Json;
using Myapi;
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Storage;

namespace Paystair.Sdk.Tests.Shell;

/// <summary>One install of the app for a test: an in-memory store that outlives the runs, a temporary
/// data folder for the event log, a recording browser, a chosen network state, memory, locale and
/// date. Each <see cref="StartRun"/> is a new launch: a fresh app (the same store and folder) and scene.</summary>
public sealed class ShellWorld : IDisposable
{
    public static readonly DateTime Today = new(2026, 12, 23, 10, 0, 0);

    private readonly string _dataDir;
    private readonly MemoryPrefsStore _store = new();
    private AppServices? _run;

    public ShellWorld()
    {
        _dataDir = Directory.CreateTempSubdirectory("paystair-shell-").FullName;
        Install();
        // an earlier run's consent answer, so the consent popup only shows where a test wants it
        PlayerPrefs.SetInt(GameHelper.KeyShowCMP, 1);
    }

    public DateTime Now { get; set; } = Today;
    public bool Online { get; set; } = true;
    public bool LowMemory { get; set; }
    public CultureInfo Culture { get; set; } = CultureInfo.GetCultureInfo("en-US");
    public List<string> Opened { get; } = new();

    public Scene? Scene { get; private set; }
    public SDKManager Shell { get; private set; } = null!;

    /// <summary>A new launch: the previous scene and app are closed, the store keeps what it wrote;
    /// the links a test installed stay in place, as the orchestrator and the own log would start again.</summary>
    public SDKManager StartRun(int flagShowSplashLoading = 1, Action<Scene>? beforeFirstFrame = null)
    {
        var (ads, ownLog) = (SDKManager.adsLink, SDKManager.ownLog);
        Scene?.Dispose();
        _run?.Dispose();
        _run = new AppServices(dataRoot: _dataDir, prefs: _store);
        Scene = new Scene(app: _run);
        Install();
        (SDKManager.adsLink, SDKManager.ownLog) = (ads, ownLog);
        Shell = SDKManager.Create(Scene, flagShowSplashLoading);
        beforeFirstFrame?.Invoke(Scene);
        return Shell;
    }

    // the device as this install sees it, for the current app (the test's, then each launch's)
    private void Install()
    {
        var app = AppServices.Current;
        app.Prefs = _store;
        app.DataRoot = _dataDir;
        SDKManager.LocalNow = () => Now;
        NetworkReachability.Probe = () => Online;
        DeviceBrowser.Launcher = uri => Opened.Add(uri.AbsoluteUri);
        DeviceLocale.Culture = () => Culture;
        DeviceMemory.IsLowProbe = () => LowMemory;
    }

    public void Tick(float seconds = 1f / 60f) => Scene!.Tick(seconds);

    public void Frames(int count, float seconds = 1f / 60f)
    {
        for (int i = 0; i < count; i++) Scene!.Tick(seconds);
    }

    /// <summary>Names of the analytics events written so far on <paramref name="channel"/>.</summary>
    public List<string> Events(string channel = FIRhelper.AnalyticsChannel)
    {
        var names = new List<string>();
        var path = Path.Combine(_dataDir, EventLogFile.FileName);
        if (!File.Exists(path)) return names;
        foreach (var line in File.ReadAllLines(path))
        {
            if (line.Length == 0) continue;
            using var doc = JsonDocument.Parse(line);
            if (doc.RootElement.GetProperty("channel").GetString() == channel)
                names.Add(doc.RootElement.GetProperty("name").GetString()!);
        }
        return names;
    }

    public void Dispose()
    {
        Scene?.Dispose();
        _run?.Dispose();
        try { Directory.Delete(_dataDir, true); } catch (IOException) { }
    }
}
