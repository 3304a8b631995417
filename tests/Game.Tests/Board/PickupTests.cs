/*
 * Tests the items lying on a board: money and multiplier bonuses, spikes, weapons, springs and
 * teleports, with or without an ad. Build turns a small two-board JSON level into a running scene,
 * Placed finds the item, and Touch moves a character onto it and away again, after which the tests
 * read the character's notes and the item's state. FakePickupAds stands in for the ad layer: a
 * test sets Result before the touch and then plays the ad's events through the stored callback.
 * The last test needs no scene objects and checks that bad level entries are refused.
 */
using System.Numerics;
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Physics;
using Paystair.Engine.Rendering;
using Paystair.Game.Content;
using Paystair.Game.Tests.Characters;

namespace Paystair.Game.Tests.Board;

public sealed class PickupTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of this class for each test, so world and fake ads
    /// start fresh.
    /// </summary>
    private readonly CharacterWorld w = new();
    private readonly FakePickupAds ads = new();
    private Vorn_BoardManager from = null!, to = null!;
    private GameObject root = null!;

    /// <summary>
    /// Ads and placer are registered on the scene before Build runs, so the level's items are
    /// created with both in place.
    /// </summary>
    public PickupTests()
    {
        PickupAds.Use(w.Scene, ads);
        PickupPlacer.Register(w.Scene);
    }

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Fills the two placeholders by plain text replacement, so both arguments must be complete
    /// JSON arrays. Board a is 16 by 22 around the origin and board b lies at (0, 3, 32).
    /// </summary>
    private static string Json(string pickups, string obstacles = "[]") => """
        { "boards": [
          { "id": "a", "position": [0,0,0], "size": [16,22], "start": true, "startSpots": [[0,-8]], "moneySpots": [[-6,-6]],
            "stairs": [ { "color": "Green", "kind": "brick", "x": 0, "pieces": 2, "price": 1, "next": "b" } ],
            "pickups": PICKUPS, "obstacles": OBSTACLES },
          { "id": "b", "position": [0,3,32], "size": [16,22], "moneySpots": [[0,0]] } ] }
        """.Replace("PICKUPS", pickups).Replace("OBSTACLES", obstacles);

    private void Build(string pickups, string obstacles = "[]")
    {
        // Parses and checks the level as text first, then builds it, initializes both boards and
        // the player, and starts play. The player begins at (-6, 6), clear of the items, which the
        // tests put at (4, 0) or straight ahead of a bot.
        var data = LevelFile.Parse(Json(pickups, obstacles), "t.json");
        LevelRules.Check(data);
        root = w.Scene.Build(s => LevelBuilder.Build(s, data, "Level T"));
        var level = root.GetComponent<Vorn_LevelManager>()!;
        from = (Vorn_BoardManager)level.listBoardManager[0];
        to = (Vorn_BoardManager)level.listBoardManager[1];
        from.Initialized(0);
        to.Initialized(1);
        w.Player.Initialized(0);
        CharacterWorld.Place(w.Player, from, new Vector3(-6f, 0.02f, 6f));
        w.Playing();
        w.Seconds(0.1f);
    }

    /// <summary>
    /// Looks at the first board found and the first child under the holder, so a test level should
    /// have its item as the first entry.
    /// </summary>
    private GameObject Placed(string holder) => root.GetComponentInChildren<Vorn_BoardManager>()!.transform.Find(holder)!.GetChild(0).gameObject;

    /// <summary>Walks <paramref name="c"/> onto <paramref name="at"/> and off again.</summary>
    private void Touch(Vorn_BaseCharacter c, Vector3 at)
    {
        // The tenth of a second on the spot lets the scene notice the contact before the character
        // is moved off, and the second one lets it notice the leaving.
        c.transform.position = new Vector3(at.X, 0.02f, at.Z);
        w.Seconds(0.1f);
        c.transform.position = new Vector3(-6f, 0.02f, 6f);
        w.Seconds(0.1f);
    }

    // pickups, obstacles, notes carried, notes after the touch, the label shown
    public static TheoryData<string, string, int, int, string> Touches => new()
    {
        { """[ { "kind": "X", "amount": 2, "position": [4, 0] } ]""", "[]", 14, 28, "X2" },
        { """[ { "kind": "Money", "amount": 12, "position": [4, 0] } ]""", "[]", 3, 15, "+12k" },
        { """[ { "kind": "Suitcase", "amount": 5, "position": [4, 0] } ]""", "[]", 0, 5, "+5k" },
        { "[]", """[ { "kind": "Spikes", "amount": 7, "position": [4, 0] } ]""", 4, 0, "-7k" },
        { "[]", """[ { "kind": "Spikes", "amount": 7, "position": [4, 0] } ]""", 20, 13, "-7k" },
    };

    /// <summary>
    /// Covers doubling (14 to 28), adding (3 + 12 = 15) and losing notes. Spikes take no more than
    /// is carried: 7 off 20 leaves 13, but 7 off 4 leaves 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Touches))]
    public void Touching_a_bonus_or_spikes_changes_the_carried_notes(string pickups, string obstacles, int carried, int after, string label)
    {
        Build(pickups, obstacles);
        // Obstacles and pickups hang under different holders, and the empty array tells which one
        // this case uses.
        var item = Placed(pickups == "[]" ? LevelBuilder.ObstaclesName : LevelBuilder.PickupsName);
        Assert.Equal(label, item.GetComponentInChildren<TextLabel3D>()!.text);
        w.GiveMoney(w.Player, carried);
        Touch(w.Player, item.transform.position);
        Assert.Equal(after, w.Player.currentMoneyEarn);
        // The count can go beyond the notes shown in the hand, which stop at
        // countMaxGenMoneyOnHand.
        Assert.Equal(Math.Min(after, Vorn_BaseCharacter.countMaxGenMoneyOnHand), w.Player.listHandleMoneys.Count);
        w.Seconds(1f);
        Assert.False(Component.Alive(item), "a pickup that does not return is gone after its use");
    }

    [Fact]
    public void A_returning_bonus_comes_back_in_a_free_slot_twice_and_is_then_gone()
    {
        Build("""[ { "kind": "Money", "amount": 4, "position": [4, 0], "returns": true, "slots": [[4, 5], [-4, 5]] } ]""");
        var item = Placed(LevelBuilder.PickupsName);
        var bonus = item.GetComponent<Vorn_ItemBonusMoney>()!;
        var places = new List<Vector3>();
        int expected = 0;
        for (int use = 0; use < 3; use++)
        {
            Assert.True(Component.Alive(item));
            Assert.True(bonus.itemCollider!.enabled);
            places.Add(item.transform.position);
            // Read before the touch, because the touch changes both values. The bonus may come
            // back as a multiplier, and doubling adds what is already carried: with 4 notes it
            // gives 4 more.
            int amount = bonus.typeItem == TypeItemInGround.X ? w.Player.currentMoneyEarn : bonus.AmountMoneyBonus;
            Touch(w.Player, item.transform.position);
            expected += amount;
            Assert.Equal(expected, w.Player.currentMoneyEarn);
            Assert.False(bonus.itemCollider.enabled, "a used bonus cannot be taken again while it is away");
            // One second is enough for the label to go; the five that follow bring the bonus back
            // or, after the third use, remove it for good.
            w.Seconds(1f);
            Assert.False(bonus.textMesh!.gameObject.activeSelf, "no label floats where the bonus was");
            w.Seconds(5f);
        }
        Assert.False(Component.Alive(item));
        // it comes back in a slot of its set that was free (the walk ends in the last free one), never where it was first placed
        Assert.Equal(new Vector3(4f, places[0].Y, 0f), places[0]);
        // Touch leaves the player on the left side of the board, and both returns use the slot at
        // (-4, 5), not the one at (4, 5).
        foreach (var back in places.Skip(1)) Assert.Equal(new Vector3(-4f, places[0].Y, 5f), back);
    }

    /// <summary>
    /// The ad gate is for the player. A bot crossing the item asks for no ad, gets no notes, and
    /// leaves the collider on so that the item can still be taken.
    /// </summary>
    [Fact]
    public void A_bot_over_a_gated_pickup_leaves_it_and_no_ad_is_asked_for()
    {
        Build("""[ { "kind": "Money", "amount": 12, "ads": true, "position": [4, 0] } ]""");
        var item = Placed(LevelBuilder.PickupsName);
        Assert.True(item.transform.Find("Icon Ads")!.gameObject.activeSelf);
        var bot = w.Bot(1, new Vector3(-6f, 0.02f, 6f));
        CharacterWorld.Place(bot, from, new Vector3(-6f, 0.02f, 6f));
        Touch(bot, item.transform.position);
        Assert.Empty(ads.Requests);
        Assert.Equal(0, bot.currentMoneyEarn);
        Assert.True(item.GetComponent<Vorn_ItemBonusMoney>()!.itemCollider!.enabled);
    }

    // kind, placement, the ad's outcomes in order, the pickup used, the interval restarted
    public static TheoryData<string, string, int, AD_State[], bool, int> Gated => new()
    {
        { "Money", Vorn_BaseItemInBoard.PlaceMoney, -1, [], false, 0 },
        { "Money", Vorn_BaseItemInBoard.PlaceMoney, 0, [AD_State.AD_REWARD_OK, AD_State.AD_CLOSE], true, 1 },
        { "Money", Vorn_BaseItemInBoard.PlaceMoney, 0, [AD_State.AD_CLOSE], false, 1 },
        { "Money", Vorn_BaseItemInBoard.PlaceMoney, 0, [AD_State.AD_SHOW_FAIL], false, 1 },
        { "X", Vorn_BaseItemInBoard.PlaceMoney, 0, [AD_State.AD_REWARD_OK, AD_State.AD_CLOSE], true, 0 },
        { "Weapon", Vorn_BaseItemInBoard.PlaceWeapon, -1, [], false, 0 },
        { "Weapon", Vorn_BaseItemInBoard.PlaceWeapon, 0, [AD_State.AD_REWARD_OK, AD_State.AD_CLOSE], true, 1 },
    };

    /// <summary>
    /// A result of 0 means that the ad is showing and the game is paused; -1 means that none came
    /// up, so time runs on and the item stays. Closing or failing without a reward also leaves the
    /// item, yet still restarts the interval, while the multiplier does not restart it even when
    /// rewarded.
    /// </summary>
    [Theory]
    [MemberData(nameof(Gated))]
    public void A_gated_pickup_pauses_for_its_ad_and_applies_only_on_the_reward(string kind, string placement, int result, AD_State[] outcomes, bool used, int intervalRestarts)
    {
        // The amount is a factor of 2 for X and 12 notes for money, so the player's 5 notes become
        // 10 or 17.
        Build($$"""[ { "kind": "{{kind}}", "amount": {{(kind == "X" ? 2 : 12)}}, "ads": true, "position": [4, 0] } ]""");
        var item = Placed(LevelBuilder.PickupsName);
        var pickup = item.GetComponent<Vorn_BaseItemInBoard>()!;
        w.GiveMoney(w.Player, 5);
        ads.Result = result;
        Touch(w.Player, item.transform.position);
        Assert.Equal([placement], ads.Requests);
        Assert.Equal(result == 0 ? 0f : 1f, w.Scene.Time.timeScale);
        // Touching the item is not enough: before the ad's outcome no weapon is given.
        Assert.False(w.Player.equipWeapon);
        // Callback is null when the result is -1, which works because those cases list no
        // outcomes.
        foreach (var state in outcomes) ads.Callback!(state);
        Assert.Equal(1f, w.Scene.Time.timeScale);
        Assert.Equal(intervalRestarts, ads.IntervalRestarts);
        bool money = kind != "Weapon";
        Assert.Equal(used && money ? (kind == "X" ? 10 : 17) : 5, w.Player.currentMoneyEarn);
        Assert.Equal(used && !money, w.Player.equipWeapon);
        if (used && !money) Assert.Equal(item.GetComponent<Vorn_ItemWeapons>()!.ID, w.Player.weaponsOnHand!.currentIndexWeapon);
        // An unused item keeps its collider on and can be tried again.
        Assert.Equal(!used, pickup.itemCollider!.enabled);
    }

    /// <summary>The pickup's ad shows, then the ad layer reports its end late and it never comes:
    /// the game holds still only until that late notice has had its wait.</summary>
    [Fact]
    public void A_pickup_ad_whose_end_never_comes_lets_the_game_go_on()
    {
        Build("""[ { "kind": "Money", "amount": 12, "ads": true, "position": [4, 0] } ]""");
        var item = Placed(LevelBuilder.PickupsName);
        ads.Result = 0;
        Touch(w.Player, item.transform.position);
        Assert.Equal(0f, w.Scene.Time.timeScale);
        ads.Callback!(AD_State.AD_SHOW);
        ads.Callback!(AD_State.AD_SHOW_MISS_CB);
        // The game is still paused here, so the wait has to run on time that a scale of 0 does not
        // stop. The first check falls one second before its end and the next one second after.
        w.Seconds(AdEnd.MissedEndSeconds - 1f);
        Assert.Equal(0f, w.Scene.Time.timeScale);
        w.Seconds(2f);
        Assert.Equal(1f, w.Scene.Time.timeScale);
    }

    /// <summary>
    /// The landing point is relative to the target board: [2, -3] on board b at (0, 3, 32) is (2,
    /// 3, 29).
    /// </summary>
    [Theory]
    [InlineData("Spring")]
    [InlineData("Teleport")]
    public void A_spring_or_teleport_lands_the_character_on_the_next_board_as_an_arrival(string kind)
    {
        Build($$"""[ { "kind": "{{kind}}", "position": [4, 0], "next": "b", "landing": [2, -3] } ]""");
        var item = Placed(LevelBuilder.PickupsName);
        // The player is left standing on the item, since Touch would move it back and spoil the
        // flight.
        w.Player.transform.position = item.transform.position + new Vector3(0f, 0.02f, 0f);
        w.Seconds(0.1f);
        if (kind == "Spring") Assert.Equal(Vorn_BaseCharacter.PlayerStatus.OnFly, w.Player.playerStatus);
        w.Seconds(2f);
        Assert.Same(to, w.Player.myBoard);
        Assert.DoesNotContain(w.Player, from.listPlayers);
        Assert.Equal(Vorn_BaseCharacter.PlayerStatus.Run, w.Player.playerStatus);
        Assert.InRange(Vector3.Distance(w.Player.transform.position, new Vector3(2f, 3f, 29f)), 0f, 0.6f);
        Assert.False(Component.Alive(item));
        w.Seconds(1f);
        // A second after landing the height is still about 3, so the character rests on the board
        // and has not sunk through it.
        Assert.InRange(w.Player.transform.position.Y, 2.8f, 3.3f);
    }

    // notes carried, where the spikes lie (ahead of the bot), whether it turns aside
    [Theory]
    [InlineData(10, 2.5f, true)]
    [InlineData(0, 2.5f, false)]
    [InlineData(10, 5f, false)]
    public void A_bot_with_money_turns_aside_from_spikes_in_its_way(int carried, float ahead, bool turns)
    {
        // The invariant culture keeps the decimal point; a culture that writes 2,5 would put an
        // extra number into the JSON array.
        Build("[]", $$"""[ { "kind": "Spikes", "amount": 7, "position": [4, {{ahead.ToString(System.Globalization.CultureInfo.InvariantCulture)}}] } ]""");
        var bot = w.Bot(1, new Vector3(4f, 0.02f, 0f));
        CharacterWorld.Place(bot, from, new Vector3(4f, 0.02f, 0f));
        w.GiveMoney(bot, carried);
        // State and direction are set by hand and Movement is called once, so the result shows a
        // single steering decision and no walking.
        bot.stateMove = Vorn_BaseCharacter.StateMove.Nomal;
        bot.brain.velocityDir = Vector3.UnitZ;
        bot.brain.Movement();
        var v = bot.brain.velocityDir;
        // Heading straight along z has no sideways part, so an x above 0.3 counts as a turn. It
        // takes both money to lose and spikes near enough: 2.5 ahead turns the bot, 5 does not.
        Assert.Equal(turns, MathF.Abs(v.X) > 0.3f);
        Assert.True(v.Z > 0f, "it still heads on, past the spikes");
    }

    [Fact]
    public void Level_entries_with_bad_fields_are_refused_naming_the_field()
    {
        // The cases are an unknown kind, a target board that does not exist, a returning item
        // without slots, and a slot at x 40 on a board 16 wide.
        var cases = new (string entry, string field)[]
        {
            ("""{ "kind": "Rocket", "position": [4, 0] }""", "boards[0].pickups[0].kind"),
            ("""{ "kind": "Spring", "position": [4, 0], "next": "nowhere" }""", "boards[0].pickups[0].next"),
            ("""{ "kind": "Money", "position": [4, 0], "returns": true }""", "boards[0].pickups[0].slots"),
            ("""{ "kind": "Money", "position": [4, 0], "slots": [[40, 0]] }""", "boards[0].pickups[0].slots[0]"),
        };
        foreach (var (entry, field) in cases)
        {
            // Parsing and checking share one lambda, so either may throw, as long as the error
            // names the file and the exact field.
            var e = Assert.Throws<LevelFormatException>(() => LevelRules.Check(LevelFile.Parse(Json("[" + entry + "]"), "t.json")));
            Assert.Equal(("t.json", field), (e.File, e.Field));
        }
    }
}

/// <summary>Records the rewarded ads asked for and hands back their callback.</summary>
internal sealed class FakePickupAds : IPickupAds
{
    /// <summary>
    /// The default of 0 lets ads show; a test sets another value before the touch.
    /// </summary>
    public int Result { get; set; }
    public List<string> Requests { get; } = new();
    public AdCallBack? Callback { get; private set; }
    public int IntervalRestarts { get; private set; }

    public int showGift(int lv, string showWhere, AdCallBack? cb)
    {
        Requests.Add(showWhere);
        // The callback is kept only for an ad that shows, as no events follow otherwise.
        if (Result == 0) Callback = cb;
        return Result;
    }

    public void setTimeShowFull() => IntervalRestarts++;
}
