using Paystair.Engine;
using Paystair.Engine.Rendering;

namespace Paystair.Game.Content;

/// <summary>One stair being built: its path, pieces, doors, hint arrow, barriers and tinted parts.</summary>
public sealed class StairBuild
{
    public required BoardBuild Board { get; init; }
    public required GameObject Object { get; init; }
    public required StairData Data { get; init; }
    public required Transform PathPosition { get; init; }
    public required Transform PointSpawnItem { get; init; }
    public required GameObject DoorStart { get; init; }
    public required GameObject DoorEnd { get; init; }
    public required GameObject ArrowHint { get; init; }
    public required GameObject BlockStair { get; init; }
    public required GameObject[] BlockGotoDoor { get; init; }
    public required MeshRenderer[] RendererStair { get; init; }
    public List<PieceBuild> Pieces { get; } = new();

    /// <summary>The board this stair leads to.</summary>
    public BoardBuild Next => Board.Level.Boards[Data.NextIndex];
}
