using System.Diagnostics;

namespace Paystair.Bench;

/// <summary>Times a piece of work and counts what it allocates on this thread.</summary>
public static class QuickMeasure
{
    /// <summary>Nanoseconds and bytes allocated per iteration of <paramref name="work"/> (best of
    /// <paramref name="rounds"/> rounds for the time; allocations summed over all rounds).</summary>
    public static (double nsPerIteration, double bytesPerIteration) Measure(Action<int> work, int iterations, int rounds = 5)
    {
        // warm-up until the optimising jit has had its turn (about a quarter second)
        long warmStart = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(warmStart).TotalMilliseconds < 250) work(Math.Max(1, iterations / 10));
        double best = double.MaxValue;
        long bytes = 0;
        for (int r = 0; r < rounds; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            work(iterations);
            long ticks = Stopwatch.GetTimestamp() - start;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            best = Math.Min(best, ticks * 1e9 / Stopwatch.Frequency / iterations);
        }
        return (best, bytes / (double)(iterations * rounds));
    }
}
