using Paystair.Engine;
using Paystair.Engine.Storage;

namespace mygame.sdk;

/// <summary>The contract between the orchestrator and one ad network: load and show of banner,
/// collapsible banner, native, interstitial and rewarded ads, the loaded status, one load in
/// flight per format, a small retry budget and the ad-unit ids. Every outcome reaches the
/// caller as an <see cref="AD_State"/> on the main thread, through <see cref="AdsProcessCB"/>.</summary>
public abstract class AdsBase : Component
{
    public IAdsOrchestrator? advhelper;
    /// <summary>Load attempts allowed per request.</summary>
    public int toTryLoad = 1;
    public int adsType;

    public string android_app_id = "";
    public string android_bn_id = "";
    public string android_bncl_id = "";
    public string android_native_id = "";
    public string android_full_id = "";
    public string android_gift_id = "";
    public string ios_app_id = "";
    public string ios_bn_id = "";
    public string ios_bncl_id = "";
    public string ios_native_id = "";
    public string ios_full_id = "";
    public string ios_gift_id = "";

    public string appId = "";
    public string bannerId = "";
    public string bannerCollapseId = "";
    public string nativeId = "";
    public string fullId = "";
    public string giftId = "";

    /// <summary>Usable; only enabled adapters enter the orchestrator's lists.</summary>
    public bool isEnable { get; protected set; }

    public long timeLoadBN;
    public int BNTryLoad;
    public long timeLoadBNCollaspe;
    public int BNTryLoadCollapse;
    /// <summary>Requested banner width; 0 or less is adaptive.</summary>
    public int bnWidth;
    public BannerType bannerInfo = new();
    public BannerType bannerClInfo = new();
    public AdCallBack? cbBanner;
    public AdCallBack? cbBannerCollapse;

    public bool isNTLoading;
    public bool isNTloaded;
    public int NTTryLoad;
    public AdCallBack? cbNative;

    public bool isFullLoading;
    public bool isFullLoaded { get; protected set; }
    public long timeLoadFull;
    public int FullTryLoad;
    public AdCallBack? cbFullLoad;
    public AdCallBack? cbFullShow;
    /// <summary>Network that filled the loaded interstitial (mediation adapters), else adsType.</summary>
    public int adsFullSubType { get; protected set; }

    public bool isGiftLoading;
    public bool isGiftLoaded { get; protected set; }
    public long timeLoadGift;
    /// <summary>How long a rewarded load may stay unanswered, seconds.</summary>
    public int tLoadGiftErr = 15;
    public int GiftTryLoad;
    /// <summary>The reward was earned during the current rewarded show.</summary>
    public bool isRewardCom;
    public AdCallBack? cbGiftLoad;
    public AdCallBack? cbGiftShow;

    public long timecall;

    /// <summary>The queue every network event goes through; found when the adapter wakes.</summary>
    protected AdsProcessCB? queue;

    public static string bannerIdKey(int adsType) => $"mem_df{adsType}_bn_id";
    public static string fullIdKey(int adsType) => $"mem_df{adsType}_full_id";
    public static string giftIdKey(int adsType) => $"mem_df{adsType}_gift_id";

    protected override void Awake()
    {
        queue = FindObjectOfType<AdsProcessCB>();
        appId = android_app_id;
        bannerId = PlayerPrefs.GetString(bannerIdKey(adsType), android_bn_id);
        bannerCollapseId = android_bncl_id;
        nativeId = android_native_id;
        fullId = PlayerPrefs.GetString(fullIdKey(adsType), android_full_id);
        giftId = PlayerPrefs.GetString(giftIdKey(adsType), android_gift_id);
        timeLoadBN = timeLoadBNCollaspe = timeLoadFull = timeLoadGift = 0;
        bannerInfo.isBNLoading = bannerInfo.isBNloaded = false;
        bannerClInfo.isBNLoading = bannerClInfo.isBNloaded = false;
        isNTLoading = isNTloaded = false;
        isFullLoading = false;
        isFullLoaded = false;
        isGiftLoading = false;
        isGiftLoaded = false;
        isEnable = false;
        adsFullSubType = adsType;
        AdsAwake();
    }

    /// <summary>Queues work on the main loop; safe from any thread once the adapter has found
    /// the scene's queue (at wake-up or, at the latest, in <see cref="InitAds"/>).</summary>
    protected void onMain(Action action, float delaySeconds = 0f)
    {
        var q = queue ?? throw new InvalidOperationException($"{GetType().Name} needs an AdsProcessCB in the scene");
        q.Enqueue(action, delaySeconds);
    }

    /// <summary>Like <see cref="onMain(Action, float)"/> for a handler made once that takes a serial or
    /// a request number: a load's timeout or retry queued each load cycle builds no closure.</summary>
    protected void onMain(Action<int> action, int arg, float delaySeconds)
    {
        var q = queue ?? throw new InvalidOperationException($"{GetType().Name} needs an AdsProcessCB in the scene");
        q.Enqueue(action, arg, delaySeconds);
    }

