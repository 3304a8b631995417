/*
 * Drives the in-game audio ad through simulated scene time and checks when it plays, pays, falls
 * silent or stays hidden. ShowIcon applies the remote values, builds a canvas with an anchor and
 * returns the ad, then world.Run ticks the scene in steps of 0.05 s. The full-screen case has a
 * second time source, a ManualClock for the sandbox ad network, so scene time and network time
 * move separately and Settle has to follow each network step.
 */
using mygame.sdk;
using mygame.sdk.platform;
using Paystair.Engine;
using Paystair.Engine.Audio;
using Paystair.Engine.UI;
using Paystair.Sdk.Tests.Ads;

namespace Paystair.Sdk.Tests.InGame;

public class InGameAudioAdTests
{
    /// <summary>The HUD asks for the icon; the gap is 10 s and an audio ad lasts 2 s.</summary>
    private static InGameAudioAd ShowIcon(InGameAdsWorld world)
    {
        // The run lengths in the tests are measured against this gap of 10: 9.5 s stays short of
        // it and 10.5 s passes it.
        InGameAdsWorld.Fetch(("cf_adaudio_deltatime", "10"), ("cf_adaudio_cofull", "5"));
        var canvas = new GameObject(world.Scene, "Canvas").AddComponent<UICanvas>();
        var anchor = UIRect.Create(world.Scene, "PosAudio", canvas.transform, new(0f, 1f), new(90, -240), new(130, 130));
        world.Placements.ShowAudioIcon(canvas, anchor);
        return world.Placements.audioAd!;
    }

    /// <summary>
    /// Counts starts in the scene's audio requests, apart from the ad's own plays counter, so a
    /// test can see that a counted ad was really started.
    /// </summary>
    private static long Started(InGameAdsWorld world) => AudioRequests.Of(world.Scene).totalStarted;

    [Fact]
    public void The_icon_plays_an_audio_ad_each_time_its_gap_has_run_and_pays_when_it_has_played()
    {
        using var world = new InGameAdsWorld();
        var audio = ShowIcon(world);
        Assert.True(audio.icon!.activeInHierarchy);

        world.Run(9.5f);
        Assert.Equal(0, audio.plays);
        world.Run(1f);
        Assert.True(audio.isPlaying);
        Assert.Equal(1, Started(world));
        Assert.True(AudioRequests.Of(world.Scene).bank.Contains(AudioAdClip.Name));
        // The ad starts at about 10 s and lasts 2 s, so at 12.7 s it has ended. Its revenue bounds
        // are both 2000 micros, which makes the payment exactly 0.002.
        world.Run(2.2f);
        Assert.False(audio.isPlaying);
        Assert.Equal(new[] { ("audio", 0.002) }, world.Paid);

        // At 23.2 s a second ad is due whether the gap runs from the start of the first (about 20
        // s) or from its end (about 22 s).
        world.Run(10.5f);
        Assert.Equal(2, audio.plays);
    }

    [Theory]
    [InlineData("music off")]
    [InlineData("sounds off")]
    public void No_audio_ad_sounds_while_the_player_has_turned_the_sound_off(string setting)
    {
        using var world = new InGameAdsWorld();
        var audio = ShowIcon(world);
        if (setting == "music off") PlayerPrefsUtil.AudioMusicSetting = 1;
        else PlayerPrefsUtil.AudioSoundSetting = 1;
        world.Run(40f);
        Assert.Equal(0, audio.plays);
        Assert.Equal(0, Started(world));

        // turned off in the middle of an ad: it stops at once and pays nothing
        PlayerPrefsUtil.AudioMusicSetting = 0;
        PlayerPrefsUtil.AudioSoundSetting = 0;
        // Half a second is enough because the gap already ran out during the 40 muted seconds.
        world.Run(0.5f);
        Assert.True(audio.isPlaying);
        if (setting == "music off") PlayerPrefsUtil.AudioMusicSetting = 1;
        else PlayerPrefsUtil.AudioSoundSetting = 1;
        world.Run(3f);
        Assert.False(audio.isPlaying);
        Assert.Empty(world.Paid);
    }

