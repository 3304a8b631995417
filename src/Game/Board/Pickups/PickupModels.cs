/*
 * Assembles pickup and obstacle visuals as child objects under a root that the caller supplies. A
 * caller first gets the scaling child from Model and hands it to one of the shape builders, while
 * Label, AdIcon and Burst attach to the root, so shrinking the model leaves them alone. All of
 * them create their objects through Part, and Shape adds a coloured renderer on top. Nothing is
 * cached or checked for, so a second call on the same root adds a second set of children.
 */
using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Animation;
using Paystair.Engine.Effects;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Rendering;

namespace Paystair.Game.Board.Pickups;

/// <summary>The looks of the board pickups and obstacles, from lit primitives: each model sits
/// under a "Model" child (the part that shrinks and grows), with a label above it and, for a
/// pickup that costs an ad, an "Ad" icon.</summary>
public static class PickupModels
{
    public const string ModelName = "Model";
    private static readonly Color BagColor = Color.FromHex("#C8A060");
    private static readonly Color MoneyGreen = Color.FromHex("#3CB55A");
    private static readonly Color SignColor = Color.FromHex("#FFC83C");
    private static readonly Color SuitcaseColor = Color.FromHex("#7A4A2A");
    private static readonly Color Metal = Color.FromHex("#B8C0CC");
    private static readonly Color SpikeBase = Color.FromHex("#5A3A3A");
    private static readonly Color SpringColor = Color.FromHex("#E04848");
    private static readonly Color PadColor = Color.FromHex("#3A4A8A");
    private static readonly Color GlowColor = Color.FromHex("#6AE8FF");
    private static readonly Color AdColor = Color.FromHex("#FF5A8A");
    private static readonly Color Wood = Color.FromHex("#9A6A3A");

    /// <summary>
    /// ReturningCycle shrinks a model to 0 and grows it back to exactly 1, so a look's size belongs
    /// in its shapes; another resting scale here would be lost after the first return.
    /// </summary>
    public static Transform Model(GameObject root) => Part(root.transform, ModelName, Vector3.Zero).transform;

    public static void MoneyBag(Transform model)
    {
        Shape(model, PrimitiveKind.Sphere, new Vector3(0, 0.45f, 0), new Vector3(0.8f, 0.75f, 0.8f), BagColor);
        Shape(model, PrimitiveKind.Cylinder, new Vector3(0, 0.88f, 0), new Vector3(0.28f, 0.16f, 0.28f), BagColor);
        // Centred at z 0.39 and 0.04 deep, the patch reaches 0.41, just past the sphere's 0.4
        // radius, so its middle shows on the front.
        Shape(model, PrimitiveKind.Box, new Vector3(0, 0.45f, 0.39f), new Vector3(0.34f, 0.3f, 0.04f), MoneyGreen);
    }

    public static void MultiplierSign(Transform model)
    {
        Shape(model, PrimitiveKind.Cylinder, new Vector3(0, 0.35f, 0), new Vector3(0.08f, 0.7f, 0.08f), Wood);
        Shape(model, PrimitiveKind.Box, new Vector3(0, 0.85f, 0), new Vector3(1f, 0.55f, 0.12f), SignColor);
    }

    public static void Suitcase(Transform model)
    {
        Shape(model, PrimitiveKind.Box, new Vector3(0, 0.35f, 0), new Vector3(0.95f, 0.65f, 0.3f), SuitcaseColor);
        Shape(model, PrimitiveKind.Box, new Vector3(0, 0.74f, 0), new Vector3(0.36f, 0.08f, 0.08f), Metal);
        // The band spans z 0.15 to 0.17, starting at the body's front face (half of 0.3), and is
        // 0.01 wider than the body.
        Shape(model, PrimitiveKind.Box, new Vector3(0, 0.35f, 0.16f), new Vector3(0.96f, 0.08f, 0.02f), SignColor);
    }

    public static void Spikes(Transform model)
    {
        Shape(model, PrimitiveKind.Box, new Vector3(0, 0.06f, 0), new Vector3(1.6f, 0.12f, 1.6f), SpikeBase);
        // Nine cones on a 0.5 grid. Each is 0.5 tall and centred at 0.37, so it stands on the
        // plate's top at 0.12 and its tip reaches 0.62.
        for (int x = -1; x <= 1; x++)
            for (int z = -1; z <= 1; z++)
                Shape(model, PrimitiveKind.Cone, new Vector3(x * 0.5f, 0.37f, z * 0.5f), new Vector3(0.28f, 0.5f, 0.28f), Metal);
    }

