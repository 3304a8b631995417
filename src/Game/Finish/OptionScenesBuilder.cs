/*
 * Fills a pad with three small stage sets and hands the finish controller the transforms and
 * animators it steers the show by. Build creates the start spot, then runs Date, Flat and Party,
 * which each paint their props and append walk, stand and camera points to the controller's public
 * lists. Those lists are read by position, so the order of the Add calls is part of the contract,
 * and a second Build on the same controller would append a second set. Props hang under a node of
 * their scene, while the points hang directly under the root in pad coordinates.
 */
using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Animation;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Rendering;
using Paystair.Game.Content;

namespace Paystair.Game.Finish;

/// <summary>The three option scenes of band 4 on their pad: a date with a boy under a heart arch
/// on the left (option 1), a flat with a bed and a sofa and a partner in the middle (option 2),
/// a dance party on the right (option 3); with the walk points, the camera points of the tour and
/// of each scene, and the couple actions' stand points.</summary>
public static class OptionScenesBuilder
{
    /// <summary>
    /// Width and depth of the pad. With the front edge at the origin, x runs from -7.5 to 7.5 and z
    /// from 0 to 12; the flat's floor, centred at (3.6, 9.6) and 7.6 by 4.6 in size, reaches x 7.4
    /// and z 11.9, so it only just fits.
    /// </summary>
    public static readonly Vector2 PadSize = new(15f, 12f);

    /// <summary>
    /// Shared by the boy, the partner and the dancers; the dancers are told apart by hair style and
    /// shirt instead.
    /// </summary>
    private static readonly Color Hair = Color.FromHex("#3A2A1A");

    /// <summary>Builds the scenes under <paramref name="root"/> (the pad, its front edge at the
    /// origin) into <paramref name="finish"/>; returns the spot the player runs to first.</summary>
    public static Transform Build(GameObject root, Vorn_TweenFinish finish, FinishLook look)
    {
        // The walk points of the scenes lead on from here, so moving it changes the first leg
        // towards each of them.
        var spot = Point(root, "PosPlayerEndCube", new Vector3(0, 0, 2.2f));
        // Date has to run before Party: both append to movecam, which makes index 0 the date's
        // camera and index 1 the party's. Flat adds nothing to that list and sets moveCam3
        // instead.
        Date(root, finish, look);
        Flat(root, finish, look);
        Party(root, finish, look);
        Sign(root, "Sign 1", new Vector3(-4.4f, 0, 3.0f), "1", look["optionA"], look);
        Sign(root, "Sign 2", new Vector3(-0.7f, 0, 7.6f), "2", look["optionB"], look);
        Sign(root, "Sign 3", new Vector3(7.0f, 0, 2.2f), "3", look["optionC"], look);

        // the tour: left scene, middle, right scene, then all three
        finish.CamOpition.Add(Point(root, "CamOpition 0", new Vector3(0.4f, 4.4f, -1.2f)));
        finish.CamOpition.Add(Point(root, "CamOpition 1", new Vector3(2.5f, 3.6f, 2.2f)));
        finish.CamOpition.Add(Point(root, "CamOpition 2", new Vector3(1.4f, 4.0f, -2.2f)));
        // The closing view stands 6.2 in front of the pad's front edge and higher than the other
        // three, far enough back to take in the whole width.
        finish.CamOpition.Add(Point(root, "CamOpition 3", new Vector3(0, 5.2f, -6.2f)));
        return spot;
    }

