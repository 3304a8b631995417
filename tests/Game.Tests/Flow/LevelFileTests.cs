/*
 * Tests the level file parser as the gate between hand-written JSON and the level builder. A valid
 * text serves as the base; Edit changes one detail in it, and the two data sets pair each changed
 * text with the field and message fragment the refusal must carry. BadFiles covers authoring
 * mistakes, HostileFiles covers values that are far too large. Because refusals are checked by
 * field path and wording, changing a message or a limit in the parser means changing the matching
 * row here. The shipped levels are parsed at the end to show that the checks accept them.
 */
using System.Text.Json.Nodes;
using Paystair.Engine.Resources;
using Paystair.Game.Content;

namespace Paystair.Game.Tests.Flow;

public class LevelFileTests
{
    /// <summary>
    /// The base for the edited cases, so it has to stay valid: if it were refused for a reason of
    /// its own, the rows would report that instead of their own mistake. It uses both ways to give
    /// money spots, a grid and a list, and both kinds of stair.
    /// </summary>
    private const string Good = """
    {
      "boards": [
        { "id": "a", "position": [0, 0, 0], "size": [16, 22], "start": true,
          "startSpots": [[-4, -8], [0, -8], [4, -8]],
          "moneySpots": { "columns": 3, "rows": 2 },
          "stairs": [
            { "color": "Green", "kind": "brick", "x": -3, "pieces": 4, "next": "b" },
            { "color": "Blue", "kind": "item", "x": 3, "prices": [5, 10, 15], "next": "b" }
          ] },
        { "id": "b", "position": [0, 3, 32], "size": [16, 22], "moneySpots": [[0, 0], [2, 3]] }
      ]
    }
    """;

    /// <summary>
    /// Parses the base text anew for each call, so a change made for one row cannot leak into
    /// another. The result goes back to text because the parser is tested from raw JSON onwards.
    /// </summary>
    private static string Edit(Action<JsonNode> change)
    {
        var node = JsonNode.Parse(Good)!;
        change(node);
        return node.ToJsonString();
    }

    [Fact]
    public void A_good_file_gives_boards_spots_stairs_and_their_geometry()
    {
        var level = LevelFile.Parse(Good, "LevelHP/Level 9.json");
        Assert.Equal(2, level.Boards.Count);
        var start = level.Boards[0];
        Assert.True(start.IsStart);
        // The grid of 3 columns and 2 rows unfolds into 6 spots.
        Assert.Equal(6, start.MoneySpots.Count);
        var green = start.Stairs[0];
        // The brick stair gives a number of pieces and no price: its 4 pieces cost 40 in total, so
        // a piece defaults to 10.
        Assert.Equal((ColorStair.Green, ETypeItemObject.Money, 4, 40), (green.Color, green.Kind, green.Prices.Count, green.TotalPrice));
        // Foot and top lie on the board edges. Board a is 22 deep and centred on z 0, so its far
        // edge is 11; board b is centred on z 32, so its near edge is 32 - 11 = 21, at its height
        // of 3.
        Assert.Equal(new System.Numerics.Vector3(-3, 0, 11), green.Foot);
        Assert.Equal(new System.Numerics.Vector3(-3, 3, 21), green.Top);
        Assert.Equal(6, green.Path.Count); // foot, one point per piece, top
        Assert.Equal(ETypeItemObject.Man, start.Stairs[1].Kind);
        Assert.Equal(1, start.Stairs[1].NextIndex);
        // With no finish in the file, it is placed at the far edge of the last board: 32 + 11 =
        // 43.
        Assert.Equal(new System.Numerics.Vector3(0, 3, 43), level.FinishPosition);
    }

