/*
 * Gives the physics world a Jitter box for this collider. The shape starts at unit scale, and
 * UpdateInnerShape later writes the scaled size into it; the setters request that sync through
 * MarkShapeDirty.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Paystair.Engine.Physics;

/// <summary>A box collider; <see cref="center"/> and <see cref="size"/> in local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 center { get => _center; set { _center = value; MarkShapeDirty(); } }
    public Vector3 size { get => _size; set { _size = value; MarkShapeDirty(); } }

    internal override Vector3 LocalCenter => _center;

    internal override RigidBodyShape CreateInnerShape() => new BoxShape(Scaled(Vector3.One));

    internal override bool UpdateInnerShape(RigidBodyShape inner, Vector3 absScale)
    {
        var box = (BoxShape)inner;
        var want = Scaled(absScale);
        if (Vector3.DistanceSquared(box.Size, want) < 1e-10f) return false;
        box.Size = want;
        return true;
    }

    private Vector3 Scaled(Vector3 absScale)
    {
        var s = Vector3.Abs(_size) * absScale;
        // Keeps each side above zero: size (2, 0, -1) at scale (1, 1, 3) gives (2, 0.0001, 3).
        return Vector3.Max(s, new Vector3(1e-4f));
    }
}
