/*
 * Plays the loop of losing, retrying and racing again in the scene that GameScene.Build assembles,
 * where the other screen tests use plain test levels. The race is started through the joystick as
 * a player would do it, the loss is called on the manager, and the retry goes through the lose
 * screen's button. Simulated time has to pass twice: for the lose screen to open, and for the
 * curtain to close, rebuild the level and open again.
 */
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

        // The press is what starts the race. It is released again so that the press after the
        // retry is a fresh one.
        ingame.joystick!.OnPointerDown(PointerEventData.At(System.Numerics.Vector2.One));
        ingame.joystick.OnPointerUp(PointerEventData.At(System.Numerics.Vector2.One));
        Assert.Equal(Vorn_GameState.Playing, manager.vorn_GameState);
        manager.LoseGame(1);
        // 2.1 s is just past the delay of the lose screen, and the 2.2 s after the retry outlast
        // the whole curtain, so the joystick is free again.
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
    [Fact]
    public void The_lose_screen_shown_again_after_a_retry_names_the_level_then_raced_and_fades_in_again()
    {
        using var scene = new Scene(seed: 1);
        var manager = GameScene.Build(scene);
        var ui = Assert.IsType<Vorn_UIManager>(manager.uiManager);
        ui.services = new RecordingServices();
        var host = new HeadlessHost(scene);
        host.RunFrames(3);
        var lose = ui.loseUI!;
        var joystick = ui.ingameUI!.joystick!;

        // Expects a level that is ready to race and leaves the lose screen fully faded in, so a
        // retry must come between two calls.
        void RaceAndLose()
        {
            joystick.OnPointerDown(PointerEventData.At(System.Numerics.Vector2.One));
            joystick.OnPointerUp(PointerEventData.At(System.Numerics.Vector2.One));
            Assert.Equal(Vorn_GameState.Playing, manager.vorn_GameState);
            manager.LoseGame(1);
            host.RunSeconds(Vorn_UIManager.LoseScreenDelay + 0.05f);
            Assert.True(lose.gameObject.activeSelf);
            // The check falls within 0.05 s of the opening. An alpha left at 1 from the first
            // showing would fail here on the second call.
            Assert.InRange(lose.fade!.alpha, 0f, 0.6f); // fading in from nothing each time
            host.RunSeconds(ScreenFade.Seconds + 0.1f);
            Assert.Equal(1f, lose.fade.alpha, 3);
        }

        RaceAndLose();
        Assert.Equal("LEVEL 1", lose.levelText!.text);

        // The level changes while the lose screen is still up, so the retry builds level 3 and the
        // label has to be written anew at the next loss.
        mygame.sdk.GameRes.SetLevel(mygame.sdk.Level_type.Normal, 3);
        ScreenWorld.Press(lose.retryButton);
        host.RunSeconds(2.2f);
        Assert.False(lose.gameObject.activeSelf);
        RaceAndLose();
        Assert.Equal("LEVEL 3", lose.levelText.text);
    }
}
