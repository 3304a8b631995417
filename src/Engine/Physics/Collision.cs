using System.Numerics;

namespace Paystair.Engine.Physics;

/// <summary>A contact between two solid colliders, as seen by one of them. The world reuses the
/// instance between reports: copy what you need to keep.</summary>
public sealed class Collision
{
    /// <summary>The other collider.</summary>
    public Collider collider { get; internal set; } = null!;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>This side's own collider.</summary>
    public Collider thisCollider { get; internal set; } = null!;

    /// <summary>A world point of the contact.</summary>
    public Vector3 point { get; internal set; }

    /// <summary>The contact normal, pointing from the other collider towards this one.</summary>
    public Vector3 normal { get; internal set; }

    /// <summary>This body's velocity relative to the other's when the contact began.</summary>
    public Vector3 relativeVelocity { get; internal set; }
}
