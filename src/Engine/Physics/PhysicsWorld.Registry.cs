using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Paystair.Engine.Physics;

// Adding, removing and syncing bodies and colliders.
public sealed partial class PhysicsWorld
{
    internal void AddCollider(Collider c)
    {
        if (IsDisposed || c.World == this) return;
        if (_delivering) { _pending.Add((c, true)); return; }
        if (c.Id == 0) c.Id = ++_nextId;
        c.World = this;
        c.Shape ??= new ColliderShape(c, c.CreateInnerShape());
        c.Index = _colliders.Count;
        _colliders.Add(c);
        c.gameObject.LayerChanged += _onLayerChanged;
        c.SeenVersion = int.MinValue;
        SyncCollider(c, FindAttachedBody(c));
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.World != this) return;
        if (_delivering) { _pending.Add((c, false)); return; }
        _triggers.Drop(c);
        if (c.InMovedStatics) DropMovedStatic(c);
        Detach(c);
        int last = _colliders.Count - 1;
        var moved = _colliders[last];
        _colliders[c.Index] = moved;
        moved.Index = c.Index;
        _colliders.RemoveAt(last);
        c.Index = -1;
        c.World = null;
        c.gameObject.LayerChanged -= _onLayerChanged;
    }

    // a static trigger that leaves before the next step is not kept for it: a paused game may
    // clear level after level without a step, and the list would hold every level it cleared
    private static readonly Predicate<Collider> LeftBeforeTheStep = static c => !c.InMovedStatics;
    private int _movedStaticsLeft;

    private void DropMovedStatic(Collider c)
    {
        c.InMovedStatics = false;
        if (++_movedStaticsLeft * 2 < _movedStaticTriggers.Count) return;
        _movedStaticTriggers.RemoveAll(LeftBeforeTheStep);
        _movedStaticsLeft = 0;
    }

    /// <summary>The collider is destroyed: free its own static body too.</summary>
    internal void ForgetCollider(Collider c)
    {
        if (_delivering) { _pending.Add((c, false)); return; }
        RemoveCollider(c);
        if (c.OwnBody != null && c.OwnBodyWorld == this && !IsDisposed)
        {
            _world.Remove(c.OwnBody);
            c.OwnBody = null;
            c.OwnBodyWorld = null;
        }
    }

    /// <summary>Builds the physics of a pooled object before it is first used: each collider's
    /// shape, the own static body of a collider without a body above it, and each body's Jitter
    /// body, parked static. The first spawn then only switches them on (a race builds nothing).</summary>
    public void Prepare(GameObject root)
    {
        if (IsDisposed) return;
        root.GetComponentsInChildren(_prepareColliders, includeInactive: true);
        for (int i = 0; i < _prepareColliders.Count; i++)
        {
            var c = _prepareColliders[i];
            if (c.IsDestroyed) continue;
            c.Shape ??= new ColliderShape(c, c.CreateInnerShape());
            if (c.GetComponentInParent<Rigidbody>() == null && c.OwnBody == null)
            {
                c.OwnBody = CreateStaticBody(c);
                c.OwnBodyWorld = this; // so the collider's end takes its body out of this world
                if (!c.isTrigger) ReserveFloorRoom(c, c.OwnBody);
            }
        }
        _prepareColliders.Clear();
        root.GetComponentsInChildren(_prepareBodies, includeInactive: true);
        for (int i = 0; i < _prepareBodies.Count; i++)
        {
            var rb = _prepareBodies[i];
            if (rb.IsDestroyed || rb.Body != null) continue;
            rb.Body = CreateBody(rb);
            rb.BodyWorld = this;
            rb.Body.SetActivationState(false); // parked asleep, as a body put back in the pool
        }
        _prepareBodies.Clear();
    }

    /// <summary>Gives Jitter's own tables room for a race: <paramref name="contacts"/> contacts
    /// at once among the bodies the world now holds (call it once the level and its pools are
    /// built). The race is the same: only room is added.</summary>
    public void ReserveForRace(int contacts)
    {
        if (IsDisposed) return;
        JitterReserve.World(_world, _world.RigidBodies.Count, contacts);
    }

    private readonly List<Collider> _prepareColliders = new();
    private readonly List<Rigidbody> _prepareBodies = new();

    private RigidBody CreateBody(Rigidbody rb)
    {
        var body = _world.CreateRigidBody();
        JitterReserve.Body(body, JitterReserve.BodyContactRoom);
        body.Tag = rb;
        body.DeactivationTime = TimeSpan.FromSeconds(1);
        _contacts.Watch(body);
        return body;
    }

    internal void AddBody(Rigidbody rb)
    {
        if (IsDisposed || rb.World == this) return;
        if (_delivering) { _pending.Add((rb, true)); return; }
        var body = rb.Body;
        if (body == null)
        {
            body = CreateBody(rb);
            rb.Body = body;
            rb.BodyWorld = this;
        }
        rb.World = this;
        rb.fellOutOfWorld = false;
        rb.Index = _bodies.Count;
        _bodies.Add(rb);
        var t = rb.transform;
        body.Position = t.position;
        body.Orientation = t.rotation;
        body.AffectedByGravity = rb.useGravity;
        body.AllowedMotion = Rigidbody.AllowedMotion(rb.constraints);
        body.Friction = rb.friction;
        body.Restitution = rb.bounciness;
        rb.ApplyDamping();
        rb.WrittenVersion = t.version;
        rb.KinematicMoving = false;
        ApplyMotion(rb);
        if (body.MotionType == MotionType.Dynamic)
        {
            body.SetActivationState(true); // parked asleep
            body.Velocity = rb.StoredVelocity;
            body.AngularVelocity = rb.StoredAngularVelocity;
        }
        ApplyMass(rb);
        MarkReattach(rb);
        ReattachAll();
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.World != this) return;
        if (_delivering) { _pending.Add((rb, false)); return; }
        var body = rb.Body!;
        // a pooled object comes back at rest, whatever it was doing when it was put away
        rb.velocity = Vector3.Zero;
        rb.angularVelocity = Vector3.Zero;
        rb.PendingAcceleration = Vector3.Zero;
        rb.PendingMove = null;
        rb.PendingRotation = null;
        if (body.MotionType != MotionType.Static)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        int last = _bodies.Count - 1;
        var moved = _bodies[last];
        _bodies[rb.Index] = moved;
        moved.Index = rb.Index;
        _bodies.RemoveAt(last);
        rb.Index = -1;
        rb.World = null;
        // park the Jitter body for reuse when the object comes back (pooled notes); a dynamic
        // one is put to sleep rather than made static, which would give up its island and build
        // a new one when it comes back
        if (body.MotionType == MotionType.Dynamic) body.SetActivationState(false);
        else body.MotionType = MotionType.Static;
        MarkReattach(rb);
        ReattachAll();
    }

    internal void ForgetBody(Rigidbody rb)
    {
        if (_delivering) { _pending.Add((rb, false)); return; }
        RemoveBody(rb);
        if (rb.Body != null && rb.BodyWorld == this && !IsDisposed)
        {
            _world.Remove(rb.Body);
            rb.Body = null;
            rb.BodyWorld = null;
        }
    }

    internal void ApplyMotion(Rigidbody rb)
    {
        if (rb.World != this || rb.Body is not { } body) return;
        var want = rb.WantedMotion;
        if (body.MotionType == want) return;
        if (want == MotionType.Dynamic)
        {
            body.MotionType = MotionType.Dynamic;
            body.Velocity = rb.StoredVelocity;
            ApplyMass(rb);
            body.SetActivationState(true);
        }
        else
        {
            // a static body takes no velocities (a kinematic body re-enabled is static until here)
            if (body.MotionType != MotionType.Static)
            {
                if (body.MotionType == MotionType.Dynamic || want == MotionType.Static) body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
            body.MotionType = want;
            rb.KinematicMoving = false;
        }
    }

    internal void ApplyMass(Rigidbody rb)
    {
        if (rb.World != this || rb.Body is not { } body || body.MotionType != MotionType.Dynamic) return;
        body.SetMassInertia(rb.mass);
    }

    private void ApplyPending()
    {
        if (_pending.Count == 0) return;
        // handlers of the changes below may queue more; run until quiet
        for (int i = 0; i < _pending.Count; i++)
        {
            var (item, add) = _pending[i];
            if (item.IsDestroyed && add) continue;
            switch (item)
            {
                case Collider c when add:
                    if (c.isActiveAndEnabled) AddCollider(c);
                    break;
                case Collider c:
                    RemoveCollider(c);
                    if (c.IsDestroyed) ForgetCollider(c);
                    break;
                case Rigidbody rb when add:
                    if (rb.isActiveAndEnabled) AddBody(rb);
                    break;
                case Rigidbody rb:
                    RemoveBody(rb);
                    if (rb.IsDestroyed) ForgetBody(rb);
                    break;
            }
        }
        _pending.Clear();
    }

    // ---- colliders follow their transforms ---------------------------------------------------

    /// <summary>A size or centre changed: queries see it at once.</summary>
    internal void Resync(Collider c)
    {
        if (c.World == this) SyncCollider(c, FindAttachedBody(c));
    }

    /// <summary>A body came or went: the colliders below it may move onto it or off it.</summary>
    private void MarkReattach(Rigidbody rb)
    {
        rb.gameObject.GetComponentsInChildren(_subtreeColliders, includeInactive: true);
        for (int i = 0; i < _subtreeColliders.Count; i++) MarkReattach(_subtreeColliders[i]);
        _subtreeColliders.Clear();
    }

    private void MarkReattach(Collider c)
    {
        if (c.World != this || c.InReattach) return;
        c.InReattach = true;
        _reattach.Add(c);
    }

    /// <summary>Puts the marked colliders on the body they now belong to, in the order of the
    /// collider list (the order shapes join bodies and the tree stays that of a full pass).</summary>
    private void ReattachAll()
    {
        if (_reattach.Count == 0) return;
        _reattachScratch.AddRange(_reattach);
        _reattach.Clear();
        for (int i = 0; i < _reattachScratch.Count; i++) _reattachScratch[i].InReattach = false;
        if (_reattachScratch.Count > 1) _reattachScratch.Sort(s_byIndex);
        for (int i = 0; i < _reattachScratch.Count; i++)
        {
            var c = _reattachScratch[i];
            // one going out with its object (a note put back in the pool) leaves next: moving it
            // onto a static body of its own first would be wasted, and build that body
            if (c.World != this || !c.isActiveAndEnabled) continue;
            var rb = FindAttachedBody(c);
            if (rb != c.Attached || c.Shape!.RigidBody == null) SyncCollider(c, rb);
        }
        _reattachScratch.Clear();
    }

    private static readonly Comparison<Collider> s_byIndex = static (a, b) => a.Index.CompareTo(b.Index);
    private readonly List<Collider> _reattach = new(256);
    private readonly List<Collider> _reattachScratch = new(256);
    private readonly List<Collider> _subtreeColliders = new(64);

    private void SyncColliders()
    {
        ReattachAll();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var t = c.transform;
            int version = t.version;
            if (version == c.SeenVersion) continue;
            // moved only by the last write-back of its own body: nothing relative changed
            if (c.Attached is { } rb && rb.transform == t && c.SeenVersion == rb.VersionBeforeWrite && version == rb.WrittenVersion)
            {
                c.SeenVersion = version;
                continue;
            }
            SyncCollider(c, FindAttachedBody(c));
        }
    }

    private Rigidbody? FindAttachedBody(Collider c)
    {
        for (var t = c.transform; t != null; t = t.parent)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && rb.World == this) return rb;
        }
        return null;
    }

    /// <summary>Puts the collider's shape on the right body with its current size and pose.</summary>
    private void SyncCollider(Collider c, Rigidbody? rb)
    {
        var shape = c.Shape!;
        var t = c.transform;
        if (!Finite(t.position) || !Finite(t.lossyScale))
        {
            ReportBadPose(c);
            c.SeenVersion = t.version;
            return;
        }
        if (rb == null && c.FindRigidbodyInParents() is { isActiveAndEnabled: true, World: null })
        {
            // its body wakes in the same activation, after it: the body's arrival attaches it
            // (a static body of its own, built now, would only be thrown away)
            MarkReattach(c);
            return;
        }
        var absScale = Vector3.Abs(t.lossyScale);
        bool sizeChanged = c.UpdateInnerShape(shape.Inner, absScale);
        if (rb == null && c.OwnBody == null)
        {
            c.OwnBody = CreateStaticBody(c);
            c.OwnBodyWorld = this;
        }
        var targetBody = rb != null ? rb.Body! : c.OwnBody!;
        bool moved = shape.RigidBody != targetBody;
        if (moved)
        {
            Detach(c);
            c.Attached = rb;
        }

        if (rb != null)
        {
            // the shape sits in the body's space: offset and turn it relative to the body's transform
            var bt = rb.transform;
            var inv = Quaternion.Inverse(bt.rotation);
            var local = Vector3.Transform(t.TransformPoint(c.LocalCenter) - bt.position, inv);
            var localRot = Quaternion.Normalize(inv * t.rotation * c.ShapeRotation);
            bool poseChanged = SetShapePose(shape, local, localRot);
            if (moved) targetBody.AddShape(shape, MassInertiaUpdateMode.Preserve);
            if (moved || sizeChanged || poseChanged)
            {
                ApplyMass(rb);
                if (targetBody.MotionType != MotionType.Static) targetBody.SetActivationState(true);
            }
        }
        else
        {
            if (c.isTrigger && !c.InMovedStatics)
            {
                c.InMovedStatics = true;
                _movedStaticTriggers.Add(c);
            }
            SetShapePose(shape, Vector3.Zero, c.ShapeRotation);
            if (moved)
            {
                targetBody.AddShape(shape, MassInertiaUpdateMode.Preserve);
                if (!c.isTrigger) ReserveFloorRoom(c, targetBody);
            }
            // a static body moved by its transform (a tween, a new parent) is placed there
            targetBody.Position = t.TransformPoint(c.LocalCenter);
            targetBody.Orientation = t.rotation;
        }
        if (moved) _byShapeId[shape.ShapeId] = c;
        c.SeenVersion = t.version;
    }

    private static bool SetShapePose(ColliderShape shape, Vector3 translation, Quaternion rotation)
    {
        bool changed = false;
        if (Vector3.DistanceSquared(shape.Translation, translation) > 1e-12f)
        {
            shape.Translation = translation;
            changed = true;
        }
        var m = JMatrix.CreateFromQuaternion(rotation);
        var cur = shape.Transformation;
        if (!SameMatrix(cur, m))
        {
            shape.Transformation = m;
            changed = true;
        }
        return changed;
    }

    private static bool SameMatrix(in JMatrix a, in JMatrix b)
    {
        const float eps = 1e-6f;
        return MathF.Abs(a.M11 - b.M11) < eps && MathF.Abs(a.M12 - b.M12) < eps && MathF.Abs(a.M13 - b.M13) < eps
            && MathF.Abs(a.M21 - b.M21) < eps && MathF.Abs(a.M22 - b.M22) < eps && MathF.Abs(a.M23 - b.M23) < eps
            && MathF.Abs(a.M31 - b.M31) < eps && MathF.Abs(a.M32 - b.M32) < eps && MathF.Abs(a.M33 - b.M33) < eps;
    }

    /// <summary>A solid static part holds a contact for every note lying on it (a board's floor
    /// holds dozens): its contact set gets room for as many as cover its top, once it is built.</summary>
    private static void ReserveFloorRoom(Collider c, RigidBody body)
    {
        var inner = c.Shape!.Inner;
        c.UpdateInnerShape(inner, Vector3.Abs(c.transform.lossyScale));
        inner.CalculateBoundingBox(c.transform.rotation * c.ShapeRotation, JVector.Zero, out var box);
        JitterReserve.Body(body, JitterReserve.ContactRoomOnTop(box));
    }

    private RigidBody CreateStaticBody(Collider c)
    {
        var body = _world.CreateRigidBody();
        JitterReserve.Body(body, JitterReserve.BodyContactRoom);
        body.MotionType = MotionType.Static;
        // Jitter takes the larger friction of a pair: frictionless statics let each body choose
        // (a character at 0 slides along walls, a note at 0.2 grips the board)
        body.Friction = 0;
        body.Tag = c;
        return body;
    }

    private void Detach(Collider c)
    {
        var shape = c.Shape;
        if (shape?.RigidBody is not { } body) return;
        _byShapeId.Remove(shape.ShapeId);
        body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        if (c.Attached is { } rb && rb.Body == body) ApplyMass(rb);
        c.Attached = null;
    }
}
