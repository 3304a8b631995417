using Paystair.Engine;
using Paystair.Engine.Storage;

namespace mygame.sdk;

/// <summary>The one ads orchestrator of the run. Game code asks it for an interstitial
/// (<see cref="showFull"/>) or a rewarded ad (<see cref="showGift"/>) at a named placement and
/// hears the outcome through one <see cref="AdCallBack"/>; it never talks to a network. The
/// orchestrator owns the adapters of the scene's slots, the gates, the waterfalls across the
/// networks, the daily quotas, the special windows and the remove-ads interval (see the other
/// AdsHelper files). Everything runs on the main thread; delayed steps go through
/// <see cref="AdsProcessCB"/>.</summary>
public sealed partial class AdsHelper : Component, IAdsOrchestrator, SDKManager.IAdsLink
{
    public const string KeyCountShowFull = "mem_ads_count_showFull";
    public const string KeyCountShowGift = "mem_ads_count_showGift";
    public const string KeyTimeOpenGame = "mem_topen_game";
    public const string KeyCountToShow = "mem_count_to_show";
    public const string KeyCountFull4Point = "count_full_4_point";
    public const string KeyCountGift4Point = "count_gift_4_point";
    public const string KeyPointLastLogVipAds = "point_last_log_vipads";
    public const string KeyRemoveInterval = "ads_remove_inval";
    public const string KeyRemoveIntervalBegin = "ads_remove_inval_tbegin";
    public const string KeyStartNoAds = "time_start_noads_fi";

    /// <summary>The orchestrator of the running scene (the first one created there).</summary>
    public static AdsHelper? Instance => Scene.Active is { } s ? Of(s) : null;

    /// <summary>The orchestrator of <paramref name="scene"/> (the first one created there), or null.</summary>
    public static AdsHelper? Of(Scene scene)
    {
        var slot = scene.Locals.Get(static _ => new Found());
        if (!isLive(slot.helper)) slot.helper = scene.IsDisposed ? null : scene.FindObjectOfType<AdsHelper>();
        return slot.helper;
    }

    private sealed class Found
    {
        public AdsHelper? helper;
    }

    private static bool isLive(AdsHelper? h) => Alive(h) && !h!.scene.IsDisposed;

    // ---- adapter slots (scene data) ------------------------------------------------------------

    public AdsBase? adsAdmobMy;
    public AdsBase? adsAdmob;
    public AdsBase? adsAdmobLower;
    public AdsBase? adsAdmobMyLower;
    public AdsBase? adsFb;
    public AdsBase? adsVideo;
    public AdsBase? adsIron;
    public AdsBase? adsApplovinMax;
    public AdsBase? adsApplovinMaxLow;
    public AdsBase? adsMopb;
    public AdsBase? adsMyTarget;

    /// <summary>Network id → adapter; <see cref="listAdsOrder"/> keeps the registry order.</summary>
    public readonly Dictionary<int, AdsBase> listAds = new();
    public readonly List<AdsBase> listAdsOrder = new();

    // ---- scene settings --------------------------------------------------------------------

    public bool isFullLoadStart = true;
    public bool isGiftLoadStart = true;
    public bool isFullLoadWhenClose { get; set; } = true;
    public bool isGiftLoadWhenClose { get; set; } = true;

    /// <summary>Full-screen overlay with a close button as its first child (may be absent).</summary>
    public GameObject? bgFullGift;

    // ---- configuration -----------------------------------------------------------------------

    public AdsRegionConfigs regions { get; private set; } = null!;
    public ObjectAdsCf currConfig => regions.currConfig;
    public Dictionary<string, ObjectAdsCf> adsConfigAllRegion => regions.adsConfigAllRegion;

    // ---- state -------------------------------------------------------------------------------

    public AdCallBack? cbFullLoad, cbFullShow, cbGiftLoad, cbGiftShow;
    public long tFullShow, tFull2Show, tGiftShow, tShowAdsCheckContinue;
    public bool isAdsShowing { get; private set; }
    public bool isShowFulled;
    public int deltaloverCountFull = 100;
    public int deltaloverCountFull2 = 100;
    public int countFullShowOfDay, countGiftShowOfDay;
    public int idxFullLoad, stepFullLoad, countFullLoad, idxFullShowCircle;
    public int idxFull2Load, idxFull2ShowCircle;
    public int idxGiftLoad, stepGiftLoad, countGiftLoad, idxGiftShowCircle;
    public bool fullIsloadWhenErr, giftIsloadWhenErr;
    public bool isFullCallMissCB = true, isGiftCallMissCB = true;
    public int level4ApplovinFull { get; set; } = 99;
    public int level4ApplovinGift { get; set; } = 99;
    public int levelCurr4Full { get; set; } = 99;
    public int levelCurr4Gift { get; set; } = 99;
    public int typeFullGift;
    public long timeOpenGame;
    public int fullDeltalTimeCurr;
    public int specialTypeCurr, specialStartCurr, specialEndCurr;
    public bool isApplySpec;
    public int cfStatusRemoveAdsInterval;
    public int countTryCheckRemoveInterval;
    public int LowPoint4LogVipAds = 15;
    public int StepPoint4LogVipAds = 5;
    /// <summary>Ads shown ever (kept in the store).</summary>
    public int countTotalShowAds;

