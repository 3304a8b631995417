/*
 * Loads the look colours from JSON and keeps them for the life of the process. Current calls Load
 * on first use, Load checks the file through One and Colors, and each failure surfaces as an
 * InvalidDataException naming the file and, for a bad value, its field. All four fields must be
 * present, as there are no fallback colours.
 */
using System.Text.Json;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Resources;

namespace Paystair.Game.Content;

/// <summary>The colours of the finish platform and its tower, read from content/config/game-look.json.</summary>
public sealed class GameLook
{
    public const string FileName = "game-look.json";

    private static GameLook? current;

    public Color Board { get; init; }
    public Color Rim { get; init; }
    public Color Finish { get; init; }
    public required Color[] TowerSteps { get; init; }

    /// <summary>
    /// A failed load throws before the assignment, so the next access reads the file again.
    /// </summary>
    public static GameLook Current => current ??= Load(ContentPaths.Combine("config", FileName));

    public static GameLook Load(string path)
    {
        string file = "config/" + FileName;
        JsonDocument doc;
        // Parsed with the default options, so comments and trailing commas in the file are
        // rejected.
        try { doc = JsonDocument.Parse(File.ReadAllText(path)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            throw new InvalidDataException($"{file}: cannot be read: {e.Message}", e);
        }
        // The elements are readable only until the document is disposed, so all colours are
        // converted inside this block.
        using (doc)
        {
            var root = doc.RootElement;
            var steps = Colors(root, "towerSteps", file);
            // The finish tower picks its step colours modulo this length, and an empty list would
            // divide by zero there.
            if (steps.Length == 0) throw new InvalidDataException($"{file}: towerSteps: needs at least one colour");
            return new GameLook
            {
                Board = One(root, "board", file),
                Rim = One(root, "rim", file),
                Finish = One(root, "finish", file),
                TowerSteps = steps,
            };
        }
    }

    private static Color One(JsonElement root, string name, string file)
    {
        // The object check comes first because TryGetProperty throws on any other kind of element.
        if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String && Color.TryParseHex(v.GetString(), out var c))
            return c;
        throw new InvalidDataException($"{file}: {name}: must be a colour \"#RRGGBB\"");
    }

    private static Color[] Colors(JsonElement root, string name, string file)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(name, out var list) || list.ValueKind != JsonValueKind.Array)
            throw new InvalidDataException($"{file}: {name}: must be a list of colours");
        var result = new Color[list.GetArrayLength()];
        for (int i = 0; i < result.Length; i++)
        {
            // The parsed colour goes straight into its slot; one bad entry rejects the whole list,
            // and the message gives its index.
            if (list[i].ValueKind != JsonValueKind.String || !Color.TryParseHex(list[i].GetString(), out result[i]))
                throw new InvalidDataException($"{file}: {name}[{i}]: must be a colour \"#RRGGBB\"");
        }
        return result;
    }
}
