/*
 * Builds a man, his outfits, hand-held gifts and a set of named stand points as children of a
 * marker object, so all of it moves with the marker. Build does the whole job in one pass and
 * hands the results to a Vorn_TweenFinish through its fields and lists; the small helpers below
 * create single objects. Outfits, flowers and ring are all left inactive, to be switched on later.
 * Positions are local to their parent, and colours come from the FinishLook by name.
 */
using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Physics;
using Paystair.Engine.Rendering;
using Paystair.Game.Content;

namespace Paystair.Game.Finish;

/// <summary>The destiny man and the stage of the direct destiny, built on the finish marker that
/// travels to the reached step: the man in his three outfits (hobo, poor, rich) with flowers and
/// a ring in his hand, the stand points of the walk-up and of the six actions, and the camera
/// point of the walk-up. The man starts at the step's left end and walks in along it.</summary>
public static class DestinyManBuilder
{
    /// <summary>
    /// Local to the marker: 5.75 to the left of MoveEndMan at x −0.75, which is the length of his
    /// walk along the step.
    /// </summary>
    public static readonly Vector3 ManStart = new(-6.5f, 0f, 0f);
    public const float ManYaw = 90f;

    /// <summary>
    /// Call it once per finish: listSkin, Flower and moveEndGirl are appended to, so a second call
    /// would add a second man and double their entries.
    /// </summary>
    public static void Build(GameObject marker, Vorn_TweenFinish finish, FinishLook look)
    {
        var man = LevelParts.Child(marker, "ManDestiny", ManStart, Utility.LAYER_RAG_DOLL);
        man.transform.localRotation = Mathx.Euler(new Vector3(0, ManYaw, 0));
        var body = man.AddComponent<Rigidbody>();
        // Kinematic, so that code places him and gravity or collisions do not push him off his
        // path.
        body.isKinematic = true;
        body.mass = 1f;
        // The box is centred at half its height, so it spans 0 to 1.8 and its base is level with
        // the man's origin.
        LevelParts.Solid(man, new Vector3(0.6f, 1.8f, 0.5f), center: new Vector3(0, 0.9f, 0));
        var figure = CharacterFigure.Build(man.transform, look["manShirt"], look["manHair"]);
        figure.animator.SetFloat("TypeIdle", ShowPoses.PartnerRole);
        finish.manDestiny = figure.animator;
        // The clip events sit on the man's root and not on the figure, so the figure's animator
        // has to be handed over explicitly.
        var clips = man.AddComponent<ShowClipEvents>();
        clips.animator = figure.animator;
        clips.sounds = man.AddComponent<EvenAnimation>();

        // The figure must contain bones with these two names; a missing one would fail when the
        // first piece is attached to it.
        var head = figure.transform.FindDeep("Head")!;
        var torso = figure.transform.FindDeep("Torso")!;
        // The pieces are arguments, so they are already attached to the bones when Outfit runs.
        // They follow the head and torso in every animation, which they would not do under the
        // outfit's own holder. The order of the three Adds fixes the list indexes: hobo 0, poor 1,
        // rich 2.
        finish.listSkin.Add(Outfit(man, figure, "Skin Hobo", look["hoboCoat"],
            Piece(head, "Beanie", PrimitiveKind.Sphere, new Vector3(0.56f, 0.3f, 0.54f), new Vector3(0, 0.42f, -0.01f), look["hoboHat"]),
            Piece(head, "Beanie Rim", PrimitiveKind.Cylinder, new Vector3(0.56f, 0.08f, 0.56f), new Vector3(0, 0.36f, 0), look["hoboHatRim"]),
            Piece(head, "Stubble", PrimitiveKind.Sphere, new Vector3(0.42f, 0.2f, 0.3f), new Vector3(0, 0.1f, 0.1f), look["hoboBeard"]),
            Piece(torso, "Patch", PrimitiveKind.Box, new Vector3(0.14f, 0.14f, 0.03f), new Vector3(0.1f, 0.36f, 0.165f), look["hoboPatch"]),
            Piece(torso, "Patch 2", PrimitiveKind.Box, new Vector3(0.1f, 0.12f, 0.03f), new Vector3(-0.12f, 0.12f, 0.165f), look["hoboPatch2"])));
        finish.listSkin.Add(Outfit(man, figure, "Skin Poor", look["poorShirt"],
            Piece(head, "Cap", PrimitiveKind.Sphere, new Vector3(0.54f, 0.24f, 0.52f), new Vector3(0, 0.44f, 0), look["poorCap"]),
            Piece(head, "Cap Brim", PrimitiveKind.Box, new Vector3(0.4f, 0.04f, 0.24f), new Vector3(0, 0.42f, 0.3f), look["poorCap"]),
            Piece(torso, "Braces L", PrimitiveKind.Box, new Vector3(0.05f, 0.5f, 0.02f), new Vector3(-0.12f, 0.28f, 0.165f), look["poorBraces"]),
            Piece(torso, "Braces R", PrimitiveKind.Box, new Vector3(0.05f, 0.5f, 0.02f), new Vector3(0.12f, 0.28f, 0.165f), look["poorBraces"])));
        // Layers on the chest are kept apart by depth: the shirt front ends at z 0.165 + 0.01 =
        // 0.175 and the tie at 0.175 + 0.0125 = 0.1875, so the tie shows in front.
        finish.listSkin.Add(Outfit(man, figure, "Skin Rick", look["rickSuit"],
            Piece(torso, "Shirt Front", PrimitiveKind.Box, new Vector3(0.16f, 0.4f, 0.02f), new Vector3(0, 0.36f, 0.165f), look["rickShirt"]),
            Piece(torso, "Tie", PrimitiveKind.Box, new Vector3(0.07f, 0.32f, 0.025f), new Vector3(0, 0.34f, 0.175f), look["rickTie"]),
            Piece(torso, "Gold Chain", PrimitiveKind.Cylinder, new Vector3(0.3f, 0.03f, 0.34f), new Vector3(0, 0.52f, 0.02f), look["gold"]),
            Piece(head, "Shades", PrimitiveKind.Box, new Vector3(0.36f, 0.08f, 0.04f), new Vector3(0, 0.27f, 0.24f), look["rickShades"]),
            Piece(head, "Slick Hair", PrimitiveKind.Sphere, new Vector3(0.56f, 0.3f, 0.54f), new Vector3(0, 0.4f, -0.03f), look["rickHair"])));

        // Gifts hang from the weapon holder and so follow the hand through each pose.
        var hand = figure.weaponHolder;
        var daisy = LevelParts.Child(hand.gameObject, "Flower Hobo", Vector3.Zero);
        Flower(daisy, Vector3.Zero, look["daisy"], look);
        daisy.SetActive(false);
        // Flower gets two entries, in the order of the first two outfits. The rich man's gift is
        // the ring, kept in a field of its own, so index 2 does not exist here.
        finish.Flower.Add(daisy);
        var bouquet = LevelParts.Child(hand.gameObject, "Flower Poor", Vector3.Zero);
        // The wrap covers y −0.39 to 0.03 in the hand's space. The three flower heads are centred
        // between −0.40 and −0.45, just beyond its end, and differ slightly in height so that they
        // do not form a flat row.
        Part(bouquet, "Wrap", new Vector3(0, -0.18f, 0), new Vector3(0.3f, 0.42f, 0.3f), look["bouquetWrap"], PrimitiveKind.Cone);
        Flower(bouquet, new Vector3(-0.1f, 0.02f, 0), look["rose"], look);
        Flower(bouquet, new Vector3(0.1f, 0.0f, 0.03f), look["tulip"], look);
        Flower(bouquet, new Vector3(0, 0.05f, -0.08f), look["daisy"], look);
        bouquet.SetActive(false);
        finish.Flower.Add(bouquet);
        // held out on the open palm, the stone towards whoever he faces
        var ring = LevelParts.Child(hand.gameObject, "Ring", new Vector3(0, -0.1f, 0.06f));
        Part(ring, "Box", new Vector3(0, 0, 0), new Vector3(0.22f, 0.14f, 0.22f), look["ringBox"]);
        // A cylinder's axis runs along y, so the quarter turn about x points it along z and the
        // band is seen as a ring from the front. It fills z 0.12 to 0.16, just clear of the box,
        // which ends at 0.11.
        Part(ring, "Band", new Vector3(0, 0.0f, 0.14f), new Vector3(0.16f, 0.04f, 0.16f), look["gold"], PrimitiveKind.Cylinder, new Vector3(90f, 0, 0));
        // The band's radius is 0.08 and the stone's 0.05, so a centre at y −0.1 sinks the stone
        // 0.03 into the band's edge and leaves no gap.
        Part(ring, "Stone", new Vector3(0, -0.1f, 0.14f), new Vector3(0.1f, 0.1f, 0.1f), look["diamond"], PrimitiveKind.Sphere);
        ring.SetActive(false);
        finish.Ring = ring;

        // the pair stands side by side facing the camera: the man on the left, the player on the right
        finish.MoveEndMan = Point(marker, "MoveEndMan", new Vector3(-0.75f, 0, 0));
        finish.moveEndManRick = Point(marker, "MoveEndManRick", new Vector3(-0.8f, 0, 0));
        finish.MoveEndGirl = Point(marker, "MoveEndGirl", new Vector3(0.75f, 0, 0));
        // All four points share one position; the list exists so that each index can be used. Mind
        // the names: moveEndGirl is this list, MoveEndGirl the single point above.
        for (int i = 0; i < 4; i++) finish.moveEndGirl.Add(Point(marker, "MoveEndGirl " + i, new Vector3(0.8f, 0, 0)));
        // Above the step and on the −z side, the side the pair faces.
        finish.CamAllEnd = Point(marker, "CamAllEnd", new Vector3(0, 3.3f, -5.6f));
        // The kiss points are 0.62 apart, against 1.5 for the walk-up points, which brings the two
        // figures close together.
        finish.MoveEndManKiss = Point(marker, "MoveEndManKiss", new Vector3(-0.32f, 0, 0));
        finish.MoveEndGirlKiss = Point(marker, "MoveEndGirlKiss", new Vector3(0.3f, 0, 0));
        finish.GirlSlap = Point(marker, "GirlSlap", new Vector3(0.25f, 0, -0.1f));
        finish.ManSlap = Point(marker, "ManSlap", new Vector3(-0.5f, 0, 0.3f));
        // Raised by 0.15, unlike the other stand points, which lie at the marker's own height.
        finish.GirlJump = Point(marker, "GirlJump", new Vector3(-0.7f, 0.15f, -0.4f));
        finish.Jutsu = Point(marker, "Jutsu", new Vector3(-0.15f, 0, 0));
        finish.Slap = Point(marker, "Slap", new Vector3(0.12f, 0, 0));
        finish.Kick = Point(marker, "Kick", new Vector3(1.35f, 0, 0));
    }

