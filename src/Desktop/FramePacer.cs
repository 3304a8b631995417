using System.Diagnostics;

namespace Paystair.Desktop;

/// <summary>Holds the window to its frame rate on a fixed schedule: each frame ends at the last
/// one's end plus one period, however long its work took, so the frames keep the rate exactly
/// (raylib's own wait counts each frame from the end of its last wait and leaves out the input
/// poll, so every frame ran a little long and the rate drifted under 60). A frame late by less
/// than a period is caught up by the next; one later than that starts the schedule afresh.</summary>
internal sealed class FramePacer
{
    // the last stretch of a wait spins: a sleep can overshoot by a millisecond or more
    private static readonly long SpinTicks = Stopwatch.Frequency / 500;
    private long _deadline;

    /// <summary>Waits until the end of this frame at <paramref name="framesPerSecond"/>.</summary>
    public void Wait(int framesPerSecond)
    {
        long period = Stopwatch.Frequency / Math.Max(1, framesPerSecond);
        long now = Stopwatch.GetTimestamp();
        _deadline = _deadline == 0 ? now + period : NextDeadline(_deadline, now, period);
        while (_deadline - now > SpinTicks)
        {
            Thread.Sleep(1);
            now = Stopwatch.GetTimestamp();
        }
        while (Stopwatch.GetTimestamp() < _deadline) Thread.SpinWait(32);
    }

    /// <summary>When the frame after the one ending on <paramref name="previous"/> ends, seen at
    /// <paramref name="now"/>: one period later, unless that is already more than a period past.</summary>
    public static long NextDeadline(long previous, long now, long period)
    {
        long next = previous + period;
        return now - next > period ? now : next;
    }
}
