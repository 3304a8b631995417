using System.Numerics;
using Paystair.Engine.Mathematics;

namespace Paystair.Engine.Rendering;

/// <summary>How a surface looks: the lit diffuse shader's colour, an optional main texture with
/// offset and scale, transparency, and named float and colour properties for special surfaces.
/// One material may be shared by many renderers; changing it changes them all.</summary>
public sealed class Material
{
    private Dictionary<string, float>? _floats;
    private Dictionary<string, Color>? _colors;

    public Material() { }

    public Material(Color color) { this.color = color; }

    /// <summary>A copy with its own property tables (a renderer's own material).</summary>
    public Material(Material source)
    {
        name = source.name;
        color = source.color;
        mainTexture = source.mainTexture;
        mainTextureOffset = source.mainTextureOffset;
        mainTextureScale = source.mainTextureScale;
        transparent = source.transparent;
        unlit = source.unlit;
        if (source._floats != null) _floats = new Dictionary<string, float>(source._floats);
        if (source._colors != null) _colors = new Dictionary<string, Color>(source._colors);
    }

    public string name { get; set; } = "Material";
    public Color color { get; set; } = Color.White;
    public Texture2D? mainTexture { get; set; }
    public Vector2 mainTextureOffset { get; set; }
    public Vector2 mainTextureScale { get; set; } = Vector2.One;

    /// <summary>Blended over what is behind it by the colour's alpha (drawn after opaque surfaces).</summary>
    public bool transparent { get; set; }

    /// <summary>Drawn in its flat colour, without light or fog.</summary>
    public bool unlit { get; set; }

    /// <summary>True when the surface must be blended: flagged transparent or not fully opaque.</summary>
    public bool IsBlended => transparent || color.a < 0.999f;

    public void SetFloat(string property, float value) => (_floats ??= new())[property] = value;
    public float GetFloat(string property) => _floats != null && _floats.TryGetValue(property, out var v) ? v : 0f;
    public bool HasFloat(string property) => _floats != null && _floats.ContainsKey(property);

    public void SetColor(string property, Color value)
    {
        if (property == "_Color") { color = value; return; }
        (_colors ??= new())[property] = value;
    }

    public Color GetColor(string property) => property == "_Color" ? color : GetColor(property, Color.White);

    public Color GetColor(string property, Color fallback)
        => _colors != null && _colors.TryGetValue(property, out var v) ? v : fallback;

    public override string ToString() => $"Material '{name}' {color}";
}
