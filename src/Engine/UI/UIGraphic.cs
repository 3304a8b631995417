using Paystair.Engine.Mathematics;

namespace Paystair.Engine.UI;

/// <summary>Something drawn in a node's rectangle; a raycast target takes pointer presses.</summary>
public abstract class UIGraphic : Component
{
    private UIRect? _rect;

    public Color color { get; set; } = Color.White;
    public bool raycastTarget { get; set; } = true;

    public UIRect rectTransform => _rect ??= GetComponent<UIRect>() ?? gameObject.AddComponent<UIRect>();
}
