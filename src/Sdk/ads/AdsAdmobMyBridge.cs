using mygame.sdk.platform;
using Paystair.Engine;

namespace mygame.sdk;

/// <summary>The bridge to the maker's AdMob plug-in: it holds the plug-in object
/// (<see cref="adsAdmobIF"/>; here the sandbox stand-in on the network "admob_my") and turns each
/// plug-in callback into one of its static events, raised on the main loop through
/// <see cref="AdsProcessCB"/> on the next frame, and only when the event has subscribers.</summary>
public sealed class AdsAdmobMyBridge : Component, AdsAdmobMyListener
{
    public const string ObjectName = "AdsAdmobMyBridge";

    /// <summary>Key of the sandbox network that stands for the plug-in.</summary>
    public const string NetworkKey = "admob_my";

    public static event Action? onBNLoaded;
    public static event Action<string>? onBNLoadFail;
    public static event Action? onBNClose;
    public static event Action? onBNOpen;
    public static event Action? onBNClick;
    public static event Action? onBNImpression;
    public static event Action<int, string, long>? onBNPaid;

    public static event Action? onInterstitialLoaded;
    public static event Action<string>? onInterstitialLoadFail;
    public static event Action<string>? onInterstitialFailedToShow;
    public static event Action? onInterstitialShowed;
    public static event Action? onInterstitialDismissed;
    public static event Action? onInterstitialImpresstion;
    public static event Action<int, string, long>? onInterstitialPaid;

    public static event Action? onRewardLoaded;
    public static event Action<string>? onRewardLoadFail;
    public static event Action<string>? onRewardFailedToShow;
    public static event Action? onRewardShowed;
    public static event Action? onRewardDismissed;
    public static event Action? onRewardImpresstion;
    public static event Action? onRewardReward;
    public static event Action<int, string, long>? onRewardPaid;

    /// <summary>The plug-in; a test may set its own before the bridge wakes.</summary>
    public AdsAdmobMyIF? adsAdmobIF;

    private AdsProcessCB? _queue;

    /// <summary>The bridge of the active scene, created there on first use.</summary>
    public static AdsAdmobMyBridge Instance =>
        For(Scene.Active ?? throw new InvalidOperationException("no active scene for the AdMob bridge"));

    /// <summary>The bridge of <paramref name="scene"/>, created on first use.</summary>
    public static AdsAdmobMyBridge For(Scene scene)
    {
        var found = scene.FindObjectOfType<AdsAdmobMyBridge>(true);
        if (found != null) return found;
        return new GameObject(scene, ObjectName).AddComponent<AdsAdmobMyBridge>();
    }

    protected override void Awake()
    {
        gameObject.name = ObjectName;
        _queue = FindObjectOfType<AdsProcessCB>();
        adsAdmobIF ??= new SandboxAdmobPlugin(SandboxAdNetworks.Get(NetworkKey), this);
    }

    /// <summary>Hands a callback to the main loop; nothing is queued when nobody listens.</summary>
    private void raise(Delegate? subscribers, Action invoke)
    {
        if (subscribers == null) return;
        var q = _queue;
        if (q == null) { AdsLog.Warn("the AdMob bridge has no AdsProcessCB; a plug-in callback is dropped"); return; }
        q.Enqueue(invoke);
    }

    public void onBannerLoaded() => raise(onBNLoaded, () => onBNLoaded?.Invoke());
    public void onBannerLoadFail(string err) => raise(onBNLoadFail, () => onBNLoadFail?.Invoke(err));
    public void onBannerClose() => raise(onBNClose, () => onBNClose?.Invoke());
    public void onBannerOpen() => raise(onBNOpen, () => onBNOpen?.Invoke());
    public void onBannerClick() => raise(onBNClick, () => onBNClick?.Invoke());
    public void onBannerImpression() => raise(onBNImpression, () => onBNImpression?.Invoke());
    public void onBannerPaidEvent(int precisionType, string currencyCode, long valueMicros) =>
        raise(onBNPaid, () => onBNPaid?.Invoke(precisionType, currencyCode, valueMicros));

    public void onFullLoaded() => raise(onInterstitialLoaded, () => onInterstitialLoaded?.Invoke());
    public void onFullLoadFail(string err) => raise(onInterstitialLoadFail, () => onInterstitialLoadFail?.Invoke(err));
    public void onFullFailedToShow(string err) => raise(onInterstitialFailedToShow, () => onInterstitialFailedToShow?.Invoke(err));
    public void onFullShowed() => raise(onInterstitialShowed, () => onInterstitialShowed?.Invoke());
    public void onFullDismissed() => raise(onInterstitialDismissed, () => onInterstitialDismissed?.Invoke());
    public void onFullImpression() => raise(onInterstitialImpresstion, () => onInterstitialImpresstion?.Invoke());
    public void onFullPaidEvent(int precisionType, string currencyCode, long valueMicros) =>
        raise(onInterstitialPaid, () => onInterstitialPaid?.Invoke(precisionType, currencyCode, valueMicros));

    public void onGiftLoaded() => raise(onRewardLoaded, () => onRewardLoaded?.Invoke());
    public void onGiftLoadFail(string err) => raise(onRewardLoadFail, () => onRewardLoadFail?.Invoke(err));
    public void onGiftFailedToShow(string err) => raise(onRewardFailedToShow, () => onRewardFailedToShow?.Invoke(err));
    public void onGiftShowed() => raise(onRewardShowed, () => onRewardShowed?.Invoke());
    public void onGiftDismissed() => raise(onRewardDismissed, () => onRewardDismissed?.Invoke());
    public void onGiftImpression() => raise(onRewardImpresstion, () => onRewardImpresstion?.Invoke());
    public void onGiftReward() => raise(onRewardReward, () => onRewardReward?.Invoke());
    public void onGiftPaidEvent(int precisionType, string currencyCode, long valueMicros) =>
        raise(onRewardPaid, () => onRewardPaid?.Invoke(precisionType, currencyCode, valueMicros));
}
