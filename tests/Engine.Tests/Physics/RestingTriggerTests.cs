/*
 * Puts a ball to sleep on the ground, then brings a trigger to it, moves it or reshapes it, and
 * compares the reports the trigger's own ReportLog received. The ball has no log, so nobody
 * listens on its side. Each test checks at the end that the ball still sleeps, because a ball that
 * woke up would no longer exercise the skipped query.
 */
using System.Numerics;
using Paystair.Engine.Physics;

namespace Paystair.Engine.Tests.Physics;

/// <summary>A sleeping body with nobody on its side listening for trigger reports skips its trigger
/// query; what happens around it must still be reported as if it looked every step.</summary>
public class RestingTriggerTests
{
    private static Rigidbody SleepingBall(PhysicsScene p)
    {
        p.Ground();
        // The centre is 0.01 above its resting height of 0.25, so the ball barely drops and has 4
        // s to fall asleep.
        var ball = p.Ball("ball", new Vector3(0, 0.26f, 0));
        p.Steps(200);
        Assert.True(ball.IsSleeping());
        return ball;
    }

    public enum Change { Appears, MovesAway, MovesAwayAndBack, Resizes }

    [Theory]
    [InlineData(Change.Appears, new[] { "enter ball" })]
    [InlineData(Change.MovesAway, new[] { "enter ball", "exit ball" })]
    [InlineData(Change.MovesAwayAndBack, new[] { "enter ball", "exit ball", "enter ball" })]
    [InlineData(Change.Resizes, new[] { "enter ball", "exit ball" })]
    public void A_static_trigger_coming_or_moving_at_a_sleeping_body_is_reported(Change change, string[] expected)
    {
        using var p = new PhysicsScene();
        var ball = SleepingBall(p);
        var zone = p.Box("zone", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2), trigger: true);
        var zoneLog = zone.gameObject.AddComponent<ReportLog>();
        // Lets the first enter be reported before the change; without these steps a zone moved
        // away at once might never have met the ball.
        p.Steps(5);
        switch (change)
        {
            case Change.MovesAway:
                zone.transform.position = new Vector3(6, 0.5f, 0);
                break;
            case Change.MovesAwayAndBack:
                zone.transform.position = new Vector3(6, 0.5f, 0);
                p.Steps(5);
                // Not quite the old place, but the zone now covers x = -0.8 to 1.2 and so holds
                // the ball again.
                zone.transform.position = new Vector3(0.2f, 0.5f, 0);
                break;
            case Change.Resizes:
                // Moves the volume to x = 2 to 4 without touching the transform, so the change
                // must be noticed from the collider's shape alone.
                zone.center = new Vector3(3, 0, 0);
                break;
        }
        p.Steps(5);
        Assert.True(ball.IsSleeping());
        Assert.Equal(expected, zoneLog.Lines);
    }

    [Fact]
    public void A_trigger_carried_across_a_sleeping_body_gets_one_enter_and_one_exit()
    {
        using var p = new PhysicsScene();
        var ball = SleepingBall(p);
        var sweep = p.Box("sweep", new Vector3(0, 0.7f, -3), Vector3.One, trigger: true);
        var body = sweep.gameObject.AddComponent<Rigidbody>();
        body.isKinematic = true;
        var sweepLog = sweep.gameObject.AddComponent<ReportLog>();
        // Carries the box from z = -3 to 3. With half sizes of 0.5 and 0.25 the two can overlap
        // only while |z| is below about 0.75, so the sweep starts and ends clear of the ball.
        for (int i = 0; i < 60; i++)
        {
            sweep.transform.position += new Vector3(0, 0, 0.1f);
            p.Steps(1);
        }
        Assert.True(ball.IsSleeping());
        Assert.Equal(new[] { "enter ball", "exit ball" }, sweepLog.Lines);
    }
}
