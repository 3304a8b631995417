/*
 * Holds the settings of one region and moves them between memory, PlayerPrefs and other records.
 * loadFromPlayerPrefs and coppyFromOther both fill the numbers and raw strings first and then call
 * parseAllLists, which derives the id lists, level intervals and special windows from those
 * strings. The save methods write the values back, so a setting that must survive a restart needs
 * its line in the load, save and copy methods alike. The native list is the exception to the
 * string rule: it has no raw field and is stored from the list itself.
 */
using Paystair.Engine.Storage;

namespace mygame.sdk;

/// <summary>One region's ads configuration: network order per format, frequency gates, daily
/// quotas, special windows and the app-open settings. Filled in three layers: the built-in
/// defaults, the values persisted by earlier runs (<see cref="loadFromPlayerPrefs"/>) and the
/// remote values (<see cref="parserRemote"/>). Times are milliseconds unless stated.</summary>
public sealed partial class ObjectAdsCf
{
    /// <summary>
    /// Also the record's key in the region map. coppyFromOther leaves it alone, so a copy of
    /// "default" keeps its own code.
    /// </summary>
    public string countrycode = "default";
    public int OpenAdShowtype = 4;
    public int OpenAdShowat;
    public int OpenAdIsShowFirstOpen;
    /// <summary>
    /// The remote and stored numbers arrive here unscaled, with 30 as loader default, unlike
    /// fullDeltatime, which is held in milliseconds.
    /// </summary>
    public int OpenAdDelTimeOpen;
    public int OpenadLvshow;
    public int OpenAdTimeWaitShowFirst;
    public int typeMyopenAd;
    public int verShowBanner;
    /// <summary>
    /// Raw text in the "cir:...#re:..." form, from which bnStepShowCircle and bnStepShowRe are
    /// parsed. Assigning it does not refresh the lists; parSerStepBN has to follow. The full and
    /// gift texts work the same way.
    /// </summary>
    public string? stepShowBanner;
    public string? stepFloorECPMBanner;
    public string? stepFloorECPMBannerCollapse;
    /// <summary>
    /// The remote layer accepts -1 and above for the high-priority indexes, and -1 is what the
    /// loader uses when nothing is stored.
    /// </summary>
    public int idxHighPriorityBanner;
    public List<int> bnStepShowCircle = new();
    public List<int> bnStepShowRe = new();
    /// <summary>
    /// Without a raw text beside it, this list is the only place where a remote native order is
    /// kept until saveAllConfig runs.
    /// </summary>
    public List<int> nativeStepShow = new();
    public int fullTotalOfday;
    public int fullLevelStart;
    public int fullSessionStart;
    public int full2LevelStart;
    /// <summary>
    /// Milliseconds in memory but whole seconds in the store; fullDeltatime, full2Deltatime and
    /// giftDeltatime are milliseconds in both.
    /// </summary>
    public int fullTimeStart;
    public int fullDeltatime;
    public int full2Deltatime;
    public int fullShowPlaying;
    /// <summary>
    /// The initial values here last only until a load or copy: with an empty store,
    /// loadFromPlayerPrefs turns this 2 into 1.
    /// </summary>
    public int fullDefaultNumover = 2;
    public int full2Numover = 2;
    public string? stepShowFull;
    public string? stepShowFull2;
    public string? intervalnumoverfull;
    public string? stepFloorECPMFull;
    public int idxHighPriorityFull;
    public string? stepFloorECPMGift;
    public int idxHighPriorityGift;
    public string? excluseFullrunning;
    public List<IntervalLevelShowfull> listIntervalShow = new();
    public List<int> fullStepShowCircle = new();
    public List<int> fullStepShowRe = new();
    public List<int> fullExcluseShowRunning = new();
    public List<int> full2StepShowCircle = new();
    public int isLoadMaxLow;
    public int maskAdsStatus = 15;
    public int giftTotalOfday;
    public int giftDeltatime;
    public string? stepShowGift;
    public int stateShowAppLlovin;
    public int levelShowAppLovin;
    public int tryloadApplovin;
    public int loadOtherWhenLoadedApplovinButNotReady;
    public List<int> giftStepShowCircle = new();
    public List<int> giftStepShowRe = new();
    public string? mytargetStepFloorECPMBanner;
    public string? mytargetStepFloorECPMFull;
    public string? mytargetStepFloorECPMGift;
    public int specialType;
    /// <summary>
    /// JSON text of listSpecialShow. parSerSpecial rewrites it together with the list, and loads
    /// and copies rebuild the windows from it.
    /// </summary>
    public string specialData = "";
    public List<SpecialConditionShow> listSpecialShow = new();
    /// <summary>
    /// Not among the remote members, so its value comes from the store or from the record copied.
    /// </summary>
    public int typeLoadStart = 1;

