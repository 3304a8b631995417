/*
 * Feeds remote values through ObjectAdsCf.parserRemote and checks the region records, the stored
 * preferences and the log. A region key may name several regions separated by commas, and a record
 * starts from an earlier layer, persisted or default, before its own members are laid over it. A
 * member of the wrong shape refuses the entire fetch, while a number out of range loses just that
 * member. A region value that is absent or unreadable leaves the earlier records standing.
 */
using mygame.sdk;
using Paystair.Engine.Storage;

namespace Paystair.Sdk.Tests.Ads;

public class AdsRemoteConfigTests : AdsTestStore
{
    [Fact]
    public void Regions_before_default_start_from_the_persisted_values_and_later_ones_from_default()
    {
        // 77 marks the persisted layer: "us" and "gb" come before "default" and keep it, while
        // "vn" comes after and takes 10 from "default".
        PlayerPrefs.SetInt("cf_fullTotalOfday", 77);
        var regions = new AdsRegionConfigs();
        Assert.True(ObjectAdsCf.parserRemote(Remote(("ads_region_android",
            """{"us,gb":{"giftTotalOfday":5},"default":{"fullTotalOfday":10,"step_show_full":"cir:0"},"vn":{"maskAdsStatus":3}}""")), regions));

        var map = regions.adsConfigAllRegion;
        Assert.Equal(["us", "gb", "default", "vn"], map.Keys);
        Assert.Equal((77, 5), (map["us"].fullTotalOfday, map["us"].giftTotalOfday));
        Assert.Equal(77, map["gb"].fullTotalOfday);
        Assert.Equal((10, 3, 200), (map["vn"].fullTotalOfday, map["vn"].maskAdsStatus, map["vn"].giftTotalOfday));
        // "cir:0" was parsed into the list [0] on "default", and "vn" inherits it like the plain
        // numbers.
        Assert.Equal([0], map["vn"].fullStepShowCircle);
        // No country code is set, so the default record is the current one.
        Assert.Same(map["default"], regions.currConfig);
    }

    [Fact]
    public void Second_interstitial_values_apply_only_to_regions_that_have_a_record()
    {
        var regions = new AdsRegionConfigs();
        Assert.True(ObjectAdsCf.parserRemote(Remote(
            ("ads_region_android", """{"default":{}}"""),
            ("ads_region2_android", """{"default,fr":{"full2LevelStart":7,"step_show_full2":"6,0"}}""")), regions));
        // The key names "default" and "fr" together; the first has a record and takes the values,
        // the second is skipped without one being made.
        Assert.Equal(7, regions.currConfig.full2LevelStart);
        Assert.Equal([6, 0], regions.currConfig.full2StepShowCircle);
        Assert.False(regions.adsConfigAllRegion.ContainsKey("fr"));
    }

    [Fact]
    public void Floor_values_create_records_for_regions_they_alone_name()
    {
        var regions = new AdsRegionConfigs();
        Assert.True(ObjectAdsCf.parserRemote(Remote(
            ("ads_region_android", """{"default":{"fullTotalOfday":9}}"""),
            ("admob_floor_cpm_new_android", """{"jp":{"cf_full":{"list":"a;b","idx_high_priority":0},"cf_native":{"list":"n1"}}}"""),
            ("mytarget_floor_cpm_android", """{"jp,default":{"cf_gift":{"list":"55"}}}""")), regions));
        // "jp" is missing from the region value, so its new record copies "default", which gives
        // the 9, and the two floor values are then added to it.
        var jp = regions.adsConfigAllRegion["jp"];
        Assert.Equal(("a;b", 0, 9, "55"), (jp.stepFloorECPMFull, jp.idxHighPriorityFull, jp.fullTotalOfday, jp.mytargetStepFloorECPMGift));
        Assert.Equal("55", regions.currConfig.mytargetStepFloorECPMGift);
        // Native floors are kept in a separate map by region, not in the region's record.
        Assert.Equal("n1", regions.admobNativeFloorByRegion["jp"]);
    }

    [Fact]
    public void Region_and_analytics_side_values_are_stored()
    {
        var regions = new AdsRegionConfigs();
        Assert.True(ObjectAdsCf.parserRemote(Remote(("ads_region_android",
            """{"default":{"cf_lv_ktro":4,"is_log_admob_va2af":1,"ad_va_divide":3,"special_con":{"type":1,"data":[]}},"us":{"ad_va_divide":9}}""")), regions));
        // The store holds the divisor 3 from "default", although "us" comes later with 9.
        Assert.Equal((4, 1, 3), (PlayerPrefs.GetInt("cf_lv_ktro"), PlayerPrefs.GetInt("is_log_admob_va2af"), PlayerPrefs.GetInt("ad_va_divide")));
        Assert.Equal(1, regions.currConfig.specialType);
    }

    /// <summary>
    /// Every value here is valid JSON with one fault in its content. The first string is used as
    /// the assertion message, so a failure tells which case broke.
    /// </summary>
    public static TheoryData<string, string> RefusedFetches => new()
    {
        { "wrong type", """{"default":{"fullTotalOfday":"many"}}""" },
        { "fraction", """{"default":{"fullTotalOfday":2.5}}""" },
        { "region listed twice", """{"default":{},"us":{},"us,gb":{}}""" },
        { "member not an object", """{"default":5}""" },
        { "special_con not an object", """{"default":{"special_con":"x"}}""" },
    };

