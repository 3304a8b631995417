namespace Paystair.Engine.UI;

/// <summary>A sprite (by name) or a plain panel in the node's rectangle, tinted by its colour;
/// filled images show only part of themselves (progress bars, countdown rings). Sprite names the
/// window draws itself: "Circle", "Ring", "Rounded", "Panel"; other names are looked up as
/// "content/sprites/NAME.png", and a missing one draws as a rounded panel.</summary>
public sealed class UIImage : UIGraphic
{
    private float _fill = 1f;

    public string? sprite { get; set; }

    /// <summary>A picture the game made or downloaded; drawn whole, in place of the sprite.</summary>
    public Paystair.Engine.Rendering.Texture2D? texture { get; set; }
    public ImageType type { get; set; } = ImageType.Simple;
    public ImageFillMethod fillMethod { get; set; } = ImageFillMethod.Horizontal;
    /// <summary>Horizontal: 0 fills from the left, 1 from the right. Vertical: 0 bottom, 1 top.
    /// Radial: 0 starts at the top.</summary>
    public int fillOrigin { get; set; }
    public bool fillClockwise { get; set; } = true;

    public float fillAmount
    {
        get => _fill;
        set => _fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Corner radius of a plain panel as a fraction of its shorter side.</summary>
    public float roundness { get; set; } = 0.25f;
}
