namespace Paystair.Engine.Animation;

/// <summary>One layer of an <see cref="Animator"/>: the current state, the one it fades from,
/// and how far the fade has gone.</summary>
public sealed class AnimatorLayer
{
    /// <summary>The state the layer is in (or fading to).</summary>
    public string State { get; private set; } = "";

    /// <summary>The state being faded out; empty when no fade runs.</summary>
    public string PreviousState { get; private set; } = "";

    /// <summary>Seconds spent in <see cref="State"/>.</summary>
    public float StateTime { get; private set; }

    /// <summary>Seconds spent in <see cref="PreviousState"/> (it keeps playing while it fades).</summary>
    public float PreviousStateTime { get; private set; }

    /// <summary>0 at the start of a fade, 1 once <see cref="State"/> fully shows.</summary>
    public float Weight { get; private set; } = 1f;

    public float FadeDuration { get; private set; }
    public bool InTransition => Weight < 1f;

    /// <summary>Bumped whenever the state changes, so pose code can notice a restart of the same state.</summary>
    public int Version { get; private set; }

    internal void Reset(string state)
    {
        State = state;
        PreviousState = "";
        StateTime = 0;
        PreviousStateTime = 0;
        Weight = 1f;
        FadeDuration = 0;
        Version++;
    }

    internal void BeginFade(string state, float seconds)
    {
        if (seconds <= 0f) { Jump(state, 0f); return; }
        PreviousState = State;
        PreviousStateTime = StateTime;
        State = state;
        StateTime = 0f;
        FadeDuration = seconds;
        Weight = 0f;
        Version++;
    }

    internal void Jump(string state, float time)
    {
        State = state;
        PreviousState = "";
        StateTime = time;
        Weight = 1f;
        FadeDuration = 0;
        Version++;
    }

    internal void Advance(float dt)
    {
        StateTime += dt;
        if (Weight >= 1f) return;
        PreviousStateTime += dt;
        Weight = FadeDuration <= 0 ? 1f : MathF.Min(1f, Weight + dt / FadeDuration);
        if (Weight >= 1f) PreviousState = "";
    }
}
