using System.Globalization;
using Paystair.Engine;
using Paystair.Engine.Storage;

namespace mygame.sdk;

/// <summary>Ad revenue: every impression's value, scaled by the reported share, goes to the analytics
/// service ("ad_impression") and to the second attribution service's revenue module; the running
/// totals per network raise "Daily_Ads_Revenue" each time they reach <see cref="ValueDailyAdRevenew"/>.</summary>
public partial class FIRhelper
{
    public const string KeyPercentPosted = "mem_va_of_ad_postfir";
    public const string KeyPaidMax = "mem_paid_max_ltv";
    public const string KeyPaidIron = "mem_paid_iron_ltv";
    public const string KeyPaidAdmob = "mem_paid_admob_ltv";
    public const string KeyPaidMyTarget = "mem_paid_mytarget_ltv";
    public const string KeyPaidInGame = "mem_paid_ingame_ltv";
    public const long DefaultAdmobRevenewDivide = 1000000000;

    /// <summary>The running total at which "Daily_Ads_Revenue" is sent and the totals start again.</summary>
    public static readonly float ValueDailyAdRevenew = 0.003f;

    public static void logEventAdsPaidMax(string adunitId, string adUnitIdentifier, string adSource, string adformat,
        double revenue, string countrycode, string netplacement)
        => logPaidValue(MaxPath, adunitId, adUnitIdentifier, adSource, adformat, revenue, countrycode, netplacement);

    /// <summary>The same as <see cref="logEventAdsPaidMax"/> for the other mediation; no adapter of this game calls it.</summary>
    public static void logEventAdsPaidIron(string adunitId, string adSource, string adunitName, string adformat,
        double revenue, string countrycode, string netplacement)
        => logPaidValue(IronPath, adunitId, adunitName, adSource, adformat, revenue, countrycode, netplacement);

    /// <summary>Revenue of one myTarget impression; the network is reached without mediation.</summary>
    public static void logEventAdsPaidMyTarget(string adunitId, string adformat, double revenue, string countrycode)
        => logPaidValue(MyTargetPath, adunitId, adunitId, MyTargetPath.platform, adformat, revenue, countrycode, "");

    /// <summary>Revenue of one in-game placement impression (a billboard in view, an audio ad heard).</summary>
    public static void logEventAdsPaidInGame(string placementId, string vendor, string adformat, double revenue, string countrycode)
        => logPaidValue(InGamePath, placementId, placementId, vendor, adformat, revenue, countrycode, "");

    /// <summary>How a network whose revenue arrives as a value (not micros) is reported, and where its total lives.</summary>
    private sealed record ValuePath(string platform, string mediation, string totalKey);

    private static readonly ValuePath MaxPath = new("AppLovin", AnalyticsAppsFlyer.MediationApplovinMax, KeyPaidMax);
    private static readonly ValuePath IronPath = new("ironSource", AnalyticsAppsFlyer.MediationIronSource, KeyPaidIron);
    private static readonly ValuePath MyTargetPath = new("myTarget", AnalyticsAppsFlyer.MediationDirect, KeyPaidMyTarget);
    private static readonly ValuePath InGamePath = new("ingame", AnalyticsAppsFlyer.MediationDirect, KeyPaidInGame);
    private static readonly string[] ValueTotalKeys = [KeyPaidMax, KeyPaidIron, KeyPaidMyTarget, KeyPaidInGame];

    private static void logPaidValue(ValuePath path, string adunitId, string unitName, string adSource, string adformat,
        double revenue, string countrycode, string netplacement)
    {
        // the posted copy is made only off the main loop: a lambda here would be made on every report
        if (AnalyticsThread.IsOffMain)
        {
            postPaidValue(path, adunitId, unitName, adSource, adformat, revenue, countrycode, netplacement);
            return;
        }
        var scratch = RevenueScratch.Of(AppServices.Current);
        adSource ??= "";
        double v = revenue * PlayerPrefs.GetInt(KeyPercentPosted, 90) / 100;
        var extra = scratch.Extra(
            new("ad_unit", adunitId ?? ""), new("ad_type", adformat ?? ""), new("country", countrycode ?? ""), new("placement", netplacement ?? ""));
        AnalyticsAppsFlyer.LogAdRevenue(scratch.LowerCase(adSource), path.mediation, v, "USD", extra);

        var parameters = revenueParameters(scratch, path.platform, adSource, unitName, adformat, v);
        double own = v + PlayerPrefs.GetFloat(path.totalKey, 0f);
        double total = own + otherValueTotals(path.totalKey) + PlayerPrefs.GetFloat(KeyPaidAdmob, 0f) / admobDivide();
        if (total >= ValueDailyAdRevenew) resetPaidTotals();
        else PlayerPrefs.SetFloat(path.totalKey, (float)own);
        logEventAdsPaid(parameters, total);
    }

    private static void postPaidValue(ValuePath path, string adunitId, string unitName, string adSource, string adformat,
        double revenue, string countrycode, string netplacement)
        => AnalyticsThread.PostIfOffMain(() => logPaidValue(path, adunitId, unitName, adSource, adformat, revenue, countrycode, netplacement));

