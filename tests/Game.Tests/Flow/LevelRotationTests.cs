/*
 * Checks how Getlevelrandom chooses a level for a level number beyond the last hand-made one. Two
 * things live in PlayerPrefs: the list of entries still to be drawn, and the level already given
 * to each number. The tests ask a FlowScene's manager for draws, then compare the answers with the
 * list read back from the store. The first entry of the list is held back from the draw, which
 * explains most of the expected values. A restart is played by disposing one FlowScene and making
 * a second one over the same store.
 */
using Paystair.Engine.Storage;

namespace Paystair.Game.Tests.Flow;

public class LevelRotationTests : FlowFixture
{
    private static List<int> StoredList()
    {
        var text = PlayerPrefs.GetString("mem_slv_ran_normal", "");
        // Split on blank text would give one blank piece that int.Parse rejects, so no text is
        // read as no entries.
        return text.Length == 0 ? new List<int>() : text.Split(',').Select(int.Parse).ToList();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_fresh_rotation_never_draws_its_first_entry_and_keeps_the_rest_in_order(int seed)
    {
        using var flow = new FlowScene(seed);
        int chosen = flow.Manager.Getlevelrandom(11);

        // The full list is 1 to 10 and its first entry is held back, so 1 can't come up. Drawing
        // 4, for example, must leave 1,2,3,5,6,7,8,9,10.
        Assert.InRange(chosen, 2, 10);
        var expected = Enumerable.Range(1, 10).Where(l => l != chosen).ToList();
        Assert.Equal(expected, StoredList());
        Assert.Equal(expected, flow.Manager.listLvRanNormal);
        Assert.Equal(chosen, PlayerPrefs.GetInt("mem_lv_load11"));
    }

    [Fact]
    public void A_drawn_level_number_keeps_its_level_across_a_restart()
    {
        int first;
        using (var flow = new FlowScene(seed: 5)) first = flow.Manager.Getlevelrandom(14);
        // The other seed makes a matching answer by chance unlikely. Nine entries left out of ten
        // show that one draw was made in total.
        using (var restarted = new FlowScene(seed: 99))
        {
            Assert.Equal(first, restarted.Manager.Getlevelrandom(14));
            Assert.Equal(9, StoredList().Count); // no new draw happened
        }
    }

    [Fact]
    public void The_stored_rotation_survives_a_restart_and_is_not_refilled_while_entries_remain()
    {
        PlayerPrefs.SetString("mem_slv_ran_normal", "1,4,7");
        using var flow = new FlowScene(seed: 3);
        int a = flow.Manager.Getlevelrandom(20);
        int b = flow.Manager.Getlevelrandom(21);

        // The 1 is held back, so the two draws take 4 and 7; sorting them makes the test
        // independent of which came first.
        Assert.Equal(new[] { 4, 7 }, new[] { a, b }.OrderBy(x => x));
        Assert.Equal(new[] { 1 }, StoredList());
    }

    [Fact]
    public void Many_draws_never_repeat_an_entry_and_a_single_entry_list_starts_a_new_round()
    {
        using var flow = new FlowScene(seed: 11);
        var drawn = new List<int>();
        for (int level = 11; level <= 19; level++) drawn.Add(flow.Manager.Getlevelrandom(level));

        // Nine draws use up 2 to 10 and leave the held-back 1.
        Assert.Equal(Enumerable.Range(2, 9), drawn.OrderBy(x => x));
        Assert.Equal(new[] { 1 }, StoredList());

        // With one entry left there is nothing to draw beside the held-back one, so the list is
        // filled with 1 to 10 again before this draw.
        int next = flow.Manager.Getlevelrandom(20);
        Assert.InRange(next, 2, 10);
        Assert.Equal(Enumerable.Range(1, 10).Where(l => l != next), StoredList());
        Assert.Equal(drawn[0], flow.Manager.Getlevelrandom(11)); // earlier numbers keep their level
    }

    [Theory]
    [InlineData("1", 3, new[] { 1, 2, 3 })]         // single stored entry: a new round
    [InlineData("3,x,,42,5", 5, new[] { 3, 5 })]   // pieces that are no level of this game are skipped
    public void Odd_stored_lists_draw_without_failing(string stored, int maxLevel, int[] pool)
    {
        PlayerPrefs.SetString("mem_slv_ran_normal", stored);
        using var flow = new FlowScene(seed: 2, maxLevel: maxLevel);
        int chosen = flow.Manager.Getlevelrandom(maxLevel + 1);
        Assert.Contains(chosen, pool);
        // The pool names the usable entries in list order. "3,x,,42,5" with five levels leaves 3
        // and 5, and as 3 is held back the draw must be 5.
        Assert.NotEqual(pool[0], chosen);
    }

    [Fact]
    public void A_single_hand_made_level_is_drawn_again_and_again()
    {
        using var flow = new FlowScene(seed: 2, maxLevel: 1);
        // With one level in the game the first entry can't be held back, so the same level has to
        // come up for each number.
        Assert.Equal(1, flow.Manager.Getlevelrandom(2));
        Assert.Equal(1, flow.Manager.Getlevelrandom(3));
    }
}
