/*
 * Plays start-up and the return to the front in simulated time and checks which ad, if any, takes
 * the screen. The start-up tests create the shell, let it look for a loaded ad, and follow the
 * game's pause through the time scale. The others watch the device plug-in, whose flags are read
 * only after Pump has delivered the messages of the step before.
 */
using mygame.sdk;
using mygame.sdk.platform;
using Paystair.Engine.Storage;

namespace Paystair.Sdk.Tests.Bridge;

/// <summary>The first ad after start-up found by the shell's watcher, and the app-open ad when the
/// window comes back to the front after a while.</summary>
public class AppOpenFlowTests : OpenAdWorld
{
    /// <summary>
    /// A fill rate of 1 and equal revenue bounds take the chance out of the device's ad.
    /// </summary>
    public AppOpenFlowTests() : base("""{ "networks": { "device": { "initDelayMs": 50, "formats": { "app_open": { "fillRate": 1, "loadDelayMs": 100, "revenueMicrosMin": 4000, "revenueMicrosMax": 4000 } } } } }""")
    {
        PlayerPrefs.SetInt(GameHelper.KeyShowCMP, 1);
    }

    /// <summary>Frames of <paramref name="ms"/> each, the ads clock moving with the scene's.</summary>
    private void Frames(int count, int ms = 100)
    {
        // The clock moves before the tick, so code run in that frame sees the new time, and Pump
        // comes last to deliver what the frame set off. The divisor is a float because 100 / 1000
        // in whole numbers would be 0.
        for (int i = 0; i < count; i++)
        {
            Clock.Advance(ms);
            Scene.Tick(ms / 1000f);
            Pump();
        }
    }

    /// <summary>
    /// The preferences are written before the shell is created, since StartMax brings the same
    /// values in its record only afterwards.
    /// </summary>
    private SDKManager StartWatch(int openAdType)
    {
        PlayerPrefs.SetInt(AdsHelper.KeyOpenAdShowFirstOpen, 2);
        PlayerPrefs.SetInt(AdsHelper.KeyOpenAdType, openAdType);
        var shell = SDKManager.Create(Scene, 0);
        StartMax(c => { c.OpenAdShowtype = openAdType; c.OpenAdIsShowFirstOpen = 2; c.OpenAdTimeWaitShowFirst = 60; c.fullDeltatime = 0; });
        return shell;
    }

    [Fact]
    public void A_loaded_interstitial_ends_the_watch_pauses_the_game_and_shows_a_second_later()
    {
        var shell = StartWatch(1);
        Frames(3);
        Assert.True(shell.tcheckFirstShow is > 0f and < 60f);
        Assert.Null(SandboxAdNetworks.CurrentScreen);
        LoadAll();
        Frames(6); // the next half-second check finds it
        Assert.Equal(SDKManager.FirstShowWatchOver, shell.tcheckFirstShow);
        Assert.Equal(0f, Scene.Time.timeScale);
        Assert.Null(SandboxAdNetworks.CurrentScreen); // behind the overlay for a second
        // Ten frames of 100 ms make up the second. The time scale is 0 meanwhile, so this delay
        // cannot run on scaled game time.
        Frames(10);
        Assert.Equal(SandboxAdFormat.Interstitial, SandboxAdNetworks.CurrentScreen?.Kind);
        CloseScreen();
        Pump();
        Assert.Equal(1f, Scene.Time.timeScale);
    }

    [Fact]
    public void The_devices_own_first_ad_ends_the_watch_and_the_game_shows_none()
    {
        var shell = StartWatch(1);
        Frames(2);
        FromDevice("onShowOpenNative", "onFirstAdOpen");
        // An interstitial is ready, so its absence below comes from the device's message and not
        // from a missing ad.
        LoadAll();
        Frames(20);
        Assert.Equal(SDKManager.FirstShowWatchOver, shell.tcheckFirstShow);
        Assert.False(shell.isAdsShowFirsted);
        Assert.Null(SandboxAdNetworks.CurrentScreen);
        Assert.Equal(1f, Scene.Time.timeScale);
    }

    /// <summary>
    /// The gap is set to 30 s: 45 s away passes it, 10 s does not. The type then decides who shows
    /// the ad, the game or the device.
    /// </summary>
    [Theory]
    [InlineData(1, 45, SandboxAdFormat.Interstitial)]  // the device asks the game: an interstitial
    [InlineData(4, 45, SandboxAdFormat.AppOpen)]       // the device shows its own app-open ad
    [InlineData(1, 10, null)]                          // not away long enough
    public void Coming_back_to_the_window_after_a_while_brings_an_app_open_ad(int type, int awaySeconds, SandboxAdFormat? expected)
    {
        StartMax(c => { c.OpenAdShowtype = type; c.OpenAdDelTimeOpen = 30; c.fullDeltatime = 0; });
        LoadAll();
        Pump();
        Assert.True(Device.isConfigured);
        Assert.True(Device.isLoaded);
        GameHelper.onAppFocus(false);
        Pump();
        AdvanceAll(awaySeconds * 1000L, 5000);
        GameHelper.onAppFocus(true);
        Pump();
        Assert.Equal(expected, SandboxAdNetworks.CurrentScreen?.Kind);
        if (expected != SandboxAdFormat.AppOpen) return;
        // the device's ad pays through its revenue message
        var flyer = Assert.Single(Sent(AnalyticsAppsFlyer.RevenueChannel));
        Assert.Equal(("USD", "app_open_ads"), (flyer["currency"], flyer["ad_type"]));
        CloseScreen();
        Pump();
        Assert.Contains("show_ads_open_onAdClose", Events());
    }

    /// <summary>
    /// The flag is read before, during and after an interstitial, because one left at false would
    /// go on holding back the device's ads.
    /// </summary>
    [Fact]
    public void The_device_is_told_no_app_open_ad_may_appear_while_an_ad_is_on_screen()
    {
        StartMax(c => c.fullDeltatime = 0);
        LoadAll();
        Pump();
        Assert.True(Device.isAllowShow);
        Assert.True(Ads.showFull(false, 5, false, false, "next_level", false, false, null));
        Settle();
        Assert.False(Device.isAllowShow);
        CloseScreen();
        Pump();
        Assert.True(Device.isAllowShow);
    }
}
