/*
 * Presses F6 through the scene's input state and checks that AdsDebugToggle creates its screen on
 * the first press and only deactivates it on the second.
 */
using mygame.sdk;
using Paystair.Engine.Input;

namespace Paystair.Sdk.Tests.AdsHelperTests;

public class AdsDebugToggleTests : AdsHelperWorld
{
    /// <summary>
    /// Press and release each get their own input frame and tick, so a second call counts as a new
    /// press; Tick(0f) adds no time.
    /// </summary>
    private void PressF6()
    {
        var input = InputState.Of(Scene);
        input.BeginFrame();
        input.SetKey(KeyCode.F6, true);
        Scene.Tick(0f);
        input.BeginFrame();
        input.SetKey(KeyCode.F6, false);
        Scene.Tick(0f);
    }

    [Fact]
    public void F6_opens_the_developer_screen_with_the_orchestrators_adapters_and_closes_it_again()
    {
        Start(null, ("adsApplovinMax", "max"), ("adsMyTarget", "mytarget"));
        var toggle = Ads.GetComponent<AdsDebugToggle>()!;
        Assert.Null(toggle.screen);
        PressF6();
        Assert.NotNull(toggle.screen);
        Assert.Equal(2, toggle.screen!.StateLines.Count());
        Assert.True(toggle.screen.gameObject.activeSelf);
        PressF6();
        Assert.False(toggle.screen.gameObject.activeSelf);
    }
}
