/*
 * Builds the in-game control screen in code: one canvas carrying the screen component, a joystick
 * touch area with its visuals, and a tutorial hand. Build creates the rects first, then adds the
 * joystick component and hands it their references, and the screen component ends up holding the
 * joystick and the hand. TouchMarker supplies the two extra marks that start hidden. Of the images
 * made here, only the touch area's keeps its default raycast setting.
 */
using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Mathematics;
using Paystair.Engine.UI;

namespace Paystair.Game;

/// <summary>The in-game screen's control part: a canvas whose lower two thirds are the joystick's
/// touch area, the joystick's background and handle, and the in-game screen component holding it.</summary>
public static class PlayerControlPrefab
{
    public const float BackgroundSize = 240f;
    public const float HandleSize = 110f;

    public static Vorn_UIInGameController Build(Scene scene, Transform? parent)
    {
        var canvas = UICanvas.Create(scene, "Canvas InGame", 10);
        if (parent != null) canvas.transform.SetParent(parent, false);
        var screen = canvas.gameObject.AddComponent<Vorn_UIInGameController>();

        var area = UIRect.Create(scene, "Joystick", canvas.transform, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // Anchors from (0, 0) to (1, 0.66) stretch the area over the full width and the lower 66 %
        // of the canvas, so its own size stays zero.
        area.anchorMax = new Vector2(1f, 0.66f);
        area.pivot = Vector2.Zero;
        // The clear image draws nothing but gives the area something for touches to hit.
        area.gameObject.AddComponent<UIImage>().color = Color.Clear;
        var background = UIRect.Create(scene, "Background", area.transform, new Vector2(0.5f, 0f), new Vector2(0f, 360f), new Vector2(BackgroundSize, BackgroundSize));
        var bgImage = background.gameObject.AddComponent<UIImage>();
        bgImage.sprite = "Circle";
        bgImage.color = new Color(1f, 1f, 1f, 0.35f);
        bgImage.raycastTarget = false;
        var handle = UIRect.Create(scene, "Handle", background.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(HandleSize, HandleSize));
        var handleImage = handle.gameObject.AddComponent<UIImage>();
        handleImage.sprite = "Circle";
        handleImage.color = new Color(1f, 1f, 1f, 0.8f);
        handleImage.raycastTarget = false;
        // Added to the area, not to the background, so the whole area takes the press. The
        // references are set only after AddComponent returns.
        var joystick = area.gameObject.AddComponent<VariableJoystick>();
        joystick.background = background;
        joystick.handle = handle;
        joystick.touchRing = TouchMarker(scene, area.transform, "Touch Ring", "Ring", BackgroundSize, new Color(1f, 1f, 1f, 0.45f));
        joystick.touchKnob = TouchMarker(scene, area.transform, "Touch Knob", "Circle", HandleSize, new Color(1f, 1f, 1f, 0.5f));
        screen.joystick = joystick;

        var hand = UIRect.Create(scene, "Hand Tutorial", canvas.transform, new Vector2(0.5f, 0f), new Vector2(0f, 420f), new Vector2(120f, 120f));
        var handImage = hand.gameObject.AddComponent<UIImage>();
        handImage.sprite = "Circle";
        handImage.color = new Color(1f, 0.85f, 0.3f, 0.85f);
        handImage.raycastTarget = false;
        screen.handTutorial = hand.gameObject;
        // Starts hidden; whoever shows it goes through screen.handTutorial.
        hand.gameObject.SetActive(false);
        return screen;
    }

    /// <summary>A faint mark of the joystick drawn while it is pressed with its background hidden.</summary>
    private static UIRect TouchMarker(Scene scene, Transform area, string name, string sprite, float size, Color color)
    {
        // Same anchor and offset as the joystick background, so both coincide at first. The parent
        // is the area because a child of the background would vanish with it.
        var r = UIRect.Create(scene, name, area, new Vector2(0.5f, 0f), new Vector2(0f, 360f), new Vector2(size, size));
        var image = r.gameObject.AddComponent<UIImage>();
        image.sprite = sprite;
        image.color = color;
        image.raycastTarget = false;
        r.gameObject.SetActive(false);
        return r;
    }
}