    /// <summary>
    /// Sets only the code. Callers follow with loadFromPlayerPrefs or coppyFromOther; until then
    /// the id lists are empty.
    /// </summary>
    public ObjectAdsCf(string countrycode)
    {
        this.countrycode = countrycode;
    }

    /// <summary>The persisted layer: every key with its loader default, then the lists parsed
    /// again; a step string that yields no network at all falls back to the built-in one.</summary>
    public void loadFromPlayerPrefs()
    {
        // The second argument counts only while the key has no stored value; after a save, the
        // stored value wins even if it is 0 or "".
        OpenAdShowtype = PlayerPrefs.GetInt("cf_open_ad_type", 4);
        OpenAdShowat = PlayerPrefs.GetInt("cf_open_ad_showat", 1);
        OpenAdIsShowFirstOpen = PlayerPrefs.GetInt("cf_open_ad_show_firstopen", 1);
        OpenAdDelTimeOpen = PlayerPrefs.GetInt("cf_open_ad_deltime", 30);
        OpenadLvshow = PlayerPrefs.GetInt("cf_open_ad_level_show", 1);
        OpenAdTimeWaitShowFirst = PlayerPrefs.GetInt("cf_open_ad_wait_first", 60);
        typeMyopenAd = PlayerPrefs.GetInt("cf_type_myopenad", 0);
        verShowBanner = PlayerPrefs.GetInt("android_build_ver_show_bn", 0);
        stepShowBanner = PlayerPrefs.GetString("cf_step_banner", AppConfig.defaultStepBanner);
        stepFloorECPMBanner = PlayerPrefs.GetString("conf_banner_floor_ecpm", "");
        stepFloorECPMBannerCollapse = PlayerPrefs.GetString("conf_bannercl_floor_ecpm", "");
        idxHighPriorityBanner = PlayerPrefs.GetInt("conf_banner_high_ecpm", -1);
        fullTotalOfday = PlayerPrefs.GetInt("cf_fullTotalOfday", 200);
        fullLevelStart = PlayerPrefs.GetInt("cf_fullLevelStart", 1);
        fullSessionStart = PlayerPrefs.GetInt("cf_fullSessionStart", 1);
        full2LevelStart = PlayerPrefs.GetInt("cf_full2LevelStart", 2000);
        // The one time that is stored in seconds, hence the conversion; the delta times below are
        // read as they are.
        fullTimeStart = SecondsToMs(PlayerPrefs.GetInt("cf_fullTimeStart", 0));
        fullDeltatime = PlayerPrefs.GetInt("cf_fullDeltatime", 30000);
        full2Deltatime = PlayerPrefs.GetInt("cf_full2Deltatime", 150000);
        fullShowPlaying = PlayerPrefs.GetInt("cf_fullShowPlaying", 0);
        fullDefaultNumover = PlayerPrefs.GetInt("cf_fulldefaultnumover", 1);
        full2Numover = PlayerPrefs.GetInt("cf_full2numover", 2);
        stepShowFull = PlayerPrefs.GetString("cf_step_full", AppConfig.defaultStepFull);
        stepShowFull2 = PlayerPrefs.GetString("cf_step_full2", "");
        intervalnumoverfull = PlayerPrefs.GetString("cf_fullNumover", "");
        stepFloorECPMFull = PlayerPrefs.GetString("conf_full_floor_ecpm", "");
        idxHighPriorityFull = PlayerPrefs.GetInt("conf_full_high_ecpm", -1);
        stepFloorECPMGift = PlayerPrefs.GetString("conf_gift_floor_ecpm", "");
        idxHighPriorityGift = PlayerPrefs.GetInt("conf_gift_high_ecpm", -1);
        excluseFullrunning = PlayerPrefs.GetString("cf_full_excluse_run", AppConfig.defaultExcluseFull);
        isLoadMaxLow = PlayerPrefs.GetInt("cf_load_maxlow", 0);
        maskAdsStatus = PlayerPrefs.GetInt("cf_mask_ads_status", 15);
        giftTotalOfday = PlayerPrefs.GetInt("cf_giftTotalOfday", 200);
        giftDeltatime = PlayerPrefs.GetInt("cf_giftDeltatime", 5000);
        stepShowGift = PlayerPrefs.GetString("cf_step_gift", AppConfig.defaultStepGift);
        stateShowAppLlovin = PlayerPrefs.GetInt("cf_state_show_applovin", 0);
        levelShowAppLovin = PlayerPrefs.GetInt("lv_show_apploovin", 10);
        tryloadApplovin = PlayerPrefs.GetInt("cf_try_reload_applovin", 1);
        loadOtherWhenLoadedApplovinButNotReady = PlayerPrefs.GetInt("cf_load_other_max_loaded", 0);
        mytargetStepFloorECPMBanner = PlayerPrefs.GetString("mytarget_banner_floor_ecpm", "");
        mytargetStepFloorECPMFull = PlayerPrefs.GetString("mytarget_full_floor_ecpm", "");
        mytargetStepFloorECPMGift = PlayerPrefs.GetString("mytarget_gift_floor_ecpm", "");
        specialType = PlayerPrefs.GetInt("cf_special_type", 0);
        specialData = PlayerPrefs.GetString("cf_special_data", "");
        typeLoadStart = PlayerPrefs.GetInt("cf_type_full_start", 1);

        // Has to come last, because the lists are parsed from the strings read above. The native
        // text is passed as an argument since no field holds it; "0,10" gives the ids 0 and 10.
        parseAllLists(PlayerPrefs.GetString("cf_step_native", "0,10"));
    }

