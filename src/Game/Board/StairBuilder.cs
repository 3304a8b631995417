using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Animation;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Physics;
using Paystair.Engine.Rendering;

namespace Paystair.Game.Board;

/// <summary>Builds a stair object: a tinted ramp with rails from the foot to the top, the entry and
/// exit doors with their two leaves, walk spots and trigger volumes, the "PathPosition" path, the
/// pieces (invisible solid bricks, or items guarded by a boy figure) with their price labels, the
/// invisible side blockers, the hint arrow and the barrier that closes a used stair.</summary>
public static class StairBuilder
{
    public const float DoorHeight = 2.2f;
    public const float BarHeight = 1.05f;
    private const float RampThickness = 0.3f;
    private const float RailThickness = 0.16f;
    // the rail's middle above the ramp's walking surface
    private const float RailAboveRamp = 0.2f;

    /// <summary>How far out from the ramp's edge a rail's collider reaches where there is room: deep
    /// enough that a character shoved into the rail again and again (knocked down beside a richer one,
    /// standing up into it) is pushed back onto the ramp, never through the thin rail and off the side.</summary>
    public const float RailGuardDepth = 0.6f;
    private const float DoorInset = 0.3f;
    private const float WalkSpotDistance = 1.4f;

    private static readonly Color BarrierColor = Color.FromHex("#5A6275");
    private static readonly Color GiftRibbon = Color.FromHex("#FFFFFF");
    private static readonly Color SkinColor = Color.FromHex("#F2C7A5");
    private static readonly Color HairColor = Color.FromHex("#3B2A20");
    private static readonly Color NeutralClothes = Color.FromHex("#C9D1DC");

