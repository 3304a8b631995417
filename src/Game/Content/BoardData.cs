using System.Numerics;

namespace Paystair.Game.Content;

/// <summary>One board: a slab centred on <see cref="Position"/> (the top surface), <see cref="Size"/>
/// wide along x and deep along z. Spots are local (x, z) on the surface.</summary>
public sealed class BoardData
{
    public required string Id { get; init; }
    public int Index { get; init; }
    public Vector3 Position { get; init; }
    public Vector2 Size { get; init; }
    public bool IsStart { get; init; }
    public bool IsBonus { get; init; }
    public IReadOnlyList<Vector2> StartSpots { get; init; } = [];
    public IReadOnlyList<Vector2> MoneySpots { get; init; } = [];
    public WallData? Walls { get; init; } = new();
    public IReadOnlyList<StairData> Stairs { get; init; } = [];
    public IReadOnlyList<PlacedItemData> Pickups { get; init; } = [];
    public IReadOnlyList<PlacedItemData> Obstacles { get; init; } = [];

    /// <summary>Local spot where the door closing off a bonus board stands (bonus boards only).</summary>
    public Vector2? BonusDoor { get; init; }

    public float HalfWidth => Size.X / 2f;
    public float HalfDepth => Size.Y / 2f;
    public float NearEdgeZ => Position.Z - HalfDepth;
    public float FarEdgeZ => Position.Z + HalfDepth;

    public Vector3 WorldSpot(Vector2 local) => new(Position.X + local.X, Position.Y, Position.Z + local.Y);
}
