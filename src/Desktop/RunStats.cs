using System.Globalization;

namespace Paystair.Desktop;

/// <summary>The figures of a whole run for the one line --stats prints on exit: frames, frame
/// mean and 99th percentile, draw and tick time, draw calls and the bytes allocated per frame.
/// Frame times go into 0.1 ms bins, so recording allocates nothing however long the run.</summary>
internal sealed class RunStats
{
    private const float BinMs = 0.1f;
    private readonly int[] _bins = new int[5000]; // up to 500 ms; slower frames land in the last bin
    private double _frameMs, _drawMs, _tickMs;
    private long _drawCalls, _allocated, _worstAllocated;

    public int Frames { get; private set; }

    public void Record(float frameMs, float drawMs, float tickMs, int drawCalls, long allocatedBytes)
    {
        Frames++;
        _frameMs += frameMs;
        _drawMs += drawMs;
        _tickMs += tickMs;
        _drawCalls += drawCalls;
        _allocated += allocatedBytes;
        _worstAllocated = Math.Max(_worstAllocated, allocatedBytes);
        _bins[Math.Clamp((int)(frameMs / BinMs), 0, _bins.Length - 1)]++;
    }

    public double MeanFrameMs => Frames == 0 ? 0 : _frameMs / Frames;

    /// <summary>The upper edge of the bin holding the 99th percentile frame.</summary>
    public double P99FrameMs
    {
        get
        {
            if (Frames == 0) return 0;
            int rank = (int)Math.Ceiling(Frames * 0.99), seen = 0;
            for (int i = 0; i < _bins.Length; i++)
            {
                seen += _bins[i];
                if (seen >= rank) return (i + 1) * BinMs;
            }
            return _bins.Length * BinMs;
        }
    }

    public string Line()
    {
        double n = Math.Max(1, Frames);
        return string.Create(CultureInfo.InvariantCulture,
            $"stats: {Frames} frames, frame {MeanFrameMs:0.00} ms mean {P99FrameMs:0.0} ms p99, draw {_drawMs / n:0.00} ms, tick {_tickMs / n:0.00} ms, {_drawCalls / n:0} draw calls, allocated {_allocated / n:0} B/frame mean {_worstAllocated} B worst");
    }
}
