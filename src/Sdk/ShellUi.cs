/*
 * Creates the UI nodes from which the shell's popups are assembled. Each builder takes the scene
 * from its parent, makes a UIRect under it, adds the image, text or button component and returns
 * the part a caller goes on to use. Button and CloseButton call Text for their labels, and colours
 * not passed in come from ShellLook. Nothing is kept between calls, so a node belongs to the
 * hierarchy it was created in.
 */
using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Mathematics;
using Paystair.Engine.UI;

namespace mygame.sdk;

/// <summary>Small builders for the shell's popup layouts in the 1080x1920 frame.</summary>
public static class ShellUi
{
    /// <summary>
    /// Used as the anchor of nearly all nodes, which makes positions offsets from the parent's
    /// middle, with positive y upwards.
    /// </summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A node filling its parent, drawn as a plain tinted rectangle that takes presses
    /// (so nothing behind a popup can be touched).</summary>
    public static UIImage Backdrop(Transform parent, string name, Color color)
    {
        var r = UIRect.Create(parent.gameObject.scene, name, parent, Centre, Vector2.Zero, Vector2.Zero);
        // The zero position and size passed above are only placeholders, as stretching makes the
        // node follow its parent's size.
        r.Stretch();
        var image = r.gameObject.AddComponent<UIImage>();
        image.color = color;
        return image;
    }

    /// <summary>A rounded panel with a thin darker rim.</summary>
    public static UIRect Panel(Transform parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var scene = parent.gameObject.scene;
        // The rim is 8 units larger than the requested size and the body 8 smaller than the rim,
        // so the body gets exactly that size with 4 units showing on each side. A panel of 880 by
        // 660 has a rim of 888 by 668.
        var rim = UIRect.Create(scene, name, parent, Centre, position, size + new Vector2(8, 8));
        var rimImage = rim.gameObject.AddComponent<UIImage>();
        rimImage.sprite = "Rounded";
        rimImage.roundness = 0.08f;
        rimImage.color = ShellLook.PanelRim;
        var body = UIRect.Create(scene, "Body", rim.transform, Centre, Vector2.Zero, Vector2.Zero);
        body.Stretch();
        // Must follow Stretch: on a stretched rect the size is relative to the parent, so -8 means
        // 8 less than the rim.
        body.sizeDelta = new Vector2(-8, -8);
        var image = body.gameObject.AddComponent<UIImage>();
        image.sprite = "Rounded";
        image.roundness = 0.08f;
        image.color = color;
        // The caller gets the body, so moving or hiding the whole panel has to be done on its
        // parent, the rim.
        return body;
    }

    /// <summary>
    /// Wrapping is on by default; one-line labels such as button captions switch it off afterwards.
    /// </summary>
    public static UIText Text(Transform parent, string name, string text, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        var r = UIRect.Create(parent.gameObject.scene, name, parent, Centre, position, size);
        var t = r.gameObject.AddComponent<UIText>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color;
        t.wrap = true;
        return t;
    }

    /// <summary>A rounded button with a centred label.</summary>
    public static UIButton Button(Transform parent, string name, string label, Vector2 position, Vector2 size, Color color, Color labelColor)
    {
        var r = UIRect.Create(parent.gameObject.scene, name, parent, Centre, position, size);
        var image = r.gameObject.AddComponent<UIImage>();
        image.sprite = "Rounded";
        image.roundness = 0.45f;
        image.color = color;
        var button = r.gameObject.AddComponent<UIButton>();
        // The font follows the button's height: 130 high gives 58.5.
        var text = Text(r.transform, "Label", label, Vector2.Zero, size, size.Y * 0.45f, labelColor);
        text.rectTransform.Stretch();
        text.wrap = false;
        return button;
    }

    /// <summary>A small round close button with a cross at the top right of <paramref name="panel"/>.</summary>
    public static UIButton CloseButton(UIRect panel)
    {
        var r = UIRect.Create(panel.gameObject.scene, "BtnClose", panel.transform, new Vector2(1, 1), new Vector2(-20, -20), new Vector2(96, 96));
        // With anchor and pivot both at the top right, the -20 offsets place the button's corner
        // 20 units inside the panel's corner.
        r.pivot = new Vector2(1, 1);
        var image = r.gameObject.AddComponent<UIImage>();
        image.sprite = "Circle";
        image.color = ShellLook.Secondary;
        var button = r.gameObject.AddComponent<UIButton>();
        var cross = Text(r.transform, "Label", "X", Vector2.Zero, new Vector2(96, 96), 52, ShellLook.Title);
        cross.rectTransform.Stretch();
        cross.wrap = false;
        return button;
    }
}
