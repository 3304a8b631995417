using System.Numerics;
using Paystair.Engine;
using Paystair.Game.Board.Rides;

namespace Paystair.Game.Tests.Rides;

public sealed class RideTests
{
    private static readonly int InStair = GameLayers.NameToLayer(Utility.LAYER_PLAYER_IN_STAIR);

    /// <summary>The player pays its stair, walks through the exit door into the ride, is carried on
    /// the stair layer with no stick, and is set down on the next board, where it counts, runs and
    /// steers again; 0.25 s after the ride lets go it is back on its own layer.</summary>
    [Theory]
    [InlineData(RideKinds.Gondola)]
    [InlineData(RideKinds.Boat)]
    [InlineData(RideKinds.Skateboard)]
    [InlineData(RideKinds.Slope)]
    [InlineData(RideKinds.Trolley)]
    public void The_player_climbs_its_stair_rides_across_and_arrives_on_the_next_board(string kind)
    {
        using var r = new RideWorld(kind);
        var p = r.W.Player;
        r.W.GiveMoney(p, 8);
        var foot = r.Stair.DoorStart!.EndPosMove();
        p.transform.position = foot + new Vector3(0f, 0.02f, -1.5f);
        r.W.Push(new Vector2(0f, 1f));
        r.W.Seconds(0.4f);
        Assert.Equal(Vorn_BaseCharacter.StateMove.Chase, p.stateMove);

        bool flew = false;
        for (int i = 0; i < 400 && !flew; i++)
        {
            r.W.Seconds(0.02f);
            flew = p.playerStatus == Vorn_BaseCharacter.PlayerStatus.OnFly;
        }
        Assert.True(flew, $"the player never boarded the {kind} (at {p.transform.position}, {p.stateMove}, {p.playerStatus}, v {p.rigidbody!.velocity}, no move {p.IsNoMove}, top {r.Stair.DoorEnd!.EndPosMove()})");
        Assert.True(r.Ride.used);
        Assert.True(p.rigidbody!.isKinematic);
        Assert.False(p.joystick!.gameObject.activeSelf, "the stick is off while the ride carries the player");
        r.W.Seconds(0.14f);
        Assert.Equal(Vorn_BaseCharacter.PlayerStatus.OnFly, p.playerStatus);
        Assert.Equal(InStair, p.gameObject.layer);

        Assert.True(r.UntilReleased(p), $"the {kind} never let the player go");
        var at = p.transform.position;
        var landing = r.Ride.landing!.position;
        // over the landing: a trolley's rider gets off from the seat of a cart that stands there
        Assert.True(Vector3.Distance(new Vector3(at.X, 0f, at.Z), new Vector3(landing.X, 0f, landing.Z)) < 0.3f && at.Y - landing.Y is > -0.1f and < 1.1f,
            $"let go at {at}, not over the landing {landing}");
        Assert.Null(p.transform.parent);
        Assert.False(p.rigidbody.isKinematic);
        r.W.Seconds(0.2f);
        Assert.Equal(InStair, p.gameObject.layer);
        r.W.Seconds(0.1f);
        Assert.Equal(Utility.SetLayerPlayer(false), p.gameObject.layer);
        Assert.True(p.joystick.gameObject.activeSelf);

        // on the next board, where the held stick walks it on
        r.W.Seconds(1f);
        Assert.Same(r.To, p.myBoard);
        Assert.Contains(p, r.To.listPlayers);
        Assert.InRange(p.transform.position.Y, r.To.transform.position.Y - 0.1f, r.To.transform.position.Y + 0.3f);
        Assert.True(p.transform.position.Z > landing.Z + 2f, "the player does not run on across the next board");
        Assert.Equal(Vorn_BaseCharacter.PlayerStatus.Run, p.playerStatus);
    }

