using mygame.sdk.platform;

namespace mygame.sdk;

/// <summary>The lower-floor AdMob adapter (network id 10) through a bridge of its own: one
/// ad-unit id per format, no ladder and no high priority; an id must be an AdMob id.</summary>
public sealed class AdsAdmobMyLow : AdsPluginBase
{
    protected override string networkKey => "admob_low";

    public override string getname() => "adsmobMyLow";

    protected override bool isIdUsable(string id) => id.Contains("ca-app-pub", StringComparison.Ordinal);

    /// <summary>AdMob revenue, in micros, under the adapter's id of the format.</summary>
    protected override void reportRevenue(SandboxAdFormat format, string unit, SandboxAdInfo info, string countryCode)
    {
        var (type, id) = format switch
        {
            SandboxAdFormat.Interstitial => (1, fullId),
            SandboxAdFormat.Rewarded => (2, giftId),
            _ => (0, bannerId),
        };
        AdsPaidReporter.logEventAdsPaidAdmob(type, id, SandboxAdmobPlugin.PrecisionPrecise, SandboxAdmobPlugin.Currency, info.RevenueMicros);
    }
}
