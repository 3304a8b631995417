/*
 * Checks what a stair does to a character: entering by the start door, paying for the pieces,
 * leaving by the end door, being kicked back for lack of money, and walking on when an end door
 * reports nothing. Many tests call the trigger methods directly with the volumes' colliders, in
 * the order start door, pieces, end door, and then run the clock to see the delayed effects. The
 * character's currStair, status and stateMove and the stair's listPlayers describe the same climb
 * from two sides, so they have to change together.
 */
using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Physics;

namespace Paystair.Game.Tests.Characters;

public class CharacterStairTests
{
    /// <summary>
    /// The volume is a child object found by name, so the end flag has to fit the door that is
    /// passed in.
    /// </summary>
    private static Collider Volume(Vorn_DoorInStair door, bool end)
        => door.transform.Find(end ? "Volume DoorEnd" : "Volume DoorBegin")!.gameObject.GetComponent<Collider>()!;

    private static Collider PieceVolume(Vorn_StairManager stair, int i) => stair.listItemsObjs[i].gameObject.GetComponent<Collider>()!;

    private static int SpilledCount(CharacterWorld w)
    {
        int n = 0;
        foreach (var t in w.Pool.spawned)
            if (t.gameObject.name.StartsWith(Vorn_BaseCharacter.MoneyDropFaller, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>Walks a character through a stair's start, its pieces and its end door.</summary>
    private static void Pass(Vorn_BaseCharacter c, Vorn_StairManager stair)
    {
        // Takes the place of physics contacts: the three steps come in the order a climb meets
        // them, with no time passing between them.
        c.TriggerDoorBegin(Volume(stair.DoorStart!, false));
        for (int i = 0; i < stair.listItemsObjs.Count; i++) c.TriggerItems(PieceVolume(stair, i));
        c.TriggerDoorEnd(Volume(stair.DoorEnd!, true));
    }

    [Fact]
    public void A_character_that_cannot_afford_an_item_loses_its_money_is_kicked_out_and_its_notes_spill_behind_it()
    {
        using var w = new CharacterWorld();
        var (from, _, stair) = w.OneStair(ETypeItemObject.Man, ColorStair.Green, false, 30);
        w.Player.Initialized(0);
        CharacterWorld.Place(w.Player, from, new Vector3(0f, 0.02f, 10f));
        w.GiveMoney(w.Player, 25);

        w.Player.TriggerDoorBegin(Volume(stair.DoorStart!, false));
        Assert.Equal(Vorn_BaseCharacter.PlayerStatus.OnStair, w.Player.playerStatus);
        Assert.Contains(w.Player, stair.listPlayers);
        // 25 against a price of 30: the count and the stack are emptied within the call, while
        // preCurrentMoney keeps the 25, the same number of notes that spill later.
        w.Player.TriggerItems(PieceVolume(stair, 0));
        Assert.Equal(0, w.Player.currentMoneyEarn);
        Assert.Equal(25, w.Player.preCurrentMoney);
        Assert.Empty(w.Player.listHandleMoneys);

        w.Seconds(0.1f);
        Assert.Equal(Vorn_BaseCharacter.PlayerStatus.Fallen, w.Player.playerStatus);
        Assert.Equal(Vorn_BaseCharacter.StateMove.Escape, w.Player.stateMove);
        Assert.Equal(1, w.Player.countPush);
        // Measured from the trigger, no note is out at 0.8 s and 25 are out at 0.9 s: the spill
        // comes well into the kick, not with it.
        w.Seconds(0.7f);
        Assert.Equal(0, SpilledCount(w));
        w.Seconds(0.1f);
        Assert.Equal(25, SpilledCount(w));
        // landed 10 back from the start door, 1 up, 1.25 s after the kick
        w.Seconds(0.5f);
        var landing = stair.DoorStart!.positionPlayerMoveEndDoor!.position;
        Assert.True(Vector3.Distance(w.Player.transform.position, landing + new Vector3(0f, 1f, -10f)) < 0.3f);
        Assert.Equal(Vorn_BaseCharacter.StateMove.Nomal, w.Player.stateMove);
        Assert.DoesNotContain(w.Player, stair.listPlayers);
        Assert.Null(w.Player.currStair);
        var volume = w.Pool.spawned.First(t => t.gameObject.name.StartsWith(Vorn_BaseCharacter.MoneyDropFaller)).gameObject.GetComponent<Collider>()!;
        // Measured from the trigger, the character is still down at 1.8 s and up at 1.9 s. The
        // sampled note's collider is off at 1.9 s and on by 2.2 s, so the character runs again
        // before its spilled money can be collected.
        w.Seconds(0.4f);
        Assert.Equal(Vorn_BaseCharacter.PlayerStatus.Fallen, w.Player.playerStatus);
        w.Seconds(0.1f);
        Assert.Equal(Vorn_BaseCharacter.PlayerStatus.Run, w.Player.playerStatus);
        // 0.75 + 1.25 s after the kick the notes can be picked up
        Assert.False(volume.enabled);
        w.Seconds(0.3f);
        Assert.True(volume.enabled);
    }

    [Fact]
    public void A_bot_that_passes_into_the_bonus_board_first_loses_the_level_for_the_human_0_35_s_later()
    {
        using var w = new CharacterWorld();
        var (from, bonus, stair) = w.OneStair(ETypeItemObject.Money, ColorStair.Blue, true, 5);
        w.Player.Initialized(0);
        var bot = w.Bot(1, Vector3.Zero);
        CharacterWorld.Place(w.Player, from, new Vector3(-4f, 0.02f, 0f));
        CharacterWorld.Place(bot, from, new Vector3(0f, 0.02f, 10f));
        w.GiveMoney(bot, 10);
        w.Playing();

        // Nothing ticks during the pass, so the checks right after it show what happens in the
        // calls themselves: the bot pays 5 of its 10, the human is set to Lose and the music is
        // stopped.
        Pass(bot, stair);
        Assert.Equal(5, bot.currentMoneyEarn);
        Assert.Equal(Vorn_BaseCharacter.PlayerStatus.Lose, w.Player.playerStatus);
        Assert.Equal(1, w.Audio.MusicStops);
        Assert.Contains("Lose", w.Audio.OneShots);
        // The game state lags behind the human's own status: still Playing at 0.3 s, Lose by 0.4
        // s. The bot goes on through the door meanwhile.
        w.Seconds(0.3f);
        Assert.Equal(Vorn_GameState.Playing, w.Manager.vorn_GameState);
        w.Seconds(0.1f);
        Assert.Equal(Vorn_GameState.Lose, w.Manager.vorn_GameState);
        // the door let it through onto the bonus board
        Assert.Contains(bot, bonus.listPlayers);
        Assert.DoesNotContain(bot, from.listPlayers);
    }

    [Fact]
    public void The_human_that_passes_into_the_bonus_board_first_drops_its_money_and_stops_the_bots()
    {
        using var w = new CharacterWorld();
        var (from, bonus, stair) = w.OneStair(ETypeItemObject.Money, ColorStair.Green, true, 5);
        w.Player.Initialized(0);
        var bot = w.Bot(1, Vector3.Zero);
        CharacterWorld.Place(w.Player, from, new Vector3(0f, 0.02f, 10f));
        CharacterWorld.Place(bot, from, new Vector3(-4f, 0.02f, 0f));
        w.GiveMoney(w.Player, 45);
        w.Playing();

        // 45 − 5 for the brick leaves 40, and passing into the bonus board takes the rest, so the
        // 0 is not the price of the stair.
        Pass(w.Player, stair);
        Assert.Equal(0, w.Player.currentMoneyEarn);
        Assert.Empty(w.Player.listHandleMoneys);
        Assert.Equal("$0k", w.Player.moneyEarText!.text);
        Assert.Equal(Vorn_BaseCharacter.PlayerStatus.Lose, bot.playerStatus);
        Assert.True(bot.rigidbody!.isKinematic);
        // The stair is in this list between the end door's trigger and the walk through the door;
        // by 0.3 s it has left it.
        Assert.Contains(stair, w.Player.listStairPass4Player);
        w.Seconds(0.3f);
        // through the door: the stair is no longer passed-and-opening, the human runs on the bonus board
        Assert.DoesNotContain(stair, w.Player.listStairPass4Player);
        Assert.Equal(Vorn_BaseCharacter.PlayerStatus.Run, w.Player.playerStatus);
        Assert.Contains(w.Player, bonus.listPlayers);
        Assert.Equal(Vorn_GameState.Playing, w.Manager.vorn_GameState);
    }

    [Fact]
    public void The_arrival_that_fills_a_board_closes_every_stair_into_it_and_sends_back_whoever_is_still_on_them()
    {
        using var w = new CharacterWorld();
        Vorn_BoardManager b0 = null!, b1 = null!;
        Vorn_StairManager blue = null!, purple = null!;
        w.Level((s, root) =>
        {
            b0 = BoardBuilder.Build(s, root, CharacterWorld.Board(Vector3.Zero, moneySpots: 2), "Board 0");
            b1 = BoardBuilder.Build(s, root, CharacterWorld.Board(new Vector3(0f, 3f, 32f), moneySpots: 2), "Board 1");
            blue = StairBuilder.Build(s, BoardBuilder.StairsHolder(b0), CharacterWorld.Stair(ColorStair.Blue, ETypeItemObject.Money, [5], b1, -4f), "Stair Blue");
            purple = StairBuilder.Build(s, BoardBuilder.StairsHolder(b0), CharacterWorld.Stair(ColorStair.Purple, ETypeItemObject.Money, [5], b1, 4f), "Stair Purple");
        });
        b0.Initialized(0);
        b1.Initialized(1);
        // Two stairs lead into board 1 and it has two places. After bot1 alone the purple stair is
        // still open; the second arrival, bot2, brings the count to 0.
        Assert.Equal(2, b1.countPlayerRcv);
        var bot1 = w.Bot(1, Vector3.Zero);
        var bot2 = w.Bot(2, Vector3.Zero);
        var bot3 = w.Bot(3, Vector3.Zero);
        CharacterWorld.Place(bot1, b0, new Vector3(-4f, 0.02f, 10f));
        CharacterWorld.Place(bot2, b0, new Vector3(4f, 0.02f, 10f));
        CharacterWorld.Place(bot3, b0, new Vector3(0f, 0.02f, 0f));
        w.GiveMoney(bot1, 5);
        w.GiveMoney(bot2, 5);
        w.Playing();

        Pass(bot1, blue);
        Assert.Equal(StatusDoor.Open, purple.statusDoor);
        // The pass of bot2 is written out instead of using Pass, so that bot3 can be put on the
        // blue stair before the end door fires. That last call closes both stairs and empties both
        // lists, bot3 included.
        bot2.TriggerDoorBegin(Volume(purple.DoorStart!, false));
        blue.AddPlayerForList(bot3); // someone still climbing a stair into the board
        bot2.TriggerItems(PieceVolume(purple, 0));
        bot2.TriggerDoorEnd(Volume(purple.DoorEnd!, true));

        Assert.Equal(0, b1.countPlayerRcv);
        Assert.Equal(StatusDoor.Close, blue.statusDoor);
        Assert.Equal(StatusDoor.Close, purple.statusDoor);
        Assert.Empty(blue.listPlayers);
        Assert.Empty(purple.listPlayers);
        w.Seconds(0.3f);
        Assert.Contains(bot1, b1.listPlayers);
        Assert.Contains(bot2, b1.listPlayers);
        Assert.Equal(Vorn_BaseCharacter.PlayerStatus.Run, bot2.playerStatus);
        // the layer comes back half a second after the door opened
        Assert.Equal(GameLayers.NameToLayer(Utility.LAYER_PLAYER_IN_STAIR), bot2.gameObject.layer);
        w.Seconds(0.5f);
        Assert.Equal(Utility.SetLayerPlayer(true), bot2.gameObject.layer);
    }

    [Fact]
    public void An_end_door_volume_lets_through_only_the_first_character_with_permission()
    {
        using var w = new CharacterWorld();
        var (from, _, stair) = w.OneStair(ETypeItemObject.Money, ColorStair.Blue, false, 5, 5);
        var bot = w.Bot(1, Vector3.Zero);
        CharacterWorld.Place(bot, from, new Vector3(0f, 0.02f, 10f));
        w.GiveMoney(bot, 5);
        w.Playing();
        bot.TriggerDoorBegin(Volume(stair.DoorStart!, false));
        bot.TriggerItems(PieceVolume(stair, 0));
        // one brick still due: the end door does nothing yet
        var end = Volume(stair.DoorEnd!, true);
        // 5 paid of 10: the volume must stay enabled, or it could not report the bot once the
        // second brick is paid.
        bot.TriggerDoorEnd(end);
        Assert.True(end.enabled);
        Assert.Contains(bot, stair.listPlayers);
        bot.UpdateMoneyOnHand(5);
        bot.TriggerItems(PieceVolume(stair, 1));
        bot.TriggerDoorEnd(end);
        // The pass switches the volume off within the call; a disabled collider reports no
        // contact, which keeps the next character out.
        Assert.False(end.enabled);
        Assert.DoesNotContain(bot, stair.listPlayers);
    }

    [Fact]
    public void A_character_that_loses_while_it_is_kicked_back_does_not_stand_up_again()
    {
        using var w = new CharacterWorld();
        var (from, _, stair) = w.OneStair(ETypeItemObject.Man, ColorStair.Blue, false, 30);
        var bot = w.Bot(1, Vector3.Zero);
        CharacterWorld.Place(bot, from, new Vector3(0f, 0.02f, 10f));
        w.GiveMoney(bot, 5);
        bot.TriggerDoorBegin(Volume(stair.DoorStart!, false));
        bot.TriggerItems(PieceVolume(stair, 0));
        // Half a second in, the kick is still under way. The checks come 3 s after the trigger,
        // well past the 1.9 s by which a kicked character otherwise runs again, so Lose must have
        // held.
        w.Seconds(0.5f);
        bot.AnimLoseGame(false);
        w.Seconds(2.5f);
        Assert.Equal(Vorn_BaseCharacter.PlayerStatus.Lose, bot.playerStatus);
        Assert.True(bot.rigidbody!.isKinematic);
        Assert.DoesNotContain(bot, stair.listPlayers);
    }
    /// <summary>The walk up a stair whose end volume reports nothing (a colourless stair's volume
    /// is used up by the first to pass it; a character back on a stair it already left has
    /// passed its volume before) ends past the path's last point and never goes on into the sky.</summary>
    private static float WalkUntilSettled(CharacterWorld w, Vorn_BaseCharacter c, Vorn_StairManager stair)
    {
        float highest = float.MinValue;
        // 400 steps of 0.02 s make 8 s. The loop does not stop early, so a character that settles
        // and then rises again still shows in the peak.
        for (int step = 0; step < 400; step++)
        {
            w.Seconds(0.02f);
            highest = MathF.Max(highest, c.transform.position.Y);
        }
        // InDoor is the stair-walking mode of a bot and Chase that of the human, so neither may be
        // left at the end.
        Assert.NotEqual(Vorn_BaseCharacter.StateMove.InDoor, c.stateMove);
        Assert.NotEqual(Vorn_BaseCharacter.StateMove.Chase, c.stateMove);
        Assert.DoesNotContain(c, stair.listPlayers);
        return highest;
    }

    [Fact]
    public void A_walk_up_a_colourless_stair_whose_end_volume_was_used_ends_on_the_next_board()
    {
        using var w = new CharacterWorld();
        var (from, to, stair) = w.OneStair(ETypeItemObject.Man, ColorStair.NoColor, false, 1);
        // Switched off by hand, as if someone had passed before; the walk must then end by its
        // path alone.
        Volume(stair.DoorEnd!, true).enabled = false;
        var human = w.Player;
        human.gameObject.SetActive(true);
        human.Initialized(0);
        CharacterWorld.Place(human, from, stair.DoorStart!.transform.position + new Vector3(0f, 0.02f, -0.3f));
        w.GiveMoney(human, 3);
        w.Playing();
        human.TriggerDoorBegin(Volume(stair.DoorStart!, false));
        Assert.Equal(Vorn_BaseCharacter.StateMove.Chase, human.stateMove);

        float highest = WalkUntilSettled(w, human, stair);
        // The limit is the next board's height plus 2, room for a normal arrival but not for a
        // climb that goes on.
        Assert.True(highest < to.transform.position.Y + 2f, $"climbed to {highest}, the next board is at {to.transform.position.Y}");
        Assert.Same(to, human.myBoard);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_character_back_at_the_top_of_a_stair_it_left_stops_at_the_end_of_the_path(bool isBot)
    {
        using var w = new CharacterWorld();
        // The stair takes the character's own colour, blue for bot 1 and green for the human, so
        // the two rows cover both walking modes set below.
        var (_, to, stair) = w.OneStair(ETypeItemObject.Money, isBot ? ColorStair.Blue : ColorStair.Green, false, 1);
        stair.statusDoor = StatusDoor.Open;
        Volume(stair.DoorEnd!, true).enabled = false;
        Vorn_BaseCharacter c = isBot ? w.Bot(1, Vector3.Zero) : w.Player;
        if (!isBot) { w.Player.gameObject.SetActive(true); w.Player.Initialized(0); }
        c.speedMovementBot = c.speedBot;
        var path = stair.GetPathInStair();
        // Nine tenths along the last leg of the path: on a leg of length 2, only 0.2 would be left
        // to walk.
        CharacterWorld.Place(c, to, Vector3.Lerp(path[^2], path[^1], 0.9f) + new Vector3(0f, 0.05f, 0f));
        w.Playing();
        // the walk mode of a stair, taken up again at its top
        c.currStair = stair;
        c.currentTypeItemObject = ETypeItemObject.Money;
        c.playerStatus = Vorn_BaseCharacter.PlayerStatus.OnStair;
        c.stateMove = isBot ? Vorn_BaseCharacter.StateMove.InDoor : Vorn_BaseCharacter.StateMove.Chase;
        c.substateMove = 1;
        // The index of the last point, so the path holds no further point to turn to once it is
        // reached.
        c.idxPathOfStair = path.Length - 1;
        stair.AddPlayerForList(c);
        stair.statusDoor = StatusDoor.Close;

        float highest = WalkUntilSettled(w, c, stair);
        Assert.True(highest < to.transform.position.Y + 2f, $"climbed to {highest}, the board is at {to.transform.position.Y}");
        Assert.Same(to, c.myBoard);
        Assert.Equal(Vorn_BaseCharacter.PlayerStatus.Run, c.playerStatus);
    }

    [Fact]
    public void A_character_thrown_back_through_an_end_door_passes_no_door()
    {
        using var w = new CharacterWorld();
        var (from, _, stair) = w.OneStair(ETypeItemObject.Money, ColorStair.Blue, false, 5);
        var bot = w.Bot(1, Vector3.Zero);
        CharacterWorld.Place(bot, from, new Vector3(0f, 0.02f, 10f));
        w.GiveMoney(bot, 5);
        w.Playing();
        bot.TriggerDoorBegin(Volume(stair.DoorStart!, false));
        bot.TriggerItems(PieceVolume(stair, 0));
        // The brick is paid, so the Fallen status is what refuses the pass: the volume stays
        // enabled and the bot's board stays the same.
        bot.playerStatus = Vorn_BaseCharacter.PlayerStatus.Fallen; // on its way back down from a kick
        var end = Volume(stair.DoorEnd!, true);
        bot.TriggerDoorEnd(end);
        Assert.True(end.enabled);
        Assert.Same(from, bot.myBoard);
    }

    [Fact]
    public void A_climbing_heading_left_over_from_a_stair_never_lifts_a_bot_above_its_board()
    {
        using var w = new CharacterWorld();
        var (_, to, _) = w.OneStair(ETypeItemObject.Money, ColorStair.Blue, false, 5);
        var bot = w.Bot(1, Vector3.Zero);
        bot.speedMovementBot = bot.speedBot;
        CharacterWorld.Place(bot, to, to.transform.position + new Vector3(0f, 0.02f, -4f));
        w.Playing();
        // Half a second on the board first, so the bot is already running there when the leftover
        // heading is forced on it.
        w.Seconds(0.5f);
        // the stair walk's last heading, up the slope, still set after the pass
        bot.velocityDir = Vector3.Normalize(new Vector3(0f, 0.3f, 1f));
        // The target is level with the bot and far ahead, so it has reason to keep moving forward.
        // Followed as it stands, the heading would turn about 0.29 of the speed into climb (0.3 /
        // √1.09), and the 2 s below would carry a bot faster than about 0.9 past the 0.5 limit.
        bot.brain.posDes = bot.transform.position + new Vector3(0f, 0f, 100f);
        float highest = float.MinValue;
        for (int step = 0; step < 100; step++)
        {
            w.Seconds(0.02f);
            highest = MathF.Max(highest, bot.transform.position.Y);
        }
        Assert.True(highest < to.transform.position.Y + 0.5f, $"rose to {highest} over a board at {to.transform.position.Y}");
    }
}
