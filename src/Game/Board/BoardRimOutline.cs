using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Physics;

namespace Paystair.Game.Board;

/// <summary>A built board seen from above: the inside of its rim (between the walls' inner faces)
/// and the pieces of its far and near rim, read from the rim's colliders. A character leaving
/// the inside across a side, or across the far or near edge where a wall stands, went over the
/// rim; across the far or near edge between two walls it took a stair's foot or top.</summary>
public sealed class BoardRimOutline
{
    /// <summary>How far a crossing may reach into a wall's end and still count as passing beside it
    /// (a character brushing the end of a wall piece at a stair's mouth).</summary>
    public const float GapTolerance = 0.15f;

    private readonly List<Vector2> _far = [], _near = [];

    private BoardRimOutline(Vorn_BoardManager board, float floor, Vector2 min, Vector2 max, bool hasRim)
    {
        Board = board;
        Floor = floor;
        Min = min;
        Max = max;
        HasRim = hasRim;
    }

    public Vorn_BoardManager Board { get; }

    /// <summary>The height of the board's top surface.</summary>
    public float Floor { get; }

    /// <summary>The inside of the rim on the ground plane (x, z), least corner.</summary>
    public Vector2 Min { get; }

    /// <summary>The inside of the rim on the ground plane (x, z), greatest corner.</summary>
    public Vector2 Max { get; }

    /// <summary>False for a board built without a rim: its edges are the slab's.</summary>
    public bool HasRim { get; }

    /// <summary>The outline of a built board; null when it has no ground.</summary>
    public static BoardRimOutline? Of(Vorn_BoardManager board)
    {
        var ground = board.transform.Find("Ground")?.gameObject.GetComponent<BoxCollider>();
        if (ground == null) return null;
        var centre = board.transform.position;
        float hx = ground.size.X / 2f, hz = ground.size.Z / 2f;
        var rim = board.transform.Find("Rim");
        float t = 0f;
        // the collider reaches out off the board: its inner face is the wall's
        var side = rim?.Find("Wall Left")?.gameObject.GetComponent<BoxCollider>();
        if (side != null) t = side.transform.position.X + side.center.X + side.size.X / 2f - (centre.X - hx);
        var outline = new BoardRimOutline(board, centre.Y, new Vector2(centre.X - hx + t, centre.Z - hz + t),
            new Vector2(centre.X + hx - t, centre.Z + hz - t), rim != null);
        if (rim == null) return outline;
        for (int i = 0; i < rim.childCount; i++)
        {
            var wall = rim.GetChild(i);
            var box = wall.gameObject.GetComponent<BoxCollider>();
            if (box == null) continue;
            float x = wall.position.X + box.center.X;
            var span = new Vector2(x - box.size.X / 2f, x + box.size.X / 2f);
            // a piece that meets a side wall goes on under it: its end there is no stair's mouth
            if (span.X <= outline.Min.X + 0.01f) span.X = float.NegativeInfinity;
            if (span.Y >= outline.Max.X - 0.01f) span.Y = float.PositiveInfinity;
            if (wall.name.StartsWith("Wall Far", StringComparison.Ordinal)) outline._far.Add(span);
            else if (wall.name.StartsWith("Wall Near", StringComparison.Ordinal)) outline._near.Add(span);
        }
        return outline;
    }

    /// <summary>Whether <paramref name="p"/> stands over the inside of the rim (the ground plane only).</summary>
    public bool Holds(Vector3 p) => p.X > Min.X && p.X < Max.X && p.Z > Min.Y && p.Z < Max.Y;

    /// <summary>Where the way from <paramref name="inside"/> to <paramref name="outside"/> crosses the
    /// rim, and whether a wall stands there. <paramref name="inside"/> must be held, <paramref name="outside"/> not.</summary>
    public (RimEdge Edge, Vector3 At, bool OverWall) Crossing(Vector3 inside, Vector3 outside)
    {
        var d = outside - inside;
        float best = 1f;
        var edge = RimEdge.Left;
        Exit(d.X, Min.X - inside.X, Max.X - inside.X, RimEdge.Left, RimEdge.Right, ref best, ref edge);
        Exit(d.Z, Min.Y - inside.Z, Max.Y - inside.Z, RimEdge.Near, RimEdge.Far, ref best, ref edge);
        var at = inside + d * best;
        bool overWall = edge switch
        {
            RimEdge.Far => Walled(_far, at.X),
            RimEdge.Near => Walled(_near, at.X),
            _ => HasRim,
        };
        // past a corner into a stair's mouth that reaches the side (a stair at the board's edge): the
        // side was crossed first by a hair, the way is the stair's
        if (overWall && (edge is RimEdge.Left or RimEdge.Right)
            && ((outside.Z < Min.Y && !Walled(_near, outside.X)) || (outside.Z > Max.Y && !Walled(_far, outside.X))))
            overWall = false;
        return (edge, at, overWall);
    }

    private static void Exit(float d, float toMin, float toMax, RimEdge low, RimEdge high, ref float best, ref RimEdge edge)
    {
        if (d < 0f && toMin / d <= best) (best, edge) = (toMin / d, low);
        else if (d > 0f && toMax / d <= best) (best, edge) = (toMax / d, high);
    }

    private static bool Walled(List<Vector2> walls, float x)
    {
        for (int i = 0; i < walls.Count; i++)
            if (x > walls[i].X + GapTolerance && x < walls[i].Y - GapTolerance) return true;
        return false;
    }
}
