/*
 * Puts an adapter through 40 rounds of pseudo-random fill, delay and failure settings, and checks
 * after each that both full-screen formats gave one answer on the main thread. The network is
 * reconfigured first, then both loads are sent, time is moved past the longest wait, and any ad
 * that arrived is shown and closed. State must not leak between rounds, so each ends with both
 * clear calls, and the work queue has to be empty at the end.
 */
using mygame.sdk;
using mygame.sdk.platform;

namespace Paystair.Sdk.Tests.Ads;

/// <summary>Whatever the network does, every load request is answered exactly once, on the main
/// thread, and nothing arrives afterwards.</summary>
public class AdsAnswerOnceTests : AdsMaxTestsBase
{
    [Theory]
    [InlineData("applovin")]
    [InlineData("admob_low")]
    public void Every_request_gets_one_answer_under_random_network_behaviour(string networkKey)
    {
        // The fixed seed gives the same run of settings each time, so the round named in a failure
        // message can be reproduced.
        var random = new Random(1234);
        string[] failures = ["no_fill", "timeout", "network_error", "silent"];
        // Both adapters get two attempts per request, so the rounds cover retries as well as first
        // tries.
        AdsBase max = networkKey == "applovin" ? StartMax(m => m.toTryLoad = 2) : StartLowAdmob();
        for (int round = 0; round < 40; round++)
        {
            // Gives 0, 0.5 or 1; at one half the network itself decides the outcome. The delay
            // below is 0, 6, 12 or 18 seconds.
            double fill = random.Next(3) * 0.5;
            int delay = random.Next(0, 4) * 6000; // some beyond the 15 s watch time
            string failure = failures[random.Next(failures.Length)];
            // The invariant culture keeps the decimal point: 0.5 written as "0,5" under another
            // locale would break the JSON.
            SandboxAdNetworks.ApplyRemote("{\"networks\":{\"" + networkKey + "\":{\"formats\":{\"interstitial\":{\"fillRate\":" + fill.ToString(System.Globalization.CultureInfo.InvariantCulture)
                + ",\"loadDelayMs\":" + delay + ",\"failure\":\"" + failure + "\"},\"rewarded\":{\"fillRate\":" + fill.ToString(System.Globalization.CultureInfo.InvariantCulture)
                + ",\"loadDelayMs\":" + delay + ",\"failure\":\"" + failure + "\"}}}}}");

            // The thread id is taken inside the callback, since that is the only place where the
            // delivering thread can be seen.
            var full = new List<(AD_State state, int thread)>();
            var gift = new List<(AD_State state, int thread)>();
            max.loadFull(s => full.Add((s, Environment.CurrentManagedThreadId)));
            max.loadGift(s => gift.Add((s, Environment.CurrentManagedThreadId)));
            // Two attempts of 45 seconds each plus their one-second pauses still fit into these
            // 100 seconds.
            Advance(100000, 2000); // the rewarded watch time is 45 s once a fill has come

            string where = $"round {round}: fill {fill}, delay {delay}, {failure}";
            Assert.True(full.Count == 1, $"{where}: interstitial answered {full.Count} times");
            Assert.True(gift.Count == 1, $"{where}: rewarded answered {gift.Count} times");
            Assert.All(full.Concat(gift), a => Assert.Equal(MainThread, a.thread));
            Assert.All(full.Concat(gift), a => Assert.Contains(a.state, new[] { AD_State.AD_LOAD_OK, AD_State.AD_LOAD_FAIL }));
            Assert.False(max.isFullLoading || max.isGiftLoading, where);

            // an ad that arrived is shown and closed, so the next round starts from nothing
            if (max.getFullLoaded() > 0) { Assert.True(max.showFull(null)); Advance(5000, 1000); SandboxAdNetworks.CurrentScreen!.Close(); Settle(); }
            if (max.getGiftLoaded() > 0) { Assert.True(max.showGift(null)); Advance(15000, 1000); SandboxAdNetworks.CurrentScreen!.Close(); Settle(); }
            max.clearCurrFull();
            max.clearCurrGift();
        }
        // Lets delayed work run out, such as the reload that follows a closed ad, before the queue
        // is checked.
        Advance(30000, 1000);
        Assert.Equal(0, Queue.PendingCount);
    }

    private AdsAdmobMyLow StartLowAdmob()
    {
        // Start-up has to finish before the first load, or the opening round would test an adapter
        // that is not ready.
        var low = AddAdapter<AdsAdmobMyLow>(10, a =>
        {
            a.toTryLoad = 2;
            a.android_full_id = "ca-app-pub-1/1";
            a.android_gift_id = "ca-app-pub-1/2";
        });
        low.InitAds();
        Advance(100);
        Assert.True(low.isAdsInited);
        return low;
    }
}
