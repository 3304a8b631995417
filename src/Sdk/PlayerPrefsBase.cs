using Paystair.Engine;
using Paystair.Engine.Storage;

namespace mygame.sdk;

/// <summary>The service layer's typed front of one game's settings store. It holds no values:
/// every call goes straight to the app's store (whichever one is open), so values are shared with
/// code that uses <see cref="PlayerPrefs"/> directly.</summary>
public sealed class PlayerPrefsBase
{
    private readonly AppServices _app;

    private PlayerPrefsBase(AppServices app) => _app = app;

    /// <summary>The front of the current game's store.</summary>
    public static PlayerPrefsBase Instance() => Of(AppServices.Current);

    /// <summary>The front of <paramref name="app"/>'s store.</summary>
    public static PlayerPrefsBase Of(AppServices app) => app.Get(static a => new PlayerPrefsBase(a));

    /// <summary>The stored key for <paramref name="key"/>: the key itself.</summary>
    public string getKey(string key) => key;

    public int getInt(string key, int valdef) => _app.Prefs.GetInt(getKey(key), valdef);
    public void setInt(string key, int val) => _app.Prefs.SetInt(getKey(key), val);

    public float getFloat(string key, float valdef) => _app.Prefs.GetFloat(getKey(key), valdef);
    public void setFloat(string key, float val) => _app.Prefs.SetFloat(getKey(key), val);

    public string getString(string key, string valdef) => _app.Prefs.GetString(getKey(key), valdef);
    public void setString(string key, string val) => _app.Prefs.SetString(getKey(key), val);

    public bool HasKey(string key) => _app.Prefs.HasKey(getKey(key));
}
