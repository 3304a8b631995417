/*
 * Drives the lose screen, the UI manager's single delay slot and the loading curtain on a headless
 * scene. A test builds a ScreenWorld, starts the level, causes a loss or a level change, then
 * steps simulated seconds and checks the state on both sides of a deadline. The retry and curtain
 * tests count the levels built, because a change must build one new level however often it is
 * asked for. The pass and fail counters are static, so a test that depends on them sets them
 * before the loss.
 */
using mygame.sdk;
using Paystair.Game.Tests.Flow;

namespace Paystair.Game.Tests.Screens;

public class LoseAndTransitionTests : FlowFixture
{
    [Fact]
    public void The_lose_screen_opens_2_s_after_the_loss_even_when_a_ride_takes_the_delay_slot()
    {
        // Counted from the loss, the ride's delay is asked for at 0.5 s and due at 1.0 s, and the
        // checks fall at 1.8 s and 2.1 s. The lose screen's own timer must therefore not sit in
        // the slot that Delay overwrites, or the ride would cancel it.
        using var w = new ScreenWorld(level: 3);
        w.StartAndRun();
        w.Manager.LoseGame(1);
        bool rideCalled = false;
        w.Seconds(0.5f);
        w.UI.Delay(0.5f, () => rideCalled = true);
        w.Seconds(1.3f);
        Assert.True(rideCalled);
        Assert.False(w.Lose.gameObject.activeSelf);
        w.Seconds(0.3f);
        Assert.True(w.Lose.gameObject.activeSelf);
        Assert.Equal("LEVEL 3", w.Lose.levelText!.text);
        Assert.False(w.InGame.gameObject.activeSelf);
        Assert.True(w.UI.moneyUI!.gameObject.activeSelf);
    }

