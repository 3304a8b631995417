using Paystair.Engine;
using Paystair.Engine.Resources;

namespace mygame.sdk;

public sealed partial class SDKManager
{
    /// <summary>What the shell shares with the rest of one game: the loading-finished listeners,
    /// the links to the ads orchestrator and the own event log, the local clock, and the registry
    /// the popups were registered in.</summary>
    private sealed class State
    {
        public IAdsLink? adsLink;
        public IOwnLogLink? ownLog;
        public Func<DateTime> LocalNow = SystemLocalNow;
        public ResourceRegistry? popupsRegisteredIn;

        public event Action? CBFinishloadDing;

        public Action? finishLoadingListeners => CBFinishloadDing;

        public static State Current => Of(AppServices.Current);

        public static State Of(AppServices app) => app.Get<State>();
    }
}
