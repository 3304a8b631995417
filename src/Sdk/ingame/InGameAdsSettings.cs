/*
 * Supplies the settings of the in-game billboard and audio placements, read from a bundled JSON
 * file and checked before use. The first access to Bundled loads the file and passes its text to
 * Parse, which starts from the built-in values and replaces them field by field. The helpers below
 * Parse check the type and range of a single field, and Parse itself then compares the revenue
 * bounds. Bad content surfaces as InvalidDataException, which LoadBundled turns into the built-in
 * values, while a direct caller of Parse has to handle it.
 */
using System.Text.Json;
using Paystair.Engine;
using Paystair.Engine.Resources;

namespace mygame.sdk;

/// <summary>The sandbox placement vendor's bundled settings ("config/ingame-ads.json"): the
/// billboard pictures it serves (textures under content/textures), how long a billboard must stay
/// in view for an impression, what an impression pays, and how long an audio ad plays.</summary>
public sealed record InGameAdsSettings
{
    public const string FileName = "ingame-ads.json";

    public string vendor { get; init; } = "Sandbox Placements";
    public IReadOnlyList<string> pictures { get; init; } = ["adboard-juice"];
    public float impressionSeconds { get; init; } = 1f;
    public long billboardRevenueMicrosMin { get; init; } = 200;
    public long billboardRevenueMicrosMax { get; init; } = 900;
    public long audioRevenueMicrosMin { get; init; } = 1500;
    public long audioRevenueMicrosMax { get; init; } = 4000;
    public float audioSeconds { get; init; } = 4f;

    /// <summary>
    /// Null until the first read. The fallback instance is kept here too, so a failed load is not
    /// tried again.
    /// </summary>
    private static InGameAdsSettings? _bundled;

    /// <summary>The bundled file, read once; a missing or bad file leaves the built-in values with a log line.</summary>
    public static InGameAdsSettings Bundled => _bundled ??= LoadBundled();

    private static InGameAdsSettings LoadBundled()
    {
        string path = ContentPaths.Combine("config", FileName);
        // One bad field discards the whole file, since Parse throws before returning its partly
        // filled record.
        try { return Parse(File.ReadAllText(path), "config/" + FileName); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Scene.ErrorLog($"[warn] in-game ads: {e.Message}; the built-in settings serve");
            return new InGameAdsSettings();
        }
    }

    /// <summary>Reads the settings; an unknown field, a wrong type or a value out of range is refused
    /// with the file and the field.</summary>
    public static InGameAdsSettings Parse(string json, string source)
    {
        JsonElement root;
        // Rethrown as InvalidDataException because the filter in LoadBundled does not list
        // JsonException.
        try { root = JsonDocument.Parse(json).RootElement; }
        catch (JsonException e) { throw new InvalidDataException($"{source}: not JSON ({e.Message})"); }
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"{source}: the top level must be an object");
        var s = new InGameAdsSettings();
        foreach (var p in root.EnumerateObject())
        {
            // Names match case-sensitively, so "Vendor" counts as unknown. A repeated field is
            // checked each time and the last one wins. The casts to long drop fractions: 200.9
            // becomes 200.
            s = p.Name switch
            {
                "vendor" => s with { vendor = Text(p, source) },
                "pictures" => s with { pictures = Pictures(p, source) },
                "impressionSeconds" => s with { impressionSeconds = (float)Number(p, source, 0.05, 60) },
                "billboardRevenueMicrosMin" => s with { billboardRevenueMicrosMin = (long)Number(p, source, 0, 1_000_000) },
                "billboardRevenueMicrosMax" => s with { billboardRevenueMicrosMax = (long)Number(p, source, 0, 1_000_000) },
                "audioRevenueMicrosMin" => s with { audioRevenueMicrosMin = (long)Number(p, source, 0, 1_000_000) },
                "audioRevenueMicrosMax" => s with { audioRevenueMicrosMax = (long)Number(p, source, 0, 1_000_000) },
                "audioSeconds" => s with { audioSeconds = (float)Number(p, source, 0.5, 30) },
                _ => throw new InvalidDataException($"{source}: unknown field '{p.Name}'"),
            };
        }
        // Compared only after the loop, so field order in the file is free. Built-in values take
        // part: a file that sets only billboardRevenueMicrosMin to 1000 is refused, because the
        // maximum is still 900.
        if (s.billboardRevenueMicrosMax < s.billboardRevenueMicrosMin) throw new InvalidDataException($"{source}: billboardRevenueMicrosMax is below billboardRevenueMicrosMin");
        if (s.audioRevenueMicrosMax < s.audioRevenueMicrosMin) throw new InvalidDataException($"{source}: audioRevenueMicrosMax is below audioRevenueMicrosMin");
        return s;
    }

    /// <summary>A picture is a texture name: letters, digits, '-' and '_' only (it becomes a file name).</summary>
    public static bool IsPictureName(string name)
    {
        // A name of 64 characters passes, 65 does not.
        if (name.Length is 0 or > 64) return false;
        foreach (char c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_')) return false;
        return true;
    }

    /// <summary>
    /// JSON null is refused like any other non-string, so GetString cannot return null here; an
    /// empty string is accepted.
    /// </summary>
    private static string Text(JsonProperty p, string source) => p.Value.ValueKind == JsonValueKind.String
        ? p.Value.GetString()!
        : throw new InvalidDataException($"{source}: {p.Name} must be a string");

    private static double Number(JsonProperty p, string source, double min, double max)
    {
        if (p.Value.ValueKind != JsonValueKind.Number) throw new InvalidDataException($"{source}: {p.Name} must be a number");
        double v = p.Value.GetDouble();
        // Both bounds are inclusive: impressionSeconds accepts exactly 0.05 and 60.
        if (v < min || v > max) throw new InvalidDataException($"{source}: {p.Name} = {v} is outside {min}..{max}");
        return v;
    }

    private static List<string> Pictures(JsonProperty p, string source)
    {
        if (p.Value.ValueKind != JsonValueKind.Array) throw new InvalidDataException($"{source}: pictures must be a list of names");
        var list = new List<string>();
        int i = 0;
        foreach (var e in p.Value.EnumerateArray())
        {
            // The kind is tested first because GetString throws InvalidOperationException on a
            // number, which LoadBundled would not catch. The index counts from zero, so a bad
            // second entry is reported as pictures[1].
            if (e.ValueKind != JsonValueKind.String || !IsPictureName(e.GetString()!))
                throw new InvalidDataException($"{source}: pictures[{i}] must be a plain picture name");
            list.Add(e.GetString()!);
            i++;
        }
        if (list.Count == 0) throw new InvalidDataException($"{source}: pictures must name at least one picture");
        return list;
    }
}
