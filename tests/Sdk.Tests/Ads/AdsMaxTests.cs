/*
 * Exercises the AdsMax adapter from start-up to reload: consent, stored ids, answers to load
 * requests, the ad screen's countdown, rewards, paid events and the rules that hold back AppLovin
 * fills. StartMax prepares an adapter in slot 6, Record gathers states with the thread that
 * delivered them, and Network counts requests. Preferences, helper settings and start-up settings
 * have to be in place before the adapter starts. Calls that can be answered from what is already
 * known are checked without moving time, others after Advance or Settle.
 */
using mygame.sdk;
using mygame.sdk.platform;
using Paystair.Engine.Storage;

namespace Paystair.Sdk.Tests.Ads;

/// <summary>The MAX adapter against a network that fills.</summary>
public class AdsMaxTests : AdsMaxTestsBase
{
    [Fact]
    public void Start_up_tells_the_orchestrator_preloads_and_asks_for_consent()
    {
        StartMax();
        Advance(200);
        // The sort is stable and moves only the consent call to the end. The other three must come
        // in the order given, while the moment of the consent call is left open.
        Assert.Equal(["onAdsInitSuc", "loadFull4ThisTurn 99", "loadGift4ThisTurn 99", "showConsentDialog"], Helper.Calls.OrderBy(c => c == "showConsentDialog" ? 1 : 0));
    }

    [Fact]
    public void Consent_is_not_asked_again_and_a_refused_tracking_is_reported_to_the_bridge()
    {
        // Must be stored before start-up, which reads it to choose between asking for consent and
        // reporting onNotShowCMP.
        PlayerPrefs.SetInt("user_allow_track_ads", -1);
        StartMax();
        Assert.Contains("onNotShowCMP", Helper.Calls);
        Assert.DoesNotContain("showConsentDialog", Helper.Calls);
    }

    [Fact]
    public void Low_floor_instance_does_not_start_the_sdk_but_follows_it()
    {
        var max = StartMax();
        // Slot 11 gives the same class its low-floor role: a different name, and no second
        // onAdsInitSuc although it becomes ready too.
        var low = AddAdapter<AdsMax>(11, m => m.android_full_id = "max-inter-low");
        low.InitAds();
        Settle();
        Assert.True(low.isAdsInited);
        Assert.Equal(1, Helper.Calls.Count(c => c == "onAdsInitSuc"));
        Assert.Equal("applovinMaxLow", low.getname());
        Assert.True(max.isEnable && low.isEnable);
    }

    [Fact]
    public void A_fill_answers_load_ok_once_on_the_main_thread_and_a_second_request_at_once()
    {
        var max = StartMax();
        max.loadFull(Record());
        // Advance is what lets the network answer, so the flag is still set straight after the
        // call.
        Assert.True(max.isFullLoading);
        Advance(100);
        Assert.Equal([AD_State.AD_LOAD_OK], States);
        Assert.All(_states, s => Assert.Equal(MainThread, s.thread));
        Assert.Equal(1, max.getFullLoaded());
        Assert.Equal(0, max.adsFullSubType); // filled by "Google AdMob"

        // The loaded ad answers this request inside the call, with no time passing and no second
        // network request.
        max.loadFull(Record());
        Assert.Equal([AD_State.AD_LOAD_OK, AD_State.AD_LOAD_OK], States);
        Advance(500);
        Assert.Equal(2, States.Length);
        Assert.Equal(1, Network.LoadRequests);
    }

    [Fact]
    public void One_load_in_flight_per_format_and_the_newest_callback_is_answered()
    {
        var max = StartMax();
        var first = new List<AD_State>();
        max.loadFull(s => first.Add(s));
        max.loadFull(Record());
        max.loadFull(Record());
        Advance(300);
        // A later request replaces the callback of the one in flight, so a caller that was
        // overtaken hears nothing. Code that waits for its own callback must allow for this.
        Assert.Empty(first);
        Assert.Equal([AD_State.AD_LOAD_OK], States);
        Assert.Equal(1, Network.LoadRequests);
    }

