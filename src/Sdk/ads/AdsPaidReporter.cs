namespace mygame.sdk;

/// <summary>Where adapters report impression revenue; analytics subscribes to <see cref="paid"/>.</summary>
public static class AdsPaidReporter
{
    public static event Action<AdsPaidEvent>? paid;

    public static void logEventAdsPaidMax(string adUnitId, string adUnitIdentifier, string networkName, string adFormat, double revenue, string countryCode, string networkPlacement)
    {
        var e = new AdsPaidEvent(adUnitId, adUnitIdentifier, networkName, adFormat, revenue, countryCode, networkPlacement);
        AdsLog.Info($"revenue {revenue:0.######} from {networkName} ({adFormat}, {adUnitIdentifier})");
        paid?.Invoke(e);
    }

    /// <summary>Revenue from a network reached through a plug-in (no separate placement name).</summary>
    public static void logEventAdsPaid(string adapterName, string adUnitId, string networkName, string adFormat, double revenue, string countryCode) =>
        logEventAdsPaidMax(adUnitId, adUnitId, networkName, adFormat, revenue, countryCode, adapterName);
}
