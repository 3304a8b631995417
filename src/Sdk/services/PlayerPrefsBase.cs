using Paystair.Engine.Storage;

namespace mygame.sdk;

/// <summary>The service layer's typed front of the settings store. It holds no state: every call
/// goes straight to <see cref="PlayerPrefs"/>, so values are shared with code that uses the store
/// directly.</summary>
public sealed class PlayerPrefsBase
{
    private static PlayerPrefsBase? _instance;

    private PlayerPrefsBase() { }

    public static PlayerPrefsBase Instance() => _instance ??= new PlayerPrefsBase();

    /// <summary>The stored key for <paramref name="key"/>: the key itself.</summary>
    public string getKey(string key) => key;

    public int getInt(string key, int valdef) => PlayerPrefs.GetInt(getKey(key), valdef);
    public void setInt(string key, int val) => PlayerPrefs.SetInt(getKey(key), val);

    public float getFloat(string key, float valdef) => PlayerPrefs.GetFloat(getKey(key), valdef);
    public void setFloat(string key, float val) => PlayerPrefs.SetFloat(getKey(key), val);

    public string getString(string key, string valdef) => PlayerPrefs.GetString(getKey(key), valdef);
    public void setString(string key, string val) => PlayerPrefs.SetString(getKey(key), val);

    public bool HasKey(string key) => PlayerPrefs.HasKey(getKey(key));
}
