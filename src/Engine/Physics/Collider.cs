using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Paystair.Engine.Physics;

/// <summary>Base of the box, sphere and capsule colliders. A collider follows its object's
/// transform (centre and size in local space, scaled by the lossy scale). It moves with the nearest
/// <see cref="Rigidbody"/> on its object or a parent; without one it is static. A trigger reports
/// enter and exit and never pushes. Disabling the component takes it out of the world.</summary>
public abstract class Collider : Component
{
    private bool _isTrigger;

    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            World?.OnFilterChanged(this);
        }
    }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? attachedRigidbody => World != null ? Attached : FindRigidbodyInParents();

    /// <summary>The world-space box around the collider.</summary>
    public Bounds bounds
    {
        get
        {
            if (Shape?.RigidBody is { } body)
            {
                Shape.CalculateBoundingBox(body.Orientation, body.Position, out var box);
                return Bounds.FromMinMax(box.Min, box.Max);
            }
            return new Bounds(transform.TransformPoint(LocalCenter), Vector3.Zero);
        }
    }

    // ---- world bookkeeping (owned by PhysicsWorld) --------------------------------------

    internal PhysicsWorld? World;
    internal ColliderShape? Shape;
    internal RigidBody? OwnBody;
    /// <summary>The world that holds <see cref="OwnBody"/>, also while the collider is switched off,
    /// so that destroying it then still frees the body (and what the body keeps alive).</summary>
    internal PhysicsWorld? OwnBodyWorld;
    internal Rigidbody? Attached;
    internal int Id;
    internal int Index = -1;
    internal int SeenVersion = int.MinValue;
    internal int TriggerQueryStamp;  // the trigger step in which it last queried for overlaps
    internal int TriggerSkipStamp;   // the trigger step in which it last skipped that, at rest
    internal int TriggerWakeStamp;   // the trigger step in which a static trigger moved next to it
    internal int TriggerMovedStamp;  // the trigger step that follows its coming or moving, static
    internal bool InMovedStatics;    // listed among the static triggers that moved since the last step
    internal bool InReattach;        // listed to find its body again (a body above it came or went)

    internal abstract Vector3 LocalCenter { get; }

    /// <summary>The shape's own rotation in the collider's space (a capsule lying along x or z).</summary>
    internal virtual Quaternion ShapeRotation => Quaternion.Identity;

    internal abstract RigidBodyShape CreateInnerShape();

    /// <summary>Writes the scaled size into the base shape; true when anything changed.</summary>
    internal abstract bool UpdateInnerShape(RigidBodyShape inner, Vector3 absScale);

    /// <summary>Asks for a fresh sync after a size or centre change.</summary>
    protected void MarkShapeDirty()
    {
        SeenVersion = int.MinValue;
        World?.Resync(this);
    }

    internal Rigidbody? FindRigidbodyInParents()
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && !rb.IsDestroyed) return rb;
        }
        return null;
    }

    protected internal override void OnEnable() => PhysicsWorld.Attach(scene).AddCollider(this);

    protected internal override void OnDisable() => World?.RemoveCollider(this);

    protected internal override void OnDestroy() => (World ?? OwnBodyWorld)?.ForgetCollider(this);

    internal static float Abs(float v) => MathF.Abs(v);
}
