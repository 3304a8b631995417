namespace Paystair.Game.Screens;

/// <summary>The bar under the win screen's arrow: which label is lit, the multiplier and the
/// arrow's speed for an arrow angle.</summary>
public static class MultiplierZones
{
    /// <summary>One zone between two angles (both open): its label, multiplier and speed.</summary>
    public readonly record struct Zone(float from, float to, int label, int xPoin, float speed);

    /// <summary>Left to right; the labels stand on the bar in this order.</summary>
    public static readonly Zone[] Zones =
    [
        new(-50f, -33.5f, 6, 2, 40f),
        new(-33.5f, -22.5f, 4, 3, 80f),
        new(-22.5f, -10.5f, 2, 4, 130f),
        new(-10.5f, 10.5f, 0, 5, 150f),
        new(10.5f, 22.5f, 1, 4, 130f),
        new(22.5f, 33.5f, 3, 3, 80f),
        new(33.5f, 50f, 5, 2, 40f),
    ];

    /// <summary>The swing turns back at these angles.</summary>
    public const float TurnAngle = 40f;

    /// <summary>The zone the angle lies strictly inside; −1 on a boundary or outside the bar.</summary>
    public static int IndexOf(float angle)
    {
        for (int i = 0; i < Zones.Length; i++)
            if (angle > Zones[i].from && angle < Zones[i].to) return i;
        return -1;
    }
}
