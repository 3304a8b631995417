/*
 * Runs the whole game scene on level 5 until play starts, then fakes a bot's arrival on the bonus
 * board by setting currStair and calling ShowTimeBonus. Two arrivals 0.2 s apart show that the
 * later one restarts the wait before the level is lost and the loss is logged.
 */
using mygame.sdk;
using Paystair.Engine;
using Paystair.Game.Content;

namespace Paystair.Game.Tests.Flow;

public sealed class BotFirstOnBonusBoardTests : FlowFixture
{
    [Fact]
    public void A_bot_first_through_the_last_stair_loses_the_level_a_moment_later_counted_from_its_latest_arrival()
    {
        using var scene = new Scene(seed: 5);
        DataManager.TypeLevel = 0;
        GameRes.SetLevel(Level_type.Normal, 5);
        var manager = GameScene.Build(scene);
        Autopilot.Attach((Vorn_PlayerManager)manager.player!);
        var host = new HeadlessHost(scene, 1f / 60f);
        for (int f = 0; f < 60 * 30 && manager.vorn_GameState != Vorn_GameState.Playing; f++) host.RunFrames(1);
        Assert.Equal(Vorn_GameState.Playing, manager.vorn_GameState);

        var bonus = (Vorn_BoardManager)manager.levelManager!.listBoardManager[^1];
        Assert.True(bonus.isBoardEndBonusMoney);
        var bot = Assert.IsAssignableFrom<Vorn_BaseCharacter>(manager.listBotInGame[0]);
        bot.currStair = bonus.listStairsto[0];
        bot.ShowTimeBonus();
        host.RunSeconds(0.2f);
        Assert.Equal(Vorn_GameState.Playing, manager.vorn_GameState);

        // arriving again starts the wait over on the same routine
        bot.currStair = bonus.listStairsto[0];
        bot.ShowTimeBonus();
        // Now 0.45 s after the first arrival but 0.25 s after the second. The loss comes by 0.4 s
        // after the second, so a wait counted from the first would already have ended.
        host.RunSeconds(0.25f);
        Assert.Equal(Vorn_GameState.Playing, manager.vorn_GameState);
        host.RunSeconds(0.15f);
        Assert.Equal(Vorn_GameState.Lose, manager.vorn_GameState);
        Assert.Contains(LoggedNames("firebase"), n => n.StartsWith("lose_game_level_005_all_door_close_lv_board_", StringComparison.Ordinal));
    }
}
