using mygame.sdk;
using Paystair.Game.Tests.Flow;

namespace Paystair.Game.Tests.Screens;

/// <summary>The building ending's done button wins the level once, with the building reward.</summary>
public class BuildingDoneButtonTests : FlowFixture
{
    [Fact]
    public void The_done_button_wins_once_and_the_win_screen_pays_630_once()
    {
        using var w = new ScreenWorld();
        w.StartAndRun();
        w.TowerReached(Vorn_BaseCharacter.BuildingPoint);
        w.InGame.UIBuildingEndGame();
        var done = w.InGame.buttonDoneEndGame[1];
        Assert.True(done!.isActiveAndEnabled);
        Assert.False(w.InGame.buttonDoneEndGame[0]!.gameObject.activeSelf);

        // a double tap reaches the button twice before the screen goes
        done.onClick.Invoke();
        done.onClick.Invoke();
        Assert.Equal(Vorn_GameState.Win, w.Manager.vorn_GameState);
        Assert.Equal(2, GameRes.GetLevel(Level_type.Normal));
        Assert.False(w.InGame.gameObject.activeSelf);
        Assert.True(w.Win.gameObject.activeSelf);
        Assert.Equal(630, w.Win.moneyReward);

        w.Seconds(3f);
        ScreenWorld.Press(w.Win.nextLevelButton);
        w.Win.nextLevelButton!.onClick.Invoke();
        Assert.Equal(630, w.Data.MoneyData);
    }
}
