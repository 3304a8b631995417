/*
 * Keeps one tween's state and carries it through delay, start, looping and completion. Advance,
 * called by the runner or by a parent sequence, uses up the delay, lets Begin read the start
 * values once, then has Evaluate ease the progress and Apply write it. Finish writes the end value
 * and releases the core. Callbacks and setters may end the tween at any point, so Alive is checked
 * again after them. A released core stays dead in the runner's list until a sweep calls Reset and
 * pools it.
 */
using System.Numerics;
using Paystair.Engine.Mathematics;

namespace Paystair.Engine.Tweening;

/// <summary>The pooled state of one tween. Game code holds a <see cref="Tweener"/> handle; the
/// core is reused once the tween ends, and its version tells stale handles apart.</summary>
internal sealed partial class TweenCore
{
    internal TweenRunner Runner = null!;
    /// <summary>
    /// Raised by Reset; a sequence stores it beside each child and skips the child once the numbers
    /// differ.
    /// </summary>
    internal int Version;
    internal bool Alive;
    internal TweenKind Kind;

    internal object? Target;
    internal object? Id;
    internal GameObject? Owner;
    internal Transform? Transform;

    /// <summary>
    /// Length of one loop in seconds, except that a speed-based tween holds its speed here until
    /// Capture converts it.
    /// </summary>
    internal float Duration;
    internal float Delay;
    internal float Position;     // seconds into the current loop
    internal int LoopsDone;
    internal int Loops = 1;      // -1 loops forever
    internal LoopType LoopType;
    internal Ease Ease = Ease.OutQuad;
    internal TweenUpdate UpdateMode;
    internal bool Relative;
    internal bool Started;
    internal bool Paused;
    internal bool DelayDone;
    internal bool Finishing;

    // values: vectors, floats (in X) and colours (XYZW) share the same fields
    internal Vector4 Start, End, Input;
    internal Quaternion StartRotation, EndRotation;
    /// <summary>
    /// Bit 1 drives X, bit 2 drives Y and bit 4 drives Z, so 7 drives all three.
    /// </summary>
    internal int AxisMask = 7;
    internal RotateMode RotateMode;

    // jump
    internal float JumpPower;
    internal int NumJumps;

    // path and shake points, reused from tween to tween
    internal readonly List<Vector3> Waypoints = new();
    internal readonly List<Vector3> Points = new();
    internal readonly List<float> Lengths = new();
    internal PathType PathType;
    internal int Resolution;
    internal float LookAhead = -1f;
    internal PathMode PathMode;
    internal bool SpeedBased;

    // shake and punch
    internal Vector3 Strength;
    internal int Vibrato;
    internal float Randomness;
    internal bool FadeOut;
    internal float Elasticity;
    internal uint Seed;

    internal Func<float>? GetFloat; internal Action<float>? SetFloat;
    internal Func<int>? GetInt; internal Action<int>? SetInt;
    internal Func<Vector3>? GetVector; internal Action<Vector3>? SetVector;
    internal Func<Color>? GetColor; internal Action<Color>? SetColor;

    internal Action? OnStart, OnUpdate, OnComplete, OnKill, OnStepComplete;

    /// <summary>
    /// Leaves the delay out: two finished loops of 1.5 s plus 0.5 s into the third give 3.5.
    /// </summary>
    internal float Elapsed => LoopsDone * Duration + Position;

    internal bool OwnerGone => Owner != null && Owner.IsDestroyed;

    /// <summary>Per-target kills match the target itself or an id given to the tween.</summary>
    internal bool Matches(object targetOrId) => ReferenceEquals(Target, targetOrId) || (Id != null && Id.Equals(targetOrId));

