using System.Numerics;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Rendering;

namespace Paystair.Engine.Effects;

/// <summary>A simple particle emitter simulated with the scene: bursts, emission over time and
/// over distance travelled, lifetime, speed, size, colour and gravity. Particles live in a fixed
/// pool of <see cref="maxParticles"/>; nothing is allocated while it runs.</summary>
public sealed class ParticleSystem : Component, IRegistryItem
{
    private Particle[] _particles = new Particle[64];
    private int _count;
    private float _playTime;
    private float _emitCarry;
    private float _distanceCarry;
    private Vector3 _lastPosition;
    private int _nextBurst;
    private uint _rng = 0x9E3779B9u;

    int IRegistryItem.RegistrySlot { get; set; } = -1;

    public float duration { get; set; } = 1f;
    public bool loop { get; set; }
    public bool playOnAwake { get; set; }
    public float minLifetime { get; set; } = 0.6f;
    public float maxLifetime { get; set; } = 1f;
    public float minSpeed { get; set; } = 2f;
    public float maxSpeed { get; set; } = 4f;
    public float minSize { get; set; } = 0.15f;
    public float maxSize { get; set; } = 0.3f;
    /// <summary>Size at the end of a particle's life, as a fraction of its start size.</summary>
    public float endSizeFactor { get; set; } = 0.2f;
    public Color startColor { get; set; } = Color.White;
    /// <summary>Multiplies every particle's colour when drawn, live ones included.</summary>
    public Color tint { get; set; } = Color.White;
    /// <summary>Fraction of the world gravity (9.81 down) applied.</summary>
    public float gravityModifier { get; set; }
    /// <summary>Particles per second while playing.</summary>
    public float rateOverTime { get => _rateOverTime; set { _rateOverTime = value; WakeFromIdle(); } }
    /// <summary>Particles per unit the object travels while playing.</summary>
    public float rateOverDistance { get => _rateOverDistance; set { _rateOverDistance = value; WakeFromIdle(); } }
    private float _rateOverTime, _rateOverDistance;
    public ParticleShape shape { get; set; } = ParticleShape.Sphere;
    public float coneAngle { get; set; } = 25f;
    public float shapeRadius { get; set; }
    /// <summary>Runs on unscaled time, so it keeps moving while the game is paused (screens).</summary>
    public bool useUnscaledTime { get; set; }
    public List<ParticleBurst> bursts { get; } = new();