    /// <summary>
    /// Rows hold the JSON, the field path and a fragment of the message. A mistake that belongs to
    /// no field is reported as "(file)". An edit must break a single rule: the row with a second
    /// start board also adds a start spot to it, so that the missing spots are not what gets
    /// refused. In the row that moves board b to z 5, its near edge falls at 5 - 11 = -6, behind
    /// the stair foot at 11.
    /// </summary>
    public static TheoryData<string, string, string> BadFiles() => new()
    {
        { "{ \"boards\": [ ", "(file)", "not valid JSON" },
        { Edit(n => n["boards"]![0]!["stairs"]![0]!["next"] = "nowhere"), "boards[0].stairs[0].next", "no board has the id \"nowhere\"" },
        { Edit(n => n["boards"]![1]!.AsObject().Remove("moneySpots")), "boards[1].moneySpots", "missing" },
        { Edit(n => n["boards"]![1]!["moneySpots"] = new JsonArray()), "boards[1].moneySpots", "at least one money spot" },
        { Edit(n => n["boards"]![0]!.AsObject().Remove("startSpots")), "boards[0].startSpots", "at least one start spot" },
        { Edit(n => n["boards"]![0]!["stairs"]![1]!["color"] = "Red"), "boards[0].stairs[1].color", "\"Red\" is not a stair colour" },
        { Edit(n => n["boards"]![0]!["stairs"]![1]!["kind"] = "rope"), "boards[0].stairs[1].kind", "\"brick\" or \"item\"" },
        { Edit(n => n["boards"]![0]!["stairs"]![0]!["next"] = "a"), "boards[0].stairs[0].next", "its own board" },
        { Edit(n => n["boards"]![0]!["stairs"]![1]!["x"] = -2.5), "boards[0].stairs[1].x", "overlaps stairs[0]" },
        { Edit(n => n["boards"]![0]!["stairs"]![0]!["pieces"] = 0), "boards[0].stairs[0].pieces", "at least one piece" },
        { Edit(n => n["boards"]![0]!["stairs"]![1]!["prices"]![1] = -2), "boards[0].stairs[1].prices[1]", "negative" },
        { Edit(n => n["boards"]![0]!["start"] = false), "boards", "no board is the start board" },
        { Edit(n => { n["boards"]![1]!["start"] = true; n["boards"]![1]!["startSpots"] = new JsonArray(new JsonArray(0, 0)); }), "boards[1].start", "only one board" },
        { Edit(n => n["boards"]![1]!["id"] = "a"), "boards[1].id", "already the id" },
        { Edit(n => n["boards"]![1]!["position"] = new JsonArray(0, 3, 5)), "boards[0].stairs[0].next", "further along +z" },
        { Edit(n => n["boards"]![0]!["size"] = new JsonArray(16, "wide")), "boards[0].size[1]", "must be a number" },
        { Edit(n => n["boards"]![1]!["moneySpots"]![1] = new JsonArray(20, 0)), "boards[1].moneySpots[1]", "outside the board" },
    };

    /// <summary>
    /// Builds an array of n items for the cases that exceed a count limit. The item is made by a
    /// function because a JsonNode can have just one parent; adding the same node twice would
    /// throw.
    /// </summary>
    private static JsonArray Many(int n, Func<int, JsonNode> item)
    {
        var list = new JsonArray();
        for (int i = 0; i < n; i++) list.Add(item(i));
        return list;
    }

