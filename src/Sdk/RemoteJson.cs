using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace mygame.sdk;

/// <summary>Conversions of remote configuration values. A value of the wrong type throws
/// <see cref="FormatException"/> naming the member, which aborts the handler reading it.</summary>
public static class RemoteJson
{
    /// <summary>An integral JSON number, or a string holding one.</summary>
    public static int ToInt(JsonNode? node, string member)
    {
        if (node is JsonValue v)
        {
            switch (v.GetValueKind())
            {
                case JsonValueKind.Number:
                    if (v.TryGetValue(out int i)) return i;
                    if (v.TryGetValue(out double d) && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue) return (int)d;
                    break;
                case JsonValueKind.String:
                    if (int.TryParse(v.GetValue<string>().Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int s)) return s;
                    break;
            }
        }
        throw new FormatException($"member \"{member}\" is not an integer: {Describe(node)}");
    }

    /// <summary>A JSON string's text; any other value gives null.</summary>
    public static string? ToStringOrNull(JsonNode? node) =>
        node is JsonValue v && v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : null;

    /// <summary>Parses a remote value that should hold a JSON object; null when it is absent,
    /// empty or not an object.</summary>
    public static JsonObject? ParseObject(string? text, string key)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            if (JsonNode.Parse(text) is JsonObject o) return o;
            AdsLog.Warn($"remote value \"{key}\" is not a JSON object; ignored");
        }
        catch (JsonException e)
        {
            AdsLog.Warn($"remote value \"{key}\" is not valid JSON ({e.Message}); ignored");
        }
        return null;
    }

    private static string Describe(JsonNode? node)
    {
        var text = node == null ? "null" : node.ToJsonString();
        return text.Length > 40 ? text[..40] + "..." : text;
    }
}
