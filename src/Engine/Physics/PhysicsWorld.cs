using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Paystair.Engine.Physics;

/// <summary>The physics of one scene over a Jitter2 world. Each fixed step it pushes moved
/// transforms into the bodies, steps Jitter, writes dynamic bodies back to their transforms, finds
/// trigger overlaps and delivers trigger and collision reports to the objects' components.
/// Colliders and bodies added or removed while reports are delivered take effect afterwards.</summary>
public sealed partial class PhysicsWorld : IPhysicsStep, IDisposable
{
    private readonly Scene _scene;
    private readonly World _world;
    // sized for a level with its pooled notes out: growing them mid-race would allocate in a frame
    private readonly List<Collider> _colliders = new(2048);
    private readonly List<Rigidbody> _bodies = new(256);
    private readonly Dictionary<ulong, Collider> _byShapeId = new(2048);
    private readonly TriggerTracker _triggers = new();
    private readonly ContactRecorder _contacts;
    private readonly JitterTables _jitterTables;
    private readonly List<(Component item, bool add)> _pending = new(512);
    private readonly List<GameObject> _filterChanged = new(256);
    private readonly List<Rigidbody> _fallen = new();
    private readonly Action<GameObject> _onLayerChanged;
    private bool _delivering;
    private int _layersVersion;
    private PhysicsLayers? _layersSeen;
    // resting bodies skip their trigger queries while nothing around them changed: static triggers
    // that came or moved since the last step, and whether layers or trigger flags changed
    private readonly List<Collider> _movedStaticTriggers = new(512);
    private bool _triggerFiltersChanged = true;
    private int _nextId;
    private float _lastDt = 0.02f;

    private PhysicsWorld(Scene scene)
    {
        _scene = scene;
        // Jitter's pair set hashes with the process's random seed; the deterministic solve orders
        // contacts by creation so a seed gives the same race in every process
        _world = new World { AllowDeactivation = true, SolveMode = SolveMode.Deterministic };
        _world.BroadPhaseFilter = new PairFilter(this);
        _jitterTables = new JitterTables(_world.DynamicTree);
        _contacts = new ContactRecorder(this);
        _onLayerChanged = go =>
        {
            _triggerFiltersChanged = true;
            if (!_filterChanged.Contains(go)) _filterChanged.Add(go);
        };
        Layers = PhysicsLayers.Of(scene.App);
        scene.Physics = this;
        // a host may wrap the scene's step (to time it); the world stays findable behind the wrapper
        scene.Locals.Set(this);
    }

    /// <summary>The scene's world, created on first use.</summary>
    public static PhysicsWorld Attach(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (Of(scene) is { } existing) return existing;
        if (scene.Physics != null) throw new InvalidOperationException("the scene already has another physics step");
        return new PhysicsWorld(scene);
    }

    /// <summary>The scene's world, or null when nothing physical was ever added.</summary>
    public static PhysicsWorld? Of(Scene scene)
        => scene.Physics as PhysicsWorld ?? (scene.Locals.Find<PhysicsWorld>() is { IsDisposed: false } w ? w : null);

    public Scene Scene => _scene;

    /// <summary>Layer names and the collision matrix; the app's table unless replaced.</summary>
    public PhysicsLayers Layers { get; set; }

    public Vector3 gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    /// <summary>Bodies below this height are reported once and stop being simulated.</summary>
    public float FallDepth { get; set; } = -50f;

    /// <summary>Raised once for a body that fell below <see cref="FallDepth"/>.</summary>
    public event Action<Rigidbody>? BodyFellOutOfWorld;

    public bool IsDisposed { get; private set; }

    public int ColliderCount => _colliders.Count;
    public int BodyCount => _bodies.Count;

    /// <summary>The trigger pairs currently overlapping.</summary>
    public int TriggerPairCount => _triggers.PairCount;

    internal World Jitter => _world;

    internal JitterTables JitterTables => _jitterTables;

    /// <summary>The length of the last step (the scene's fixed step).</summary>
    internal float StepSeconds => _lastDt;

    // ---- the step ----------------------------------------------------------------------------

