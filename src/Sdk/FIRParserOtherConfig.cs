using Paystair.Engine;
using Paystair.Engine.Storage;

namespace mygame.sdk;

/// <summary>The game's own tuning values from the remote configuration. Each is written to the
/// store under the key the game's player data reads (on every access), so it applies at once and
/// in later runs; <see cref="onInGameConfigApplied"/> tells the game a pass has run.</summary>
public static class FIRParserOtherConfig
{
    public const string KeyLevelShowAdsAuto = "LevelShowAdsAuto";
    public const string KeyTimeShowAds = "TimeShowAdsAutoIngame";
    public const string KeyIsShowAdsInFinish = "IsShowAdsInFinish";
    public const string KeyLevelShowAdsAutoFinishGame = "LevelShowAdsAutoFinishGame";
    public const string KeyTypeShowAdsInGame = "TypeShowAdsInGame";
    public const string KeyBonusSpeedFirebase = "BonusSpeedFirebase";
    public const string KeyTypeLevel = "TypeLevel";

    /// <summary>Raised on the main loop after the game values of a fetch have been stored.</summary>
    public static event Action? onInGameConfigApplied
    {
        add => AppServices.Current.Get<Listeners>().applied += value;
        remove => AppServices.Current.Get<Listeners>().applied -= value;
    }

    public static void parserInGameConfig()
    {
        StoreInt("cf_level_autoshow", KeyLevelShowAdsAuto);
        if (TryRead("cf_deltime_autoshow", out var seconds)) PlayerPrefs.SetFloat(KeyTimeShowAds, seconds);
        StoreInt("cf_deltime_autoshowfinishgame", KeyIsShowAdsInFinish);
        StoreInt("cf_level_autoshowfinishgame", KeyLevelShowAdsAutoFinishGame);
        StoreInt("cf_type_show_ads_ingame", KeyTypeShowAdsInGame);
        StoreInt("cf_bonus_speed_player", KeyBonusSpeedFirebase);
        StoreInt("cf_type_level", KeyTypeLevel);
        AppServices.Current.Get<Listeners>().raise();
    }

    private static void StoreInt(string remoteKey, string storedKey)
    {
        if (TryRead(remoteKey, out var value)) PlayerPrefs.SetInt(storedKey, value);
    }

    private static bool TryRead(string remoteKey, out int value)
    {
        value = 0;
        var v = RemoteConfigService.DefaultInstance.GetValue(remoteKey);
        return v.IsPresent && FIRhelper.TryReadInt(remoteKey, v, out value);
    }

    /// <summary>The game's listeners of one app.</summary>
    private sealed class Listeners
    {
        public event Action? applied;

        public void raise() => applied?.Invoke();
    }
}