    /// <summary>
    /// Builds the left scene. The boy is a child of the scene node and moves with it, but the walk
    /// and camera points are children of the root, so shifting the scene means shifting those by
    /// the same amount.
    /// </summary>
    private static void Date(GameObject root, Vorn_TweenFinish finish, FinishLook look)
    {
        var scene = LevelParts.Child(root, "Option 1 Date", new Vector3(-4.4f, 0, 6f));
        Part(scene, "Lawn", new Vector3(0, 0.02f, 0), new Vector3(4.6f, 0.04f, 4.4f), look["lawn"], PrimitiveKind.Cylinder);
        var arch = LevelParts.Child(scene, "Heart Arch", new Vector3(0, 0, 0.9f));
        for (int i = 0; i < 9; i++)
        {
            // Nine roses need eight steps to span the half circle, hence the division by 8 rather
            // than 9. Rose 0 sits at angle 0 (x 1.3, y 0.2), rose 4 at the top (x 0, y 2.4) and
            // rose 8 at the far foot (x -1.3, y 0.2).
            float a = i / 8f * MathF.PI;
            Part(arch, "Rose " + i, new Vector3(MathF.Cos(a) * 1.3f, 0.2f + MathF.Sin(a) * 2.2f, 0), new Vector3(0.42f, 0.42f, 0.42f), look[i % 2 == 0 ? "rose" : "optionA"], PrimitiveKind.Sphere);
        }
        var heart = LevelParts.Child(arch, "Heart", new Vector3(0, 2.9f, 0));
        Part(heart, "Lobe L", new Vector3(-0.2f, 0.1f, 0), new Vector3(0.48f, 0.48f, 0.2f), look["rose"], PrimitiveKind.Sphere);
        Part(heart, "Lobe R", new Vector3(0.2f, 0.1f, 0), new Vector3(0.48f, 0.48f, 0.2f), look["rose"], PrimitiveKind.Sphere);
        // A box turned by 45 degrees stands on its corner and makes the heart's point. Half its
        // diagonal is about 0.33, so the corner ends near 0.45 below the heart's centre, just
        // above the top rose.
        Part(heart, "Tip", new Vector3(0, -0.12f, 0), new Vector3(0.46f, 0.46f, 0.18f), look["rose"], euler: new Vector3(0, 0, 45f));
        Part(scene, "Bench Seat", new Vector3(1.3f, 0.45f, 1.3f), new Vector3(1.6f, 0.1f, 0.5f), look["door"]);
        Part(scene, "Bench Back", new Vector3(1.3f, 0.8f, 1.55f), new Vector3(1.6f, 0.5f, 0.08f), look["door"]);
        Part(scene, "Bench Leg L", new Vector3(0.6f, 0.22f, 1.3f), new Vector3(0.08f, 0.44f, 0.4f), look["post"]);
        Part(scene, "Bench Leg R", new Vector3(2.0f, 0.22f, 1.3f), new Vector3(0.08f, 0.44f, 0.4f), look["post"]);

        var boyAt = LevelParts.Child(scene, "Boy", new Vector3(-0.2f, 0, 0.1f));
        // The boy stands at (-4.6, 6.1) on the pad and the last walk point is (-4.05, 5.6), a
        // direction of about 132 degrees from +z towards +x, so this yaw turns him to the arriving
        // player.
        boyAt.transform.localRotation = Mathx.Euler(new Vector3(0, 135f, 0));
        var boy = CharacterFigure.Build(boyAt.transform, look["boyShirt"], Hair);
        boy.animator.SetFloat("TypeIdle", ShowPoses.PartnerRole);
        var platformBoy = boyAt.AddComponent<BoyInFinishPlatform>();
        // The platform component and the finish controller hold the same animator, so a parameter
        // set through one shows in the other.
        platformBoy.boyAnimator = boy.animator;
        finish.boyOption1 = boy.animator;

        // Walk order: first a step out to the left of the start spot, then the place in front of
        // the boy.
        finish.PosOption1.Add(Point(root, "PosOption1 0", new Vector3(-1.4f, 0, 3.4f)));
        finish.PosOption1.Add(Point(root, "PosOption1 1", new Vector3(-4.05f, 0, 5.6f)));
        finish.movecam.Add(Point(root, "MoveCam 0", new Vector3(-0.6f, 3.1f, 0.5f)));
    }

