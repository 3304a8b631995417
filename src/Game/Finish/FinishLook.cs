using System.Text.Json;
using Paystair.Engine;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Resources;

namespace Paystair.Game.Finish;

/// <summary>The colours of the finish platform, read from content/config/finish.json: one colour
/// per tower step, bottom first, and the named colours of the decorations and end sceneries. The
/// file's "show" object is the end show's (<see cref="DestinyShowConfig"/>).</summary>
public sealed class FinishLook
{
    public const string FileName = "finish.json";
    public const string DefaultDisplay = "content/config/" + FileName;
    public const int MaxSteps = 64;

    private string _file = DefaultDisplay;

    public required Color[] StepColors { get; init; }
    public required IReadOnlyDictionary<string, Color> Colors { get; init; }

    /// <summary>The look of the app in use, read from its content folder on first use.</summary>
    public static FinishLook Current => Of(AppServices.Current);

    public static FinishLook Of(AppServices app)
        => app.Get(static a => Load(Path.Combine(a.ContentRoot, "config", FileName), a.ContentRoot));

    /// <summary>A named colour; a missing one is a content error naming the field.</summary>
    public Color this[string name]
        => Colors.TryGetValue(name, out var c) ? c : throw new ContentFormatException(_file, "colors." + name, "missing");

    public static FinishLook Load(string path, string? contentRoot = null)
        => ContentJson.ReadFile(path, contentRoot, Read);

    public static FinishLook Parse(string json, string file = DefaultDisplay)
        => ContentJson.ReadText(json, file, Read);

    private static FinishLook Read(ContentJson j, JsonElement root)
    {
        j.Keys(root, "", "stepColors", "colors", DestinyShowConfig.Field);
        var steps = j.Required(root, "stepColors", "");
        int n = j.Count(steps, "stepColors", 1, MaxSteps, "colours");
        var stepColors = new Color[n];
        for (int i = 0; i < n; i++) stepColors[i] = j.Colour(steps[i], $"stepColors[{i}]");
        var colors = j.Optional(root, "colors") is { } named ? BuildingLook.NamedColours(j, named, "colors") : new Dictionary<string, Color>(StringComparer.Ordinal);
        return new FinishLook { StepColors = stepColors, Colors = colors, _file = j.File };
    }

    /// <summary>The step colours for a tower of <paramref name="steps"/> steps.</summary>
    public Color[] StepColorsFor(int steps)
    {
        if (StepColors.Length < steps)
            throw new ContentFormatException(_file, "stepColors", $"the tower has {steps} steps but {StepColors.Length} colours");
        return StepColors[..steps];
    }
}
