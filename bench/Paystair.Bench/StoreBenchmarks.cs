/*
 * Compares reading a value from the settings store with reading a plain dictionary, and times
 * single writes under both sync modes. Setup fills the full-sync store and the dictionary with the
 * same 1000 integers, so the read benchmarks walk identical keys. The normal-sync store starts
 * empty and only takes writes. Cleanup closes both stores before their temporary folder goes.
 */
using BenchmarkDotNet.Attributes;
using Paystair.Engine.Storage;

namespace Paystair.Bench;

/// <summary>The settings store: reads (served from memory) against a bare dictionary, and
/// durable writes with the log synced on every commit (FULL, what the game uses) against
/// syncing only at checkpoints (NORMAL, kill-safe but not power-loss-safe).</summary>
[ShortRunJob]
[MemoryDiagnoser]
public class StoreBenchmarks
{
    private const int KeyCount = 1000;

    private readonly string[] _keys = new string[KeyCount];
    private readonly Dictionary<string, int> _dictionary = new(StringComparer.Ordinal);
    private string _folder = "";
    private SqlitePrefsStore _full = null!;
    private SqlitePrefsStore _normal = null!;
    private int _counter;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("paystair-store-bench-").FullName;
        _full = SqlitePrefsStore.Open(Path.Combine(_folder, "full.db"), null, fullSync: true);
        _normal = SqlitePrefsStore.Open(Path.Combine(_folder, "normal.db"), null, fullSync: false);
        for (int i = 0; i < KeyCount; i++)
        {
            _keys[i] = "key_" + i;
            _full.SetInt(_keys[i], i);
            // A text entry beside each integer doubles the store to 2000 entries; the benchmarks
            // read only the integers.
            _full.SetString(_keys[i] + "_text", "value " + i);
            _dictionary[_keys[i]] = i;
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Both stores close before the delete, because an open database file cannot be removed on
        // Windows.
        _full.Dispose();
        _normal.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// One call does 1000 reads, and OperationsPerInvoke divides the time so that the report shows
    /// one read.
    /// </summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = KeyCount)]
    public int DictionaryRead()
    {
        int sum = 0;
        foreach (var key in _keys) sum += _dictionary.TryGetValue(key, out var v) ? v : 0;
        return sum;
    }

    [Benchmark(OperationsPerInvoke = KeyCount)]
    public int StoreReadInt()
    {
        int sum = 0;
        foreach (var key in _keys) sum += _full.GetInt(key, 0);
        return sum;
    }

    /// <summary>
    /// The keys were written with SetInt, so asking for a float exercises a stored type that
    /// differs from the requested one.
    /// </summary>
    [Benchmark(OperationsPerInvoke = KeyCount)]
    public int StoreReadMistypedKey()
    {
        int sum = 0;
        foreach (var key in _keys) sum += _full.GetFloat(key, 1f) > 0 ? 1 : 0;
        return sum;
    }

    /// <summary>
    /// Counting up first makes each write carry a new value.
    /// </summary>
    [Benchmark]
    public void DurableWriteFullSync() => _full.SetInt("counter", ++_counter);

    [Benchmark]
    public void WriteNormalSync() => _normal.SetInt("counter", ++_counter);

    /// <summary>
    /// Setup already stored 7 under key_7, so this writes the value that is there.
    /// </summary>
    [Benchmark]
    public void UnchangedWrite() => _full.SetInt("key_7", 7);
}
