namespace Paystair.Engine.Storage;

/// <summary>A store that lives in memory only (tests, and the fallback when no disk store opens).
/// A key read with another type than it was written with reads as absent.</summary>
public sealed class MemoryPrefsStore : IPrefsStore
{
    private readonly Dictionary<string, PrefsEntry> _values = new(StringComparer.Ordinal);
    // same guarantee as the disk store: a write from another thread cannot break the table
    private readonly Lock _gate = new();

    public bool TryGetInt(string key, out int value)
    {
        if (TryGet(key, PrefsKind.Int, out var e)) { value = e.Int; return true; }
        value = 0; return false;
    }

    public bool TryGetFloat(string key, out float value)
    {
        if (TryGet(key, PrefsKind.Float, out var e)) { value = e.Float; return true; }
        value = 0f; return false;
    }

    public bool TryGetString(string key, out string value)
    {
        if (TryGet(key, PrefsKind.String, out var e)) { value = e.Text!; return true; }
        value = ""; return false;
    }

    public void SetInt(string key, int value) => Put(key, PrefsEntry.OfInt(value));
    public void SetFloat(string key, float value) => Put(key, PrefsEntry.OfFloat(value));
    public void SetString(string key, string value) => Put(key, PrefsEntry.OfString(value ?? ""));

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) _values.Remove(key);
    }

    public void DeleteAll()
    {
        lock (_gate) _values.Clear();
    }

    public void Dispose() { }

    private bool TryGet(string key, PrefsKind kind, out PrefsEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.TryGetValue(key, out entry) && entry.Kind == kind;
    }

    private void Put(string key, PrefsEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) _values[key] = entry;
    }
}
