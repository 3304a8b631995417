using System.Globalization;
using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Effects;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Rendering;

namespace Paystair.Game.Content;

/// <summary>The finish platform placed after the last board: a landing, the finish line with the
/// end-of-level volume "DoneEndGame" and its confetti, the points tower of numbered steps that the
/// finish run climbs, the finish decorations and one end scenery per destiny band.</summary>
/// <remarks>The finish run rises 1 for every 1.8 it advances, so each step is 1.8 times deeper than
/// it is high: the climb then stays just above the steps and the character drops a little onto the
/// step under it when its money is spent. The tower is as wide as the landing, so a character that
/// crosses the line anywhere lands on it; the top step is a deep summit that catches a long climb.</remarks>
public static class FinishPlatformPrefab
{
    public const string ResourcePath = Vorn_Manager.FinishPlatformPath;
    public const int StepCount = 24;
    public const float StepRise = 0.5f;
    public const float StepDepth = StepRise * 1.8f;
    public const float Width = 16f;
    public const float LandingDepth = 6f;
    public const float TowerWidth = Width;
    public const float FinishLineZ = 1f;

    /// <summary>Front edge of step 1, just past the finish line's volume.</summary>
    public const float TowerStart = 1.6f;

    public const float SummitDepth = 12f;

    /// <summary>Height of a step's landing volume above its surface.</summary>
    public const float LandingBand = 0.15f;

    /// <summary>The first step of each destiny band (band 5 runs to the top).</summary>
    private static readonly int[] BandFirstStep = [1, 4, 8, 12, 16, 21];

    public static Prefab Create() => new("Finish Platform", scene =>
    {
        var look = GameLook.Current;
        var finishLook = FinishLook.Current;
        var root = new GameObject(scene, "Finish Platform");
        var controller = root.AddComponent<Vorn_TweenFinish>();
        var holder = root.AddComponent<Vorn_FinishPlatorm>();
        holder.tweenFinish = controller;

        var landing = LevelParts.Child(root, "Landing", new Vector3(0, -BoardBuilder.SlabThickness / 2f, LandingDepth / 2f), Utility.LAYER_GROUND);
        LevelParts.Paint(landing, new Vector3(Width, BoardBuilder.SlabThickness, LandingDepth), look.Board);
        LevelParts.Solid(landing, new Vector3(Width, BoardBuilder.SlabThickness, LandingDepth));

        var line = LevelParts.Child(root, "Finish Line", new Vector3(0, 0.01f, FinishLineZ));
        LevelParts.Paint(line, new Vector3(Width, 0.02f, 0.6f), look.Finish);
        var done = LevelParts.Child(line, Utility.TAG_DONE_END_GAME, new Vector3(0, 1f, 0), Utility.LAYER_DEFAULT, Utility.TAG_DONE_END_GAME);
        LevelParts.Solid(done, new Vector3(Width, 2f, 1f), isTrigger: true);
        holder.positionEndgame = line.transform;
        Confetti(line, finishLook);
        controller.EndCube = FinishArch(root, finishLook);

        var tower = LevelParts.Child(root, "Tower", Vector3.Zero);
        for (int k = 1; k <= StepCount; k++) controller.vorn_Poins.Add(Step(tower, k, controller));
        controller.colorsGradiant.AddRange(finishLook.StepColorsFor(StepCount));

        controller.listFinish = FinishMarker(root, finishLook, controller.viewCamGameShow);
        DestinyManBuilder.Build(controller.listFinish, controller, finishLook);
        controller.Eg = Egg(root, finishLook);
        var show = DestinyShowConfig.Current;
        for (int band = 0; band < BandFirstStep.Length; band++)
        {
            var scenery = DestinySceneryBuilder.Build(root, band, PadFront(band), finishLook, controller, show);
            scenery.root.SetActive(false);
            controller.listDestiny.Add(scenery.root);
            controller.humanGameShow.AddRange(scenery.audience);
            controller.gameShowStages[band] = scenery.stage;
            if (scenery.playerSpot != null) controller.posPlayerEndCube = scenery.playerSpot;
        }
        // no building area stands on this platform; the point keeps a stray entry on the landing
        controller.targetMoveToBuilding = LevelParts.Child(root, "PosBuilding", new Vector3(0, 0, LandingDepth / 2f)).transform;
        return SceneDecorators.Run("Finish Platform", root);
    });

