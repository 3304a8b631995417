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
}
