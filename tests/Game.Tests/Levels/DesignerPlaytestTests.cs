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
        Assert.Contains("| 2 | yes |", Playtest.Table(path, [race]));
    }

    [Fact]
    public void A_file_that_breaks_the_level_rules_is_refused_with_its_field()
    {
        var path = Copy("Level 3.json", s => s.Replace("\"kind\": \"Spikes\", \"amount\": 7", "\"kind\": \"Spikes\", \"amount\": 0"));
        var e = Assert.Throws<LevelFormatException>(() => Playtest.Check(path));
        Assert.Equal((path, "boards[0].obstacles[0].amount"), (e.File, e.Field));
    }
}
