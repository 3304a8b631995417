using System.Numerics;
using Jitter2.Dynamics;

namespace Paystair.Engine.Physics;

/// <summary>Collects Jitter's contact-begin events during a step and delivers them afterwards as
/// collision-enter reports, one per pair of solid colliders, to both objects. Jitter raises them in
/// the order of its pair table, whose hashes are seeded per process: they are delivered in the
/// order of the colliders' ids instead, so the same race gets the same reports in any process.</summary>
internal sealed class ContactRecorder
{
    private struct Entry
    {
        public Arbiter Arbiter;
        public long Order;
        public ulong Shape1;
        public ulong Shape2;
        public Vector3 Point;
        public Vector3 Velocity1;
        public Vector3 Velocity2;
    }

    private readonly PhysicsWorld _owner;
    private readonly List<Entry> _entries = new(256);
    private readonly List<Arbiter> _scratch = new(64);
    private readonly Action<Arbiter> _onBegin;
    private readonly Collision _report = new();

    public ContactRecorder(PhysicsWorld owner)
    {
        _owner = owner;
        _onBegin = OnBegin;
    }

    public void Watch(RigidBody body) => body.BeginCollide += _onBegin;

    public void Begin() => _entries.Clear();

    private void OnBegin(Arbiter arbiter)
    {
        for (int i = 0; i < _entries.Count; i++)
            if (_entries[i].Arbiter == arbiter) return; // raised on both bodies
        ref var data = ref arbiter.Handle.Data;
        var b1 = arbiter.Body1;
        var b2 = arbiter.Body2;
        Vector3 point = (data.UsageMask & ContactData.MaskContact0) != 0
            ? (Vector3)b1.Position + (Vector3)data.Contact0.RelativePosition1
            : ((Vector3)b1.Position + (Vector3)b2.Position) * 0.5f;
        _entries.Add(new Entry
        {
            Arbiter = arbiter,
            Order = OrderOf(data.Key.Key1, data.Key.Key2),
            Shape1 = data.Key.Key1,
            Shape2 = data.Key.Key2,
            Point = point,
            Velocity1 = b1.Velocity,
            Velocity2 = b2.Velocity,
        });
    }

    /// <summary>The pair's place in the delivery: by the lower collider id, then the higher.</summary>
    private long OrderOf(ulong shape1, ulong shape2)
    {
        int a = _owner.ColliderOfShape(shape1)?.Id ?? -1;
        int b = _owner.ColliderOfShape(shape2)?.Id ?? -1;
        return ((long)Math.Min(a, b) << 32) | (uint)Math.Max(a, b);
    }

    public void Deliver()
    {
        SortByOrder();
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            var a = _owner.ColliderOfShape(e.Shape1);
            var b = _owner.ColliderOfShape(e.Shape2);
            if (a == null || b == null || a.isTrigger || b.isTrigger) continue;
            if (!a.isActiveAndEnabled || !b.isActiveAndEnabled) continue;
            Send(a, b, e.Point, e.Velocity1 - e.Velocity2);
            if (!a.isActiveAndEnabled || !b.isActiveAndEnabled) continue;
            Send(b, a, e.Point, e.Velocity2 - e.Velocity1);
        }
        _entries.Clear();
    }

    // an insertion sort: a step has a handful of new contacts, and it allocates nothing
    private void SortByOrder()
    {
        for (int i = 1; i < _entries.Count; i++)
        {
            var e = _entries[i];
            int j = i - 1;
            for (; j >= 0 && _entries[j].Order > e.Order; j--) _entries[j + 1] = _entries[j];
            _entries[j + 1] = e;
        }
    }

    private void Send(Collider self, Collider other, Vector3 point, Vector3 relativeVelocity)
    {
        var toSelf = self.bounds.center - other.bounds.center;
        _report.collider = other;
        _report.thisCollider = self;
        _report.point = point;
        _report.normal = toSelf.LengthSquared() > 1e-12f ? Vector3.Normalize(toSelf) : Vector3.UnitY;
        _report.relativeVelocity = relativeVelocity;
        var go = self.gameObject;
        PhysicsWorld.SendCollisionTo(go, _report);
        var rb = self.Attached;
        if (rb != null && rb.gameObject != go) PhysicsWorld.SendCollisionTo(rb.gameObject, _report);
    }

    /// <summary>Removes the body's contacts with colliders it should no longer touch.</summary>
    public void RemoveFilteredContacts(RigidBody body)
    {
        _scratch.Clear();
        foreach (var arbiter in body.Contacts) _scratch.Add(arbiter);
        for (int i = 0; i < _scratch.Count; i++)
        {
            var arbiter = _scratch[i];
            ref var data = ref arbiter.Handle.Data;
            var a = _owner.ColliderOfShape(data.Key.Key1);
            var b = _owner.ColliderOfShape(data.Key.Key2);
            if (a == null || b == null || !_owner.SolidPair(a, b)) _owner.Jitter.Remove(arbiter);
        }
    }
}
