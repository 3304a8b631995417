namespace Paystair.Engine.Tweening;

/// <summary>A handle to a sequence of tweens: <see cref="Append"/> plays a tween after everything
/// so far, <see cref="Join"/> with the last appended one, <see cref="Insert"/> at a set time.
/// Tweens must be added before the sequence or they start; a sequence plays once (its children
/// may loop a set number of times). It converts to a <see cref="Tweener"/> for the usual settings.</summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    private readonly Tweener _handle;

    internal Sequence(Tweener handle) { _handle = handle; }

    public static implicit operator Tweener(Sequence s) => s._handle;

    public Tweener AsTweener() => _handle;

    public Sequence Append(Tweener tween)
    {
        if (_handle.LiveCore is { } seq && tween.LiveCore is { } child)
        {
            float at = seq.Duration;
            if (seq.AddChild(child, at, extends: true)) seq.LastAppendAt = at;
        }
        return this;
    }

    public Sequence Join(Tweener tween)
    {
        if (_handle.LiveCore is { } seq && tween.LiveCore is { } child) seq.AddChild(child, seq.LastAppendAt, extends: false);
        return this;
    }

    public Sequence Insert(float atSeconds, Tweener tween)
    {
        if (_handle.LiveCore is { } seq && tween.LiveCore is { } child) seq.AddChild(child, MathF.Max(0f, atSeconds), extends: false);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        if (_handle.LiveCore is { } seq && !seq.Started) seq.Duration += MathF.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        if (_handle.LiveCore is { } seq) Append(seq.Runner.DelayedCall(0f, callback));
        return this;
    }

    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        if (_handle.LiveCore is { } seq) Insert(atSeconds, seq.Runner.DelayedCall(0f, callback));
        return this;
    }

    public bool IsActive() => _handle.IsActive();
    public bool IsPlaying() => _handle.IsPlaying();
    public float Duration => _handle.Duration;
    public float Elapsed => _handle.Elapsed;

    public Sequence SetDelay(float seconds) { _handle.SetDelay(seconds); return this; }
    public Sequence SetUpdate(TweenUpdate update) { _handle.SetUpdate(update); return this; }
    public Sequence SetUpdate(bool ignoreTimeScale) { _handle.SetUpdate(ignoreTimeScale); return this; }
    public Sequence SetTarget(object? target) { _handle.SetTarget(target); return this; }
    public Sequence SetId(object? id) { _handle.SetId(id); return this; }
    public Sequence OnStart(Action action) { _handle.OnStart(action); return this; }
    public Sequence OnUpdate(Action action) { _handle.OnUpdate(action); return this; }
    public Sequence OnComplete(Action action) { _handle.OnComplete(action); return this; }
    public Sequence OnKill(Action action) { _handle.OnKill(action); return this; }
    public Sequence Pause() { _handle.Pause(); return this; }
    public Sequence Play() { _handle.Play(); return this; }

    /// <summary>Stops the sequence and its tweens; with <paramref name="complete"/> every tween
    /// first jumps to its end, in timeline order.</summary>
    public void Kill(bool complete = false) => _handle.Kill(complete);
    public void Complete() => _handle.Complete();
    public Paystair.Engine.Time.WaitUntil WaitForCompletion() => _handle.WaitForCompletion();

    public bool Equals(Sequence other) => _handle.Equals(other._handle);
    public override bool Equals(object? obj) => obj is Sequence s && Equals(s);
    public override int GetHashCode() => _handle.GetHashCode();
    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);
    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);
}
