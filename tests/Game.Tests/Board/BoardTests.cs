/*
 * Tests how a board shares its money spots among characters, places the player and bots on the
 * start board, hands out notes, and replaces picked ones. A BoardWorld supplies the scene and
 * world.Level builds the board in it. A start board then goes through Initialized and
 * InitBoardStart, while arrivals on another board go through AddPlayerInBoard, GenMoneys and
 * StartBoard. Notes are tracked in two places that have to agree: the manager's list, read through
 * world.Ground, and the board's dicMoneys, keyed by character type.
 */
using System.Numerics;
using Paystair.Engine.Storage;

namespace Paystair.Game.Tests.Board;

public sealed class BoardTests
{
    /// <summary>
    /// Spots divide evenly and the first characters take the remainder one apiece: 10 spots for 3
    /// characters is 3 each with 1 over, so 4, 3, 3. A bonus board makes one share of all its
    /// spots, and zero characters give an empty list.
    /// </summary>
    [Theory]
    [InlineData(10, 5, false, new[] { 2, 2, 2, 2, 2 })]
    [InlineData(7, 3, false, new[] { 3, 2, 2 })]
    [InlineData(10, 3, false, new[] { 4, 3, 3 })]
    [InlineData(4, 6, false, new[] { 1, 1, 1, 1, 0, 0 })]
    [InlineData(9, 4, true, new[] { 9 })]
    [InlineData(9, 0, false, new int[0])]
    public void Money_spots_are_shared_among_the_expected_characters(int spots, int characters, bool bonus, int[] counts)
    {
        using var world = new BoardWorld();
        Vorn_BoardManager board = null!;
        world.Level((s, root) => board = BoardBuilder.Build(s, root, BoardWorld.Board(Vector3.Zero, moneySpots: spots, isBonus: bonus), "Board"));
        board.Initialized(0);
        board.totalPlayerContain = characters;
        board.AddMoneyWithTypePlayer();
        Assert.Equal(counts, board.listNumMoneywithType);
        // Sharing only counts the spots; none is used up yet, so every index is still listed.
        Assert.Equal(Enumerable.Range(0, spots), board.listidxPosMoney);
    }

    /// <summary>
    /// The player stands at index spots / 2, rounded down, so 4 spots put it at 2, and the bots
    /// fill the remaining indexes in rising order.
    /// </summary>
    [Theory]
    [InlineData(3, 1, new[] { 0, 2 })]
    [InlineData(5, 2, new[] { 0, 1, 3, 4 })]
    [InlineData(4, 2, new[] { 0, 1, 3 })]
    [InlineData(2, 1, new[] { 0 })]
    [InlineData(1, 0, new int[0])]
    public void The_start_board_puts_the_player_in_the_middle_and_bots_in_colour_order(int spots, int playerSpot, int[] botSpots)
    {
        using var world = new BoardWorld();
        Vorn_BoardManager board = null!;
        world.Level((s, root) => board = BoardBuilder.Build(s, root, BoardWorld.Board(Vector3.Zero, moneySpots: 10, startSpots: spots, isStart: true), "Start"));
        board.Initialized(0);
        board.InitBoardStart();

        var spotPositions = Enumerable.Range(0, spots).Select(i => board.levelsPointerPlayers!.GetChild(i).position).ToList();
        Assert.Equal(spots, board.countPlayerRcv);
        Assert.Equal(spots, board.totalPlayerContain);
        Assert.Equal(0, world.Player.initializedWith);
        Assert.Same(board, world.Player.board);
        Assert.Equal(spotPositions[playerSpot], world.Player.transform.position);
        Assert.Equal(botSpots.Length, world.Bots.Count);
        for (int b = 0; b < botSpots.Length; b++)
        {
            var bot = world.Bots[b];
            // Types follow the order of the bots, from 1 because 0 is the player's, while
            // levelPlayer follows the spot: with 4 spots the third bot has type 3, stands at index
            // 3 and gets level 5.
            Assert.Equal(b + 1, bot.TypePlayer);
            Assert.Equal(spotPositions[botSpots[b]], bot.transform.position);
            Assert.Equal(botSpots[b] + 2, bot.levelPlayer);
            Assert.Same(board, bot.board);
        }
        // every character on the start board got its share of notes, in its own colour
        Assert.Equal(spots, board.listPlayers.Count);
        Assert.Equal(10, world.Ground.Count);
        // All ten spots have been handed out, so no free index is left.
        Assert.Empty(board.listidxPosMoney);
        for (int k = 0; k < board.listPlayers.Count; k++)
        {
            int type = board.listPlayers[k].TypePlayer;
            // Shares are indexed by place in listPlayers but notes by TypePlayer, so the player
            // links the two.
            Assert.Equal(board.listNumMoneywithType[k], board.dicMoneys[type].Count);
            Assert.All(board.dicMoneys[type], m => Assert.Equal(type, m.ID));
        }
    }

