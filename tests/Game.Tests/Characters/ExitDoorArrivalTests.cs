using System.Numerics;
using Paystair.Engine.Physics;
using Paystair.Game.Tests.Bots;

namespace Paystair.Game.Tests.Characters;

/// <summary>Arriving on the next board through a stair's exit door, on a real level with physics:
/// whoever the next board counts stands on it, can play there, and never heads back down.</summary>
public sealed class ExitDoorArrivalTests
{
    /// <summary>The human has paid the whole brick stair and stops in the doorway (the stick let
    /// go, the joystick hidden by the stair) as the door opens: the door shuts and its blocker
    /// rises just below it. Or a piece it brushed while turning there would throw it back down.</summary>
    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(0.05f, false)]
    [InlineData(0.3f, true)]
    public void A_human_that_stops_in_the_exit_doorway_ends_on_the_next_board_with_its_joystick(float shortOfDoor, bool pushedBack)
    {
        using var world = new RaceWorld(5);
        world.Run();
        world.Host.RunFrames(2);
        var player = world.Player;
        var stair = world.Boards[0].listStairs.First(s => s.colorStair == ColorStair.Green);
        var next = stair.boardNext!;
        var door = stair.DoorEnd!;
        var at = door.EndPosMove();
        var ahead = Vector3.Normalize(new Vector3(door.StartPosMove().X - at.X, 0f, door.StartPosMove().Z - at.Z));

        world.Boards[0].RemovePlayerInBoard(player, -1);
        world.Boards[0].AddPlayerInBoard(player, -1);
        player.transform.position = at - ahead * shortOfDoor + new Vector3(0f, 0.05f, 0f);
        player.rigidbody!.velocity = Vector3.Zero;
        player.currStair = stair;
        player.currentTypeItemObject = ETypeItemObject.Money;
        foreach (var piece in stair.listItemsObjs) piece.currTypePlayer = player.TypePlayer;
        stair.AddPlayerForList(player);
        player.SetActiveJoystick(false);
        player.TriggerDoorEnd(door.transform.Find(Vorn_BaseCharacter.EndDoorVolumeName)!.gameObject.GetComponent<Collider>()!);
        world.Host.RunFrames(3);
        if (pushedBack) player.PushPlayerOutStair(stair);

        world.Host.RunSeconds(2f);

        Assert.Same(next, player.myBoard);
        Assert.Contains(player, next.listPlayers);
        var p = player.transform.position;
        float beyond = Vector3.Dot(new Vector3(p.X - at.X, 0f, p.Z - at.Z), ahead);
        Assert.True(beyond > 0.5f, $"the human is only {beyond:0.00} past the exit door, at {p}");
        Assert.True(p.Y > next.transform.position.Y - 0.3f, $"the human is below its board at {p}");
        Assert.True(player.joystick!.gameObject.activeSelf, "the joystick stays hidden on the next board");
        Assert.Equal(Vorn_BaseCharacter.StateMove.Nomal, player.stateMove);
        Assert.Equal(Vorn_BaseCharacter.PlayerStatus.Run, player.playerStatus);
    }

    /// <summary>Level 10's second board has a colourless item stair, the human's alone, up to the
    /// right board; a bot already on that board runs over the stair's exit door. The door is still
    /// the climber's: the bot stays as it was, and the human that reaches the door later passes to
    /// the right board. (The door's volume used to be switched off by the first touch, so the human
    /// arrived still counted on the board below and hunted its notes there, out of reach, for the
    /// rest of the race.)</summary>
    [Fact]
    public void A_bot_running_over_another_stairs_exit_door_leaves_it_to_that_stairs_climber()
    {
        using var world = new RaceWorld(5, level: 10);
        world.Run();
        world.Host.RunFrames(2);
        var player = world.Player;
        var below = world.Boards[1];
        var stair = below.listStairs.First(s => s.colorStair == ColorStair.NoColor);
        var next = stair.boardNext!;
        var door = stair.DoorEnd!;
        var volume = door.transform.Find(Vorn_BaseCharacter.EndDoorVolumeName)!.gameObject.GetComponent<Collider>()!;

        // the bot came up its own stair to the same board and now stands at the colourless exit door
        var ownStair = below.listStairs.First(s => s.colorStair != ColorStair.NoColor && s.boardNext == next && world.Bots.Any(b => b.colorInStair == s.colorStair));
        var bot = world.Bots.First(b => b.colorInStair == ownStair.colorStair);
        world.Boards[0].RemovePlayerInBoard(bot, -1);
        next.AddPlayerInBoard(bot, -1);
        bot.currStair = ownStair;
        bot.transform.position = door.StartPosMove() + new Vector3(0f, 0.05f, 0f);
        int botLayer = bot.gameObject.layer;
        bot.TriggerEnter(volume);

        Assert.True(volume.enabled, "the bot used up an exit door it never climbed to");
        Assert.Equal(Vorn_BaseCharacter.PlayerStatus.Run, bot.playerStatus);
        Assert.Equal(botLayer, bot.gameObject.layer);
        Assert.Same(ownStair, bot.currStair);
        Assert.Same(next, bot.myBoard);

        // the human has paid the stair and reaches its exit door: a switched-off volume reports nothing
        world.Boards[0].RemovePlayerInBoard(player, -1);
        below.AddPlayerInBoard(player, -1);
        player.transform.position = door.EndPosMove() + new Vector3(0f, 0.05f, 0f);
        player.rigidbody!.velocity = Vector3.Zero;
        player.currStair = stair;
        player.currentTypeItemObject = ETypeItemObject.Man;
        player.playerStatus = Vorn_BaseCharacter.PlayerStatus.OnStair;
        stair.AddPlayerForList(player);
        player.SetActiveJoystick(false);
        if (volume.enabled) player.TriggerEnter(volume);
        world.Host.RunSeconds(2f);

        Assert.Same(next, player.myBoard);
        Assert.Contains(player, next.listPlayers);
        Assert.DoesNotContain(player, below.listPlayers);
    }

    [Fact]
    public void A_bot_with_no_note_of_its_colour_on_its_board_heads_for_the_middle_of_that_board()
    {
        using var world = new RaceWorld(5);
        world.Run();
        world.Host.RunFrames(2);
        var bot = world.Bots.First();
        var upper = world.Boards[1];
        world.Boards[0].RemovePlayerInBoard(bot, -1);
        bot.SetBoard(upper);
        bot.listMyMoney = new List<Vorn_MoneyController>();
        bot.transform.position = upper.transform.position + new Vector3(2f, 0.05f, -6f);

        var target = bot.brain.findPosDes(Vector3.Zero, out int state);

        Assert.Equal(0, state);
        // not the world's origin, on the start board down the stair
        Assert.Equal(upper.transform.position, target);
    }

    /// <summary>A character on the board above, pushed back through the closed exit door of a
    /// stair nobody has used: it must not walk down to the board below while it counts on this one.
    /// Once someone enters the stair from its foot, the top opens for the way up.</summary>
    [Fact]
    public void The_top_of_an_unused_stair_keeps_the_board_above_from_walking_down_it()
    {
        using var world = new RaceWorld(5);
        world.Run();
        world.Host.RunFrames(2);
        var player = world.Player;
        var stair = world.Boards[0].listStairs.First(s => s.colorStair == ColorStair.Green);
        var next = stair.boardNext!;
        var door = stair.DoorEnd!;
        var at = door.EndPosMove();
        var down = Vector3.Normalize(new Vector3(at.X - door.StartPosMove().X, 0f, at.Z - door.StartPosMove().Z));

        world.Boards[0].RemovePlayerInBoard(player, -1);
        next.AddPlayerInBoard(player, -1);
        player.transform.position = door.StartPosMove() + new Vector3(0f, 0.05f, 0f);
        // out of its own steering: only the push moves it
        player.playerStatus = Vorn_BaseCharacter.PlayerStatus.Fallen;
        for (int f = 0; f < 120; f++)
        {
            player.rigidbody!.velocity = new Vector3(down.X * 6f, player.rigidbody.velocity.Y, down.Z * 6f);
            world.Host.RunFrames(1);
        }
        var p = player.transform.position;
        float past = Vector3.Dot(new Vector3(p.X - at.X, 0f, p.Z - at.Z), down);
        Assert.True(past < 1f, $"pushed {past:0.00} down the stair from its top, at {p}");
        Assert.True(p.Y > next.transform.position.Y - 0.5f, $"below the board it counts on, at {p}");

        // a bot entering the stair from its foot opens the top for its way up
        var bot = world.Bots.First();
        stair.AddPlayerForList(bot);
        Assert.False(stair.blockTop!.activeSelf);
        stair.RemovePlayerForList(bot);
        Assert.True(stair.blockTop.activeSelf);
    }
}

