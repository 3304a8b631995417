using System.Numerics;
using Paystair.Engine;
using Paystair.Game.Tests.Controls;

namespace Paystair.Game.Tests.Levels;

/// <summary>What the playtest table says the human used: a pickup goes to whoever stood on it, and
/// a board left by a stair is told with that stair's board and colour.</summary>
public class PlaytestRecorderTests
{
    private static void Frames(LevelHands hands, PlaytestRecorder record, int count)
    {
        for (int i = 0; i < count; i++)
        {
            hands.Frame();
            record.AfterFrame();
        }
    }

    private static void Put(Component character, Vector3 at)
    {
        character.transform.position = at + new Vector3(0f, 0.05f, 0f);
        if (((Vorn_BaseCharacter)character).rigidbody is { } body) body.velocity = Vector3.Zero;
    }

    [Fact]
    public void A_pickup_is_counted_for_whoever_took_it_and_a_climb_names_its_stair()
    {
        using var hands = new LevelHands(Vorn_Manager.FolderLevels, 3);
        hands.HoldStick(Vector2.Zero);
        hands.Up();
        var record = new PlaytestRecorder(hands.Manager, hands.Player);
        var start = hands.Player.myBoard!;
        var bag = start.gameObject.GetComponentsInChildren<Vorn_ItemBonusMoney>().Single();
        var spikes = start.gameObject.GetComponentsInChildren<Vorn_Spikes>().Single();

        Put(hands.Player, bag.transform.position);
        Frames(hands, record, 20);
        Assert.Equal([new PlaytestPickupUse("Money", 0, true)], record.PickupsUsed);

        var bot = (Component)hands.Manager.listBotInGame[0];
        Put(bot, spikes.transform.position);
        Frames(hands, record, 20);
        Assert.Equal(new PlaytestPickupUse("Spikes", 0, false), record.PickupsUsed[^1]);
        Assert.Equal(2, record.PickupsUsed.Count);

        // paid up and at the foot of its own stair, the human climbs it to the next board
        hands.GiveMoney(hands.OwnStair().GetTotalMoneyInStair(0));
        hands.StandBefore(hands.OwnStair(), 1.5f);
        hands.HoldStick(new Vector2(0f, 1f));
        for (int f = 0; f < 60 * 20 && hands.Player.myBoard == start; f++) Frames(hands, record, 1);
        Assert.NotSame(start, hands.Player.myBoard);
        Assert.Equal(["0 Green"], record.Route);
        Assert.Equal(0, record.Rides);
    }
}
