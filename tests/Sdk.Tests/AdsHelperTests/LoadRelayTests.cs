using mygame.sdk;
using Paystair.Engine;

namespace Paystair.Sdk.Tests.AdsHelperTests;

/// <summary>The two load waterfalls read an adapter's answer differently: the interstitial one
/// ends only on a plain success, the rewarded one moves on only on a refusal or a wait. The first
/// network answers as the row says; the second one always refuses, so the caller's answer shows
/// which way the first answer was read.</summary>
public class LoadRelayTests : AdsHelperWorld
{
    [Theory]
    [InlineData(false, AD_State.AD_LOAD_OK, AD_State.AD_LOAD_OK, 0)]
    [InlineData(false, AD_State.AD_LOAD_FAIL, AD_State.AD_LOAD_FAIL, 1)]
    [InlineData(false, AD_State.AD_LOAD_OK_WAIT, AD_State.AD_LOAD_FAIL, 1)]
    [InlineData(false, AD_State.AD_NONE, AD_State.AD_LOAD_FAIL, 1)]
    [InlineData(false, AD_State.AD_SHOW, AD_State.AD_LOAD_FAIL, 1)]
    [InlineData(true, AD_State.AD_LOAD_OK, AD_State.AD_LOAD_OK, 0)]
    [InlineData(true, AD_State.AD_LOAD_FAIL, AD_State.AD_LOAD_FAIL, 1)]
    [InlineData(true, AD_State.AD_LOAD_OK_WAIT, AD_State.AD_LOAD_FAIL, 1)]
    [InlineData(true, AD_State.AD_NONE, AD_State.AD_LOAD_OK, 0)]
    [InlineData(true, AD_State.AD_SHOW, AD_State.AD_LOAD_OK, 0)]
    public void An_answer_outside_the_load_states_ends_only_the_rewarded_waterfall(bool gift, AD_State firstAnswer, AD_State heard, int secondAsked)
    {
        SilentAdapter first = null!, second = null!;
        Scene.Build(s =>
        {
            var root = new GameObject(s, "Ads");
            first = root.AddComponent<SilentAdapter>();
            second = root.AddComponent<SilentAdapter>();
            Ads = root.AddComponent<AdsHelper>();
            Ads.adsFb = first;
            Ads.adsVideo = second;
            Ads.isFullLoadStart = Ads.isGiftLoadStart = false;
            return root;
        });
        var c = Ads.currConfig;
        c.fullSessionStart = c.fullLevelStart = c.fullTimeStart = 0;
        c.parSerStepFull("cir:1,2#re:");
        c.parSerStepGift("cir:1,2#re:");
        Advance(100);
        first.loadAnswer = firstAnswer;
        second.loadAnswer = AD_State.AD_LOAD_FAIL;

        var states = Recorder(out var cb);
        if (gift) Ads.loadGift4ThisTurn(5, cb);
        else Ads.loadFull4ThisTurn(false, 5, false, cb);
        Advance(200);

        Assert.Equal([heard], states);
        Assert.Equal(1, first.loadsAsked);
        Assert.Equal(secondAsked, second.loadsAsked);
    }
}
