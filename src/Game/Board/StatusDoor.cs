namespace Paystair.Game.Board;

/// <summary>Whether a stair can still be passed at its exit.</summary>
public enum StatusDoor
{
    Open = 0,
    Close = 1,
}
