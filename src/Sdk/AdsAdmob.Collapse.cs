/*
 * Loads, shows, hides and destroys one collapsible banner through a sandbox network, with a
 * limited number of attempts per request. initCollapse must run first: it picks the network and
 * subscribes to its events. A load request creates the view and starts a timeout; the network's
 * event or the timeout then ends the attempt through onCollapseLoaded or onCollapseFailed, which
 * retries or answers the waiting callback. bannerClInfo holds the wanted and actual state between
 * these steps, and network events pass through onMain before they touch it.
 */
using mygame.sdk.platform;

namespace mygame.sdk;

// The collapsible banner of the adsAdmob slot, served by the AdMob sandbox network: it appears
// expanded, the player folds it to a strip and opens it again with its toggle.
public sealed partial class AdsAdmob
{
    /// <summary>Key of the sandbox network that serves the collapsible banner.</summary>
    public const string CollapseNetworkKey = "admob";

    /// <summary>How long a collapsible load may stay unanswered, seconds.</summary>
    public int tLoadCollapseErr = 15;

    /// <summary>The network serving the collapsible banner (the sandbox one unless a test sets one).</summary>
    public SandboxAdNetwork? collapseNetwork;

    public int collapseBannerPos;
    public bool isCollapseInited;

    private SandboxBannerView? _collapseView;
    private bool _collapseWired;
    /// <summary>
    /// Number of the load attempt in force. It moves on at each start, success, failure and
    /// destroy, so an older timeout no longer matches.
    /// </summary>
    private int _collapseSerial;

    /// <summary>The view on screen or being loaded (tests and the debug screen look at it).</summary>
    public SandboxBannerView? collapseView => _collapseView;

    /// <summary>Starts the network when the slot has a collapsible ad unit.</summary>
    private void initCollapse()
    {
        if (!isUsableId(bannerCollapseId)) return;
        var n = collapseNetwork ??= SandboxAdNetworks.Of(scene.App).Get(CollapseNetworkKey);
        SandboxAdOverlay.Ensure(scene);
        // The handlers are added once per adapter; a second InitAds would otherwise handle each
        // event and report each payment twice.
        if (!_collapseWired)
        {
            _collapseWired = true;
            n.SdkInitialized += () => onMain(() => isCollapseInited = true);
            n.AdLoaded += (format, unit, _) => { if (isCollapseUnit(format, unit)) onMain(onCollapseLoaded); };
            n.AdLoadFailed += (format, unit, _) => { if (isCollapseUnit(format, unit)) onMain(onCollapseFailed); };
            n.RevenuePaid += (format, unit, info) =>
            {
                if (!isCollapseUnit(format, unit)) return;
                long micros = info.RevenueMicros;
                onMain(() => AdsPaidReporter.logEventAdsPaidAdmob(0, unit, SandboxAdmobPlugin.PrecisionPrecise, SandboxAdmobPlugin.Currency, micros));
            };
        }
        if (n.IsInitialized) isCollapseInited = true;
        else n.Initialize();
    }

    /// <summary>
    /// The network raises events for other formats and units too, so both must match.
    /// </summary>
    private bool isCollapseUnit(SandboxAdFormat format, string unit) => format == SandboxAdFormat.CollapsibleBanner && unit == bannerCollapseId;

    public override bool showCollapseBanner(int pos, AdCallBack? cb)
    {
        collapseBannerPos = pos;
        bannerClInfo.posBanner = pos;
        bannerClInfo.isBNShow = true;
        // With nothing loaded the result is false, but isBNShow stays set, so the banner appears
        // once the load succeeds.
        if (!bannerClInfo.isBNloaded || collapseNetwork == null)
        {
            loadCollapseBanner(cb);
            return false;
        }
        // Position 0 stays 0; any other value becomes 1.
        collapseNetwork.SetBannerPosition(bannerCollapseId, pos == 0 ? 0 : 1);
        collapseNetwork.ShowBanner(bannerCollapseId);
        bannerClInfo.isBNRealShow = true;
        if (cb != null) onMain(() => cb(AD_State.AD_SHOW));
        return true;
    }

