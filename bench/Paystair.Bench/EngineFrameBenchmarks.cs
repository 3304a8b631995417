using BenchmarkDotNet.Attributes;

namespace Paystair.Bench;

/// <summary>One frame of the loop with 2,000 updating components and 500 running tweens, next to
/// the empty frame, the components alone and the tweens alone (their differences give the cost per
/// component and per tween). Every case must allocate 0 bytes per frame.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    public const int Components = 2000;
    public const int Tweens = 500;

    private EngineFrameWorld _empty = null!, _components = null!, _tweens = null!, _full = null!;

    [GlobalSetup]
    public void Setup()
    {
        _empty = new EngineFrameWorld(0, 0);
        _components = new EngineFrameWorld(Components, 0);
        _tweens = new EngineFrameWorld(0, Tweens);
        _full = new EngineFrameWorld(Components, Tweens);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _empty.Dispose();
        _components.Dispose();
        _tweens.Dispose();
        _full.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _empty.Frame();

    [Benchmark]
    public void Components2000() => _components.Frame();

    [Benchmark]
    public void Tweens500() => _tweens.Frame();

    [Benchmark]
    public void Components2000Tweens500() => _full.Frame();
}
