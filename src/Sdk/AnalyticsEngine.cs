namespace mygame.sdk;

/// <summary>The engine's own analytics service: custom events with parameters, written to the
/// analytics log on the "engine" channel.</summary>
public static class AnalyticsEngine
{
    public const string Channel = "engine";

    public static void CustomEvent(string name, IEnumerable<KeyValuePair<string, string>>? parameters)
        => AnalyticsLog.Write(Channel, name, parameters);
}
