/*
 * Covers how the AdsMax adapter answers when loads fail, stall or come late, and how its banner
 * loads, moves and goes away. Configure changes one format's network behaviour, StartMax brings
 * the adapter up, and Advance moves time to just before and just after the expected answer. A
 * failed full-screen load is reported one second after the last attempt ends, whereas a banner
 * callback is answered at once and only the helper is told later.
 */
using mygame.sdk;
using mygame.sdk.platform;

namespace Paystair.Sdk.Tests.Ads;

/// <summary>The MAX adapter against networks that fail, are slow, or never answer.</summary>
public class AdsMaxFailureTests : AdsMaxTestsBase
{
    /// <summary>
    /// The second argument is the inside of a JSON object without its braces, for example
    /// "fillRate":0.
    /// </summary>
    private static void Configure(string format, string fields) =>
        SandboxAdNetworks.ApplyRemote("{\"networks\":{\"applovin\":{\"formats\":{\"" + format + "\":{" + fields + "}}}}}");

    [Theory]
    [InlineData("no_fill")]
    [InlineData("timeout")]
    [InlineData("network_error")]
    public void With_one_attempt_a_failure_is_reported_one_second_after_the_network_s_error(string failure)
    {
        Configure("interstitial", $"\"fillRate\":0,\"failure\":\"{failure}\"");
        var max = StartMax();
        max.loadFull(Record());
        Advance(100); // the network's failure event
        Assert.Empty(States);
        // The loading flag drops with the network's error, a second before the callback is
        // answered, so a false flag does not mean that the answer is out.
        Assert.False(max.isFullLoading);
        Advance(950);
        Assert.Empty(States);
        Advance(50);
        Assert.Equal([AD_State.AD_LOAD_FAIL], States);
        Advance(3000, 500);
        Assert.Single(States);
        // One attempt means one request: the extra three seconds brought no retry.
        Assert.Equal(1, Network.LoadRequests);
    }

    [Fact]
    public void Retry_budget_allows_toTryLoad_attempts_per_request_one_second_apart()
    {
        Configure("rewarded", "\"fillRate\":0");
        var max = StartMax(m => m.toTryLoad = 3);
        max.loadGift(Record());
        // Three loads of 100 ms, two pauses of 1000 ms and 950 ms of the last pause make 3250 ms.
        // The answer is due at 3300 ms.
        Advance(100 + 1000 + 100 + 1000 + 100 + 950);
        Assert.Empty(States);
        Assert.Equal(3, Network.LoadRequests);
        Advance(50);
        Assert.Equal([AD_State.AD_LOAD_FAIL], States);

        // a new request has a fresh budget
        max.loadGift(Record());
        // A full budget takes 3300 ms again, so 4000 ms covers the second request and brings the
        // total from 3 to 6.
        Advance(4000);
        Assert.Equal([AD_State.AD_LOAD_FAIL, AD_State.AD_LOAD_FAIL], States);
        Assert.Equal(6, Network.LoadRequests);
    }

    [Fact]
    public void A_network_that_never_answers_ends_in_a_time_out()
    {
        Configure("interstitial", "\"fillRate\":0,\"failure\":\"silent\"");
        var max = StartMax();
        max.loadFull(Record());
        // Just short of the 15-second watch time, the request is still open.
        Advance(14900, 500);
        Assert.Empty(States);
        Assert.True(max.isFullLoading);
        // 1100 ms carries the clock past the watch time, and the further 1000 ms is the usual
        // pause before a failure is reported.
        Advance(1100 + 1000, 100);
        Assert.Equal([AD_State.AD_LOAD_FAIL], States);
        Assert.False(max.isFullLoading);
    }

    [Fact]
    public void A_slow_fill_within_the_watch_time_is_reported()
    {
        Configure("rewarded", "\"loadDelayMs\":12000");
        var max = StartMax();
        max.loadGift(Record());
        Advance(11900, 500);
        Assert.Empty(States);
        Advance(100);
        Assert.Equal([AD_State.AD_LOAD_OK], States);
    }

    [Fact]
    public void A_fill_later_than_the_watch_time_answers_once_and_leaves_the_ad_ready()
    {
        Configure("interstitial", "\"loadDelayMs\":20000");
        var max = StartMax();
        max.loadFull(Record());
        // The watch ends at 15 seconds and the failure follows a second later, well before the
        // fill at 20 seconds.
        Advance(16000 + 100, 500);
        Assert.Equal([AD_State.AD_LOAD_FAIL], States);
        Assert.True(max.isFullLoading || Network.LoadRequests == 1);
        // The late fill brings no second answer but is kept, so getFullLoaded returns 1 and a show
        // could use it.
        Advance(25000, 1000);
        Assert.Equal([AD_State.AD_LOAD_FAIL], States);
        Assert.Equal(1, max.getFullLoaded());
    }

    [Fact]
    public void A_network_whose_start_up_fails_answers_every_load_with_a_failure()
    {
        SandboxAdNetworks.ApplyRemote("""{"networks":{"applovin":{"initFails":true}}}""");
        // The adapter is built by hand here, as start-up is meant to fail and the ids must still
        // be set.
        var max = AddAdapter<AdsMax>(6, m => { m.android_full_id = "max-inter-1"; m.android_bn_id = "max-banner-1"; });
        max.InitAds();
        Advance(200);
        Assert.False(max.isAdsInited);
        max.loadFull(Record());
        max.loadBanner(Record());
        // No time passes between the calls and this check, so both failures are given inside the
        // load calls themselves.
        Assert.Equal([AD_State.AD_LOAD_FAIL, AD_State.AD_LOAD_FAIL], States);
        Assert.DoesNotContain("onAdsInitSuc", Helper.Calls);
    }

    [Fact]
    public void Banner_loads_at_the_bottom_and_reports_its_rectangle()
    {
        var max = StartMax();
        Assert.False(max.showBanner(1, 0, Record(), 0, false));
        Advance(100);
        Assert.Equal([AD_State.AD_LOAD_OK], States);
        Assert.Contains("onGetBanner 6 1760+160", Helper.Calls);
        Assert.Contains("onBannerLoadOk 6", Helper.Calls);
        var view = Network.BannerOf("max-banner-1")!;
        Assert.True(view.OnScreen);

        // Position 0 moves the loaded view to the top edge. True is returned because no new load
        // is needed.
        Assert.True(max.showBanner(0, 0, null, 0, false));
        Settle();
        Assert.Equal(0f, view.Rect.Y);
        max.hideBanner();
        Settle();
        Assert.False(view.OnScreen);
        // Hiding keeps the view for later use, while destroying takes it out of the network's list
        // without a further step.
        max.destroyBanner();
        Assert.DoesNotContain(view, SandboxAdNetworks.Banners);
    }

    [Fact]
    public void Banner_failure_is_reported_and_the_orchestrator_told_a_second_later()
    {
        Configure("banner", "\"fillRate\":0");
        var max = StartMax();
        max.loadBanner(Record());
        // The callback has its answer as soon as the 100 ms load fails; the helper call follows a
        // second later.
        Advance(100);
        Assert.Equal([AD_State.AD_LOAD_FAIL], States);
        Assert.DoesNotContain("onBannerLoadFail 6", Helper.Calls);
        Advance(1000);
        Assert.Contains("onBannerLoadFail 6", Helper.Calls);
        Assert.False(max.bannerInfo.isBNloaded);
    }
}
