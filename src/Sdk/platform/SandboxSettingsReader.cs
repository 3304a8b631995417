/*
 * Copies sandbox ad settings from parsed JSON over values the caller already holds. The typed
 * readers take the current value and return either the accepted new one or that same value, so a
 * bad field never stops the rest from being read. Rejections go through Refuse, which logs and
 * counts them. ReadFormat applies the readers to one format's settings object in place, while
 * TryFormat and the private TryFailure turn exact, case-sensitive names into enum values.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace mygame.sdk.platform;

/// <summary>Reads sandbox settings fields over their previous values. A field that is of the
/// wrong type or out of range is refused with one log line naming the source and the field,
/// and keeps its previous value.</summary>
internal sealed class SandboxSettingsReader(string source, Action<string> log)
{
    public const int MaxDelayMs = 600_000;
    public const int MaxExpiryMs = 86_400_000;
    public const long MaxRevenueMicros = 1_000_000_000;

    /// <summary>
    /// Grows by one per refused field or pair over the reader's lifetime; nothing here resets it.
    /// </summary>
    public int Refused { get; private set; }

    public void Refuse(string field, string why)
    {
        Refused++;
        log($"[ads-sandbox] {source}: {field} {why}; the previous value stays");
    }

    /// <summary>
    /// An absent field and an explicit JSON null both give null without a refusal; another kind of
    /// value gives null and counts as refused.
    /// </summary>
    public JsonObject? Object(JsonObject o, string name, string path)
    {
        if (!o.TryGetPropertyValue(name, out var node) || node == null) return null;
        if (node is JsonObject child) return child;
        Refuse(path + "." + name, "is not an object");
        return null;
    }

    /// <summary>
    /// The range check runs on the long before the cast, so 3000000000 is refused rather than
    /// wrapped. This holds because min, max and current are themselves ints.
    /// </summary>
    public int Int(JsonObject o, string name, int current, int min, int max, string path)
    {
        long v = Long(o, name, current, min, max, path);
        return (int)v;
    }

    /// <summary>
    /// An absent field keeps current silently, but an explicit null is refused. A fraction such as
    /// 1.5, or a number too large for a long, fails TryGetValue and is reported as not whole.
    /// </summary>
    public long Long(JsonObject o, string name, long current, long min, long max, string path)
    {
        if (!o.TryGetPropertyValue(name, out var node)) return current;
        if (node is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out long l))
        {
            if (l >= min && l <= max) return l;
            Refuse($"{path}.{name} = {l}", $"is outside {min}..{max}");
            return current;
        }
        Refuse($"{path}.{name}", "is not a whole number");
        return current;
    }

    public double Double(JsonObject o, string name, double current, double min, double max, string path)
    {
        if (!o.TryGetPropertyValue(name, out var node)) return current;
        if (node is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out double d))
        {
            if (d >= min && d <= max) return d;
            Refuse($"{path}.{name} = {d}", $"is outside {min}..{max}");
            return current;
        }
        Refuse($"{path}.{name}", "is not a number");
        return current;
    }

    public bool Bool(JsonObject o, string name, bool current, string path)
    {
        if (!o.TryGetPropertyValue(name, out var node)) return current;
        if (node is JsonValue v && v.GetValueKind() is JsonValueKind.True or JsonValueKind.False) return v.GetValue<bool>();
        Refuse($"{path}.{name}", "is not true or false");
        return current;
    }

    /// <summary>
    /// An empty text is refused like a wrong type, so a field cannot be blanked this way.
    /// </summary>
    public string String(JsonObject o, string name, string current, string path)
    {
        if (!o.TryGetPropertyValue(name, out var node)) return current;
        if (node is JsonValue v && v.GetValueKind() == JsonValueKind.String && v.GetValue<string>().Length > 0) return v.GetValue<string>();
        Refuse($"{path}.{name}", "is not a non-empty text");
        return current;
    }

    /// <summary>
    /// One non-text element refuses the whole list. An empty array passes the check and replaces
    /// the current list with an empty one, and empty texts inside a list are accepted.
    /// </summary>
    public List<string> StringList(JsonObject o, string name, List<string> current, string path)
    {
        if (!o.TryGetPropertyValue(name, out var node)) return current;
        if (node is JsonArray a && a.All(e => e is JsonValue ev && ev.GetValueKind() == JsonValueKind.String))
            return a.Select(e => e!.GetValue<string>()).ToList();
        Refuse($"{path}.{name}", "is not a list of texts");
        return current;
    }

    public void ReadFormat(JsonObject o, SandboxFormatSettings f, string path)
    {
        f.fillRate = Double(o, "fillRate", f.fillRate, 0, 1, path);
        f.loadDelayMs = Int(o, "loadDelayMs", f.loadDelayMs, 0, MaxDelayMs, path);
        f.expiryMs = Int(o, "expiryMs", f.expiryMs, 0, MaxExpiryMs, path);
        long min = Long(o, "revenueMicrosMin", f.revenueMicrosMin, 0, MaxRevenueMicros, path);
        long max = Long(o, "revenueMicrosMax", f.revenueMicrosMax, 0, MaxRevenueMicros, path);
        // The two bounds are stored together or not at all, after each has fallen back to its
        // previous value if missing or refused. With 100 and 300 stored, a file giving only a
        // minimum of 500 compares 500 with 300, so both stay as they were.
        if (min <= max) { f.revenueMicrosMin = min; f.revenueMicrosMax = max; }
        else Refuse($"{path}.revenueMicrosMin {min} / revenueMicrosMax {max}", "are in the wrong order");
        if (o.TryGetPropertyValue("failure", out var node))
        {
            string? text = node is JsonValue v && v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : null;
            if (text != null && TryFailure(text, out var failure)) f.failure = failure;
            else Refuse($"{path}.failure", "is not one of no_fill, timeout, network_error, silent");
        }
    }

    /// <summary>
    /// On false, including for a null name, format holds just the enum's default, so callers must
    /// test the result before using it.
    /// </summary>
    public static bool TryFormat(string? name, out SandboxAdFormat format)
    {
        switch (name)
        {
            case "banner": format = SandboxAdFormat.Banner; return true;
            case "collapsible": format = SandboxAdFormat.CollapsibleBanner; return true;
            case "interstitial": format = SandboxAdFormat.Interstitial; return true;
            case "rewarded": format = SandboxAdFormat.Rewarded; return true;
            case "app_open": format = SandboxAdFormat.AppOpen; return true;
            default: format = default; return false;
        }
    }

    private static bool TryFailure(string text, out SandboxFailure failure)
    {
        switch (text)
        {
            case "no_fill": failure = SandboxFailure.NoFill; return true;
            case "timeout": failure = SandboxFailure.Timeout; return true;
            case "network_error": failure = SandboxFailure.NetworkError; return true;
            case "silent": failure = SandboxFailure.Silent; return true;
            default: failure = default; return false;
        }
    }
}
