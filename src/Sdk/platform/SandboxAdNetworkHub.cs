using System.Collections.Concurrent;
using Paystair.Engine;
using Paystair.Engine.Time;

namespace mygame.sdk.platform;

/// <summary>One game's sandbox ad networks by key ("applovin", "mytarget", "admob"), their shared
/// settings and clock, and what they put on screen: at most one full-screen ad at a time and any
/// number of banners. The scenes that show them join while they live (see <see cref="Join"/>);
/// when the last one has ended the networks close, and the next request opens them again with the
/// settings and clock in force.</summary>
public sealed class SandboxAdNetworkHub
{
    private readonly ConcurrentDictionary<string, SandboxAdNetwork> _networks = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<SandboxBannerView, byte> _bannerViews = new();
    private readonly Lock _gate = new();
    private readonly HashSet<Scene> _scenes = new();
    private SandboxAdScreen? _screen;
    private volatile SandboxAdSettings? _settings;
    private volatile Func<long> _clock = MonotonicMs;
    // the open networks as an array: the headless loop walks them every frame without allocating
    private volatile SandboxAdNetwork[] _open = [];
    // threads that trade events with the networks (the device plug-in's): waited for with them
    private volatile SandboxEventThread[] _companions = [];
    private int _seed;
    private volatile bool _stepped;
    private int _bannerVersion;

    private static long MonotonicMs() => WallClock.MonotonicMilliseconds;

    public SandboxAdSettings Settings => _settings ??= SandboxAdSettings.LoadBundled();

    public SandboxAdScreen? CurrentScreen => Volatile.Read(ref _screen);

    public IReadOnlyCollection<SandboxBannerView> Banners => (IReadOnlyCollection<SandboxBannerView>)_bannerViews.Keys;

    public IEnumerable<SandboxAdNetwork> All => _open;

    /// <summary>Changes whenever a banner view is added or removed (drawers re-read the list then).</summary>
    public int BannerVersion => Volatile.Read(ref _bannerVersion);

    /// <summary>The network for <paramref name="key"/>, created on first use.</summary>
    public SandboxAdNetwork Get(string key)
    {
        if (_networks.TryGetValue(key, out var open)) return open;
        lock (_gate)
        {
            if (_networks.TryGetValue(key, out open)) return open;
            var made = new SandboxAdNetwork(key, Settings, _clock, _seed == 0 ? 0 : _seed + key.Length, this);
            made.EventThread.Stepped = _stepped;
            _networks[key] = made;
            _open = [.. _open, made];
            return made;
        }
    }

    /// <summary>Starts over with these settings and clock (a host's choice: the headless run puts
    /// the networks on the game's clock; a developer switch). Networks already open are closed;
    /// adapters pick up the new ones when they next start.</summary>
    /// <param name="stepped">the networks' threads, and their companions', run only in
    /// <see cref="CatchUp"/> and <see cref="WaitIdle"/>: a host that calls <see cref="CatchUp"/>
    /// after every frame sees their work land between frames, never during one</param>
    public void Install(SandboxAdSettings settings, Func<long>? clockMs = null, int seed = 0, bool stepped = false)
    {
        CloseNetworks();
        _settings = settings;
        _clock = clockMs ?? MonotonicMs;
        _seed = seed;
        _stepped = stepped;
        foreach (var t in _companions) t.Stepped = stepped;
    }

    /// <summary>Applies the remote value "ad_sandbox" over the settings in force.</summary>
    public void ApplyRemote(string? json)
    {
        var next = Settings.With(json, "remote value " + SandboxAdSettings.RemoteKey);
        _settings = next;
        foreach (var n in _open) n.ApplySettings(next);
    }

    /// <summary><paramref name="thread"/> posts to the networks and hears from them: <see cref="WaitIdle"/>
    /// and <see cref="CatchUp"/> wait for it too, until <see cref="Release"/>.</summary>
    public void Accompany(SandboxEventThread thread)
    {
        thread.Stepped = _stepped;
        lock (_gate) _companions = [.. _companions, thread];
    }

    public void Release(SandboxEventThread thread)
    {
        lock (_gate) _companions = Array.FindAll(_companions, t => t != thread);
    }