    [Fact]
    public void A_new_delay_cancels_the_pending_one_without_running_it()
    {
        using var w = new ScreenWorld();
        var calls = new List<string>();
        // The first delay is due at 1.0 s but is replaced at 0.5 s, and the second is due at 1.5
        // s. The clock runs on to 2.5 s, so a surviving first callback would show up in the list.
        w.UI.Delay(1f, () => calls.Add("first"));
        w.Seconds(0.5f);
        w.UI.Delay(1f, () => calls.Add("second"));
        w.Seconds(2f);
        Assert.Equal(new[] { "second" }, calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Retry_counts_the_loss_once_and_builds_the_same_level_again(bool interstitial)
    {
        using var w = new ScreenWorld(level: 3);
        // Nonzero starting values make both effects visible: the pass count drops from 4 to 0 and
        // the fail count goes from 1 to 2, where a loss counted twice would give 3.
        DataManager.PassLevel = 4;
        DataManager.FaillLevel = 1;
        w.Services.fullShows = interstitial;
        w.StartAndRun();
        w.Manager.LoseGame(1);
        w.Seconds(2.1f);

        ScreenWorld.Press(w.Lose.retryButton);
        w.Lose.ClickButtonRetry(); // a second press in the same frame
        Assert.Single(w.Services.FullRequests);
        Assert.Equal(("retry_game", 2, false), w.Services.FullRequests[0]);
        if (interstitial)
        {
            // While an ad is up the retry hangs on its callback, so waiting alone builds nothing.
            // The failure and the close both reach that callback, and the totals below show that
            // the pair counts as one retry.
            w.Seconds(2.5f);
            Assert.Single(w.Flow.BuiltLevels);
            Assert.True(w.Lose.gameObject.activeSelf);
            w.Services.LastFull!(AD_State.AD_SHOW_FAIL);
            w.Services.LastFull!(AD_State.AD_CLOSE);
        }
        Assert.False(w.Lose.gameObject.activeSelf);
        Assert.Equal(0, DataManager.PassLevel);
        Assert.Equal(2, DataManager.FaillLevel);
        w.Seconds(2.5f);
        Assert.Equal(new[] { "LevelHP 1/Level 3", "LevelHP 1/Level 3" }, w.Flow.BuiltLevels);
        Assert.Equal(Vorn_GameState.Ready, w.Manager.vorn_GameState);
        Assert.False(w.InGame.isFistTap);
    }

    [Fact]
    public void Offline_retry_does_nothing()
    {
        using var w = new ScreenWorld();
        w.Services.connected = false;
        w.StartAndRun();
        w.Manager.LoseGame(2);
        w.Seconds(2.1f);
        ScreenWorld.Press(w.Lose.retryButton);
        Assert.Empty(w.Services.FullRequests);
        Assert.Equal(0, DataManager.FaillLevel);
        Assert.True(w.Lose.gameObject.activeSelf);
    }

    [Fact]
    public void The_curtain_clears_the_level_then_builds_the_next_once_at_its_midpoint()
    {
        using var w = new ScreenWorld();
        w.StartAndRun();
        // These references are taken now because the level change replaces the manager's level and
        // empties its bot list.
        var oldLevel = w.Manager.levelManager!;
        var bot = w.Manager.GenBot(1)!;
        var order = new List<string>();
        var transition = w.UI.loadingTransition!;

        // The curtain calls back once, fully closed, and clears nothing itself: the bot is still
        // listed on entry. The level reference is null after ClearMap, and the count of 2 is the
        // first level plus the one built here.
        Assert.True(transition.Transition(() =>
        {
            order.Add(w.Manager.listBotInGame.Count == 0 ? "cleared" : "not cleared");
            w.Manager.ClearMap();
            order.Add(w.Manager.levelManager == null ? "ClearMap" : "?");
            w.Manager.StartGame();
            order.Add("StartGame " + w.Flow.BuiltLevels.Count);
        }));
        // A request made while the curtain is moving is refused and its callback dropped, which
        // the final count of three entries confirms.
        Assert.False(transition.Transition(() => order.Add("second")));
        Assert.True(transition.curtain!.activeSelf);
        Assert.Equal(0f, transition.fade!.alpha);
        Assert.Equal(Vorn_LoadingTrasition.ClipShowIn, transition.anim!.currentClip);
        // The fade is about half way at 0.5 s, so closing takes about 1 s. The next step reaches
        // 1.05 s, just past the midpoint, and the last one 2.15 s, after the curtain has opened
        // again.
        w.Seconds(0.5f);
        Assert.Empty(order);
        Assert.InRange(transition.fade.alpha, 0.4f, 0.6f);
        w.Seconds(0.55f);
        Assert.Equal(new[] { "not cleared", "ClearMap", "StartGame 2" }, order);
        Assert.Equal(Vorn_LoadingTrasition.ClipShowOut, transition.anim.currentClip);
        w.Seconds(1.1f);
        Assert.False(transition.curtain.activeSelf);
        Assert.Equal(3, order.Count);
        Assert.True(oldLevel.gameObject.IsDestroyed);
        Assert.False(bot.gameObject.activeSelf);
    }

    [Fact]
    public void The_level_change_of_the_screens_runs_ClearMap_and_StartGame_exactly_once_even_when_paused()
    {
        using var w = new ScreenWorld();
        w.StartAndRun();
        w.Manager.GenBot(2);
        w.Manager.PauseGame(); // a pause left behind must not hold the curtain shut
        Assert.True(w.UI.ChangeLevel());
        Assert.False(w.UI.ChangeLevel());
        w.Seconds(1.05f);
        Assert.Equal(2, w.Flow.BuiltLevels.Count);
        Assert.Empty(w.Manager.listBotInGame);
        // Running on to about 4 s shows that no late second build follows, and the last call shows
        // that the curtain accepts a new change once it has finished.
        w.Seconds(3f);
        Assert.Equal(2, w.Flow.BuiltLevels.Count);
        Assert.False(w.UI.loadingTransition!.isRunning);
        Assert.True(w.UI.ChangeLevel());
    }
}
