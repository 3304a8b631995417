namespace Paystair.Engine.Time;

/// <summary>The scene's clocks. Scaled time stops at <see cref="timeScale"/> 0 (the game's pause);
/// unscaled time always runs, so screens and ad overlays stay alive.</summary>
public sealed class GameTime
{
    private float _accumulator;
    private bool _inFixed;
    private float _frameDelta;
    private float _frameTime;
    private float _maximumDeltaTime = float.PositiveInfinity;

    /// <summary>Length of one physics step in scaled seconds.</summary>
    public float fixedDeltaTime { get; set; } = 0.02f;

    /// <summary>At most this many physics steps run in one frame, so a long frame cannot spiral
    /// (the rest of a long frame's backlog is dropped).</summary>
    public int maxStepsPerFrame { get; set; } = 8;

    /// <summary>A frame longer than this (a hitch, a debugger stop) counts as this long; no limit
    /// unless the host sets one (tests tick long frames on purpose).</summary>
    public float maximumDeltaTime
    {
        get => _maximumDeltaTime;
        set => _maximumDeltaTime = value > 0f ? value : _maximumDeltaTime;
    }

    public float timeScale { get; set; } = 1f;

    /// <summary>Scaled seconds of this frame, or the fixed step inside a physics step.</summary>
    public float deltaTime => _inFixed ? fixedDeltaTime : _frameDelta;
    public float unscaledDeltaTime { get; private set; }
    /// <summary>Scaled game time at the start of this frame (this frame's delta included);
    /// inside a physics step, the time of that step.</summary>
    public float time => _inFixed ? fixedTime : _frameTime;
    public float fixedTime { get; private set; }
    public float unscaledTime { get; private set; }
    public double realtimeSinceStartup => unscaledTime;
    public int frameCount { get; private set; }
    public int fixedStepCount { get; private set; }
    public bool inFixedTimeStep => _inFixed;

    /// <summary>The frame rate the window should hold (read by the host).</summary>
    public int targetFrameRate { get; set; } = 60;

    internal int BeginFrame(float frameSeconds)
    {
        if (frameSeconds < 0f || float.IsNaN(frameSeconds)) frameSeconds = 0f;
        if (frameSeconds > _maximumDeltaTime) frameSeconds = _maximumDeltaTime;
        unscaledDeltaTime = frameSeconds;
        unscaledTime += frameSeconds;
        float scale = float.IsNaN(timeScale) ? 0f : MathF.Max(0f, timeScale);
        float step = fixedDeltaTime > 1e-5f ? fixedDeltaTime : 0.02f;
        float scaled = frameSeconds * scale;
        _frameDelta = scaled;
        _frameTime += scaled;
        _accumulator += scaled;
        int steps = 0;
        while (_accumulator >= step - 1e-6f && steps < maxStepsPerFrame)
        {
            _accumulator -= step;
            steps++;
        }
        if (_accumulator >= step) _accumulator %= step; // drop the backlog a capped frame left
        if (_accumulator < 0) _accumulator = 0;
        return steps;
    }

    internal void EnterFixedStep()
    {
        _inFixed = true;
        fixedTime += fixedDeltaTime;
        fixedStepCount++;
    }

    internal void ExitFixedStep() => _inFixed = false;

    internal void EndFrame() => frameCount++;
}
