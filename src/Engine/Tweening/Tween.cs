using System.Numerics;
using Paystair.Engine.Mathematics;

namespace Paystair.Engine.Tweening;

/// <summary>Generic tweens and kills on the active scene's tween runner
/// (<c>scene.Tweens</c> does the same for a given scene).</summary>
public static class Tween
{
    private static TweenRunner Runner =>
        (Scene.Active ?? throw new InvalidOperationException("no active scene to run the tween")).Tweens;

    public static Tweener To(Func<float> getter, Action<float> setter, float endValue, float duration)
        => Runner.To(getter, setter, endValue, duration);

    public static Tweener To(Func<int> getter, Action<int> setter, int endValue, float duration)
        => Runner.To(getter, setter, endValue, duration);

    public static Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
        => Runner.To(getter, setter, endValue, duration);

    public static Tweener To(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
        => Runner.To(getter, setter, endValue, duration);

    /// <summary>An empty sequence on the active scene.</summary>
    public static Sequence Sequence() => Runner.Sequence();

    /// <summary>Kills every tween of the active scene whose target or id is <paramref name="target"/>.</summary>
    public static int Kill(object target, bool complete = false) => Scene.Active?.Tweens.Kill(target, complete) ?? 0;

    public static int KillAll(bool complete = false) => Scene.Active?.Tweens.KillAll(complete) ?? 0;
}
