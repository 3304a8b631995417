using Paystair.Engine;

namespace mygame.sdk;

/// <summary>The game's clock for the ads layer's timers and time stamps, in wall-clock
/// milliseconds unless the game sets its own (a test drives one, usually the scene's unscaled
/// time). <see cref="Source"/> and <see cref="NowMs"/> speak for the current game.</summary>
public sealed class AdsClock
{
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

    /// <summary>The current game's clock source.</summary>
    public static Func<long> Source
    {
        get => Of(AppServices.Current).Clock;
        set => Of(AppServices.Current).Clock = value;
    }

    public static long NowMs() => Of(AppServices.Current).Now();
}
