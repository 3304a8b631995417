namespace Paystair.Game.Content;

/// <summary>The low rim wall of a board; it leaves an opening at the foot of every stair.</summary>
public sealed class WallData
{
    public float Height { get; init; } = 0.6f;
    public float Thickness { get; init; } = 0.3f;
}
