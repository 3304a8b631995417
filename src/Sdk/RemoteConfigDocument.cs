/*
 * Turns a document's text into a flat key-to-text map, which RemoteConfigService wraps in a fetch
 * result. Parsing comes first, then the check of the root, then one pass over the members; the
 * first failure ends the run with false and a message. Numbers and booleans become text here, and
 * RemoteConfigValue reads numbers back later.
 */
using System.Text.Json;

namespace mygame.sdk;

/// <summary>Reads a remote-config document: one JSON object whose members are strings, numbers
/// or booleans. Anything else refuses the whole document, naming the source and the key.</summary>
public static class RemoteConfigDocument
{
    public static bool TryParse(string source, string json, out Dictionary<string, string> values, out string error)
    {
        values = new Dictionary<string, string>(StringComparer.Ordinal);
        JsonDocument doc;
        try
        {
            // Nesting deeper than 16 throws JsonException, as empty text does, so both are
            // reported as invalid JSON.
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 16 });
        }
        catch (JsonException e)
        {
            error = $"remote config from {source} is not valid JSON: {e.Message}";
            return false;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = $"remote config from {source}: expected one JSON object of key/value pairs, found {Describe(doc.RootElement.ValueKind)}";
                return false;
            }
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                var v = member.Value;
                switch (v.ValueKind)
                {
                    // Assigning by index lets the last of duplicate names win, where Add would
                    // throw.
                    case JsonValueKind.String: values[member.Name] = v.GetString() ?? ""; break;
                    // Raw text keeps the number as written: 1e3 stays "1e3", which TryGetDouble
                    // reads as 1000 but TryGetLong rejects.
                    case JsonValueKind.Number: values[member.Name] = v.GetRawText(); break;
                    case JsonValueKind.True: values[member.Name] = "true"; break;
                    case JsonValueKind.False: values[member.Name] = "false"; break;
                    default:
                        error = $"remote config from {source}: key '{member.Name}' holds {Describe(v.ValueKind)}; only strings, numbers and booleans are allowed";
                        // Drops the members already copied, so a refused document leaves no
                        // partial set.
                        values.Clear();
                        return false;
                }
            }
        }
        error = "";
        return true;
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.Null => "null",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        _ => "a boolean",
    };
}