    /// <summary>Writes every field back under its key, so the next cold start begins with the
    /// last remote values even offline.</summary>
    public void saveAllConfig()
    {
        // The keys carry no region code, so the store holds one record's values, and saving
        // another region overwrites them. Records that start without a "default" to copy begin
        // with whatever was saved last.
        PlayerPrefs.SetInt("cf_open_ad_type", OpenAdShowtype);
        PlayerPrefs.SetInt("cf_open_ad_showat", OpenAdShowat);
        PlayerPrefs.SetInt("cf_open_ad_show_firstopen", OpenAdIsShowFirstOpen);
        PlayerPrefs.SetInt("cf_open_ad_deltime", OpenAdDelTimeOpen);
        PlayerPrefs.SetInt("cf_open_ad_level_show", OpenadLvshow);
        PlayerPrefs.SetInt("cf_open_ad_wait_first", OpenAdTimeWaitShowFirst);
        PlayerPrefs.SetInt("cf_type_myopenad", typeMyopenAd);
        PlayerPrefs.SetInt("cf_mask_ads_status", maskAdsStatus);
        PlayerPrefs.SetInt("cf_state_show_applovin", stateShowAppLlovin);
        PlayerPrefs.SetInt("lv_show_apploovin", levelShowAppLovin);
        PlayerPrefs.SetInt("cf_try_reload_applovin", tryloadApplovin);
        PlayerPrefs.SetInt("cf_load_other_max_loaded", loadOtherWhenLoadedApplovinButNotReady);
        PlayerPrefs.SetInt("cf_load_maxlow", isLoadMaxLow);
        PlayerPrefs.SetInt("cf_special_type", specialType);
        PlayerPrefs.SetString("cf_special_data", specialData ?? "");
        PlayerPrefs.SetInt("cf_type_full_start", typeLoadStart);
        // Written from the list, so ids that did not parse are not stored.
        PlayerPrefs.SetString("cf_step_native", string.Join(',', nativeStepShow));
        PlayerPrefs.SetString("mytarget_banner_floor_ecpm", mytargetStepFloorECPMBanner ?? "");
        PlayerPrefs.SetString("mytarget_full_floor_ecpm", mytargetStepFloorECPMFull ?? "");
        PlayerPrefs.SetString("mytarget_gift_floor_ecpm", mytargetStepFloorECPMGift ?? "");
        saveBNConfig();
        saveFullConfig();
        saveGiftConfig();
    }

