using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Storage;
using Paystair.Game.Content;

namespace Paystair.Game.Tests.Finish;

/// <summary>A level that ends in a building area, played headless by the autopilot from the bonus
/// board's door: the player walks into the area, pays into the items and wins with the done button.</summary>
public sealed class BuildingEndingTests
{
    [Fact]
    public void The_autopilot_walks_into_the_area_pays_into_the_items_and_wins_with_the_done_button()
    {
        using var app = new AppServices();
        using var scene = new Scene(3, app);
        DataManager.TypeLevel = 0;
        GameRes.SetLevel(Level_type.Normal, 8);
        var manager = GameScene.Build(scene);
        var host = new HeadlessHost(scene, 1f / 60f);
        host.RunFrames(2);
        var player = (Vorn_PlayerManager)manager.player!;
        Autopilot.Attach(player);
        new GameObject(scene, "BuildingPreview").AddComponent<BuildingPreview>().money = 330;

        var area = manager.levelManager!.buildingFinishBoard!;
        Assert.Equal(6, area.items.Count);
        Assert.False(manager.finishPlatform!.activeSelf);
        Assert.False(area.m_BorderCollider!.activeSelf);

        bool sawInBuilding = false;
        for (int f = 0; f < 60 * 60 && manager.vorn_GameState != Vorn_GameState.Win; f++)
        {
            scene.Tick(1f / 60f);
            sawInBuilding |= player.playerStatus == Vorn_BaseCharacter.PlayerStatus.InBuilding;
        }
        Assert.True(sawInBuilding);
        Assert.Equal(Vorn_GameState.Win, manager.vorn_GameState);
        Assert.True(area.m_IsOnBuilding);
        Assert.True(area.m_BorderCollider.activeSelf);
        Assert.Equal(Vorn_BaseCharacter.BuildingPoint, manager.vorn_TweenFinish!.poinEnd);
        // the house took 100 + 105 + 110, the trees the last 15
        var house = area.items.Single(i => i.m_IDItem == 0);
        var trees = area.items.Single(i => i.m_IDItem == 3);
        Assert.Equal((3, 0), (house.LevelItemBuilding, house.CurrMoney));
        Assert.Equal((0, 15), (trees.LevelItemBuilding, trees.CurrMoney));
        Assert.Equal(0, player.currentMoneyEarn);
        Assert.Equal(630, Vorn_UIManager.Instance!.winUI!.moneyReward);
        Assert.Equal(9, GameRes.GetLevel(Level_type.Normal));
    }
}

/// <summary>The whole way from the bonus board: the notice, the time bonus, its offer, the walk out
/// through the door, the area, the items and the done button, all taken by the autopilot.</summary>
public sealed class BuildingFromBonusBoardTests
{
    [Fact]
    public void After_the_time_bonus_the_autopilot_walks_into_the_area_pays_and_wins()
    {
        using var app = new AppServices();
        using var scene = new Scene(5, app);
        DataManager.TypeLevel = 0;
        GameRes.SetLevel(Level_type.Normal, 10);
        var manager = GameScene.Build(scene);
        var player = (Vorn_PlayerManager)manager.player!;
        Autopilot.Attach(player);
        var host = new HeadlessHost(scene, 1f / 60f);
        for (int f = 0; f < 60 * 30 && manager.vorn_GameState != Vorn_GameState.Playing; f++) host.RunFrames(1);
        Assert.Equal(Vorn_GameState.Playing, manager.vorn_GameState);

        // the human passes the last stair first
        var level = manager.levelManager!;
        var bonus = (Vorn_BoardManager)level.listBoardManager[^1];
        player.currStair = bonus.listStairsto[0];
        player.UpdateInfoInBoard(bonus, false, null);
        player.transform.position = bonus.transform.position + new System.Numerics.Vector3(0, 0.2f, 0);
        player.ShowTimeBonus();

        var area = level.buildingFinishBoard!;
        bool sawInBuilding = false;
        for (int f = 0; f < 60 * 90 && manager.vorn_GameState != Vorn_GameState.Win; f++)
        {
            scene.Tick(1f / 60f);
            sawInBuilding |= player.playerStatus == Vorn_BaseCharacter.PlayerStatus.InBuilding;
        }
        Assert.True(sawInBuilding);
        Assert.Equal(Vorn_GameState.Win, manager.vorn_GameState);
        Assert.True(area.m_IsOnBuilding);
        var house = area.items.Single(i => i.m_IDItem == 0);
        Assert.True(house.LevelItemBuilding > 0 || house.CurrMoney > 0, "nothing was paid into the house");
        Assert.Equal(630, Vorn_UIManager.BaseReward());
        // level 10 asks for a rating before the win screen; the autopilot closes it
        for (int f = 0; f < 60 * 3 && !Vorn_UIManager.Instance!.winUI!.gameObject.activeSelf; f++) scene.Tick(1f / 60f);
        Assert.Equal(630, Vorn_UIManager.Instance!.winUI!.moneyReward);
    }
}

/// <summary>The look of an item as it is paid for: its stage model fills from the ground up.</summary>
public sealed class BuildingStageLookTests
{
    [Fact]
    public void The_stage_being_built_fills_up_as_money_goes_in_and_the_next_stage_keeps_it()
    {
        using var w = new Paystair.Game.Tests.Characters.CharacterWorld();
        var data = LevelFile.Load(Paystair.Engine.Resources.ContentPaths.Combine("LevelHP", "Level 8.json"), "LevelHP/Level 8.json");
        var root = w.Scene.Build(s => LevelBuilder.Build(s, data, "Level 8"));
        var house = root.GetComponent<Vorn_LevelManager>()!.buildingFinishBoard!.items.Single(i => i.m_IDItem == 0);
        var stage0 = house.m_ModelsItem[0]!.GetComponent<BuildingStageFill>()!;
        stage0.Apply();
        Assert.Equal(0, stage0.BuiltParts);

        w.Player.currentMoneyEarn = 100;
        var seen = new List<int>();
        while (house.LevelItemBuilding == 0 && w.Player.currentMoneyEarn > 0)
        {
            if (house.PayStep(w.Player, 0.02f) == 0) continue;
            stage0.Apply();
            seen.Add(stage0.BuiltParts);
        }
        Assert.Equal(1, house.LevelItemBuilding);
        Assert.Equal(seen.Order(), seen);
        Assert.True(seen.Distinct().Count() >= 3, string.Join(",", seen.Distinct()));
        Assert.Equal(stage0.NewParts, seen[^1]);

        // the next stage shows what was built and plans only what it adds
        var stage1 = house.m_ModelsItem[1]!.GetComponent<BuildingStageFill>()!;
        Assert.True(house.m_ModelsItem[1]!.activeSelf);
        Assert.False(house.m_ModelsItem[0]!.activeSelf);
        stage1.Apply();
        Assert.Equal(0, stage1.BuiltParts);
        Assert.True(stage1.NewParts < house.m_ModelsItem[1]!.GetComponentsInChildren<Paystair.Engine.Rendering.MeshRenderer>(true).Count - 1);
    }
}
