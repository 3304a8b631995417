/*
 * Follows each ads setting from built-in default to stored preference to remote value and back
 * into the store. Two tables hold one row per scalar field, and two theories run every row through
 * the same steps, while separate facts cover parsed lists, the bare constructor and removed
 * special windows. Within a test the layers build on each other: what is written to the
 * preferences stays there when the remote value is parsed. No country is set, so the "default"
 * record is the current one throughout.
 */
using mygame.sdk;
using Paystair.Engine.Storage;

namespace Paystair.Sdk.Tests.Ads;

/// <summary>Every field through the three layers: built-in default, persisted value, remote
/// value, and what is written back.</summary>
public class ObjectAdsCfLayerTests : AdsTestStore
{
    /// <summary>An integer field: its store key and loader default, a stored value, the remote
    /// member (in "ads_region_android" or, for region2, "ads_region2_android") with a remote value,
    /// and the expected value in memory after the remote layer. Seconds fields are stored and sent
    /// in seconds and held in milliseconds.</summary>
    public sealed record IntCase(string field, Func<ObjectAdsCf, int> get, string key, int loadDefault, int stored, string? member, int remote, bool region2 = false, bool seconds = false);

    /// <summary>
    /// Within a row the stored value differs from the default and the remote value, once converted,
    /// differs from the stored one, so a layer that is skipped leaves the previous value and fails
    /// the test. Keep that when adding a row. The key and the remote member are listed separately
    /// because they often differ, as in "cf_fulldefaultnumover" and "defaultFullNumover". A null
    /// member marks a field that is tested only up to the stored layer, and its remote number is
    /// then unused.
    /// </summary>
    private static readonly IntCase[] IntCases =
    [
        new("OpenAdShowtype", c => c.OpenAdShowtype, "cf_open_ad_type", 4, 2, "cf_open_ad_typen", 3),
        new("OpenAdShowat", c => c.OpenAdShowat, "cf_open_ad_showat", 1, -1, "cf_open_ad_showat", 2),
        new("OpenAdIsShowFirstOpen", c => c.OpenAdIsShowFirstOpen, "cf_open_ad_show_firstopen", 1, 0, "cf_open_ad_show_firstopen", 1),
        new("OpenAdDelTimeOpen", c => c.OpenAdDelTimeOpen, "cf_open_ad_deltime", 30, 45, "cf_open_ad_deltime", 60),
        new("OpenadLvshow", c => c.OpenadLvshow, "cf_open_ad_level_show", 1, 3, "cf_open_ad_level_show", 5),
        new("OpenAdTimeWaitShowFirst", c => c.OpenAdTimeWaitShowFirst, "cf_open_ad_wait_first", 60, 90, "cf_open_ad_wait_first", 120),
        new("typeMyopenAd", c => c.typeMyopenAd, "cf_type_myopenad", 0, 2, "cf_type_myopenad", 3),
        new("verShowBanner", c => c.verShowBanner, "android_build_ver_show_bn", 0, 21, "Sdk_version_show_banner", 24),
        new("fullTotalOfday", c => c.fullTotalOfday, "cf_fullTotalOfday", 200, 50, "fullTotalOfday", 30),
        new("fullLevelStart", c => c.fullLevelStart, "cf_fullLevelStart", 1, 3, "fullLevelStart", 4),
        new("fullSessionStart", c => c.fullSessionStart, "cf_fullSessionStart", 1, 2, "fullSessionStart", 3),
        new("full2LevelStart", c => c.full2LevelStart, "cf_full2LevelStart", 2000, 100, "full2LevelStart", 150, region2: true),
        new("fullTimeStart", c => c.fullTimeStart, "cf_fullTimeStart", 0, 60, "fullTimeStart", 120, seconds: true),
        new("fullDeltatime", c => c.fullDeltatime, "cf_fullDeltatime", 30000, 20000, "fullDeltatime", 25),
        new("full2Deltatime", c => c.full2Deltatime, "cf_full2Deltatime", 150000, 90000, "full2Deltatime", 60, region2: true),
        new("fullShowPlaying", c => c.fullShowPlaying, "cf_fullShowPlaying", 0, 1, "fullShowPlaying", 0),
        new("fullDefaultNumover", c => c.fullDefaultNumover, "cf_fulldefaultnumover", 1, 3, "defaultFullNumover", 4),
        new("full2Numover", c => c.full2Numover, "cf_full2numover", 2, 3, "full2Numover", 5, region2: true),
        new("isLoadMaxLow", c => c.isLoadMaxLow, "cf_load_maxlow", 0, 1, "loadMaxLow", 0),
        new("maskAdsStatus", c => c.maskAdsStatus, "cf_mask_ads_status", 15, 7, "maskAdsStatus", 3),
        new("giftTotalOfday", c => c.giftTotalOfday, "cf_giftTotalOfday", 200, 40, "giftTotalOfday", 20),
        new("giftDeltatime", c => c.giftDeltatime, "cf_giftDeltatime", 5000, 8000, "giftDeltatime", 12),
        new("stateShowAppLlovin", c => c.stateShowAppLlovin, "cf_state_show_applovin", 0, 1, "cf_state_show_applovin", 3),
        new("levelShowAppLovin", c => c.levelShowAppLovin, "lv_show_apploovin", 10, 5, "lv_show_apploovin", 20),
        new("tryloadApplovin", c => c.tryloadApplovin, "cf_try_reload_applovin", 1, 2, "cf_try_reload_applovin", 3),
        new("loadOtherWhenLoadedApplovinButNotReady", c => c.loadOtherWhenLoadedApplovinButNotReady, "cf_load_other_max_loaded", 0, 1, "cf_load_other_max_loaded", 0),
        new("specialType", c => c.specialType, "cf_special_type", 0, 1, null, 0),
        new("typeLoadStart", c => c.typeLoadStart, "cf_type_full_start", 1, 0, null, 0),
        new("idxHighPriorityBanner", c => c.idxHighPriorityBanner, "conf_banner_high_ecpm", -1, 2, null, 0),
        new("idxHighPriorityFull", c => c.idxHighPriorityFull, "conf_full_high_ecpm", -1, 1, null, 0),
        new("idxHighPriorityGift", c => c.idxHighPriorityGift, "conf_gift_high_ecpm", -1, 3, null, 0),
    ];

