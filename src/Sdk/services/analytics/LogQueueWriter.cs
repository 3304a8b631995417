namespace mygame.sdk;

/// <summary>Runs the own log's file writes one after the other on a worker thread, in the order they
/// were asked for, so a write and its sync to disk never stall a frame.</summary>
internal static class LogQueueWriter
{
    private static readonly object gate = new();
    private static readonly Queue<Action> writes = new();
    private static bool running;

    public static void Post(Action write)
    {
        lock (gate)
        {
            writes.Enqueue(write);
            if (running) return;
            running = true;
        }
        _ = Task.Run(Drain);
    }

    /// <summary>Waits up to <paramref name="maxWait"/> for every write asked for so far; true when done.</summary>
    public static bool WaitIdle(TimeSpan maxWait)
    {
        var end = DateTime.UtcNow + maxWait;
        lock (gate)
        {
            while (running)
            {
                var left = end - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(gate, left)) return !running;
            }
            return true;
        }
    }

    private static void Drain()
    {
        while (true)
        {
            Action write;
            lock (gate)
            {
                if (writes.Count == 0)
                {
                    running = false;
                    Monitor.PulseAll(gate);
                    return;
                }
                write = writes.Dequeue();
            }
            write();
        }
    }
}
