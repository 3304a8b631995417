using System.Collections.Concurrent;

namespace mygame.sdk.platform;

/// <summary>The background thread of a sandbox network: every state change and every event of
/// the network runs here, at its due time on the network's clock, in due order (posting order
/// for equal times). Callers on other threads only post work.</summary>
public sealed class SandboxEventThread : IDisposable
{
    /// <summary>Longest sleep between two looks at the clock. A clock driven by a test moves in
    /// jumps; the test calls <see cref="Wake"/> after each jump.</summary>
    private const int MaxSleepMs = 100;

    private readonly record struct Work(long due, long seq, Action action);

    private readonly ConcurrentQueue<Work> _inbox = new();
    private readonly List<Work> _timers = new();
    private readonly AutoResetEvent _wake = new(false);
    private readonly Func<long> _clock;
    private readonly Thread _thread;
    // a pass runs holding it: a stepped thread told to hold is never halfway through one
    private readonly Lock _passGate = new();
    private long _seq;
    private volatile bool _stopping;
    private volatile bool _busy;
    private volatile bool _stepped;
    private volatile bool _released;
    private long _lastPassAt = long.MinValue;
    private long _nextDue = long.MaxValue;
    private long _runningDue = long.MinValue; // the due time of the work running now (event thread only)

    public SandboxEventThread(string name, Func<long> clockMs)
    {
        _clock = clockMs;
        _thread = new Thread(Run) { IsBackground = true, Name = name };
        _thread.Start();
    }

    public long NowMs => _clock();

    /// <summary>Stepped, the thread runs its work only while its host lets it (from <see cref="Release"/>
    /// to <see cref="Hold"/>, the host's catch-up between two frames): what the main loop posts during a
    /// frame takes effect after that frame, never halfway through it however the threads are scheduled.</summary>
    public bool Stepped
    {
        get => _stepped;
        set
        {
            _stepped = value;
            _wake.Set();
        }
    }

    /// <summary>Lets a stepped thread run what is posted and due (see <see cref="Stepped"/>).</summary>
    public void Release()
    {
        _released = true;
        _wake.Set();
    }

    /// <summary>Stops a stepped thread again (see <see cref="Stepped"/>); returns once a pass that
    /// is running has ended, so nothing of this thread runs after it until the next release.</summary>
    public void Hold()
    {
        lock (_passGate) _released = false;
    }

    public bool IsCurrentThread => Thread.CurrentThread == _thread;

    /// <summary>Runs <paramref name="action"/> <paramref name="delayMs"/> after now, or, posted by
    /// work running on this thread, after the time that work was due: a thread slow to wake then
    /// shifts nothing, and a network on the game's clock raises its events on the same frames.</summary>
    public void Post(Action action, long delayMs = 0)
    {
        long from = IsCurrentThread && _runningDue != long.MinValue ? _runningDue : _clock();
        _inbox.Enqueue(new Work(from + Math.Max(0, delayMs), Interlocked.Increment(ref _seq), action));
        _wake.Set();
    }

    private void Run()
    {
        while (!_stopping)
        {
            long wait;
            lock (_passGate)
            {
                if (_stepped && !_released) wait = MaxSleepMs;
                else
                {
                    RunDue();
                    wait = _timers.Count > 0 ? Math.Clamp(_timers[0].due - _clock(), 1, MaxSleepMs) : MaxSleepMs;
                }
            }
            _wake.WaitOne((int)wait);
        }
    }

    private void RunDue()
    {
        _busy = true;
        while (_inbox.TryDequeue(out var w)) Insert(w);
        long now = _clock();
        while (_timers.Count > 0 && _timers[0].due <= now && !_stopping)
        {
            var w = _timers[0];
            _timers.RemoveAt(0);
            _runningDue = w.due;
            try { w.action(); }
            catch (Exception e) { SandboxAdSettings.Log("[ads-sandbox] event handler failed: " + e); }
            finally { _runningDue = long.MinValue; }
            while (_inbox.TryDequeue(out var more)) Insert(more);
        }
        Interlocked.Exchange(ref _nextDue, _timers.Count > 0 ? _timers[0].due : long.MaxValue);
        Interlocked.Exchange(ref _lastPassAt, now);
        _busy = false;
    }

    /// <summary>True when something posted, or due by <paramref name="nowMs"/>, has not run yet.</summary>
    public bool HasWorkAt(long nowMs) => !_inbox.IsEmpty || _busy || Interlocked.Read(ref _nextDue) <= nowMs;

    /// <summary>Re-reads the clock now (a test clock that jumped).</summary>
    public void Wake() => _wake.Set();

    /// <summary>True when everything due at <paramref name="nowMs"/> has run and nothing is
    /// waiting to be picked up (tests wait for this before they look at the results).</summary>
    public bool IsIdleAt(long nowMs)
    {
        if (!_inbox.IsEmpty || _busy) return false; // this order: a dequeued item is seen as busy
        return Interlocked.Read(ref _lastPassAt) >= nowMs && Interlocked.Read(ref _nextDue) > nowMs;
    }

    private void Insert(Work w)
    {
        int i = _timers.Count;
        while (i > 0 && (_timers[i - 1].due > w.due || (_timers[i - 1].due == w.due && _timers[i - 1].seq > w.seq))) i--;
        _timers.Insert(i, w);
    }

    public void Dispose()
    {
        _stopping = true;
        _wake.Set();
        if (!IsCurrentThread) _thread.Join(1000);
        if (!_thread.IsAlive) _wake.Dispose();
    }
}
