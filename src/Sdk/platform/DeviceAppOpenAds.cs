using System.Globalization;
using Paystair.Engine;

namespace mygame.sdk.platform;

/// <summary>The device plug-in's app-open ads, standing where the maker's Android plug-in stands:
/// it keeps the settings the game sends, loads and shows its own app-open ad from the "device"
/// sandbox network, and decides on its own thread, when the app comes back to the front after a
/// while, whether to show its ad or to ask the game for one. Like the real plug-in it answers
/// only with text messages to the bridge object, queued for the main loop.</summary>
public sealed class DeviceAppOpenAds : Component
{
    public const string NetworkKey = "device";
    public const string ObjectName = "DeviceAppOpenAds";

    /// <summary>Precision type sent with revenue: 1, an estimate (the sandbox draws it).</summary>
    public const int RevenuePrecision = 1;
    public const string RevenueCurrency = "USD";

    private SandboxEventThread? _thread;
    private SandboxAdNetwork? _network;
    private bool _wired;

    // written on the main loop, read on the plug-in's thread
    private volatile int _typeShow = 4;
    private volatile int _showAt = -1;
    private volatile int _delTimeSeconds = 30;
    private volatile string _adId = "";
    private volatile bool _configured;
    private volatile bool _allowShow = true;
    private volatile bool _loaded;
    private volatile bool _showing;
    private bool _firstAdReported;
    private volatile bool _showFirst;
    private long _backgroundSinceMs = -1;
    private Action? _onClose;

    /// <summary>The scene's plug-in, created on first use (main thread).</summary>
    public static DeviceAppOpenAds Ensure(Scene scene)
    {
        var existing = scene.FindObjectOfType<DeviceAppOpenAds>(true);
        if (existing != null) return existing;
        return new GameObject(scene, ObjectName).AddComponent<DeviceAppOpenAds>();
    }

    public int typeShow => _typeShow;
    public int showAt => _showAt;
    public int delTimeSeconds => _delTimeSeconds;
    public string adId => _adId;
    public bool isConfigured => _configured;
    public bool isAllowShow => _allowShow;
    public bool isLoaded => _loaded;
    public bool isShowing => _showing;

    protected override void Awake()
    {
        // the ads layer's clock of this game, whatever the host sets it to before or after
        _thread = new SandboxEventThread("device-plugin", AdsClock.Of(scene.App).Now);
        // its work and the networks' events pass to and fro: a headless loop waits for both
        SandboxAdNetworks.Of(scene.App).Accompany(_thread);
    }

    protected override void OnDestroy()
    {
        if (_thread != null) SandboxAdNetworks.Of(scene.App).Release(_thread);
        _thread?.Dispose();
        _thread = null;
    }

    /// <summary>Everything due on the plug-in's thread has run (tests wait for it).</summary>
    public bool IsIdle
    {
        get
        {
            var t = _thread;
            if (t == null) return true;
            t.Wake();
            return t.IsIdleAt(t.NowMs);
        }
    }

    // ---- what the game calls --------------------------------------------------------------

    public void configAppOpenAd(int type, int showat, int isShowFirstOpen, int deltime, string adid)
    {
        _typeShow = type;
        _showAt = showat;
        _delTimeSeconds = Math.Max(0, deltime);
        _adId = adid ?? "";
        _configured = true;
        connect();
        post(loadIfNeeded);
    }

    public void setAllowShowOpenAd(bool allow) => _allowShow = allow;

    /// <summary>Loads the app-open ad early, so that it is ready for the first open.</summary>
    public void loadAppOpenAdFull4First()
    {
        connect();
        post(loadIfNeeded);
    }

    /// <summary>Shows the plug-in's own app-open ad when one is loaded and may appear;
    /// <paramref name="onClose"/> runs on the main loop when it goes away (or fails to show).</summary>
    public bool showAppOpenAd(bool isShowFirst, Action? onClose)
    {
        if (!_configured || !_loaded || _showing || !_allowShow || _network == null) return false;
        _showing = true;
        _showFirst = isShowFirst;
        _onClose = onClose;
        _network.Show(SandboxFormat, _adId);
        return true;
    }