    [Theory]
    [MemberData(nameof(RefusedFetches))]
    public void A_fetch_with_a_bad_member_changes_nothing_and_logs_one_line(string why, string regionValue)
    {
        // A good fetch comes first, so there are records and a known 12 that the refused fetch
        // could damage.
        var regions = new AdsRegionConfigs();
        Assert.True(ObjectAdsCf.parserRemote(Remote(("ads_region_android", """{"default":{"fullTotalOfday":12},"de":{}}""")), regions));
        var before = regions.currConfig;
        Log.Clear();

        // The second key is well formed on its own; it is there to show that a fault in one value
        // also stops the others from being applied.
        Assert.False(ObjectAdsCf.parserRemote(Remote(("ads_region_android", regionValue),
            ("admob_defaultid_android", """{"applovin":{"cf_full":"should-not-apply"}}""")), regions), why);

        // The same object, not an equal copy, so the records were not rebuilt either.
        Assert.Same(before, regions.currConfig);
        Assert.Equal(["default", "de"], regions.adsConfigAllRegion.Keys);
        Assert.Equal(12, regions.currConfig.fullTotalOfday);
        // An applied "applovin" interstitial id would have been stored under this key.
        Assert.False(PlayerPrefs.HasKey("mem_df6_full_id"));
        Assert.Single(Warnings());
    }

    [Theory]
    [InlineData("fullTotalOfday", "-3")]
    [InlineData("fullDeltatime", "-1")]
    [InlineData("giftDeltatime", "3000000")]
    [InlineData("maskAdsStatus", "99")]
    [InlineData("cf_state_show_applovin", "7")]
    [InlineData("cf_open_ad_showat", "-2")]
    public void Out_of_range_number_keeps_the_previous_layer_value_with_one_log_line(string member, string value)
    {
        var regions = new AdsRegionConfigs();
        // Loaded from the same preferences that the default record starts from, so it holds what a
        // refused number must fall back to.
        var persisted = new ObjectAdsCf("default");
        persisted.loadFromPlayerPrefs();
        Assert.True(ObjectAdsCf.parserRemote(Remote(("ads_region_android", "{\"default\":{\"" + member + "\":" + value + ",\"giftTotalOfday\":8}}")), regions));

        var c = regions.currConfig;
        Assert.Equal(8, c.giftTotalOfday); // the rest of the record still applies
        // All six fields are compared in every case, so a refused number that spilled into another
        // field would show as well.
        Assert.Equal((persisted.fullTotalOfday, persisted.fullDeltatime, persisted.giftDeltatime, persisted.maskAdsStatus, persisted.stateShowAppLlovin, persisted.OpenAdShowat),
            (c.fullTotalOfday, c.fullDeltatime, c.giftDeltatime, c.maskAdsStatus, c.stateShowAppLlovin, c.OpenAdShowat));
        var line = Assert.Single(Warnings());
        Assert.Contains(member, line);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    public void Absent_or_unreadable_region_value_leaves_the_previous_records(string? value)
    {
        var regions = new AdsRegionConfigs();
        Assert.True(ObjectAdsCf.parserRemote(Remote(("ads_region_android", """{"default":{"fullTotalOfday":12}}""")), regions));
        // Null stands for a fetch without the region key; the other cases send the key with text
        // that is not a JSON object.
        var remote = value == null
            ? Remote(("ads_region2_android", """{"default":{"full2Numover":6}}"""))
            : Remote(("ads_region_android", value), ("ads_region2_android", """{"default":{"full2Numover":6}}"""));

        Assert.True(ObjectAdsCf.parserRemote(remote, regions));
        // The 12 survives from the first fetch and the 6 is laid over that same record, so the
        // second key still applies when the region value does not.
        Assert.Equal((12, 6), (regions.currConfig.fullTotalOfday, regions.currConfig.full2Numover));
    }

    [Fact]
    public void Remote_default_ids_go_to_the_adapters_or_the_store_by_substring()
    {
        var regions = new AdsRegionConfigs();
        Assert.True(ObjectAdsCf.parserRemote(Remote(
            ("ads_region_android", """{"default":{}}"""),
            ("admob_defaultid_android", """{"admob":{"cf_full_img":"ca-img-1","cf_open":"ca-open","cf_gift":"abc"},"applovin":{"cf_banner":"max-bn-1","cf_full":"max-full"},"iron":{"cf_gift":"iron-gift"},"other":{"cf_full":"x-full"}}""")), regions));

        // The image id has a key of its own with no adapter number in it.
        Assert.Equal("ca-img-1", PlayerPrefs.GetString("mem_df_full_img_id"));
        Assert.Equal("ca-img-1", PlayerPrefs.GetString("mem_df0_full_id")); // "cf_full_img" also matches "cf_full"
        Assert.Equal("ca-open", PlayerPrefs.GetString("mem_df0_open_id"));
        Assert.False(PlayerPrefs.HasKey("mem_df0_gift_id")); // 3 characters: not an id
        // The digit in the key is the adapter type: 0 for AdMob, 3 for iron and 6 for MAX, the
        // same numbers the adapter tests pass to AddAdapter.
        Assert.Equal(("max-bn-1", "max-full"), (PlayerPrefs.GetString("mem_df6_bn_id"), PlayerPrefs.GetString("mem_df6_full_id")));
        Assert.Equal("iron-gift", PlayerPrefs.GetString("mem_df3_gift_id"));
    }
}
