namespace mygame.sdk;

// Banner: each load request is the plug-in's showBanner with one rung's id; a loaded rung is
// shown again without a load; a high-priority request stays within the high-priority rungs.
public sealed partial class AdsAdmobMy
{
    private int _bannerWatch;

    public override void loadBanner(AdCallBack? cb)
    {
        cbBanner = cb;
        if (bannerInfo.isBNLoading) return;
        BNTryLoad = 0;
        tryLoadBanner();
    }

    public override void tryLoadBanner()
    {
        var ladder = listBannerEcpm;
        if (ladder.idxCurrEcpm >= ladder.list.Count || ladder.idxCurrEcpm < 0) ladder.idxCurrEcpm = 0;
        var rung = ladder.current;
        if (rung == null || plugin == null)
        {
            var cb = cbBanner;
            cbBanner = null;
            onMain(() => cb?.Invoke(AD_State.AD_LOAD_FAIL));
            return;
        }
        bannerInfo.isBNLoading = true;
        bannerInfo.isBNloaded = false;
        timeLoadBN = AdsClock.NowMs();
        plugin.showBanner(rung.adsid, bannerInfo.posBanner, bnWidth, advhelper?.bnOrien ?? 0, false, _membnDxCenter);
        int watch = ++_bannerWatch;
        onMain(_bannerTimeout ??= bannerTimedOut, watch, tLoadErr);
    }

    // made once: a banner load's timeout is queued each load cycle
    private Action<int>? _bannerTimeout;

    private void bannerTimedOut(int watch)
    {
        if (watch == _bannerWatch && bannerInfo.isBNLoading) onBannerLoadFail("no answer from the plug-in");
    }

    public override bool showBanner(int pos, int width, AdCallBack? cb, float dxCenter, bool highP)
    {
        isShowHighPriorityBanner = highP;
        bannerInfo.isBNShow = true;
        bannerInfo.posBanner = pos;
        bnWidth = width;
        _membnDxCenter = dxCenter;
        if (bannerInfo.isBNLoading)
        {
            cbBanner = cb;
            plugin?.setBannerPos(pos, width, dxCenter);
            return false;
        }
        var ladder = listBannerEcpm;
        ladder.idxCurrEcpm = 0;
        int loaded = ladder.firstLoaded();
        if (loaded >= 0 && plugin != null)
        {
            // the shown rung becomes the current one, so readiness and impressions follow it
            ladder.idxCurrEcpm = loaded;
            plugin.showBanner(ladder.list[loaded].adsid, pos, width, advhelper?.bnOrien ?? 0, false, dxCenter);
            bannerInfo.isBNRealShow = true;
            if (loaded <= ladder.idxHighPriority) advhelper?.hideOtherBanner(0);
            cb?.Invoke(AD_State.AD_SHOW);
            return true;
        }
        loadBanner(cb);
        return false;
    }

    public override void showBannerHighPriority(int pos, int width, AdCallBack? cb, float dxCenter)
    {
        var ladder = listBannerEcpm;
        if (ladder.idxHighPriority >= 0 && ladder.idxHighPriority < ladder.list.Count) showBanner(pos, width, cb, dxCenter, true);
    }

    private void onBannerLoaded()
    {
        _bannerWatch++;
        var ladder = listBannerEcpm;
        if (bannerInfo.isBNLoading && ladder.current is { } rung) rung.isLoaded = true;
        bannerInfo.isBNLoading = false;
        bannerInfo.isBNloaded = true;
        BNTryLoad = 0;
        var cb = cbBanner;
        cbBanner = null;
        cb?.Invoke(AD_State.AD_LOAD_OK);
        advhelper?.onBannerLoadOk(adsType);
        if (!bannerInfo.isBNShow) plugin?.hideBanner(); // hidden while it loaded
        else bannerInfo.isBNRealShow = true;
        if (ladder.isCurrHigh) showingHigh();
        runWaitingBannerRebuild();
    }

    private void onBannerLoadFail(string err)
    {
        if (!bannerInfo.isBNLoading)
        {
            bannerLost(err);
            return;
        }
        _bannerWatch++;
        var ladder = listBannerEcpm;
        AdsLog.Info($"{getname()} banner rung {ladder.idxCurrEcpm} failed ({err})");
        if (ladder.idxCurrEcpm + 1 < ladder.list.Count)
        {
            ladder.idxCurrEcpm++;
            if (ladder.list[ladder.idxCurrEcpm].isLoaded)
            {
                endBannerLoad(true);
                return;
            }
            if (!isShowHighPriorityBanner || ladder.idxCurrEcpm <= ladder.idxHighPriority)
            {
                tryLoadBanner();
                return;
            }
            ladder.idxCurrEcpm = 0; // a high-priority request does not go below its rungs
            endBannerLoad(false);
            return;
        }
        endBannerLoad(false);
        advhelper?.onBannerLoadFail(adsType);
    }

    /// <summary>The shown rung's refresh found nothing and its strip is empty now: the rung no
    /// longer counts as loaded, and the orchestrator hears it like a failed load so that its
    /// banner check brings a banner back.</summary>
    private void bannerLost(string err)
    {
        var rung = listBannerEcpm.current;
        if (rung == null || !rung.isLoaded || !bannerInfo.isBNloaded) return;
        AdsLog.Info($"{getname()} banner rung {listBannerEcpm.idxCurrEcpm} lost its ad ({err})");
        rung.isLoaded = false;
        bannerInfo.isBNloaded = false;
        bannerInfo.isBNRealShow = false;
        advhelper?.onBannerLoadFail(adsType);
    }

    /// <summary>Ends a banner load on the next frame: a success when a lower rung already holds
    /// a banner (shown now when one is wanted), else a failure.</summary>
    private void endBannerLoad(bool success)
    {
        bannerInfo.isBNLoading = false;
        var cb = cbBanner;
        cbBanner = null;
        if (success)
        {
            bannerInfo.isBNloaded = true;
            var rung = listBannerEcpm.current!;
            onMain(() =>
            {
                cb?.Invoke(AD_State.AD_LOAD_OK);
                advhelper?.onBannerLoadOk(adsType);
                if (bannerInfo.isBNShow && !bannerInfo.isBNLoading)
                {
                    plugin?.showBanner(rung.adsid, bannerInfo.posBanner, bnWidth, advhelper?.bnOrien ?? 0, false, _membnDxCenter);
                    bannerInfo.isBNRealShow = true;
                }
            });
        }
        else
        {
            bannerInfo.isBNloaded = false;
            onMain(() => cb?.Invoke(AD_State.AD_LOAD_FAIL));
        }
        runWaitingBannerRebuild();
    }

    private void onBannerImpression()
    {
        if (listBannerEcpm.isCurrHigh) showingHigh();
    }

    /// <summary>A banner from the high-priority rungs is up: the other networks' banners go.</summary>
    private void showingHigh()
    {
        var helper = advhelper;
        if (helper == null) return;
        helper.hideOtherBanner(0);
        helper.onAdmobMyHighBanner();
    }

    public override void hideBanner()
    {
        bannerInfo.isBNShow = false;
        bannerInfo.isBNRealShow = false;
        plugin?.hideBanner();
    }

    public override void destroyBanner()
    {
        bannerInfo.isBNLoading = false;
        bannerInfo.isBNloaded = false;
        bannerInfo.isBNShow = false;
        bannerInfo.isBNRealShow = false;
        plugin?.hideBanner();
    }
}
