/*
 * Covers the Enqueue overload that takes an argument beside its action, and what posts from
 * another thread cost the main thread. Items record their number in a shared list, so a list that
 * counts up from 0 proves that nothing was lost, repeated or reordered. Allocation is judged by
 * the cheapest of several rounds, after a warm-up.
 */
using mygame.sdk;
using Paystair.Engine;

namespace Paystair.Sdk.Tests.Ads;

public class AdsProcessCBTypedTests : AdsTestStore
{
    private readonly ManualClock _clock = new();
    private readonly Scene _scene = new() { RethrowErrors = true };
    private readonly AdsProcessCB _queue;
    /// <summary>
    /// Sized ahead so that recording a number never grows the list and adds an allocation to the
    /// measurement.
    /// </summary>
    private readonly List<int> _ran = new(4096);

    public AdsProcessCBTypedTests()
    {
        AdsClock.Source = _clock.Now;
        _queue = new GameObject(_scene, "ads").AddComponent<AdsProcessCB>();
    }

    protected override void Cleanup() => _scene.Dispose();

    [Fact]
    public void A_typed_step_that_queues_itself_with_its_next_argument_allocates_nothing_once_running()
    {
        Action<int>? step = null;
        step = n =>
        {
            _ran.Add(n);
            // The next number travels as an argument; capturing it in a lambda would allocate a
            // closure on every run.
            _queue.Enqueue(step!, n + 1, 0.5f);
        };
        _queue.Enqueue(step, 0, 0f);
        for (int i = 0; i < 5; i++) { _clock.Advance(500); _scene.Tick(0f); }

        long least = AllocationRounds.LeastAllocatedInARound(() => { _clock.Advance(500); _scene.Tick(0f); });
        Assert.Equal(0, least);
        for (int i = 0; i < _ran.Count; i++) Assert.Equal(i, _ran[i]);
        Assert.Equal(55, _ran.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Posts_from_another_thread_run_in_posting_order_and_cost_the_main_thread_nothing(bool typed)
    {
        Action<int> record = _ran.Add;
        void PostBatch(int from)
        {
            // Closures made here are charged to the posting thread, since the runtime counts
            // allocated bytes per thread.
            var poster = new Thread(() =>
            {
                for (int i = from; i < from + 20; i++)
                {
                    int n = i;
                    // the two kinds interleaved, so a kind jumping the queue shows
                    if (typed && i % 2 == 0) _queue.Enqueue(record, n, 0f);
                    else _queue.Enqueue(() => record(n));
                }
            });
            poster.Start();
            poster.Join();
        }

        PostBatch(0);
        _scene.Tick(0f); // warm-up: the first run sizes the lists

        // The minimum is kept, so a stray allocation in one round does not fail the test.
        long least = long.MaxValue;
        for (int round = 1; round <= 5; round++)
        {
            PostBatch(round * 20);
            long start = GC.GetAllocatedBytesForCurrentThread();
            _scene.Tick(0f);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - start);
        }
        Assert.Equal(0, least);
        // The warm-up batch and five measured ones, 20 items each.
        Assert.Equal(120, _ran.Count);
        for (int i = 0; i < _ran.Count; i++) Assert.Equal(i, _ran[i]);
    }
}
