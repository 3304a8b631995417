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

    private static readonly string[] Keys =
    [
        "vendor", "pictures", "impressionSeconds", "billboardRevenueMicrosMin", "billboardRevenueMicrosMax",
        "audioRevenueMicrosMin", "audioRevenueMicrosMax", "audioSeconds",
    ];

    public const long MaxRevenueMicros = 1_000_000;

    /// <summary>The bundled file of the app in use, read once; a missing or bad file leaves the
    /// built-in values with a log line (the start-up check has refused a bad one already).</summary>
    public static InGameAdsSettings Bundled => AppServices.Current.Get(static app => LoadBundled(app));

    private static InGameAdsSettings LoadBundled(AppServices app)
    {
        string path = Path.Combine(app.ContentRoot, "config", FileName);
        if (!File.Exists(path)) return new InGameAdsSettings();
        try { return Load(path, app.ContentRoot); }
        catch (ContentFormatException e)
        {
            app.ErrorLog($"[warn] in-game ads: {e.Message}; the built-in settings serve");
            return new InGameAdsSettings();
        }
    }

    public static InGameAdsSettings Load(string path, string? contentRoot = null)
        => ContentJson.ReadFile(path, contentRoot, Read);

    /// <summary>Reads the settings; an unknown field, a wrong type or a value out of range is refused
    /// with the file and the field.</summary>
    public static InGameAdsSettings Parse(string json, string source)
    {
        var j = new ContentJson(source);
        using var doc = j.Parse(json);
        return Read(j, doc.RootElement);
    }

    private static InGameAdsSettings Read(ContentJson j, JsonElement root)
    {
        j.Keys(root, "", Keys);
        var d = new InGameAdsSettings();
        var s = new InGameAdsSettings
        {
            vendor = j.Optional(root, "vendor") is { } v ? j.Text(v, "vendor") : d.vendor,
            pictures = j.Optional(root, "pictures") is { } p ? Pictures(j, p) : d.pictures,
            impressionSeconds = j.Optional(root, "impressionSeconds") is { } i ? j.Number(i, "impressionSeconds", 0.05f, 60f) : d.impressionSeconds,
            billboardRevenueMicrosMin = Micros(j, root, "billboardRevenueMicrosMin", d.billboardRevenueMicrosMin),
            billboardRevenueMicrosMax = Micros(j, root, "billboardRevenueMicrosMax", d.billboardRevenueMicrosMax),
            audioRevenueMicrosMin = Micros(j, root, "audioRevenueMicrosMin", d.audioRevenueMicrosMin),
            audioRevenueMicrosMax = Micros(j, root, "audioRevenueMicrosMax", d.audioRevenueMicrosMax),
            audioSeconds = j.Optional(root, "audioSeconds") is { } a ? j.Number(a, "audioSeconds", 0.5f, 30f) : d.audioSeconds,
        };
        if (s.billboardRevenueMicrosMax < s.billboardRevenueMicrosMin)
            throw j.Error("billboardRevenueMicrosMax", $"must be at least billboardRevenueMicrosMin ({s.billboardRevenueMicrosMin}), not {s.billboardRevenueMicrosMax}");
        if (s.audioRevenueMicrosMax < s.audioRevenueMicrosMin)
            throw j.Error("audioRevenueMicrosMax", $"must be at least audioRevenueMicrosMin ({s.audioRevenueMicrosMin}), not {s.audioRevenueMicrosMax}");
        return s;
    }

    private static long Micros(ContentJson j, JsonElement root, string name, long fallback)
        => j.Optional(root, name) is { } v ? j.Long(v, name, 0, MaxRevenueMicros) : fallback;

    private static List<string> Pictures(ContentJson j, JsonElement list)
    {
        int n = j.Count(list, "pictures", 1, 64, "picture names");
        var names = new List<string>(n);
        for (int i = 0; i < n; i++)
        {
            var e = list[i];
            if (e.ValueKind != JsonValueKind.String || !IsPictureName(e.GetString()!))
                throw j.Error($"pictures[{i}]", "must be a plain picture name (letters, digits, '-' and '_')");
            names.Add(e.GetString()!);
        }
        return names;
    }

    /// <summary>A picture is a texture name: letters, digits, '-' and '_' only (it becomes a file name).</summary>
    public static bool IsPictureName(string name)
    {
        if (name.Length is 0 or > 64) return false;
        foreach (char c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_')) return false;
        return true;
    }
}
