/*
 * Gives the physics world a Jitter capsule for this collider. Scaled turns radius, full height and
 * scale into the radius and cap-free length that Jitter wants, both at creation and on each
 * update. The shape is always built along y, and ShapeRotation lays it along the chosen axis. The
 * setters mark the shape dirty so that it is synced again.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Paystair.Engine.Physics;

/// <summary>A capsule collider: <see cref="height"/> is the full length including both caps,
/// along the local axis <see cref="direction"/> (0 = x, 1 = y, 2 = z).</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public Vector3 center { get => _center; set { _center = value; MarkShapeDirty(); } }
    public float radius { get => _radius; set { _radius = value; MarkShapeDirty(); } }
    public float height { get => _height; set { _height = value; MarkShapeDirty(); } }

    public int direction
    {
        get => _direction;
        set
        {
            // Checked before the assignment, so a rejected value leaves the old direction in
            // place.
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "capsule direction is 0 (x), 1 (y) or 2 (z)");
            _direction = value;
            MarkShapeDirty();
        }
    }

    internal override Vector3 LocalCenter => _center;

    /// <summary>
    /// Turns +y onto +x for direction 0 and onto +z for direction 2.
    /// </summary>
    internal override Quaternion ShapeRotation => _direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreateInnerShape()
    {
        var (r, len) = Scaled(Vector3.One);
        return new CapsuleShape(r, len);
    }

    internal override bool UpdateInnerShape(RigidBodyShape inner, Vector3 absScale)
    {
        var capsule = (CapsuleShape)inner;
        var (r, len) = Scaled(absScale);
        // Reports no change when both values already match within a small tolerance, and leaves
        // the shape untouched.
        if (MathF.Abs(capsule.Radius - r) < 1e-6f && MathF.Abs(capsule.Length - len) < 1e-6f) return false;
        capsule.Radius = r;
        capsule.Length = len;
        return true;
    }

    private (float radius, float length) Scaled(Vector3 s)
    {
        float axis = _direction switch { 0 => s.X, 2 => s.Z, _ => s.Y };
        // The cross-section must stay round, so the larger of the two sideways scales sets the
        // radius.
        float radial = _direction switch { 0 => MathF.Max(s.Y, s.Z), 2 => MathF.Max(s.X, s.Y), _ => MathF.Max(s.X, s.Z) };
        float r = MathF.Max(MathF.Abs(_radius) * radial, 1e-4f);
        float full = MathF.Abs(_height) * axis;
        // Both caps come off the full height: radius 0.5 and height 2 along y at scale (1, 3, 2)
        // give r 1, full 6 and length 4. A height below two radii gives length 0, a sphere.
        return (r, MathF.Max(full - 2 * r, 0f));
    }
}
