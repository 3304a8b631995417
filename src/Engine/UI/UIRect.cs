using System.Numerics;

namespace Paystair.Engine.UI;

/// <summary>The anchored rectangle of a UI node, laid out inside its parent's rectangle (or the
/// canvas): the anchors pick a box in the parent (both equal: a point), <see cref="sizeDelta"/>
/// grows that box, <see cref="anchoredPosition"/> moves the pivot from the anchors' pivot point.</summary>
public sealed class UIRect : Component
{
    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchoredPosition { get; set; }
    public Vector2 sizeDelta { get; set; } = new(100f, 100f);

    /// <summary>This node's rectangle inside the given parent rectangle.</summary>
    public Rect ComputeRect(in Rect parent)
    {
        var aMin = parent.min + anchorMin * parent.size;
        var aMax = parent.min + anchorMax * parent.size;
        var size = aMax - aMin + sizeDelta;
        var pivotPos = aMin + (aMax - aMin) * pivot + anchoredPosition;
        var min = pivotPos - size * pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The canvas this node draws on, if any.</summary>
    public UICanvas? canvas => gameObject.GetComponentInParent<UICanvas>();

    /// <summary>The parent node's rectangle, or the canvas's when the parent has none.</summary>
    public Rect ParentRect()
    {
        for (var t = transform.parent; t != null; t = t.parent)
        {
            var r = t.gameObject.GetComponent<UIRect>();
            if (r != null) return r.CanvasRect();
            var c = t.gameObject.GetComponent<UICanvas>();
            if (c != null) return c.rect;
        }
        return gameObject.GetComponent<UICanvas>()?.rect ?? new Rect(0, 0, UICanvas.ReferenceWidth, UICanvas.ReferenceHeight);
    }

    /// <summary>This node's rectangle in canvas units.</summary>
    public Rect CanvasRect() => ComputeRect(ParentRect());

    public Vector2 size => CanvasRect().size;

    /// <summary>Moves the node so that its centre lands on <paramref name="canvasPoint"/>.</summary>
    public void SetCenterAt(Vector2 canvasPoint)
    {
        var parent = ParentRect();
        var aMin = parent.min + anchorMin * parent.size;
        var aMax = parent.min + anchorMax * parent.size;
        var size = aMax - aMin + sizeDelta;
        var pivotPos = canvasPoint - size * 0.5f + size * pivot;
        anchoredPosition = pivotPos - aMin - (aMax - aMin) * pivot;
    }

    /// <summary>Anchors the node to fill its parent entirely.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }

    /// <summary>Adds a child node with a rectangle under <paramref name="parent"/>.</summary>
    public static UIRect Create(Scene scene, string name, Transform? parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(scene, name);
        if (parent != null) go.transform.SetParent(parent, false);
        var r = go.AddComponent<UIRect>();
        r.anchorMin = anchor;
        r.anchorMax = anchor;
        r.anchoredPosition = position;
        r.sizeDelta = size;
        return r;
    }
}
