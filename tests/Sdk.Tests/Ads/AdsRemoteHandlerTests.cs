/*
 * Runs one complete remote configuration pass and checks that the ads keys are handled within it.
 * The handler is registered first, the values are activated next, and FIRhelper.parserConfig then
 * reads them; the handler must be in place before that last call.
 */
using mygame.sdk;
using mygame.sdk.platform;
using Paystair.Engine.Storage;
using Paystair.Sdk.Tests.Config;

namespace Paystair.Sdk.Tests.Ads;

/// <summary>The ads keys read in their place of the remote configuration pass.</summary>
public class AdsRemoteHandlerTests : AdsTestStore
{
    [Fact]
    public void The_ads_place_of_the_pass_fills_the_records_and_the_sandbox_settings()
    {
        using var world = new ConfigTestWorld();
        SandboxAdNetworks.Install(new SandboxAdSettings());
        // The country code makes "vn" the current record, with 9 inherited from "default" and 4
        // its own.
        var regions = new AdsRegionConfigs { countryCode = "vn" };
        ObjectAdsCf.registerRemoteHandler(regions);
        var values = new Dictionary<string, string>
        {
            ["ads_region_android"] = """{"default":{"fullTotalOfday":9},"vn":{"giftTotalOfday":4}}""",
            ["ad_sandbox"] = """{"networks":{"applovin":{"initDelayMs":5}}}""",
            ["cf_type_level"] = "0",
        };
        Assert.True(RemoteConfigService.DefaultInstance.Activate(RemoteConfigFetchResult.Succeeded("test", values)));

        FIRhelper.parserConfig();

        Assert.Equal(("vn", 9, 4), (regions.currConfig.countrycode, regions.currConfig.fullTotalOfday, regions.currConfig.giftTotalOfday));
        // The current region's value is also written to the preferences.
        Assert.Equal(4, PlayerPrefs.GetInt("cf_giftTotalOfday"));
        Assert.Equal(5, SandboxAdNetworks.Settings.Network("applovin").initDelayMs);
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, PlayerPrefs.GetInt("TypeLevel", -1)); // the later places still ran
    }
}
