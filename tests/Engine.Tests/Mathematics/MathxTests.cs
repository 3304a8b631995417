/*
 * Checks the rotation, angle and stepping helpers of Mathx and the hex parsing of Color against
 * values worked out by hand. The axis convention is +z forward, +x right and +y up, with angles in
 * degrees. Rotations are compared by what they do to a vector or by the angle between them, since
 * different Euler angles can describe the same rotation.
 */
using System.Numerics;
using Paystair.Engine.Mathematics;

namespace Paystair.Engine.Tests.Mathematics;

public class MathxTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]   // yaw turns +z toward +x
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]  // positive pitch looks down
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f)]   // roll leaves forward alone
    public void Euler_angles_turn_forward_the_usual_way(float x, float y, float z, float fx, float fy, float fz)
        => Near(new Vector3(fx, fy, fz), Vector3.Transform(Mathx.Forward, Mathx.Euler(x, y, z)));

    [Fact]
    public void Roll_turns_right_toward_up()
        => Near(Mathx.Up, Vector3.Transform(Mathx.Right, Mathx.Euler(0, 0, 90)));

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(350f, 45f, 5f)]
    [InlineData(89.9f, 10f, 0f)]
    [InlineData(90f, 30f, 0f)]  // straight down: yaw and roll fold into one
    [InlineData(270f, 0f, 0f)]
    public void To_euler_gives_back_the_same_rotation_in_0_to_360(float x, float y, float z)
    {
        var q = Mathx.Euler(x, y, z);
        var e = Mathx.ToEuler(q);
        foreach (var a in new[] { e.X, e.Y, e.Z }) Assert.InRange(a, 0f, 360f);
        // Compares the rotations and not the numbers: at a pitch of 90 yaw and roll turn about the
        // same axis, so (90, 30, 0) may come back split differently.
        Assert.True(Mathx.AngleBetween(q, Mathx.Euler(e)) < 0.05f, $"{e} is not the same rotation as ({x}, {y}, {z})");
    }

    [Fact]
    public void Look_rotation_faces_the_direction_and_keeps_up_up()
    {
        var dir = Vector3.Normalize(new Vector3(3, 1, -2));
        var q = Mathx.LookRotation(dir);
        Near(dir, Vector3.Transform(Mathx.Forward, q));
        Assert.True(Vector3.Transform(Mathx.Up, q).Y > 0f);
        // A right vector with no height means that the rotation has no roll.
        Assert.Equal(0f, Vector3.Transform(Mathx.Right, q).Y, 4);
        Near(Mathx.Up, Vector3.Transform(Mathx.Forward, Mathx.LookRotation(Mathx.Up)), 1e-3f); // straight up still works
        // A zero vector has no direction to face, so the result is the identity.
        Assert.Equal(Quaternion.Identity, Mathx.LookRotation(Vector3.Zero));
    }

    [Fact]
    public void Angles_steps_and_colours()
    {
        Assert.Equal(90f, Mathx.Angle(Mathx.Forward, Mathx.Right), 3);
        // Negative because a positive turn about up takes forward toward right, and this goes the
        // other way.
        Assert.Equal(-90f, Mathx.SignedAngle(Mathx.Right, Mathx.Forward, Mathx.Up), 3);
        // 350 - 10 is 340, and the short way round is -20.
        Assert.Equal(-20f, Mathx.DeltaAngle(10f, 350f), 3);
        Assert.Equal(new Vector3(0, 0, 1), Mathx.MoveTowards(Vector3.Zero, new Vector3(0, 0, 5), 1f));
        // Only 0.5 is left and the step is 1, so the result lands on the target without passing
        // it.
        Assert.Equal(new Vector3(0, 0, 5), Mathx.MoveTowards(new Vector3(0, 0, 4.5f), new Vector3(0, 0, 5), 1f));
        var c = Color.FromHex("#3CCB5A");
        Assert.Equal((0x3C / 255f, 0xCB / 255f, 0x5A / 255f, 1f), (c.r, c.g, c.b, c.a));
        // Five digits are refused, not padded.
        Assert.False(Color.TryParseHex("#12345", out _));
        Assert.Contains("#zz", Assert.Throws<FormatException>(() => Color.FromHex("#zz")).Message);
    }
}
