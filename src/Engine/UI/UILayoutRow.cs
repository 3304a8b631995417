using System.Numerics;

namespace Paystair.Engine.UI;

/// <summary>Lines up the active child nodes in a row (or a column) at their own sizes, with
/// spacing, centred across the row. Applied before every hit test and every draw.</summary>
public sealed class UILayoutRow : Component
{
    public bool vertical { get; set; }
    public float spacing { get; set; } = 20f;
    public LayoutAlignment alignment { get; set; } = LayoutAlignment.Center;

    /// <summary>Places the children; rows along +x from the left, columns downwards from the top.</summary>
    public void Apply()
    {
        var children = transform.ChildrenList;
        float total = 0;
        int n = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var r = Child(children[i]);
            if (r == null) continue;
            total += vertical ? r.sizeDelta.Y : r.sizeDelta.X;
            n++;
        }
        if (n == 0) return;
        total += spacing * (n - 1);
        var self = GetComponent<UIRect>();
        float room = self == null ? total : (vertical ? self.CanvasRect().height : self.CanvasRect().width);
        float start = alignment switch
        {
            LayoutAlignment.Start => -room * 0.5f,
            LayoutAlignment.End => room * 0.5f - total,
            _ => -total * 0.5f,
        };
        float cursor = start;
        for (int i = 0; i < children.Count; i++)
        {
            var r = Child(children[i]);
            if (r == null) continue;
            float len = vertical ? r.sizeDelta.Y : r.sizeDelta.X;
            r.anchorMin = r.anchorMax = new Vector2(0.5f, 0.5f);
            r.pivot = new Vector2(0.5f, 0.5f);
            float mid = cursor + len * 0.5f;
            r.anchoredPosition = vertical ? new Vector2(0, -mid) : new Vector2(mid, 0);
            cursor += len + spacing;
        }
    }

    private static UIRect? Child(Transform t)
        => t.gameObject.activeSelf ? t.gameObject.GetComponent<UIRect>() : null;
}