    /// <summary>Waits until every network and every companion thread has run what is due on its
    /// clock; false on time-out. Work moves between them (a network's event posts to the plug-in,
    /// the plug-in asks a network to load), so all must be seen idle in two passes running.
    /// Stepped, they run one at a time in a fixed order (networks as they opened, then companions)
    /// until none has anything due: what they hand the game and each other comes in the same order
    /// in every run, however the threads are scheduled.</summary>
    public bool WaitIdle(int timeoutMs = 2000)
    {
        long until = WallClock.MonotonicMilliseconds + timeoutMs;
        var open = _open;
        var companions = _companions;
        if (_stepped) return RunInTurn(open, companions, until);
        foreach (var n in open) n.EventThread.Release();
        foreach (var t in companions) t.Release();
        try
        {
            int idlePasses = 0;
            while (true)
            {
                bool idle = true;
                foreach (var n in open) idle &= n.IsIdle;
                foreach (var t in companions) idle &= t.IsIdleAt(t.NowMs);
                idlePasses = idle ? idlePasses + 1 : 0;
                if (idlePasses == 2) return true;
                if (WallClock.MonotonicMilliseconds > until) return false;
                Thread.Sleep(0);
            }
        }
        finally
        {
            foreach (var n in open) n.EventThread.Hold();
            foreach (var t in companions) t.Hold();
        }
    }

    private static bool RunInTurn(SandboxAdNetwork[] open, SandboxEventThread[] companions, long until)
    {
        while (true)
        {
            bool ran = false;
            for (int i = 0; i < open.Length; i++)
            {
                if (!open[i].HasWorkDue) continue;
                ran = true;
                if (!RunAlone(open[i].EventThread, until)) return false;
            }
            for (int i = 0; i < companions.Length; i++)
            {
                if (!companions[i].HasWorkAt(companions[i].NowMs)) continue;
                ran = true;
                if (!RunAlone(companions[i], until)) return false;
            }
            if (!ran) return true;
        }
    }

    /// <summary>Lets one stepped thread run what is due and holds it again.</summary>
    private static bool RunAlone(SandboxEventThread thread, long until)
    {
        thread.Release();
        try
        {
            while (!thread.IsIdleAt(thread.NowMs))
            {
                if (WallClock.MonotonicMilliseconds > until) return false;
                Thread.Sleep(0);
            }
            return true;
        }
        finally { thread.Hold(); }
    }

    /// <summary>When a network or a companion has work due on its clock, waits until all have run it
    /// (see <see cref="WaitIdle"/>); returns at once otherwise. A headless run calls it after each frame,
    /// so with the networks on the game's clock their events reach the game on the same frame in every run.</summary>
    public bool CatchUp(int timeoutMs = 2000)
    {
        var open = _open;
        for (int i = 0; i < open.Length; i++)
            if (open[i].HasWorkDue) return WaitIdle(timeoutMs);
        var companions = _companions;
        for (int i = 0; i < companions.Length; i++)
            if (companions[i].HasWorkAt(companions[i].NowMs)) return WaitIdle(timeoutMs);
        return true;
    }

    /// <summary><paramref name="scene"/> shows these networks' ads until it ends (its overlay
    /// calls <see cref="Leave"/> then).</summary>
    public void Join(Scene scene)
    {
        lock (_gate) _scenes.Add(scene);
    }

    /// <summary>A scene that showed the networks' ads ended; the last one to go closes the
    /// networks, so a game (or a test) that is over leaves no network thread behind.</summary>
    public void Leave(Scene scene)
    {
        lock (_gate)
        {
            if (!_scenes.Remove(scene) || _scenes.Count > 0) return;
        }
        CloseNetworks();
    }

    /// <summary>Ends every open network, its banners and its ad screen. A network asked for
    /// afterwards is a new one.</summary>
    public void CloseNetworks()
    {
        SandboxAdNetwork[] closing;
        lock (_gate)
        {
            closing = _open;
            _open = [];
            _networks.Clear();
        }
        foreach (var n in closing) n.Dispose();
        _bannerViews.Clear();
        Interlocked.Increment(ref _bannerVersion);
        Volatile.Write(ref _screen, null);
    }

    internal bool TryClaimScreen(SandboxAdScreen screen) => Interlocked.CompareExchange(ref _screen, screen, null) == null;

    internal void ReleaseScreen(SandboxAdScreen screen) => Interlocked.CompareExchange(ref _screen, null, screen);

    internal void ReleaseScreenOf(SandboxAdNetwork network)
    {
        var s = CurrentScreen;
        if (s != null && s.NetworkName == network.DisplayName) ReleaseScreen(s);
    }

    internal void AddBanner(SandboxBannerView view)
    {
        _bannerViews[view] = 0;
        Interlocked.Increment(ref _bannerVersion);
    }

    internal void RemoveBanner(SandboxBannerView view)
    {
        if (_bannerViews.TryRemove(view, out _)) Interlocked.Increment(ref _bannerVersion);
    }
}
