/*
 * Turns the events of one ad plug-in into the loaded flags and callbacks of an adapter, for
 * interstitial, rewarded and banner ads. connect has to run first, from a Start override or
 * through InitAds, as it finds the queue, picks the bridge and wires its events. A full-screen
 * load goes from loadFull or loadGift to the matching try method and on to the bridge; the outcome
 * returns through onLoaded or onLoadFailed, which answer the caller, try the next id or schedule a
 * retry. Shows return through onDisplayed, onDisplayFailed and onHidden. The handlers compare an
 * event's unit with the one in use and ignore other units.
 */
using mygame.sdk.platform;

namespace mygame.sdk;

/// <summary>Shared body of the adapters that reach their network through one of the maker's
/// plug-ins (here a sandbox network standing where the plug-in stands): one load in flight per
/// format, a list of ad-unit ids tried in order per attempt, the retry budget, a watch time for
/// loads that are never answered, and every event handed to the main loop.</summary>
public abstract class AdsPluginBase : AdsBase
{
    /// <summary>
    /// Set when the plug-in reports that it has started, or directly in InitAds when it had started
    /// before. Until then the try methods answer a load with AD_LOAD_FAIL without asking the
    /// bridge.
    /// </summary>
    public bool isAdsInited;
    /// <summary>How long a load may stay unanswered, seconds.</summary>
    public int tLoadErr = 15;
    /// <summary>The plug-in: the sandbox network of <see cref="networkKey"/> unless a test sets one.</summary>
    public SandboxAdNetwork? bridge;

    /// <summary>
    /// Events are subscribed once, on the bridge known at that moment, so a replacement bridge must
    /// be set before connect runs.
    /// </summary>
    private bool _wired;
    /// <summary>
    /// Number of the latest load per format. Starting a load raises it and so does its outcome,
    /// which disarms the watch queued for that load: a watch holding 7 does nothing once the answer
    /// has made it 8.
    /// </summary>
    private int _fullSerial, _giftSerial, _bannerSerial;
    /// <summary>
    /// Position in the id list. It survives from one failed id to the next and returns to 0 on a
    /// fresh load or a delayed retry.
    /// </summary>
    private int _fullIdx, _giftIdx;
    /// <summary>
    /// The id last asked for. It stays set after the load, because readiness, show, discard and the
    /// event handlers all refer to the ad by it.
    /// </summary>
    private string _fullUnit = "", _giftUnit = "";
    private SandboxBannerView? _bannerView;

    /// <summary>Key of the sandbox network that stands for this plug-in.</summary>
    protected abstract string networkKey { get; }

    /// <summary>Ids this network accepts for a load.</summary>
    protected virtual bool isIdUsable(string id) => id.Length > 4;

    /// <summary>The ad-unit ids one attempt tries, in order.</summary>
    protected virtual IReadOnlyList<string> fullIds() => [fullId];
    protected virtual IReadOnlyList<string> giftIds() => [giftId];

    public override void AdsAwake() { }

    /// <summary>Wires the plug-in's events (once) and starts it; the adapter is enabled from here.</summary>
    public override void InitAds()
    {
        // Repeats what a Start override may already have done; a second call is harmless because
        // wire returns early.
        connect();
        var bridge = this.bridge!;
        isEnable = true;
        // A plug-in that is already running is not initialised again here, so the flag is set
        // directly instead of waiting for SdkInitialized.
        if (bridge.IsInitialized) isAdsInited = true;
        else bridge.Initialize();
    }

    /// <summary>Finds the queue and the plug-in and wires the plug-in's events, once.</summary>
    protected void connect()
    {
        findQueue();
        // A bridge that was set beforehand is kept; the lookup by networkKey only fills an empty
        // field.
        bridge ??= SandboxAdNetworks.Of(scene.App).Get(networkKey);
        SandboxAdOverlay.Ensure(scene);
        wire(bridge);
    }

