using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Effects;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Rendering;

namespace Paystair.Game.Board.Rides;

/// <summary>The looks of the rides, from lit primitives: a gondola cabin between two towers on
/// its cable, a rowing boat on water, a skateboard over glowing magma, a slide, a cart on its rail,
/// and the station floor with its barrier. Colliders are the placer's; these are looks only.</summary>
public static class RideModels
{
    private static readonly Color CabinRed = Color.FromHex("#E4534A");
    private static readonly Color Window = Color.FromHex("#BFE6FF");
    private static readonly Color Roof = Color.FromHex("#3A3F4B");
    private static readonly Color Steel = Color.FromHex("#8C96A8");
    private static readonly Color Cable = Color.FromHex("#2B2F38");
    private static readonly Color Wood = Color.FromHex("#9A6A3A");
    private static readonly Color DarkWood = Color.FromHex("#6E4526");
    private static readonly Color Stripe = Color.FromHex("#FFFFFF");
    private static readonly Color Water = Color.FromHex("#3FA9F5");
    private static readonly Color WaterLight = Color.FromHex("#9ED8FF");
    private static readonly Color Deck = Color.FromHex("#2D2D35");
    private static readonly Color DeckStripe = Color.FromHex("#FFD21F");
    private static readonly Color Wheel = Color.FromHex("#F2F2F2");
    private static readonly Color Magma = Color.FromHex("#FF5A1F");
    private static readonly Color MagmaHot = Color.FromHex("#FFC13A");
    private static readonly Color Crust = Color.FromHex("#4A2418");
    private static readonly Color SlideColor = Color.FromHex("#FFB23C");
    private static readonly Color CartColor = Color.FromHex("#5E7C93");
    private static readonly Color RailColor = Color.FromHex("#5A5F6A");
    private static readonly Color StationColor = Color.FromHex("#C9D1DC");
    public static readonly Color BarrierColor = Color.FromHex("#5A6275");

    /// <summary>The floor from the exit door to the ride, with low rails at its sides.</summary>
    public static void Station(Transform parent, float width, float length)
    {
        Shape(parent, PrimitiveKind.Box, new Vector3(0f, -0.15f, (length - 0.3f) / 2f), new Vector3(width + 0.4f, 0.3f, length + 0.3f), StationColor);
        for (int side = -1; side <= 1; side += 2)
            Shape(parent, PrimitiveKind.Box, new Vector3(side * (width / 2f + 0.12f), 0.25f, (length - 0.3f) / 2f), new Vector3(0.16f, 0.5f, length + 0.3f), Steel);
    }

    public static void Barrier(Transform parent, float width)
    {
        Shape(parent, PrimitiveKind.Box, Vector3.Zero, new Vector3(width + 0.3f, 1.4f, 0.3f), BarrierColor);
        Shape(parent, PrimitiveKind.Box, new Vector3(0f, 0.35f, -0.16f), new Vector3(width + 0.3f, 0.18f, 0.02f), DeckStripe);
    }

    // ---- gondola ------------------------------------------------------------------------------

