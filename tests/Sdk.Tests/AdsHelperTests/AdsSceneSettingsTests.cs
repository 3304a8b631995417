/*
 * Checks the reader of the ads scene settings from two sides: the shipped file must load without a
 * warning and name known slots, and broken text must be reported through the warning log.
 * AdsTestStore supplies Warnings, which both tests read after parsing.
 */
using mygame.sdk;
using Paystair.Sdk.Tests.Ads;

namespace Paystair.Sdk.Tests.AdsHelperTests;

public class AdsSceneSettingsTests : AdsTestStore
{
    [Fact]
    public void The_shipped_file_fills_the_expected_slots()
    {
        // Climbs from the test binaries' folder to the first parent that holds the shipped file;
        // dir ends as null if there is none.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "content", "config", AdsSceneSettings.FileName))) dir = dir.Parent;
        Assert.NotNull(dir);
        var s = AdsSceneSettings.LoadFile(Path.Combine(dir!.FullName, "content", "config", AdsSceneSettings.FileName));
        Assert.Empty(Warnings());
        Assert.True(s.isFullLoadStart && s.isGiftLoadWhenClose);
        Assert.Equal(["adsAdmobMy", "adsApplovinMax", "adsApplovinMaxLow", "adsAdmobMyLower", "adsMyTarget", "adsIron", "adsAdmob", "adsAdmobLower"], s.adapters.Select(a => a.slot));
        // A negative id means the slot name is unknown.
        Assert.All(s.adapters, a => Assert.True(AdsServices.idOf(a.slot) >= 0));
    }

    /// <summary>
    /// Indexes in the reported field count from 0, and a duplicate slot is reported at its second
    /// use, adapters[1].
    /// </summary>
    [Theory]
    [InlineData("""{ "adapters": [ { "slot": "adsNope", "kind": "max" } ] }""", "adapters[0].slot")]
    [InlineData("""{ "adapters": [ { "slot": "adsIron", "kind": "vungle" } ] }""", "adapters[0].kind")]
    [InlineData("""{ "adapters": [ { "slot": "adsIron", "kind": "iron" }, { "slot": "adsIron", "kind": "iron" } ] }""", "adapters[1].slot")]
    [InlineData("""{ "adapters": [ { "slot": "adsIron", "kind": "iron", "toTryLoad": 0 } ] }""", "adapters[0].toTryLoad")]
    [InlineData("""{ "adapters": [ { "slot": "adsIron", "kind": "iron", "full": 5 } ] }""", "adapters[0].full")]
    [InlineData("""{ "isFullLoadStart": "yes" }""", "\"isFullLoadStart\"")]
    [InlineData("""[1, 2]""", "not a JSON object")]
    [InlineData("""{ "adapters": """, "not valid JSON")]
    public void A_wrong_field_is_reported_with_the_file_and_the_field(string json, string field)
    {
        // Parse must not throw even on truncated JSON; exactly one warning is expected per case.
        AdsSceneSettings.Parse(json, "ads-scene.json");
        var warning = Assert.Single(Warnings());
        Assert.Contains("ads-scene.json", warning);
        Assert.Contains(field, warning);
    }
}
