/*
 * Follows the smooth edges button through its three captions and checks that each choice reaches
 * GraphicsSettings.WantsAntiAliasing. Two game worlds are launched one after the other over the
 * same PlayerPrefs, so the second shows what survives a restart.
 */
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Storage;
using Paystair.Game.Tests.Flow;

namespace Paystair.Game.Tests.Screens;

public class SmoothEdgesSettingTests : FlowFixture
{
    private static ScreenWorld Launch()
    {
        var w = new ScreenWorld(1);
        new GameObject(w.Scene, "AudioManager").AddComponent<AudioManager>();
        w.Manager.StartGame();
        w.Seconds(0.05f);
        return w;
    }

    private static string Caption(Vorn_Setting s) => ScreenParts.LabelOf(s.buttonSmoothEdges!)!.text;

    [Fact]
    public void The_switch_steps_automatic_on_off_and_the_next_window_follows_what_is_stored()
    {
        using (var w = Launch())
        {
            ScreenWorld.Press(w.UI.menuUI!.btnSetting);
            var s = w.UI.settingUI!;
            // a fresh install follows the renderer: off on software, on on a GPU
            Assert.Equal("SMOOTH EDGES: AUTO", Caption(s));
            // The first argument is the command line's choice, null when there is none; the second
            // is true for a software renderer.
            Assert.Equal((false, true), (GraphicsSettings.WantsAntiAliasing(null, true), GraphicsSettings.WantsAntiAliasing(null, false)));

            ScreenWorld.Press(s.buttonSmoothEdges);
            Assert.Equal("SMOOTH EDGES: ON", Caption(s));
            Assert.True(GraphicsSettings.WantsAntiAliasing(null, true));
            // the command line still wins over the setting
            Assert.False(GraphicsSettings.WantsAntiAliasing(false, true));

            ScreenWorld.Press(s.buttonSmoothEdges);
            Assert.Equal("SMOOTH EDGES: OFF", Caption(s));
            Assert.False(GraphicsSettings.WantsAntiAliasing(null, false));
        }
        // The default of 99 keeps a missing key from passing as a stored choice.
        Assert.Equal(GraphicsSettings.AntiAliasingOff, PlayerPrefs.GetInt(GraphicsSettings.AntiAliasingKey, 99));

        // The first world is disposed by now, so the OFF caption can only come from storage. One
        // more press wraps round from OFF to AUTO.
        using (var again = Launch())
        {
            ScreenWorld.Press(again.UI.menuUI!.btnSetting);
            var s = again.UI.settingUI!;
            Assert.Equal("SMOOTH EDGES: OFF", Caption(s));
            ScreenWorld.Press(s.buttonSmoothEdges);
            Assert.Equal("SMOOTH EDGES: AUTO", Caption(s));
            Assert.Equal(GraphicsSettings.AntiAliasingAuto, PlayerPrefs.GetInt(GraphicsSettings.AntiAliasingKey, 99));
        }
    }
}
