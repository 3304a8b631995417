/*
 * Checks when coroutines and named delayed calls run, and what ends them. Make builds a scene with
 * one Worker, whose routines and callbacks write to its Log; the tests advance the host by frames
 * or seconds and read the log to see how far the work has come. Frames last 1/60 s, and the frame
 * counts and durations are chosen to land just before or just after a due time.
 */
using System.Collections;
using Paystair.Engine.Time;

namespace Paystair.Engine.Tests.Time;

public class TimedWorkTests
{
    private sealed class Worker : Component
    {
        public readonly List<string> Log = new();

        /// <summary>
        /// Uses a different kind of wait at each yield: null for the next frame, a float for
        /// seconds, the fixed step, and a nested routine that has to finish first. The entry after
        /// each wait shows where the routine stands.
        /// </summary>
        public IEnumerator Steps()
        {
            Log.Add("begin");
            yield return null;
            Log.Add("next frame");
            yield return 0.25f;
            Log.Add("quarter second");
            yield return WaitForFixedUpdate.Instance;
            Log.Add("after step");
            yield return Nested();
            Log.Add("end");
        }

        private IEnumerator Nested()
        {
            yield return new WaitUntil(() => Flag);
            Log.Add("flag");
        }

        public bool Flag;

        /// <summary>
        /// Never ends by itself, so IsDone can turn true only because something stopped it.
        /// </summary>
        public IEnumerator Forever()
        {
            while (true)
            {
                Log.Add("tick");
                yield return null;
            }
        }
    }

    /// <summary>
    /// The caller owns the scene and has to dispose it, which the tests do through a using on the
    /// returned value.
    /// </summary>
    private static (Scene scene, HeadlessHost host, Worker worker) Make()
    {
        var scene = new Scene { RethrowErrors = true };
        var worker = new GameObject(scene, "worker").AddComponent<Worker>();
        return (scene, new HeadlessHost(scene), worker);
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_resumes_on_each_kind_of_wait()
    {
        var (scene, host, w) = Make();
        using var _ = scene;
        var routine = w.StartCoroutine(w.Steps());
        Assert.Equal(new[] { "begin" }, w.Log);
        host.RunFrames(1);
        Assert.Equal("next frame", w.Log[^1]);
        host.RunFrames(14); // 0.233 s after the wait began
        Assert.Equal("next frame", w.Log[^1]);
        // The fifteenth frame completes the wait: 15/60 = 0.25 s.
        host.RunFrames(1);
        Assert.Equal("quarter second", w.Log[^1]);
        // A frame is shorter than a fixed step, so one frame may contain no step; two frames,
        // 0.033 s, contain at least one.
        host.RunFrames(2);
        Assert.Equal("after step", w.Log[^1]);
        host.RunFrames(10);
        Assert.False(routine.IsDone);
        w.Flag = true;
        host.RunFrames(1);
        // The frame that ends the nested routine also resumes the outer one, so both entries
        // appear together.
        Assert.Equal(new[] { "flag", "end" }, w.Log.TakeLast(2));
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void Routines_stop_by_handle_on_deactivation_and_on_destroy_but_not_when_only_disabled()
    {
        var (scene, host, w) = Make();
        using var _ = scene;
        var a = w.StartCoroutine(w.Forever());
        w.StopCoroutine(a);
        Assert.True(a.IsDone);

        var b = w.StartCoroutine(w.Forever());
        w.enabled = false;
        host.RunFrames(1);
        Assert.False(b.IsDone);
        w.enabled = true;

        w.gameObject.SetActive(false);
        Assert.True(b.IsDone);
        // Counted after the deactivation, so any later tick would show as a difference.
        int ticks = w.Log.Count;
        host.RunFrames(3);
        Assert.Equal(ticks, w.Log.Count);
        // The refused start still returns a handle, one that is already done, so callers need no
        // null check.
        Assert.True(w.StartCoroutine(w.Forever()).IsDone); // cannot start on an inactive object

        w.gameObject.SetActive(true);
        var c = w.StartCoroutine(w.Forever());
        scene.Destroy(w.gameObject);
        // The handle is checked only after a frame, so the test does not require the routine to
        // end inside Destroy itself.
        host.RunFrames(1);
        Assert.True(c.IsDone);
        ticks = w.Log.Count;
        host.RunFrames(3);
        Assert.Equal(ticks, w.Log.Count);
    }

    [Fact]
    public void Delayed_calls_run_on_time_cancel_by_name_and_repeat()
    {
        var (scene, host, w) = Make();
        using var _ = scene;
        w.Invoke("ResetStateNomal", () => w.Log.Add("reset"), 0.5f);
        w.Invoke("ChangeLayerPlayer", () => w.Log.Add("layer"), 0.5f);
        w.InvokeRepeating("beat", () => w.Log.Add("beat"), 0.1f, 0.2f);
        Assert.True(w.IsInvoking("ChangeLayerPlayer"));
        w.CancelInvoke("ChangeLayerPlayer");
        Assert.False(w.IsInvoking("ChangeLayerPlayer"));
        host.RunSeconds(0.45f);
        Assert.DoesNotContain("reset", w.Log);
        // This brings the total to 0.55 s, past the reset at 0.5 s but short of a fourth beat at
        // 0.7 s.
        host.RunSeconds(0.1f);
        Assert.Contains("reset", w.Log);
        Assert.DoesNotContain("layer", w.Log);
        Assert.Equal(3, w.Log.Count(l => l == "beat")); // 0.1, 0.3, 0.5
        // Without a name it cancels the calls still pending on the component, here the repeating
        // beat.
        w.CancelInvoke();
        host.RunSeconds(1f);
        Assert.Equal(3, w.Log.Count(l => l == "beat"));
    }

    [Fact]
    public void A_delayed_call_on_a_destroyed_component_never_runs()
    {
        var (scene, host, w) = Make();
        using var _ = scene;
        w.Invoke("late", () => w.Log.Add("ran"), 0.2f);
        scene.Destroy(w);
        host.RunSeconds(1f);
        Assert.Empty(w.Log);
        // A call made after the destruction must be ignored as well, even with no delay.
        w.Invoke("after", () => w.Log.Add("ran"), 0f);
        host.RunFrames(2);
        Assert.Empty(w.Log);
        // The dropped calls must also leave the scene's list, not just stay silent in it.
        Assert.Equal(0, scene.DelayedCalls.Count);
    }
}
