namespace mygame.sdk;

/// <summary>Revenue of one AdMob impression as the plug-in reports it: the format (0 banner,
/// 1 interstitial, 2 rewarded, 3 app-open, 4 native), the ad unit, and the value in micros.</summary>
public readonly record struct AdsPaidAdmobEvent(int typeAds, string adunitId, int precisionType, string currencyCode, long valueMicros);
