/*
 * Turns a JSON skin catalogue into a DataSetupSkin, or throws InvalidDataException at the first
 * problem found. Load picks the path and reads the text, then Parse checks the root and hands each
 * entry to a Reader, which carries the file's display name into its errors. Within the Reader, an
 * object goes through Keys before its fields are fetched, because the fetch needs a JSON object.
 * Unknown, missing and badly typed fields are all refused, so no default replaces a bad value.
 */
using System.Text.Json;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Resources;

namespace Paystair.Game;

/// <summary>A skin catalogue, one per item type, read from content/config. The item's index is its
/// ID. A file that cannot be used is refused naming the file and the field.</summary>
public sealed class DataSetupSkin
{
    public const string ClothesFile = "skins-clothes.json";
    public const string HairFile = "skins-hair.json";
    /// <summary>
    /// Inclusive: a price of exactly this amount is accepted.
    /// </summary>
    public const int MaxPrice = 1_000_000;

    public ItemType type { get; init; }
    public required IReadOnlyList<InfoItems> infoItems { get; init; }

    /// <summary>Clothes only: the body's two looks, [0] the costume suit (clothes 13 to 15), [1] bare skin.</summary>
    public IReadOnlyList<Color> bodyTextures { get; init; } = [];

    /// <summary>
    /// Any type but Hair falls to the clothes file, the same split as in SkinCatalogs.Of.
    /// </summary>
    public static string FileOf(ItemType type) => type == ItemType.Hair ? HairFile : ClothesFile;

    public static DataSetupSkin Load(ItemType type) => Load(ContentPaths.Combine("config", FileOf(type)), type);

