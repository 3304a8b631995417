using Paystair.Engine;

namespace Paystair.Game.Flow;

/// <summary>What the level flow asks of a character (the player or a pooled bot).</summary>
public interface ILevelCharacter
{
    GameObject gameObject { get; }

    /// <summary>Prepares the character for a level as colour <paramref name="typePlayer"/> (0 to 4).</summary>
    void Initialized(int typePlayer);

    /// <summary>Lets go of everything of the level it leaves: the notes it carries go back to the
    /// pool, its timers, routines, tweens and effects stop, it stands on no board or stair.</summary>
    void LeaveLevel();

    /// <summary>The board the character stands on, or null while it is on none.</summary>
    ILevelBoard? CurrentBoard { get; }
}
