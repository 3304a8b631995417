namespace Paystair.Engine.Effects;

/// <summary><see cref="count"/> particles at once, <see cref="time"/> seconds after Play.</summary>
public readonly record struct ParticleBurst(float time, int count);
