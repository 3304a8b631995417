/*
 * Drives the AdsAdmobMy adapter through load, show, clear and banner calls, with simulated time
 * moved by Advance and the answers gathered in _states. Start writes the floor list into the
 * shared Helper.currConfig, adds the adapter and initialises it; Failing then decides which
 * ad-unit ids fill, and a test counts requests through Plugin. Order matters: the config has to be
 * written before the adapter builds its ladders. Most timings follow from one load lasting 100 ms
 * and a failed request being answered 1000 ms after its last rung.
 */
using mygame.sdk;
using mygame.sdk.platform;

namespace Paystair.Sdk.Tests.Ads;

/// <summary>The AdMob bridge adapter's floor ladders against the sandbox AdMob plug-in, whose
/// fill is set per ad-unit id. Floors A and B lie above the default id C; A is high priority.</summary>
public class AdsAdmobMyTests : AdsSandboxFixture
{
    private const string A = "ca-app-pub-A", B = "ca-app-pub-B", C = "ca-app-pub-C";
    /// <summary>
    /// Ends the banner ladder in the place that C takes for the two full-screen formats, so a
    /// banner test that wants no fill at all must list this id and not C.
    /// </summary>
    private const string BannerDefault = "ca-app-pub-BN";

    /// <summary>
    /// Collects answers in order of arrival. Tests that loop over both formats clear it at the
    /// start of a round, so that the first format's answers do not count for the second.
    /// </summary>
    private readonly List<AD_State> _states = new();

    /// <summary>
    /// The 50 ms start-up delay is what Start waits out. Equal minimum and maximum revenue leaves
    /// no random spread in the paid values.
    /// </summary>
    public AdsAdmobMyTests() : base("""
        {"networks":{"admob_my":{"name":"AdMob","initDelayMs":50,"formats":{
          "banner":{"fillRate":1,"loadDelayMs":100,"expiryMs":0},
          "interstitial":{"fillRate":1,"loadDelayMs":100,"revenueMicrosMin":7000,"revenueMicrosMax":7000},
          "rewarded":{"fillRate":1,"loadDelayMs":100,"revenueMicrosMin":9000,"revenueMicrosMax":9000}}}}}
        """) { }

    private AdCallBack Record() => s => _states.Add(s);

    private static SandboxAdNetwork Plugin => SandboxAdNetworks.Get(AdsAdmobMyBridge.NetworkKey);

    /// <summary>Fill rate 0 for each listed ad-unit id (any format), 1 for every other.</summary>
    private static void Failing(params string[] ids)
    {
        // All four ids are written on each call, filling ones included, so a later call overrides
        // an earlier one: Failing(A) followed by Failing() gives A its fill back.
        var units = string.Join(",", new[] { A, B, C, BannerDefault }.Select(id =>
            $"\"{id}\":{{\"fillRate\":{(ids.Contains(id) ? 0 : 1)},\"loadDelayMs\":100}}"));
        SandboxAdNetworks.ApplyRemote("{\"networks\":{\"admob_my\":{\"adUnits\":{" + units + "}}}}");
    }

    /// <summary>
    /// Returns an adapter that has finished its start-up. With the defaults the full-screen ladders
    /// are A, B, C and rung 0 is the high-priority one; an index of -1 leaves no rung with high
    /// priority.
    /// </summary>
    private AdsAdmobMy Start(int toTryLoad = 1, string floors = A + ";" + B, int idxHigh = 0, string defaultId = C)
    {
        // The three formats get the same floors and index before the adapter exists, because its
        // ladders are built from this record. A change made afterwards needs initFull or
        // initBanner to take effect.
        var c = Helper.currConfig;
        c.stepFloorECPMFull = c.stepFloorECPMGift = floors;
        c.stepFloorECPMBanner = floors;
        c.idxHighPriorityFull = c.idxHighPriorityGift = c.idxHighPriorityBanner = idxHigh;
        // Slot 0 is the number that comes back in helper calls such as "onBannerLoadOk 0".
        var admob = AddAdapter<AdsAdmobMy>(0, a =>
        {
            a.toTryLoad = toTryLoad;
            a.android_bn_id = BannerDefault;
            a.android_full_id = defaultId;
            a.android_gift_id = defaultId;
        });
        admob.InitAds();
        // 100 ms is past the 50 ms start-up delay, so the network is up before a test sends its
        // first request.
        Advance(100);
        Assert.True(admob.isEnable);
        Assert.Equal("adsmobMy", admob.getname());
        return admob;
    }

    private static string[] Ids(ListAdsECPM ladder) => ladder.list.Select(r => r.adsid).ToArray();

