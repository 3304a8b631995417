using Paystair.Game.Board.Rides;

namespace Paystair.Game.Characters.Bots;

// Boarding the ride at the top of a stair.
public sealed partial class BotBrain
{
    private Vorn_StairManager? rideOwner;
    private StairRide? rideOfOwner;
    private StairRide? rideAhead;

    /// <summary>The ride at the top of <paramref name="stair"/>, or null; looked up once per stair.</summary>
    public StairRide? RideOf(Vorn_StairManager stair)
    {
        if (!ReferenceEquals(stair, rideOwner))
        {
            rideOwner = stair;
            rideOfOwner = stair.GetComponentInChildren<StairRide>();
        }
        return rideOfOwner;
    }

    /// <summary>Past the exit door of a stair with a ride, the bot walks into the ride, whatever
    /// it plans for the board the ride takes it to (the door has counted it there already).</summary>
    private void HeadForRide()
    {
        if (body.currStair is { } stair && RideOf(stair) is { } ride) rideAhead = ride;
        if (rideAhead == null) return;
        if (rideAhead.used || !rideAhead.OnStation(Position))
        {
            // used, or not on its station (yet, or any more): nothing to board
            if (rideAhead.used || body.currStair == null) rideAhead = null;
            return;
        }
        velocityDir = FlatUnit(Position, rideAhead.BoardingPosition);
    }
}
