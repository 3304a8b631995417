namespace mygame.sdk;

/// <summary>Ad revenue paid for one impression, as a network reports it.</summary>
public readonly record struct AdsPaidEvent(string adUnitId, string adUnitIdentifier, string networkName, string adFormat, double revenue, string countryCode, string networkPlacement);
