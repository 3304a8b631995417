using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Rendering;
using Paystair.Engine.Time;
using Paystair.Game.Content;

namespace Paystair.Game.Presentation;

/// <summary>Builds the scenery behind the levels from lit primitives: per scenery a water plane
/// far below, low-poly islands with trees to both sides and clouds drifting under the boards;
/// and a rock under every board and under the finish platform, so that the level floats. Nothing
/// here has a collider: the scenery cannot be walked on or fallen onto.</summary>
public static class BackdropBuilder
{
    public const string RootName = "Backdrop";
    public const string UndersideName = "Underside";
    public const float WaterSize = 2400f;

    /// <summary>The backdrop object under <paramref name="parent"/>: one child per scenery, all
    /// hidden until <see cref="Vorn_BackgroundMap.Initialized"/> shows one. Also hangs the rocks
    /// under boards and the finish platform built from now on.</summary>
    public static Vorn_BackgroundMap Build(GameObject parent, BackdropConfig config)
    {
        var scene = parent.scene;
        scene.Locals.Set(new SceneBackdrop(config));
        LevelDecorators.Add(LevelDecorators.Of(scene).Boards, DecorateBoard);
        SceneDecorators.Of(scene).Add(DecorateFinish);

        var root = LevelParts.Child(parent, RootName, Vector3.Zero);
        var map = root.AddComponent<Vorn_BackgroundMap>();
        var skies = new Material[config.Sceneries.Count];
        for (int i = 0; i < config.Sceneries.Count; i++)
        {
            var s = config.Sceneries[i];
            BuildScenery(root, s).SetActive(false);
            var sky = new Material { name = "Sky " + s.Name, unlit = true };
            sky.SetColor("_TopColor", s.SkyTop);
            sky.SetColor("_HorizonColor", s.SkyHorizon);
            skies[i] = sky;
        }
        map.materialSky = skies;
        return map;
    }

    public static GameObject BuildScenery(GameObject parent, BackdropScenery s)
    {
        var root = LevelParts.Child(parent, s.Name, Vector3.Zero);
        var water = LevelParts.Child(root, "Water", new Vector3(0, s.WaterHeight, 100f));
        LevelParts.Paint(water, new Vector3(WaterSize, 1f, WaterSize), s.Water, PrimitiveKind.Plane);

        var islands = LevelParts.Child(root, "Islands", Vector3.Zero);
        var random = new GameRandom(s.Islands.Seed);
        for (int i = 0; i < s.Islands.Count; i++)
            Island(islands, "Island " + i, Place(random, s.Islands, i), Draw(random, s.Islands.Size), random, s);

        var clouds = LevelParts.Child(root, "Clouds", Vector3.Zero);
        random = new GameRandom(s.Clouds.Seed);
        for (int i = 0; i < s.Clouds.Count; i++)
            Cloud(clouds, "Cloud " + i, Place(random, s.Clouds, i), Draw(random, s.Clouds.Size), random, s.Cloud);
        return root;
    }

    // pieces alternate between the two sides of the level's line
    private static Vector3 Place(GameRandom random, BackdropScatter rule, int index)
    {
        float side = index % 2 == 0 ? -1f : 1f;
        return new Vector3(side * Draw(random, rule.X), Draw(random, rule.Y), Draw(random, rule.Z));
    }

    private static float Draw(GameRandom random, Vector2 range) => range.X + (float)random.NextDouble() * (range.Y - range.X);

