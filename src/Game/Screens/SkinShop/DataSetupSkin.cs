/*
 * Reads a skin catalogue from JSON and checks each field before it becomes an InfoItems, so a
 * returned catalogue is complete. Both Load overloads and Parse end in Read, which checks the root
 * object and passes each list entry to the nested Reader. The first failed check throws, so no
 * partial catalogue comes back. List order matters, because an item's position serves as its ID.
 */
using System.Text.Json;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Resources;

namespace Paystair.Game.Screens.SkinShop;

/// <summary>A skin catalogue, one per item type, read from content/config. The item's index is its
/// ID. A file that cannot be used is refused naming the file and the field.</summary>
public sealed class DataSetupSkin
{
    public const string ClothesFile = "skins-clothes.json";
    public const string HairFile = "skins-hair.json";
    public const int MaxPrice = 1_000_000;

    public ItemType type { get; init; }
    public required IReadOnlyList<InfoItems> infoItems { get; init; }

    /// <summary>Clothes only: the body's two looks, [0] the costume suit (clothes 13 to 15), [1] bare skin.</summary>
    public IReadOnlyList<Color> bodyTextures { get; init; } = [];

    /// <summary>
    /// Hair has its own file; any other type maps to the clothes file.
    /// </summary>
    public static string FileOf(ItemType type) => type == ItemType.Hair ? HairFile : ClothesFile;

    public static DataSetupSkin Load(ItemType type) => Load(ContentPaths.Combine("config", FileOf(type)), type);

    /// <summary>
    /// The document is disposed on return, which is fine because Read has by then copied its values
    /// into strings, numbers and colours.
    /// </summary>
    public static DataSetupSkin Load(string path, ItemType type, string? contentRoot = null)
    {
        var j = ContentJson.For(path, contentRoot);
        using var doc = j.Open(path);
        return Read(new Reader(j), doc.RootElement, type);
    }

    /// <summary>
    /// Takes the text directly instead of opening a file; display is the name given to ContentJson
    /// for it.
    /// </summary>
    public static DataSetupSkin Parse(string json, ItemType type, string display)
    {
        var j = new ContentJson(display);
        using var doc = j.Parse(json);
        return Read(new Reader(j), doc.RootElement, type);
    }

    private static DataSetupSkin Read(Reader r, JsonElement root, ItemType type)
    {
        var j = r.J;
        bool clothes = type == ItemType.Clothes;
        // The two types list different root keys: bodyTextures belongs to clothes only.
        if (clothes) j.Keys(root, "", "type", "bodyTextures", "infoItems");
        else j.Keys(root, "", "type", "infoItems");
        var typeName = j.Text(j.Required(root, "type", ""), "type");
        // Compared with the enum's exact name, so "hair" does not match Hair. This catches a
        // catalogue saved under the other type's file name.
        if (typeName != type.ToString()) throw j.Error("type", $"must be \"{type}\", not \"{typeName}\"");
        var list = j.Required(root, "infoItems", "");
        // The kind is tested first because GetArrayLength throws on anything but an array. An
        // empty list is refused since item 0 is the one the shop grants from the start.
        if (list.ValueKind != JsonValueKind.Array || list.GetArrayLength() == 0) throw j.Error("infoItems", "must be a list of at least one item");
        var items = new List<InfoItems>();
        // The index goes into the path, so an error in the third item is reported at infoItems[2].
        for (int i = 0; i < list.GetArrayLength(); i++)
            items.Add(clothes ? r.Clothes(list[i], $"infoItems[{i}]") : r.Hair(list[i], $"infoItems[{i}]"));
        IReadOnlyList<Color> body = [];
        if (clothes)
        {
            var b = j.Keys(j.Required(root, "bodyTextures", ""), "bodyTextures", "costume", "skin");
            // The order is a contract with readers of bodyTextures, who pick the look by index.
            body = [r.Colour(b, "costume", "bodyTextures"), r.Colour(b, "skin", "bodyTextures")];
        }
        return new DataSetupSkin { type = type, infoItems = items, bodyTextures = body };
    }

    /// <summary>
    /// Turns one JSON element into an item. The path argument is carried along only to name the
    /// field in errors.
    /// </summary>
    private sealed class Reader(ContentJson j)
    {
        private static readonly string[] ClothesKeys = ["name", "state", "icon", "priceItem", "shirt", "trousers", "accent", "details"];
        private static readonly string[] HairKeys = ["name", "state", "icon", "priceItem", "color", "style"];
        private static readonly string[] ClothesIcons = ["shirt", "costume"];
        private static readonly string[] HairIcons = ["hair", "hat"];
        private static readonly string[] States = ["Locked", "Unlocked", "Selected"];

        public ContentJson J => j;

        public InfoItems Clothes(JsonElement el, string path)
        {
            j.Keys(el, path, ClothesKeys);
            var details = j.Required(el, "details", path);
            if (details.ValueKind != JsonValueKind.Array) throw j.Error(path + ".details", "must be a list of names");
            var list = new List<string>();
            // Each detail must be one of the names in SkinShapes.ClothesDetails; an empty list is
            // accepted.
            for (int i = 0; i < details.GetArrayLength(); i++)
                list.Add(j.OneOf(details[i], $"{path}.details[{i}]", SkinShapes.ClothesDetails));
            return new InfoItems
            {
                name = Name(el, path),
                state = State(el, path),
                sprIconContent = j.OneOf(j.Required(el, "icon", path), path + ".icon", ClothesIcons),
                priceItem = Price(el, path),
                shirt = Colour(el, "shirt", path),
                trousers = Colour(el, "trousers", path),
                accent = Colour(el, "accent", path),
                details = list,
            };
        }

        public InfoItems Hair(JsonElement el, string path)
        {
            j.Keys(el, path, HairKeys);
            return new InfoItems
            {
                name = Name(el, path),
                state = State(el, path),
                sprIconContent = j.OneOf(j.Required(el, "icon", path), path + ".icon", HairIcons),
                priceItem = Price(el, path),
                color = Colour(el, "color", path),
                style = j.OneOf(j.Required(el, "style", path), path + ".style", SkinShapes.HairStyles),
            };
        }

        private string Name(JsonElement el, string path)
        {
            var v = j.Required(el, "name", path);
            string? name = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
            // A blank name is refused, but the returned name is not trimmed, and spaces at its
            // ends count towards the 24.
            return name != null && name.Trim().Length > 0 && name.Length <= 24 ? name : throw j.Error(path + ".name", "must be a name of 1 to 24 characters");
        }

        private ItemState State(JsonElement el, string path)
        {
            var v = j.Required(el, "state", path);
            // Checked against the list before parsing because Enum.Parse would also accept numeric
            // text such as "1". The match is case-sensitive.
            if (v.ValueKind != JsonValueKind.String || System.Array.IndexOf(States, v.GetString()) < 0)
                throw j.Error(path + ".state", "must be Locked, Unlocked or Selected");
            return Enum.Parse<ItemState>(v.GetString()!);
        }

        /// <summary>
        /// Zero is allowed, which makes the item affordable with any balance that is not negative.
        /// </summary>
        private int Price(JsonElement el, string path) => j.Integer(j.Required(el, "priceItem", path), path + ".priceItem", 0, MaxPrice);

        public Color Colour(JsonElement el, string name, string path) => j.Colour(j.Required(el, name, path), ContentJson.Join(path, name));
    }
}
