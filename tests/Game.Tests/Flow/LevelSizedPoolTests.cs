using mygame.sdk;
using Paystair.Engine;
using Paystair.Game.Content;

namespace Paystair.Game.Tests.Flow;

/// <summary>The note pool and the ground list are sized from the level built, not a fixed count,
/// so a level with more notes than the 260 preloaded at start never runs the pool dry mid-race.</summary>
public class LevelSizedPoolTests : FlowFixture
{
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(10)]
    public void Every_money_spot_of_the_level_and_the_carried_notes_wait_in_the_pool_once_it_is_built(int level)
    {
        DataManager.TypeLevel = 0;
        GameRes.SetLevel(Level_type.Normal, level);
        using var scene = new Scene(seed: 3) { Headless = true };
        var manager = GameScene.Build(scene);
        new HeadlessHost(scene).RunFrames(2);
        int spots = 0;
        foreach (var board in manager.levelManager!.listBoardManager) spots += ((Vorn_BoardManager)board).MoneySpotCount;
        var pool = manager.BoardNodePool!;

        int waiting = pool.DespawnedCount(Vorn_Manager.MoneyInGroundTemplate) + pool.Count;
        Assert.True(waiting >= spots + GameScene.CarriedNotes, $"{waiting} notes for {spots} spots");
        Assert.True(manager.listMoneyInGame.Capacity >= spots + GameScene.CarriedNotes);
    }
}
