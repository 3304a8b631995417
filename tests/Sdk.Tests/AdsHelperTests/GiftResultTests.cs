/*
 * Pins the code showGift returns in each situation, whether that call also starts a load, and what
 * the callback hears. Each case loads an ad, spoils one condition, then makes a single request.
 * The load count is read just before that request, so only loads it causes are measured. A second
 * test checks the events the guide button logs before and during its show.
 */
using mygame.sdk;
using mygame.sdk.platform;

namespace Paystair.Sdk.Tests.AdsHelperTests;

/// <summary>The result codes of <see cref="AdsHelper.showGift"/>: only 0 is followed by callbacks.</summary>
public class GiftResultTests : AdsHelperWorld
{
    /// <summary>
    /// Code -1 covers two refusals that differ in loading: a used-up quota asks for nothing, while
    /// a gap not yet over still fetches an ad for later.
    /// </summary>
    [Theory]
    [InlineData("ready", 0, false)]
    [InlineData("quota", -1, false)]
    [InlineData("gap", -1, true)]
    [InlineData("nothing", -2, true)]
    [InlineData("showing", -3, false)]
    [InlineData("mask", -4, false)]
    public void Each_code_and_whether_it_starts_a_load(string situation, int code, bool loads)
    {
        StartMax(c =>
        {
            c.giftDeltatime = 5000;
            if (situation == "mask") c.maskAdsStatus = 11;
        });
        LoadBoth();
        // Dropping the ready ad leaves room for a new load; with one still cached the request
        // would have no reason to ask the network.
        if (situation is "gap" or "nothing") Ads.adsApplovinMax!.clearCurrGift();
        Advance(200, 100);
        long now = Clock.Now();
        switch (situation)
        {
            case "quota": Ads.countGiftShowOfDay = 0; break;
            // With a gap of 5000 ms, 4999 ms since the last rewarded ad is one short, so the
            // request is refused.
            case "gap": Ads.tGiftShow = now - 4999; break;
            case "showing": Ads.setIsAdsShowing(true); Ads.tShowAdsCheckContinue = now - 29_999; break;
        }
        int before = Network.LoadRequests;
        var states = Recorder(out var cb);
        Assert.Equal(code, Ads.showGift(5, "shop", cb));
        Advance(500, 100);
        Assert.Equal(loads, Network.LoadRequests > before);
        if (code != 0)
        {
            Assert.Empty(states);
            Assert.Empty(Pauses);
            return;
        }
        CloseScreen();
        // The reward has to come before the close, which is the last state heard.
        Assert.Equal(AD_State.AD_REWARD_OK, states[^2]);
        Assert.Equal(AD_State.AD_CLOSE, states[^1]);
        Assert.Contains("show_ads_reward_6", Events());
    }

    [Fact]
    public void The_guide_button_logs_its_clicks_around_the_show()
    {
        StartMax(c => c.giftDeltatime = 0);
        LoadBoth();
        Assert.Equal(0, Ads.showGiftGuide(5, "shop", null));
        var events = Events();
        Assert.Equal(["click_guide_ads_total", "click_guide_ads_shop", "show_ads_reward_call"], events.Take(3));
        Assert.Contains("click_guide_ads_ok", events);
        CloseScreen();
    }
}
