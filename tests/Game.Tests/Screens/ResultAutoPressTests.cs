/*
 * Checks that an Autopilot in the scene presses the result screen's button by itself, once per
 * result, and that without one the screen stays until the player acts.
 */
using Paystair.Engine;
using Paystair.Game.Tests.Flow;

namespace Paystair.Game.Tests.Screens;

public class ResultAutoPressTests : FlowFixture
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Under_the_autopilot_a_lost_level_is_retried_and_a_won_one_goes_on(bool won)
    {
        using var w = new ScreenWorld(level: 2);
        w.Scene.Build(s => new GameObject(s, "Pilot").AddComponent<Autopilot>().gameObject);
        w.StartAndRun();
        if (won) w.Manager.WinGame();
        else w.Manager.LoseGame(1);
        // A loss needs 2 s more than a win because its screen opens 2 s late. At 1.4 s or 3.4 s
        // nothing is built yet, and 1.4 s later the new level is there.
        w.Seconds(won ? 1.4f : 3.4f);
        Assert.Single(w.Flow.BuiltLevels);
        w.Seconds(1.4f);
        Assert.Equal(new[] { "LevelHP 1/Level 2", won ? "LevelHP 1/Level 3" : "LevelHP 1/Level 2" }, w.Flow.BuiltLevels);
        // The long wait would reveal a second automatic press, which would build a third level.
        w.Seconds(5f);
        Assert.Equal(2, w.Flow.BuiltLevels.Count);
    }

    [Fact]
    public void Without_the_autopilot_the_result_screen_waits_for_the_player()
    {
        using var w = new ScreenWorld();
        w.StartAndRun();
        w.Manager.LoseGame(1);
        w.Seconds(10f);
        Assert.Single(w.Flow.BuiltLevels);
        Assert.True(w.Lose.gameObject.activeSelf);
    }
}
