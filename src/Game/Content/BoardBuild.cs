using Paystair.Engine;

namespace Paystair.Game.Content;

/// <summary>One board being built, with its board logic.</summary>
public sealed class BoardBuild
{
    public required LevelBuild Level { get; init; }
    public required Vorn_BoardManager Board { get; init; }
    public required BoardData Data { get; init; }
    public GameObject Object => Board.gameObject;
    public List<StairBuild> Stairs { get; } = new();
}
