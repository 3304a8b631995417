/*
 * Builds UI nodes and buttons for tests in one call; Button goes through Node, so a button always
 * carries a UIImage and is anchored at its parent's centre.
 */
using System.Numerics;
using Paystair.Engine.UI;

namespace Paystair.Engine.Tests.UI;

/// <summary>Small builders for UI trees in tests.</summary>
internal static class UIFixture
{
    public static UIRect Node(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 pos, Vector2 size, bool image = true)
    {
        var r = UIRect.Create(scene, name, parent, anchor, pos, size);
        // Without the image the node is a bare rectangle, which suits layout containers.
        if (image) r.gameObject.AddComponent<UIImage>();
        return r;
    }

    public static UIButton Button(Scene scene, string name, Transform parent, Vector2 pos, Vector2 size, Action onClick)
    {
        var r = Node(scene, name, parent, new Vector2(0.5f, 0.5f), pos, size);
        var b = r.gameObject.AddComponent<UIButton>();
        b.onClick.AddListener(onClick);
        return b;
    }
}
