using System.Numerics;

namespace Paystair.Game.Board.Rides;

/// <summary>Where each ride's parts stand about its station (the floor just past the stair's exit
/// door: x across, y up, z along the stair), and where it lets its rider go. The movers' end
/// values are fixed (the cabin rises to local y 11, the boat rows to local z 27, the skateboard
/// slides to local z 18.5); their start places here set how far each ride carries.</summary>
public static class RideLayout
{
    /// <summary>How far a character stands in the next board when a ride sets it down.</summary>
    public const float LandingInset = 1.5f;

    /// <summary>How far above the next board's surface a ride lets its rider go (it drops onto it).</summary>
    public const float ReleaseClearance = 0.05f;

    /// <summary>The station floor reaches this far past the exit door, where the ride begins.</summary>
    public const float StationLength = 0.6f;

    // ---- gondola: the cabin stands just past the door and rises to the board above
    public const float GondolaRise = 8f;
    public const float GondolaCabinZ = 0.5f;
    /// <summary>The mover stands below the station so that the seat starts on the station floor.</summary>
    public static readonly Vector3 GondolaMover = new(0f, -(Vorn_Gondora.TopLocalY - GondolaRise) - GondoraModel.Seat.Y, GondolaCabinZ);
    public static readonly Vector3 GondolaCabinStart = new(0f, Vorn_Gondora.TopLocalY - GondolaRise, 0f);

    // ---- boat: rows BoatRow metres, then the rider jumps ashore
    public const float BoatRow = 8f;
    public const float BoatStartZ = 1.5f;
    /// <summary>The seat frame under the boat: the seat comes out 0.65 above the boat's waterline.</summary>
    public static readonly Vector3 BoatSeatFrame = new(0f, -4f, 0f);
    public static readonly float BoatWaterline = -(BoatSeatFrame.Y + RowingModel.Seat.Y);
    public static readonly Vector3 BoatMover = new(0f, BoatWaterline, BoatStartZ - (Vorn_Rowing.EndLocalZ - BoatRow));
    public static readonly Vector3 BoatStart = new(0f, 0f, Vorn_Rowing.EndLocalZ - BoatRow);

    // ---- magma skateboard: slides SkateSlide metres, then the rider hops onto the board
    public const float SkateSlide = 9f;
    public const float SkateStartZ = 1.8f;
    /// <summary>The footing frame behind the board: the seat comes out on the board itself.</summary>
    public static readonly Vector3 SkateSeatFrame = new(0f, 0f, -SkateMagmaModel.Seat.Z);
    public static readonly Vector3 SkateMover = new(0f, -SkateMagmaModel.Seat.Y, SkateStartZ - (Vorn_SkateMagma.EndLocalZ - SkateSlide));
    public static readonly Vector3 SkateStart = new(0f, 0f, Vorn_SkateMagma.EndLocalZ - SkateSlide);

    // ---- trolley: the cart starts just past the door, its seat on the station floor
    public static readonly Vector3 TrolleyStart = new(0f, -TrolleyModel.Seat.Y, 1.6f);

    /// <summary>From the station to where the ride lets its rider go, for the rides that carry a
    /// fixed way; the slope and the trolley go to their path's last point.</summary>
    public static Vector3 FixedReach(string kind) => kind switch
    {
        RideKinds.Gondola => new Vector3(0f, GondolaRise, GondolaCabinZ + GondoraModel.Seat.Z + GondoraModel.StepOut),
        RideKinds.Boat => new Vector3(0f, BoatWaterline + RowingModel.JumpUp, BoatStartZ + BoatRow + RowingModel.JumpAhead),
        RideKinds.Skateboard => new Vector3(0f, -SkateMagmaModel.Seat.Y + SkateMagmaModel.HopUp, SkateStartZ + SkateSlide + SkateMagmaModel.HopAhead),
        _ => Vector3.Zero,
    };

    /// <summary>How high above the next board's surface the ride lets go: a trolley's cart stands
    /// on the board and its rider gets off from the seat.</summary>
    public static float ReleaseHeight(string kind) => ReleaseClearance + (kind == RideKinds.Trolley ? TrolleyModel.Seat.Y : 0f);
}