    /// <summary>A ride takes one rider: a second character reaching it once it is used finds its
    /// trigger off and stays where it is; the station does not hold it for ever, it is set down on
    /// the ride's landing after a while.</summary>
    [Theory]
    [InlineData(RideKinds.Gondola)]
    [InlineData(RideKinds.Boat)]
    [InlineData(RideKinds.Skateboard)]
    [InlineData(RideKinds.Slope)]
    public void A_second_character_at_a_used_ride_is_not_carried(string kind)
    {
        using var r = new RideWorld(kind);
        r.StepOnRide(r.W.Player);
        Assert.Equal(Vorn_BaseCharacter.PlayerStatus.OnFly, r.W.Player.playerStatus);
        r.W.Seconds(0.5f);

        var bot = r.W.Bot(1, r.Ride.BoardingPosition);
        r.To.AddPlayerInBoard(bot, -1);
        bot.Initialized(1);
        var parent = bot.transform.parent;
        // it comes through the exit door onto the station
        bot.transform.position = r.Ride.transform.position + new Vector3(0f, 0.02f, 0.1f);
        r.W.Seconds(0.04f);
        r.W.Seconds(0.5f);
        Assert.NotEqual(Vorn_BaseCharacter.PlayerStatus.OnFly, bot.playerStatus);
        Assert.Same(parent, bot.transform.parent);
        Assert.False(bot.rigidbody!.isKinematic);
        Assert.True(r.Ride.OnStation(bot.transform.position), $"the second character left the station for {bot.transform.position}");

        r.W.Seconds(StairRide.LeftBehindSeconds + 0.5f);
        // (the first rider still stands there: it may land on its head)
        var landing = r.Ride.landing!.position;
        var at = bot.transform.position;
        Assert.True(Vector3.Distance(new Vector3(at.X, 0f, at.Z), new Vector3(landing.X, 0f, landing.Z)) < 1f && at.Y > landing.Y - 0.2f,
            $"the second character is at {at}, not on the landing {landing}");
    }

    // ads setting, whose ride (the player's or a bot's), interstitials asked for
    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(1, false, 1)]
    [InlineData(0, true, 0)]
    [InlineData(1, true, 0)]
    public void At_a_rides_end_the_in_game_interstitial_is_asked_for_the_player_only_with_type_1(int type, bool bot, int requests)
    {
        using var r = new RideWorld(RideKinds.Boat);
        DataManager.TypeShowAdsInGame = type;
        Vorn_BaseCharacter c = r.W.Player;
        if (bot)
        {
            c = r.W.Bot(1, r.Ride.BoardingPosition);
            r.To.AddPlayerInBoard(c, -1);
            c.Initialized(1);
        }
        r.StepOnRide(c);
        Assert.Equal(Vorn_BaseCharacter.PlayerStatus.OnFly, c.playerStatus);
        Assert.True(r.UntilReleased(c));
        Assert.Empty(r.Ads.FullRequests);
        r.W.Seconds(0.3f);
        Assert.Equal(requests, r.Ads.FullRequests.Count);
    }

    /// <summary>Two riders let go a moment apart each get their own layer back: one release does
    /// not cancel the other's wait.</summary>
    [Fact]
    public void Riders_released_a_moment_apart_both_return_to_their_layers()
    {
        using var r = new RideWorld(RideKinds.Slope);
        var bot = r.W.Bot(1, new Vector3(6f, 0.02f, 0f));
        r.From.AddPlayerInBoard(bot, -1);
        bot.Initialized(1);
        RideCarry.Board(r.W.Player, null, Vector3.Zero, fly: true);
        RideCarry.Board(bot, null, Vector3.Zero, fly: true);
        RideCarry.Release(r.W.Player, run: true, clearFly: true);
        r.W.Seconds(0.1f);
        RideCarry.Release(bot, run: true, clearFly: true);
        r.W.Seconds(0.2f);
        Assert.Equal(Utility.SetLayerPlayer(false), r.W.Player.gameObject.layer);
        Assert.Equal(InStair, bot.gameObject.layer);
        r.W.Seconds(0.1f);
        Assert.Equal(Utility.SetLayerPlayer(true), bot.gameObject.layer);
    }
}
