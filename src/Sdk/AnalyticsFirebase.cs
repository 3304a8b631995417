/*
 * Forwards each call straight to AnalyticsLog, holding no state and needing no start call. Text
 * and typed events share one channel, while user properties go to their own.
 */
namespace mygame.sdk;

/// <summary>Our named-event analytics service: events with text parameters and user properties,
/// written to the analytics log on the "firebase" channel.</summary>
public static class AnalyticsFirebase
{
    public const string Channel = "firebase";
    public const string UserPropertyChannel = "firebase_user_property";

    public const string EventLogin = "login";
    public const string ParameterAdPlatform = "ad_platform";
    public const string ParameterAdSource = "ad_source";
    public const string ParameterAdUnitName = "ad_unit_name";
    public const string ParameterAdFormat = "ad_format";
    public const string ParameterValue = "value";
    public const string ParameterCurrency = "currency";

    public static void LogEvent(string name) => AnalyticsLog.Write(Channel, name, null);

    public static void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters)
        => AnalyticsLog.Write(Channel, name, parameters);

    /// <summary>
    /// Takes ready-made EventParameter values through WriteTyped, bypassing the text pairs of the
    /// public overloads.
    /// </summary>
    internal static void LogTypedEvent(string name, IReadOnlyList<EventParameter> parameters)
        => AnalyticsLog.WriteTyped(Channel, name, parameters);

    /// <summary>
    /// The property name takes the event name's place: setting "level" to "5" writes an entry
    /// "level" with the single parameter value=5.
    /// </summary>
    public static void SetUserProperty(string name, string value)
        => AnalyticsLog.Write(UserPropertyChannel, name, [new("value", value)]);
}
