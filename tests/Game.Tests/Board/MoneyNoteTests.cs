/*
 * Follows money notes through their life: colour display, flight into a hand, timed return to the
 * pool, and hiding with their holder. Apart from the holder test, the notes are spawned from the
 * pool of a BoardWorld, and time passes by running its host. Checks just before and just after a
 * deadline pin the durations down, with small margins for the frame step.
 */
using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Pooling;

namespace Paystair.Game.Tests.Board;

public sealed class MoneyNoteTests
{
    private static SpawnPool Pool(BoardWorld world) => world.Pool;

    private static bool[] ShownChildren(Transform t) => Enumerable.Range(0, t.childCount).Select(i => t.GetChild(i).gameObject.activeSelf).ToArray();

    /// <summary>
    /// Children 0 to 4 are the colour models and child 5 is the effect. ID -1 has no colour of its
    /// own and shows model 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    public void A_note_shows_one_colour_model_and_its_effect_in_that_colour(int id, int model)
    {
        using var world = new BoardWorld();
        var pool = Pool(world);
        var note = pool.Spawn(MoneyNoteBuilder.MoneyInGround, Vector3.Zero, Quaternion.Identity).gameObject.GetComponent<Vorn_MoneyController>()!;
        // A freshly spawned note shows nothing until Active or Init picks a model.
        Assert.All(ShownChildren(note.transform), Assert.False);

        note.Active(id);
        var expected = new bool[6];
        expected[model] = true;
        Assert.Equal(expected, ShownChildren(note.transform));

        // An ID of -1 cannot index the colour tables, so the Init checks are left out for it.
        if (id < 0) return;
        note.Init(id);
        expected[5] = true;
        Assert.Equal(expected, ShownChildren(note.transform));
        Assert.Equal(id, note.ID);
        Assert.Equal(note.TypeColos[id], note.fxMoney!.startColor);
        Assert.Equal(BoardPalette.Current.moneyTypeColors[id], note.TypeColos[id]);
        // The trail colour is still opaque halfway and has faded out at the end.
        Assert.Equal(1f, note.gradient.Evaluate(0.5f).a);
        Assert.Equal(0f, note.gradient.Evaluate(1f).a);
        Assert.Equal(note.TypeColos[id], note.gradient.Evaluate(0f));
    }

    [Fact]
    public void A_second_flight_into_the_hand_cancels_the_first()
    {
        using var world = new BoardWorld();
        var pool = Pool(world);
        var hand = new GameObject(world.Scene, "Hand");
        var note = pool.Spawn(MoneyNoteBuilder.MoneyInGround, new Vector3(0f, 0f, 3f), Quaternion.Identity).gameObject.GetComponent<Vorn_MoneyController>()!;
        note.Init(0);
        note.transform.SetParent(hand.transform, true);
        var calls = new List<string>();
        var first = new Vector3(-0.2f, 0f, 0f);
        var second = new Vector3(-0.45f, 0f, 0f);

        note.MoveToHand(first, 0f, 0f, () => calls.Add("first"));
        // A flight takes 0.15 + 0.125 = 0.275 seconds, so at 0.2 the first has not yet arrived or
        // called back.
        world.Run.RunSeconds(0.2f);  // the first hop is under way
        note.MoveToHand(second, 0f, 0.05f, () => calls.Add("second"));

        // the hop goes just above and behind the slot before it settles
        world.Run.RunSeconds(0.05f + 0.15f + 0.125f - 0.01f);
        // The second flight ends 0.05 + 0.15 + 0.125 = 0.325 seconds after its call; at 0.315 it
        // is still in the air and no callback has run.
        Assert.Empty(calls);
        Assert.True(note.transform.localPosition.Y > 0.1f);
        world.Run.RunSeconds(0.2f);
        Assert.Equal(["second"], calls);
        Assert.True(Vector3.Distance(second, note.transform.localPosition) < 1e-4f);
        Assert.True(Paystair.Engine.Mathematics.Mathx.AngleBetween(Paystair.Engine.Mathematics.Mathx.Euler(0f, 0f, 90f), note.transform.localRotation) < 0.5f);
        world.Run.RunSeconds(1f);
        // The extra second gives the first flight's callback time to show up if it had survived.
        Assert.Equal(["second"], calls);
    }