    /// <summary>
    /// Blank entries and surrounding spaces drop out: " A ;;" gives the rungs A and C. An empty or
    /// null floor list leaves the default id as the only rung.
    /// </summary>
    [Theory]
    [InlineData(A + ";" + B, 0, new[] { A, B, C })]
    [InlineData(A + ";xyz;" + B, 0, new[] { A, B, C })] // not an AdMob id: skipped
    [InlineData(" " + A + " ;;", -1, new[] { A, C })]
    [InlineData("", -1, new[] { C })]
    [InlineData(null, -1, new[] { C })]
    public void Each_format_builds_its_ladder_from_its_floor_list_and_ends_on_the_default_id(string? floors, int idxHigh, string[] expected)
    {
        var admob = Start(floors: floors!, idxHigh: idxHigh);
        Assert.Equal(expected, Ids(admob.listFullEcpm));
        Assert.Equal(expected, Ids(admob.listGiftEcpm));
        // The range drops the last expected id, C, and puts the banner's own default there: A, B,
        // C becomes A, B, BannerDefault.
        Assert.Equal([.. expected[..^1], BannerDefault], Ids(admob.listBannerEcpm));
        Assert.Equal((idxHigh, 0), (admob.listFullEcpm.idxHighPriority, admob.listFullEcpm.idxCurrEcpm));
    }

    /// <summary>
    /// With A failing, B fills on the second request and the loaded value is 1. Only a fill from
    /// rung 0, the high-priority index, gives 2.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 1, 2)]
    [InlineData(new[] { A }, 2, 1)]
    [InlineData(new[] { A, B }, 3, 1)]
    public void A_load_climbs_down_the_ladder_without_waiting_and_a_fill_on_the_first_rung_is_high_priority(string[] failing, int requests, int loaded)
    {
        var admob = Start();
        Failing(failing);
        foreach (bool gift in new[] { false, true })
        {
            _states.Clear();
            // The plug-in's counter runs on across both formats, so the requests of one round are
            // the difference from this value.
            int before = Plugin.LoadRequests;
            if (gift) admob.loadGift(Record()); else admob.loadFull(Record());
            // Stops 50 ms before the last rung can fill. For three requests that is 250 ms: A
            // failed at 100, B at 200, and C is still loading.
            Advance(requests * 100 - 50);
            Assert.Empty(_states); // each rung takes its 100 ms load, and nothing more
            Advance(50);
            Assert.Equal([AD_State.AD_LOAD_OK], _states);
            Assert.Equal(requests, Plugin.LoadRequests - before);
            Assert.Equal(loaded, gift ? admob.getGiftLoaded() : admob.getFullLoaded());
        }
    }

    /// <summary>
    /// One attempt takes three loads of 100 ms and then 1000 ms, so it fails at 1300 ms. A second
    /// attempt adds one load and one more pause, 2400 ms in total, and one request instead of
    /// three.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 300 + 1000)]
    [InlineData(2, 4, 300 + 1000 + 100 + 1000)] // the second attempt asks the last rung again
    public void Every_rung_failing_answers_one_failure_a_second_after_the_last_rung_failed(int toTryLoad, int requests, int failAt)
    {
        var admob = Start(toTryLoad);
        Failing(A, B, C);
        foreach (bool gift in new[] { false, true })
        {
            _states.Clear();
            int before = Plugin.LoadRequests;
            if (gift) admob.loadGift(Record()); else admob.loadFull(Record());
            Advance(failAt - 50);
            Assert.Empty(_states);
            Advance(50);
            Assert.Equal([AD_State.AD_LOAD_FAIL], _states);
            // Three more seconds leave room for a late retry or a repeated answer, which the two
            // checks below would catch.
            Advance(3000);
            Assert.Single(_states);
            Assert.Equal(requests, Plugin.LoadRequests - before);
            Assert.Equal(0, gift ? admob.getGiftLoaded() : admob.getFullLoaded());
        }
    }

    [Fact]
    public void Clearing_keeps_a_high_priority_fill_and_forgets_an_ordinary_one()
    {
        var admob = Start();
        admob.loadFull(null);
        admob.loadGift(null);
        // Both formats fill from A on rung 0, so their loaded value is 2 and the clear calls leave
        // it there.
        Advance(100);
        admob.clearCurrFull();
        admob.clearCurrGift();
        Assert.Equal((2, 2), (admob.getFullLoaded(), admob.getGiftLoaded()));

        // a request while loaded is not answered: the ad stays for the show waterfall
        admob.loadFull(Record());
        // A load takes 100 ms, so 500 ms of silence shows that no answer is on its way.
        Advance(500);
        Assert.Empty(_states);

        // With no floors and index -1 the ladder is just C. Its fill counts as 1, and that is the
        // kind clearing drops.
        var ordinary = Start(floors: "", idxHigh: -1);
        ordinary.loadFull(null);
        ordinary.loadGift(null);
        Advance(100);
        Assert.Equal((1, 1), (ordinary.getFullLoaded(), ordinary.getGiftLoaded()));
        ordinary.clearCurrFull();
        ordinary.clearCurrGift();
        Assert.Equal((0, 0), (ordinary.getFullLoaded(), ordinary.getGiftLoaded()));
        // Both calls have to return false: had showFull returned true, the condition would already
        // be true and the assertion would fail.
        Assert.False(ordinary.showFull(Record()) || ordinary.showGift(Record()));
    }

