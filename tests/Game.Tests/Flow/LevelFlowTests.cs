/*
 * Drives the level manager through choosing, starting, winning, losing and pausing a level, with
 * recording doubles around it. Counters and the level set are stored first, then a FlowScene is
 * created and the manager's methods are called as the game would call them. Results are read from
 * the manager's state, the list of built levels, the presentation's call list and the names logged
 * to the analytics channels. Names and call order are compared literally, because readers of the
 * analytics record depend on the exact text.
 */
using mygame.sdk;
using Paystair.Engine.Storage;

namespace Paystair.Game.Tests.Flow;

public class LevelFlowTests : FlowFixture
{
    /// <summary>
    /// Set 1 takes levels 1 to 5 from "LevelHP 1" and anything later from "LevelHP", so 5 and 6 are
    /// the two sides of the border. Sets 0 and 2 use "LevelHP" for the early levels too.
    /// </summary>
    [Theory]
    [InlineData(3, 1, "LevelHP 1/Level 3")]
    [InlineData(5, 1, "LevelHP 1/Level 5")]
    [InlineData(6, 1, "LevelHP/Level 6")]
    [InlineData(10, 1, "LevelHP/Level 10")]
    [InlineData(3, 0, "LevelHP/Level 3")]
    [InlineData(1, 2, "LevelHP/Level 1")]
    public void The_level_set_picks_the_folder_of_the_first_five_levels(int level, int typeLevel, string path)
    {
        DataManager.TypeLevel = typeLevel;
        using var flow = new FlowScene();
        Assert.True(flow.Manager.genLevel(level));
        // The built object carries its resource path as its name, which shows the folder that was
        // chosen.
        Assert.Equal(path, flow.Manager.levelManager!.gameObject.name);
    }

    [Theory]
    [InlineData(3, "LevelHP 1/Level 3")]
    [InlineData(6, "LevelHP/Level 6")]
    public void A_drawn_level_picks_its_folder_by_the_drawn_number(int drawn, string path)
    {
        // Stores the level drawn earlier for level 12, so the result does not depend on chance.
        // With 3 drawn the path is "LevelHP 1/Level 3": the folder follows the drawn 3, not the 12
        // that was asked for.
        PlayerPrefs.SetInt("mem_lv_load12", drawn);
        using var flow = new FlowScene();
        flow.Manager.genLevel(12);
        Assert.Equal(new[] { path }, flow.BuiltLevels);
    }

    [Fact]
    public void StartGame_builds_the_level_places_the_finish_and_sets_up_the_screens_in_order()
    {
        PlayerPrefs.SetInt("game_res_lv_normal", 7);
        using var flow = new FlowScene();
        flow.Manager.StartGame();

        Assert.Equal(Vorn_GameState.Ready, flow.Manager.vorn_GameState);
        Assert.Equal(new[] { "LevelHP/Level 7" }, flow.BuiltLevels);
        Assert.Equal(new System.Numerics.Vector3(0, 3, 40), flow.Manager.finishPlatform!.transform.position);
        // The whole list is compared, so an extra call or a swapped step fails as well. The start
        // camera is set before the screens are initialised, and the music comes last.
        Assert.Equal(new[] { "camera start 60", "ui", "camera", "background", "music NightOnTheTown" }, flow.Presentation.Calls);
    }

    [Fact]
    public void A_missing_level_logs_and_stops_the_start_sequence()
    {
        var errors = new List<string>();
        GameLog.ErrorSink = errors.Add;
        // With no levels registered, the lookup for the starting level finds nothing.
        using var flow = new FlowScene(registerLevels: false);
        flow.Manager.StartGame();
        Assert.Null(flow.Manager.levelManager);
        Assert.Null(flow.Manager.finishPlatform);
        // The state is still Ready, but no platform is made and no screen, camera or sound is
        // touched, so the start sequence ends at the missing level.
        Assert.Equal(Vorn_GameState.Ready, flow.Manager.vorn_GameState);
        Assert.Empty(flow.Presentation.Calls);
        Assert.Contains(errors, e => e.Contains("Check name level, level null or out index ???", StringComparison.Ordinal));
    }

