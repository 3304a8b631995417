namespace Paystair.Engine.Time;

/// <summary>The scene's clocks. Scaled time stops at <see cref="timeScale"/> 0 (the game's pause);
/// unscaled time always runs, so screens and ad overlays stay alive.</summary>
public sealed class GameTime
{
    private float _accumulator;
    private bool _inFixed;
    private float _frameDelta;

    /// <summary>Length of one physics step in scaled seconds.</summary>
    public float fixedDeltaTime { get; set; } = 0.02f;

    /// <summary>At most this many physics steps run in one frame, so a long frame cannot spiral.</summary>
    public int maxStepsPerFrame { get; set; } = 8;

    public float timeScale { get; set; } = 1f;

    /// <summary>Scaled seconds of this frame, or the fixed step inside a physics step.</summary>
    public float deltaTime => _inFixed ? fixedDeltaTime : _frameDelta;
    public float unscaledDeltaTime { get; private set; }
    /// <summary>Scaled game time; inside a physics step, the time of that step.</summary>
    public float time { get; private set; }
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
        unscaledDeltaTime = frameSeconds;
        unscaledTime += frameSeconds;
        float scaled = frameSeconds * MathF.Max(0f, timeScale);
        _frameDelta = scaled;
        _accumulator += scaled;
        int steps = 0;
        while (_accumulator >= fixedDeltaTime - 1e-6f && steps < maxStepsPerFrame)
        {
            _accumulator -= fixedDeltaTime;
            steps++;
        }
        if (steps == maxStepsPerFrame && _accumulator > fixedDeltaTime) _accumulator = 0f; // drop the backlog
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

    internal void EndFrame()
    {
        time += _frameDelta;
        frameCount++;
    }
}
