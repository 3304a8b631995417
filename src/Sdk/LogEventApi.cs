using System.Globalization;
using System.Text.Json;
using Myapi;
using Paystair.Engine;
using Paystair.Engine.Storage;

namespace mygame.sdk;

/// <summary>The maker's own event log. Each entry (login, level, resource, ad, conversion data) is
/// stored at once in the queue file; <see cref="pushMemLog"/> posts the stored entries one after
/// the other through the backend client and removes each only after the server confirmed it with
/// "status":1. An entry tried at least <see cref="MaxTries"/> times and older than three days is
/// dropped when the log is opened. Each app has one log, over the queue file in its data folder.</summary>
public sealed class LogEventApi : SDKManager.IOwnLogLink
{
    public const string platform = "ANDROID";
    public const string KeyEndpoint = "mem_url_log";
    public const string KeyCountAds = "gameResCountAds";
    public const int MaxTries = 4;
    public const long MaxAgeMs = 259200000;

    /// <summary>Entries kept at most; beyond it the oldest go first.</summary>
    public const int MaxEntries = 1000;

    private static Settings S => AppServices.Current.Get<Settings>();

    /// <summary>The backend's own-log address when the remote configuration gives none.</summary>
    public static string DefaultEndpoint { get => S.defaultEndpoint; set => S.defaultEndpoint = value ?? ""; }

    /// <summary>Seconds a post may take; a server that never answers must not hold the queue for the whole run.</summary>
    public static int PostTimeoutSeconds { get => S.postTimeoutSeconds; set => S.postTimeoutSeconds = value; }

    /// <summary>The current app's log, opened on first use.</summary>
    public static LogEventApi Instance => Of(AppServices.Current);

    /// <summary>The log of <paramref name="app"/>, opened on first use.</summary>
    public static LogEventApi Of(AppServices app) => app.Get(static a => new LogEventApi(a));

    public readonly List<ObjectLog> listQueueLog = new();

    private readonly AppServices _app;
    private bool isPushing;
    private bool overflowReported;

    private LogEventApi(AppServices app)
    {
        _app = app;
        listQueueLog.Clear();
        // only the newest entries up to the cap are kept: the file is cut to them once, here
        var stored = LogQueueFile.Read(app, MaxEntries, out bool damaged, out int trimmed);
        if (trimmed > 0) app.ErrorLog($"[warn] own log: {trimmed} entries older than the newest {MaxEntries} are dropped");
        long now = Paystair.Engine.Time.WallClock.UnixMilliseconds;
        int dropped = 0;
        foreach (var e in stored)
        {
            if (e.tryCount >= MaxTries && now - e.logId > MaxAgeMs) { dropped++; continue; }
            listQueueLog.Add(e);
        }
        if (damaged || dropped > 0 || trimmed > 0) LogQueueFile.Rewrite(app, listQueueLog);
    }

    /// <summary>Where new entries go: the remote address, else <see cref="DefaultEndpoint"/>.</summary>
    public static string Endpoint
    {
        get
        {
            var remote = PlayerPrefs.GetString(KeyEndpoint, "");
            return remote.Length > 0 ? remote : DefaultEndpoint;
        }
    }

    /// <summary>Makes the log the shell's own log and the resource record's listener (once).</summary>
    public static void Connect()
    {
        var log = Instance;
        SDKManager.ownLog = log;
        if (log.resourcesLinked) return;
        log.resourcesLinked = true;
        GameRes.ResourceLog += change => log.logResource(change);
    }

    private bool resourcesLinked;

    // ---- entries ---------------------------------------------------------------------------------

    public void logLogin() => LogEvent(MyEventLog.login, "{\"country\":\"" + text(GameHelper.getCountryCode()) + "\"}");

    public void logLevel(int level, string mode, int difficulty, int durationSeconds, int status, string where)
        => LogEvent(MyEventLog.logLevel, string.Format(CultureInfo.InvariantCulture,
            "{{\"level\":{0},\"mode\":\"{1}\",\"levelDifficulty\":\"{2}\",\"duration\":\"{3}\",\"passLevelStatus\":\"{4}\",\"where\":\"{5}\"}}",
            level, text(mode), ((TypeDif)difficulty).ToString(), durationSeconds, ((LevelPassStatus)status).ToString(), text(where)));

