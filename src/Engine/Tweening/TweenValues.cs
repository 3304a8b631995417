/*
 * Turns a tween's kind into reads of its starting state and writes of its current value. Capture
 * runs once per tween and fills the start and end values, or the point list for paths and shakes;
 * Apply then computes each value from that stored data. Values are worked out from the captured
 * start instead of being added to the last frame's result, so steps do not accumulate error. Paths
 * and shakes share the Points list, which is built in advance so that each update only
 * interpolates. Punches need no list, being a formula of progress.
 */
using System.Numerics;
using Paystair.Engine.Mathematics;

namespace Paystair.Engine.Tweening;

/// <summary>Reading the start values and writing the tweened values for each kind.</summary>
internal sealed partial class TweenCore
{
    private static Vector4 V4(Vector3 v) => new(v, 0f);
    private static Vector3 V3(Vector4 v) => new(v.X, v.Y, v.Z);

    /// <summary>Reads the start values when the tween starts (after its delay).</summary>
    private void Capture()
    {
        var t = Transform;
        switch (Kind)
        {
            case TweenKind.Delay: break;
            case TweenKind.Float: FromTo(new Vector4(GetFloat!(), 0, 0, 0)); break;
            case TweenKind.Int: FromTo(new Vector4(GetInt!(), 0, 0, 0)); break;
            case TweenKind.Vector: FromTo(V4(GetVector!())); break;
            case TweenKind.Color:
            {
                var c = GetColor!();
                FromTo(new Vector4(c.r, c.g, c.b, c.a));
                break;
            }
            case TweenKind.Move:
            case TweenKind.Jump: FromTo(V4(t!.position)); break;
            case TweenKind.LocalMove:
            case TweenKind.LocalJump: FromTo(V4(t!.localPosition)); break;
            // Start must be set first, because BuildPath inserts it as the first waypoint.
            case TweenKind.Path: Start = V4(t!.position); BuildPath(); break;
            case TweenKind.LocalPath: Start = V4(t!.localPosition); BuildPath(); break;
            case TweenKind.Rotate:
            case TweenKind.LocalRotate:
            {
                StartRotation = Kind == TweenKind.Rotate ? t!.rotation : t!.localRotation;
                // Both forms are kept: Euler angles for FastBeyond360, quaternions for the other
                // modes.
                Start = V4(Mathx.ToEuler(StartRotation));
                End = Relative ? Start + Input : Input;
                EndRotation = Mathx.Euler(V3(End));
                break;
            }
            case TweenKind.RotateQuaternion:
            case TweenKind.LocalRotateQuaternion:
                StartRotation = Kind == TweenKind.RotateQuaternion ? t!.rotation : t!.localRotation;
                // Until here EndRotation holds the rotation that was asked for. Multiplying it on
                // the right applies it in the object's own starting frame.
                if (Relative) EndRotation = StartRotation * EndRotation;
                break;
            case TweenKind.LookAt:
            {
                StartRotation = t!.rotation;
                var dir = V3(Input) - t.position;
                EndRotation = dir.LengthSquared() > 1e-12f ? Mathx.LookRotation(dir) : StartRotation; // already there: keep facing
                break;
            }
            case TweenKind.Scale: FromTo(V4(t!.localScale)); break;
            case TweenKind.ShakePosition: Start = V4(t!.localPosition); BuildShake(); break;
            case TweenKind.ShakeRotation: StartRotation = t!.localRotation; BuildShake(); break;
            case TweenKind.ShakeScale: Start = V4(t!.localScale); BuildShake(); break;
            case TweenKind.PunchPosition: Start = V4(t!.localPosition); break;
            case TweenKind.PunchRotation: StartRotation = t!.localRotation; break;
            case TweenKind.PunchScale: Start = V4(t!.localScale); break;
        }
        // Comes last because the distance depends on the end values, rotations or path lengths
        // captured above.
        if (SpeedBased) Duration = SpeedBasedDuration(Duration);
    }

