/*
 * Loads the backdrop JSON into checked objects: a list of sceneries plus the colours and depth of
 * the rock under the boards. Current caches the first successful load, Load reads the text, and
 * Parse walks the document through small readers that each take a parent element, a key and the
 * parent's path. That path grows on the way down, so an error can name a spot such as
 * sceneries[1].water.color. There are no defaults here: every key that is looked up must be
 * present, and keys that are not looked up are ignored.
 */
using System.Numerics;
using System.Text.Json;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Resources;

namespace Paystair.Game.presentation;

/// <summary>The sceneries and the rock under the boards, read from content/config/backdrop.json.
/// A file that cannot be used is refused naming the file and the field.</summary>
public sealed class BackdropConfig
{
    public const string FileName = "backdrop.json";
    private const string Display = "config/" + FileName;

    /// <summary>
    /// Stays null when Load throws, so the next use of Current tries the file again. Once set, it
    /// is kept for the rest of the run.
    /// </summary>
    private static BackdropConfig? current;

    public required IReadOnlyList<BackdropScenery> Sceneries { get; init; }
    public Color BoardSoil { get; init; }
    public Color BoardRock { get; init; }
    /// <summary>How far the rock under a board reaches down.</summary>
    public float BoardDepth { get; init; }

    public static BackdropConfig Current => current ??= Load(ContentPaths.Combine("config", FileName));

    public static BackdropConfig Load(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{Display}: cannot be read: {e.Message}", e);
        }
        return Parse(text);
    }

    /// <summary>
    /// The document is disposed on return, after which its elements can no longer be read. The
    /// result therefore holds only strings, numbers, colours and objects built from them, with no
    /// JsonElement.
    /// </summary>
    public static BackdropConfig Parse(string json)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException e) { throw new InvalidDataException($"{Display}: not valid JSON: {e.Message}", e); }
        using (doc)
        {
            var root = Obj(doc.RootElement, "(file)");
            var board = Obj(Get(root, "boardBase", ""), "boardBase");
            var list = Get(root, "sceneries", "");
            if (list.ValueKind != JsonValueKind.Array || list.GetArrayLength() == 0) throw Error("sceneries", "must be a list of at least one scenery");
            var sceneries = new List<BackdropScenery>();
            for (int i = 0; i < list.GetArrayLength(); i++) sceneries.Add(Scenery(list[i], $"sceneries[{i}]"));
            return new BackdropConfig
            {
                Sceneries = sceneries,
                BoardSoil = Colour(board, "soil", "boardBase"),
                BoardRock = Colour(board, "rock", "boardBase"),
                BoardDepth = Positive(board, "depth", "boardBase"),
            };
        }
    }

    /// <summary>
    /// The first call is made for its check alone: looking up a key on something that is not an
    /// object would throw an exception without the field's path.
    /// </summary>
    private static BackdropScenery Scenery(JsonElement el, string path)
    {
        Obj(el, path);
        var water = Obj(Get(el, "water", path), path + ".water");
        var islands = Obj(Get(el, "islands", path), path + ".islands");
        var clouds = Obj(Get(el, "clouds", path), path + ".clouds");
        var name = Get(el, "name", path);
        if (name.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(name.GetString())) throw Error(path + ".name", "must be a name");
        return new BackdropScenery
        {
            Name = name.GetString()!,
            SkyTop = Colour(el, "skyTop", path),
            SkyHorizon = Colour(el, "skyHorizon", path),
            Water = Colour(water, "color", path + ".water"),
            WaterHeight = Number(water, "height", path + ".water"),
            Islands = Scatter(islands, path + ".islands"),
            Grass = Colour(islands, "grass", path + ".islands"),
            Rock = Colour(islands, "rock", path + ".islands"),
            Tree = Colour(islands, "tree", path + ".islands"),
            Clouds = Scatter(clouds, path + ".clouds"),
            Cloud = Colour(clouds, "color", path + ".clouds"),
        };
    }

    /// <summary>
    /// A count of 0 is accepted, yet seed, size and the three ranges must still be present and
    /// valid.
    /// </summary>
    private static BackdropScatter Scatter(JsonElement el, string path)
    {
        var count = Get(el, "count", path);
        if (count.ValueKind != JsonValueKind.Number || !count.TryGetInt32(out int n) || n < 0 || n > 500)
            throw Error(path + ".count", "must be a whole number from 0 to 500");
        var seed = Get(el, "seed", path);
        if (seed.ValueKind != JsonValueKind.Number || !seed.TryGetInt32(out int s)) throw Error(path + ".seed", "must be a whole number");
        var size = Range(el, "size", path);
        // Testing the low end covers the whole range, since Range has already refused a high end
        // below it.
        if (size.X <= 0) throw Error(path + ".size", "must be greater than 0");
        return new BackdropScatter { Count = n, Seed = s, Size = size, X = Range(el, "x", path), Y = Range(el, "y", path), Z = Range(el, "z", path) };
    }

    /// <summary>
    /// Returns the low end in X and the high end in Y. Equal ends are allowed, so [2, 2] gives a
    /// fixed value, while [3, 1] is refused.
    /// </summary>
    private static Vector2 Range(JsonElement el, string name, string path)
    {
        var v = Get(el, name, path);
        string field = path + "." + name;
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2
            || v[0].ValueKind != JsonValueKind.Number || v[1].ValueKind != JsonValueKind.Number)
            throw Error(field, "must be a range [low, high]");
        var r = new Vector2(v[0].GetSingle(), v[1].GetSingle());
        // JSON can hold numbers too large for a float, which may arrive as infinity, so finiteness
        // is tested along with the order.
        if (!float.IsFinite(r.X) || !float.IsFinite(r.Y) || r.Y < r.X) throw Error(field, "must be a range [low, high] with low <= high");
        return r;
    }

    private static float Number(JsonElement el, string name, string path)
    {
        var v = Get(el, name, path);
        if (v.ValueKind != JsonValueKind.Number || !float.IsFinite(v.GetSingle())) throw Error(path + "." + name, "must be a number");
        return v.GetSingle();
    }

    /// <summary>
    /// Zero is refused along with negative values. Number runs first, so a missing or non-numeric
    /// value is reported as such.
    /// </summary>
    private static float Positive(JsonElement el, string name, string path)
    {
        float v = Number(el, name, path);
        return v > 0 ? v : throw Error(path + "." + name, "must be greater than 0");
    }

    private static Color Colour(JsonElement el, string name, string path)
    {
        var v = Get(el, name, path);
        if (v.ValueKind == JsonValueKind.String && Color.TryParseHex(v.GetString(), out var c)) return c;
        throw Error(path + "." + name, "must be a colour \"#RRGGBB\"");
    }

    /// <summary>
    /// An empty path stands for the root and keeps a leading dot out of the message: "sceneries",
    /// not ".sceneries". The element passed in must already be an object. A key holding JSON null
    /// counts as present and is refused by the caller's kind check.
    /// </summary>
    private static JsonElement Get(JsonElement obj, string name, string path)
        => obj.TryGetProperty(name, out var v) ? v : throw Error(path.Length == 0 ? name : path + "." + name, "missing");

    /// <summary>
    /// Hands the element back so that the check can wrap a Get call in one expression.
    /// </summary>
    private static JsonElement Obj(JsonElement el, string field)
        => el.ValueKind == JsonValueKind.Object ? el : throw Error(field, "must be an object");

    /// <summary>
    /// Builds the exception without throwing it, so callers can use it in throw expressions inside
    /// a conditional.
    /// </summary>
    private static InvalidDataException Error(string field, string problem) => new($"{Display}: {field}: {problem}");
}
