namespace Paystair.Game.Flow;

/// <summary>The colour of a character, its money and its stair. The number is also a character's
/// type (0 the player, 1 to 4 the bots), a note's ID and the index of every per-colour array.</summary>
public enum ColorStair
{
    NoColor = -1,
    Green = 0,
    Blue = 1,
    Purple = 2,
    Orange = 3,
    Yellow = 4,
}
