/*
 * Keeps pending calls in the order they were added and runs the due ones on each Update, by the
 * scene's scaled time. Cancelling only marks a call dead; Sweep takes dead calls out and returns
 * them to the pool that Add draws from. During Update sweeping waits for the end of the walk, so
 * its indexes stay valid.
 */
namespace Paystair.Engine.Time;

using Paystair.Engine;

/// <summary>Named delayed calls per component, on scaled game time: a call made at time T with
/// delay d runs on the first frame whose time reaches T + d, so the pause holds it.</summary>
public sealed class DelayedCalls
{
    private sealed class Call
    {
        public Component Owner = null!;
        public string Name = "";
        public Action Action = null!;
        public float DueAt;
        public float Repeat;
        public bool Dead;
    }

    private readonly Scene _scene;
    private readonly List<Call> _calls = new(256);
    private readonly Stack<Call> _free = new(256);
    private bool _updating;

    internal DelayedCalls(Scene scene) { _scene = scene; }

    /// <summary>
    /// Calls that die during Update still count until its closing sweep.
    /// </summary>
    public int Count => _calls.Count;

    /// <summary>Makes room for <paramref name="calls"/> pending at once (a level's pooled notes
    /// each wait for their vanish), so scheduling one mid-race allocates nothing.</summary>
    public void Reserve(int calls)
    {
        _calls.EnsureCapacity(calls);
        _free.EnsureCapacity(calls);
        while (_calls.Count + _free.Count < calls) _free.Push(new Call());
    }

    internal void Add(Component owner, string name, Action action, float delay, float repeat)
    {
        if (owner.IsDestroyed) return;
        var c = _free.Count > 0 ? _free.Pop() : new Call();
        // Sets every field, since a pooled object holds old values; a negative delay counts as
        // zero.
        c.Owner = owner; c.Name = name; c.Action = action; c.DueAt = _scene.Time.time + MathF.Max(0, delay); c.Repeat = repeat; c.Dead = false;
        _calls.Add(c);
    }

    internal void Cancel(Component owner, string name)
    {
        foreach (var c in _calls)
            if (c.Owner == owner && c.Name == name) c.Dead = true;
        if (!_updating) Sweep();
    }

    internal void CancelAll(Component owner)
    {
        foreach (var c in _calls)
            if (c.Owner == owner) c.Dead = true;
        if (!_updating) Sweep();
    }

    internal bool IsPending(Component owner, string name)
    {
        foreach (var c in _calls)
            if (!c.Dead && c.Owner == owner && c.Name == name) return true;
        return false;
    }

    internal void Update()
    {
        float now = _scene.Time.time;
        _updating = true;
        try
        {
            // Taken before the walk, so a call added by an action waits for the next Update even
            // with zero delay.
            int n = _calls.Count;
            for (int i = 0; i < n; i++)
            {
                var c = _calls[i];
                if (c.Dead) continue;
                if (c.Owner.IsDestroyed) { c.Dead = true; continue; }
                if (c.DueAt > now + 1e-5f) continue;
                // Settled before the action runs, so an action can cancel its own repeat. Repeats
                // missed in a long frame are dropped: due 1.0, repeat 0.5, now 2.2 gives max(1.5,
                // 2.2001).
                if (c.Repeat > 0) c.DueAt = MathF.Max(c.DueAt + c.Repeat, now + 1e-4f);
                else c.Dead = true;
                try { c.Action(); }
                catch (Exception e) { _scene.ReportError(c.Owner, "delayed call " + c.Name, e); }
            }
        }
        finally { _updating = false; }
        Sweep();
    }

    private void Sweep()
    {
        // Backwards, so RemoveAt shifts only entries already visited.
        for (int i = _calls.Count - 1; i >= 0; i--)
        {
            if (!_calls[i].Dead) continue;
            var c = _calls[i];
            _calls.RemoveAt(i);
            // The pool must not keep the old owner or action alive.
            c.Owner = null!; c.Action = null!;
            _free.Push(c);
        }
    }
}
