using Paystair.Engine;

namespace Paystair.Engine.Tweening;

/// <summary>When a tween advances.</summary>
public enum TweenUpdate { Normal, Fixed, Unscaled }

/// <summary>Runs the scene's tweens (placeholder until the tween engine lands).</summary>
public sealed class TweenRunner
{
    private readonly Scene _scene;
    internal TweenRunner(Scene scene) { _scene = scene; }
    internal Scene Scene => _scene;
    internal void Update(TweenUpdate mode, float dt) { }
    internal void OnObjectDeactivated(GameObject go) { }
    internal void OnObjectDestroyed(GameObject go) { }
}
