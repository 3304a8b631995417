using System.Numerics;
using Paystair.Engine.Mathematics;

namespace Paystair.Engine;

/// <summary>Position, rotation and scale of a <see cref="GameObject"/>, relative to its parent,
/// and the ordered list of its children.</summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // world pose cached per version: static level geometry is read every frame and rarely moves
    private int _poseVersion = -1;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;
    private int _matrixVersion = -1;
    private Matrix4x4 _worldMatrix = Matrix4x4.Identity;

    internal Transform(GameObject owner) { gameObject = owner; }

    public GameObject gameObject { get; }
    public Transform? parent { get; private set; }
    public int childCount => _children.Count;

    /// <summary>Room for <paramref name="children"/> children, for a transform that gathers many
    /// mid-race (a character's stack anchor): parenting one then allocates nothing.</summary>
    public void ReserveChildren(int children) => _children.EnsureCapacity(children);
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public Transform root => parent == null ? this : parent.root;

    /// <summary>Grows on every change of this transform or an ancestor's; lets followers skip work.
    /// It is the sum of the own stamps up the parent chain, so a write stamps one transform and
    /// not its whole subtree (a character's body move used to touch every part of its figure and
    /// stack).</summary>
    public int version
    {
        get
        {
            int v = _ownStamp;
            for (var p = parent; p != null; p = p.parent) v += p._ownStamp;
            return v;
        }
    }

    private int _ownStamp;

    public Vector3 localPosition { get => _localPosition; set { _localPosition = value; Touch(); } }
    public Quaternion localRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); Touch(); } }
    public Vector3 localScale { get => _localScale; set { _localScale = value; Touch(); } }

    /// <summary>Sets the local pose of one joint of a rig without re-stamping its subtree; the
    /// caller stamps the rig once with <see cref="StampSubtree"/> after its last joint (a posed
    /// figure writes a dozen joints a frame, each write would otherwise touch every part below it).
    /// World values read below this joint before the stamp are stale.</summary>
    public void SetLocalPoseUnstamped(Vector3 localPosition, Quaternion localRotation)
    {
        _localPosition = localPosition;
        _localRotation = Quaternion.Normalize(localRotation);
    }

    /// <inheritdoc cref="SetLocalPoseUnstamped(Vector3, Quaternion)"/>
    public void SetLocalRotationUnstamped(Quaternion localRotation) => _localRotation = Quaternion.Normalize(localRotation);

    /// <summary>Marks this transform and everything below it as changed (after unstamped writes).</summary>
    public void StampSubtree() => Touch();

    public Vector3 localEulerAngles
    {
        get => Mathx.ToEuler(_localRotation);
        set => localRotation = Mathx.Euler(value);
    }

    public Vector3 position
    {
        get
        {
            if (parent == null) return _localPosition;
            EnsurePose();
            return _worldPosition;
        }
        set => localPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            if (parent == null) return _localRotation;
            EnsurePose();
            return _worldRotation;
        }
        set => localRotation = parent == null ? value : Quaternion.Inverse(parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => Mathx.ToEuler(rotation);
        set => rotation = Mathx.Euler(value);
    }

    public Vector3 lossyScale
    {
        get
        {
            if (parent == null) return _localScale;
            EnsurePose();
            return _lossyScale;
        }
    }

    private void EnsurePose()
    {
        if (_poseVersion == version) return;
        var p = parent!;
        _worldPosition = p.TransformPoint(_localPosition);
        _worldRotation = p.rotation * _localRotation;
        _lossyScale = p.lossyScale * _localScale;
        _poseVersion = version;
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Mathx.Forward, rotation);
        set => rotation = Mathx.LookRotation(value);
    }

    public Vector3 right => Vector3.Transform(Mathx.Right, rotation);
    public Vector3 up => Vector3.Transform(Mathx.Up, rotation);

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = _localPosition + Vector3.Transform(local * _localScale, _localRotation);
        return parent == null ? p : parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var inParent = parent == null ? world : parent.InverseTransformPoint(world);
        var v = Vector3.Transform(inParent - _localPosition, Quaternion.Inverse(_localRotation));
        return new Vector3(SafeDiv(v.X, _localScale.X), SafeDiv(v.Y, _localScale.Y), SafeDiv(v.Z, _localScale.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));

    /// <summary>World matrix (scale, then rotation, then translation, row-vector convention).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (_matrixVersion == version) return _worldMatrix;
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation)
                        * Matrix4x4.CreateTranslation(_localPosition);
            _worldMatrix = parent == null ? local : local * parent.localToWorldMatrix;
            _matrixVersion = version;
            return _worldMatrix;
        }
    }

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    public void Translate(Vector3 worldDelta) => position += worldDelta;

    public void Rotate(Vector3 eulerDegrees) => localRotation = _localRotation * Mathx.Euler(eulerDegrees);

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Mathx.Up);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - position;
        if (dir.LengthSquared() > 1e-12f) rotation = Mathx.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    public Transform GetChild(int index) => _children[index];

    /// <summary>Finds a direct child by name, or a descendant by a "a/b/c" path.</summary>
    public Transform? Find(string path)
    {
        if (!path.Contains('/'))
        {
            for (int i = 0; i < _children.Count; i++)
                if (_children[i].gameObject.name == path) return _children[i];
            return null;
        }
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in current._children)
            {
                if (c.gameObject.name == part) { next = c; break; }
            }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Depth-first search of the whole subtree by name.</summary>
    public Transform? FindDeep(string childName)
    {
        foreach (var c in _children)
        {
            if (c.gameObject.name == childName) return c;
            var deeper = c.FindDeep(childName);
            if (deeper != null) return deeper;
        }
        return null;
    }

    public int GetSiblingIndex() => parent == null ? gameObject.scene.RootIndexOf(gameObject) : parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (parent == null) return;
        parent._children.Remove(this);
        parent._children.Insert(Math.Clamp(index, 0, parent._children.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    /// <summary>Moves this transform under <paramref name="newParent"/>; with
    /// <paramref name="worldPositionStays"/> the world pose is kept, else the local values are.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (newParent == parent) return;
        if (newParent != null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"cannot parent '{name}' under its own descendant '{newParent.name}'");
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;
        bool wasActive = gameObject.activeInHierarchy;
        int versionBefore = version;

        if (parent != null) parent._children.Remove(this);
        else gameObject.scene.RemoveRoot(gameObject);
        parent = newParent;
        if (parent != null) parent._children.Add(this);
        else gameObject.scene.AddRoot(gameObject);

        if (worldPositionStays)
        {
            _localRotation = parent == null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(parent.rotation) * worldRot);
            _localPosition = parent == null ? worldPos : parent.InverseTransformPoint(worldPos);
            var ps = parent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
        }
        // the new chain may sum lower than the old one: lift the own stamp past every earlier value
        int versionAfter = version;
        if (versionAfter - versionBefore <= 0) _ownStamp += versionBefore - versionAfter;
        Touch();
        gameObject.RefreshActivity();
        gameObject.scene.OnHierarchyActivationMaybeChanged(gameObject, wasActive);
    }

    /// <summary>Detaches every child (keeping world poses) to the scene root.</summary>
    public void DetachChildren()
    {
        for (int i = _children.Count - 1; i >= 0; i--) _children[i].SetParent(null, true);
    }

    internal List<Transform> ChildrenList => _children;

    private void Touch() => _ownStamp++;

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;
}
