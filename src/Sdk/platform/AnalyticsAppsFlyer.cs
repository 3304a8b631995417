using System.Text.Json;

namespace mygame.sdk;

/// <summary>Our second attribution service: in-app events with text values and ad-revenue reports
/// (channels "appsflyer" and "appsflyer_adrevenue" of the analytics log), and the install's
/// conversion data, handed to the receiver from a worker thread once the service has started.</summary>
public static class AnalyticsAppsFlyer
{
    public const string Channel = "appsflyer";
    public const string RevenueChannel = "appsflyer_adrevenue";

    public const string MediationApplovinMax = "applovin_max";
    public const string MediationIronSource = "ironsource";
    public const string MediationGoogleAdMob = "google_admob";
    /// <summary>A network reached directly, without a mediation platform.</summary>
    public const string MediationDirect = "direct_monetization_network";

    /// <summary>The conversion data this install reports (organic unless a test or the host sets a campaign).</summary>
    public static Dictionary<string, string> ConversionData { get; set; } = DefaultConversionData();

    public static bool IsStarted { get; private set; }
    public static bool IsDebug { get; private set; }
    public static bool IsAdRevenueStarted { get; private set; }

    private static string devKey = "";
    private static string appId = "";
    private static AnalyticsAppsFlyerReceiver? receiver;

    public static void StartAdRevenue() => IsAdRevenueStarted = true;

    public static void Init(string key, string app, AnalyticsAppsFlyerReceiver? conversionReceiver)
    {
        devKey = key ?? "";
        appId = app ?? "";
        receiver = conversionReceiver;
    }

    public static void SetDebug(bool on) => IsDebug = on;

    /// <summary>Reports the launch and, with a receiver, delivers the conversion data from the thread pool.</summary>
    public static void Start()
    {
        IsStarted = true;
        AnalyticsLog.Write(Channel, "launch", [new("app_id", appId), new("dev_key_set", devKey.Length > 0 ? "1" : "0")]);
        var to = receiver;
        if (to == null) return;
        var text = JsonSerializer.Serialize(ConversionData);
        _ = Task.Run(() => to.onConversionDataSuccess(text));
    }

    public static void LogEvent(string name, IReadOnlyDictionary<string, string> values)
        => AnalyticsLog.Write(Channel, name, values);

    public static void LogAdRevenue(string network, string mediationType, double amount, string currency, IReadOnlyDictionary<string, string> extra)
    {
        var all = new List<KeyValuePair<string, string>>(extra.Count + 4)
        {
            new("network", network),
            new("mediation", mediationType),
            new("revenue", amount.ToString("R", System.Globalization.CultureInfo.InvariantCulture)),
            new("currency", currency),
        };
        all.AddRange(extra);
        AnalyticsLog.Write(RevenueChannel, "ad_revenue", all);
    }

    private static Dictionary<string, string> DefaultConversionData() => new() { ["af_status"] = "Organic", ["is_first_launch"] = "true" };

    internal static void resetForTests()
    {
        IsStarted = false;
        IsDebug = false;
        IsAdRevenueStarted = false;
        receiver = null;
        devKey = appId = "";
        ConversionData = DefaultConversionData();
    }
}
