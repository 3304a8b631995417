/*
 * Supplies stateless maths on floats, vectors and quaternions, with angles passed and returned in
 * degrees. Euler and ToEuler convert to and from quaternions, and ToEuler relies on Wrap360 for
 * its range. SignedAngle builds on Angle, and RotateTowards on AngleBetween. Degenerate input such
 * as a zero-length vector mostly gets a fixed answer instead of a division by zero.
 */
using System.Numerics;

namespace Paystair.Engine.Mathematics;

/// <summary>Scalar and vector helpers in the engine's conventions: degrees for angles,
/// y up, +z forward, rotations composed yaw-pitch-roll (Z first, then X, then Y).</summary>
public static class Mathx
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    public static readonly Vector3 Forward = new(0, 0, 1);
    public static readonly Vector3 Up = new(0, 1, 0);
    public static readonly Vector3 Right = new(1, 0, 0);

    public static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    /// <summary>
    /// Equal ends would divide by zero, so they give 0. Reversed ends work: from 10 to 0, the value
    /// 2.5 gives 0.75.
    /// </summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0 : Clamp01((v - a) / (b - a));

    /// <summary>
    /// Lands exactly on the target once it is within maxDelta, so repeated calls neither overshoot
    /// nor jitter: 9 towards 10 by 3 gives 10.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta)
        => MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var d = target - current;
        float len = d.Length();
        // The zero test matters when maxDistance is negative: the first test then fails and d /
        // len would divide by zero.
        if (len <= maxDistance || len == 0f) return target;
        return current + d / len * maxDistance;
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Clamp01(t));

    public static Vector3 NormalizedOrZero(Vector3 v)
    {
        float len = v.Length();
        return len > 1e-6f ? v / len : Vector3.Zero;
    }

    /// <summary>Rotation from Euler angles in degrees (x pitch, y yaw, z roll).</summary>
    public static Quaternion Euler(float x, float y, float z)
        => Quaternion.CreateFromYawPitchRoll(y * Deg2Rad, x * Deg2Rad, z * Deg2Rad);

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Euler angles in degrees, each in [0, 360), inverse of <see cref="Euler(float,float,float)"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // pitch about X
        float sinp = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch, yaw, roll;
        if (MathF.Abs(sinp) >= 0.99999f)
        {
            // Near straight up or down, yaw and roll turn about the same axis, so the whole turn
            // goes into yaw. This also keeps a sinp rounded past 1 away from Asin, which would
            // return NaN.
            pitch = MathF.CopySign(MathF.PI / 2f, sinp);
            yaw = 2f * MathF.Atan2(q.Y, q.W);
            roll = 0f;
        }
        else
        {
            pitch = MathF.Asin(sinp);
            yaw = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Wrap360(pitch * Rad2Deg), Wrap360(yaw * Rad2Deg), Wrap360(roll * Rad2Deg));
    }

    public static float Wrap360(float deg)
    {
        // The remainder keeps the sign of deg, so -390 becomes -30 here and 330 after the next
        // step.
        deg %= 360f;
        if (deg < 0) deg += 360f;
        // Rounding noise just below zero would otherwise read as almost a full turn: -0.0001
        // becomes 359.9999, then 0.
        if (deg >= 359.9995f) deg = 0f;
        return deg;
    }

    /// <summary>Rotation whose +z looks along <paramref name="forward"/> with +y as close to <paramref name="up"/> as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = NormalizedOrZero(forward);
        if (f == Vector3.Zero) return Quaternion.Identity;
        var r = Vector3.Cross(up, f);
        // An up that is zero or parallel to f gives no right axis, so another axis is crossed with
        // f; Right is used unless f itself lies mostly along x.
        if (r.LengthSquared() < 1e-10f)
            r = Vector3.Cross(MathF.Abs(f.X) < 0.9f ? Right : Forward, f);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // The rows are the images of x, y and z, as System.Numerics multiplies row vectors.
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Up);

    /// <summary>Unsigned angle in degrees between two vectors.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        float d = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (d < 1e-12f) return 0f;
        // Rounding can push the cosine slightly past 1, where Acos returns NaN.
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / d, -1f, 1f)) * Rad2Deg;
    }

    /// <summary>Signed angle in degrees from a to b about an axis.</summary>
    public static float SignedAngle(Vector3 a, Vector3 b, Vector3 axis)
    {
        float angle = Angle(a, b);
        // With y as the axis, Forward to Right is +90 and Right to Forward is -90. A zero dot
        // product keeps the angle positive.
        return Vector3.Dot(axis, Vector3.Cross(a, b)) < 0 ? -angle : angle;
    }

    public static float AngleBetween(Quaternion a, Quaternion b)
    {
        // q and -q are the same rotation, so the sign of the dot product is dropped.
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        // Rotations less than about 0.16 degrees apart count as equal, which makes RotateTowards
        // snap to its goal.
        return dot > 0.999999f ? 0f : 2f * MathF.Acos(dot) * Rad2Deg;
    }

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = AngleBetween(from, to);
        if (angle == 0f) return to;
        return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    public static float DeltaAngle(float current, float target)
    {
        // From 350 to 10 the difference is -340, which becomes 20, the short way round. Results
        // stay within -180 to 180.
        float d = (target - current) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    public static Vector3 Rotate(Quaternion q, Vector3 v) => Vector3.Transform(v, q);
}
