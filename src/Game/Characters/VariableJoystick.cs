using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Input;
using Paystair.Engine.UI;

namespace Paystair.Game.Characters;

/// <summary>The game's on-screen joystick: it starts in the stored mode (Dynamic on a fresh
/// install), the first press of a level (or the first steering key) starts the race, and the
/// building ending's done button follows the finger. While pressed with its background hidden
/// (Dynamic), a faint ring and knob show where the finger steers.</summary>
public sealed class VariableJoystick : Joystick
{
    /// <summary>A finger is down on the joystick.</summary>
    public bool PointDown;

    /// <summary>The faint ring and knob drawn under the finger while the background is hidden.</summary>
    public UIRect? touchRing;
    public UIRect? touchKnob;

    protected override void Update()
    {
        base.Update();
        // a steering key starts the race as the first touch does, unless a popup is waiting
        if (!isPressed && KeyboardInput != Vector2.Zero && UIPopupStack.Of(scene).Count == 0)
            Vorn_UIInGameController.InstanceOrNull?.PlayGame();
    }

    protected override void LateUpdate() => UpdateTouchMarker();

    private void UpdateTouchMarker()
    {
        if (touchRing == null || background == null) return;
        bool show = isPressed && !background.gameObject.activeSelf;
        if (touchRing.gameObject.activeSelf != show) touchRing.gameObject.SetActive(show);
        if (touchKnob != null && touchKnob.gameObject.activeSelf != show) touchKnob.gameObject.SetActive(show);
        if (!show) return;
        touchRing.anchoredPosition = background.anchoredPosition;
        if (touchKnob != null) touchKnob.anchoredPosition = background.anchoredPosition + (handle?.anchoredPosition ?? Vector2.Zero);
    }

    protected override void Start()
    {
        base.Start();
        int stored = DataManager.TypeJoystick;
        SetMode(stored is >= (int)JoystickType.Fixed and <= (int)JoystickType.Dynamic ? stored : (int)JoystickType.Dynamic);
    }

    /// <summary>Stores the mode and shows the background as that mode wants it while released.</summary>
    public void SetMode(int type)
    {
        DataManager.TypeJoystick = type;
        joystickType = (JoystickType)type;
        if (background == null) return;
        switch (joystickType)
        {
            case JoystickType.Fixed:
                background.anchoredPosition = fixedPosition;
                background.gameObject.SetActive(true);
                break;
            case JoystickType.Floating:
                background.gameObject.SetActive(true);
                break;
            default:
                background.gameObject.SetActive(false);
                break;
        }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        PointDown = true;
        var ingame = Vorn_UIInGameController.InstanceOrNull;
        ingame?.PlayGame();
        if (IsPlayerInBuilding())
        {
            ingame?.ActiveHandTutorial(false);
            ingame?.ActiveButtonDone(0, false);
        }
        joystickType = (JoystickType)DataManager.TypeJoystick;
        base.OnPointerDown(eventData);
    }

    /// <summary>The moving modes put the background under the finger; only Floating shows it.</summary>
    protected override void PlaceBackgroundAtPress(PointerEventData eventData)
    {
        if (background == null) return;
        var canvas = background.canvas;
        if (canvas != null) background.SetCenterAt(canvas.ScreenToCanvas(eventData.position));
        if (joystickType == JoystickType.Floating) background.gameObject.SetActive(true);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        PointDown = false;
        Vorn_UIInGameController.InstanceOrNull?.ActiveButtonDone(0, IsPlayerInBuilding());
        joystickType = (JoystickType)DataManager.TypeJoystick;
        base.OnPointerUp(eventData);
    }

    private static bool IsPlayerInBuilding()
        => Vorn_Manager.InstanceOrNull?.player is Vorn_BaseCharacter p && p.playerStatus == Vorn_BaseCharacter.PlayerStatus.InBuilding;
}
