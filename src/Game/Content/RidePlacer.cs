/*
 * Builds the ride at the top of a stair while its level is being built, with nearly all of it laid
 * out in the local space of the placed object, where Z runs from the station towards the next
 * board. Register hooks PlaceRide into a scene's ride decorators. PlaceRide builds what the kinds
 * share (StairRide, landing, floor, rails, barrier), then hands over to one method per kind. That
 * method adds the mover and the boarding trigger, links them to the shared StairRide and barrier,
 * and sets the boarding point.
 */
using System.Numerics;
using Paystair.Engine;
using Paystair.Game.Board.Rides;

namespace Paystair.Game.Content;

/// <summary>Turns a stair's ride entry into a working ride at the stair's top: the station floor
/// past the exit door, the ride's mover and trigger part with their models, its barrier, the
/// landing on the next board, and the <see cref="StairRide"/> the bots and the station read.</summary>
public static class RidePlacer
{
    /// <summary>
    /// Start of the landing's name; the placed object's name and the stair's index follow, which
    /// tells apart the landings of several rides that reach the same board.
    /// </summary>
    public const string LandingName = "Ride Landing";
    /// <summary>
    /// Full size of the gondola's and the boat's boarding trigger. Both centre it 1 above the seat,
    /// so its height of 2 begins at the seat.
    /// </summary>
    private static readonly Vector3 SeatTrigger = new(1.8f, 2f, 2.4f);

    /// <summary>Places the rides of every level built in <paramref name="scene"/> from now on.</summary>
    public static void Register(Scene scene) => LevelDecorators.Add(LevelDecorators.Of(scene).Rides, PlaceRide);

    /// <summary>
    /// Does nothing for an entry without a stair. The entry is read again from its JSON, so a bad
    /// one throws here before anything is added to the object.
    /// </summary>
    public static void PlaceRide(PlacedBuild placed)
    {
        var stair = placed.Stair;
        if (stair == null) return;
        var entry = RideEntry.Of(placed.Data, placed.Board.Level.Root.name);
        var go = placed.Object;
        float width = stair.Data.Width;
        // The next board's object must already exist, because the landing becomes its child.
        var next = placed.Board.Level.Boards[stair.Data.NextIndex];

        var ride = go.AddComponent<StairRide>();
        ride.kind = entry.Kind;
        // The half width matches the floor collider below: a stair 2 wide gives 1.2 here and a
        // floor 2.4 wide.
        ride.stationHalfSize = new Vector2(width / 2f + 0.2f, 1.5f);
        var landing = LevelParts.Child(next.Object, LandingName + " " + go.name + " " + stair.Data.Index, Vector3.Zero);
        // Set in world space, since the parent is the next board and not the station. With the
        // object where RideEntry.Station puts it, the reach and release height cancel out, leaving
        // the landing ReleaseClearance above the board's position and LandingInset past its near
        // edge.
        landing.transform.position = go.transform.position + entry.Reach - new Vector3(0f, RideLayout.ReleaseHeight(entry.Kind) - RideLayout.ReleaseClearance, 0f);
        ride.landing = landing.transform;

        var station = LevelParts.Child(go, "Station", Vector3.Zero, Utility.LAYER_GROUND);
        RideModels.Station(station.transform, width, RideLayout.StationLength);
        // The top of the floor lies at local height 0, and it runs from 0.3 behind the station's
        // origin to exactly StationLength.
        LevelParts.Solid(station, new Vector3(width + 0.4f, 0.3f, RideLayout.StationLength + 0.3f), false, new Vector3(0f, -0.15f, (RideLayout.StationLength - 0.3f) / 2f));
        for (int side = -1; side <= 1; side += 2)
        {
            // Each rail's outer face is flush with the floor's side, at width / 2 + 0.2, and it
            // covers the same length.
            var rail = LevelParts.Child(go, side < 0 ? "Station Rail Left" : "Station Rail Right", new Vector3(side * (width / 2f + 0.12f), 0.75f, (RideLayout.StationLength - 0.3f) / 2f));
            LevelParts.Solid(rail, new Vector3(0.16f, 1.5f, RideLayout.StationLength + 0.3f));
        }
        // Stands directly past the floor's end, from StationLength to 0.3 beyond it. It starts
        // switched off so riders can board, and the kind's mover gets the same object as its
        // blockDoor.
        var barrier = LevelParts.Child(go, "Block Door", new Vector3(0f, 0.7f, RideLayout.StationLength + 0.15f));
        RideModels.Barrier(barrier.transform, width);
        LevelParts.Solid(barrier, new Vector3(width + 0.3f, 1.4f, 0.3f));
        barrier.SetActive(false);
        // the station closes as soon as its ride leaves: nobody steps after it into the gap
        ride.closeOnLeaving = barrier;

        // No default is needed while each kind in RideKinds.Placed has a case, as RideEntry.Read
        // refuses others. A kind added there without a case here would get a station but no ride.
        switch (entry.Kind)
        {
            case RideKinds.Gondola: Gondola(go, ride, barrier, next); break;
            case RideKinds.Boat: Boat(go, ride, barrier, entry, width, next); break;
            case RideKinds.Skateboard: Skateboard(go, ride, barrier, width, next); break;
            case RideKinds.Slope: Slope(go, ride, barrier, entry, width); break;
            case RideKinds.Trolley: Trolley(go, ride, barrier, entry); break;
        }
    }

