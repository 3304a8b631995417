/*
 * Plays an ad SDK on a single event thread. Calls such as Load, Show and ShowBanner only post
 * work; that thread moves the slot of each format and ad unit through Idle, Loading, Loaded and
 * Showing, and raises the events. Nothing loads until the work posted by Initialize has set the
 * initialised flag. Banners add a view per ad unit, registered on the caller's thread, which
 * loads, refreshes and payments look up again when they run. The hub decides whether a full-screen
 * ad may take the screen, which networks given the same hub share.
 */
using System.Collections.Concurrent;
using Paystair.Engine.Time;

namespace mygame.sdk.platform;

/// <summary>A sandbox ad network standing where a vendor's ad SDK stands: it initialises, loads
/// with the configured fill rate and delay per format and ad unit, fails with error codes, lets
/// loaded ads expire, shows full-screen ads and banners, and pays impression revenue in micros.
/// Like a real SDK it raises every event on its own background thread.</summary>
public sealed class SandboxAdNetwork : IDisposable
{
    private enum SlotState { Idle, Loading, Loaded, Showing }

    /// <summary>One ad unit's ad of one format; changed only on the network's thread.</summary>
    private sealed class Slot
    {
        /// <summary>
        /// Volatile because IsReady reads it from other threads.
        /// </summary>
        public volatile SlotState state;
        /// <summary>
        /// A time on the network's clock, with long.MaxValue for an ad that does not expire.
        /// IsReady reads it off the network's thread, so the write and that read go through
        /// Interlocked to keep the 64-bit value whole.
        /// </summary>
        public long expiresAt;
        /// <summary>
        /// Number of the latest load. Delayed work carries the number it started with and gives up
        /// when the two differ.
        /// </summary>
        public int serial;
        /// <summary>
        /// Stays in place while a newer load runs, so a click on a banner during its refresh still
        /// reports the earlier creative.
        /// </summary>
        public SandboxAdInfo? info;
    }

    private readonly ConcurrentDictionary<(SandboxAdFormat, string), Slot> _slots = new();
    /// <summary>
    /// Keyed by ad unit alone, so a unit has one view at a time, plain or collapsible, although the
    /// two formats use separate slots.
    /// </summary>
    private readonly ConcurrentDictionary<string, SandboxBannerView> _banners = new(StringComparer.Ordinal);
    private readonly SandboxEventThread _thread;
    private readonly GameRandom _random;
    /// <summary>
    /// Replaced as a whole by ApplySettings. Load and Show take the reference when called, so a
    /// request already posted keeps the settings it was made with.
    /// </summary>
    private volatile SandboxAdSettings _settings;
    private volatile bool _initialized;
    private int _loadRequests;
    private readonly SandboxAdNetworkHub _hub;

    /// <param name="hub">the game's networks this one shares the screen with; null gives it a screen of its own</param>
    public SandboxAdNetwork(string key, SandboxAdSettings settings, Func<long> clockMs, int seed = 0, SandboxAdNetworkHub? hub = null)
    {
        Key = key;
        _hub = hub ?? new SandboxAdNetworkHub();
        _settings = settings;
        // Zero means "no seed": the argument wins, then the settings' seed, then the run's. With
        // seed 0 and settings.seed 7 the generator starts from 7. It is drawn from only in
        // StartLoad and NewInfo, on the network's thread, so the order of loads decides which draw
        // each one gets.
        _random = seed != 0 ? new GameRandom(seed) : settings.seed != 0 ? new GameRandom(settings.seed) : new GameRandom(WallClock.RunSeed);
        _thread = new SandboxEventThread("ads-sandbox-" + key, clockMs);
    }

    public string Key { get; }
    public string DisplayName => _settings.Network(Key).displayName;
    public bool IsInitialized => _initialized;
    public long NowMs => _thread.NowMs;
    public SandboxAdSettings Settings => _settings;

