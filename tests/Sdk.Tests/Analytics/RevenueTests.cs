/*
 * Checks how ad revenue becomes analytics and attribution events. Each test opens an
 * AnalyticsWorld, reports impressions through FIRhelper or AdsPaidReporter, and reads back what
 * was sent on a channel. A report is scaled by a percentage share, sent on, and added to its
 * network's running total in PlayerPrefs. Once the sum of the totals is large enough, one
 * Daily_Ads_Revenue event carries it and the totals return to zero. A test's own percentage or
 * starting total must therefore be in PlayerPrefs before it reports.
 */
using mygame.sdk;
using Paystair.Engine.Storage;

namespace Paystair.Sdk.Tests.Analytics;

public class RevenueTests
{
    /// <summary>
    /// Slack for amounts sent straight from a report; sums that pass through float preferences are
    /// compared with a looser 1e-7.
    /// </summary>
    private const double Tolerance = 1e-9;

    /// <summary>
    /// No share is stored here, so the figures show a default of 90 percent: 0.002 * 90 / 100 =
    /// 0.0018. One such report stays under the threshold, two make 0.0036 and cross it.
    /// </summary>
    [Fact]
    public void Max_revenue_is_scaled_by_the_share_and_the_second_impression_crosses_the_threshold()
    {
        using var world = new AnalyticsWorld();
        FIRhelper.logEventAdsPaidMax("unit-1", "Interstitial_Main", "AppLovin", "INTER", 0.002, "us", "placement-a");

        var first = Assert.Single(world.Sent(AnalyticsFirebase.Channel));
        Assert.Equal("ad_impression", first.Name);
        // The keys are compared as a sequence, so a changed order fails the test just as a missing
        // key does.
        Assert.Equal(
            [AnalyticsFirebase.ParameterAdPlatform, AnalyticsFirebase.ParameterAdSource, AnalyticsFirebase.ParameterAdUnitName,
             AnalyticsFirebase.ParameterAdFormat, AnalyticsFirebase.ParameterValue, AnalyticsFirebase.ParameterCurrency],
            first.Params.ConvertAll(p => p.Key));
        Assert.Equal(("AppLovin", "AppLovin", "Interstitial_Main", "INTER", "USD"),
            (first[AnalyticsFirebase.ParameterAdPlatform], first[AnalyticsFirebase.ParameterAdSource], first[AnalyticsFirebase.ParameterAdUnitName],
             first[AnalyticsFirebase.ParameterAdFormat], first[AnalyticsFirebase.ParameterCurrency]));
        Assert.Equal(0.0018, first.Number(AnalyticsFirebase.ParameterValue), Tolerance);
        Assert.Equal(0.0018, PlayerPrefs.GetFloat(FIRhelper.KeyPaidMax), 1e-7);

        // Attribution gets the network in lower case and the unit's id, where the analytics event
        // has the network as given and the unit's name.
        var flyer = Assert.Single(world.Sent(AnalyticsAppsFlyer.RevenueChannel));
        Assert.Equal(("applovin", AnalyticsAppsFlyer.MediationApplovinMax, "USD", "unit-1", "INTER", "us", "placement-a"),
            (flyer["network"], flyer["mediation"], flyer["currency"], flyer["ad_unit"], flyer["ad_type"], flyer["country"], flyer["placement"]));
        Assert.Equal(0.0018, flyer.Number("revenue"), Tolerance);

        FIRhelper.logEventAdsPaidMax("unit-1", "Interstitial_Main", "AppLovin", "INTER", 0.002, "us", "placement-a");
        var sent = world.Sent(AnalyticsFirebase.Channel);
        Assert.Equal(["ad_impression", "ad_impression", "Daily_Ads_Revenue"], sent.ConvertAll(e => e.Name));
        Assert.Equal(0.0036, sent[2].Number(AnalyticsFirebase.ParameterValue), 1e-7);
        Assert.Equal("USD", sent[2][AnalyticsFirebase.ParameterCurrency]);
        Assert.Equal((0f, 0f, 0f), (PlayerPrefs.GetFloat(FIRhelper.KeyPaidMax), PlayerPrefs.GetFloat(FIRhelper.KeyPaidIron), PlayerPrefs.GetFloat(FIRhelper.KeyPaidAdmob)));
    }

