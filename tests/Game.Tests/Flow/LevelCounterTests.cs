/*
 * Pins down the stored counters behind level progress and resources. Tests write raw PlayerPrefs
 * keys to imitate an existing save, call GameRes, and read the keys or getters back, so renaming a
 * key breaks them as it would break a player's save. The normal and common level counters are
 * separate records that move together in one case and apart in another. Delayed changes need a
 * running scene, while the clock and the resource log are static hooks that a test must put back.
 */
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Storage;

namespace Paystair.Game.Tests.Flow;

public class LevelCounterTests : FlowFixture
{
    [Fact]
    public void Fresh_install_starts_both_counters_at_one()
    {
        Assert.Equal(1, GameRes.GetLevel(Level_type.Normal));
        Assert.Equal(1, GameRes.LevelCommon());
        Assert.Equal(1, GameRes.GetLevel(Level_type.Common));
    }

    /// <summary>
    /// A null argument leaves that key unwritten, to imitate a save that never had it. The larger
    /// number wins: 14 against 20 keeps 20, and with neither key the level falls back to 1.
    /// </summary>
    [Theory]
    [InlineData(14, null, 14)] // older install only
    [InlineData(14, 20, 20)]   // the newer counter is already ahead
    [InlineData(null, 5, 5)]
    [InlineData(null, null, 1)]
    public void Old_level_number_migrates_only_when_ahead(int? oldLevel, int? newLevel, int expected)
    {
        if (oldLevel.HasValue) PlayerPrefs.SetInt("game_res_level", oldLevel.Value);
        if (newLevel.HasValue) PlayerPrefs.SetInt("game_res_lv_normal", newLevel.Value);
        GameRes.transLevelOld2New();
        Assert.Equal(expected, GameRes.GetLevel(Level_type.Normal));
    }

    /// <summary>
    /// Raising the normal level raises the common one too: 3 becomes 4 and 8 becomes 9. The common
    /// counter has not been read before, so a cached starting value used in place of the stored 8
    /// would show up here.
    /// </summary>
    [Fact]
    public void Increase_continues_from_the_stored_common_counter_even_before_it_was_read()
    {
        PlayerPrefs.SetInt("game_res_lv_cm", 8);
        PlayerPrefs.SetInt("game_res_lv_normal", 3);
        GameRes.IncreaseLevel(Level_type.Normal);
        Assert.Equal(9, PlayerPrefs.GetInt("game_res_lv_cm"));
        Assert.Equal(4, GameRes.GetLevel(Level_type.Normal));

        // Raising the common counter leaves the normal one alone: 9 becomes 10 while the normal
        // level stays at 4.
        GameRes.IncreaseLevel(Level_type.Common);
        Assert.Equal(10, GameRes.LevelCommon());
        Assert.Equal(4, GameRes.GetLevel(Level_type.Normal));
    }

    /// <summary>
    /// Spending exactly what is there succeeds: 20 - 20 gives 0 and true. Spending more, 20 - 30,
    /// returns false and the record ends at 0, so a refused change does not keep the old amount.
    /// </summary>
    [Theory]
    [InlineData(20, -30, false, 0)]
    [InlineData(20, -20, true, 0)]
    [InlineData(20, 15, true, 35)]
    [InlineData(null, 7, true, 7)]
    public void AddRes_without_delay_stores_the_sum_and_never_goes_below_zero(int? stored, int value, bool ok, int after)
    {
        if (stored.HasValue) PlayerPrefs.SetInt("game_res_gold", stored.Value);
        Assert.Equal(ok, GameRes.AddRes(RES_type.GOLD, value, "", false, 0f, null));
        Assert.Equal(after, PlayerPrefs.GetInt("game_res_gold"));
    }

    [Fact]
    public void getRes_stores_a_nonzero_default_for_an_absent_key_only()
    {
        // A default of 0 is returned without creating the key, whereas the default of 5 below is
        // written. From then on the stored 5 wins over a later default of 9.
        Assert.Equal(0, GameRes.getRes("heart", 0));
        Assert.False(PlayerPrefs.HasKey("game_res_heart"));
        Assert.Equal(5, GameRes.getRes("heart", 5));
        Assert.Equal(5, PlayerPrefs.GetInt("game_res_heart"));
        Assert.Equal(5, GameRes.getRes("heart", 9));
    }

    [Fact]
    public void AddRes_with_a_delay_returns_at_once_and_changes_the_record_after_the_delay()
    {
        using var scene = new Scene();
        // The delay is counted in frames of this scene, so it passes only as far as the host is
        // run.
        var host = new HeadlessHost(scene);
        PlayerPrefs.SetInt("game_res_gold", 10);
        (int, int)? seen = null;

        Assert.True(GameRes.AddRes(RES_type.GOLD, 5, "late", false, 1.8f, (a, b) => seen = (a, b)));
        Assert.Equal(10, PlayerPrefs.GetInt("game_res_gold"));

        // 1.7 s is just short of the 1.8 s delay; the next 0.2 s brings the total to 1.9 s and
        // past it.
        host.RunSeconds(1.7f);
        Assert.Equal(10, PlayerPrefs.GetInt("game_res_gold"));
        Assert.Null(seen);

        host.RunSeconds(0.2f);
        Assert.Equal(15, PlayerPrefs.GetInt("game_res_gold"));
        // The callback receives the amount before and after the change, here 10 and 10 + 5.
        Assert.Equal((10, 15), seen);
    }

    [Fact]
    public void Logged_changes_go_out_as_gain_or_spend_with_the_resource_log()
    {
        var changes = new List<ResourceChange>();
        // Kept in a variable so that the handler added to the static event is the one removed in
        // the finally block.
        Action<ResourceChange> h = changes.Add;
        GameRes.ResourceLog += h;
        try
        {
            PlayerPrefs.SetInt("game_res_gold", 50);
            GameRes.AddRes(RES_type.GOLD, 12, "chest", true, 0f, null);
            GameRes.AddRes(RES_type.GOLD, -30, "skin", true, 0f, null);
        }
        finally { GameRes.ResourceLog -= h; }

        Assert.Equal(new[] { "ResGet", "ResSpend" }, LoggedNames(AdjustHelper.Channel));
        // The sign of the value decides the direction: +12 is a source and -30 a sink. The amounts
        // chain, 50 to 62 and then 62 to 32.
        Assert.Equal(new[] { "source", "sink" }, changes.ConvertAll(c => c.flowType));
        Assert.Equal((50, 62), (changes[0].valueBefore, changes[0].valueAfter));
        Assert.Equal((62, 32), (changes[1].valueBefore, changes[1].valueAfter));
        Assert.Equal("skin", changes[1].description);
    }

    [Fact]
    public void Level_marks_record_wall_clock_times()
    {
        long now = 1_000;
        // The lambda reads the local variable at each call, so assigning to it later moves the
        // clock without replacing the hook.
        GameRes.ClockMillis = () => now;
        try
        {
            // Ending a level that was not started must leave the end time at 0.
            GameRes.endLevel();
            Assert.Equal(0, GameRes.TimeEndGame); // never started
            GameRes.startLevel();
            now = 4_500;
            GameRes.endLevel();
            Assert.Equal((1_000L, 4_500L), (GameRes.TimeStartGame, GameRes.TimeEndGame));
        }
        finally { GameRes.ClockMillis = () => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(); }
    }
}
