using System.Globalization;

namespace mygame.sdk;

/// <summary>The analytics entry points of FIRhelper: named events, with or without parameters,
/// written to the event log. The remote-config side of the class lives in its own files.</summary>
public partial class FIRhelper
{
    public const string AnalyticsChannel = "firebase";

    public static void logEvent(string name) => logEvent(name, null);

    /// <summary>Each parameter value is sent as its text form.</summary>
    public static void logEvent(string name, IDictionary<string, object>? parameters)
    {
        List<KeyValuePair<string, string>>? texts = null;
        if (parameters != null)
        {
            texts = new List<KeyValuePair<string, string>>(parameters.Count);
            foreach (var p in parameters)
                texts.Add(new(p.Key, Convert.ToString(p.Value, CultureInfo.InvariantCulture) ?? ""));
        }
        EventLogFile.Append(AnalyticsChannel, name, texts);
    }
}