    /// <summary>
    /// The share is applied to whole micros before the conversion: 5 * 90 / 100 is 450 / 100, kept
    /// as 4, and the event then carries 4 / 1e9. A format number without a name, such as 7, is
    /// still reported, with an empty format text.
    /// </summary>
    [Theory]
    [InlineData(1, 1000L, 90, 900f, "interstitial")]
    [InlineData(0, 1000L, 90, 900f, "banner")]
    [InlineData(2, 1999L, 50, 999f, "reward_video")] // the fraction of the scaled micros is dropped
    [InlineData(3, 5L, 90, 4f, "app_open_ads")]
    [InlineData(4, 1000L, 100, 1000f, "native")]
    [InlineData(7, 1000L, 90, 900f, "")]
    public void AdMob_micros_are_scaled_in_whole_numbers_and_named_by_their_format(int typeAds, long micros, int percent, float scaled, string typeText)
    {
        using var world = new AnalyticsWorld();
        PlayerPrefs.SetInt(FIRhelper.KeyPercentPosted, percent);
        FIRhelper.logEventAdsPaidAdmob(typeAds, "ca-app-pub-1/2", 2, "EUR", micros);

        var impression = Assert.Single(world.Sent(AnalyticsFirebase.Channel));
        Assert.Equal(("admob", "admob", "ca-app-pub-1/2", typeText, "USD"),
            (impression[AnalyticsFirebase.ParameterAdPlatform], impression[AnalyticsFirebase.ParameterAdSource], impression[AnalyticsFirebase.ParameterAdUnitName],
             impression[AnalyticsFirebase.ParameterAdFormat], impression[AnalyticsFirebase.ParameterCurrency]));
        // Amounts go down to 4e-9 here, so the class's tolerance of 1e-9 would let a quarter of
        // one go wrong unnoticed.
        Assert.Equal(scaled / 1e9, impression.Number(AnalyticsFirebase.ParameterValue), 1e-15);
        // The stored AdMob total stays in scaled micros, unlike the Max and ironSource totals, so
        // it has to be divided before the networks are summed.
        Assert.Equal(scaled, PlayerPrefs.GetFloat(FIRhelper.KeyPaidAdmob));
        var flyer = Assert.Single(world.Sent(AnalyticsAppsFlyer.RevenueChannel));
        Assert.Equal(("googleadmob", "EUR", typeText), (flyer["network"], flyer["currency"], flyer["ad_type"]));
    }

    [Fact]
    public void AdMob_revenue_skips_the_attribution_module_when_switched_off()
    {
        using var world = new AnalyticsWorld();
        // The switch is static and outlives the world; without the finally block, later tests
        // would miss their AdMob attribution events.
        FIRhelper.isLogAdmobRevenueAppsFlyer = 0;
        try { FIRhelper.logEventAdsPaidAdmob(1, "u", 0, "USD", 1000); }
        finally { FIRhelper.isLogAdmobRevenueAppsFlyer = 1; }
        Assert.Empty(world.Sent(AnalyticsAppsFlyer.RevenueChannel));
        Assert.Single(world.Sent(AnalyticsFirebase.Channel));
    }

    /// <summary>
    /// Three networks bring 0.001 each at a full share. A sum of 0.002 sends no daily event and
    /// 0.003 does, with AdMob's 1,000,000 micros counted as 1,000,000 / 1e9 = 0.001.
    /// </summary>
    [Fact]
    public void The_total_adds_every_network_and_one_threshold_event_resets_them_all()
    {
        using var world = new AnalyticsWorld();
        PlayerPrefs.SetInt(FIRhelper.KeyPercentPosted, 100);
        FIRhelper.logEventAdsPaidIron("iu", "ironSource", "Rewarded_Main", "REWARDED", 0.001, "de", "p");
        FIRhelper.logEventAdsPaidAdmob(2, "au", 0, "USD", 1_000_000_000L * 1 / 1000); // 0.001 in value units
        Assert.Equal(0.001, PlayerPrefs.GetFloat(FIRhelper.KeyPaidIron), 1e-7);
        Assert.Equal(1_000_000f, PlayerPrefs.GetFloat(FIRhelper.KeyPaidAdmob));
        Assert.DoesNotContain("Daily_Ads_Revenue", world.SentNames(AnalyticsFirebase.Channel));

        FIRhelper.logEventAdsPaidMax("mu", "Banner_Main", "Mintegral", "BANNER", 0.001, "de", "p");

        var daily = Assert.Single(world.Sent(AnalyticsFirebase.Channel), e => e.Name == "Daily_Ads_Revenue");
        Assert.Equal(0.003, daily.Number(AnalyticsFirebase.ParameterValue), 1e-7);
        Assert.Equal((0f, 0f, 0f), (PlayerPrefs.GetFloat(FIRhelper.KeyPaidMax), PlayerPrefs.GetFloat(FIRhelper.KeyPaidIron), PlayerPrefs.GetFloat(FIRhelper.KeyPaidAdmob)));
        Assert.Equal("ironSource", world.Sent(AnalyticsFirebase.Channel)[0][AnalyticsFirebase.ParameterAdPlatform]);
    }

