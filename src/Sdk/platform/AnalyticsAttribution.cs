using Paystair.Engine;

namespace mygame.sdk;

/// <summary>Our attribution service (one token per event): started once with an app token and
/// an environment, paused while the app is in the background, and every tracked event written
/// to the analytics log on the "adjust" channel with its token and partner parameters.</summary>
public static class AnalyticsAttribution
{
    public const string Channel = "adjust";

    public static bool IsStarted { get; private set; }
    public static bool IsPaused { get; private set; }
    public static string AppToken { get; private set; } = "";
    public static string Environment { get; private set; } = "";

    public static void Start(string appToken, string environment, bool sendInBackground)
    {
        AppToken = appToken ?? "";
        Environment = environment ?? "";
        IsStarted = true;
        IsPaused = false;
        AnalyticsLog.Write(Channel, "session_start", [new("app_token", AppToken), new("environment", Environment),
            new("send_in_background", sendInBackground ? "1" : "0")]);
    }

    public static void Pause() => IsPaused = true;
    public static void Resume() => IsPaused = false;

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

    internal static void resetForTests()
    {
        IsStarted = false;
        IsPaused = false;
        AppToken = "";
        Environment = "";
    }
}
