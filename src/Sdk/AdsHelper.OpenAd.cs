using Paystair.Engine;
using Paystair.Engine.Storage;

namespace mygame.sdk;

// App-open ads: when one is due, the device's own app-open ad, the first ad after start-up and
// the house app-open ad that stands in for a network's.
public sealed partial class AdsHelper
{
    public const string KeyOpenAdShowAt = "cf_open_ad_showat";
    public const string KeyOpenAdLevelShow = "cf_open_ad_level_show";
    public const string KeyOpenAdShowFirstOpen = "cf_open_ad_show_firstopen";
    public const string KeyOpenAdType = "cf_open_ad_type";
    public const string KeyOpenAdId = "mem_df0_open_id";

    /// <summary>Default ad-unit id of the device's app-open ad (scene data).</summary>
    public string OpenAdIdAndroid = "sandbox-app-open";

    /// <summary>The house app-open ad is on screen.</summary>
    public bool isShowMyopenAd;

    /// <summary>House app-open counter; it starts high so that the first call already shows one.</summary>
    public int stepShowMyAdOpen = 10000;

    /// <summary>0 no app-open ad, 1 on later opens, above 1 the first-open type.</summary>
    public int isShowOpenAds(bool isShowFirst)
    {
        int showAt = PlayerPrefs.GetInt(KeyOpenAdShowAt, -1);
        int sessions = PlayerPrefs.GetInt(SDKManager.KeySessionCount, 0);
        int level = PlayerPrefs.GetInt(KeyOpenAdLevelShow, 3);
        int firstOpen = PlayerPrefs.GetInt(KeyOpenAdShowFirstOpen, 0);
        if (showAt <= 0 || sessions < showAt || GameRes.LevelCommon() < level) return 0;
        if (isShowFirst) return firstOpen > 0 ? firstOpen : 0;
        return 1;
    }

    /// <summary>The ad-unit id of the device's app-open ad.</summary>
    public string openAdId() => PlayerPrefs.GetString(KeyOpenAdId, OpenAdIdAndroid);

    /// <summary>The device plug-in learns the record's app-open settings (unless they switch it off).</summary>
    private void configAppOpenAd(ObjectAdsCf record)
    {
        if (record.OpenAdShowat == -1) return;
        GameHelper.configAppOpenAd(record.OpenAdShowtype, record.OpenAdShowat, record.OpenAdIsShowFirstOpen, record.OpenAdDelTimeOpen, openAdId());
    }

    // ---- house app-open ad -------------------------------------------------------------------

    /// <summary>Reads the house-ad list and loads one picture, when house ads are on.</summary>
    public void loadOpenAd()
    {
        var my = MyAdsOpen.Of(scene);
        if (currConfig.typeMyopenAd <= 0 || my == null) return;
        my.loadMyOpenAds();
        my.load(null);
    }

    /// <summary>Shows the house app-open ad on every <c>typeMyopenAd</c>-th call; true when it shows.</summary>
    public bool showOpenAd(AdCallBack? cb)
    {
        int every = currConfig.typeMyopenAd;
        if (every <= 0) return false;
        stepShowMyAdOpen++;
        if (stepShowMyAdOpen < every) return false;
        stepShowMyAdOpen = 0;
        var my = MyAdsOpen.Of(scene);
        if (my == null || !my.isShow()) return false;
        return my.show(state =>
        {
            cb?.Invoke(state);
            // the next turn's picture is fetched while the game goes on
            if (state == AD_State.AD_CLOSE) my.load(null);
        });
    }

    /// <summary>The house ad covers the screen: no banner under it.</summary>
    public void onShowMyAdsOpen()
    {
        isShowMyopenAd = true;
        bool wanted = isShowBanner, wantedCollapse = isShowBannerCollapse;
        foreach (var a in listAdsOrder) a.hideBanner();
        isShowBNAdsMob = false;
        adsAdmob?.hideCollapseBanner();
        isWaitShowBanner = wanted;
        isWaitShowCollapseBanner = wantedCollapse;
    }

    /// <summary>The house ad is gone: the remembered banner requests are replayed.</summary>
    public void onHideMyAdsOpen()
    {
        isShowMyopenAd = false;
        if (isWaitShowBanner || isShowBanner) showBanner((AD_BANNER_POS)bnLocation, bnOrien, bannerWidth, dxCenter);
        if (isWaitShowCollapseBanner) showBannerCollapse((AD_BANNER_POS)bnCollapseLocation);
    }

    // ---- the first ad after start-up ---------------------------------------------------------

    /// <summary>The first ad after start-up, by the stored app-open type: the device's own app-open
    /// ad (0, 2, 4) or the house ad, else a splash interstitial, else the device's ad. True when
    /// one shows; its end lets the shell's pause go.</summary>
    public bool showAppOpenAdFirst()
    {
        var shell = SDKManager.Instance;
        if (shell != null && !shell.isAllowShowFirstOpen) return false;
        if (isShowOpenAds(true) < 1) return false;
        int type = PlayerPrefs.GetInt(KeyOpenAdType, 4);
        if (type is 0 or 2 or 4) return GameHelper.showAppOpenAd(true, releaseFirstAdPause);
        if (showOpenAd(s => { if (s == AD_State.AD_CLOSE) releaseFirstAdPause(); })) return true;
        if (showFirstInterstitial()) return true;
        return GameHelper.showAppOpenAd(true, releaseFirstAdPause);
    }

    public int openAdShowtype => currConfig.OpenAdShowtype;

    public int openAdTimeWaitShowFirst => currConfig.OpenAdTimeWaitShowFirst;

    public bool isFullReadyForFirst() => isFull4Show(true, true, true);

    public bool showFirstInterstitial() => showFull(true, 99, false, true, "OpenAds_first", false, false, s =>
    {
        if (s is AD_State.AD_CLOSE or AD_State.AD_SHOW_FAIL) releaseFirstAdPause();
    });

    private static void releaseFirstAdPause()
    {
        var shell = SDKManager.Instance;
        if (shell == null || shell.flagTimeScale < 1 || shell.scene.IsDisposed) return;
        shell.flagTimeScale = 0;
        shell.scene.Time.timeScale = 1f;
        shell.CBPauseGame?.Invoke(false);
    }
}
