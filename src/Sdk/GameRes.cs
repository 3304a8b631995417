using System.Collections;
using System.Collections.Frozen;
using System.Globalization;
using Paystair.Engine;
using Paystair.Engine.Storage;
using Paystair.Engine.Time;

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

    public static long TimeStartGame => State.Current.timeStartGame;
    public static long TimeEndGame => State.Current.timeEndGame;
    public static int DuarationPlayLv => State.Current.duarationPlayLv;

    private static readonly Func<long> SystemClock = static () => WallClock.UnixMilliseconds;

    /// <summary>The game's wall-clock milliseconds (a test pins its own game's; null brings back the system clock).</summary>
    public static Func<long> ClockMillis
    {
        get => State.Current.clockMillis;
        set => State.Current.clockMillis = value ?? SystemClock;
    }

    // read by the bots and the HUD during a race: each key is built once
    private static readonly FrozenDictionary<Level_type, string> LevelKeys =
        Enum.GetValues<Level_type>().ToFrozenDictionary(t => t, t => KeyLevelPrefix + t.ToString().ToLowerInvariant());

    private static string LevelKey(Level_type lvType)
        => LevelKeys.TryGetValue(lvType, out var key) ? key : KeyLevelPrefix + lvType.ToString().ToLowerInvariant();

    public static int LevelCommon() => State.Current.levelCommon();

    public static int GetLevel(Level_type lvType)
    {
        var state = State.Current;
        return lvType == Level_type.Common ? state.levelCommon() : state.store.getInt(LevelKey(lvType), 1);
    }

    public static void SetLevel(Level_type lvType, int lv)
    {
        var state = State.Current;
        if (lvType == Level_type.Common) state.setLevelCommon(lv);
        else state.store.setInt(LevelKey(lvType), lv);
    }

    /// <summary>Advances the common counter and, unless it is Common itself, the given type.</summary>
    public static void IncreaseLevel(Level_type lvType)
    {
        var state = State.Current;
        state.setLevelCommon(state.levelCommon() + 1);
        if (lvType == Level_type.Common) return;
        var store = state.store;
        store.setInt(LevelKey(lvType), store.getInt(LevelKey(lvType), 1) + 1);
    }

    /// <summary>Carries the level number of an older version over when it is ahead.</summary>
    public static void transLevelOld2New()
    {
        int old = State.Current.store.getInt(KeyLevelOld, 1);
        if (old > GetLevel(Level_type.Normal)) SetLevel(Level_type.Normal, old);
    }

    public static void startLevel()
    {
        var state = State.Current;
        state.timeStartGame = state.clockMillis();
        state.timeEndGame = 0;
        state.duarationPlayLv = 0;
    }

    public static void endLevel()
    {
        var state = State.Current;
        state.timeEndGame = state.timeStartGame >= 1 ? state.clockMillis() : 0;
    }

    public static int getRes(string nameRes, int defaultva) => getRes(State.Current.store, nameRes, defaultva);

    private static int getRes(PlayerPrefsBase store, string nameRes, int defaultva)
    {
        string key = KeyResPrefix + nameRes;
        int v = store.getInt(key, AbsentResource);
        if (v != AbsentResource) return v;
        if (defaultva == 0) return 0;
        store.setInt(key, defaultva);
        return defaultva;
    }

    /// <summary>Adds <paramref name="value"/> to the record of <paramref name="type"/>. With a delay the
    /// change is applied on the main loop after that many seconds and true is returned at once.</summary>
    public static bool AddRes(RES_type type, int value, string? desUpdate, bool isLog, float delayTime, Action<int, int>? cbAddRes)
    {
        string nameRes = type.ToString().ToLowerInvariant();
        var state = State.Current;
        if (delayTime > 0)
        {
            var scene = Scene.Active;
            if (scene == null || scene.IsDisposed)
            {
                // nothing to wait on: apply now rather than lose the change
                doAddRes(state, nameRes, value, desUpdate, isLog, cbAddRes);
                return true;
            }
            scene.MainThread.Post(() => GameResTimer.For(scene).Run(DelayedAdd(state, delayTime, nameRes, value, desUpdate, isLog, cbAddRes)));
            return true;
        }
        return doAddRes(state, nameRes, value, desUpdate, isLog, null);
    }

    private static IEnumerator DelayedAdd(State state, float delay, string nameRes, int value, string? desUpdate, bool isLog, Action<int, int>? cb)
    {
        yield return new Paystair.Engine.Time.WaitForSecondsRealtime(delay);
        doAddRes(state, nameRes, value, desUpdate, isLog, cb);
    }

    private static bool doAddRes(State state, string nameRes, int value, string? desUpdate, bool isLog, Action<int, int>? cbAddRes)
    {
        var store = state.store;
        int cur = getRes(store, nameRes, 0);
        cbAddRes?.Invoke(cur, cur + value);
        if (isLog)
        {
            var map = new Dictionary<string, string>
            {
                [nameRes] = value.ToString(CultureInfo.InvariantCulture),
                ["des"] = desUpdate ?? "",
            };
            AdjustHelper.LogEvent(value >= 1 ? AdjustEventName.ResGet : AdjustEventName.ResSpend, map);
            state.raiseResourceLog(new ResourceChange(state.levelCommon(), value >= 1 ? "source" : "sink", nameRes, 1, value, cur, cur + value, desUpdate ?? ""));
        }
        if (cur + value < 0)
        {
            store.setInt(KeyResPrefix + nameRes, 0);
            return false;
        }
        store.setInt(KeyResPrefix + nameRes, cur + value);
        return true;
    }

    /// <summary>The resource log of the own event log listens here (level, flow type, item, amounts).</summary>
    public static event Action<ResourceChange>? ResourceLog
    {
        add => State.Current.ResourceLog += value;
        remove => State.Current.ResourceLog -= value;
    }

    /// <summary>One game's counters: the common level as last read from or written to its store,
    /// the marks of the level in play, its clock and the resource listeners.</summary>
    private sealed class State
    {
        private readonly AppServices _app;
        private int _lvCommon = -1;
        private IPrefsStore? _lvCommonFrom;

        public State(AppServices app)
        {
            _app = app;
            store = PlayerPrefsBase.Of(app);
        }

        public readonly PlayerPrefsBase store;
        public long timeStartGame;
        public long timeEndGame;
        public int duarationPlayLv;
        public Func<long> clockMillis = SystemClock;

        public event Action<ResourceChange>? ResourceLog;

        public static State Current => AppServices.Current.Get(static app => new State(app));

        // the copy is of the store it came from: once the app opens another store it is read again
        public int levelCommon()
        {
            var prefs = _app.Prefs;
            if (_lvCommon < 0 || !ReferenceEquals(_lvCommonFrom, prefs))
            {
                _lvCommon = prefs.GetInt(KeyLevelCommon, 1);
                _lvCommonFrom = prefs;
            }
            return _lvCommon;
        }

        public void setLevelCommon(int lv)
        {
            var prefs = _app.Prefs;
            _lvCommon = lv;
            _lvCommonFrom = prefs;
            prefs.SetInt(KeyLevelCommon, lv);
        }

        public void raiseResourceLog(ResourceChange change) => ResourceLog?.Invoke(change);
    }
}
