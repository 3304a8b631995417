/*
 * Drives the ad orchestrator through a thousand seeded random turns and judges the outcome only at
 * the end. In a turn the sandbox networks may be reconfigured, a load may be asked for, some time
 * passes, one show is requested, and a started one may get a second request before its screen is
 * skipped or closed. Every show request is kept with the list its callback writes to, so an answer
 * that arrives many turns later still counts. The closing checks rely on all screens being closed
 * and the timers having run out first.
 */
using System.Globalization;
using mygame.sdk;
using mygame.sdk.platform;

namespace Paystair.Sdk.Tests.AdsHelperTests;

/// <summary>A thousand ad requests against networks whose fill, delay and failures change at
/// random: every started show ends exactly once, a refused one hears nothing, the game is never
/// left paused and nothing stays queued.</summary>
public class AdsSoakTests : AdsHelperWorld
{
    private sealed record Request(int index, string kind, bool started, List<AD_State> states);

    private static readonly string[] Failures = ["no_fill", "timeout", "network_error", "silent"];
    private static readonly string[] Keys = ["applovin", "mytarget", "admob_low"];

    private static void Shuffle(Random random)
    {
        foreach (var key in Keys)
        {
            // Gives a fill rate of 0, 0.5 or 1. The invariant culture keeps the point in "0.5"; a
            // comma would break the JSON built below.
            string fill = (random.Next(3) * 0.5).ToString(CultureInfo.InvariantCulture);
            int delay = random.Next(0, 5) * 700;
            string failure = Failures[random.Next(Failures.Length)];
            string format = "{\"fillRate\":" + fill + ",\"loadDelayMs\":" + delay + ",\"failure\":\"" + failure + "\"}";
            SandboxAdNetworks.ApplyRemote("{\"networks\":{\"" + key + "\":{\"formats\":{\"interstitial\":" + format + ",\"rewarded\":" + format + "}}}}");
        }
    }

    [Fact]
    public void Every_started_request_ends_once_and_nothing_is_left_behind()
    {
        var random = new Random(2026);
        // The gaps are zero and the quotas of 100,000 exceed the at most 2,000 requests of the
        // run, so refusals come from other rules or from missing ads.
        Start(c =>
        {
            c.fullDeltatime = 0;
            c.giftDeltatime = 0;
            c.fullShowPlaying = 1;
            c.fullTotalOfday = 100_000;
            c.giftTotalOfday = 100_000;
            c.fullDefaultNumover = 1;
            c.parSerStepFull("cir:6,8#re:10");
            c.parSerStepGift("cir:6,8#re:10");
        }, ("adsApplovinMax", "max"), ("adsMyTarget", "mytarget"), ("adsAdmobMyLower", "admob_low"));
        Ads.refillDailyQuotas();
        Ads.isFullLoadWhenClose = Ads.isGiftLoadWhenClose = true;

        var requests = new List<Request>();
        for (int i = 0; i < 1000; i++)
        {
            // Runs at turns 0, 25, 50 and so on, so 40 network mixes are tried, the first before
            // any request.
            if (i % 25 == 0) Shuffle(random);
            if (random.Next(3) == 0) { Ads.loadFull4ThisTurn(false, 5, false, null); Ads.loadGift4ThisTurn(5, null); }
            Advance(random.Next(0, 6) * 500, 500);

            var states = new List<AD_State>();
            AdCallBack cb = s => states.Add(s);
            int kind = random.Next(3);
            bool started = kind switch
            {
                0 => Ads.showFull(false, 5, true, true, "ads_auto_ingame", true, true, cb),
                1 => Ads.showFull(false, 5, false, false, "next_level", false, true, cb),
                _ => Ads.showGift(5, "watch_ads_get_item_ingame", cb) == 0,
            };
            // Stored before the callbacks have run: the record holds the same list the callback
            // fills, so states added later are seen by the final checks.
            requests.Add(new Request(i, kind == 2 ? "gift" : "full", started, states));
            Settle();
            if (!started) continue;

            // the player: closes when allowed, skips a rewarded ad, or looks away for a while; the
            // game may ask again meanwhile
            int wait = random.Next(5) == 0 ? 35_000 : random.Next(0, 12) * 500;
            Advance(wait, 500);
            if (random.Next(4) == 0)
            {
                var again = new List<AD_State>();
                bool second = Ads.showFull(false, 5, false, false, "retry_game", false, true, s => again.Add(s));
                requests.Add(new Request(i, "full", second, again));
                Settle();
            }
            var screen = SandboxAdNetworks.CurrentScreen;
            // Half the time a skip is tried first. If the screen does not accept it, the condition
            // falls through to an ordinary close, so the turn still tries to get rid of the
            // screen.
            if (screen != null && !(random.Next(2) == 0 && screen.Skip())) CloseWhenAllowed();
        }

        // every screen goes away and every timer runs out
        for (int i = 0; i < 10 && SandboxAdNetworks.CurrentScreen != null; i++) CloseWhenAllowed();
        Advance(120_000, 5_000);

        foreach (var r in requests)
        {
            string where = $"request {r.index} ({r.kind}): {string.Join(",", r.states)}";
            if (!r.started) { Assert.True(r.states.Count == 0, where); continue; }
            Assert.True(r.states.Count(IsFinal) == 1, where);
            Assert.True(IsFinal(r.states[^1]), where);
            Assert.True(r.states.Count(s => s == AD_State.AD_REWARD_OK) <= 1, where);
            // A rewarded show must report exactly one verdict, granted or failed; an interstitial
            // must never grant a reward.
            if (r.kind == "gift") Assert.True(r.states.Count(s => s is AD_State.AD_REWARD_OK or AD_State.AD_REWARD_FAIL) == 1, where);
            else Assert.DoesNotContain(AD_State.AD_REWARD_OK, r.states);
        }
        int startedCount = requests.Count(r => r.started);
        // Without a lower bound the checks above could pass on a run in which nearly every request
        // was refused.
        Assert.InRange(startedCount, 300, requests.Count); // the mix really showed ads
        Assert.Contains(requests, r => !r.started);

        // Pause and resume must alternate, starting with a pause; together with the even count
        // this means the last signal was a resume.
        for (int i = 0; i < Pauses.Count; i++) Assert.Equal(i % 2 == 0, Pauses[i]);
        Assert.Equal(0, Pauses.Count % 2);
        Assert.False(Ads.isGamePausedForAd);
        Assert.Equal(1f, Scene.Time.timeScale);
        Assert.False(Ads.isAdsShowing);
        Assert.Equal(0, Queue.PendingCount);
    }

    /// <summary>
    /// Retries every 500 ms, up to 40 times or 20 s, because Close answers false while the ad may
    /// not be closed yet. It returns quietly if the screen stays, so callers have to check for
    /// themselves.
    /// </summary>
    private void CloseWhenAllowed()
    {
        for (int i = 0; i < 40; i++)
        {
            var s = SandboxAdNetworks.CurrentScreen;
            if (s == null) return;
            if (s.Close()) { Settle(); return; }
            Advance(500, 500);
        }
    }
}
