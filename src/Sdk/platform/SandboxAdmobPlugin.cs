/*
 * Translates between single-slot ad calls (one interstitial, one rewarded ad, one banner) and a
 * SandboxAdNetwork that tags its events with format and unit id. A load call remembers its unit
 * id, refuses a malformed one through the listener, and otherwise reaches the network through
 * whenStarted, which queues it until start-up has finished. Events come back through the private
 * handlers, which compare the unit with the remembered one and drop the rest. Load results are
 * matched against the requested unit, show results against the shown unit. The lock covers the
 * start flag, the queue and the banner ids; the unit ids are volatile because callers write them
 * while the network's thread reads them.
 */
namespace mygame.sdk.platform;

/// <summary>The maker's AdMob plug-in as it stands in this build: one interstitial, one rewarded
/// ad and one banner at a time on a sandbox network, each requested by ad-unit id. Like the
/// real SDK it refuses ids that are not AdMob ids, takes requests before its start-up has
/// finished (they run once it has), and calls back on the network's own thread.</summary>
public sealed class SandboxAdmobPlugin : AdsAdmobMyIF
{
    public const string AdmobIdMark = "ca-app-pub";
    /// <summary>Precision type of the paid callbacks: the value is exact.</summary>
    public const int PrecisionPrecise = 3;
    public const string Currency = "USD";

    private readonly SandboxAdNetwork _network;
    private readonly AdsAdmobMyListener _cb;
    private readonly object _gate = new();
    /// <summary>
    /// Requests made before start-up, in call order; guarded by _gate and emptied once by
    /// onStarted.
    /// </summary>
    private readonly List<Action> _untilStarted = new();
    /// <summary>
    /// Every id ever given to showBanner, refused ones included, so that hiding reaches banners of
    /// earlier ids too; guarded by _gate.
    /// </summary>
    private readonly HashSet<string> _bannerIds = new(StringComparer.Ordinal);
    private bool _started;
    /// <summary>
    /// The units last requested; empty means none.
    /// </summary>
    private volatile string _fullUnit = "", _giftUnit = "", _bannerUnit = "";
    /// <summary>
    /// The units last passed to Show, kept apart from the requested ones: when unit B is loaded
    /// while A is on screen, A's dismissal and revenue still match here.
    /// </summary>
    private volatile string _fullShown = "", _giftShown = "";

    public SandboxAdmobPlugin(SandboxAdNetwork network, AdsAdmobMyListener callbacks)
    {
        _network = network;
        _cb = callbacks;
        network.SdkInitialized += onStarted;
        network.AdLoaded += onLoaded;
        network.AdLoadFailed += onLoadFailed;
        network.AdDisplayed += onDisplayed;
        network.AdDisplayFailed += onDisplayFailed;
        network.AdHidden += onHidden;
        network.AdClicked += (format, unit, _) => { if (isBanner(format) && unit == _bannerUnit) _cb.onBannerClick(); };
        network.RewardReceived += (unit, _) => { if (unit == _giftShown) _cb.onGiftReward(); };
        network.RevenuePaid += onPaid;
        // Checked after subscribing, so a start-up that finishes in between is not missed; if both
        // paths call onStarted, the second returns at once.
        if (network.IsInitialized) onStarted();
    }

    public SandboxAdNetwork Network => _network;

    public void Initialize()
    {
        if (!_network.IsInitialized) _network.Initialize();
    }

    /// <summary>
    /// Sets the flag and takes the queue under one lock, so a request either is in the list taken
    /// here or sees _started and runs directly. The actions run outside the lock because they call
    /// into the network.
    /// </summary>
    private void onStarted()
    {
        List<Action> waiting;
        lock (_gate)
        {
            if (_started) return;
            _started = true;
            waiting = new List<Action>(_untilStarted);
            _untilStarted.Clear();
        }
        foreach (var a in waiting) a();
    }

    /// <summary>
    /// Runs the action on the caller's thread once started, otherwise later on the thread that runs
    /// onStarted.
    /// </summary>
    private void whenStarted(Action action)
    {
        lock (_gate)
        {
            if (!_started) { _untilStarted.Add(action); return; }
        }
        action();
    }

    /// <summary>
    /// The mark may stand anywhere in the id, not only at its start.
    /// </summary>
    private static bool isAdmobId(string id) => id.Contains(AdmobIdMark, StringComparison.Ordinal);

    /// <summary>
    /// Same "code: message" shape as the errors built in onLoadFailed.
    /// </summary>
    private static string invalidId(string id) => $"1: invalid ad unit id \"{id}\"";

    private static bool isBanner(SandboxAdFormat f) => f is SandboxAdFormat.Banner;

    // ---- full-screen ads -------------------------------------------------------------------

    public void loadFull(string adsId)
    {
        // Stored before the check, so a late result for the previous unit no longer matches. A
        // refusal calls back at once on the caller's thread.
        _fullUnit = adsId;
        if (!isAdmobId(adsId)) { _cb.onFullLoadFail(invalidId(adsId)); return; }
        whenStarted(() => _network.Load(SandboxAdFormat.Interstitial, adsId));
    }

    public void loadGift(string adsId)
    {
        _giftUnit = adsId;
        if (!isAdmobId(adsId)) { _cb.onGiftLoadFail(invalidId(adsId)); return; }
        whenStarted(() => _network.Load(SandboxAdFormat.Rewarded, adsId));
    }

    public void showFull()
    {
        string unit = _fullUnit;
        // Set before Show, because the display events are matched against it and may arrive on the
        // other thread before Show returns.
        _fullShown = unit;
        _network.Show(SandboxAdFormat.Interstitial, unit);
    }

