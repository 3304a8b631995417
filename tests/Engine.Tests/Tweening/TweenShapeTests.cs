/*
 * Checks the route a tween takes as well as where it stops. Track builds a scene with one
 * transform, a host with a chosen frame length and an empty trail, which tests fill from OnUpdate.
 * ClosestApproach then tells how near the recorded points came to a place the motion should visit.
 * The last test measures memory instead: it runs many endless tweens and a sequence, and expects
 * no allocation once they are under way.
 */
using System.Numerics;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Tweening;

namespace Paystair.Engine.Tests.Tweening;

/// <summary>Where jumps, paths, rotations, shakes and punches go.</summary>
[Collection(AllocationMeasurements.Name)]
public class TweenShapeTests
{
    /// <summary>
    /// The frame length sets how densely the trail samples the motion, so each test picks one to
    /// suit its tolerances. The trail starts empty and stays so unless the test adds to it from
    /// OnUpdate.
    /// </summary>
    private static (Scene scene, Transform t, List<Vector3> trail) Track(float frame, out HeadlessHost host)
    {
        var scene = new Scene { RethrowErrors = true };
        var t = new GameObject(scene, "mover").transform;
        host = new HeadlessHost(scene, frame);
        return (scene, t, new List<Vector3>());
    }

    /// <summary>
    /// Measures to the recorded points, not to the lines between them, so a tolerance must allow
    /// for about half a step between frames. An empty trail gives float.MaxValue, which fails the
    /// upper-bound checks instead of passing them.
    /// </summary>
    private static float ClosestApproach(List<Vector3> trail, Vector3 point)
    {
        float best = float.MaxValue;
        foreach (var p in trail) best = MathF.Min(best, Vector3.Distance(p, point));
        return best;
    }

    [Fact]
    public void A_jump_peaks_at_its_power_between_hops_and_lands_on_the_track_after_each()
    {
        var (scene, t, trail) = Track(0.0125f, out var host);
        using var _ = scene;
        t.position = new Vector3(0, 1, 0);
        var end = new Vector3(8, 3, 0);
        t.DOJump(end, 2f, 2, 1f).SetEase(Ease.Linear).OnUpdate(() => trail.Add(t.position));
        host.RunSeconds(1.05f);
        // The straight track under the hops. With two hops the peaks fall at a quarter and three
        // quarters of the way: at 0.25 the ground is (2, 1.5, 0), so the first apex is (2, 3.5,
        // 0).
        Vector3 Ground(float s) => Vector3.Lerp(new Vector3(0, 1, 0), end, s);
        Assert.True(ClosestApproach(trail, Ground(0.25f) + new Vector3(0, 2, 0)) < 0.05f, "first apex");
        Assert.True(ClosestApproach(trail, Ground(0.5f)) < 0.05f, "lands between the hops");
        Assert.True(ClosestApproach(trail, Ground(0.75f) + new Vector3(0, 2, 0)) < 0.05f, "second apex");
        Assert.Equal(end, t.position);
        // X runs evenly from 0 to 8, so X / 8 is the progress along the track. Subtracting the
        // ground height there leaves the hop alone, without the climb from 1 to 3.
        float highest = trail.Max(p => p.Y - Ground(p.X / 8f).Y);
        Assert.InRange(highest, 1.98f, 2.001f);
    }

    [Theory]
    [InlineData(PathType.Linear)]
    [InlineData(PathType.CatmullRom)]
    public void A_path_passes_through_every_waypoint_and_ends_on_the_last(PathType type)
    {
        // The straight legs add up to about 16.9 units, so 1000 frames move roughly 0.017 each.
        // That keeps a sample well within 0.03 of each waypoint; a longer frame could step over
        // one.
        var (scene, t, trail) = Track(0.001f, out var host);
        using var _ = scene;
        t.position = new Vector3(0, 0, -2);
        var points = new[] { new Vector3(3, 0, 0), new Vector3(3, 2, 4), new Vector3(-1, 1, 6), new Vector3(0, 0, 10) };
        t.DOPath(points, 1f, type, resolution: 12).SetEase(Ease.Linear).OnUpdate(() => trail.Add(t.position));
        host.RunSeconds(1.01f);
        foreach (var p in points) Assert.True(ClosestApproach(trail, p) < 0.03f, $"{type} misses {p}");
        Assert.Equal(points[^1], t.position);
        // constant speed: the steps of the trail are all about the same length
        var steps = new List<float>();
        // Only the longest step is bounded. A step that cuts across a corner comes out shorter
        // than the rest, which is no sign of uneven speed.
        for (int i = 1; i < trail.Count; i++) steps.Add(Vector3.Distance(trail[i - 1], trail[i]));
        Assert.True(steps.Max() < steps.Average() * 1.2f, "speed along the path is not even");
    }