    /// <summary>The cabin: floor at local y 2 (where the seat is), walls with windows, a roof with
    /// its grip on the cable. Returns its entry door, exit door and the bar that closes it.</summary>
    public static (GameObject begin, GameObject exit, GameObject block) Cabin(Transform cabin)
    {
        const float floor = 2f, w = 2.2f, d = 3f, h = 2.5f;
        Shape(cabin, PrimitiveKind.Box, new Vector3(0f, floor - 0.12f, d / 2f), new Vector3(w, 0.24f, d), Roof);
        for (int side = -1; side <= 1; side += 2)
        {
            Shape(cabin, PrimitiveKind.Box, new Vector3(side * w / 2f, floor + 0.55f, d / 2f), new Vector3(0.12f, 1.1f, d), CabinRed);
            Shape(cabin, PrimitiveKind.Box, new Vector3(side * w / 2f, floor + 1.5f, d / 2f), new Vector3(0.1f, 0.8f, d - 0.5f), Window);
            Shape(cabin, PrimitiveKind.Box, new Vector3(side * w / 2f, floor + 2.1f, d / 2f), new Vector3(0.12f, 0.4f, d), CabinRed);
        }
        // a glass roof in a red rim: the camera looks down into the cabin at its rider
        var roof = Shape(cabin, PrimitiveKind.Box, new Vector3(0f, floor + h + 0.08f, d / 2f), new Vector3(w + 0.3f, 0.16f, d + 0.3f), Window);
        roof.sharedMaterial = new Material(new Color(Window.r, Window.g, Window.b, 0.35f)) { name = "Cabin Glass", transparent = true };
        roof.castShadow = false;
        for (int side = -1; side <= 1; side += 2)
        {
            Shape(cabin, PrimitiveKind.Box, new Vector3(side * (w / 2f + 0.05f), floor + h + 0.12f, d / 2f), new Vector3(0.25f, 0.22f, d + 0.3f), CabinRed);
            Shape(cabin, PrimitiveKind.Box, new Vector3(0f, floor + h + 0.12f, d / 2f + side * (d / 2f + 0.05f)), new Vector3(w + 0.3f, 0.22f, 0.25f), CabinRed);
        }
        // the grip on the cable, at the roof's back edge
        Shape(cabin, PrimitiveKind.Box, new Vector3(0f, floor + h + 0.45f, d / 2f), new Vector3(0.3f, 0.6f, 0.3f), Roof);
        var begin = Door(cabin, "Door Begin", new Vector3(0f, floor, 0.06f), w);
        var exit = Door(cabin, "Door Exit", new Vector3(0f, floor, d - 0.06f), w);
        var block = Part(cabin, "Door Block", new Vector3(0f, floor + 0.9f, d + 0.1f));
        Shape(block.transform, PrimitiveKind.Box, Vector3.Zero, new Vector3(w, 0.2f, 0.14f), BarrierColor);
        Shape(block.transform, PrimitiveKind.Box, new Vector3(0f, 0.5f, 0f), new Vector3(w, 0.2f, 0.14f), BarrierColor);
        return (begin, exit, block);
    }

    private static GameObject Door(Transform cabin, string name, Vector3 at, float w)
    {
        var door = Part(cabin, name, at);
        Shape(door.transform, PrimitiveKind.Box, new Vector3(0f, 1.1f, 0f), new Vector3(w - 0.1f, 2.2f, 0.08f), Color.Lerp(Window, Color.White, 0.3f));
        Shape(door.transform, PrimitiveKind.Box, new Vector3(0f, 1.1f, 0f), new Vector3(0.08f, 2.2f, 0.1f), CabinRed);
        return door;
    }

    /// <summary>Two towers beside the cabin's shaft, from below the station to above the top
    /// stop, with the beam and the cable the cabin climbs.</summary>
    public static void GondolaTowers(Transform parent, float bottom, float top, float cabinZ)
    {
        float height = top - bottom;
        float z = cabinZ + 1.5f;
        for (int side = -1; side <= 1; side += 2)
        {
            Shape(parent, PrimitiveKind.Box, new Vector3(side * 1.55f, bottom + height / 2f, z), new Vector3(0.3f, height, 0.3f), Steel);
            for (float y = bottom + 1.5f; y < top - 0.5f; y += 2.5f)
                Shape(parent, PrimitiveKind.Box, new Vector3(side * 1.55f, y, z), new Vector3(0.5f, 0.12f, 0.5f), Cable);
        }
        Shape(parent, PrimitiveKind.Box, new Vector3(0f, top, z), new Vector3(3.6f, 0.35f, 0.45f), Steel);
        Shape(parent, PrimitiveKind.Cylinder, new Vector3(0f, top - 0.35f, z), new Vector3(0.6f, 0.3f, 0.6f), Roof);
        Shape(parent, PrimitiveKind.Box, new Vector3(0f, (bottom + top) / 2f, z), new Vector3(0.07f, height, 0.07f), Cable);
    }

    // ---- boat ---------------------------------------------------------------------------------

