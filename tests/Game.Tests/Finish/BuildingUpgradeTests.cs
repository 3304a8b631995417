/*
 * Checks how carried money turns into building levels by driving ItemBuildingFinish in a small
 * test world. The Item helper builds one item in the scene, and Pay feeds it fixed 0.02 s steps
 * through PayStep, returning the portions taken. The tests then compare three places that must
 * agree: the player's stack, the item's level, payment and visuals, and the values in PlayerPrefs.
 * That store is shared static state, and an item picks up its saved level and payment when it is
 * built, so stored values must be in place before Item is called. The last test skips Pay and lets
 * physics trigger the payments.
 */
using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Physics;
using Paystair.Engine.Rendering;
using Paystair.Engine.Storage;
using Paystair.Game.Content;
using Paystair.Game.Tests.Characters;

namespace Paystair.Game.Tests.Finish;

/// <summary>Paying carried money into the building area's items: portions, upgrades, the kept
/// levels and payments, the single-level item and the pace of the portions.</summary>
public sealed class BuildingUpgradeTests
{
    /// <summary>An item with three stage models, a fill carrier per stage, three stars and a label,
    /// its volume a 2 m box round its pad.</summary>
    private static ItemBuildingFinish Item(CharacterWorld w, int id, bool single = false, Vector3 at = default)
        => w.Scene.Build(s =>
        {
            // The pad stays inactive while the component is added and its id, models, meshes,
            // stars and label are filled in. Activating it last means the item first goes live
            // with the fields set; activating earlier would expose it half filled.
            var root = new GameObject(s, "Item " + id);
            root.transform.position = at;
            var pad = LevelParts.Child(root, "Pad", Vector3.Zero, Utility.LAYER_DEFAULT);
            pad.SetActive(false);
            LevelParts.Solid(pad, new Vector3(2f, 2f, 2f), isTrigger: true);
            var item = pad.AddComponent<ItemBuildingFinish>();
            item.m_IDItem = id;
            item.m_IsTenis = single;
            // A single-level item gets one stage and one mesh, the others three, so both arrays
            // match the number of levels the item can reach. The stars are three in either case.
            int stages = single ? 1 : 3;
            item.m_ModelsItem = new GameObject?[stages];
            item.m_Mesh = new MeshRenderer?[stages];
            for (int i = 0; i < stages; i++)
            {
                var model = LevelParts.Child(root, "Stage " + i, Vector3.Zero);
                item.m_ModelsItem[i] = model;
                item.m_Mesh[i] = LevelParts.Paint(model, Vector3.One, Paystair.Engine.Mathematics.Color.White);
            }
            item.m_StarsObj = new Transform?[3];
            for (int i = 0; i < 3; i++) item.m_StarsObj[i] = LevelParts.Child(pad, "Star " + i, Vector3.Zero).transform;
            item.m_CurrStatusText = LevelParts.Child(pad, "Label", Vector3.Zero).AddComponent<TextLabel3D>();
            pad.SetActive(true);
            return root;
        }).GetComponentInChildren<ItemBuildingFinish>()!;

    /// <summary>Steps the item with the player carrying money until <paramref name="portions"/>
    /// portions are paid (or a safe number of steps pass); returns the portions paid.</summary>
    private static List<int> Pay(ItemBuildingFinish item, Vorn_BaseCharacter c, int portions)
    {
        // PayStep returns 0 while the pause between portions runs or when nothing can be taken, so
        // only positive results are kept. Ten steps per portion is the ceiling: asking for 1
        // portion gives up after 10 calls, which lets the tests of empty stacks and finished items
        // end with a short or empty list.
        var paid = new List<int>();
        for (int step = 0; step < portions * 10 && paid.Count < portions; step++)
        {
            int p = item.PayStep(c, 0.02f);
            if (p > 0) paid.Add(p);
        }
        return paid;
    }

    /// <summary>
    /// The rows sit on both sides of the size limits: up to 100 carried pays 1, 101 to 200 pays 10,
    /// and 201 pays 50. Item 9 costs (9 + 1) * 100 = 1000, large enough that no row is cut short by
    /// the price.
    /// </summary>
    [Theory]
    [InlineData(100, 1)]
    [InlineData(101, 10)]
    [InlineData(200, 10)]
    [InlineData(201, 50)]
    [InlineData(1, 1)]
    public void A_portion_is_sized_by_the_carried_stack(int carried, int portion)
    {
        using var w = new CharacterWorld();
        var item = Item(w, 9);
        w.Player.currentMoneyEarn = carried;
        Assert.Equal([portion], Pay(item, w.Player, 1));
        Assert.Equal(carried - portion, w.Player.currentMoneyEarn);
        Assert.Equal(portion, item.CurrMoney);
        Assert.Equal($"${portion}/1000", item.m_CurrStatusText!.text);
    }

