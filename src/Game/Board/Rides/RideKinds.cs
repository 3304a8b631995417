namespace Paystair.Game.Board.Rides;

/// <summary>The ride kinds a level file names.</summary>
public static class RideKinds
{
    public const string Gondola = "Gondola";
    public const string Boat = "Boat";
    public const string Skateboard = "Skateboard";
    public const string Slope = "Slope";
    public const string Trolley = "Trolley";
    public const string SurfRoad = "SurfRoad";

    /// <summary>The kinds levels may place (a surf road carries nobody over, see the level format).</summary>
    public static readonly string[] Placed = [Gondola, Boat, Skateboard, Slope, Trolley];

    public static bool FollowsPath(string kind) => kind is Slope or Trolley;
}
