using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Paystair.Engine.Physics;

/// <summary>The Jitter shape of one collider: its base shape placed in the body's space, plus the
/// collider it belongs to, so tree queries and pair filters find the collider without lookups.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider owner, RigidBodyShape inner) : base(inner, JVector.Zero)
    {
        Owner = owner;
        Inner = inner;
    }

    public Collider Owner { get; }
    public RigidBodyShape Inner { get; }
}
