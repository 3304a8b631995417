/*
 * Follows a paid event from the sandbox network through the adapter to the analytics channels, and
 * checks the names and amounts booked. StartAdapter builds one of four adapters by name and
 * initialises it; ShowOne loads and shows a rewarded ad, which triggers the payment. The analytics
 * world has to exist before an ad is shown, because assertions read the events it captured.
 * Amounts are fixed by the settings, so each expected value can be worked out by hand.
 */
using mygame.sdk;
using mygame.sdk.platform;
using Paystair.Sdk.Tests.Analytics;

namespace Paystair.Sdk.Tests.Ads;

/// <summary>From a sandbox network's paid event to the analytics log: every adapter books its
/// revenue under its own platform and mediation, and the remote AdMob switches apply at once.</summary>
public class AdsRevenuePathTests : AdsSandboxFixture
{
    private readonly AnalyticsWorld _world;

    /// <summary>
    /// Equal minimum and maximum revenue removes the random part. "admob_my" gets a full entry
    /// because the base settings do not list it, while the other two change just their revenue.
    /// </summary>
    public AdsRevenuePathTests() : base("""
        {"networks":{
          "admob_my":{"name":"AdMob","initDelayMs":50,"formats":{"rewarded":{"fillRate":1,"loadDelayMs":100,"revenueMicrosMin":9000,"revenueMicrosMax":9000}}},
          "admob_low":{"formats":{"rewarded":{"revenueMicrosMin":9000,"revenueMicrosMax":9000}}},
          "mytarget":{"formats":{"rewarded":{"revenueMicrosMin":2000,"revenueMicrosMax":2000}}}}}
        """)
    {
        _world = new AnalyticsWorld();
        _world.AddAnalyticsHelper();
    }

    protected override void Cleanup()
    {
        // The scene and networks close first, while the analytics world they report to still
        // exists.
        base.Cleanup();
        _world.Dispose();
    }

    private AdsBase StartAdapter(string kind)
    {
        AdsBase a = kind switch
        {
            "max" => AddAdapter<AdsMax>(6, m => { m.android_app_id = "sdk-key"; m.android_gift_id = "max-reward-1"; }),
            "admob_my" => AddAdapter<AdsAdmobMy>(0, m => m.android_gift_id = "ca-app-pub-1/30"),
            "admob_low" => AddAdapter<AdsAdmobMyLow>(10, m => m.android_gift_id = "ca-app-pub-1/20"),
            _ => AddAdapter<AdsMyTarget>(8, m => m.android_gift_id = "mt-reward-1"),
        };
        a.InitAds();
        Advance(100);
        return a;
    }

    /// <summary>Loads and shows a rewarded ad; the network pays as the ad appears.</summary>
    private void ShowOne(AdsBase adapter)
    {
        adapter.loadGift(null);
        // Longer than the 100 ms load delay, so the ad is ready when showGift is called.
        Advance(200);
        Assert.True(adapter.showGift(null));
        Settle();
    }

    /// <summary>
    /// The MAX row has a platform and a source that differ: the source is the network that filled
    /// the ad, set to Google AdMob in the base settings. The direct networks name themselves in
    /// both places.
    /// </summary>
    [Theory]
    [InlineData("max", "AppLovin", "Google AdMob", "max-reward-1", "REWARDED", "google admob", AnalyticsAppsFlyer.MediationApplovinMax)]
    [InlineData("admob_my", "admob", "admob", "ca-app-pub-1/30", "reward_video", "googleadmob", AnalyticsAppsFlyer.MediationGoogleAdMob)]
    [InlineData("admob_low", "admob", "admob", "ca-app-pub-1/20", "reward_video", "googleadmob", AnalyticsAppsFlyer.MediationGoogleAdMob)]
    [InlineData("mytarget", "myTarget", "myTarget", "mt-reward-1", "REWARDED", "mytarget", AnalyticsAppsFlyer.MediationDirect)]
    public void Each_adapter_books_its_revenue_as_its_own_network(string kind, string platform, string source, string unit, string format, string flyerNetwork, string mediation)
    {
        ShowOne(StartAdapter(kind));

        // Other events may share this channel, so the match is by name, and exactly one impression
        // is expected.
        var impression = Assert.Single(_world.Sent(AnalyticsFirebase.Channel), e => e.Name == "ad_impression");
        Assert.Equal((platform, source, unit, format),
            (impression[AnalyticsFirebase.ParameterAdPlatform], impression[AnalyticsFirebase.ParameterAdSource],
             impression[AnalyticsFirebase.ParameterAdUnitName], impression[AnalyticsFirebase.ParameterAdFormat]));
        var flyer = Assert.Single(_world.Sent(AnalyticsAppsFlyer.RevenueChannel));
        Assert.Equal((flyerNetwork, mediation, unit), (flyer["network"], flyer["mediation"], flyer["ad_unit"]));
        if (platform == "admob")
        {
            // micros scaled by the reported share (90 %) over the divisor, the LTV total in scaled micros
            Assert.Equal(8100 / 1e9, impression.Number(AnalyticsFirebase.ParameterValue), 1e-15);
            Assert.Equal(8100f, Paystair.Engine.Storage.PlayerPrefs.GetFloat(FIRhelper.KeyPaidAdmob));
        }
        // This total is kept in whole currency units, unlike AdMob's: 2000 micros are 0.002, and
        // 90 % of that is 0.0018.
        if (kind == "mytarget")
            Assert.Equal(0.0018, Paystair.Engine.Storage.PlayerPrefs.GetFloat(FIRhelper.KeyPaidMyTarget), 1e-7);
    }

    [Fact]
    public void The_remote_AdMob_switches_apply_to_the_next_impression_of_the_same_run()
    {
        var admob = StartAdapter("admob_my");
        var regions = new AdsRegionConfigs();
        // Applied after the adapter has started, so the values must be read at the time of the
        // impression.
        Assert.True(ObjectAdsCf.parserRemote(Remote(("ads_region_android", """{"default":{"is_log_admob_va2af":0,"ad_va_divide":1000000}}""")), regions));
        ShowOne(admob);

        var impression = Assert.Single(_world.Sent(AnalyticsFirebase.Channel), e => e.Name == "ad_impression");
        // 9000 micros at 90 % give 8100, and 8100 divided by the remote 1000000 is 0.0081.
        Assert.Equal(0.0081, impression.Number(AnalyticsFirebase.ParameterValue), 1e-12);
        Assert.Contains("Daily_Ads_Revenue", _world.SentNames(AnalyticsFirebase.Channel)); // 0.0081 crosses 0.003 with this divisor
        // The switch at 0 keeps the impression out of the AppsFlyer channel, though Firebase still
        // received it.
        Assert.Empty(_world.Sent(AnalyticsAppsFlyer.RevenueChannel));

        // Plays the first ad to its full 15 s and closes it before the second one is shown.
        Advance(15000, 1000);
        Assert.True(SandboxAdNetworks.CurrentScreen!.Close());
        Settle();
        Assert.True(ObjectAdsCf.parserRemote(Remote(("ads_region_android", """{"default":{"is_log_admob_va2af":1}}""")), regions));
        ShowOne(admob);
        // Two ads have been shown by now, and the single entry belongs to the one after the switch
        // was turned on.
        Assert.Single(_world.Sent(AnalyticsAppsFlyer.RevenueChannel));
    }
}
