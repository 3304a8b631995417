using Paystair.Engine.Rendering;

namespace Paystair.Engine.UI;

/// <summary>The popups of one scene that are shown now, and the back key's rule: it goes to the
/// top one only.</summary>
public sealed class UIPopupStack
{
    private readonly List<UIPopup> _open = new();
    private long _sequence;

    private UIPopupStack() { }

    public static UIPopupStack Of(Scene scene) => SceneLocal<UIPopupStack>.Get(scene, static _ => new UIPopupStack());

    public int Count => _open.Count;

    internal void Add(UIPopup popup)
    {
        popup.openedAt = ++_sequence;
        if (!_open.Contains(popup)) _open.Add(popup);
    }

    internal void Remove(UIPopup popup) => _open.Remove(popup);

    /// <summary>The popup drawn on top: the highest canvas, then the one opened last.</summary>
    public UIPopup? Top
    {
        get
        {
            UIPopup? top = null;
            int topOrder = int.MinValue;
            for (int i = 0; i < _open.Count; i++)
            {
                var p = _open[i];
                if (p.IsDestroyed || !p.isActiveAndEnabled) continue;
                int order = p.CanvasOrder;
                if (top == null || order > topOrder || (order == topOrder && p.openedAt > top.openedAt))
                {
                    top = p;
                    topOrder = order;
                }
            }
            return top;
        }
    }

    /// <summary>The back key: the top popup acts on it. True when a popup was shown (whether or not
    /// it closed), so the key goes no further.</summary>
    public bool Back()
    {
        var top = Top;
        if (top == null) return false;
        top.Back();
        return true;
    }
}
