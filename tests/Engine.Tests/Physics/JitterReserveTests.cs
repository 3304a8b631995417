using System.Numerics;
using Paystair.Engine.Physics;

namespace Paystair.Engine.Tests.Physics;

/// <summary>The room given to Jitter's own tables before a race: every table it sizes is found in
/// this Jitter (an upgrade that renames one fails here instead of quietly allocating mid-race), and
/// a world with room reserved runs the same steps as one without.</summary>
[Collection(AllocationMeasurements.Name)]
public class JitterReserveTests
{
    [Fact]
    public void Every_table_it_sizes_is_found_in_this_jitter()
        => Assert.Empty(JitterReserve.MissingTables());

    [Fact]
    public void A_world_with_room_reserved_steps_exactly_as_one_without()
    {
        Assert.Equal(Pile(reserve: false), Pile(reserve: true));
    }

    [Fact]
    public void Fresh_notes_landing_allocate_nothing_once_the_board_has_held_as_many()
    {
        using var world = new PhysicsScene();
        world.Ground();
        var first = Notes(world, 30, spread: 1f);
        var fresh = Notes(world, 30, spread: 1f);
        foreach (var t in fresh) t.gameObject.SetActive(false);
        world.World.ReserveForRace(contacts: 300);
        world.Steps(100); // the first notes land and settle: the board has held 30 notes
        foreach (var t in first) t.gameObject.SetActive(false);
        foreach (var t in fresh) t.gameObject.SetActive(true); // bodies that never touched anything
        world.Steps(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Steps(60); // thirty bodies touch something for the first time
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
        Assert.All(fresh, n => Assert.True(n.position.Y < 1f));
    }

    // notes in a grid; a spread below their size stacks them into a pile
    private static List<Transform> Notes(PhysicsScene world, int n, float spread)
    {
        var notes = new List<Transform>();
        for (int i = 0; i < n; i++)
        {
            var go = world.Object("note" + i, new Vector3(i % 5 * spread, 1f + i * 0.15f, i / 5 * spread));
            go.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.1f, 0.3f);
            go.AddComponent<Rigidbody>();
            notes.Add(go.transform);
        }
        return notes;
    }

    private static string Pile(bool reserve)
    {
        using var world = new PhysicsScene();
        world.Ground();
        var notes = Notes(world, 30, spread: 0.3f);
        if (reserve) world.World.ReserveForRace(contacts: 300);
        world.Steps(120);
        return string.Join(";", notes.Select(t => t.position.ToString("F5", System.Globalization.CultureInfo.InvariantCulture)));
    }
}
