/*
 * Assembles a decorative end scene for a band number out of painted primitives, text labels and
 * character figures. Build lays the pad, then hands its root to one scenery method, and nearly
 * every shape goes through Part. Positions are local to the root or to a group under it, with y =
 * 0 at the pad's top and z = 0 at its front edge. The returned record carries animators only for
 * the stage and a player spot only for the option boards.
 */
using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Animation;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Rendering;
using Paystair.Game.characters;
using Paystair.Game.Content;

namespace Paystair.Game;

/// <summary>What a built end scenery offers the tower: its root, the dancers of a game show and
/// the spot the player runs to among the option boards.</summary>
public sealed record DestinyScenery(GameObject root, List<Animator> audience, Transform? playerSpot);

/// <summary>Builds the end scenery of each destiny band from lit primitives, standing on its own
/// floating pad: a cardboard box (0), a small house (1), a villa (2), a game-show stage (3 and 5)
/// and three option boards (4). Purely visual: nothing here has a collider.</summary>
public static class DestinySceneryBuilder
{
    public const float PadWidth = 9f;
    public const float PadDepth = 7f;
    public const float PadThickness = 0.4f;

    private static readonly Color Hair = Color.FromHex("#5A3A22");

    /// <summary>The scenery of <paramref name="band"/> with the pad's top front edge at
    /// <paramref name="padFront"/> (local to <paramref name="parent"/>); the scenery runs along +z.</summary>
    public static DestinyScenery Build(GameObject parent, int band, Vector3 padFront, FinishLook look)
    {
        var root = LevelParts.Child(parent, "Destiny " + band, padFront);
        // The centre is shifted half a thickness down and half a depth back, to (0, -0.2, 3.5), so
        // the root's origin lies on the top front edge. The scenery relies on this when it places
        // things at y = 0.
        Part(root, "Pad", new Vector3(0, -PadThickness / 2f, PadDepth / 2f), new Vector3(PadWidth, PadThickness, PadDepth), look["pad"]);
        // Spans y from -0.7 to -0.4, so it touches the pad's underside, and is inset by 0.2 on
        // each side.
        Part(root, "Pad Under", new Vector3(0, -PadThickness - 0.15f, PadDepth / 2f), new Vector3(PadWidth - 0.4f, 0.3f, PadDepth - 0.4f), look["padRim"]);
        var audience = new List<Animator>();
        Transform? spot = null;
        switch (band)
        {
            case 0: CardboardBox(root, look); break;
            case 1: SmallHouse(root, look); break;
            case 2: Villa(root, look); break;
            case 4: spot = OptionBoards(root, look); break;
            // Bands 3 and 5 land here, and so does any number without a case of its own, so an
            // unexpected band still gets a scene.
            default: GameShowStage(root, look, audience); break;
        }
        return new DestinyScenery(root, audience, spot);
    }

    private static void CardboardBox(GameObject root, FinishLook look)
    {
        var box = LevelParts.Child(root, "Cardboard Box", new Vector3(-0.6f, 0, 3.4f));
        Part(box, "Body", new Vector3(0, 0.65f, 0), new Vector3(1.9f, 1.3f, 1.5f), look["cardboard"]);
        // The panel's front is at z = -0.78 and the body's at -0.75, so the dark face stands
        // slightly proud instead of sharing a plane.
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
        // Each slab is 2.1 wide and tilted by 35 degrees, so it reaches about 0.86 sideways from
        // its centre at 0.82. The two therefore overlap by a few centimetres at the ridge; change
        // width, tilt and offset together or a gap opens.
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
        // Stands on the ground floor's top at 2.4 and is set back by 0.2. The upper trim and glass
        // repeat its x offset and depend on that setback, so they must move with it.
        Part(villa, "Upper Floor", new Vector3(-0.9f, 3.4f, 0.2f), new Vector3(4f, 2f, 2.8f), look["villaWall"]);
        Part(villa, "Trim Low", new Vector3(0, 2.45f, 0), new Vector3(6.1f, 0.12f, 3.3f), look["villaTrim"]);
        Part(villa, "Trim High", new Vector3(-0.9f, 4.45f, 0.2f), new Vector3(4.1f, 0.12f, 2.9f), look["villaTrim"]);
        Part(villa, "Glass Low", new Vector3(0.4f, 1.2f, -1.62f), new Vector3(4.4f, 1.6f, 0.05f), look["window"]);
        Part(villa, "Glass High", new Vector3(-0.9f, 3.4f, -1.22f), new Vector3(3.2f, 1.2f, 0.05f), look["window"]);
        // The water's top is at 0.08 and the rim's at 0.04, so the wider rim shows only as a
        // border 0.2 wide.
        Part(root, "Pool", new Vector3(1.6f, 0.04f, 1.5f), new Vector3(3.4f, 0.08f, 1.8f), look["pool"]);
        Part(root, "Pool Rim", new Vector3(1.6f, 0.02f, 1.5f), new Vector3(3.8f, 0.04f, 2.2f), look["villaTrim"]);
        Part(root, "Palm Trunk", new Vector3(-3.6f, 1.6f, 1.6f), new Vector3(0.26f, 3.2f, 0.26f), look["trunk"], PrimitiveKind.Cylinder);
        for (int i = 0; i < 4; i++)
        {
            float yaw = i * 90f + 20f;
            // The offset is turned by the leaf's own yaw (20, 110, 200, 290), so each leaf points
            // outwards from the trunk's top at y = 3.2. Being 1.5 long and centred 0.7 out, its
            // inner end meets the trunk.
            var at = new Vector3(-3.6f, 3.2f, 1.6f) + Vector3.Transform(new Vector3(0, 0, 0.7f), Mathx.Euler(new Vector3(0, yaw, 0)));
            Part(root, "Palm Leaf " + i, at, new Vector3(0.5f, 0.08f, 1.5f), look["leaves"], euler: new Vector3(20f, yaw, 0));
        }
    }

