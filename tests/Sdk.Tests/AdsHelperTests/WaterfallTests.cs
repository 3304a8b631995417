/*
 * Drives the ad helper against sandbox networks whose fill is set per test, in simulated time. The
 * waterfall tests start a scene with a chosen circle and fallback, ask for a load or a show, and
 * read the callback answers, the request counters and the screen that opened. Fill settings go to
 * the sandbox before the scene starts, and time must be advanced before a load's answer can be
 * read. The high-priority test puts an adapter that opens no sandbox screen in one slot and counts
 * its shows on the adapter itself.
 */
using System.Globalization;
using mygame.sdk;
using mygame.sdk.platform;

namespace Paystair.Sdk.Tests.AdsHelperTests;

/// <summary>Loading walks the circle from the next-to-show network, then the fallback, and stops at
/// the first fill; showing takes the first loaded network in the same order.</summary>
public class WaterfallTests : AdsHelperWorld
{
    // circle: myTarget (8), low-floor AdMob (10); fallback: the test-ads network in slot 1
    private static readonly string[] Keys = ["mytarget", "admob_low", "editor"];

    /// <summary>
    /// Takes one fill rate per entry of Keys, in the same order: "0,1,1" leaves myTarget empty and
    /// lets the other two fill. Both formats share the rate, and both gaps are zero so that no show
    /// is held back by one.
    /// </summary>
    private void StartThree(string fills)
    {
        var rates = fills.Split(',');
        for (int i = 0; i < Keys.Length; i++)
            SandboxAdNetworks.ApplyRemote("{\"networks\":{\"" + Keys[i] + "\":{\"initDelayMs\":50,\"formats\":{\"interstitial\":{\"fillRate\":" + rates[i]
                + ",\"loadDelayMs\":100},\"rewarded\":{\"fillRate\":" + rates[i] + ",\"loadDelayMs\":100}}}}}");
        Start(c =>
        {
            c.fullDeltatime = 0;
            c.giftDeltatime = 0;
            c.parSerStepFull("cir:8,10#re:1");
            c.parSerStepGift("cir:8,10#re:1");
        }, ("adsMyTarget", "mytarget"), ("adsAdmobMyLower", "admob_low"), ("adsFb", "editor"));
    }

    /// <summary>
    /// Names the networks whose request counter rose since the snapshot. The list follows Keys, not
    /// the order of the requests, so it tells how far a load went.
    /// </summary>
    private static string Tried(int[] before)
    {
        var tried = new List<string>();
        for (int i = 0; i < Keys.Length; i++)
            if (SandboxAdNetworks.Get(Keys[i]).LoadRequests > before[i]) tried.Add(Keys[i]);
        return string.Join(",", tried);
    }

    private static int[] Counts() => Keys.Select(k => SandboxAdNetworks.Get(k).LoadRequests).ToArray();

    [Theory]
    [InlineData("1,1,1", "mytarget", AD_State.AD_LOAD_OK)]
    [InlineData("0,1,1", "mytarget,admob_low", AD_State.AD_LOAD_OK)]
    [InlineData("0,0,1", "mytarget,admob_low,editor", AD_State.AD_LOAD_OK)]
    [InlineData("0,0,0", "mytarget,admob_low,editor", AD_State.AD_LOAD_FAIL)]
    public void Loading_tries_the_networks_in_order_and_stops_at_the_first_fill(string fills, string tried, AD_State answer)
    {
        StartThree(fills);
        Assert.Equal(3, Ads.listAdsOrder.Count);
        Assert.Equal([8, 10], Ads.listStepShowFullCircle.Select(a => a.adsType));
        foreach (bool gift in new[] { false, true })
        {
            // Taken afresh for each format, so that requests from the interstitial round do not
            // show up in the rewarded one.
            var before = Counts();
            var answers = Recorder(out var cb);
            if (gift) Ads.loadGift4ThisTurn(5, cb);
            else Ads.loadFull4ThisTurn(false, 5, false, cb);
            Advance(6000, 250);
            // The whole walk gives one answer: with "0,1,1" the miss at myTarget is not reported,
            // only the fill that ends it.
            Assert.Equal([answer], answers);
            Assert.Equal(tried, Tried(before));
        }
    }

    [Fact]
    public void Showing_takes_the_first_loaded_network_and_the_next_load_starts_after_it()
    {
        // myTarget has no fill, so the low-floor AdMob, second in the circle, is the first network
        // loaded.
        StartThree("0,1,1");
        LoadBoth();
        var states = Recorder(out var cb);
        Assert.True(Ads.showFull(false, 5, false, false, "next_level", false, false, cb));
        Settle();
        Assert.Equal("AdMob (low floor)", SandboxAdNetworks.CurrentScreen!.NetworkName);
        Assert.Contains("show_ads_full_10", Events());
        CloseScreen();
        Assert.Equal([AD_State.AD_SHOW, AD_State.AD_SHOW_MISS_CB, AD_State.AD_CLOSE], states);
        // AdMob sits at index 1 of two, so the step past it wraps round to 0.
        Assert.Equal(0, Ads.idxFullShowCircle); // the circle turned past the network that showed
    }

    [Fact]
    public void Nothing_loaded_anywhere_refuses_the_show_and_starts_a_load()
    {
        StartThree("0,0,0");
        var before = Counts();
        var states = Recorder(out var cb);
        Assert.False(Ads.showFull(false, 5, false, false, "next_level", false, false, cb));
        Assert.Equal(-2, Ads.showGift(5, "shop", cb));
        Advance(6000, 250);
        // A refused show leaves the caller's callback unanswered, even once the load it started
        // has ended; the caller learns of the refusal from the return value.
        Assert.Empty(states);
        Assert.Equal("mytarget,admob_low,editor", Tried(before));
    }

