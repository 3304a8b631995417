using Paystair.Engine;
using Paystair.Engine.Storage;

namespace mygame.sdk;

public partial class FIRhelper
{
    /// <summary>Raised on the main loop after a fetched configuration has been applied.</summary>
    public static event Action? CBGetconfig
    {
        add => State.Current.CBGetconfig += value;
        remove => State.Current.CBGetconfig -= value;
    }

    // a component joins and leaves the listeners of its own scene's game, whatever scene is active then
    internal static void addGetconfigListener(AppServices app, Action listener) => State.Of(app).CBGetconfig += listener;

    internal static void removeGetconfigListener(AppServices app, Action listener) => State.Of(app).CBGetconfig -= listener;

    /// <summary>1 once a fetched configuration is being applied; until then every read gives its default.</summary>
    public static int isFetchConfig
    {
        get => State.Current.isFetchConfig;
        set => State.Current.isFetchConfig = value;
    }

    private static Action?[] DefaultHandlers()
    {
        var handlers = new Action?[Enum.GetValues<ConfigSlot>().Length];
        handlers[(int)ConfigSlot.OpenAds] = parserOpenAds;
        handlers[(int)ConfigSlot.CfGame] = parserCfGame;
        handlers[(int)ConfigSlot.InGameConfig] = FIRParserOtherConfig.parserInGameConfig;
        return handlers;
    }

    /// <summary>Puts a consumer of the remote values into its place in the pass (null empties it).</summary>
    public static void setConfigHandler(ConfigSlot slot, Action? handler) => State.Current.configHandlers[(int)slot] = handler;

    // ---- reading remote values -----------------------------------------------------------

    public static string FirConfigGet(string key, string defaultValue)
    {
        if (isFetchConfig != 1) return defaultValue;
        var v = RemoteConfigService.DefaultInstance.GetValue(key);
        return v.IsPresent ? v.StringValue : defaultValue;
    }

    public static long FirConfigGet(string key, long defaultValue)
    {
        if (isFetchConfig != 1) return defaultValue;
        var v = RemoteConfigService.DefaultInstance.GetValue(key);
        if (!v.IsPresent) return defaultValue;
        if (v.TryGetLong(out var n)) return n;
        Scene.ErrorLog($"[warn] remote config: key '{key}' is not an integer ('{v.StringValue}'); using {defaultValue}");
        return defaultValue;
    }

    public static double FirConfigGet(string key, double defaultValue)
    {
        if (isFetchConfig != 1) return defaultValue;
        var v = RemoteConfigService.DefaultInstance.GetValue(key);
        if (!v.IsPresent) return defaultValue;
        if (v.TryGetDouble(out var d)) return d;
        Scene.ErrorLog($"[warn] remote config: key '{key}' is not a number ('{v.StringValue}'); using {defaultValue}");
        return defaultValue;
    }

    // ---- applying a fetch ------------------------------------------------------------------

    /// <summary>One pass over the fetched values: every handler in slot order (an empty slot is
    /// skipped), then <see cref="CBGetconfig"/>. A handler that throws ends the pass; what the earlier
    /// handlers stored stays.</summary>
    public static void parserConfig()
    {
        var state = State.Current;
        state.isFetchConfig = 1;
        var configHandlers = state.configHandlers;
        for (int i = 0; i < configHandlers.Length; i++)
        {
            var handler = configHandlers[i];
            if (handler == null) continue;
            try { handler(); }
            catch (Exception e)
            {
                Scene.ErrorLog($"[error] remote config: the {(ConfigSlot)i} handler failed, the rest of the pass is skipped: {e}");
                return;
            }
        }
        raiseGetconfig(state);
    }

    private static void raiseGetconfig(State state)
    {
        var listeners = state.getconfigListeners;
        if (listeners == null) return;
        // one faulty listener must not keep the others (the splash among them) waiting
        foreach (var listener in listeners.GetInvocationList())
        {
            try { ((Action)listener)(); }
            catch (Exception e) { Scene.ErrorLog($"[error] a configuration listener failed: {e}"); }
        }
    }

    // ---- service-layer switches ------------------------------------------------------------

    private readonly record struct CfGameKey(string Remote, string Stored, bool IsText);

    private static readonly CfGameKey[] cfGameKeys =
    [
        new("LvShowRate", "mem_lv_showrate", true),
        new("cf_count_open_checkcon", "cf_count_open_checkcon", false),
        new("cf_lv_checkcon", "cf_lv_checkcon", false),
        new("cf_flag_mylog", "mem_flag_log", false),
        new("cf_url_mylog", "mem_url_log", true),
        new("cf_per_post_adva", "mem_va_of_ad_postfir", false),
        new("is_unload_when_lowmem", "is_unload_when_lowmem", false),
        new("cf_trathai_xadu", "cf_trathai_xadu", false),
        new("cf_adcanvas_click", "cf_adcanvas_click", false),
        new("adcanvas_cf_list_show_and", "adcanvas_cf_list_show_and", false),
        new("adcanvas_cf_listvideo_and", "adcanvas_cf_listvideo_and", false),
        new("level_show_request_IDFA_iOS", "lv_show_request_idfa", false),
        new("cf_ver_os_show_idfa", "cf_ver_os_show_idfa", false),
        new("cf_ver_game_show_idfa", "cf_ver_game_show_idfa", false),
    ];

    /// <summary>Stores the service-layer switches that are present; other Parts read them from the store.</summary>
    public static void parserCfGame()
    {
        foreach (var key in cfGameKeys)
        {
            var v = RemoteConfigService.DefaultInstance.GetValue(key.Remote);
            if (!v.IsPresent) continue;
            if (key.IsText) PlayerPrefs.SetString(key.Stored, v.StringValue);
            else if (TryReadInt(key.Remote, v, out var n)) PlayerPrefs.SetInt(key.Stored, n);
        }
        // the placements' switches are checked against their own ranges before they are stored
        InGameAdsKeys.parser(InGameAdPlacements.SettingsOf(Scene.Active));
    }

    /// <summary>An integer remote value that fits the store; a malformed one is skipped with a
    /// message naming the key, and the stored value stays.</summary>
    internal static bool TryReadInt(string remoteKey, RemoteConfigValue v, out int value)
    {
        if (v.TryGetLong(out var n) && n >= int.MinValue && n <= int.MaxValue)
        {
            value = (int)n;
            return true;
        }
        Scene.ErrorLog($"[warn] remote config: key '{remoteKey}' must be an integer, got '{v.StringValue}'; the stored value stays");
        value = 0;
        return false;
    }
}