    /// <summary>With speed-based timing the duration given was a speed in units (or degrees) per
    /// second; the real duration is the distance to cover over that speed.</summary>
    private float SpeedBasedDuration(float speed)
    {
        // A zero duration makes Advance finish the tween in the same update.
        if (speed <= 0f) return 0f;
        float distance;
        switch (Kind)
        {
            case TweenKind.Path:
            case TweenKind.LocalPath: distance = Lengths.Count > 0 ? Lengths[^1] : 0f; break;
            case TweenKind.Rotate:
            case TweenKind.LocalRotate:
                // Euler distance counts whole turns: from 0 to 720 degrees on one axis measures
                // 720, whereas the angle between those two rotations is zero.
                distance = RotateMode == RotateMode.FastBeyond360 ? (End - Start).Length() : Mathx.AngleBetween(StartRotation, EndRotation);
                break;
            case TweenKind.RotateQuaternion:
            case TweenKind.LocalRotateQuaternion:
            case TweenKind.LookAt: distance = Mathx.AngleBetween(StartRotation, EndRotation); break;
            default:
            {
                var d = End - Start;
                // Axes the tween does not drive must not lengthen it: with mask 2, a difference of
                // (3, 4, 0) counts as 4.
                if (AxisMask != 7) d = new Vector4((AxisMask & 1) != 0 ? d.X : 0, (AxisMask & 2) != 0 ? d.Y : 0, (AxisMask & 4) != 0 ? d.Z : 0, 0);
                distance = d.Length();
                break;
            }
        }
        return distance / speed;
    }

    private void FromTo(Vector4 start)
    {
        // With start 2 and input 3, a relative tween ends at 5 and an absolute one at 3.
        Start = start;
        End = Relative ? start + Input : Input;
    }

    /// <summary>Writes the value at eased progress; <paramref name="increments"/> counts the
    /// finished loops of an incremental tween.</summary>
    private void Apply(float eased, float progress, int increments)
    {
        var t = Transform;
        // Finished incremental loops push the value past End: from 0 to 10, halfway through the
        // third loop, gives 10 * (0.5 + 2) = 25.
        var v = Start + (End - Start) * (eased + increments);
        switch (Kind)
        {
            case TweenKind.Delay: break;
            // Reached only through Finish, since a running sequence never calls Evaluate; it
            // completes the children that are still alive.
            case TweenKind.Sequence: FinishChildren(); break;
            case TweenKind.Float: SetFloat!(v.X); break;
            // Halves round to the even neighbour, so 2.5 is written as 2.
            case TweenKind.Int: SetInt!((int)MathF.Round(v.X)); break;
            case TweenKind.Vector: SetVector!(V3(v)); break;
            case TweenKind.Color: SetColor!(new Color(v.X, v.Y, v.Z, v.W)); break;
            case TweenKind.Move: t!.position = Masked(t.position, V3(v)); break;
            case TweenKind.LocalMove: t!.localPosition = Masked(t.localPosition, V3(v)); break;
            case TweenKind.Jump: t!.position = JumpAt(v, eased + increments); break;
            case TweenKind.LocalJump: t!.localPosition = JumpAt(v, eased + increments); break;
            case TweenKind.Path:
            case TweenKind.LocalPath: ApplyPath(eased, increments); break;
            case TweenKind.Rotate:
            case TweenKind.LocalRotate:
            {
                // Interpolating the angles keeps turns beyond 360 degrees; Slerp would take the
                // shorter arc between the two orientations.
                var q = RotateMode == RotateMode.FastBeyond360
                    ? Mathx.Euler(V3(v))
                    : Incremented(Quaternion.Slerp(StartRotation, EndRotation, eased), increments);
                if (Kind == TweenKind.Rotate) t!.rotation = q; else t!.localRotation = q;
                break;
            }
            case TweenKind.RotateQuaternion:
            case TweenKind.LookAt:
                t!.rotation = Incremented(Quaternion.Slerp(StartRotation, EndRotation, eased), increments);
                break;
            case TweenKind.LocalRotateQuaternion:
                t!.localRotation = Incremented(Quaternion.Slerp(StartRotation, EndRotation, eased), increments);
                break;
            case TweenKind.Scale: t!.localScale = Masked(t.localScale, V3(v)); break;
            case TweenKind.ShakePosition: t!.localPosition = V3(Start) + ShakeAt(eased); break;
            case TweenKind.ShakeRotation: t!.localRotation = StartRotation * Mathx.Euler(ShakeAt(eased)); break;
            case TweenKind.ShakeScale: t!.localScale = V3(Start) + ShakeAt(eased); break;
            case TweenKind.PunchPosition: t!.localPosition = V3(Start) + PunchAt(eased); break;
            case TweenKind.PunchRotation: t!.localRotation = StartRotation * Mathx.Euler(PunchAt(eased)); break;
            case TweenKind.PunchScale: t!.localScale = V3(Start) + PunchAt(eased); break;
        }
    }

    /// <summary>Only the axes this tween drives change, so DOMoveX and DOMoveY can run together.</summary>
    private Vector3 Masked(Vector3 current, Vector3 value)
    {
        // With mask 1, value (5, 6, 7) over current (1, 2, 3) gives (5, 2, 3).
        if (AxisMask == 7) return value;
        return new Vector3((AxisMask & 1) != 0 ? value.X : current.X,
                           (AxisMask & 2) != 0 ? value.Y : current.Y,
                           (AxisMask & 4) != 0 ? value.Z : current.Z);
    }

