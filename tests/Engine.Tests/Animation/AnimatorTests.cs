/*
 * Checks Animator state changes and ClipPlayer playback by advancing a bare Scene with Tick and
 * reading names, weights and flags between the ticks. Each Animator test takes its objects from
 * Make, which passes the scene on for the caller to dispose, while the clip test builds its own.
 * Time moves only inside Tick, so each expected value follows from the seconds ticked so far.
 */
using Paystair.Engine.Animation;

namespace Paystair.Engine.Tests.Animation;

public class AnimatorTests
{
    private static (Scene scene, Animator anim) Make()
    {
        var scene = new Scene();
        var anim = new GameObject(scene, "figure").AddComponent<Animator>();
        return (scene, anim);
    }

    [Fact]
    public void Fixed_time_cross_fade_blends_from_the_old_state_and_completes_after_its_duration()
    {
        var (scene, anim) = Make();
        using var _ = scene;
        anim.CrossFadeInFixedTime("Run", 0.1f);
        var layer = anim.GetLayer(0);
        // The weight is 0 until a tick advances the fade. Then 0.05 of 0.1 s gives about 0.5, and
        // another 0.06 s overshoots the end, where the weight has to stop at exactly 1.
        Assert.Equal(("Run", "Idle", 0f), (layer.State, layer.PreviousState, layer.Weight));
        scene.Tick(0.05f);
        Assert.InRange(layer.Weight, 0.45f, 0.55f);
        Assert.True(anim.IsInTransition());
        scene.Tick(0.06f);
        Assert.Equal(1f, layer.Weight);
        Assert.Equal("", layer.PreviousState);
    }

    [Fact]
    public void Normalised_cross_fade_scales_with_the_state_length_and_layers_are_independent()
    {
        var (scene, anim) = Make();
        using var _ = scene;
        // The cross-fade duration is a fraction of this length: 0.25 of 2 s is 0.5 s, so the fade
        // still runs at 0.3 s and is over at 0.55 s.
        anim.SetStateLength("Dance0", 2f);
        anim.CrossFade("Dance0", 0.25f);   // half a second
        anim.Play("Angry", 3);
        scene.Tick(0.3f);
        Assert.True(anim.IsInTransition(0));
        Assert.Equal("Angry", anim.GetCurrentStateName(3));
        Assert.Equal("Idle", anim.GetCurrentStateName(2));
        scene.Tick(0.25f);
        Assert.False(anim.IsInTransition(0));
    }

    [Fact]
    public void Rebind_returns_every_layer_to_the_default_state_and_clears_parameters()
    {
        var (scene, anim) = Make();
        using var _ = scene;
        anim.Play("Knock 2");
        anim.Play("Run", 2);
        anim.SetBool("IsRun", true);
        anim.SetFloat("TypeIdle", 0.5f);
        anim.Rebind();
        Assert.Equal(("Idle", "Idle", false, 0f), (anim.GetCurrentStateName(0), anim.GetCurrentStateName(2), anim.GetBool("IsRun"), anim.GetFloat("TypeIdle")));
    }

    [Fact]
    public void Unknown_states_and_layers_are_refused_with_one_warning_each()
    {
        var (scene, anim) = Make();
        using var _ = scene;
        var log = new List<string>();
        scene.App.ErrorLog = log.Add;
        anim.SetKnownStates(["Idle", "Run"]);
        anim.CrossFade("Jump", 0.1f);
        anim.CrossFade("Jump", 0.1f);
        anim.Play("Run", 9);
        Assert.Equal("Idle", anim.GetCurrentStateName());
        // The repeated "Jump" adds one line and layer 9 the other.
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void Clip_player_plays_known_clips_to_their_end_and_loops_when_asked()
    {
        using var scene = new Scene();
        var clips = new GameObject(scene, "arrow").AddComponent<ClipPlayer>();
        clips.AddClip("swing", 1f, loop: true);
        clips.AddClip("pop", 0.5f);
        Assert.False(clips.Play("missing"));
        Assert.True(clips.Play("pop"));
        scene.Tick(0.6f);
        Assert.False(clips.isPlaying);
        clips.Play("swing");
        scene.Tick(1.25f);
        Assert.True(clips.isPlaying);
        // 1.25 s into a looping 1 s clip wraps round to about 0.25.
        Assert.InRange(clips.normalizedTime, 0.2f, 0.3f);
    }
}
