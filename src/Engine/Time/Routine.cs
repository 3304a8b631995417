using System.Collections;
using Paystair.Engine;

namespace Paystair.Engine.Time;

/// <summary>A running waiting routine; yield it from another routine to wait for its end.</summary>
public sealed class Routine
{
    internal enum WaitKind { NextFrame, Scaled, Realtime, FixedStep, Until, While, Other }

    internal readonly Stack<IEnumerator> Stack = new(4);
    internal Component Owner = null!;
    internal WaitKind Kind;
    internal float ResumeAt;
    internal Func<bool>? Condition;
    internal Routine? Awaited;
    internal bool InRunner;

    public bool IsDone { get; internal set; }
}

/// <summary>Runs the scene's routines: a frame pass after Update, a step pass after each physics step.</summary>
public sealed class RoutineRunner
{
    private readonly Scene _scene;
    private readonly List<Routine> _routines = new(64);

    internal RoutineRunner(Scene scene) { _scene = scene; }

    public int Count => _routines.Count;

    internal Routine Start(Component owner, IEnumerator body) => Start(owner, body, null);

    /// <summary>A routine that has not run: made ahead (with a level) for a later
    /// <see cref="Start(Component, IEnumerator, Routine?)"/> to run on.</summary>
    public Routine Idle() => new() { IsDone = true };

    /// <summary>Starts <paramref name="body"/> as <see cref="Start(Component, IEnumerator)"/> does,
    /// on <paramref name="reuse"/> when that routine has ended and left the runner, else on a new
    /// one. For a routine that recurs and that nobody else holds or waits for (a character's
    /// spill): starting it again then allocates nothing.</summary>
    public Routine Start(Component owner, IEnumerator body, Routine? reuse)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(body);
        Routine r;
        if (reuse is { IsDone: true, InRunner: false })
        {
            r = reuse;
            r.Stack.Clear();
            r.Kind = Routine.WaitKind.NextFrame;
            r.Condition = null;
            r.Awaited = null;
            r.IsDone = false;
        }
        else r = new Routine();
        r.Owner = owner;
        if (owner.IsDestroyed || !owner.gameObject.activeInHierarchy)
        {
            r.IsDone = true; // like the engine: a routine cannot start on an inactive object
            return r;
        }
        r.Stack.Push(body);
        r.InRunner = true;
        _routines.Add(r);
        Advance(r); // runs up to its first yield at once
        return r;
    }

    internal void Stop(Routine r)
    {
        if (r.IsDone) return;
        r.IsDone = true;
        r.Stack.Clear();
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) Stop(r);
    }

    internal void StopAllOf(GameObject go)
    {
        foreach (var r in _routines)
            if (!r.IsDone && r.Owner.gameObject == go) Stop(r);
    }

    internal void OnFixedStep()
    {
        int n = _routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _routines[i];
            if (!r.IsDone && r.Kind == Routine.WaitKind.FixedStep) Advance(r);
        }
        Sweep();
    }

    internal void OnFrame()
    {
        float now = _scene.Time.time;
        float unscaledNow = _scene.Time.unscaledTime;
        int n = _routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _routines[i];
            if (r.IsDone) continue;
            if (r.Owner.IsDestroyed) { Stop(r); continue; }
            bool resume;
            switch (r.Kind)
            {
                case Routine.WaitKind.NextFrame: resume = true; break;
                case Routine.WaitKind.Scaled: resume = now >= r.ResumeAt - 1e-5f; break;
                case Routine.WaitKind.Realtime: resume = unscaledNow >= r.ResumeAt - 1e-5f; break;
                case Routine.WaitKind.Until: resume = Eval(r); break;
                case Routine.WaitKind.While: resume = !Eval(r); break;
                case Routine.WaitKind.Other: resume = r.Awaited == null || r.Awaited.IsDone; break;
                default: resume = false; break;
            }
            if (resume) Advance(r);
        }
        Sweep();
    }

    private bool Eval(Routine r)
    {
        try { return r.Condition!(); }
        catch (Exception e) { _scene.ReportError(r.Owner, "routine condition", e); Stop(r); return false; }
    }

    private void Advance(Routine r)
    {
        while (!r.IsDone && r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                _scene.ReportError(r.Owner, "routine", e);
                Stop(r);
                return;
            }
            if (r.IsDone) return; // stopped from inside its own body
            if (!moved)
            {
                r.Stack.Pop();
                continue;
            }
            if (SetWait(r, top.Current, _scene.Time)) return;
        }
        if (r.Stack.Count == 0) r.IsDone = true;
    }

    /// <summary>Reads what the routine yielded; false when it asked to go on at once (a nested routine).</summary>
    private static bool SetWait(Routine r, object? y, GameTime time)
    {
        r.Condition = null;
        r.Awaited = null;
        switch (y)
        {
            case null: r.Kind = Routine.WaitKind.NextFrame; return true;
            case float f: r.Kind = Routine.WaitKind.Scaled; r.ResumeAt = time.time + f; return true;
            case double d: r.Kind = Routine.WaitKind.Scaled; r.ResumeAt = time.time + (float)d; return true;
            case int i: r.Kind = Routine.WaitKind.Scaled; r.ResumeAt = time.time + i; return true;
            case WaitForSeconds w: r.Kind = Routine.WaitKind.Scaled; r.ResumeAt = time.time + w.Seconds; return true;
            case WaitForSecondsRealtime w: r.Kind = Routine.WaitKind.Realtime; r.ResumeAt = time.unscaledTime + w.Seconds; return true;
            case WaitForFixedUpdate: r.Kind = Routine.WaitKind.FixedStep; return true;
            case WaitUntil w: r.Kind = Routine.WaitKind.Until; r.Condition = w.Condition; return true;
            case WaitWhile w: r.Kind = Routine.WaitKind.While; r.Condition = w.Condition; return true;
            case Routine other: r.Kind = Routine.WaitKind.Other; r.Awaited = other; return true;
            case IEnumerator nested: r.Stack.Push(nested); return false;
            default: r.Kind = Routine.WaitKind.NextFrame; return true;
        }
    }

    private void Sweep()
    {
        for (int i = _routines.Count - 1; i >= 0; i--)
        {
            var r = _routines[i];
            if (!r.IsDone) continue;
            r.InRunner = false;
            _routines.RemoveAt(i);
        }
    }
}
