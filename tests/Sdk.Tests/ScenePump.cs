using System.Diagnostics;

namespace Paystair.Sdk.Tests;

/// <summary>The loop the test worlds pump while a background answer (fetch, post, transport) is
/// on its way: a tick, then a short real sleep so the other thread can run.</summary>
internal static class ScenePump
{
    /// <summary>Ticks until the condition holds; false when it still does not after
    /// <paramref name="maxSeconds"/> of wall-clock time.</summary>
    public static bool Until(Action tick, Func<bool> condition, double maxSeconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < maxSeconds)
        {
            if (condition()) return true;
            tick();
            Thread.Sleep(2);
        }
        return condition();
    }
}
