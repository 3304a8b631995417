using Paystair.Engine;

namespace Paystair.Game.Board.Pickups;

/// <summary>The obstacles standing on a board, for the characters that steer round them.</summary>
public sealed class BoardHazards : Component
{
    public readonly List<Vorn_BaseObstacles> obstacles = new();
}
