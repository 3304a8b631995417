/*
 * Plays four interstitials and then four rewarded ads through one helper, and checks that the
 * stored ad count carries on from earlier runs and which milestone events the rising totals send.
 */
using mygame.sdk;
using Paystair.Engine.Storage;

namespace Paystair.Sdk.Tests.AdsHelperTests;

public class ShowCounterTests : AdsHelperWorld
{
    [Fact]
    public void Shown_ads_are_counted_for_ever_with_their_events_and_value_milestones()
    {
        PlayerPrefs.SetInt(AdsHelper.KeyCountToShow, 3); // three ads in earlier runs
        // Zero gaps let the eight shows follow one another; a gap would hold back the next
        // interstitial.
        StartMax(c => { c.fullDeltatime = 0; c.giftDeltatime = 0; });
        foreach (bool gift in new[] { false, false, false, false, true, true, true, true })
        {
            LoadBoth();
            Assert.True(gift ? Ads.showGift(5, "shop", null) == 0 : Ads.showFull(false, 5, false, false, "next_level", false, true, null));
            CloseScreen();
        }
        var events = Events();
        Assert.Equal(11, PlayerPrefs.GetInt(AdsHelper.KeyCountToShow, 0));
        Assert.Contains("show_ads_total_004", events);
        Assert.Contains("show_ads_total_011", events);
        Assert.Equal(4, PlayerPrefs.GetInt(AdsHelper.KeyCountFull4Point, 0));
        Assert.Equal(4, PlayerPrefs.GetInt(AdsHelper.KeyCountGift4Point, 0));
        Assert.Equal(4, PlayerPrefs.GetInt(AnalyticCommonParam.KeyCountShowAdsGift, 0));
        // points 2 per interstitial, 3 per rewarded: 8, 11, 14, 17, 20
        Assert.Equal(["SR_015", "SR_020"], events.Where(e => e.StartsWith("SR_", StringComparison.Ordinal)));
        // The step from 14 to 17 crosses 15 and the last one lands on 20, which is then stored as
        // the last milestone logged.
        Assert.Equal(20, PlayerPrefs.GetInt(AdsHelper.KeyPointLastLogVipAds, 0));
        Assert.Equal(4, events.Count(e => e == "show_ads_full"));
        Assert.Equal(4, events.Count(e => e == "show_ads_reward_6"));
    }
}