    [Fact]
    public void A_ladder_rebuilt_after_a_fill_reports_it_ordinary_and_a_new_request_starts_at_the_top()
    {
        var admob = Start();
        Failing(A);
        admob.loadFull(null);
        // A fails at 100 ms and B fills at 200 ms, which leaves the current rung at index 1.
        Advance(200);
        Assert.Equal(1, admob.getFullLoaded());
        Assert.Equal(1, admob.listFullEcpm.idxCurrEcpm);
        admob.initFull(); // a new record: back to rung 0, but the fill came from B
        Assert.Equal(1, admob.getFullLoaded());

        // The ad from B survives the rebuild and can still be shown, although the new ladder
        // stands at rung 0.
        Assert.True(admob.showFull(Record()));
        Settle();
        Assert.Equal(B, SandboxAdNetworks.CurrentScreen!.Info.AdUnitIdentifier);
        Advance(5000, 500);
        Assert.True(SandboxAdNetworks.CurrentScreen!.Close());
        Settle();
        Assert.Equal([AD_State.AD_SHOW, AD_State.AD_CLOSE], _states);
        Assert.Equal(0, admob.getFullLoaded());

        // A fills again. An answer of 2 after only 100 ms proves that the request began at A and
        // not at B, where the previous one ended.
        Failing();
        admob.loadFull(null);
        Advance(100);
        Assert.Equal(2, admob.getFullLoaded());
    }

    [Fact]
    public void A_rewarded_ad_watched_to_the_end_rewards_then_closes()
    {
        var admob = Start();
        admob.loadGift(null);
        Advance(100);
        Assert.True(admob.showGift(Record()));
        Settle();
        Assert.Equal("AdMob", SandboxAdNetworks.CurrentScreen!.NetworkName);
        // The rewarded ad has to run its 15 seconds before closing brings AD_REWARD_OK.
        Advance(15000, 1000);
        Assert.True(SandboxAdNetworks.CurrentScreen!.Close());
        Settle();
        Assert.Equal([AD_State.AD_SHOW, AD_State.AD_REWARD_OK, AD_State.AD_CLOSE], _states);
        Assert.DoesNotContain("loadGift4ThisTurn 5", Helper.Calls);
        Advance(2000); // the next rewarded ad loads two seconds after the close
        Assert.Contains("loadGift4ThisTurn 5", Helper.Calls);
    }

    /// <summary>
    /// A request that fills on rung 0 hides the other banners even when it came through the
    /// ordinary call. A fill from B does not, and the last row uses up all three rungs.
    /// </summary>
    [Theory]
    [InlineData(new string[0], false, AD_State.AD_LOAD_OK, 1, true)]
    [InlineData(new[] { A }, false, AD_State.AD_LOAD_OK, 2, false)]
    [InlineData(new[] { A }, true, AD_State.AD_LOAD_FAIL, 1, false)] // high priority stops below its rungs
    [InlineData(new[] { A, B, BannerDefault }, false, AD_State.AD_LOAD_FAIL, 3, false)]
    public void A_banner_climbs_its_ladder_and_a_high_priority_one_hides_the_others(string[] failing, bool high, AD_State answer, int requests, bool hidesOthers)
    {
        var admob = Start();
        Failing(failing);
        int before = Plugin.LoadRequests;
        // showBanner returns false while no rung is loaded, and the answer comes later through the
        // callback. The high-priority call is checked by its callback alone.
        if (high) admob.showBannerHighPriority(1, 0, Record(), 0);
        else Assert.False(admob.showBanner(1, 0, Record(), 0, false));
        // Three rungs of 100 ms end at 300 ms, so 400 ms covers the longest row.
        Advance(400);
        Assert.Equal([answer], _states);
        Assert.Equal(requests, Plugin.LoadRequests - before);
        Assert.Equal(hidesOthers, Helper.Calls.Contains("onAdmobMyHighBanner"));
        Assert.Equal(hidesOthers, Helper.Calls.Contains("hideOtherBanner 0"));
        Assert.Equal(answer == AD_State.AD_LOAD_OK, Helper.Calls.Contains("onBannerLoadOk 0"));
        // The helper hears of a failure only in the row that exhausts the ladder. The
        // high-priority failure after one request reaches the callback but not the helper.
        Assert.Equal(requests == 3, Helper.Calls.Contains("onBannerLoadFail 0"));
        if (answer == AD_State.AD_LOAD_OK) Assert.True(Plugin.BannerOf(requests == 1 ? A : B)!.OnScreen);
    }

