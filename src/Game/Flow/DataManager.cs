using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Storage;

namespace Paystair.Game.Flow;

/// <summary>The player's persistent game data. Every value is read from and written to the
/// preferences store on each access; the remote configuration writes its game values under the
/// same keys, so they apply from the moment they are stored.</summary>
public sealed class DataManager : Singleton<DataManager>
{
    public const string KeyMoney = "money";
    public const string KeyPassLevel = "PassLevel";
    public const string KeyFaillLevel = "FaillLevel";
    public const string KeyTypeLevel = "TypeLevel";
    public const string KeyTimeShowAds = "TimeShowAdsAutoIngame";
    public const string KeyLevelShowAdsAuto = "LevelShowAdsAuto";
    public const string KeyTypeShowAdsInGame = "TypeShowAdsInGame";
    public const string KeyIsShowAdsInFinish = "IsShowAdsInFinish";
    public const string KeyLevelShowAdsAutoFinishGame = "LevelShowAdsAutoFinishGame";
    public const string KeyBonusSpeedFirebase = "BonusSpeedFirebase";
    public const string KeyOverViewCamera = "OverViewCamera";
    public const string KeySoundOn = "SoundOn";
    public const string KeyTypeJoystick = "TypeJoystick";
    public const string KeyItemUnlockFormat = "CurrentIndexItem{0}Unlock";

    /// <summary>Raised by <see cref="AddMoney"/> for the listeners of the same app (the balance
    /// is the app's too); starts with a handler that does nothing, so raising it never fails for
    /// lack of listeners.</summary>
    public static event AddMoneyHandler OnAddMoney
    {
        add => MoneyListeners.Of(AppServices.Current).Add(value);
        remove => MoneyListeners.Of(AppServices.Current).Remove(value);
    }

    public int MoneyData
    {
        get => PlayerPrefs.GetInt(KeyMoney, 0);
        set => PlayerPrefs.SetInt(KeyMoney, value);
    }

    /// <summary>Changes the balance by <paramref name="value"/> (negative to spend). There is no
    /// lower bound: spending callers check the balance first.</summary>
    public void AddMoney(int value, string? des = null, bool isLog = false, float delayTime = 0f, Action? cb = null)
    {
        int old = MoneyData;
        MoneyListeners.Of(scene.App).Raise(old, old + value, delayTime, cb);
        // the record is told the change, so a spend is logged as a spend
        GameRes.AddRes(RES_type.GOLD, value, des, isLog, delayTime, null);
        MoneyData = old + value;
    }

    public static int PassLevel { get => PlayerPrefs.GetInt(KeyPassLevel, 0); set => PlayerPrefs.SetInt(KeyPassLevel, value); }
    public static int FaillLevel { get => PlayerPrefs.GetInt(KeyFaillLevel, 0); set => PlayerPrefs.SetInt(KeyFaillLevel, value); }
    public static int TypeLevel { get => PlayerPrefs.GetInt(KeyTypeLevel, 1); set => PlayerPrefs.SetInt(KeyTypeLevel, value); }
    public static float TimeShowAds { get => PlayerPrefs.GetFloat(KeyTimeShowAds, 30f); set => PlayerPrefs.SetFloat(KeyTimeShowAds, value); }
    public static int LevelShowAdsAuto { get => PlayerPrefs.GetInt(KeyLevelShowAdsAuto, 99); set => PlayerPrefs.SetInt(KeyLevelShowAdsAuto, value); }
    public static int TypeShowAdsInGame { get => PlayerPrefs.GetInt(KeyTypeShowAdsInGame, 0); set => PlayerPrefs.SetInt(KeyTypeShowAdsInGame, value); }
    public static int IsShowAdsInFinish { get => PlayerPrefs.GetInt(KeyIsShowAdsInFinish, 1); set => PlayerPrefs.SetInt(KeyIsShowAdsInFinish, value); }
    public static int LevelShowAdsAutoFinishGame { get => PlayerPrefs.GetInt(KeyLevelShowAdsAutoFinishGame, 2); set => PlayerPrefs.SetInt(KeyLevelShowAdsAutoFinishGame, value); }
    public static int BonusSpeedFirebase { get => PlayerPrefs.GetInt(KeyBonusSpeedFirebase, 0); set => PlayerPrefs.SetInt(KeyBonusSpeedFirebase, value); }
    public static int IsCanOverView { get => PlayerPrefs.GetInt(KeyOverViewCamera, 0); set => PlayerPrefs.SetInt(KeyOverViewCamera, value); }

    /// <summary>True when the stored value is 1.</summary>
    public static bool Sound { get => PlayerPrefs.GetInt(KeySoundOn, 1) == 1; set => PlayerPrefs.SetInt(KeySoundOn, value ? 1 : 0); }

    /// <summary>Joystick mode: Fixed 0, Floating 1, Dynamic 2.</summary>
    public static int TypeJoystick { get => PlayerPrefs.GetInt(KeyTypeJoystick, 2); set => PlayerPrefs.SetInt(KeyTypeJoystick, value); }

    public static string ItemUnlockKey(ItemType itemType) => string.Format(System.Globalization.CultureInfo.InvariantCulture, KeyItemUnlockFormat, itemType);
    public static int GetCurrentIndexItemUnlock(ItemType itemType) => PlayerPrefs.GetInt(ItemUnlockKey(itemType), 0);
    public static void SetCurrentIndexItemUnlock(ItemType itemType, int value) => PlayerPrefs.SetInt(ItemUnlockKey(itemType), value);

    private sealed class MoneyListeners
    {
        private readonly Lock _gate = new();
        private AddMoneyHandler? _handlers = static (_, _, _, _) => { };

        public static MoneyListeners Of(AppServices app) => app.Get<MoneyListeners>();

        public void Add(AddMoneyHandler handler) { lock (_gate) _handlers += handler; }

        public void Remove(AddMoneyHandler handler) { lock (_gate) _handlers -= handler; }

        public void Raise(int oldMoney, int newMoney, float delayTime, Action? cb) => _handlers?.Invoke(oldMoney, newMoney, delayTime, cb);
    }
}
