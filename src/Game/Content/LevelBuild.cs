using Paystair.Engine;

namespace Paystair.Game.Content;

/// <summary>A level being built: its root, its file data and its board objects in board order.</summary>
public sealed class LevelBuild
{
    public required Scene Scene { get; init; }
    public required GameObject Root { get; init; }
    public required LevelData Data { get; init; }
    public required Vorn_LevelManager Level { get; init; }
    public List<BoardBuild> Boards { get; } = new();
}