    /// <summary>Everything due on the network's clock has run (see <see cref="SandboxEventThread.IsIdleAt"/>).</summary>
    public bool IsIdle => _thread.IsIdleAt(_thread.NowMs);

    internal void Wake() => _thread.Wake();

    /// <summary>The network's thread, for its hub's catch-up.</summary>
    internal SandboxEventThread EventThread => _thread;

    /// <summary>Something is posted or due on the network's clock and has not run yet.</summary>
    internal bool HasWorkDue => _thread.HasWorkAt(_thread.NowMs);

    /// <summary>Loads started since the network was created (the debug screen shows it).</summary>
    public int LoadRequests => Volatile.Read(ref _loadRequests);

    /// <summary>Country the network reports with revenue.</summary>
    public string CountryCode { get; set; } = "US";

    public event Action? SdkInitialized;
    public event Action<SandboxAdError>? SdkInitFailed;
    public event Action<SandboxAdFormat, string, SandboxAdInfo>? AdLoaded;
    public event Action<SandboxAdFormat, string, SandboxAdError>? AdLoadFailed;
    public event Action<SandboxAdFormat, string, SandboxAdInfo>? AdDisplayed;
    public event Action<SandboxAdFormat, string, SandboxAdError>? AdDisplayFailed;
    public event Action<SandboxAdFormat, string, SandboxAdInfo>? AdHidden;
    public event Action<SandboxAdFormat, string, SandboxAdInfo>? AdClicked;
    public event Action<string, SandboxAdInfo>? RewardReceived;
    public event Action<SandboxAdFormat, string, SandboxAdInfo>? RevenuePaid;
    public event Action<string, bool>? BannerExpandedChanged;

    /// <summary>New settings apply to the next request.</summary>
    public void ApplySettings(SandboxAdSettings settings) => _settings = settings;

    public void Initialize()
    {
        var n = _settings.Network(Key);
        _thread.Post(() =>
        {
            // A failed start leaves the flag unset, so later loads answer with NotInitializedCode
            // until another Initialize succeeds.
            if (n.initFails) { SdkInitFailed?.Invoke(SandboxAdError.From(SandboxFailure.NetworkError)); return; }
            // Set before the event, because a handler such as DeviceAppOpenAds.loadIfNeeded checks
            // IsInitialized before it asks for an ad.
            _initialized = true;
            SdkInitialized?.Invoke();
        }, n.initDelayMs);
    }

    // ---- full-screen formats -------------------------------------------------------------

    /// <summary>Starts a load; a new load of the same ad unit replaces one still in flight.</summary>
    public void Load(SandboxAdFormat format, string adUnitId)
    {
        var settings = _settings;
        _thread.Post(() => StartLoad(format, adUnitId, settings));
    }

