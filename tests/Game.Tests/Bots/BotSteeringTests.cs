/*
 * Puts bots on real boards with physics and checks where they go and which stateMove they end in.
 * The tests build a RaceWorld, start it with Run(), and then either let the bots play or write one
 * bot's position, money, timers and state by hand to start the situation under test. From there
 * world.Host steps frames and the assertions read the bot between steps. Bots that could interfere
 * are switched off first, since pushes and money differences would alter the path. Hand-set fields
 * must agree with one another, because the bot's own movement continues from them.
 */
using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Physics;

namespace Paystair.Game.Tests.Bots;

/// <summary>Bots moving on real boards with physics: walls, doors, stairs that close.</summary>
public sealed class BotSteeringTests
{
    private const float Step = 1f / 60f;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Over_ten_minutes_no_bot_leaves_the_boards(int seed)
    {
        using var world = new RaceWorld(seed, "LevelHP", 1);
        world.Run();
        var boards = world.Boards;
        // nobody leaves the start board: the bots roam it for the whole ten minutes
        foreach (var stair in boards[0].listStairs) stair.statusDoor = StatusDoor.Close;
        // Ten minutes run as 600 one-second slices, with the position read at the end of each, so
        // a failure message can name the second and the bot's state at that moment.
        for (int second = 0; second < 600; second++)
        {
            world.Host.RunSeconds(1f);
            foreach (var bot in world.Bots)
            {
                var p = bot.transform.position;
                // on a board, on a stair between them, or on the finish platform and its tower beyond the last one
                Assert.True(p.Y > -1f && MathF.Abs(p.X) < 11.5f && p.Z > -13.5f && p.Z < 65f,
                    $"seed {seed}: {bot.name} left the boards at {p} after {second} s ({bot.stateMove}, {bot.playerStatus})");
            }
        }
        Assert.Equal(Vorn_GameState.Playing, world.Manager.vorn_GameState);
        // The half-second tolerance covers the frame that RaceWorld already ran in its
        // constructor, and rounding in the summed frame times.
        Assert.Equal(600f, world.Scene.Time.time, 0.5f);
    }

    /// <summary>A closed room of rim walls around the bot, its stair outside.</summary>
    private static void Room(Scene scene, Vector3 centre, float half)
    {
        // Wall objects stand at floor height and their box is raised by 0.6, so a box 1.2 high
        // spans 0 to 1.2 above the floor. Walls are centred on the half distance and 0.3 thick,
        // which puts the inner face 0.15 closer: with half = 2.2 the free space reaches 2.05 from
        // the centre.
        scene.Build(s =>
        {
            var root = new GameObject(s, "Room");
            void Wall(Vector3 at, Vector3 size)
            {
                var w = new GameObject(s, "Wall") { tag = Utility.TAG_BLOCK_WALL, layer = GameLayers.NameToLayer(Utility.LAYER_BLOCK_WALL) };
                w.transform.SetParent(root.transform, false);
                w.transform.position = at;
                var box = w.AddComponent<BoxCollider>();
                box.size = size;
                box.center = new Vector3(0f, 0.6f, 0f);
            }
            Wall(centre + new Vector3(0f, 0f, half), new Vector3(2 * half, 1.2f, 0.3f));
            Wall(centre + new Vector3(0f, 0f, -half), new Vector3(2 * half, 1.2f, 0.3f));
            Wall(centre + new Vector3(half, 0f, 0f), new Vector3(0.3f, 1.2f, 2 * half));
            Wall(centre + new Vector3(-half, 0f, 0f), new Vector3(0.3f, 1.2f, 2 * half));
            return root;
        });
    }