    private const string QuickInterstitial = """
    { "screens": { "interstitialCloseAfterMs": 5000 },
      "networks": { "applovin": { "name": "AppLovin MAX", "initDelayMs": 10,
        "formats": { "interstitial": { "fillRate": 1, "loadDelayMs": 10, "revenueMicrosMin": 1, "revenueMicrosMax": 1 } } } } }
    """;

    [Fact]
    public void No_audio_ad_sounds_while_a_full_screen_ad_shows_nor_just_after_it()
    {
        var clock = new ManualClock();
        SandboxAdNetworks.Install(new SandboxAdSettings().With(QuickInterstitial, "test"), clock.Now, seed: 2);
        try
        {
            using var world = new InGameAdsWorld();
            var audio = ShowIcon(world);
            var network = SandboxAdNetworks.Get("applovin");
            network.Initialize();
            Settle(clock);
            network.Load(SandboxAdFormat.Interstitial, "unit");
            Settle(clock);
            // Stops short of the 10 s gap, so no audio ad has played when the interstitial opens.
            world.Run(9f);

            network.Show(SandboxAdFormat.Interstitial, "unit");
            Settle(clock);
            var screen = SandboxAdNetworks.CurrentScreen;
            Assert.NotNull(screen);
            // Only scene time passes here; the network's clock stands still and the screen stays
            // open.
            world.Run(20f);
            Assert.Equal(0, audio.plays);

            // Matches interstitialCloseAfterMs, after which Close succeeds.
            clock.Advance(5000);
            Assert.True(screen!.Close());
            Settle(clock);
            Assert.Null(SandboxAdNetworks.CurrentScreen);
            world.Run(4.5f); // five seconds of quiet after the ad
            Assert.Equal(0, audio.plays);
            world.Run(1f);
            Assert.True(audio.isPlaying);

            // a full-screen ad that opens over an audio ad silences it
            network.Load(SandboxAdFormat.Interstitial, "unit");
            Settle(clock);
            network.Show(SandboxAdFormat.Interstitial, "unit");
            Settle(clock);
            // The audio ad has run for about a second at most, so its silence cannot be its
            // natural end after 2 s.
            world.Run(0.1f);
            Assert.False(audio.isPlaying);
            Assert.Empty(world.Paid);
        }
        finally { SandboxAdNetworks.Of(AppServices.Current).CloseNetworks(); } // no overlay closes them here
    }

    private static void Settle(ManualClock clock)
    {
        for (int i = 0; i < 5; i++)
        {
            // Steps of 20 ms outlast the 10 ms delays of the network, and repeating them lets work
            // begun in one round finish in the next.
            clock.Advance(20);
            Assert.True(SandboxAdNetworks.WaitIdle());
        }
    }

    [Fact]
    public void With_the_audio_consent_key_a_refusal_keeps_the_icon_hidden_and_silent()
    {
        using var world = new InGameAdsWorld();
        var bridge = new GameObject(world.Scene, "GameAdsHelperBridge").AddComponent<GameAdsHelperBridge>();
        var audio = ShowIcon(world);
        bridge.OnDeviceMessage("AndroidCBCMP", DeviceConsentPopup.Declined);
        InGameAdsWorld.Fetch(("cf_adaudio_CMP", "1"));
        Assert.False(audio.icon!.activeSelf);
        world.Run(30f);
        Assert.Equal(0, audio.plays);

        // Dropping the consent key while switching the feature off shows that the enable key alone
        // keeps the icon hidden.
        InGameAdsWorld.Fetch(("cf_adaudio_enable", "0"), ("cf_adaudio_CMP", "0"));
        world.Run(30f);
        Assert.Equal(0, audio.plays);
        Assert.False(audio.icon.activeSelf);

        InGameAdsWorld.Fetch(("cf_adaudio_enable", "1"));
        Assert.True(audio.icon.activeSelf);
        world.Run(10.5f);
        Assert.Equal(1, audio.plays);
    }
}
