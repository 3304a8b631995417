namespace Paystair.Engine.Tweening;

/// <summary>A handle to a running tween with fluent settings. Tweens are pooled: once a tween
/// ends its handle goes stale, and every call on a stale handle does nothing (it never reaches
/// the tween that reuses the slot).</summary>
public readonly struct Tweener : IEquatable<Tweener>
{
    private readonly TweenCore? _core;
    private readonly int _version;

    internal Tweener(TweenCore core)
    {
        _core = core;
        _version = core.Version;
    }

    internal TweenCore? LiveCore => Live;

    private TweenCore? Live => _core != null && _core.Version == _version && _core.Alive ? _core : null;

    /// <summary>True until the tween completes or is killed (or its target is destroyed).</summary>
    public bool IsActive() => Live is { } c && !c.OwnerGone;

    /// <summary>Active, not paused, and past its delay.</summary>
    public bool IsPlaying() => IsActive() && !_core!.Paused && _core.DelayDone;

    /// <summary>Seconds played, over all loops, not counting the delay.</summary>
    public float Elapsed => Live?.Elapsed ?? 0f;

    /// <summary>Length of one loop in seconds.</summary>
    public float Duration => Live?.Duration ?? 0f;

    /// <summary>The object <see cref="Tween.Kill(object, bool)"/> matches this tween by.</summary>
    public object? Target => Live?.Target;

    public Tweener SetEase(Ease ease) { if (Live is { } c) c.Ease = ease; return this; }

    /// <summary>Waits this many seconds before starting; start values are read after the wait.</summary>
    public Tweener SetDelay(float seconds) { if (Live is { } c && !c.Started) c.Delay = MathF.Max(0f, seconds); return this; }

    /// <summary>Plays <paramref name="loops"/> times (-1 forever).</summary>
    public Tweener SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (Live is { } c)
        {
            c.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            c.LoopType = loopType;
        }
        return this;
    }

    public Tweener SetUpdate(TweenUpdate update) { if (Live is { } c) c.UpdateMode = update; return this; }

    /// <summary>True runs on unscaled time (through the pause), false on scaled frame time.</summary>
    public Tweener SetUpdate(bool ignoreTimeScale) => SetUpdate(ignoreTimeScale ? TweenUpdate.Unscaled : TweenUpdate.Normal);

    /// <summary>Advances on each physics step.</summary>
    public Tweener SetFixedUpdate() => SetUpdate(TweenUpdate.Fixed);

    /// <summary>Runs on unscaled time (through the pause).</summary>
    public Tweener SetUnscaled() => SetUpdate(TweenUpdate.Unscaled);

    /// <summary>The end value is an offset from the start value.</summary>
    public Tweener SetRelative(bool relative = true) { if (Live is { } c && !c.Started) c.Relative = relative; return this; }

    /// <summary>The object per-target kills match; a transform, component or object also ties the
    /// tween's life to that object.</summary>
    public Tweener SetTarget(object? target)
    {
        if (Live is { } c)
        {
            c.Target = target;
            c.Owner = TweenRunner.OwnerOf(target) ?? c.Owner;
        }
        return this;
    }

    /// <summary>A name or key that per-target kills also match (the tween keeps its target).</summary>
    public Tweener SetId(object? id) { if (Live is { } c) c.Id = id; return this; }

    /// <summary>On a path tween: turns the transform to face along the path, looking this
    /// fraction of the path ahead.</summary>
    public Tweener SetLookAt(float lookAhead) { if (Live is { } c) c.LookAhead = lookAhead; return this; }

    /// <summary>The duration given becomes a speed (units, or degrees, per second); the tween lasts
    /// as long as the distance it covers takes at that speed.</summary>
    public Tweener SetSpeedBased(bool speedBased = true) { if (Live is { } c && !c.Started) c.SpeedBased = speedBased; return this; }

    public Tweener OnStart(Action action) { if (Live is { } c) c.OnStart += action; return this; }
    public Tweener OnUpdate(Action action) { if (Live is { } c) c.OnUpdate += action; return this; }
    public Tweener OnStepComplete(Action action) { if (Live is { } c) c.OnStepComplete += action; return this; }
    public Tweener OnComplete(Action action) { if (Live is { } c) c.OnComplete += action; return this; }
    public Tweener OnKill(Action action) { if (Live is { } c) c.OnKill += action; return this; }

    public Tweener Pause() { if (Live is { } c) c.Paused = true; return this; }
    public Tweener Play() { if (Live is { } c) c.Paused = false; return this; }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end
    /// value and reports completion.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is not { } c) return;
        if (complete && !c.OwnerGone) c.Finish();
        else c.Runner.Release(c, quiet: c.OwnerGone);
    }

    /// <summary>Jumps to the end value, reports completion and ends the tween.</summary>
    public void Complete() => Kill(true);

    /// <summary>Yield this from a routine to wait until the tween has ended.</summary>
    public Paystair.Engine.Time.WaitUntil WaitForCompletion()
    {
        var self = this;
        return new Paystair.Engine.Time.WaitUntil(() => !self.IsActive());
    }

    public bool Equals(Tweener other) => ReferenceEquals(_core, other._core) && _version == other._version;
    public override bool Equals(object? obj) => obj is Tweener t && Equals(t);
    public override int GetHashCode() => HashCode.Combine(_core, _version);
    public static bool operator ==(Tweener a, Tweener b) => a.Equals(b);
    public static bool operator !=(Tweener a, Tweener b) => !a.Equals(b);
}
