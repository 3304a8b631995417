/*
 * Logs the start and end of each level and keeps the play-time total. onPlayGame stores the level,
 * mode and difficulty, and onEndGame reads them back, so an end needs only its result code and
 * place. Between the two calls, the shell's Update adds unscaled frame time to duarationPlayLv
 * while the game is not paused. Awake restores the stored running mark, and Start closes a level
 * left open with code 9.
 */
using System.Globalization;
using Paystair.Engine;
using Paystair.Engine.Storage;

namespace mygame.sdk;

/// <summary>Level tracking: a level runs from <see cref="onPlayGame"/> to <see cref="onEndGame"/>; the
/// running mark is stored, so a run that ends mid-level is closed as "terminate" at the next start.</summary>
public sealed partial class SDKManager
{
    public const string KeyLevelForLog = "mem_lv_play_4_log";
    public const string KeyModeForLog = "mem_mode_play_4_log";
    public const string KeyDifficultyForLog = "mem_dif_play_4_log";

    public void onPlayGame(int lv, int statusplay, string where, string mode, int type)
    {
        if (statusCheckFollowPlay == 1)
            Scene.ErrorLog($"[error] shell: level {lv} starts while level {PlayerPrefs.GetInt(KeyLevelForLog, 0)} is still running");
        statusCheckFollowPlay = 1;
        duarationPlayLv = 0f;
        PlayerPrefs.SetInt(KeyStatusPlay, 1);
        PlayerPrefs.SetInt(KeyLevelForLog, lv);
        PlayerPrefs.SetString(KeyModeForLog, mode ?? "");
        PlayerPrefs.SetInt(KeyDifficultyForLog, type);

        FIRhelper.logEvent(levelEventName(mode, lv, "play"));
        if (statusplay == 1) FIRhelper.logEvent(levelEventName(mode, lv, "playre"));
        else if (statusplay == 2) FIRhelper.logEvent(levelEventName(mode, lv, "playagain"));
        shared.ownLog?.logLevel(lv, mode ?? "", type, 0, statusplay, where);
    }

    /// <param name="stateEnd">3 win, 4 win again, 5 lose, 6 lose again, 7 skip, anything else another end</param>
    public void onEndGame(int stateEnd, string where)
    {
        if (statusCheckFollowPlay != 1) Scene.ErrorLog($"[error] shell: a level ends ({where}) while none is running");
        statusCheckFollowPlay = 0;
        PlayerPrefs.SetInt(KeyStatusPlay, 0);
        // Whole seconds only: 59.9 counts as 59. The counter lives in memory, so a level closed at
        // the next start adds 0.
        int played = (int)MathF.Floor(duarationPlayLv);
        duarationPlayLv = 0f;
        totalTimePlayGame += played;
        PlayerPrefs.SetInt(KeyTotalPlayTime, totalTimePlayGame);

        // Read from storage because the level may have started in an earlier run, whose fields are
        // gone.
        int lv = PlayerPrefs.GetInt(KeyLevelForLog, 0);
        string mode = PlayerPrefs.GetString(KeyModeForLog, "");
        FIRhelper.logEvent(levelEventName(mode, lv, endName(stateEnd)));
        // A repeat win logs two events, "win" and then "winagain", so "win" counts both kinds.
        if (stateEnd == 4) FIRhelper.logEvent(levelEventName(mode, lv, "winagain"));
        else if (stateEnd == 6) FIRhelper.logEvent(levelEventName(mode, lv, "loseagain"));
        shared.ownLog?.logLevel(lv, mode, PlayerPrefs.GetInt(KeyDifficultyForLog, 0), played, stateEnd, where);
        shared.adsLink?.checkChangeSpecialCon();
    }

    /// <summary>"level_{mode_}{level:000}_{what}"; no mode part when the mode is empty.</summary>
    public static string levelEventName(string? mode, int level, string what)
    {
        // For example, mode "hard" and level 7 with "play" give "level_hard_007_play"; an empty
        // mode gives "level_007_play". Level 1234 keeps its four digits.
        string prefix = string.IsNullOrEmpty(mode) ? "" : mode + "_";
        return string.Format(CultureInfo.InvariantCulture, "level_{0}{1:000}_{2}", prefix, level, what);
    }

    private static string endName(int stateEnd) => stateEnd switch
    {
        3 or 4 => "win",
        5 or 6 => "lose",
        7 => "skip",
        _ => "endother",
    };
}
