namespace Paystair.Game;

/// <summary>The colour of a character, of its money and of its stair. The number is also a
/// character's type, a note's id and the index of every per-colour array.</summary>
public enum ColorStair
{
    NoColor = -1,
    Green = 0,
    Blue = 1,
    Purple = 2,
    Orange = 3,
    Yellow = 4,
}
