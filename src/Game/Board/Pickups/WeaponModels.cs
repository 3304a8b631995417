/*
 * Assembles the weapon models from primitives under a given parent. Build appends one child per
 * weapon, and that child order is what an index such as the pickup's ID selects, so reordering the
 * blocks changes which weapon an index means.
 */
using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Rendering;

namespace Paystair.Game.Board.Pickups;

/// <summary>The weapons, in the order the pickups and the hands share: a bat, a hammer and a
/// sword. Each is one child, built along +y from its grip.</summary>
public static class WeaponModels
{
    /// <summary>
    /// Build does not read this number; it has to be kept equal to the children added there.
    /// </summary>
    public const int Count = 3;
    private static readonly Color Wood = Color.FromHex("#B07A40");
    private static readonly Color Iron = Color.FromHex("#6A7280");
    private static readonly Color Blade = Color.FromHex("#DDE4EE");
    private static readonly Color Grip = Color.FromHex("#3A2A20");

    public static void Build(Transform parent, float scale, float tiltDegrees = 0f)
    {
        // Remembers where the new children begin. With two children already present, first is 2
        // and only indexes 2 to 4 are tilted.
        int first = parent.childCount;
        var bat = PickupModels.Part(parent, "Bat", Vector3.Zero).transform;
        PickupModels.Shape(bat, PrimitiveKind.Cylinder, new Vector3(0, 0.15f, 0) * scale, new Vector3(0.06f, 0.3f, 0.06f) * scale, Grip);
        PickupModels.Shape(bat, PrimitiveKind.Cylinder, new Vector3(0, 0.5f, 0) * scale, new Vector3(0.13f, 0.45f, 0.13f) * scale, Wood);

        var hammer = PickupModels.Part(parent, "Hammer", Vector3.Zero).transform;
        PickupModels.Shape(hammer, PrimitiveKind.Cylinder, new Vector3(0, 0.3f, 0) * scale, new Vector3(0.06f, 0.6f, 0.06f) * scale, Wood);
        PickupModels.Shape(hammer, PrimitiveKind.Box, new Vector3(0, 0.62f, 0) * scale, new Vector3(0.36f, 0.18f, 0.18f) * scale, Iron);

        var sword = PickupModels.Part(parent, "Sword", Vector3.Zero).transform;
        // Heights stack from the grip at y 0: handle 0 to 0.16, guard 0.16 to 0.2, blade 0.2 to
        // 0.8, all times scale.
        PickupModels.Shape(sword, PrimitiveKind.Box, new Vector3(0, 0.08f, 0) * scale, new Vector3(0.05f, 0.16f, 0.05f) * scale, Grip);
        PickupModels.Shape(sword, PrimitiveKind.Box, new Vector3(0, 0.18f, 0) * scale, new Vector3(0.26f, 0.04f, 0.06f) * scale, Iron);
        PickupModels.Shape(sword, PrimitiveKind.Box, new Vector3(0, 0.5f, 0) * scale, new Vector3(0.09f, 0.6f, 0.02f) * scale, Blade);
        if (tiltDegrees != 0f)
            for (int i = first; i < parent.childCount; i++) parent.GetChild(i).localRotation = Paystair.Engine.Mathematics.Mathx.Euler(tiltDegrees, 0f, 0f);
    }
}
