using System.Diagnostics;

namespace Paystair.Engine.Time;

/// <summary>The machine's clock, for what really is about the wall: dates stamped on stored
/// records and reminders, waits bounded in real time (an exit's flush), the default clocks an app
/// starts with. A race never reads it: game code takes its time from its scene or its app.</summary>
public static class WallClock
{
#pragma warning disable RS0030 // the one owner of the machine's clock
    public static DateTimeOffset UtcNow => DateTimeOffset.UtcNow;

    public static DateTime LocalNow => DateTime.Now;

    public static DateTimeOffset LocalNowWithOffset => DateTimeOffset.Now;

    public static long UnixMilliseconds => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    /// <summary>Milliseconds since the machine started: never jumps with the date.</summary>
    public static long MonotonicMilliseconds => Environment.TickCount64;

    /// <summary>A high-resolution stamp for measuring how long work took (see <see cref="Stopwatch.Frequency"/>).</summary>
    public static long Timestamp => Stopwatch.GetTimestamp();

    /// <summary>A seed that differs from run to run, for a game started without one.</summary>
    public static int RunSeed => Environment.TickCount;
#pragma warning restore RS0030
}
