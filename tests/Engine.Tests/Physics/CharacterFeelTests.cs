/*
 * Drives a capsule over ramps, steps, walls, edges and layer-filtered blockers, and checks where
 * it ends up. Walk builds the capsule through PhysicsScene.Character and adds a Walker, which
 * rewrites the body's horizontal velocity in each FixedUpdate while the solver handles contacts
 * and gravity. Tests then step the scene and compare the position of the feet, which is the
 * object's pivot. Where a wall stops the capsule, the expected z is the wall's near face minus the
 * radius of 0.4.
 */
using System.Numerics;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Physics;

namespace Paystair.Engine.Tests.Physics;

/// <summary>A capsule steered the way the characters are: its velocity set every physics step,
/// keeping the vertical part that gravity gives it.</summary>
public class CharacterFeelTests
{
    private sealed class Walker : Component
    {
        public Vector3 Direction;
        public float Speed = 8f;
        private Rigidbody _rb = null!;

        protected internal override void Awake() => _rb = GetComponent<Rigidbody>()!;

        /// <summary>
        /// X and Z are overwritten on each step, so speed lost against a wall is given back at the
        /// next one. Y is read back from the body; setting it to zero here would cancel the fall
        /// that gravity builds up from step to step.
        /// </summary>
        protected internal override void FixedUpdate()
        {
            var v = Direction * Speed;
            _rb.velocity = new Vector3(v.X, _rb.velocity.Y, v.Z);
        }
    }

    private static (Rigidbody rb, Walker walker) Walk(PhysicsScene p, Vector3 feet, Vector3 direction, int layer = 0, float speed = 8)
    {
        var rb = p.Character("walker", feet, layer);
        var walker = rb.gameObject.AddComponent<Walker>();
        walker.Direction = direction;
        walker.Speed = speed;
        return (rb, walker);
    }

    /// <summary>A slab tilted up towards +z by <paramref name="degrees"/>, its top surface starting
    /// at the origin's height at z = 0.</summary>
    private static void Ramp(PhysicsScene p, float degrees, float length)
    {
        // The box is placed by its centre, so the centre is found from the top surface: half the
        // length up the slope, then half the 0.4 thickness along the inward normal. For 30 degrees
        // and length 8 that is (0, 2, 3.46) + (0, -0.17, 0.1) = (0, 1.83, 3.56), and the far top
        // edge lies at twice the first vector, (0, 4, 6.93).
        float a = degrees * MathF.PI / 180f;
        var box = p.Box("ramp", Vector3.Zero, new Vector3(4, 0.4f, length));
        var t = box.transform;
        // The pitch is negative because a positive turn about X would tip the +z end down.
        t.rotation = Mathx.Euler(new Vector3(-degrees, 0, 0));
        var alongTop = new Vector3(0, MathF.Sin(a), MathF.Cos(a)) * (length / 2);
        var down = new Vector3(0, -MathF.Cos(a), MathF.Sin(a)) * 0.2f;
        t.position = alongTop + down;
    }

    [Fact]
    public void A_velocity_driven_capsule_climbs_a_30_degree_ramp_and_stops_at_a_wall()
    {
        using var p = new PhysicsScene();
        p.Box("floor", new Vector3(0, -0.5f, -5), new Vector3(10, 1, 10));
        Ramp(p, 30, 8); // top edge at z = 6.93, y = 4
        // Spans z = 6.9 to 19.9 with its top at y = 4, so it overlaps the ramp's upper edge by
        // 0.03 and leaves no gap to catch the capsule.
        p.Box("landing", new Vector3(0, 3.5f, 13.4f), new Vector3(10, 1, 13));
        p.Box("wall", new Vector3(0, 5, 19), new Vector3(10, 4, 0.5f), tag: "BlockWall");
        var (rb, _) = Walk(p, new Vector3(0, 0, -3), Vector3.UnitZ);

        float highestZ = float.MinValue;
        // Stepping singly lets the furthest z be sampled after each step, so a capsule that went
        // into the wall and was pushed back out would still show. 200 steps at 8 m/s allow 32 m,
        // well over the 21.35 m to the wall.
        for (int i = 0; i < 200; i++)
        {
            p.Steps(1);
            highestZ = MathF.Max(highestZ, rb.transform.position.Z);
        }
        var pos = rb.transform.position;
        Assert.Equal(4f, pos.Y, 0);                       // up on the landing
        Assert.InRange(pos.Z, 18.75f - 0.4f - 0.1f, 18.75f - 0.4f + 0.05f); // against the wall's face
        Assert.True(highestZ < 18.75f - 0.3f);            // never through it
        Assert.Equal(Quaternion.Identity, rb.transform.rotation);
    }