    /// <summary>Builds the stair under <paramref name="parent"/> (a board's "Stairs Builder Holder").
    /// Call it while the level object is being built, so that the stair registers with its next
    /// board when the level wakes.</summary>
    public static Vorn_StairManager Build(Scene scene, Transform parent, StairLayout layout, string name)
    {
        var tint = BoardPalette.StairTint(layout.Color);
        var flat = new Vector3(layout.Top.X - layout.Foot.X, 0f, layout.Top.Z - layout.Foot.Z);
        float length = MathF.Max(1f, flat.Length());
        float rise = layout.Top.Y - layout.Foot.Y;
        float w = layout.Width;

        var root = new GameObject(scene, name);
        root.transform.SetParent(parent, false);
        root.transform.position = layout.Foot;
        root.transform.rotation = Mathx.LookRotation(flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Mathx.Forward);
        var stair = root.AddComponent<Vorn_StairManager>();
        stair.colorStair = layout.Color;
        stair.typeItemObject = layout.Kind;
        stair.boardNext = layout.Next;

        var renderers = new List<MeshRenderer>();
        float slope = MathF.Atan2(rise, length) * Mathx.Rad2Deg;
        float slant = MathF.Sqrt(length * length + rise * rise);

        // the ramp and its rails: the walkable, tinted body of the stair
        var ramp = Child(scene, root.transform, "Ramp", new Vector3(0f, rise / 2f - RampThickness / 2f, length / 2f));
        ramp.transform.localRotation = Mathx.Euler(-slope, 0f, 0f);
        renderers.Add(Box(ramp, new Vector3(w, RampThickness, slant), tint));
        Solid(ramp, new Vector3(w, RampThickness, slant), Vector3.Zero);
        ramp.layer = Layer(Utility.LAYER_GROUND);
        for (int side = -1; side <= 1; side += 2)
        {
            var rail = Child(scene, ramp.transform, side < 0 ? "Rail Left" : "Rail Right",
                new Vector3(side * (w / 2f + RailThickness / 2f), RailAboveRamp + RampThickness / 2f, 0f));
            renderers.Add(Box(rail, new Vector3(RailThickness, 0.4f, slant), Shade(tint, 0.8f)));
            // solid for everyone: whoever walks on the ramp, up or back down, cannot step off its side.
            // Like the board's rim, its collider is more than its look: above a character's height, and
            // out beside the ramp as far as the neighbouring stair leaves room
            float depth = MathF.Max(RailThickness, side < 0 ? layout.RailRoom.X : layout.RailRoom.Y);
            float guard = BoardBuilder.RimGuardHeight;
            Solid(rail, new Vector3(depth, guard, slant), new Vector3(side * (depth - RailThickness) / 2f, guard / 2f - RailAboveRamp, 0f));
            rail.tag = Utility.TAG_BLOCK_WALL;
            rail.layer = Layer(Utility.LAYER_BLOCK_WALL);
        }

        // invisible side blockers that keep the stair's own users on it
        var blockers = new List<GameObject>();
        for (int side = -1; side <= 1; side += 2)
        {
            var block = Child(scene, ramp.transform, side < 0 ? "Block Left" : "Block Right", new Vector3(side * (w / 2f + 0.2f), 1.2f, 0f));
            Box(block, new Vector3(0.2f, 2.4f, slant), tint);
            Solid(block, new Vector3(0.2f, 2.4f, slant), Vector3.Zero);
            blockers.Add(block);
        }

        BuildPath(scene, root.transform, layout, length, rise);
        var spawn = Child(scene, root.transform, "PointSpawnItem", Vector3.Zero);
        stair.pointSpawnItem = spawn.transform;
        BuildPieces(scene, root.transform, spawn.transform, layout, length, rise, tint, renderers);

        stair.DoorStart = BuildDoor(scene, root.transform, "Door Start", false, new Vector3(0f, 0f, DoorInset), w, tint, renderers);
        stair.DoorEnd = BuildDoor(scene, root.transform, "Door End", true, new Vector3(0f, rise, length - DoorInset), w, tint, renderers);

        // in front of the entry, over the board, where the player looks for its way up
        var arrow = Child(scene, root.transform, "Arrow Hint", new Vector3(0f, 1.4f, -3.2f));
        var cone = arrow.AddComponent<MeshRenderer>();
        cone.kind = PrimitiveKind.Cone;
        cone.size = new Vector3(1.1f, 1.2f, 1.1f);
        cone.localRotation = Mathx.Euler(180f, 0f, 0f);
        cone.sharedMaterial = new Material(tint) { name = "Arrow Hint" };
        var shaft = Child(scene, arrow.transform, "Shaft", new Vector3(0f, 0.9f, 0f));
        Box(shaft, new Vector3(0.45f, 0.9f, 0.45f), tint);
        stair.arrowHint = arrow;

        // just below the exit door: once used, the stair is closed to anyone walking back down from the board above
        float barrierZ = length - DoorInset - 0.5f;
        var barrier = Child(scene, root.transform, "Block Stair", new Vector3(0f, rise * barrierZ / length + 0.7f, barrierZ));
        Box(barrier, new Vector3(w + 0.3f, 1.4f, 0.3f), BarrierColor);
        Solid(barrier, new Vector3(w + 0.3f, 1.4f, 0.3f), Vector3.Zero);
        stair.blockStair = barrier;
        // the same bar, unseen, closes the stair's top to anyone walking down from the board above
        // while nobody is on its way up it
        var top = Child(scene, root.transform, "Block Top", barrier.transform.localPosition);
        Solid(top, new Vector3(w + 0.3f, 1.4f, 0.3f), Vector3.Zero);
        stair.blockTop = top;
        stair.blockTopAlong = barrierZ;
        stair.exitDoorAlong = length - DoorInset;

        stair.blockGotoDoor = blockers.ToArray();
        stair.rendererStair = renderers.ToArray();
        return stair;
    }

