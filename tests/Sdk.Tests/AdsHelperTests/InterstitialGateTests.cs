/*
 * Checks when showFull lets an interstitial through. The table test opens every gate, sets one
 * rule to a value at its boundary and expects a refusal or a show. The other tests cover the
 * counter that spaces out shows, the level intervals that change this spacing, the early phase
 * after the first launch, and requests made while an ad is up. An ad is loaded first in the tests
 * that expect a refusal by rule, except the early-launch one, so a missing ad cannot explain the
 * result.
 */
using mygame.sdk;
using mygame.sdk.platform;
using Paystair.Engine.Storage;

namespace Paystair.Sdk.Tests.AdsHelperTests;

/// <summary>Each rule of the interstitial gate on both sides of its boundary, with an ad ready.</summary>
public class InterstitialGateTests : AdsHelperWorld
{
    [Theory]
    [InlineData("level", 2, false)]
    [InlineData("level", 3, true)]
    [InlineData("session", 5, false)]
    [InlineData("session", 6, true)]
    [InlineData("timeStart", 119_999, false)]
    [InlineData("timeStart", 120_000, true)]
    [InlineData("gap", 29_999, false)]
    [InlineData("gap", 30_000, true)]
    [InlineData("quota", 0, false)]
    [InlineData("quota", 1, true)]
    [InlineData("playing", 0, false)]
    [InlineData("playing", 1, true)]
    [InlineData("mask", 13, false)]
    [InlineData("mask", 15, true)]
    [InlineData("noAds", 240, false)]
    [InlineData("noAds", 241, true)]
    [InlineData("splash", 5000, false)]
    [InlineData("splash", 5001, true)]
    [InlineData("guard", 29_999, false)]
    [InlineData("guard", 30_000, true)]
    public void Each_rule_refuses_up_to_its_boundary_and_passes_beyond(string rule, int value, bool shows)
    {
        // 20,000,000 ms is 333 whole minutes, so the "noAds" start of 241 minutes ago still gives
        // a positive stored minute.
        Clock.Advance(20_000_000); // far enough from zero for minute arithmetic
        StartMax(c =>
        {
            c.fullDeltatime = 0;
            if (rule == "level") c.fullLevelStart = 3;
            if (rule == "session") c.fullSessionStart = 6;
            if (rule == "timeStart") c.fullTimeStart = 120_000;
            if (rule == "gap") c.fullDeltatime = 30_000;
            if (rule == "playing") c.fullShowPlaying = value;
            if (rule == "mask") c.maskAdsStatus = value;
        });
        Ads.checkSpecialCon(true); // the gap in force follows the record
        // loading has gates of its own: sessions, and half the wait after the first launch
        if (rule == "session") PlayerPrefs.SetInt(SDKManager.KeySessionCount, value);
        // 60 s is half of the 120 s wait, just enough for LoadBoth to get an ad; the switch below
        // then sets the launch time really under test.
        if (rule == "timeStart") Ads.timeOpenGame = Clock.Now() - 60_000;
        LoadBoth();
        // Read after loading, and the clock is not moved again before showFull, so the boundaries
        // hold to the millisecond.
        long now = Clock.Now();
        int level = 5;
        bool splash = false, playing = false;
        switch (rule)
        {
            case "level": level = value; break;
            case "timeStart": Ads.timeOpenGame = now - value; break;
            case "gap": Ads.tFullShow = now - value; break;
            case "quota": Ads.countFullShowOfDay = value; break;
            case "playing": playing = true; break;
            // The start is stored in minutes, not milliseconds: 240 minutes ago still refuses, 241
            // passes.
            case "noAds": PlayerPrefs.SetInt(AdsHelper.KeyStartNoAds, (int)(now / 60000) - value); break;
            // The quota is emptied as well, so the passing row also shows that a splash ad ignores
            // it. Its own gap is strict: exactly 5000 ms still refuses, whereas the ordinary gap
            // passes at exactly 30,000 ms.
            case "splash": splash = true; Ads.countFullShowOfDay = 0; Ads.tFullShow = now - value; break;
            case "guard": Ads.setIsAdsShowing(true); Ads.tShowAdsCheckContinue = now - value; break;
        }
        var states = Recorder(out var cb);
        bool started = Ads.showFull(splash, level, playing, false, "next_level", false, false, cb);
        Settle();
        Assert.Equal(shows, started);
        if (!shows)
        {
            Assert.Empty(states);
            Assert.Null(SandboxAdNetworks.CurrentScreen);
            return;
        }
        Assert.Equal(AD_State.AD_SHOW, states[0]);
        CloseScreen();
        Assert.Equal(AD_State.AD_CLOSE, states[^1]);
    }