    /// <summary>Front edge (z) of step <paramref name="k"/>.</summary>
    public static float StepFront(int k) => TowerStart + (k - 1) * StepDepth;

    public static float StepTop(int k) => StepRise * k;

    public static float StepDepthOf(int k) => k == StepCount ? SummitDepth : StepDepth;

    /// <summary>Step k: the controller's step object sits on the middle of the step's top with its
    /// landing volume; the block below carries the colour and the solid collider.</summary>
    private static Vorn_Poin Step(GameObject tower, int k, Vorn_TweenFinish controller)
    {
        string number = k.ToString(CultureInfo.InvariantCulture);
        float top = StepTop(k);
        float depth = StepDepthOf(k);
        var step = LevelParts.Child(tower, "Step " + number, new Vector3(0, top, StepFront(k) + depth / 2f), Utility.LAYER_DEFAULT);
        float labelZ = -depth / 2f + StepDepth / 2f;
        Label(step, "Number", new Vector3(-TowerWidth / 2f + 1.2f, 0.05f, labelZ), number);
        Label(step, "Number Right", new Vector3(TowerWidth / 2f - 1.2f, 0.05f, labelZ), number);

        var block = LevelParts.Child(step, "Block", new Vector3(0, -top / 2f, 0), Utility.LAYER_GROUND);
        var size = new Vector3(TowerWidth, top, depth);
        var renderer = LevelParts.Paint(block, size, Color.White);
        LevelParts.Solid(block, size);

        var poin = step.AddComponent<Vorn_Poin>();
        poin.vorn_TweenFinish = controller;
        poin.GradiantGround = renderer;
        // the player stands near the step's front: on the summit that keeps it close to the tower
        poin.PosEnd = LevelParts.Child(step, "PosEnd", new Vector3(0, 0, labelZ)).transform;
        poin.PosFinish = LevelParts.Child(step, "PosFinish", new Vector3(0, 0.02f, labelZ)).transform;

        if (k == 1)
        {
            // the first step's volume also covers the finish line, so a run that ends before the
            // tower (little or no money) still lands on step 1
            float back = depth / 2f;
            float front = FinishLineZ - 1.6f - (StepFront(1) + depth / 2f);
            LevelParts.Solid(step, new Vector3(TowerWidth, top + LandingBand, back - front), isTrigger: true,
                center: new Vector3(0, (LandingBand - top) / 2f, (back + front) / 2f));
        }
        else LevelParts.Solid(step, new Vector3(TowerWidth, LandingBand, depth), isTrigger: true, center: new Vector3(0, LandingBand / 2f, 0));
        return poin;
    }

    private static void Label(GameObject step, string name, Vector3 at, string text)
    {
        var label = LevelParts.Child(step, name, at).AddComponent<TextLabel3D>();
        label.text = text;
        label.size = 0.35f;
    }

    /// <summary>Where band <paramref name="band"/>'s pad starts: just past the band's last step at
    /// that step's height; band 5's stands on the summit.</summary>
    private static Vector3 PadFront(int band)
    {
        if (band == BandFirstStep.Length - 1) return new Vector3(0, StepTop(StepCount) + 0.01f, StepFront(StepCount) + 2.5f);
        int last = BandFirstStep[band + 1] - 1;
        return new Vector3(0, StepTop(last), StepFront(last + 1) + 0.6f);
    }

