/*
 * Gives a collider a Jitter sphere whose radius is the absolute local radius times the largest
 * scale axis. Setters only mark the shape dirty; UpdateInnerShape later resizes the existing
 * sphere.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Paystair.Engine.Physics;

/// <summary>A sphere collider; the radius scales with the largest axis of the lossy scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 center { get => _center; set { _center = value; MarkShapeDirty(); } }
    public float radius { get => _radius; set { _radius = value; MarkShapeDirty(); } }

    internal override Vector3 LocalCenter => _center;

    internal override RigidBodyShape CreateInnerShape() => new SphereShape(Scaled(Vector3.One));

    internal override bool UpdateInnerShape(RigidBodyShape inner, Vector3 absScale)
    {
        var sphere = (SphereShape)inner;
        float want = Scaled(absScale);
        // False tells the caller nothing changed; differences under 1e-6 count as none.
        if (MathF.Abs(sphere.Radius - want) < 1e-6f) return false;
        sphere.Radius = want;
        return true;
    }

    /// <summary>
    /// Radius 0.5 at scale (1, 3, 2) gives 1.5; the 1e-4 floor keeps a zero radius or scale from
    /// producing an empty sphere.
    /// </summary>
    private float Scaled(Vector3 absScale)
        => MathF.Max(MathF.Abs(_radius) * MathF.Max(absScale.X, MathF.Max(absScale.Y, absScale.Z)), 1e-4f);
}