    /// <summary>A floating island: a grass disc on an upside-down rock cone, with a few cone trees.</summary>
    private static void Island(GameObject parent, string name, Vector3 at, float width, GameRandom random, BackdropScenery s)
    {
        var island = LevelParts.Child(parent, name, at);
        island.transform.rotation = Mathx.Euler(new Vector3(0, (float)random.NextDouble() * 360f, 0));
        float depth = width * (0.35f + (float)random.NextDouble() * 0.15f);
        var top = LevelParts.Child(island, "Grass", new Vector3(0, -width * 0.04f, 0));
        LevelParts.Paint(top, new Vector3(width, width * 0.08f, width * 0.8f), s.Grass, PrimitiveKind.Cylinder);
        var rock = LevelParts.Child(island, "Rock", new Vector3(0, -width * 0.08f - depth / 2f, 0));
        LevelParts.Paint(rock, new Vector3(width * 0.95f, depth, width * 0.75f), s.Rock, PrimitiveKind.Cone).localRotation = Mathx.Euler(new Vector3(180f, 0, 0));
        int trees = random.Next(1, 4);
        for (int t = 0; t < trees; t++)
        {
            float h = width * (0.25f + (float)random.NextDouble() * 0.15f);
            var spot = new Vector3(((float)random.NextDouble() - 0.5f) * width * 0.6f, h / 2f, ((float)random.NextDouble() - 0.5f) * width * 0.45f);
            LevelParts.Paint(LevelParts.Child(island, "Tree " + t, spot), new Vector3(h * 0.5f, h, h * 0.5f), s.Tree, PrimitiveKind.Cone);
        }
    }

    /// <summary>A cloud: a few flattened spheres in a row.</summary>
    private static void Cloud(GameObject parent, string name, Vector3 at, float width, GameRandom random, Color color)
    {
        var cloud = LevelParts.Child(parent, name, at);
        int puffs = random.Next(3, 6);
        for (int p = 0; p < puffs; p++)
        {
            float r = width * (0.3f + (float)random.NextDouble() * 0.25f);
            float x = (p - (puffs - 1) / 2f) * width * 0.22f;
            var puff = LevelParts.Child(cloud, "Puff " + p, new Vector3(x, ((float)random.NextDouble() - 0.3f) * r * 0.3f, ((float)random.NextDouble() - 0.5f) * r * 0.4f));
            LevelParts.Paint(puff, new Vector3(r, r * 0.55f, r * 0.8f), color, PrimitiveKind.Sphere);
        }
    }

    /// <summary>The rock a board floats on: a soil band under the slab and a rock cone below it.</summary>
    public static void DecorateBoard(BoardBuild board)
    {
        var config = board.Object.scene.Locals.Find<SceneBackdrop>()?.Config;
        if (config == null) return;
        var size = board.Data.Size;
        Underside(board.Object, new Vector3(0, -BoardBuilder.SlabThickness, 0), size, config);
    }

    private static void DecorateFinish(string name, GameObject go)
    {
        var config = go.scene.Locals.Find<SceneBackdrop>()?.Config;
        if (config == null || name != "Finish Platform") return;
        var size = new Vector2(FinishPlatformPrefab.Width, FinishPlatformPrefab.LandingDepth + FinishPlatformPrefab.StepCount * FinishPlatformPrefab.StepDepth);
        Underside(go, new Vector3(0, -BoardBuilder.SlabThickness, size.Y / 2f), size, config);
    }

    private static void Underside(GameObject owner, Vector3 top, Vector2 size, BackdropConfig config)
    {
        if (owner.transform.Find(UndersideName) != null) return;
        var under = LevelParts.Child(owner, UndersideName, top);
        float soil = 0.7f;
        LevelParts.Paint(LevelParts.Child(under, "Soil", new Vector3(0, -soil / 2f, 0)), new Vector3(size.X, soil, size.Y), config.BoardSoil);
        var rock = LevelParts.Child(under, "Rock", new Vector3(0, -soil - config.BoardDepth / 2f, 0));
        LevelParts.Paint(rock, new Vector3(size.X * 1.02f, config.BoardDepth, size.Y * 1.02f), config.BoardRock, PrimitiveKind.Cone)
            .localRotation = Mathx.Euler(new Vector3(180f, 0, 0));
        // a second, offset point makes the rock look less like a turned-over cone
        var tip = LevelParts.Child(under, "Rock Tip", new Vector3(size.X * 0.18f, -soil - config.BoardDepth * 0.45f, -size.Y * 0.12f));
        LevelParts.Paint(tip, new Vector3(size.X * 0.5f, config.BoardDepth * 0.9f, size.Y * 0.45f), config.BoardRock, PrimitiveKind.Cone)
            .localRotation = Mathx.Euler(new Vector3(180f, 0, 0));
    }

    /// <summary>The scenery a scene's backdrop was built from, for the rocks under what it builds later.</summary>
    private sealed record SceneBackdrop(BackdropConfig Config);
}
