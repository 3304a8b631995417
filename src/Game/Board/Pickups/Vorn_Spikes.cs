namespace Paystair.Game.Board.Pickups;

/// <summary>A bed of spikes: an obstacle with the usual amounts.</summary>
public sealed class Vorn_Spikes : Vorn_BaseObstacles
{
}
