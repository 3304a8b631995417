using System.Numerics;

namespace Paystair.Game.Content;

/// <summary>One level as a designer describes it: its boards in order, where the finish platform
/// goes and where the in-game ad boards stand.</summary>
public sealed class LevelData
{
    public required string FileName { get; init; }
    public Vorn_ModeGame Mode { get; init; } = Vorn_ModeGame.Standard;
    public required IReadOnlyList<BoardData> Boards { get; init; }
    public Vector3 FinishPosition { get; init; }
    public IReadOnlyList<Vector3> AdBoards { get; init; } = [];

    /// <summary>The building area the level ends in, in place of the finish tower; null for a tower level.</summary>
    public BuildingData? Building { get; init; }

    public BoardData? FindBoard(string id)
    {
        foreach (var b in Boards)
            if (b.Id == id) return b;
        return null;
    }
}