    /// <summary>
    /// Covers the clipped portion. With 150 carried a portion would be 10, but 95 of 100 is already
    /// paid, so 5 is taken, the stack falls to 145 and the payment restarts at 0 for the next
    /// level.
    /// </summary>
    [Fact]
    public void The_portion_that_reaches_the_price_raises_the_level_and_keeps_the_rest_on_the_stack()
    {
        using var w = new CharacterWorld();
        // Stored before Item runs, because the item reads its saved payment while being built; the
        // 0.95 fill below is 95 / 100 from this value.
        PlayerPrefs.SetInt("curr_money_building_0", 95);
        var item = Item(w, 0);
        Assert.Equal(100, item.m_PriceItem);
        Assert.Equal(0.95f, item.m_Mesh[0]!.sharedMaterial.GetFloat(ItemBuildingFinish.FillProperty), 3);
        w.Player.currentMoneyEarn = 150;

        // a portion of 10 is due; the 5 the price still needs are taken and 5 stay carried
        Assert.Equal([5], Pay(item, w.Player, 1));
        Assert.Equal(145, w.Player.currentMoneyEarn);
        Assert.Equal(1, item.LevelItemBuilding);
        Assert.Equal(1, PlayerPrefs.GetInt("level_item_building_0"));
        // The default of -1 tells a stored 0 apart from a missing key, so this proves the payment
        // was written back as zero.
        Assert.Equal(0, PlayerPrefs.GetInt("curr_money_building_0", -1));
        Assert.Equal(105, item.m_PriceItem);
        Assert.Equal("$0/105", item.m_CurrStatusText!.text);
        Assert.Equal(1f, item.m_Mesh[0]!.sharedMaterial.GetFloat(ItemBuildingFinish.FillProperty));
        Assert.Equal(0f, item.m_Mesh[1]!.sharedMaterial.GetFloat(ItemBuildingFinish.FillProperty));
        Assert.Equal([false, true, false], item.m_ModelsItem.Select(m => m!.activeSelf));
        Assert.Equal([true, false, false], item.m_StarsObj.Select(s => s!.gameObject.activeSelf));
        Assert.Contains("Upgrade", w.Audio.OneShots);
        Assert.Contains("money_pickup_2", w.Audio.OneShots);

        // the next portion goes to level 2's price
        Assert.Equal([10], Pay(item, w.Player, 1));
        Assert.Equal(10, item.CurrMoney);
        // The fill is measured against the new price, not the old one: 10 / 105 is about 0.0952 on
        // the second stage's mesh.
        Assert.Equal(10f / 105f, item.m_Mesh[1]!.sharedMaterial.GetFloat(ItemBuildingFinish.FillProperty), 4);
    }

    /// <summary>
    /// Item 2 has a base price of (2 + 1) * 100 = 300, and the later levels cost 105 and 110
    /// percent of it: 315 and 330, together 945.
    /// </summary>
    [Fact]
    public void A_three_level_item_costs_100_105_110_times_its_number_and_then_takes_nothing()
    {
        using var w = new CharacterWorld();
        var item = Item(w, 2);
        w.Player.currentMoneyEarn = 5000;
        // The stack stays above 200 throughout, so portions are 50 unless clipped by a price: 6
        // for 300, 7 for 315 (the last is 15) and 7 for 330 (the last is 30). That makes 20, so
        // the limit of 100 is not what stops the payment.
        var portions = Pay(item, w.Player, 100);
        Assert.Equal(300 + 315 + 330, portions.Sum());
        Assert.Equal(5000 - 945, w.Player.currentMoneyEarn);
        Assert.True(item.IsComplete);
        Assert.Equal(3, PlayerPrefs.GetInt("level_item_building_2"));
        // A full second is far longer than the pause between portions, so a result of 0 here comes
        // from the item being complete and not from the wait.
        Assert.Equal(0, item.PayStep(w.Player, 1f));
        Assert.Equal(0, item.PayStep(w.Player, 1f));
        // complete: the last stage stays, the label goes, the three stars sit lowered and centred
        Assert.Equal([false, false, true], item.m_ModelsItem.Select(m => m!.activeSelf));
        Assert.False(item.m_CurrStatusText!.gameObject.activeSelf);
        Assert.Equal([-1f, 0f, 1f], item.m_StarsObj.Select(s => s!.localPosition.X));
        Assert.All(item.m_StarsObj, s => Assert.Equal(0f, s!.localPosition.Y));

        // built again from the store (the next time the level is played), it stands finished
        var again = Item(w, 2, at: new Vector3(10, 0, 0));
        // The second item shares id 2 and therefore the same store keys, and nothing is paid into
        // it. Its finished look can only come from the stored level.
        Assert.Equal([false, false, true], again.m_ModelsItem.Select(m => m!.activeSelf));
        Assert.Equal(1f, again.m_Mesh[2]!.sharedMaterial.GetFloat(ItemBuildingFinish.FillProperty));
    }