    /// <summary>
    /// Passes only the field name to the theory, which looks the row up again, because a row holds
    /// a delegate and a plain string also gives a readable test name.
    /// </summary>
    public static TheoryData<string> IntFields() => new(IntCases.Select(c => c.field));

    /// <summary>Full-interstitial gaps are stored in milliseconds but sent in seconds.</summary>
    private static bool RemoteInSeconds(IntCase c) => c.seconds || c.field is "fullDeltatime" or "full2Deltatime" or "giftDeltatime";

    [Theory]
    [MemberData(nameof(IntFields))]
    public void Integer_field_passes_through_default_stored_and_remote_layers(string field)
    {
        // Single throws when two rows share a field name, so names have to stay unique in the
        // table.
        var c = IntCases.Single(x => x.field == field);
        // Only fullTimeStart is kept in seconds in the store: a stored 60 must read as 60000 in
        // memory. The other rows use 1, so a stored fullDeltatime of 20000 stays 20000.
        int scale = c.seconds ? 1000 : 1;

        // The store is still empty here, so the value comes from the default the loader passes for
        // a missing key, which can differ from the field initialiser.
        var fresh = new ObjectAdsCf("default");
        fresh.loadFromPlayerPrefs();
        Assert.Equal(c.loadDefault * scale, c.get(fresh));

        PlayerPrefs.SetInt(c.key, c.stored);
        // A new object is needed because the first one has already read the store and would keep
        // its default.
        var stored = new ObjectAdsCf("default");
        stored.loadFromPlayerPrefs();
        Assert.Equal(c.stored * scale, c.get(stored));

        if (c.member == null) return;
        var regions = new AdsRegionConfigs();
        // For fullDeltatime this gives {"fullDeltatime":25}, which is then wrapped as the record
        // of the "default" region.
        string members = $"{{\"{c.member}\":{c.remote}}}";
        // A region2 field travels in a second remote value. The first one is still sent, with an
        // empty default record, so the tested member can only have come from the second.
        var remote = c.region2
            ? Remote(("ads_region_android", "{\"default\":{}}"), ("ads_region2_android", $"{{\"default\":{members}}}"))
            : Remote(("ads_region_android", $"{{\"default\":{members}}}"));
        Assert.True(ObjectAdsCf.parserRemote(remote, regions));
        // Three gap fields change unit on the way in: a giftDeltatime sent as 12 becomes 12000,
        // although its stored form is already in milliseconds. fullTimeStart sent as 120 becomes
        // 120000.
        int expected = RemoteInSeconds(c) ? c.remote * 1000 : c.remote;
        // Parsing also selects the current record and saves it, so both memory and store are
        // checked. For fullTimeStart the store gets 120 back, for giftDeltatime 12000. The
        // int.MinValue fallback makes a missing key fail instead of passing as a zero.
        Assert.Equal(expected, c.get(regions.currConfig));
        // written back in the unit of the store (seconds only for fullTimeStart)
        Assert.Equal(c.seconds ? c.remote : expected, PlayerPrefs.GetInt(c.key, int.MinValue));
    }