    [Fact]
    public void Level_events_carry_the_padded_number_and_win_reports_it_before_the_increase()
    {
        PlayerPrefs.SetInt("game_res_lv_normal", 7);
        using var flow = new FlowScene();
        flow.Manager.StartGame();
        flow.Manager.RunGame();
        Assert.Equal(Vorn_GameState.Playing, flow.Manager.vorn_GameState);
        flow.Manager.WinGame();
        Assert.Equal(Vorn_GameState.Win, flow.Manager.vorn_GameState);
        // Must change nothing. A second win taken into account would raise the level to 9 and add
        // another win event to the lists below.
        flow.Manager.WinGame(); // the level is already over
        // The old map is cleared before the next start, which then picks up the raised counter and
        // logs level 8.
        flow.Manager.ClearMap();
        flow.Manager.StartGame();
        flow.Manager.RunGame();

        // The win event still says 007 although the counter is 8 afterwards, so it has to be
        // logged before the increase.
        Assert.Equal(new[] { "level_007_start_game", "level_007_win_game", "level_008_start_game" }, LoggedNames("firebase"));
        Assert.Equal(new[] { "LevelPlay", "LevelPass", "LevelPlay" }, LoggedNames("adjust"));
        Assert.Equal(8, GameRes.GetLevel(Level_type.Normal));
        Assert.Equal(1, DataManager.PassLevel);
        Assert.Contains("win screen", flow.Presentation.Calls);
    }

    /// <summary>The long name of a loss behind closed doors stays for the record's readers, and a
    /// short one within the analytics limits goes with it; neither is reported as a fault.</summary>
    [Theory]
    [InlineData(1, 12, "lose_game_level_012_bot_win_lv_board_2", null)]
    [InlineData(2, 5, "lose_game_level_005_all_door_close_lv_board_2", "lose_lv_005_doors_closed_b_2")]
    [InlineData(2, 1234, "lose_game_level_1234_all_door_close_lv_board_2", "lose_lv_1234_doors_closed_b_2")]
    public void A_loss_names_the_level_and_the_players_board(int typeLose, int level, string detail, string? shortName)
    {
        PlayerPrefs.SetInt("game_res_lv_normal", level);
        // Given distinct values beforehand, so the check at the end can tell that a loss leaves
        // both counters and the level as they were.
        DataManager.FaillLevel = 2;
        DataManager.PassLevel = 4;
        var warnings = new List<string>();
        // The error log is static; the old one is kept and restored in the finally block, even
        // when an assertion fails.
        var log = Paystair.Engine.Scene.ErrorLog;
        Paystair.Engine.Scene.ErrorLog = warnings.Add;
        try
        {
            using var flow = new FlowScene();
            var board = new Paystair.Engine.GameObject(flow.Scene, "Board").AddComponent<RecordingBoard>();
            // Sets the board's level to 2, the number expected at the end of the event names. The
            // flow reaches it through the player's current board.
            board.Initialized(2);
            flow.Player.Board = board;
            flow.Manager.RunGame();
            flow.Manager.LoseGame(typeLose);

            var names = LoggedNames("firebase");
            // Index 0 is the start event from RunGame, and index 1 is the general loss event,
            // whose second part is the level. The number is padded to at least three digits: 12
            // gives 012, while 1234 keeps its four.
            Assert.Equal(level.ToString("000", System.Globalization.CultureInfo.InvariantCulture), names[1].Split('_')[1]);
            Assert.Equal(detail, names[2]);
            if (shortName != null)
            {
                // For level 1234 the long name has 46 characters and the short one 29.
                Assert.Equal(shortName, names[3]);
                Assert.True(shortName.Length <= mygame.sdk.AnalyticsLimits.MaxNameLength);
            }
            Assert.Equal("LevelFail", LoggedNames("adjust")[^1]);
            Assert.Equal(Vorn_GameState.Lose, flow.Manager.vorn_GameState);
            Assert.Equal((2, 4, level), (DataManager.FaillLevel, DataManager.PassLevel, GameRes.GetLevel(Level_type.Normal)));
        }
        finally { Paystair.Engine.Scene.ErrorLog = log; }
        // Checked after the flow has been disposed, and for both kinds of loss, so the long name
        // must not produce a warning either.
        Assert.DoesNotContain(warnings, w => w.Contains("analytics limits", StringComparison.Ordinal));
    }

    [Fact]
    public void Pause_holds_scaled_time_and_keeps_the_state()
    {
        using var flow = new FlowScene();
        flow.Manager.RunGame();
        flow.Manager.PauseGame();
        float before = flow.Scene.Time.time;
        flow.Host.RunSeconds(0.5f);
        // Exact equality is intended: the host runs half a second of frames, yet scaled time must
        // not advance at all.
        Assert.Equal(before, flow.Scene.Time.time);
        // Pausing is not a state of its own, so the level still counts as playing and can go on
        // after ResumeGame without being started again.
        Assert.True(flow.Manager.IsPlaying);
        flow.Manager.ResumeGame();
        flow.Host.RunSeconds(0.5f);
        Assert.True(flow.Scene.Time.time > before);
    }
}
