/*
 * Checks pools that hand out prefab instances, park them when they are returned and hand them out
 * again. Most tests take a scene and a pool from Make, and Node counts its lifecycle calls, so a
 * reused instance can be told from a new one. Time passes only through scene.Tick or a
 * HeadlessHost, so delayed despawns and destroys take effect where a test asks for them. The last
 * test measures allocated bytes and needs its warm-up rounds first.
 */
using System.Numerics;
using Paystair.Engine.Pooling;

namespace Paystair.Engine.Tests.Pooling;

/// <summary>
/// xUnit does not run test classes of one collection in parallel with each other.
/// </summary>
[Collection(AllocationMeasurements.Name)]
public class SpawnPoolTests
{
    private sealed class Node : Component, IPoolable
    {
        public int Awakes, Enables, Disables, Spawns, Despawns;
        /// <summary>
        /// Taken during OnSpawned, because reading the state after Spawn returns could not show
        /// whether the object was already active when the callback ran.
        /// </summary>
        public bool ActiveWhenSpawned;
        protected internal override void Awake() => Awakes++;
        protected internal override void OnEnable() => Enables++;
        protected internal override void OnDisable() => Disables++;
        public void OnSpawned(SpawnPool pool) { Spawns++; ActiveWhenSpawned = gameObject.activeInHierarchy; }
        public void OnDespawned(SpawnPool pool) => Despawns++;
    }

    /// <summary>
    /// Shared by the tests, which works because the builder makes fresh objects in whatever scene
    /// it is given and keeps none of them.
    /// </summary>
    private static readonly Prefab NodePrefab = new("Node", s =>
    {
        var go = new GameObject(s, "node");
        go.AddComponent<Node>();
        // A child without a Node, so an instance has a small hierarchy but still just one set of
        // counts.
        var child = new GameObject(s, "band");
        child.transform.SetParent(go.transform, false);
        return go;
    });

    /// <summary>
    /// The caller owns the scene and has to dispose it; the pool lives inside that scene.
    /// </summary>
    private static (Scene scene, SpawnPool pool) Make()
    {
        var scene = new Scene { RethrowErrors = true };
        var pool = scene.Pools.Create("BoardNodePool");
        pool.AddPrefab(NodePrefab);
        return (scene, pool);
    }

