using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.UI;

namespace mygame.sdk;

// The banner: one strip at the top or bottom edge across the banner lists, waiting for the
// networks to start, a health loop that brings back a failed or lost banner, and the
// collapsible banner of the adsAdmob slot.
public sealed partial class AdsHelper
{
    /// <summary>Seconds between two runs of the banner health loop.</summary>
    public const float BannerHealthPeriod = 20f;

    public readonly List<AdsBase> listStepShowBNCircle = new();
    public readonly List<AdsBase> listStepShowBNRe = new();

    public bool isShowBanner;
    public int bnLocation = (int)AD_BANNER_POS.BOTTOM;
    public int bnOrien;
    public int bannerWidth;
    public float dxCenter;
    public int idxBNShowCircle, idxBNLoad, stepBNLoad, countBNLoad;
    public bool isBannerLoading;
    /// <summary>1 loaded, −1 failed, 0 not reported yet.</summary>
    public int statusLoadBanner;
    public bool isLoadBannerok;
    public long tbnLoadFail, tbnLoadOk;
    public bool isCallReloadBanner;
    public bool isWaitShowBanner, isWaitShowCollapseBanner;
    public bool isShowBannerCollapse;
    public int bnCollapseLocation = (int)AD_BANNER_POS.BOTTOM;
    /// <summary>The AdMob bridge adapter shows its own (high-priority) banner.</summary>
    public bool isShowBNAdsMob, isShowBNAdsMobHigh;
    /// <summary>−1 once a network banner is shown.</summary>
    public int stateMybanner;
    public bool isInitSuc;

    /// <summary>Background strip behind a fixed-width banner (scene data; may be absent).</summary>
    public UIRect? ImgBgBanner;

    /// <summary>Receives the screen rectangle of each loaded banner with its network id (the
    /// current game's banners; each game has its own listeners).</summary>
    public static event Action<int, BannerRect>? CBGetHighBanner
    {
        add { var l = BannerListeners.Of(AppServices.Current); lock (l) l.highBanner += value; }
        remove { var l = BannerListeners.Of(AppServices.Current); lock (l) l.highBanner -= value; }
    }

    private sealed class BannerListeners
    {
        public Action<int, BannerRect>? highBanner;

        public static BannerListeners Of(AppServices app) => app.Get(static _ => new BannerListeners());
    }

    private int bannerSerial;

    private void resetBannerFlags()
    {
        isShowBanner = false;
        isWaitShowBanner = false;
        isWaitShowCollapseBanner = false;
        isShowBannerCollapse = false;
        isBannerLoading = false;
        statusLoadBanner = 0;
        isLoadBannerok = false;
        isCallReloadBanner = false;
        isInitSuc = false;
        stateMybanner = 0;
    }

    private void resetBannerWaterfall() => idxBNShowCircle = idxBNLoad = stepBNLoad = countBNLoad = 0;

    public void initListBanner()
    {
        var c = currConfig;
        fillList(listStepShowBNCircle, c.bnStepShowCircle, true);
        fillList(listStepShowBNRe, c.bnStepShowRe, false);
        if (idxBNShowCircle >= listStepShowBNCircle.Count) idxBNShowCircle = 0;
    }

    /// <summary><paramref name="bannersize"/> dp in pixels of this screen.</summary>
    public float getBannerSize(int bannersize) => screenDpi() * bannersize / 160f;

    /// <summary>Banners are off: by the format mask, the no-ads window, or a device below the
    /// OS build the record asks for.</summary>
    private bool isBannerBlocked() =>
        isPassive || isDisableAds(0) || isNoAdsTime() || GameHelper.osBuildVersion < currConfig.verShowBanner;