    /// <summary>
    /// The bots' base is 375 plus the bonus, cut to 85% at two failures and to 75% from three on: a
    /// bonus of 25 with two failures gives 400 * 0.85 = 340. The player has 400 plus the bonus and
    /// takes no cut.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 375f)]
    [InlineData(1, 0, 375f)]
    [InlineData(2, 0, 375f * 0.85f)]
    [InlineData(3, 0, 375f * 0.75f)]
    [InlineData(6, 0, 375f * 0.75f)]
    [InlineData(2, 25, 400f * 0.85f)]
    [InlineData(3, 25, 400f * 0.75f)]
    public void Bots_slow_down_after_consecutive_failures(int faillLevel, int bonusSpeed, float expected)
    {
        using var world = new BoardWorld();
        DataManager.FaillLevel = faillLevel;
        DataManager.BonusSpeedFirebase = bonusSpeed;
        Vorn_BoardManager board = null!;
        world.Level((s, root) => board = BoardBuilder.Build(s, root, BoardWorld.Board(Vector3.Zero, moneySpots: 5, startSpots: 5, isStart: true), "Start"));
        board.Initialized(0);
        board.InitBoardStart();
        Assert.All(world.Bots, b => Assert.Equal(expected, b.speedMovementBot, 3));
        Assert.Equal(400f + bonusSpeed, world.Player.speedplayer);
    }

    [Fact]
    public void A_picked_note_comes_back_at_its_place_between_5_and_8_seconds_later()
    {
        var delays = new List<float>();
        for (int seed = 1; seed <= 6; seed++)
        {
            using var world = new BoardWorld(seed);
            var board = StartedBoard(world, moneySpots: 5, bonus: false);
            var mine = board.dicMoneys[0];
            var note = mine[0];
            var where = note.transform.position;
            int count = mine.Count;
            world.Run.RunFrames(1);
            float pickedAt = world.Scene.Time.time;
            // Together these two calls take the note off its lists and start the wait. ReGenMoney
            // gets a note that is already freed, yet the replacement must appear where that note
            // lay.
            world.Manager.FreeMoney(note);
            board.ReGenMoney(note);
            Assert.Equal(count - 1, mine.Count);

            world.Run.RunSeconds(4.95f);
            Assert.Equal(count - 1, mine.Count);
            // 4.95 + 3.1 seconds ends just past 8, the longest delay allowed.
            Assert.True(world.Run.RunUntil(() => mine.Count == count, 3.1f));
            delays.Add(world.Scene.Time.time - pickedAt);
            // The replacement is added at the end of the list.
            var again = mine[^1];
            Assert.Equal(where, again.transform.position);
            Assert.Equal(0, again.ID);
            Assert.Contains(again, world.Ground);
        }
        Assert.All(delays, d => Assert.InRange(d, 5f, 8.05f));
    }

    [Fact]
    public void Notes_on_a_bonus_board_are_never_re_created()
    {
        using var world = new BoardWorld();
        var board = StartedBoard(world, moneySpots: 5, bonus: true);
        // Three characters stand on this board, yet a bonus board has a single share, so the notes
        // are looked up under the first in listPlayers.
        Assert.Equal([5], board.listNumMoneywithType);
        var mine = board.dicMoneys[board.listPlayers[0].TypePlayer];
        var note = mine[0];
        int before = world.Ground.Count;
        int listed = mine.Count;
        world.Manager.FreeMoney(note);
        board.ReGenMoney(note);
        // the picked note leaves its colour's list, or its colour would chase it on the picker's hands
        Assert.DoesNotContain(note, mine);
        Assert.Equal(listed - 1, mine.Count);
        // Nine seconds is longer than the 8 second limit of an ordinary board, so a replacement
        // would have shown up by now.
        world.Run.RunSeconds(9f);
        Assert.Equal(before - 1, world.Ground.Count);
        Assert.Equal(listed - 1, mine.Count);
    }

