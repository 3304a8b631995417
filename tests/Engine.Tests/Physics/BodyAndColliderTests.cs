/*
 * Checks how a ball's body answers gravity, the kinematic switch and the force modes, and how long
 * a scene's physics world lives. The body tests each build their own PhysicsScene, set the ball
 * up, run steps of 0.02 s and then read position or velocity. The world test uses a bare Scene
 * instead, because PhysicsScene attaches a world at once and would hide that the first collider
 * creates it.
 */
using System.Numerics;
using Paystair.Engine.Physics;

namespace Paystair.Engine.Tests.Physics;

public class BodyAndColliderTests
{
    [Fact]
    public void A_ball_falls_and_comes_to_rest_on_a_static_box()
    {
        using var p = new PhysicsScene();
        p.Ground();
        var ball = p.Ball("ball", new Vector3(0, 3, 0), radius: 0.5f);
        p.Steps(150);
        // Ground has its top at y = 0, so a ball of radius 0.5 rests with its centre near 0.5; the
        // range leaves 0.05 for sinking in and 0.06 for hovering.
        Assert.InRange(ball.transform.position.Y, 0.45f, 0.56f);
        Assert.InRange(ball.velocity.Length(), 0, 0.05f);
    }

    [Fact]
    public void World_is_created_with_the_first_collider_and_disposed_with_the_scene()
    {
        var scene = new Scene();
        Assert.Null(PhysicsWorld.Of(scene));
        new GameObject(scene, "box").AddComponent<BoxCollider>();
        var world = PhysicsWorld.Of(scene);
        Assert.NotNull(world);
        Assert.Equal(1, world!.ColliderCount);
        scene.Dispose();
        Assert.True(world.IsDisposed);
    }

    [Fact]
    public void Gravity_off_and_kinematic_bodies_do_not_fall()
    {
        using var p = new PhysicsScene();
        var floating = p.Ball("floating", new Vector3(0, 5, 0));
        floating.useGravity = false;
        var kinematic = p.Ball("kinematic", new Vector3(3, 5, 0));
        kinematic.isKinematic = true;
        var falling = p.Ball("falling", new Vector3(6, 5, 0));
        p.Steps(25);
        Assert.Equal(5f, floating.transform.position.Y, 3);
        Assert.Equal(5f, kinematic.transform.position.Y, 3);
        // 25 steps are 0.5 s, in which a free fall at 9.81 m/s² covers about 1.2 m, so the ball
        // should be near 3.8 by now.
        Assert.True(falling.transform.position.Y < 4.2f);

        kinematic.isKinematic = false; // switched at run time
        p.Steps(25);
        Assert.True(kinematic.transform.position.Y < 4.2f);
    }

    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 4f, 2f)]        // mass 2: impulse 4 gives 2 m/s at once
    [InlineData(ForceMode.VelocityChange, 2f, 4f, 4f)] // mass ignored
    [InlineData(ForceMode.Force, 2f, 100f, 1f)]        // 100 N on 2 kg for one 0.02 s step
    [InlineData(ForceMode.Acceleration, 2f, 100f, 2f)] // 100 m/s² for one step
    public void AddForce_modes_change_velocity_in_the_usual_units(ForceMode mode, float mass, float amount, float expectedSpeed)
    {
        using var p = new PhysicsScene();
        var ball = p.Ball("ball", new Vector3(0, 5, 0));
        ball.useGravity = false;
        ball.mass = mass;
        p.Steps(1);
        ball.AddForce(new Vector3(amount, 0, 0), mode);
        p.Steps(1);
        Assert.Equal(expectedSpeed, ball.velocity.X, 1);
    }
}
