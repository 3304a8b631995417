/*
 * Assembles a destiny band's scenery as a tree of painted primitives under one root, whose origin
 * is the pad's top front edge. Build lays the pad, then hands the root to the method for the band;
 * these add children in the root's space, with y = 0 as ground and z growing away from the front.
 * The game show also fills the audience list Build passes in and returns its curtains, waiting
 * spots and wheel. Colours are looked up by name in the FinishLook, so a name missing there throws
 * and stops the build midway.
 */
using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Animation;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Rendering;
using Paystair.Game.Content;

namespace Paystair.Game.Finish;

/// <summary>What a built end scenery offers the tower: its root, the dancers of a game show, the
/// spot the player runs to among the option scenes, and a game show's stage.</summary>
public sealed record DestinyScenery(GameObject root, List<Animator> audience, Transform? playerSpot, GameShowStage? stage);

/// <summary>Builds the end scenery of each destiny band from lit primitives, standing on its own
/// floating pad: a cardboard box (0), a small house (1), a villa (2), a game-show stage with its
/// curtains and wheel (3 and 5) and the three option scenes (4). Purely visual: nothing here has
/// a collider.</summary>
public static class DestinySceneryBuilder
{
    /// <summary>
    /// Pad size for the bands other than 4, which takes its size from OptionScenesBuilder.
    /// Positions below are written as plain numbers, so a smaller pad would leave fans or a palm
    /// standing over its edge: the outermost fan is at x = -4.0 and the pad ends at -4.5.
    /// </summary>
    public const float PadWidth = 9f;
    public const float PadDepth = 7f;
    public const float PadThickness = 0.4f;

    private static readonly Color Hair = Color.FromHex("#5A3A22");

    /// <summary>The scenery of <paramref name="band"/> with the pad's top front edge at
    /// <paramref name="padFront"/> (local to <paramref name="parent"/>); the scenery runs along +z.</summary>
    public static DestinyScenery Build(GameObject parent, int band, Vector3 padFront, FinishLook look, Vorn_TweenFinish finish, DestinyShowConfig show)
    {
        var root = LevelParts.Child(parent, "Destiny " + band, padFront);
        // X is the width and Y the depth along z.
        var pad = band == 4 ? OptionScenesBuilder.PadSize : new Vector2(PadWidth, PadDepth);
        // Half the thickness down and half the depth in puts the top face at y = 0 and the front
        // edge at z = 0: with a depth of 7 the pad runs from z = 0 to 7.
        Part(root, "Pad", new Vector3(0, -PadThickness / 2f, pad.Y / 2f), new Vector3(pad.X, PadThickness, pad.Y), look["pad"]);
        // Its top meets the pad's underside at y = -0.4, and it is 0.2 narrower on each side,
        // which leaves the pad overhanging.
        Part(root, "Pad Under", new Vector3(0, -PadThickness - 0.15f, pad.Y / 2f), new Vector3(pad.X - 0.4f, 0.3f, pad.Y - 0.4f), look["padRim"]);
        var audience = new List<Animator>();
        Transform? spot = null;
        GameShowStage? stage = null;
        switch (band)
        {
            case 0: CardboardBox(root, look); break;
            case 1: SmallHouse(root, look); break;
            case 2: Villa(root, look); break;
            case 4: spot = OptionScenesBuilder.Build(root, finish, look); break;
            // Takes 3 and 5, but also any other number without a case, such as -1 or 6. This
            // branch alone fills the audience list and sets a stage; elsewhere they stay empty and
            // null.
            default: stage = GameShowStage(root, look, audience, show); break;
        }
        return new DestinyScenery(root, audience, spot, stage);
    }

