namespace Paystair.Engine.Time;

/// <summary>One seedable random source. Integer draws exclude the upper bound; float draws may
/// return either bound.</summary>
public sealed class GameRandom
{
    private System.Random _rng;

    public GameRandom(int seed = 0) { _rng = new System.Random(seed); Seed = seed; }

    public int Seed { get; private set; }

    public void Reseed(int seed) { _rng = new System.Random(seed); Seed = seed; }

    /// <summary>[min, max) for integers; min when the bounds are equal, and with the bounds the
    /// wrong way round a draw in (max, min], so the result always lies between them.</summary>
    public int Range(int min, int max)
    {
        if (max == min) return min;
        if (max < min) return min - _rng.Next(0, min - max);
        return _rng.Next(min, max);
    }

    /// <summary>[min, max] for floats.</summary>
    public float Range(float min, float max)
    {
        if (max <= min) return min;
        // draw in [0, 1] inclusive so either bound can come out
        double u = _rng.Next(0, int.MaxValue) / (double)(int.MaxValue - 1);
        if (u > 1) u = 1;
        return (float)(min + (max - min) * u);
    }

    /// <summary>A float in [0, 1].</summary>
    public float value => Range(0f, 1f);

    public System.Numerics.Vector2 insideUnitCircle
    {
        get
        {
            float a = Range(0f, MathF.PI * 2f);
            float r = MathF.Sqrt(value);
            return new System.Numerics.Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }
}
