/*
 * Keeps one banner on screen by trying ad adapters in turn, and decides whether the first app-open
 * ad may show. showBanner stores the request and, once onAdsInitSuc has run, starts showBNCircle,
 * which asks one adapter at a time and moves on when its callback reports a failed load. The
 * circle list is tried first, then the Re list, and the walk ends when both are used up. A serial
 * number ties callbacks to their request, so a newer request or a hide silences the older ones.
 * The app-open part reads its limits from PlayerPrefs and shows through showFull.
 */
using Paystair.Engine.Storage;

namespace mygame.sdk;

// Banners and the first app-open ad, kept small: one banner across the banner lists, waiting
// for the networks to start; the first ad after start-up through the splash interstitial.
public sealed partial class AdsHelper
{
    public readonly List<AdsBase> listStepShowBNCircle = new();
    public readonly List<AdsBase> listStepShowBNRe = new();

    /// <summary>
    /// True while a banner is wanted, even if none has loaded yet; showBNCircle stops as soon as it
    /// is cleared.
    /// </summary>
    public bool isShowBanner;
    public int bnLocation = (int)AD_BANNER_POS.BOTTOM;
    public int bnOrien;
    public int bannerWidth;
    public float dxCenter;
    /// <summary>
    /// idxBNShowCircle is the next circle entry and survives between requests, so they rotate
    /// through the adapters. The other three belong to the current walk: the next Re entry, the
    /// list in use (0 circle, 1 Re) and the tries left.
    /// </summary>
    public int idxBNShowCircle, idxBNLoad, stepBNLoad, countBNLoad;
    public bool isBannerLoading;
    /// <summary>
    /// 0 before any result, 1 after a load, -1 after a failure.
    /// </summary>
    public int statusLoadBanner;
    public bool isLoadBannerok;
    public long tbnLoadFail, tbnLoadOk;
    public bool isWaitShowBanner;
    public bool isInitSuc;

    /// <summary>Receives the screen rectangle of each loaded banner with its network id.</summary>
    public static event Action<int, BannerRect>? CBGetHighBanner;

    /// <summary>
    /// Number of the current request; callbacks carrying an older one are ignored.
    /// </summary>
    private int bannerSerial;

    /// <summary>
    /// Clearing isInitSuc makes later requests wait again until onAdsInitSuc is called.
    /// </summary>
    private void resetBannerFlags()
    {
        isShowBanner = false;
        isWaitShowBanner = false;
        isBannerLoading = false;
        statusLoadBanner = 0;
        isLoadBannerok = false;
        isInitSuc = false;
    }

    private void resetBannerWaterfall() => idxBNShowCircle = idxBNLoad = stepBNLoad = countBNLoad = 0;

    public void initListBanner()
    {
        var c = currConfig;
        fillList(listStepShowBNCircle, c.bnStepShowCircle, true);
        fillList(listStepShowBNRe, c.bnStepShowRe, false);
        // The new list may be shorter than the old one, so an index past its end returns to the
        // first entry.
        if (idxBNShowCircle >= listStepShowBNCircle.Count) idxBNShowCircle = 0;
    }

    /// <summary>Keeps one banner at the <paramref name="location"/> edge; a request made before the
    /// networks have started waits for them.</summary>
    public void showBanner(AD_BANNER_POS location, int orien, int width, float _dxCenter)
    {
        if (isPassive || isDisableAds(0) || isNoAdsTime()) return;
        isShowBanner = true;
        bnLocation = (int)location;
        bnOrien = orien;
        bannerWidth = width;
        dxCenter = _dxCenter;
        // The lists are filled here only when both are empty; later configuration changes need
        // initListBanner to be called.
        if (listStepShowBNCircle.Count == 0 && listStepShowBNRe.Count == 0) initListBanner();
        if (idxBNShowCircle >= listStepShowBNCircle.Count) idxBNShowCircle = 0;
        idxBNLoad = 0;
        // An empty circle list sends the walk straight to the Re list.
        if (listStepShowBNCircle.Count > 0) { stepBNLoad = 0; countBNLoad = listStepShowBNCircle.Count; }
        else { stepBNLoad = 1; countBNLoad = listStepShowBNRe.Count; }
        // The arguments are already stored, so onAdsInitSuc can repeat this call with them, and
        // the checks at the top run again then.
        if (!isInitSuc)
        {
            isWaitShowBanner = true;
            return;
        }
        isWaitShowBanner = false;
        isBannerLoading = true;
        showBNCircle(++bannerSerial);
    }

