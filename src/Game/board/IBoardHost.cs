using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Mathematics;

namespace Paystair.Game;

/// <summary>What the board world needs of the game manager: the player, the bot pool, the notes
/// on the ground and the stair tints. The game manager implements it (explicitly where its own
/// members return the character class).</summary>
public interface IBoardHost
{
    /// <summary>The scene's player character.</summary>
    IBoardCharacter? player { get; }

    /// <summary>A bot of that colour from the bot pool, active and initialised.</summary>
    IBoardCharacter GenBot(int typePlayer);

    /// <summary>A board note of that colour at a position, registered as lying on the ground.</summary>
    Vorn_MoneyController GenMoneyInPosition(Vector3 pos, int idPlayer);

    /// <summary>Registers a dropped note as lying on the ground.</summary>
    void onGenDropMoney(Vorn_MoneyController money);

    /// <summary>Bounds of the delay before a picked board note comes back, in seconds.</summary>
    float minTimeregenmoney { get; }
    float maxTimeregenmoney { get; }

    /// <summary>Stair tint indexed by colour value + 1 (six entries).</summary>
    Color[] colorsInStair { get; }
}
