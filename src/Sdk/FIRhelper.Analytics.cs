/*
 * Carries paid-impression reports from AdsPaidReporter to this class's revenue logging.
 * analyticsOnCreate subscribes one handler per kind of report, and each handler first checks that
 * this helper still holds the scene's claim. If it does not, the handler drops the report and
 * removes all four subscriptions, so a stale helper is unhooked by the next report that reaches
 * it.
 */
using Paystair.Engine;

namespace mygame.sdk;

/// <summary>The analytics side of the helper's life: the engine's "Login" event and the revenue
/// link at creation, the login event and the queued events once the service is ready.</summary>
public partial class FIRhelper
{
    /// <summary>
    /// The four links are set and cleared together, so revenueLink alone shows whether this helper
    /// is subscribed.
    /// </summary>
    private Action<AdsPaidEvent>? revenueLink;
    private Action<AdsPaidAdmobEvent>? revenueAdmobLink;
    private Action<AdsPaidEvent>? revenueMyTargetLink;
    private Action<AdsPaidEvent>? revenueInGameLink;

    partial void analyticsOnCreate()
    {
        AnalyticsThread.Remember(scene);
        AnalyticsEngine.CustomEvent("Login", [new("Login", "1")]);
        // A repeated call still sends "Login" but stops here; subscribing twice would add each
        // impression to the running totals twice.
        if (revenueLink != null) return;
        revenueLink = onAdsPaid;
        revenueAdmobLink = onAdsPaidAdmob;
        revenueMyTargetLink = onAdsPaidMyTarget;
        revenueInGameLink = onAdsPaidInGame;
        AdsPaidReporter.paid += revenueLink;
        AdsPaidReporter.paidAdmob += revenueAdmobLink;
        AdsPaidReporter.paidMyTarget += revenueMyTargetLink;
        AdsPaidReporter.paidInGame += revenueInGameLink;
    }

    partial void analyticsOnFirebaseReady() => flushWaitLog();

    private void onAdsPaid(AdsPaidEvent e)
    {
        if (releaseRevenueLinksIfGone()) return;
        logEventAdsPaidMax(e.adUnitId, e.adUnitIdentifier, e.networkName, e.adFormat, e.revenue, e.countryCode, e.networkPlacement);
    }

    private void onAdsPaidAdmob(AdsPaidAdmobEvent e)
    {
        if (releaseRevenueLinksIfGone()) return;
        // Passes raw micros: logEventAdsPaidAdmob applies the percentage and the divisor itself.
        logEventAdsPaidAdmob(e.typeAds, e.adunitId, e.precisionType, e.currencyCode, e.valueMicros);
    }

    private void onAdsPaidMyTarget(AdsPaidEvent e)
    {
        if (releaseRevenueLinksIfGone()) return;
        // The network name is left out because logEventAdsPaidMyTarget supplies a fixed one.
        logEventAdsPaidMyTarget(e.adUnitId, e.adFormat, e.revenue, e.countryCode);
    }

    private void onAdsPaidInGame(AdsPaidEvent e)
    {
        if (releaseRevenueLinksIfGone()) return;
        logEventAdsPaidInGame(e.adUnitId, e.networkName, e.adFormat, e.revenue, e.countryCode);
    }

    /// <summary>The reports outlive a scene: a helper that is gone lets go of them.</summary>
    private bool releaseRevenueLinksIfGone()
    {
        if (SceneInstance<FIRhelper>.IsClaimedBy(this)) return false;
        AdsPaidReporter.paid -= revenueLink;
        AdsPaidReporter.paidAdmob -= revenueAdmobLink;
        AdsPaidReporter.paidMyTarget -= revenueMyTargetLink;
        AdsPaidReporter.paidInGame -= revenueInGameLink;
        // With the links null again, a later analyticsOnCreate can subscribe anew.
        revenueLink = null;
        revenueAdmobLink = null;
        revenueMyTargetLink = null;
        revenueInGameLink = null;
        return true;
    }
}