    /// <summary>Keeps one banner at the <paramref name="location"/> edge; a request made before the
    /// networks have started, or while the house ad is up, waits and is replayed.</summary>
    public void showBanner(AD_BANNER_POS location, int orien, int width, float _dxCenter)
    {
        if (isBannerBlocked())
        {
            hideBgBanner();
            return;
        }
        if (width > 0) placeBgBanner((int)location, width);
        isShowBanner = true;
        bnLocation = (int)location;
        bnOrien = orien;
        bannerWidth = width;
        dxCenter = _dxCenter;
        if (listStepShowBNCircle.Count == 0 && listStepShowBNRe.Count == 0) initListBanner();
        if (idxBNShowCircle >= listStepShowBNCircle.Count) idxBNShowCircle = 0;
        idxBNLoad = 0;
        if (listStepShowBNCircle.Count > 0) { stepBNLoad = 0; countBNLoad = listStepShowBNCircle.Count; }
        else { stepBNLoad = 1; countBNLoad = listStepShowBNRe.Count; }
        if (!isInitSuc || isShowMyopenAd)
        {
            isWaitShowBanner = true;
            return;
        }
        isWaitShowBanner = false;
        isBannerLoading = true;
        if (adsAdmobMy != null)
            adsAdmobMy.showBannerHighPriority(bnLocation, bannerWidth, s => AdsLog.Info($"high-priority banner: {s}"), dxCenter);
        showBNCircle(++bannerSerial);
    }

    /// <summary>The strip behind a banner of <paramref name="width"/> dp: centred, 50 dp high (plus a
    /// small margin) at the chosen edge. Only the scene shows it.</summary>
    private void placeBgBanner(int location, int width)
    {
        if (!Alive(ImgBgBanner)) return;
        var ui = UIWorld.Of(scene);
        float dpi = screenDpi();
        float hw = (dpi * width / 160f + 4f) / (2f * ui.screenWidth);
        float hh = (dpi * 50f / 160f + 2f) / ui.screenHeight;
        var strip = ImgBgBanner!;
        if (location != 0)
        {
            strip.anchorMin = new Vector2(0.5f - hw, 0f);
            strip.anchorMax = new Vector2(0.5f + hw, hh);
        }
        else
        {
            strip.anchorMin = new Vector2(0.5f - hw, 1f - hh);
            strip.anchorMax = new Vector2(0.5f + hw, 1f);
        }
        strip.sizeDelta = Vector2.Zero;
        strip.anchoredPosition = Vector2.Zero;
        hideBgBanner();
    }

    private void hideBgBanner()
    {
        if (Alive(ImgBgBanner)) ImgBgBanner!.gameObject.SetActive(false);
    }

