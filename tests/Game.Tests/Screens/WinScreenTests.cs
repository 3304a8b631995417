/*
 * Covers the win window from the end of a race to the next level: the base reward, the swinging
 * arrow that picks a multiplier, and the two ways out, a rewarded ad or the continue button. Each
 * test wins a level in a ScreenWorld and then drives the window by hand. Its recorded ad services
 * return a preset result when asked, and the test later plays the ad's outcome through LastGift or
 * LastFull.
 */
using mygame.sdk;
using Paystair.Game.Tests.Flow;

namespace Paystair.Game.Tests.Screens;

public class WinScreenTests : FlowFixture
{
    /// <summary>
    /// The tower step is set before WinGame, because the window's reward is worked out from it:
    /// step 10 gives 10 * 30 = 300. The caller owns the returned world and disposes it.
    /// </summary>
    private static ScreenWorld WonAt(int towerStep)
    {
        var w = new ScreenWorld();
        w.StartAndRun();
        w.TowerReached(towerStep);
        w.Manager.WinGame();
        return w;
    }

    [Theory]
    [InlineData(10, 300)]
    [InlineData(1, 30)]
    [InlineData(0, 0)]
    public void The_base_reward_is_30_per_tower_step(int step, int reward)
    {
        using var w = WonAt(step);
        Assert.True(w.Win.gameObject.activeSelf);
        Assert.False(w.InGame.gameObject.activeSelf);
        Assert.Equal(reward, w.Win.moneyReward);
        Assert.Equal(reward.ToString(), w.Win.moneyCurrentText!.text);
        Assert.Equal("LEVEL 1", w.Win.levelText!.text);
    }

    [Fact]
    public void Without_a_finish_tower_the_reward_is_zero()
    {
        // Built without WonAt, so no tower is ever reached; this differs from reaching a tower at
        // step 0, though both pay nothing.
        using var w = new ScreenWorld();
        w.StartAndRun();
        w.Manager.WinGame();
        Assert.Equal(0, w.Win.moneyReward);
    }

    // angle, multiplier under it, lit label
    public static TheoryData<float, int, int> Zones => new()
    {
        { -45f, 2, 6 }, { -30f, 3, 4 }, { -15f, 4, 2 }, { 0f, 5, 0 }, { 15f, 4, 1 }, { 30f, 3, 3 }, { 45f, 2, 5 },
    };

    [Theory]
    [MemberData(nameof(Zones))]
    public void The_arrow_angle_picks_the_multiplier_and_lights_its_label(float angle, int x, int lit)
    {
        using var w = WonAt(10);
        var win = w.Win;
        win.StopArrow = false;
        win.currentPoint = angle;
        // A step of zero seconds leaves the arrow at the given angle and only refreshes the
        // multiplier, the texts and the lit label. At 0 degrees that is x5, so the bonus reads 300
        // * 5 = 1500.
        win.Step(0f);
        Assert.Equal(x, win.xPoin);
        Assert.Equal("x" + x, win.poinBonusText!.text);
        Assert.Equal("$ " + (300 * x), win.moneyBonusText!.text);
        Assert.Equal(Vorn_UIWinController.LitLabel, win.txt_countUp[lit]!.color);
    }

    [Theory]
    [InlineData(-33.5f)]
    [InlineData(-22.5f)]
    [InlineData(-10.5f)]
    [InlineData(10.5f)]
    [InlineData(22.5f)]
    [InlineData(33.5f)]
    public void On_a_zone_boundary_the_previous_multiplier_stays(float boundary)
    {
        using var w = WonAt(10);
        var win = w.Win;
        win.StopArrow = true;
        // Starting from x2 makes the check telling: 10.5 lies between x5 and x4, and 22.5 between
        // x4 and x3, so x2 can remain there only if the boundary itself picks nothing.
        win.currentPoint = boundary > 0 ? 40f : -40f; // an outer zone: x2
        win.Step(0f);
        Assert.Equal(2, win.xPoin);
        win.currentPoint = boundary;
        win.Step(0f);
        Assert.Equal(2, win.xPoin);
    }

