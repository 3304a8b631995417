/*
 * Checks how the plug-in adapters load, show and report ads, and how adapters without an SDK
 * refuse to. Start builds an adapter with its ids in place, initialises it and moves the clock
 * past the 50 ms start delay. Callbacks from Record append to one list per test, so an assertion
 * sees every state recorded since the last Clear. Time passes only through Advance, Settle or
 * Scene.Tick, which is why a state asserted without one of them was reported inside the call
 * itself.
 */
using mygame.sdk;
using mygame.sdk.platform;

namespace Paystair.Sdk.Tests.Ads;

/// <summary>The adapters that reach their network through a plug-in, and the two without one.</summary>
public class AdsPluginAdapterTests : AdsSandboxFixture
{
    private readonly List<AD_State> _states = new();

    /// <summary>
    /// The zero fill rate makes the high floor id fail for certain, which forces the adapter on to
    /// its next id.
    /// </summary>
    public AdsPluginAdapterTests() : base("""
        {"networks":{"mytarget":{"adUnits":{"mt-floor-high":{"format":"interstitial","fillRate":0}}}}}
        """) { }

    private AdCallBack Record() => s => _states.Add(s);

    private T Start<T>(int adsType, Action<T> setup) where T : AdsPluginBase, new()
    {
        var adapter = AddAdapter(adsType, setup);
        adapter.InitAds();
        Advance(100);
        Assert.True(adapter.isAdsInited && adapter.isEnable);
        return adapter;
    }

    [Fact]
    public void MyTarget_tries_its_floor_ids_in_order_before_the_default_id()
    {
        // The space after the semicolon matters: the unit shown at the end is "mt-floor-mid"
        // without it, so ids are trimmed.
        Helper.currConfig.mytargetStepFloorECPMFull = "mt-floor-high; mt-floor-mid";
        var mt = Start<AdsMyTarget>(8, a => a.android_full_id = "mt-default");
        mt.loadFull(Record());
        // Each attempt takes the 100 ms load delay, so the refusal arrives at 100 ms and the fill
        // at 200 ms, with two requests counted.
        Advance(100);
        Assert.Empty(_states); // the high floor did not fill; the middle one is loading
        Advance(100);
        Assert.Equal([AD_State.AD_LOAD_OK], _states);
        Assert.Equal(2, SandboxAdNetworks.Get("mytarget").LoadRequests);

        Assert.True(mt.showFull(Record()));
        Settle();
        Assert.Equal("myTarget", SandboxAdNetworks.CurrentScreen!.NetworkName);
        Assert.Equal("mt-floor-mid", SandboxAdNetworks.CurrentScreen!.Info.AdUnitIdentifier);
    }

    [Fact]
    public void MyTarget_wires_its_events_when_it_starts()
    {
        var mt = AddAdapter<AdsMyTarget>(8, a => a.android_full_id = "mt-default");
        Assert.Null(mt.bridge);
        // The bridge appears with the first frame, before any InitAds call; the adapter still
        // isn't enabled at that point.
        Scene.Tick(0f);
        Assert.NotNull(mt.bridge);
        Assert.False(mt.isEnable);
    }

    [Fact]
    public void Lower_floor_AdMob_loads_only_AdMob_ids()
    {
        var bad = Start<AdsAdmobMyLow>(10, a => { a.android_full_id = "not-an-admob-id"; a.android_gift_id = "ca-app-pub-3940256099942544/5224354917"; });
        Assert.Equal("adsmobMyLow", bad.getname());
        // The malformed id is refused inside the call, and the request count of 1 at the end shows
        // that it never reached the network.
        bad.loadFull(Record());
        Assert.Equal([AD_State.AD_LOAD_FAIL], _states);
        bad.loadGift(Record());
        Advance(100);
        Assert.Equal([AD_State.AD_LOAD_FAIL, AD_State.AD_LOAD_OK], _states);
        Assert.Equal(1, SandboxAdNetworks.Get("admob_low").LoadRequests);
    }

