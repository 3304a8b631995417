using Paystair.Engine;

namespace mygame.sdk;

public partial class FIRhelper
{
    /// <summary>What the remote configuration and the named events keep for one game: the fetch
    /// state, the pass's handlers and listeners, the revenue switches, the halt, and the events
    /// queued until the analytics service is ready.</summary>
    private sealed class State
    {
        public RemoteConfigDependencyStatus dependencyStatus = RemoteConfigDependencyStatus.UnavailableOther;
        public int isFetchConfig;
        public readonly Action?[] configHandlers = DefaultHandlers();

        public int isLogAdmobRevenueAppsFlyer = 1;
        public long AdmobRevenewDivide = DefaultAdmobRevenewDivide;

        public bool isAppHalted;

        public readonly List<QueueLogFir> listWaitLog = new();

        public event Action? onAppHalt;
        public event Action? CBGetconfig;

        public static State Current => Of(AppServices.Current);

        public static State Of(AppServices app) => app.Get<State>();

        public void raiseHalt() => onAppHalt?.Invoke();

        public Action? getconfigListeners => CBGetconfig;
    }
}