    /// <summary>The boat at its waterline (local y 0): hull, stripe, pointed bow, benches, oars.</summary>
    public static void Boat(Transform boat)
    {
        Shape(boat, PrimitiveKind.Box, new Vector3(0f, 0.05f, 0.7f), new Vector3(1.8f, 0.6f, 3.2f), Wood);
        Shape(boat, PrimitiveKind.Box, new Vector3(0f, 0.3f, 0.7f), new Vector3(1.84f, 0.12f, 3.24f), Stripe);
        var bow = Shape(boat, PrimitiveKind.Box, new Vector3(0f, 0.05f, 2.45f), new Vector3(1.27f, 0.6f, 1.27f), Wood, 45f);
        bow.castShadow = true;
        Shape(boat, PrimitiveKind.Box, new Vector3(0f, 0.42f, 0.7f), new Vector3(1.5f, 0.06f, 2.8f), DarkWood);
        Shape(boat, PrimitiveKind.Box, new Vector3(0f, 0.55f, -0.4f), new Vector3(1.5f, 0.1f, 0.4f), DarkWood);
        for (int side = -1; side <= 1; side += 2)
        {
            var oar = Part(boat, side < 0 ? "Oar Left" : "Oar Right", new Vector3(side * 1.2f, 0.35f, 0.6f));
            oar.transform.localRotation = Mathx.Euler(0f, 0f, side * 70f);
            Shape(oar.transform, PrimitiveKind.Cylinder, Vector3.Zero, new Vector3(0.08f, 1.8f, 0.08f), DarkWood);
            Shape(oar.transform, PrimitiveKind.Box, new Vector3(0f, -0.95f, 0f), new Vector3(0.3f, 0.5f, 0.05f), DarkWood);
        }
    }

    /// <summary>A strip of water across the gap, with a few lighter ripples.</summary>
    public static void WaterStrip(Transform parent, float width, float fromZ, float toZ, float y)
    {
        float length = toZ - fromZ;
        var water = Shape(parent, PrimitiveKind.Box, new Vector3(0f, y, fromZ + length / 2f), new Vector3(width, 0.2f, length), Water);
        water.castShadow = false;
        for (int i = 0; i < 4; i++)
        {
            var ripple = Shape(parent, PrimitiveKind.Box, new Vector3((i % 2 == 0 ? -0.5f : 0.6f) * width / 3f, y + 0.11f, fromZ + length * (i + 0.5f) / 4f),
                new Vector3(width / 3f, 0.02f, 0.25f), WaterLight);
            ripple.castShadow = false;
        }
    }

    // ---- magma skateboard ---------------------------------------------------------------------

    /// <summary>The skateboard (local y 0 under its wheels): deck with a stripe and four wheels,
    /// and a warm glow under it.</summary>
    public static void Skateboard(Transform board)
    {
        Shape(board, PrimitiveKind.Box, new Vector3(0f, 0.26f, 0f), new Vector3(1f, 0.08f, 2.3f), Deck);
        Shape(board, PrimitiveKind.Box, new Vector3(0f, 0.305f, 0f), new Vector3(0.25f, 0.01f, 2.1f), DeckStripe);
        for (int x = -1; x <= 1; x += 2)
            for (int z = -1; z <= 1; z += 2)
            {
                var wheel = Part(board, "Wheel", new Vector3(x * 0.42f, 0.1f, z * 0.8f));
                wheel.transform.localRotation = Mathx.Euler(0f, 0f, 90f);
                Shape(wheel.transform, PrimitiveKind.Cylinder, Vector3.Zero, new Vector3(0.2f, 0.12f, 0.2f), Wheel);
            }
    }

    /// <summary>A glowing magma pool across the gap: a hot surface, dark crust and rising sparks.</summary>
    public static void MagmaPool(Transform parent, float width, float fromZ, float toZ, float y)
    {
        float length = toZ - fromZ;
        var pool = Shape(parent, PrimitiveKind.Box, new Vector3(0f, y, fromZ + length / 2f), new Vector3(width, 0.3f, length), Magma);
        pool.sharedMaterial = new Material(Magma) { name = "Magma", unlit = true };
        pool.castShadow = false;
        for (int i = 0; i < 5; i++)
        {
            float z = fromZ + length * (i + 0.5f) / 5f;
            var hot = Shape(parent, PrimitiveKind.Sphere, new Vector3((i % 2 == 0 ? -0.3f : 0.35f) * width, y + 0.12f, z), new Vector3(0.7f, 0.14f, 0.9f), MagmaHot);
            hot.sharedMaterial = new Material(MagmaHot) { name = "Magma Hot", unlit = true };
            hot.castShadow = false;
            var crust = Shape(parent, PrimitiveKind.Box, new Vector3((i % 2 == 0 ? 0.3f : -0.32f) * width, y + 0.16f, z + length / 10f), new Vector3(width * 0.28f, 0.05f, 0.6f), Crust, i * 23f);
            crust.castShadow = false;
        }
        var sparks = Part(parent, "Magma Sparks", new Vector3(0f, y + 0.2f, fromZ + length / 2f)).AddComponent<ParticleSystem>();
        sparks.loop = true;
        sparks.startColor = MagmaHot;
        sparks.minLifetime = 0.6f;
        sparks.maxLifetime = 1.2f;
        sparks.minSpeed = 0.8f;
        sparks.maxSpeed = 1.6f;
        sparks.minSize = 0.08f;
        sparks.maxSize = 0.16f;
        sparks.rateOverTime = 18f;
        sparks.playOnAwake = true;
    }

