using System.Collections.Concurrent;

namespace mygame.sdk.platform;

/// <summary>The process's sandbox ad networks by key ("applovin", "mytarget", "admob"), their
/// shared settings, and what they put on screen: at most one full-screen ad at a time and any
/// number of banners. The window draws <see cref="CurrentScreen"/> and <see cref="Banners"/>.</summary>
public static class SandboxAdNetworks
{
    private static readonly ConcurrentDictionary<string, SandboxAdNetwork> Networks = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<SandboxBannerView, byte> BannerViews = new();
    private static SandboxAdScreen? _screen;
    private static SandboxAdSettings? _settings;
    private static Func<long> _clock = MonotonicMs;
    private static int _seed;
    private static int _bannerVersion;

    private static long MonotonicMs() => Environment.TickCount64;

    public static SandboxAdSettings Settings => _settings ??= SandboxAdSettings.LoadBundled();

    public static SandboxAdScreen? CurrentScreen => Volatile.Read(ref _screen);

    public static IReadOnlyCollection<SandboxBannerView> Banners => (IReadOnlyCollection<SandboxBannerView>)BannerViews.Keys;

    public static IEnumerable<SandboxAdNetwork> All => Networks.Values;

    /// <summary>Changes whenever a banner view is added or removed (drawers re-read the list then).</summary>
    public static int BannerVersion => Volatile.Read(ref _bannerVersion);

    /// <summary>The network for <paramref name="key"/>, created on first use.</summary>
    public static SandboxAdNetwork Get(string key) =>
        Networks.GetOrAdd(key, k => new SandboxAdNetwork(k, Settings, _clock, _seed == 0 ? 0 : _seed + k.Length));

    /// <summary>Starts over with these settings and clock (tests; a developer switch). Existing
    /// networks are shut down; adapters pick up the new ones when they next start.</summary>
    public static void Install(SandboxAdSettings settings, Func<long>? clockMs = null, int seed = 0)
    {
        Reset();
        _settings = settings;
        _clock = clockMs ?? MonotonicMs;
        _seed = seed;
    }

    /// <summary>Applies the remote value "ad_sandbox" over the settings in force.</summary>
    public static void ApplyRemote(string? json)
    {
        var next = Settings.With(json, "remote value " + SandboxAdSettings.RemoteKey);
        _settings = next;
        foreach (var n in Networks.Values) n.ApplySettings(next);
    }

    /// <summary>Waits until every network has run what is due on its clock; false on time-out.</summary>
    public static bool WaitIdle(int timeoutMs = 2000)
    {
        long until = Environment.TickCount64 + timeoutMs;
        foreach (var n in Networks.Values) n.Wake();
        while (true)
        {
            bool idle = true;
            foreach (var n in Networks.Values) idle &= n.IsIdle;
            if (idle) return true;
            if (Environment.TickCount64 > until) return false;
            Thread.Sleep(0);
        }
    }

    /// <summary>When a network has work due on its clock, waits until every network has run it (see
    /// <see cref="WaitIdle"/>); returns at once otherwise. A headless run calls it after each frame, so
    /// with the networks on the game's clock their events reach the game on the same frame in every run.</summary>
    public static bool CatchUp(int timeoutMs = 2000)
    {
        foreach (var n in Networks.Values)
            if (n.HasWorkDue) return WaitIdle(timeoutMs);
        return true;
    }

    public static void Reset()
    {
        foreach (var n in Networks.Values) n.Dispose();
        Networks.Clear();
        BannerViews.Clear();
        Interlocked.Increment(ref _bannerVersion);
        Volatile.Write(ref _screen, null);
        _settings = null;
        _clock = MonotonicMs;
        _seed = 0;
    }

    internal static bool TryClaimScreen(SandboxAdScreen screen) => Interlocked.CompareExchange(ref _screen, screen, null) == null;

    internal static void ReleaseScreen(SandboxAdScreen screen) => Interlocked.CompareExchange(ref _screen, null, screen);

    internal static void ReleaseScreenOf(SandboxAdNetwork network)
    {
        var s = CurrentScreen;
        if (s != null && s.NetworkName == network.DisplayName) ReleaseScreen(s);
    }

    internal static void AddBanner(SandboxBannerView view)
    {
        BannerViews[view] = 0;
        Interlocked.Increment(ref _bannerVersion);
    }

    internal static void RemoveBanner(SandboxBannerView view)
    {
        if (BannerViews.TryRemove(view, out _)) Interlocked.Increment(ref _bannerVersion);
    }
}
