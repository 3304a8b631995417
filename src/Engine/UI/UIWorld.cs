using Paystair.Engine.Rendering;

namespace Paystair.Engine.UI;

/// <summary>One scene's canvases in drawing order, the window size they fit, and the walk that
/// the renderer and the hit test share.</summary>
public sealed class UIWorld
{
    private readonly RegistryList<UICanvas> _canvases = new();
    private readonly List<UICanvas> _ordered = new();
    private bool _orderDirty;
    private long _sequence;

    private UIWorld() { }

    public static UIWorld Of(Scene scene) => SceneLocal<UIWorld>.Get(scene, static _ => new UIWorld());

    /// <summary>Window size in pixels; the reference frame until a window reports its size.</summary>
    public int screenWidth { get; set; } = (int)UICanvas.ReferenceWidth;
    public int screenHeight { get; set; } = (int)UICanvas.ReferenceHeight;

    /// <summary>Dots per inch of the screen; 160 (one pixel per dp) until a window reports it.</summary>
    public float screenDpi { get; set; } = 160f;

    public int CanvasCount => _canvases.Count;

    internal void Add(UICanvas c)
    {
        c.sequence = ++_sequence;
        _canvases.Add(c);
        _orderDirty = true;
    }

    internal void Remove(UICanvas c)
    {
        _canvases.Remove(c);
        _orderDirty = true;
    }

    internal void MarkOrderDirty() => _orderDirty = true;

    /// <summary>The active canvases from the bottom one to the top one.</summary>
    public IReadOnlyList<UICanvas> OrderedCanvases
    {
        get
        {
            if (_orderDirty)
            {
                _ordered.Clear();
                for (int i = 0; i < _canvases.Count; i++) _ordered.Add(_canvases[i]);
                _ordered.Sort(static (a, b) => a.sortOrder != b.sortOrder ? a.sortOrder.CompareTo(b.sortOrder) : a.sequence.CompareTo(b.sequence));
                _orderDirty = false;
            }
            return _ordered;
        }
    }

    /// <summary>Applies the layout rows, then hands every visible node to the visitor, back to front.</summary>
    public void Walk(IUIVisitor visitor)
    {
        var list = OrderedCanvases;
        for (int i = 0; i < list.Count; i++)
        {
            var canvas = list[i];
            var rect = canvas.rect;
            var group = canvas.GetComponent<UICanvasGroup>();
            float alpha = group?.alpha ?? 1f;
            var self = canvas.GetComponent<UIRect>();
            if (self != null)
            {
                visitor.Visit(self, rect, alpha, canvas);
            }
            WalkChildren(canvas.transform, rect, alpha, canvas, visitor);
        }
    }

    private static void WalkChildren(Transform parent, in Rect parentRect, float alpha, UICanvas canvas, IUIVisitor visitor)
    {
        var row = parent.gameObject.GetComponent<UILayoutRow>();
        if (row != null && row.enabled) row.Apply();
        var children = parent.ChildrenList;
        for (int i = 0; i < children.Count; i++)
        {
            var go = children[i].gameObject;
            if (!go.activeSelf || go.IsDestroyed) continue;
            if (go.GetComponent<UICanvas>() != null) continue; // a nested canvas draws in its own turn
            var node = go.GetComponent<UIRect>();
            var rect = node != null ? node.ComputeRect(parentRect) : parentRect;
            var group = go.GetComponent<UICanvasGroup>();
            float a = group != null ? alpha * group.alpha : alpha;
            if (node != null) visitor.Visit(node, rect, a, canvas);
            WalkChildren(children[i], rect, a, canvas, visitor);
        }
    }
}
