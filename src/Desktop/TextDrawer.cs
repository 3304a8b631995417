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
        }
    }

    public Font Font { get; }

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

    /// <summary>Draws an outline of <paramref name="outline"/> pixels in eight directions, then the text.</summary>
    public void DrawOutlined(ReadOnlySpan<char> text, Vector2 position, float size, Color color, Color outlineColor, float outline)
    {
        Encode(text);
        float spacing = Spacing(size);
        fixed (byte* p = _utf8)
        {
            if (outline > 0.25f && outlineColor.A > 0)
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

    private static float Spacing(float size) => size * 0.02f;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_ownsFont) Raylib.UnloadFont(Font);
    }
}
