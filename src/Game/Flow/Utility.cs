/*
 * Holds the tag and layer strings in one place so that code comparing or looking them up agrees on
 * the spelling, and adds two stateless helpers. SetLayerPlayer resolves its layer name to a number
 * through GameLayers on each call, and ConvertMoneyToString shortens large balances.
 */
using System.Globalization;

namespace Paystair.Game.Flow;

/// <summary>The tag and layer names shared by the game's objects, and the short money text.</summary>
public static class Utility
{
    /// <summary>
    /// Tags and layers are separate sets of names, so "Player", "BlockWall" and "Obstacles" can
    /// appear in both; pick the constant by its prefix.
    /// </summary>
    public const string TAG_MONEY = "Money";
    public const string TAG_DONE_END_GAME = "DoneEndGame";
    public const string TAG_ITEM_IN_BRIDGE = "ItemInBridge";
    public const string TAG_PLAYER = "Player";
    public const string TAG_BLOCK_WALL = "BlockWall";
    public const string TAG_DOOR_BEGIN = "DoorBegin";
    public const string TAG_DOOR_END = "DoorEnd";
    public const string TAG_SUPER_FINISH = "SuperFinish";
    public const string TAG_ITEM_IN_BOARD = "ItemInBoard";
    public const string TAG_OBSTACLES_IN_BOARD = "Obstacles";
    public const string TAG_ITEM_TELEPORT = "Teleport";
    public const string TAG_ITEM_SPRING = "Spring";

    /// <summary>
    /// LayerTable.Parse insists on this exact name for layer 0, so the two spellings must change
    /// together.
    /// </summary>
    public const string LAYER_DEFAULT = "Default";
    public const string LAYER_PLAYER = "Player";
    public const string LAYER_COL_DOOR_BLOCK_PLAYER = "CollisionDoorBlockPlayer";
    public const string LAYER_COL_DOOR_BLOCK_BOT = "CollisionDoorBlockBot";
    public const string LAYER_NO_COL_DOOR = "NoCollisionDoor";
    public const string LAYER_PLAYER_COL = "PlayerCollision";
    public const string LAYER_BOT_COL = "BotCollision";
    public const string LAYER_MONEY_DROP = "MoneyDrop";
    public const string LAYER_BLOCK_WALL = "BlockWall";
    public const string LAYER_ITEM_ON_STAIR = "ItemOnStair";
    public const string LAYER_RAG_DOLL = "Ragdoll";
    public const string LAYER_PLAYER_IN_STAIR = "PlayerInStair";
    public const string LAYER_GROUND = "Ground";
    public const string LAYER_PLAYER_FALLER = "PlayerFaller";
    public const string LAYER_OBSTACLES_IN_BOARD = "Obstacles";

    /// <summary>The layer number of "BotCollision" for a bot, of "PlayerCollision" otherwise.</summary>
    public static int SetLayerPlayer(bool isbot) => GameLayers.NameToLayer(isbot ? LAYER_BOT_COL : LAYER_PLAYER_COL);

    /// <summary>Balance text: plain below 100,000, then K, M or B by integer division.</summary>
    public static string ConvertMoneyToString(long money)
    {
        // The largest unit is tested first, since a billion would also pass the tests below.
        // Division drops the remainder and never rounds up: 1,999,999 becomes "1M" and 999,999
        // becomes "999K".
        if (money >= 1_000_000_000) return (money / 1_000_000_000).ToString(CultureInfo.InvariantCulture) + "B";
        if (money >= 1_000_000) return (money / 1_000_000).ToString(CultureInfo.InvariantCulture) + "M";
        // K starts at 100,000 rather than 1,000, so 99,999 stays "99999" and 100,000 becomes
        // "100K".
        if (money >= 100_000) return (money / 1_000).ToString(CultureInfo.InvariantCulture) + "K";
        // Zero and negative amounts also end here, so -250,000 is written in full as "-250000".
        return money.ToString(CultureInfo.InvariantCulture);
    }
}