    public void showGift()
    {
        string unit = _giftUnit;
        _giftShown = unit;
        _network.Show(SandboxAdFormat.Rewarded, unit);
    }

    /// <summary>
    /// Leaves _fullShown alone, so an ad already on screen still reports its dismissal.
    /// </summary>
    public void clearCurrFull()
    {
        if (_fullUnit.Length > 0) _network.Discard(SandboxAdFormat.Interstitial, _fullUnit);
        _fullUnit = "";
    }

    public void clearCurrGift()
    {
        if (_giftUnit.Length > 0) _network.Discard(SandboxAdFormat.Rewarded, _giftUnit);
        _giftUnit = "";
    }

    // ---- banner ----------------------------------------------------------------------------

    public void showBanner(string adsId, int pos, int width, int orien, bool iPad, float dxCenter)
    {
        _bannerUnit = adsId;
        string[] others;
        lock (_gate)
        {
            others = [.. _bannerIds];
            _bannerIds.Add(adsId);
        }
        // The other banners are hidden even when the new id is then refused.
        foreach (var id in others)
            if (id != adsId) _network.HideBanner(id);
        if (!isAdmobId(adsId)) { _cb.onBannerLoadFail(invalidId(adsId)); return; }
        // Only 0 means top; any other value, such as 2, becomes 1, the bottom edge.
        int edge = pos == 0 ? 0 : 1;
        var view = _network.BannerOf(adsId);
        // A banner that is already loaded is moved and shown without a new request, so its loaded
        // callback is raised here.
        if (view != null && view.Loaded)
        {
            _network.SetBannerPosition(adsId, edge);
            _network.ShowBanner(adsId);
            _cb.onBannerLoaded();
            return;
        }
        whenStarted(() =>
        {
            _network.CreateBanner(adsId, edge, false);
            // The action may have waited for start-up; if showBanner has since been called with
            // another id, this banner is created but not shown.
            if (_bannerUnit == adsId) _network.ShowBanner(adsId);
        });
    }

    public void setBannerPos(int pos, int width, float dxCenter)
    {
        if (_bannerUnit.Length > 0) _network.SetBannerPosition(_bannerUnit, pos == 0 ? 0 : 1);
    }

    /// <summary>
    /// Keeps _bannerUnit, so the position can still be changed and events of that banner still
    /// match.
    /// </summary>
    public void hideBanner()
    {
        string[] ids;
        lock (_gate) ids = [.. _bannerIds];
        foreach (var id in ids) _network.HideBanner(id);
    }

    // ---- network events (network thread) ----------------------------------------------------

    private void onLoaded(SandboxAdFormat format, string unit, SandboxAdInfo info)
    {
        if (format == SandboxAdFormat.Interstitial && unit == _fullUnit) _cb.onFullLoaded();
        else if (format == SandboxAdFormat.Rewarded && unit == _giftUnit) _cb.onGiftLoaded();
        else if (isBanner(format) && unit == _bannerUnit) _cb.onBannerLoaded();
    }

    private void onLoadFailed(SandboxAdFormat format, string unit, SandboxAdError error)
    {
        string err = $"{error.Code}: {error.Message}";
        if (format == SandboxAdFormat.Interstitial && unit == _fullUnit) _cb.onFullLoadFail(err);
        else if (format == SandboxAdFormat.Rewarded && unit == _giftUnit) _cb.onGiftLoadFail(err);
        else if (isBanner(format) && unit == _bannerUnit) _cb.onBannerLoadFail(err);
    }

    private void onDisplayed(SandboxAdFormat format, string unit, SandboxAdInfo info)
    {
        if (format == SandboxAdFormat.Interstitial && unit == _fullShown) { _cb.onFullShowed(); _cb.onFullImpression(); }
        else if (format == SandboxAdFormat.Rewarded && unit == _giftShown) { _cb.onGiftShowed(); _cb.onGiftImpression(); }
    }

    private void onDisplayFailed(SandboxAdFormat format, string unit, SandboxAdError error)
    {
        string err = $"{error.Code}: {error.Message}";
        if (format == SandboxAdFormat.Interstitial && unit == _fullShown) _cb.onFullFailedToShow(err);
        else if (format == SandboxAdFormat.Rewarded && unit == _giftShown) _cb.onGiftFailedToShow(err);
    }

    private void onHidden(SandboxAdFormat format, string unit, SandboxAdInfo info)
    {
        // Cleared before the callback, so a listener that shows the next ad from inside it does
        // not have its new _fullShown wiped.
        if (format == SandboxAdFormat.Interstitial && unit == _fullShown) { _fullShown = ""; _cb.onFullDismissed(); }
        else if (format == SandboxAdFormat.Rewarded && unit == _giftShown) { _giftShown = ""; _cb.onGiftDismissed(); }
    }

    private void onPaid(SandboxAdFormat format, string unit, SandboxAdInfo info)
    {
        if (format == SandboxAdFormat.Interstitial && unit == _fullShown) _cb.onFullPaidEvent(PrecisionPrecise, Currency, info.RevenueMicros);
        else if (format == SandboxAdFormat.Rewarded && unit == _giftShown) _cb.onGiftPaidEvent(PrecisionPrecise, Currency, info.RevenueMicros);
        else if (isBanner(format) && unit == _bannerUnit)
        {
            // onDisplayed forwards nothing for banners, so the paid event also serves as the
            // impression. Revenue is in millionths: 2500 is 0.0025 USD.
            _cb.onBannerImpression();
            _cb.onBannerPaidEvent(PrecisionPrecise, Currency, info.RevenueMicros);
        }
    }
}
