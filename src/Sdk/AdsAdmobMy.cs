using mygame.sdk.platform;

namespace mygame.sdk;

/// <summary>AdMob through the maker's own plug-in (network id 0), behind
/// <see cref="AdsAdmobMyBridge"/>. Each format keeps a floor ladder: the record's floor ids,
/// highest first, then the adapter's default id. A load climbs down the ladder until a rung
/// fills; a fill from the high-priority rungs reports 2 from <see cref="getFullLoaded"/> /
/// <see cref="getGiftLoaded"/>, and the orchestrator shows it ahead of its waterfall. A load
/// request while an ad is loaded or loading is not answered now: it waits for the next outcome.</summary>
public sealed partial class AdsAdmobMy : AdsBase
{
    public readonly ListAdsECPM listBannerEcpm = new();
    public readonly ListAdsECPM listFullEcpm = new();
    public readonly ListAdsECPM listGiftEcpm = new();
    /// <summary>Horizontal offset of the last banner request.</summary>
    public float _membnDxCenter;
    /// <summary>The banner request in flight came through <see cref="showBannerHighPriority"/>.</summary>
    public bool isShowHighPriorityBanner;
    /// <summary>The rung being loaded lies within the high-priority part of its ladder.</summary>
    public bool isFullHigh, isGiftHigh;
    /// <summary>A ladder rebuild was asked for while a banner load was in flight.</summary>
    public bool waitReinitBanner;
    /// <summary>A load the plug-in never answers counts as failed after this long, seconds.</summary>
    public int tLoadErr = 15;

    private AdsAdmobMyBridge? _bridge;
    private bool _subscribed;

    public override string getname() => "adsmobMy";

    private AdsAdmobMyIF? plugin => _bridge?.adsAdmobIF;

    private ObjectAdsCf? config => advhelper?.currConfig;

    public override void AdsAwake() => isEnable = true;

    protected override void Start() => connect();

    /// <summary>Builds the three ladders, starts the plug-in and enables the adapter.</summary>
    public override void InitAds()
    {
        connect();
        initBanner();
        initFull();
        initGift();
        plugin?.Initialize();
        isEnable = true;
    }

    /// <summary>Finds the queue and the bridge and subscribes to the bridge's events, once.</summary>
    private void connect()
    {
        findQueue();
        _bridge ??= AdsAdmobMyBridge.For(scene);
        SandboxAdOverlay.Ensure(scene);
        if (_subscribed) return;
        _subscribed = true;
        var l = AdsAdmobMyBridge.ListenersOf(scene);
        l.onBNLoaded += onBannerLoaded;
        l.onBNLoadFail += onBannerLoadFail;
        l.onBNImpression += onBannerImpression;
        l.onBNPaid += onBannerPaid;
        l.onInterstitialLoaded += onFullLoaded;
        l.onInterstitialLoadFail += onFullLoadFail;
        l.onInterstitialShowed += onFullShowed;
        l.onInterstitialFailedToShow += onFullFailedToShow;
        l.onInterstitialDismissed += onFullDismissed;
        l.onInterstitialPaid += onFullPaid;
        l.onRewardLoaded += onGiftLoaded;
        l.onRewardLoadFail += onGiftLoadFail;
        l.onRewardFailedToShow += onGiftFailedToShow;
        l.onRewardShowed += onGiftShowed;
        l.onRewardDismissed += onGiftDismissed;
        l.onRewardReward += onGiftReward;
        l.onRewardPaid += onGiftPaid;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        _subscribed = false;
        var l = AdsAdmobMyBridge.ListenersOf(scene);
        l.onBNLoaded -= onBannerLoaded;
        l.onBNLoadFail -= onBannerLoadFail;
        l.onBNImpression -= onBannerImpression;
        l.onBNPaid -= onBannerPaid;
        l.onInterstitialLoaded -= onFullLoaded;
        l.onInterstitialLoadFail -= onFullLoadFail;
        l.onInterstitialShowed -= onFullShowed;
        l.onInterstitialFailedToShow -= onFullFailedToShow;
        l.onInterstitialDismissed -= onFullDismissed;
        l.onInterstitialPaid -= onFullPaid;
        l.onRewardLoaded -= onGiftLoaded;
        l.onRewardLoadFail -= onGiftLoadFail;
        l.onRewardFailedToShow -= onGiftFailedToShow;
        l.onRewardShowed -= onGiftShowed;
        l.onRewardDismissed -= onGiftDismissed;
        l.onRewardReward -= onGiftReward;
        l.onRewardPaid -= onGiftPaid;
    }

    // ---- ladders -----------------------------------------------------------------------------

    /// <summary>Rebuilds the banner ladder; while a banner load is in flight the rebuild waits
    /// for that load to end.</summary>
    public void initBanner()
    {
        if (bannerInfo.isBNLoading || bannerClInfo.isBNLoading)
        {
            waitReinitBanner = true;
            return;
        }
        waitReinitBanner = false;
        var c = config;
        listBannerEcpm.build(c?.stepFloorECPMBanner, c?.idxHighPriorityBanner ?? -1, bannerId, "banner");
    }

    public void initFull()
    {
        var c = config;
        listFullEcpm.build(c?.stepFloorECPMFull, c?.idxHighPriorityFull ?? -1, fullId, "interstitial");
    }

    public void initGift()
    {
        var c = config;
        listGiftEcpm.build(c?.stepFloorECPMGift, c?.idxHighPriorityGift ?? -1, giftId, "rewarded");
    }

    private void runWaitingBannerRebuild()
    {
        if (waitReinitBanner) initBanner();
    }

    // ---- revenue -------------------------------------------------------------------------------

    private void onBannerPaid(int precisionType, string currencyCode, long valueMicros) =>
        AdsPaidReporter.logEventAdsPaidAdmob(0, bannerId, precisionType, currencyCode, valueMicros);

    private void onFullPaid(int precisionType, string currencyCode, long valueMicros) =>
        AdsPaidReporter.logEventAdsPaidAdmob(1, fullId, precisionType, currencyCode, valueMicros);

    private void onGiftPaid(int precisionType, string currencyCode, long valueMicros) =>
        AdsPaidReporter.logEventAdsPaidAdmob(2, giftId, precisionType, currencyCode, valueMicros);
}
