namespace mygame.sdk;

/// <summary>Named settings, each bound to one key, one type and one default, stored at once on write.</summary>
public static class PlayerPrefsUtil
{
    public const string AudioMusicSettingKey = "Audio_Music_Setting";
    public const string AudioSoundSettingKey = "Audio_Sound_Setting";

    /// <summary>0 music on, 1 off.</summary>
    public static int AudioMusicSetting
    {
        get => PlayerPrefsBase.Instance().getInt(AudioMusicSettingKey, 0);
        set => PlayerPrefsBase.Instance().setInt(AudioMusicSettingKey, value);
    }

    /// <summary>0 sound effects on, 1 off.</summary>
    public static int AudioSoundSetting
    {
        get => PlayerPrefsBase.Instance().getInt(AudioSoundSettingKey, 0);
        set => PlayerPrefsBase.Instance().setInt(AudioSoundSettingKey, value);
    }
}