    private static void Gondola(GameObject go, StairRide ride, GameObject barrier, BoardBuild next)
    {
        var moverObject = LevelParts.Child(go, "Gondora", RideLayout.GondolaMover);
        var mover = moverObject.AddComponent<Vorn_Gondora>();
        mover.blockDoor = barrier;
        var cabin = LevelParts.Child(moverObject, "Cabin", RideLayout.GondolaCabinStart);
        mover.gondoraModel = cabin.transform;
        var (begin, exit, block) = RideModels.Cabin(cabin.transform);
        var part = cabin.AddComponent<GondoraModel>();
        part.gondora = mover;
        part.ride = ride;
        part.doorBegin = begin;
        part.doorExit = exit;
        part.doorBlock = block;
        part.triggerCollider = LevelParts.Solid(cabin, SeatTrigger, true, new Vector3(0f, GondoraModel.Seat.Y + 1f, GondoraModel.Seat.Z));
        ride.boardingPoint = Point(go, new Vector3(0f, 0f, RideLayout.GondolaCabinZ + GondoraModel.Seat.Z));
        // The next board's height seen from the station, plus 3.2: a board 5 higher gives 8.2.
        float top = next.Data.Position.Y - go.transform.position.Y + 3.2f;
        RideModels.GondolaTowers(go.transform, -4f, top, RideLayout.GondolaCabinZ);
    }

    private static void Boat(GameObject go, StairRide ride, GameObject barrier, RideEntry entry, float width, BoardBuild next)
    {
        var moverObject = LevelParts.Child(go, "Rowing", RideLayout.BoatMover);
        var mover = moverObject.AddComponent<Vorn_Rowing>();
        mover.timeMove = entry.TimeMove;
        mover.blockDoor = barrier;
        var boat = LevelParts.Child(moverObject, "Boat", RideLayout.BoatStart);
        mover.boadModel = boat.transform;
        RideModels.Boat(boat.transform);
        var seat = LevelParts.Child(boat, "Seat", RideLayout.BoatSeatFrame);
        var part = seat.AddComponent<RowingModel>();
        part.rowing = mover;
        part.ride = ride;
        part.triggerCollider = LevelParts.Solid(seat, SeatTrigger, true, RowingModel.Seat + new Vector3(0f, 1f, -0.3f));
        ride.boardingPoint = Point(go, new Vector3(0f, 0f, RideLayout.BoatStartZ + RowingModel.Seat.Z));
        // The next board's near edge as a distance from the station: an edge at Z 40 and a station
        // at Z 25 give 15. This counts on the object not being turned.
        float shore = NearEdge(next) - go.transform.position.Z;
        RideModels.WaterStrip(go.transform, width + 1.4f, RideLayout.StationLength, shore, RideLayout.BoatWaterline - 0.1f);
    }

    private static void Skateboard(GameObject go, StairRide ride, GameObject barrier, float width, BoardBuild next)
    {
        var moverObject = LevelParts.Child(go, "SkateMagma", RideLayout.SkateMover);
        var mover = moverObject.AddComponent<Vorn_SkateMagma>();
        mover.blockDoor = barrier;
        var board = LevelParts.Child(moverObject, "Skateboard", RideLayout.SkateStart);
        mover.skateMagmaModel = board.transform;
        RideModels.Skateboard(board.transform);
        var footing = LevelParts.Child(board, "Footing", RideLayout.SkateSeatFrame);
        var part = footing.AddComponent<SkateMagmaModel>();
        part.skateMagma = mover;
        part.ride = ride;
        part.triggerCollider = LevelParts.Solid(footing, new Vector3(1.6f, 2f, 2f), true, SkateMagmaModel.Seat + new Vector3(0f, 1f, 0f));
        ride.boardingPoint = Point(go, new Vector3(0f, 0f, RideLayout.SkateStartZ));
        float shore = NearEdge(next) - go.transform.position.Z;
        RideModels.MagmaPool(go.transform, width + 1.4f, RideLayout.StationLength, shore, -SkateMagmaModel.Seat.Y - 0.45f);
    }

