using Paystair.Engine;

namespace mygame.sdk;

/// <summary>The game's clock for the ads layer's timers and time stamps (the gaps between
/// interstitials, load and show stamps, the callback queue, the device plug-in's thread), in
/// wall-clock milliseconds unless the host gives its own: a window keeps real time, a headless run
/// or a test race puts it on the game's time (<see cref="FollowGameTime"/>) so its ads come and go
/// on the same frames in every process. <see cref="Source"/> and <see cref="NowMs"/> speak for the current game.</summary>
public sealed class AdsClock
{
    /// <summary>Where a clock on game time starts: 2026-01-01 00:00 UTC, so its stamps read as dates
    /// and a stamp of 0 still means long ago, as on the wall clock.</summary>
    public const long GameTimeEpochMs = 1_767_225_600_000L;

    private static readonly Func<long> WallClock = static () => Paystair.Engine.Time.WallClock.UnixMilliseconds;

    private volatile Func<long> _source = WallClock;

    private AdsClock() { }

    /// <summary>The clock of <paramref name="app"/>.</summary>
    public static AdsClock Of(AppServices app) => app.Get(static _ => new AdsClock());

    /// <summary>Where this game's time comes from.</summary>
    public Func<long> Clock
    {
        get => _source;
        set => _source = value ?? WallClock;
    }

    public long Now() => _source();

    /// <summary>Puts the clock on <paramref name="seconds"/> of game time (a scene's unscaled time),
    /// counted from <see cref="GameTimeEpochMs"/>.</summary>
    public void FollowGameTime(Func<double> seconds)
    {
        ArgumentNullException.ThrowIfNull(seconds);
        Clock = () => GameTimeEpochMs + (long)(seconds() * 1000.0);
    }

    /// <summary>The current game's clock source.</summary>
    public static Func<long> Source
    {
        get => Of(AppServices.Current).Clock;
        set => Of(AppServices.Current).Clock = value;
    }

    public static long NowMs() => Of(AppServices.Current).Now();
}
