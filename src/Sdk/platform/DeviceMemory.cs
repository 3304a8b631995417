namespace mygame.sdk;

/// <summary>Whether the machine is short of memory, from the runtime's view of the memory load.</summary>
public static class DeviceMemory
{
    /// <summary>The check; tests replace it.</summary>
    public static Func<bool> IsLowProbe { get; set; } = IsMemoryLoadHigh;

    public static bool IsLow() => IsLowProbe();

    private static bool IsMemoryLoadHigh()
    {
        var info = GC.GetGCMemoryInfo();
        return info.HighMemoryLoadThresholdBytes > 0 && info.MemoryLoadBytes >= info.HighMemoryLoadThresholdBytes;
    }
}
