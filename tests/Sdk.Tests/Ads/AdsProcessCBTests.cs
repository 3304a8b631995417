/*
 * Pins down the rules of the callback queue: when an item is due, in what order items run, on
 * which thread, and what happens when one throws or queues more work. The constructor puts the
 * queue on a game object in a fresh scene and points AdsClock at a manual clock. Enqueue only
 * stores an item; Scene.Tick walks the queue and runs what is due. Delays are measured on the
 * manual clock, so a test advances it first and then ticks.
 */
using mygame.sdk;
using Paystair.Engine;

namespace Paystair.Sdk.Tests.Ads;

public class AdsProcessCBTests : AdsTestStore
{
    private readonly ManualClock _clock = new();
    /// <summary>
    /// With errors rethrown, an exception that escaped the queue would fail the test at Tick, so a
    /// failing item has to be caught by the queue itself.
    /// </summary>
    private readonly Scene _scene = new() { RethrowErrors = true };
    private readonly AdsProcessCB _queue;

    public AdsProcessCBTests()
    {
        AdsClock.Source = _clock.Now;
        _queue = new GameObject(_scene, "ads").AddComponent<AdsProcessCB>();
    }

    protected override void Cleanup() => _scene.Dispose();

    [Fact]
    public void Items_run_in_the_frame_after_their_delay_in_queue_order()
    {
        var ran = new List<string>();
        _queue.Enqueue(() => ran.Add("late"), 1.0009f); // truncated to 1000 ms
        _queue.Enqueue(() => ran.Add("a"));
        _queue.Enqueue(() => ran.Add("b"), 0.5f);
        _queue.Enqueue(() => ran.Add("c"));
        Assert.Empty(ran);

        _scene.Tick(0f);
        Assert.Equal(["a", "c"], ran);
        // One millisecond short of the 0.5 s delay, so "b" must wait; the next single millisecond
        // makes it due.
        _clock.Advance(499);
        _scene.Tick(0f);
        Assert.Equal(["a", "c"], ran);
        _clock.Advance(1);
        _scene.Tick(0f);
        Assert.Equal(["a", "c", "b"], ran);
        // The clock now stands at 499 + 1 + 500 = 1000 ms. A delay rounded up to 1001 ms would
        // leave "late" waiting.
        _clock.Advance(500);
        _scene.Tick(0f);
        Assert.Equal(["a", "c", "b", "late"], ran);
        Assert.Equal(0, _queue.PendingCount);
    }

    [Fact]
    public void Items_queued_while_walking_run_in_the_same_pass_when_due()
    {
        var ran = new List<string>();
        _queue.Enqueue(() =>
        {
            ran.Add("first");
            _queue.Enqueue(() => ran.Add("now"));
            _queue.Enqueue(() => ran.Add("later"), 0.1f);
        });
        _scene.Tick(0f);
        Assert.Equal(["first", "now"], ran);
        Assert.Equal(1, _queue.PendingCount);
    }

    [Fact]
    public void An_item_that_requeues_itself_cannot_freeze_the_frame()
    {
        int runs = 0;
        void Again() { runs++; _queue.Enqueue(Again); }
        _queue.Enqueue(Again);
        _scene.Tick(0f);
        // One pass stops after 10000 items. The last run has queued itself once more, and that
        // item stays pending for the next frame.
        Assert.Equal(10000, runs);
        Assert.Equal(1, _queue.PendingCount);
    }

    [Fact]
    public void Work_from_background_threads_runs_on_the_main_thread_in_arrival_order()
    {
        int main = Environment.CurrentManagedThreadId;
        var seen = new List<(int value, int thread)>();
        var worker = new Thread(() =>
        {
            for (int i = 0; i < 200; i++) { int v = i; _queue.Enqueue(() => seen.Add((v, Environment.CurrentManagedThreadId))); }
        });
        worker.Start();
        // Joining first puts all 200 items in the queue before the frame, so the empty list proves
        // that none ran on the worker.
        worker.Join();
        Assert.Empty(seen);

        _scene.Tick(0f);
        Assert.Equal(Enumerable.Range(0, 200), seen.Select(s => s.value));
        Assert.All(seen, s => Assert.Equal(main, s.thread));
    }

    [Fact]
    public void A_failing_item_is_logged_and_the_rest_still_run()
    {
        var ran = new List<int>();
        _queue.Enqueue(() => throw new InvalidOperationException("boom"));
        _queue.Enqueue(() => ran.Add(2));
        _scene.Tick(0f);
        Assert.Equal([2], ran);
        Assert.Contains(Warnings(), l => l.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void Instance_is_the_active_scene_s_queue_and_throws_without_one()
    {
        Assert.Same(_queue, AdsProcessCB.Instance);
        // Constructing a scene makes it the active one, so the lookup now finds no queue until the
        // first scene is made active again.
        using var empty = new Scene();
        Assert.Throws<InvalidOperationException>(() => AdsProcessCB.Instance);
        _scene.MakeActive();
        Assert.Same(_queue, AdsProcessCB.Instance);
    }

    [Fact]
    public void A_step_that_queues_itself_again_on_the_main_loop_allocates_nothing_once_running()
    {
        int runs = 0;
        Action? step = null;
        step = () =>
        {
            runs++;
            _queue.Enqueue(step!, 0.5f);
        };
        _queue.Enqueue(step);
        // Five rounds of warm-up let the queue reach its working size before allocation is
        // measured.
        for (int i = 0; i < 5; i++) { _clock.Advance(500); _scene.Tick(0f); }

        long least = AllocationRounds.LeastAllocatedInARound(() => { _clock.Advance(500); _scene.Tick(0f); });

        Assert.Equal(0, least);
        // Each round runs the step once, because the 500 ms advance equals its delay: 5 warm-up
        // rounds and 50 measured ones.
        Assert.Equal(55, runs);
        Assert.Equal(1, _queue.PendingCount);
    }
}
