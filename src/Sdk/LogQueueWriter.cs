using Paystair.Engine;
using Paystair.Engine.Time;

namespace mygame.sdk;

/// <summary>Runs one app's own-log file writes one after the other on a worker thread, in the order
/// they were asked for, so a write and its sync to disk never stall a frame.</summary>
internal sealed class LogQueueWriter
{
    private readonly object _gate = new();
    private readonly Queue<Action> _writes = new();
    private bool _running;

    public static LogQueueWriter Of(AppServices app) => app.Get<LogQueueWriter>();

    public void Post(Action write)
    {
        lock (_gate)
        {
            _writes.Enqueue(write);
            if (_running) return;
            _running = true;
        }
        _ = Task.Run(Drain);
    }

    /// <summary>Waits up to <paramref name="maxWait"/> for every write asked for so far; true when done.</summary>
    public bool WaitIdle(TimeSpan maxWait)
    {
        var end = WallClock.UtcNow + maxWait;
        lock (_gate)
        {
            while (_running)
            {
                var left = end - WallClock.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_gate, left)) return !_running;
            }
            return true;
        }
    }

    private void Drain()
    {
        while (true)
        {
            Action write;
            lock (_gate)
            {
                if (_writes.Count == 0)
                {
                    _running = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
                write = _writes.Dequeue();
            }
            write();
        }
    }
}
