using System.Text.Json;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Resources;

namespace Paystair.Game.Content;

/// <summary>The colours of the prepared objects, read from content/config/game-look.json.</summary>
public sealed class GameLook
{
    public const string FileName = "game-look.json";

    private static GameLook? current;

    /// <summary>Stair tint per colour, indexed by colour value + 1 (entry 0 for no colour).</summary>
    public required Color[] StairColors { get; init; }
    public Color Board { get; init; }
    public Color Rim { get; init; }
    public Color Note { get; init; }
    public Color Finish { get; init; }
    public required Color[] TowerSteps { get; init; }

    public static GameLook Current => current ??= Load(ContentPaths.Combine("config", FileName));

    public Color StairColor(ColorStair color) => StairColors[(int)color + 1];

    public static GameLook Load(string path)
    {
        string file = "config/" + FileName;
        JsonDocument doc;
        try { doc = JsonDocument.Parse(File.ReadAllText(path)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            throw new InvalidDataException($"{file}: cannot be read: {e.Message}", e);
        }
        using (doc)
        {
            var root = doc.RootElement;
            var stairs = Colors(root, "stairColors", file);
            if (stairs.Length != 6) throw new InvalidDataException($"{file}: stairColors: needs six colours (no colour, then Green, Blue, Purple, Orange, Yellow)");
            var steps = Colors(root, "towerSteps", file);
            if (steps.Length == 0) throw new InvalidDataException($"{file}: towerSteps: needs at least one colour");
            return new GameLook
            {
                StairColors = stairs,
                Board = One(root, "board", file),
                Rim = One(root, "rim", file),
                Note = One(root, "note", file),
                Finish = One(root, "finish", file),
                TowerSteps = steps,
            };
        }
    }

    private static Color One(JsonElement root, string name, string file)
    {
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
            if (list[i].ValueKind != JsonValueKind.String || !Color.TryParseHex(list[i].GetString(), out result[i]))
                throw new InvalidDataException($"{file}: {name}[{i}]: must be a colour \"#RRGGBB\"");
        }
        return result;
    }
}