    public static DataSetupSkin Load(string path, ItemType type)
    {
        // Errors show only the file name under config/, whatever folder the path really points to.
        string display = "config/" + Path.GetFileName(path);
        string text;
        // Only read and access failures are reworded; other exceptions, such as one for a
        // malformed path, pass through unchanged.
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{display}: cannot be read: {e.Message}", e);
        }
        return Parse(text, type, display);
    }

    public static DataSetupSkin Parse(string json, ItemType type, string display)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException e) { throw new InvalidDataException($"{display}: not valid JSON: {e.Message}", e); }
        // The elements read below are views into the document, so every value must be copied out
        // before it is disposed here.
        using (doc)
        {
            var r = new Reader(display);
            var root = doc.RootElement;
            bool clothes = type == ItemType.Clothes;
            // A hair file that has bodyTextures is refused here as an unknown field; absent fields
            // only show up later, in Get.
            r.Keys(root, "", clothes ? ["type", "bodyTextures", "infoItems"] : ["type", "infoItems"]);
            var typeName = r.Text(root, "type", "");
            // Catches a catalogue stored under the other type's file name. The match is exact,
            // including case.
            if (typeName != type.ToString()) throw r.Error("type", $"must be \"{type}\"");
            var list = r.Get(root, "infoItems", "");
            // At least one item is required because SkinCatalogs.Worn falls back to index 0.
            if (list.ValueKind != JsonValueKind.Array || list.GetArrayLength() == 0) throw r.Error("infoItems", "must be a list of at least one item");
            var items = new List<InfoItems>();
            // List order is kept, since the position is the ID. The path passed down makes an
            // error read like "config/skins-hair.json: infoItems[2].priceItem: missing".
            for (int i = 0; i < list.GetArrayLength(); i++)
                items.Add(clothes ? r.Clothes(list[i], $"infoItems[{i}]") : r.Hair(list[i], $"infoItems[{i}]"));
            IReadOnlyList<Color> body = [];
            if (clothes)
            {
                var b = r.Get(root, "bodyTextures", "");
                r.Keys(b, "bodyTextures", ["costume", "skin"]);
                // The order is fixed here, costume then skin, whatever order the file uses,
                // because bodyTextures is read by index.
                body = [r.Colour(b, "costume", "bodyTextures"), r.Colour(b, "skin", "bodyTextures")];
            }
            return new DataSetupSkin { type = type, infoItems = items, bodyTextures = body };
        }
    }

    private sealed class Reader(string display)
    {
        private static readonly string[] ClothesKeys = ["name", "state", "icon", "priceItem", "shirt", "trousers", "accent", "details"];
        private static readonly string[] HairKeys = ["name", "state", "icon", "priceItem", "color", "style"];
        private static readonly string[] ClothesIcons = ["shirt", "costume"];
        private static readonly string[] HairIcons = ["hair", "hat"];

        public InfoItems Clothes(JsonElement el, string path)
        {
            Keys(el, path, ClothesKeys);
            var details = Get(el, "details", path);
            if (details.ValueKind != JsonValueKind.Array) throw Error(path + ".details", "must be a list of names");
            var list = new List<string>();
            for (int i = 0; i < details.GetArrayLength(); i++)
            {
                var d = details[i];
                // A non-text entry becomes null and so gets the same error as an unknown name. An
                // empty details list passes, and repeated names are kept.
                string? name = d.ValueKind == JsonValueKind.String ? d.GetString() : null;
                if (name == null || Array.IndexOf(SkinShapes.ClothesDetails, name) < 0)
                    throw Error($"{path}.details[{i}]", "must be one of " + string.Join(", ", SkinShapes.ClothesDetails));
                list.Add(name);
            }
            return new InfoItems
            {
                name = Name(el, path),
                state = State(el, path),
                sprIconContent = OneOf(el, "icon", path, ClothesIcons),
                priceItem = Price(el, path),
                shirt = Colour(el, "shirt", path),
                trousers = Colour(el, "trousers", path),
                accent = Colour(el, "accent", path),
                details = list,
            };
        }

        public InfoItems Hair(JsonElement el, string path)
        {
            Keys(el, path, HairKeys);
            return new InfoItems
            {
                name = Name(el, path),
                state = State(el, path),
                sprIconContent = OneOf(el, "icon", path, HairIcons),
                priceItem = Price(el, path),
                color = Colour(el, "color", path),
                style = OneOf(el, "style", path, SkinShapes.HairStyles),
            };
        }

        private string Name(JsonElement el, string path)
        {
            var name = Text(el, "name", path);
            // Trimming serves only to refuse a name of blanks; the length is counted, and the name
            // returned, with its outer spaces.
            return name.Trim().Length > 0 && name.Length <= 24 ? name : throw Error(path + ".name", "must be a name of 1 to 24 characters");
        }

        private ItemState State(JsonElement el, string path)
        {
            var s = Text(el, "state", path);
            // Enum.TryParse also reads numbers, so a text such as "1" is turned away by its
            // leading digit. Case matters: "locked" fails. s[0] exists because Text refuses an
            // empty string.
            return Enum.TryParse<ItemState>(s, false, out var state) && Enum.IsDefined(state) && !char.IsDigit(s[0])
                ? state : throw Error(path + ".state", "must be Locked, Unlocked or Selected");
        }

        private int Price(JsonElement el, string path)
        {
            var v = Get(el, "priceItem", path);
            // The kind is tested first because TryGetInt32 throws on a non-number; it returns
            // false for 2.5 or a value beyond int.
            if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int price) && price >= 0 && price <= MaxPrice) return price;
            throw Error(path + ".priceItem", $"must be a whole number from 0 to {MaxPrice}");
        }

        private string OneOf(JsonElement el, string name, string path, string[] allowed)
        {
            var v = Text(el, name, path);
            return Array.IndexOf(allowed, v) >= 0 ? v : throw Error(path + "." + name, "must be one of " + string.Join(", ", allowed));
        }

        public string Text(JsonElement el, string name, string path)
        {
            var v = Get(el, name, path);
            // An empty string gets the same error as a number or null.
            return v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } s ? s : throw Error(Field(path, name), "must be a text");
        }

        public Color Colour(JsonElement el, string name, string path)
        {
            var v = Get(el, name, path);
            if (v.ValueKind == JsonValueKind.String && Color.TryParseHex(v.GetString(), out var c)) return c;
            throw Error(Field(path, name), "must be a colour \"#RRGGBB\"");
        }

        /// <summary>
        /// Throws if obj is not a JSON object, hence Keys first. A field present as null is
        /// returned, and the caller's kind check refuses it.
        /// </summary>
        public JsonElement Get(JsonElement obj, string name, string path)
            => obj.TryGetProperty(name, out var v) ? v : throw Error(Field(path, name), "missing");

        /// <summary>The object has only the known keys.</summary>
        public void Keys(JsonElement el, string path, string[] known)
        {
            // An empty path means the root, which has no field name to report.
            if (el.ValueKind != JsonValueKind.Object) throw Error(path.Length == 0 ? "(file)" : path, "must be an object");
            foreach (var p in el.EnumerateObject())
                if (Array.IndexOf(known, p.Name) < 0) throw Error(Field(path, p.Name), "unknown field");
        }

        /// <summary>
        /// ("", "type") gives "type"; ("infoItems[0]", "icon") gives "infoItems[0].icon".
        /// </summary>
        private static string Field(string path, string name) => path.Length == 0 ? name : path + "." + name;

        /// <summary>
        /// Returns the exception instead of throwing it, so callers can write throw inside
        /// conditional expressions.
        /// </summary>
        public InvalidDataException Error(string field, string problem) => new($"{display}: {field}: {problem}");
    }
}
