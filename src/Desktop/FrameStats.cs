namespace Paystair.Desktop;

/// <summary>Frame times of the last second with their mean and 99th percentile, plus the other
/// per-frame figures of the stats overlay. Fixed buffers: recording allocates nothing.</summary>
internal sealed class FrameStats
{
    private const int Capacity = 1024;
    private readonly double[] _stamps = new double[Capacity];
    private readonly float[] _frameMs = new float[Capacity];
    private readonly float[] _scratch = new float[Capacity];
    private int _head;
    private int _count;

    public float MeanMs { get; private set; }
    public float P99Ms { get; private set; }
    public int FramesInWindow { get; private set; }
    public float PhysicsMs { get; set; }
    public float TickMs { get; set; }
    public float DrawMs { get; set; }
    public int DrawCalls { get; set; }
    public int LiveObjects { get; set; }
    public long AllocatedBytes { get; set; }

    /// <summary>Adds one frame of <paramref name="frameMs"/> ending at <paramref name="nowSeconds"/>
    /// and recomputes the figures over the second before it.</summary>
    public void Record(double nowSeconds, float frameMs)
    {
        int slot = (_head + _count) % Capacity;
        if (_count == Capacity) _head = (_head + 1) % Capacity;
        else _count++;
        _stamps[slot] = nowSeconds;
        _frameMs[slot] = frameMs;
        while (_count > 1 && nowSeconds - _stamps[_head] > 1.0)
        {
            _head = (_head + 1) % Capacity;
            _count--;
        }
        double sum = 0;
        for (int i = 0; i < _count; i++)
        {
            float v = _frameMs[(_head + i) % Capacity];
            _scratch[i] = v;
            sum += v;
        }
        Array.Sort(_scratch, 0, _count);
        MeanMs = (float)(sum / _count);
        int p = Math.Clamp((int)MathF.Ceiling(_count * 0.99f) - 1, 0, _count - 1);
        P99Ms = _scratch[p];
        FramesInWindow = _count;
    }
}
