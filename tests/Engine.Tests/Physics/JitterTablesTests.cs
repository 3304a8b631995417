using System.Numerics;
using Paystair.Engine.Physics;

namespace Paystair.Engine.Tests.Physics;

public class JitterTablesTests
{
    [Fact]
    public void A_sparse_world_scans_a_small_pair_set_that_grows_when_pairs_come()
    {
        using var p = new PhysicsScene();
        p.Ground(size: 400); // the heap below bursts far apart
        var ball = p.Ball("ball", new Vector3(0, 2, 0));
        p.Steps(60);
        // this Jitter still keeps its pairs where the trim can reach them
        Assert.Equal(JitterTables.SmallPairSet, p.World.Jitter.DynamicTree.HashSetInfo.TotalSize);
        Assert.Equal(0.25f, ball.transform.position.Y, 1);
        Assert.Equal(JitterTables.ReservedNodes, p.World.JitterTables.NodeCapacity);

        // a heap of bodies in one place: more pairs than the small set holds
        var heap = new List<Rigidbody>();
        for (int i = 0; i < 80; i++) heap.Add(p.Ball("heap " + i, new Vector3(5 + (i % 4) * 0.01f, 1 + i * 0.01f, 0), radius: 0.5f));
        p.Steps(1);
        var (slots, pairs) = p.World.Jitter.DynamicTree.HashSetInfo;
        Assert.True(pairs > JitterTables.SmallPairSet / 2, $"{pairs} pairs");
        Assert.True(slots > JitterTables.SmallPairSet, $"{slots} slots");
        p.Steps(100);
        Assert.All(heap, b => Assert.True(b.transform.position.Y > 0.2f, $"{b.name} at {b.transform.position}"));
    }
}
