namespace Paystair.Bench;

/// <summary>A CI-sized check: runs its work and a reference in one process and reports the
/// figures that matter (ratios, allocations), never absolute times as pass marks.</summary>
public interface IQuickBenchmark
{
    /// <summary>Short name used to pick it from the command line.</summary>
    string Name { get; }

    /// <summary>Builds what the work needs, warms it up, measures it <paramref name="iterations"/>
    /// times and returns the figures.</summary>
    QuickResult Run(int iterations);
}
