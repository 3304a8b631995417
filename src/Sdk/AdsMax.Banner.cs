/*
 * Creates, shows and hides the single banner of this adapter. showBanner records the wish in
 * bannerInfo and, while no view exists, goes through loadBanner to tryLoadBanner, which creates
 * the view and starts a timeout. The network's answer or that timeout ends in onBannerLoaded or
 * onBannerLoadFailed, which answer the pending callback and settle whether the view is visible.
 */
using mygame.sdk.platform;

namespace mygame.sdk;

// Banner.
public sealed partial class AdsMax
{
    private SandboxBannerView? _bannerView;
    /// <summary>
    /// Stamps the newest attempt. An answer raises it too, so a timeout holding an older number
    /// does nothing.
    /// </summary>
    private int _bannerLoadSerial;

    public override bool showBanner(int pos, int width, AdCallBack? cb, float dxCenter, bool highP)
    {
        bannerInfo.posBanner = pos;
        bannerInfo.isBNShow = true;
        bnWidth = width;
        // The wish is already stored, so a false here can still lead to a visible banner once the
        // load succeeds.
        if (!bannerInfo.isBNloaded || network == null)
        {
            loadBanner(cb);
            return false;
        }
        bnCurrPos = maxPosition(pos);
        network.SetBannerPosition(bannerId, pos == 0 ? 0 : 1);
        network.ShowBanner(bannerId);
        bannerInfo.isBNRealShow = true;
        return true;
    }

    public override void loadBanner(AdCallBack? cb)
    {
        cbBanner = cb;
        if (bannerInfo.isBNLoading) return;
        BNTryLoad = 0;
        tryLoadBanner();
    }

    public override void tryLoadBanner()
    {
        // A unit id of four characters or fewer counts as not configured and fails without
        // reaching the network.
        if (!isAdsInited || network == null || BNTryLoad >= toTryLoad || bannerId.Length <= 4)
        {
            answerBanner(AD_State.AD_LOAD_FAIL);
            return;
        }
        if (isBnCreate) network.DestroyBanner(bannerId);
        // Set when the view is created, not when an ad fills it; a failed load takes it back.
        bannerInfo.isBNloaded = true;
        bannerInfo.isBNLoading = false;
        bnCurrPos = maxPosition(bannerInfo.posBanner);
        _bannerView = network.CreateBanner(bannerId, bannerInfo.posBanner == 0 ? 0 : 1, false);
        bannerInfo.banner = _bannerView;
        isBnCreate = true;
        timeLoadBN = AdsClock.NowMs();
        BNTryLoad = 0;
        if (bannerInfo.isBNShow) network.ShowBanner(bannerId);
        else network.HideBanner(bannerId);

        int serial = ++_bannerLoadSerial;
        var view = _bannerView;
        onMain(() =>
        {
            if (serial == _bannerLoadSerial && !view.Loaded && cbBanner != null) onBannerLoadFailed(bannerId, SandboxAdError.TimeoutCode);
        }, tLoadBannerErr);
    }

    /// <summary>MAX position codes: 1 top centre, 7 bottom centre.</summary>
    private static int maxPosition(int pos) => pos == 0 ? 1 : 7;

    private void onBannerLoaded(string unit)
    {
        // After destroyBanner the view is null, so a late fill is dropped here.
        if (unit != bannerId || _bannerView == null) return;
        _bannerLoadSerial++;
        var r = _bannerView.Rect;
        advhelper?.onGetBanner(adsType, new BannerRect(r.X, r.Y, r.Width, r.Height));
        answerBanner(AD_State.AD_LOAD_OK);
        advhelper?.onBannerLoadOk(adsType);
        // The wish is read again because hideBanner may have run while the ad was loading.
        if (bannerInfo.isBNShow) { network?.ShowBanner(bannerId); bannerInfo.isBNRealShow = true; }
        else network?.HideBanner(bannerId);
    }

    private void onBannerLoadFailed(string unit, int errorCode)
    {
        if (unit != bannerId) return;
        _bannerLoadSerial++;
        AdsLog.Info($"{getname()} banner load failed ({errorCode})");
        // the view is kept by MAX, but nothing is on it: the next request creates a new one
        bannerInfo.isBNloaded = false;
        answerBanner(AD_State.AD_LOAD_FAIL);
        var helper = advhelper;
        int type = adsType;
        onMain(() => helper?.onBannerLoadFail(type), 1f);
        network?.HideBanner(bannerId);
        bannerInfo.isBNRealShow = false;
    }

    private void answerBanner(AD_State state)
    {
        var cb = cbBanner;
        // Cleared before the call, so a callback that requests another banner does not lose the
        // one it just stored.
        cbBanner = null;
        cb?.Invoke(state);
    }

    public override void hideBanner()
    {
        bannerInfo.isBNShow = false;
        bannerInfo.isBNRealShow = false;
        if (bannerId.Length > 3) network?.HideBanner(bannerId);
    }

    public override void destroyBanner()
    {
        hideBanner();
        bannerInfo.isBNLoading = false;
        bannerInfo.isBNloaded = false;
        if (isBnCreate) network?.DestroyBanner(bannerId);
        isBnCreate = false;
        _bannerView = null;
        bannerInfo.banner = null;
    }
}