    [Fact]
    public void The_arrow_sweeps_between_about_minus_and_plus_40_degrees_fastest_over_x5()
    {
        using var w = WonAt(10);
        var win = w.Win;
        float min = 0, max = 0;
        // Ten seconds in frames of 1/60 s, enough for several full sweeps.
        for (int i = 0; i < 600; i++)
        {
            float before = win.currentPoint;
            win.Step(1f / 60f);
            float moved = MathF.Abs(win.currentPoint - before);
            // Over x5 the arrow turns 150 degrees a second, which is 2.5 degrees a frame. The
            // angle before the step decides, since that step may already leave the zone.
            if (MathF.Abs(before) < 10f) Assert.Equal(150f / 60f, moved, 3);
            min = MathF.Min(min, win.currentPoint);
            max = MathF.Max(max, win.currentPoint);
        }
        // The arrow turns back only once a frame has carried it to the limit or past it, so the
        // range leaves up to one degree of overshoot beyond 40.
        Assert.InRange(min, -41f, -39.9f);
        Assert.InRange(max, 39.9f, 41f);
    }

    [Theory]
    [InlineData(AD_State.AD_SHOW)]
    [InlineData(AD_State.AD_SHOW_MISS_CB)]
    [InlineData(AD_State.AD_REWARD_FAIL)]
    [InlineData(AD_State.AD_CLOSE)]
    [InlineData(AD_State.AD_SHOW_FAIL)]
    public void A_rewarded_ad_that_ends_without_reward_pays_nothing_and_keeps_the_arrow_frozen(AD_State state)
    {
        using var w = WonAt(10);
        // A result of 0 means the ad request was accepted and its outcome will come later through
        // the callback.
        w.Services.giftResult = 0;
        ScreenWorld.Press(w.Win.x3MoneyButton);
        Assert.Equal(("bonus_money_game_completed", 1), w.Services.GiftRequests[0]);
        Assert.True(w.Win.StopArrow);
        w.Services.LastGift!(state);
        Assert.Equal(0, w.Data.MoneyData);
        Assert.False(w.Win.isGetRewardAds);
        Assert.True(w.Win.x3MoneyButton!.gameObject.activeSelf);
    }

    [Fact]
    public void A_rewarded_ad_over_x5_pays_1500_once_and_no_interstitial_follows()
    {
        using var w = WonAt(10);
        w.Services.giftResult = 0;
        w.Services.fullShows = true;
        w.Win.currentPoint = 0f;
        w.Win.Step(0f);
        ScreenWorld.Press(w.Win.x3MoneyButton);
        // At 150 degrees a second a moving arrow would leave the x5 zone in under a tenth of a
        // second, so half a second proves the freeze.
        w.Seconds(0.5f); // frozen: the multiplier stays under the arrow
        Assert.Equal(0f, w.Win.currentPoint);
        w.Services.LastGift!(AD_State.AD_REWARD_OK);
        // The repeated callback must not pay again, which would make 3000.
        w.Services.LastGift!(AD_State.AD_REWARD_OK);
        Assert.Equal(1500, w.Data.MoneyData);
        Assert.Equal("1500", w.Win.moneyCurrentText!.text);
        Assert.False(w.Win.x3MoneyButton!.gameObject.activeSelf);
        Assert.Equal(1f, w.Win.nextLevelButton!.image!.color.a);

        ScreenWorld.Press(w.Win.nextLevelButton);
        // fullShows is on, so an interstitial would have been recorded had the button asked for
        // one. The money also stays at 1500, without the base 300 on top.
        Assert.Empty(w.Services.FullRequests);
        Assert.Equal(1500, w.Data.MoneyData);
        Assert.False(w.Win.gameObject.activeSelf);
        w.Seconds(1.2f);
        Assert.Equal(new[] { "LevelHP 1/Level 1", "LevelHP 1/Level 2" }, w.Flow.BuiltLevels);
    }