    private static void CardboardBox(GameObject root, FinishLook look)
    {
        var box = LevelParts.Child(root, "Cardboard Box", new Vector3(-0.6f, 0, 3.4f));
        Part(box, "Body", new Vector3(0, 0.65f, 0), new Vector3(1.9f, 1.3f, 1.5f), look["cardboard"]);
        // Sits 0.03 in front of the body's face at z = -0.75; flush with it, the two surfaces
        // would flicker.
        Part(box, "Opening", new Vector3(0, 0.66f, -0.76f), new Vector3(1.5f, 1.0f, 0.04f), look["cardboardDark"]);
        Part(box, "Flap L", new Vector3(-1.15f, 1.45f, 0), new Vector3(0.7f, 0.05f, 1.5f), look["cardboardDark"], euler: new Vector3(0, 0, -35f));
        Part(box, "Flap R", new Vector3(1.15f, 1.45f, 0), new Vector3(0.7f, 0.05f, 1.5f), look["cardboardDark"], euler: new Vector3(0, 0, 35f));
        Part(root, "Bin", new Vector3(1.9f, 0.45f, 2.6f), new Vector3(0.6f, 0.9f, 0.6f), look["bin"], PrimitiveKind.Cylinder);
        Part(root, "Bin Lid", new Vector3(1.9f, 0.93f, 2.6f), new Vector3(0.7f, 0.06f, 0.7f), look["bin"], PrimitiveKind.Cylinder);
        Part(root, "Lamp Post", new Vector3(-3.2f, 1.5f, 4.8f), new Vector3(0.14f, 3f, 0.14f), look["post"], PrimitiveKind.Cylinder);
        Part(root, "Lamp", new Vector3(-3.2f, 3.1f, 4.8f), new Vector3(0.4f, 0.4f, 0.4f), look["light"], PrimitiveKind.Sphere);
    }

    private static void SmallHouse(GameObject root, FinishLook look)
    {
        var house = LevelParts.Child(root, "House", new Vector3(0, 0, 3.8f));
        Part(house, "Walls", new Vector3(0, 1.1f, 0), new Vector3(3.2f, 2.2f, 2.8f), look["houseWall"]);
        // Each slab is 2.1 long, so at 35 degrees it reaches about 0.86 sideways and 0.60 up or
        // down from its centre. The inner ends therefore meet near x = 0, y = 3.32, and the outer
        // ends hang just past the walls at x = 1.6.
        Part(house, "Roof L", new Vector3(-0.82f, 2.72f, 0), new Vector3(2.1f, 0.16f, 3.1f), look["roof"], euler: new Vector3(0, 0, 35f));
        Part(house, "Roof R", new Vector3(0.82f, 2.72f, 0), new Vector3(2.1f, 0.16f, 3.1f), look["roof"], euler: new Vector3(0, 0, -35f));
        Part(house, "Chimney", new Vector3(0.9f, 3.2f, 0.5f), new Vector3(0.35f, 0.8f, 0.35f), look["roof"]);
        Part(house, "Door", new Vector3(0, 0.7f, -1.42f), new Vector3(0.8f, 1.4f, 0.06f), look["door"]);
        Part(house, "Window L", new Vector3(-1.0f, 1.35f, -1.42f), new Vector3(0.6f, 0.6f, 0.05f), look["window"]);
        Part(house, "Window R", new Vector3(1.0f, 1.35f, -1.42f), new Vector3(0.6f, 0.6f, 0.05f), look["window"]);
        Part(root, "Bush", new Vector3(-2.4f, 0.4f, 2.6f), new Vector3(0.9f, 0.8f, 0.9f), look["leaves"], PrimitiveKind.Sphere);
    }

