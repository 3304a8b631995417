namespace Paystair.Sdk.Tests;

/// <summary>Bytes a call allocates on the measuring thread, robust to the runtime's once-off work.</summary>
internal static class AllocationRounds
{
    /// <summary>The fewest bytes five rounds of ten calls allocated on this thread: a call that
    /// allocates shows in every round; the runtime's own once-off work (a method promoted by the
    /// jit mid-loop) in one at most.</summary>
    public static long LeastAllocatedInARound(Action call)
    {
        long least = long.MaxValue;
        for (int round = 0; round < 5; round++)
        {
            long start = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 10; i++) call();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - start);
        }
        return least;
    }
}
