namespace Paystair.Engine.Storage;

/// <summary>The typed reads and writes every store shares: a key read with another type than it
/// holds reads as absent (with the type's empty value); a store keeps entries its own way.</summary>
public abstract class PrefsStoreBase : IPrefsStore
{
    // only the stores of this assembly derive, since entries are kept in an internal type
    private protected PrefsStoreBase() { }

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

    public void SetInt(string key, int value) => Write(key, PrefsEntry.OfInt(value));
    public void SetFloat(string key, float value) => Write(key, PrefsEntry.OfFloat(value));
    public void SetString(string key, string value) => Write(key, PrefsEntry.OfString(value ?? ""));

    public abstract bool HasKey(string key);
    public abstract void DeleteKey(string key);
    public abstract void DeleteAll();
    public abstract void Dispose();

    /// <summary>True when the key holds an entry of <paramref name="kind"/>.</summary>
    private protected abstract bool TryGet(string key, PrefsKind kind, out PrefsEntry entry);

    private protected abstract void Write(string key, PrefsEntry entry);
}
