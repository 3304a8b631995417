using Paystair.Engine;

namespace Paystair.Engine.Physics;

/// <summary>A contact between two solid colliders, as seen by one of them.</summary>
public sealed class Collision
{
    public Collider collider { get; internal set; } = null!;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
}
