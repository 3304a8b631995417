/*
 * Checks the transform hierarchy: poses across parent changes, cached matrices, child lookups and
 * version numbers, together with scene lookups and the seeded random generator. Most tests build a
 * small chain of objects, read a pose or version so that it may be cached, change something higher
 * up and then require the lower object to show the change. Positions are compared within a
 * tolerance through Near, because turning and scaling leave small float errors. Versions are only
 * compared for being different, so their actual numbers do not matter.
 */
using System.Numerics;
using Paystair.Engine.Mathematics;

namespace Paystair.Engine.Tests;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The child starts without a parent, so its pose is in world space; each test attaches it in
    /// the way it needs. The parent's offset, turn and scale all differ from the defaults, so
    /// leaving any of them out changes the result.
    /// </summary>
    private static (Scene scene, Transform parent, Transform child) Make()
    {
        var scene = new Scene();
        var parent = new GameObject(scene, "parent").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.rotation = Mathx.Euler(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject(scene, "child").transform;
        child.position = new Vector3(1, 2, 3);
        child.rotation = Mathx.Euler(0, 45, 0);
        return (scene, parent, child);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_or_the_local_values_as_asked()
    {
        var (scene, parent, child) = Make();
        using var _ = scene;
        child.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(1, 2, 3), child.position);
        Assert.True(Mathx.AngleBetween(Mathx.Euler(0, 45, 0), child.rotation) < 0.01f);
        // The parent doubles everything, so the world scale stays at 1 only if the child's local
        // scale was halved.
        Near(Vector3.One, child.lossyScale);

        // Detaching with false keeps the local values and lets the world pose jump, so the next
        // call attaches the child with those same local values.
        child.SetParent(null, false);
        child.SetParent(parent, worldPositionStays: false);
        Near(child.localPosition, parent.InverseTransformPoint(child.position));
        // local (a, b, c) under a parent turned 90° and scaled 2: x goes to -z, z to +x, all doubled
        child.localPosition = new Vector3(1, 0, 0);
        // Scale, then turn, then offset: (1, 0, 0) becomes (2, 0, 0), then (0, 0, -2), and adding
        // (10, 0, 0) gives (10, 0, -2).
        Near(new Vector3(10, 0, -2), child.position);
        child.localPosition = new Vector3(0, 0, 1);
        Near(new Vector3(12, 0, 0), child.position);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.position));
        // The child is already below the parent, so this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Fact]
    public void World_pose_and_matrix_follow_every_change_up_the_chain()
    {
        var (scene, parent, child) = Make();
        using var _ = scene;
        var grand = new GameObject(scene, "grand").transform;
        child.SetParent(parent, false);
        grand.SetParent(child, false);
        // The offset along z makes the later change of the child's z scale visible: with an offset
        // of zero the position would not move.
        grand.localPosition = new Vector3(0, 0, 1);
        for (int step = 0; step < 4; step++)
        {
            var before = grand.position;
            var matrixBefore = grand.localToWorldMatrix; // read, so a stale cache would show
            // Each step changes one thing above grand and never grand itself: the parent's
            // position, the parent's rotation, the child's scale, and last the child's own parent.
            // The changes add up, as no step is undone.
            switch (step)
            {
                case 0: parent.position += new Vector3(0, 3, 0); break;
                case 1: parent.rotation = Mathx.Euler(0, 0, 0); break;
                case 2: child.localScale = new Vector3(1, 1, 5); break;
                default: child.SetParent(null, false); break;
            }
            Assert.NotEqual(before, grand.position);
            Assert.NotEqual(matrixBefore, grand.localToWorldMatrix);
            Near(grand.TransformPoint(Vector3.Zero), grand.position);
            Near(grand.position, Vector3.Transform(Vector3.Zero, grand.localToWorldMatrix));
            // The origin shows only the offset; a point away from it also shows whether rotation
            // and scale agree between TransformPoint and the matrix.
            Near(grand.TransformPoint(Vector3.UnitX), Vector3.Transform(Vector3.UnitX, grand.localToWorldMatrix));
        }
    }

    [Fact]
    public void Children_are_found_by_index_name_and_path_in_sibling_order()
    {
        using var scene = new Scene();
        var root = new GameObject(scene, "root").transform;
        // Attaches each new object after the existing children, so the order of the calls is the
        // sibling order expected below.
        Transform Add(string name, Transform under)
        {
            var t = new GameObject(scene, name).transform;
            t.SetParent(under, false);
            return t;
        }
        var a = Add("A", root);
        var b = Add("PathPosition", root);
        var deep = Add("Point", b);
        Assert.Equal(2, root.childCount);
        Assert.Same(a, root.GetChild(0));
        Assert.Same(b, root.Find("PathPosition"));
        Assert.Same(deep, root.Find("PathPosition/Point"));
        // Find looks at direct children or follows a path, and Point is one level further down;
        // FindDeep searches below that level too.
        Assert.Null(root.Find("Point"));
        Assert.Same(deep, root.FindDeep("Point"));
        b.SetAsFirstSibling();
        Assert.Same(b, root.GetChild(0));
        // Moving b to the front pushes a from index 0 to 1.
        Assert.Equal(1, a.GetSiblingIndex());
        Assert.Same(root, deep.root);
        int before = deep.version;
        root.position = Vector3.One;
        Assert.NotEqual(before, deep.version); // followers see an ancestor's move
    }

    [Fact]
    public void Scene_lookups_skip_destroyed_and_inactive_objects()
    {
        using var scene = new Scene();
        var first = new GameObject(scene, "first").AddComponent<Marker>();
        var second = new GameObject(scene, "second").AddComponent<Marker>();
        Assert.Same(first, scene.FindObjectOfType<Marker>());
        first.gameObject.SetActive(false);
        Assert.Same(second, scene.FindObjectOfType<Marker>());
        Assert.Same(first, scene.FindObjectOfType<Marker>(includeInactive: true));
        scene.Destroy(second.gameObject);
        // The tick gives the destruction a frame to take effect before the lookups.
        scene.Tick(0.01f);
        // Nothing is left to find: second is destroyed and first is still inactive.
        Assert.Null(scene.FindObjectOfType<Marker>());
        Assert.Null(scene.Find("second"));
        Assert.Null(scene.Find("first"));
        first.gameObject.SetActive(true);
        Assert.Same(first.gameObject, scene.Find("first"));
        // The type asked for may be an interface that the component implements, not only a
        // component class.
        Assert.Same(first, scene.FindObjectOfType<IMarked>());
    }

    private interface IMarked;

    private sealed class Marker : Component, IMarked;

    [Fact]
    public void Random_integer_draws_never_reach_the_upper_bound_and_a_seed_repeats()
    {
        var a = new Paystair.Engine.Time.GameRandom(42);
        var b = new Paystair.Engine.Time.GameRandom(42);
        var seen = new HashSet<int>();
        // Both generators must be drawn from equally often, since each draw moves the sequence on.
        // With 2000 draws over five values, all five are expected to turn up, and 5 never.
        for (int i = 0; i < 2000; i++)
        {
            int v = a.Range(0, 5);
            Assert.Equal(v, b.Range(0, 5));
            seen.Add(v);
        }
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, seen.Order());
        // An empty range returns its bound instead of failing.
        Assert.Equal(7, a.Range(7, 7));
        // With reversed bounds the first argument can still be drawn and the second cannot, hence
        // -499 and not -500 as the lowest value.
        for (int i = 0; i < 200; i++) Assert.InRange(a.Range(-300, -500), -499, -300); // bounds the wrong way round
        // Guards against a reversed range that passes the bounds check by returning its first
        // argument every time.
        Assert.Contains(Enumerable.Range(0, 200).Select(_ => a.Range(20, 15)), v => v != 20);
    }

    [Fact]
    public void A_version_seen_once_never_comes_back_after_a_move_to_a_quieter_parent()
    {
        using var scene = new Scene();
        var busy = new GameObject(scene, "busy").transform;
        var quiet = new GameObject(scene, "quiet").transform;
        // Many writes give busy a longer change history than quiet. If a version were merely
        // summed up along the chain, moving to quiet could bring back a number already seen, and a
        // cache keyed on it would wrongly count as fresh.
        for (int i = 0; i < 50; i++) busy.localPosition = new Vector3(i, 0, 0);
        var child = new GameObject(scene, "child").transform;
        child.SetParent(busy, false);
        var grandchild = new GameObject(scene, "grandchild").transform;
        grandchild.SetParent(child, false);
        // The sets collect the versions seen; Add returns false for a repeat, which fails the
        // assertion.
        var seen = new HashSet<int> { child.version };
        var seenBelow = new HashSet<int> { grandchild.version };
        _ = grandchild.position;

        child.SetParent(quiet, true);
        Assert.True(seen.Add(child.version));
        Assert.True(seenBelow.Add(grandchild.version));
        // The last write left busy at x = 49, and the move keeps the world pose, so the grandchild
        // has to stay there.
        Near(new Vector3(49, 0, 0), grandchild.position); // the cached pose was not reused
        quiet.localPosition = Vector3.One;
        Assert.True(seenBelow.Add(grandchild.version));
        // Going back to the first parent is another chance for an old version to return.
        child.SetParent(busy, true);
        Assert.True(seen.Add(child.version));
        Assert.True(seenBelow.Add(grandchild.version));
    }

    [Fact]
    public void Unstamped_joint_writes_stamped_once_give_the_poses_of_ordinary_writes()
    {
        // Builds one three-joint chain; two identical ones let the two ways of writing be compared
        // joint by joint.
        static (Transform hips, Transform arm, Transform hand) Rig(Scene scene)
        {
            var hips = new GameObject(scene, "hips").transform;
            var arm = new GameObject(scene, "arm").transform;
            arm.SetParent(hips, false);
            arm.localPosition = new Vector3(0.3f, 0.5f, 0);
            var hand = new GameObject(scene, "hand").transform;
            hand.SetParent(arm, false);
            hand.localPosition = new Vector3(0, -0.3f, 0);
            _ = hand.position; // cached before the writes
            return (hips, arm, hand);
        }
        using var scene = new Scene();
        var (h1, a1, hand1) = Rig(scene);
        var (h2, a2, hand2) = Rig(scene);
        int versionBefore = hand2.version;
        h1.localPosition = new Vector3(0, 1, 0);
        h1.localRotation = Mathx.Euler(0, 30, 0);
        a1.localRotation = Mathx.Euler(-40, 0, 10);
        h2.SetLocalPoseUnstamped(new Vector3(0, 1, 0), Mathx.Euler(0, 30, 0));
        a2.SetLocalRotationUnstamped(Mathx.Euler(-40, 0, 10));
        // One stamp on the top joint after all the unstamped writes covers the joints below it. It
        // has to come before any pose is read, because the hand's pose was cached earlier and the
        // hand itself was not written.
        h2.StampSubtree();
        Assert.NotEqual(versionBefore, hand2.version);
        Near(hand1.position, hand2.position);
        // A dot product near 1 means the same rotation with the same sign; the negated quaternion
        // would give -1 and fail.
        Assert.True(Quaternion.Dot(hand1.rotation, hand2.rotation) > 0.99999f);
        // Compared exactly, without a tolerance, so both ways of writing must lead to the same
        // float results.
        Assert.Equal(hand1.localToWorldMatrix, hand2.localToWorldMatrix);
    }
}
