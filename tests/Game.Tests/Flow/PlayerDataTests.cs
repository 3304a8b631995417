/*
 * Checks the saved player values and the small helpers around them: defaults, storage keys, the
 * money balance, short money text and the collision layers. Many tests write through PlayerPrefs
 * and read through DataManager, or the other way round, which pins the key names that existing
 * saves depend on. The money tests call AddMoney on a DataManager in a scene and compare three
 * traces of a change: the balance, the OnAddMoney event and the logged resource events.
 */
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Storage;

namespace Paystair.Game.Tests.Flow;

public class PlayerDataTests : FlowFixture
{
    [Fact]
    public void Fresh_install_reads_every_default()
    {
        using var scene = new Scene();
        var data = new GameObject(scene, "Data").AddComponent<DataManager>();

        Assert.Equal(0, data.MoneyData);
        Assert.Equal(0, DataManager.PassLevel);
        Assert.Equal(0, DataManager.FaillLevel);
        // Nothing has been stored, yet several values must not read as 0: 1 here, 99 for
        // LevelShowAdsAuto, 7 for the scenery index. Changing such a default changes the game for
        // players who have no saved value.
        Assert.Equal(1, DataManager.TypeLevel);
        Assert.Equal(30f, DataManager.TimeShowAds);
        Assert.Equal(99, DataManager.LevelShowAdsAuto);
        Assert.Equal(0, DataManager.TypeShowAdsInGame);
        Assert.Equal(1, DataManager.IsShowAdsInFinish);
        Assert.Equal(2, DataManager.LevelShowAdsAutoFinishGame);
        Assert.Equal(0, DataManager.BonusSpeedFirebase);
        Assert.Equal(0, DataManager.IsCanOverView);
        Assert.True(DataManager.Sound);
        Assert.Equal(2, DataManager.TypeJoystick);
        Assert.Equal(0, DataManager.GetCurrentIndexItemUnlock(ItemType.Hair));
        Assert.Equal(7, GameKeys.MapEnviromentIndex);
        Assert.Equal(1, GameKeys.Vibrate);
    }

    [Theory]
    [InlineData("TypeLevel", 0)]
    [InlineData("BonusSpeedFirebase", 3)]
    [InlineData("LevelShowAdsAuto", 5)]
    public void Values_written_under_their_keys_read_back_without_a_cache(string key, int stored)
    {
        // Writing straight to the store, past DataManager, makes the test fail if a property
        // answers from a remembered value. The TypeLevel case stores 0 where the default is 1, so
        // a stored 0 must not be mistaken for a missing value.
        PlayerPrefs.SetInt(key, stored);
        int read = key switch
        {
            "TypeLevel" => DataManager.TypeLevel,
            "BonusSpeedFirebase" => DataManager.BonusSpeedFirebase,
            _ => DataManager.LevelShowAdsAuto,
        };
        Assert.Equal(stored, read);
    }

    [Fact]
    public void Skin_selection_keys_carry_the_item_type_name()
    {
        DataManager.SetCurrentIndexItemUnlock(ItemType.Clothes, 4);
        // The item type's name sits in the middle of the key, so renaming an ItemType member would
        // lose saved selections. The fallback of -1 tells a missing key from a stored 0, and Shoes
        // still reading 0 shows that the types don't share a slot.
        Assert.Equal(4, PlayerPrefs.GetInt("CurrentIndexItemClothesUnlock", -1));
        Assert.Equal(0, DataManager.GetCurrentIndexItemUnlock(ItemType.Shoes));
    }

    [Fact]
    public void AddMoney_raises_one_event_per_call_with_the_balance_of_that_call()
    {
        using var scene = new Scene();
        var data = new GameObject(scene, "Data").AddComponent<DataManager>();
        data.MoneyData = 30;
        var seen = new List<(int, int, float)>();
        AddMoneyHandler h = (o, n, d, _) => seen.Add((o, n, d));
        // The event is static and outlives the scene, so the finally block must take the handler
        // off or later tests would go on calling it.
        DataManager.OnAddMoney += h;
        try
        {
            // A spend larger than the balance is not stopped at zero: 30 - 50 gives -20, then +100
            // gives 80 and +5 gives 85.
            data.AddMoney(-50, "shop", false, 0f, null);
            Assert.Equal(-20, data.MoneyData);
            data.AddMoney(100, null, false, 1.8f, null);
            data.AddMoney(5);
        }
        finally { DataManager.OnAddMoney -= h; }

        // Each entry holds the balance before the call, the balance after it and the float passed
        // to AddMoney, which is 0 when left out. Each new balance is the next entry's old one.
        Assert.Equal(new[] { (30, -20, 0f), (-20, 80, 1.8f), (80, 85, 0f) }, seen);
        Assert.Equal(85, data.MoneyData);
    }