    [Fact]
    public void A_character_gets_notes_on_a_board_only_once_however_often_it_arrives()
    {
        using var world = new BoardWorld();
        Vorn_BoardManager board = null!;
        world.Level((s, root) => board = BoardBuilder.Build(s, root, BoardWorld.Board(Vector3.Zero, moneySpots: 6), "Board"));
        // Two expected characters split the six spots into three and three.
        board.countPlayerRcv = 2;
        board.Initialized(1);
        board.StartBoard(false);  // the level start shares the spots before anyone arrives
        Assert.Equal([3, 3], board.listNumMoneywithType);
        var bot = TestCharacter.Create(world.Scene, 2, true);

        for (int arrival = 0; arrival < 3; arrival++)
        {
            // The whole arrival is repeated with a departure in between; the notes of the first
            // arrival stay on the ground and no second share is drawn.
            board.AddPlayerInBoard(bot, -1);
            board.GenMoneys();
            board.StartBoard(false);
            Assert.Equal(3, world.Ground.Count);
            board.RemovePlayerInBoard(bot, -1);
        }
        Assert.Same(board.dicMoneys[2], bot.listMyMoney);

        // the next character takes the other half; once the spots are used up, nobody gets more
        var other = TestCharacter.Create(world.Scene, 4, true);
        board.AddPlayerInBoard(other, -1);
        board.GenMoneys();
        board.StartBoard(false);
        Assert.Equal(6, world.Ground.Count);
        Assert.Equal(3, other.listMyMoney.Count);
        var late = TestCharacter.Create(world.Scene, 3, true);
        board.AddPlayerInBoard(late, -1);
        board.GenMoneys();
        board.StartBoard(false);
        Assert.Equal(6, world.Ground.Count);
        // A latecomer ends up with an empty list, not null.
        Assert.Empty(late.listMyMoney);
    }

    [Fact]
    public void Dropped_notes_are_registered_with_the_manager_and_the_board()
    {
        using var world = new BoardWorld();
        var board = StartedBoard(world, moneySpots: 1, bonus: false);
        var dropped = (Vorn_MoneyController)world.Manager.SpawnMoneyDrop(-1, Vector3.One, world.Manager.transform)!;
        dropped.ID = -1;
        Assert.DoesNotContain(dropped, world.Ground);
        // Spawning alone does not list the note; this call adds it to the manager and files it on
        // the board under its ID, -1, which lies outside the character types starting at 0.
        board.onGenDropMoney(dropped);
        Assert.Contains(dropped, world.Ground);
        Assert.Contains(dropped, board.dicMoneys[-1]);
    }

    [Fact]
    public void The_bonus_door_opens_the_way_out_and_tells_where_it_stands()
    {
        using var world = new BoardWorld();
        Vorn_BoardManager bonus = null!, plain = null!;
        world.Level((s, root) =>
        {
            bonus = BoardBuilder.Build(s, root, new BoardLayout { Position = Vector3.Zero, IsBonus = true, BonusDoor = new Vector3(0f, 0f, 10f) }, "Bonus");
            plain = BoardBuilder.Build(s, root, new BoardLayout { Position = Vector3.Zero }, "Plain");
        });
        Assert.Equal(new Vector3(0f, 0f, 10f), bonus.PosDoorBlockBoardBonus());
        bonus.SetDoorBlockMapBonus(false);
        Assert.False(bonus.doorBlockBoardBonus!.activeSelf);
        Assert.Equal(Vector3.Zero, plain.PosDoorBlockBoardBonus());
        // A board without a door answers zero for the position, and this call passes simply by not
        // throwing.
        plain.SetDoorBlockMapBonus(true);
    }

    [Fact]
    public void Starting_the_board_gives_each_character_its_notes_and_starts_the_bots_only()
    {
        using var world = new BoardWorld();
        var board = StartedBoard(world, moneySpots: 6, bonus: false);
        board.StartBoard(false);
        board.StartMoveBot();
        // Character and board share one list instance, so notes that the board adds or removes
        // later are seen by the character too.
        Assert.Same(board.dicMoneys[0], world.Player.listMyMoney);
        Assert.Equal(0, world.Player.startedMoving);
        Assert.All(world.Bots, b => Assert.Equal(1, b.startedMoving));
        Assert.All(world.Bots, b => Assert.Same(board.dicMoneys[b.TypePlayer], b.listMyMoney));
    }

    /// <summary>
    /// Gives a start board with three spots: the player, type 0, in the middle and bots of type 1
    /// and 2 beside it. The notes are already laid out when it returns.
    /// </summary>
    private static Vorn_BoardManager StartedBoard(BoardWorld world, int moneySpots, bool bonus)
    {
        Vorn_BoardManager board = null!;
        world.Level((s, root) => board = BoardBuilder.Build(s, root,
            BoardWorld.Board(Vector3.Zero, moneySpots: moneySpots, startSpots: 3, isBonus: bonus, isStart: true), "Start"));
        board.Initialized(0);
        board.InitBoardStart();
        return board;
    }
}
