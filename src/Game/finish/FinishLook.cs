/*
 * Reads the platform's colours from the finish JSON file and hands them out by step or by name.
 * Current loads once through Load and Parse and keeps the result. Step colours are required and
 * checked while parsing; a missing named colour shows up only when the indexer is asked for it.
 */
using System.Text.Json;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Resources;

namespace Paystair.Game;

/// <summary>The colours of the finish platform, read from content/config/finish.json: one colour
/// per tower step, bottom first, and the named colours of the decorations and end sceneries.</summary>
public sealed class FinishLook
{
    /// <summary>
    /// DestinyShowConfig builds its path from this name too, so both classes read the same file.
    /// Parse here looks up its own two keys and ignores the rest, including "show".
    /// </summary>
    public const string FileName = "finish.json";
    private const string File = "config/" + FileName;

    private static FinishLook? current;

    public required Color[] StepColors { get; init; }
    public required IReadOnlyDictionary<string, Color> Colors { get; init; }

    public static FinishLook Current => current ??= Load(ContentPaths.Combine("config", FileName));

    /// <summary>A named colour; a missing one is a content error naming the field.</summary>
    public Color this[string name]
        => Colors.TryGetValue(name, out var c) ? c : throw new InvalidDataException($"{File}: colors.{name}: missing");

    public static FinishLook Load(string path)
    {
        string text;
        try { text = System.IO.File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{File}: cannot be read: {e.Message}", e);
        }
        return Parse(text);
    }

    public static FinishLook Parse(string json)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException e) { throw new InvalidDataException($"{File}: not valid JSON: {e.Message}", e); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"{File}: (file): must be an object");
            if (!root.TryGetProperty("stepColors", out var steps) || steps.ValueKind != JsonValueKind.Array || steps.GetArrayLength() == 0)
                throw new InvalidDataException($"{File}: stepColors: must be a list of colours");
            var stepColors = new Color[steps.GetArrayLength()];
            for (int i = 0; i < stepColors.Length; i++) stepColors[i] = ColorOf(steps[i], $"stepColors[{i}]");

            // Ordinal comparison makes names case-sensitive: "Gold" and "gold" are two entries.
            // Without a "colors" object the dictionary stays empty and parsing still succeeds.
            var colors = new Dictionary<string, Color>(StringComparer.Ordinal);
            if (root.TryGetProperty("colors", out var named))
            {
                if (named.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"{File}: colors: must be an object of colours");
                // Assigning through the indexer lets a repeated name overwrite the earlier one,
                // where Add would throw.
                foreach (var p in named.EnumerateObject()) colors[p.Name] = ColorOf(p.Value, "colors." + p.Name);
            }
            return new FinishLook { StepColors = stepColors, Colors = colors };
        }
    }

    /// <summary>The step colours for a tower of <paramref name="steps"/> steps.</summary>
    public Color[] StepColorsFor(int steps)
    {
        // Spare colours are fine: with 8 colours and 5 steps the caller gets the first five, the
        // bottom ones. The range makes a new array, so changing the result leaves StepColors as it
        // was.
        if (StepColors.Length < steps)
            throw new InvalidDataException($"{File}: stepColors: the tower has {steps} steps but {StepColors.Length} colours");
        return StepColors[..steps];
    }

    private static Color ColorOf(JsonElement v, string field)
    {
        // The kind is tested first because GetString throws its own exception on a number or an
        // object, which would lose the field name.
        if (v.ValueKind == JsonValueKind.String && Color.TryParseHex(v.GetString(), out var c)) return c;
        throw new InvalidDataException($"{File}: {field}: must be a colour \"#RRGGBB\"");
    }
}