    /// <summary>
    /// One price of (2 + 1) * 100 = 300 is paid as six portions of 50, since the stack only falls
    /// from 1000 to 700. The level then equals m_MaxLevel, and only the first star shows.
    /// </summary>
    [Fact]
    public void A_single_level_item_is_complete_after_one_price_of_its_number_plus_one_times_100()
    {
        using var w = new CharacterWorld();
        var item = Item(w, 2, single: true);
        Assert.Equal(1, item.m_MaxLevel);
        w.Player.currentMoneyEarn = 1000;
        var portions = Pay(item, w.Player, 50);
        Assert.Equal(300, portions.Sum());
        Assert.Equal(700, w.Player.currentMoneyEarn);
        Assert.True(item.IsComplete);
        Assert.Equal(1, PlayerPrefs.GetInt("level_item_building_2"));
        Assert.True(item.m_ModelsItem[0]!.activeSelf);
        Assert.False(item.m_CurrStatusText!.gameObject.activeSelf);
        Assert.True(item.m_StarsObj[0]!.gameObject.activeSelf);
        Assert.False(item.m_StarsObj[1]!.gameObject.activeSelf);
    }

    [Fact]
    public void Nothing_is_paid_without_carried_money()
    {
        using var w = new CharacterWorld();
        var item = Item(w, 0);
        w.Player.currentMoneyEarn = 0;
        Assert.Empty(Pay(item, w.Player, 1));
        Assert.Equal(0, item.CurrMoney);
        Assert.Equal(0, w.Player.currentMoneyEarn);
    }

    [Fact]
    public void Levels_and_partial_payments_survive_a_restart_of_the_game()
    {
        // A fresh GUID in the folder name keeps parallel or repeated runs from sharing a database
        // file.
        string dir = Path.Combine(Path.GetTempPath(), "paystair-building-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string file = Path.Combine(dir, "prefs.db");
        try
        {
            using (var w = new CharacterWorld())
            {
                // The file store goes in before the items are built, so that they read from it and
                // write to it. The second block repeats this order on the same file, which stands
                // for starting the game again.
                PlayerPrefs.Store = SqlitePrefsStore.Open(file);
                var house = Item(w, 0);
                var pool = Item(w, 3, at: new Vector3(10, 0, 0));
                w.Player.currentMoneyEarn = 1000;
                Pay(house, w.Player, 3);           // portions of 50: 100 for level 1, then 50 of 105
                w.Player.currentMoneyEarn = 50;
                // With 50 carried the portions are 1 each, so seven of them leave 7 of the pool's
                // 400 paid and its level at 0.
                Pay(pool, w.Player, 7);
                PlayerPrefs.Close();
            }
            using (var w = new CharacterWorld())
            {
                PlayerPrefs.Store = SqlitePrefsStore.Open(file);
                var house = Item(w, 0);
                var pool = Item(w, 3, at: new Vector3(10, 0, 0));
                Assert.Equal((1, 50, 105), (house.LevelItemBuilding, house.CurrMoney, house.m_PriceItem));
                Assert.Equal("$50/105", house.m_CurrStatusText!.text);
                Assert.True(house.m_ModelsItem[1]!.activeSelf);
                Assert.Equal((0, 7, 400), (pool.LevelItemBuilding, pool.CurrMoney, pool.m_PriceItem));
                PlayerPrefs.Close();
            }
        }
        finally
        {
            // PlayerPrefs.Store is static, so a memory store is put back before the folder goes;
            // otherwise later tests would inherit a store tied to a deleted file.
            PlayerPrefs.Store = new MemoryPrefsStore();
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Standing_in_the_volume_pays_one_portion_every_third_physics_step_and_leaving_stops_it()
    {
        using var w = new CharacterWorld();
        var item = Item(w, 5, at: new Vector3(0, 0, 20));
        var body = w.Player.rigidbody!;
        // A kinematic body is not moved by gravity or contacts, so the player stays inside the
        // volume for the whole measurement.
        body.isKinematic = true;
        w.Player.transform.position = new Vector3(0, 0, 20);
        w.Player.currentMoneyEarn = 90;
        // 0.025 s of physics time must pass between portions: with 0.02 s steps, every third step pays
        w.Seconds(0.02f);
        // The count starts after one step spent in the volume. The next 1.2 s hold 60 steps of
        // 0.02 s, and 60 / 3 gives 20 portions of 1, because 90 carried is below the limit for
        // larger ones.
        int start = item.CurrMoney;
        w.Seconds(1.2f);
        Assert.Equal(20, item.CurrMoney - start);
        Assert.Equal(90 - item.CurrMoney, w.Player.currentMoneyEarn);

        w.Player.transform.position = new Vector3(0, 0, 30);
        w.Seconds(0.1f);
        // Read 0.1 s after the move, once physics has noticed the player is gone. A further second
        // would add about 16 portions if payment were still running.
        int after = item.CurrMoney;
        w.Seconds(1f);
        Assert.Equal(after, item.CurrMoney);
    }
}
