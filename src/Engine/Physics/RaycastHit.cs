/*
 * Holds one ray hit as a value that only the engine's assembly can fill in, plus shortcuts that go
 * through the stored collider.
 */
using System.Numerics;

namespace Paystair.Engine.Physics;

/// <summary>The nearest collider a ray met.</summary>
public struct RaycastHit
{
    public Collider collider { get; internal set; }
    public Vector3 point { get; internal set; }
    public Vector3 normal { get; internal set; }
    public float distance { get; internal set; }

    /// <summary>
    /// These shortcuts read the collider when accessed, not when the ray hit, and throw on a
    /// default hit, whose collider is null.
    /// </summary>
    public readonly GameObject gameObject => collider.gameObject;
    public readonly Transform transform => collider.transform;
    public readonly Rigidbody? rigidbody => collider.attachedRigidbody;
}