    /// <summary>The window lost (false) or regained (true) the focus: the desktop's stand-in for
    /// the app going to the background and coming back.</summary>
    public void onAppFocus(bool focused)
    {
        long now = AdsClock.NowMs();
        if (!focused) { post(() => { if (_backgroundSinceMs < 0) _backgroundSinceMs = now; }); return; }
        post(() =>
        {
            long since = _backgroundSinceMs;
            _backgroundSinceMs = -1;
            if (since < 0 || now - since < _delTimeSeconds * 1000L) return;
            onResume();
        });
    }

    /// <summary>What the plug-in does when the app comes back to the front after long enough
    /// (the developer key uses it without leaving the window).</summary>
    public void comeBack() => post(onResume);

    /// <summary>Sends a message to the bridge from the plug-in's thread, as the real plug-in does
    /// (the developer screen and tests use it for messages the plug-in would send on its own).</summary>
    public void sendFromDevice(string method, string text) => post(() => send(method, text));

    // ---- the plug-in's own side (its thread) -----------------------------------------------

    private const SandboxAdFormat SandboxFormat = SandboxAdFormat.AppOpen;

    private void connect()
    {
        if (_wired) return;
        _wired = true;
        var n = _network = SandboxAdNetworks.Get(NetworkKey);
        n.SdkInitialized += () => post(loadIfNeeded);
        n.AdLoaded += (format, unit, _) => { if (format == SandboxFormat) post(() => _loaded = true); };
        n.AdLoadFailed += (format, unit, _) => { if (format == SandboxFormat) post(() => { _loaded = false; post(loadIfNeeded, 30000); }); };
        n.AdDisplayed += (format, unit, _) =>
        {
            if (format != SandboxFormat) return;
            post(() =>
            {
                _loaded = false;
                if (!_showFirst || _firstAdReported) return;
                _firstAdReported = true;
                send("onShowOpenNative", "onFirstAdOpen");
            });
        };
        n.RevenuePaid += (format, unit, info) =>
        {
            if (format != SandboxFormat) return;
            string text = string.Create(CultureInfo.InvariantCulture, $"{RevenuePrecision};{RevenueCurrency};{info.RevenueMicros}");
            post(() => send("onOpenAdPaidEvent", text));
        };
        n.AdDisplayFailed += (format, unit, _) => { if (format == SandboxFormat) post(() => ended(false)); };
        n.AdHidden += (format, unit, _) => { if (format == SandboxFormat) post(() => ended(true)); };
        if (!n.IsInitialized) n.Initialize();
    }

    private void ended(bool shown)
    {
        _showing = false;
        _loaded = false;
        var cb = _onClose;
        _onClose = null;
        if (shown) send("onShowOpenNative", "onAdClose");
        if (cb != null) toMain(cb);
        loadIfNeeded();
    }

    private void loadIfNeeded()
    {
        var n = _network;
        if (n == null || !n.IsInitialized || !_configured || _loaded || _showing || _adId.Length == 0) return;
        if (n.IsReady(SandboxFormat, _adId)) { _loaded = true; return; }
        n.Load(SandboxFormat, _adId);
    }

    /// <summary>Back in front after long enough: the plug-in's own ad when it has one (types 0, 2,
    /// 4), else it asks the game ("showOpenAdsRe" for type 2, "showOpenAd" otherwise).</summary>
    private void onResume()
    {
        if (!_configured || _showAt == -1 || !_allowShow || _showing) return;
        int type = _typeShow;
        if (type is 0 or 2 or 4 && _loaded)
        {
            toMain(() => showAppOpenAd(false, null));
            return;
        }
        send(type == 2 ? "showOpenAdsRe" : "showOpenAd", "");
    }

    private void post(Action action, long delayMs = 0) => _thread?.Post(action, delayMs);

    private void send(string method, string text) => toMain(() => DeviceMessages.Send(scene, method, text));

    private void toMain(Action action)
    {
        if (!scene.IsDisposed) scene.MainThread.Post(action);
    }
}
