using System.Numerics;
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Physics;
using Paystair.Game.Content;

namespace Paystair.Game.Tests.Finish;

/// <summary>Every finish ends in a won level with the autopilot choosing on the show's panels:
/// whatever the player carries over the line, wherever it ends up once the tower is armed, and
/// whatever the ad layer answers at the landing.</summary>
public sealed class FinishWayOutTests
{
    /// <summary>Level 6 in the whole game scene with the autopilot: the player crosses the finish line
    /// carrying a stack. The climb spends it one note a tenth of a second; a long one used to carry
    /// the player far past the summit, where it fell into the void, came back on the last board
    /// and waited on the armed tower for ever. Every stack lands on the tower, wins, passes the win
    /// screen and starts the next level.</summary>
    [Theory]
    [InlineData(8, 5)]
    [InlineData(60, FinishPlatformPrefab.StepCount)]
    [InlineData(400, FinishPlatformPrefab.StepCount)]
    public void A_finish_run_with_any_stack_lands_on_the_tower_and_goes_on_to_the_next_level(int carried, int step)
    {
        using var app = new AppServices();
        using var scene = new Scene(3, app) { Headless = true };
        DataManager.TypeLevel = 0;
        GameRes.SetLevel(Level_type.Normal, 6);
        // the ads of the finish and the next level show and close on the scene's clock
        GameApp.UseSceneClockForAds(scene, 3);
        var ads = mygame.sdk.platform.SandboxAdNetworks.Of(app);
        var manager = GameScene.Build(scene);
        var player = (Vorn_PlayerManager)manager.player!;
        Autopilot.Attach(player);
        var host = new HeadlessHost(scene, 1f / 60f);
        host.RunFrames(2);
        manager.RunGame();
        host.RunFrames(2);
        var platform = manager.finishPlatform!.transform;
        var tower = manager.vorn_TweenFinish!;
        var level = manager.levelManager;
        player.transform.position = platform.position + new Vector3(0f, 0.02f, FinishPlatformPrefab.FinishLineZ - 0.5f);
        player.UpdateMoneyOnHand(carried);
        player.TriggerDoneCompleted(platform.Find("Finish Line/" + Utility.TAG_DONE_END_GAME)!.gameObject.GetComponent<Collider>()!);

        float summitEnd = platform.position.Z + FinishPlatformPrefab.StepFront(FinishPlatformPrefab.StepCount) + FinishPlatformPrefab.SummitDepth;
        int landedOn = 0;
        for (int f = 0; f < 60 * 180 && ReferenceEquals(manager.levelManager, level); f++)
        {
            scene.Tick(1f / 60f);
            ads.CatchUp();
            if (!ReferenceEquals(manager.levelManager, level)) break;
            landedOn = tower.poinEnd;
            Assert.True(player.transform.position.Z < summitEnd, $"carried past the tower to {player.transform.position}");
        }

        Assert.InRange(landedOn, step - 1, step);
        Assert.False(ReferenceEquals(level, manager.levelManager), $"still on the level in state {manager.vorn_GameState} after {scene.Time.time:0} s");
        Assert.Equal(7, GameRes.GetLevel(Level_type.Normal));
        for (int f = 0; f < 600 && manager.vorn_GameState != Vorn_GameState.Playing; f++)
        {
            scene.Tick(1f / 60f);
            ads.CatchUp();
        }
        Assert.Equal(Vorn_GameState.Playing, manager.vorn_GameState);
    }

    /// <summary>The tower is armed but the player stands off it (sent back onto its board after a
    /// fall, say): no step would ever take it. It is landed on the nearest step and the show goes on.</summary>
    [Fact]
    public void A_player_no_step_takes_is_landed_on_the_nearest_and_the_level_is_won()
    {
        using var w = new TowerWorld();
        w.UI.GetComponent<ShowAutoChooser>()!.autoplay = true;
        w.Player.rigidbody!.isKinematic = true;
        w.Player.transform.position = TowerWorld.PlatformAt + new Vector3(0f, 0f, -12f);
        w.Tower.OnCollider();
        w.Seconds(Vorn_TweenFinish.LandingWait - 0.1f);
        Assert.Equal(0, w.Tower.poinEnd);

        w.Seconds(0.2f);
        Assert.Equal(1, w.Tower.poinEnd);
        w.Seconds(60f);
        Assert.Equal(Vorn_GameState.Win, w.Manager.vorn_GameState);
        var stand = w.Step(1).PosEnd!.position;
        Assert.True(Vector3.Distance(stand, w.Player.transform.position) < 3f, $"the player is at {w.Player.transform.position}, not on step 1");
    }

    /// <summary>The landing's interstitial shows and then never sends its final state: game time
    /// stands still only until the ad layer's late notice has had its wait, then the show goes on.</summary>
    [Fact]
    public void A_landing_interstitial_that_never_ends_holds_the_show_only_for_a_while()
    {
        using var w = new TowerWorld(adStarts: true);
        w.UI.GetComponent<ShowAutoChooser>()!.autoplay = true;
        w.Tower.OnCollider();
        w.LandOn(6);
        w.Seconds(0.6f);
        var cb = Assert.Single(w.AdRequests);
        cb(AD_State.AD_SHOW);
        cb(AD_State.AD_SHOW_MISS_CB);
        w.Seconds(10f);
        Assert.Equal(0f, w.Scene.Time.timeScale);

        w.Seconds(AdEnd.MissedEndSeconds);
        Assert.Equal(1f, w.Scene.Time.timeScale);
        w.Seconds(60f);
        Assert.Equal(Vorn_GameState.Win, w.Manager.vorn_GameState);
    }
}
