namespace Paystair.Game.Characters;

/// <summary>The kinds of board pickups.</summary>
public enum TypeItemInGround
{
    X = 0,
    AmountMoney = 1,
    Teleport = 2,
    Springs = 3,
    SpeedUp = 4,
    Weapons = 5,
}