    /// <summary>Coils on a base plate; the blend shape squashes the coils (100 = loaded).</summary>
    public static BlendShapes Spring(Transform model)
    {
        Shape(model, PrimitiveKind.Cylinder, new Vector3(0, 0.05f, 0), new Vector3(1.1f, 0.1f, 1.1f), Metal);
        // The pivot sits on top of the base plate, at 0.1, because SpringSquash scales this object
        // in y: the coils sink onto the plate, which stays outside and keeps its shape. At weight
        // 100 the scale is 0.45, so the top disc's upper face drops from 0.9 to 0.1 + 0.8 * 0.45 =
        // 0.46.
        var coils = Part(model, "Coils", new Vector3(0, 0.1f, 0));
        for (int i = 0; i < 4; i++)
            Shape(coils.transform, PrimitiveKind.Cylinder, new Vector3(0, 0.12f + i * 0.16f, 0), new Vector3(0.7f, 0.07f, 0.7f), SpringColor);
        Shape(coils.transform, PrimitiveKind.Cylinder, new Vector3(0, 0.76f, 0), new Vector3(1f, 0.08f, 1f), SpringColor);
        var shapes = coils.AddComponent<BlendShapes>();
        // SpringSquash reads the weight every LateUpdate, so whoever holds the returned shapes
        // moves the coils just by changing weight 0.
        coils.AddComponent<SpringSquash>().shapes = shapes;
        return shapes;
    }

    /// <summary>A pad with a glowing ring and rising sparks.</summary>
    public static void TeleportPad(Transform model)
    {
        Shape(model, PrimitiveKind.Cylinder, new Vector3(0, 0.06f, 0), new Vector3(1.5f, 0.12f, 1.5f), PadColor);
        var ring = Shape(model, PrimitiveKind.Cylinder, new Vector3(0, 0.13f, 0), new Vector3(1.2f, 0.04f, 1.2f), GlowColor);
        // Replaces the lit material Shape assigned, so the ring keeps its full colour whatever the
        // lighting.
        ring.sharedMaterial = new Material(GlowColor) { name = "Teleport Glow", unlit = true };
        var fx = Part(model, "Glow", new Vector3(0, 0.2f, 0)).AddComponent<ParticleSystem>();
        fx.loop = true;
        fx.startColor = GlowColor;
        fx.minLifetime = 0.6f;
        fx.maxLifetime = 1f;
        fx.minSpeed = 0.8f;
        fx.maxSpeed = 1.4f;
        fx.minSize = 0.06f;
        fx.maxSize = 0.12f;
        // With lifetimes of 0.6 to 1 s, this rate keeps roughly 8 to 14 sparks in the air.
        fx.rateOverTime = 14f;
        fx.playOnAwake = true;
    }

    /// <summary>
    /// The text stays unset here; the pickup or obstacle writes it in Start and again on each
    /// return. Since the label does not shrink with the model, ReturningCycle switches it off and
    /// on separately.
    /// </summary>
    public static TextLabel3D Label(GameObject root, float height, Color color)
    {
        var label = Part(root.transform, "Label", new Vector3(0, height, 0)).AddComponent<TextLabel3D>();
        label.size = 0.5f;
        label.color = color;
        return label;
    }

    /// <summary>The "Ad" badge over a pickup that costs a rewarded ad.</summary>
    public static GameObject AdIcon(GameObject root, float height)
    {
        var icon = Part(root.transform, "Icon Ads", new Vector3(0, height, 0));
        Shape(icon.transform, PrimitiveKind.Box, Vector3.Zero, new Vector3(0.62f, 0.36f, 0.06f), AdColor);
        var text = Part(icon.transform, "Ad", new Vector3(0, 0, 0)).AddComponent<TextLabel3D>();
        text.text = "Ad";
        text.size = 0.34f;
        // Hidden until the pickup's ShowAdIcon turns it on according to IsShowAds.
        icon.SetActive(false);
        return icon;
    }

    public static ParticleSystem Burst(GameObject root, Color color)
    {
        var ps = Part(root.transform, "FX", new Vector3(0, 0.5f, 0)).AddComponent<ParticleSystem>();
        ps.duration = 0.3f;
        ps.startColor = color;
        ps.minLifetime = 0.3f;
        ps.maxLifetime = 0.6f;
        ps.minSpeed = 2f;
        ps.maxSpeed = 4f;
        ps.minSize = 0.08f;
        ps.maxSize = 0.18f;
        // All 14 particles leave at time 0, on each Play, which ReturningCycle.Used calls as the
        // model starts to shrink.
        ps.bursts.Add(new ParticleBurst(0f, 14));
        return ps;
    }

    internal static GameObject Part(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(parent.gameObject.scene, name);
        go.transform.SetParent(parent, false);
        // Set after parenting, so the position counts as an offset from the parent.
        go.transform.localPosition = at;
        return go;
    }

    internal static MeshRenderer Shape(Transform parent, PrimitiveKind kind, Vector3 at, Vector3 size, Color color, float yaw = 0f)
    {
        var go = Part(parent, kind.ToString(), at);
        if (yaw != 0f) go.transform.localRotation = Mathx.Euler(0f, yaw, 0f);
        var r = go.AddComponent<MeshRenderer>();
        r.kind = kind;
        r.size = size;
        // A material per shape lets one part be recoloured without touching others of the same
        // colour.
        r.sharedMaterial = new Material(color);
        r.castShadow = true;
        return r;
    }
}
