using Paystair.Engine;

namespace Paystair.Game;

/// <summary>One manager of a kind per running scene. <see cref="Instance"/> finds the live object
/// in the active scene on first use and caches it; a later scene finds its own. A second
/// component of the same kind removes itself.</summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    private static T? cached;

    /// <summary>The live instance of the active scene, or null when the scene has none.</summary>
    public static T? InstanceOrNull
    {
        get
        {
            var scene = Scene.Active;
            if (scene == null) return null;
            if (Alive(cached) && cached!.scene == scene) return cached;
            cached = scene.FindObjectOfType<T>(true);
            return cached;
        }
    }

    public static T Instance
        => InstanceOrNull ?? throw new InvalidOperationException($"the scene has no {typeof(T).Name}");

    public static bool HasInstance => InstanceOrNull != null;

    protected override void Awake()
    {
        var first = InstanceOrNull;
        if (first != null && first != this)
        {
            Destroy(this);
            return;
        }
        cached = (T)this;
    }
}
