/*
 * Checks how one record is chosen from a remote map of regions and what follows from the choice.
 * Parsing fills the map, picks the record for countryCode, falls back to "default", reports the
 * choice to onCurrentSelected and saves that record to the store. Setting the country later
 * repeats the choice without parsing again. The store holds a single record, so the next start
 * gets the last chosen one whatever its country was.
 */
using mygame.sdk;
using Paystair.Engine.Storage;

namespace Paystair.Sdk.Tests.Ads;

public class RegionSelectionTests : AdsTestStore
{
    /// <summary>
    /// One key may name several countries: "vn,th" serves both.
    /// </summary>
    private const string Regions = """{"default":{"fullTotalOfday":10},"US":{"fullTotalOfday":20},"vn,th":{"fullTotalOfday":30}}""";

    /// <summary>
    /// Matching is case-sensitive, so "us" misses the "US" record and gets the default's 10; an
    /// empty or unlisted country does the same.
    /// </summary>
    [Theory]
    [InlineData("US", 20)]
    [InlineData("th", 30)]
    [InlineData("us", 10)]
    [InlineData("", 10)]
    [InlineData("FR", 10)]
    public void Current_record_is_the_country_s_or_default(string country, int expectedTotal)
    {
        var regions = new AdsRegionConfigs { countryCode = country };
        Assert.True(ObjectAdsCf.parserRemote(Remote(("ads_region_android", Regions)), regions));
        Assert.Equal(expectedTotal, regions.currConfig.fullTotalOfday);
        Assert.Equal(expectedTotal, PlayerPrefs.GetInt("cf_fullTotalOfday"));
    }

    [Fact]
    public void Country_known_later_selects_again_from_the_same_map()
    {
        var regions = new AdsRegionConfigs();
        ObjectAdsCf? selected = null;
        regions.onCurrentSelected = c => selected = c;
        Assert.True(ObjectAdsCf.parserRemote(Remote(("ads_region_android", Regions)), regions));
        Assert.Equal("default", selected!.countrycode);

        // The chosen record carries the single code "vn", not the shared key "vn,th", and the
        // callback runs again with it.
        regions.setCountryCode("vn");
        Assert.Equal(("vn", 30), (regions.currConfig.countrycode, regions.currConfig.fullTotalOfday));
        Assert.Same(regions.currConfig, selected);
    }

    [Fact]
    public void Without_the_country_nor_default_the_current_record_stays()
    {
        var regions = new AdsRegionConfigs { countryCode = "fr" };
        var start = regions.currConfig;
        // Parsing still succeeds when no record fits; the outcome is one logged warning and an
        // untouched current record.
        Assert.True(ObjectAdsCf.parserRemote(Remote(("ads_region_android", """{"us":{"fullTotalOfday":20}}""")), regions));
        Assert.Same(start, regions.currConfig);
        Assert.Single(Warnings());
    }

    [Fact]
    public void Saved_record_is_what_the_next_cold_start_loads()
    {
        var regions = new AdsRegionConfigs { countryCode = "US" };
        Assert.True(ObjectAdsCf.parserRemote(Remote(("ads_region_android",
            """{"default":{},"US":{"fullTimeStart":120,"interval_showfull":"1,10,3;","step_show_gift":"cir:0#re:6","special_con":{"data":[{"start":1,"end":4,"delta":5,"full":"cir:0"}]}}}""")), regions));
        Assert.Equal(120000, regions.currConfig.fullTimeStart);
        Assert.Equal(120, PlayerPrefs.GetInt("cf_fullTimeStart"));

        // No country is set and nothing is parsed here: the constructor already loads the current
        // record from the store, which holds the values of "US".
        var next = new AdsRegionConfigs();
        var c = next.currConfig;
        Assert.Equal(120000, c.fullTimeStart);
        Assert.Equal("1,10,3;", c.listIntervaltoString());
        Assert.Equal([0], c.giftStepShowCircle);
        Assert.Equal([6], c.giftStepShowRe);
        Assert.Equal("cir:0", Assert.Single(c.listSpecialShow).stepFull);
    }
}
