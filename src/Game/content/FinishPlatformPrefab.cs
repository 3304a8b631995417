/*
 * Describes the finish platform as a prefab whose factory builds the whole object tree in local
 * space, with z = 0 at the near edge and y = 0 at walking height. The landing comes first, the
 * finish line with its trigger lies on it, and the tower begins where the landing ends. Colours
 * come from GameLook, and the finished root passes through SceneDecorators before it is returned.
 */
using System.Globalization;
using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Rendering;

namespace Paystair.Game.Content;

/// <summary>The finish platform placed after the last board: a landing, the finish line with the
/// end-of-level volume "DoneEndGame", and the points tower of numbered steps that the finish run
/// climbs, each about 0.5 higher and further along +z than the one before.</summary>
public static class FinishPlatformPrefab
{
    public const string ResourcePath = Vorn_Manager.FinishPlatformPath;
    public const int StepCount = 24;
    public const float StepRise = 0.5f;
    public const float StepDepth = 0.5f;
    public const float Width = 16f;
    public const float LandingDepth = 6f;
    public const float TowerWidth = 6f;

    public static Prefab Create() => new("Finish Platform", scene =>
    {
        var look = GameLook.Current;
        var root = new GameObject(scene, "Finish Platform");

        // Lowering the slab by half its thickness puts its top at y = 0, and the half-depth offset
        // makes it run from z = 0 to 6.
        var landing = LevelParts.Child(root, "Landing", new Vector3(0, -BoardBuilder.SlabThickness / 2f, LandingDepth / 2f), Utility.LAYER_GROUND);
        LevelParts.Paint(landing, new Vector3(Width, BoardBuilder.SlabThickness, LandingDepth), look.Board);
        LevelParts.Solid(landing, new Vector3(Width, BoardBuilder.SlabThickness, LandingDepth));

        var line = LevelParts.Child(root, "Finish Line", new Vector3(0, 0.01f, 1f));
        LevelParts.Paint(line, new Vector3(Width, 0.02f, 0.6f), look.Finish);
        var done = LevelParts.Child(line, Utility.TAG_DONE_END_GAME, new Vector3(0, 1f, 0), Utility.LAYER_DEFAULT, Utility.TAG_DONE_END_GAME);
        LevelParts.Solid(done, new Vector3(Width, 2f, 1f), isTrigger: true);

        var tower = LevelParts.Child(root, "Tower", new Vector3(0, 0, LandingDepth));
        for (int k = 1; k <= StepCount; k++)
        {
            string number = k.ToString(CultureInfo.InvariantCulture);
            float top = StepRise * k;
            // Each step is a full column from the floor up, so there are no gaps beneath. Step 3
            // is 1.5 high, centred at y = 0.75 and z = 1.25, and covers z from 1 to 1.5.
            var step = LevelParts.Child(tower, "Step " + number, new Vector3(0, top / 2f, StepDepth * (k - 0.5f)), Utility.LAYER_GROUND);
            var size = new Vector3(TowerWidth, top, StepDepth);
            // The colours repeat when there are fewer than 24; the remainder needs a non-empty
            // list, which GameLook.Load enforces.
            LevelParts.Paint(step, size, look.TowerSteps[(k - 1) % look.TowerSteps.Length]);
            LevelParts.Solid(step, size);
            var label = LevelParts.Child(step, "Number", new Vector3(0, top / 2f + 0.05f, 0)).AddComponent<TextLabel3D>();
            label.text = number;
            label.size = 0.35f;
        }
        return SceneDecorators.Run("Finish Platform", root);
    });
}