    [Fact]
    public void Plug_in_rewarded_grants_the_reward_only_when_watched_to_the_end()
    {
        var low = Start<AdsAdmobMyLow>(10, a => a.android_gift_id = "ca-app-pub-1/2");
        low.loadGift(null);
        Advance(100);
        Assert.True(low.showGift(Record()));
        Settle();
        SandboxAdNetworks.CurrentScreen!.Click(); // a click alone earns nothing here
        // Five seconds lies past the 3000 ms skip limit but short of the 15000 ms length, so the
        // ad can be skipped with its reward still unearned.
        Advance(5000, 1000);
        Assert.True(SandboxAdNetworks.CurrentScreen!.Skip());
        Settle();
        Assert.Equal([AD_State.AD_SHOW, AD_State.AD_REWARD_FAIL, AD_State.AD_CLOSE], _states);

        _states.Clear();
        low.loadGift(null);
        Advance(100);
        Assert.True(low.showGift(Record()));
        // Exactly the rewarded length, so closing now counts as watched to the end.
        Advance(15000, 1000);
        Assert.True(SandboxAdNetworks.CurrentScreen!.Close());
        Settle();
        Assert.Equal([AD_State.AD_SHOW, AD_State.AD_REWARD_OK, AD_State.AD_CLOSE], _states);
    }

    [Fact]
    public void Plug_in_banner_loads_reports_and_shows_at_the_requested_edge()
    {
        var mt = Start<AdsMyTarget>(8, a => a.android_bn_id = "mt-banner");
        // Nothing is loaded yet, so the call returns false, but it also starts a load, and the
        // banner goes on screen by itself once that load succeeds.
        Assert.False(mt.showBanner(0, 0, Record(), 0, false));
        Advance(100);
        Assert.Equal([AD_State.AD_LOAD_OK], _states);
        Assert.Contains("onGetBanner 8 0+160", Helper.Calls);
        Assert.True(SandboxAdNetworks.Get("mytarget").BannerOf("mt-banner")!.OnScreen);
    }

    [Fact]
    public void Test_ads_always_fill_and_show_on_the_ad_screen()
    {
        var editor = Start<AdsEditorCtr>(-1, a => a.android_full_id = "editor-inter");
        editor.loadFull(Record());
        Advance(500); // a network the settings do not list loads with the plain defaults
        Assert.Equal([AD_State.AD_LOAD_OK], _states);
        editor.loadBanner(Record());
        // No time passes after loadBanner, so this failure comes from within the call.
        Assert.Equal(AD_State.AD_LOAD_FAIL, _states[^1]);
    }

    [Fact]
    public void Networks_without_an_sdk_fail_every_load_on_the_queue_and_never_show()
    {
        var iron = AddAdapter<AdsIron>(3);
        var admob = AddAdapter<AdsAdmob>(0);
        // Set before InitAds, after which the adapter's floor list holds the two ids in the same
        // order.
        Helper.currConfig.stepFloorECPMFull = "f-high;f-low";
        iron.InitAds();
        admob.InitAds();
        Assert.False(iron.isEnable);
        Assert.Equal(["f-high", "f-low"], admob.listFloorFull);

        iron.loadFull(Record());
        iron.loadGift(Record());
        iron.loadBanner(Record());
        admob.loadCollapseBanner(Record());
        admob.loadNative(new object(), Record());
        Assert.Empty(_states); // answered on the queue, not inside the call
        Scene.Tick(0f);
        Assert.Equal(Enumerable.Repeat(AD_State.AD_LOAD_FAIL, 5), _states);
        Assert.False(iron.showFull(Record()) || iron.showGift(Record()) || admob.showFull(Record()) || admob.showGift(Record()));
        Assert.False(admob.showCollapseBanner(1, Record()));
        Scene.Tick(0f);
        Assert.Equal(6, _states.Count); // only the collapsible-banner show answered
    }
}