    private static void BuildPath(Scene scene, Transform root, StairLayout layout, float length, float rise)
    {
        var path = Child(scene, root, Vorn_StairManager.PathChildName, Vector3.Zero);
        if (layout.Path.Count > 0)
        {
            for (int i = 0; i < layout.Path.Count; i++)
            {
                var p = Child(scene, path.transform, $"Point {i}", Vector3.Zero);
                p.transform.position = layout.Path[i];
            }
            return;
        }
        // a straight walk: just inside the entry, half way, just past the exit
        Child(scene, path.transform, "Point 0", new Vector3(0f, 0f, DoorInset + 0.2f));
        Child(scene, path.transform, "Point 1", new Vector3(0f, rise / 2f, length / 2f));
        Child(scene, path.transform, "Point 2", new Vector3(0f, rise, length + WalkSpotDistance));
    }

    private static void BuildPieces(Scene scene, Transform root, Transform spawn, StairLayout layout, float length, float rise,
        Color tint, List<MeshRenderer> renderers)
    {
        int n = layout.Prices.Count;
        // the pieces stand evenly between the entry volume and the exit door
        float first = DoorInset + 0.8f, last = length - DoorInset - 0.5f;
        for (int i = 0; i < n; i++)
        {
            float z = first + (last - first) * (i + 0.5f) / n;
            float y = rise * z / length;
            var pos = new Vector3(0f, y, z);
            if (layout.Kind == ETypeItemObject.Money) BuildBrick(scene, spawn, i, pos, layout, tint, (last - first) / Math.Max(1, n));
            else BuildItem(scene, root, spawn, i, pos, layout, tint);
        }
    }

