using System.Numerics;
using System.Text.Json;
using Paystair.Game.Board.Rides;

namespace Paystair.Game.Content;

/// <summary>A stair's ride as the level file gives it, read and checked: its kind, the boat's
/// crossing time, the path a slope or trolley follows, and from them where the ride lets its
/// rider go (<see cref="Reach"/>, from the station at the stair's top).</summary>
public sealed class RideEntry
{
    public const float DefaultTimeMove = 3f;
    public const float MinTimeMove = 0.5f;
    public const float MaxTimeMove = 30f;
    public const int MaxPathPoints = 50;
    public const float MaxPathOffset = 200f;

    /// <summary>The stair before a ride keeps at least this much room for its pieces and doors.</summary>
    public const float MinStairRun = 3f;

    public static readonly string[] Keys = ["kind", "timeMove", "path"];

    public required string Kind { get; init; }
    public float TimeMove { get; init; } = DefaultTimeMove;

    /// <summary>Slope and trolley: the rider's way, relative to the station, the last point where it gets off.</summary>
    public IReadOnlyList<Vector3> Path { get; init; } = [];

    /// <summary>From the station to where the ride lets its rider go.</summary>
    public Vector3 Reach => RideKinds.FollowsPath(Kind) ? Path[^1] : RideLayout.FixedReach(Kind);

    internal static RideEntry Read(LevelJson j, JsonElement el, string path)
    {
        j.Keys(el, path, Keys);
        string kind = j.Text(j.Required(el, "kind", path), path + ".kind");
        if (kind == RideKinds.SurfRoad)
            throw j.Error(path + ".kind", "a surf road holds its rider and carries it nowhere, so levels do not place one; use one of " + string.Join(", ", RideKinds.Placed));
        if (System.Array.IndexOf(RideKinds.Placed, kind) < 0)
            throw j.Error(path + ".kind", $"\"{kind}\" is not one of {string.Join(", ", RideKinds.Placed)}");

        float timeMove = DefaultTimeMove;
        if (j.Optional(el, "timeMove") is { } t)
        {
            if (kind != RideKinds.Boat) throw j.Error(path + ".timeMove", $"only a {RideKinds.Boat} takes a crossing time");
            timeMove = j.Number(t, path + ".timeMove", MinTimeMove, MaxTimeMove);
        }

        var points = new List<Vector3>();
        var p = j.Optional(el, "path");
        if (RideKinds.FollowsPath(kind))
        {
            if (p is not { } list) throw j.Error(path + ".path", $"a {kind} follows a path: give at least one point (\"path\": [[x, y, z], ...])");
            int n = j.Count(list, path + ".path", MaxPathPoints, "path points");
            if (n == 0) throw j.Error(path + ".path", $"a {kind}'s path has at least one point");
            for (int i = 0; i < n; i++) points.Add(j.Vec3Within(list[i], $"{path}.path[{i}]", MaxPathOffset));
            if (points[^1].Z < 1f) throw j.Error($"{path}.path[{n - 1}]", "the path ends where the ride lets go, at least 1 m on from the station along the stair");
        }
        else if (p != null) throw j.Error(path + ".path", $"only a {RideKinds.Slope} or a {RideKinds.Trolley} follows a path; a {kind} carries a fixed way");

        return new RideEntry { Kind = kind, TimeMove = timeMove, Path = points };
    }

    /// <summary>The ride's station (the stair's top): set back from where it lets go, which lies
    /// <see cref="RideLayout.LandingInset"/> inside the next board's near edge, just above its surface.</summary>
    public Vector3 Station(float footX, Vector3 nextPosition, float nextNearZ)
    {
        var reach = Reach;
        return new Vector3(footX, nextPosition.Y + RideLayout.ReleaseHeight(Kind) - reach.Y, nextNearZ + RideLayout.LandingInset - reach.Z);
    }

    /// <summary>Reads a ride kept as a placed entry (its JSON and field) again.</summary>
    public static RideEntry Of(PlacedItemData ride, string file)
    {
        using var doc = JsonDocument.Parse(ride.Json);
        return Read(new LevelJson(file), doc.RootElement, ride.Field);
    }
}
