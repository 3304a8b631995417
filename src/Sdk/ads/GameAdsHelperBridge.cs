using System.Text;
using Paystair.Engine;
using Paystair.Engine.Storage;

namespace mygame.sdk;

/// <summary>Receives the device's text messages under the object name "GameAdsHelperBridge":
/// the consent dialog's outcome, the tracking prompt's answer, the device's own first app-open ad
/// and the app's focus changes. The first bridge of a run takes the name; later ones stay passive.</summary>
public sealed class GameAdsHelperBridge : Component, DeviceMessages.IReceiver
{
    public const string KeyShowCMP = "mem_show_CMP";
    public const string KeyAllowTrackAds = "user_allow_track_ads";

    private static GameAdsHelperBridge? _instance;
    private static readonly object EventGate = new();
    private static Action<int, string>? _cbRequestGDPR;

    public static GameAdsHelperBridge? Instance => Alive(_instance) ? _instance : null;

    /// <summary>The consent outcome: kind 0 the dialog was shown (or is not shown: text "0"), kind 1 its result.</summary>
    public static event Action<int, string> CBRequestGDPR
    {
        add { lock (EventGate) _cbRequestGDPR += value; }
        remove { lock (EventGate) _cbRequestGDPR -= value; }
    }

    /// <summary>True until the first open-ad request of the run reached its show step.</summary>
    public static bool isFirst = true;

    /// <summary>Starts the ad networks once the tracking prompt answered (the orchestrator sets it).</summary>
    public static Action? initAds { get; set; }

    protected override void Awake()
    {
        if (Instance != null && Instance != this) return;
        _instance = this;
        gameObject.name = DeviceMessages.BridgeObjectName;
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    public static void onNotShowCMP() => Raise(0, "0");

    public void OnDeviceMessage(string method, string text)
    {
        if (_instance != this) return;
        switch (method)
        {
            case "AndroidCBOnShowCMP":
            case "iOSCBOnShowCMP":
                PlayerPrefs.SetInt(KeyShowCMP, 1);
                Raise(0, text);
                break;
            case "AndroidCBCMP":
            case "iOSCBCMP":
                if (!string.IsNullOrEmpty(text)) text = Encoding.UTF8.GetString(Encoding.Default.GetBytes(text));
                Raise(1, text);
                break;
            case "requestIDFACallBack":
                if (!string.IsNullOrEmpty(text)) PlayerPrefs.SetInt(KeyAllowTrackAds, text.Contains('3', StringComparison.Ordinal) ? 1 : -1);
                initAds?.Invoke();
                break;
            case "onShowOpenNative":
                if (text == "onAdClose") FIRhelper.logEvent("show_ads_open_" + text);
                else if (text == "onFirstAdOpen") SDKManager.Instance?.onFirstAdShow();
                break;
            case "gameIsResignActive":
            case "gameIsBecomeActive":
                break;
            default:
                Console.WriteLine($"[bridge] no handler for '{method}'");
                break;
        }
    }

    private static void Raise(int kind, string text)
    {
        Action<int, string>? handlers;
        lock (EventGate) handlers = _cbRequestGDPR;
        handlers?.Invoke(kind, text);
    }
}
