using System.Globalization;
using System.Text;
using Paystair.Engine;
using Paystair.Engine.Storage;

namespace mygame.sdk;

/// <summary>Receives the device's text messages under the object name "GameAdsHelperBridge":
/// the consent dialog's outcome, the tracking prompt's answer, the device's requests to show an
/// app-open ad in its place, its own app-open ads and their revenue, and the app's focus changes.
/// The app-open messages run on the next frame step of the ads callback queue. Only the method
/// names below are acted on; anything else from the device is logged and dropped. The first
/// bridge of a run takes the name; later ones stay passive.</summary>
public sealed class GameAdsHelperBridge : Component, DeviceMessages.IReceiver
{
    public const string KeyShowCMP = "mem_show_CMP";
    public const string KeyAllowTrackAds = "user_allow_track_ads";

    /// <summary>What the bridge keeps for one game: the bridge that took the name, the consent
    /// listeners, the first-request flag and the networks' start.</summary>
    private sealed class State
    {
        public readonly Lock gate = new();
        public GameAdsHelperBridge? instance;
        public Action<int, string>? cbRequestGDPR;
        public volatile bool isFirst = true;
        public volatile Action? initAds;
    }

    private static State StateOf(AppServices app) => app.Get(static _ => new State());

    private static State Current => StateOf(AppServices.Current);

    private State _state = null!;

    public static GameAdsHelperBridge? Instance => Current.instance is { } b && Alive(b) ? b : null;

    /// <summary>The consent outcome: kind 0 the dialog was shown (or is not shown: text "0"), kind 1 its result.</summary>
    public static event Action<int, string> CBRequestGDPR
    {
        add { var st = Current; lock (st.gate) st.cbRequestGDPR += value; }
        remove { var st = Current; lock (st.gate) st.cbRequestGDPR -= value; }
    }

    /// <summary>True until the first open-ad request of the run reached its show step.</summary>
    public static bool isFirst
    {
        get => Current.isFirst;
        set => Current.isFirst = value;
    }

    /// <summary>Starts the ad networks once the tracking prompt answered (the orchestrator sets it).</summary>
    public static Action? initAds
    {
        get => Current.initAds;
        set => Current.initAds = value;
    }

    protected override void Awake()
    {
        _state = StateOf(scene.App);
        if (Alive(_state.instance) && _state.instance != this) return;
        _state.instance = this;
        gameObject.name = DeviceMessages.BridgeObjectName;
    }

    protected override void OnDestroy()
    {
        if (_state?.instance == this) _state.instance = null;
    }

    public static void onNotShowCMP() => Raise(Current, 0, "0");

    public void OnDeviceMessage(string method, string text)
    {
        if (_state?.instance != this) return;
        text ??= "";
        switch (method)
        {
            case "AndroidCBOnShowCMP":
            case "iOSCBOnShowCMP":
                PlayerPrefs.SetInt(KeyShowCMP, 1);
                Raise(_state, 0, text);
                break;
            case "AndroidCBCMP":
            case "iOSCBCMP":
                if (!string.IsNullOrEmpty(text)) text = Encoding.UTF8.GetString(Encoding.Default.GetBytes(text));
                Raise(_state, 1, text);
                break;
            case "requestIDFACallBack":
                if (!string.IsNullOrEmpty(text)) PlayerPrefs.SetInt(KeyAllowTrackAds, text.Contains('3', StringComparison.Ordinal) ? 1 : -1);
                _state.initAds?.Invoke();
                break;
            case "showOpenAd":
                defer(() => openAdRequest());
                break;
            case "showOpenAdsRe":
                defer(() =>
                {
                    if (AdsHelper.Of(scene) is { } ads && ads.currConfig.OpenAdShowtype == 2) openAdRequest();
                });
                break;
            case "onShowOpenNative":
                defer(() =>
                {
                    if (text == "onAdClose") FIRhelper.logEvent("show_ads_open_" + text);
                    else if (text == "onFirstAdOpen") SDKManager.Instance?.onFirstAdShow();
                });
                break;
            case "onOpenAdPaidEvent":
                defer(() => onOpenAdPaid(text));
                break;
            case "gameIsResignActive":
            case "gameIsBecomeActive":
                break;
            default:
                // the device names methods freely: only the ones above are acted on
                AdsLog.Warn($"bridge: message '{Printable(method)}' is not one the game takes; ignored");
                break;
        }
    }

