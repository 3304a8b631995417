using System.Text.Json;
using Paystair.Engine;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Resources;

namespace Paystair.Game.Board;

/// <summary>The board world's colours, read from content/config/colors.json: the stair tint per
/// colour (entry 0 for no colour, then Green, Blue, Purple, Orange, Yellow), the tint of each
/// colour's notes and their effect, and the paper colour of a note.</summary>
public sealed class BoardPalette
{
    public const string FileName = "colors.json";
    public const int StairColorCount = 6;
    public const int MoneyColorCount = 5;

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

    /// <summary>The palette of the app in use, read from its content folder on first use.</summary>
    public static BoardPalette Current => Of(AppServices.Current);

    public static BoardPalette Of(AppServices app)
        => app.Get(static a => Load(Path.Combine(a.ContentRoot, "config", FileName), a.ContentRoot));

    /// <summary>The stair tint of a colour; a colour outside the table gets the no-colour tint.</summary>
    public static Color StairTint(ColorStair color, Color[]? table = null)
    {
        var colors = table ?? Current.colorsInStair;
        int i = (int)color + 1;
        if (colors.Length == 0) return Color.White;
        return i >= 0 && i < colors.Length ? colors[i] : colors[0];
    }

    public static BoardPalette Load(string path, string? contentRoot = null)
        => ContentJson.ReadFile(path, contentRoot, Read);

    public static BoardPalette Parse(string json, string fileName = "content/config/" + FileName)
    {
        var j = new ContentJson(fileName);
        using var doc = j.Parse(json);
        return Read(j, doc.RootElement);
    }

    private static BoardPalette Read(ContentJson j, JsonElement root)
    {
        j.Keys(root, "", nameof(colorsInStair), nameof(moneyTypeColors), nameof(noteColor));
        var stair = ReadColors(j, root, nameof(colorsInStair), StairColorCount);
        var money = ReadColors(j, root, nameof(moneyTypeColors), MoneyColorCount);
        var note = j.Optional(root, nameof(noteColor)) is { } n ? j.Colour(n, nameof(noteColor)) : Color.White;
        return new BoardPalette(stair, money, note);
    }

    private static Color[] ReadColors(ContentJson j, JsonElement root, string field, int count)
    {
        var list = j.Required(root, field, "");
        if (list.ValueKind != JsonValueKind.Array || list.GetArrayLength() != count)
            throw j.Error(field, $"must be a list of {count} colours");
        var colors = new Color[count];
        for (int i = 0; i < count; i++) colors[i] = j.Colour(list[i], $"{field}[{i}]");
        return colors;
    }
}
