namespace Paystair.Game.Board;

/// <summary>A stair piece is either still for sale or paid.</summary>
public enum StatusItem
{
    Buy = 0,
    Done = 1,
}
