/*
 * Checks how a stair's ride entry is parsed, validated and turned into a stair top. Level takes
 * the valid boat level from RideWorld.Json and swaps in a ride entry and the next board's z, so
 * each row of the theory breaks one thing. The second test leaves that level intact and compares
 * the parsed stair with the figures RideLayout gives.
 */
using Paystair.Game.Board.Rides;

namespace Paystair.Game.Tests.Rides;

public sealed class RideEntryTests
{
    /// <summary>
    /// Both replaced strings must match RideWorld's boat JSON character for character; if they
    /// drift, Replace changes nothing and the level stays valid. The invariant culture keeps a
    /// decimal comma from splitting the z value into two array items.
    /// </summary>
    private static string Level(string ride, float nextZ = 41f) => RideWorld.Json(RideKinds.Boat)
        .Replace("""{ "kind": "Boat", "timeMove": 2 }""", ride)
        .Replace("[0,4,41]", $"[0,4,{nextZ.ToString(System.Globalization.CultureInfo.InvariantCulture)}]");

    // the ride entry, where the next board stands, the field the refusal names
    [Theory]
    [InlineData("""{ "kind": "Rocket" }""", 41f, "boards[0].stairs[0].ride.kind")]
    [InlineData("""{ "kind": "SurfRoad" }""", 41f, "boards[0].stairs[0].ride.kind")]
    [InlineData("""{ "kind": "Slope" }""", 41f, "boards[0].stairs[0].ride.path")]
    [InlineData("""{ "kind": "Trolley", "path": [] }""", 41f, "boards[0].stairs[0].ride.path")]
    [InlineData("""{ "kind": "Slope", "path": [[0, 0, 2], [0, -3, 0.5]] }""", 41f, "boards[0].stairs[0].ride.path[1]")]
    [InlineData("""{ "kind": "Gondola", "path": [[0, 0, 2]] }""", 41f, "boards[0].stairs[0].ride.path")]
    [InlineData("""{ "kind": "Boat", "timeMove": 0 }""", 41f, "boards[0].stairs[0].ride.timeMove")]
    [InlineData("""{ "kind": "Skateboard", "timeMove": 2 }""", 41f, "boards[0].stairs[0].ride.timeMove")]
    [InlineData("""{ "kind": "Boat", "speed": 2 }""", 41f, "boards[0].stairs[0].ride")]
    [InlineData("""{ "kind": "Boat" }""", 33f, "boards[0].stairs[0].ride")]
    [InlineData("""{ "kind": "Slope", "path": [[9, -3, 8]] }""", 41f, "boards[0].stairs[0].ride")]
    public void A_ride_entry_that_cannot_carry_anyone_is_refused_naming_the_field(string ride, float nextZ, string field)
    {
        var e = Assert.Throws<LevelFormatException>(() => LevelRules.Check(LevelFile.Parse(Level(ride, nextZ), "t.json")));
        // The expected field is only a prefix, so a row ending in "ride" also accepts a deeper
        // field such as "ride.path".
        Assert.Equal("t.json", e.File);
        Assert.StartsWith(field, e.Field);
    }

    [Fact]
    public void A_ride_ends_its_stair_at_the_station_set_back_from_the_next_board()
    {
        var level = LevelFile.Parse(RideWorld.Json(RideKinds.Boat), "t.json");
        var stair = level.Boards[0].Stairs[0];
        var next = level.Boards[1];
        var reach = RideLayout.FixedReach(RideKinds.Boat);
        // Board b is centred at z 41 with depth 22, so its near edge is at 41 - 11 = 30.
        Assert.Equal(next.NearEdgeZ + RideLayout.LandingInset - reach.Z, stair.Top.Z, 3);
        Assert.Equal(next.Position.Y + RideLayout.ReleaseClearance - reach.Y, stair.Top.Y, 3);
        Assert.Equal(RideKinds.Boat, stair.Ride!.Kind);
    }
}
