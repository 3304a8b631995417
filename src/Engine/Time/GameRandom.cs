namespace Paystair.Engine.Time;

#pragma warning disable RS0030 // the one owner of System.Random: every draw in the game goes through a seeded GameRandom

/// <summary>One seedable random source. Integer draws exclude the upper bound; float draws may
/// return either bound.</summary>
public sealed class GameRandom
{
    private System.Random _rng;

    public GameRandom(int seed = 0) { _rng = new System.Random(seed); Seed = seed; }

    public int Seed { get; private set; }

    /// <summary>[0, 1), as <see cref="System.Random.NextDouble"/> draws it.</summary>
    public double NextDouble() => _rng.NextDouble();

    /// <summary>A non-negative integer, as <see cref="System.Random.Next()"/> draws it.</summary>
    public int Next() => _rng.Next();

    /// <summary>[0, max), as <see cref="System.Random.Next(int)"/> draws it.</summary>
    public int Next(int max) => _rng.Next(max);

    /// <summary>[min, max), as <see cref="System.Random.Next(int, int)"/> draws it.</summary>
    public int Next(int min, int max) => _rng.Next(min, max);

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