    // overflowing prices, far-away coordinates, counts that would hang the build or fill memory
    public static TheoryData<string, string, string> HostileFiles() => new()
    {
        { Edit(n => n["boards"]![0]!["stairs"]![1]!["prices"]![0] = int.MaxValue), "boards[0].stairs[1].prices[0]", "a price is at most 100000, not 2147483647" },
        { Edit(n => { n["boards"]![0]!["stairs"]![0]!["pieces"] = 6; n["boards"]![0]!["stairs"]![0]!["price"] = 2_000_000_000; }), "boards[0].stairs[0].price", "a price is at most 100000" },
        { Edit(n => n["boards"]![0]!["stairs"]![0]!["pieces"] = 2_000_000_000), "boards[0].stairs[0].pieces", "the number of pieces is at most 100" },
        { Edit(n => n["boards"]![1]!["position"] = new JsonArray(0, 3, 1e38)), "boards[1].position", "beyond 10000 m" },
        { Edit(n => n["finish"] = new JsonArray(0, -1e20, 50)), "finish", "beyond 10000 m" },
        { Edit(n => n["boards"]![1]!["size"] = new JsonArray(16, 1e7)), "boards[1].size", "at most 100 m" },
        { Edit(n => n["boards"]![0]!["moneySpots"] = new JsonObject { ["columns"] = 200, ["rows"] = 200 }), "boards[0].moneySpots", "200 x 200 spots: at most 400 money spots" },
        { Edit(n => n["boards"]![0]!["moneySpots"] = new JsonObject { ["columns"] = int.MaxValue, ["rows"] = int.MaxValue }), "boards[0].moneySpots", "at most 400 money spots" },
        { Edit(n => n["boards"]![1]!["moneySpots"] = Many(40_000, i => new JsonArray(0, 0))), "boards[1].moneySpots", "at most 400 money spots on a board, not 40000" },
        { Edit(n => n["boards"] = Many(10_000, i => new JsonObject { ["id"] = $"b{i}", ["position"] = new JsonArray(0, i, 30 * i), ["size"] = new JsonArray(16, 22) })), "boards", "at most 40 boards, not 10000" },
        { Edit(n => n["boards"]![0]!["stairs"]![0]!["path"] = Many(100_000, i => new JsonArray(0, 0, i * 1e-3))), "boards[0].stairs[0].path", "at most 200 path points" },
        { Edit(n => n["boards"]![0]!["stairs"]![0]!["path"] = new JsonArray(new JsonArray(0, 0, 0), new JsonArray(0, 0, 3e30))), "boards[0].stairs[0].path[1]", "beyond 1000 m" },
        { Edit(n => n["boards"]![1]!["walls"] = new JsonObject { ["height"] = 1e9 }), "boards[1].walls.height", "at most 10 m" },
        { Edit(n => n["boards"]![1]!["pickups"] = Many(5_000, i => new JsonObject { ["kind"] = "MoneyBonus", ["position"] = new JsonArray(0, 0) })), "boards[1].pickups", "at most 100 pickups on a board" },
    };

    /// <summary>
    /// These rows need their limits checked before any work is done with the numbers. Six pieces at
    /// 2,000,000,000 add up to 12,000,000,000, beyond an int, and int.MaxValue columns times
    /// int.MaxValue rows wraps to 1 in 32-bit arithmetic, which would slip under the limit of 400.
    /// </summary>
    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void A_hostile_file_is_refused_naming_the_field_and_the_bound(string json, string field, string problem)
    {
        // Assert.Throws wants this exact exception type, so an overflow or out-of-memory error
        // from inside the parser also fails the test.
        var e = Assert.Throws<LevelFormatException>(() => LevelFile.Parse(json, "LevelHP/Level 6.json"));
        Assert.Equal(("LevelHP/Level 6.json", field), (e.File, e.Field));
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_refused_naming_the_file_and_the_field(string json, string field, string problem)
    {
        // The name passed in is a label for messages; the text comes from the first argument and
        // no file is opened.
        var e = Assert.Throws<LevelFormatException>(() => LevelFile.Parse(json, "LevelHP/Level 9.json"));
        Assert.Equal("LevelHP/Level 9.json", e.File);
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
        // Fixes the layout of the message as file, field, then problem, so that a log line alone
        // is enough to find the mistake.
        Assert.StartsWith("LevelHP/Level 9.json: " + field + ": ", e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("LevelHP", "Level 1")]
    [InlineData("LevelHP", "Level 2")]
    [InlineData("LevelHP 1", "Level 1")]
    [InlineData("LevelHP 1", "Level 2")]
    public void The_shipped_levels_are_valid(string folder, string name)
    {
        // The first argument is the path on disk, the second the short name that a refusal would
        // show.
        var level = LevelFile.Load(ContentPaths.Combine(folder, name + ".json"), $"{folder}/{name}.json");
        Assert.Single(level.Boards, b => b.IsStart);
        Assert.Equal(5, level.Boards[0].Stairs.Count);
        // Together with the count above, this means that the five stairs of the first board have
        // five different colours.
        Assert.Equal(5, level.Boards[0].Stairs.Select(s => s.Color).Distinct().Count());
    }
}
