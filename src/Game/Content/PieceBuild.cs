using Paystair.Engine;

namespace Paystair.Game.Content;

/// <summary>One piece of a stair (a brick or an item), from the foot upward.</summary>
public sealed class PieceBuild
{
    public required StairBuild Stair { get; init; }
    public required GameObject Object { get; init; }
    public int Index { get; init; }
    public int Price { get; init; }
    public bool IsLast { get; init; }
}
