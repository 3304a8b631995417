/*
 * Checks how sound requests wait, start and stop, using a scene's AudioRequests and no real sound
 * device. A HeadlessHost runs the frames, and requests whose delay has passed reach the output
 * through Due, where RecordingOutput keeps them for the asserts. The last two tests need no scene:
 * one reads the music channel's state directly, the other the clip bank.
 */
using Paystair.Engine.Audio;

namespace Paystair.Engine.Tests.Audio;

public class AudioRequestsTests
{
    /// <summary>
    /// Keeps each due request with the game time at which it arrived. Scene must be set before the
    /// first frame that has a due request, since Apply reads the clock through it.
    /// </summary>
    private sealed class RecordingOutput : IAudioOutput
    {
        public readonly List<(float time, OneShotRequest request)> Started = new();
        public Scene? Scene;
        public bool IsAvailable => true;
        public void Apply(AudioRequests requests)
        {
            foreach (var r in requests.Due) Started.Add((Scene!.Time.time, r));
        }
        public void Dispose() { }
    }

    [Fact]
    public void Delayed_effects_start_after_their_game_time_delay_and_wait_through_pauses()
    {
        using var scene = new Scene();
        var audio = AudioRequests.Of(scene);
        var output = new RecordingOutput { Scene = scene };
        audio.output = output;
        var host = new HeadlessHost(scene);
        audio.effects.pitch = 1.5f;
        audio.effects.PlayOneShot("Spinning", 0.8f, 1f);
        audio.effects.PlayOneShot("button_click");
        host.RunFrames(1);
        // Only the click has no delay, so one frame starts it while "Spinning" still has most of
        // its second to wait.
        Assert.Single(output.Started);
        Assert.Equal("button_click", output.Started[0].request.clip);
        scene.Time.timeScale = 0; // the game's pause holds the delay
        host.RunSeconds(2f);
        Assert.Single(output.Started);
        scene.Time.timeScale = 1;
        audio.effects.pitch = 2f; // the pitch when the effect starts applies
        host.RunSeconds(1.1f);
        Assert.Equal(2, output.Started.Count);
        var spin = output.Started[1].request;
        Assert.Equal(("Spinning", 0.8f, 2f, AudioChannelKind.Effects), (spin.clip, spin.volume, spin.pitch, spin.channel));
    }

    [Fact]
    public void Global_pause_holds_delays_and_stop_all_drops_waiting_effects()
    {
        using var scene = new Scene();
        var audio = AudioRequests.Of(scene);
        var host = new HeadlessHost(scene);
        audio.effects.PlayOneShot("Win", 1f, 0.5f);
        audio.paused = true;
        host.RunSeconds(1f);
        // The pause lasts 1 s, twice the delay, so the effect would have left the waiting list had
        // its clock kept running.
        Assert.Single(audio.Waiting);
        audio.paused = false;
        host.RunSeconds(0.6f);
        Assert.Empty(audio.Waiting);
        Assert.Equal(1, audio.totalStarted);
        audio.effects.PlayOneShot("Lose", 1f, 0.5f);
        audio.effects.StopAll();
        host.RunSeconds(1f);
        // The count stays at the one from "Win": "Lose" was dropped before its 0.5 s were up.
        Assert.Equal(1, audio.totalStarted);
    }

    [Fact]
    public void Music_channel_play_and_stop_change_its_version_only_with_a_clip()
    {
        var audio = new AudioRequests();
        audio.music.Play();
        Assert.False(audio.music.isPlaying);
        audio.music.clip = "music_bg";
        audio.music.Play();
        int v = audio.music.playVersion;
        Assert.True(audio.music.isPlaying);
        audio.music.Stop();
        Assert.False(audio.music.isPlaying);
        Assert.True(audio.music.playVersion > v);
    }

    [Fact]
    public void Clip_bank_refuses_malformed_clips_and_keeps_one_clip_per_name()
    {
        var bank = new AudioClipBank();
        // Three samples cannot be shared evenly between two channels.
        Assert.Throws<ArgumentException>(() => new AudioClip("stereo", 22050, 2, new short[3]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("x", 0, 1, new short[3]));
        var a = bank.GetOrAdd("Jump", n => new AudioClip(n, 22050, 1, new short[2205]));
        // This factory throws if it is called, so the test passes only when the stored clip is
        // returned without building another.
        var b = bank.GetOrAdd("Jump", n => throw new InvalidOperationException("synthesised twice"));
        Assert.Same(a, b);
        // 2205 samples at 22050 per second last 0.1 s.
        Assert.Equal(0.1f, a.length, 3);
        Assert.True(bank.TryGet("Jump", out _));
        Assert.False(bank.Contains("jump"));
    }
}
