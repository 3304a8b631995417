/*
 * Feeds pointer and key changes through LevelHands, so they pass the input state and the UI before
 * the scene ticks, and checks what each one reaches: the race, a button or a popup. Key runs one
 * frame per call and keeps the key held until it is called with false, which lets the tests tell a
 * new press from a held one. NoConnectionPopup adds a popup on a canvas of its own for the tests
 * of stacking order.
 */
using System.Numerics;
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Input;
using Paystair.Engine.UI;

namespace Paystair.Game.Tests.Controls;

/// <summary>Taps, keys and the back key through the window's input path on a built level.</summary>
public class InputPathTests
{
    [Fact]
    public void A_tap_pressed_and_released_within_one_frame_starts_the_race_and_presses_a_button()
    {
        using var hands = new LevelHands();
        // Press and release both happen before the frame is processed, so the frame itself sees a
        // pointer that is already up; the tap counts only if the sampled press is remembered.
        hands.TapWithinFrame(LevelHands.StickPress);
        Assert.Equal(Vorn_GameState.Playing, hands.Manager.vorn_GameState);
        Assert.False(hands.Joystick.isPressed);

        hands.InGame.ShowPopupNotifBonus(true);
        hands.Frame();
        // Aims at the centre of the OK button in screen pixels, so the click has to find the
        // button through the UI like any other.
        hands.TapWithinFrame(LevelHands.ScreenPoint(hands.InGame.panelPopupNotif!.okButton!));
        Assert.False(hands.InGame.panelPopupNotif.gameObject.activeSelf);
        Assert.True(hands.InGame.isPlayBonusMoney);
    }

    [Theory]
    [InlineData(KeyCode.UpArrow, 0f, 1f)]
    [InlineData(KeyCode.A, -1f, 0f)]
    public void A_steering_key_starts_the_race_and_steers(KeyCode key, float x, float z)
    {
        using var hands = new LevelHands();
        hands.Key(key, true);
        Assert.Equal(Vorn_GameState.Playing, hands.Manager.vorn_GameState);
        Assert.True(hands.InGame.isFistTap);
        // The key was never released, so it goes on steering in these frames. The second number of
        // the pair is world Z: UpArrow gives (0, 8), A gives (-8, 0).
        hands.Frames(3);
        Assert.True(Vector2.Distance(hands.GroundVelocity, new Vector2(x, z) * 8f) < 0.5f, $"velocity {hands.GroundVelocity}");
    }

    [Fact]
    public void A_steering_key_does_not_start_the_race_behind_a_popup()
    {
        using var hands = new LevelHands();
        DeviceConsentPopup.Show(hands.Scene);
        hands.Key(KeyCode.UpArrow, true);
        hands.Frames(2);
        // The popup takes precedence over steering keys: the key is held for three frames in all
        // and the game still waits in Ready.
        Assert.Equal(Vorn_GameState.Ready, hands.Manager.vorn_GameState);
    }

    /// <summary>
    /// Build is handed the canvas object, so the popup itself comes out through the captured
    /// variable; this relies on the callback having run by the time Build returns. The canvas sort
    /// order is what puts it above the in-game notice.
    /// </summary>
    private static PopupNoConnectionCtr NoConnectionPopup(Scene scene)
    {
        PopupNoConnectionCtr popup = null!;
        scene.Build(s =>
        {
            var canvas = UICanvas.Create(s, "CanvasPopups", SDKManager.PopupSortOrder);
            var root = ShellPopupPrefabs.BuildNoConnection(s);
            root.transform.SetParent(canvas.transform, false);
            popup = root.GetComponent<PopupNoConnectionCtr>()!;
            return canvas.gameObject;
        });
        return popup;
    }

    [Fact]
    public void Escape_closes_the_top_popup_first_then_the_one_under_it_then_reaches_the_race()
    {
        using var hands = new LevelHands();
        int backInRace = 0;
        // Counts the back presses that get past the popups; it must stay 0 until both are closed.
        hands.Screen.onBackInRace = () => backInRace++;
        hands.HoldStick(new Vector2(0f, 1f));
        hands.Up();
        var popup = NoConnectionPopup(hands.Scene);
        popup.show("", "");
        // the notice opens later but sits on a lower canvas than the shell's popup
        hands.InGame.ShowPopupNotifBonus(true);
        hands.Frame();
        Assert.Same(popup.GetComponent<UIPopup>(), UIPopupStack.Of(hands.Scene).Top);

        hands.Key(KeyCode.Escape, true);
        Assert.False(popup.gameObject.activeSelf, $"still open; the top popup is now {UIPopupStack.Of(hands.Scene).Top?.name}");
        Assert.True(hands.InGame.panelPopupNotif!.gameObject.activeSelf);
        hands.Key(KeyCode.Escape, true); // still held: one press, one close
        Assert.True(hands.InGame.panelPopupNotif.gameObject.activeSelf);

        // Escape acts on the change from up to down, so it has to be let go before it can close
        // the next popup.
        hands.Key(KeyCode.Escape, false);
        hands.Key(KeyCode.Escape, true);
        Assert.False(hands.InGame.panelPopupNotif.gameObject.activeSelf);
        Assert.True(hands.InGame.isPlayBonusMoney, "back pressed the notice's OK");
        Assert.Equal(0, backInRace);

        hands.Key(KeyCode.Escape, false);
        hands.Key(KeyCode.Escape, true);
        Assert.Equal(1, backInRace);
    }

    [Fact]
    public void Escape_leaves_a_popup_that_waits_for_an_answer_and_what_is_under_it()
    {
        using var hands = new LevelHands();
        hands.InGame.ShowPopupNotifBonus(true);
        var consent = DeviceConsentPopup.Show(hands.Scene);
        hands.Frame();
        // The consent popup takes the key without closing and without passing it on, so the notice
        // below, which Escape would otherwise close, stays open too.
        hands.Key(KeyCode.Escape, true);
        Assert.True(consent.gameObject.activeInHierarchy);
        Assert.True(hands.InGame.panelPopupNotif!.gameObject.activeSelf);
    }
}
