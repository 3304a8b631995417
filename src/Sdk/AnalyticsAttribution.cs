using Paystair.Engine;

namespace mygame.sdk;

/// <summary>Our attribution service (one token per event): started once with an app token and
/// an environment, paused while the app is in the background, and every tracked event written
/// to the analytics log on the "adjust" channel with its token and partner parameters. The service's
/// state belongs to the current app.</summary>
public static class AnalyticsAttribution
{
    public const string Channel = "adjust";

    public static bool IsStarted => S.started;
    public static bool IsPaused => S.paused;
    public static string AppToken => S.appToken;
    public static string Environment => S.environment;

    private static State S => AppServices.Current.Get<State>();

    public static void Start(string appToken, string environment, bool sendInBackground)
    {
        var s = S;
        s.appToken = appToken ?? "";
        s.environment = environment ?? "";
        s.started = true;
        s.paused = false;
        AnalyticsLog.Write(Channel, "session_start", [new("app_token", s.appToken), new("environment", s.environment),
            new("send_in_background", sendInBackground ? "1" : "0")]);
    }

    public static void Pause() => S.paused = true;
    public static void Resume() => S.paused = false;

    /// <summary>Tracks one event. The service refuses an event without a token (as a real one would), with a log line.</summary>
    public static bool TrackEvent(string token, string eventName, IReadOnlyList<KeyValuePair<string, string>> partnerParameters)
    {
        if (!IsStarted)
        {
            Scene.ErrorLog($"[warn] attribution: '{eventName}' tracked before the service started; dropped");
            return false;
        }
        if (string.IsNullOrEmpty(token))
        {
            Scene.ErrorLog($"[warn] attribution: '{eventName}' has no event token; dropped");
            return false;
        }
        var all = new List<KeyValuePair<string, string>>(partnerParameters.Count + 1) { new("event_token", token) };
        all.AddRange(partnerParameters);
        AnalyticsLog.Write(Channel, eventName, all);
        return true;
    }

    private sealed class State
    {
        public bool started;
        public bool paused;
        public string appToken = "";
        public string environment = "";
    }
}