    [Fact]
    public void A_loaded_banner_rung_is_shown_again_at_once()
    {
        var admob = Start();
        Failing(A);
        admob.showBanner(1, 0, null, 0, false);
        // B fills at 200 ms, after A failed, and is on screen by the time it is hidden.
        Advance(300);
        admob.hideBanner();
        Settle();
        Assert.False(Plugin.BannerOf(B)!.OnScreen);
        // The return value true means a loaded rung was reused. The callback then gets AD_SHOW
        // instead of AD_LOAD_OK, and the view moves from position 1 to 0.
        Assert.True(admob.showBanner(0, 0, Record(), 0, false));
        Settle();
        Assert.Equal([AD_State.AD_SHOW], _states);
        Assert.True(Plugin.BannerOf(B)!.OnScreen);
        Assert.Equal(0, Plugin.BannerOf(B)!.Position);
    }

    [Fact]
    public void A_record_change_during_a_banner_load_rebuilds_the_banner_ladder_when_the_load_ends()
    {
        var admob = Start();
        admob.showBanner(1, 0, Record(), 0, false);
        Helper.currConfig.stepFloorECPMBanner = "ca-app-pub-X";
        Helper.currConfig.idxHighPriorityBanner = -1;
        // Called while A is still loading, so the rebuild is only noted in waitReinitBanner.
        // Swapping the ladder now would pull the rungs from under the running load.
        admob.initBanner();
        Assert.True(admob.waitReinitBanner);
        Assert.Equal([A, B, BannerDefault], Ids(admob.listBannerEcpm)); // the load in flight keeps its ladder

        // A fills at 100 ms. The request is answered from the old ladder, and the new floors and
        // index then take over.
        Advance(100);
        Assert.Equal([AD_State.AD_LOAD_OK], _states);
        Assert.False(admob.waitReinitBanner);
        Assert.Equal(["ca-app-pub-X", BannerDefault], Ids(admob.listBannerEcpm));
        Assert.Equal(-1, admob.listBannerEcpm.idxHighPriority);
    }

    [Fact]
    public void A_shown_banner_whose_refresh_finds_nothing_is_reported_lost_and_loads_again()
    {
        // Sets the refresh period to 30 seconds, so that the test can wait for one refresh of a
        // visible banner.
        SandboxAdNetworks.ApplyRemote("""{ "screens": { "bannerRefreshMs": 30000 } }""");
        var admob = Start(floors: "", idxHigh: -1);
        admob.showBanner(1, 0, Record(), 0, false);
        Advance(100);
        Assert.Equal([AD_State.AD_LOAD_OK], _states);
        // The fill is taken away only once the banner is up, so the first load succeeds and the
        // refresh is what fails.
        Failing(BannerDefault);
        // The refresh starts 30,000 ms on and needs a 100 ms load; 30,200 ms leaves room for its
        // failure to arrive.
        Advance(30_200, 100);
        Assert.Contains("onBannerLoadFail 0", Helper.Calls);
        Assert.False(admob.listBannerEcpm.list[0].isLoaded || admob.bannerInfo.isBNloaded);

        Failing();
        Assert.False(admob.showBanner(1, 0, Record(), 0, false)); // nothing loaded: a new load
        Advance(100);
        Assert.Equal([AD_State.AD_LOAD_OK, AD_State.AD_LOAD_OK], _states);
        Assert.True(Plugin.BannerOf(BannerDefault)!.OnScreen);
    }

    [Fact]
    public void A_default_id_that_is_no_AdMob_id_fails_like_a_rung_without_fill_so_the_request_ends()
    {
        var admob = Start(defaultId: "not-configured");
        Failing(A, B);
        admob.loadFull(Record());
        admob.loadGift(Record());
        Advance(1150); // B fails at 200 ms, the bad rung at once, and the request a second later
        Assert.Empty(_states);
        Advance(50);
        Assert.Equal([AD_State.AD_LOAD_FAIL, AD_State.AD_LOAD_FAIL], _states);
        Assert.Equal(4, Plugin.LoadRequests); // A and B of each format; the bad id never reaches the network
    }
}