    private void wire(SandboxAdNetwork n)
    {
        if (_wired) return;
        _wired = true;
        n.SdkInitialized += () => onMain(() => isAdsInited = true);
        n.AdLoaded += (format, unit, info) => onMain(() => onLoaded(format, unit));
        n.AdLoadFailed += (format, unit, error) => onMain(() => onLoadFailed(format, unit, error.Code));
        n.AdDisplayed += (format, unit, _) => onMain(() => onDisplayed(format, unit));
        n.AdDisplayFailed += (format, unit, _) => onMain(() => onDisplayFailed(format, unit));
        n.AdHidden += (format, unit, _) => onMain(() => onHidden(format, unit));
        // Only marks the reward as earned; showGift lowers the mark before each show, so an
        // earlier reward does not count for the next ad.
        n.RewardReceived += (unit, _) => onMain(() => { if (unit == _giftUnit) isRewardCom = true; });
        n.RevenuePaid += (format, unit, info) => onMain(() =>
        {
            // The comparison runs when the queued step runs, so it uses the units current at that
            // time; revenue for other ids is dropped.
            if (unit == _fullUnit || unit == _giftUnit || unit == bannerId) reportRevenue(format, unit, info, n.CountryCode);
        });
    }

    /// <summary>Reports an impression's revenue through this network's own analytics path; test
    /// ads pay nothing and report nothing.</summary>
    protected virtual void reportRevenue(SandboxAdFormat format, string unit, SandboxAdInfo info, string countryCode) { }

    private void answer(ref AdCallBack? pending, AD_State state)
    {
        // The field is emptied before the call, because the callback may start another load or
        // show and store a new callback there, which clearing afterwards would erase.
        var cb = pending;
        pending = null;
        cb?.Invoke(state);
    }

    // ---- interstitial ----------------------------------------------------------------------

    public override void loadFull(AdCallBack? cb)
    {
        // There is one pending callback per format, so a call made during a load replaces the
        // earlier one and joins the load in flight without restarting its budget.
        cbFullLoad = cb;
        if (isFullLoaded && !fullReady()) isFullLoaded = false; // expired in the plug-in
        if (isFullLoaded) { answer(ref cbFullLoad, AD_State.AD_LOAD_OK); return; }
        if (isFullLoading) return;
        FullTryLoad = 0;
        _fullIdx = 0;
        tryLoadFull();
    }

    /// <summary>
    /// The single step that asks for an interstitial: loadFull uses it for a fresh start,
    /// onLoadFailed for the next id and for the retry. It leaves the index and budget to those
    /// callers, apart from skipping ids.
    /// </summary>
    public override void tryLoadFull()
    {
        // Fetched anew for each step, since an override may read it from the configuration in
        // force and its length can change between steps. Under the default rule "abcd" (4
        // characters) is skipped and "abcde" is tried.
        var ids = fullIds();
        while (_fullIdx < ids.Count && !isIdUsable(ids[_fullIdx])) _fullIdx++;
        // The end of a load that cannot go on: this is also where the caller hears of failure once
        // the retries have used up toTryLoad.
        if (!isAdsInited || bridge == null || FullTryLoad >= toTryLoad || _fullIdx >= ids.Count)
        {
            isFullLoading = false;
            answer(ref cbFullLoad, AD_State.AD_LOAD_FAIL);
            return;
        }
        _fullUnit = ids[_fullIdx];
        isFullLoading = true;
        isFullLoaded = false;
        timeLoadFull = AdsClock.NowMs();
        bridge.Load(SandboxAdFormat.Interstitial, _fullUnit);
        // The number is copied into the watch below. If no outcome has changed it after tLoadErr
        // seconds, the load is treated as failed with the timeout code and takes the same route as
        // a real failure.
        int serial = ++_fullSerial;
        string unit = _fullUnit;
        onMain(() => { if (serial == _fullSerial && isFullLoading) onLoadFailed(SandboxAdFormat.Interstitial, unit, SandboxAdError.TimeoutCode); }, tLoadErr);
    }

