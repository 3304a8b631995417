/*
 * Makes EventLogFile fail, succeed and fail again by swapping a folder in and out of the log
 * file's place, then counts the reports.
 */
using mygame.sdk;

namespace Paystair.Sdk.Tests.Analytics;

public class EventLogFileTests
{
    [Fact]
    public void A_record_that_cannot_be_written_is_reported_once_per_run_of_failures()
    {
        using var world = new AnalyticsWorld();
        var path = Path.Combine(world.DataDir, EventLogFile.FileName);
        // a folder where the file should be: every append fails
        Directory.CreateDirectory(path);
        for (int i = 0; i < 5; i++) EventLogFile.Append("firebase", "level_start", null);
        Directory.Delete(path);
        // This successful write ends the first run of failures, so six failed appends give two
        // reports.
        EventLogFile.Append("firebase", "written", null);
        File.Delete(path);
        Directory.CreateDirectory(path);
        EventLogFile.Append("firebase", "fails again", null);

        Assert.Equal(2, world.DeveloperLog.Count(l => l.Contains("cannot write", StringComparison.Ordinal)));
    }
}