    [Fact]
    public void AddMoney_tells_the_resource_record_each_change_so_it_follows_the_balance_and_logs_a_spend_as_a_spend()
    {
        using var scene = new Scene();
        var data = new GameObject(scene, "Data").AddComponent<DataManager>();
        for (int win = 0; win < 3; win++) data.AddMoney(30, "win", true);
        Assert.Equal(90, data.MoneyData);
        // The resource record has its own key beside the balance, so both are checked after the
        // wins (3 x 30 = 90) and after the spend (90 - 50 = 40) to catch them drifting apart.
        Assert.Equal(90, PlayerPrefs.GetInt("game_res_gold"));

        data.AddMoney(-50, "skin", true);
        Assert.Equal(40, data.MoneyData);
        Assert.Equal(40, PlayerPrefs.GetInt("game_res_gold"));

        // Events of other channels are dropped so that the names can be compared as an exact
        // sequence.
        var events = LoggedEvents().Where(e => e.GetProperty("channel").GetString() == "adjust").ToList();
        Assert.Equal(new[] { "ResGet", "ResGet", "ResGet", "ResSpend" }, events.Select(e => e.GetProperty("name").GetString()));
        Assert.All(events.Take(3), e => Assert.Equal("30", e.GetProperty("params").GetProperty("gold").GetString()));
        // Amounts are logged as text, and a spend keeps its minus sign as well as getting the
        // ResSpend name.
        Assert.Equal("-50", events[3].GetProperty("params").GetProperty("gold").GetString());
        Assert.Equal("skin", events[3].GetProperty("params").GetProperty("des").GetString());
    }

    /// <summary>
    /// Amounts below 100,000 are written in full. Above that the number is cut, not rounded, to
    /// whole thousands, millions or billions: 1,500,000 gives 1M and 999,999 gives 999K rather than
    /// 1M.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(-250L, "-250")]
    [InlineData(99_999L, "99999")]
    [InlineData(100_000L, "100K")]
    [InlineData(999_999L, "999K")]
    [InlineData(1_000_000L, "1M")]
    [InlineData(1_500_000L, "1M")]
    [InlineData(999_999_999L, "999M")]
    [InlineData(1_000_000_000L, "1B")]
    [InlineData(2_345_678_901L, "2B")]
    public void ConvertMoneyToString_shortens_at_its_boundaries(long money, string text)
        => Assert.Equal(text, Utility.ConvertMoneyToString(money));

    [Fact]
    public void Player_and_bot_collision_layers_differ_and_every_shared_layer_name_exists()
    {
        int bot = Utility.SetLayerPlayer(true), human = Utility.SetLayerPlayer(false);
        Assert.NotEqual(bot, human);
        Assert.Equal("BotCollision", GameLayers.LayerToName(bot));
        Assert.Equal("PlayerCollision", GameLayers.LayerToName(human));
        // Going through the fields by reflection covers a newly added LAYER_ name without a change
        // here. Such a field has to be a public static string, because it is read without an
        // instance and cast. A negative index means the layer table lacks the name.
        foreach (var f in typeof(Utility).GetFields())
            if (f.Name.StartsWith("LAYER_", StringComparison.Ordinal))
                Assert.True(GameLayers.NameToLayer((string)f.GetValue(null)!) >= 0, f.Name);
        Assert.Equal(0, GameLayers.NameToLayer("Default"));
    }

    /// <summary>
    /// Each door layer stops one kind of runner and lets the other through, so a door can block the
    /// human without blocking bots, and the reverse. Dropped notes land on the ground but don't
    /// push the player.
    /// </summary>
    [Theory]
    [InlineData("MoneyDrop", "PlayerCollision", false)]
    [InlineData("MoneyDrop", "Ground", true)]
    [InlineData("CollisionDoorBlockPlayer", "PlayerCollision", true)]
    [InlineData("CollisionDoorBlockPlayer", "BotCollision", false)]
    [InlineData("CollisionDoorBlockBot", "BotCollision", true)]
    [InlineData("CollisionDoorBlockBot", "PlayerCollision", false)]
    [InlineData("PlayerCollision", "BotCollision", true)]
    public void Layer_table_stops_and_lets_through_the_pairs_the_game_needs(string a, string b, bool collide)
    {
        Assert.Equal(collide, GameLayers.Collides(a, b));
        // Asking in both orders catches a table entry that was set for one direction only.
        Assert.Equal(collide, GameLayers.Collides(b, a));
    }
}
