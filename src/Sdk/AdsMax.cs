/*
 * Connects the adapter to the MAX network and holds what its ad formats share. InitAds finds the
 * queue and the network, and onSdkInitialized then opens the gate isAdsInited, subscribes to the
 * ad events and, for the main instance, starts the first loads and the consent step. From there
 * addHandlers routes each event by format and ad unit to the matching handler on the main loop.
 * The answer helpers and the AppLovin level check serve the interstitial and rewarded code alike.
 */
using mygame.sdk.platform;
using Paystair.Engine.Storage;

namespace mygame.sdk;

/// <summary>The AppLovin MAX adapter: network id 6 for the main instance, 11 for the low-floor
/// one (same SDK, own ad-unit ids). Network events arrive on the SDK's thread; each handler only
/// checks the ad unit and queues its work on the main loop, where every flag is changed.</summary>
public sealed partial class AdsMax : AdsBase
{
    /// <summary>
    /// Loads fail at once while this is false, so nothing is requested before the SDK has reported
    /// ready.
    /// </summary>
    public bool isAdsInited;
    /// <summary>
    /// Start of the hold on an AppLovin interstitial, in AdsClock milliseconds; 0 means no hold.
    /// </summary>
    public long timeLoadFull4Wait;
    public long timeLoadGift4Wait;
    /// <summary>
    /// Number of AppLovin fills that policy 3 may still reject for the current request.
    /// </summary>
    public int fullReloadWithApplovin = 1;
    public int giftReloadWithApplovin = 1;
    public string nameFullCurr = "";
    public string nameGiftCurr = "";
    /// <summary>Hold-back time of an AppLovin fill under policy 1, ms.</summary>
    public int timewaitload = 60000;
    public int bnCurrPos;
    public bool isBnCreate;
    public bool isFullFirstLoad = true;
    public bool isGiftFirstLoad = true;
    public string amazonAppId = "";
    public string amazonBnSlotId = "";
    public string amazonBnLeaderSlotId = "";
    public string amazonInterSlotId = "";
    public string amazonVideoRewardedSlotId = "";

    /// <summary>How long an interstitial or banner load may stay unanswered, seconds.</summary>
    public int tLoadFullErr = 15;
    public int tLoadBannerErr = 15;

    /// <summary>The MAX SDK in this build: the sandbox network "applovin" unless a test sets one.</summary>
    public SandboxAdNetwork? network;

    /// <summary>
    /// Together with _handlersAdded, keeps a repeated InitAds from subscribing twice, which would
    /// run the work for one event two times.
    /// </summary>
    private bool _initHandlerAdded;
    private bool _handlersAdded;

    /// <summary>
    /// Compared for exact equality with the name of the filling network to decide whether the
    /// AppLovin policies apply.
    /// </summary>
    public const string ApplovinNetworkName = "AppLovin";

    public override string getname() => adsType == 11 ? "applovinMaxLow" : "applovinMax";

    public override void AdsAwake() => isEnable = true;

    public override void InitAds()
    {
        findQueue();
        isEnable = true;
        isAdsInited = false;
        // A network set beforehand is kept; otherwise it comes from the registry of the scene's
        // app.
        network ??= SandboxAdNetworks.Of(scene.App).Get("applovin");
        SandboxAdOverlay.Ensure(scene);
        if (!_initHandlerAdded)
        {
            _initHandlerAdded = true;
            // Subscribed before Initialize is called, so the ready event cannot be missed.
            network.SdkInitialized += () => onMain(onSdkInitialized);
        }
        // Only the main instance starts the SDK. The other one joins at once if the SDK is already
        // up, or else waits for the event subscribed above.
        if (adsType == 6) network.Initialize();
        else if (network.IsInitialized) onMain(onSdkInitialized);
    }

    /// <summary>
    /// Read through the helper at each use, so a replaced configuration takes effect at once. It is
    /// null without a helper, and the policies are then off.
    /// </summary>
    private ObjectAdsCf? config => advhelper?.currConfig;

    private void onSdkInitialized()
    {
        // The event and the direct call in InitAds may both queue this method; only the first run
        // does the work.
        if (isAdsInited) return;
        isAdsInited = true;
        // The handlers must be in place before the loads below, or their answers would be lost.
        addHandlers();
        if (adsType != 6) return;
        var helper = advhelper;
        helper?.onAdsInitSuc();
        // The first loads start 0.1 seconds later, after the rest of this method has run.
        onMain(() =>
        {
            helper?.loadFull4ThisTurn(false, 99, false, null);
            helper?.loadGift4ThisTurn(99, null);
        }, 0.1f);
        // A stored non-zero value skips the consent step altogether. Otherwise -1 in the tracking
        // setting reports that no dialog is shown, and other values open it.
        if (PlayerPrefs.GetInt("mem_show_CMP", 0) != 0) return;
        if (PlayerPrefs.GetInt("user_allow_track_ads", 0) == -1) helper?.onNotShowCMP();
        else helper?.showConsentDialog();
    }

