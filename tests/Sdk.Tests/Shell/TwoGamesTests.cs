/*
 * Checks that state reached through static members belongs to the active scene's app, so two games
 * can run in one process. Game builds an app, scene and shell with a separate data folder. The
 * test changes state with A active, switches to B to find defaults there, then returns to A to
 * find its values intact.
 */
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Storage;

namespace Paystair.Sdk.Tests.Shell;

public sealed class TwoGamesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("paystair-two-games-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private (AppServices app, Scene scene, SDKManager shell) Game(string name)
    {
        var app = new AppServices(dataRoot: Path.Combine(_dir, name));
        app.Prefs.SetInt(GameHelper.KeyShowCMP, 1);
        var scene = new Scene(app: app);
        // Mode 2 keeps loading open until the test ends it.
        var shell = SDKManager.Create(scene, 2);
        return (app, scene, shell);
    }

    [Fact]
    public void Two_games_in_one_process_keep_their_own_shell_device_and_configuration_state()
    {
        var (appA, sceneA, shellA) = Game("a");
        var (appB, sceneB, shellB) = Game("b");
        // Disposal runs in reverse order, so each scene closes before its app.
        using (appA) using (sceneA) using (appB) using (sceneB)
        {
            int finishedA = 0, finishedB = 0, handlerA = 0;
            sceneA.MakeActive();
            SDKManager.CBFinishloadDing += () => finishedA++;
            GameHelper.countryCode = "vn";
            GameRes.SetLevel(Level_type.Normal, 7);
            FIRhelper.setConfigHandler(FIRhelper.ConfigSlot.Promo, () => handlerA++);
            sceneB.MakeActive();
            SDKManager.CBFinishloadDing += () => finishedB++;

            Assert.Same(shellB, SDKManager.Instance);
            Assert.Same(shellA, SDKManager.Of(sceneA));
            Assert.Equal("", GameHelper.countryCode);
            Assert.Equal(1, GameRes.GetLevel(Level_type.Normal));
            FIRhelper.parserConfig();
            // The configuration was parsed with B active, so A's handler stays silent.
            Assert.Equal((0, 1), (handlerA, FIRhelper.isFetchConfig));

            // B is still active, yet A's listener fires, because the event follows the shell it is
            // called on.
            shellA.onSplashFinishLoding(false);
            Assert.Equal((1, 0), (finishedA, finishedB));

            sceneA.MakeActive();
            Assert.Same(shellA, SDKManager.Instance);
            Assert.Equal(("vn", 7, 0), (GameHelper.countryCode, GameRes.GetLevel(Level_type.Normal), FIRhelper.isFetchConfig));
        }
    }
}