    /// <summary>
    /// Dividing 900 scaled micros by zero in floating point gives infinity, which would pass any
    /// threshold. The expected 900 / 1e9 shows the default divisor in use instead, and the
    /// developer log gets a line about it.
    /// </summary>
    [Fact]
    public void A_divisor_that_is_not_positive_falls_back_to_the_default_instead_of_an_endless_total()
    {
        using var world = new AnalyticsWorld();
        FIRhelper.AdmobRevenewDivide = 0;
        try { FIRhelper.logEventAdsPaidAdmob(1, "u", 0, "USD", 1000); }
        finally { FIRhelper.AdmobRevenewDivide = FIRhelper.DefaultAdmobRevenewDivide; }
        Assert.Equal(900 / 1e9, world.Sent(AnalyticsFirebase.Channel)[0].Number(AnalyticsFirebase.ParameterValue), 1e-15);
        Assert.DoesNotContain("Daily_Ads_Revenue", world.SentNames(AnalyticsFirebase.Channel));
        Assert.Contains(world.DeveloperLog, l => l.Contains("divisor", StringComparison.Ordinal));
    }

    [Fact]
    public void Revenue_from_the_adapters_reaches_the_helper_directly_neither_queued_nor_mirrored()
    {
        using var world = new AnalyticsWorld();
        world.AddAnalyticsHelper();
        AdsPaidReporter.logEventAdsPaidMax("unit-9", "Rewarded_Main", "Google AdMob", "REWARDED", 0.01, "fr", "net-placement");

        // Filtered by name because 0.009 is past the threshold on its own, so a daily event goes
        // out beside the impression.
        var impression = Assert.Single(world.Sent(AnalyticsFirebase.Channel), e => e.Name == "ad_impression");
        Assert.Equal("Google AdMob", impression[AnalyticsFirebase.ParameterAdSource]);
        Assert.Equal(0.009, impression.Number(AnalyticsFirebase.ParameterValue), Tolerance);
        Assert.Empty(FIRhelper.listWaitLog);
        Assert.DoesNotContain("ad_impression", world.SentNames(AnalyticsEngine.Channel));
        Assert.Equal("google admob", world.Sent(AnalyticsAppsFlyer.RevenueChannel)[0]["network"]);
    }

    [Fact]
    public void In_game_placement_revenue_is_an_ad_impression_of_its_own_platform_and_joins_the_running_total()
    {
        using var world = new AnalyticsWorld();
        world.AddAnalyticsHelper();
        // The in-game share, 0.001 * 90 / 100 = 0.0009, would not reach the threshold alone; the
        // daily event at 0.0034 depends on adding this Max total to it.
        PlayerPrefs.SetFloat(FIRhelper.KeyPaidMax, 0.0025f);
        AdsPaidReporter.logEventAdsPaidInGame("board_3", "Sandbox Placements", "billboard", 0.001, "de");

        var sent = world.Sent(AnalyticsFirebase.Channel);
        Assert.Equal(["ad_impression", "Daily_Ads_Revenue"], sent.ConvertAll(e => e.Name));
        Assert.Equal(("ingame", "Sandbox Placements", "board_3", "billboard"),
            (sent[0][AnalyticsFirebase.ParameterAdPlatform], sent[0][AnalyticsFirebase.ParameterAdSource], sent[0][AnalyticsFirebase.ParameterAdUnitName], sent[0][AnalyticsFirebase.ParameterAdFormat]));
        Assert.Equal(0.0009, sent[0].Number(AnalyticsFirebase.ParameterValue), Tolerance);
        Assert.Equal(0.0034, sent[1].Number(AnalyticsFirebase.ParameterValue), 1e-7);
        Assert.Equal((0f, 0f), (PlayerPrefs.GetFloat(FIRhelper.KeyPaidMax), PlayerPrefs.GetFloat(FIRhelper.KeyPaidInGame)));
    }

    /// <summary>
    /// The reporter can still be called after the scene is gone; with no live helper behind it, the
    /// report is dropped without an exception.
    /// </summary>
    [Fact]
    public void A_helper_of_a_closed_scene_no_longer_reports_revenue()
    {
        using var world = new AnalyticsWorld();
        world.AddAnalyticsHelper();
        world.Restart();
        AdsPaidReporter.logEventAdsPaidMax("u", "n", "AppLovin", "BANNER", 0.001, "us", "p");
        Assert.Empty(world.Sent(AnalyticsFirebase.Channel));
    }
}
