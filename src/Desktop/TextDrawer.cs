using System.Numerics;
using System.Text;
using Paystair.Engine.Resources;
using Raylib_cs;

namespace Paystair.Desktop;

/// <summary>Owns the bundled font and draws text, plain or with an outline, without allocating:
/// strings and spans are encoded into one reused UTF-8 buffer.</summary>
internal sealed unsafe class TextDrawer : IDisposable
{
    private const int AtlasSize = 96;
    private readonly byte[] _utf8 = new byte[8192];
    private readonly bool _ownsFont;
    private bool _disposed;

    public TextDrawer()
    {
        var path = ContentPaths.Combine("fonts", "DejaVuSans-Bold.ttf");
        if (File.Exists(path))
        {
            Font = Raylib.LoadFontEx(path, AtlasSize, null, 0);
            _ownsFont = Raylib.IsFontValid(Font) && Font.Texture.Id != Raylib.GetFontDefault().Texture.Id;
        }
        if (!_ownsFont)
        {
            Console.Error.WriteLine($"[render] font '{path}' missing or unreadable: using raylib's built-in font");
            Font = Raylib.GetFontDefault();
        }
        else
        {
            var tex = Font.Texture;
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
            var f = Font;
            f.Texture = tex;
            Font = f;
            _outlineFont = BuildOutlineFont(path, BakedOutline);
            _screenOutlineFont = BuildOutlineFont(path, ScreenOutline);
        }
    }

    public Font Font { get; }

    /// <summary>Outline thickness, as a fraction of the text size, of the prebaked outline glyphs:
    /// the 3D labels' own, so each label's outline is one pass instead of eight.</summary>
    public const float BakedOutline = 0.08f;

    /// <summary>The screens' large labels' outline (a fourteenth of the text size), also prebaked.</summary>
    public const float ScreenOutline = 1f / 14f;

    private const int OutlinePadding = 12; // room around each glyph for its outline
    private readonly Font? _outlineFont, _screenOutlineFont;

    /// <summary>Use the prebaked outline glyphs where they fit (off only to compare pictures and cost).</summary>
    public bool UseBakedOutline { get; set; } = true;

    /// <summary>The same glyphs with every pixel within <paramref name="thickness"/> (a fraction of
    /// the text size) of the glyph in eight directions filled white: what the eight offset copies
    /// of the text cover.</summary>
    private static Font? BuildOutlineFont(string path, float thickness)
    {
        var data = File.ReadAllBytes(path);
        GlyphInfo* glyphs;
        fixed (byte* d = data) glyphs = Raylib.LoadFontData(d, data.Length, AtlasSize, null, 95, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, 95, AtlasSize, OutlinePadding, 0);
        Raylib.ImageFormat(ref atlas, PixelFormat.UncompressedR8G8B8A8);
        int w = atlas.Width, h = atlas.Height;
        var src = new byte[w * h];
        var px = (Color*)atlas.Data;
        for (int i = 0; i < src.Length; i++) src[i] = px[i].A;
        float r = thickness * AtlasSize;
        Span<(int dx, int dy)> offsets = stackalloc (int, int)[8];
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.PI / 4f;
            offsets[k] = ((int)MathF.Round(MathF.Cos(a) * r), (int)MathF.Round(MathF.Sin(a) * r));
        }
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                byte best = 0;
                for (int k = 0; k < 8; k++)
                {
                    int sx = x - offsets[k].dx, sy = y - offsets[k].dy;
                    if ((uint)sx < (uint)w && (uint)sy < (uint)h && src[sy * w + sx] > best) best = src[sy * w + sx];
                }
                px[y * w + x] = new Color((byte)255, (byte)255, (byte)255, best);
            }
        var tex = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        return new Font { BaseSize = AtlasSize, GlyphCount = 95, GlyphPadding = OutlinePadding, Texture = tex, Recs = recs, Glyphs = glyphs };
    }

    /// <summary>Text draw calls issued since the counter was last read.</summary>
    public int Draws { get; set; }

    private int Encode(ReadOnlySpan<char> text)
    {
        int max = _utf8.Length - 1;
        int n = Encoding.UTF8.GetMaxByteCount(text.Length) <= max
            ? Encoding.UTF8.GetBytes(text, _utf8)
            : Encoding.UTF8.GetBytes(text[..Math.Min(text.Length, max / 4)], _utf8);
        _utf8[n] = 0;
        return n;
    }

    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        Encode(text);
        fixed (byte* p = _utf8) return Raylib.MeasureTextEx(Font, (sbyte*)p, size, Spacing(size));
    }

    /// <summary>Draws with the top left at <paramref name="position"/> (window pixels, y down).</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float size, Color color)
    {
        Encode(text);
        fixed (byte* p = _utf8) Raylib.DrawTextEx(Font, (sbyte*)p, position, size, Spacing(size), color);
        Draws++;
    }

    /// <summary>Draws an outline of <paramref name="outline"/> pixels in eight directions, then the
    /// text; at the baked thickness the outline is one pass of the prebaked outline glyphs.</summary>
    public void DrawOutlined(ReadOnlySpan<char> text, Vector2 position, float size, Color color, Color outlineColor, float outline)
    {
        Encode(text);
        float spacing = Spacing(size);
        fixed (byte* p = _utf8)
        {
            if (outline > 0.25f && outlineColor.A > 0 && UseBakedOutline && BakedFor(outline / size) is { } baked)
            {
                Raylib.DrawTextEx(baked, (sbyte*)p, position, size, spacing, outlineColor);
                Draws++;
            }
            else if (outline > 0.25f && outlineColor.A > 0)
            {
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4f;
                    var o = new Vector2(MathF.Cos(a), MathF.Sin(a)) * outline;
                    Raylib.DrawTextEx(Font, (sbyte*)p, position + o, size, spacing, outlineColor);
                }
                Draws += 8;
            }
            Raylib.DrawTextEx(Font, (sbyte*)p, position, size, spacing, color);
            Draws++;
        }
    }

    private Font? BakedFor(float thickness)
    {
        if (_outlineFont is { } labels && MathF.Abs(thickness - BakedOutline) < 0.004f) return labels;
        if (_screenOutlineFont is { } screens && MathF.Abs(thickness - ScreenOutline) < 0.004f) return screens;
        return null;
    }

    private static float Spacing(float size) => size * 0.02f;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_ownsFont) Raylib.UnloadFont(Font);
        if (_outlineFont is { } baked) Raylib.UnloadFont(baked);
        if (_screenOutlineFont is { } screens) Raylib.UnloadFont(screens);
    }
}
