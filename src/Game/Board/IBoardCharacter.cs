namespace Paystair.Game.Board;

/// <summary>What a board needs of the characters standing on it. The character class implements it.</summary>
public interface IBoardCharacter : IStairPayer, ILevelCharacter
{
    /// <summary>Records the board and lets the character claim a stair of it.</summary>
    void SetBoard(Vorn_BoardManager board);

    /// <summary>The board's notes of this character's colour.</summary>
    List<Vorn_MoneyController> listMyMoney { get; set; }

    /// <summary>The human's run speed factor.</summary>
    float speedplayer { get; set; }

    /// <summary>The human's run speed before the remote speed bonus is added.</summary>
    float BaseSpeedPlayer { get; }

    /// <summary>The default bot speed of the character class (read on the character singleton).</summary>
    float speedBot { get; }

    /// <summary>This bot's run speed.</summary>
    float speedMovementBot { get; set; }

    /// <summary>This bot's difficulty level.</summary>
    int levelPlayer { get; set; }

    /// <summary>A bot starts choosing targets.</summary>
    void StartMove();
}
