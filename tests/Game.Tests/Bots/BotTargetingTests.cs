/*
 * Checks single decisions of a bot's brain: which note it heads for, its rank, its rival distance,
 * its door money range and whether it may or will go to a stair. The race is never started with
 * Run(), so nobody moves; tests arrange notes, money, stairs and level by hand and call the bot or
 * brain method directly. Tests that need a running race set the manager's state to Playing
 * themselves. Random choices are measured as a share over many draws, while the other rules are
 * checked for exact results.
 */
using System.Numerics;
using mygame.sdk;

namespace Paystair.Game.Tests.Bots;

/// <summary>The bot's choices on a real start board before the race moves anybody.</summary>
public sealed class BotTargetingTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one gets its own
    /// world. The RaceWorld constructor also sets the static level and failure count again, which
    /// keeps values written by one test out of the next.
    /// </summary>
    private readonly RaceWorld world = new(seed: 11, folder: "LevelHP 1", level: 1);

    public void Dispose() => world.Dispose();

    private Vorn_BotManager Bot(int type) => world.Bots.Single(b => b.TypePlayer == type);

    /// <summary>The bot at the middle of the board facing +z with two notes: one 6 ahead, one 3 behind.</summary>
    private (Vorn_BotManager bot, Vector3 ahead, Vector3 behind) AheadAndBehind()
    {
        // Two real notes of the bot's colour are moved and become its whole list, so there are
        // just two possible targets. The one behind is nearer (about 3.04 against 6.02), so a
        // choice by distance alone would not pick the one ahead.
        var bot = Bot(1);
        bot.transform.position = new Vector3(0f, 0f, 0f);
        var notes = bot.myBoard!.MoneyListOf(bot.TypePlayer).Take(2).ToList();
        Assert.Equal(2, notes.Count);
        var ahead = new Vector3(0.5f, 0f, 6f);
        var behind = new Vector3(-0.5f, 0f, -3f);
        notes[0].transform.position = ahead;
        notes[1].transform.position = behind;
        bot.listMyMoney = notes;
        return (bot, ahead, behind);
    }

    /// <summary>
    /// Returns the fraction of draws that chose the wanted note. stateWhenWanted keeps the state of
    /// the last such draw and stays -1 if there was none.
    /// </summary>
    private static float Share(Vorn_BotManager bot, Vector3 wanted, int draws, out int stateWhenWanted)
    {
        int hits = 0;
        stateWhenWanted = -1;
        for (int i = 0; i < draws; i++)
        {
            // findPosDes overwrites velocityDir with the new heading, so it is put back to +z to
            // give each draw the same start.
            bot.velocityDir = Vector3.UnitZ;
            var target = bot.brain.findPosDes(Vector3.Zero, out int state);
            var towards = Vector3.Normalize((target - bot.transform.position) with { Y = 0 });
            // A dot product above 0.999 means the two directions are less than about 2.6 degrees
            // apart. Height is dropped from the target direction because the heading is
            // horizontal.
            Assert.True(Vector3.Dot(bot.velocityDir, towards) > 0.999f, "the heading points at the chosen note");
            Assert.Equal(0f, bot.velocityDir.Y);
            if (Vector3.Distance(target, wanted) < 1e-3f)
            {
                hits++;
                stateWhenWanted = state;
            }
        }
        return hits / (float)draws;
    }

    [Fact]
    public void Below_level_five_the_note_ahead_is_taken_about_half_the_time_when_the_human_is_far()
    {
        var (bot, ahead, _) = AheadAndBehind();
        world.Player.transform.position = new Vector3(0f, 0f, 1000f);
        GameRes.SetLevel(Level_type.Normal, 3);

        float share = Share(bot, ahead, 3000, out int state);

        // Over 3000 draws a share near one half has a standard deviation of about 0.009, so this
        // band leaves more than four of them on either side of its middle, 0.51. Changing the
        // number of draws changes how tight the band may be.
        Assert.InRange(share, 0.47f, 0.55f);
        Assert.Equal(1, state);
    }

    [Fact]
    public void From_level_five_on_four_in_five_decisions_go_for_the_note_nearest_the_human()
    {
        var (bot, ahead, _) = AheadAndBehind();
        // Half a unit from the note ahead, the human makes it the note nearest to them. The level
        // is raised only after the board was built, so the notes stay those of the level 1 board.
        world.Player.transform.position = ahead + new Vector3(0.5f, 0f, 0f);
        GameRes.SetLevel(Level_type.Normal, 6);

        float share = Share(bot, ahead, 3000, out int state);

        Assert.InRange(share, 0.76f, 0.84f);
        Assert.Equal(0, state); // the human's note is not the bot's own choice
    }

    [Fact]
    public void Notes_behind_the_old_heading_are_left_out_of_the_nearest_ahead_choice()
    {
        var (bot, ahead, _) = AheadAndBehind();
        world.Player.transform.position = new Vector3(0f, 0f, 1000f);
        GameRes.SetLevel(Level_type.Normal, 6);
        for (int i = 0; i < 50; i++)
        {
            // The +z heading passed in rules out the note at z = -3 although it is nearer. State 1
            // on all 50 draws also shows that the choice is the bot's own, not the human's note,
            // which reports 0.
            var target = bot.brain.findPosDes(Vector3.UnitZ, out int state);
            Assert.Equal(ahead, target);
            Assert.Equal(1, state);
        }
    }

    [Fact]
    public void With_no_note_of_its_colour_the_bot_heads_for_the_world_origin()
    {
        var bot = Bot(2);
        bot.transform.position = new Vector3(4f, 0f, 3f);
        bot.listMyMoney = new List<Vorn_MoneyController>();
        var target = bot.brain.findPosDes(Vector3.Zero, out int state);
        Assert.Equal(Vector3.Zero, target);
        Assert.Equal(0, state);
        // From (4, 0, 3) the origin is 5 away, so the expected heading is (-0.8, 0, -0.6).
        Assert.True(Vector3.Dot(bot.velocityDir, Vector3.Normalize(new Vector3(-4f, 0f, -3f))) > 0.999f);
    }

    [Theory]
    // own money, the others' money in board order -> rank
    [InlineData(10, new[] { 0, 0, 0, 0 }, 1)]
    [InlineData(10, new[] { 10, 0, 0, 0 }, 2)]
    [InlineData(10, new[] { 11, 12, 3, 10 }, 4)]
    [InlineData(0, new[] { 0, 0, 0, 0 }, 5)]
    public void The_rank_counts_the_others_holding_at_least_as_much(int own, int[] others, int rank)
    {
        // The rank is one plus the number of others with at least as much money, so ties count
        // against the bot. With 10 against 11, 12, 3 and 10, three others qualify and the rank is
        // 4; with nothing held by anyone it is 5.
        var bot = Bot(3);
        bot.currentMoneyEarn = own;
        int k = 0;
        // Amounts are handed out in listPlayers order, so the arrays need an entry for each other
        // character on the board.
        foreach (var c in bot.myBoard!.listPlayers.OfType<Vorn_BaseCharacter>().Where(c => c != bot))
            c.currentMoneyEarn = others[k++];
        bot.changeRank();
        Assert.Equal(rank, bot.brain.rankPlayer);
    }

    [Fact]
    public void The_nearest_richer_character_sets_the_rival_distance()
    {
        var bot = Bot(1);
        bot.currentMoneyEarn = 5;
        var others = bot.myBoard!.listPlayers.OfType<Vorn_BaseCharacter>().Where(c => c != bot).ToList();
        foreach (var c in others) c.currentMoneyEarn = 0;
        var spot = new Vector3(0f, 0f, 30f);
        Assert.Equal(BotBrain.NoDistance, bot.brain.getMinDisMoneywithPlayer(spot));

        others[0].currentMoneyEarn = 6;
        others[0].transform.position = spot + new Vector3(2f, 0f, 0f);
        others[1].currentMoneyEarn = 5; // as rich, not richer
        others[1].transform.position = spot;
        // The distance comes back squared: the richer character is 2 away and the result is 4. The
        // equally rich one stands on the spot itself and would give 0 if ties counted.
        Assert.Equal(4f, bot.brain.getMinDisMoneywithPlayer(spot), 3);
    }

    [Theory]
    [InlineData(0, 0, 20, 30)]
    [InlineData(2, 1, 10, 50)]
    [InlineData(1, 2, 20, 60)]
    [InlineData(3, 0, 20, 15)]
    [InlineData(4, 1, 20, 20)]
    [InlineData(3, 2, 10, 30)]
    [InlineData(5, 7, 35, 30)]
    public void The_door_money_range_follows_the_failures_and_the_kick_outs(int faillLevel, int countPush, int low, int high)
    {
        // The failure count is static and replaces the 0 that RaceWorld set; the kick-outs belong
        // to the bot. The pair need not be ordered: three failures without a kick-out give 20 and
        // 15.
        DataManager.FaillLevel = faillLevel;
        var bot = Bot(1);
        bot.countPush = countPush;
        Assert.Equal((low, high), bot.brain.min_max());
    }

    [Theory]
    // claimed stair's colour, last touched stair's colour (-2: none) -> may use its stair
    [InlineData(1, -2, true)]
    [InlineData(2, -2, false)]
    [InlineData(2, 1, true)]
    [InlineData(-1, -1, false)]
    [InlineData(-1, 1, true)]
    public void A_bot_uses_only_a_stair_of_its_own_colour(int claimed, int touched, bool allowed)
    {
        // Bot 1 may go when either the claimed or the last touched stair has colour 1, so (2, 1)
        // is allowed and (2, none) is not. The -2 is only this test's mark for no touched stair
        // and is not written to a stair.
        var bot = Bot(1);
        var stairs = bot.myBoard!.listStairs;
        var a = stairs[0];
        var b = stairs[1];
        a.colorStair = (ColorStair)claimed;
        bot.stairWillMove = a;
        if (touched == -2) bot.currStair = null;
        else
        {
            b.colorStair = (ColorStair)touched;
            bot.currStair = b;
        }
        Assert.Equal(allowed, bot.canGotoDoor());
    }

    /// <summary>Runs the door decision as the physics steps would, for up to <paramref name="seconds"/>.</summary>
    private static bool HeadsForDoorWithin(Vorn_BotManager bot, float seconds)
    {
        // Fifty calls stand for one second, so 60 s is 3000 calls. No frame runs in between, so
        // the bot stays in place and only the decision itself is exercised.
        for (int i = 0; i < seconds * 50; i++)
        {
            bot.brain.checkGotoDoor(false);
            if (bot.stateMove == Vorn_BaseCharacter.StateMove.GotoDoor) return true;
        }
        return false;
    }

    [Fact]
    public void With_money_in_its_range_a_bot_heads_for_its_door_after_a_few_four_second_windows()
    {
        world.Manager.vorn_GameState = Vorn_GameState.Playing;
        var bot = Bot(1);
        bot.currentMoneyEarn = 25;

        Assert.True(HeadsForDoorWithin(bot, 60f));
        Assert.Same(bot.stairWillMove, bot.brain.CurrstairWillMove);
        Assert.Equal(BotBrain.StartPoint(bot.stairWillMove!), bot.brain.posDes);
        Assert.Equal(0, bot.substateMove);
        var flat = Vector3.Normalize((bot.brain.posDes - bot.transform.position) with { Y = 0 });
        Assert.True(Vector3.Dot(flat, bot.velocityDir) > 0.999f);
    }

    [Fact]
    public void A_bot_does_not_go_to_a_stair_whose_first_unpaid_piece_costs_more_than_it_holds()
    {
        world.Manager.vorn_GameState = Vorn_GameState.Playing;
        var bot = Bot(1);
        // 29 is within the 20 to 30 range, so the price of 30, one more than the bot holds, is
        // what keeps it away.
        bot.currentMoneyEarn = 29;
        bot.stairWillMove!.listItemsObjs[0].currentPriceMoney = 30;
        Assert.False(HeadsForDoorWithin(bot, 60f));
    }

    [Fact]
    public void No_door_decision_before_the_race_or_below_the_money_range()
    {
        var bot = Bot(1);
        bot.currentMoneyEarn = 40;
        Assert.False(HeadsForDoorWithin(bot, 10f)); // still Ready
        world.Manager.vorn_GameState = Vorn_GameState.Playing;
        // One below the range's lower end of 20.
        bot.currentMoneyEarn = 19;
        Assert.False(HeadsForDoorWithin(bot, 30f));
    }

}
