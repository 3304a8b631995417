using Paystair.Engine;

namespace Paystair.Game.Content;

/// <summary>One stair being built, with its stair logic and its pieces from the foot upward.</summary>
public sealed class StairBuild
{
    public required BoardBuild Board { get; init; }
    public required Vorn_StairManager Stair { get; init; }
    public required StairData Data { get; init; }
    public GameObject Object => Stair.gameObject;
    public List<PieceBuild> Pieces { get; } = new();

    /// <summary>The board this stair leads to.</summary>
    public BoardBuild Next => Board.Level.Boards[Data.NextIndex];
}
