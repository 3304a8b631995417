/*
 * Checks that the first event written moves an oversized log to a .1 file, and that the next event
 * joins the new log.
 */
using mygame.sdk;

namespace Paystair.Sdk.Tests.Analytics;

public class AnalyticsLogFileTests
{
    [Fact]
    public void A_log_grown_past_its_limit_is_set_aside_before_the_runs_first_event()
    {
        using var world = new AnalyticsWorld();
        var path = Path.Combine(world.DataDir, AnalyticsLog.FileName);
        // One byte over the limit is enough to set the file aside.
        File.WriteAllText(path, new string('x', (int)LogFileRotation.MaxBytes + 1));
        AnalyticsFirebase.LogEvent("fresh");
        AnalyticsFirebase.LogEvent("second");

        Assert.Equal(LogFileRotation.MaxBytes + 1, new FileInfo(path + ".1").Length);
        Assert.Equal(["fresh", "second"], world.SentNames(AnalyticsFirebase.Channel));
    }
}