    /// <summary>
    /// Runs on the network's thread, from Load or from a banner's refresh. The outcome is drawn at
    /// once but takes effect only after the load delay.
    /// </summary>
    private void StartLoad(SandboxAdFormat format, string adUnitId, SandboxAdSettings settings)
    {
        var slot = SlotOf(format, adUnitId);
        if (!_initialized) { AdLoadFailed?.Invoke(format, adUnitId, new SandboxAdError(SandboxAdError.NotInitializedCode, "SDK not initialised")); return; }
        // Dropped without an event: a caller that wants the next ad has to ask again once this one
        // is hidden.
        if (slot.state == SlotState.Showing) return;
        var network = settings.Network(Key);
        var f = network.For(format, adUnitId);
        // Makes the completion of an earlier load stale. If load 1 is due at 500 ms and load 2
        // starts at 200 ms, the callback of load 1 finds serial 2 and returns, so only load 2
        // reports.
        int serial = ++slot.serial;
        // An ad that was already loaded stops being ready here, until the new load lands.
        slot.state = SlotState.Loading;
        Interlocked.Increment(ref _loadRequests);
        bool fills = _random.NextDouble() < f.fillRate;
        var info = fills ? NewInfo(format, adUnitId, network, f) : null;
        _thread.Post(() =>
        {
            // Also stops a load that Discard cancelled in the meantime.
            if (slot.serial != serial || slot.state != SlotState.Loading) return;
            if (info != null)
            {
                slot.state = SlotState.Loaded;
                slot.info = info;
                // Expiry counts from the landing, not from the request: an ad landing at 1000 with
                // expiryMs 500 is ready at 1499 and no longer at 1500. Zero or less means no
                // expiry.
                Interlocked.Exchange(ref slot.expiresAt, f.expiryMs > 0 ? _thread.NowMs + f.expiryMs : long.MaxValue);
                // Needs slot.info set above, since PayBanner reads it. A visible banner therefore
                // raises RevenuePaid before AdLoaded.
                if (format is SandboxAdFormat.Banner or SandboxAdFormat.CollapsibleBanner) BannerFilled(adUnitId);
                AdLoaded?.Invoke(format, adUnitId, info);
                // Only plain banners refresh by themselves; a collapsible one keeps its creative
                // until someone loads it again.
                if (format == SandboxAdFormat.Banner) ScheduleRefresh(adUnitId, slot, serial, settings.bannerRefreshMs);
                return;
            }
            slot.state = SlotState.Idle;
            if (format is SandboxAdFormat.Banner or SandboxAdFormat.CollapsibleBanner && _banners.TryGetValue(adUnitId, out var empty)) empty.Loaded = false;
            // A silent failure raises nothing, so a caller waiting for an answer needs a timeout
            // of its own.
            if (f.failure != SandboxFailure.Silent) AdLoadFailed?.Invoke(format, adUnitId, SandboxAdError.From(f.failure));
        }, f.loadDelayMs);
    }

    /// <summary>
    /// The filling network is a random pick from the list, or this network's own name when the list
    /// is empty. Revenue lies between the two limits: with 1000 and 5000 and a draw of 0.25 it is
    /// 1000 + 1000 = 2000 micros, fractions cut off.
    /// </summary>
    private SandboxAdInfo NewInfo(SandboxAdFormat format, string adUnitId, SandboxNetworkSettings network, SandboxFormatSettings f)
    {
        string filledBy = network.fillNetworks.Count > 0 ? network.fillNetworks[_random.Next(network.fillNetworks.Count)] : network.displayName;
        long micros = f.revenueMicrosMin + (long)(_random.NextDouble() * (f.revenueMicrosMax - f.revenueMicrosMin));
        return new SandboxAdInfo(adUnitId, format, filledBy, micros, filledBy + "-placement");
    }

    /// <summary>Loaded and not expired.</summary>
    public bool IsReady(SandboxAdFormat format, string adUnitId) =>
        _slots.TryGetValue((format, adUnitId), out var slot) && slot.state == SlotState.Loaded && _thread.NowMs < Interlocked.Read(ref slot.expiresAt);

    /// <summary>Shows the loaded ad as a full-screen screen; every outcome is an event.</summary>
    public void Show(SandboxAdFormat format, string adUnitId)
    {
        var settings = _settings;
        _thread.Post(() => StartShow(format, adUnitId, settings));
    }

