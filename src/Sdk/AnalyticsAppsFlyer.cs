using System.Text.Json;
using Paystair.Engine;

namespace mygame.sdk;

/// <summary>Our second attribution service: in-app events with text values and ad-revenue reports
/// (channels "appsflyer" and "appsflyer_adrevenue" of the analytics log), and the install's
/// conversion data, handed to the receiver from a worker thread once the service has started. The
/// service's state belongs to the current app.</summary>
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
    public static Dictionary<string, string> ConversionData
    {
        get => S.conversionData;
        set => S.conversionData = value ?? DefaultConversionData();
    }

    public static bool IsStarted => S.started;
    public static bool IsDebug => S.debug;
    public static bool IsAdRevenueStarted => S.adRevenueStarted;

    private static State S => AppServices.Current.Get<State>();

    public static void StartAdRevenue() => S.adRevenueStarted = true;

    public static void Init(string key, string app, AnalyticsAppsFlyerReceiver? conversionReceiver)
    {
        var s = S;
        s.devKey = key ?? "";
        s.appId = app ?? "";
        s.receiver = conversionReceiver;
    }

    public static void SetDebug(bool on) => S.debug = on;

    /// <summary>Reports the launch and, with a receiver, delivers the conversion data from the thread pool.</summary>
    public static void Start()
    {
        var s = S;
        s.started = true;
        AnalyticsLog.Write(Channel, "launch", [new("app_id", s.appId), new("dev_key_set", s.devKey.Length > 0 ? "1" : "0")]);
        var to = s.receiver;
        if (to == null) return;
        var text = JsonSerializer.Serialize(s.conversionData);
        _ = Task.Run(() => to.onConversionDataSuccess(text));
    }

    public static void LogEvent(string name, IReadOnlyDictionary<string, string> values)
        => AnalyticsLog.Write(Channel, name, values);

    /// <summary>The revenue reports' form: the extra values in their order, the parameters built in
    /// the app's reused list, so an impression's report makes no collection.</summary>
    internal static void LogAdRevenue(string network, string mediationType, double amount, string currency, IReadOnlyList<KeyValuePair<string, string>> extra)
    {
        var all = RevenueScratch.Of(AppServices.Current).Revenue;
        all.Clear();
        all.Add(EventParameter.Of("network", network));
        all.Add(EventParameter.Of("mediation", mediationType));
        all.Add(EventParameter.OfNumber("revenue", amount));
        all.Add(EventParameter.Of("currency", currency));
        for (int i = 0; i < extra.Count; i++) all.Add(EventParameter.Of(extra[i]));
        AnalyticsLog.WriteTyped(RevenueChannel, "ad_revenue", all);
    }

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

    private sealed class State
    {
        public Dictionary<string, string> conversionData = DefaultConversionData();
        public bool started;
        public bool debug;
        public bool adRevenueStarted;
        public string devKey = "";
        public string appId = "";
        public AnalyticsAppsFlyerReceiver? receiver;
    }
}