    [Fact]
    public void Despawned_instances_are_parked_under_the_pool_and_spawned_again_with_their_lifecycle()
    {
        var (scene, pool) = Make();
        using var _ = scene;
        var board = new GameObject(scene, "board").transform;
        board.position = new Vector3(0, 5, 0);
        var rot = Quaternion.CreateFromYawPitchRoll(1f, 0, 0);

        var t = pool.Spawn("Node", new Vector3(1, 2, 3), rot, board);
        var node = t.gameObject.GetComponent<Node>()!;
        Assert.Equal(board, t.parent);
        // The position is meant in world space: the board lies at y = 5, so a local reading would
        // have put the instance at y = 7.
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), t.position) < 1e-4f);
        Assert.True(pool.IsSpawned(t));
        // One Awake, one OnEnable and one OnSpawned, with the object already active when OnSpawned
        // ran.
        Assert.Equal((1, 1, 1, true), (node.Awakes, node.Enables, node.Spawns, node.ActiveWhenSpawned));

        Assert.True(pool.Despawn(t));
        Assert.False(t.gameObject.activeSelf);
        Assert.Equal(pool.transform, t.parent);
        Assert.False(pool.IsSpawned(t));
        Assert.Equal((1, 1), (node.Despawns, node.Disables));

        var again = pool.Spawn("Node", new Vector3(4, 0, 0), Quaternion.Identity);
        Assert.Same(t, again);
        Assert.Equal(pool.transform, again.parent); // no parent given: under the pool
        Assert.True(again.gameObject.activeInHierarchy);
        // The second round enables and spawns again but does not wake again, since it is the same
        // instance.
        Assert.Equal((1, 2, 2), (node.Awakes, node.Enables, node.Spawns));
        Assert.Equal(new Vector3(4, 0, 0), again.position);
        // Counts what is out at the moment, not how often something was spawned.
        Assert.Equal(1, pool.Count);
    }

    [Fact]
    public void The_registry_belongs_to_the_scene_and_names_its_pools()
    {
        var (scene, pool) = Make();
        using var _ = scene;
        Assert.Same(pool, scene.Pools["BoardNodePool"]);
        Assert.Same(pool, PoolManager.Pools["BoardNodePool"]); // the active scene's
        using var other = new Scene();
        Assert.False(other.Pools.ContainsKey("BoardNodePool"));
        // An unknown name throws, and the message must carry the name that was asked for; the same
        // holds for an unknown prefab below.
        var e = Assert.Throws<KeyNotFoundException>(() => other.Pools["BoardNodePool"]);
        Assert.Contains("BoardNodePool", e.Message);
        var missing = Assert.Throws<KeyNotFoundException>(() => pool.Spawn("Nope"));
        Assert.Contains("Nope", missing.Message);
        // A name already taken is refused, so the first pool is not silently replaced.
        Assert.Throws<InvalidOperationException>(() => scene.Pools.Create("BoardNodePool"));
        scene.Destroy(pool.gameObject);
        // The tick lets the destroy go through; after it the name is no longer registered.
        scene.Tick(0.01f);
        Assert.False(scene.Pools.ContainsKey("BoardNodePool"));
    }

    [Fact]
    public void A_pool_component_on_a_built_object_registers_under_its_name()
    {
        using var scene = new Scene();
        scene.Build(s =>
        {
            var go = new GameObject(s, "Pools");
            // The name is assigned only after AddComponent has returned, and the pool must still
            // be registered under it when the build is done.
            go.AddComponent<SpawnPool>().poolName = "NotePool";
            return go;
        });
        Assert.True(scene.Pools.ContainsKey("NotePool"));
    }

    [Fact]
    public void Delayed_despawn_happens_on_time_and_never_hits_a_later_spawn_of_the_same_instance()
    {
        var (scene, pool) = Make();
        using var _ = scene;
        var host = new HeadlessHost(scene);
        var t = pool.Spawn("Node");
        pool.Despawn(t, 0.5f);
        // Checked on both sides of the 0.5 s delay: still out after 0.4 s, back after 0.55 s.
        host.RunSeconds(0.4f);
        Assert.True(pool.IsSpawned(t));
        host.RunSeconds(0.15f);
        Assert.False(pool.IsSpawned(t));

        var u = pool.Spawn("Node");
        pool.Despawn(u, 0.3f);
        // Returned by hand while its 0.3 s timer is still pending.
        pool.Despawn(u);
        var reused = pool.Spawn("Node");
        // The timer check below means something only if the very same instance is out again.
        Assert.Same(u, reused);
        // Runs well past the 0.3 s at which the leftover timer would have struck.
        host.RunSeconds(0.5f);
        Assert.True(pool.IsSpawned(reused)); // the old timer belonged to the earlier spawn
    }

    [Fact]
    public void Despawn_all_refusals_and_destroyed_instances()
    {
        var (scene, pool) = Make();
        using var _ = scene;
        var a = pool.Spawn("Node");
        var b = pool.Spawn("Node");
        var c = pool.Spawn("Node");
        Assert.Equal(3, pool.Count);
        pool.DespawnAll();
        Assert.Equal(0, pool.Count);
        Assert.Equal(3, pool.DespawnedCount("Node"));
        Assert.False(a.gameObject.activeSelf || b.gameObject.activeSelf || c.gameObject.activeSelf);
        // Returning an instance twice, or a transform the pool never made, is answered with false
        // rather than an exception.
        Assert.False(pool.Despawn(a)); // already back
        var stranger = new GameObject(scene, "stranger").transform;
        Assert.False(pool.Despawn(stranger));

        var level = new GameObject(scene, "level").transform;
        // Placed under the level instead of the pool, so destroying the level takes the instance
        // along without any call to the pool.
        var d = pool.Spawn("Node", Vector3.Zero, Quaternion.Identity, level);
        Assert.Equal(1, pool.Count);
        scene.Destroy(level.gameObject); // destroyed behind the pool's back, with its level
        scene.Tick(0.01f);
        scene.Tick(0.01f);
        Assert.False(pool.IsSpawned(d));
        Assert.Equal(0, pool.Count);
        // The result is ignored: the call must only not throw and not park the dead instance.
        pool.Despawn(d);
        var e = pool.Spawn("Node");
        // A dead instance that had been parked could be handed out here.
        Assert.NotSame(d, e);
        Assert.False(e.gameObject.IsDestroyed);
    }

    [Fact]
    public void Preloaded_instances_are_built_once_and_steady_spawning_allocates_nothing()
    {
        using var scene = new Scene();
        var pool = scene.Pools.Create("NotePool");
        pool.AddPrefab(NodePrefab, preload: 4);
        // Preloading parks the instances right away, before the first spawn.
        Assert.Equal(4, pool.DespawnedCount("Node"));
        var spawned = new Transform[4];
        // The first rounds may still allocate, for instance while code is compiled or lists grow,
        // so they are left out of the measurement.
        for (int round = 0; round < 3; round++) // warm up
        {
            for (int i = 0; i < 4; i++) spawned[i] = pool.Spawn("Node", new Vector3(i, 0, 0), Quaternion.Identity);
            for (int i = 0; i < 4; i++) pool.Despawn(spawned[i]);
        }
        // The counter covers this thread only, so other threads' allocations do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 50; round++)
        {
            for (int i = 0; i < 4; i++) spawned[i] = pool.Spawn("Node", new Vector3(i, 0, 0), Quaternion.Identity);
            for (int i = 0; i < 4; i++) pool.Despawn(spawned[i]);
        }
        // The difference is computed before Assert.Equal is entered, so the assertion's own
        // allocations stay out of it. All 200 spawns and despawns together must cost zero bytes.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(4, pool.DespawnedCount("Node"));
    }
}
