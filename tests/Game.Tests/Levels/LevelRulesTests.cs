using System.Text.Json.Nodes;
using Paystair.Game.Content;

namespace Paystair.Game.Tests.Levels;

public class LevelRulesTests
{
    // three characters start (Blue, the player, Purple) and climb two boards; every note share pays its stair in 3 or 4 rounds
    private const string Good = """
    {
      "boards": [
        { "id": "a", "position": [0, 0, 0], "size": [16, 22], "start": true,
          "startSpots": [[-4, -8], [0, -8], [4, -8]],
          "moneySpots": { "columns": 3, "rows": 3 },
          "stairs": [
            { "color": "Green", "kind": "brick", "x": -4, "pieces": 3, "price": 3, "next": "b" },
            { "color": "Blue", "kind": "brick", "x": 0, "pieces": 3, "price": 3, "next": "b" },
            { "color": "Purple", "kind": "item", "x": 4, "prices": [3, 6], "next": "b" }
          ] },
        { "id": "b", "position": [0, 3, 32], "size": [16, 22], "moneySpots": { "columns": 3, "rows": 2 },
          "stairs": [
            { "color": "Green", "kind": "brick", "x": -4, "pieces": 4, "price": 2, "next": "c" },
            { "color": "Blue", "kind": "brick", "x": 0, "pieces": 4, "price": 2, "next": "c" },
            { "color": "Purple", "kind": "brick", "x": 4, "pieces": 4, "price": 2, "next": "c" }
          ] },
        { "id": "c", "position": [0, 6, 64], "size": [16, 22], "moneySpots": [[-3, 0], [0, 0], [3, 0]] }
      ]
    }
    """;

    private static string Edit(Action<JsonNode> change)
    {
        var node = JsonNode.Parse(Good)!;
        change(node);
        return node.ToJsonString();
    }

    private static JsonNode Board(string id, float z, string? stairs = null) => JsonNode.Parse(
        $$"""{ "id": "{{id}}", "position": [0, 3, {{z}}], "size": [16, 22], "moneySpots": { "columns": 3, "rows": 2 }{{(stairs == null ? "" : ", \"stairs\": " + stairs)}} }""")!;

    private static JsonNode Stair(string color, float x, string next, int pieces = 2, int price = 2) => JsonNode.Parse(
        $$"""{ "color": "{{color}}", "kind": "brick", "x": {{x}}, "pieces": {{pieces}}, "price": {{price}}, "next": "{{next}}" }""")!;

    private static JsonArray Stairs(JsonNode n, int board) => n["boards"]![board]!["stairs"]!.AsArray();

