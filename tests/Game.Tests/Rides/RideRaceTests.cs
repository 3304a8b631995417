using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Resources;
using Paystair.Game.Board.Rides;

namespace Paystair.Game.Tests.Rides;

/// <summary>Whole races on the shipped levels with rides, the autopilot against the bots: whoever
/// climbs a stair with a ride is carried across by it and let go on the next board.</summary>
public sealed class RideRaceTests
{
    [Theory]
    [InlineData("LevelHP", 4, RideKinds.Boat)]
    [InlineData("LevelHP", 6, RideKinds.Gondola)]
    [InlineData("LevelHP", 7, RideKinds.Skateboard)]
    [InlineData("LevelHP 1", 4, RideKinds.Slope)]
    [InlineData("LevelHP 1", 5, RideKinds.Trolley)]
    public void Every_climber_of_a_ride_stair_is_carried_across_by_its_ride(string folder, int level, string kind)
    {
        // the prepared game scene, as a playtest races it
        using var app = new AppServices(contentRoot: ContentPaths.Root);
        using var scene = new Scene(2, app) { Headless = true };
        DataManager.TypeLevel = folder == Vorn_Manager.FolderLevelsAlternative ? 1 : 0;
        GameRes.SetLevel(Level_type.Normal, level);
        var manager = GameScene.Build(scene);
        var host = new HeadlessHost(scene, PlaytestRacer.FrameSeconds);
        host.RunFrames(2);
        var player = (Vorn_PlayerManager)manager.player!;
        Autopilot.Attach(player);
        var rides = manager.levelManager!.gameObject.GetComponentsInChildren<StairRide>();
        Assert.NotEmpty(rides);
        Assert.All(rides, r => Assert.Equal(kind, r.kind));
        var rideBoard = rides[0].GetComponentInParent<Vorn_StairManager>()!.GetComponentInParent<Vorn_BoardManager>()!.boardLevel;
        var everyone = new List<Vorn_BaseCharacter> { player };
        everyone.AddRange(manager.listBotInGame.OfType<Vorn_BaseCharacter>());
        var passed = new HashSet<Vorn_BaseCharacter>();
        var carried = new HashSet<Vorn_BaseCharacter>();
        bool Over() => manager.vorn_GameState is Vorn_GameState.Win or Vorn_GameState.Lose or Vorn_GameState.SuperFinish || player.myBoard is { isBoardEndBonusMoney: true };
        while (!Over() && scene.Time.time < PlaytestRacer.MaxRaceSeconds)
        {
            host.RunFrames(1);
            foreach (var r in rides)
                if (r.rider != null) carried.Add(r.rider);
            foreach (var c in everyone)
                if (c.myBoard != null && c.myBoard.boardLevel > rideBoard) passed.Add(c);
        }
        Assert.True(Over(), $"the race on {folder}/Level {level} did not end");
        Assert.NotEmpty(passed);
        // past the ride's board only by a ride (or, later on, by the board above's own stairs)
        foreach (var c in passed) Assert.Contains(c, carried);
        // a rider the race's end caught on the way is still let go
        host.RunSeconds(5f);
        Assert.All(rides, r => Assert.Null(r.rider));
        Assert.All(rides, r => Assert.Equal(0, r.setDownLeftBehind));
        Assert.Equal(carried.Count, rides.Count(r => r.used));
    }
}
