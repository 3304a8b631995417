using Paystair.Engine.Mathematics;

namespace Paystair.Engine.Rendering;

/// <summary>A texture known by name. The window loads "content/textures/NAME.png" for it, or
/// uploads <see cref="pixels"/> when the game generated them (row 0 is the bottom row).</summary>
public sealed class Texture2D
{
    public Texture2D(string name) { this.name = name; }

    public Texture2D(string name, int width, int height, Color[] pixels)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"texture '{name}' needs a positive size, got {width}x{height}");
        if (pixels.Length != width * height) throw new ArgumentException($"texture '{name}': {pixels.Length} pixels for {width}x{height}", nameof(pixels));
        this.name = name;
        this.width = width;
        this.height = height;
        this.pixels = pixels;
    }

    public string name { get; }
    public int width { get; }
    public int height { get; }
    public Color[]? pixels { get; }

    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Bumped when the game changes <see cref="pixels"/>, so the window uploads them again.</summary>
    public int version { get; private set; }

    public void Apply() => version++;

    public override string ToString() => $"Texture2D '{name}'";
}