    private static void GameShowStage(GameObject root, FinishLook look, List<Animator> audience)
    {
        var stage = LevelParts.Child(root, "Stage", new Vector3(0, 0, 4.4f));
        Part(stage, "Floor", new Vector3(0, 0.3f, 0), new Vector3(7f, 0.6f, 3f), look["stage"]);
        // Spans y from 0.6 to 4.1, standing on the floor's top; the curtains start at the same
        // 0.6, and the bulbs rest on the wall's upper edge.
        Part(stage, "Back Wall", new Vector3(0, 2.35f, 1.4f), new Vector3(7f, 3.5f, 0.3f), look["stageBack"]);
        for (int i = 0; i < 3; i++)
            Part(stage, "Curtain " + i, new Vector3((i - 1) * 2.3f, 1.9f, 1.15f), new Vector3(1.8f, 2.6f, 0.15f), look["curtain"]);
        for (int i = 0; i < 7; i++)
            Part(stage, "Bulb " + i, new Vector3((i - 3) * 1.1f, 4.25f, 1.2f), new Vector3(0.3f, 0.3f, 0.3f), look["light"], PrimitiveKind.Sphere);
        var title = LevelParts.Child(stage, "Title", new Vector3(0, 4.9f, 1.2f)).AddComponent<TextLabel3D>();
        title.text = "SHOW";
        title.size = 0.6f;
        title.color = look["gold"];

        // These spots are local to the root, not the stage. The stage reaches x = ±3.5 and the pad
        // ±4.5, so the figures stand on the pad beside it.
        var spots = new[] { new Vector3(-3.8f, 0, 2.0f), new Vector3(-3.6f, 0, 3.4f), new Vector3(3.8f, 0, 2.0f), new Vector3(3.6f, 0, 3.4f) };
        for (int i = 0; i < spots.Length; i++)
        {
            var fan = LevelParts.Child(root, "Audience " + i, spots[i]);
            // The sign of x picks the yaw, so the two sides mirror each other and turn inwards.
            fan.transform.localRotation = Mathx.Euler(new Vector3(0, spots[i].X < 0 ? 60f : -60f, 0));
            // Each spot reads its own colour entry, "audience0" to "audience3"; adding a spot
            // needs a matching entry in the look.
            audience.Add(CharacterFigure.Build(fan.transform, look["audience" + i], Hair).animator);
        }
    }

    private static Transform OptionBoards(GameObject root, FinishLook look)
    {
        string[] colours = ["optionA", "optionB", "optionC"];
        for (int i = 0; i < 3; i++)
        {
            // Boards stand at x = -3, 0 and 3. With panels 2.3 wide, that leaves gaps of 0.7 and
            // keeps the outer edges at 4.15, inside the pad's 4.5.
            var board = LevelParts.Child(root, "Option " + (i + 1), new Vector3((i - 1) * 3f, 0, 4.6f));
            Part(board, "Post", new Vector3(0, 1.1f, 0.1f), new Vector3(0.14f, 2.2f, 0.14f), look["post"], PrimitiveKind.Cylinder);
            Part(board, "Panel", new Vector3(0, 2.3f, 0), new Vector3(2.3f, 1.7f, 0.12f), look[colours[i]]);
            // The label sits at z = -0.2, in front of the panel's face at -0.06, so the panel does
            // not cover it.
            var label = LevelParts.Child(board, "Number", new Vector3(0, 2.3f, -0.2f)).AddComponent<TextLabel3D>();
            label.text = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            label.size = 0.7f;
        }
        // A bare marker without a renderer, centred 2.2 in front of the boards; its transform
        // becomes the record's playerSpot.
        return LevelParts.Child(root, "PosPlayerEndCube", new Vector3(0, 0, 2.4f)).transform;
    }

    private static MeshRenderer Part(GameObject parent, string name, Vector3 at, Vector3 size, Color color,
        PrimitiveKind kind = PrimitiveKind.Box, Vector3? euler = null)
    {
        var r = LevelParts.Paint(LevelParts.Child(parent, name, at), size, color, kind);
        // The tilt is set on the renderer, not on the object's transform; without an angle the
        // renderer's rotation is left as created.
        if (euler is { } e) r.localRotation = Mathx.Euler(e);
        return r;
    }
}