    private Quaternion Incremented(Quaternion q, int increments)
    {
        if (increments <= 0) return q;
        // The rotation that carries start to end, applied once per finished loop: halfway through
        // the third 90 degree loop the result is 45 + 180 = 225 degrees. Normalizing afterwards
        // removes the rounding drift of the repeated products.
        var step = EndRotation * Quaternion.Inverse(StartRotation);
        for (int i = 0; i < increments; i++) q = step * q;
        return Quaternion.Normalize(q);
    }

    /// <summary>Ground track from start to end with <see cref="NumJumps"/> parabolic hops of
    /// height <see cref="JumpPower"/>; each hop lands on the track.</summary>
    private Vector3 JumpAt(Vector4 track, float eased)
    {
        var p = V3(track);
        if (NumJumps <= 0) return p;
        float hops = eased * NumJumps;
        float f = hops - MathF.Floor(hops);
        if (eased >= 1f && eased == MathF.Floor(eased)) f = 0f;
        // The parabola is 0 at both ends of a hop and 1 in its middle: with two jumps, eased 0.25
        // gives f = 0.5 and the full JumpPower.
        p.Y += JumpPower * 4f * f * (1f - f);
        return p;
    }

    // ---- paths --------------------------------------------------------------------------

    private void BuildPath()
    {
        var start = V3(Start);
        // Offsets become absolute before the start is inserted, otherwise the start would be added
        // to itself. Since this changes Waypoints in place, it may run only once per tween, which
        // the Started flag ensures.
        if (Relative)
            for (int i = 0; i < Waypoints.Count; i++) Waypoints[i] += start;
        Waypoints.Insert(0, start);
        Points.Clear();
        // A single destination has no curve to form, so two waypoints give a straight line.
        if (PathType == PathType.Linear || Waypoints.Count < 3)
        {
            for (int i = 0; i < Waypoints.Count; i++) Points.Add(Waypoints[i]);
        }
        else
        {
            int last = Waypoints.Count - 1;
            int steps = Math.Max(1, Resolution);
            for (int i = 0; i < last; i++)
            {
                var p1 = Waypoints[i];
                var p2 = Waypoints[i + 1];
                // The curve needs a neighbour on each side, so the missing ones at the ends are
                // mirrored: p1 = 0 and p2 = 4 give p0 = -4.
                var p0 = i == 0 ? 2f * p1 - p2 : Waypoints[i - 1];
                var p3 = i + 1 == last ? 2f * p2 - p1 : Waypoints[i + 2];
                // Stops short of p2, which the next segment adds as its own first point; the last
                // waypoint is added after the loop. Three waypoints at 10 steps give 21 points
                // without duplicates at the joins.
                for (int s = 0; s < steps; s++) Points.Add(CatmullRom(p0, p1, p2, p3, s / (float)steps));
            }
            Points.Add(Waypoints[last]);
        }
        Lengths.Clear();
        float total = 0f;
        // Lengths runs parallel to Points and holds the distance from the start, which never
        // decreases, as the search in PathAt requires. Gaps of 3 and 4 give 0, 3, 7.
        Lengths.Add(0f);
        for (int i = 1; i < Points.Count; i++)
        {
            total += Vector3.Distance(Points[i - 1], Points[i]);
            Lengths.Add(total);
        }
        End = V4(Points[^1]);
    }

