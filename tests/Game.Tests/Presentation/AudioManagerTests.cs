/*
 * Drives an AudioManager in a headless scene and reads the outcome from that scene's
 * AudioRequests: the clip, volume and pitch of the music and effects channels, and the count of
 * effects started. xUnit constructs the class anew for each test, so settings, scene and log start
 * fresh. A test stores its settings, calls Make, requests clips, then runs the host forward before
 * it reads the effect count.
 */
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Audio;
using Paystair.Engine.Storage;

namespace Paystair.Game.Tests.Presentation;

public sealed class AudioManagerTests : IDisposable
{
    private readonly Scene _scene;
    private readonly HeadlessHost _host;
    private readonly List<string> _log = new();

    public AudioManagerTests()
    {
        // The memory store keeps these tests away from saved settings, and a new one per test
        // stops a muted channel from leaking into the next.
        PlayerPrefs.Store = new MemoryPrefsStore();
        _scene = new Scene();
        // Collects the app's error messages so that a test can count warnings.
        _scene.App.ErrorLog = _log.Add;
        _host = new HeadlessHost(_scene);
    }

    public void Dispose()
    {
        _scene.Dispose();
    }

    private AudioManager Make() => new GameObject(_scene, "AudioManager").AddComponent<AudioManager>();
    private AudioRequests Requests => AudioRequests.Of(_scene);

    /// <summary>
    /// A stored 0 means on and 1 means muted, each for its own channel: the row 1, 0 expects music
    /// at 0 and effects at 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1f, 1f)]
    [InlineData(1, 0, 0f, 1f)]
    [InlineData(0, 1, 1f, 0f)]
    [InlineData(1, 1, 0f, 0f)]
    public void Channel_volumes_follow_the_music_and_sound_settings(int music, int sound, float musicVolume, float effectVolume)
    {
        PlayerPrefsUtil.AudioMusicSetting = music;
        PlayerPrefsUtil.AudioSoundSetting = sound;
        var audio = Make();
        audio.Play("music_bg", 1f, true);
        audio.PlayOneShot("Jump", 1f, 0f, 1f);
        // the clip plays even when muted, so switching on makes it audible at once
        Assert.Equal(("music_bg", true, true), (Requests.music.clip, Requests.music.isPlaying, Requests.music.loop));
        Assert.Equal((musicVolume, effectVolume), (Requests.music.volume, Requests.effects.volume));
        // Raises the volume of the music already playing, in the muted rows too, without a second
        // Play.
        audio.settingMusic(1f);
        Assert.Equal(1f, Requests.music.volume);
        Assert.True(Requests.music.isPlaying);
    }

    [Fact]
    public void An_unknown_clip_plays_nothing_changes_only_the_volume_and_warns_once()
    {
        var audio = Make();
        audio.Play("music_bg", 1f, true);
        audio.Play("no such music", 1f, false);
        audio.PlayOneShot("no such effect", 1f, 0f, 1f);
        audio.PlayOneShot("no such effect", 1f, 0f, 1f);
        _host.RunFrames(3);
        Assert.Equal("music_bg", Requests.music.clip);
        // music_bg is playing here, yet the count is 0: totalStarted counts effects, not music.
        Assert.Equal(0, Requests.totalStarted);
        // Three failed requests leave two messages: one for the music name and one for the effect
        // name, whose repeat stays silent.
        Assert.Equal(2, _log.Count);
    }

    [Fact]
    public void Effects_past_twenty_in_a_fifth_of_a_second_are_dropped()
    {
        var audio = Make();
        // The throttle lets the 21st request through and drops those after it, so 21 is the
        // largest burst that starts in full.
        for (int i = 0; i < 21; i++) audio.PlayOneShot("money_pickup_1", 1f, 0f, 1f);
        _host.RunFrames(1);
        Assert.Equal(21, Requests.totalStarted);
        for (int i = 0; i < 5; i++) audio.PlayOneShot("money_pickup_1", 1f, 0f, 1f);
        _host.RunFrames(1);
        Assert.Equal(21, Requests.totalStarted);  // the flood is cut
        _host.RunSeconds(0.25f);                   // the throttle window has passed
        audio.PlayOneShot("money_pickup_1", 1f, 0f, 1f);
        _host.RunFrames(1);
        // 21 + 1 = 22: the five dropped requests were not queued, or they would start now as well.
        Assert.Equal(22, Requests.totalStarted);
    }

    [Fact]
    public void A_delayed_effect_starts_after_its_delay_of_game_time_with_its_pitch()
    {
        var audio = Make();
        // The last three arguments are volume, delay in seconds and pitch. The delay of 1 s sees
        // 0.9 s of game time, nothing during the pause, then 0.2 s more, which takes it past its
        // end.
        audio.PlayOneShot("Spinning", 1f, 1f, 1.3f);
        _host.RunSeconds(0.9f);
        Assert.Equal(0, Requests.totalStarted);
        _scene.Time.timeScale = 0f; // the pause holds the delay
        _host.RunSeconds(1f);
        Assert.Equal(0, Requests.totalStarted);
        _scene.Time.timeScale = 1f;
        _host.RunSeconds(0.2f);
        Assert.Equal(1, Requests.totalStarted);
        Assert.Equal(1.3f, Requests.effects.pitch);
    }

    [Fact]
    public void The_bank_holds_every_clip_the_manager_lists()
    {
        var audio = Make();
        foreach (var name in audio.musics) Assert.True(Requests.bank.Contains(name), name);
        foreach (var name in audio.soundsFX) Assert.True(Requests.bank.Contains(name), name);
        // One known name from each list makes the test fail if a list is empty, when the loops
        // above would check nothing.
        Assert.Contains("NightOnTheTown", audio.musics);
        Assert.Contains("effKick", audio.soundsFX);
    }
}
