using System.Numerics;
using Paystair.Engine.Physics;

namespace Paystair.Engine.Tests.Physics;

/// <summary>A preloaded pool builds its objects' physics up front: spawning such an object builds
/// nothing, and it still collides and triggers as one built on the spot.</summary>
[Collection(AllocationMeasurements.Name)]
public class PreparedPoolTests
{
    // a thrown note: a body with a solid part below it, and a pickup volume switched on by its spawner
    private static readonly Prefab Note = new("note", s =>
    {
        var root = new GameObject(s, "note");
        var volume = root.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(1, 1, 1);
        volume.enabled = false;
        root.AddComponent<Rigidbody>().mass = 2f;
        var solid = new GameObject(s, "solid");
        solid.transform.SetParent(root.transform, false);
        solid.AddComponent<BoxCollider>().size = new Vector3(1, 0.1f, 0.5f);
        return root;
    });

    // a board note: only a pickup volume, no body
    private static readonly Prefab Flat = new("flat", s =>
    {
        var root = new GameObject(s, "flat");
        root.AddComponent<BoxCollider>().isTrigger = true;
        return root;
    });

    [Fact]
    public void Spawning_a_preloaded_object_builds_no_physics_and_it_still_lands_and_triggers()
    {
        using var world = new PhysicsScene();
        world.Ground();
        var walker = world.Character("walker", new Vector3(5, 0, 0));
        var log = walker.gameObject.AddComponent<ReportLog>();
        var pool = world.Scene.Pools.Create("BoardNodePool");
        pool.AddPrefab(Note);
        pool.AddPrefab(Flat);
        pool.Preload("note", 3);
        pool.Preload("flat", 3);
        // one of each out and back before warms the scene's and the world's own lists
        var first = pool.Spawn("note", new Vector3(0, 2, 0), Quaternion.Identity);
        first.gameObject.GetComponent<BoxCollider>()!.enabled = true;
        var firstFlat = pool.Spawn("flat", new Vector3(0, 0.5f, 9), Quaternion.Identity);
        world.Steps(2);
        pool.Despawn(first);
        pool.Despawn(firstFlat);
        world.Steps(2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        var note = pool.Spawn("note", new Vector3(0, 2, 0), Quaternion.Identity);
        note.gameObject.GetComponent<BoxCollider>()!.enabled = true; // its spawner switches the pickup volume on
        var flat = pool.Spawn("flat", new Vector3(5, 0.5f, 0), Quaternion.Identity);
        long spawnBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        world.Steps(60);
        Assert.Equal(0, spawnBytes);
        Assert.InRange(note.position.Y, 0f, 0.3f); // fell and rests on the ground
        Assert.Contains("enter flat", log.Lines);

        pool.Despawn(note);
        pool.Despawn(flat);
        world.Steps(2);
        Assert.Contains("exit flat", log.Lines);
    }

    [Fact]
    public void A_preloaded_object_that_is_destroyed_takes_its_prepared_bodies_out_of_its_world()
    {
        using var world = new PhysicsScene();
        int empty = world.World.Jitter.RigidBodies.Count;
        var pool = world.Scene.Pools.Create("BoardNodePool");
        pool.AddPrefab(Note);
        pool.AddPrefab(Flat);
        pool.Preload("note", 2);
        pool.Preload("flat", 2);
        Assert.Equal(empty + 4, world.World.Jitter.RigidBodies.Count); // one body per note, one static per flat
        // one spawned and back, one never out: both belong to the world that prepared them
        var once = pool.Spawn("note", new Vector3(0, 2, 0), Quaternion.Identity);
        world.Steps(2);
        pool.Despawn(once);
        world.Steps(1);

        world.Scene.Destroy(pool.gameObject);
        world.Steps(1);
        Assert.Equal(empty, world.World.Jitter.RigidBodies.Count);
    }
}
