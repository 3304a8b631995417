using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Mathematics;
using Paystair.Engine.UI;

namespace Paystair.Game.Characters;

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
        area.anchorMax = new Vector2(1f, 0.66f);
        area.pivot = Vector2.Zero;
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
        var joystick = area.gameObject.AddComponent<VariableJoystick>();
        joystick.background = background;
        joystick.handle = handle;
        joystick.touchRing = TouchMarker(scene, area.transform, "Touch Ring", "Ring", BackgroundSize, new Color(1f, 1f, 1f, 0.45f));
        joystick.touchKnob = TouchMarker(scene, area.transform, "Touch Knob", "Circle", HandleSize, new Color(1f, 1f, 1f, 0.5f));
        screen.joystick = joystick;

        screen.handTutorial = HandTutorial(scene, canvas.transform);
        screen.handTutorial.SetActive(false);
        return screen;
    }

    /// <summary>The hand of the tutorial over the joystick's press point: a ring where it presses
    /// and a pointing hand (finger, palm, cuff, each over a dark edge) that drags upwards.</summary>
    private static GameObject HandTutorial(Scene scene, Transform canvas)
    {
        var root = UIRect.Create(scene, "Hand Tutorial", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 360f), Vector2.Zero);
        var ring = UIRect.Create(scene, "Press Ring", root.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150f, 150f));
        var ringImage = ring.gameObject.AddComponent<UIImage>();
        ringImage.sprite = "Ring";
        ringImage.color = Color.White;
        ringImage.raycastTarget = false;
        // the fingertip is the hand's pivot: it sits on the press point
        var hand = UIRect.Create(scene, "Hand", root.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var edge = new Color(0.12f, 0.14f, 0.2f, 0.9f);
        var skin = new Color(1f, 0.86f, 0.72f, 1f);
        var cuff = new Color(0.24f, 0.55f, 1f, 1f);
        // the dark edges first, then the fills over them, so the parts join without seams
        for (int pass = 0; pass < 2; pass++)
        {
            bool fill = pass == 1;
            HandPart(scene, hand.transform, "Finger", new Vector2(0f, -55f), new Vector2(50f, 130f), 0.5f, fill ? skin : edge, fill);
            HandPart(scene, hand.transform, "Palm", new Vector2(22f, -150f), new Vector2(120f, 120f), 0.35f, fill ? skin : edge, fill);
            HandPart(scene, hand.transform, "Cuff", new Vector2(30f, -232f), new Vector2(104f, 50f), 0.2f, fill ? cuff : edge, fill);
        }
        var hint = root.gameObject.AddComponent<HandDragHint>();
        hint.hand = hand;
        hint.pressRing = ring;
        hint.ringImage = ringImage;
        return root.gameObject;
    }

    private static void HandPart(Scene scene, Transform hand, string name, Vector2 at, Vector2 size, float roundness, Color color, bool fill)
    {
        var part = UIRect.Create(scene, fill ? name : name + " Edge", hand, new Vector2(0.5f, 0.5f), at, fill ? size : size + new Vector2(12f, 12f));
        var image = part.gameObject.AddComponent<UIImage>();
        image.sprite = "Rounded";
        image.roundness = roundness;
        image.color = color;
        image.raycastTarget = false;
    }

    /// <summary>A faint mark of the joystick drawn while it is pressed with its background hidden.</summary>
    private static UIRect TouchMarker(Scene scene, Transform area, string name, string sprite, float size, Color color)
    {
        var r = UIRect.Create(scene, name, area, new Vector2(0.5f, 0f), new Vector2(0f, 360f), new Vector2(size, size));
        var image = r.gameObject.AddComponent<UIImage>();
        image.sprite = sprite;
        image.color = color;
        image.raycastTarget = false;
        r.gameObject.SetActive(false);
        return r;
    }
}
