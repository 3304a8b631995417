namespace mygame.sdk;

/// <summary>Wall-clock milliseconds for the ads layer's timers and time stamps. Tests replace the
/// source with a clock they drive (usually the scene's unscaled time).</summary>
public static class AdsClock
{
    private static readonly Func<long> WallClock = () => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    public static Func<long> Source { get; set; } = WallClock;

    public static long NowMs() => Source();

    public static void UseWallClock() => Source = WallClock;
}
