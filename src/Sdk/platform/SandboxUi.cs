/*
 * Builds UI pieces in two steps: Node creates a parented object with its layout rectangle, then
 * Image or Text adds a visible component to that same object. Callers therefore need the rectangle
 * from Node first.
 */
using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Mathematics;
using Paystair.Engine.UI;

namespace mygame.sdk.platform;

/// <summary>The few node builders the sandbox ad overlay and the ads developer screen lay
/// themselves out with.</summary>
internal static class SandboxUi
{
    public static UIRect Node(Scene scene, string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var go = new GameObject(scene, name);
        go.transform.SetParent(parent, false);
        var r = go.AddComponent<UIRect>();
        r.anchorMin = anchorMin;
        r.anchorMax = anchorMax;
        r.pivot = pivot;
        r.anchoredPosition = position;
        r.sizeDelta = size;
        return r;
    }

    /// <summary>
    /// Creates no child object, so the picture belongs to the node passed in; content needing its
    /// own placement needs another Node call.
    /// </summary>
    public static UIImage Image(UIRect node, Color color, string sprite)
    {
        var image = node.gameObject.AddComponent<UIImage>();
        image.color = color;
        image.sprite = sprite;
        return image;
    }

    public static UIText Text(UIRect node, string text, float size, Color color)
    {
        var t = node.gameObject.AddComponent<UIText>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        return t;
    }
}