    internal static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        // The curve passes through p1 at t = 0 and p2 at t = 1, while p0 and p3 only shape the
        // tangents.
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    /// <summary>The point at a fraction of the path's length (constant speed along the path).</summary>
    private Vector3 PathAt(float fraction)
    {
        int n = Points.Count;
        if (n == 0) return V3(Start);
        float total = Lengths[n - 1];
        if (n == 1 || total <= 0f) return Points[n - 1];
        // The clamp holds an ease that overshoots at the ends of the path.
        float d = Math.Clamp(fraction, 0f, 1f) * total;
        int lo = 0, hi = n - 1;
        // Halves the range while keeping Lengths[lo] <= d, until lo and hi are neighbours. With
        // lengths 0, 3, 7 and fraction 0.5, d is 3.5, so the point lies 0.5 / 4 = 0.125 of the way
        // from the second point to the third.
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (Lengths[mid] <= d) lo = mid; else hi = mid;
        }
        float seg = Lengths[hi] - Lengths[lo];
        // Coinciding points give a zero-length segment, which must not be divided by.
        return seg <= 0f ? Points[hi] : Vector3.Lerp(Points[lo], Points[hi], (d - Lengths[lo]) / seg);
    }

    private void ApplyPath(float eased, int increments)
    {
        var p = PathAt(eased);
        // Each finished loop shifts the whole path by its start-to-end offset, so the next one
        // begins where the last ended.
        if (increments > 0 && Points.Count > 0) p += (Points[^1] - Points[0]) * increments;
        var t = Transform!;
        if (Kind == TweenKind.Path) t.position = p; else t.localPosition = p;
        if (LookAhead >= 0f)
        {
            // The minimum of 0.001 keeps a look-ahead of zero from comparing a point with itself.
            var ahead = PathAt(MathF.Min(1f, eased + MathF.Max(LookAhead, 0.001f)));
            var dir = ahead - PathAt(eased);
            // Local path points are in the parent's space, but the rotation written below is in
            // world space.
            if (Kind == TweenKind.LocalPath && t.parent != null) dir = t.parent.TransformDirection(dir);
            if (PathMode == PathMode.TopDown) dir.Y = 0f;
            // At the end of the path both samples coincide and give no direction, so the last
            // rotation stays.
            if (dir.LengthSquared() > 1e-10f) t.rotation = Mathx.LookRotation(dir);
        }
    }

    // ---- shake and punch ----------------------------------------------------------------

    private void BuildShake()
    {
        // Vibrato counts swings per second: 10 over 0.5 s gives 5 segments, with 4 displaced
        // points between two zeros. The minimum of 2 guarantees one displaced point.
        int n = Math.Max(2, (int)MathF.Round(Vibrato * Duration));
        Points.Clear();
        Points.Add(Vector3.Zero);
        var dir = RandomUnit(Seed, 0);
        for (int k = 1; k < n; k++)
        {
            if (k > 1)
            {
                var axis = RandomUnit(Seed, k * 7);
                float angle = Hash01(Seed, k * 7 + 5) * 2f - 1f;
                // Each swing reverses the last one, then turns by up to Randomness degrees either
                // way; zero randomness shakes back and forth along one line.
                dir = Vector3.Transform(-dir, Quaternion.CreateFromAxisAngle(axis, angle * Randomness * Mathx.Deg2Rad));
            }
            // With n = 5 the amplitudes fall from 0.8 at k = 1 to 0.2 at k = 4.
            float amplitude = FadeOut ? 1f - k / (float)n : 1f;
            Points.Add(dir * Strength * amplitude);
        }
        // Ending on zero brings the object back to its captured pose.
        Points.Add(Vector3.Zero);
    }

    private Vector3 ShakeAt(float eased)
    {
        int segments = Points.Count - 1;
        if (segments <= 0) return Vector3.Zero;
        float x = Math.Clamp(eased, 0f, 1f) * segments;
        // The cap keeps k + 1 inside the list when eased is 1. With 5 segments, eased 0.5 gives x
        // = 2.5, halfway between points 2 and 3.
        int k = Math.Min((int)x, segments - 1);
        return Vector3.Lerp(Points[k], Points[k + 1], x - k);
    }

    private Vector3 PunchAt(float eased)
    {
        float t = Math.Clamp(eased, 0f, 1f);
        int halfWaves = Math.Max(1, Vibrato);
        float wave = MathF.Sin(MathF.PI * halfWaves * t);
        // Only the backward swings are scaled: elasticity 0 removes them and 1 keeps them at full
        // size.
        if (wave < 0f) wave *= Elasticity;
        // The linear fade reaches zero at t = 1. With vibrato 2, t = 0.25 is a wave peak and gives
        // 0.75 of Strength.
        return Strength * wave * (1f - t);
    }

    private static Vector3 RandomUnit(uint seed, int salt)
    {
        // Draws points in a cube and keeps those within the unit sphere, so directions do not
        // crowd towards the corners; very short vectors are redrawn because dividing by them is
        // imprecise. After eight misses a fixed direction is used.
        for (int attempt = 0; attempt < 8; attempt++)
        {
            var v = new Vector3(Hash01(seed, salt * 31 + attempt * 3) * 2f - 1f,
                                Hash01(seed, salt * 31 + attempt * 3 + 1) * 2f - 1f,
                                Hash01(seed, salt * 31 + attempt * 3 + 2) * 2f - 1f);
            float len = v.Length();
            if (len > 0.05f && len <= 1f) return v / len;
        }
        return Mathx.Right;
    }

    private static float Hash01(uint seed, int salt)
    {
        // Keeps no state: the same seed and salt give the same number from 0 to 1, so a shake can
        // be repeated from its seed.
        uint h = seed ^ ((uint)salt * 0x9E3779B9u);
        h ^= h >> 16; h *= 0x7FEB352Du;
        h ^= h >> 15; h *= 0x846CA68Bu;
        h ^= h >> 16;
        return h / (float)uint.MaxValue;
    }
}