    private void StartShow(SandboxAdFormat format, string adUnitId, SandboxAdSettings settings)
    {
        var slot = SlotOf(format, adUnitId);
        // Checked again here because the ad may have expired or been discarded between the
        // caller's IsReady and this step.
        if (slot.state != SlotState.Loaded || slot.info == null || _thread.NowMs >= slot.expiresAt)
        {
            // Only an expired ad is reset; a slot that is loading or showing keeps its state, so a
            // Show that comes too early does not cancel the load.
            if (slot.state == SlotState.Loaded) slot.state = SlotState.Idle;
            AdDisplayFailed?.Invoke(format, adUnitId, new SandboxAdError(SandboxAdError.AdNotReadyCode, "Ad not ready"));
            return;
        }
        var info = slot.info;
        var screen = new SandboxAdScreen(this, format, info, _thread.NowMs, settings);
        // On refusal the slot stays Loaded, so the same ad can be shown later if it has not
        // expired.
        if (!_hub.TryClaimScreen(screen))
        {
            AdDisplayFailed?.Invoke(format, adUnitId, new SandboxAdError(SandboxAdError.AlreadyShowingCode, "Another ad is showing"));
            return;
        }
        slot.state = SlotState.Showing;
        AdDisplayed?.Invoke(format, adUnitId, info);
        RevenuePaid?.Invoke(format, adUnitId, info);
        if (format == SandboxAdFormat.Rewarded)
        {
            // The reward falls due CloseAfterMs after the display. A screen closed before that is
            // no longer visible, and no reward is raised.
            _thread.Post(() =>
            {
                if (!screen.Visible) return;
                screen.MarkRewardEarned();
                RewardReceived?.Invoke(adUnitId, info);
            }, screen.CloseAfterMs);
        }
    }

    internal void RequestClose(SandboxAdScreen screen) => _thread.Post(() =>
    {
        // A second close request finds the screen gone and does nothing, so AdHidden is not
        // repeated.
        if (!screen.Visible) return;
        screen.MarkClosed();
        _hub.ReleaseScreen(screen);
        var slot = SlotOf(screen.Kind, screen.Info.AdUnitIdentifier);
        // The screen is released and the slot emptied before AdHidden, so its handler can ask for
        // the next ad straight away.
        slot.state = SlotState.Idle;
        slot.info = null;
        AdHidden?.Invoke(screen.Kind, screen.Info.AdUnitIdentifier, screen.Info);
    });

    internal void RequestClick(SandboxAdScreen screen) => _thread.Post(() =>
    {
        if (screen.Visible) AdClicked?.Invoke(screen.Kind, screen.Info.AdUnitIdentifier, screen.Info);
    });

    /// <summary>Forgets a loaded ad (an SDK's "destroy" of a cached ad).</summary>
    public void Discard(SandboxAdFormat format, string adUnitId) => _thread.Post(() =>
    {
        var slot = SlotOf(format, adUnitId);
        // The higher serial cancels a load in flight and a waiting banner refresh, without an
        // event. An ad on screen is left alone and ends through RequestClose.
        if (slot.state is SlotState.Loaded or SlotState.Loading) { slot.state = SlotState.Idle; slot.serial++; slot.info = null; }
    });

    // ---- banners -------------------------------------------------------------------------

    /// <summary>Creates a banner view at the top (0) or bottom (1) edge and loads it.</summary>
    public SandboxBannerView CreateBanner(string adUnitId, int position, bool collapsible)
    {
        var s = _settings;
        var view = new SandboxBannerView(this, adUnitId, collapsible, position, s.bannerHeight, s.collapsibleExpandedHeight);
        if (_banners.TryRemove(adUnitId, out var old)) _hub.RemoveBanner(old);
        // Registered before the load is posted, so that BannerFilled finds the view when the ad
        // lands.
        _banners[adUnitId] = view;
        _hub.AddBanner(view);
        Load(collapsible ? SandboxAdFormat.CollapsibleBanner : SandboxAdFormat.Banner, adUnitId);
        return view;
    }

    /// <summary>A shown banner loads its next creative after <paramref name="everyMs"/>; a hidden one
    /// waits until it is shown again. Any other load or a destroy of the unit ends the cycle.</summary>
    private void ScheduleRefresh(string adUnitId, Slot slot, int serial, int everyMs)
    {
        // Zero or less turns refreshing off.
        if (everyMs <= 0) return;
        _thread.Post(() =>
        {
            if (slot.serial != serial || slot.state != SlotState.Loaded || !_banners.TryGetValue(adUnitId, out var view)) return;
            // A hidden banner checks again each interval without loading. With 30000 ms, one
            // hidden at the first check and shown at 40000 loads its next creative at 60000.
            if (!view.Visible) { ScheduleRefresh(adUnitId, slot, serial, everyMs); return; }
            // Already on the network's thread, so it starts directly and with the current
            // settings. When that load fills, it schedules the next refresh.
            StartLoad(SandboxAdFormat.Banner, adUnitId, _settings);
        }, everyMs);
    }

