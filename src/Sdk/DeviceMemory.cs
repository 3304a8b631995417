using Paystair.Engine;

namespace mygame.sdk;

/// <summary>Whether the machine is short of memory, from the runtime's view of the memory load.</summary>
public static class DeviceMemory
{
    /// <summary>The current app's check; tests replace it. Null brings back the runtime's answer.</summary>
    public static Func<bool> IsLowProbe
    {
        get => AppServices.Current.Get<State>().probe;
        set
        {
            var state = AppServices.Current.Get<State>();
            state.probe = value ?? state.FromRuntime;
        }
    }

    public static bool IsLow() => IsLowProbe();

    private sealed class State
    {
        public Func<bool> probe;
        private int lastCollectionCount = -1;
        private bool lastAnswer;

        public State() => probe = FromRuntime;

        // the runtime's figures only change with a collection, and reading them allocates: read once per collection
        public bool FromRuntime()
        {
            int collections = GC.CollectionCount(0);
            if (collections == Volatile.Read(ref lastCollectionCount)) return lastAnswer;
            var info = GC.GetGCMemoryInfo();
            lastAnswer = info.HighMemoryLoadThresholdBytes > 0 && info.MemoryLoadBytes >= info.HighMemoryLoadThresholdBytes;
            Volatile.Write(ref lastCollectionCount, collections);
            return lastAnswer;
        }
    }
}