    /// <summary>The app-open messages run on the next frame step of the ads callback queue.</summary>
    private void defer(Action action)
    {
        var queue = AdsProcessCB.Of(scene);
        if (queue != null) queue.Enqueue(action);
        else action();
    }

    /// <summary>The device asks the game to show an app-open ad in its place: the house ad, else an
    /// interstitial (the splash path for the first request of the run), with the game paused while
    /// it is on screen; when neither shows, type 3 hands the turn back to the device's own ad.</summary>
    private void openAdRequest()
    {
        var ads = AdsHelper.Of(scene);
        if (ads == null || ads.isAdsShowing || ads.isShowMyopenAd || ads.isShowOpenAds(false) <= 0) return;
        bool shown = ads.showOpenAd(state => { if (state == AD_State.AD_CLOSE) resumeGame(); });
        if (!shown)
        {
            shown = ads.showFull(_state.isFirst, 99, false, false, "OpenAds", true, false, state =>
            {
                if (state is AD_State.AD_CLOSE or AD_State.AD_SHOW_FAIL) resumeGame();
            }, true);
        }
        if (!shown)
        {
            if (ads.currConfig.OpenAdShowtype == 3) GameHelper.showAppOpenAd(false);
            _state.isFirst = false;
            return;
        }
        var shell = SDKManager.Instance;
        if (shell != null)
        {
            shell.flagTimeScale = 1;
            shell.CBPauseGame?.Invoke(true);
        }
        ads.scene.Time.timeScale = 0f;
        _state.isFirst = false;
    }

    private void resumeGame()
    {
        var shell = SDKManager.Instance;
        if (shell != null)
        {
            shell.flagTimeScale = 0;
            if (!shell.scene.IsDisposed) shell.scene.Time.timeScale = 1f;
            shell.CBPauseGame?.Invoke(false);
        }
        else if (AdsHelper.Of(scene) is { } ads) ads.scene.Time.timeScale = 1f;
    }

    /// <summary>App-open revenue "precision;currency;micros": anything but three parts is ignored,
    /// a number that does not parse counts as 0.</summary>
    private void onOpenAdPaid(string text)
    {
        var parts = text.Split(';');
        if (parts.Length != 3)
        {
            AdsLog.Warn($"bridge: app-open revenue '{Printable(text)}' is not precision;currency;micros; ignored");
            return;
        }
        if (!int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int precision)) precision = 0;
        if (!long.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out long micros)) micros = 0;
        string currency = parts[1];
        string adUnit = PlayerPrefs.GetString(AdsHelper.KeyOpenAdId, AdsHelper.Of(scene)?.OpenAdIdAndroid ?? "");
        FIRhelper.logEventAdsPaidAdmob(3, adUnit, precision, currency, micros);
    }

    /// <summary>An outside text made safe for one log line: short, without control characters.</summary>
    private static string Printable(string? text)
    {
        if (text == null) return "(none)";
        var b = new StringBuilder(Math.Min(text.Length, 80));
        foreach (char c in text)
        {
            if (b.Length >= 80) { b.Append('…'); break; }
            b.Append(char.IsControl(c) ? '?' : c);
        }
        return b.ToString();
    }

    private static void Raise(State state, int kind, string text)
    {
        Action<int, string>? handlers;
        lock (state.gate) handlers = state.cbRequestGDPR;
        handlers?.Invoke(kind, text);
    }
}
