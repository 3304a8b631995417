using System.Numerics;
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Mathematics;
using Paystair.Engine.UI;

namespace Paystair.Game.Screens;

/// <summary>Small builders shared by the screens' layouts (1080x1920 frame).</summary>
public static class ScreenParts
{
    public static readonly Vector2 Centre = ShellUi.Centre;

    /// <summary>A screen: its own canvas under <paramref name="parent"/>, stretched over the window.</summary>
    public static UICanvas Canvas(Scene scene, Transform parent, string name, int sortOrder)
    {
        var canvas = UICanvas.Create(scene, name, sortOrder);
        canvas.transform.SetParent(parent, false);
        return canvas;
    }

    /// <summary>White text with a dark outline, for text over the 3D scene.</summary>
    public static UIText Label(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        var r = UIRect.Create(parent.gameObject.scene, name, parent, anchor, position, size);
        var t = r.gameObject.AddComponent<UIText>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color;
        t.outlineColor = ScreenLook.Outline;
        t.outlineWidth = MathF.Max(3f, fontSize / 14f);
        return t;
    }

    /// <summary>A rounded translucent pill anchored at <paramref name="anchor"/>.</summary>
    public static UIRect Pill(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var r = UIRect.Create(parent.gameObject.scene, name, parent, anchor, position, size);
        r.pivot = pivot;
        var image = r.gameObject.AddComponent<UIImage>();
        image.sprite = "Rounded";
        image.roundness = 0.5f;
        image.color = ScreenLook.Pill;
        image.raycastTarget = false;
        return r;
    }

    public static UIImage Image(Transform parent, string name, string? sprite, Vector2 position, Vector2 size, Color color)
    {
        var r = UIRect.Create(parent.gameObject.scene, name, parent, Centre, position, size);
        var image = r.gameObject.AddComponent<UIImage>();
        image.sprite = sprite;
        image.color = color;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A gold coin with a "$" on it.</summary>
    public static void Coin(Transform parent, Vector2 position, float size)
    {
        var coin = Image(parent, "Coin", "Circle", position, new Vector2(size, size), ScreenLook.Gold);
        var mark = ShellUi.Text(coin.transform, "Mark", "$", Vector2.Zero, new Vector2(size, size), size * 0.62f, Color.FromHex("#B7791F"));
        mark.wrap = false;
    }

    /// <summary>A dimmed backdrop and a popup panel, with the panel's title.</summary>
    public static UIRect Popup(Transform parent, string title, Vector2 size, out UIText titleText)
    {
        ShellUi.Backdrop(parent, "Backdrop", ScreenLook.Backdrop);
        var panel = ShellUi.Panel(parent, "Panel", Vector2.Zero, size, ScreenLook.Panel);
        titleText = ShellUi.Text(panel.transform, "TxtTitle", title, new Vector2(0, size.Y * 0.5f - 110f), new Vector2(size.X - 80f, 120f), 84, ScreenLook.Title);
        titleText.wrap = false;
        return panel;
    }

    /// <summary>The label text of a button built by <see cref="ShellUi.Button"/>.</summary>
    public static UIText? LabelOf(UIButton button) => button.transform.Find("Label")?.gameObject.GetComponent<UIText>();
}
