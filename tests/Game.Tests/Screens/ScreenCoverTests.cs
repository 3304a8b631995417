/*
 * Checks that the in-game, menu and money screens turn invisible and stop taking input while
 * something covers them, and recover afterwards. Both causes are tried, the loading curtain and
 * the start-up splash, and both are judged by the same helper.
 */
using mygame.sdk;
using Paystair.Engine.UI;
using Paystair.Game.Tests.Controls;

namespace Paystair.Game.Tests.Screens;

/// <summary>The race screens hide while the start-up splash or the loading curtain is up, and come
/// back when it has gone.</summary>
public class ScreenCoverTests
{
    /// <summary>
    /// Compares the cover flag with the canvas group of each screen. A screen without a group
    /// counts as fully visible and open to input, so it passes only while nothing covers it.
    /// </summary>
    private static void AssertCovered(LevelHands hands, bool covered)
    {
        Assert.Equal(covered, hands.Screen.IsCovered);
        foreach (Paystair.Engine.Component screen in new Paystair.Engine.Component[] { hands.InGame, hands.Screen.menuUI!, hands.Screen.moneyUI! })
        {
            var group = screen.GetComponent<UICanvasGroup>();
            Assert.Equal(covered ? 0f : 1f, group?.alpha ?? 1f);
            Assert.Equal(!covered, group?.blocksRaycasts ?? true);
        }
    }

    [Fact]
    public void The_loading_curtain_hides_the_hud_and_the_joystick_takes_no_press_under_it()
    {
        using var hands = new LevelHands();
        AssertCovered(hands, false);
        Assert.True(hands.Screen.ChangeLevel());
        hands.Frames(2);
        AssertCovered(hands, true);
        // The same tap would start the race on an uncovered screen, so a state that is still Ready
        // shows that the press was blocked.
        hands.TapWithinFrame(LevelHands.StickPress);
        Assert.Equal(Vorn_GameState.Ready, hands.Manager.vorn_GameState);
        hands.Seconds(2.2f);
        AssertCovered(hands, false);
    }

    [Fact]
    public void The_start_up_splash_hides_the_hud_until_it_ends()
    {
        using var hands = new LevelHands();
        // The splash starts when the SDK manager is created. It is still up after 1 s and must be
        // gone by 4 s.
        SDKManager.Create(hands.Scene);
        hands.Seconds(1f);
        AssertCovered(hands, true);
        hands.Seconds(3f);
        AssertCovered(hands, false);
    }
}