    [Fact]
    public void Rewarded_already_loaded_answers_without_asking_the_network()
    {
        var max = StartMax();
        max.loadGift(Record());
        Advance(100);
        max.loadGift(Record());
        Assert.Equal([AD_State.AD_LOAD_OK, AD_State.AD_LOAD_OK], States);
        Assert.Equal(1, Network.LoadRequests);
        // After a fill the rewarded watch time stands at 45 seconds.
        Assert.Equal(45, max.tLoadGiftErr);
    }

    [Fact]
    public void Short_ids_never_reach_the_network()
    {
        // Four characters are enough for setFullId to store an id, but not enough for a load to
        // use it: the request fails inside the call.
        var max = StartMax(m => m.android_full_id = "abcd");
        max.loadFull(Record());
        Assert.Equal([AD_State.AD_LOAD_FAIL], States);
        Assert.Equal(0, Network.LoadRequests);
    }

    [Fact]
    public void Load_before_the_sdk_started_fails_at_once()
    {
        var max = AddAdapter<AdsMax>(6, m => m.android_full_id = "max-inter-1");
        // Start-up has been asked for, but no time has passed, so the adapter is not ready and the
        // load fails at once.
        max.InitAds();
        max.loadFull(Record());
        Assert.Equal([AD_State.AD_LOAD_FAIL], States);
    }

    [Fact]
    public void Ids_shorter_than_four_characters_are_ignored_and_longer_ones_stored()
    {
        var max = StartMax();
        max.setFullId("abc");
        Assert.Equal("max-inter-1", max.getFullId());
        // Four characters is the shortest length accepted. The three setters also write to
        // PlayerPrefs, under keys that contain the slot number 6.
        max.setFullId("abcd");
        max.setGiftId("gift-2");
        max.setBannerId("bn-2");
        Assert.Equal(("abcd", "abcd", "gift-2", "bn-2"), (max.getFullId(), PlayerPrefs.GetString("mem_df6_full_id"), PlayerPrefs.GetString("mem_df6_gift_id"), PlayerPrefs.GetString("mem_df6_bn_id")));

        // A new adapter in the same slot prefers the stored id to the one set on it, so a changed
        // id survives a restart.
        var next = AddAdapter<AdsMax>(6, m => m.android_full_id = "max-inter-1");
        Assert.Equal("abcd", next.fullId);
    }

    [Fact]
    public void Interstitial_shows_as_an_ad_screen_that_closes_after_its_countdown()
    {
        var max = StartMax();
        max.loadFull(null);
        Advance(100);
        var revenue = new List<AdsPaidEvent>();
        void OnPaid(AdsPaidEvent e) => revenue.Add(e);
        // The event is static, so the handler is removed in the finally block; otherwise it would
        // go on receiving paid events from later tests.
        AdsPaidReporter.paid += OnPaid;
        try
        {
            Assert.True(max.showFull(Record()));
            Settle();
            Assert.Equal([AD_State.AD_SHOW], States);

            var screen = SandboxAdNetworks.CurrentScreen!;
            Assert.Equal(("Ad", "AppLovin MAX", 5, false), (SandboxAdScreen.Label, screen.NetworkName, screen.CountdownSeconds, screen.CloseEnabled));
            // Close refuses and returns false while the countdown runs. After four of the five
            // seconds the counter shows 1, and only at zero does Close work.
            Assert.False(screen.Close());
            Advance(4000, 500);
            Assert.Equal(1, screen.CountdownSeconds);
            Advance(1000, 500);
            Assert.True(screen.Close());
            Settle();

            Assert.Equal([AD_State.AD_SHOW, AD_State.AD_CLOSE], States);
            Assert.Null(SandboxAdNetworks.CurrentScreen);
            // Showing uses the ad up: nothing is loaded until the reload.
            Assert.Equal(0, max.getFullLoaded());
            var paid = Assert.Single(revenue);
            Assert.Equal(("max-inter-1", "Google AdMob", "INTER", 0.012), (paid.adUnitId, paid.networkName, paid.adFormat, paid.revenue));

            Advance(2000, 500); // reload after close, 2 s later
            Assert.Contains("loadFull4ThisTurn 5", Helper.Calls);
        }
        finally { AdsPaidReporter.paid -= OnPaid; }
    }