    /// <summary>
    /// Writes only the banner keys and can be called alone. A null text is stored as "", which
    /// yields no ids on the next load, so the built-in order is used then.
    /// </summary>
    public void saveBNConfig()
    {
        PlayerPrefs.SetInt("android_build_ver_show_bn", verShowBanner);
        PlayerPrefs.SetString("cf_step_banner", stepShowBanner ?? "");
        PlayerPrefs.SetString("conf_banner_floor_ecpm", stepFloorECPMBanner ?? "");
        PlayerPrefs.SetString("conf_bannercl_floor_ecpm", stepFloorECPMBannerCollapse ?? "");
        PlayerPrefs.SetInt("conf_banner_high_ecpm", idxHighPriorityBanner);
    }

    public void saveFullConfig()
    {
        PlayerPrefs.SetInt("cf_fullTotalOfday", fullTotalOfday);
        PlayerPrefs.SetInt("cf_fullLevelStart", fullLevelStart);
        PlayerPrefs.SetInt("cf_fullSessionStart", fullSessionStart);
        PlayerPrefs.SetInt("cf_full2LevelStart", full2LevelStart);
        // Undoes the conversion in loadFromPlayerPrefs. The division drops fractions of a second,
        // but loaded and remote values are multiples of 1000: 90000 is stored as 90 and read back
        // as 90000.
        PlayerPrefs.SetInt("cf_fullTimeStart", fullTimeStart / 1000);
        PlayerPrefs.SetInt("cf_fullDeltatime", fullDeltatime);
        PlayerPrefs.SetInt("cf_full2Deltatime", full2Deltatime);
        PlayerPrefs.SetInt("cf_fullShowPlaying", fullShowPlaying);
        PlayerPrefs.SetInt("cf_fulldefaultnumover", fullDefaultNumover);
        PlayerPrefs.SetInt("cf_full2numover", full2Numover);
        PlayerPrefs.SetString("cf_step_full", stepShowFull ?? "");
        PlayerPrefs.SetString("cf_step_full2", stepShowFull2 ?? "");
        // Written from the parsed intervals, not from intervalnumoverfull, so items that the
        // parser dropped do not return at the next start.
        PlayerPrefs.SetString("cf_fullNumover", listIntervaltoString());
        PlayerPrefs.SetString("conf_full_floor_ecpm", stepFloorECPMFull ?? "");
        PlayerPrefs.SetInt("conf_full_high_ecpm", idxHighPriorityFull);
        PlayerPrefs.SetString("cf_full_excluse_run", excluseFullrunning ?? "");
    }

    /// <summary>
    /// Writes only the gift keys. giftDeltatime goes out in milliseconds, as the loader expects it.
    /// </summary>
    public void saveGiftConfig()
    {
        PlayerPrefs.SetInt("cf_giftTotalOfday", giftTotalOfday);
        PlayerPrefs.SetInt("cf_giftDeltatime", giftDeltatime);
        PlayerPrefs.SetString("cf_step_gift", stepShowGift ?? "");
        PlayerPrefs.SetString("conf_gift_floor_ecpm", stepFloorECPMGift ?? "");
        PlayerPrefs.SetInt("conf_gift_high_ecpm", idxHighPriorityGift);
    }

