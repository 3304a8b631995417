/*
 * Covers single tweens from creation to the end of their handles: start values, delays, loops,
 * pausing, killing, pooling and callback errors. Setup supplies a scene, a host and a transform,
 * and nothing moves until the host runs frames. Tests keep the returned handle and ask it whether
 * the tween is still active, which also shows that a handle stops working once its tween is over.
 * Scene errors are rethrown unless a test turns that off, so a failed assertion inside a callback
 * fails the test.
 */
using System.Numerics;
using Paystair.Engine.Tweening;

namespace Paystair.Engine.Tests.Tweening;

public class TweenTests
{
    private const float Frame = 1f / 60f;

    private static (Scene scene, HeadlessHost host, Transform t) Setup()
    {
        var scene = new Scene { RethrowErrors = true };
        var go = new GameObject(scene, "mover");
        return (scene, new HeadlessHost(scene), go.transform);
    }

    /// <summary>
    /// Compares by distance, so the tolerance covers the three axes together, and prints both
    /// vectors on failure.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Move_reaches_its_end_and_reports_start_update_complete_and_kill_in_order()
    {
        var (scene, host, t) = Setup();
        using var _ = scene;
        var log = new List<string>();
        var tw = t.DOMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear)
            .OnStart(() => log.Add("start")).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        host.RunSeconds(0.5f);
        // Linear and halfway gives 5. The 0.2 either side allows for about one frame of 1/60 s,
        // which moves 0.17.
        Assert.InRange(t.position.X, 4.8f, 5.2f);
        Assert.True(tw.IsPlaying());
        host.RunSeconds(0.6f);
        Near(new Vector3(10, 0, 0), t.position);
        Assert.False(tw.IsActive());
        // The kill callback also runs when a tween ends by itself, after the complete callback.
        Assert.Equal(new[] { "start", "complete", "kill" }, log);
    }

    [Fact]
    public void Start_values_are_read_after_the_delay_and_relative_adds_to_them()
    {
        var (scene, host, t) = Setup();
        using var _ = scene;
        t.DOMoveY(2f, 0.5f).SetDelay(0.5f).SetRelative();
        host.RunSeconds(0.25f);
        // The end is worked out from this position, not from the one at creation: Y becomes 1 + 2
        // = 3, where an early read would give 2. X and Z keep the values set here because the
        // tween writes only Y.
        t.position = new Vector3(1, 1, 1); // moved during the delay
        host.RunSeconds(1f);
        Near(new Vector3(1, 3, 1), t.position);
    }

    [Fact]
    public void Axis_moves_on_different_axes_run_together()
    {
        var (scene, host, t) = Setup();
        using var _ = scene;
        t.DOMoveX(3f, 0.5f);
        t.DOMoveZ(-4f, 1f);
        // The X move ends at 0.5 s while Z runs on to 1 s. Had either tween written the whole
        // position, it would have undone the other's axis.
        host.RunSeconds(1.1f);
        Near(new Vector3(3, 0, -4), t.position);
    }

    /// <summary>
    /// Restart ends at the far end whatever the count. Yoyo ends at the start after an even count
    /// and at the far end after an odd one. Incremental adds 10 for each loop, so three loops reach
    /// 30.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 10f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 10f)]
    [InlineData(LoopType.Incremental, 3, 30f)]
    public void Loops_end_where_their_type_says(LoopType type, int loops, float endX)
    {
        var (scene, host, t) = Setup();
        using var _ = scene;
        int steps = 0;
        var tw = t.DOLocalMoveX(10f, 0.3f).SetLoops(loops, type).OnStepComplete(() => steps++);
        host.RunSeconds(0.3f * loops + 0.1f);
        Assert.False(tw.IsActive());
        Assert.Equal(endX, t.localPosition.X, 3);
        // The step callback runs between loops and not at the final end: three loops give two
        // steps.
        Assert.Equal(loops - 1, steps);
    }

    [Fact]
    public void Infinite_yoyo_keeps_going_until_killed_and_kill_with_complete_sets_the_end()
    {
        var (scene, host, t) = Setup();
        using var _ = scene;
        var tw = t.DOScale(2f, 0.2f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
        host.RunSeconds(5f);
        Assert.True(tw.IsActive());
        // Elapsed counts time over the loops together; within one 0.2 s leg it would stay below
        // 0.2.
        Assert.InRange(tw.Elapsed, 4.9f, 5.1f);
        tw.Kill(complete: true);
        Assert.False(tw.IsActive());
        float s = t.localScale.X;
        // Five seconds are 25 legs of 0.2 s, so the kill falls right by a turn and rounding
        // decides which leg it completes. Either end is therefore accepted.
        Assert.True(Math.Abs(s - 1f) < 1e-4f || Math.Abs(s - 2f) < 1e-4f, $"scale {s} is not an end of the yoyo");
    }

    [Fact]
    public void A_stale_handle_cannot_touch_the_tween_that_reuses_its_slot()
    {
        var (scene, host, t) = Setup();
        using var _ = scene;
        var first = t.DOMoveX(1f, 0.1f);
        host.RunSeconds(0.2f);
        Assert.False(first.IsActive());
        // Takes the pooled slot that the finished tween gave back. The calls through the old
        // handle below must do nothing: a kill or complete would end this tween early, a pause
        // would hold it, and endless loops would keep it active past its 0.6 s.
        var second = t.DOMoveZ(5f, 0.5f);
        first.Kill();
        first.Complete();
        first.Pause();
        first.SetLoops(-1);
        Assert.True(second.IsActive());
        Assert.NotEqual(first, second);
        host.RunSeconds(0.6f);
        Assert.False(second.IsActive());
        Assert.Equal(5f, t.position.Z, 3);
        // One pooled entry after two tweens shows that the slot was shared.
        Assert.Equal(1, scene.Tweens.PooledCount);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_stops_quietly()
    {
        var (scene, host, t) = Setup();
        using var _ = scene;
        bool called = false;
        // Destroying the target ends the tween without its complete or kill callback. The check in
        // OnUpdate would throw if an update still came after the destruction.
        var tw = t.DOMove(new Vector3(5, 0, 0), 1f).OnComplete(() => called = true).OnKill(() => called = true)
            .OnUpdate(() => Assert.False(t.gameObject.IsDestroyed));
        host.RunSeconds(0.2f);
        scene.Destroy(t.gameObject);
        host.RunSeconds(1.5f);
        Assert.False(tw.IsActive());
        Assert.False(called);
        Assert.Equal(0, scene.Tweens.Count);
    }

    [Fact]
    public void A_tween_keeps_running_while_its_object_is_inactive()
    {
        var (scene, host, t) = Setup();
        using var _ = scene;
        t.DOMoveX(4f, 0.5f);
        t.gameObject.SetActive(false);
        host.RunSeconds(0.6f);
        Assert.Equal(4f, t.position.X, 3);
    }

    [Fact]
    public void Target_kill_stops_only_that_targets_tweens()
    {
        var (scene, host, t) = Setup();
        using var _ = scene;
        var other = new GameObject(scene, "other").transform;
        t.DOMoveX(4f, 1f);
        t.DOScale(3f, 1f);
        var keep = other.DOMoveX(4f, 1f);
        float fov = 60f;
        // This tween drives a plain variable, so SetTarget is what ties it to the other object and
        // lets the kill by target find it. The static Tween.To adds it to this scene, as the count
        // of 2 below shows.
        var fovTween = Tween.To(() => fov, v => fov = v, 30f, 1f).SetTarget(other);
        Assert.Equal(2, t.DOKill());
        Assert.Equal(2, scene.Tweens.Count);
        Assert.Equal(2, scene.Tweens.Kill(other, complete: true));
        // Completing writes the end value at once; no frame has run yet.
        Assert.Equal(30f, fov);
        Assert.False(keep.IsActive() || fovTween.IsActive());
        host.RunSeconds(0.2f);
        Assert.Equal(0f, t.position.X);

        var named = t.DOScale(2f, 1f).SetId("pulse");
        Assert.Equal(1, Tween.Kill("pul" + "se")); // ids match by value
        Assert.False(named.IsActive());
    }

    [Fact]
    public void Generic_tweens_drive_float_int_vector_and_colour()
    {
        var (scene, host, _) = Setup();
        using var __ = scene;
        float f = 0; int i = 0; Vector3 v = Vector3.Zero; var c = Paystair.Engine.Mathematics.Color.Black;
        scene.Tweens.To(() => f, x => f = x, 2.5f, 0.5f);
        scene.Tweens.To(() => i, x => i = x, 100, 0.5f).SetEase(Ease.Linear);
        scene.Tweens.To(() => v, x => v = x, new Vector3(1, 2, 3), 0.5f);
        scene.Tweens.To(() => c, x => c = x, Paystair.Engine.Mathematics.Color.White, 0.5f);
        host.RunSeconds(0.25f);
        // Halfway through a linear run to 100 gives 50, and a frame is worth about 3.3.
        Assert.InRange(i, 45, 55);
        host.RunSeconds(0.3f);
        Assert.Equal(2.5f, f);
        Assert.Equal(100, i);
        Assert.Equal(new Vector3(1, 2, 3), v);
        Assert.Equal(Paystair.Engine.Mathematics.Color.White, c);
    }

    [Fact]
    public void Pause_holds_a_tween_and_play_resumes_it()
    {
        var (scene, host, t) = Setup();
        using var _ = scene;
        var tw = t.DOMoveX(10f, 1f).SetEase(Ease.Linear);
        host.RunSeconds(0.3f);
        tw.Pause();
        float held = t.position.X;
        host.RunSeconds(1f);
        Assert.Equal(held, t.position.X);
        Assert.False(tw.IsPlaying());
        tw.Play();
        host.RunSeconds(0.8f);
        Assert.Equal(10f, t.position.X, 3);
    }

    [Fact]
    public void Errors_in_callbacks_are_logged_and_do_not_stop_other_tweens()
    {
        var (scene, host, t) = Setup();
        using var _ = scene;
        // Turned off so that the exception is handled inside the scene. The throwing tween must
        // still reach its end, not just the other one.
        scene.RethrowErrors = false;
        t.DOMoveX(1f, 0.1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        var other = new GameObject(scene, "other").transform;
        other.DOMoveX(2f, 0.2f);
        host.RunSeconds(0.3f);
        Assert.Equal(1f, t.position.X, 3);
        Assert.Equal(2f, other.position.X, 3);
    }

    [Fact]
    public void Completing_or_killing_a_tween_from_its_own_callbacks_ends_it_once()
    {
        var (scene, host, t) = Setup();
        using var _ = scene;
        int updates = 0, completes = 0;
        Tweener tw = default;
        // The first update completes the tween, which sends one more update at the end value, and
        // that update calls Complete again from inside. The complete callback then asks for a
        // completing kill. Both nested calls must find the tween already ending, or the callbacks
        // would recurse or count twice.
        tw = t.DOMoveX(5f, 1f).OnUpdate(() => { updates++; tw.Complete(); }).OnComplete(() => { completes++; tw.Kill(true); });
        host.RunFrames(3);
        Assert.Equal(1, completes);
        Assert.Equal(2, updates); // the frame's update, then the completing one
        Assert.Equal(5f, t.position.X);
        Assert.False(tw.IsActive());
    }

    [Fact]
    public void A_routine_can_wait_for_a_tween_to_finish()
    {
        var (scene, host, t) = Setup();
        using var _ = scene;
        var runner = t.gameObject.AddComponent<RoutineHost>();
        var tw = t.DOMoveX(1f, 0.5f);
        bool done = false;
        runner.StartCoroutine(WaitThen(tw, () => done = true));
        host.RunSeconds(0.4f);
        Assert.False(done);
        host.RunSeconds(0.2f);
        Assert.True(done);
    }

    /// <summary>
    /// Runs up to the yield, hands the wait to the coroutine runner and calls the action only when
    /// resumed, so the flag in the test flips after the tween's 0.5 s.
    /// </summary>
    private static System.Collections.IEnumerator WaitThen(Tweener tw, Action then)
    {
        yield return tw.WaitForCompletion();
        then();
    }

    /// <summary>
    /// An empty concrete component, needed only so that there is something to start the coroutine
    /// on.
    /// </summary>
    private sealed class RoutineHost : Component { }
}
