/*
 * Converts engine colours, whose float channels run from 0 to 1, into raylib bytes or float
 * vectors.
 */
using EColor = Paystair.Engine.Mathematics.Color;
using RColor = Raylib_cs.Color;

namespace Paystair.Desktop;

internal static class ColorConvert
{
    public static RColor ToRaylib(EColor c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    public static RColor ToRaylib(EColor c, float alpha) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a * alpha));

    public static System.Numerics.Vector3 Rgb(EColor c) => new(c.r, c.g, c.b);

    public static System.Numerics.Vector4 ToVector(EColor c) => new(c.r, c.g, c.b, c.a);

    /// <summary>
    /// Rounds, then clamps: 0.5 gives 127.5 and so 128, while 1.2 gives 306 and so 255.
    /// </summary>
    public static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
