using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;

namespace Paystair.Engine.Physics;

/// <summary>Finds trigger overlaps itself rather than through Jitter's narrow phase, which never
/// tests kinematic against static bodies and stops testing sleeping ones: every collider that moves
/// with a body queries the tree each step, so resting and kinematic bodies are seen alike. Pairs are
/// compared with the previous step to give one enter and one exit per pair.
/// A solid collider on a sleeping body with nobody on its side listening for trigger reports (a
/// spilled note at rest) skips its query: it has not moved, so its pairs with static triggers
/// stand, and a moving trigger finds it from its own side. A static trigger that came or moved
/// wakes the queries of the resting colliders around it; a layer or trigger-flag change scans
/// everything.</summary>
internal sealed class TriggerTracker
{
    private struct Pair
    {
        public Collider A;
        public Collider B;
        public int Stamp;
    }

    internal readonly struct Report(Collider a, Collider b, bool enter)
    {
        public readonly Collider A = a;
        public readonly Collider B = b;
        public readonly bool Enter = enter;
    }

    // sized for a busy race up front: growing mid-race would allocate in a frame
    private readonly Dictionary<long, Pair> _pairs = new(1024);
    private readonly List<ColliderShape> _hits = new(256);

    /// <summary>Takes the colliders' shapes a tree query meets (only the triggers among them for a
    /// solid mover, which pairs with nothing else), straight from the walk.</summary>
    private readonly struct ShapeSink(List<ColliderShape> into, bool triggersOnly) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy proxy)
        {
            if (proxy is ColliderShape shape && (!triggersOnly || shape.Owner.isTrigger)) into.Add(shape);
        }
    }
    private readonly List<long> _stale = new(256);
    private int _stamp;

    public List<Report> Reports { get; } = new(1024);

    public int PairCount => _pairs.Count;

    /// <summary>Finds this step's overlaps among <paramref name="colliders"/> and queues the
    /// enters and exits.</summary>
    /// <param name="movedStaticTriggers">static triggers added, moved or resized since the last
    /// step (emptied here)</param>
    /// <param name="scanAll">every mover queries, resting or not (layers or trigger flags changed)</param>
    public void Detect(List<Collider> colliders, DynamicTree tree, PhysicsLayers layers, List<Collider> movedStaticTriggers, bool scanAll)
    {
        _stamp++;
        MarkAroundMovedStatics(movedStaticTriggers, tree);
        int firstEnter = Reports.Count;
        for (int i = 0; i < colliders.Count; i++)
        {
            var mover = colliders[i];
            var shape = mover.Shape;
            var body = shape?.RigidBody;
            if (shape == null || body == null || mover.Attached == null || body.MotionType == MotionType.Static) continue;
            if (!scanAll && !body.IsActive && body.MotionType == MotionType.Dynamic && !mover.isTrigger
                && mover.TriggerWakeStamp != _stamp && !Listens(mover))
            {
                mover.TriggerSkipStamp = _stamp;
                continue;
            }
            mover.TriggerQueryStamp = _stamp;

            shape.CalculateBoundingBox(body.Orientation, body.Position, out var box);
            _hits.Clear();
            var sink = new ShapeSink(_hits, triggersOnly: !mover.isTrigger);
            tree.Query(ref sink, in box);
            int moverLayer = mover.gameObject.layer;
            for (int h = 0; h < _hits.Count; h++)
            {
                var otherShape = _hits[h];
                var other = otherShape.Owner;
                var otherBody = otherShape.RigidBody;
                if (other == mover || otherBody == null || otherBody == body) continue;
                if (!layers.Collides(moverLayer, other.gameObject.layer)) continue;

                long key = Key(mover.Id, other.Id);
                ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, key, out bool existed);
                if (existed && pair.Stamp == _stamp) continue; // already seen from the other side
                if (!Overlaps(shape, body, otherShape, otherBody))
                {
                    if (!existed) _pairs.Remove(key);
                    continue;
                }
                if (!existed)
                {
                    pair.A = mover;
                    pair.B = other;
                    Reports.Add(new Report(mover, other, true));
                }
                pair.Stamp = _stamp;
            }
        }

        // the tree walks its shapes in an order that differs from process to process (Jitter's
        // islands follow its pair set, hashed with a per-process seed): the enters are put in an
        // order of the pairs' own, so a race's handlers draw their random numbers in the same order
        // anywhere. It is shuffled by the step, or the character made first would win every note
        // two characters reach in the same step.
        if (Reports.Count - firstEnter > 1)
        {
            _enterOrder.Stamp = _stamp;
            // a span sort with a delegate made once: List.Sort with a comparer makes a delegate per call
            CollectionsMarshal.AsSpan(Reports)[firstEnter..].Sort(_enterOrder.Comparison);
        }

        _stale.Clear();
        foreach (var (key, pair) in _pairs)
            if (pair.Stamp != _stamp && !StandsUnseen(pair)) _stale.Add(key);
        _stale.Sort(); // the pair table's order follows the order the pairs came in
        for (int i = 0; i < _stale.Count; i++)
        {
            var pair = _pairs[_stale[i]];
            _pairs.Remove(_stale[i]);
            Reports.Add(new Report(pair.A, pair.B, false));
        }
    }

    /// <summary>A pair nobody looked at this step: one side skipped its query and the other did not
    /// query either (a static trigger that stayed put), so it still overlaps as it did.</summary>
    private bool StandsUnseen(in Pair pair)
        => (pair.A.TriggerSkipStamp == _stamp && pair.B.TriggerQueryStamp != _stamp && pair.B.TriggerMovedStamp != _stamp)
            || (pair.B.TriggerSkipStamp == _stamp && pair.A.TriggerQueryStamp != _stamp && pair.A.TriggerMovedStamp != _stamp);

    /// <summary>Static triggers that came or moved: the colliders whose boxes meet theirs query this
    /// step, and their old pairs are not carried over.</summary>
    private void MarkAroundMovedStatics(List<Collider> moved, DynamicTree tree)
    {
        for (int i = 0; i < moved.Count; i++)
        {
            var c = moved[i];
            c.TriggerMovedStamp = _stamp;
            var shape = c.Shape;
            if (c.World == null || shape?.RigidBody is not { } body) continue;
            shape.CalculateBoundingBox(body.Orientation, body.Position, out var box);
            _hits.Clear();
            var sink = new ShapeSink(_hits, triggersOnly: false);
            tree.Query(ref sink, in box);
            for (int h = 0; h < _hits.Count; h++) _hits[h].Owner.TriggerWakeStamp = _stamp;
        }
        moved.Clear();
    }

    /// <summary>Whether a component on the collider's object or on its body's object answers
    /// trigger reports.</summary>
    private static bool Listens(Collider c)
    {
        var go = c.gameObject;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i].ListensToTriggers) return true;
        var rb = c.Attached;
        if (rb == null || rb.gameObject == go) return false;
        comps = rb.gameObject.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i].ListensToTriggers) return true;
        return false;
    }

    /// <summary>Ends every pair of a collider that leaves the world (disabled, deactivated,
    /// destroyed); the exits are reported with the next step's reports.</summary>
    public void Drop(Collider c)
    {
        if (_pairs.Count == 0) return;
        _stale.Clear();
        foreach (var (key, pair) in _pairs)
            if (pair.A == c || pair.B == c) _stale.Add(key);
        _stale.Sort();
        for (int i = 0; i < _stale.Count; i++)
        {
            var pair = _pairs[_stale[i]];
            _pairs.Remove(_stale[i]);
            Reports.Add(new Report(pair.A, pair.B, false));
        }
    }

    /// <summary>Forgets a pair without an exit (its enter was never delivered).</summary>
    public void Forget(Collider a, Collider b) => _pairs.Remove(Key(a.Id, b.Id));

    public bool Contains(Collider a, Collider b) => _pairs.ContainsKey(Key(a.Id, b.Id));

    private static long Key(int a, int b)
    {
        uint lo = (uint)Math.Min(a, b);
        uint hi = (uint)Math.Max(a, b);
        return (long)(((ulong)hi << 32) | lo);
    }

    private readonly EnterOrder _enterOrder = new();

    /// <summary>The pairs by a hash of their key and the step: a fixed order for a given step that
    /// favours no collider from one step to the next.</summary>
    private sealed class EnterOrder
    {
        public int Stamp;
        public readonly Comparison<Report> Comparison;

        public EnterOrder() => Comparison = Compare;

        private int Compare(Report x, Report y)
        {
            long kx = Key(x.A.Id, x.B.Id);
            long ky = Key(y.A.Id, y.B.Id);
            int byHash = Scramble(kx).CompareTo(Scramble(ky));
            return byHash != 0 ? byHash : kx.CompareTo(ky);
        }

        // splitmix64's finaliser over the key and the step
        private ulong Scramble(long key)
        {
            ulong z = (ulong)key + (ulong)Stamp * 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }

    private static bool Overlaps(ColliderShape a, RigidBody bodyA, ColliderShape b, RigidBody bodyB)
    {
        var oa = bodyA.Orientation;
        var ob = bodyB.Orientation;
        var pa = bodyA.Position;
        var pb = bodyB.Position;
        return NarrowPhase.Overlap(in a, in b, in oa, in ob, in pa, in pb);
    }
}