    [Fact]
    public void A_bot_walled_off_from_its_door_gives_it_up_at_the_fourth_wall()
    {
        using var world = new RaceWorld(5, "LevelHP 1", 1);
        world.Run();
        var bot = world.Bots.Single(b => b.TypePlayer == 1);
        foreach (var other in world.Bots.Where(b => b != bot)) other.gameObject.SetActive(false);
        world.Player.transform.position = new Vector3(7f, 0f, -9f);
        var centre = new Vector3(-2f, 0f, -2f);
        bot.transform.position = centre;
        Room(world.Scene, centre, 2.2f);
        world.Host.RunFrames(1);
        // 25 lies inside the 20 to 30 door range that min_max gives with no failures and no
        // kick-outs, which is how this world starts.
        bot.currentMoneyEarn = 25;
        bot.brain.tcheckGotodoor = BotBrain.DoorDecisionPause;
        // RunUntil's result is not read here; if the 30 s pass without a decision, the state
        // assertion that follows fails instead.
        world.Host.RunUntil(() => bot.stateMove == Vorn_BaseCharacter.StateMove.GotoDoor, 30f);
        Assert.Equal(Vorn_BaseCharacter.StateMove.GotoDoor, bot.stateMove);

        // The counter is back at zero once the bot has left GotoDoor, so its peak has to be
        // collected while the state lasts. The 60 s limit is on the scene clock, which includes
        // the time already spent waiting for the decision.
        int mostWalls = 0;
        while (bot.stateMove == Vorn_BaseCharacter.StateMove.GotoDoor && world.Scene.Time.time < 60f)
        {
            mostWalls = Math.Max(mostWalls, bot.brain.countGoBoundWhenGotoDoor);
            world.Host.RunFrames(1);
        }
        Assert.Equal(Vorn_BaseCharacter.StateMove.Nomal, bot.stateMove);
        Assert.Equal(BotBrain.WallsBeforeGivingUpDoor, mostWalls);
        Assert.Equal(0, bot.brain.countGoBoundWhenGotoDoor);
        Assert.True(Vector3.Distance(bot.transform.position, centre) < 2.2f, "the walls held it");
    }

    /// <summary>
    /// Columns are the level folder, the level number and the TypePlayer of the bot put on its
    /// stair. The two rows reach both branches of the loop that marks the pieces as paid.
    /// </summary>
    public static TheoryData<string, int, int> ClosedStairs => new()
    {
        { "LevelHP 1", 1, 1 }, // brick stair
        { "LevelHP 1", 2, 2 }, // item stair (Purple)
    };

    [Theory]
    [MemberData(nameof(ClosedStairs))]
    public void A_bot_on_a_stair_whose_next_board_fills_walks_back_down_and_collects_again(string folder, int level, int type)
    {
        using var world = new RaceWorld(6, folder, level);
        world.Run();
        var bot = world.Bots.Single(b => b.TypePlayer == type);
        var stair = bot.stairWillMove!;
        Assert.Equal(bot.colorInStair, stair.colorStair);
        foreach (var piece in stair.listItemsObjs)
        {
            // paid pieces: a paid brick is a walkable step, a paid item is gone
            piece.currTypePlayer = type;
            if (piece is Vorn_BrickObject) piece.DesableObject();
            else piece.gameObject.SetActive(false);
        }
        var path = stair.GetPathInStair();
        var foot = stair.transform.position;
        // The bot stands 30% of the way from path[1] to path[2], so path[2] is the next point
        // ahead and idxPathOfStair has to be 2. The stair's player list, currStair, playerStatus
        // and stateMove are set to match, as if the bot had walked in by itself; two frames then
        // run from that state before the stair closes.
        bot.transform.position = Vector3.Lerp(path[1], path[2], 0.3f);
        bot.currStair = stair;
        bot.currentTypeItemObject = stair.typeItemObject;
        bot.isGotoStartDoor = true; // it came in through the start
        stair.AddPlayerForList(bot);
        bot.playerStatus = Vorn_BaseCharacter.PlayerStatus.OnStair;
        bot.stateMove = Vorn_BaseCharacter.StateMove.InDoor;
        bot.substateMove = 1;
        bot.idxPathOfStair = 2;
        world.Host.RunFrames(2);

        // Called directly in place of really filling the next board. This stair climbs towards +z,
        // so a heading back down has a negative Z.
        bot.outDoorClose(stair);
        Assert.Equal(Vorn_BaseCharacter.StateMove.BackToBoardFromDoor, bot.stateMove);
        Assert.True(bot.velocityDir.Z < -0.5f, $"heads back down ({bot.velocityDir})");
        var trace = new System.Text.StringBuilder();
        // The polled condition also logs position, path index, heading and state at each check,
        // giving the next assertion a trace of the walk to show.
        Assert.True(world.Host.RunUntil(() => { trace.Append($"{bot.transform.position} {bot.idxPathOfStair} {bot.velocityDir} {bot.playerStatus} {bot.stateMove}\n"); return bot.stateMove != Vorn_BaseCharacter.StateMove.BackToBoardFromDoor; }, 10f), "still walking back");
        Assert.True(bot.transform.position.Z < foot.Z + 1.5f, trace.ToString()[^3000..]);
        Assert.Equal(Vorn_BaseCharacter.StateMove.Nomal, bot.stateMove);
        Assert.True(bot.transform.position.Z < foot.Z + 1.5f, $"left the stair at {bot.transform.position}");
        // Turning back must leave the bot belonging to the start board, not to the one the stair
        // leads to.
        Assert.Same(world.Boards[0], bot.myBoard);
    }

