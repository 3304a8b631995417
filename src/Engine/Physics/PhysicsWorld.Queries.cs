using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Paystair.Engine.Physics;

// Ray casts and overlap queries.
public sealed partial class PhysicsWorld
{
    public const int AllLayers = -1;

    private int _queryMask;
    private QueryTriggerInteraction _queryTriggers;
    private DynamicTree.RayCastFilterPre? _rayPre;
    private DynamicTree.RayCastFilterPost? _rayPost;
    private readonly List<IDynamicTreeProxy> _queryHits = new();

    private bool QueryAccepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape s) return false;
        var c = s.Owner;
        if (c.isTrigger && _queryTriggers == QueryTriggerInteraction.Ignore) return false;
        int layer = c.gameObject.layer;
        return (uint)layer < 32 && (_queryMask & (1 << layer)) != 0;
    }

    /// <summary>The nearest collider on the ray within <paramref name="maxDistance"/> whose layer
    /// is in <paramref name="layerMask"/>; triggers are skipped unless asked for.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        hit = default;
        if (IsDisposed || !(maxDistance > 0)) return false;
        float len = direction.Length();
        if (!(len > 1e-12f)) return false;
        var dir = direction / len;
        _queryMask = layerMask;
        _queryTriggers = triggers;
        _rayPre ??= QueryAccepts;
        // a ray that starts inside a collider does not hit that collider (a ground probe from
        // inside the character's own capsule finds the ground)
        _rayPost ??= static r => r.Lambda > 1e-5f;
        float max = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (!_world.DynamicTree.RayCast(origin, dir, max, _rayPre, _rayPost, out var proxy, out var normal, out float lambda))
            return false;
        if (proxy is not ColliderShape shape || lambda > maxDistance) return false;
        hit = new RaycastHit
        {
            collider = shape.Owner,
            point = origin + dir * lambda,
            normal = normal,
            distance = lambda,
        };
        return true;
    }

    /// <summary>Fills <paramref name="results"/> with the colliders touching the sphere; returns
    /// how many were written (at most the array's length).</summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (IsDisposed || !(radius > 0)) return 0;
        _queryMask = layerMask;
        _queryTriggers = triggers;
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        _queryHits.Clear();
        _world.DynamicTree.Query(_queryHits, in box);
        var probe = new SphereProbe(radius);
        var probeRot = JQuaternion.Identity;
        JVector probePos = center;
        int count = 0;
        for (int i = 0; i < _queryHits.Count && count < results.Length; i++)
        {
            var proxy = _queryHits[i];
            if (!QueryAccepts(proxy)) continue;
            var shape = (ColliderShape)proxy;
            if (shape.RigidBody is not { } body) continue;
            var rot = body.Orientation;
            var pos = body.Position;
            if (!NarrowPhase.Overlap(in probe, in shape, in probeRot, in rot, in probePos, in pos)) continue;
            results[count++] = shape.Owner;
        }
        return count;
    }

    /// <summary>The colliders touching the sphere (allocates the array; use the buffer form in hot paths).</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        var buffer = new Collider[Math.Max(_colliders.Count, 1)];
        int n = OverlapSphere(center, radius, buffer, layerMask, triggers);
        Array.Resize(ref buffer, n);
        return buffer;
    }

    private readonly struct SphereProbe(float radius) : ISupportMappable
    {
        private readonly float _radius = radius;

        public void SupportMap(in JVector direction, out JVector result)
        {
            float len = direction.Length();
            result = len > 1e-12f ? direction * (_radius / len) : new JVector(_radius, 0, 0);
        }

        public void GetCenter(out JVector point) => point = JVector.Zero;
    }
}
