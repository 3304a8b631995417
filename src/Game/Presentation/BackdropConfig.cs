/*
 * Turns the scenery JSON into init-only settings that BackdropBuilder reads. Load, from disk, and
 * Parse, from a string, both hand the same Read to ContentJson, so a rule added there holds for
 * both. Read takes the board base, then passes each list entry to Scenery, which uses Scatter for
 * its islands and its clouds. The path of the current element travels down with every call, so an
 * error can name a field such as sceneries[2].water.height. BackdropBuilder does not check the
 * values again, so their ranges have to be settled here.
 */
using System.Numerics;
using System.Text.Json;
using Paystair.Engine;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Resources;

namespace Paystair.Game.Presentation;

/// <summary>The sceneries and the rock under the boards, read from content/config/backdrop.json.
/// A file that cannot be used is refused naming the file and the field.</summary>
public sealed class BackdropConfig
{
    public const string FileName = "backdrop.json";
    public const string DefaultDisplay = "content/config/" + FileName;
    /// <summary>
    /// BackdropBuilder.Build creates the objects of every scenery up front and only hides them, so
    /// each entry has a cost even when it is not shown.
    /// </summary>
    public const int MaxSceneries = 32;
    /// <summary>
    /// Applies to islands and clouds separately. One piece becomes several objects, for example a
    /// grass disc, a rock cone and trees.
    /// </summary>
    public const int MaxScatter = 500;

    public required IReadOnlyList<BackdropScenery> Sceneries { get; init; }
    public Color BoardSoil { get; init; }
    public Color BoardRock { get; init; }
    /// <summary>How far the rock under a board reaches down.</summary>
    public float BoardDepth { get; init; }

    /// <summary>The backdrop of the app in use, read from its content folder on first use.</summary>
    public static BackdropConfig Current => Of(AppServices.Current);

    /// <summary>
    /// The lambda is static, so it captures nothing and must take the content folder from its own
    /// argument.
    /// </summary>
    public static BackdropConfig Of(AppServices app)
        => app.Get(static a => Load(Path.Combine(a.ContentRoot, "config", FileName), a.ContentRoot));

    public static BackdropConfig Load(string path, string? contentRoot = null)
        => ContentJson.ReadFile(path, contentRoot, Read);

    public static BackdropConfig Parse(string json, string file = DefaultDisplay)
        => ContentJson.ReadText(json, file, Read);

    private static BackdropConfig Read(ContentJson j, JsonElement root)
    {
        j.Keys(root, "", "boardBase", "sceneries");
        var board = j.Keys(j.Required(root, "boardBase", ""), "boardBase", "soil", "rock", "depth");
        var list = j.Required(root, "sceneries", "");
        // At least one scenery is required. List order is kept, because BackdropBuilder stores the
        // sky of entry i at index i of its materials.
        int n = j.Count(list, "sceneries", 1, MaxSceneries, "sceneries");
        var sceneries = new List<BackdropScenery>(n);
        for (int i = 0; i < n; i++) sceneries.Add(Scenery(j, list[i], $"sceneries[{i}]"));
        return new BackdropConfig
        {
            Sceneries = sceneries,
            BoardSoil = Colour(j, board, "soil", "boardBase"),
            BoardRock = Colour(j, board, "rock", "boardBase"),
            BoardDepth = Positive(j, board, "depth", "boardBase"),
        };
    }

    private static BackdropScenery Scenery(ContentJson j, JsonElement el, string path)
    {
        j.Keys(el, path, "name", "skyTop", "skyHorizon", "water", "islands", "clouds");
        var water = j.Keys(j.Required(el, "water", path), path + ".water", "color", "height");
        var islands = j.Keys(j.Required(el, "islands", path), path + ".islands", "count", "seed", "size", "x", "y", "z", "grass", "rock", "tree");
        var clouds = j.Keys(j.Required(el, "clouds", path), path + ".clouds", "count", "seed", "size", "x", "y", "z", "color");
        return new BackdropScenery
        {
            Name = j.Text(j.Required(el, "name", path), path + ".name"),
            SkyTop = Colour(j, el, "skyTop", path),
            SkyHorizon = Colour(j, el, "skyHorizon", path),
            Water = Colour(j, water, "color", path + ".water"),
            WaterHeight = j.Number(j.Required(water, "height", path + ".water"), path + ".water.height"),
            Islands = Scatter(j, islands, path + ".islands"),
            Grass = Colour(j, islands, "grass", path + ".islands"),
            Rock = Colour(j, islands, "rock", path + ".islands"),
            Tree = Colour(j, islands, "tree", path + ".islands"),
            Clouds = Scatter(j, clouds, path + ".clouds"),
            Cloud = Colour(j, clouds, "color", path + ".clouds"),
        };
    }

    private static BackdropScatter Scatter(ContentJson j, JsonElement el, string path)
    {
        // A count of 0 is accepted: the builder's loop then places no pieces.
        int n = j.Integer(j.Required(el, "count", path), path + ".count", 0, MaxScatter);
        int seed = j.Integer(j.Required(el, "seed", path), path + ".seed");
        var size = Range(j, el, "size", path);
        // Range has already ensured low <= high, so testing the low end covers the whole range:
        // [0, 40] is refused, [20, 40] passes.
        if (size.X <= 0) throw j.Error(path + ".size", "must be greater than 0");
        return new BackdropScatter { Count = n, Seed = seed, Size = size, X = Range(j, el, "x", path), Y = Range(j, el, "y", path), Z = Range(j, el, "z", path) };
    }

    private static Vector2 Range(ContentJson j, JsonElement el, string name, string path)
    {
        string field = path + "." + name;
        var v = j.Required(el, name, path);
        // The kind is tested first because GetArrayLength throws on anything but an array.
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2) throw j.Error(field, "must be a range [low, high]");
        var r = new Vector2(j.Number(v[0], field + "[0]"), j.Number(v[1], field + "[1]"));
        // Equal ends are valid: with [5, 5] the builder's Draw yields 5 each time. [9, 5] is
        // refused.
        return r.Y >= r.X ? r : throw j.Error(field, "must be a range [low, high] with low <= high");
    }

    private static float Positive(ContentJson j, JsonElement el, string name, string path)
    {
        float v = j.Number(j.Required(el, name, path), ContentJson.Join(path, name));
        return v > 0 ? v : throw j.Error(ContentJson.Join(path, name), "must be greater than 0");
    }

    private static Color Colour(ContentJson j, JsonElement el, string name, string path)
        => j.Colour(j.Required(el, name, path), ContentJson.Join(path, name));
}
