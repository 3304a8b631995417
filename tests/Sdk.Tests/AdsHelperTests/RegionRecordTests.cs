/*
 * Feeds a remote configuration with records per country to a running orchestrator and checks which
 * record takes effect. The show order and the disabled ad kinds must both follow the chosen
 * record.
 */
using mygame.sdk;

namespace Paystair.Sdk.Tests.AdsHelperTests;

/// <summary>A remote configuration selects the record of the device's country and the
/// orchestrator's lists follow it.</summary>
public class RegionRecordTests : AdsHelperWorld
{
    private const string Regions = """
    { "default": { "step_show_full": "cir:6#re:", "fullTotalOfday": 50 },
      "vn": { "step_show_full": "cir:8#re:6", "maskAdsStatus": 13 } }
    """;

    /// <summary>
    /// "vn" has its own record, so network 8 leads and its mask of 13 turns interstitials off but
    /// leaves rewarded ads on. "fr" has none and falls back to "default", where network 6 leads.
    /// </summary>
    [Theory]
    [InlineData("vn", "vn", 8, true)]
    [InlineData("fr", "default", 6, false)]
    public void The_record_of_the_known_country_applies_with_its_lists(string country, string record, int firstNetwork, bool interstitialsOff)
    {
        GameHelper.countryCode = country;
        try
        {
            Start(null, ("adsApplovinMax", "max"), ("adsMyTarget", "mytarget"));
            Assert.True(ObjectAdsCf.parserRemote(Remote(("ads_region_android", Regions)), Ads.regions));
            Assert.Equal(record, Ads.currConfig.countrycode);
            Assert.Equal(firstNetwork, Ads.listStepShowFullCircle[0].adsType);
            Assert.Equal(interstitialsOff, Ads.isDisableAds(1));
            Assert.False(Ads.isDisableAds(2));
        }
        finally
        {
            // The country code is static, so it is cleared even after a failed assertion;
            // otherwise it would leak into later tests.
            GameHelper.countryCode = "";
        }
    }
}
