namespace mygame.sdk;

/// <summary>Attribution events. In this build each event is written to the event log; the
/// token list and the attribution network come with the analytics layer.</summary>
public static class AdjustHelper
{
    public const string Channel = "adjust";

    public static void LogEvent(AdjustEventName name, IDictionary<string, string>? parameters)
        => EventLogFile.Append(Channel, name.ToString(), parameters);
}