    [Fact]
    public void A_capsule_walks_up_steps_lower_than_its_radius()
    {
        using var p = new PhysicsScene();
        p.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 30));
        // six steps 0.25 high and 0.6 deep from z = 2, then a landing at 1.5
        for (int i = 0; i < 6; i++)
        {
            float top = 0.25f * (i + 1);
            // Each step is a solid column from the floor up to its top. Step i covers z = 2 + 0.6i
            // to 2.6 + 0.6i, so the last one ends at 5.6, where the landing begins.
            p.Box("step " + i, new Vector3(0, top / 2, 2.3f + 0.6f * i), new Vector3(4, top, 0.6f));
        }
        p.Box("landing", new Vector3(0, 0.75f, 8.6f), new Vector3(4, 1.5f, 6));
        var (rb, _) = Walk(p, Vector3.Zero, Vector3.UnitZ, speed: 4);
        // 2 s at 4 m/s is at most 8 m, so z > 7 below means the steps cost less than a metre of
        // travel.
        p.Steps(100);
        Assert.Equal(1.5f, rb.transform.position.Y, 1);
        Assert.True(rb.transform.position.Z > 7f, $"stuck at {rb.transform.position}");
    }

    [Fact]
    public void A_capsule_slides_along_a_wall_it_meets_at_an_angle()
    {
        using var p = new PhysicsScene();
        p.Ground();
        p.Box("wall", new Vector3(0, 1, 3), new Vector3(40, 2, 0.5f));
        var dir = Vector3.Normalize(new Vector3(1, 0, 1));
        var (rb, _) = Walk(p, Vector3.Zero, dir);
        p.Steps(100); // 2 s at 8 m/s
        var pos = rb.transform.position;
        // The wall's near face is at 3 - 0.25 = 2.75. The capsule's z speed is 8 / √2 = 5.66 m/s,
        // so it arrives after about 0.4 s with x near 2.4; reaching x > 6 takes sliding after
        // that.
        Assert.InRange(pos.Z, 2.75f - 0.4f - 0.1f, 2.75f - 0.4f + 0.05f);
        Assert.True(pos.X > 6f, $"did not slide: {pos}"); // kept its sideways part
        Assert.Equal(0f, pos.Y, 1);
    }

    [Fact]
    public void A_capsule_stands_on_a_board_and_falls_under_gravity_off_its_edge()
    {
        using var p = new PhysicsScene();
        p.Box("board", new Vector3(0, -0.5f, 0), new Vector3(6, 1, 6));
        var (rb, walker) = Walk(p, new Vector3(0, 0.05f, 0), Vector3.Zero);
        p.Steps(100);
        Assert.Equal(0f, rb.transform.position.Y, 1);
        walker.Direction = Vector3.UnitX;
        // The board ends at x = 3, passed after about 0.4 s of the 1.2 s, which leaves some 0.8 s
        // to fall.
        p.Steps(60);
        Assert.True(rb.transform.position.Y < -2f, $"did not fall: {rb.transform.position}");
        Assert.True(rb.velocity.Y < -3f);
        Assert.Equal(Quaternion.Identity, rb.transform.rotation); // never tips at the edge
    }

    [Theory]
    [InlineData(9, 10, false, true)]  // the blocker's layer stops the player
    [InlineData(11, 10, true, false)] // a blocker meant for bots lets the player pass
    [InlineData(9, 10, true, true)]   // blocker switched off: passes
    public void Door_blockers_stop_only_the_layers_the_matrix_lets_them_touch(int blockerLayer, int characterLayer, bool ignored, bool disabled)
    {
        using var p = new PhysicsScene();
        p.Layers.Define(9, "CollisionDoorBlockPlayer");
        p.Layers.Define(10, "PlayerCollision");
        p.Layers.Define(11, "CollisionDoorBlockBot");
        p.Layers.IgnoreLayerCollision(11, 10);
        p.Ground();
        var blocker = p.Box("blocker", new Vector3(0, 1, 3), new Vector3(4, 2, 0.3f), layer: blockerLayer);
        if (disabled) blocker.enabled = false;
        var (rb, _) = Walk(p, Vector3.Zero, Vector3.UnitZ, characterLayer);
        p.Steps(75);
        // ignored and disabled state what to expect: ignored changes nothing in the setup, where
        // the one ignored pair is 11 with 10 in each case, while disabled also switches the
        // collider off.
        bool passes = ignored || disabled;
        if (passes) Assert.True(rb.transform.position.Z > 6f, $"stopped at {rb.transform.position}");
        else Assert.InRange(rb.transform.position.Z, 2.85f - 0.4f - 0.1f, 2.85f - 0.4f + 0.05f);
    }

    [Fact]
    public void Switching_a_resting_body_to_a_layer_that_ignores_the_ground_drops_it_through_at_the_next_step()
    {
        using var p = new PhysicsScene();
        p.Layers.Define(12, "PlayerFaller");
        p.Layers.IgnoreLayerCollision(12, 0);
        p.Ground();
        var (rb, _) = Walk(p, Vector3.Zero, Vector3.Zero);
        p.Steps(100);
        Assert.Equal(0f, rb.transform.position.Y, 1);
        // Changed only after the body has come to rest, so the contact it already has with the
        // ground must be dropped too, not just new ones refused.
        rb.gameObject.layer = 12;
        p.Steps(25);
        Assert.True(rb.transform.position.Y < -0.5f, $"still resting at {rb.transform.position}");
    }
}