    internal void Reset()
    {
        // Pooled cores carry state over, and Create sets only a few fields, so a new field needs
        // its default restored here too.
        Version++;
        Alive = false;
        Target = null; Id = null; Owner = null; Transform = null;
        Duration = 0; Delay = 0; Position = 0; LoopsDone = 0; Loops = 1;
        LoopType = LoopType.Restart; Ease = Ease.OutQuad; UpdateMode = TweenUpdate.Normal;
        Relative = false; Started = false; Paused = false; DelayDone = false; Finishing = false;
        Start = End = Input = default;
        StartRotation = EndRotation = Quaternion.Identity;
        AxisMask = 7; RotateMode = RotateMode.Fast;
        JumpPower = 0; NumJumps = 0;
        Waypoints.Clear(); Points.Clear(); Lengths.Clear();
        PathType = PathType.Linear; Resolution = 10; LookAhead = -1f; PathMode = PathMode.Full3D; SpeedBased = false;
        Strength = default; Vibrato = 0; Randomness = 0; FadeOut = false; Elasticity = 0; Seed = 0;
        GetFloat = null; SetFloat = null; GetInt = null; SetInt = null;
        GetVector = null; SetVector = null; GetColor = null; SetColor = null;
        OnStart = OnUpdate = OnComplete = OnKill = OnStepComplete = null;
        Parent = null;
        Children.Clear();
        LastAppendAt = 0f;
    }

    /// <summary>Advances by <paramref name="dt"/> seconds; false once the tween has ended.</summary>
    internal void Advance(float dt)
    {
        if (!Alive || Paused) return;
        // Checked before anything reads or writes the destroyed object; quiet means OnKill does
        // not run.
        if (OwnerGone) { Runner.Release(this, quiet: true); return; }
        if (!DelayDone)
        {
            Delay -= dt;
            if (Delay > 0f) return;
            // Time left over from the delay goes to the tween: a 0.1 s delay and a 0.25 s step
            // leave 0.15 s.
            dt = -Delay;
            Delay = 0f;
            DelayDone = true;
        }
        if (!Started) Begin();
        if (!Alive) return;
        if (Kind == TweenKind.Sequence) { AdvanceSequence(dt); return; }

        Position += dt;
        // Also keeps the divisions below from dividing by zero.
        if (Duration <= 0f) { Finish(); return; }
        if (Position >= Duration)
        {
            // A long step can cross several loops: 1.3 s into a 0.5 s loop gives n = 2 and leaves
            // 0.3 s, with one OnStepComplete call.
            int n = (int)(Position / Duration);
            if (Loops >= 0 && LoopsDone + n >= Loops) { Finish(); return; }
            LoopsDone += n;
            Position -= n * Duration;
            Runner.Invoke(this, OnStepComplete);
            if (!Alive) return;
        }
        Evaluate(LoopsDone, Position / Duration);
        if (Alive) Runner.Invoke(this, OnUpdate);
    }

    private void Begin()
    {
        Started = true;
        try { Capture(); }
        catch (Exception e)
        {
            Runner.LogError("tween start", e);
            Runner.Release(this, quiet: true);
            return;
        }
        Runner.Invoke(this, OnStart);
    }

    /// <summary>Sets the final value, reports completion and ends the tween.</summary>
    internal void Finish()
    {
        if (!Alive || Finishing) return; // a callback completing its own tween
        Finishing = true;
        // A tween completed during its delay has no end values yet, so they are read here.
        if (!Started) { Started = true; Capture(); }
        // Three loops end on index 2; an endless tween ends on its current loop. The index matters
        // for yoyo: two loops end on index 1, back at the start value.
        int last = Loops < 0 ? LoopsDone : Math.Max(0, Loops - 1);
        LoopsDone = last;
        Position = Duration;
        Evaluate(last, 1f);
        Runner.Invoke(this, OnUpdate);
        Runner.Invoke(this, OnComplete);
        Runner.Release(this, quiet: false);
    }

    private void Evaluate(int loop, float progress)
    {
        // Flipped before easing, so the way back retraces the same curve: 0.25 into an odd loop is
        // eased as 0.75.
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) progress = 1f - progress;
        float eased = EaseFunctions.Evaluate(Ease, progress);
        int increments = LoopType == LoopType.Incremental ? loop : 0;
        try { Apply(eased, progress, increments); }
        catch (Exception e)
        {
            Runner.LogError("tween update", e);
            Runner.Release(this, quiet: true);
        }
    }
}
