using System.Text.Json;
using Paystair.Engine;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Resources;

namespace Paystair.Game.Finish;

/// <summary>The colours of the building area, read from content/config/building.json.</summary>
public sealed class BuildingLook
{
    public const string FileName = "building.json";
    public const string DefaultDisplay = "content/config/" + FileName;

    private string _file = DefaultDisplay;

    public required IReadOnlyDictionary<string, Color> Colors { get; init; }

    /// <summary>The look of the app in use, read from its content folder on first use.</summary>
    public static BuildingLook Current => Of(AppServices.Current);

    public static BuildingLook Of(AppServices app)
        => app.Get(static a => Load(Path.Combine(a.ContentRoot, "config", FileName), a.ContentRoot));

    /// <summary>A named colour; a missing one is a content error naming the field.</summary>
    public Color this[string name]
        => Colors.TryGetValue(name, out var c) ? c : throw new ContentFormatException(_file, "colors." + name, "missing");

    public static BuildingLook Load(string path, string? contentRoot = null)
        => ContentJson.ReadFile(path, contentRoot, Read);

    public static BuildingLook Parse(string json, string file = DefaultDisplay)
        => ContentJson.ReadText(json, file, Read);

    private static BuildingLook Read(ContentJson j, JsonElement root)
    {
        j.Keys(root, "", "colors");
        return new BuildingLook { Colors = NamedColours(j, j.Required(root, "colors", ""), "colors"), _file = j.File };
    }

    /// <summary>An object of named colours: any name, every value a colour.</summary>
    internal static Dictionary<string, Color> NamedColours(ContentJson j, JsonElement named, string field)
    {
        j.Object(named, field);
        var colors = new Dictionary<string, Color>(StringComparer.Ordinal);
        foreach (var p in named.EnumerateObject()) colors[p.Name] = j.Colour(p.Value, field + "." + p.Name);
        return colors;
    }
}
