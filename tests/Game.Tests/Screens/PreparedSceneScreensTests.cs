using Paystair.Engine;
using Paystair.Engine.UI;
using Paystair.Game.Content;
using Paystair.Game.Tests.Flow;

namespace Paystair.Game.Tests.Screens;

public class PreparedSceneScreensTests : FlowFixture
{
    [Fact]
    public void In_the_prepared_scene_a_lost_level_is_retried_and_its_first_press_starts_the_race_again()
    {
        using var scene = new Scene(seed: 1);
        var manager = GameScene.Build(scene);
        var ui = Assert.IsType<Vorn_UIManager>(manager.uiManager);
        ui.services = new RecordingServices(); // no interstitial: the ads' own timing is not under test here
        var host = new HeadlessHost(scene);
        host.RunFrames(3);
        var ingame = ui.ingameUI!;
        var firstLevel = manager.levelManager!;
        Assert.True(ui.menuUI!.gameObject.activeSelf);

        ingame.joystick!.OnPointerDown(PointerEventData.At(System.Numerics.Vector2.One));
        ingame.joystick.OnPointerUp(PointerEventData.At(System.Numerics.Vector2.One));
        Assert.Equal(Vorn_GameState.Playing, manager.vorn_GameState);
        manager.LoseGame(1);
        host.RunSeconds(2.1f);
        ScreenWorld.Press(ui.loseUI!.retryButton);
        host.RunSeconds(2.2f);

        Assert.True(firstLevel.gameObject.IsDestroyed);
        Assert.Equal("Level 1", manager.levelManager!.gameObject.name);
        Assert.Equal(Vorn_GameState.Ready, manager.vorn_GameState);
        Assert.True(ingame.gameObject.activeSelf);
        ingame.joystick.OnPointerDown(PointerEventData.At(System.Numerics.Vector2.One));
        Assert.Equal(Vorn_GameState.Playing, manager.vorn_GameState);
    }
}
