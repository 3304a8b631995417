using Paystair.Engine.Mathematics;

namespace Paystair.Engine.UI;

/// <summary>Text in the node's rectangle, in the bundled font, with an optional outline.</summary>
public sealed class UIText : UIGraphic
{
    public UIText() { raycastTarget = false; }

    public string text { get; set; } = "";
    /// <summary>Line height in canvas units.</summary>
    public float fontSize { get; set; } = 48f;
    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;
    public Color outlineColor { get; set; } = new(0.1f, 0.12f, 0.18f);
    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float outlineWidth { get; set; }
    /// <summary>Breaks lines at spaces to fit the rectangle's width.</summary>
    public bool wrap { get; set; }
}
