namespace Paystair.Engine.Storage;

/// <summary>The game's preferences, as the game code asks for them: the settings store of the
/// active scene's app. A key read with another type than it was written
/// with gives the caller's default.</summary>
public static class PlayerPrefs
{
    /// <summary>The store of the active scene's app (see <see cref="AppServices.Prefs"/>).</summary>
    public static IPrefsStore Store
    {
        get => AppServices.Current.Prefs;
        set => AppServices.Current.Prefs = value;
    }

    /// <summary>Start-up: the active app opens the store in <paramref name="dataDir"/> (default
    /// its data folder; see <see cref="PrefsStores.OpenDefault"/> for a damaged or unwritable store).</summary>
    public static void OpenDefault(string? dataDir = null, Action<string>? log = null)
    {
        var app = AppServices.Current;
        if (dataDir != null) app.DataRoot = dataDir;
        app.OpenPrefs(log);
    }

    /// <summary>Exit: the active app closes its store (see <see cref="AppServices.ClosePrefs"/>).</summary>
    public static void Close() => AppServices.CurrentOrNull?.ClosePrefs();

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
