/*
 * Checks the colours of the finish platform, from the JSON text to a platform built with them.
 * Edit damages a copy of the shipped file and FinishLook.Parse must refuse it with the path of the
 * field. Some faults pass Parse and surface only when a colour is asked for, so those are tested
 * through StepColorsFor and the indexer.
 */
using System.Text.Json.Nodes;
using Paystair.Engine.Resources;
using Paystair.Game.Content;

namespace Paystair.Game.Tests.Finish;

/// <summary>The finish platform's colour file: the shipped one fits the tower, a bad one is refused
/// naming the file and the field.</summary>
public sealed class FinishLookTests
{
    private static string Shipped() => File.ReadAllText(ContentPaths.Combine("config", FinishLook.FileName));

    /// <summary>
    /// Hands the whole root to the callback, so a case can remove or replace a top-level key, and
    /// returns text because Parse takes JSON text.
    /// </summary>
    private static string Edit(Action<JsonNode> change)
    {
        var n = JsonNode.Parse(Shipped())!;
        change(n);
        return n.ToJsonString();
    }

    [Fact]
    public void The_shipped_file_colours_every_step_and_names_every_decoration_colour()
    {
        var look = FinishLook.Parse(Shipped());
        Assert.Equal(FinishPlatformPrefab.StepCount, look.StepColorsFor(FinishPlatformPrefab.StepCount).Length);
        // Instantiating the full platform goes further than counting colours: an exception while
        // the prefab is put together would fail the test here.
        using var scene = new Paystair.Engine.Scene();
        Assert.NotNull(scene.Instantiate(FinishPlatformPrefab.Create()).GetComponent<Vorn_TweenFinish>());
    }

    /// <summary>
    /// The last two rows have no field to name and report "(file)" instead: "[1, 2]" is valid JSON
    /// with the wrong kind of root, while "{" cannot be parsed at all.
    /// </summary>
    public static TheoryData<string, string> BadFiles() => new()
    {
        { Edit(n => n.AsObject().Remove("stepColors")), "content/config/finish.json: stepColors: " },
        { Edit(n => n["stepColors"]![3] = "blue"), "content/config/finish.json: stepColors[3]: " },
        { Edit(n => n["colors"]!["gold"] = 5), "content/config/finish.json: colors.gold: " },
        { Edit(n => n["colors"] = new JsonArray()), "content/config/finish.json: colors: " },
        { "[1, 2]", "content/config/finish.json: (file): " },
        { "{", "content/config/finish.json: (file): not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_finish_file_is_refused_naming_the_field(string json, string start)
    {
        var e = Assert.Throws<ContentFormatException>(() => FinishLook.Parse(json));
        // The message must begin with the path and field, and ordinal comparison keeps the result
        // independent of the machine's culture.
        Assert.StartsWith(start, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Too_few_step_colours_or_a_missing_named_colour_is_refused()
    {
        // Parse accepts two colours because it does not know the tower's height; the mismatch
        // appears when StepColorsFor is asked for 24. A missing name likewise throws only when it
        // is looked up.
        var look = FinishLook.Parse(Edit(n => n["stepColors"] = new JsonArray("#FFFFFF", "#000000")));
        Assert.StartsWith("content/config/finish.json: stepColors: the tower has 24 steps but 2 colours",
            Assert.Throws<ContentFormatException>(() => look.StepColorsFor(24)).Message, StringComparison.Ordinal);
        Assert.StartsWith("content/config/finish.json: colors.nothing: missing",
            Assert.Throws<ContentFormatException>(() => look["nothing"]).Message, StringComparison.Ordinal);
    }
}
