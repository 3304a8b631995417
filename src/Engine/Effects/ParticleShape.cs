namespace Paystair.Engine.Effects;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From the centre in any direction.</summary>
    Sphere,
    /// <summary>Upwards (the object's +y) within <see cref="ParticleSystem.coneAngle"/>.</summary>
    Cone,
    /// <summary>From a point straight along the object's +y.</summary>
    Point,
}
