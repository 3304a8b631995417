using System.Diagnostics.Tracing;

namespace Paystair.Bench;

/// <summary>One event after each frame of a measured race, so a trace of the run's allocations
/// (with their stacks) can be cut into frames: start the bench with an EventPipe session that
/// takes this source and the runtime's sampled allocations from the first instruction on, e.g.
/// <c>DOTNET_EnableEventPipe=1 DOTNET_EventPipeOutputPath=race.nettrace
/// DOTNET_EventPipeConfig='Microsoft-Windows-DotNETRuntime:0x200000:5,Paystair-RaceFrames'</c>
/// (sampled allocations are only reported by a process that has them on from its start). Off,
/// it costs one flag test a frame.</summary>
[EventSource(Name = "Paystair-RaceFrames")]
public sealed class RaceFrameMarks : EventSource
{
    public static readonly RaceFrameMarks Log = new();

    /// <param name="level">the level raced</param>
    /// <param name="frame">frames since the first measured tick</param>
    /// <param name="bytes">bytes the frame allocated; -1 while the race is not settled yet</param>
    [Event(1, Level = EventLevel.Informational)]
    public void FrameEnd(long level, long frame, long bytes)
    {
        if (IsEnabled()) WriteEvent(1, level, frame, bytes);
    }
}
