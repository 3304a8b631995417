/*
 * Checks the texts and visibility of the menu, the money counter, the level badge and the hand
 * tutorial. The tests start a level through the manager, change money through the data object or
 * start the race with PlayGame, and step scene time where a count has to finish. The time bonus
 * label is tested as a plain function.
 */
using Paystair.Game.Tests.Flow;

namespace Paystair.Game.Tests.Screens;

public class HudTests : FlowFixture
{
    /// <summary>
    /// Amounts up to 99,999 appear in full here, while larger ones are cut to whole thousands or
    /// millions: 2,500,000 gives 2M.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(99_999, "99999")]
    [InlineData(150_000, "150K")]
    [InlineData(2_500_000, "2M")]
    public void The_money_counter_shows_the_stored_balance_and_counts_to_a_new_one(int amount, string text)
    {
        using var w = new ScreenWorld();
        w.Manager.StartGame();
        var counter = w.UI.moneyUI!;
        Assert.True(counter.gameObject.activeSelf);
        Assert.Equal("0", counter.moneyText!.text);

        // The count is delayed by 1.8 s, so the text is still 0 at 1.7 s and must be final at 2.9
        // s.
        w.Data.AddMoney(amount, null, false, 1.8f, null);
        w.Seconds(1.7f);
        Assert.Equal("0", counter.moneyText.text);
        w.Seconds(1.2f);
        Assert.Equal(text, counter.moneyText.text);
        // Refreshing the text directly must agree with what the count ended on.
        counter.UpdateTextMoney();
        Assert.Equal(text, counter.moneyText.text);
    }

    [Fact]
    public void A_newer_change_replaces_a_count_still_running()
    {
        using var w = new ScreenWorld();
        w.Manager.StartGame();
        w.Data.AddMoney(1000);
        w.Seconds(0.3f);
        // This arrives while the count to 1000 may still run. The text must settle on the balance,
        // 1000 - 400 = 600, and not be overwritten by the older count.
        w.Data.AddMoney(-400);
        w.Seconds(1.2f);
        Assert.Equal("600", w.UI.moneyUI!.moneyText!.text);
    }

    [Fact]
    public void Each_level_start_shows_the_menu_and_money_and_the_first_tap_starts_the_race_once()
    {
        using var w = new ScreenWorld(level: 4);
        w.Manager.StartGame();
        Assert.Equal("LEVEL 4", w.UI.menuUI!.textLevel!.text);
        Assert.True(w.UI.menuUI.gameObject.activeSelf);
        Assert.False(w.InGame.handTutorial!.activeSelf);
        Assert.False(w.InGame.levelBadge!.activeSelf);
        w.InGame.PlayGame();
        // The second call stands for another tap: the music must not start again.
        w.InGame.PlayGame();
        Assert.Equal(Vorn_GameState.Playing, w.Manager.vorn_GameState);
        Assert.Single(w.Flow.Presentation.Calls, c => c == "music music_bg");
        Assert.False(w.UI.menuUI.gameObject.activeSelf);
        Assert.False(w.UI.moneyUI!.gameObject.activeSelf);
        Assert.True(w.InGame.levelBadge.activeSelf);
        Assert.Equal("LEVEL 4", w.InGame.textLevel!.text);
    }

    [Fact]
    public void Only_level_1_shows_the_hand_tutorial()
    {
        using var w = new ScreenWorld(level: 1);
        w.Manager.StartGame();
        Assert.True(w.InGame.handTutorial!.activeSelf);
        w.InGame.PlayGame();
        Assert.False(w.InGame.handTutorial.activeSelf);
    }

    /// <summary>
    /// The cap turns 12 into 10, and 9.4 giving 9 and 0.4 giving 0 show that part seconds are not
    /// rounded up.
    /// </summary>
    [Theory]
    [InlineData(12f, "TIME BONUS: 10")]
    [InlineData(10.4f, "TIME BONUS: 10")]
    [InlineData(9.4f, "TIME BONUS: 9")]
    [InlineData(0.4f, "TIME BONUS: 0")]
    public void The_time_bonus_label_shows_at_most_10_whole_seconds(float left, string text)
        => Assert.Equal(text, Vorn_UIInGameController.TimeBonusText(left));
}
