/*
 * Runs the interstitial from request to close. loadFull either answers from the ad already held or
 * starts tryLoadFull, whose result comes back through onFullLoaded or onFullLoadFailed; a failure
 * retries after a second until toTryLoad is reached. showFull then presents an ad that
 * getFullLoaded accepts, and the display handlers answer the show callback and reset the load
 * flags. isFullLoading and isFullLoaded carry the state between these steps.
 */
using mygame.sdk.platform;

namespace mygame.sdk;

// Interstitial.
public sealed partial class AdsMax
{
    /// <summary>
    /// Number of the newest attempt. A fill or a failure also raises it, which disarms the timeout
    /// of that attempt.
    /// </summary>
    private int _fullLoadSerial;

    public override void loadFull(AdCallBack? cb)
    {
        // Each request refills the count of AppLovin fills that policy 3 may throw away, 1 when
        // there is no configuration.
        fullReloadWithApplovin = config?.tryloadApplovin ?? 1;
        cbFullLoad = cb;
        // A held-back ad is not taken for an expired one. With
        // loadOtherWhenLoadedApplovinButNotReady at 1, an unready ad is also kept, and the caller
        // gets AD_LOAD_OK_WAIT below.
        if (isFullLoaded && !isFullHeldBack() && !sdkFullReady() && config?.loadOtherWhenLoadedApplovinButNotReady != 1)
        {
            // the SDK let the ad expire: forget it and load a fresh one
            isFullLoaded = false;
        }
        if (!isFullLoading && !isFullLoaded)
        {
            FullTryLoad = 0;
            tryLoadFull();
            return;
        }
        if (!isFullLoaded) return; // a load is in flight: the newest callback waits for it
        if (isFullHeldBack()) onMain(() => answerFullLoad(cb, AD_State.AD_LOAD_OK_WAIT));
        else if (getFullLoaded() >= 1) answerFullLoad(cb, AD_State.AD_LOAD_OK);
        else onMain(() => answerFullLoad(cb, AD_State.AD_LOAD_OK_WAIT));
    }

    public override void tryLoadFull()
    {
        if (!isAdsInited || network == null) { answerFullLoad(cbFullLoad, AD_State.AD_LOAD_FAIL); return; }
        // FullTryLoad counts failures. With toTryLoad at 3, attempts run at 0, 1 and 2; the third
        // failure makes it 3 and the callback gets AD_LOAD_FAIL.
        if (FullTryLoad < toTryLoad && fullId.Length > 4)
        {
            isFullLoading = true;
            isFullLoaded = false;
            adsFullSubType = -1;
            timeLoadFull = AdsClock.NowMs();
            network.Load(SandboxAdFormat.Interstitial, fullId);
            int serial = ++_fullLoadSerial;
            string unit = fullId;
            onMain(() =>
            {
                if (serial == _fullLoadSerial && isFullLoading) onFullLoadFailed(unit, SandboxAdError.TimeoutCode);
            }, tLoadFullErr);
            return;
        }
        answerFullLoad(cbFullLoad, AD_State.AD_LOAD_FAIL);
    }

    private void onFullLoaded(string unit, SandboxAdInfo info)
    {
        if (unit != fullId) return;
        _fullLoadSerial++;
        nameFullCurr = info.NetworkName;
        adsFullSubType = getAdsType(info.NetworkName);
        // Zero means no hold. Policy 1 stamps the time: a fill stamped at 10000 with timewaitload
        // 60000 is held through 69999 and free at 70000.
        timeLoadFull4Wait = 0;
        bool rejected = false;
        bool heldBack = false;
        var c = config;
        if (c != null && info.NetworkName == ApplovinNetworkName && advhelper != null && applovinPolicyApplies(advhelper.level4ApplovinFull))
        {
            // With tryloadApplovin at 1, the first AppLovin fill is discarded and the count drops
            // to 0, so a second one is kept and the reloading ends.
            if (c.stateShowAppLlovin == 3 && fullReloadWithApplovin > 0) { fullReloadWithApplovin--; rejected = true; }
            else if (c.stateShowAppLlovin == 1) { heldBack = true; timeLoadFull4Wait = AdsClock.NowMs(); }
        }
        FullTryLoad = 0;
        isFullLoading = false;
        isFullLoaded = !rejected;
        if (rejected)
        {
            network?.Discard(SandboxAdFormat.Interstitial, fullId);
            tryLoadFull(); // the pending callback waits for the reload
            return;
        }
        var cb = cbFullLoad;
        if (cb == null) return;
        bool notReady = c?.loadOtherWhenLoadedApplovinButNotReady == 1 && !sdkFullReady();
        answerFullLoad(cb, heldBack || notReady ? AD_State.AD_LOAD_OK_WAIT : AD_State.AD_LOAD_OK);
    }

    private void onFullLoadFailed(string unit, int errorCode)
    {
        // With no load running, a repeated failure report, such as one that follows the timeout,
        // is dropped instead of scheduling another retry.
        if (unit != fullId || !isFullLoading) return;
        _fullLoadSerial++;
        isFullLoading = false;
        isFullLoaded = false;
        AdsLog.Info($"{getname()} interstitial load failed ({errorCode})");
        // Both flags stay false during this pause, so loadFull can start a fresh round, and the
        // delayed retry then gives way to it.
        onMain(() =>
        {
            if (isFullLoading || isFullLoaded) return; // a newer request already runs
            FullTryLoad++;
            tryLoadFull();
        }, 1f);
    }

    private bool sdkFullReady() => network != null && fullId.Length > 0 && network.IsReady(SandboxAdFormat.Interstitial, fullId);

    /// <summary>Policy 1 holds an AppLovin fill back for timewaitload at low levels.</summary>
    private bool isFullHeldBack() =>
        config?.stateShowAppLlovin == 1 && advhelper != null && applovinPolicyApplies(advhelper.level4ApplovinFull)
        && timeLoadFull4Wait > 0 && AdsClock.NowMs() - timeLoadFull4Wait < timewaitload;

    /// <summary>
    /// Gives 1 only when our flag and the SDK agree and no hold is active; showing and clearing
    /// both depend on this answer.
    /// </summary>
    public override int getFullLoaded()
    {
        if (!isFullLoaded || fullId.Length == 0 || !sdkFullReady()) return 0;
        return isFullHeldBack() ? 0 : 1;
    }

    public override bool showFull(AdCallBack? cb)
    {
        cbFullShow = null;
        if (getFullLoaded() <= 0 || network == null) return false;
        FullTryLoad = 0;
        cbFullShow = cb;
        network.Show(SandboxAdFormat.Interstitial, fullId);
        return true;
    }

    private void onFullDisplayed() => cbFullShow?.Invoke(AD_State.AD_SHOW);

    private void onFullDisplayFailed()
    {
        // The flags are reset before the callback runs, so a callback that calls loadFull starts a
        // real load.
        isFullLoading = false;
        isFullLoaded = false;
        var cb = cbFullShow;
        cbFullShow = null;
        cb?.Invoke(AD_State.AD_SHOW_FAIL);
        onFullClose();
    }

    private void onFullHidden()
    {
        isFullLoading = false;
        isFullLoaded = false;
        var cb = cbFullShow;
        cbFullShow = null;
        FullTryLoad = 0;
        cb?.Invoke(AD_State.AD_CLOSE);
        onFullClose();
    }

    public override void clearCurrFull()
    {
        // An ad still held back reports 0 here, so it survives this call.
        if (getFullLoaded() != 1) return;
        isFullLoaded = false;
        network?.Discard(SandboxAdFormat.Interstitial, fullId);
    }
}