    /// <summary>
    /// A text field's row. Unlike an integer row it carries the whole remote value and the key it
    /// is sent under, because these fields sit at different depths, and a separate expected text
    /// because the parsed result need not equal what was sent.
    /// </summary>
    public sealed record StringCase(string field, Func<ObjectAdsCf, string?> get, string key, string loadDefault, string stored, string remoteKey, string remoteJson, string expected);

    /// <summary>
    /// In most rows the expected text is the remote text unchanged. The floor lists are nested one
    /// level deeper, in a "list" member. specialData is rebuilt from the parsed windows: only the
    /// data array is kept, without "type", and the step "full":"cir", which has no list after a
    /// colon, is left out while "gift":"cir:0#re:6" stays.
    /// </summary>
    private static readonly StringCase[] StringCases =
    [
        new("stepShowBanner", c => c.stepShowBanner, "cf_step_banner", "cir:6#re:0", "cir:0#re:6", "ads_region_android", "{\"default\":{\"step_show_banner\":\"cir:8\"}}", "cir:8"),
        new("stepShowFull", c => c.stepShowFull, "cf_step_full", "cir:6#re:0,10", "cir:0", "ads_region_android", "{\"default\":{\"step_show_full\":\"cir:6,0#re:10\"}}", "cir:6,0#re:10"),
        new("stepShowGift", c => c.stepShowGift, "cf_step_gift", "cir:6#re:0", "re:6", "ads_region_android", "{\"default\":{\"step_show_gift\":\"cir:0,6\"}}", "cir:0,6"),
        new("stepShowFull2", c => c.stepShowFull2, "cf_step_full2", "", "6,0", "ads_region2_android", "{\"default\":{\"step_show_full2\":\"11\"}}", "11"),
        new("intervalnumoverfull", c => c.intervalnumoverfull, "cf_fullNumover", "", "1,10,3;", "ads_region_android", "{\"default\":{\"interval_showfull\":\"5,20,2;\"}}", "5,20,2;"),
        new("excluseFullrunning", c => c.excluseFullrunning, "cf_full_excluse_run", "", "6", "ads_region_android", "{\"default\":{\"fullExcluseRun\":\"6,8\"}}", "6,8"),
        new("stepFloorECPMBanner", c => c.stepFloorECPMBanner, "conf_banner_floor_ecpm", "", "b1;b2", "admob_floor_cpm_new_android", "{\"default\":{\"cf_banner\":{\"list\":\"bn-high;bn-mid\"}}}", "bn-high;bn-mid"),
        new("stepFloorECPMBannerCollapse", c => c.stepFloorECPMBannerCollapse, "conf_bannercl_floor_ecpm", "", "c1", "admob_floor_cpm_new_android", "{\"default\":{\"cf_banner_collapse\":{\"list\":\"cl-1\"}}}", "cl-1"),
        new("stepFloorECPMFull", c => c.stepFloorECPMFull, "conf_full_floor_ecpm", "", "f1", "admob_floor_cpm_new_android", "{\"default\":{\"cf_full\":{\"list\":\"full-a;full-b\"}}}", "full-a;full-b"),
        new("stepFloorECPMGift", c => c.stepFloorECPMGift, "conf_gift_floor_ecpm", "", "g1", "admob_floor_cpm_new_android", "{\"default\":{\"cf_gift\":{\"list\":\"gift-a\"}}}", "gift-a"),
        new("mytargetStepFloorECPMBanner", c => c.mytargetStepFloorECPMBanner, "mytarget_banner_floor_ecpm", "", "1", "mytarget_floor_cpm_android", "{\"default\":{\"cf_banner\":{\"list\":\"111;222\"}}}", "111;222"),
        new("mytargetStepFloorECPMFull", c => c.mytargetStepFloorECPMFull, "mytarget_full_floor_ecpm", "", "2", "mytarget_floor_cpm_android", "{\"default\":{\"cf_full\":{\"list\":\"333\"}}}", "333"),
        new("mytargetStepFloorECPMGift", c => c.mytargetStepFloorECPMGift, "mytarget_gift_floor_ecpm", "", "3", "mytarget_floor_cpm_android", "{\"default\":{\"cf_gift\":{\"list\":\"444\"}}}", "444"),
        new("specialData", c => c.specialData, "cf_special_data", "", "[{\"start\":1,\"end\":3,\"delta\":0}]", "ads_region_android",
            "{\"default\":{\"special_con\":{\"type\":1,\"data\":[{\"start\":0,\"end\":5,\"delta\":60000,\"full\":\"cir\",\"gift\":\"cir:0#re:6\"}]}}}",
            "[{\"start\":0,\"end\":5,\"delta\":60000,\"gift\":\"cir:0#re:6\"}]"),
    ];