    /// <summary>
    /// Builds the middle scene, open at the front and on the left so the camera can look in. The
    /// partner and the couple spots are placed in pad coordinates, so they do not follow the flat
    /// node when it moves.
    /// </summary>
    private static void Flat(GameObject root, Vorn_TweenFinish finish, FinishLook look)
    {
        // the couple actions move the camera by fixed steps from the flat's door: the bed and the
        // sofa stand where those steps look
        var flat = LevelParts.Child(root, "Option 2 Flat", new Vector3(3.6f, 0, 9.6f));
        Part(flat, "Floor", new Vector3(0, 0.03f, 0), new Vector3(7.6f, 0.06f, 4.6f), look["flatFloor"]);
        // The floor's top is at 0.06 and the rug is 0.02 thick, so a centre at 0.07 lays it
        // exactly on the floor.
        Part(flat, "Rug", new Vector3(-2.2f, 0.07f, -1.4f), new Vector3(2.4f, 0.02f, 1.4f), look["optionA"], PrimitiveKind.Cylinder);
        Part(flat, "Back Wall", new Vector3(0, 1.4f, 2.3f), new Vector3(7.6f, 2.8f, 0.16f), look["houseWall"]);
        Part(flat, "Side Wall", new Vector3(3.8f, 1.4f, 0), new Vector3(0.16f, 2.8f, 4.6f), look["houseWall"]);
        // The back wall's front face is at z 2.22. The picture spans 2.175 to 2.225, so it touches
        // the wall and still stands out from it.
        Part(flat, "Picture", new Vector3(-0.4f, 1.8f, 2.2f), new Vector3(1.0f, 0.7f, 0.05f), look["optionC"]);
        Part(flat, "Heart Picture", new Vector3(2.2f, 1.9f, 2.2f), new Vector3(0.5f, 0.5f, 0.05f), look["rose"], PrimitiveKind.Sphere);
        Part(flat, "Lamp", new Vector3(-3.2f, 1.3f, 1.7f), new Vector3(0.45f, 0.35f, 0.45f), look["light"], PrimitiveKind.Cone);
        Part(flat, "Lamp Post", new Vector3(-3.2f, 0.6f, 1.7f), new Vector3(0.06f, 1.2f, 0.06f), look["post"], PrimitiveKind.Cylinder);
        var bed = LevelParts.Child(flat, "Bed", new Vector3(-0.4f, 0, 0.2f));
        Part(bed, "Frame", new Vector3(0, 0.2f, 0), new Vector3(1.7f, 0.4f, 2.4f), look["door"]);
        Part(bed, "Mattress", new Vector3(0, 0.45f, 0), new Vector3(1.6f, 0.16f, 2.3f), look["sheet"]);
        // Slightly wider than the mattress, so its sides hang over instead of sharing a plane with
        // the mattress sides.
        Part(bed, "Blanket", new Vector3(0, 0.55f, -0.35f), new Vector3(1.65f, 0.06f, 1.5f), look["optionA"]);
        Part(bed, "Pillow", new Vector3(0, 0.6f, 0.85f), new Vector3(1.1f, 0.14f, 0.4f), look["sheet"]);
        Part(bed, "Head Board", new Vector3(0, 0.7f, 1.2f), new Vector3(1.7f, 0.9f, 0.1f), look["door"]);
        // The back rest is on the +x side, so the sofa faces across the room with its back to the
        // side wall.
        var sofa = LevelParts.Child(flat, "Sofa", new Vector3(2.9f, 0, 1.2f));
        Part(sofa, "Seat", new Vector3(0, 0.3f, 0), new Vector3(0.9f, 0.36f, 2.0f), look["sofa"]);
        Part(sofa, "Back", new Vector3(0.38f, 0.75f, 0), new Vector3(0.2f, 0.7f, 2.0f), look["sofa"]);
        Part(sofa, "Arm L", new Vector3(0, 0.5f, -0.95f), new Vector3(0.9f, 0.3f, 0.16f), look["sofa"]);
        Part(sofa, "Arm R", new Vector3(0, 0.5f, 0.95f), new Vector3(0.9f, 0.3f, 0.16f), look["sofa"]);

        var partnerAt = LevelParts.Child(root, "ManAction", new Vector3(2.4f, 0, 7.6f));
        partnerAt.transform.localRotation = Mathx.Euler(new Vector3(0, 180f, 0));
        var partner = CharacterFigure.Build(partnerAt.transform, look["partnerShirt"], Hair);
        partner.animator.SetFloat("TypeIdle", ShowPoses.PartnerRole);
        finish.ManAction = partner.animator;

        // The numbers in the field names do not follow the signs: PosOption3 and moveCam3 serve
        // the scene signed 2, while PosOption2 and HumanOP2 serve the party signed 3.
        finish.PosOption3 = Point(root, "PosOption3", new Vector3(1.2f, 0, 7.0f));
        finish.moveCam3 = Point(root, "MoveCam3", new Vector3(1.2f, 3.4f, 0.4f));
        // couple spots: side by side at the door, lying on the bed, on the sofa
        finish.PosMan.Add(Point(root, "PosMan 0", new Vector3(2.0f, 0, 7.3f)));
        // On the pad the bed's centre is (3.2, 9.8) and the sofa's is (6.5, 10.8), the flat's
        // position plus their own. This spot and the next must be moved along when that furniture
        // moves.
        finish.PosMan.Add(Point(root, "PosMan 1", new Vector3(3.4f, 0.12f, 10.1f)));
        finish.PosMan.Add(Point(root, "PosMan 2", new Vector3(6.3f, 0.12f, 11.0f)));
        finish.PosGirl.Add(Point(root, "PosGirl 0", new Vector3(0.8f, 0, 7.3f)));
        // An extra floor spot just off the bed's front corner, which the man's list lacks. From
        // here the indices part: the bed is PosMan 1 with PosGirl 2, and the sofa is PosMan 2 with
        // PosGirl 3.
        finish.PosGirl.Add(Point(root, "PosGirl 1", new Vector3(4.3f, 0, 8.4f)));
        finish.PosGirl.Add(Point(root, "PosGirl 2", new Vector3(2.9f, 0.12f, 9.5f)));
        finish.PosGirl.Add(Point(root, "PosGirl 3", new Vector3(6.0f, 0.12f, 10.4f)));
    }

