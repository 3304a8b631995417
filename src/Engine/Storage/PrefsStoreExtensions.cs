namespace Paystair.Engine.Storage;

/// <summary>Reads with the caller's default: the value when the key holds one of the asked type,
/// else the default (absent key, or a key written with another type).</summary>
public static class PrefsStoreExtensions
{
    public static int GetInt(this IPrefsStore store, string key, int defaultValue = 0) =>
        store.TryGetInt(key, out var v) ? v : defaultValue;

    public static float GetFloat(this IPrefsStore store, string key, float defaultValue = 0f) =>
        store.TryGetFloat(key, out var v) ? v : defaultValue;

    public static string GetString(this IPrefsStore store, string key, string defaultValue = "") =>
        store.TryGetString(key, out var v) ? v : defaultValue;
}
