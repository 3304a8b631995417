namespace mygame.sdk;

/// <summary>One parameter of an analytics event as the revenue reports build it: a text, or a
/// number written into the line as its round-trip text ("R"), so a report makes no string for it.</summary>
internal readonly record struct EventParameter(string Key, string? Text, double Number)
{
    public static EventParameter Of(string key, string text) => new(key, text, 0);

    public static EventParameter Of(KeyValuePair<string, string> pair) => new(pair.Key, pair.Value, 0);

    public static EventParameter OfNumber(string key, double value) => new(key, null, value);
}