    public int maxParticles
    {
        get => _particles.Length;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), "a particle system needs room for at least one particle");
            if (value == _particles.Length) return;
            Array.Resize(ref _particles, value);
            if (_count > value) _count = value;
        }
    }

    public bool isPlaying { get; private set; }
    /// <summary>Still spawning (playing and within its duration, or looping).</summary>
    public bool isEmitting => isPlaying && (loop || _playTime < duration);
    public bool IsAlive => isPlaying || _count > 0;
    public int particleCount => _count;
    public ReadOnlySpan<Particle> particles => new(_particles, 0, _count);
    public Particle GetParticle(int index) => _particles[index];

    /// <summary>Total particles emitted since the component was created (tests read it).</summary>
    public long totalEmitted { get; private set; }

    protected internal override void Awake()
    {
        // each emitter of a scene draws the next number of the scene's own count: the same scene
        // seed gives the same particles in any process and whatever ran before
        _rng ^= (uint)ParticleSeeds.Of(scene).Next() * 2654435761u;
        if (_rng == 0) _rng = 1;
        _countOnly = scene.Headless;
        if (playOnAwake) Play();
    }

    protected internal override void OnEnable()
    {
        RenderWorld.Of(scene).ParticleList.Add(this);
        _lastPosition = transform.position;
        WakeUpdate();
    }

    protected internal override void OnDisable() => RenderWorld.Of(scene).ParticleList.Remove(this);

    /// <summary>Starts (or restarts) emission; live particles keep flying.</summary>
    public void Play()
    {
        isPlaying = true;
        _playTime = 0;
        _emitCarry = 0;
        _distanceCarry = 0;
        _nextBurst = 0;
        _lastPosition = transform.position;
        WakeUpdate();
        FireDueBursts();
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles vanish too.</summary>
    public void Stop(bool clear = false)
    {
        isPlaying = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        var origin = transform.position;
        var rot = transform.rotation;
        for (int i = 0; i < count; i++) Spawn(origin, rot);
    }

    protected internal override void Update() => Simulate(useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);

    /// <summary>Advances emission and every live particle by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        var pos = transform.position;
        if (isPlaying)
        {
            _playTime += dt;
            FireDueBursts();
            if (loop && duration > 0 && _playTime >= duration)
            {
                // the next cycle starts: its bursts fire again (those timed past the duration never do)
                _playTime %= duration;
                _nextBurst = 0;
                FireDueBursts();
            }
            if (isEmitting)
            {
                _emitCarry += rateOverTime * dt;
                int n = (int)_emitCarry;
                _emitCarry -= n;
                float moved = Vector3.Distance(pos, _lastPosition);
                _distanceCarry += rateOverDistance * moved;
                int m = (int)_distanceCarry;
                _distanceCarry -= m;
                var rot = transform.rotation;
                for (int i = 0; i < n; i++) Spawn(pos, rot);
                // spread the distance-driven particles along the path travelled
                for (int i = 0; i < m; i++) Spawn(Vector3.Lerp(_lastPosition, pos, (i + 1f) / m), rot);
            }
            else if (!loop) isPlaying = false;
        }
        _lastPosition = pos;

        var gravity = new Vector3(0, -9.81f * gravityModifier, 0);
        for (int i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.velocity += gravity * dt;
            p.position += p.velocity * dt;
            i++;
        }
        if (IsIdle) ParkUpdate();
    }

    /// <summary>Nothing to simulate: no live particle and nothing that could emit one. An idle
    /// emitter leaves the scene's Update calls until it is played, emits or gets a rate (a level
    /// holds one per note, nearly all of them idle).</summary>
    private bool IsIdle => _count == 0
        && (!isPlaying || (loop && _rateOverTime <= 0 && _rateOverDistance <= 0 && bursts.Count == 0));

    private void WakeFromIdle()
    {
        if (!UpdateParked) return;
        _lastPosition = transform.position; // distance travelled while parked does not count
        WakeUpdate();
    }

    /// <summary>Current size of a particle, shrinking towards <see cref="endSizeFactor"/>.</summary>
    public float SizeOf(in Particle p) => p.startSize * Mathx.LerpUnclamped(1f, endSizeFactor, p.Age01);

    /// <summary>Current colour of a particle: start colour times tint, fading out over the last third.</summary>
    public Color ColorOf(in Particle p)
    {
        var c = p.startColor;
        float t = p.Age01;
        float fade = t < 0.66f ? 1f : 1f - (t - 0.66f) / 0.34f;
        return new Color(c.r * tint.r, c.g * tint.g, c.b * tint.b, c.a * tint.a * fade);
    }

    private void FireDueBursts()
    {
        while (_nextBurst < bursts.Count && bursts[_nextBurst].time <= _playTime)
        {
            Emit(bursts[_nextBurst].count);
            _nextBurst++;
        }
    }

    // a scene nobody draws keeps the emission clock and counts but flies no particles
    private bool _countOnly;

    private void Spawn(Vector3 origin, Quaternion rot)
    {
        if (_countOnly)
        {
            totalEmitted++;
            return;
        }
        if (_count >= _particles.Length) return;
        Vector3 dir;
        switch (shape)
        {
            case ParticleShape.Cone:
            {
                float a = Next01() * MathF.Tau;
                float spread = MathF.Tan(Math.Clamp(coneAngle, 0f, 89f) * Mathx.Deg2Rad) * MathF.Sqrt(Next01());
                dir = Vector3.Normalize(new Vector3(MathF.Cos(a) * spread, 1f, MathF.Sin(a) * spread));
                dir = Vector3.Transform(dir, rot);
                break;
            }
            case ParticleShape.Point:
                dir = Vector3.Transform(Vector3.UnitY, rot);
                break;
            default:
                dir = RandomUnit();
                break;
        }
        if (_count == 0) WakeUpdate();
        ref var p = ref _particles[_count++];
        p.position = origin + (shapeRadius > 0 ? dir * shapeRadius * Next01() : Vector3.Zero);
        p.velocity = dir * Range(minSpeed, maxSpeed);
        p.age = 0;
        p.lifetime = MathF.Max(0.01f, Range(minLifetime, maxLifetime));
        p.startSize = Range(minSize, maxSize);
        p.startColor = startColor;
        p.rotation = Next01() * 360f;
        totalEmitted++;
    }

    private Vector3 RandomUnit()
    {
        float z = Next01() * 2f - 1f;
        float a = Next01() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), z, r * MathF.Sin(a));
    }

    private float Range(float a, float b) => a + (b - a) * Next01();

    // a private generator: effects must not shift the game's seeded random sequence
    private float Next01()
    {
        _rng ^= _rng << 13;
        _rng ^= _rng >> 17;
        _rng ^= _rng << 5;
        return (_rng >> 8) * (1f / 16777216f);
    }
}