    // ---- slope and trolley --------------------------------------------------------------------

    /// <summary>A slide along straight legs between points (local), its surface just under them,
    /// with a rail each side.</summary>
    public static void Slide(Transform parent, IReadOnlyList<Vector3> points, float width)
    {
        for (int i = 1; i < points.Count; i++)
        {
            var leg = Leg(parent, "Slide Leg", points[i - 1], points[i], out float length);
            Shape(leg, PrimitiveKind.Box, new Vector3(0f, -0.15f, 0f), new Vector3(width, 0.3f, length + 0.3f), SlideColor);
            for (int side = -1; side <= 1; side += 2)
                Shape(leg, PrimitiveKind.Box, new Vector3(side * (width / 2f + 0.08f), 0.15f, 0f), new Vector3(0.16f, 0.4f, length + 0.3f), Stripe);
        }
    }

    /// <summary>A rail of two bars on sleepers along the cart's way (local points, sampled).</summary>
    public static void Rail(Transform parent, IReadOnlyList<Vector3> points)
    {
        for (int i = 1; i < points.Count; i++)
        {
            var leg = Leg(parent, "Rail Leg", points[i - 1], points[i], out float length);
            for (int side = -1; side <= 1; side += 2)
                Shape(leg, PrimitiveKind.Box, new Vector3(side * 0.45f, 0.05f, 0f), new Vector3(0.1f, 0.1f, length + 0.05f), RailColor);
            Shape(leg, PrimitiveKind.Box, Vector3.Zero, new Vector3(1.3f, 0.06f, 0.25f), DarkWood);
        }
    }

    /// <summary>The cart (local y 0 at the rail): a tub on wheels, its floor at the seat's height.</summary>
    public static void Cart(Transform cart)
    {
        Shape(cart, PrimitiveKind.Box, new Vector3(0f, 0.55f, 0f), new Vector3(1.3f, 0.9f, 1.6f), CartColor);
        Shape(cart, PrimitiveKind.Box, new Vector3(0f, 1.02f, 0f), new Vector3(1.4f, 0.08f, 1.7f), RailColor);
        for (int x = -1; x <= 1; x += 2)
            for (int z = -1; z <= 1; z += 2)
            {
                var wheel = Part(cart, "Wheel", new Vector3(x * 0.45f, 0.12f, z * 0.5f));
                wheel.transform.localRotation = Mathx.Euler(0f, 0f, 90f);
                Shape(wheel.transform, PrimitiveKind.Cylinder, Vector3.Zero, new Vector3(0.26f, 0.1f, 0.26f), Cable);
            }
    }

    /// <summary>An object from <paramref name="a"/> to <paramref name="b"/> (local), its z along the leg.</summary>
    private static Transform Leg(Transform parent, string name, Vector3 a, Vector3 b, out float length)
    {
        var d = b - a;
        length = d.Length();
        var leg = Part(parent, name, (a + b) / 2f).transform;
        if (length > 1e-4f) leg.localRotation = Mathx.LookRotation(d / length, Vector3.UnitY);
        return leg;
    }

    internal static GameObject Part(Transform parent, string name, Vector3 at) => PickupModels.Part(parent, name, at);

    private static MeshRenderer Shape(Transform parent, PrimitiveKind kind, Vector3 at, Vector3 size, Color color, float yaw = 0f)
        => PickupModels.Shape(parent, kind, at, size, color, yaw);
}