    /// <summary>Copies every field of <paramref name="other"/> and parses the lists again from
    /// the copied strings (the native list from the persisted one).</summary>
    public void coppyFromOther(ObjectAdsCf other)
    {
        // Field by field, so a new setting has to be added here too, or regional records would
        // lose the value they should inherit from "default".
        OpenAdShowtype = other.OpenAdShowtype;
        OpenAdShowat = other.OpenAdShowat;
        OpenAdIsShowFirstOpen = other.OpenAdIsShowFirstOpen;
        OpenAdDelTimeOpen = other.OpenAdDelTimeOpen;
        OpenadLvshow = other.OpenadLvshow;
        OpenAdTimeWaitShowFirst = other.OpenAdTimeWaitShowFirst;
        typeMyopenAd = other.typeMyopenAd;
        verShowBanner = other.verShowBanner;
        stepShowBanner = other.stepShowBanner;
        stepFloorECPMBanner = other.stepFloorECPMBanner;
        stepFloorECPMBannerCollapse = other.stepFloorECPMBannerCollapse;
        idxHighPriorityBanner = other.idxHighPriorityBanner;
        fullTotalOfday = other.fullTotalOfday;
        fullLevelStart = other.fullLevelStart;
        fullSessionStart = other.fullSessionStart;
        full2LevelStart = other.full2LevelStart;
        fullTimeStart = other.fullTimeStart;
        fullDeltatime = other.fullDeltatime;
        full2Deltatime = other.full2Deltatime;
        fullShowPlaying = other.fullShowPlaying;
        fullDefaultNumover = other.fullDefaultNumover;
        full2Numover = other.full2Numover;
        stepShowFull = other.stepShowFull;
        stepShowFull2 = other.stepShowFull2;
        intervalnumoverfull = other.intervalnumoverfull;
        stepFloorECPMFull = other.stepFloorECPMFull;
        idxHighPriorityFull = other.idxHighPriorityFull;
        stepFloorECPMGift = other.stepFloorECPMGift;
        idxHighPriorityGift = other.idxHighPriorityGift;
        excluseFullrunning = other.excluseFullrunning;
        isLoadMaxLow = other.isLoadMaxLow;
        maskAdsStatus = other.maskAdsStatus;
        giftTotalOfday = other.giftTotalOfday;
        giftDeltatime = other.giftDeltatime;
        stepShowGift = other.stepShowGift;
        stateShowAppLlovin = other.stateShowAppLlovin;
        levelShowAppLovin = other.levelShowAppLovin;
        tryloadApplovin = other.tryloadApplovin;
        loadOtherWhenLoadedApplovinButNotReady = other.loadOtherWhenLoadedApplovinButNotReady;
        mytargetStepFloorECPMBanner = other.mytargetStepFloorECPMBanner;
        mytargetStepFloorECPMFull = other.mytargetStepFloorECPMFull;
        mytargetStepFloorECPMGift = other.mytargetStepFloorECPMGift;
        specialType = other.specialType;
        specialData = other.specialData;
        typeLoadStart = other.typeLoadStart;

        // The lists are parsed anew instead of shared, so each record owns its own and changing
        // one leaves the other alone. A caller that needs the other record's live native list
        // copies it afterwards, as cloneMap does.
        parseAllLists(PlayerPrefs.GetString("cf_step_native", "0,10"));
    }

    /// <summary>
    /// Derives the lists from the raw strings, which must be set before. The step parsers keep a
    /// list whose prefix is absent from the text, so on a record that was filled earlier old ids
    /// can remain.
    /// </summary>
    private void parseAllLists(string nativeSteps)
    {
        parSerStepBN(stepShowBanner);
        // Tested right after its own parse, and only when both lists are empty: "cir:x" gives no
        // id and brings in the built-in order, while "re:10" alone stands as it is, with an empty
        // circle list.
        if (bnStepShowCircle.Count == 0 && bnStepShowRe.Count == 0) parSerStepBN(AppConfig.defaultStepBanner);
        parSerStepNative(nativeSteps);
        parserIntervalnumoverfull(intervalnumoverfull);
        parSerStepFull(stepShowFull);
        if (fullStepShowCircle.Count == 0 && fullStepShowRe.Count == 0) parSerStepFull(AppConfig.defaultStepFull);
        // No built-in order here or for the exclusion list: an empty text adds no ids.
        parSerStepFull2(stepShowFull2);
        parSerExcluseFull(excluseFullrunning);
        parSerStepGift(stepShowGift);
        if (giftStepShowCircle.Count == 0 && giftStepShowRe.Count == 0) parSerStepGift(AppConfig.defaultStepGift);
        parSerSpecialStep();
    }

    /// <summary>Seconds to milliseconds; a value whose milliseconds do not fit is refused as 0
    /// (a persisted value can only be that large if the store was edited by hand).</summary>
    private static int SecondsToMs(int seconds)
    {
        // Multiplied as long because an int would wrap around: 2147483 s gives 2147483000 and
        // passes, 2147484 s gives 2147484000 and is refused, as is a negative number.
        long ms = (long)seconds * 1000;
        if (ms is >= 0 and <= int.MaxValue) return (int)ms;
        AdsLog.Warn($"stored cf_fullTimeStart {seconds} s is out of range; 0 is used");
        return 0;
    }
}
