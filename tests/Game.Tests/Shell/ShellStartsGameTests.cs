/*
 * Checks when the start-up shell lets the game build its first level: at the end of the splash
 * bar, or at once when the shell is created without a bar. Both tests run the real scene frame by
 * frame in a HeadlessHost.
 */
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Storage;
using Paystair.Game.Content;
using Paystair.Game.Tests.Flow;

namespace Paystair.Game.Tests.Shell;

public class ShellStartsGameTests : FlowFixture
{
    public ShellStartsGameTests()
    {
        PlayerPrefs.SetInt(GameHelper.KeyShowCMP, 1); // no consent dialog in these runs
    }

    public override void Dispose()
    {
        base.Dispose();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void With_the_shell_the_level_is_built_when_the_splash_bar_ends_and_only_then()
    {
        using var scene = new Scene(seed: 1);
        var manager = GameScene.Build(scene);
        var shell = SDKManager.Create(scene);
        var host = new HeadlessHost(scene);

        host.RunFrames(170);
        // The bar is still filling after 170 frames and done by 185, so the level must appear
        // between these two checks.
        Assert.Null(manager.levelManager);
        Assert.NotNull(shell.splashLoadingCtr);

        host.RunFrames(15);
        Assert.True(shell.isLoadingFinished);
        Assert.Equal("Level 1", manager.levelManager!.gameObject.name);
        Assert.Equal(Vorn_GameState.Ready, manager.vorn_GameState);
        var level = manager.levelManager;

        host.RunFrames(60);
        // The same instance shows that later frames did not build the level again.
        Assert.Same(level, manager.levelManager); // started once
    }

    [Fact]
    public void A_shell_without_the_bar_starts_the_game_on_the_first_frame()
    {
        using var scene = new Scene(seed: 1);
        var manager = GameScene.Build(scene);
        // The 0 leaves out the splash bar.
        SDKManager.Create(scene, 0);
        new HeadlessHost(scene).RunFrames(2);
        Assert.NotNull(manager.levelManager);
    }
}