    public static TheoryData<string> StringFields() => new(StringCases.Select(c => c.field));

    [Theory]
    [MemberData(nameof(StringFields))]
    public void Text_field_passes_through_default_stored_and_remote_layers(string field)
    {
        var c = StringCases.Single(x => x.field == field);

        var fresh = new ObjectAdsCf("default");
        fresh.loadFromPlayerPrefs();
        Assert.Equal(c.loadDefault, c.get(fresh));

        // The stored text differs from the default in each row, so reading it back proves that the
        // key is the one the loader uses.
        PlayerPrefs.SetString(c.key, c.stored);
        var stored = new ObjectAdsCf("default");
        stored.loadFromPlayerPrefs();
        Assert.Equal(c.stored, c.get(stored));

        var regions = new AdsRegionConfigs();
        // When the field comes from another remote value, an empty default region record is sent
        // beside it, so that there is a record for the value to land in.
        var remote = c.remoteKey == "ads_region_android"
            ? Remote((c.remoteKey, c.remoteJson))
            : Remote(("ads_region_android", "{\"default\":{}}"), (c.remoteKey, c.remoteJson));
        Assert.True(ObjectAdsCf.parserRemote(remote, regions));
        Assert.Equal(c.expected, c.get(regions.currConfig));
        // Memory and store must hold the same text. The fallback separates a key that was not
        // written from one holding an empty text.
        Assert.Equal(c.expected, PlayerPrefs.GetString(c.key, "<absent>"));
    }

