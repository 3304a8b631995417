/*
 * Starts a helper on networks 6 and 8, then rewrites the stored session count and runs a check
 * after each change, reading back the gap and the circles that result.
 */
using System.Text.Json.Nodes;
using mygame.sdk;
using Paystair.Engine.Storage;

namespace Paystair.Sdk.Tests.AdsHelperTests;

/// <summary>A window of sessions switches the networks' order and the interstitial gap; outside
/// every window the record's own order comes back.</summary>
public class SpecialWindowTests : AdsHelperWorld
{
    /// <summary>
    /// The first window brings a gap and orders of its own; the second has only a gap, so its
    /// orders must come from the record.
    /// </summary>
    private const string Windows = """
    { "type": 0, "data": [
      { "start": 3, "end": 6, "delta": 60000, "full": "cir:8#re:", "gift": "cir:8#re:" },
      { "start": 6, "end": 9, "delta": 90000 }
    ] }
    """;

    [Fact]
    public void The_window_the_session_count_falls_in_applies_and_the_common_order_returns_after_it()
    {
        PlayerPrefs.SetInt(SDKManager.KeySessionCount, 4);
        Start(c =>
        {
            c.fullDeltatime = 30_000;
            c.stepShowFull = "cir:6#re:";
            c.stepShowGift = "cir:6#re:";
            c.parSerStepFull(c.stepShowFull);
            c.parSerStepGift(c.stepShowGift);
            c.parSerSpecial(JsonNode.Parse(Windows) as JsonObject);
        }, ("adsApplovinMax", "max"), ("adsMyTarget", "mytarget"));

        Assert.True(Ads.isApplySpec);
        Assert.Equal(60_000, Ads.fullDeltalTimeCurr);
        Assert.Equal([8], Ads.listStepShowFullCircle.Select(a => a.adsType));
        Assert.Equal([8], Ads.listStepShowGiftCircle.Select(a => a.adsType));
        Assert.False(Ads.checkSpecialCon(false)); // the same window again changes nothing

        PlayerPrefs.SetInt(SDKManager.KeySessionCount, 7); // a window with only its own gap
        Ads.checkChangeSpecialCon();
        // The flag tells of a special order, not of a special gap: it is false here although the
        // window's 90 seconds apply.
        Assert.False(Ads.isApplySpec);
        Assert.Equal(90_000, Ads.fullDeltalTimeCurr);
        Assert.Equal([6], Ads.listStepShowFullCircle.Select(a => a.adsType));
        Assert.Equal([6], Ads.listStepShowGiftCircle.Select(a => a.adsType));

        PlayerPrefs.SetInt(SDKManager.KeySessionCount, 12);
        // Session 12 is past both windows; the check returns false even though the gap goes back
        // from 90 to 30 seconds.
        Assert.False(Ads.checkSpecialCon(false));
        Assert.Equal(30_000, Ads.fullDeltalTimeCurr);
    }
}
