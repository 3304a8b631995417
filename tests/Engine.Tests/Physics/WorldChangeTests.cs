/*
 * Changes a running physics scene and checks what the following steps make of the change. The
 * tests build objects through a PhysicsScene, then alter transforms, components or active states,
 * call Steps and read positions, counts or overlap queries. Most changes are made between steps;
 * Picker makes its own from inside a trigger report, while the step's reports are still being
 * handed out. Several tests first assert a starting state, such as a sleeping ball, because the
 * later check proves nothing without it.
 */
using System.Numerics;
using Paystair.Engine.Physics;

namespace Paystair.Engine.Tests.Physics;

/// <summary>Objects created, destroyed, moved, scaled and reparented while the world runs.</summary>
public class WorldChangeTests
{
    /// <summary>Picks up notes the way the game does: inside the enter handler it switches the
    /// note's collider off, destroys it, and spawns a fresh trigger note elsewhere.</summary>
    private sealed class Picker : Component
    {
        /// <summary>
        /// Must be set before the first step that can report a note, since the handler spawns
        /// through it.
        /// </summary>
        public PhysicsScene P = null!;
        public int Picked;

        protected internal override void OnTriggerEnter(Collider other)
        {
            if (other.tag != "Money") return;
            // Counted before the spawn test below, so the first and second pick each spawn a note
            // and the third spawns none.
            Picked++;
            // Both changes hit the very pair being reported, which is what puts the handling of
            // changes during reports to the test.
            other.enabled = false;
            Destroy(other.gameObject);
            // the next note appears right where the picker is: it is entered on a later step
            if (Picked < 3) P.Box("note", transform.position, new Vector3(0.5f, 0.5f, 0.5f), trigger: true, tag: "Money");
        }
    }

    [Fact]
    public void Colliders_created_and_destroyed_inside_trigger_handlers_apply_after_the_reports()
    {
        using var p = new PhysicsScene();
        p.Box("note", new Vector3(0, 1, 2), new Vector3(0.5f, 0.5f, 0.5f), trigger: true, tag: "Money");
        var ball = p.Ball("picker", new Vector3(0, 1, 0));
        ball.useGravity = false;
        var picker = ball.gameObject.AddComponent<Picker>();
        picker.P = p;
        // The first note's near face is at z = 1.75 and the ball moves 0.08 m a step, so 60 steps
        // reach it with plenty left for the two notes spawned on the ball.
        for (int i = 0; i < 60; i++)
        {
            ball.velocity = new Vector3(0, 0, 4);
            p.Steps(1);
        }
        // One placed note and two spawned ones make three; a note reported twice or a spawn that
        // was lost would change the count.
        Assert.Equal(3, picker.Picked);
        Assert.Equal(1, p.World.ColliderCount); // only the picker's own sphere is left
        Assert.Equal(0, p.World.TriggerPairCount);
    }

    [Fact]
    public void A_body_below_the_fall_depth_is_reported_once_and_no_longer_simulated()
    {
        using var p = new PhysicsScene();
        // There is no ground in this scene, so the ball starting at y = 0 must pass this depth.
        p.World.FallDepth = -5;
        var fallen = new List<string>();
        // Names are collected in a list rather than kept in a flag, so a second report of the same
        // body would show.
        p.World.BodyFellOutOfWorld += rb => fallen.Add(rb.name);
        var ball = p.Ball("lost note", new Vector3(0, 0, 0));
        p.Steps(100);
        Assert.Equal(new[] { "lost note" }, fallen);
        Assert.True(ball.fellOutOfWorld);
        float y = ball.transform.position.Y;
        p.Steps(50);
        // Compared exactly, without a tolerance: once out of the world the body must not move at
        // all.
        Assert.Equal(y, ball.transform.position.Y);
        Assert.Single(fallen);

        // placed back above the depth, it simulates again
        ball.transform.position = new Vector3(0, 2, 0);
        p.Steps(10);
        Assert.False(ball.fellOutOfWorld);
        Assert.True(ball.transform.position.Y < 2);
    }