    private static void Villa(GameObject root, FinishLook look)
    {
        var villa = LevelParts.Child(root, "Villa", new Vector3(0, 0, 4.6f));
        Part(villa, "Ground Floor", new Vector3(0, 1.2f, 0), new Vector3(6f, 2.4f, 3.2f), look["villaWall"]);
        Part(villa, "Upper Floor", new Vector3(-0.9f, 3.4f, 0.2f), new Vector3(4f, 2f, 2.8f), look["villaWall"]);
        // Covers the joint between the floors at y = 2.4, spanning 2.39 to 2.51.
        Part(villa, "Trim Low", new Vector3(0, 2.45f, 0), new Vector3(6.1f, 0.12f, 3.3f), look["villaTrim"]);
        Part(villa, "Trim High", new Vector3(-0.9f, 4.45f, 0.2f), new Vector3(4.1f, 0.12f, 2.9f), look["villaTrim"]);
        Part(villa, "Glass Low", new Vector3(0.4f, 1.2f, -1.62f), new Vector3(4.4f, 1.6f, 0.05f), look["window"]);
        Part(villa, "Glass High", new Vector3(-0.9f, 3.4f, -1.22f), new Vector3(3.2f, 1.2f, 0.05f), look["window"]);
        Part(root, "Pool", new Vector3(1.6f, 0.04f, 1.5f), new Vector3(3.4f, 0.08f, 1.8f), look["pool"]);
        // Lower than the water (top at 0.04 against 0.08) and 0.2 wider on each side, so it shows
        // just as a border.
        Part(root, "Pool Rim", new Vector3(1.6f, 0.02f, 1.5f), new Vector3(3.8f, 0.04f, 2.2f), look["villaTrim"]);
        Part(root, "Palm Trunk", new Vector3(-3.6f, 1.6f, 1.6f), new Vector3(0.26f, 3.2f, 0.26f), look["trunk"], PrimitiveKind.Cylinder);
        for (int i = 0; i < 4; i++)
        {
            float yaw = i * 90f + 20f;
            // Starts at the trunk's top, y = 3.2, and moves 0.7 out along the leaf's own yaw (20,
            // 110, 200 or 290 degrees), so the 1.5 long leaf begins near the trunk and points away
            // from it.
            var at = new Vector3(-3.6f, 3.2f, 1.6f) + Vector3.Transform(new Vector3(0, 0, 0.7f), Mathx.Euler(new Vector3(0, yaw, 0)));
            Part(root, "Palm Leaf " + i, at, new Vector3(0.5f, 0.08f, 1.5f), look["leaves"], euler: new Vector3(20f, yaw, 0));
        }
    }