    private void addHandlers()
    {
        if (_handlersAdded || network == null) return;
        _handlersAdded = true;
        // Both instances can listen to one network, so the ad unit decides whose event it is. The
        // load handlers compare the id again on the main loop, since it may have changed while the
        // work was queued.
        network.AdLoaded += (format, unit, info) =>
        {
            if (format == SandboxAdFormat.Interstitial && unit == fullId) onMain(() => onFullLoaded(unit, info));
            else if (format == SandboxAdFormat.Rewarded && unit == giftId) onMain(() => onGiftLoaded(unit, info));
            else if (format == SandboxAdFormat.Banner && unit == bannerId) onMain(() => onBannerLoaded(unit));
        };
        network.AdLoadFailed += (format, unit, error) =>
        {
            if (format == SandboxAdFormat.Interstitial && unit == fullId) onMain(() => onFullLoadFailed(unit, error.Code));
            else if (format == SandboxAdFormat.Rewarded && unit == giftId) onMain(() => onGiftLoadFailed(unit, error.Code));
            else if (format == SandboxAdFormat.Banner && unit == bannerId) onMain(() => onBannerLoadFailed(unit, error.Code));
        };
        // Banners have no branch here, because their visibility is tracked in bannerInfo by the
        // banner code itself.
        network.AdDisplayed += (format, unit, _) =>
        {
            if (format == SandboxAdFormat.Interstitial && unit == fullId) onMain(onFullDisplayed);
            else if (format == SandboxAdFormat.Rewarded && unit == giftId) onMain(onGiftDisplayed);
        };
        network.AdDisplayFailed += (format, unit, _) =>
        {
            if (format == SandboxAdFormat.Interstitial && unit == fullId) onMain(onFullDisplayFailed);
            else if (format == SandboxAdFormat.Rewarded && unit == giftId) onMain(onGiftDisplayFailed);
        };
        network.AdHidden += (format, unit, _) =>
        {
            if (format == SandboxAdFormat.Interstitial && unit == fullId) onMain(onFullHidden);
            else if (format == SandboxAdFormat.Rewarded && unit == giftId) onMain(onGiftHidden);
        };
        // A click on the rewarded ad sets the same flag as a received reward.
        network.AdClicked += (format, unit, _) =>
        {
            if (format == SandboxAdFormat.Rewarded && unit == giftId) onMain(() => isRewardCom = true);
        };
        network.RewardReceived += (unit, _) =>
        {
            if (unit == giftId) onMain(() => isRewardCom = true);
        };
        network.RevenuePaid += (format, unit, info) =>
        {
            // The format is not checked: a match with one of the three unit ids is enough to
            // report the revenue.
            if (unit == fullId || unit == giftId || unit == bannerId) onMain(() => reportRevenue(unit, info));
        };
    }

    private void reportRevenue(string adUnitId, SandboxAdInfo info)
    {
        AdsPaidReporter.logEventAdsPaidMax(adUnitId, info.AdUnitIdentifier, info.NetworkName, info.AdFormat, info.Revenue,
            network?.CountryCode ?? "", info.NetworkPlacement);
    }

    /// <summary>The network that filled a mediated ad, by substring, first match.</summary>
    public static int getAdsType(string? name)
    {
        // The match is case-sensitive and may sit anywhere in the name. A null or unknown name,
        // and "AppLovin" itself, gives 6, the id of MAX.
        if (name == null) return 6;
        if (name.Contains("Google AdMob", StringComparison.Ordinal)) return 0;
        if (name.Contains("Facebook", StringComparison.Ordinal)) return 1;
        if (name.Contains("Unity Ads", StringComparison.Ordinal)) return 2;
        if (name.Contains("AdColony", StringComparison.Ordinal)) return 40;
        if (name.Contains("Chartboost", StringComparison.Ordinal)) return 41;
        if (name.Contains("Fyber", StringComparison.Ordinal)) return 42;
        if (name.Contains("Google Ad Manager", StringComparison.Ordinal)) return 43;
        if (name.Contains("InMobis", StringComparison.Ordinal)) return 44;
        if (name.Contains("IronSource", StringComparison.Ordinal)) return 3;
        if (name.Contains("Mintegral", StringComparison.Ordinal)) return 45;
        if (name.Contains("Tapjoy", StringComparison.Ordinal)) return 46;
        if (name.Contains("Pangle", StringComparison.Ordinal)) return 47;
        return 6;
    }

    /// <summary>Answers a load callback once: the pending one is cleared if it is this one.</summary>
    private void answerFullLoad(AdCallBack? cb, AD_State state)
    {
        // Cleared before the call, so a callback that starts another load can store a new one. If
        // a newer callback is already pending, it stays and waits for its own answer.
        if (cbFullLoad == cb) cbFullLoad = null;
        cb?.Invoke(state);
    }

    private void answerGiftLoad(AdCallBack? cb, AD_State state)
    {
        if (cbGiftLoad == cb) cbGiftLoad = null;
        cb?.Invoke(state);
    }

    /// <summary>
    /// The limit is exclusive: with levelShowAppLovin at 5, level 4 falls under the policy and
    /// level 5 does not. Without a configuration it applies to no level.
    /// </summary>
    private bool applovinPolicyApplies(int level) => config is { } c && level < c.levelShowAppLovin;
}
