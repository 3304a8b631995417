using Paystair.Engine;

namespace mygame.sdk;

/// <summary>Where adapters report impression revenue; analytics subscribes to <see cref="paid"/>.
/// Each game has its own listeners: the events and the reports speak for the current game.</summary>
public static class AdsPaidReporter
{
    private sealed class Listeners
    {
        public readonly Lock gate = new();
        public Action<AdsPaidEvent>? paid, paidMyTarget, paidInGame;
        public Action<AdsPaidAdmobEvent>? paidAdmob;
    }

    private static Listeners Current => AppServices.Current.Get(static _ => new Listeners());

    /// <summary>Revenue through the AppLovin MAX path.</summary>
    public static event Action<AdsPaidEvent>? paid
    {
        add { var l = Current; lock (l.gate) l.paid += value; }
        remove { var l = Current; lock (l.gate) l.paid -= value; }
    }

    /// <summary>Revenue of the AdMob plug-ins, in micros.</summary>
    public static event Action<AdsPaidAdmobEvent>? paidAdmob
    {
        add { var l = Current; lock (l.gate) l.paidAdmob += value; }
        remove { var l = Current; lock (l.gate) l.paidAdmob -= value; }
    }

    /// <summary>Revenue of myTarget, reached directly through its plug-in (no mediation).</summary>
    public static event Action<AdsPaidEvent>? paidMyTarget
    {
        add { var l = Current; lock (l.gate) l.paidMyTarget += value; }
        remove { var l = Current; lock (l.gate) l.paidMyTarget -= value; }
    }

    /// <summary>Revenue of the in-game placements (billboards and audio ads).</summary>
    public static event Action<AdsPaidEvent>? paidInGame
    {
        add { var l = Current; lock (l.gate) l.paidInGame += value; }
        remove { var l = Current; lock (l.gate) l.paidInGame -= value; }
    }

    public static void logEventAdsPaidInGame(string placementId, string vendor, string adFormat, double revenue, string countryCode)
    {
        AdsLog.Info($"revenue {revenue:0.######} from {vendor} ({adFormat}, {placementId})");
        Current.paidInGame?.Invoke(new AdsPaidEvent(placementId, placementId, vendor, adFormat, revenue, countryCode, ""));
    }

    public static void logEventAdsPaidMax(string adUnitId, string adUnitIdentifier, string networkName, string adFormat, double revenue, string countryCode, string networkPlacement)
    {
        var e = new AdsPaidEvent(adUnitId, adUnitIdentifier, networkName, adFormat, revenue, countryCode, networkPlacement);
        AdsLog.Info($"revenue {revenue:0.######} from {networkName} ({adFormat}, {adUnitIdentifier})");
        Current.paid?.Invoke(e);
    }

    /// <param name="typeAds">0 banner, 1 interstitial, 2 rewarded, 3 app-open, 4 native</param>
    public static void logEventAdsPaidAdmob(int typeAds, string adunitId, int precisionType, string currencyCode, long valueMicros)
    {
        AdsLog.Info($"revenue {valueMicros} micros {currencyCode} from AdMob ({FIRhelper.admobTypeText(typeAds)}, {adunitId})");
        Current.paidAdmob?.Invoke(new AdsPaidAdmobEvent(typeAds, adunitId, precisionType, currencyCode, valueMicros));
    }

    public static void logEventAdsPaidMyTarget(string adUnitId, string adFormat, double revenue, string countryCode)
    {
        AdsLog.Info($"revenue {revenue:0.######} from myTarget ({adFormat}, {adUnitId})");
        Current.paidMyTarget?.Invoke(new AdsPaidEvent(adUnitId, adUnitId, "myTarget", adFormat, revenue, countryCode, ""));
    }
}
