using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Rendering;

namespace Paystair.Game.Board;

/// <summary>Builds a board object: the slab, its low rim wall ("BlockWall") with gaps for the
/// stairs, the "Stairs Builder Holder" for the stairs that leave it, the start and money spots,
/// and the door that closes a bonus board off.</summary>
public static class BoardBuilder
{
    public const float SlabThickness = 1.2f;

    /// <summary>How high the rim's collider reaches, whatever its look: above a character's
    /// height, so one pressed into a low rim at an angle cannot ride up its edge and over it.</summary>
    public const float RimGuardHeight = 2.4f;

    /// <summary>How far the rim's collider reaches out beyond the board's edge, whatever the rim's
    /// thickness: a character shoved into the rim again and again (knocked down beside a richer one,
    /// standing up into it) is pushed back onto the board, never through a thin wall.</summary>
    public const float RimGuardDepth = 0.6f;
    private static readonly Color BoardColor = Color.FromHex("#EEF2F7");
    private static readonly Color RimColor = Color.FromHex("#B8C4D6");
    private static readonly Color BonusDoorColor = Color.FromHex("#FFD21F");

    public static Vorn_BoardManager Build(Scene scene, Transform parent, BoardLayout layout, string name)
    {
        var root = new GameObject(scene, name);
        root.transform.SetParent(parent, false);
        root.transform.position = layout.Position;
        var board = root.AddComponent<Vorn_BoardManager>();
        board.isBoardStart = layout.IsStart;
        board.isBoardEndBonusMoney = layout.IsBonus;

        var ground = StairBuilder.Child(scene, root.transform, "Ground", new Vector3(0f, -SlabThickness / 2f, 0f));
        var size = new Vector3(layout.Size.X, SlabThickness, layout.Size.Y);
        StairBuilder.Box(ground, size, BoardColor).castShadow = false;
        StairBuilder.Solid(ground, size, Vector3.Zero);
        ground.layer = StairBuilder.Layer(Utility.LAYER_GROUND);

        if (layout.WallHeight > 0f && layout.WallThickness > 0f) BuildRim(scene, root.transform, layout);
        StairBuilder.Child(scene, root.transform, Vorn_BoardManager.StairsHolderName, Vector3.Zero);
        board.levelsPointerPlayers = Spots(scene, root.transform, "LevelsPointerPlayers", "Start", layout.StartSpots);
        board.levelsPointerMoneys = Spots(scene, root.transform, "LevelsPointerMoneys", "Money", layout.MoneySpots);

        if (layout.BonusDoor is { } doorPos)
        {
            var door = StairBuilder.Child(scene, root.transform, "Door Block Board Bonus", Vector3.Zero);
            door.transform.position = doorPos;
            var doorSize = new Vector3(3f, 2.4f, 0.4f);
            StairBuilder.Box(door, doorSize, BonusDoorColor).offset = new Vector3(0f, doorSize.Y / 2f, 0f);
            StairBuilder.Solid(door, doorSize, new Vector3(0f, doorSize.Y / 2f, 0f));
            door.tag = Utility.TAG_BLOCK_WALL;
            door.layer = StairBuilder.Layer(Utility.LAYER_BLOCK_WALL);
            board.doorBlockBoardBonus = door;
        }
        return board;
    }

    /// <summary>The stair holder of a built board.</summary>
    public static Transform StairsHolder(Vorn_BoardManager board) => board.transform.Find(Vorn_BoardManager.StairsHolderName)!;

    private static Transform Spots(Scene scene, Transform root, string name, string spotName, IReadOnlyList<Vector3> spots)
    {
        var holder = StairBuilder.Child(scene, root, name, Vector3.Zero);
        for (int i = 0; i < spots.Count; i++)
        {
            var spot = StairBuilder.Child(scene, holder.transform, $"{spotName} {i}", Vector3.Zero);
            spot.transform.position = spots[i];
        }
        return holder.transform;
    }

    private static void BuildRim(Scene scene, Transform root, BoardLayout layout)
    {
        float hx = layout.Size.X / 2f, hz = layout.Size.Y / 2f, t = layout.WallThickness;
        var rim = StairBuilder.Child(scene, root, "Rim", Vector3.Zero);
        // the side walls run the full depth; the near and far walls leave gaps for the stairs
        Wall(scene, rim.transform, "Wall Left", new Vector3(-hx + t / 2f, 0f, 0f), new Vector3(t, layout.WallHeight, layout.Size.Y), -Vector3.UnitX);
        Wall(scene, rim.transform, "Wall Right", new Vector3(hx - t / 2f, 0f, 0f), new Vector3(t, layout.WallHeight, layout.Size.Y), Vector3.UnitX);
        EdgeWithGaps(scene, rim.transform, "Wall Far", hz - t / 2f, hx - t, layout.WallHeight, t, layout.FarOpenings, layout.Position.X);
        EdgeWithGaps(scene, rim.transform, "Wall Near", -hz + t / 2f, hx - t, layout.WallHeight, t, layout.NearOpenings, layout.Position.X);
    }

    private static void EdgeWithGaps(Scene scene, Transform rim, string name, float z, float halfSpan, float height, float t,
        IReadOnlyList<Vector2> openings, float boardX)
    {
        var outward = z > 0f ? Vector3.UnitZ : -Vector3.UnitZ;
        var gaps = new List<Vector2>();
        foreach (var o in openings) gaps.Add(new Vector2(o.X - boardX - o.Y / 2f, o.X - boardX + o.Y / 2f));
        gaps.Sort(static (a, b) => a.X.CompareTo(b.X));
        float from = -halfSpan;
        int part = 0;
        foreach (var g in gaps)
        {
            if (g.X > from) Wall(scene, rim, $"{name} {part++}", new Vector3((from + g.X) / 2f, 0f, z), new Vector3(g.X - from, height, t), outward);
            from = MathF.Max(from, g.Y);
        }
        if (halfSpan > from) Wall(scene, rim, $"{name} {part}", new Vector3((from + halfSpan) / 2f, 0f, z), new Vector3(halfSpan - from, height, t), outward);
    }

    /// <param name="outward">the axis pointing off the board, across the wall</param>
    private static void Wall(Scene scene, Transform rim, string name, Vector3 localPos, Vector3 size, Vector3 outward)
    {
        var wall = StairBuilder.Child(scene, rim, name, localPos);
        wall.tag = Utility.TAG_BLOCK_WALL;
        wall.layer = StairBuilder.Layer(Utility.LAYER_BLOCK_WALL);
        StairBuilder.Box(wall, size, RimColor).offset = new Vector3(0f, size.Y / 2f, 0f);
        // the inner face stays where it is drawn; the collider grows up and out, off the board
        float thickness = Vector3.Dot(size, Vector3.Abs(outward));
        float extra = MathF.Max(0f, RimGuardDepth - thickness);
        var guard = size with { Y = MathF.Max(size.Y, RimGuardHeight) } + Vector3.Abs(outward) * extra;
        StairBuilder.Solid(wall, guard, new Vector3(0f, guard.Y / 2f, 0f) + outward * (extra / 2f));
    }
}
