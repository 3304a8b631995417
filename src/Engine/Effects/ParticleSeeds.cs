namespace Paystair.Engine.Effects;

/// <summary>The scene's count of particle emitters woken so far, started from the scene's seed:
/// the emitters of a scene are seeded in the order they wake, independent of any other scene.</summary>
internal sealed class ParticleSeeds
{
    private int _last;

    private ParticleSeeds(int seed) => _last = seed;

    public static ParticleSeeds Of(Scene scene) => scene.Locals.Get(static s => new ParticleSeeds(s.Random.Seed));

    public int Next() => Interlocked.Increment(ref _last);
}
