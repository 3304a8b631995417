using System.Numerics;
using Paystair.Engine.Mathematics;

namespace Paystair.Engine.Tweening;

/// <summary>Runs the scene's tweens. Tween state is pooled: creating a tween takes a core from
/// the free list, ending it puts the core back, so steady-state tweening allocates nothing.</summary>
public sealed class TweenRunner
{
    private readonly Scene _scene;
    private readonly List<TweenCore> _active = new(64);
    private readonly Stack<TweenCore> _free = new(64);
    private uint _seedCounter = 0x5EED;
    private int _updating;

    internal TweenRunner(Scene scene) { _scene = scene; }

    internal Scene Scene => _scene;

    /// <summary>Tweens alive now (playing, delayed or paused).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _active.Count; i++) if (_active[i].Alive) n++;
            return n;
        }
    }

    /// <summary>Cores waiting in the pool.</summary>
    public int PooledCount => _free.Count;

    /// <summary>Fills the pool up to <paramref name="count"/> tweens at once, so a busy moment of
    /// a race (every note of five stacks in flight) takes cores without building any.</summary>
    public void Reserve(int count)
    {
        if (_active.Capacity < count) _active.Capacity = count;
        _free.EnsureCapacity(count);
        while (_free.Count + _active.Count < count) _free.Push(new TweenCore());
    }

    // ---- creation -----------------------------------------------------------------------

    internal TweenCore Create(TweenKind kind, float duration, object? target)
    {
        var c = _free.Count > 0 ? _free.Pop() : new TweenCore();
        c.Runner = this;
        c.Kind = kind;
        c.Duration = MathF.Max(0f, duration);
        c.Target = target;
        c.Owner = OwnerOf(target);
        c.Transform = target as Transform;
        c.Alive = true;
        if (kind >= TweenKind.ShakePosition) c.Ease = Ease.Linear;
        _active.Add(c);
        return c;
    }

    internal TweenCore CreateFor(Transform t, TweenKind kind, float duration) => Create(kind, duration, t);

    internal uint NextSeed()
    {
        _seedCounter = _seedCounter * 1664525u + 1013904223u;
        return _seedCounter;
    }

    internal static GameObject? OwnerOf(object? target) => target switch
    {
        Transform t => t.gameObject,
        Component c => c.gameObject,
        GameObject g => g,
        _ => null,
    };

    public Tweener To(Func<float> getter, Action<float> setter, float endValue, float duration)
    {
        var c = Create(TweenKind.Float, duration, null);
        c.GetFloat = getter; c.SetFloat = setter; c.Input = new Vector4(endValue, 0, 0, 0);
        return new Tweener(c);
    }

    public Tweener To(Func<int> getter, Action<int> setter, int endValue, float duration)
    {
        var c = Create(TweenKind.Int, duration, null);
        c.GetInt = getter; c.SetInt = setter; c.Input = new Vector4(endValue, 0, 0, 0);
        return new Tweener(c);
    }

    public Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
    {
        var c = Create(TweenKind.Vector, duration, null);
        c.GetVector = getter; c.SetVector = setter; c.Input = new Vector4(endValue, 0);
        return new Tweener(c);
    }

    public Tweener To(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
    {
        var c = Create(TweenKind.Color, duration, null);
        c.GetColor = getter; c.SetColor = setter; c.Input = new Vector4(endValue.r, endValue.g, endValue.b, endValue.a);
        return new Tweener(c);
    }

    /// <summary>An empty sequence: tweens appended to it play one after the other, joined ones together.</summary>
    public Sequence Sequence() => new(new Tweener(Create(TweenKind.Sequence, 0f, null)));

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/>; unscaled unless told otherwise.</summary>
    public Tweener DelayedCall(float seconds, Action action, bool ignoreTimeScale = true)
    {
        var c = Create(TweenKind.Delay, seconds, null);
        c.OnComplete = action;
        c.UpdateMode = ignoreTimeScale ? TweenUpdate.Unscaled : TweenUpdate.Normal;
        return new Tweener(c);
    }

    // ---- kills --------------------------------------------------------------------------

    /// <summary>Kills every tween whose target (or id) is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        int n = 0;
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _active[i];
            if (!c.Alive || !c.Matches(target)) continue;
            n++;
            if (complete && !c.OwnerGone) c.Finish();
            else Release(c, quiet: c.OwnerGone);
        }
        if (_updating == 0) Sweep();
        return n;
    }

    /// <summary>Kills every tween of the scene.</summary>
    public int KillAll(bool complete = false)
    {
        int n = 0;
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _active[i];
            if (!c.Alive) continue;
            n++;
            if (complete && !c.OwnerGone) c.Finish();
            else Release(c, quiet: false);
        }
        if (_updating == 0) Sweep();
        return n;
    }

    /// <summary>Tweens alive for this target (or id).</summary>
    public int CountOf(object target)
    {
        int n = 0;
        for (int i = 0; i < _active.Count; i++)
            if (_active[i].Alive && _active[i].Matches(target)) n++;
        return n;
    }

    // ---- the loop -----------------------------------------------------------------------

    internal void Update(TweenUpdate mode, float dt)
    {
        _updating++;
        try
        {
            int n = _active.Count; // tweens made during this pass start on the next one
            for (int i = 0; i < n; i++)
            {
                var c = _active[i];
                if (c.Alive && c.UpdateMode == mode && c.Parent == null) c.Advance(dt); // sequences drive their own
            }
        }
        finally { _updating--; }
        if (_updating == 0) Sweep();
    }

    /// <summary>Tweens keep running on inactive objects, as game code expects.</summary>
    internal void OnObjectDeactivated(GameObject go) { }

    /// <summary>Tweens of a destroyed object end quietly on their next update.</summary>
    internal void OnObjectDestroyed(GameObject go) { }

    /// <summary>Ends a tween: OnKill unless <paramref name="quiet"/>, then back to the pool at the next sweep.</summary>
    internal void Release(TweenCore c, bool quiet)
    {
        if (!c.Alive) return;
        c.Alive = false;
        if (c.Kind == TweenKind.Sequence) c.ReleaseChildren();
        if (!quiet) Invoke(c, c.OnKill);
    }

    private void Sweep()
    {
        int w = 0;
        for (int r = 0; r < _active.Count; r++)
        {
            var c = _active[r];
            if (c.Alive) { _active[w++] = c; continue; }
            c.Reset();
            _free.Push(c);
        }
        if (w < _active.Count) _active.RemoveRange(w, _active.Count - w);
    }

    internal void Invoke(TweenCore c, Action? action)
    {
        if (action == null) return;
        try { action(); }
        catch (Exception e) { LogError("tween callback", e); }
    }

    internal void LogError(string where, Exception e)
    {
        Scene.ErrorLog($"[error] {where}: {e}");
        if (_scene.RethrowErrors) throw new InvalidOperationException(where + " failed", e);
    }
}