    /// <summary>
    /// Unlike the other kinds' triggers, this one sits on the placed object itself, beside the
    /// mover.
    /// </summary>
    private static void Slope(GameObject go, StairRide ride, GameObject barrier, RideEntry entry, float width)
    {
        var slope = go.AddComponent<Vorn_Slope_L>();
        slope.blockDoor = barrier;
        slope.ride = ride;
        slope.pathParrent = PathPoints(go, "Slope Path", entry.Path, Vector3.Zero);
        // The drawn slide starts at the floor's edge, so it joins the station; the mover's path
        // holds just the entry's points.
        var points = new List<Vector3> { new(0f, 0f, RideLayout.StationLength) };
        points.AddRange(entry.Path);
        RideModels.Slide(LevelParts.Child(go, "Slide", Vector3.Zero).transform, points, width);
        // Reaches from 0.2 before the floor's end to 1 past it, so a character touches it while
        // still on the floor.
        slope.triggerCollider = LevelParts.Solid(go, new Vector3(width, 2f, 1.2f), true, new Vector3(0f, 1f, RideLayout.StationLength + 0.4f));
        ride.boardingPoint = Point(go, new Vector3(0f, 0f, RideLayout.StationLength + 0.4f));
    }

    private static void Trolley(GameObject go, StairRide ride, GameObject barrier, RideEntry entry)
    {
        var trolley = go.AddComponent<Vorn_Trolley>();
        // the cart's way: the rider's points, a seat's height lower
        var drop = new Vector3(0f, TrolleyModel.Seat.Y, 0f);
        var cartPoints = new List<Vector3>(entry.Path.Count);
        // With a seat 0.5 high, a rider's point at height 2 puts the cart at 1.5.
        foreach (var p in entry.Path) cartPoints.Add(p - drop);
        trolley.pathParrent = PathPoints(go, "Trolley Path", cartPoints, Vector3.Zero);
        var cart = LevelParts.Child(go, "Cart", RideLayout.TrolleyStart);
        trolley.trolleyModel = cart.transform;
        RideModels.Cart(cart.transform);
        var seat = LevelParts.Child(cart, "Seat", Vector3.Zero);
        var part = seat.AddComponent<TrolleyModel>();
        part.trolley = trolley;
        part.ride = ride;
        LevelParts.Solid(seat, new Vector3(1.6f, 2f, 2.2f), true, TrolleyModel.Seat + new Vector3(0f, 1f, 0f));
        ride.boardingPoint = Point(go, RideLayout.TrolleyStart + drop);
        // The rail also needs the cart's starting place, which the mover's path leaves out.
        var way = new List<Vector3> { RideLayout.TrolleyStart };
        way.AddRange(cartPoints);
        RideModels.Rail(LevelParts.Child(go, "Rail", Vector3.Zero).transform, CurveThrough(way));
    }

    /// <summary>
    /// Makes one child per point, in path order; the last is where the rider gets off.
    /// </summary>
    private static Transform PathPoints(GameObject go, string name, IReadOnlyList<Vector3> local, Vector3 offset)
    {
        var holder = LevelParts.Child(go, name, Vector3.Zero);
        for (int i = 0; i < local.Count; i++) LevelParts.Child(holder, "Point " + i, local[i] + offset);
        return holder.transform;
    }

    private static Transform Point(GameObject go, Vector3 local) => LevelParts.Child(go, "Boarding Point", local).transform;

    private static float NearEdge(BoardBuild board) => board.Data.NearEdgeZ;

    /// <summary>The smooth curve the cart follows, sampled for its rail.</summary>
    private static List<Vector3> CurveThrough(List<Vector3> points)
    {
        // Two points, from a path of one, need no curve: the rail is the straight line between
        // them.
        if (points.Count < 3) return points;
        var samples = new List<Vector3>();
        for (int i = 0; i < points.Count - 1; i++)
        {
            // The ends have no neighbour beyond them, so the end point stands in for it.
            var p0 = points[Math.Max(0, i - 1)];
            var p1 = points[i];
            var p2 = points[i + 1];
            var p3 = points[Math.Min(points.Count - 1, i + 2)];
            for (int k = 0; k < Vorn_Trolley.PathResolution; k++)
            {
                float t = k / (float)Vorn_Trolley.PathResolution;
                // Catmull-Rom: passes through each point but may swing past between them. For
                // heights 0, 2, 2 the middle of the second stretch is at 2.125.
                samples.Add(0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t * t + (3f * p1 - p0 - 3f * p2 + p3) * t * t * t));
            }
        }
        // t stops short of 1, so the last point is added by hand; n points give (n - 1) *
        // PathResolution + 1 samples.
        samples.Add(points[^1]);
        return samples;
    }
}
