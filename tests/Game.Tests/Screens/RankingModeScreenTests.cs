/*
 * Covers the end screen of the ranking mode: how it takes over from the race panel, and how its
 * two buttons lead to a level change. Each button first asks for an interstitial; if none shows
 * the change happens at once, otherwise it waits until the ad closes. Without a connection a press
 * has no effect.
 */
using mygame.sdk;
using Paystair.Game.Tests.Flow;

namespace Paystair.Game.Tests.Screens;

public class RankingModeScreenTests : FlowFixture
{
    /// <summary>
    /// Goes through the race panel first, since the end screen is meant to replace it. Level 3 is
    /// what the event names with level_003 rely on.
    /// </summary>
    private static ScreenWorld AtTheEnd(int level = 3)
    {
        var w = new ScreenWorld(level);
        w.StartAndRun();
        w.UI.ShowUIModeURF();
        w.UI.ShowUIModeURFEnd();
        return w;
    }

    [Fact]
    public void The_end_screen_replaces_the_race_panel_and_restarts_its_confetti()
    {
        using var w = AtTheEnd();
        var end = w.UI.modeURFController!;
        Assert.True(end.gameObject.activeSelf);
        Assert.False(w.UI.modeURF!.gameObject.activeSelf);
        Assert.True(end.fx_Confeti!.isPlaying);
        w.Manager.ClearMap();
        w.Manager.StartGame();
        Assert.False(end.gameObject.activeSelf);
    }

    // button, interstitial placement, event, change of PassLevel (from 2), change of FaillLevel
    public static TheoryData<string, string, string, int, int> Ways => new()
    {
        { "buttonRetry", "retry_mode_game_urf", "level_003_retry_mode_urf", 0, 1 },
        { "buttonBackMenu", "next_level", "level_003_back_menu_in_mode_urf", 3, 0 },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void Each_button_changes_the_level_after_the_interstitial_or_at_once(string button, string where, string logged, int pass, int fails)
    {
        // On the first pass the request is refused and the press acts at once. On the second the
        // ad shows, and the screen must stay through AD_SHOW until AD_CLOSE.
        foreach (bool adShows in new[] { false, true })
        {
            // The counters are static and the first pass changes them, so each pass starts again
            // from 2 and 0. Retry then gives 0 and 1, and back to menu gives 3 and 0.
            DataManager.PassLevel = 2;
            DataManager.FaillLevel = 0;
            using var w = AtTheEnd();
            w.Services.fullShows = adShows;
            var end = w.UI.modeURFController!;
            var b = (Engine.UI.UIButton)typeof(Vorn_UIModeURFController).GetField(button)!.GetValue(end)!;
            ScreenWorld.Press(b);
            // The event is invoked directly because Press would fail here when no ad shows: the
            // first press has already closed the screen.
            b.onClick.Invoke(); // a second press changes nothing
            Assert.Equal((where, 2), (w.Services.FullRequests.Single().where, w.Services.FullRequests.Single().level));
            Assert.Equal(adShows, end.gameObject.activeSelf);
            if (adShows)
            {
                w.Services.LastFull!(AD_State.AD_SHOW);
                Assert.True(end.gameObject.activeSelf);
                w.Services.LastFull!(AD_State.AD_CLOSE);
            }
            Assert.False(end.gameObject.activeSelf);
            Assert.Equal((pass, fails), (DataManager.PassLevel, DataManager.FaillLevel));
            // The log runs on over both passes, so one event per pass adds up to 1 and then 2.
            Assert.Equal(adShows ? 2 : 1, LoggedEvents().Count(e => e.GetProperty("name").GetString() == logged));
            DataManager.PassLevel = 2;
        }
    }

    [Fact]
    public void Without_a_connection_the_buttons_do_nothing()
    {
        using var w = AtTheEnd();
        w.Services.connected = false;
        ScreenWorld.Press(w.UI.modeURFController!.buttonRetry);
        ScreenWorld.Press(w.UI.modeURFController.buttonBackMenu);
        Assert.Empty(w.Services.FullRequests);
        Assert.True(w.UI.modeURFController.gameObject.activeSelf);
    }
}
