using System.Numerics;

namespace Paystair.Game.Board;

/// <summary>What a stair is made of, in world terms: from its foot on one board to its top on the
/// next, one piece per price, and the walking path.</summary>
public sealed class StairLayout
{
    public ColorStair Color { get; init; } = ColorStair.NoColor;
    public ETypeItemObject Kind { get; init; } = ETypeItemObject.Money;

    /// <summary>One piece per entry, from the foot upward.</summary>
    public required IReadOnlyList<int> Prices { get; init; }

    /// <summary>World position of the foot (entry door, on the lower board's surface).</summary>
    public Vector3 Foot { get; init; }

    /// <summary>World position of the top (exit door, on the next board's surface).</summary>
    public Vector3 Top { get; init; }

    public float Width { get; init; } = 2f;

    /// <summary>How far out from each side of the ramp (left, right) its rails' colliders may reach
    /// without standing on a neighbouring stair's ramp.</summary>
    public Vector2 RailRoom { get; init; } = new(StairBuilder.RailGuardDepth, StairBuilder.RailGuardDepth);

    /// <summary>The walking path in world positions, foot first; empty for a straight path from foot to top.</summary>
    public IReadOnlyList<Vector3> Path { get; init; } = [];

    public Vorn_BoardManager? Next { get; init; }
}