    /// <summary>
    /// Network 6 is on the exclusion list, but who filled it decides: with a Google AdMob fill MAX
    /// shows first, while AppLovin's own fill passes the turn to the low-floor AdMob.
    /// </summary>
    [Theory]
    [InlineData("Google AdMob", "AppLovin MAX")]
    [InlineData("AppLovin", "AdMob (low floor)")]
    public void While_playing_an_excluded_network_is_skipped_unless_its_fill_came_from_another(string filledBy, string shownBy)
    {
        SandboxAdNetworks.ApplyRemote("{\"networks\":{\"applovin\":{\"fillNetworks\":[\"" + filledBy + "\"]}}}");
        Start(c =>
        {
            c.fullDeltatime = 0;
            c.fullShowPlaying = 1;
            c.parSerStepFull("cir:6,10#re:");
            c.parSerExcluseFull("6");
        }, ("adsApplovinMax", "max"), ("adsAdmobMyLower", "admob_low"));
        // Both adapters are loaded directly, so that each holds an ad and the exclusion alone
        // decides between them.
        Ads.adsApplovinMax!.loadFull(null);
        Ads.adsAdmobMyLower!.loadFull(null);
        Advance(500, 100);
        Assert.True(Ads.showFull(false, 5, true, true, "ads_auto_ingame", true, true, null));
        Settle();
        Assert.Equal(shownBy, SandboxAdNetworks.CurrentScreen!.NetworkName);
        CloseScreen();
    }

    /// <summary>
    /// With the threshold at 10, level 5 leaves MAX out of the walk and level 11 lets it load.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(11, true)]
    public void Policy_two_keeps_max_out_of_loading_at_low_levels(int level, bool maxLoads)
    {
        Start(c =>
        {
            c.stateShowAppLlovin = 2;
            c.levelShowAppLovin = 10;
            c.parSerStepFull("cir:6,10#re:");
        }, ("adsApplovinMax", "max"), ("adsAdmobMyLower", "admob_low"));
        Advance(1000, 100); // the adapter's own start-up preload is over
        // Both slots are emptied so that the load below has to send a new request instead of
        // finding a preloaded ad.
        Ads.adsApplovinMax!.clearCurrFull();
        Ads.adsAdmobMyLower!.clearCurrFull();
        Advance(200, 100);
        int before = Network.LoadRequests;
        var answers = Recorder(out var cb);
        Ads.loadFull4ThisTurn(false, level, false, cb);
        Advance(1000, 100);
        // A fill is the answer in both cases, since AdMob takes over when MAX is left out; the
        // request counter is what tells them apart.
        Assert.Equal([AD_State.AD_LOAD_OK], answers);
        Assert.Equal(maxLoads, Network.LoadRequests > before);
        Assert.Equal(level.ToString(CultureInfo.InvariantCulture), Ads.level4ApplovinFull.ToString(CultureInfo.InvariantCulture));
    }
}

/// <summary>A high-priority fill of the AdMob bridge slot goes ahead of the whole waterfall.</summary>
public class HighPriorityTests : AdsHelperWorld
{
    /// <summary>
    /// Level 2 puts the bridge ahead of the circle; at level 1 it is merely ready, and MAX, the
    /// circle's one member, shows.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void A_high_priority_fill_shows_before_the_circle(int loadedLevel, bool bridgeShows)
    {
        SilentAdapter bridge = null!;
        new Paystair.Engine.GameObject(Scene, "ApiManager").AddComponent<Myapi.ApiManager>();
        Scene.Build(s =>
        {
            var root = new Paystair.Engine.GameObject(s, "Ads");
            bridge = root.AddComponent<SilentAdapter>();
            bridge.loadedLevel = loadedLevel;
            var max = root.AddComponent<AdsMax>();
            max.adsType = 6;
            max.android_full_id = "max-inter-1";
            max.android_gift_id = "max-reward-1";
            Ads = root.AddComponent<AdsHelper>();
            Ads.adsAdmobMy = bridge;
            Ads.adsApplovinMax = max;
            Ads.isFullLoadStart = Ads.isGiftLoadStart = false;
            return root;
        });
        Ads.currConfig.fullDeltatime = 0;
        Ads.currConfig.giftDeltatime = 0;
        Ads.currConfig.parSerStepFull("cir:6#re:0");
        Ads.currConfig.parSerStepGift("cir:6#re:0");
        Advance(300);
        LoadBoth();
        Assert.True(Ads.showFull(false, 5, false, false, "next_level", false, false, null));
        Settle();
        Assert.Equal(bridgeShows, bridge.shows > 0);
        Assert.Equal(bridgeShows, Events().Contains("show_ads_full_0_high"));
        // The bridge opens no sandbox screen, so an open one means that MAX showed.
        Assert.Equal(!bridgeShows, SandboxAdNetworks.CurrentScreen != null);
    }

    [Fact]
    public void Restarting_the_gap_holds_the_next_interstitial_back()
    {
        StartMax(c => c.fullDeltatime = 30_000);
        Ads.checkSpecialCon(true);
        LoadBoth();
        // Restarts the gap without an ad having been shown: 29 seconds later a show is refused,
        // and one second more completes the 30 and lets it through.
        Ads.setTimeShowFull();
        Advance(29_000, 1000);
        Assert.False(Ads.showFull(false, 5, false, false, "next_level", false, false, null));
        Advance(1000, 500);
        Assert.True(Ads.showFull(false, 5, false, false, "next_level", false, false, null));
        CloseScreen();
    }
}