    /// <summary>
    /// Asks the plug-in itself, because a loaded ad can expire there while isFullLoaded is still
    /// true.
    /// </summary>
    private bool fullReady() => bridge != null && _fullUnit.Length > 0 && bridge.IsReady(SandboxAdFormat.Interstitial, _fullUnit);

    public override int getFullLoaded() => isFullLoaded && fullReady() ? 1 : 0;

    public override bool showFull(AdCallBack? cb)
    {
        // Emptied first so a refused show leaves no callback of an earlier one behind. False means
        // cb will not be called; after true, the outcome arrives through the events.
        cbFullShow = null;
        if (getFullLoaded() <= 0 || bridge == null) return false;
        cbFullShow = cb;
        bridge.Show(SandboxAdFormat.Interstitial, _fullUnit);
        return true;
    }

    public override void clearCurrFull()
    {
        // Without a loaded ad there is nothing to discard, and a load in flight goes on
        // undisturbed.
        if (!isFullLoaded) return;
        isFullLoaded = false;
        bridge?.Discard(SandboxAdFormat.Interstitial, _fullUnit);
    }

    // ---- rewarded --------------------------------------------------------------------------

    public override void loadGift(AdCallBack? cb)
    {
        cbGiftLoad = cb;
        if (isGiftLoaded && !giftReady()) isGiftLoaded = false;
        if (isGiftLoaded) { answer(ref cbGiftLoad, AD_State.AD_LOAD_OK); return; }
        if (isGiftLoading) return;
        GiftTryLoad = 0;
        _giftIdx = 0;
        tryloadGift();
    }

    /// <summary>
    /// Rewarded counterpart of tryLoadFull with its own index, serial and budget, so both formats
    /// can load at the same time; its watch waits tLoadGiftErr instead of tLoadErr.
    /// </summary>
    public override void tryloadGift()
    {
        var ids = giftIds();
        while (_giftIdx < ids.Count && !isIdUsable(ids[_giftIdx])) _giftIdx++;
        if (!isAdsInited || bridge == null || GiftTryLoad >= toTryLoad || _giftIdx >= ids.Count)
        {
            isGiftLoading = false;
            answer(ref cbGiftLoad, AD_State.AD_LOAD_FAIL);
            return;
        }
        _giftUnit = ids[_giftIdx];
        isGiftLoading = true;
        isGiftLoaded = false;
        timeLoadGift = AdsClock.NowMs();
        bridge.Load(SandboxAdFormat.Rewarded, _giftUnit);
        int serial = ++_giftSerial;
        string unit = _giftUnit;
        onMain(() => { if (serial == _giftSerial && isGiftLoading) onLoadFailed(SandboxAdFormat.Rewarded, unit, SandboxAdError.TimeoutCode); }, tLoadGiftErr);
    }

    private bool giftReady() => bridge != null && _giftUnit.Length > 0 && bridge.IsReady(SandboxAdFormat.Rewarded, _giftUnit);

    public override int getGiftLoaded() => isGiftLoaded && giftReady() ? 1 : 0;

    public override bool showGift(AdCallBack? cb)
    {
        cbGiftShow = null;
        if (getGiftLoaded() <= 0 || bridge == null) return false;
        // Must be lowered before Show, so that only a reward event from this showing can raise it.
        isRewardCom = false;
        cbGiftShow = cb;
        bridge.Show(SandboxAdFormat.Rewarded, _giftUnit);
        return true;
    }

    public override void clearCurrGift()
    {
        if (!isGiftLoaded) return;
        isGiftLoaded = false;
        bridge?.Discard(SandboxAdFormat.Rewarded, _giftUnit);
    }

    // ---- events ----------------------------------------------------------------------------

