using System.Numerics;
using Jitter2.Dynamics;

namespace Paystair.Engine.Physics;

/// <summary>A simulated body. Colliders on its object and its children move with it. While
/// kinematic it is moved only by its transform (tweens, <see cref="MovePosition"/>) and pushes
/// dynamic bodies without being pushed; it still enters triggers.</summary>
public sealed class Rigidbody : Component
{
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _mass = 1f;
    private float _friction = 0.2f;
    private float _bounciness;
    private float _drag;
    private float _angularDrag = 0.05f;
    private RigidbodyConstraints _constraints;

    // ---- world bookkeeping (owned by PhysicsWorld) --------------------------------------

    internal PhysicsWorld? World;
    /// <summary>The world that holds <see cref="Body"/>, also while it is parked (switched off), so
    /// that destroying the object then still frees the body.</summary>
    internal PhysicsWorld? BodyWorld;
    internal RigidBody? Body;
    internal int Index = -1;
    internal int WrittenVersion = int.MinValue;
    internal int VersionBeforeWrite = int.MinValue;
    internal Vector3 PendingAcceleration;
    internal Vector3? PendingMove;
    internal Quaternion? PendingRotation;
    internal bool KinematicMoving;

    /// <summary>True once the body dropped below the world's fall depth; it rests until it is
    /// moved above it again or re-enabled.</summary>
    public bool fellOutOfWorld { get; internal set; }

    internal bool InWorld => World != null && Body != null;
    internal bool IsDynamicInWorld => InWorld && Body!.MotionType == MotionType.Dynamic;

    public Vector3 velocity
    {
        get => IsDynamicInWorld ? Body!.Velocity : _velocity;
        set
        {
            CheckFinite(value, nameof(velocity));
            _velocity = value;
            if (IsDynamicInWorld)
            {
                Body!.Velocity = value;
                if (value != Vector3.Zero) Body.SetActivationState(true);
            }
        }
    }

    public Vector3 angularVelocity
    {
        get => IsDynamicInWorld ? Body!.AngularVelocity : _angularVelocity;
        set
        {
            CheckFinite(value, nameof(angularVelocity));
            _angularVelocity = value;
            if (IsDynamicInWorld) Body!.AngularVelocity = value;
        }
    }

    /// <summary>A kinematic body ignores forces and velocity; switchable at any time.</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            if (value)
            {
                // a body made dynamic again starts at rest, not with the speed it had before
                _velocity = Vector3.Zero;
                _angularVelocity = Vector3.Zero;
            }
            _isKinematic = value;
            World?.ApplyMotion(this);
        }
    }

    public bool useGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (Body != null) Body.AffectedByGravity = value; }
    }

    public float mass
    {
        get => _mass;
        set
        {
            if (!(value > 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "mass must be positive");
            _mass = value;
            World?.ApplyMass(this);
        }
    }

    /// <summary>Contact friction of this body's colliders (0 = ice).</summary>
    public float friction
    {
        get => _friction;
        set { _friction = MathF.Max(0, value); if (Body != null) Body.Friction = _friction; }
    }

    /// <summary>Contact restitution of this body's colliders (0 = no bounce, 1 = full bounce).</summary>
    public float bounciness
    {
        get => _bounciness;
        set { _bounciness = Math.Clamp(value, 0, 1); if (Body != null) Body.Restitution = _bounciness; }
    }

    /// <summary>Linear drag per second (0 = none: a body set to 8 m/s keeps 8 m/s).</summary>
    public float drag
    {
        get => _drag;
        set { _drag = MathF.Max(0, value); ApplyDamping(); }
    }

    public float angularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(0, value); ApplyDamping(); }
    }

    internal void ApplyDamping()
    {
        if (Body == null) return;
        float dt = World?.StepSeconds ?? 0.02f;
        Body.Damping = (Math.Clamp(_drag * dt, 0, 1), Math.Clamp(_angularDrag * dt, 0, 1));
    }

    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set { _constraints = value; if (Body != null) Body.AllowedMotion = AllowedMotion(value); }
    }

    /// <summary>Locks every rotation axis (a character never tips over).</summary>
    public bool freezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => constraints = value ? _constraints | RigidbodyConstraints.FreezeRotation : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>The body's world position (the transform's position between steps).</summary>
    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    public Quaternion rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    /// <summary>Moves a kinematic body to <paramref name="target"/> during the next step, pushing
    /// what is in its way; a dynamic body is placed there at once.</summary>
    public void MovePosition(Vector3 target)
    {
        if (_isKinematic && InWorld) PendingMove = target;
        else transform.position = target;
    }

    public void MoveRotation(Quaternion target)
    {
        if (_isKinematic && InWorld) PendingRotation = target;
        else transform.rotation = target;
    }

    public void AddForce(Vector3 force) => AddForce(force, ForceMode.Force);

    public void AddForce(Vector3 force, ForceMode mode)
    {
        CheckFinite(force, nameof(force));
        if (_isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: PendingAcceleration += force / _mass; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: velocity += force / _mass; break;
            case ForceMode.VelocityChange: velocity += force; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
        }
        if (Body != null && IsDynamicInWorld) Body.SetActivationState(true);
    }

    public void Sleep()
    {
        if (IsDynamicInWorld) Body!.SetActivationState(false);
    }

    public void WakeUp()
    {
        if (InWorld && Body!.MotionType != MotionType.Static) Body.SetActivationState(true);
    }

    public bool IsSleeping() => InWorld && !Body!.IsActive;

    internal MotionType WantedMotion => fellOutOfWorld ? MotionType.Static : _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
    internal Vector3 StoredVelocity => _velocity;
    internal Vector3 StoredAngularVelocity => _angularVelocity;

    /// <summary>A NaN or infinite value would poison the whole world; refuse it where it comes in.</summary>
    private void CheckFinite(Vector3 v, string what)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
            throw new ArgumentOutOfRangeException(what, v, $"{what} of '{gameObject.name}' must be finite");
    }

    internal static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    protected internal override void OnEnable() => PhysicsWorld.Attach(scene).AddBody(this);

    protected internal override void OnDisable() => World?.RemoveBody(this);

    protected internal override void OnDestroy() => (World ?? BodyWorld)?.ForgetBody(this);
}