    public void Step(float dt)
    {
        if (IsDisposed || dt <= 0) return;
        _jitterTables.TrimPairsIfSparse();
        if (dt != _lastDt)
        {
            _lastDt = dt;
            for (int i = 0; i < _bodies.Count; i++) _bodies[i].ApplyDamping();
        }
        ApplyPending();
        PushBodies(dt);
        SyncColliders();
        ClearFilteredContacts();
        _contacts.Begin();
        _world.Step(dt, false);
        PullBodies();
        FindFallen();
        for (int i = 0; i < _movedStaticTriggers.Count; i++) _movedStaticTriggers[i].InMovedStatics = false;
        _movedStaticsLeft = 0;
        _triggers.Detect(_colliders, _world.DynamicTree, Layers, _movedStaticTriggers, _triggerFiltersChanged);
        _triggerFiltersChanged = false;
        Deliver();
        ApplyPending();
    }

    private void PushBodies(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            var t = rb.transform;
            if (t.version != rb.WrittenVersion)
            {
                if (Finite(t.position)) MoveBodyToTransform(rb, body, t, dt);
                else ReportBadPose(rb);
                rb.WrittenVersion = t.version;
            }
            else if (rb.KinematicMoving && rb.PendingMove == null)
            {
                body.Velocity = JVector.Zero;
                rb.KinematicMoving = false;
            }

            if (body.MotionType == MotionType.Kinematic)
            {
                if (rb.PendingMove is { } target)
                {
                    body.Velocity = (target - (Vector3)body.Position) / dt;
                    rb.KinematicMoving = true;
                    rb.PendingMove = null;
                }
                if (rb.PendingRotation is { } rot)
                {
                    body.Orientation = rot;
                    rb.PendingRotation = null;
                }
            }
            else if (body.MotionType == MotionType.Dynamic && rb.PendingAcceleration != Vector3.Zero)
            {
                body.Velocity += rb.PendingAcceleration * dt;
                body.SetActivationState(true);
            }
            rb.PendingAcceleration = Vector3.Zero;
        }
    }

    /// <summary>Something other than physics moved the transform: a kinematic body travels there
    /// during the step (so it pushes and keeps its contacts), a far jump or a dynamic body is
    /// placed there at once.</summary>
    private static void MoveBodyToTransform(Rigidbody rb, RigidBody body, Transform t, float dt)
    {
        var pos = t.position;
        var rot = t.rotation;
        Vector3 current = body.Position;
        if (rb.fellOutOfWorld && pos.Y > rb.World!.FallDepth)
        {
            rb.fellOutOfWorld = false;
            rb.World.ApplyMotion(rb);
        }
        if (body.MotionType == MotionType.Kinematic && Vector3.DistanceSquared(pos, current) < 1f)
        {
            body.Velocity = (pos - current) / dt;
            rb.KinematicMoving = true;
        }
        else if (pos != current)
        {
            body.Position = pos;
        }
        Quaternion currentRot = body.Orientation;
        if (MathF.Abs(Quaternion.Dot(currentRot, rot)) < 0.999999f) body.Orientation = rot;
        if (body.MotionType != MotionType.Static) body.SetActivationState(true);
    }

    internal static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>A transform moved to NaN or infinity is left out of the world (it would poison the
    /// tree) with one log line; the body keeps its last good pose.</summary>
    internal void ReportBadPose(Component c)
        => Scene.ErrorLog($"[physics] '{c.gameObject.name}' has a non-finite position; its physics pose is left unchanged");

    private void PullBodies()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            if (body.MotionType != MotionType.Dynamic || !body.IsActive) continue;
            var t = rb.transform;
            rb.VersionBeforeWrite = t.version;
            if ((rb.constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation)
                t.position = body.Position;
            else
                t.SetPositionAndRotation(body.Position, body.Orientation);
            rb.WrittenVersion = t.version;
        }
    }

    private void FindFallen()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            if (rb.fellOutOfWorld || body.MotionType != MotionType.Dynamic) continue;
            if (body.Position.Y >= FallDepth) continue;
            rb.fellOutOfWorld = true;
            ApplyMotion(rb);
            _fallen.Add(rb);
        }
    }

    // ---- reports -------------------------------------------------------------------------

    private void Deliver()
    {
        _delivering = true;
        try
        {
            var reports = _triggers.Reports;
            for (int i = 0; i < reports.Count; i++)
            {
                var r = reports[i];
                if (r.Enter)
                {
                    // a handler earlier in this step may have switched one side off
                    if (!r.A.isActiveAndEnabled || !r.B.isActiveAndEnabled || r.A.World != this || r.B.World != this)
                    {
                        _triggers.Forget(r.A, r.B);
                        continue;
                    }
                    SendTrigger(r.A, r.B, true);
                    SendTrigger(r.B, r.A, true);
                }
                else
                {
                    SendTrigger(r.A, r.B, false);
                    SendTrigger(r.B, r.A, false);
                }
            }
            reports.Clear();

            _contacts.Deliver();

            for (int i = 0; i < _fallen.Count; i++)
            {
                var rb = _fallen[i];
                try { BodyFellOutOfWorld?.Invoke(rb); }
                catch (Exception e) { _scene.ReportError(rb, "BodyFellOutOfWorld", e); }
            }
            _fallen.Clear();
        }
        finally { _delivering = false; }
    }

    private static void SendTrigger(Collider self, Collider other, bool enter)
    {
        var go = self.gameObject;
        if (!go.IsDestroyed && go.activeInHierarchy) SendTriggerTo(go, other, enter);
        var rb = self.Attached;
        if (rb != null && rb.gameObject != go && !rb.gameObject.IsDestroyed && rb.gameObject.activeInHierarchy)
            SendTriggerTo(rb.gameObject, other, enter);
    }

    private static void SendTriggerTo(GameObject go, Collider other, bool enter)
    {
        var comps = go.components;
        int n = comps.Count;
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            try
            {
                if (enter) c.OnTriggerEnter(other);
                else c.OnTriggerExit(other);
            }
            catch (Exception e) { go.scene.ReportError(c, enter ? "OnTriggerEnter" : "OnTriggerExit", e); }
        }
    }

    internal static void SendCollisionTo(GameObject go, Collision collision)
    {
        if (go.IsDestroyed || !go.activeInHierarchy) return;
        var comps = go.components;
        int n = comps.Count;
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            try { c.OnCollisionEnter(collision); }
            catch (Exception e) { go.scene.ReportError(c, "OnCollisionEnter", e); }
        }
    }

    internal Collider? ColliderOfShape(ulong shapeId) => _byShapeId.GetValueOrDefault(shapeId);

    // ---- pair filter ------------------------------------------------------------------------

    /// <summary>Solid pairs only, and only between layers that collide.</summary>
    private sealed class PairFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
            return owner.SolidPair(a.Owner, b.Owner);
        }
    }

    internal bool SolidPair(Collider a, Collider b)
        => !a.isTrigger && !b.isTrigger && Layers.Collides(a.gameObject.layer, b.gameObject.layer);

    internal void OnFilterChanged(Collider c)
    {
        _triggerFiltersChanged = true;
        if (!_filterChanged.Contains(c.gameObject)) _filterChanged.Add(c.gameObject);
    }

    /// <summary>Jitter keeps a resting contact even after its pair is filtered out; drop the
    /// contacts of objects whose layer or trigger flag changed and that should no longer touch.</summary>
    private void ClearFilteredContacts()
    {
        if (Layers.Version != _layersVersion || !ReferenceEquals(Layers, _layersSeen))
        {
            // the matrix itself changed: recheck every body's contacts once
            _layersVersion = Layers.Version;
            _layersSeen = Layers;
            _triggerFiltersChanged = true;
            for (int i = 0; i < _bodies.Count; i++) _contacts.RemoveFilteredContacts(_bodies[i].Body!);
            _filterChanged.Clear();
            return;
        }
        if (_filterChanged.Count == 0) return;
        for (int g = 0; g < _filterChanged.Count; g++)
        {
            var comps = _filterChanged[g].components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Collider c && c.World == this && c.Shape?.RigidBody is { } body)
                    _contacts.RemoveFilteredContacts(body);
        }
        _filterChanged.Clear();
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        foreach (var c in _colliders) { c.World = null; c.Shape = null; c.OwnBody = null; c.OwnBodyWorld = null; c.Attached = null; c.Index = -1; }
        foreach (var rb in _bodies) { rb.World = null; rb.Body = null; rb.BodyWorld = null; rb.Index = -1; }
        _colliders.Clear();
        _bodies.Clear();
        _world.Dispose();
        if (_scene.Physics == this) _scene.Physics = null;
        if (_scene.Locals.Find<PhysicsWorld>() == this) _scene.Locals.Set<PhysicsWorld>(null);
    }
}