    public SandboxBannerView? BannerOf(string adUnitId) => _banners.TryGetValue(adUnitId, out var v) ? v : null;

    /// <summary>
    /// A collapsible banner opens expanded with each fill. A hidden one is not paid here;
    /// ShowBanner pays when it becomes visible, so whichever comes last, fill or show, triggers the
    /// payment.
    /// </summary>
    private void BannerFilled(string adUnitId)
    {
        if (!_banners.TryGetValue(adUnitId, out var view)) return;
        view.Loaded = true;
        view.Expanded = view.Collapsible;
        if (view.Visible) PayBanner(view);
    }

    public void SetBannerPosition(string adUnitId, int position)
    {
        // Takes effect at once on the caller's thread, while showing and hiding wait their turn on
        // the network's thread.
        if (_banners.TryGetValue(adUnitId, out var view)) view.Position = position;
    }

    public void ShowBanner(string adUnitId) => _thread.Post(() =>
    {
        // Returning for a visible banner keeps a repeated call from paying twice.
        if (!_banners.TryGetValue(adUnitId, out var view) || view.Visible) return;
        view.Visible = true;
        if (view.Loaded) PayBanner(view);
    });

    public void HideBanner(string adUnitId) => _thread.Post(() =>
    {
        if (_banners.TryGetValue(adUnitId, out var view)) view.Visible = false;
    });

    /// <summary>
    /// The view goes at once, the slot only when the posted Discard runs. A load landing in between
    /// finds no view to fill or pay but still raises AdLoaded.
    /// </summary>
    public void DestroyBanner(string adUnitId)
    {
        if (!_banners.TryRemove(adUnitId, out var view)) return;
        view.Visible = false;
        _hub.RemoveBanner(view);
        Discard(view.Collapsible ? SandboxAdFormat.CollapsibleBanner : SandboxAdFormat.Banner, adUnitId);
    }

    private void PayBanner(SandboxBannerView view)
    {
        // Must choose the same format as CreateBanner did, or the lookup reaches a different,
        // empty slot.
        var format = view.Collapsible ? SandboxAdFormat.CollapsibleBanner : SandboxAdFormat.Banner;
        var info = SlotOf(format, view.AdUnitId).info;
        if (info != null) RevenuePaid?.Invoke(format, view.AdUnitId, info);
    }

    internal void RequestCollapse(SandboxBannerView view, bool expand) => _thread.Post(() =>
    {
        if (view.Expanded == expand) return;
        view.Expanded = expand;
        BannerExpandedChanged?.Invoke(view.AdUnitId, expand);
    });

    internal void RequestBannerClick(SandboxBannerView view) => _thread.Post(() =>
    {
        var format = view.Collapsible ? SandboxAdFormat.CollapsibleBanner : SandboxAdFormat.Banner;
        var info = SlotOf(format, view.AdUnitId).info;
        if (info != null) AdClicked?.Invoke(format, view.AdUnitId, info);
    });

    /// <summary>
    /// Creates an Idle slot on first use. Slots are never removed, so a delayed callback and a
    /// later call work on the same object.
    /// </summary>
    private Slot SlotOf(SandboxAdFormat format, string adUnitId) => _slots.GetOrAdd((format, adUnitId), static _ => new Slot());

    /// <summary>
    /// Takes the banners and any screen of this network off the hub first, as other networks may go
    /// on using it, and stops the thread last. No AdHidden is raised from here.
    /// </summary>
    public void Dispose()
    {
        foreach (var view in _banners.Values) _hub.RemoveBanner(view);
        _banners.Clear();
        _hub.ReleaseScreenOf(this);
        _thread.Dispose();
    }
}