    /// <summary>Networks were initialised in this run.</summary>
    public bool isinitCall { get; private set; }

    private bool isPassive;

    protected override void Awake()
    {
        var slot = scene.Locals.Get(static _ => new Found());
        if (isLive(slot.helper) && slot.helper != this)
        {
            isPassive = true; // one orchestrator per scene: a second one does nothing
            return;
        }
        slot.helper = this;
        registerAdapters();
        cfStatusRemoveAdsInterval = 1;
        countTotalShowAds = PlayerPrefs.GetInt(KeyCountToShow, 0);
        regions = new AdsRegionConfigs();
        regions.onCurrentSelected = onRecordSelected;
        ObjectAdsCf.registerRemoteHandler(regions, id => listAds.GetValueOrDefault(id));
        setIsAdsShowing(false);
        isShowFulled = false;
        resetBannerFlags();
        long now = GameHelper.CurrentTimeMilisReal();
        long stored = PlayerPrefs.GetInt(KeyTimeOpenGame, -1);
        timeOpenGame = stored * 1000;
        if (stored < 0 || now <= timeOpenGame) resetTimeOpenGame(now);
        fullDeltalTimeCurr = currConfig.fullDeltatime;
        countFullShowOfDay = currConfig.fullTotalOfday;
        countGiftShowOfDay = currConfig.giftTotalOfday;
        SDKManager.adsLink = this;
        GameAdsHelperBridge.initAds = initAdsFromBridge;
    }

    /// <summary>The device's tracking prompt answered: the networks may start (once per run).</summary>
    private void initAdsFromBridge()
    {
        if (Alive(this)) initAds();
    }

    protected override void OnDestroy()
    {
        if (isPassive) return;
        releaseGamePause();
        var slot = scene.Locals.Find<Found>();
        if (slot != null && slot.helper == this) slot.helper = null;
        if (SDKManager.adsLink == this) SDKManager.adsLink = null;
        if (GameAdsHelperBridge.initAds == initAdsFromBridge) GameAdsHelperBridge.initAds = null;
    }

    protected override void Start()
    {
        if (isPassive) return;
        idxFullLoad = stepFullLoad = countFullLoad = idxFullShowCircle = 0;
        idxFull2Load = idxFull2ShowCircle = 0;
        idxGiftLoad = stepGiftLoad = countGiftLoad = idxGiftShowCircle = 0;
        resetBannerWaterfall();

        // a remote configuration that arrives later picks the record of the country known by now
        regions.countryCode = GameHelper.countryCode;
        var c = currConfig;
        countFullShowOfDay = PlayerPrefs.GetInt(KeyCountShowFull, c.fullTotalOfday);
        countGiftShowOfDay = PlayerPrefs.GetInt(KeyCountShowGift, c.giftTotalOfday);
        if (SDKManager.Instance?.flagNewDay == true) refillDailyQuotas();

        checkSpecialCon(true);
        initListBanner();
        initListFull();
        initListFull2();
        initListGift();

        initAds();
        reinit(); // adapters that enable themselves when their network starts join the lists now
        runLater(7f, onAdsInitSuc);
        checkRemoveAdsInterval();
        configAppOpenAd(currConfig); // the record in force at start counts as selected
    }

    /// <summary>A new calendar day: both daily quotas start again from the record's totals.</summary>
    public void refillDailyQuotas()
    {
        countFullShowOfDay = currConfig.fullTotalOfday;
        countGiftShowOfDay = currConfig.giftTotalOfday;
        PlayerPrefs.SetInt(KeyCountShowFull, countFullShowOfDay);
        PlayerPrefs.SetInt(KeyCountShowGift, countGiftShowOfDay);
    }

    /// <summary>Initialises every registered network once per run, then preloads.</summary>
    private void initAds()
    {
        if (isinitCall) return;
        isinitCall = true;
        foreach (var adapter in listAdsOrder)
        {
            try { adapter.InitAds(); }
            catch (Exception e) { AdsLog.Warn($"{adapter.getname()} failed to start: {e.Message}"); }
        }
        startCollapseSlot();
        runLater(1.1f, () =>
        {
            // the first ad after start-up may be a splash interstitial: have one ready
            if (isShowOpenAds(true) >= 1 && PlayerPrefs.GetInt("cf_open_ad_type", 4) != 0) loadFull4ThisTurn(true, 99, false, null);
            loadOpenAd();
            if (isFullLoadStart) loadFull4ThisTurn(false, 99, false, null);
            if (isGiftLoadStart) loadGift4ThisTurn(99, null);
        });
    }