    [Fact]
    public void A_falling_note_nobody_picks_up_vanishes_after_5_or_6_seconds()
    {
        // Ten seeds have to produce both lifetimes. They are rounded because the end falls on a
        // frame, not on the exact second.
        var lifetimes = new HashSet<int>();
        for (int seed = 1; seed <= 10; seed++)
        {
            using var world = new BoardWorld(seed);
            var pool = Pool(world);
            var note = pool.Spawn(MoneyNoteBuilder.MoneyDropFaller, Vector3.Zero, Quaternion.Identity);
            float spawnedAt = world.Scene.Time.time;
            world.Run.RunSeconds(4.95f);
            Assert.True(pool.IsSpawned(note));
            Assert.True(world.Run.RunUntil(() => !pool.IsSpawned(note), 1.2f));
            lifetimes.Add((int)MathF.Round(world.Scene.Time.time - spawnedAt));
        }
        Assert.Equal(new HashSet<int> { 5, 6 }, lifetimes);
    }

    [Fact]
    public void A_falling_note_picked_up_early_carries_no_old_timer_into_its_next_life()
    {
        using var world = new BoardWorld(3);
        var pool = Pool(world);
        var note = pool.Spawn(MoneyNoteBuilder.MoneyDropFaller, Vector3.Zero, Quaternion.Identity);
        world.Run.RunSeconds(4f);
        pool.Despawn(note);
        var again = pool.Spawn(MoneyNoteBuilder.MoneyDropFaller, Vector3.Zero, Quaternion.Identity);
        // The pool must hand back the same object, or the test would say nothing about leftover
        // timers. An old timer would fire 1 or 2 seconds into this second life.
        Assert.Same(note, again);
        world.Run.RunSeconds(4.95f);
        Assert.True(pool.IsSpawned(again));
    }

    [Fact]
    public void A_finish_note_falls_at_its_speed_and_is_gone_after_one_second()
    {
        using var world = new BoardWorld();
        var pool = Pool(world);
        var t = pool.Spawn(MoneyNoteBuilder.MoneyDropFinish, new Vector3(0f, 10f, 0f), Quaternion.Identity);
        // One model is switched on by hand, so that the last check can see the note hide its
        // children when it leaves.
        t.GetChild(2).gameObject.SetActive(true);
        var finish = t.gameObject.GetComponent<Vorn_MoneyFinish>()!;
        Assert.True(finish.isFalling);
        world.Run.RunSeconds(0.5f);
        // A drop of 1.5 in half a second means a speed of 3 per second, so close to one second it
        // has fallen nearly 3.
        Assert.InRange(t.position.Y, 10f - 1.5f - 0.1f, 10f - 1.5f + 0.1f);
        world.Run.RunSeconds(0.45f);
        Assert.True(pool.IsSpawned(t));
        float y = t.position.Y;
        Assert.True(world.Run.RunUntil(() => !pool.IsSpawned(t), 0.1f));
        Assert.InRange(10f - y, 2.7f, 3.05f);
        Assert.False(finish.isFalling);
        Assert.All(ShownChildren(t), Assert.False);
    }

    [Fact]
    public void A_splash_note_goes_back_to_the_pool_after_its_time()
    {
        using var world = new BoardWorld();
        var pool = Pool(world);
        var t = pool.Spawn(MoneyNoteBuilder.MoneySplashingFinish, Vector3.Zero, Quaternion.Identity);
        // Still there at 3.9 seconds and gone by 4.1 puts the lifetime at about 4.
        world.Run.RunSeconds(3.9f);
        Assert.True(pool.IsSpawned(t));
        world.Run.RunSeconds(0.2f);
        Assert.False(pool.IsSpawned(t));
    }

    [Fact]
    public void A_hand_holder_hides_its_notes_when_put_away()
    {
        using var world = new BoardWorld();
        var holder = new GameObject(world.Scene, "Hand Money");
        holder.AddComponent<Vorn_MoneyOnHand>();
        var child = new GameObject(world.Scene, "Note");
        child.transform.SetParent(holder.transform, false);
        holder.SetActive(false);
        // Reads the child's own flag, not activeInHierarchy, which would be false merely because
        // the holder is off.
        Assert.False(child.activeSelf);
    }
}
