using BenchmarkDotNet.Running;

namespace Paystair.Bench;

/// <summary>BenchmarkDotNet suites as usual; <c>--quick [name...]</c> runs the CI-sized ratio
/// checks instead (every <see cref="IQuickBenchmark"/> in this assembly, or those named);
/// <c>--clips-wav DIR</c> writes every synthesised clip as a WAV file for listening and measuring.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--quick") return QuickRunner.Run(args[1..]);
        if (args.Length > 0 && args[0] == "--clips-wav") return ClipsToWav.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