    /// <summary>
    /// Collects pieces that hang on different bones under one component. Switching the holder on or
    /// off does not reach them, as they are not its children, so each is hidden here and listed in
    /// the outfit. The clothes colour is only stored, not applied to the figure.
    /// </summary>
    private static GameObject Outfit(GameObject man, CharacterFigure figure, string name, Color clothes, params GameObject[] pieces)
    {
        var holder = LevelParts.Child(man, name, Vector3.Zero);
        var outfit = holder.AddComponent<DestinyOutfit>();
        outfit.figure = figure;
        outfit.clothes = clothes;
        foreach (var p in pieces)
        {
            p.SetActive(false);
            outfit.pieces.Add(p);
        }
        holder.SetActive(false);
        return holder;
    }

    private static GameObject Piece(Transform bone, string name, PrimitiveKind kind, Vector3 size, Vector3 at, Color color)
    {
        var go = LevelParts.Child(bone.gameObject, name, at);
        LevelParts.Paint(go, size, color, kind);
        return go;
    }

    /// <summary>A flower on a stem, held upright in the hand.</summary>
    private static void Flower(GameObject parent, Vector3 at, Color petals, FinishLook look)
    {
        // The flower extends along the hand's −y, with the stem from 0.01 to −0.41 and the petals
        // centred at −0.45, so it looks upright only while the hand points that way. Moving this
        // one parent places a whole flower, as the bouquet does three times.
        var flower = LevelParts.Child(parent, "Flower", at);
        Part(flower, "Stem", new Vector3(0, -0.2f, 0), new Vector3(0.035f, 0.42f, 0.035f), look["leaves"], PrimitiveKind.Cylinder);
        Part(flower, "Petals", new Vector3(0, -0.45f, 0), new Vector3(0.26f, 0.18f, 0.26f), petals, PrimitiveKind.Sphere);
        Part(flower, "Heart", new Vector3(0, -0.47f, 0.0f), new Vector3(0.1f, 0.1f, 0.1f), look["gold"], PrimitiveKind.Sphere);
    }

    /// <summary>
    /// An empty object used for its transform alone; as a child of the marker it keeps its place on
    /// whichever step the marker reaches.
    /// </summary>
    private static Transform Point(GameObject parent, string name, Vector3 at) => LevelParts.Child(parent, name, at).transform;

    private static void Part(GameObject parent, string name, Vector3 at, Vector3 size, Color color, PrimitiveKind kind = PrimitiveKind.Box, Vector3? euler = null)
    {
        var go = LevelParts.Child(parent, name, at);
        LevelParts.Paint(go, size, color, kind);
        // Without an angle the rotation stays as Child and Paint left it; angles are in degrees.
        if (euler is { } e) go.transform.localRotation = Mathx.Euler(e);
    }
}