    [Fact]
    public void A_catmull_rom_path_is_smooth_where_a_linear_one_has_a_corner()
    {
        var (scene, t, trail) = Track(0.005f, out var host);
        using var _ = scene;
        var corner = new Vector3(5, 0, 0);
        var points = new[] { corner, new Vector3(5, 0, 5) };
        t.DOPath(points, 1f, PathType.CatmullRom).SetEase(Ease.Linear).OnUpdate(() => trail.Add(t.position));
        host.RunSeconds(1.01f);
        // Straight legs from the origin through the corner stay within X <= 5 and Z >= 0, so a
        // point beyond either side by 0.05 can only come from a curve.
        Assert.Contains(trail, p => p.X > 5.05f || p.Z < -0.05f); // a curve bulges past the corner's sides
    }

    [Fact]
    public void A_speed_based_path_lasts_its_length_over_the_speed_and_can_face_along_the_way()
    {
        var (scene, t, _) = Track(0.01f, out var host);
        using var __ = scene;
        var points = new[] { new Vector3(0, 0, 6), new Vector3(8, 0, 6) }; // 14 units
        bool faced = false;
        // With SetSpeedBased the 20 is units per second, not seconds: 14 / 20 gives the 0.7 s
        // checked below.
        var tw = t.DOPath(points, 20f, PathType.Linear, PathMode.TopDown, 10).SetSpeedBased().SetEase(Ease.Linear).SetLookAt(0.01f)
            .OnUpdate(() => faced |= t.position.Z < 5.9f && Vector3.Distance(t.forward, Mathx.Forward) < 1e-3f);
        host.RunSeconds(0.6f);
        Assert.True(tw.IsActive());
        Assert.Equal(0.7f, tw.Duration, 3);
        host.RunSeconds(0.15f);
        Assert.False(tw.IsActive());
        Assert.Equal(points[1], t.position);
        Assert.True(faced);
        Assert.True(Vector3.Distance(Mathx.Right, t.forward) < 1e-3f, $"forward {t.forward}");
    }

