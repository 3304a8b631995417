namespace Paystair.Engine;

/// <summary>Runs a scene's loop as fast as possible with a fixed frame time (tests, benchmarks,
/// the --headless mode).</summary>
public sealed class HeadlessHost(Scene scene, float frameSeconds = 1f / 60f)
{
    public Scene Scene { get; } = scene;
    public float FrameSeconds { get; } = frameSeconds;

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Scene.Tick(FrameSeconds);
    }

    /// <summary>Advances by <paramref name="seconds"/> of wall time at the fixed frame time.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));

    /// <summary>Runs until the condition holds or <paramref name="maxSeconds"/> pass; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Scene.Tick(FrameSeconds);
        }
        return condition();
    }
}
