/*
 * Tests the building entry of a level file in two stages: LevelFile.Parse refuses bad fields on
 * its own, and LevelRules.Check refuses a level whose parts do not fit together. Most cases start
 * from one valid JSON text and change a single thing through Edit, so a failure points at that
 * change. The last test loads the shipped level files instead.
 */
using System.Text.Json.Nodes;
using Paystair.Engine.Resources;
using Paystair.Game.Content;

namespace Paystair.Game.Tests.Flow;

/// <summary>The level file's building entry: what it gives, what it refuses, and the shipped
/// levels that end in a building area.</summary>
public class BuildingEntryTests
{
    /// <summary>
    /// The building gives no size on purpose, so the first test also covers the default of 16 by
    /// 24. Every bad entry relies on the rest of this text being valid.
    /// </summary>
    private const string Good = """
    {
      "boards": [
        { "id": "a", "position": [0, 0, 0], "size": [16, 22], "start": true,
          "startSpots": [[-4, -8], [0, -8], [4, -8]],
          "moneySpots": { "columns": 3, "rows": 2 },
          "stairs": [
            { "color": "Green", "kind": "brick", "x": -3, "pieces": 4, "price": 2, "next": "b" },
            { "color": "Blue", "kind": "brick", "x": 3, "pieces": 4, "price": 2, "next": "b" }
          ] },
        { "id": "b", "position": [0, 3, 32], "size": [16, 18], "bonus": true, "bonusDoor": [0, 7.5], "moneySpots": [[0, 0], [2, 3]] }
      ],
      "building": {
        "items": [
          { "id": 0, "model": "House", "position": [-5.5, -5] },
          { "id": 7, "model": "Tennis", "position": [5.5, -5] }
        ]
      }
    }
    """;

    /// <summary>
    /// Parses the text anew on each call, so changes to the node tree never leak from one case into
    /// another.
    /// </summary>
    private static string Edit(Action<JsonNode> change)
    {
        var node = JsonNode.Parse(Good)!;
        change(node);
        return node.ToJsonString();
    }

    [Fact]
    public void A_good_entry_gives_the_plot_and_its_items_and_keeps_the_rules()
    {
        var level = LevelFile.Parse(Good, "LevelHP/Level 9.json");
        LevelRules.Check(level);
        var b = level.Building!;
        Assert.Equal(new System.Numerics.Vector2(16, 24), b.Size);
        Assert.Equal([(0, BuildingItemKind.House), (7, BuildingItemKind.Tennis)], b.Items.Select(i => (i.Id, i.Model)));
        Assert.Null(LevelFile.Parse(Edit(n => n.AsObject().Remove("building")), "x.json").Building);
    }

    /// <summary>
    /// Each row gives the changed JSON, the field path the error must name and a piece of its
    /// message. On the 16 wide plot x runs from -8 to 8, so an item centred at 7 is refused for
    /// lying too near the edge. The one moved to (-5.5, -2) is only 3 units from item 0 at (-5.5,
    /// -5).
    /// </summary>
    public static TheoryData<string, string, string> BadEntries() => new()
    {
        { Edit(n => n["building"]!["items"]![1]!["model"] = "Castle"), "building.items[1].model", "House, Fountain" },
        { Edit(n => n["building"]!["items"]![1]!["id"] = 0), "building.items[1].id", "already the id" },
        { Edit(n => n["building"]!["items"]![1]!["id"] = -1), "building.items[1].id", "negative" },
        { Edit(n => n["building"]!["items"]![1]!["id"] = 100), "building.items[1].id", "at most 99" },
        { Edit(n => n["building"]!["items"]![1]!["position"] = new JsonArray(7, 0)), "building.items[1].position", "inside" },
        { Edit(n => n["building"]!["items"]![1]!["position"] = new JsonArray(-5.5, -2)), "building.items[1].position", "from building.items[0]" },
        { Edit(n => n["building"]!["items"] = new JsonArray()), "building.items", "at least one item" },
        { Edit(n => n["building"]!.AsObject().Remove("items")), "building.items", "missing" },
        { Edit(n => n["building"]!["size"] = new JsonArray(8, 24)), "building.size", "from 16 to 60" },
        { Edit(n => n["building"] = 3), "building", "object" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void A_bad_entry_is_refused_with_its_file_and_field(string json, string field, string problem)
    {
        var e = Assert.Throws<LevelFormatException>(() => LevelFile.Parse(json, "LevelHP/Level 9.json"));
        Assert.Equal("LevelHP/Level 9.json", e.File);
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void A_building_area_must_follow_the_bonus_board()
    {
        // Without its bonus keys the last board is an ordinary one. Parse must still accept the
        // file, as it runs outside the Throws; only Check compares the building with the board
        // before it.
        var json = Edit(n =>
        {
            var last = n["boards"]![1]!.AsObject();
            last.Remove("bonus");
            last.Remove("bonusDoor");
        });
        var level = LevelFile.Parse(json, "LevelHP/Level 9.json");
        var e = Assert.Throws<LevelFormatException>(() => LevelRules.Check(level));
        Assert.Equal("building", e.Field);
        Assert.Contains("bonus board", e.Message);
    }

    [Theory]
    [InlineData(8)]
    [InlineData(10)]
    public void Shipped_building_levels_end_in_an_area_with_every_kind_of_item(int number)
    {
        var level = LevelFile.Load(ContentPaths.Combine("LevelHP", $"Level {number}.json"), $"LevelHP/Level {number}.json");
        var b = level.Building!;
        Assert.True(b.Items.Count >= 6);
        // Comparing with the enum's own values means that a new BuildingItemKind fails this test
        // until both shipped levels contain it.
        Assert.Equal(Enum.GetValues<BuildingItemKind>().Order(), b.Items.Select(i => i.Model).Distinct().Order());
        Assert.True(level.Boards[^1].IsBonus);
    }
}
