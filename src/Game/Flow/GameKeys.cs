using Paystair.Engine.Storage;

namespace Paystair.Game.Flow;

/// <summary>Persistent keys of the game's own code that are not player data accessors, with
/// their defaults.</summary>
public static class GameKeys
{
    public const string LevelLoadPrefix = "mem_lv_load";
    public const string RandomLevelList = "mem_slv_ran_normal";
    public const string StatusClothesPrefix = "StatusClothes_";
    public const string StatusHairPrefix = "StatusHair_";
    public const string ConfigVibrate = "key_config_vibrate";
    public const int ConfigVibrateDefault = 1;
    public const string MapEnviroment = "MapEnviroment";
    public const int MapEnviromentDefault = 7;

    public static int Vibrate => PlayerPrefs.GetInt(ConfigVibrate, ConfigVibrateDefault);
    public static int MapEnviromentIndex => PlayerPrefs.GetInt(MapEnviroment, MapEnviromentDefault);
}
