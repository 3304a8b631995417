using mygame.sdk;
using mygame.sdk.platform;
using Xunit.Abstractions;

namespace Paystair.Sdk.Tests.AdsHelperTests;

/// <summary>A thousand rewarded requests with the shipped ads scene and the shipped sandbox fill,
/// the player asking again 5 to 14 s after the last one (the gap the record allows): the AdMob bridge adapter, the fallback of
/// the default step string, fills requests for which MAX has nothing. The same seeds run the
/// scene without the bridge adapter, with it on its default id, and with a floor ladder: one class
/// per variant, so the three soaks run side by side.</summary>
public abstract class AdsGiftFillSoakTests(ITestOutputHelper output, bool withBridge, string floors) : AdsHelperWorld
{
    private const int Requests = 1000;
    internal const string LadderFloors = "ca-app-pub-0000000000000000/2200000001;ca-app-pub-0000000000000000/2200000002";

    private sealed record Outcome(int started, int byAdmob, int admobWhereMaxHadNone, int admobHigh, int admobUnexplained);

    private Outcome Run(bool withBridge, string floors)
    {
        var sandbox = SandboxAdSettings.LoadBundled().With("""{"seed":0}""", "soak");
        SandboxAdNetworks.Install(sandbox, Clock.Now, seed: 4242);
        var scene = AdsSceneSettings.LoadBundled();
        if (!withBridge) scene.adapters.RemoveAll(a => a.slot == "adsAdmobMy");
        new Paystair.Engine.GameObject(Scene, "ApiManager").AddComponent<Myapi.ApiManager>();
        Ads = AdsServices.Create(Scene, null, scene);
        var c = Ads.currConfig;
        Assert.Equal(AppConfig.defaultStepGift, c.stepShowGift);
        c.stepFloorECPMGift = floors;
        c.idxHighPriorityGift = floors.Length > 0 ? 0 : -1;
        c.giftTotalOfday = 100_000; // the soak measures fill, not the daily quota
        Advance(3000, 100);
        Ads.refillDailyQuotas();

        var gaps = new Random(77);
        int started = 0, byAdmob = 0, whereMaxHadNone = 0, high = 0, unexplained = 0;
        for (int i = 0; i < Requests; i++)
        {
            bool maxHad = Ads.adsApplovinMax!.getGiftLoaded() > 0;
            int admobReady = Ads.adsAdmobMy?.getGiftLoaded() ?? 0;
            int r = Ads.showGift(5, "watch_ads_get_item_ingame", null);
            Assert.True(r != -1, $"request {i}: quota {Ads.countGiftShowOfDay}, since last {GameHelper.CurrentTimeMilisReal() - Ads.tGiftShow}"); // every request is past the gap between two rewarded ads
            Settle();
            if (r == 0)
            {
                started++;
                var screen = SandboxAdNetworks.CurrentScreen!;
                if (screen.NetworkName == "AdMob")
                {
                    byAdmob++;
                    if (!maxHad) whereMaxHadNone++;
                    if (admobReady == 2) high++;
                    if (maxHad && admobReady != 2) unexplained++; // only a high-priority fill goes ahead of MAX
                }
                CloseScreen(skip: true);
            }
            Advance(5000 + gaps.Next(0, 10) * 1000, 100);
        }
        return new Outcome(started, byAdmob, whereMaxHadNone, high, unexplained);
    }

    [Fact]
    public void The_fallback_network_fills_rewarded_requests_that_MAX_cannot()
    {
        var o = Run(withBridge, floors);
        output.WriteLine($"bridge {(withBridge ? "on" : "off")}, floors \"{floors}\": {o.started}/{Requests} filled ({100.0 * o.started / Requests:0.0} %), "
            + $"{o.byAdmob} by AdMob, {o.admobWhereMaxHadNone} where MAX had none, {o.admobHigh} from the high floor");
        if (!withBridge)
        {
            Assert.Equal(0, o.byAdmob);
            Assert.InRange(o.started, 1, Requests - 1); // MAX alone leaves requests unfilled
            return;
        }
        Assert.True(o.admobWhereMaxHadNone > 0);
        Assert.Equal(0, o.admobUnexplained);
        Assert.Equal(floors.Length > 0, o.admobHigh > 0);
    }
}

public sealed class AdsGiftFillSoakWithoutBridgeTests(ITestOutputHelper output) : AdsGiftFillSoakTests(output, false, "");

public sealed class AdsGiftFillSoakWithBridgeTests(ITestOutputHelper output) : AdsGiftFillSoakTests(output, true, "");

public sealed class AdsGiftFillSoakWithFloorLadderTests(ITestOutputHelper output) : AdsGiftFillSoakTests(output, true, LadderFloors);
