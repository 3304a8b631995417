namespace Paystair.Engine.Rendering;

/// <summary>How a texture is sampled between its texels.</summary>
public enum FilterMode
{
    /// <summary>Crisp texels (stripes and checks drawn by code).</summary>
    Point,
    /// <summary>Smoothly blended texels.</summary>
    Bilinear,
}
