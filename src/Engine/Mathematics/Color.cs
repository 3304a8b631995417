/*
 * Blends colours and reads them from hex text. Lerp clamps its factor and hands over to
 * LerpUnclamped; FromHex wraps TryParseHex and turns its false into an exception. The channels are
 * not range-checked, so keeping them in [0, 1] is up to the caller.
 */
using System.Globalization;

namespace Paystair.Engine.Mathematics;

/// <summary>An RGBA colour with channels in [0, 1].</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float alpha) => new(r, g, b, alpha);

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Mathx.Clamp01(t);
        return LerpUnclamped(a, b, t);
    }

    /// <summary>
    /// A t outside 0 to 1 extrapolates, so channels can leave [0, 1].
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t)
        => new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        // Set first, so each false return leaves White in color.
        color = White;
        if (string.IsNullOrEmpty(text)) return false;
        var s = text.StartsWith('#') ? text[1..] : text;
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        // Six digits carry no alpha, so they move up a byte and get FF: FF8000 becomes FF8000FF,
        // read below as 1, 0.502, 0 and alpha 1.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    public static Color FromHex(string text)
        => TryParseHex(text, out var c) ? c : throw new FormatException($"not a colour: '{text}' (expected #RRGGBB or #RRGGBBAA)");
}