    public static TheoryData<string, string, string> BrokenLevels() => new()
    {
        // a board no stair leads to
        { Edit(n => n["boards"]!.AsArray().Insert(2, Board("island", 40, "[]"))), "boards[2].id", "\"island\" cannot be reached from the start board" },
        // a bonus board in the middle of the climb
        { Edit(n => n["boards"]![1]!["bonus"] = true), "boards[1].bonus", "only the last board" },
        // the last board is wider than the finish platform it opens onto
        { Edit(n => n["boards"]![2]!["size"] = new JsonArray(20, 22)), "boards[2].size", "16-wide finish platform" },
        // a side board reached by the player's stair with no colour, leading nowhere
        { Edit(n => { n["boards"]!.AsArray().Insert(2, Board("nook", 40)); Stairs(n, 0).Add(Stair("NoColor", 7, "nook")); }), "boards[2].stairs", "can go no further" },
        // two notes for three characters
        { Edit(n => n["boards"]![1]!["moneySpots"] = JsonNode.Parse("[[0, 0], [2, 2]]")), "boards[1].moneySpots", "2 money spots cannot give each of the 3 characters" },
        // 100 to pay from 3 notes at a time
        { Edit(n => { Stairs(n, 0)[0]!["pieces"] = 10; Stairs(n, 0)[0]!["price"] = 10; }), "boards[0].stairs[0].prices", "costs 100 in all" },
        // no Orange character ever stands on board b
        { Edit(n => Stairs(n, 1)[2]!["color"] = "Orange"), "boards[1].stairs[2].color", "no Orange character can reach board \"b\"" },
        // Blue's side board offers a stair with no colour, which only the player could take
        { Edit(n =>
            {
                n["boards"]!.AsArray().Insert(2, Board("side", 40, $"[{Stair("NoColor", -4, "c").ToJsonString()}, {Stair("Blue", 0, "c").ToJsonString()}]"));
                Stairs(n, 0)[1]!["next"] = "side";
                Stairs(n, 1).RemoveAt(1);
            }), "boards[2].stairs[0].color", "only the player may take a stair with no colour" },
        // an ad board whose posts would stand on board a
        { Edit(n => n["adBoards"] = JsonNode.Parse("[[-10, 3, 0], [9, 3, 5]]")), "adBoards[1]", "stands over board \"a\"" },
        // an ad board in the gap between the boards, over the stairs
        { Edit(n => n["adBoards"] = JsonNode.Parse("[[-2, 3, 16]]")), "adBoards[0]", "stands over stair 0 of board \"a\"" },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void A_level_that_breaks_a_rule_is_refused_naming_the_file_and_the_field(string json, string field, string problem)
    {
        var level = LevelFile.Parse(json, "LevelHP/Level 4.json");
        var e = Assert.Throws<LevelFormatException>(() => LevelRules.Check(level));
        Assert.Equal(("LevelHP/Level 4.json", field), (e.File, e.Field));
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }

    [Theory]
    // board a: 9 spots for 3 characters, 3 notes at a time
    [InlineData(8, 3, true)]  // 24 = 8 rounds exactly
    [InlineData(5, 5, false)] // 25 needs a ninth round
    [InlineData(1, 0, true)]  // a free stair
    public void A_stair_must_be_paid_within_the_rounds_of_its_boards_notes(int pieces, int price, bool accepted)
    {
        var level = LevelFile.Parse(Edit(n => { Stairs(n, 0)[0]!["pieces"] = pieces; Stairs(n, 0)[0]!["price"] = price; }), "t.json");
        Assert.Equal(3, LevelRules.NotesPerCharacter(level, 0));
        var error = Record.Exception(() => LevelRules.Check(level));
        Assert.Equal(accepted, error == null);
    }

    [Fact]
    public void A_good_level_passes_and_boards_share_their_notes_among_the_characters_they_expect()
    {
        var level = LevelFile.Parse(Edit(n => n["boards"]![2]!["bonus"] = true), "t.json");
        LevelRules.Check(level);
        Assert.Equal(new[] { 3, 3, 1 }, Enumerable.Range(0, 3).Select(i => LevelRules.ExpectedCharacters(level, i)));
        Assert.Equal(new[] { 3, 2, 3 }, Enumerable.Range(0, 3).Select(i => LevelRules.NotesPerCharacter(level, i)));
        // three start spots: Blue, the player, Purple
        var colours = LevelRules.ColoursOnBoards(level.Boards, 0);
        Assert.Equal(new[] { ColorStair.Green, ColorStair.Blue, ColorStair.Purple }.Order(), colours[2].Order());
    }

    [Fact]
    public void Loading_a_file_applies_the_rules()
    {
        string dir = Path.Combine(Path.GetTempPath(), "paystair-rules-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string path = Path.Combine(dir, "Level 4.json");
            File.WriteAllText(path, Edit(n => Stairs(n, 1)[2]!["color"] = "Orange"));
            var e = Assert.Throws<LevelFormatException>(() => LevelFile.Load(path, "LevelHP/Level 4.json"));
            Assert.StartsWith("LevelHP/Level 4.json: boards[1].stairs[2].color: ", e.Message, StringComparison.Ordinal);
        }
        finally { Directory.Delete(dir, true); }
    }
}
