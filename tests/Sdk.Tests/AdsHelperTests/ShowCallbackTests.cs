/*
 * Follows started shows through their callbacks and checks the pause signals and time scale around
 * them. Some tests use sandbox networks with real screens. Others use a SilentAdapter, which keeps
 * the show callback so that the test can answer late, twice or not at all. In each case the caller
 * gets one final state, and a paused game is released exactly once.
 */
using mygame.sdk;
using mygame.sdk.platform;
using Paystair.Engine;

namespace Paystair.Sdk.Tests.AdsHelperTests;

/// <summary>What a caller hears from a started show, and the game's pause around it.</summary>
public class ShowCallbackTests : AdsHelperWorld
{
    /// <summary>
    /// The exact order a caller hears. AD_SHOW_MISS_CB is part of a normal show too: it comes about
    /// 3 s after the request, whether or not the ad has appeared.
    /// </summary>
    private static readonly AD_State[] Watched = [AD_State.AD_SHOW, AD_State.AD_SHOW_MISS_CB, AD_State.AD_REWARD_OK, AD_State.AD_CLOSE];
    private static readonly AD_State[] Skipped = [AD_State.AD_SHOW, AD_State.AD_SHOW_MISS_CB, AD_State.AD_REWARD_FAIL, AD_State.AD_CLOSE];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rewarded_ad_rewards_only_when_watched_and_holds_the_game_until_it_ends(bool skip)
    {
        StartMax(c => c.giftDeltatime = 0);
        LoadBoth();
        var states = Recorder(out var cb);
        Assert.Equal(0, Ads.showGift(5, "watch_ads_get_item_ingame", cb));
        Settle();
        Assert.Equal(0f, Scene.Time.timeScale);
        Assert.Equal([true], Pauses);
        // Waiting 4 s before the skip carries the show past that 3 s mark, so the skipped sequence
        // contains AD_SHOW_MISS_CB as well.
        if (skip) { Advance(4000, 500); CloseScreen(skip: true); }
        else CloseScreen();
        Assert.Equal(skip ? Skipped : Watched, states);
        Assert.Equal([true, false], Pauses);
        Assert.Equal(1f, Scene.Time.timeScale);
        Assert.False(Ads.isAdsShowing);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Only_an_interstitial_over_a_running_level_pauses_the_game(bool onPlaying, bool pauses)
    {
        // In-level shows are refused unless fullShowPlaying is set, so the row with a running
        // level depends on it.
        StartMax(c => { c.fullDeltatime = 0; c.fullShowPlaying = 1; });
        LoadBoth();
        var states = Recorder(out var cb);
        Assert.True(Ads.showFull(false, 5, onPlaying, onPlaying, onPlaying ? "ads_auto_ingame" : "next_level", onPlaying, true, cb));
        Settle();
        Assert.Equal(pauses ? 0f : 1f, Scene.Time.timeScale);
        CloseScreen();
        Assert.Equal(pauses ? [true, false] : [], Pauses);
        Assert.Equal(1f, Scene.Time.timeScale);
        Assert.Single(states, IsFinal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_show_that_the_network_fails_ends_once_and_releases_the_game(bool gift)
    {
        Start(c =>
        {
            c.fullDeltatime = 0;
            c.giftDeltatime = 0;
            c.fullShowPlaying = 1;
            // Only network 6, MAX, is in the show order. myTarget is left out so that its blocking
            // ad below cannot be picked as a fallback.
            c.parSerStepFull("cir:6#re:");
            c.parSerStepGift("cir:6#re:");
        }, ("adsApplovinMax", "max"), ("adsMyTarget", "mytarget"));
        LoadBoth();
        // The adapter is called directly, past the orchestrator, which therefore does not count an
        // ad as showing and accepts the next request.
        Ads.adsMyTarget!.loadFull(null);
        Advance(500, 100);
        Assert.True(Ads.adsMyTarget.showFull(null)); // another ad holds the screen: MAX cannot show
        Settle();
        var states = Recorder(out var cb);
        if (gift) Assert.Equal(0, Ads.showGift(5, "shop", cb));
        else Assert.True(Ads.showFull(false, 5, true, true, "ads_auto_ingame", true, true, cb));
        Advance(4000, 500);
        // A failed rewarded show reports the lost reward before the final state. The failure comes
        // before the 3 s mark, so no AD_SHOW_MISS_CB is heard.
        Assert.Equal(gift ? [AD_State.AD_REWARD_FAIL, AD_State.AD_SHOW_FAIL] : [AD_State.AD_SHOW_FAIL], states);
        Assert.Equal([true, false], Pauses);
        Assert.Equal(1f, Scene.Time.timeScale);
        Assert.False(Ads.isAdsShowing);
        CloseScreen(); // the other ad
    }

    /// <summary>
    /// Builds an orchestrator whose only network is the silent adapter, in slot 1 of the show
    /// order. Loading at start-up is switched off before the objects wake, and the pause event is
    /// hooked up here because the usual Start helper is not used.
    /// </summary>
    private SilentAdapter StartSilent()
    {
        SilentAdapter silent = null!;
        Scene.Build(s =>
        {
            var root = new GameObject(s, "Ads");
            silent = root.AddComponent<SilentAdapter>();
            Ads = root.AddComponent<AdsHelper>();
            Ads.adsFb = silent;
            Ads.isFullLoadStart = Ads.isGiftLoadStart = false;
            return root;
        });
        Ads.onPauseGameForAd += p => Pauses.Add(p);
        Ads.currConfig.fullDeltatime = 0;
        Ads.currConfig.giftDeltatime = 0;
        Ads.currConfig.fullShowPlaying = 1;
        Ads.currConfig.parSerStepFull("cir:1#re:");
        Ads.currConfig.parSerStepGift("cir:1#re:");
        Advance(100);
        return silent;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_network_that_never_answers_ends_in_the_time_out_and_its_late_answer_is_dropped(bool gift)
    {
        var silent = StartSilent();
        var states = Recorder(out var cb);
        if (gift) Assert.Equal(0, Ads.showGift(5, "shop", cb));
        else Assert.True(Ads.showFull(false, 5, true, true, "ads_auto_ingame", true, true, cb));
        // The steps end at 2.9, 3.1, 7.8 and 8.0 s after the request. They pin AD_SHOW_MISS_CB to
        // about 3 s and giving up to between 7.8 and 8.0 s, with the game paused until then.
        Advance(2900, 100);
        Assert.Empty(states);
        Assert.Equal(0f, Scene.Time.timeScale);
        Advance(200, 100);
        Assert.Equal([AD_State.AD_SHOW_MISS_CB], states);
        Advance(4700, 100);
        Assert.Equal(0f, Scene.Time.timeScale); // an ad may still appear
        Advance(200, 100);
        Assert.Equal(gift ? [AD_State.AD_SHOW_MISS_CB, AD_State.AD_REWARD_FAIL, AD_State.AD_SHOW_FAIL] : [AD_State.AD_SHOW_MISS_CB, AD_State.AD_SHOW_FAIL], states);
        Assert.Equal([true, false], Pauses);
        Assert.Equal(1f, Scene.Time.timeScale);
        Assert.False(Ads.isAdsShowing);

        // The adapter still holds the callback of the ended show. Replaying a full successful run
        // through it must neither add a state nor touch the pause, or the player would be rewarded
        // after a failure.
        var late = gift ? silent.pendingGift : silent.pendingFull;
        late!(AD_State.AD_SHOW);
        late(AD_State.AD_REWARD_OK);
        late(AD_State.AD_CLOSE);
        Assert.Equal(gift ? 3 : 2, states.Count);
        Assert.Equal(2, Pauses.Count);
        Advance(5000, 1000); // past the start-up steps: nothing of the show is left waiting
        Assert.Equal(0, Queue.PendingCount);
    }

    [Fact]
    public void An_ad_that_appears_late_is_not_given_up()
    {
        var silent = StartSilent();
        var states = Recorder(out var cb);
        Assert.Equal(0, Ads.showGift(5, "shop", cb));
        // 5 s is after AD_SHOW_MISS_CB but before the give-up near 8 s. The next 10 s pass that
        // point, so the AD_SHOW in between must have cancelled it.
        Advance(5000, 500);
        silent.pendingGift!(AD_State.AD_SHOW);
        Advance(10_000, 1000);
        silent.pendingGift(AD_State.AD_REWARD_OK);
        silent.pendingGift(AD_State.AD_CLOSE);
        Assert.Equal([AD_State.AD_SHOW_MISS_CB, AD_State.AD_SHOW, AD_State.AD_REWARD_OK, AD_State.AD_CLOSE], states);
        Assert.Equal([true, false], Pauses);
    }

    [Fact]
    public void A_displayed_ad_keeps_the_game_paused_past_the_watch_time_until_it_closes()
    {
        var silent = StartSilent();
        var states = Recorder(out var cb);
        Assert.Equal(0, Ads.showGift(5, "shop", cb));
        silent.pendingGift!(AD_State.AD_SHOW);
        Advance(10_000, 1000);
        Assert.Equal([AD_State.AD_SHOW, AD_State.AD_SHOW_MISS_CB], states);
        Assert.Equal(0f, Scene.Time.timeScale);
        silent.pendingGift(AD_State.AD_REWARD_OK);
        // The network reports the reward twice; the caller must hear it once, or the item would be
        // given twice.
        silent.pendingGift(AD_State.AD_REWARD_OK);
        silent.pendingGift(AD_State.AD_CLOSE);
        Assert.Equal([AD_State.AD_SHOW, AD_State.AD_SHOW_MISS_CB, AD_State.AD_REWARD_OK, AD_State.AD_CLOSE], states);
        Assert.Equal([true, false], Pauses);
    }

    [Fact]
    public void A_chained_second_interstitial_carries_the_one_final_state()
    {
        Start(c =>
        {
            c.fullDeltatime = 0;
            c.full2LevelStart = 0;
            c.full2Deltatime = 0;
            c.full2Numover = 1;
            // The first show can only use network 6 and the chained one only network 8, so the
            // screen's network name tells which of the two is up.
            c.parSerStepFull("cir:6#re:");
            c.parSerStepFull2("8");
        }, ("adsApplovinMax", "max"), ("adsMyTarget", "mytarget"));
        Ads.reinit();
        LoadBoth();
        Ads.loadFull2(5, null);
        Advance(1000, 100);
        var states = Recorder(out var cb);
        Assert.True(Ads.showFull(false, 5, false, false, "next_level", false, true, cb));
        Settle();
        Assert.Equal("AppLovin MAX", SandboxAdNetworks.CurrentScreen!.NetworkName);
        CloseScreen();
        Assert.Equal("myTarget", SandboxAdNetworks.CurrentScreen!.NetworkName);
        // The first ad's close is held back because the second has taken over the screen; its
        // caller gets the final state only when that one closes.
        Assert.DoesNotContain(states, IsFinal);
        CloseScreen();
        Assert.Single(states, IsFinal);
        Assert.Equal(AD_State.AD_CLOSE, states[^1]);
        Assert.Contains("show_ads_full2", Events());
    }
}
