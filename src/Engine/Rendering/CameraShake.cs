using System.Numerics;

namespace Paystair.Engine.Rendering;

/// <summary>A short shake of the picture, in screen pixels: the view moves, the world and its
/// cameras stay where they are (a device vibration shows this way on a screen). It runs on the
/// scene's scaled game time, so it holds while the game is paused and plays out the same, frame
/// for frame, in every run with the same frames. One per scene; the window reads <see cref="offset"/>.</summary>
public sealed class CameraShake : IFrameSystem
{
    // how fast the view swings, in radians per second of shake; the two axes swing at different
    // rates so the picture moves in a small loop rather than along a line
    private const float SwingPerSecond = 90f;
    private const float VerticalSwingRatio = 1.3f;

    private readonly Scene _scene;
    private int _startFrame = -1;

    private CameraShake(Scene scene) => _scene = scene;

    /// <summary>The scene's shake, made on first use and run by the scene's frame from then on.</summary>
    public static CameraShake Of(Scene scene) => scene.Locals.Get(static s =>
    {
        var shake = new CameraShake(s);
        s.FrameSystems.Add(shake);
        return shake;
    });

    /// <summary>Pixels the picture moves at the start of the shake; it fades to none over <see cref="duration"/>.</summary>
    public float amplitude { get; private set; }

    /// <summary>Length of the shake in seconds of game time.</summary>
    public float duration { get; private set; }

    /// <summary>Game time the shake has run so far, in seconds.</summary>
    public float elapsed { get; private set; }

    public bool isShaking => elapsed < duration;

    /// <summary>Starts a shake in place of any running one (the latest request is the one felt).
    /// A shake of no strength or no length is none.</summary>
    public void Shake(float amplitudePixels, float durationSeconds)
    {
        if (!(amplitudePixels > 0f) || !(durationSeconds > 0f) || float.IsInfinity(amplitudePixels) || float.IsInfinity(durationSeconds))
            return;
        amplitude = amplitudePixels;
        duration = durationSeconds;
        elapsed = 0f;
        _startFrame = _scene.Time.frameCount;
    }

    /// <summary>How far the picture is moved now, in pixels (x right, y up); zero when still.</summary>
    public Vector2 offset
    {
        get
        {
            if (elapsed >= duration) return Vector2.Zero;
            float strength = amplitude * (1f - elapsed / duration);
            float phase = elapsed * SwingPerSecond;
            return new Vector2(strength * MathF.Sin(phase), strength * MathF.Cos(phase * VerticalSwingRatio));
        }
    }

    void IFrameSystem.OnFrame(Scene scene)
    {
        if (elapsed >= duration) return;
        // a shake asked for in this frame is seen at its full strength first; it runs from the next frame
        if (scene.Time.frameCount == _startFrame) return;
        elapsed = MathF.Min(duration, elapsed + scene.Time.deltaTime);
    }
}
