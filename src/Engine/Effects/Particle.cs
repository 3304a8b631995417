using System.Numerics;
using Paystair.Engine.Mathematics;

namespace Paystair.Engine.Effects;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;
    public float startSize;
    public Color startColor;
    public float rotation;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float Age01 => lifetime <= 0 ? 1f : Math.Clamp(age / lifetime, 0f, 1f);
}
