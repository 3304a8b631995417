namespace Paystair.Engine.Storage;

/// <summary>A store that lives in memory only (tests, and the fallback when no disk store opens).
/// A key read with another type than it was written with reads as absent.</summary>
public sealed class MemoryPrefsStore : IPrefsStore
{
    private readonly Dictionary<string, PrefsEntry> _values = new(StringComparer.Ordinal);

    public bool TryGetInt(string key, out int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var e) && e.Kind == PrefsKind.Int) { value = e.Int; return true; }
        value = 0; return false;
    }

    public bool TryGetFloat(string key, out float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var e) && e.Kind == PrefsKind.Float) { value = e.Float; return true; }
        value = 0; return false;
    }

    public bool TryGetString(string key, out string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var e) && e.Kind == PrefsKind.String) { value = e.Text!; return true; }
        value = ""; return false;
    }

    public void SetInt(string key, int value) => Put(key, PrefsEntry.OfInt(value));
    public void SetFloat(string key, float value) => Put(key, PrefsEntry.OfFloat(value));
    public void SetString(string key, string value) => Put(key, PrefsEntry.OfString(value ?? ""));

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values.Remove(key);
    }

    public void DeleteAll() => _values.Clear();
    public void Dispose() { }

    private void Put(string key, PrefsEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = entry;
    }
}
