using Paystair.Engine;

namespace Paystair.Game.Flow;

/// <summary>One manager of a kind per running scene. <see cref="Instance"/> finds the live object
/// in the active scene on first use and keeps it in the scene; another scene finds its own. A
/// second component of the same kind removes itself.</summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    /// <summary>The live instance of the active scene, or null when the scene has none.</summary>
    public static T? InstanceOrNull => Scene.Active is { } scene ? Of(scene) : null;

    /// <summary>The live instance of <paramref name="scene"/>, or null when it has none.</summary>
    public static T? Of(Scene scene)
    {
        var slot = scene.Locals.Get(static _ => new Slot());
        var kept = slot.instance;
        if (Alive(kept)) return kept;
        kept = scene.FindObjectOfType<T>(true);
        slot.instance = kept;
        return kept;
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
        scene.Locals.Get(static _ => new Slot()).instance = (T)this;
    }

    private sealed class Slot
    {
        public T? instance;
    }
}
