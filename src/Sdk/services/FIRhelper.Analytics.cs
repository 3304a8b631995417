using Paystair.Engine;

namespace mygame.sdk;

/// <summary>The analytics side of the helper's life: the engine's "Login" event and the revenue
/// link at creation, the login event and the queued events once the service is ready.</summary>
public partial class FIRhelper
{
    private Action<AdsPaidEvent>? revenueLink;

    partial void analyticsOnCreate()
    {
        AnalyticsThread.Remember(scene);
        AnalyticsEngine.CustomEvent("Login", [new("Login", "1")]);
        if (revenueLink != null) return;
        revenueLink = onAdsPaid;
        AdsPaidReporter.paid += revenueLink;
    }

    partial void analyticsOnFirebaseReady() => flushWaitLog();

    private void onAdsPaid(AdsPaidEvent e)
    {
        // the static report outlives a scene: a helper that is gone lets go of it
        if (!Alive(this) || _instance != this)
        {
            AdsPaidReporter.paid -= revenueLink;
            revenueLink = null;
            return;
        }
        logEventAdsPaidMax(e.adUnitId, e.adUnitIdentifier, e.networkName, e.adFormat, e.revenue, e.countryCode, e.networkPlacement);
    }

    internal static void resetAnalyticsForTests()
    {
        listWaitLog.Clear();
        AnalyticsThread.resetForTests();
    }
}