    private float screenDpi() => UIWorld.Of(scene).screenDpi;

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
                if (countBNLoad == 1) { stepBNLoad = 1; idxBNLoad = 0; countBNLoad = listStepShowBNRe.Count + 1; }
            }
            countBNLoad--;
        }
        if (entry == null)
        {
            isBannerLoading = false;
            logEvent("ErrShowBanner");
            return;
        }
        startBannerHealth();
        if (isShowBNAdsMob && entry.adsType != 0)
        {
            // the AdMob bridge banner is on screen: this network's banner stays away this turn
            entry.hideBanner();
            runLater(0f, () => { if (isShowBanner) showBNCircle(serial); });
            return;
        }
        hideOtherBanner(entry.adsType);
        int network = entry.adsType;
        entry.showBanner(bnLocation, bannerWidth, state =>
        {
            if (serial != bannerSerial) return;
            switch (state)
            {
                case AD_State.AD_LOAD_FAIL:
                    if (isShowBanner) showBNCircle(serial);
                    else isBannerLoading = false;
                    break;
                case AD_State.AD_LOAD_OK:
                    isBannerLoading = false;
                    stateMybanner = -1;
                    isShowBNAdsMob = network == 0;
                    break;
                case AD_State.AD_SHOW:
                    stateMybanner = -1;
                    isShowBNAdsMob = network == 0;
                    break;
            }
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
        hideBgBanner();
        isShowBanner = false;
        isWaitShowBanner = false;
        isShowBNAdsMob = false;
        bannerSerial++;
        foreach (var a in listAdsOrder) a.hideBanner();
    }

    public void destroyBanner()
    {
        hideBanner(0);
        foreach (var a in listAdsOrder) a.destroyBanner();
    }

    public void onGetBanner(int adsType, BannerRect rect) => BannerListeners.Of(scene.App).highBanner?.Invoke(adsType, rect);

    public void onBannerLoadOk(int adsType)
    {
        tbnLoadFail = tbnLoadOk = nowMs();
        statusLoadBanner = 1;
        isLoadBannerok = true;
    }

    public void onBannerLoadFail(int adsType)
    {
        if (statusLoadBanner == -1) return;
        tbnLoadFail = nowMs();
        statusLoadBanner = -1;
    }

    // ---- health loop -------------------------------------------------------------------------

    private void startBannerHealth()
    {
        if (isCallReloadBanner) return;
        isCallReloadBanner = true;
        tbnLoadFail = tbnLoadOk = nowMs();
        runLater(BannerHealthPeriod, bannerHealthStep ??= bannerHealthTick);
    }

    // the health loop runs every few seconds for the whole game: its step is one delegate, made once
    private Action? bannerHealthStep;

    private void bannerHealthTick()
    {
        if (!Alive(this)) return;
        reloadBanner();
        runLater(BannerHealthPeriod, bannerHealthStep ??= bannerHealthTick);
    }

    /// <summary>One run of the health loop: a banner that failed more than 20 s ago is destroyed and
    /// requested again with the remembered values. A banner lost after an earlier success counts
    /// too, or one failed refresh would leave the edge empty for the rest of the run.</summary>
    public void reloadBanner()
    {
        if (!isOnline()) return;
        long now = nowMs();
        if (statusLoadBanner == 1 && now - tbnLoadOk > 60000)
        {
            statusLoadBanner = 0;
            tbnLoadFail = tbnLoadOk = now;
        }
        else if (statusLoadBanner == -1 && now - tbnLoadFail > 19999)
        {
            statusLoadBanner = 0;
            tbnLoadFail = now;
            if (isShowBanner && !isShowMyopenAd)
            {
                destroyBanner();
                showBanner((AD_BANNER_POS)bnLocation, bnOrien, bannerWidth, dxCenter);
            }
        }
    }

    // ---- collapsible banner ------------------------------------------------------------------

    /// <summary>The collapsible banner: only the adapter of the adsAdmob slot shows one.</summary>
    public void showBannerCollapse(AD_BANNER_POS location)
    {
        if (isBannerBlocked())
        {
            hideBgBanner();
            return;
        }
        isShowBannerCollapse = true;
        bnCollapseLocation = (int)location;
        if (!isInitSuc || isShowMyopenAd)
        {
            isWaitShowCollapseBanner = true;
            return;
        }
        isWaitShowCollapseBanner = false;
        adsAdmob?.showCollapseBanner(bnCollapseLocation, state =>
        {
            if (state is AD_State.AD_SHOW or AD_State.AD_LOAD_OK) stateMybanner = -1;
        });
    }

    /// <summary>The adsAdmob slot joins no list (it registers no network id) but serves the
    /// collapsible banner: it starts with the others.</summary>
    private void startCollapseSlot()
    {
        var slot = adsAdmob;
        if (slot == null || listAdsOrder.Contains(slot)) return;
        slot.advhelper = this;
        try { slot.InitAds(); }
        catch (Exception e) { AdsLog.Warn($"{slot.getname()} failed to start: {e.Message}"); }
    }

    public void hideBannerCollapse()
    {
        isShowBannerCollapse = false;
        isWaitShowCollapseBanner = false;
        adsAdmob?.hideCollapseBanner();
    }

    /// <summary>The networks have started (or 7 s passed): waiting banner requests are served.</summary>
    public void onAdsInitSuc()
    {
        if (isInitSuc) return;
        isInitSuc = true;
        if (isWaitShowBanner) showBanner((AD_BANNER_POS)bnLocation, bnOrien, bannerWidth, dxCenter);
        if (isWaitShowCollapseBanner) showBannerCollapse((AD_BANNER_POS)bnCollapseLocation);
    }
}