    /// <summary>Finds the queue if it was added after this adapter woke (main thread only).</summary>
    protected void findQueue() => queue ??= FindObjectOfType<AdsProcessCB>();

    // ---- ids -----------------------------------------------------------------------------

    public void setBannerId(string id)
    {
        if (!isUsableId(id)) return;
        bannerId = id;
        storeId(bannerIdKey(adsType), id);
    }

    public string getFullId() => fullId;

    public void setFullId(string id)
    {
        if (!isUsableId(id)) return;
        fullId = id;
        storeId(fullIdKey(adsType), id);
    }

    public string getGiftId() => giftId;

    public void setGiftId(string id)
    {
        if (!isUsableId(id)) return;
        giftId = id;
        storeId(giftIdKey(adsType), id);
    }

    /// <summary>An id of 3 characters or fewer is taken as a placeholder and never applied.</summary>
    public static bool isUsableId(string? id) => id != null && id.Length > 3;

    /// <summary>Stores an id for the next start under the rule of the setters.</summary>
    public static void storeId(string key, string id)
    {
        if (isUsableId(id)) PlayerPrefs.SetString(key, id);
    }

    // ---- close hooks ---------------------------------------------------------------------

    /// <summary>End of an interstitial show (close or display failure).</summary>
    public void onFullClose()
    {
        var helper = advhelper;
        if (helper == null || !helper.isFullLoadWhenClose) return;
        onMain(() => helper.loadFull4ThisTurn(false, helper.levelCurr4Full, false, null), 2f);
    }

    /// <summary>End of a rewarded show (close or display failure).</summary>
    public void onGiftClose()
    {
        var helper = advhelper;
        if (helper == null || !helper.isGiftLoadWhenClose) return;
        onMain(() => helper.loadGift4ThisTurn(helper.levelCurr4Gift, null), 2f);
    }

    /// <summary>A rewarded show that could not appear: no reward, then the failure, to the one
    /// who asked; the callback is used up.</summary>
    protected void reportGiftShowFailed()
    {
        var cb = cbGiftShow;
        cbGiftShow = null;
        onMain(() => cb?.Invoke(AD_State.AD_REWARD_FAIL));
        onMain(() => cb?.Invoke(AD_State.AD_SHOW_FAIL));
        onGiftClose();
    }

    /// <summary>A rewarded show that closed: the reward result (watched to the end or not), then
    /// the close; the callback is used up.</summary>
    protected void reportGiftClosed()
    {
        var cb = cbGiftShow;
        cbGiftShow = null;
        bool rewarded = isRewardCom;
        isRewardCom = false;
        onMain(() => cb?.Invoke(rewarded ? AD_State.AD_REWARD_OK : AD_State.AD_REWARD_FAIL));
        onMain(() => cb?.Invoke(AD_State.AD_CLOSE));
        onGiftClose();
    }

    // ---- the contract ----------------------------------------------------------------------

    public abstract string getname();
    public abstract void tryLoadBanner();
    public abstract void loadBanner(AdCallBack? cb);
    public abstract bool showBanner(int pos, int width, AdCallBack? cb, float dxCenter, bool highP);
    public abstract void hideBanner();
    public abstract void destroyBanner();

    public virtual void tryLoadCollapseBanner() { }
    public virtual void loadCollapseBanner(AdCallBack? cb) { }

    public virtual bool showCollapseBanner(int pos, AdCallBack? cb)
    {
        cb?.Invoke(AD_State.AD_LOAD_FAIL);
        return false;
    }

    public virtual void hideCollapseBanner() { }
    public virtual void destroyCollapseBanner() { }
    public virtual void tryLoadNative() { }
    public virtual void loadNative(object? obAds, AdCallBack? cb) { }
    public virtual bool showNative(object? obAds, AdCallBack? cb) => false;
    public virtual void showBannerHighPriority(int pos, int width, AdCallBack? cb, float dxCenter) { }
    public virtual void freeNative(object? adsNative) { }
    public virtual void freeAllNative() { }

    public abstract void clearCurrFull();
    public abstract void tryLoadFull();
    public abstract void loadFull(AdCallBack? cb);
    public abstract bool showFull(AdCallBack? cb);
    public abstract void clearCurrGift();
    public abstract void tryloadGift();
    public abstract void loadGift(AdCallBack? cb);
    public abstract bool showGift(AdCallBack? cb);
    public abstract void InitAds();
    public abstract void AdsAwake();

    /// <summary>0 nothing to show, 1 ready, 2 ready from the high-priority floor.</summary>
    public virtual int getFullLoaded() => isFullLoaded ? 1 : 0;

    public virtual int getGiftLoaded() => isGiftLoaded ? 1 : 0;
}
