using Paystair.Engine.Resources;
using Paystair.Game.Content;

namespace Paystair.Game.Tests.Levels;

public sealed class DesignerPlaytestTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("paystair-playtest-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    private string Copy(string shipped, Func<string, string> edit)
    {
        var path = Path.Combine(dir, "draft.json");
        File.WriteAllText(path, edit(File.ReadAllText(ContentPaths.Combine("LevelHP", shipped))));
        return path;
    }

    [Fact]
    public void A_level_file_outside_the_game_is_raced_to_an_end_and_tabled()
    {
        var path = Copy("Level 3.json", s => s);
        var race = Playtest.Race(path, 2);
        Assert.True(race.Ended, race.Detail);
        Assert.Equal(0, race.Falls);
        Assert.Null(LevelResources.ReplacementFile);
        string table = Playtest.Table(path, [race]);
        Assert.Contains("| 2 | yes |", table);
        // the table names the way up: a won race left the start board by the human's own stair and the middle board by one it may take
        Assert.True(race.Won, race.Detail);
        Assert.Equal("0 Green", race.Route[0]);
        Assert.Contains(race.Route[1], new[] { "1 Green", "1 NoColor" });
        Assert.Contains(string.Join(" > ", race.Route), table);
    }

    [Fact]
    public void A_file_that_breaks_the_level_rules_is_refused_with_its_field()
    {
        var path = Copy("Level 3.json", s => s.Replace("\"kind\": \"Spikes\", \"amount\": 7", "\"kind\": \"Spikes\", \"amount\": 0"));
        var e = Assert.Throws<LevelFormatException>(() => Playtest.Check(path));
        Assert.Equal((path, "boards[0].obstacles[0].amount"), (e.File, e.Field));
    }
}
