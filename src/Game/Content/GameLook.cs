/*
 * Turns the colour settings file into an immutable object that the scene builders read. A request
 * for an app's look goes through the app's service lookup to Load, which reads the file below that
 * app's content root; Parse takes the same JSON as text. Both end in Read, so a file and a string
 * are held to the same keys and limits.
 */
using System.Text.Json;
using Paystair.Engine;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Resources;

namespace Paystair.Game.Content;

/// <summary>The colours of the finish platform and its tower, read from content/config/game-look.json.</summary>
public sealed class GameLook
{
    public const string FileName = "game-look.json";
    public const string DefaultDisplay = "content/config/" + FileName;

    public Color Board { get; init; }
    public Color Rim { get; init; }
    public Color Finish { get; init; }
    public required Color[] TowerSteps { get; init; }

    /// <summary>The look of the app in use, read from its content folder on first use.</summary>
    public static GameLook Current => Of(AppServices.Current);

    public static GameLook Of(AppServices app)
        => app.Get(static a => Load(Path.Combine(a.ContentRoot, "config", FileName), a.ContentRoot));

    public static GameLook Load(string path, string? contentRoot = null)
        => ContentJson.ReadFile(path, contentRoot, Read);

    public static GameLook Parse(string json, string file = DefaultDisplay)
        => ContentJson.ReadText(json, file, Read);

    private static GameLook Read(ContentJson j, JsonElement root)
    {
        // These are the four keys read below, so a new colour has to be added to this list as well
        // as to the initializer.
        j.Keys(root, "", "board", "rim", "finish", "towerSteps");
        var list = j.Required(root, "towerSteps", "");
        // The limits 1 and 64 go in with the list, and the resulting count sizes the array. Each
        // entry is read under its own indexed name, such as towerSteps[2] for the third.
        int n = j.Count(list, "towerSteps", 1, 64, "colours");
        var steps = new Color[n];
        for (int i = 0; i < n; i++) steps[i] = j.Colour(list[i], $"towerSteps[{i}]");
        return new GameLook
        {
            Board = j.Colour(j.Required(root, "board", ""), "board"),
            Rim = j.Colour(j.Required(root, "rim", ""), "rim"),
            Finish = j.Colour(j.Required(root, "finish", ""), "finish"),
            TowerSteps = steps,
        };
    }
}