    [Fact]
    public void Local_path_and_relative_waypoints_follow_the_parent_and_start()
    {
        var (scene, t, _) = Track(1f / 60f, out var host);
        using var __ = scene;
        var parent = new GameObject(scene, "parent").transform;
        parent.position = new Vector3(10, 0, 0);
        t.SetParent(parent, false);
        t.localPosition = new Vector3(1, 0, 0);
        // Each waypoint is an offset from the start, not from the waypoint before it. The last
        // gives (1, 0, 0) + (0, 1, 1) = (1, 1, 1), where chained offsets would end at (1, 2, 1).
        // The parent then adds 10 to X in world space.
        t.DOLocalPath(new[] { new Vector3(0, 1, 0), new Vector3(0, 1, 1) }, 0.5f).SetRelative();
        host.RunSeconds(0.6f);
        Assert.True(Vector3.Distance(new Vector3(1, 1, 1), t.localPosition) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(11, 1, 1), t.position) < 1e-4f);
    }

    [Fact]
    public void Rotations_reach_their_targets_and_beyond_360_spins_a_full_turn()
    {
        var (scene, t, _) = Track(1f / 60f, out var host);
        using var __ = scene;
        t.DORotate(new Vector3(0, 90, 0), 0.3f);
        host.RunSeconds(0.35f);
        Assert.True(Vector3.Distance(Mathx.Right, t.forward) < 1e-3f, $"forward {t.forward}");

        t.DOLookAt(t.position + new Vector3(0, 0, -5), 0.3f);
        host.RunSeconds(0.35f);
        Assert.True(Vector3.Distance(new Vector3(0, 0, -1), t.forward) < 1e-3f, $"forward {t.forward}");
        t.DOLookAt(t.position, 0.3f); // nothing to look at: keeps facing
        host.RunSeconds(0.35f);
        Assert.True(Vector3.Distance(new Vector3(0, 0, -1), t.forward) < 1e-3f, $"forward {t.forward}");

        var spinner = new GameObject(scene, "spinner").transform;
        float maxYaw = 0;
        spinner.DOLocalRotate(new Vector3(0, 360, 0), 1f, RotateMode.FastBeyond360).SetRelative().SetEase(Ease.Linear)
            .OnUpdate(() => maxYaw = MathF.Max(maxYaw, Mathx.AngleBetween(Quaternion.Identity, spinner.localRotation)));
        host.RunSeconds(1.05f);
        Assert.InRange(maxYaw, 175f, 180.01f);
        Assert.True(Mathx.AngleBetween(Quaternion.Identity, spinner.localRotation) < 0.1f);
    }

    [Fact]
    public void Shakes_and_punches_move_about_and_settle_back_where_they_started()
    {
        var (scene, t, trail) = Track(1f / 60f, out var host);
        using var _ = scene;
        t.localPosition = new Vector3(1, 2, 3);
        t.DOShakePosition(0.5f, 0.5f, 20).OnUpdate(() => trail.Add(t.localPosition));
        var rot = new GameObject(scene, "rot").transform;
        rot.DOShakeRotation(0.5f, 30f);
        var sca = new GameObject(scene, "scale").transform;
        float maxScale = 0;
        sca.DOPunchScale(new Vector3(0.5f), 0.5f, 6).OnUpdate(() => maxScale = MathF.Max(maxScale, sca.localScale.X));
        bool rotated = false;
        // Kills the first shake before any frame has run, so the second starts from the unrotated
        // pose and must return to it.
        rot.DOKill();
        rot.DOShakeRotation(0.5f, 30f).OnUpdate(() => rotated |= Mathx.AngleBetween(Quaternion.Identity, rot.localRotation) > 5f);
        host.RunSeconds(0.6f);
        Assert.Contains(trail, p => Vector3.Distance(p, new Vector3(1, 2, 3)) > 0.2f);
        // A strength of 0.5 bounds each axis separately, so the farthest corner is 0.5 * sqrt(3),
        // about 0.866 from the start.
        Assert.All(trail, p => Assert.True(Vector3.Distance(p, new Vector3(1, 2, 3)) <= 0.5f * MathF.Sqrt(3) + 1e-3f));
        Assert.Equal(new Vector3(1, 2, 3), t.localPosition);
        Assert.True(rotated);
        Assert.Equal(Quaternion.Identity, rot.localRotation);
        // An undamped punch of 0.5 on a scale of 1 would peak at 1.5. The lower bound leaves room
        // for the swing to have decayed a little by its first peak.
        Assert.InRange(maxScale, 1.3f, 1.5f);
        Assert.Equal(Vector3.One, sca.localScale);
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        var (scene, _, _) = Track(1f / 60f, out var host);
        using var __ = scene;
        float value = 0;
        var targets = new Transform[20];
        for (int i = 0; i < targets.Length; i++)
        {
            targets[i] = new GameObject(scene, "t" + i).transform;
            // Endless loops keep these tweens alive through the whole measurement, so their loop
            // turns are measured too.
            targets[i].DOMove(new Vector3(i, 0, 5), 1f).SetLoops(-1, LoopType.Yoyo);
            targets[i].DOShakeRotation(0.7f, 20f).SetLoops(-1);
        }
        targets[0].DOPath(new[] { Vector3.One, new Vector3(2, 0, 3), Vector3.Zero }, 0.8f, PathType.CatmullRom).SetLoops(-1);
        scene.Tweens.To(() => value, v => value = v, 10f, 1f).SetLoops(-1, LoopType.Incremental).SetUpdate(TweenUpdate.Fixed);
        var seqTarget = new GameObject(scene, "seq").transform;
        scene.Tweens.Sequence().Append(seqTarget.DOMoveX(3f, 1f)).Join(seqTarget.DOScale(2f, 0.5f)).AppendInterval(0.5f)
            .Append(seqTarget.DOJump(Vector3.One, 1f, 2, 2f));
        // The first frames start the tweens and may allocate, so they run before the counter is
        // read.
        host.RunFrames(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // 120 frames are 2 s. The sequence lasts 3.5 s and its jump begins at 1.5 s, so the window
        // also covers a child tween starting in the middle of a run.
        host.RunFrames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
