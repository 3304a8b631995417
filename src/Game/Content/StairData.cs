using System.Numerics;

namespace Paystair.Game.Content;

/// <summary>A stair from the far edge of its board to the near edge of the next board, climbing
/// towards +z. Its foot stands at <see cref="X"/> across the board.</summary>
public sealed class StairData
{
    public int Index { get; init; }
    public ColorStair Color { get; init; }
    public ETypeItemObject Kind { get; init; }
    public float X { get; init; }
    public float Width { get; init; } = 2f;
    public required IReadOnlyList<int> Prices { get; init; }
    public required string NextId { get; init; }
    public int NextIndex { get; init; }

    /// <summary>World position of the foot (entry door) and of the top (exit door).</summary>
    public Vector3 Foot { get; init; }
    public Vector3 Top { get; init; }

    /// <summary>The walking path in world positions, foot first.</summary>
    public required IReadOnlyList<Vector3> Path { get; init; }

    /// <summary>True when the file drew the path; otherwise it is the straight walk from foot to top.</summary>
    public bool PathGiven { get; init; }

    /// <summary>A transit ride that replaces the walk off the top, when the stair has one.</summary>
    public PlacedItemData? Ride { get; init; }

    public int TotalPrice
    {
        get
        {
            // the file's bounds keep this far below the limit; checked all the same
            int sum = 0;
            foreach (var p in Prices) sum = checked(sum + p);
            return sum;
        }
    }
}