    /// <summary>
    /// Builds the stage, then the wheel and the fans, which hang from the root and not from the
    /// stage, so their positions are in pad space. Adds the fans' animators to the caller's list.
    /// </summary>
    private static GameShowStage GameShowStage(GameObject root, FinishLook look, List<Animator> audience, DestinyShowConfig show)
    {
        var stage = LevelParts.Child(root, "Stage", new Vector3(0, 0, 4.4f));
        Part(stage, "Floor", new Vector3(0, 0.3f, 0), new Vector3(7f, 0.6f, 3f), look["stage"]);
        Part(stage, "Floor Edge", new Vector3(0, 0.58f, -1.46f), new Vector3(7.05f, 0.06f, 0.1f), look["gold"]);
        Part(stage, "Back Wall", new Vector3(0, 2.35f, 1.4f), new Vector3(7f, 3.5f, 0.3f), look["stageBack"]);
        // Both lists are filled in door order, so one index picks a curtain and the spot behind
        // it; index 0 is the door at x = -2.3, labelled 1.
        var curtains = new List<BlendShapes>();
        var spots = new List<Transform>();
        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1) * 2.3f;
            Part(stage, "Door Frame " + i, new Vector3(x, 1.95f, 0.75f), new Vector3(2.05f, 2.8f, 0.1f), look["gold"]);
            Part(stage, "Door " + i, new Vector3(x, 1.9f, 0.7f), new Vector3(1.8f, 2.6f, 0.05f), look["stageDoor"]);
            // The folds are 2.6 tall, so a centre at y = 1.9 makes them hang from 3.2 down to the
            // stage floor at 0.6.
            curtains.Add(Curtain(stage, i, new Vector3(x, 1.9f, 0.45f), look));
            // the man waits between his curtain and the door behind it
            spots.Add(LevelParts.Child(stage, "PosManGameShow " + i, new Vector3(x, 0.6f, 0.62f)).transform);
            var number = LevelParts.Child(stage, "Number " + i, new Vector3(x, 3.55f, 0.4f)).AddComponent<TextLabel3D>();
            number.text = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            number.size = 0.4f;
            number.color = look["gold"];
        }
        for (int i = 0; i < 7; i++)
            Part(stage, "Bulb " + i, new Vector3((i - 3) * 1.1f, 4.25f, 1.2f), new Vector3(0.3f, 0.3f, 0.3f), look["light"], PrimitiveKind.Sphere);
        var title = LevelParts.Child(stage, "Title", new Vector3(0, 4.9f, 1.2f)).AddComponent<TextLabel3D>();
        title.text = "DESTINY SHOW";
        title.size = 0.5f;
        title.color = look["gold"];
        // the wheel stands in front of the stage, leaning back towards the camera above the tower
        var wheel = DestinyWheelBuilder.Build(root, new Vector3(-2.4f, 1.75f, 1.6f), show, look);

        var fans = new[] { new Vector3(-3.9f, 0, 0.6f), new Vector3(-4.0f, 0, 3.3f), new Vector3(3.8f, 0, 2.0f), new Vector3(3.6f, 0, 3.4f), new Vector3(2.6f, 0, 0.8f) };
        for (int i = 0; i < fans.Length; i++)
        {
            var fan = LevelParts.Child(root, "Audience " + i, fans[i]);
            // Fans left of the centre line turn one way and those on the right the other, which
            // swings their +z axis inwards.
            fan.transform.localRotation = Mathx.Euler(new Vector3(0, fans[i].X < 0 ? 40f : -60f, 0));
            // Four colours serve five fans: the last one, i = 4, takes audience0 again but still
            // gets its own hair style number.
            var figure = CharacterFigure.Build(fan.transform, look["audience" + (i % 4)], Hair);
            figure.SetHairStyle(i);
            audience.Add(figure.animator);
        }
        return new GameShowStage(curtains, spots, wheel);
    }

    /// <summary>A red stage curtain in two halves over a door, closed at blend weight 100.</summary>
    private static BlendShapes Curtain(GameObject stage, int index, Vector3 at, FinishLook look)
    {
        var curtain = LevelParts.Child(stage, "Curtain " + index, at);
        var shapes = curtain.AddComponent<BlendShapes>();
        // The same BlendShapes goes to the CurtainShape and back to the caller, so the weight set
        // here is the show's starting state.
        shapes.SetBlendShapeWeight(0, 100f);
        var shape = curtain.AddComponent<CurtainShape>();
        shape.shapes = shapes;
        // Tied to the drapes: each half is 0.95 wide and centred a quarter of the width, 0.475,
        // from the middle. Change the width, these offsets and the fold spacing together, or the
        // closed halves will gap or overlap.
        shape.width = 1.9f;
        shape.left = Drape(curtain, "Left", -0.475f, look);
        shape.right = Drape(curtain, "Right", 0.475f, look);
        // Belongs to the curtain and not to a half, so moving the halves leaves it in place over
        // the folds' top edge.
        Part(curtain, "Valance", new Vector3(0, 1.35f, -0.05f), new Vector3(2.1f, 0.3f, 0.2f), look["curtainDark"]);
        return shapes;
    }

    private static Transform Drape(GameObject curtain, string name, float x, FinishLook look)
    {
        var half = LevelParts.Child(curtain, name, new Vector3(x, 0, 0));
        // Four folds spaced 0.2375 apart fill the 0.95 half, from -0.356 to about 0.356. Each is
        // 0.25 wide, so neighbours overlap slightly and leave no slit; odd ones are darker and
        // 0.04 further back, which gives the pleats.
        for (int f = 0; f < 4; f++)
            Part(half, "Fold " + f, new Vector3(-0.356f + f * 0.2375f, 0, (f % 2) * 0.04f), new Vector3(0.25f, 2.6f, 0.1f), look[f % 2 == 0 ? "curtain" : "curtainDark"]);
        return half.transform;
    }

    /// <summary>
    /// Adds a named child at a position local to the parent and paints it. The euler angles are in
    /// degrees; without them the rotation is left untouched.
    /// </summary>
    private static MeshRenderer Part(GameObject parent, string name, Vector3 at, Vector3 size, Color color,
        PrimitiveKind kind = PrimitiveKind.Box, Vector3? euler = null)
    {
        var r = LevelParts.Paint(LevelParts.Child(parent, name, at), size, color, kind);
        if (euler is { } e) r.localRotation = Mathx.Euler(e);
        return r;
    }
}