    private void onLoaded(SandboxAdFormat format, string unit)
    {
        // The loading flag is part of the test, so an answer that comes after the watch has given
        // up, with no new load running, is ignored.
        if (format == SandboxAdFormat.Interstitial && unit == _fullUnit && isFullLoading)
        {
            _fullSerial++;
            isFullLoading = false;
            isFullLoaded = true;
            FullTryLoad = 0;
            answer(ref cbFullLoad, AD_State.AD_LOAD_OK);
        }
        else if (format == SandboxAdFormat.Rewarded && unit == _giftUnit && isGiftLoading)
        {
            _giftSerial++;
            isGiftLoading = false;
            isGiftLoaded = true;
            GiftTryLoad = 0;
            answer(ref cbGiftLoad, AD_State.AD_LOAD_OK);
        }
        else if (format == SandboxAdFormat.Banner && unit == bannerId && _bannerView != null)
        {
            // Unlike the other formats this case does not require a running load: a later load
            // event for the existing view updates the rectangle and reports again.
            _bannerSerial++;
            bannerInfo.isBNLoading = false;
            bannerInfo.isBNloaded = true;
            var r = _bannerView.Rect;
            advhelper?.onGetBanner(adsType, new BannerRect(r.X, r.Y, r.Width, r.Height));
            answer(ref cbBanner, AD_State.AD_LOAD_OK);
            advhelper?.onBannerLoadOk(adsType);
            // showBanner may have been called before the banner was there; its wish is kept in
            // isBNShow and carried out now.
            if (bannerInfo.isBNShow) { bridge?.ShowBanner(bannerId); bannerInfo.isBNRealShow = true; }
        }
    }

    /// <summary>A failed id moves on to the next id of the list at once; when the list is used
    /// up, the next attempt starts from its top a second later, within the retry budget.</summary>
    private void onLoadFailed(SandboxAdFormat format, string unit, int code)
    {
        if (format == SandboxAdFormat.Interstitial && unit == _fullUnit && isFullLoading)
        {
            _fullSerial++;
            isFullLoading = false;
            AdsLog.Info($"{getname()} interstitial {unit} failed ({code})");
            // With ids A and B and toTryLoad 2, the order is A, B, a second's pause, A, B, another
            // pause, then AD_LOAD_FAIL. Moving to the next id does not use up the budget; only a
            // finished list does.
            if (++_fullIdx < fullIds().Count) { tryLoadFull(); return; }
            onMain(() =>
            {
                // During the pause a new loadFull may have started or finished a load; this retry
                // then gives way, leaving that load's index and budget alone.
                if (isFullLoading || isFullLoaded) return;
                FullTryLoad++;
                _fullIdx = 0;
                tryLoadFull();
            }, 1f);
        }
        else if (format == SandboxAdFormat.Rewarded && unit == _giftUnit && isGiftLoading)
        {
            _giftSerial++;
            isGiftLoading = false;
            AdsLog.Info($"{getname()} rewarded {unit} failed ({code})");
            if (++_giftIdx < giftIds().Count) { tryloadGift(); return; }
            onMain(() =>
            {
                if (isGiftLoading || isGiftLoaded) return;
                GiftTryLoad++;
                _giftIdx = 0;
                tryloadGift();
            }, 1f);
        }
        else if (format == SandboxAdFormat.Banner && unit == bannerId && (bannerInfo.isBNLoading || bannerInfo.isBNloaded))
        {
            // a shown banner whose refresh found nothing is empty now: the orchestrator hears it
            // like a failed load, or the edge would stay empty for the rest of the run
            _bannerSerial++;
            bannerInfo.isBNLoading = false;
            bannerInfo.isBNloaded = false;
            bannerInfo.isBNRealShow = false;
            answer(ref cbBanner, AD_State.AD_LOAD_FAIL);
            // The orchestrator is told a second after the caller's own callback. No retry is
            // started here, unlike for the full-screen formats.
            var helper = advhelper;
            int type = adsType;
            onMain(() => helper?.onBannerLoadFail(type), 1f);
        }
    }

    private void onDisplayed(SandboxAdFormat format, string unit)
    {
        // The callback is kept, not cleared, because the same one is still to receive the close.
        if (format == SandboxAdFormat.Interstitial && unit == _fullUnit) cbFullShow?.Invoke(AD_State.AD_SHOW);
        else if (format == SandboxAdFormat.Rewarded && unit == _giftUnit) cbGiftShow?.Invoke(AD_State.AD_SHOW);
    }

