using Paystair.Engine;

namespace Paystair.Game.Content;

/// <summary>One board being built, with the marker parents the board logic reads.</summary>
public sealed class BoardBuild
{
    public required LevelBuild Level { get; init; }
    public required GameObject Object { get; init; }
    public required BoardData Data { get; init; }
    public required Transform StartSpots { get; init; }
    public required Transform MoneySpots { get; init; }
    public required Transform StairsHolder { get; init; }
    public Transform? DoorBlockBoardBonus { get; init; }
    public List<StairBuild> Stairs { get; } = new();
}