    /// <summary>The stored totals of the networks other than <paramref name="exceptKey"/> (AdMob's micros excluded).</summary>
    private static double otherValueTotals(string? exceptKey)
    {
        double sum = 0;
        foreach (var key in ValueTotalKeys)
            if (key != exceptKey) sum += PlayerPrefs.GetFloat(key, 0f);
        return sum;
    }

    /// <param name="typeAds">0 banner, 1 interstitial, 2 rewarded, 3 app-open, 4 native</param>
    public static void logEventAdsPaidAdmob(int typeAds, string adunitId, int precisionType, string currencyCode, long valueMicros)
    {
        if (AnalyticsThread.IsOffMain)
        {
            postPaidAdmob(typeAds, adunitId, precisionType, currencyCode, valueMicros);
            return;
        }
        var scratch = RevenueScratch.Of(AppServices.Current);
        long n = valueMicros * PlayerPrefs.GetInt(KeyPercentPosted, 90) / 100;
        string typeText = admobTypeText(typeAds);
        long divide = admobDivide();
        double r = (double)n / divide;
        if (isLogAdmobRevenueAppsFlyer == 1)
            AnalyticsAppsFlyer.LogAdRevenue("googleadmob", AnalyticsAppsFlyer.MediationGoogleAdMob, r, currencyCode ?? "",
                scratch.Extra(new("ad_unit", adunitId ?? ""), new("ad_type", typeText)));

        var parameters = revenueParameters(scratch, "admob", "admob", adunitId, typeText, r);
        double own = n + (double)PlayerPrefs.GetFloat(KeyPaidAdmob, 0f);
        double total = otherValueTotals(null) + own / divide;
        if (total >= ValueDailyAdRevenew) resetPaidTotals();
        else PlayerPrefs.SetFloat(KeyPaidAdmob, (float)Math.Truncate(own));
        logEventAdsPaid(parameters, total);
    }

    private static void postPaidAdmob(int typeAds, string adunitId, int precisionType, string currencyCode, long valueMicros)
        => AnalyticsThread.PostIfOffMain(() => logEventAdsPaidAdmob(typeAds, adunitId, precisionType, currencyCode, valueMicros));

    public static string admobTypeText(int typeAds) => typeAds switch
    {
        0 => "banner",
        1 => "interstitial",
        2 => "reward_video",
        3 => "app_open_ads",
        4 => "native",
        _ => "",
    };

    /// <summary>"ad_impression" straight to the analytics service (neither queued nor mirrored), and the
    /// threshold event when the total reached it.</summary>
    private static void logEventAdsPaid(IReadOnlyList<EventParameter> parameters, double total)
    {
        if (parameters.Count > 0) AnalyticsFirebase.LogTypedEvent("ad_impression", parameters);
        if (total >= ValueDailyAdRevenew) logEventTroasAdrevenue(total);
    }

    public static void logEventTroasAdrevenue(double total)
    {
        var parameters = RevenueScratch.Of(AppServices.Current).Threshold;
        parameters.Clear();
        parameters.Add(EventParameter.OfNumber(AnalyticsFirebase.ParameterValue, total));
        parameters.Add(EventParameter.Of(AnalyticsFirebase.ParameterCurrency, "USD"));
        AnalyticsFirebase.LogTypedEvent("Daily_Ads_Revenue", parameters);
    }

    private static List<EventParameter> revenueParameters(RevenueScratch scratch, string platform, string? source, string? unitName, string? format, double value)
    {
        var list = scratch.Impression;
        list.Clear();
        list.Add(EventParameter.Of(AnalyticsFirebase.ParameterAdPlatform, platform));
        list.Add(EventParameter.Of(AnalyticsFirebase.ParameterAdSource, source ?? ""));
        list.Add(EventParameter.Of(AnalyticsFirebase.ParameterAdUnitName, unitName ?? ""));
        list.Add(EventParameter.Of(AnalyticsFirebase.ParameterAdFormat, format ?? ""));
        list.Add(EventParameter.OfNumber(AnalyticsFirebase.ParameterValue, value));
        list.Add(EventParameter.Of(AnalyticsFirebase.ParameterCurrency, "USD"));
        return list;
    }

    private static void resetPaidTotals()
    {
        PlayerPrefs.SetFloat(KeyPaidMax, 0f);
        PlayerPrefs.SetFloat(KeyPaidIron, 0f);
        PlayerPrefs.SetFloat(KeyPaidAdmob, 0f);
        PlayerPrefs.SetFloat(KeyPaidMyTarget, 0f);
        PlayerPrefs.SetFloat(KeyPaidInGame, 0f);
    }

    /// <summary>A divisor of 0 or below (a bad remote value) would make every total infinite; the default serves then.</summary>
    private static long admobDivide()
    {
        if (AdmobRevenewDivide > 0) return AdmobRevenewDivide;
        Scene.ErrorLog($"[warn] analytics: the AdMob revenue divisor {AdmobRevenewDivide} is not positive; {DefaultAdmobRevenewDivide} is used");
        return DefaultAdmobRevenewDivide;
    }
}
