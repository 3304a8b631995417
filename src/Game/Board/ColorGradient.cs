using Paystair.Engine.Mathematics;

namespace Paystair.Game.Board;

/// <summary>A note's effect gradient: two colour keys and three alpha keys
/// (alpha 1 at 0, alpha 1 at <see cref="HoldUntil"/>, alpha 0 at 1).</summary>
public readonly record struct ColorGradient(Color colorAtStart, Color colorAtEnd, float HoldUntil)
{
    /// <summary>One colour throughout, opaque for the first half, fading out over the second.</summary>
    public static ColorGradient FadeOut(Color color) => new(color, color, 0.5f);

    public Color Evaluate(float time)
    {
        float t = Math.Clamp(time, 0f, 1f);
        var c = Color.Lerp(colorAtStart, colorAtEnd, t);
        float alpha = t <= HoldUntil ? 1f : 1f - (t - HoldUntil) / (1f - HoldUntil);
        return c.WithAlpha(alpha);
    }
}
