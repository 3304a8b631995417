namespace Paystair.Engine.Tests;

/// <summary>Tests that count the bytes their own thread allocates run alone, after the others:
/// beside parallel tests the runtime now and then allocates on the measuring thread for work the
/// other threads caused (a few kilobytes, once in a few dozen loaded runs), which no code under
/// test made.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationMeasurements
{
    public const string Name = "Allocation measurements";
}
