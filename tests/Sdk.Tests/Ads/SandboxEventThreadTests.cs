using mygame.sdk.platform;

namespace Paystair.Sdk.Tests.Ads;

/// <summary>A network's thread runs its work on the network's clock: what one piece of work posts
/// is due after that work's own time, not after the moment a slow thread got round to it.</summary>
public sealed class SandboxEventThreadTests
{
    [Fact]
    public void Work_posted_by_late_work_is_due_after_the_poster_was_due()
    {
        long now = 0;
        var ran = new List<(string what, long at)>();
        using var thread = new SandboxEventThread("test network", () => Interlocked.Read(ref now));
        thread.Post(() =>
        {
            ran.Add(("first", 100));
            thread.Post(() => { lock (ran) ran.Add(("nested", 150)); }, 50);
        }, 100);

        // the clock jumps far past both times before the thread looks again, as on a busy machine
        Interlocked.Exchange(ref now, 1000);
        thread.Wake();
        Assert.True(SpinWait.SpinUntil(() => thread.IsIdleAt(1000) && ran.Count == 2, 5000),
            $"ran {ran.Count} of 2 by 1000 ms on the network's clock");
        lock (ran) Assert.Equal(["first", "nested"], ran.ConvertAll(r => r.what));
    }

    [Fact]
    public void Work_posted_from_outside_counts_from_the_clock_at_posting()
    {
        long now = 500;
        int ran = 0;
        using var thread = new SandboxEventThread("test network", () => Interlocked.Read(ref now));
        thread.Post(() => Interlocked.Increment(ref ran), 100);
        thread.Wake();
        Assert.True(SpinWait.SpinUntil(() => thread.IsIdleAt(500), 5000));
        Assert.Equal(0, Volatile.Read(ref ran)); // due at 600, not yet
        Interlocked.Exchange(ref now, 600);
        thread.Wake();
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref ran) == 1, 5000));
    }

    [Fact]
    public void A_stepped_thread_runs_what_the_main_loop_posts_only_at_its_hosts_catch_up()
    {
        long now = 0;
        int ran = 0;
        var hub = new SandboxAdNetworkHub();
        hub.Install(new SandboxAdSettings(), () => Interlocked.Read(ref now), seed: 1, stepped: true);
        using var thread = new SandboxEventThread("test plug-in", () => Interlocked.Read(ref now));
        hub.Accompany(thread);
        // posted during a frame: a free thread would run it at once, halfway through that frame
        thread.Post(() => Interlocked.Increment(ref ran));
        Thread.Sleep(300);
        Assert.Equal(0, Volatile.Read(ref ran));
        Assert.True(hub.CatchUp());
        Assert.Equal(1, Volatile.Read(ref ran));
        // and held again after it
        thread.Post(() => Interlocked.Increment(ref ran));
        Thread.Sleep(300);
        Assert.Equal(1, Volatile.Read(ref ran));
        Assert.True(hub.CatchUp());
        Assert.Equal(2, Volatile.Read(ref ran));
        hub.Release(thread);
    }

    [Fact]
    public void A_stepped_catch_up_runs_its_threads_one_at_a_time_in_the_order_they_joined()
    {
        long now = 0;
        var ran = new List<string>();
        var hub = new SandboxAdNetworkHub();
        hub.Install(new SandboxAdSettings(), () => Interlocked.Read(ref now), seed: 1, stepped: true);
        using var first = new SandboxEventThread("first plug-in", () => Interlocked.Read(ref now));
        using var second = new SandboxEventThread("second plug-in", () => Interlocked.Read(ref now));
        hub.Accompany(first);
        hub.Accompany(second);
        // both have work due at the same time; run side by side, their items would interleave
        for (int i = 0; i < 50; i++)
        {
            second.Post(() => { Thread.SpinWait(2000); lock (ran) ran.Add("second"); });
            first.Post(() => { Thread.SpinWait(2000); lock (ran) ran.Add("first"); });
        }
        // work one posts to the other runs in the same catch-up, after the other's turn
        first.Post(() => second.Post(() => { lock (ran) ran.Add("handed on"); }));
        Assert.True(hub.CatchUp());
        lock (ran)
            Assert.Equal([.. Enumerable.Repeat("first", 50), .. Enumerable.Repeat("second", 50), "handed on"], ran);
        hub.Release(first);
        hub.Release(second);
    }
}