    public void logResource(ResourceChange c)
        => LogEvent(MyEventLog.logResource, string.Format(CultureInfo.InvariantCulture,
            "{{\"level\":{0},\"flowType\":\"{1}\",\"itemType\":\"{2}\",\"itemId\":{3},\"currency\":\"{4}\",\"amount\":{5},\"valueBefore\":{6},\"valueAfter\":{7},\"dictionaryDetail\":\"{8}\"}}",
            c.level, text(c.flowType), text(c.nameRes), c.itemId, text(c.nameRes), c.amount, c.valueBefore, c.valueAfter, text(c.description)));

    public void LogAds(AdsTypeLog type, string where)
    {
        int count = PlayerPrefs.GetInt(KeyCountAds, 1);
        LogEvent(MyEventLog.logAd, string.Format(CultureInfo.InvariantCulture,
            "{{\"level\":{0},\"typeAd\":\"{1}\",\"where\":\"{2}\",\"count\":{3}}}",
            GameRes.LevelCommon(), type.ToString(), text(where), count));
        PlayerPrefs.SetInt(KeyCountAds, count + 1);
    }

    /// <summary>Stores one entry of <paramref name="kind"/>; it goes out with the next <see cref="pushMemLog"/>.</summary>
    public void LogEvent(MyEventLog kind, string json)
    {
        // the entry's id is its date: the wall clock's, even when the ads layer runs on game time
        long id = Paystair.Engine.Time.WallClock.UnixMilliseconds;
        var entry = new ObjectLog
        {
            logId = id,
            url = Endpoint,
            jsonData = string.Format(CultureInfo.InvariantCulture, "{{\"platform\":\"{0}\",\"type\":\"{1}\",\"logId\":{2},\"data\":{3}}}",
                platform, kind.ToString(), id, json),
        };
        listQueueLog.Add(entry);
        // the file only ever grows by the new line; the next start cuts it to the cap
        LogQueueFile.Append(_app, entry);
        if (listQueueLog.Count > MaxEntries)
        {
            if (!overflowReported) _app.ErrorLog($"[warn] own log: more than {MaxEntries} entries wait; the oldest are dropped");
            overflowReported = true;
            listQueueLog.RemoveAt(0);
        }
    }

    // ---- sending -------------------------------------------------------------------------------

    /// <summary>Posts the first stored entry; each confirmed one is removed and the next follows.
    /// Any other answer keeps the entry (with its raised try count) and ends sending until the next start.</summary>
    public void pushMemLog()
    {
        if (isPushing || listQueueLog.Count == 0) return;
        var api = ApiManager.Instance;
        if (api == null)
        {
            _app.ErrorLog("[warn] own log: no backend client in the scene; the entries wait for the next start");
            return;
        }
        var entry = listQueueLog[0];
        var url = entry.url.Length > 0 ? entry.url : Endpoint;
        if (url.Length == 0) return; // nowhere to send yet: the entries stay
        entry.tryCount++;
        LogQueueFile.Rewrite(_app, listQueueLog);
        isPushing = true;
        api.postRequest(url, entry.jsonData, (ok, answer) => onPosted(entry, ok, answer), _app.Get<Settings>().postTimeoutSeconds, false, false);
    }

    private void onPosted(ObjectLog entry, bool ok, string answer)
    {
        isPushing = false;
        if (!ok || answer == null || !answer.Contains("\"status\":1", StringComparison.Ordinal))
        {
            _app.ErrorLog($"[info] own log: entry {entry.logId} not accepted ({(ok ? "answer without status 1" : answer)}); it stays for the next start");
            return;
        }
        listQueueLog.Remove(entry);
        LogQueueFile.Rewrite(_app, listQueueLog);
        pushMemLog();
    }

    /// <summary>A text as it stands inside a JSON string.</summary>
    private static string text(string? value) => JsonEncodedText.Encode(value ?? "").ToString();

    private sealed class Settings
    {
        public string defaultEndpoint = "";
        public int postTimeoutSeconds = 30;
    }
}
