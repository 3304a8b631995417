/*
 * Plays tween sequences on a headless scene and checks their timing, callbacks and control calls.
 * Setup gives each test a fresh scene, a host that steps it and one transform to move. The tests
 * build a sequence, advance the host by seconds or frames, then read the transform, so the times
 * in them are running totals since the sequence was built.
 */
using System.Numerics;
using Paystair.Engine.Tweening;

namespace Paystair.Engine.Tests.Tweening;

public class SequenceTests
{
    /// <summary>
    /// The 0.01 s frame is short next to the tween lengths used here, so checks placed between two
    /// events do not land on the wrong side of one.
    /// </summary>
    private static (Scene scene, HeadlessHost host, Transform t) Setup()
    {
        var scene = new Scene { RethrowErrors = true };
        return (scene, new HeadlessHost(scene, 0.01f), new GameObject(scene, "mover").transform);
    }

    [Fact]
    public void Appended_tweens_play_in_turn_joined_ones_together_and_callbacks_at_their_place()
    {
        var (scene, host, t) = Setup();
        using var _ = scene;
        var log = new List<string>();
        var seq = scene.Tweens.Sequence()
            .Append(t.DOMoveX(2f, 0.5f).SetEase(Ease.Linear))
            .Join(t.DOScale(2f, 0.5f))
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add("half"))
            .Append(t.DOMoveZ(4f, 0.5f).OnStart(() => log.Add("z starts")))
            .OnComplete(() => log.Add("done"));
        // 0.5 for the move, 0.25 for the interval and 0.5 for the Z move. The joined scale shares
        // the first 0.5 s and the callback takes no time.
        Assert.Equal(1.25f, seq.Duration, 4);

        host.RunSeconds(0.25f);
        Assert.InRange(t.position.X, 0.9f, 1.1f);
        Assert.True(t.localScale.X > 1.2f);
        Assert.Equal(0f, t.position.Z);
        host.RunSeconds(0.4f); // 0.65 s: in the interval
        Assert.Equal((2f, 2f, 0f), (t.position.X, t.localScale.X, t.position.Z));
        Assert.Empty(log);
        host.RunSeconds(0.15f); // 0.8 s
        Assert.Equal(new[] { "half", "z starts" }, log);
        host.RunSeconds(0.5f);
        Assert.Equal(4f, t.position.Z);
        Assert.Equal("done", log[^1]);
        Assert.False(seq.IsActive());
        Assert.Equal(0, scene.Tweens.Count);
    }

    [Fact]
    public void Killing_a_sequence_stops_its_tweens_and_completing_it_runs_them_to_their_ends()
    {
        var (scene, host, t) = Setup();
        using var _ = scene;
        var first = t.DOMoveX(2f, 0.5f);
        var second = t.DOMoveY(3f, 0.5f);
        var seq = scene.Tweens.Sequence().Append(first).Append(second);
        host.RunSeconds(0.2f);
        // At 0.2 s only the first tween has begun; the second waits for 0.5 s. The kill has to end
        // both, or Y would start to move during the next second.
        seq.Kill();
        Assert.False(first.IsActive() || second.IsActive());
        float x = t.position.X;
        host.RunSeconds(1f);
        Assert.Equal((x, 0f), (t.position.X, t.position.Y));

        bool called = false;
        var other = new GameObject(scene, "other").transform;
        var seq2 = scene.Tweens.Sequence().Append(other.DOMoveX(2f, 0.5f)).Insert(0.2f, other.DOMoveY(3f, 0.5f))
            .AppendCallback(() => called = true);
        host.RunSeconds(0.1f);
        // Completed at 0.1 s, before the inserted Y move is due at 0.2 s. Parts that have not
        // started must still reach their ends, and the callback must still run.
        seq2.Complete();
        Assert.Equal(new Vector3(2, 3, 0), other.position);
        Assert.True(called);
    }

    [Fact]
    public void A_started_tween_cannot_join_and_a_paused_sequence_holds()
    {
        var (scene, host, t) = Setup();
        using var _ = scene;
        var running = t.DOMoveX(1f, 0.5f);
        host.RunFrames(1);
        // The X move has already run a frame, so Append leaves it out. Only the 0.2 s Z move
        // counts towards the duration, which would otherwise be 0.7.
        var seq = scene.Tweens.Sequence().Append(running).Append(t.DOMoveZ(1f, 0.2f)).SetUpdate(TweenUpdate.Unscaled);
        Assert.Equal(0.2f, seq.Duration, 4);
        scene.Time.timeScale = 0f; // unscaled sequence goes on
        host.RunSeconds(0.1f);
        Assert.True(t.position.Z > 0f);
        seq.Pause();
        float z = t.position.Z;
        host.RunSeconds(0.3f);
        Assert.Equal(z, t.position.Z);
        seq.Play();
        host.RunSeconds(0.3f);
        Assert.Equal(1f, t.position.Z);
    }
}
