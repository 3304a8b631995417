/*
 * Turns the arguments after --quick into an iteration count (200 by default) and a list of wanted
 * names, finds the benchmark types in this assembly by reflection and runs the matches in name
 * order. Exit code 2 means nothing matched, 1 that a benchmark threw or exceeded a budget, and 0
 * that none did.
 */
using System.Globalization;

namespace Paystair.Bench;

/// <summary>Finds the quick benchmarks, runs them and prints one block of figures each; the exit
/// code is 1 when a budget was exceeded.</summary>
public static class QuickRunner
{
    public static int Run(string[] names)
    {
        int iterations = 200;
        var wanted = new List<string>();
        for (int i = 0; i < names.Length; i++)
        {
            // Without a positive integer after it, --iterations lands in the else branch and
            // counts as a benchmark name.
            if (names[i] == "--iterations" && i + 1 < names.Length && int.TryParse(names[i + 1], CultureInfo.InvariantCulture, out var n) && n > 0)
            {
                iterations = n;
                i++;
            }
            else wanted.Add(names[i]);
        }

        var benches = new List<IQuickBenchmark>();
        foreach (var type in typeof(QuickRunner).Assembly.GetTypes())
        {
            if (type.IsAbstract || type.IsInterface || !typeof(IQuickBenchmark).IsAssignableFrom(type)) continue;
            // Types without a public parameterless constructor are skipped silently.
            if (type.GetConstructor(Type.EmptyTypes) == null) continue;
            var bench = (IQuickBenchmark)Activator.CreateInstance(type)!;
            // Name is an instance property, so each candidate is constructed before it can be
            // filtered; constructors should stay cheap and leave the set-up to Run.
            if (wanted.Count == 0 || wanted.Exists(w => string.Equals(w, bench.Name, StringComparison.OrdinalIgnoreCase))) benches.Add(bench);
        }
        benches.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        if (benches.Count == 0)
        {
            Console.Error.WriteLine(wanted.Count == 0 ? "no quick benchmarks found" : "no quick benchmark named " + string.Join(", ", wanted));
            return 2;
        }

        int failed = 0;
        foreach (var bench in benches)
        {
            QuickResult result;
            // A benchmark that throws counts as failed, and the rest still run.
            try { result = bench.Run(iterations); }
            catch (Exception e)
            {
                Console.WriteLine($"{bench.Name}: FAILED with {e.GetType().Name}: {e.Message}");
                failed++;
                continue;
            }
            Console.WriteLine($"{bench.Name} ({iterations} iterations)");
            foreach (var (name, value, unit) in result.Figures)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {name,-36} {value,14:0.###} {unit}"));
            foreach (var f in result.Failures) Console.WriteLine("  OVER BUDGET: " + f);
            if (result.Failures.Count > 0) failed++;
        }
        return failed > 0 ? 1 : 0;
    }
}
