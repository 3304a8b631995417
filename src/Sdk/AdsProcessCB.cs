using System.Collections.Concurrent;
using Paystair.Engine;

namespace mygame.sdk;

/// <summary>The ads layer's main-thread callback queue: ad network events and delayed ad steps
/// are queued here and run in this component's frame step, once their delay has passed.
/// The scene ticks it like any component; add one to the scene's service object.
/// <see cref="Enqueue(Action)"/> may be called from any thread: items from other threads wait in
/// a lock-free inbox and join the list, in arrival order, at the start of the next frame step.</summary>
public sealed class AdsProcessCB : Component
{
    /// <summary>A pass stops after this many items, so an item that keeps queueing itself with no
    /// delay cannot freeze the frame; the rest run on the next frame.</summary>
    private const int MaxItemsPerFrame = 10000;

    /// <summary>Run items kept for reuse at most.</summary>
    private const int MaxSpare = 64;

    private readonly List<AdsCBPro> _pending = new();
    // items that have run, handed out again to what the main loop queues (main thread only)
    private readonly Stack<AdsCBPro> _spare = new();
    private readonly ConcurrentQueue<AdsCBPro> _inbox = new();
    private readonly int _mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>The queue of the active scene; throws when the scene has none.</summary>
    public static AdsProcessCB Instance
        => (Scene.Active is { } s ? Of(s) : null) ?? throw new InvalidOperationException("the scene has no AdsProcessCB");

    /// <summary>The queue of <paramref name="scene"/> (found once and kept in the scene), or null.</summary>
    public static AdsProcessCB? Of(Scene scene)
    {
        var slot = scene.Locals.Get(static _ => new Found());
        if (!Alive(slot.queue)) slot.queue = scene.FindObjectOfType<AdsProcessCB>(true);
        return slot.queue;
    }

    private sealed class Found
    {
        public AdsProcessCB? queue;
    }

    /// <summary>Items waiting, including those not yet moved from the inbox.</summary>
    public int PendingCount => _pending.Count + _inbox.Count;

    /// <summary>Something would run if the frame step ran now.</summary>
    public bool HasDueItems()
    {
        if (!_inbox.IsEmpty) return true;
        long t = NowMs();
        for (int i = 0; i < _pending.Count; i++)
            if (t - _pending[i].tAddCb >= _pending[i].timeDelay) return true;
        return false;
    }

    public void Enqueue(Action action) => Enqueue(action, 0f);

    /// <summary>Runs <paramref name="action"/> once <paramref name="time"/> seconds (truncated to
    /// whole milliseconds) have passed.</summary>
    public void Enqueue(Action action, float time)
    {
        var item = Take(out bool onMain);
        item.cb = action;
        Add(item, onMain, time);
    }

    /// <summary>Runs <paramref name="action"/> with <paramref name="arg"/> once <paramref name="time"/>
    /// seconds have passed: a handler made once and its argument in the item, so a recurring step
    /// queued from the main loop builds no closure.</summary>
    public void Enqueue(Action<int> action, int arg, float time)
    {
        var item = Take(out bool onMain);
        item.cbInt = action;
        item.arg = arg;
        Add(item, onMain, time);
    }

    private AdsCBPro Take(out bool onMain)
    {
        onMain = Environment.CurrentManagedThreadId == _mainThreadId;
        return onMain && _spare.Count > 0 ? _spare.Pop() : new AdsCBPro();
    }

    private void Add(AdsCBPro item, bool onMain, float time)
    {
        item.timeDelay = (long)(time * 1000f);
        item.tAddCb = NowMs();
        if (onMain) _pending.Add(item);
        else _inbox.Enqueue(item);
    }

    protected override void Update() => RunDue();

    /// <summary>Runs every due item, front to back; later items keep their place, and items
    /// queued while walking run in the same pass when already due.</summary>
    public void RunDue()
    {
        while (_inbox.TryDequeue(out var incoming)) _pending.Add(incoming);
        if (_pending.Count == 0) return;
        long t = NowMs();
        int ran = 0;
        int i = 0;
        while (i < _pending.Count && ran < MaxItemsPerFrame)
        {
            var item = _pending[i];
            if (t - item.tAddCb < item.timeDelay) { i++; continue; }
            _pending.RemoveAt(i);
            ran++;
            var cb = item.cb;
            var cbInt = item.cbInt;
            int arg = item.arg;
            item.cb = Idle;
            item.cbInt = null;
            if (_spare.Count < MaxSpare && Environment.CurrentManagedThreadId == _mainThreadId) _spare.Push(item);
            try
            {
                if (cbInt != null) cbInt(arg);
                else cb();
            }
            catch (Exception e) { AdsLog.Warn("ads callback failed: " + e); }
        }
    }

    private static readonly Action Idle = static () => { };

    /// <summary>The clock of the delays: the ads layer's wall clock, except in a headless scene, whose
    /// loop runs far faster than real time; there a delay is counted in the scene's unscaled time,
    /// like the sandbox networks' countdowns, so it lasts the same frames on any machine.</summary>
    private long NowMs() => scene is { Headless: true } s && !s.IsDisposed
        ? (long)(s.Time.unscaledTime * 1000.0)
        : AdsClock.Of(scene.App).Now();
}
