namespace Paystair.Desktop.Tests;

public class FrameStatsTests
{
    [Fact]
    public void Mean_and_p99_cover_only_the_last_second()
    {
        var stats = new FrameStats();
        double t = 0;
        // a second of slow 50 ms frames, then a second of 10 ms frames with one 40 ms hitch
        for (int i = 0; i < 20; i++) stats.Record(t += 0.05, 50f);
        for (int i = 0; i < 99; i++) stats.Record(t += 0.01, i == 50 ? 40f : 10f);
        Assert.Equal(100, stats.FramesInWindow); // 99 new frames plus the last slow one still inside the second
        Assert.Equal((98 * 10f + 40f + 50f) / 100f, stats.MeanMs, 3);
        Assert.Equal(40f, stats.P99Ms);
        for (int i = 0; i < 200; i++) stats.Record(t += 0.01, 10f);
        Assert.Equal(10f, stats.P99Ms);
        Assert.Equal(10f, stats.MeanMs, 3);
    }

    [Theory]
    [InlineData(1000, 1005, 1100)] // on time: one period after the last frame's end
    [InlineData(1000, 1150, 1100)] // late by less than a period: no wait, and the next frame catches up
    [InlineData(1000, 1200, 1100)] // late by exactly a period: still caught up
    [InlineData(1000, 1201, 1201)] // later than that: the schedule starts afresh from now
    public void The_pacer_keeps_each_frame_one_period_after_the_last(long previous, long now, long expected)
    {
        Assert.Equal(expected, FramePacer.NextDeadline(previous, now, period: 100));
    }
}