    [Fact]
    public void Show_without_a_ready_ad_returns_false_and_keeps_no_callback()
    {
        var max = StartMax();
        Assert.False(max.showFull(Record()));
        Assert.False(max.showGift(Record()));
        // A refused show must not leave its callback behind, or a later show could answer the
        // wrong caller.
        Assert.Null(max.cbFullShow);
        Advance(200);
        Assert.Empty(States);
    }

    [Fact]
    public void Rewarded_watched_to_the_end_earns_the_reward_then_closes_on_separate_steps()
    {
        var max = StartMax();
        max.loadGift(null);
        Advance(100);
        Assert.True(max.showGift(Record()));
        Settle();
        var screen = SandboxAdNetworks.CurrentScreen!;
        Assert.True(screen.IsRewarded);
        Assert.False(screen.Close());
        Advance(15000, 1000);
        Assert.True(screen.RewardEarned);
        Assert.True(screen.Close());

        // Ticks by hand instead of calling Settle, because the states after the close need two
        // steps: the first handles the hidden event and queues them, the second delivers them.
        Assert.True(SandboxAdNetworks.WaitIdle());
        Scene.Tick(0f); // the hidden event's step: queues the two states
        Scene.Tick(0f);
        Assert.Equal([AD_State.AD_SHOW, AD_State.AD_REWARD_OK, AD_State.AD_CLOSE], States);
    }

    [Fact]
    public void Rewarded_skipped_before_the_end_reports_no_reward_and_still_closes()
    {
        var max = StartMax();
        max.loadGift(null);
        Advance(100);
        Assert.True(max.showGift(Record()));
        Advance(2000, 500);
        var screen = SandboxAdNetworks.CurrentScreen!;
        // Skipping is refused after two seconds and allowed after three. The skipped ad gives
        // AD_REWARD_FAIL before AD_CLOSE, so a caller still learns that the screen is gone.
        Assert.False(screen.Skip());
        Advance(1000, 500);
        Assert.True(screen.Skip());
        Settle();
        Assert.Equal([AD_State.AD_SHOW, AD_State.AD_REWARD_FAIL, AD_State.AD_CLOSE], States);
        Assert.False(screen.RewardEarned);
    }

    [Fact]
    public void Display_failure_of_a_rewarded_ad_reports_reward_fail_then_show_fail()
    {
        var max = StartMax();
        max.loadGift(null);
        max.loadFull(null);
        Advance(100);
        Assert.True(max.showFull(null));
        Settle();
        // The call returns true although the display fails: the network reports the clash only
        // afterwards, through the callback. True means that the show was started, not that the ad
        // appeared.
        Assert.True(max.showGift(Record())); // another ad is on screen
        Settle();
        Assert.Equal([AD_State.AD_REWARD_FAIL, AD_State.AD_SHOW_FAIL], States);
        Assert.Contains("loadGift4ThisTurn 5", PendingAfter(2000));
    }

    /// <summary>
    /// Moves time first and then hands back the helper's calls, so that the delayed reload can be
    /// checked in one expression.
    /// </summary>
    private List<string> PendingAfter(long ms)
    {
        Advance(ms, 500);
        return Helper.Calls;
    }