    [Fact]
    public void Static_colliders_follow_moves_scale_and_reparenting_of_their_transforms()
    {
        using var p = new PhysicsScene();
        var platform = p.Object("platform", new Vector3(0, 0, 0));
        var box = p.Box("box", Vector3.Zero, Vector3.One);
        // The offset centre puts the unit box at y 0 to 1 above its origin, so the scale case can
        // tell whether the centre is scaled along with the size.
        box.center = new Vector3(0, 0.5f, 0);
        box.transform.SetParent(platform.transform, false);

        // The cases run in order and each builds on the state the earlier ones left. The empty
        // change probes the old place again after the move to x = 10. Scaling y by 4 stretches the
        // box to y 0 to 4, so 3.5 is inside, where the unscaled box ended at 1. With size 6 the
        // box reaches x = 3, so 2.5 is inside.
        var cases = new (Action change, Vector3 probe, bool hit)[]
        {
            (() => { }, new Vector3(0, 0.5f, 0), true),
            (() => platform.transform.position = new Vector3(10, 0, 0), new Vector3(10, 0.5f, 0), true),
            (() => { }, new Vector3(0, 0.5f, 0), false),
            (() => platform.transform.localScale = new Vector3(1, 4, 1), new Vector3(10, 3.5f, 0), true), // centre and size scale
            (() => box.transform.SetParent(null, false), new Vector3(0, 0.5f, 0), true),                 // keeps local values: back at the origin
            (() => box.size = new Vector3(6, 1, 1), new Vector3(2.5f, 0.5f, 0), true),
        };
        var found = new Collider[4];
        foreach (var (change, probe, hit) in cases)
        {
            change();
            // The step lets the world pick up the change before the query.
            p.Steps(1);
            int n = p.World.OverlapSphere(probe, 0.05f, found);
            // The box is the only collider here, so a count of one means the probe found it.
            Assert.Equal(hit, n == 1);
        }
    }

    [Fact]
    public void A_rigidbody_added_later_takes_over_existing_colliders_and_removing_it_makes_them_static()
    {
        using var p = new PhysicsScene();
        p.Ground();
        var go = p.Object("crate", new Vector3(0, 3, 0));
        var box = go.AddComponent<BoxCollider>();
        p.Steps(5);
        Assert.Null(box.attachedRigidbody);
        // Without a body the box is static and must not have fallen at all, hence the exact
        // comparison.
        Assert.Equal(3f, go.transform.position.Y);

        var rb = go.AddComponent<Rigidbody>();
        // The collider was there first, yet it belongs to the new body at once, before any step.
        Assert.Same(rb, box.attachedRigidbody);
        p.Steps(100);
        // The unit box has landed and rests with its centre half its height above the ground.
        Assert.Equal(0.5f, go.transform.position.Y, 1);

        Component.Destroy(rb);
        p.Steps(2);
        Assert.Null(box.attachedRigidbody);
        // The probe reaches down to y = 0.4, clear of the ground, so the one hit is the crate's
        // collider, still in the world after its body went.
        Assert.Equal(1, p.World.OverlapSphere(new Vector3(0, 0.5f, 0), 0.1f, new Collider[2]) - 0);
    }

    [Fact]
    public void A_pooled_body_put_away_mid_fall_comes_back_at_rest_where_it_is_placed()
    {
        using var p = new PhysicsScene();
        p.Ground();
        var note = p.Ball("note", new Vector3(0, 10, 0));
        // The sideways push gives the note a speed that would carry it away from x = 5 later if it
        // survived the time in the pool.
        note.AddForce(new Vector3(300, 0, 0));
        p.Steps(20);
        Assert.True(note.velocity.Length() > 3);
        note.gameObject.SetActive(false);
        // Moved while switched off, the way a pool places an instance before it wakes it.
        note.transform.position = new Vector3(5, 0.25f, 5);
        p.Steps(5);
        note.gameObject.SetActive(true);
        // Read before any step, so the speed must be gone on activation and not by friction or
        // damping.
        Assert.Equal(Vector3.Zero, note.velocity);
        p.Steps(30);
        Assert.Equal(5f, note.transform.position.X, 2);
        Assert.Equal(0.25f, note.transform.position.Y, 1);
    }

