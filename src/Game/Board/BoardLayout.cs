using System.Numerics;

namespace Paystair.Game.Board;

/// <summary>What a board is made of, in world terms: a slab whose top surface is centred on
/// <see cref="Position"/>, its spots, and the openings its rim wall leaves for the stairs.</summary>
public sealed class BoardLayout
{
    public Vector3 Position { get; init; }

    /// <summary>Width along x and depth along z.</summary>
    public Vector2 Size { get; init; } = new(16f, 22f);

    public bool IsStart { get; init; }
    public bool IsBonus { get; init; }

    /// <summary>World positions of the start spots (start board).</summary>
    public IReadOnlyList<Vector3> StartSpots { get; init; } = [];

    /// <summary>World positions of the money spots.</summary>
    public IReadOnlyList<Vector3> MoneySpots { get; init; } = [];

    public float WallHeight { get; init; } = 0.6f;
    public float WallThickness { get; init; } = 0.3f;

    /// <summary>Gaps (centre x, width) in the far rim, where stairs leave.</summary>
    public IReadOnlyList<Vector2> FarOpenings { get; init; } = [];

    /// <summary>Gaps (centre x, width) in the near rim, where stairs arrive.</summary>
    public IReadOnlyList<Vector2> NearOpenings { get; init; } = [];

    /// <summary>World position of the door that closes a bonus board off (bonus boards only).</summary>
    public Vector3? BonusDoor { get; init; }
}