    [Fact]
    public void A_rewarded_ad_not_available_changes_nothing()
    {
        using var w = WonAt(10);
        // A result of -2 means no ad is available; the arrow must then keep swinging, since no
        // callback will come to end the wait.
        w.Services.giftResult = -2;
        ScreenWorld.Press(w.Win.x3MoneyButton);
        Assert.False(w.Win.StopArrow);
        float before = w.Win.currentPoint;
        w.Seconds(0.1f);
        Assert.NotEqual(before, w.Win.currentPoint);
    }

    [Fact]
    public void Continue_pays_the_base_reward_once_before_the_interstitial_and_goes_on_at_its_close()
    {
        using var w = WonAt(10);
        w.Services.fullShows = true;
        // Captures the money at the moment the ad is requested, which proves the order: paid
        // first, then the ad. The -1 would show that no request was made.
        int moneyAtRequest = -1;
        w.Services.onFullRequest = () => moneyAtRequest = w.Data.MoneyData;
        Assert.Equal(0f, w.Win.nextLevelButton!.image!.color.a);

        ScreenWorld.Press(w.Win.nextLevelButton);
        ScreenWorld.Press(w.Win.nextLevelButton); // a second press while the ad shows
        Assert.Equal(300, moneyAtRequest);
        Assert.Single(w.Services.FullRequests);
        Assert.Equal(("next_level", 1, false), w.Services.FullRequests[0]);
        w.Seconds(2.5f);
        Assert.Single(w.Flow.BuiltLevels); // waits for the ad

        w.Services.LastFull!(AD_State.AD_SHOW);
        w.Services.LastFull!(AD_State.AD_CLOSE);
        // A late failure after the close must not move on a second time, or a third level would
        // appear in BuiltLevels.
        w.Services.LastFull!(AD_State.AD_SHOW_FAIL);
        w.Seconds(2.5f);
        Assert.Equal(300, w.Data.MoneyData);
        Assert.Equal(new[] { "LevelHP 1/Level 1", "LevelHP 1/Level 2" }, w.Flow.BuiltLevels);
        Assert.Equal(Vorn_GameState.Ready, w.Manager.vorn_GameState);
    }

    [Fact]
    public void Offline_the_continue_button_does_nothing_and_can_be_pressed_again()
    {
        using var w = WonAt(10);
        w.Services.connected = false;
        // Offline the press must not use up the one payment, so the same button still pays 300
        // once the connection is back.
        ScreenWorld.Press(w.Win.nextLevelButton);
        Assert.Equal(0, w.Data.MoneyData);
        Assert.True(w.Win.gameObject.activeSelf);
        w.Services.connected = true;
        ScreenWorld.Press(w.Win.nextLevelButton);
        Assert.Equal(300, w.Data.MoneyData);
    }

    [Fact]
    public void The_next_level_starts_its_race_at_its_own_first_tap()
    {
        using var w = WonAt(10);
        ScreenWorld.Press(w.Win.nextLevelButton);
        w.Seconds(2.5f);
        Assert.Equal(Vorn_GameState.Ready, w.Manager.vorn_GameState);
        Assert.True(w.InGame.gameObject.activeSelf);
        Assert.False(w.InGame.isFistTap);
        Assert.True(w.UI.menuUI!.gameObject.activeSelf);
        Assert.Equal("LEVEL 2", w.UI.menuUI.textLevel!.text);
        // Stands for the first tap: until then the level waits in Ready with the menu still shown
        // over the race screen.
        w.InGame.PlayGame();
        Assert.Equal(Vorn_GameState.Playing, w.Manager.vorn_GameState);
        Assert.False(w.UI.menuUI.gameObject.activeSelf);
        Assert.False(w.UI.moneyUI!.gameObject.activeSelf);
    }
}
