/*
 * Plays levels through a shell launched in a ShellWorld and checks each step in three places: the
 * event names in the log, the PlayerPrefs keys and the calls recorded by FakeLinks. The links are
 * installed before StartRun, which carries them into the new app. The last test needs no launch
 * and covers the level count kept by GameRes.
 */
using mygame.sdk;
using Paystair.Engine.Storage;

namespace Paystair.Sdk.Tests.Shell;

public class LevelTrackingTests
{
    /// <summary>
    /// The level is padded to three digits, and a non-empty mode goes before it: 12 with "hard"
    /// gives level_hard_012. Status 0 logs the play event alone, 1 adds playre and 2 adds
    /// playagain.
    /// </summary>
    [Theory]
    [InlineData(5, 0, "", new[] { "level_005_play" })]
    [InlineData(5, 1, "", new[] { "level_005_play", "level_005_playre" })]
    [InlineData(12, 2, "hard", new[] { "level_hard_012_play", "level_hard_012_playagain" })]
    [InlineData(123, 0, null, new[] { "level_123_play" })]
    public void Starting_a_level_logs_its_play_events(int level, int statusplay, string? mode, string[] events)
    {
        using var world = new ShellWorld();
        var links = FakeLinks.Install();
        var shell = world.StartRun();
        world.Tick();
        shell.onPlayGame(level, statusplay, "menu", mode!, 1);
        Assert.Equal(events, world.Events());
        // The fallback 0 differs from the expected 1, so a key that was never written fails here.
        Assert.Equal(1, PlayerPrefs.GetInt("mem_status_play", 0));
        Assert.Equal(level, PlayerPrefs.GetInt("mem_lv_play_4_log", 0));
        Assert.Equal(1, PlayerPrefs.GetInt("mem_dif_play_4_log", 0));
        Assert.Equal((level, mode ?? "", 0, statusplay, "menu"), links.Levels.Single());
    }

    /// <summary>
    /// States 4 and 6 log the plain outcome first and then its "again" event; 8 and 9 share
    /// endother.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { "level_hard_007_win" })]
    [InlineData(4, new[] { "level_hard_007_win", "level_hard_007_winagain" })]
    [InlineData(5, new[] { "level_hard_007_lose" })]
    [InlineData(6, new[] { "level_hard_007_lose", "level_hard_007_loseagain" })]
    [InlineData(7, new[] { "level_hard_007_skip" })]
    [InlineData(8, new[] { "level_hard_007_endother" })]
    [InlineData(9, new[] { "level_hard_007_endother" })]
    public void Ending_a_level_names_the_outcome_and_adds_the_whole_seconds_played(int stateEnd, string[] events)
    {
        using var world = new ShellWorld();
        var links = FakeLinks.Install();
        PlayerPrefs.SetInt("mem_tot_tim_gpla", 100);
        var shell = world.StartRun(2); // no splash: its end would resume the clock
        world.Tick();
        shell.onPlayGame(7, 0, "menu", "hard", 2);
        world.Frames(150); // 2.5 s
        world.Scene!.Time.timeScale = 0f;
        world.Frames(120); // paused: not counted
        world.Scene.Time.timeScale = 1f;
        // Taken before the end call, so that Skip below drops the events logged by the start.
        int before = world.Events().Count;

        shell.onEndGame(stateEnd, "result");

        Assert.Equal(events, world.Events().Skip(before));
        Assert.Equal(0, PlayerPrefs.GetInt("mem_status_play", 1));
        Assert.Equal(0, shell.statusCheckFollowPlay);
        // 100 stored + 2.5 s played, cut to whole seconds, is 102; counting the 2 paused seconds
        // would give 104.
        Assert.Equal(102, shell.totalTimePlayGame);
        Assert.Equal(102, PlayerPrefs.GetInt("mem_tot_tim_gpla", 0));
        Assert.Equal((7, "hard", 2, stateEnd, "result"), links.Levels.Last());
        Assert.Contains("checkChangeSpecialCon", links.Calls);
    }

    [Fact]
    public void A_run_that_ended_mid_level_is_closed_as_terminate_at_the_next_start()
    {
        using var world = new ShellWorld();
        var links = FakeLinks.Install();
        var shell = world.StartRun();
        world.Tick();
        shell.onPlayGame(9, 0, "menu", "", 1);
        world.Frames(60);

        // the process dies here; the next launch finds the level still marked as running
        var next = world.StartRun();
        // The running mark is already loaded when StartRun returns, but it is the first tick that
        // closes the level and clears it.
        Assert.Equal(1, next.statusCheckFollowPlay);
        world.Tick();

        // Both launches write to the same data folder, so the first run's play event comes before
        // the closing one.
        Assert.Equal(["level_009_play", "level_009_endother"], world.Events());
        Assert.Equal(0, next.statusCheckFollowPlay);
        Assert.Equal(0, PlayerPrefs.GetInt("mem_status_play", 1));
        // State 9 with "terminate" is what the shell itself reports for an interrupted level,
        // hence the endother event.
        Assert.Equal((9, "", 0, 9, "terminate"), links.Levels.Last());
    }

    [Fact]
    public void A_clean_start_closes_no_level()
    {
        using var world = new ShellWorld();
        world.StartRun();
        world.Tick();
        Assert.Empty(world.Events());
    }

    [Fact]
    public void The_common_level_is_read_again_from_a_store_the_app_opens_later()
    {
        using var world = new ShellWorld();
        GameRes.SetLevel(Level_type.Common, 4);
        // Reads the count before the swap, so a value remembered from the memory store would show
        // up below as 4 instead of 12.
        Assert.Equal(4, GameRes.LevelCommon());

        // start-up swaps the memory store for the one on disk, which holds an earlier run's count
        var disk = new MemoryPrefsStore();
        disk.SetInt(GameRes.KeyLevelCommon, 12);
        PlayerPrefs.Store = disk;
        Assert.Equal(12, GameRes.LevelCommon());
        GameRes.IncreaseLevel(Level_type.Common);
        // The increase must start from the disk's 12 and be written to that store.
        Assert.Equal(13, disk.GetInt(GameRes.KeyLevelCommon, 0));
    }
}
