using System.Text.Json;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Resources;

namespace Paystair.Game;

/// <summary>The board world's colours, read from content/config/colors.json: the stair tint per
/// colour (entry 0 for no colour, then Green, Blue, Purple, Orange, Yellow), the tint of each
/// colour's notes and their effect, and the paper colour of a note.</summary>
public sealed class BoardPalette
{
    public const string FileName = "colors.json";
    public const int StairColorCount = 6;
    public const int MoneyColorCount = 5;

    private static BoardPalette? current;

    private BoardPalette(Color[] colorsInStair, Color[] moneyTypeColors, Color noteColor)
    {
        this.colorsInStair = colorsInStair;
        this.moneyTypeColors = moneyTypeColors;
        this.noteColor = noteColor;
    }

    /// <summary>Stair tint indexed by colour value + 1.</summary>
    public Color[] colorsInStair { get; }

    /// <summary>Note and effect tint indexed by colour value.</summary>
    public Color[] moneyTypeColors { get; }

    public Color noteColor { get; }

    /// <summary>The palette of the game's content folder, read on first use.</summary>
    public static BoardPalette Current => current ??= Load(ContentPaths.Combine("config", FileName));

    /// <summary>Uses another palette (tests); null reads the content file again on next use.</summary>
    public static void Use(BoardPalette? palette) => current = palette;

    /// <summary>The stair tint of a colour; a colour outside the table gets the no-colour tint.</summary>
    public static Color StairTint(ColorStair color, Color[]? table = null)
    {
        var colors = table ?? Current.colorsInStair;
        int i = (int)color + 1;
        if (colors.Length == 0) return Color.White;
        return i >= 0 && i < colors.Length ? colors[i] : colors[0];
    }

    public static BoardPalette Load(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{path}: cannot read the board colours: {e.Message}", e);
        }
        return Parse(text, path);
    }

    public static BoardPalette Parse(string json, string fileName)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e) { throw new InvalidDataException($"{fileName}: not valid JSON: {e.Message}", e); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException($"{fileName}: the file must hold an object");
            var stair = ReadColors(root, nameof(colorsInStair), StairColorCount, fileName);
            var money = ReadColors(root, nameof(moneyTypeColors), MoneyColorCount, fileName);
            var note = root.TryGetProperty(nameof(noteColor), out var n) ? ReadColor(n, nameof(noteColor), fileName) : Color.White;
            return new BoardPalette(stair, money, note);
        }
    }

    private static Color[] ReadColors(JsonElement root, string field, int count, string fileName)
    {
        if (!root.TryGetProperty(field, out var list) || list.ValueKind != JsonValueKind.Array || list.GetArrayLength() != count)
            throw new InvalidDataException($"{fileName}: field '{field}' must be a list of {count} colours");
        var colors = new Color[count];
        int i = 0;
        foreach (var item in list.EnumerateArray())
        {
            colors[i] = ReadColor(item, $"{field}[{i}]", fileName);
            i++;
        }
        return colors;
    }

    private static Color ReadColor(JsonElement item, string field, string fileName)
    {
        if (item.ValueKind != JsonValueKind.String || !Color.TryParseHex(item.GetString(), out var color))
            throw new InvalidDataException($"{fileName}: field '{field}' must be a colour like \"#3CCB5A\"");
        return color;
    }
}