    /// <summary>The arch over the finish line, seen during the race.</summary>
    private static GameObject FinishArch(GameObject root, FinishLook look)
    {
        var arch = LevelParts.Child(root, "EndCube", new Vector3(0, 0, FinishLineZ));
        float x = Width / 2f - 0.4f;
        LevelParts.Paint(LevelParts.Child(arch, "Post L", new Vector3(-x, 1.7f, 0)), new Vector3(0.35f, 3.4f, 0.35f), look["arch"]);
        LevelParts.Paint(LevelParts.Child(arch, "Post R", new Vector3(x, 1.7f, 0)), new Vector3(0.35f, 3.4f, 0.35f), look["arch"]);
        int tiles = 16;
        float tile = 2f * x / tiles;
        for (int i = 0; i < tiles; i++)
        {
            var colour = i % 2 == 0 ? look["arch"] : look["archDark"];
            LevelParts.Paint(LevelParts.Child(arch, "Banner " + i, new Vector3(-x + tile * (i + 0.5f), 3.4f, 0)), new Vector3(tile, 0.6f, 0.2f), colour);
        }
        var label = LevelParts.Child(arch, "Title", new Vector3(0, 4.1f, 0)).AddComponent<TextLabel3D>();
        label.text = "FINISH";
        label.size = 0.5f;
        return arch;
    }

    /// <summary>The finish effects: a burst of confetti at three points of the line.</summary>
    private static void Confetti(GameObject line, FinishLook look)
    {
        var fx = LevelParts.Child(line, "FX Finish", Vector3.Zero, Utility.LAYER_DEFAULT);
        LevelParts.Solid(fx, new Vector3(Width, 2f, 1f), isTrigger: true, center: new Vector3(0, 1f, 0));
        fx.AddComponent<PlayFXFinish>();
        string[] colours = ["flag", "gold", "optionC"];
        for (int i = 0; i < colours.Length; i++)
        {
            var ps = LevelParts.Child(fx, "Confetti " + i, new Vector3((i - 1) * (Width / 3f), 2.5f, 0)).AddComponent<ParticleSystem>();
            ps.duration = 0.6f;
            ps.minLifetime = 0.8f;
            ps.maxLifetime = 1.4f;
            ps.minSpeed = 3f;
            ps.maxSpeed = 6f;
            ps.gravityModifier = 0.6f;
            ps.startColor = look[colours[i]];
            ps.bursts.Add(new ParticleBurst(0f, 40));
        }
    }

    /// <summary>The ring and flags set on the reached step, and the game-show camera stops around
    /// it (they travel with it).</summary>
    private static GameObject FinishMarker(GameObject root, FinishLook look, List<Transform> cameraStops)
    {
        var marker = LevelParts.Child(root, "ListFinish", Vector3.Zero);
        LevelParts.Paint(LevelParts.Child(marker, "Ring", new Vector3(0, 0.02f, 0)), new Vector3(2.2f, 0.04f, 2.2f), look["gold"], PrimitiveKind.Cylinder);
        for (int side = -1; side <= 1; side += 2)
        {
            var flag = LevelParts.Child(marker, side < 0 ? "Flag L" : "Flag R", new Vector3(side * 1.6f, 0, 0));
            LevelParts.Paint(LevelParts.Child(flag, "Pole", new Vector3(0, 0.9f, 0)), new Vector3(0.06f, 1.8f, 0.06f), look["post"], PrimitiveKind.Cylinder);
            LevelParts.Paint(LevelParts.Child(flag, "Cloth", new Vector3(side * 0.3f, 1.55f, 0)), new Vector3(0.55f, 0.4f, 0.03f), look["flag"]);
        }
        Vector3[] stops = [new(5.5f, 7.1f, -5.1f), new(0f, 6.8f, -6.8f), new(-5.5f, 6.4f, -5.4f)];
        for (int i = 0; i < stops.Length; i++)
            cameraStops.Add(LevelParts.Child(marker, "CamGameShow " + i, stops[i]).transform);
        marker.SetActive(false);
        return marker;
    }

    /// <summary>The golden egg on the summit, a prize in view during the race.</summary>
    private static GameObject Egg(GameObject root, FinishLook look)
    {
        var egg = LevelParts.Child(root, "Eg", new Vector3(0, StepTop(StepCount), StepFront(StepCount) + SummitDepth - 2f));
        LevelParts.Paint(LevelParts.Child(egg, "Shell", new Vector3(0, 1.1f, 0)), new Vector3(1.5f, 2.1f, 1.5f), look["gold"], PrimitiveKind.Sphere);
        return egg;
    }
}
