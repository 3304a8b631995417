namespace Paystair.Game.Board;

/// <summary>A side of a board's rim: left and right run along z, near and far along x (a level
/// runs along +z, so stairs leave across the far edge and arrive across the near one).</summary>
public enum RimEdge
{
    Left,
    Right,
    Near,
    Far,
}