    [Fact]
    public void A_transform_moved_to_NaN_is_left_out_and_the_rest_of_the_world_runs_on()
    {
        using var p = new PhysicsScene();
        p.Ground();
        var broken = p.Box("broken", new Vector3(3, 1, 0), Vector3.One);
        var brokenBody = p.Ball("broken body", new Vector3(-3, 1, 0));
        var ball = p.Ball("ball", new Vector3(0, 2, 0));
        // One step with good positions brings the objects into the world, so the bad values below
        // reach bodies already simulated.
        p.Steps(1);
        broken.transform.position = new Vector3(float.NaN, 0, 0);
        brokenBody.transform.position = new Vector3(0, float.PositiveInfinity, 0);
        // A transform accepts such a value, while the velocity setter refuses it with an
        // exception.
        Assert.Throws<ArgumentOutOfRangeException>(() => ball.velocity = new Vector3(float.NaN, 0, 0));
        p.Steps(100);
        Assert.Equal(0.25f, ball.transform.position.Y, 1);
        // Queries must work too: the ray comes down from y = 5 and meets the top of the resting
        // ball, near 0.5, before the ground.
        Assert.True(p.World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 10));
        Assert.Equal("ball", hit.collider.name);
    }

    [Fact]
    public void A_sleeping_body_falls_when_what_it_rests_on_is_switched_off()
    {
        using var p = new PhysicsScene();
        var shelf = p.Box("shelf", new Vector3(0, 1, 0), new Vector3(2, 0.2f, 2));
        // The shelf's top is at 1.1 and the ball's radius is 0.25, so it starts exactly at its
        // resting height and can fall asleep.
        var ball = p.Ball("ball", new Vector3(0, 1.35f, 0));
        p.Steps(200);
        Assert.True(ball.IsSleeping());
        shelf.enabled = false;
        p.Steps(30);
        // A body left asleep would still hang at 1.35; with nothing below it, 30 steps are ample
        // to drop past 0.5.
        Assert.True(ball.transform.position.Y < 0.5f, $"still floating at {ball.transform.position}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // as a cleared level is: switched off, then destroyed at the end of the frame
    public void Destroying_objects_frees_their_bodies_in_the_world_even_when_switched_off_first(bool switchOffFirst)
    {
        using var p = new PhysicsScene();
        p.Ground();
        p.Steps(1);
        // The baseline is taken after a step with only the ground present, so it includes all that
        // the world holds without the level.
        int before = p.World.Jitter.RigidBodies.Count;

        var level = p.Object("level", Vector3.Zero);
        for (int i = 0; i < 5; i++)
        {
            p.Box("wall", new Vector3(i, 1, 5), Vector3.One).transform.SetParent(level.transform, true);
            p.Ball("note", new Vector3(i, 3, 0)).transform.SetParent(level.transform, true);
        }
        p.Steps(2);
        // Five walls and five notes must have added at least ten bodies; otherwise the equal count
        // at the end would prove nothing.
        Assert.True(p.World.Jitter.RigidBodies.Count >= before + 10);

        if (switchOffFirst) level.SetActive(false);
        // Only the root is destroyed by name; its ten children must go with it.
        p.Scene.Destroy(level);
        p.Steps(2);

        Assert.Equal(before, p.World.Jitter.RigidBodies.Count);
        // Only the ground's collider is left.
        Assert.Equal(1, p.World.ColliderCount);
    }
}