    [Theory]
    [InlineData(1.5f)] // still in the air, as where a kick out of a stair lands it
    [InlineData(0f)] // on the floor
    public void A_bot_fleeing_towards_the_rim_stays_on_its_board(float height)
    {
        using var world = new RaceWorld(4, "LevelHP", 1);
        world.Run();
        var bot = world.Bots.First();
        foreach (var other in world.Bots.Where(b => b != bot)) other.gameObject.SetActive(false);
        world.Host.RunFrames(1);
        // The ray starts 0.3 above the floor, low enough to meet the rim, and the mask limits it
        // to the wall layer. The hit point is therefore the rim's inner face, from which the later
        // positions are measured.
        Assert.True(Physics.Raycast(world.Scene, new Vector3(0f, 0.3f, 0f), Vector3.UnitX, out var rimHit, 30f,
            GameLayers.GetMask(Utility.LAYER_BLOCK_WALL), QueryTriggerInteraction.Collide), "the board has a right rim");
        float rim = rimHit.point.X;
        // the richer human just behind it: the flight goes straight at the right rim, 2.5 away
        world.Player.transform.position = new Vector3(rim - 3.9f, 0f, 0f);
        // Human and bot stand 1.4 apart on the x axis (3.9 - 2.5) with 30 against 2 money, so
        // straight away from the richer one is +x. The timers and the Nomal state set below let
        // the escape begin within the two frames that follow.
        world.Player.currentMoneyEarn = 30;
        bot.currentMoneyEarn = 2;
        bot.transform.position = new Vector3(rim - 2.5f, height, 0f);
        bot.rigidbody!.velocity = Vector3.Zero;
        bot.time2CheckColliderWithOtherPlayer = 0f;
        bot.brain.tcheckescape = 0f;
        bot.brain.timeExcape = BotBrain.EscapePause;
        bot.stateMove = Vorn_BaseCharacter.StateMove.Nomal;
        world.Host.RunFrames(2);
        Assert.Equal(Vorn_BaseCharacter.StateMove.Escape, bot.stateMove);
        Assert.True(bot.velocityDir.X > 0.9f, $"flees towards the rim ({bot.velocityDir})");

        for (int f = 0; f < 120; f++)
        {
            world.Host.RunFrames(1);
            var p = bot.transform.position;
            Assert.True(p.X < rim && p.Y > -0.5f, $"left the board at {p} after {f} frames ({bot.stateMove}, {bot.velocityDir})");
        }
        // The loop allows any height above -0.5 because one case starts in the air. By the end the
        // feet must be within 0.1 of the floor, which also rules out a bot left standing on top of
        // the rim.
        Assert.True(bot.transform.position.Y > -0.1f && bot.transform.position.Y < 0.1f, $"stands on the board at {bot.transform.position}");
    }
}