    public override void loadCollapseBanner(AdCallBack? cb)
    {
        cbBannerCollapse = cb;
        // A request made during a load starts no second one; its callback replaces the waiting one
        // and gets that load's result.
        if (bannerClInfo.isBNLoading) return;
        BNTryLoadCollapse = 0;
        tryLoadCollapseBanner();
    }

    public override void tryLoadCollapseBanner()
    {
        var n = collapseNetwork;
        if (!isCollapseInited || n == null || BNTryLoadCollapse >= toTryLoad || !isUsableId(bannerCollapseId))
        {
            answerCollapse(AD_State.AD_LOAD_FAIL);
            return;
        }
        BNTryLoadCollapse++;
        bannerClInfo.isBNLoading = true;
        bannerClInfo.isBNloaded = false;
        timeLoadBNCollaspe = AdsClock.NowMs();
        _collapseView = n.CreateBanner(bannerCollapseId, bannerClInfo.posBanner == 0 ? 0 : 1, true);
        bannerClInfo.banner = _collapseView;
        if (bannerClInfo.isBNShow) n.ShowBanner(bannerCollapseId);
        int serial = ++_collapseSerial;
        // With toTryLoad 2, a first attempt unanswered for 15 seconds starts the second; if that
        // fails too, the count is 2 and AD_LOAD_FAIL is answered.
        onMain(() => { if (serial == _collapseSerial && bannerClInfo.isBNLoading) onCollapseFailed(); }, tLoadCollapseErr);
    }

    private void onCollapseLoaded()
    {
        // A loaded event that arrives after destroyCollapseBanner finds no view and is dropped.
        if (_collapseView == null) return;
        _collapseSerial++;
        bannerClInfo.isBNLoading = false;
        bannerClInfo.isBNloaded = true;
        var r = _collapseView.Rect;
        advhelper?.onGetBanner(adsType, new BannerRect(r.X, r.Y, r.Width, r.Height));
        if (bannerClInfo.isBNShow) { collapseNetwork?.ShowBanner(bannerCollapseId); bannerClInfo.isBNRealShow = true; }
        answerCollapse(AD_State.AD_LOAD_OK);
    }

    private void onCollapseFailed()
    {
        if (!bannerClInfo.isBNLoading) return;
        _collapseSerial++;
        bannerClInfo.isBNLoading = false;
        bannerClInfo.isBNloaded = false;
        bannerClInfo.isBNRealShow = false;
        collapseNetwork?.HideBanner(bannerCollapseId);
        if (BNTryLoadCollapse < toTryLoad) { tryLoadCollapseBanner(); return; }
        answerCollapse(AD_State.AD_LOAD_FAIL);
    }

    private void answerCollapse(AD_State state)
    {
        // Cleared before the call, so each callback is answered once and may itself request a new
        // load.
        var cb = cbBannerCollapse;
        cbBannerCollapse = null;
        if (cb == null) return;
        if (queue != null) onMain(() => cb(state));
        else cb(state);
    }

    public override void hideCollapseBanner()
    {
        // isBNloaded is left alone, so a later show can reuse the loaded banner.
        bannerClInfo.isBNShow = false;
        bannerClInfo.isBNRealShow = false;
        if (isUsableId(bannerCollapseId)) collapseNetwork?.HideBanner(bannerCollapseId);
    }

    public override void destroyCollapseBanner()
    {
        hideCollapseBanner();
        _collapseSerial++;
        bannerClInfo.isBNLoading = false;
        bannerClInfo.isBNloaded = false;
        if (_collapseView != null) collapseNetwork?.DestroyBanner(bannerCollapseId);
        _collapseView = null;
        bannerClInfo.banner = null;
    }
}
