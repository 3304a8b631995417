/*
 * Loads a table of named colours from a JSON file and serves them by name. Current reads the file
 * on first use and keeps the result; Load handles reading and Parse handles the content. Read
 * failures, malformed JSON and bad entries surface as InvalidDataException with the file's
 * relative name in the message.
 */
using System.Text.Json;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Resources;

namespace Paystair.Game;

/// <summary>The colours of the building area, read from content/config/building.json.</summary>
public sealed class BuildingLook
{
    public const string FileName = "building.json";
    /// <summary>
    /// This constant hides System.IO.File inside the class, which is why Load spells out the full
    /// type name.
    /// </summary>
    private const string File = "config/" + FileName;

    private static BuildingLook? current;

    public required IReadOnlyDictionary<string, Color> Colors { get; init; }

    /// <summary>
    /// A load that throws leaves the field null, so the next access tries again; after a success
    /// the file is not read again.
    /// </summary>
    public static BuildingLook Current => current ??= Load(ContentPaths.Combine("config", FileName));

    /// <summary>A named colour; a missing one is a content error naming the field.</summary>
    public Color this[string name]
        => Colors.TryGetValue(name, out var c) ? c : throw new InvalidDataException($"{File}: colors.{name}: missing");

    public static BuildingLook Load(string path)
    {
        string text;
        try { text = System.IO.File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{File}: cannot be read: {e.Message}", e);
        }
        return Parse(text);
    }

    public static BuildingLook Parse(string json)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException e) { throw new InvalidDataException($"{File}: not valid JSON: {e.Message}", e); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("colors", out var named) || named.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException($"{File}: colors: must be an object of colours");
            // Names are case-sensitive, and when one is repeated the last value wins.
            var colors = new Dictionary<string, Color>(StringComparer.Ordinal);
            foreach (var p in named.EnumerateObject())
            {
                // The kind is checked first because GetString throws on a number or an object. One
                // bad entry rejects the whole table.
                if (p.Value.ValueKind != JsonValueKind.String || !Color.TryParseHex(p.Value.GetString(), out var c))
                    throw new InvalidDataException($"{File}: colors.{p.Name}: must be a colour \"#RRGGBB\"");
                colors[p.Name] = c;
            }
            return new BuildingLook { Colors = colors };
        }
    }
}