/// <summary>Level 10: the human came up the colourless item stair to the right board and counts on
/// it; just past the exit door it is knocked against the stair's top piece. That piece neither
/// charges it nor throws it back down to the board below (it used to: the human then hunted the
/// right board's notes from below for the rest of the race).</summary>
public sealed class PassedStairPieceTests
{
    [Fact]
    public void The_top_piece_of_a_stair_already_passed_neither_charges_nor_throws_back_down()
    {
        using var world = new RaceWorld(5, level: 10);
        world.Run();
        world.Host.RunFrames(2);
        var player = world.Player;
        var stair = world.Boards[1].listStairs.First(s => s.colorStair == ColorStair.NoColor);
        var above = stair.boardNext!;
        var top = stair.listItemsObjs[^1];
        world.Boards[0].RemovePlayerInBoard(player, -1);
        above.AddPlayerInBoard(player, -1);
        player.currStair = stair;
        player.currentTypeItemObject = stair.typeItemObject;
        player.transform.position = stair.DoorEnd!.StartPosMove() + new Vector3(0f, 0.05f, 0f);
        player.UpdateMoneyOnHand(3);

        player.TriggerItems(top.gameObject.GetComponentInChildren<Collider>()!);
        world.Host.RunSeconds(2f);

        Assert.Same(above, player.myBoard);
        Assert.Equal(3, player.currentMoneyEarn);
        Assert.NotEqual(Vorn_BaseCharacter.PlayerStatus.Fallen, player.playerStatus);
        Assert.True(player.transform.position.Y > above.transform.position.Y - 0.5f, $"thrown down to {player.transform.position}");
    }
}
