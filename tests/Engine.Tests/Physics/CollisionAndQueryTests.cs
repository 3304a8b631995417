/*
 * Checks what the physics world tells game code: collision reports between two bodies, ray hits
 * and sphere overlaps. The collision test pushes two characters together and reads what a
 * ReportLog on each one recorded. The query tests place static boxes on chosen layers and ask the
 * world directly, without running a step first, so colliders must be visible to queries as soon as
 * they are built.
 */
using System.Numerics;
using Paystair.Engine.Physics;

namespace Paystair.Engine.Tests.Physics;

public class CollisionAndQueryTests
{
    [Fact]
    public void Two_characters_bumping_get_one_collision_enter_each_with_the_others_tag()
    {
        using var p = new PhysicsScene();
        p.Ground();
        var a = p.Character("a", new Vector3(0, 0, -2), tag: "Player");
        var b = p.Character("b", new Vector3(0, 0, 2), tag: "Bot");
        // The logs are added after this, so landing on the ground is not in them and the exact
        // comparison below sees just the bump.
        p.Steps(10); // settle on the ground
        var logA = a.gameObject.AddComponent<ReportLog>();
        var logB = b.gameObject.AddComponent<ReportLog>();
        // The capsules start 3.2 m apart at their surfaces and close at 8 m/s, so they meet after
        // about 20 steps. The other 20 keep pressing them together, which must not produce a
        // second enter.
        for (int i = 0; i < 40; i++)
        {
            a.velocity = new Vector3(0, a.velocity.Y, 4);
            b.velocity = new Vector3(0, b.velocity.Y, -4);
            p.Steps(1);
        }
        Assert.Equal(new[] { "hit b Bot" }, logA.Lines);
        Assert.Equal(new[] { "hit a Player" }, logB.Lines);
        // the normal points from the other towards the receiver
        Assert.True(logA.Contacts[0].normal.Z < -0.5f);
        Assert.True(logB.Contacts[0].normal.Z > 0.5f);
        Assert.InRange(logA.Contacts[0].point.Z, -0.6f, 0.6f);
    }

    [Fact]
    public void A_ray_with_a_mask_ignores_other_layers_and_reports_the_nearest_hit()
    {
        using var p = new PhysicsScene();
        p.Layers.Define(3, "Ground");
        p.Layers.Define(4, "BlockWall");
        var near = p.Box("near wall", new Vector3(0, 1, 3), new Vector3(4, 2, 0.2f), layer: 4, tag: "BlockWall");
        p.Box("far wall", new Vector3(0, 1, 6), new Vector3(4, 2, 0.2f), layer: 4);
        // Its face at z = 0.9 is nearer than any other, so the cases below would report it if rays
        // counted triggers by default.
        p.Box("trigger", new Vector3(0, 1, 1), new Vector3(4, 2, 0.2f), trigger: true, layer: 4);
        p.Box("other layer", new Vector3(0, 1, 2), new Vector3(4, 2, 0.2f), layer: 3);
        int walls = p.Layers.GetMask("BlockWall");

        // Distances run to the near face, half of the 0.2 thickness before the centre: from z = 0
        // the near wall at 3 is hit at 2.9, and from z = 4 the far wall at 6 is hit at 1.9.
        var cases = new (Vector3 origin, float max, int mask, string? expected, float distance)[]
        {
            (new Vector3(0, 1, 0), 100, walls, "near wall", 2.9f),
            (new Vector3(0, 1, 0), 100, PhysicsWorld.AllLayers, "other layer", 1.9f),
            (new Vector3(0, 1, 0), 2.5f, walls, null, 0),               // too short
            (new Vector3(0, 1, 4), 100, walls, "far wall", 1.9f),       // behind the near wall
            (new Vector3(0, 1, 0), 100, p.Layers.GetMask("Ground"), "other layer", 1.9f),
            (new Vector3(9, 1, 0), 100, walls, null, 0),                // passes beside them
            (new Vector3(0, 1, 3), 100, walls, "far wall", 2.9f),       // starts inside the near wall: skips it
        };
        foreach (var (origin, max, mask, expected, distance) in cases)
        {
            // The direction has length 2 on purpose: distance and max must still come out in
            // metres, not in multiples of the vector.
            bool hit = p.World.Raycast(origin, new Vector3(0, 0, 2), out var info, max, mask);
            Assert.Equal(expected != null, hit);
            if (expected == null) continue;
            Assert.Equal(expected, info.collider.name);
            Assert.Equal(distance, info.distance, 2);
            Assert.Equal(origin.Z + distance, info.point.Z, 2);
            Assert.Equal(-1f, info.normal.Z, 2);
        }
        Assert.True(Paystair.Engine.Physics.Physics.Raycast(p.Scene, new Vector3(0, 1, 0), Vector3.UnitZ, out var viaScene, 10, walls));
        Assert.Same(near, viaScene.collider);
        Assert.Equal("BlockWall", viaScene.collider.tag);
    }

    [Fact]
    public void OverlapSphere_finds_colliders_within_the_radius_on_the_mask()
    {
        using var p = new PhysicsScene();
        p.Box("close", new Vector3(1, 0, 0), Vector3.One);
        p.Box("far", new Vector3(5, 0, 0), Vector3.One);
        p.Box("close trigger", new Vector3(-1, 0, 0), Vector3.One, trigger: true);
        p.Box("close other layer", new Vector3(0, 1, 0), Vector3.One, layer: 5);
        var found = new Collider[8];
        // Mask 1 is bit 0, so layer 0 alone. The unit boxes reach 0.5 from their centres: "close"
        // begins at x = 0.5, inside the 0.8 radius, and "far" at 4.5.
        int n = p.World.OverlapSphere(Vector3.Zero, 0.8f, found, layerMask: 1);
        Assert.Equal(new[] { "close" }, found.Take(n).Select(c => c.name));
        n = p.World.OverlapSphere(Vector3.Zero, 0.8f, found, PhysicsWorld.AllLayers, QueryTriggerInteraction.Collide);
        // Names are sorted before comparing, so the test does not depend on the order in which the
        // query fills the array.
        Assert.Equal(new[] { "close", "close other layer", "close trigger" }, found.Take(n).Select(c => c.name).Order());
    }
}
