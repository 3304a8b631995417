using System.Numerics;
using mygame.sdk;
using Paystair.Engine.Effects;
using Paystair.Engine.Mathematics;
using Paystair.Game.Tests.Bots;

namespace Paystair.Game.Tests.Finish;

/// <summary>What follows the band: the game-show camera tour, the run to the option boards, and
/// the hand-off that ends the level (the player turns to the camera and dances, then the win).</summary>
public sealed class FinishShowTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 0.05f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    private static void AssertDancingToTheCamera(TowerWorld w)
    {
        Assert.Equal(180f, MathF.Abs(Mathx.DeltaAngle(0f, w.Player.transform.eulerAngles.Y)), 1f);
        Assert.True(Quaternion.Dot(Quaternion.Identity, w.Player.pivotModel!.localRotation) > 0.999f);
        Assert.StartsWith("Dance", w.Player.animator!.GetCurrentStateName(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_direct_destiny_has_the_player_dance_to_the_camera_and_wins_three_seconds_later()
    {
        using var w = new TowerWorld();
        w.Player.pivotModel!.rotation = Mathx.Euler(new Vector3(0, 70f, 0));
        w.Tower.poinEnd = 9;
        w.Tower.ChooseDestiny();
        w.Seconds(0.6f);
        AssertDancingToTheCamera(w);
        w.Seconds(2.3f);
        Assert.Equal(Vorn_GameState.SuperFinish, w.Manager.vorn_GameState);
        Near(w.Player.transform.position - w.Camera.offset, w.Camera.transform.position);
        w.Seconds(0.2f);
        Assert.Equal(Vorn_GameState.Win, w.Manager.vorn_GameState);
        Assert.Equal(4, GameRes.GetLevel(Level_type.Normal));
    }

    [Fact]
    public void The_game_show_tours_the_camera_round_the_stage_and_back_before_the_win()
    {
        using var w = new TowerWorld();
        var cam = w.Camera.transform;
        var home = cam.position;
        w.Tower.poinEnd = 13;
        w.Tower.ChooseDestiny();
        var dancers = w.Tower.humanGameShow.Where(a => a.gameObject.activeInHierarchy).ToList();
        Assert.NotEmpty(dancers);
        Assert.All(dancers, a => Assert.Equal("Dance", a.GetCurrentStateName()));

        (float at, int stop, float yaw)[] stops = [(1.5f, 0, -31.376f), (2.5f, 1, 0f), (3.5f, 2, 30.488f)];
        float now = 0f;
        foreach (var (at, stop, yaw) in stops)
        {
            w.Seconds(at + 0.04f - now);
            now = at + 0.04f;
            Near(w.Tower.viewCamGameShow[stop].position, cam.position);
            Assert.Equal(yaw, Mathx.DeltaAngle(0f, cam.eulerAngles.Y), 0.5f);
        }
        w.Seconds(5.04f - now);
        Near(home, cam.position);
        Assert.Equal(45.523f, cam.eulerAngles.X, 0.5f);
        Assert.Equal(Vorn_GameState.SuperFinish, w.Manager.vorn_GameState);
        w.Seconds(2.8f);
        Assert.Equal(Vorn_GameState.SuperFinish, w.Manager.vorn_GameState);
        w.Seconds(0.3f);
        Assert.Equal(Vorn_GameState.Win, w.Manager.vorn_GameState);
    }

    [Fact]
    public void Options_run_the_player_to_the_option_boards_before_the_win()
    {
        using var w = new TowerWorld();
        w.Tower.poinEnd = 18;
        w.Tower.ChooseDestiny();
        Assert.Equal("RickRun", w.Player.animator!.GetCurrentStateName());
        w.Seconds(0.52f);
        Near(w.Tower.posPlayerEndCube!.position, w.Player.transform.position);
        w.Seconds(0.6f);
        AssertDancingToTheCamera(w);
        w.Seconds(2.3f);
        Assert.Equal(Vorn_GameState.SuperFinish, w.Manager.vorn_GameState);
        w.Seconds(0.2f);
        Assert.Equal(Vorn_GameState.Win, w.Manager.vorn_GameState);
    }

    [Fact]
    public void Crossing_the_finish_line_starts_its_confetti()
    {
        using var w = new TowerWorld();
        var confetti = w.Platform.transform.Find("Finish Line/FX Finish")!;
        Assert.True(confetti.childCount > 0);
        w.Player.transform.position = TowerWorld.PlatformAt + new Vector3(-3f, 0f, 0.2f);
        w.Player.rigidbody!.velocity = new Vector3(0, 0, 6f);
        w.Seconds(0.2f);
        for (int i = 0; i < confetti.childCount; i++) Assert.True(confetti.GetChild(i).gameObject.GetComponent<ParticleSystem>()!.totalEmitted > 0, $"child {i}");
    }

    private static readonly int[] RaceSeeds = [71, 16, 47, 50, 30, 79, 98];

    [Fact]
    public void An_autopilot_race_won_on_the_tower_ends_in_a_won_level()
    {
        foreach (int seed in RaceSeeds)
        {
            using var world = new RaceWorld(seed, "LevelHP 1", 1);
            Autopilot.Attach(world.Player);
            float superFinishAt = -1f;
            while (world.Manager.vorn_GameState is not (Vorn_GameState.Win or Vorn_GameState.Lose) && world.Scene.Time.time < 300f)
            {
                world.Host.RunFrames(1);
                if (superFinishAt < 0f && world.Manager.vorn_GameState == Vorn_GameState.SuperFinish) superFinishAt = world.Scene.Time.time;
                if (superFinishAt >= 0f) Assert.True(world.Scene.Time.time - superFinishAt < 12f, $"seed {seed}: still {world.Manager.vorn_GameState} on the tower");
            }
            if (superFinishAt < 0f) continue; // a bot got there first
            Assert.Equal(Vorn_GameState.Win, world.Manager.vorn_GameState);
            var tower = world.Manager.vorn_TweenFinish!;
            Assert.InRange(tower.poinEnd, 1, tower.vorn_Poins.Count);
            Assert.Equal(Vorn_TweenFinish.DestinyOf(tower.poinEnd), tower.destiny);
            var stand = tower.vorn_Poins[tower.poinEnd - 1].PosEnd!.position;
            Assert.Equal(stand.Y, world.Player.transform.position.Y, 0.05f);
            Assert.Equal(2, GameRes.GetLevel(Level_type.Normal));
            return;
        }
        Assert.Fail("the autopilot reached the tower in none of the races");
    }
}
