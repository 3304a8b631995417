namespace mygame.sdk;

/// <summary>Whether the machine is short of memory, from the runtime's view of the memory load.</summary>
public static class DeviceMemory
{
    /// <summary>The runtime's answer (declared first: the probe below starts with it).</summary>
    public static readonly Func<bool> IsLowFromRuntime = IsMemoryLoadHigh;

    /// <summary>The check; tests replace it.</summary>
    public static Func<bool> IsLowProbe { get; set; } = IsLowFromRuntime;

    public static bool IsLow() => IsLowProbe();

    private static int lastCollectionCount = -1;
    private static bool lastAnswer;

    // the runtime's figures only change with a collection, and reading them allocates: read once per collection
    private static bool IsMemoryLoadHigh()
    {
        int collections = GC.CollectionCount(0);
        if (collections == lastCollectionCount) return lastAnswer;
        lastCollectionCount = collections;
        var info = GC.GetGCMemoryInfo();
        lastAnswer = info.HighMemoryLoadThresholdBytes > 0 && info.MemoryLoadBytes >= info.HighMemoryLoadThresholdBytes;
        return lastAnswer;
    }
}
