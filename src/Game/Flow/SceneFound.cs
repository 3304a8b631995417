using Paystair.Engine;

namespace Paystair.Game.Flow;

/// <summary>The live component of a kind in a scene, found on first use and kept in the scene
/// until it is destroyed; another scene finds its own. For screens that may exist more than once
/// in a scene's tree but are looked up as "the" one (unlike <see cref="Singleton{T}"/>, a second
/// one stays).</summary>
public static class SceneFound<T> where T : Component
{
    /// <summary>The one of the active scene, or null when there is no scene or none in it.</summary>
    public static T? InActive => Scene.Active is { } scene ? Of(scene) : null;

    public static T? Of(Scene scene)
    {
        var slot = scene.Locals.Get(static _ => new Slot());
        var kept = slot.kept;
        if (Component.Alive(kept)) return kept;
        kept = scene.FindObjectOfType<T>(true);
        slot.kept = kept;
        return kept;
    }

    /// <summary>The one kept for <paramref name="scene"/> so far, without looking for one.</summary>
    public static T? Kept(Scene scene)
    {
        var kept = scene.Locals.Find<Slot>()?.kept;
        return Component.Alive(kept) ? kept : null;
    }

    /// <summary>Makes <paramref name="component"/> the one of its scene.</summary>
    public static void Keep(T component) => component.scene.Locals.Get(static _ => new Slot()).kept = component;

    private sealed class Slot
    {
        public T? kept;
    }
}
