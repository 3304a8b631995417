/*
 * Runs small physics scenes and checks which enter and exit reports a trigger overlap produces.
 * Each test builds its objects through a PhysicsScene, hangs a ReportLog on the objects it wants
 * to hear, advances the world with Steps and compares the logged lines. The logs are attached
 * before the first step and compared whole and in order, so a doubled, missing or extra report
 * fails just like a wrong one. Scenes are disposed with their test and share nothing.
 */
using System.Numerics;
using Paystair.Engine.Physics;
using Paystair.Engine.Tweening;

namespace Paystair.Engine.Tests.Physics;

public class TriggerTests
{
    public enum Mover { Dynamic, Kinematic }

    /// <summary>A body crosses a 1 m trigger box along +z at 5 m/s.</summary>
    [Theory]
    [InlineData(Mover.Dynamic)]
    [InlineData(Mover.Kinematic)]
    public void A_body_passing_through_a_trigger_gets_one_enter_and_one_exit(Mover mover)
    {
        // At 0.1 m a step, 70 steps take the ball from z = -3 to about 4, past both gate faces at
        // -0.5 and 0.5, so the enter and the exit both fall inside the run.
        using var p = new PhysicsScene();
        var gate = p.Box("gate", new Vector3(0, 1, 0), Vector3.One, trigger: true);
        var gateLog = gate.gameObject.AddComponent<ReportLog>();
        var ball = p.Ball("ball", new Vector3(0, 1, -3));
        var ballLog = ball.gameObject.AddComponent<ReportLog>();
        ball.useGravity = false;
        ball.isKinematic = mover == Mover.Kinematic;

        for (int i = 0; i < 70; i++)
        {
            // The dynamic ball is given its speed anew before each step, so anything that slowed
            // it could not leave it stuck in the gate; the kinematic one moves only because its
            // transform is written.
            if (mover == Mover.Dynamic) ball.velocity = new Vector3(0, 0, 5);
            else ball.transform.position += new Vector3(0, 0, 5 * 0.02f);
            p.Steps(1);
        }

        Assert.True(ball.transform.position.Z > 3);
        // Both sides of the pair hear of it, and each line names the other side.
        Assert.Equal(new[] { "enter gate", "exit gate" }, ballLog.Lines);
        Assert.Equal(new[] { "enter ball", "exit ball" }, gateLog.Lines);
    }

    [Fact]
    public void Triggers_never_push_and_static_pairs_report_nothing()
    {
        using var p = new PhysicsScene();
        p.Ground();
        // The pad spans y 0 to 2 and holds the whole static box from the first step, so an overlap
        // of two bodiless colliders exists throughout the run.
        var pad = p.Box("pad", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true);
        var staticBox = p.Box("static", new Vector3(0, 1, 0), new Vector3(0.5f, 0.5f, 0.5f));
        var padLog = pad.gameObject.AddComponent<ReportLog>();
        // The ball starts inside the pad but off its centre, so a push from the trigger would show
        // as a sideways drift; at z 0.6 it also falls clear of the static box, which ends at 0.25.
        var ball = p.Ball("ball", new Vector3(0, 1.2f, 0.6f));
        p.Steps(60);
        // the ball fell through the trigger onto the ground, straight down
        Assert.Equal(0.25f, ball.transform.position.Y, 1);
        Assert.Equal(0.6f, ball.transform.position.Z, 2);
        // No exit is due, because the ball comes to rest still inside the pad, and no line names
        // the static box.
        Assert.Equal(new[] { "enter ball" }, padLog.Lines);
        Assert.NotNull(staticBox);
    }

    [Fact]
    public void A_body_resting_and_sleeping_inside_a_trigger_gets_no_false_exit()
    {
        using var p = new PhysicsScene();
        p.Ground();
        // The zone reaches from the ground up to y = 1, so the ball stays inside it both while it
        // drops and while it rests.
        var zone = p.Box("zone", new Vector3(0, 0.5f, 0), new Vector3(3, 1, 3), trigger: true);
        var zoneLog = zone.gameObject.AddComponent<ReportLog>();
        var ball = p.Ball("ball", new Vector3(0, 0.5f, 0));
        p.Steps(300); // long enough to fall asleep
        // Without this check the test could pass with a ball that never slept, and would then say
        // nothing about sleeping pairs.
        Assert.True(ball.IsSleeping());
        Assert.Equal(new[] { "enter ball" }, zoneLog.Lines);
    }

    /// <summary>
    /// Ways to end an overlap without either side moving; the first three act on the ball, the last
    /// on the trigger.
    /// </summary>
    public enum Removal { DisableCollider, DeactivateObject, DestroyObject, DisableTrigger }