    [Fact]
    public void Held_back_applovin_fill_waits_for_the_hold_back_time_under_policy_one()
    {
        // Level 3 lies below the required 10, so an AppLovin fill is held back: the answer is
        // AD_LOAD_OK_WAIT and the ad does not count as loaded.
        Helper.currConfig.stateShowAppLlovin = 1;
        Helper.currConfig.levelShowAppLovin = 10;
        Helper.level4ApplovinFull = 3;
        SandboxAdNetworks.ApplyRemote("""{"networks":{"applovin":{"fillNetworks":["AppLovin"]}}}""");
        var max = StartMax();
        max.loadFull(Record());
        Advance(100);
        Assert.Equal([AD_State.AD_LOAD_OK_WAIT], States);
        Assert.Equal(6, max.adsFullSubType);
        Assert.Equal(0, max.getFullLoaded());
        // The hold-back lasts 60 seconds from the fill: after 59 the ad is still not offered, and
        // one second later it is.
        Advance(59000, 5000);
        Assert.Equal(0, max.getFullLoaded());
        Advance(1000, 500);
        Assert.Equal(1, max.getFullLoaded());
    }

    [Fact]
    public void Policy_three_rejects_the_first_applovin_fill_and_accepts_the_second()
    {
        Helper.currConfig.stateShowAppLlovin = 3;
        // One rejection is allowed. The first AppLovin fill at 100 ms is thrown away and a new
        // request sent without the one-second pause, so the second fill is accepted within 300 ms.
        Helper.currConfig.tryloadApplovin = 1;
        Helper.level4ApplovinFull = 3;
        SandboxAdNetworks.ApplyRemote("""{"networks":{"applovin":{"fillNetworks":["AppLovin"]}}}""");
        var max = StartMax();
        max.loadFull(Record());
        Advance(300);
        Assert.Equal([AD_State.AD_LOAD_OK], States);
        Assert.Equal(2, Network.LoadRequests);
        Assert.Equal(1, max.getFullLoaded());
    }

    [Fact]
    public void Expired_ad_is_not_ready_and_the_next_request_loads_a_fresh_one()
    {
        SandboxAdNetworks.ApplyRemote("""{"networks":{"applovin":{"formats":{"interstitial":{"expiryMs":1000}}}}}""");
        var max = StartMax();
        max.loadFull(null);
        Advance(100);
        Assert.Equal(1, max.getFullLoaded());
        // The ad lives 1000 ms from its fill. Once that is over it no longer blocks a new request,
        // which therefore reaches the network as a second load.
        Advance(1000);
        Assert.Equal(0, max.getFullLoaded());
        max.loadFull(Record());
        Advance(100);
        Assert.Equal([AD_State.AD_LOAD_OK], States);
        Assert.Equal(2, Network.LoadRequests);
    }

    [Fact]
    public void Clearing_the_current_ad_makes_the_next_request_load_again()
    {
        var max = StartMax();
        max.loadGift(null);
        Advance(100);
        // Clearing drops the ad without showing it, so the next request cannot be answered from
        // memory and goes to the network.
        max.clearCurrGift();
        Assert.Equal(0, max.getGiftLoaded());
        max.loadGift(Record());
        Advance(100);
        Assert.Equal([AD_State.AD_LOAD_OK], States);
        Assert.Equal(2, Network.LoadRequests);
    }

    /// <summary>
    /// A null or unknown name falls back to 6, the same value as AppLovin. "Google AdMob" and
    /// "Google Ad Manager" share their first word but map to 0 and 43, so matching on "Google"
    /// alone would mix them up.
    /// </summary>
    [Theory]
    [InlineData(null, 6)]
    [InlineData("Google AdMob", 0)]
    [InlineData("Facebook Audience", 1)]
    [InlineData("Unity Ads", 2)]
    [InlineData("AdColony", 40)]
    [InlineData("Chartboost", 41)]
    [InlineData("Fyber", 42)]
    [InlineData("Google Ad Manager", 43)]
    [InlineData("InMobis", 44)]
    [InlineData("IronSource", 3)]
    [InlineData("Mintegral", 45)]
    [InlineData("Tapjoy", 46)]
    [InlineData("Pangle", 47)]
    [InlineData("AppLovin", 6)]
    [InlineData("Someone Else", 6)]
    public void Sub_network_of_a_fill_is_found_by_name(string? name, int expected) => Assert.Equal(expected, AdsMax.getAdsType(name));
}
