/*
 * Keeps one level's end-of-race event names ready, so that reporting the end is an array read.
 * Vorn_Manager creates the object in RunGame and reuses it while Level matches the level being
 * ended, otherwise it builds another. WinGame sends Win; LoseGame sends Lose and then, by the
 * cause of the loss, a name for the board the player stands on.
 */
using System.Globalization;

namespace Paystair.Game.Flow;

/// <summary>The analytics names a level's end can send ("level_005_win_game",
/// "lose_game_level_005_bot_win_lv_board_2", ...), made when its race starts for each of its
/// boards, so ending it formats nothing. A board past the level's own is named when asked.</summary>
public sealed class LevelEndEventNames
{
    public int Level { get; }
    public string Win { get; }
    public string Lose { get; }

    private readonly string[] _botWin;
    private readonly string[] _doorsClosed;
    private readonly string[] _doorsClosedShort;

    public LevelEndEventNames(int level, int boards)
    {
        Level = level;
        Win = Vorn_Manager.LevelEventName("level_{0:000}_win_game", level);
        Lose = Vorn_Manager.LevelEventName("level_{0:000}_lose_game", level);
        // At least one slot is filled even for a level without boards, because LoseGame falls back
        // to board 0 when the player stands on none.
        int n = Math.Max(1, boards);
        _botWin = new string[n];
        _doorsClosed = new string[n];
        _doorsClosedShort = new string[n];
        for (int b = 0; b < n; b++)
        {
            _botWin[b] = BotWinName(level, b);
            _doorsClosed[b] = DoorsClosedName(level, b);
            _doorsClosedShort[b] = DoorsClosedShortName(level, b);
        }
    }

    public string BotWin(int board) => InRange(board) ? _botWin[board] : BotWinName(Level, board);

    public string DoorsClosed(int board) => InRange(board) ? _doorsClosed[board] : DoorsClosedName(Level, board);

    public string DoorsClosedShort(int board) => InRange(board) ? _doorsClosedShort[board] : DoorsClosedShortName(Level, board);

    /// <summary>
    /// The three arrays share one length, so testing one covers them all.
    /// </summary>
    private bool InRange(int board) => board >= 0 && board < _botWin.Length;

    private static string BotWinName(int level, int board)
        => string.Format(CultureInfo.InvariantCulture, "lose_game_level_{0:000}_bot_win_lv_board_{1}", level, board);

    private static string DoorsClosedName(int level, int board)
        => string.Format(CultureInfo.InvariantCulture, "lose_game_level_{0:000}_all_door_close_lv_board_{1}", level, board);

    /// <summary>
    /// Level 5 and board 2 give "lose_lv_005_doors_closed_b_2", sent alongside the longer name from
    /// DoorsClosedName.
    /// </summary>
    private static string DoorsClosedShortName(int level, int board)
        => string.Format(CultureInfo.InvariantCulture, "lose_lv_{0:000}_doors_closed_b_{1}", level, board);
}