    private void onDisplayFailed(SandboxAdFormat format, string unit)
    {
        if (format == SandboxAdFormat.Interstitial && unit == _fullUnit)
        {
            // The ad is used up, so the flag drops before the callback runs; a loadFull made from
            // inside it then starts a real load.
            isFullLoaded = false;
            answer(ref cbFullShow, AD_State.AD_SHOW_FAIL);
            onFullClose();
        }
        else if (format == SandboxAdFormat.Rewarded && unit == _giftUnit)
        {
            isGiftLoaded = false;
            reportGiftShowFailed();
        }
    }

    private void onHidden(SandboxAdFormat format, string unit)
    {
        if (format == SandboxAdFormat.Interstitial && unit == _fullUnit)
        {
            isFullLoaded = false;
            answer(ref cbFullShow, AD_State.AD_CLOSE);
            onFullClose();
        }
        else if (format == SandboxAdFormat.Rewarded && unit == _giftUnit)
        {
            // Lowered before the base class reports the close, so a load started from that report
            // is not answered with the ad just seen.
            isGiftLoaded = false;
            reportGiftClosed();
        }
    }

    // ---- banner ----------------------------------------------------------------------------

    public override void loadBanner(AdCallBack? cb)
    {
        cbBanner = cb;
        if (bannerInfo.isBNLoading) return;
        if (bannerInfo.isBNloaded) { answer(ref cbBanner, AD_State.AD_LOAD_OK); return; }
        BNTryLoad = 0;
        tryLoadBanner();
    }

    public override void tryLoadBanner()
    {
        if (!isAdsInited || bridge == null || BNTryLoad >= toTryLoad || !isIdUsable(bannerId))
        {
            answer(ref cbBanner, AD_State.AD_LOAD_FAIL);
            return;
        }
        bannerInfo.isBNLoading = true;
        bannerInfo.isBNloaded = false;
        timeLoadBN = AdsClock.NowMs();
        _bannerView = bridge.CreateBanner(bannerId, bannerInfo.posBanner == 0 ? 0 : 1, false);
        bannerInfo.banner = _bannerView;
        int serial = ++_bannerSerial;
        string unit = bannerId;
        onMain(() => { if (serial == _bannerSerial && bannerInfo.isBNLoading) onLoadFailed(SandboxAdFormat.Banner, unit, SandboxAdError.TimeoutCode); }, tLoadErr);
    }

    public override bool showBanner(int pos, int width, AdCallBack? cb, float dxCenter, bool highP)
    {
        bannerInfo.posBanner = pos;
        bannerInfo.isBNShow = true;
        bnWidth = width;
        if (!bannerInfo.isBNloaded || bridge == null)
        {
            // The banner is not there yet: cb goes to the load, and onLoaded shows the banner
            // through isBNShow. False therefore means "not now"; with a loaded banner the result
            // is true and cb is not used.
            loadBanner(cb);
            return false;
        }
        bridge.SetBannerPosition(bannerId, pos == 0 ? 0 : 1);
        bridge.ShowBanner(bannerId);
        bannerInfo.isBNRealShow = true;
        return true;
    }

    public override void hideBanner()
    {
        // Withdraws the wish as well as the view, so a load still in flight will finish without
        // putting the banner on screen.
        bannerInfo.isBNShow = false;
        bannerInfo.isBNRealShow = false;
        bridge?.HideBanner(bannerId);
    }

    public override void destroyBanner()
    {
        hideBanner();
        // With both flags down and the view gone, a late load event, failure or watch for this
        // banner finds its condition false and changes nothing.
        bannerInfo.isBNLoading = false;
        bannerInfo.isBNloaded = false;
        bridge?.DestroyBanner(bannerId);
        _bannerView = null;
        bannerInfo.banner = null;
    }
}
