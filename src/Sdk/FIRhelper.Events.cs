using System.Globalization;
using Paystair.Engine;

namespace mygame.sdk;

/// <summary>Named events: sent to the analytics service once it is ready, held in
/// <see cref="listWaitLog"/> until then, and mirrored at once to the engine's own analytics.
/// A call from another thread is handled on the main loop. Every call is also written to the
/// developer's event record (events.log), whatever the services do with it.</summary>
public partial class FIRhelper
{
    /// <summary>The channel of named events in the event record.</summary>
    public const string AnalyticsChannel = "firebase";

    /// <summary>Events logged before the analytics service was ready, in arrival order.</summary>
    public static List<QueueLogFir> listWaitLog => State.Current.listWaitLog;

    public static void logEvent(string name) => logEvent(name, null);

    /// <summary>Each parameter value is sent as its text form.</summary>
    public static void logEvent(string name, IDictionary<string, object>? parameters)
    {
        name ??= "";
        AnalyticsLimits.Report(name, parameters);
        send(name, parameters);
    }

    /// <summary>An event that readers of the record know by a name longer than analytics allows:
    /// it is still sent under that name, which is not reported as breaking the limits, and also
    /// under <paramref name="shortName"/>, which keeps them, so a service that drops long names
    /// still counts it.</summary>
    public static void logEventWithShortName(string longName, string shortName)
    {
        send(longName ?? "", null);
        logEvent(shortName, null);
    }

    private static void send(string name, IDictionary<string, object>? parameters)
    {
        if (AnalyticsThread.IsOffMain)
        {
            // the caller may change its map before the main loop gets to it
            postToMain(name, parameters == null ? null : new Dictionary<string, object>(parameters));
            return;
        }
        logOnMain(name, parameters);
    }

    // the lambda lives here: in send it would be made on every call, on the main loop too
    private static void postToMain(string name, Dictionary<string, object>? copy)
        => AnalyticsThread.PostIfOffMain(() => logOnMain(name, copy));

    private static void logOnMain(string name, IDictionary<string, object>? parameters)
    {
        var texts = toTexts(parameters);
        EventLogFile.Append(AnalyticsChannel, name, texts);
        var helper = Instance;
        if (helper != null && helper.statusInitFir == 1)
        {
            if (texts == null || texts.Count == 0) AnalyticsFirebase.LogEvent(name);
            else AnalyticsFirebase.LogEvent(name, texts);
        }
        else listWaitLog.Add(new QueueLogFir { nameevent = name, memdic = parameters == null ? null : new Dictionary<string, object>(parameters) });
        AnalyticsEngine.CustomEvent(name, texts);
    }

    /// <summary>Only once the analytics service is ready; earlier calls are dropped.</summary>
    public static void setUserProperty(string name, string value)
    {
        if (AnalyticsThread.IsOffMain)
        {
            postUserProperty(name, value);
            return;
        }
        var helper = Instance;
        if (helper == null || helper.statusInitFir != 1) return;
        AnalyticsFirebase.SetUserProperty(name ?? "", value ?? "");
    }

    private static void postUserProperty(string name, string value)
        => AnalyticsThread.PostIfOffMain(() => setUserProperty(name, value));

    private static List<KeyValuePair<string, string>>? toTexts(IDictionary<string, object>? parameters)
    {
        if (parameters == null) return null;
        var texts = new List<KeyValuePair<string, string>>(parameters.Count);
        foreach (var p in parameters)
            texts.Add(new(p.Key, Convert.ToString(p.Value, CultureInfo.InvariantCulture) ?? ""));
        return texts;
    }

    /// <summary>At the service's initialisation: the login event, then every queued event in order.</summary>
    private static void flushWaitLog()
    {
        AnalyticsFirebase.LogEvent(AnalyticsFirebase.EventLogin);
        foreach (var queued in listWaitLog)
        {
            var texts = toTexts(queued.memdic);
            if (texts != null && texts.Count > 0) AnalyticsFirebase.LogEvent(queued.nameevent, texts);
            else AnalyticsFirebase.LogEvent(queued.nameevent);
        }
        listWaitLog.Clear();
    }
}
