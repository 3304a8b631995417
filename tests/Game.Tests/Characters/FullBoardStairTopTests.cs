using System.Numerics;
using Paystair.Engine.Physics;
using Paystair.Game.Board.Pickups;
using Paystair.Game.Content;
using Paystair.Game.Tests.Bots;

namespace Paystair.Game.Tests.Characters;

/// <summary>A board filled by an arrival that used no stair (a spring or a teleport pad) closes
/// every stair into it and sends their climbers back down. The top of such a stair closes again
/// once the climber is clear of it, so nobody counted on the board above walks down it.</summary>
public sealed class FullBoardStairTopTests
{
    /// <summary>The human takes a pickup that carries it onto the board above (level 5's teleport pad,
    /// level 10's spring), the last arrival that board waits for, while a bot climbs its own stair
    /// there, half way up or already by the last piece below the exit door.</summary>
    [Theory]
    [InlineData(5, 0.5f)]
    [InlineData(5, 1f)]
    [InlineData(10, 1f)]
    public void An_arrival_by_pickup_that_fills_the_board_leaves_the_sent_back_stair_closed_at_its_top(int level, float upTheStair)
    {
        using var world = new RaceWorld(5, level: level);
        // the race world builds its level bare: built again with its pickups
        PickupPlacer.Register(world.Scene);
        world.Manager.ClearMap();
        world.Manager.StartGame();
        world.Host.RunFrames(1);
        world.Run();
        world.Host.RunFrames(2);
        var player = world.Player;
        var carrier = world.Scene.FindObjectsOfType<Vorn_BaseItemInBoard>()
            .First(i => i.typeItem is TypeItemInGround.Springs or TypeItemInGround.Teleport);
        var next = carrier.boardNext!;
        var from = world.Boards.First(b => carrier.transform.IsChildOf(b.transform));
        var stair = world.Boards.SelectMany(b => b.listStairs)
            .First(s => s.boardNext == next && world.Bots.Any(b => b.colorInStair == s.colorStair));
        var climber = world.Bots.First(b => b.colorInStair == stair.colorStair);
        player.myBoard?.RemovePlayerInBoard(player, -1);
        from.AddPlayerInBoard(player, -1);

        // the bot is on its way up: the stair holds it and its top is open for it
        var pieces = stair.listItemsObjs;
        var on = pieces[(int)MathF.Round((pieces.Count - 1) * upTheStair)].transform.position;
        climber.transform.position = on + new Vector3(0f, 0.1f, 0f);
        climber.rigidbody!.velocity = Vector3.Zero;
        climber.currStair = stair;
        climber.currentTypeItemObject = stair.typeItemObject;
        climber.idxPathOfStair = upTheStair < 1f ? 1 : stair.GetPathInStair().Length - 1;
        climber.stateMove = Vorn_BaseCharacter.StateMove.InDoor;
        stair.AddPlayerForList(climber);
        Assert.False(stair.blockTop!.activeSelf);

        // every other arrival the board waits for is in: the human's is the last
        next.countPlayerRcv = 1;
        carrier.IsShowAds = false;
        player.transform.position = carrier.transform.position;
        player.TriggerItemInBoard(carrier.itemCollider!);
        world.Host.RunSeconds(4f);

        Assert.Same(next, player.myBoard);
        Assert.Equal(StatusDoor.Close, stair.statusDoor);
        Assert.DoesNotContain(climber, stair.listPlayers);
        Assert.True(stair.blockTop.activeSelf, $"the top stays open after its climber went back down to {climber.transform.position}");

        // and the human, counted on the board above, is not pushed down it
        var door = stair.DoorEnd!;
        var at = door.EndPosMove();
        var down = Vector3.Normalize(new Vector3(at.X - door.StartPosMove().X, 0f, at.Z - door.StartPosMove().Z));
        player.transform.position = door.StartPosMove() + new Vector3(0f, 0.05f, 0f);
        player.playerStatus = Vorn_BaseCharacter.PlayerStatus.Fallen;
        for (int f = 0; f < 120; f++)
        {
            player.rigidbody!.velocity = new Vector3(down.X * 6f, player.rigidbody.velocity.Y, down.Z * 6f);
            world.Host.RunFrames(1);
        }
        var p = player.transform.position;
        float past = Vector3.Dot(new Vector3(p.X - at.X, 0f, p.Z - at.Z), down);
        Assert.True(past < 1f, $"pushed {past:0.00} down the closed stair from its top, at {p}");
    }
}
