/*
 * Writes events through FIRhelper and AdjustHelper and reads them back with the fixture's
 * LoggedEvents, which parses the log line by line in the test's own data folder.
 */
using mygame.sdk;

namespace Paystair.Game.Tests.Flow;

public class EventLogTests : FlowFixture
{
    [Fact]
    public void Each_event_is_one_json_line_with_time_name_and_parameters()
    {
        FIRhelper.logEvent("level_007_start_game");
        FIRhelper.logEvent("click_x3_money", new Dictionary<string, object> { ["step"] = 12, ["ratio"] = 1.5 });
        AdjustHelper.LogEvent(AdjustEventName.LevelPass, null);

        var events = LoggedEvents();
        Assert.Equal(3, events.Count);
        Assert.Equal("level_007_start_game", events[0].GetProperty("name").GetString());
        Assert.True(DateTimeOffset.TryParse(events[0].GetProperty("time").GetString(), out _));
        // Parameter values are stored as JSON strings, so the integer 12 comes back as "12"; null
        // parameters give an empty object, not a missing one.
        Assert.Equal("12", events[1].GetProperty("params").GetProperty("step").GetString());
        Assert.Equal("1.5", events[1].GetProperty("params").GetProperty("ratio").GetString());
        Assert.Equal(("adjust", "LevelPass"), (events[2].GetProperty("channel").GetString(), events[2].GetProperty("name").GetString()));
        Assert.Empty(events[2].GetProperty("params").EnumerateObject());
    }

    [Fact]
    public void Names_with_quotes_stay_valid_json()
    {
        // The line break must be escaped in the file, or the reader would split this event into
        // two broken lines.
        FIRhelper.logEvent("odd \"name\"\n");
        Assert.Equal("odd \"name\"\n", LoggedEvents()[0].GetProperty("name").GetString());
    }
}
