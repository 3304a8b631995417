using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Storage;

namespace Paystair.Sdk.Tests;

public sealed class PlayerPrefsTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("paystair-sdk-prefs-").FullName;

    // the test's own game, with its store on disk in the test's folder
    public PlayerPrefsTests() => PlayerPrefs.Store = PrefsStores.OpenDefault(_dataDir);

    public void Dispose()
    {
        PlayerPrefs.Store.Dispose();
        Directory.Delete(_dataDir, recursive: true);
    }

    [Fact]
    public void A_fresh_install_has_music_and_sound_on()
    {
        Assert.Equal(0, PlayerPrefsUtil.AudioMusicSetting);
        Assert.Equal(0, PlayerPrefsUtil.AudioSoundSetting);
        Assert.False(PlayerPrefsBase.Instance().HasKey("Audio_Music_Setting"));
    }

    [Fact]
    public void Settings_are_stored_under_their_keys_and_survive_a_restart()
    {
        PlayerPrefsUtil.AudioMusicSetting = 1;
        Assert.Equal(1, PlayerPrefs.GetInt("Audio_Music_Setting", 0));
        Assert.Equal(0, PlayerPrefsUtil.AudioSoundSetting);

        PlayerPrefs.Store.Dispose();
        PlayerPrefs.Store = PrefsStores.OpenDefault(_dataDir);

        Assert.Equal(1, PlayerPrefsUtil.AudioMusicSetting);
        Assert.Equal(0, PlayerPrefsUtil.AudioSoundSetting);
    }

    [Fact]
    public void The_front_and_the_store_see_the_same_values()
    {
        var prefs = PlayerPrefsBase.Instance();
        Assert.Same(prefs, PlayerPrefsBase.Instance());
        using var other = new AppServices();
        PlayerPrefsBase.Of(other).setInt("mem_mediatype", 7); // another game's front writes its own store
        Assert.Equal(10, prefs.getInt("mem_mediatype", 10));
        Assert.Equal(7, other.Prefs.GetInt("mem_mediatype", 0));

        PlayerPrefs.SetInt("mem_mediatype", 2);
        PlayerPrefs.SetFloat("volume", 0.75f);
        PlayerPrefs.SetString("name", "Green");
        prefs.setString("country", "vn");

        Assert.Equal(2, prefs.getInt("mem_mediatype", 10));
        Assert.Equal(0.75f, prefs.getFloat("volume", 1f));
        Assert.Equal("Green", prefs.getString("name", ""));
        Assert.Equal("vn", PlayerPrefs.GetString("country", ""));
        Assert.True(prefs.HasKey("volume"));
        Assert.Equal("mem_mediatype", prefs.getKey("mem_mediatype"));
        // one key holds one type: read as another it gives the caller's default
        Assert.Equal(-1, prefs.getInt("name", -1));
    }
}
