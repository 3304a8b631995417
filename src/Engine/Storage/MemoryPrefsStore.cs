namespace Paystair.Engine.Storage;

/// <summary>A store that lives in memory only (tests, and the fallback when no disk store opens).
/// A key read with another type than it was written with reads as absent.</summary>
public sealed class MemoryPrefsStore : PrefsStoreBase
{
    private readonly Dictionary<string, PrefsEntry> _values = new(StringComparer.Ordinal);
    // same guarantee as the disk store: a write from another thread cannot break the table
    private readonly Lock _gate = new();

    public override bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.ContainsKey(key);
    }

    public override void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) _values.Remove(key);
    }

    public override void DeleteAll()
    {
        lock (_gate) _values.Clear();
    }

    public override void Dispose() { }

    private protected override bool TryGet(string key, PrefsKind kind, out PrefsEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.TryGetValue(key, out entry) && entry.Kind == kind;
    }

    private protected override void Write(string key, PrefsEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) _values[key] = entry;
    }
}
