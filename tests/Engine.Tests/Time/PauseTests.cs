/*
 * Checks how the time scale acts on fixed steps, timers, coroutine waits and tweens, and how long
 * frames are limited. Clocks counts what ran, while HeadlessHost or a direct Tick moves the scene
 * forward without real waiting. The expected counts follow from 60 frames and about 50 fixed steps
 * per second at normal scale, with a margin of one step for rounding.
 */
using System.Collections;
using Paystair.Engine.Time;
using Paystair.Engine.Tweening;

namespace Paystair.Engine.Tests.Time;

public class PauseTests
{
    private sealed class Clocks : Component
    {
        public int FixedSteps, Updates, ScaledTimerRuns, ScaledWaitsDone, RealtimeWaitsDone;

        protected internal override void FixedUpdate() => FixedSteps++;
        protected internal override void Update() => Updates++;

        /// <summary>
        /// Starts three half-second waits, of which only the realtime one may finish while the
        /// scale is zero.
        /// </summary>
        public void Arm()
        {
            Invoke("scaled", () => ScaledTimerRuns++, 0.5f);
            StartCoroutine(Wait(new WaitForSeconds(0.5f), () => ScaledWaitsDone++));
            StartCoroutine(Wait(new WaitForSecondsRealtime(0.5f), () => RealtimeWaitsDone++));
        }

        /// <summary>
        /// Turns a wait into a countable event: done runs only once the scene resumes the routine
        /// after the yielded wait.
        /// </summary>
        private static IEnumerator Wait(object wait, Action done)
        {
            yield return wait;
            done();
        }
    }

    [Fact]
    public void Time_scale_zero_holds_every_scaled_clock_while_unscaled_work_goes_on()
    {
        using var scene = new Scene { RethrowErrors = true };
        var host = new HeadlessHost(scene);
        var clocks = new GameObject(scene, "clocks").AddComponent<Clocks>();
        var scaledMover = new GameObject(scene, "scaled").transform;
        var unscaledMover = new GameObject(scene, "unscaled").transform;
        var fixedMover = new GameObject(scene, "fixed").transform;
        bool virtualCallDone = false;

        clocks.Arm();
        scaledMover.DOMoveX(1f, 0.5f);
        fixedMover.DOMoveX(1f, 0.5f).SetFixedUpdate();
        unscaledMover.DOMoveX(1f, 0.5f).SetUpdate(true);
        scene.Tweens.DelayedCall(0.5f, () => virtualCallDone = true);
        // Set after everything is started but before the first frame, so the scaled work is
        // pending and has not advanced at all.
        scene.Time.timeScale = 0f;

        host.RunSeconds(1f);
        Assert.Equal(0, clocks.FixedSteps);
        Assert.Equal(0f, scene.Time.time);
        Assert.Equal((0, 0), (clocks.ScaledTimerRuns, clocks.ScaledWaitsDone));
        Assert.Equal((0f, 0f), (scaledMover.position.X, fixedMover.position.X));
        Assert.Equal(1, clocks.RealtimeWaitsDone);
        Assert.Equal(1f, unscaledMover.position.X);
        // The delayed call was given no update option, yet it finishes during the pause, so it
        // runs on unscaled time.
        Assert.True(virtualCallDone);
        Assert.Equal(60, clocks.Updates); // the frame itself goes on

        scene.Time.timeScale = 1f;
        // 0.6 s leaves 0.1 s to spare over the half-second waits, and at 0.02 s a step gives about
        // 30 fixed steps.
        host.RunSeconds(0.6f);
        Assert.InRange(clocks.FixedSteps, 29, 31);
        Assert.Equal((1, 1), (clocks.ScaledTimerRuns, clocks.ScaledWaitsDone));
        Assert.Equal((1f, 1f), (scaledMover.position.X, fixedMover.position.X));
    }

    [Fact]
    public void Fixed_steps_follow_scaled_time_and_a_long_frame_runs_a_capped_number_of_them()
    {
        using var scene = new Scene();
        var clocks = new GameObject(scene, "clocks").AddComponent<Clocks>();
        new HeadlessHost(scene).RunSeconds(1f);
        Assert.InRange(clocks.FixedSteps, 49, 51);

        scene.Time.timeScale = 0.5f;
        clocks.FixedSteps = 0;
        new HeadlessHost(scene).RunSeconds(1f);
        // Half scale turns one second into 0.5 s of game time, so about 25 steps instead of 50.
        Assert.InRange(clocks.FixedSteps, 24, 26);

        scene.Time.timeScale = 1f;
        clocks.FixedSteps = 0;
        scene.Tick(10f); // a hitch
        Assert.Equal(scene.Time.maxStepsPerFrame, clocks.FixedSteps);
        clocks.FixedSteps = 0;
        scene.Tick(1f / 60f); // the backlog was dropped, not carried into the next frames
        // One frame of 0.0167 s is shorter than a step of 0.02 s, so more than one step could only
        // come from time left over by the hitch.
        Assert.InRange(clocks.FixedSteps, 0, 1);
    }

    [Fact]
    public void Game_time_read_in_an_update_includes_that_frames_delta()
    {
        using var scene = new Scene();
        scene.Tick(0.1f);
        Assert.Equal(0.1f, scene.Time.time, 5);
        Assert.Equal(0.1f, scene.Time.unscaledTime, 5);
        scene.Time.maximumDeltaTime = 0.25f;
        scene.Tick(3f);
        // The 3 s tick counts only as the maximum of 0.25 s: 0.1 + 0.25 = 0.35.
        Assert.Equal(0.35f, scene.Time.time, 5);
    }
}