    private static void BuildBrick(Scene scene, Transform spawn, int i, Vector3 pos, StairLayout layout, Color tint, float spacing)
    {
        float w = layout.Width;
        var go = Child(scene, spawn, $"Brick {i}", pos);
        go.tag = Utility.TAG_ITEM_IN_BRIDGE;
        go.layer = Layer(Utility.LAYER_ITEM_ON_STAIR);
        var brick = go.AddComponent<Vorn_BrickObject>();
        brick.startingPriceMoney = layout.Prices[i];
        var trigger = go.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0f, 1f, -0.35f);
        trigger.size = new Vector3(w, 2f, 0.5f);
        brick.colTrigger = trigger;
        var block = Child(scene, go.transform, "Block", Vector3.Zero);
        brick.colBlock = Solid(block, new Vector3(w, 2.4f, 0.2f), new Vector3(0f, 1.2f, 0f));
        var step = Child(scene, go.transform, "Step", new Vector3(0f, 0.12f, 0f));
        brick.meshRenderer = Box(step, new Vector3(w - 0.1f, 0.24f, MathF.Max(0.4f, spacing * 0.8f)), Shade(tint, 1.15f));
        brick.priceText = PriceLabel(scene, go.transform, new Vector3(0f, 1.1f, 0f));
    }

    private static void BuildItem(Scene scene, Transform root, Transform spawn, int i, Vector3 pos, StairLayout layout, Color tint)
    {
        float w = layout.Width;
        var go = Child(scene, spawn, $"Item {i}", pos);
        go.tag = Utility.TAG_ITEM_IN_BRIDGE;
        go.layer = Layer(Utility.LAYER_ITEM_ON_STAIR);
        var item = go.AddComponent<Vorn_ItemObject>();
        item.startingPriceMoney = layout.Prices[i];
        var trigger = go.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0f, 1f, 0f);
        trigger.size = new Vector3(w, 2f, 0.6f);
        var gift = Child(scene, go.transform, "Gift", new Vector3(0f, 0.35f, 0f));
        Box(gift, new Vector3(0.8f, 0.8f, 0.8f), Shade(tint, 0.7f));
        var ribbon = Child(scene, gift.transform, "Ribbon", Vector3.Zero);
        Box(ribbon, new Vector3(0.18f, 0.82f, 0.82f), GiftRibbon);
        item.priceText = PriceLabel(scene, go.transform, new Vector3(0f, 1.5f, 0f));
        // the boy stands beside the stair, not on the item: he stays when the paid item goes
        var boyPos = pos + new Vector3(w / 2f + 0.55f, 0f, 0f);
        item.listSkinBoyInStair = BuildBoy(scene, root, $"Boy {i}", boyPos);
    }

    private static Vorn_ListSkinBoyInStair BuildBoy(Scene scene, Transform root, string name, Vector3 localPos)
    {
        var go = Child(scene, root, name, localPos);
        go.transform.localRotation = Mathx.Euler(0f, -90f, 0f); // facing the stair's middle
        var animator = go.AddComponent<Animator>();
        animator.layerCount = 1;
        var pose = go.AddComponent<BoyFigurePose>();
        pose.animator = animator;
        var body = Child(scene, go.transform, "Body", Vector3.Zero);
        pose.body = body.transform;
        var clothes = new List<MeshRenderer>();
        var torso = Child(scene, body.transform, "Torso", new Vector3(0f, 1.05f, 0f));
        clothes.Add(Box(torso, new Vector3(0.5f, 0.6f, 0.3f), Color.White));
        var head = Child(scene, body.transform, "Head", new Vector3(0f, 1.55f, 0f));
        Sphere(head, 0.36f, SkinColor);
        var hair = Child(scene, head.transform, "Hair", new Vector3(0f, 0.1f, -0.02f));
        Sphere(hair, 0.34f, HairColor);
        for (int side = -1; side <= 1; side += 2)
        {
            var leg = Child(scene, body.transform, side < 0 ? "Leg Left" : "Leg Right", new Vector3(side * 0.13f, 0.75f, 0f));
            clothes.Add(Limb(leg, new Vector3(0.18f, 0.75f, 0.2f), Color.White));
            var arm = Child(scene, body.transform, side < 0 ? "Arm Left" : "Arm Right", new Vector3(side * 0.33f, 1.3f, 0f));
            Limb(arm, new Vector3(0.13f, 0.55f, 0.14f), SkinColor);
            if (side < 0) { pose.legLeft = leg.transform; pose.armLeft = arm.transform; }
            else { pose.legRight = leg.transform; pose.armRight = arm.transform; }
        }
        var boy = go.AddComponent<Vorn_ListSkinBoyInStair>();
        boy.animator = animator;
        boy.listMaterialClotherBot = clothes.ToArray();
        boy.listTextureClother = ClothesTextures();
        // neutral clothes until somebody pays
        var neutral = Plain("Clothes Neutral", NeutralClothes);
        foreach (var r in clothes) r.material.mainTexture = neutral;
        return boy;
    }

    /// <summary>One plain clothes texture per colour number.</summary>
    private static Texture2D?[] ClothesTextures()
    {
        var colors = BoardPalette.Current.moneyTypeColors;
        var textures = new Texture2D?[colors.Length];
        for (int c = 0; c < colors.Length; c++)
            textures[c] = Plain($"Clothes {(ColorStair)c}", colors[c]);
        return textures;
    }

    private static Texture2D Plain(string name, Color color) => new(name, 2, 2, [color, color, color, color]);

    private static Vorn_DoorInStair BuildDoor(Scene scene, Transform root, string name, bool isEnd, Vector3 localPos, float w,
        Color tint, List<MeshRenderer> renderers)
    {
        var go = Child(scene, root, name, localPos);
        var door = go.AddComponent<Vorn_DoorInStair>();
        door.doorEnd = isEnd;
        for (int side = -1; side <= 1; side += 2)
        {
            var post = Child(scene, go.transform, side < 0 ? "Post Left" : "Post Right", new Vector3(side * (w / 2f + 0.15f), DoorHeight / 2f, 0f));
            renderers.Add(Box(post, new Vector3(0.25f, DoorHeight, 0.25f), tint));
        }
        var lintel = Child(scene, go.transform, "Lintel", new Vector3(0f, DoorHeight + 0.1f, 0f));
        renderers.Add(Box(lintel, new Vector3(w + 0.55f, 0.25f, 0.3f), tint));
        door.leftDoor = Leaf(scene, go.transform, "Door Left", -1, w, Vorn_DoorInStair.LeftClosedEuler);
        door.rightDoor = Leaf(scene, go.transform, "Door Right", 1, w, Vorn_DoorInStair.RightClosedEuler);

        // where a character walks to at this door: before the entry, beyond the exit
        var walk = Child(scene, go.transform, "PositionPlayerMoveEndDoor", Vector3.Zero);
        Child(scene, walk.transform, "Spot", new Vector3(0f, 0f, isEnd ? WalkSpotDistance : -WalkSpotDistance));
        door.positionPlayerMoveEndDoor = walk.transform;

        var volume = Child(scene, go.transform, isEnd ? "Volume DoorEnd" : "Volume DoorBegin", Vector3.Zero);
        volume.tag = isEnd ? Utility.TAG_DOOR_END : Utility.TAG_DOOR_BEGIN;
        var trigger = volume.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0f, 1f, isEnd ? -0.2f : 0.2f);
        trigger.size = new Vector3(w, 2f, 0.8f);
        return door;
    }

    /// <summary>A leaf hinged at one side of the doorway: a bar reaching to the middle when closed
    /// that swings up and out when it opens.</summary>
    private static Transform Leaf(Scene scene, Transform door, string name, int side, float w, Vector3 closedEuler)
    {
        var leaf = Child(scene, door, name, new Vector3(side * w / 2f, BarHeight, 0f));
        var closed = Mathx.Euler(closedEuler);
        leaf.transform.localRotation = closed;
        var bar = leaf.AddComponent<MeshRenderer>();
        var inverse = Quaternion.Inverse(closed);
        bar.kind = PrimitiveKind.Box;
        bar.size = new Vector3(w / 2f, 0.22f, 0.12f);
        bar.localRotation = inverse;
        bar.offset = Vector3.Transform(new Vector3(-side * w / 4f, 0f, 0f), inverse);
        bar.sharedMaterial = new Material(Color.White) { name = "Door Leaf" };
        return leaf.transform;
    }

    private static TextLabel3D PriceLabel(Scene scene, Transform parent, Vector3 localPos)
    {
        var go = Child(scene, parent, "Price", localPos);
        var label = go.AddComponent<TextLabel3D>();
        label.size = 0.36f;
        return label;
    }

    internal static GameObject Child(Scene scene, Transform parent, string name, Vector3 localPos)
    {
        var go = new GameObject(scene, name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPos;
        return go;
    }

    internal static MeshRenderer Box(GameObject go, Vector3 size, Color color)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.kind = PrimitiveKind.Box;
        r.size = size;
        r.sharedMaterial = new Material(color);
        return r;
    }

    private static MeshRenderer Sphere(GameObject go, float diameter, Color color)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.kind = PrimitiveKind.Sphere;
        r.size = new Vector3(diameter);
        r.sharedMaterial = new Material(color);
        return r;
    }

    /// <summary>A limb hanging from its joint (the object's origin).</summary>
    private static MeshRenderer Limb(GameObject go, Vector3 size, Color color)
    {
        var r = Box(go, size, color);
        r.offset = new Vector3(0f, -size.Y / 2f, 0f);
        return r;
    }

    internal static BoxCollider Solid(GameObject go, Vector3 size, Vector3 center)
    {
        var c = go.AddComponent<BoxCollider>();
        c.size = size;
        c.center = center;
        return c;
    }

    internal static int Layer(string name) => Math.Max(0, GameLayers.NameToLayer(name));

    internal static Color Shade(Color c, float factor)
        => new(Math.Clamp(c.r * factor, 0f, 1f), Math.Clamp(c.g * factor, 0f, 1f), Math.Clamp(c.b * factor, 0f, 1f), c.a);
}
