/*
 * Measures four worlds that differ only in how many components and tweens they hold, so that
 * subtracting the empty frame isolates the cost of one item. The worlds are built and warmed
 * before the first measurement, timed in turn by QuickMeasure and disposed when Run returns.
 */
namespace Paystair.Bench;

/// <summary>The frame benchmark at CI size: cost per component and per tween, the full frame
/// against the sum of its parts, and allocations per frame (budget: none).</summary>
public sealed class EngineFrameQuick : IQuickBenchmark
{
    public string Name => "engine-frame";

    public QuickResult Run(int iterations)
    {
        using var empty = new EngineFrameWorld(0, 0);
        using var components = new EngineFrameWorld(EngineFrameBenchmarks.Components, 0);
        using var tweens = new EngineFrameWorld(0, EngineFrameBenchmarks.Tweens);
        using var full = new EngineFrameWorld(EngineFrameBenchmarks.Components, EngineFrameBenchmarks.Tweens);

        var (emptyNs, _) = QuickMeasure.Measure(n => { for (int i = 0; i < n; i++) empty.Frame(); }, iterations);
        var (compNs, _) = QuickMeasure.Measure(n => { for (int i = 0; i < n; i++) components.Frame(); }, iterations);
        var (tweenNs, _) = QuickMeasure.Measure(n => { for (int i = 0; i < n; i++) tweens.Frame(); }, iterations);
        var (fullNs, fullBytes) = QuickMeasure.Measure(n => { for (int i = 0; i < n; i++) full.Frame(); }, iterations);

        // The empty frame's fixed cost comes out before dividing: 50,000 ns against 10,000 ns
        // empty gives 40,000 / 2000 = 20 ns.
        double perComponent = (compNs - emptyNs) / EngineFrameBenchmarks.Components;
        double perTween = (tweenNs - emptyNs) / EngineFrameBenchmarks.Tweens;
        // Both partial worlds include the empty frame, so the sum of parts subtracts it once;
        // Math.Max keeps that divisor at 1 ns or more.
        return new QuickResult()
            .Add("frame (2000 components, 500 tweens)", fullNs / 1000.0, "us")
            .Add("per component", perComponent, "ns")
            .Add("per tween", perTween, "ns")
            .Add("full frame / sum of parts", fullNs / Math.Max(1, compNs + tweenNs - emptyNs), "ratio")
            .Add("allocated per frame", fullBytes, "bytes")
            .Budget("allocated per frame", fullBytes, 0);
    }
}