    [Theory]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.DeactivateObject)]
    [InlineData(Removal.DestroyObject)]
    [InlineData(Removal.DisableTrigger)]
    public void Leaving_the_world_while_inside_a_trigger_produces_the_exit(Removal removal)
    {
        using var p = new PhysicsScene();
        var zone = p.Box("zone", new Vector3(0, 1, 0), new Vector3(3, 3, 3), trigger: true);
        var zoneLog = zone.gameObject.AddComponent<ReportLog>();
        var ball = p.Ball("ball", new Vector3(0, 1, 0));
        // Without gravity the ball hangs at the zone's centre, so only the removal can end the
        // overlap.
        ball.useGravity = false;
        var ballLog = ball.gameObject.AddComponent<ReportLog>();
        p.Steps(3);
        Assert.Equal(new[] { "enter ball" }, zoneLog.Lines);

        switch (removal)
        {
            case Removal.DisableCollider: ball.GetComponent<SphereCollider>()!.enabled = false; break;
            case Removal.DeactivateObject: ball.gameObject.SetActive(false); break;
            case Removal.DestroyObject: Component.Destroy(ball.gameObject); break;
            case Removal.DisableTrigger: zone.enabled = false; break;
        }
        p.Steps(3);

        Assert.Equal(new[] { "enter ball", "exit ball" }, zoneLog.Lines);
        // In the other two cases the ball's own object, which carries this log, is switched off or
        // destroyed, so only the zone's log is compared.
        if (removal is Removal.DisableCollider or Removal.DisableTrigger)
            Assert.Equal(new[] { "enter zone", "exit zone" }, ballLog.Lines);
        // The pair must also be gone from the world's own bookkeeping, not just reported as left.
        Assert.Equal(0, p.World.TriggerPairCount);
    }

    [Fact]
    public void A_trigger_on_a_layer_the_matrix_excludes_reports_nothing()
    {
        using var p = new PhysicsScene();
        p.Layers.Define(8, "MoneyDrop");
        p.Layers.Define(9, "PlayerCollision");
        // Set before the first step, so the two layers are excluded from the start although the
        // objects lie on the same spot.
        p.Layers.IgnoreLayerCollision(8, 9);
        var note = p.Box("note", new Vector3(0, 1, 0), Vector3.One, trigger: true, layer: 8);
        var noteLog = note.gameObject.AddComponent<ReportLog>();
        var player = p.Ball("player", new Vector3(0, 1, 0), layer: 9);
        player.useGravity = false;
        var playerLog = player.gameObject.AddComponent<ReportLog>();
        p.Steps(5);
        Assert.Empty(noteLog.Lines);
        Assert.Empty(playerLog.Lines);

        note.gameObject.layer = 0; // now collectable: takes effect at the next step
        // Nothing has moved, so this enter comes from the layer change alone: layers 0 and 9 are
        // not excluded from each other.
        p.Steps(1);
        Assert.Equal(new[] { "enter player" }, noteLog.Lines);
        Assert.Equal(new[] { "enter note" }, playerLog.Lines);
    }

    [Theory]
    [InlineData(TweenUpdate.Fixed)]
    [InlineData(TweenUpdate.Normal)]
    public void A_kinematic_body_moved_by_a_tween_carries_its_child_colliders_into_triggers(TweenUpdate update)
    {
        using var p = new PhysicsScene();
        // The trigger sits where the feet end up: 3 up from the child's local offset and 5 along z
        // from the tween.
        var step = p.Box("step", new Vector3(0, 3, 5), Vector3.One, trigger: true);
        var stepLog = step.gameObject.AddComponent<ReportLog>();
        var root = p.Object("character", Vector3.Zero);
        var rb = root.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        var rootLog = root.AddComponent<ReportLog>();
        var child = p.Object("feet", Vector3.Zero);
        child.transform.SetParent(root.transform, false);
        child.transform.localPosition = new Vector3(0, 3, 0);
        var feet = child.AddComponent<SphereCollider>();
        feet.radius = 0.3f;
        // The collider finds the body on its parent, which is what lets the body's motion carry
        // it.
        Assert.Same(rb, feet.attachedRigidbody);

        root.transform.DOMove(new Vector3(0, 0, 5), 1f).SetEase(Ease.Linear).SetUpdate(update);
        // 60 steps of 0.02 s make 1.2 s, so the 1 s tween has finished and the feet rest inside
        // the trigger, with no exit to report.
        p.Steps(60);

        // The line names the object holding the collider, not the one holding the body.
        Assert.Equal(new[] { "enter feet" }, stepLog.Lines);
        Assert.Equal(new[] { "enter step" }, rootLog.Lines); // the body's object hears its child colliders
        var b = feet.bounds;
        Assert.Equal(5f, b.center.Z, 2);
        Assert.Equal(3f, b.center.Y, 2);
        // The bounds must have followed the tween too; their width is twice the radius, 2 * 0.3.
        Assert.Equal(0.6f, b.size.X, 2);
    }
}