    [Fact]
    public void Every_second_request_shows_and_a_refused_one_loads_nothing()
    {
        StartMax(c => { c.fullDefaultNumover = 2; c.fullDeltatime = 0; });
        LoadBoth();
        Assert.True(Ads.showFull(false, 5, false, false, "next_level", false, true, null)); // counter 101
        CloseScreen();
        // Taken after the first ad has closed, so any load in the next 500 ms would be the refused
        // request's doing.
        int loads = Network.LoadRequests;
        Assert.False(Ads.showFull(false, 5, false, false, "next_level", false, true, null)); // counter 1
        Advance(500, 100);
        Assert.Equal(loads, Network.LoadRequests);
        LoadBoth();
        Assert.True(Ads.showFull(false, 5, false, false, "next_level", false, true, null)); // counter 2
        CloseScreen();
    }

    [Fact]
    public void The_first_matching_level_interval_sets_the_rhythm()
    {
        // Level 5 lies in both ranges, 1 to 10 with a rhythm of 3 and 5 to 20 with a rhythm of 1.
        // The first entry wins, so requests 0, 3 and 6 show; the second would have let all seven
        // through.
        StartMax(c => { c.fullDeltatime = 0; c.parserIntervalnumoverfull("1,10,3;5,20,1"); });
        Assert.Equal(2, Ads.currConfig.listIntervalShow.Count);
        LoadBoth();
        var shown = new List<bool>();
        for (int i = 0; i < 7; i++)
        {
            bool s = Ads.showFull(false, 5, false, false, "next_level", false, true, null);
            shown.Add(s);
            // Reloading after each show keeps an ad ready, so a refusal can only come from the
            // rhythm.
            if (s) { CloseScreen(); LoadBoth(); }
        }
        Assert.Equal([true, false, false, true, false, false, true], shown);
    }

    [Fact]
    public void Too_early_after_the_first_launch_the_show_is_refused_but_loading_starts_at_half_the_wait()
    {
        StartMax(c => c.fullTimeStart = 120_000);
        // 70 s after launch lies between the 60 s at which loading opens and the 120 s at which
        // showing opens.
        Ads.timeOpenGame = Clock.Now() - 70_000;
        // Counted before the refused show, so the single extra load asserted at the end also
        // proves that the refusal loaded nothing.
        int loads = Network.LoadRequests;
        Assert.False(Ads.showFull(false, 5, false, false, "next_level", false, false, null));
        var answers = Recorder(out var cb);
        Ads.loadFull4ThisTurn(false, 5, false, cb);
        Advance(500, 100);
        Assert.Equal([AD_State.AD_LOAD_OK], answers);
        Assert.Equal(loads + 1, Network.LoadRequests);
    }

    [Fact]
    public void A_second_request_while_the_first_ad_shows_is_refused()
    {
        StartMax(c => { c.fullDeltatime = 0; c.giftDeltatime = 0; });
        LoadBoth();
        Assert.True(Ads.showFull(false, 5, false, false, "next_level", false, false, null));
        Settle();
        Assert.False(Ads.showFull(false, 5, false, false, "next_level", false, false, null));
        // The block spans both kinds: an interstitial on screen makes a rewarded request answer
        // -3.
        Assert.Equal(-3, Ads.showGift(5, "shop", null));
        CloseScreen();
        Assert.False(Ads.isAdsShowing);
    }
}
