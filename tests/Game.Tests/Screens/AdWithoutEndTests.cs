/*
 * Drives the fake ad service by hand through AD_SHOW and AD_SHOW_MISS_CB, then withholds the
 * closing state. Ended brings a level to its win or lose screen, and the tests step scene time to
 * see how long the game waits and what releases it. AdEnd.MissedEndSeconds is the limit after
 * which the wait ends by itself.
 */
using mygame.sdk;
using Paystair.Game.Tests.Flow;

namespace Paystair.Game.Tests.Screens;

/// <summary>An interstitial that shows, is reported late (AD_SHOW_MISS_CB) and then never sends
/// its final state: the result screens and the game's pause must not wait for it for ever.</summary>
public class AdWithoutEndTests : FlowFixture
{
    private static ScreenWorld Ended(bool won)
    {
        var w = new ScreenWorld(level: 2);
        w.Services.fullShows = true;
        w.StartAndRun();
        if (won)
        {
            w.TowerReached(10);
            w.Manager.WinGame();
        }
        else
        {
            // A loss needs scene time before its screen can be used, hence the 2.1 s step; the win
            // branch needs none.
            w.Manager.LoseGame(1);
            w.Seconds(2.1f);
        }
        return w;
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void A_result_screen_goes_on_after_a_missed_ad_end_at_the_next_press_or_by_itself(bool won, bool pressAgain)
    {
        using var w = Ended(won);
        var button = won ? w.Win.nextLevelButton : w.Lose.retryButton;
        var screen = won ? (Vorn_BaseUI)w.Win : w.Lose;
        ScreenWorld.Press(button);
        Assert.Single(w.Services.FullRequests);
        w.Services.LastFull!(AD_State.AD_SHOW);
        w.Seconds(3f);
        w.Services.LastFull!(AD_State.AD_SHOW_MISS_CB);
        w.Seconds(5f);
        Assert.Single(w.Flow.BuiltLevels); // the ad may still be on screen: wait
        Assert.True(screen.gameObject.activeSelf);

        // Five seconds have already passed since the missed callback, so the unattended case waits
        // MissedEndSeconds + 5 s in all before the 2.5 s left for the level change.
        if (pressAgain) ScreenWorld.Press(button);
        else w.Seconds(AdEnd.MissedEndSeconds);
        w.Seconds(2.5f);
        Assert.Equal(2, w.Flow.BuiltLevels.Count);
        // A win builds the following level, 3, while a loss builds level 2 again.
        Assert.Equal(won ? "LevelHP 1/Level 3" : "LevelHP 1/Level 2", w.Flow.BuiltLevels[1]);
        Assert.False(screen.gameObject.activeSelf);
        Assert.Equal(Vorn_GameState.Ready, w.Manager.vorn_GameState);

        // the end that comes after all changes nothing
        w.Services.LastFull!(AD_State.AD_CLOSE);
        w.Seconds(2.5f);
        Assert.Equal(2, w.Flow.BuiltLevels.Count);
        Assert.Single(w.Services.FullRequests);
    }

    [Fact]
    public void An_automatic_in_game_ad_without_its_end_lets_the_game_go_on()
    {
        DataManager.LevelShowAdsAuto = 1;
        using var w = new ScreenWorld(level: 2);
        w.Services.fullShows = true;
        w.StartAndRun();
        w.InGame.ShowAdsAutoInGame();
        Assert.Equal(0f, w.Scene.Time.timeScale);
        w.Services.LastFull!(AD_State.AD_SHOW);
        w.Services.LastFull!(AD_State.AD_SHOW_MISS_CB);
        w.Seconds(AdEnd.MissedEndSeconds - 1f);
        Assert.Equal(0f, w.Scene.Time.timeScale);
        // This passes the limit by 0.5 s. The time scale is 0 throughout, so the limit has to run
        // on time that the pause does not stop.
        w.Seconds(1.5f);
        Assert.Equal(1f, w.Scene.Time.timeScale);
        Assert.Equal(Vorn_GameState.Playing, w.Manager.vorn_GameState);
    }
}