    [Fact]
    public void Lists_follow_each_layer_and_the_native_list_comes_from_the_store()
    {
        // With nothing stored, the lists are parsed from the default step texts: "cir:6#re:0,10"
        // gives 6 in the circle list and 0, 10 in the other. Fields whose default text is empty
        // must give empty lists.
        var fresh = new ObjectAdsCf("default");
        fresh.loadFromPlayerPrefs();
        Assert.Equal([6], fresh.bnStepShowCircle);
        Assert.Equal([0], fresh.bnStepShowRe);
        Assert.Equal([6], fresh.fullStepShowCircle);
        Assert.Equal([0, 10], fresh.fullStepShowRe);
        Assert.Equal([6], fresh.giftStepShowCircle);
        Assert.Equal([0], fresh.giftStepShowRe);
        Assert.Equal([0, 10], fresh.nativeStepShow);
        Assert.Empty(fresh.full2StepShowCircle);
        Assert.Empty(fresh.fullExcluseShowRunning);
        Assert.Empty(fresh.listIntervalShow);
        Assert.Empty(fresh.listSpecialShow);

        PlayerPrefs.SetString("cf_step_native", "8");
        // A step text without a "cir:" or "re:" prefix goes to the circle list in its given order,
        // here 6 then 0.
        PlayerPrefs.SetString("cf_step_full2", "6,0");
        // The entry that is not a number is skipped and the ones around it are kept, giving 6 and
        // 8.
        PlayerPrefs.SetString("cf_full_excluse_run", "6,x,8");
        PlayerPrefs.SetString("cf_fullNumover", "1,10,3;11,50,2;");
        PlayerPrefs.SetString("cf_special_data", "[{\"start\":1,\"end\":3,\"delta\":0,\"full\":\"cir:0\"}]");
        var stored = new ObjectAdsCf("default");
        stored.loadFromPlayerPrefs();
        Assert.Equal([8], stored.nativeStepShow);
        Assert.Equal([6, 0], stored.full2StepShowCircle);
        Assert.Equal([6, 8], stored.fullExcluseShowRunning);
        // Writing the parsed intervals out again must reproduce the stored text, including the
        // closing semicolon, since that text is what can be loaded later.
        Assert.Equal("1,10,3;11,50,2;", stored.listIntervaltoString());
        var window = Assert.Single(stored.listSpecialShow);
        Assert.Equal((1, 3, "cir:0"), (window.startCon, window.endCon, window.stepFull));

        // The store still holds "8" from above and the remote default sends "6,0", so the two
        // possible sources for the empty "us" record can be told apart.
        var regions = new AdsRegionConfigs();
        Assert.True(ObjectAdsCf.parserRemote(Remote(("ads_region_android",
            "{\"default\":{\"step_show_native\":\"6,0\"},\"us\":{}}")), regions));
        Assert.Equal([6, 0], regions.adsConfigAllRegion["default"].nativeStepShow);
        // a record copied from "default" reads the native list from the store, not from "default"
        Assert.Equal([8], regions.adsConfigAllRegion["us"].nativeStepShow);
    }

    /// <summary>
    /// A new object is not ready for use until loadFromPlayerPrefs has run. The initialisers differ
    /// from the loader's defaults: fullDefaultNumover is 2 here but 1 after a load from an empty
    /// store, and giftDeltatime is 0 here but 5000 after one.
    /// </summary>
    [Fact]
    public void Constructor_alone_sets_only_the_field_initialisers()
    {
        var c = new ObjectAdsCf("us");
        Assert.Equal(("us", 4, 2, 2, 15, "", 1), (c.countrycode, c.OpenAdShowtype, c.fullDefaultNumover, c.full2Numover, c.maskAdsStatus, c.specialData, c.typeLoadStart));
        Assert.Equal((0, 0, null), (c.fullTotalOfday, c.giftDeltatime, c.stepShowFull));
    }

    /// <summary>A remote record whose special windows are gone removes the stored ones as well, so
    /// they do not come back at the next (offline) start.</summary>
    [Theory]
    [InlineData("{\"type\":1,\"data\":[]}")]
    [InlineData("{\"type\":0}")]
    [InlineData("{}")]
    public void Special_windows_removed_remotely_stay_removed_at_the_next_start(string specialCon)
    {
        // Starts with one stored window and confirms that it loads, so the empty lists further
        // down show a removal and not a window that was never read.
        PlayerPrefs.SetString("cf_special_data", "[{\"start\":1,\"end\":3,\"delta\":0,\"full\":\"cir:0\"}]");
        var before = new ObjectAdsCf("default");
        before.loadFromPlayerPrefs();
        Assert.Single(before.listSpecialShow);

        var regions = new AdsRegionConfigs();
        // The three payloads are an empty data array, a type without data, and an empty object;
        // all of them have to clear the windows.
        Assert.True(ObjectAdsCf.parserRemote(Remote(("ads_region_android", "{\"default\":{\"special_con\":" + specialCon + "}}")), regions));
        Assert.Empty(regions.currConfig.listSpecialShow);

        // Loads from the store alone, as a start without remote values does.
        var nextStart = new ObjectAdsCf("default");
        nextStart.loadFromPlayerPrefs();
        Assert.Empty(nextStart.listSpecialShow);
        // The key must be overwritten rather than deleted or left alone, as the fallback would
        // show up for a missing key.
        Assert.Equal("", PlayerPrefs.GetString("cf_special_data", "<absent>"));
    }
}