    /// <summary>
    /// Tries one adapter and calls itself again from the callback on a failed load. countBNLoad
    /// falls by one per try, which is what ends the walk.
    /// </summary>
    private void showBNCircle(int serial)
    {
        if (serial != bannerSerial || !isShowBanner) { isBannerLoading = false; return; }
        AdsBase? entry = null;
        if (countBNLoad > 0)
        {
            if (stepBNLoad == 1 && listStepShowBNRe.Count > 0)
            {
                int i = idxBNLoad < listStepShowBNRe.Count ? idxBNLoad : 0;
                entry = listStepShowBNRe[i];
                idxBNLoad = i + 1;
            }
            else if (stepBNLoad == 0 && listStepShowBNCircle.Count > 0)
            {
                int i = idxBNShowCircle < listStepShowBNCircle.Count ? idxBNShowCircle : 0;
                entry = listStepShowBNCircle[i];
                idxBNShowCircle = i + 1 < listStepShowBNCircle.Count ? i + 1 : 0;
                // On the last circle try the walk is switched to the Re list; the extra 1 offsets
                // the decrement below. With two circle entries and one Re entry the count goes 2,
                // 1, is then set to 2 and drops to 1, which leaves exactly the one Re try.
                if (countBNLoad == 1) { stepBNLoad = 1; idxBNLoad = 0; countBNLoad = listStepShowBNRe.Count + 1; }
            }
            countBNLoad--;
        }
        // Reached when the tries are used up or both lists are empty.
        if (entry == null)
        {
            isBannerLoading = false;
            logEvent("ErrShowBanner");
            return;
        }
        // Hidden before the new banner is requested, so two networks' banners do not stand on
        // screen together.
        hideOtherBanner(entry.adsType);
        entry.showBanner(bnLocation, bannerWidth, state =>
        {
            if (serial != bannerSerial) return;
            if (state == AD_State.AD_LOAD_FAIL)
            {
                if (isShowBanner) showBNCircle(serial);
                else isBannerLoading = false;
            }
            else if (state == AD_State.AD_LOAD_OK) isBannerLoading = false;
        }, dxCenter, false);
    }

    /// <summary>Hides every adapter's banner except that of network <paramref name="typeAdsShow"/>.</summary>
    public void hideOtherBanner(int typeAdsShow)
    {
        foreach (var a in listAdsOrder)
            if (a.adsType != typeAdsShow) a.hideBanner();
    }

    public void hideBanner(int type)
    {
        isShowBanner = false;
        isWaitShowBanner = false;
        // Makes any pending callback stale, so a late failure cannot start the next adapter after
        // the hide.
        bannerSerial++;
        foreach (var a in listAdsOrder) a.hideBanner();
    }

    public void destroyBanner()
    {
        // Hiding first stops the running walk before the adapters' banners are destroyed.
        hideBanner(0);
        foreach (var a in listAdsOrder) a.destroyBanner();
    }

    /// <summary>
    /// The event is static, so subscribers outlive a single helper and must unsubscribe themselves.
    /// </summary>
    public void onGetBanner(int adsType, BannerRect rect) => CBGetHighBanner?.Invoke(adsType, rect);

    public void onBannerLoadOk(int adsType)
    {
        tbnLoadFail = tbnLoadOk = nowMs();
        statusLoadBanner = 1;
        isLoadBannerok = true;
    }

    public void onBannerLoadFail(int adsType)
    {
        // Only the first failure in a row is stamped, so tbnLoadFail holds the time the failures
        // began; a successful load re-arms it.
        if (statusLoadBanner == -1) return;
        tbnLoadFail = nowMs();
        statusLoadBanner = -1;
    }

    /// <summary>The networks have started (or 7 s passed): a waiting banner request is served.</summary>
    public void onAdsInitSuc()
    {
        // Acts once until the flags are reset, so a second start signal cannot restart the banner.
        if (isInitSuc) return;
        isInitSuc = true;
        if (isWaitShowBanner) showBanner((AD_BANNER_POS)bnLocation, bnOrien, bannerWidth, dxCenter);
    }

    // ---- app-open ----------------------------------------------------------------------------

    /// <summary>0 no app-open ad, 1 on later opens, above 1 the first-open type.</summary>
    public int isShowOpenAds(bool isShowFirst)
    {
        int showAt = PlayerPrefs.GetInt("cf_open_ad_showat", -1);
        int sessions = PlayerPrefs.GetInt(SDKManager.KeySessionCount, 0);
        int level = PlayerPrefs.GetInt("cf_open_ad_level_show", 3);
        int firstOpen = PlayerPrefs.GetInt("cf_open_ad_show_firstopen", 0);
        // The ad is off by default, as a missing showat reads -1. With showat 2 and the default
        // level 3, it needs at least two sessions and level 3.
        if (showAt <= 0 || sessions < showAt || GameRes.LevelCommon() < level) return 0;
        if (isShowFirst) return firstOpen > 0 ? firstOpen : 0;
        return 1;
    }

    /// <summary>House app-open ads are not part of this build.</summary>
    public void loadOpenAd() { }

    /// <summary>The first ad after start-up: here the splash interstitial (no native app-open ad
    /// exists); when it ends the shell's pause is released.</summary>
    public bool showAppOpenAdFirst()
    {
        if (isShowOpenAds(true) < 1) return false;
        int type = PlayerPrefs.GetInt("cf_open_ad_type", 4);
        // The default type 4 is among the refused ones, so nothing shows until the stored type is
        // set to another value.
        if (type is 0 or 2 or 4) return false;
        return showFull(true, 99, false, true, "OpenAds_first", false, false, state =>
        {
            if (state is not (AD_State.AD_CLOSE or AD_State.AD_SHOW_FAIL)) return;
            var shell = SDKManager.Instance;
            // Time is restored only if the shell still holds its pause; the flag is cleared before
            // listeners are told, so they already see the game running.
            if (shell == null || shell.flagTimeScale < 1) return;
            shell.flagTimeScale = 0;
            Time.timeScale = 1f;
            shell.CBPauseGame?.Invoke(false);
        });
    }
}
