namespace Paystair.Engine.Storage;

/// <summary>The game's preferences store. A key read with another type than it was written
/// with gives the caller's default.</summary>
public static class PlayerPrefs
{
    /// <summary>The store in use; the host opens the disk store at start-up, tests set their own.</summary>
    public static IPrefsStore Store { get; set; } = new MemoryPrefsStore();

    /// <summary>Start-up: closes the store in use and opens the one in the data folder (see
    /// <see cref="PrefsStores.OpenDefault"/> for what happens to a damaged or unwritable store).</summary>
    public static void OpenDefault(string? dataDir = null, Action<string>? log = null)
    {
        var previous = Store;
        Store = PrefsStores.OpenDefault(dataDir, log);
        previous.Dispose();
    }

    /// <summary>Exit: closes the store in use, so its file is whole on disk, and leaves a memory
    /// store in its place for anything still running. Safe to call more than once.</summary>
    public static void Close()
    {
        var closing = Store;
        if (closing is MemoryPrefsStore) return;
        Store = new MemoryPrefsStore();
        closing.Dispose();
    }

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Every write is already durable; kept for callers written against the usual API.</summary>
    public static void Save() { }
}
