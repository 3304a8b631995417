/*
 * Checks when the shell's waiting overlay disappears: by its frame count, by an explicit close, on
 * return from the background, or by a touch. The tests start in mode 2, so no splash bar is
 * involved, and run one frame before using the overlay. Limits are counted in frames, not seconds.
 */
using System.Numerics;
using mygame.sdk;
using Paystair.Engine.Input;

namespace Paystair.Sdk.Tests.Shell;

public class WaitOverlayTests
{
    [Fact]
    public void The_overlay_for_an_awaited_interstitial_hides_itself_after_90_frames()
    {
        using var world = new ShellWorld();
        var shell = world.StartRun(2);
        world.Tick();
        shell.showWait4ShowFull();
        Assert.True(shell.isWaitOverlayShown);
        Assert.True(shell.PopupShowFirstAds!.GetChild(1).gameObject.activeSelf);
        world.Frames(89);
        Assert.True(shell.isWaitOverlayShown);
        world.Tick();
        Assert.False(shell.isWaitOverlayShown);
    }

    [Fact]
    public void Closing_hides_a_counted_overlay_at_once_and_coming_back_from_the_background_closes_it()
    {
        using var world = new ShellWorld();
        var shell = world.StartRun(2);
        world.Tick();
        shell.showWait4ShowFull();
        world.Frames(10);
        shell.closeWaitShowFull();
        Assert.False(shell.isWaitOverlayShown);
        Assert.Equal(0, shell.isShowWaitShowfull);

        shell.showWait4ShowFull();
        // Going to the background leaves the overlay up; the return closes it.
        shell.OnApplicationPause(true);
        Assert.True(shell.isWaitOverlayShown);
        shell.OnApplicationPause(false);
        Assert.False(shell.isWaitOverlayShown);
    }

    [Fact]
    public void The_common_overlay_stays_until_something_hides_it()
    {
        using var world = new ShellWorld();
        var shell = world.StartRun(2);
        world.Tick();
        shell.showWaitCommon();
        // Well past the 90 frames that would close the interstitial overlay.
        world.Frames(200);
        Assert.True(shell.isWaitOverlayShown);
    }

    /// <summary>
    /// 150 and 250 frames lie on either side of the limit of 200.
    /// </summary>
    [Theory]
    [InlineData(150, false)]
    [InlineData(250, true)]
    public void A_touch_resumes_a_game_left_paused_by_the_shell_only_after_200_frames(int pausedFrames, bool resumes)
    {
        using var world = new ShellWorld();
        var shell = world.StartRun(2);
        world.Tick();
        // With the flag at 1 the zero time scale counts as the shell's pause. Frames keep counting
        // while time stands still.
        shell.flagTimeScale = 1;
        world.Scene!.Time.timeScale = 0f;
        shell.showWaitCommon();
        world.Frames(pausedFrames);

        var input = InputState.Of(world.Scene);
        // The press is set between frames so that the next tick sees it.
        input.BeginFrame();
        input.SetPointer(new Vector2(100, 100), true);
        world.Tick();

        Assert.Equal(resumes ? 1f : 0f, world.Scene.Time.timeScale);
        Assert.Equal(!resumes, shell.isWaitOverlayShown);
        if (resumes) Assert.Equal(0, shell.flagTimeScale);
    }
}