    private static void Party(GameObject root, Vorn_TweenFinish finish, FinishLook look)
    {
        // Centre of the dance floor; tiles, speakers and dancers are placed relative to it, the
        // walk and camera points are not.
        var party = LevelParts.Child(root, "Option 3 Party", new Vector3(5.4f, 0, 3.9f));
        string[] tiles = ["optionA", "optionB", "optionC", "leaves"];
        for (int x = 0; x < 4; x++)
            for (int z = 0; z < 4; z++)
                Part(party, $"Tile {x} {z}", new Vector3((x - 1.5f) * 0.9f, 0.03f, (z - 1.5f) * 0.9f), new Vector3(0.86f, 0.06f, 0.86f), look[tiles[(x + z) % 4]]);
        Part(party, "Ball", new Vector3(0, 3.4f, 0), new Vector3(0.6f, 0.6f, 0.6f), look["discoBall"], PrimitiveKind.Sphere);
        // The cord runs from 3.7 to 4.3, starting where the ball of radius 0.3 around 3.4 ends.
        Part(party, "Ball Cord", new Vector3(0, 4.0f, 0), new Vector3(0.03f, 0.6f, 0.03f), look["post"], PrimitiveKind.Cylinder);
        // the speakers stand at the dance floor's sides, clear of the camera's way to the flat
        Part(party, "Speaker L", new Vector3(-2.1f, 0.6f, -1.2f), new Vector3(0.6f, 1.2f, 0.5f), look["archDark"]);
        Part(party, "Speaker R", new Vector3(2.1f, 0.6f, -1.2f), new Vector3(0.6f, 1.2f, 0.5f), look["archDark"]);
        Part(party, "Cone L", new Vector3(-2.1f, 0.75f, -1.46f), new Vector3(0.4f, 0.4f, 0.04f), look["post"], PrimitiveKind.Cylinder, new Vector3(90f, 0, 0));
        Part(party, "Cone R", new Vector3(2.1f, 0.75f, -1.46f), new Vector3(0.4f, 0.4f, 0.04f), look["post"], PrimitiveKind.Cylinder, new Vector3(90f, 0, 0));
        Vector3[] dancers = [new(-1.0f, 0, 0.9f), new(0.9f, 0, 1.0f), new(0.2f, 0, -0.6f)];
        for (int i = 0; i < dancers.Length; i++)
        {
            var at = LevelParts.Child(party, "Dancer " + i, dancers[i]);
            // Gives yaws of 150, 180 and 210 degrees, so the three face the front in a slight fan.
            at.transform.localRotation = Mathx.Euler(new Vector3(0, 180f + (i - 1) * 30f, 0));
            // The look needs a colour for audience0 to audience2; another dancer would need a
            // further key.
            var dancer = CharacterFigure.Build(at.transform, look["audience" + i], Hair);
            dancer.SetHairStyle(i + 1);
            finish.HumanOP2.Add(dancer.animator);
        }
        finish.PosOption2.Add(Point(root, "PosOption2 0", new Vector3(1.3f, 0, 3.4f)));
        finish.PosOption2.Add(Point(root, "PosOption2 1", new Vector3(5.2f, 0, 3.6f)));
        finish.movecam.Add(Point(root, "MoveCam 1", new Vector3(3.0f, 3.2f, -1.0f)));
    }

    private static void Sign(GameObject root, string name, Vector3 at, string text, Color color, FinishLook look)
    {
        var sign = LevelParts.Child(root, name, at);
        Part(sign, "Post", new Vector3(0, 0.6f, 0), new Vector3(0.08f, 1.2f, 0.08f), look["post"], PrimitiveKind.Cylinder);
        Part(sign, "Board", new Vector3(0, 1.3f, 0), new Vector3(0.7f, 0.5f, 0.06f), color);
        // The number floats at z -0.1, in front of the board's front face at -0.03, so the board
        // does not hide it.
        var label = LevelParts.Child(sign, "Number", new Vector3(0, 1.3f, -0.1f)).AddComponent<TextLabel3D>();
        label.text = text;
        label.size = 0.4f;
    }

    /// <summary>
    /// The position is local to the parent. The callers here pass the root, which keeps the points
    /// in pad coordinates.
    /// </summary>
    private static Transform Point(GameObject parent, string name, Vector3 at) => LevelParts.Child(parent, name, at).transform;

    /// <summary>
    /// The position is the centre of the shape, so a prop of height h that stands on the ground is
    /// given y = h / 2. Rotation is touched only when euler is passed.
    /// </summary>
    private static void Part(GameObject parent, string name, Vector3 at, Vector3 size, Color color, PrimitiveKind kind = PrimitiveKind.Box, Vector3? euler = null)
    {
        var go = LevelParts.Child(parent, name, at);
        LevelParts.Paint(go, size, color, kind);
        if (euler is { } e) go.transform.localRotation = Mathx.Euler(e);
    }
}
