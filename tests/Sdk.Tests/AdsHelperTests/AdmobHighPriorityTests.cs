/*
 * Sets up MAX and the AdMob bridge adapter together and checks which of them wins a show, and how
 * the bridge's list of ad ids is built. The first test varies only the high-priority index and
 * follows a rewarded ad and then an interstitial to the screen and the event log. The second feeds
 * a remote record to a running orchestrator and reads the rebuilt list.
 */
using mygame.sdk;
using mygame.sdk.platform;

namespace Paystair.Sdk.Tests.AdsHelperTests;

/// <summary>With the default step strings the AdMob bridge adapter (id 0) is the fallback behind
/// MAX; a fill from its high-priority floor is shown ahead of the whole waterfall.</summary>
public class AdmobHighPriorityTests : AdsHelperWorld
{
    private const string HighFloor = "ca-app-pub-2/900";

    private void StartBoth(int idxHigh) => Start(c =>
    {
        // Zero gaps let the test show an interstitial straight after the rewarded ad.
        c.fullDeltatime = 0;
        c.giftDeltatime = 0;
        c.parSerStepFull(AppConfig.defaultStepFull);
        c.parSerStepGift(AppConfig.defaultStepGift);
        c.stepFloorECPMFull = c.stepFloorECPMGift = HighFloor;
        // The index points into the floor list: 0 marks HighFloor as high priority, -1 marks none.
        c.idxHighPriorityFull = c.idxHighPriorityGift = idxHigh;
    }, ("adsApplovinMax", "max"), ("adsAdmobMy", "admob_my"));

    [Theory]
    [InlineData(0, "AdMob", "_0_high")]
    [InlineData(-1, "AppLovin MAX", "_6")]
    public void A_high_priority_AdMob_fill_is_shown_before_the_circle(int idxHigh, string shown, string eventSuffix)
    {
        SandboxAdNetworks.ApplyRemote("""{"networks":{"admob_my":{"name":"AdMob","initDelayMs":50}}}""");
        StartBoth(idxHigh);
        Assert.Equal([0], Ads.listStepShowGiftRe.Select(a => a.adsType));
        Assert.Equal([0, 10], Ads.currConfig.fullStepShowRe); // the low-floor slot is not in this scene
        LoadBoth();
        var admob = (AdsAdmobMy)Ads.adsAdmobMy!;
        // The bridge reports 2 for a high-priority fill and 1 for an ordinary one. MAX is loaded
        // in both cases, so the index alone decides who is shown.
        Assert.Equal((idxHigh == 0 ? 2 : 1, 1), (admob.getGiftLoaded(), Ads.adsApplovinMax!.getGiftLoaded()));

        Assert.Equal(0, Ads.showGift(5, "shop", null));
        Settle();
        Assert.Equal(shown, SandboxAdNetworks.CurrentScreen!.NetworkName);
        Assert.Contains("show_ads_reward" + eventSuffix, Events());
        // The rewarded screen has to be gone before the interstitial can be checked as
        // CurrentScreen.
        CloseScreen(skip: true);

        Assert.True(Ads.showFull(false, 5, false, false, "next_level", false, false, null));
        Settle();
        Assert.Equal(shown, SandboxAdNetworks.CurrentScreen!.NetworkName);
        Assert.Contains("show_ads_full" + eventSuffix, Events());
    }

    [Fact]
    public void A_new_record_rebuilds_the_AdMob_ladders_with_the_remote_floors_and_default_id()
    {
        StartBoth(0);
        var admob = (AdsAdmobMy)Ads.adsAdmobMy!;
        Assert.Equal([HighFloor, "ca-app-pub-2/2"], admob.listGiftEcpm.list.Select(r => r.adsid));
        Assert.True(ObjectAdsCf.parserRemote(k => k switch
        {
            "ads_region_android" => """{"default":{}}""",
            "admob_floor_cpm_new_android" => """{"default":{"cf_gift":{"list":"ca-app-pub-2/901;ca-app-pub-2/902","idx_high_priority":1}}}""",
            "admob_defaultid_android" => """{"admob":{"cf_gift":"ca-app-pub-2/777"}}""",
            _ => null,
        }, Ads.regions, id => Ads.listAds.GetValueOrDefault(id)));
        // Floors keep their order and the default id comes last, here 777 in place of the slot's
        // own "ca-app-pub-2/2".
        Assert.Equal(["ca-app-pub-2/901", "ca-app-pub-2/902", "ca-app-pub-2/777"], admob.listGiftEcpm.list.Select(r => r.adsid));
        Assert.Equal(1, admob.listGiftEcpm.idxHighPriority);
    }
}
