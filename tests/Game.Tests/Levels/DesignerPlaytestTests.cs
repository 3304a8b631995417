/*
 * Runs level files from outside the game's content through Playtest, as a level designer would
 * with a draft. Each test has Copy write a shipped level, edited or not, into a temporary folder,
 * then races, tables or checks it by its path. Expected results rest on the shipped levels 2 and
 * 3, so changing those can change the races here.
 */
using Paystair.Engine.Resources;
using Paystair.Game.Content;

namespace Paystair.Game.Tests.Levels;

public sealed class DesignerPlaytestTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("paystair-playtest-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// Every call writes the same draft.json, so a second call in one test would overwrite the
    /// first draft. The edit receives the file's whole text, and a Replace that finds no match
    /// returns it unchanged without an error.
    /// </summary>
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
        // The 2 given here comes back as the first column of the table row asserted below.
        var race = Playtest.Race(path, 2);
        Assert.True(race.Ended, race.Detail);
        Assert.Equal(0, race.Falls);
        // This value is static, so one left set by the race would outlive the test.
        Assert.Null(LevelResources.ReplacementFile);
        string table = Playtest.Table(path, [race]);
        Assert.Contains("| 2 | yes |", table);
        // the table names the way up: a won race left the start board by the human's own stair and the middle board by one it may take
        Assert.True(race.Won, race.Detail);
        Assert.Equal("0 Green", race.Route[0]);
        Assert.Contains(race.Route[1], new[] { "1 Green", "1 NoColor" });
        Assert.Contains(string.Join(" > ", race.Route), table);
        Assert.Equal(0, race.Rides);
    }

    [Fact]
    public void A_ride_at_the_top_of_the_humans_stair_is_counted_once_per_race()
    {
        var path = Copy("Level 3.json", s => s.Replace(
            "\"x\": 0, \"pieces\": 3, \"price\": 2, \"next\": \"middle\" }",
            "\"x\": 0, \"pieces\": 3, \"price\": 2, \"next\": \"middle\", \"ride\": { \"kind\": \"Slope\", \"path\": [[0, 0, 2], [0, -1, 4], [0, -1.5, 6]] } }"));
        // Proves the replacement matched. Were the stair written differently in the shipped file,
        // the draft would have no ride, and the failure would show here instead of as a wrong
        // count.
        Assert.Contains("\"Slope\"", File.ReadAllText(path));
        var race = Playtest.Race(path, 1);
        // the slope is the only way from the start board's green stair: a won race rode it, once
        Assert.True(race.Won, race.Detail);
        Assert.Equal("0 Green", race.Route[0]);
        Assert.Equal(1, race.Rides);
    }

    [Fact]
    public void A_designers_newcomer_race_is_the_newcomer_playtests_race_of_that_level()
    {
        // The draft is unedited, so both newcomer races play the same level and must agree
        // exactly, seconds included.
        var path = Copy("Level 2.json", s => s);
        var designer = Playtest.RaceSeeds(path, 1, levelNumber: 2, newcomer: true).Single();
        var shipped = PlaytestRacer.Run(new PlaytestSetup(1, 2) { Newcomer = true });
        var autopilot = Playtest.Race(path, 1, 2);
        Assert.Equal((shipped.Won, shipped.Seconds, shipped.MoneyCollected), (designer.Won, designer.Seconds, designer.MoneyCollected));
        // and it is not the autopilot's own race
        Assert.NotEqual(autopilot.Seconds, designer.Seconds);
        Assert.Contains("with a newcomer's hands", Playtest.Table(path, [designer], newcomer: true));
    }

    [Fact]
    public void A_file_that_breaks_the_level_rules_is_refused_with_its_field()
    {
        var path = Copy("Level 3.json", s => s.Replace("\"kind\": \"Spikes\", \"amount\": 7", "\"kind\": \"Spikes\", \"amount\": 0"));
        var e = Assert.Throws<LevelFormatException>(() => Playtest.Check(path));
        // The exception names the file by the path given to Check, and the field by its zero-based
        // place in the draft.
        Assert.Equal((path, "boards[0].obstacles[0].amount"), (e.File, e.Field));
    }
}
