/*
 * Checks InGameAdsSettings.Parse from both sides. The settings shipped with the game must parse
 * and name only pictures that exist as .png files, and each malformed JSON text must raise a
 * ContentFormatException whose message starts with the path given to Parse and then names the
 * faulty field.
 */
using mygame.sdk;
using Paystair.Engine.Resources;

namespace Paystair.Sdk.Tests.InGame;

public class InGameAdsSettingsTests
{
    [Fact]
    public void The_bundled_settings_read_and_every_picture_they_serve_is_shipped()
    {
        var path = ContentPaths.Combine("config", InGameAdsSettings.FileName);
        var settings = InGameAdsSettings.Parse(File.ReadAllText(path), path);
        // A stricter floor than the parser's own, which by its error text accepts a list of 1 to
        // 64 names.
        Assert.True(settings.pictures.Count >= 2);
        foreach (var picture in settings.pictures)
            Assert.True(File.Exists(ContentPaths.Combine("textures", picture + ".png")), $"no picture for '{picture}'");
    }

    [Theory]
    [InlineData("""{ "impressionSeconds": 1, "colour": "red" }""", "colour: unknown key (known keys: vendor, pictures, ")]
    [InlineData("""{ "impressionSeconds": 0 }""", "impressionSeconds: must be from 0.05 to 60, not 0")]
    [InlineData("""{ "pictures": ["ok", "../secret"] }""", "pictures[1]: must be a plain picture name")]
    [InlineData("""{ "pictures": [] }""", "pictures: must hold 1 to 64 picture names, not 0")]
    [InlineData("""{ "audioRevenueMicrosMin": 10, "audioRevenueMicrosMax": 5 }""", "audioRevenueMicrosMax: must be at least audioRevenueMicrosMin (10), not 5")]
    [InlineData("""[1, 2]""", "(file): must be an object, not a list")]
    public void A_bad_settings_file_is_refused_naming_the_file_and_the_field(string json, string problem)
    {
        // The path given here must come back as the prefix of the message.
        var e = Assert.Throws<ContentFormatException>(() => InGameAdsSettings.Parse(json, "config/ingame-ads.json"));
        Assert.StartsWith("config/ingame-ads.json: ", e.Message, StringComparison.Ordinal);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }
}
