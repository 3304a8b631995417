using System.Collections;
using System.Globalization;
using Paystair.Engine;

namespace mygame.sdk;

/// <summary>The persistent level counters, the start and end marks of a played level, and a
/// small persistent resource record with optional logging of gains and spends.</summary>
public static class GameRes
{
    public const string KeyLevelPrefix = "game_res_lv_";
    public const string KeyLevelCommon = "game_res_lv_cm";
    public const string KeyLevelOld = "game_res_level";
    public const string KeyResPrefix = "game_res_";

    /// <summary>Read as the default of a resource key, it tells that the key is absent.</summary>
    public const int AbsentResource = -100000234;

    /// <summary>The service layer's settings front; keys pass through unchanged.</summary>
    private static PlayerPrefsBase Store => PlayerPrefsBase.Instance();

    private static int lvCommon = -1;
    private static long timeStartGame;
    private static long timeEndGame;
    private static int duarationPlayLv;

    public static long TimeStartGame => timeStartGame;
    public static long TimeEndGame => timeEndGame;
    public static int DuarationPlayLv => duarationPlayLv;

    /// <summary>Wall-clock milliseconds (tests may pin it).</summary>
    public static Func<long> ClockMillis { get; set; } = () => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    /// <summary>Forgets the cached common counter, as a fresh process would (tests, store swaps).</summary>
    public static void ResetCache()
    {
        lvCommon = -1;
        timeStartGame = 0;
        timeEndGame = 0;
        duarationPlayLv = 0;
    }

    private static readonly Dictionary<Level_type, string> LevelKeys = new();

    // read by the bots and the HUD during a race: build each key once
    private static string LevelKey(Level_type lvType)
    {
        lock (LevelKeys)
        {
            if (!LevelKeys.TryGetValue(lvType, out var key))
                LevelKeys[lvType] = key = KeyLevelPrefix + lvType.ToString().ToLowerInvariant();
            return key;
        }
    }

    public static int LevelCommon()
    {
        if (lvCommon < 0) lvCommon = Store.getInt(KeyLevelCommon, 1);
        return lvCommon;
    }

    public static int GetLevel(Level_type lvType)
        => lvType == Level_type.Common ? LevelCommon() : Store.getInt(LevelKey(lvType), 1);

    public static void SetLevel(Level_type lvType, int lv)
    {
        if (lvType == Level_type.Common)
        {
            lvCommon = lv;
            Store.setInt(KeyLevelCommon, lv);
        }
        else Store.setInt(LevelKey(lvType), lv);
    }

    /// <summary>Advances the common counter and, unless it is Common itself, the given type.</summary>
    public static void IncreaseLevel(Level_type lvType)
    {
        LevelCommon();
        lvCommon++;
        Store.setInt(KeyLevelCommon, lvCommon);
        if (lvType == Level_type.Common) return;
        Store.setInt(LevelKey(lvType), Store.getInt(LevelKey(lvType), 1) + 1);
    }

    /// <summary>Carries the level number of an older version over when it is ahead.</summary>
    public static void transLevelOld2New()
    {
        int old = Store.getInt(KeyLevelOld, 1);
        if (old > GetLevel(Level_type.Normal)) SetLevel(Level_type.Normal, old);
    }

    public static void startLevel()
    {
        timeStartGame = ClockMillis();
        timeEndGame = 0;
        duarationPlayLv = 0;
    }

    public static void endLevel() => timeEndGame = timeStartGame >= 1 ? ClockMillis() : 0;

    public static int getRes(string nameRes, int defaultva)
    {
        string key = KeyResPrefix + nameRes;
        int v = Store.getInt(key, AbsentResource);
        if (v != AbsentResource) return v;
        if (defaultva == 0) return 0;
        Store.setInt(key, defaultva);
        return defaultva;
    }

    /// <summary>Adds <paramref name="value"/> to the record of <paramref name="type"/>. With a delay the
    /// change is applied on the main loop after that many seconds and true is returned at once.</summary>
    public static bool AddRes(RES_type type, int value, string? desUpdate, bool isLog, float delayTime, Action<int, int>? cbAddRes)
    {
        string nameRes = type.ToString().ToLowerInvariant();
        if (delayTime > 0)
        {
            var scene = Scene.Active;
            if (scene == null || scene.IsDisposed)
            {
                // nothing to wait on: apply now rather than lose the change
                doAddRes(nameRes, value, desUpdate, isLog, cbAddRes);
                return true;
            }
            scene.MainThread.Post(() => GameResTimer.For(scene).Run(DelayedAdd(delayTime, nameRes, value, desUpdate, isLog, cbAddRes)));
            return true;
        }
        return doAddRes(nameRes, value, desUpdate, isLog, null);
    }

    private static IEnumerator DelayedAdd(float delay, string nameRes, int value, string? desUpdate, bool isLog, Action<int, int>? cb)
    {
        yield return new Paystair.Engine.Time.WaitForSecondsRealtime(delay);
        doAddRes(nameRes, value, desUpdate, isLog, cb);
    }

    private static bool doAddRes(string nameRes, int value, string? desUpdate, bool isLog, Action<int, int>? cbAddRes)
    {
        int cur = getRes(nameRes, 0);
        cbAddRes?.Invoke(cur, cur + value);
        if (isLog)
        {
            var map = new Dictionary<string, string>
            {
                [nameRes] = value.ToString(CultureInfo.InvariantCulture),
                ["des"] = desUpdate ?? "",
            };
            AdjustHelper.LogEvent(value >= 1 ? AdjustEventName.ResGet : AdjustEventName.ResSpend, map);
            ResourceLog?.Invoke(new ResourceChange(LevelCommon(), value >= 1 ? "source" : "sink", nameRes, 1, value, cur, cur + value, desUpdate ?? ""));
        }
        if (cur + value < 0)
        {
            Store.setInt(KeyResPrefix + nameRes, 0);
            return false;
        }
        Store.setInt(KeyResPrefix + nameRes, cur + value);
        return true;
    }

    /// <summary>The resource log of the own event log listens here (level, flow type, item, amounts).</summary>
    public static event Action<ResourceChange>? ResourceLog;
}
