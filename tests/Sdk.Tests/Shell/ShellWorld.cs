using System.Globalization;
using System.Text.Json;
using mygame.sdk;
using Myapi;
using Paystair.Engine;
using Paystair.Engine.Resources;
using Paystair.Engine.Storage;

namespace Paystair.Sdk.Tests.Shell;

/// <summary>One install of the app for a test: an in-memory store that outlives the runs, a temporary
/// data folder for the event log, a recording browser, a chosen network state, locale and date.
/// Each <see cref="StartRun"/> is a new launch in a fresh scene.</summary>
public sealed class ShellWorld : IDisposable
{
    public static readonly DateTime Today = new(2026, 12, 23, 10, 0, 0);

    private readonly string _dataDir;
    private readonly Func<bool> _savedProbe;
    private readonly Action<Uri> _savedLauncher;
    private readonly Func<CultureInfo> _savedCulture;
    private readonly Func<bool> _savedLowMemory;
    private readonly ResourceRegistry _savedRegistry;

    public ShellWorld()
    {
        PlayerPrefs.Store = new MemoryPrefsStore();
        _dataDir = Directory.CreateTempSubdirectory("paystair-shell-").FullName;
        DataPaths.Root = _dataDir;
        GameRes.ResetCache();
        FIRhelper.resetForTests();
        SDKManager.resetForTests();
        SDKManager.LocalNow = () => Now;
        _savedProbe = NetworkReachability.Probe;
        NetworkReachability.Probe = () => Online;
        _savedLauncher = DeviceBrowser.Launcher;
        DeviceBrowser.Launcher = uri => Opened.Add(uri.AbsoluteUri);
        _savedCulture = DeviceLocale.Culture;
        DeviceLocale.Culture = () => Culture;
        _savedLowMemory = DeviceMemory.IsLowProbe;
        DeviceMemory.IsLowProbe = () => false;
        _savedRegistry = Resources.Registry;
        Resources.Registry = new ResourceRegistry();
        // an earlier run's consent answer, so the consent popup only shows where a test wants it
        PlayerPrefs.SetInt(GameHelper.KeyShowCMP, 1);
    }

    public DateTime Now { get; set; } = Today;
    public bool Online { get; set; } = true;
    public CultureInfo Culture { get; set; } = CultureInfo.GetCultureInfo("en-US");
    public List<string> Opened { get; } = new();

    public Scene? Scene { get; private set; }
    public SDKManager Shell { get; private set; } = null!;

    /// <summary>A new launch: the previous scene is closed, the store keeps what it wrote.</summary>
    public SDKManager StartRun(int flagShowSplashLoading = 1, Action<Scene>? beforeFirstFrame = null)
    {
        Scene?.Dispose();
        var (ads, ownLog) = (SDKManager.adsLink, SDKManager.ownLog);
        SDKManager.resetForTests();
        (SDKManager.adsLink, SDKManager.ownLog) = (ads, ownLog);
        SDKManager.LocalNow = () => Now;
        Scene = new Scene();
        Scene.MakeActive();
        Shell = SDKManager.Create(Scene, flagShowSplashLoading);
        beforeFirstFrame?.Invoke(Scene);
        return Shell;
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
        SDKManager.resetForTests();
        FIRhelper.resetForTests();
        NetworkReachability.Probe = _savedProbe;
        DeviceBrowser.Launcher = _savedLauncher;
        DeviceLocale.Culture = _savedCulture;
        DeviceMemory.IsLowProbe = _savedLowMemory;
        Resources.Registry = _savedRegistry;
        GameRes.ResetCache();
        PlayerPrefs.Store = new MemoryPrefsStore();
        try { Directory.Delete(_dataDir, true); } catch (IOException) { }
    }
}
