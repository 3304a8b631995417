using Paystair.Engine;

namespace mygame.sdk;

/// <summary>The one helper of a kind that a scene keeps (the shell, the remote-config helper, the
/// attribution helper): the first one to wake claims the place, later ones stay passive, and the
/// static <c>Instance</c> of each kind finds its scene's own.</summary>
internal static class SceneInstance<T> where T : Component
{
    /// <summary>The claimed helper of <paramref name="scene"/>, else the first live one found
    /// there (kept from then on), else null.</summary>
    public static T? Of(Scene? scene)
    {
        if (scene == null) return null;
        var slot = SlotOf(scene);
        if (Component.Alive(slot.kept)) return slot.kept;
        slot.kept = scene.FindObjectOfType<T>();
        return slot.kept;
    }

    /// <summary>The claimed helper of <paramref name="scene"/>, or null: no lookup.</summary>
    public static T? Claimed(Scene scene)
    {
        var kept = SlotOf(scene).kept;
        return Component.Alive(kept) ? kept : null;
    }

    /// <summary>Takes the place for <paramref name="helper"/> unless another live one holds it.</summary>
    public static bool TryClaim(T helper)
    {
        var slot = SlotOf(helper.scene);
        if (Component.Alive(slot.kept) && !ReferenceEquals(slot.kept, helper)) return false;
        slot.kept = helper;
        return true;
    }

    public static bool IsClaimedBy(T helper) => ReferenceEquals(SlotOf(helper.scene).kept, helper) && Component.Alive(helper);

    public static void Release(T helper)
    {
        var slot = SlotOf(helper.scene);
        if (ReferenceEquals(slot.kept, helper)) slot.kept = null;
    }

    private static Slot SlotOf(Scene scene) => scene.Locals.Get(static _ => new Slot());

    private sealed class Slot
    {
        public T? kept;
    }
}
