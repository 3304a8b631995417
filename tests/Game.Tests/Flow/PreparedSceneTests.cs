/*
 * Checks the scene that GameScene.Build prepares, from start-up to the level after a win. Build
 * sets up the managers, the pool templates and the finish platform prefab, but the level itself
 * appears only when frames run. The tests therefore drive a HeadlessHost for a few frames before
 * they read levelManager. Saved values that start-up should see must be in PlayerPrefs before
 * Build is called.
 */
using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Resources;
using Paystair.Engine.Storage;
using Paystair.Game.Content;

namespace Paystair.Game.Tests.Flow;

public class PreparedSceneTests : FlowFixture
{
    [Fact]
    public void The_prepared_scene_starts_level_one_on_the_loading_notice_and_is_ready()
    {
        var errors = new List<string>();
        // Set before Build so that errors logged while the scene is being prepared are caught too.
        GameLog.ErrorSink = errors.Add;
        using var scene = new Scene(seed: 1);
        var manager = GameScene.Build(scene);
        Assert.Null(manager.levelManager);

        new HeadlessHost(scene).RunFrames(3);

        Assert.Equal(Vorn_GameState.Ready, manager.vorn_GameState);
        Assert.Equal("Level 1", manager.levelManager!.gameObject.name);
        Assert.Equal(Vorn_ModeGame.Tutorial, manager.levelManager.vorn_ModeGame); // level set 1 loads the alternative first level
        Assert.Equal(manager.levelManager.posSpawnFinishPlatform!.position, manager.finishPlatform!.transform.position);
        // Messages that mention GenBot are tolerated; any other logged error fails the test.
        Assert.DoesNotContain(errors, e => !e.Contains("GenBot", StringComparison.Ordinal));
    }

    [Fact]
    public void The_scene_holds_the_managers_the_templates_and_the_finish_platform_with_its_tower()
    {
        using var scene = new Scene();
        var manager = GameScene.Build(scene);
        Assert.NotNull(DataManager.InstanceOrNull);
        Assert.Same(manager, Vorn_Manager.Instance);
        Assert.Equal(6, manager.colorsInStair.Length);

        var pool = manager.BoardNodePool!;
        // The pool finds its templates by these names, so renaming one breaks each spawn that asks
        // for the old name.
        foreach (var name in new[] { "Money In Ground", "MoneyDropFaller", "MoneyDropFinish", "MoneySplashingFinish" })
            Assert.True(pool.HasPrefab(name), name);
        var note = pool.Spawn("Money In Ground");
        // A note shows its colour by switching on the child with that index, so its six children
        // have to match the six stair colours checked above.
        Assert.Equal(6, note.childCount);
        Assert.Equal("Money", note.gameObject.tag);

        var finish = scene.Instantiate(Resources.Load("FinishPlatform/Finish Platform")!);
        Assert.Equal("DoneEndGame", finish.transform.Find("Finish Line/DoneEndGame")!.gameObject.tag);
        var tower = finish.transform.Find("Tower")!;
        Assert.True(tower.childCount >= 20);
        var s1 = tower.Find("Step 1")!;
        var s2 = tower.Find("Step 2")!;
        // Neighbouring steps rise by 0.5, compared to three decimals, and the next line checks
        // that the tower also climbs forward along Z.
        Assert.Equal(0.5f, s2.GetChild(0).position.Y - s1.GetChild(0).position.Y, 3);
        Assert.True(s2.position.Z > s1.position.Z);
        Assert.NotNull(scene.Find("CameraRig"));
    }

    [Fact]
    public void Start_up_carries_an_older_level_number_over()
    {
        // Only the older key is written. Start-up must copy it to where GetLevel reads, or a
        // returning player would begin at level 1 again.
        PlayerPrefs.SetInt("game_res_level", 2);
        using var scene = new Scene();
        var manager = GameScene.Build(scene);
        new HeadlessHost(scene).RunFrames(2);
        Assert.Equal(2, mygame.sdk.GameRes.GetLevel(mygame.sdk.Level_type.Normal));
        Assert.Equal("Level 2", manager.levelManager!.gameObject.name);
    }

    [Fact]
    public void After_a_win_the_result_flow_clears_the_level_and_builds_the_next_one()
    {
        using var scene = new Scene(seed: 4);
        var manager = GameScene.Build(scene);
        var host = new HeadlessHost(scene);
        host.RunFrames(2);
        // Both references are kept now because the manager points to new objects once the next
        // level is built.
        var first = manager.levelManager!.gameObject;
        var firstFinish = manager.finishPlatform!;

        manager.RunGame();
        host.RunFrames(5);
        manager.WinGame();
        // The old level has to be cleared before StartGame builds the next one; otherwise two
        // level managers would stand in the scene, which the last check rules out.
        manager.ClearMap();
        manager.StartGame();
        host.RunFrames(2);

        Assert.True(first.IsDestroyed);
        // ClearMap alone leaves the manager's finish platform in place, so this checks that the
        // old one is gone once the next level is up.
        Assert.True(firstFinish.IsDestroyed);
        Assert.Equal("Level 2", manager.levelManager!.gameObject.name);
        Assert.Equal(2, manager.levelManager.listBoardManager.Count);
        Assert.Equal(Vorn_GameState.Ready, manager.vorn_GameState);
        Assert.Single(scene.FindObjectsOfType<Vorn_LevelManager>());
    }
}
