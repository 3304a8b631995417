using Paystair.Engine;

namespace Paystair.Game.Finish;

/// <summary>A look at the building ending without racing to it: once the race has started on a
/// level with a building area, the bots have lost, the player stands at the bonus board's door
/// with <see cref="money"/> in hand and walks out into the area as after the time bonus. For
/// checking the area by eye and for demos (the desktop flag --building-money).</summary>
public sealed class BuildingPreview : Component
{
    public int money = 300;

    private bool _done;

    protected override void Update()
    {
        if (_done) return;
        var manager = Vorn_Manager.InstanceOrNull;
        if (manager == null || manager.vorn_GameState != Vorn_GameState.Playing) return;
        if (manager.player is not Vorn_BaseCharacter player || manager.levelManager is not { } level) return;
        _done = true;
        if (level.buildingFinishBoard == null || level.listBoardManager.Count == 0) return;
        if (level.listBoardManager[^1] is not Vorn_BoardManager last) return;
        foreach (var b in manager.listBotInGame)
        {
            if (b is not Vorn_BaseCharacter bot) continue;
            bot.playerStatus = Vorn_BaseCharacter.PlayerStatus.Lose;
            bot.AnimLoseGame(false);
        }
        var door = last.PosDoorBlockBoardBonus();
        player.myBoard?.RemovePlayerInBoard(player, -1);
        last.AddPlayerInBoard(player, -1);
        player.transform.position = door + new System.Numerics.Vector3(0f, 0.1f, -3f);
        player.UpdateMoneyOnHand(money - player.currentMoneyEarn);
        player.GotoSuperFinish();
    }
}