    /// <summary>Fills the registry from the slots the scene provides, in the fixed id order.</summary>
    private void registerAdapters()
    {
        listAds.Clear();
        listAdsOrder.Clear();
        register(0, adsAdmobMy);
        register(10, adsAdmobMyLower);
        register(1, adsFb);
        register(2, adsVideo);
        register(3, adsIron);
        register(6, adsApplovinMax);
        register(11, adsApplovinMaxLow);
        register(7, adsMopb);
        register(8, adsMyTarget);
    }

    private void register(int id, AdsBase? adapter)
    {
        if (adapter == null || listAds.ContainsKey(id)) return;
        adapter.adsType = id;
        adapter.advhelper = this;
        listAds[id] = adapter;
        listAdsOrder.Add(adapter);
    }

    /// <summary>Every registered adapter, in registry order.</summary>
    public IReadOnlyList<AdsBase> adapters => listAdsOrder;

    private void resetTimeOpenGame(long now)
    {
        timeOpenGame = now;
        PlayerPrefs.SetInt(KeyTimeOpenGame, (int)Math.Clamp(now / 1000, 0, int.MaxValue));
    }

    // ---- region record ---------------------------------------------------------------------

    /// <summary>Selects the record for the device's country (or "default") and rebuilds the lists.</summary>
    public void configWithRegion()
    {
        if (isPassive) return;
        regions.countryCode = GameHelper.countryCode;
        regions.configWithRegion();
    }

    private void onRecordSelected(ObjectAdsCf record)
    {
        initECPMFloorAdMobMy();
        checkSpecialCon(true);
        reinit();
        if (isDisableAds(0)) hideBanner(0);
        configAppOpenAd(record);
    }

    /// <summary>Format mask: 0 banner, 1 interstitial, 2 rewarded; true when that format is off.</summary>
    public bool isDisableAds(int flag)
    {
        int bit = flag switch { 0 => 1, 1 => 2, 2 => 4, _ => 0 };
        return bit == 0 || (currConfig.maskAdsStatus & bit) == 0;
    }

    /// <summary>Marks an ad on screen (or not); app-open ads of the device may only appear when none is.</summary>
    public void setIsAdsShowing(bool isShowing)
    {
        isAdsShowing = isShowing;
        isAppOpenAllowed = !isShowing && GameHelper.isAlowShowOpen;
        GameHelper.setAllowShowOpenAd(isAppOpenAllowed);
    }

    /// <summary>Whether the device may show an app-open ad now.</summary>
    public bool isAppOpenAllowed { get; private set; } = true;

    /// <summary>Every registered adapter forgets its loaded interstitial and rewarded ad.</summary>
    public void clearCurrAds()
    {
        foreach (var a in listAdsOrder)
        {
            a.clearCurrFull();
            a.clearCurrGift();
        }
    }

    // ---- what the shell asks -----------------------------------------------------------------

    public bool isFullShownInRun => isShowFulled;

    public int openAdIsShowFirstOpen => currConfig.OpenAdIsShowFirstOpen;

    /// <summary>After a finished level: the special windows may switch the lists.</summary>
    public void checkChangeSpecialCon()
    {
        if (isPassive) return;
        if (checkSpecialCon(false)) reinit();
    }

    public void showConsentDialog() => SDKManager.Instance?.checkShowCMP();

    public void onNotShowCMP() => GameAdsHelperBridge.onNotShowCMP();

    // ---- helpers ------------------------------------------------------------------------------

    private static long nowMs() => GameHelper.CurrentTimeMilisReal();

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of the ads clock, on the
    /// scene's callback queue (the scene must have one).</summary>
    private void runLater(float seconds, Action action)
    {
        var q = queue ??= FindObjectOfType<AdsProcessCB>();
        if (q == null)
        {
            AdsLog.Warn("the scene has no AdsProcessCB; a delayed ads step runs at once");
            action();
            return;
        }
        q.Enqueue(action, seconds);
    }

    private AdsProcessCB? queue;

    private static int sessionCount() =>
        SDKManager.Instance?.counSessionGame ?? PlayerPrefs.GetInt(SDKManager.KeySessionCount, 0);

    private static int totalPlayTime() =>
        SDKManager.Instance?.totalTimePlayGame ?? PlayerPrefs.GetInt(SDKManager.KeyTotalPlayTime, 0);

    private static bool isOnline() => Myapi.NetworkReachability.IsReachable;

    private static void logEvent(string name) => FIRhelper.logEvent(name);
}
