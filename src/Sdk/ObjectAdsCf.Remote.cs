/*
 * Turns the ads keys of a remote configuration fetch into per-region ObjectAdsCf records. The
 * handler set by registerRemoteHandler calls parserRemote, which gathers everything in locals: a
 * region map, the native floor texts and a list of postponed store writes. The region map comes
 * first because the second-interstitial and floor steps look up their records in it. Only when all
 * values have been read are the locals put into AdsRegionConfigs, the writes run and the current
 * record selected, so an exception on the way leaves the configuration in force as it was.
 */
using System.Text.Json.Nodes;
using mygame.sdk.platform;
using Paystair.Engine;
using Paystair.Engine.Storage;

namespace mygame.sdk;

// The remote layer: the ads keys of the remote configuration.
public sealed partial class ObjectAdsCf
{
    /// <summary>
    /// One row of the number tables: the remote member name, how to read and write the field, and
    /// inclusive bounds. The bounds are in the unit of the remote value. With seconds set, the
    /// remote number is in seconds and the field in milliseconds, so a remote fullDeltatime of 45
    /// is held as 45000.
    /// </summary>
    private readonly record struct IntMember(string name, Func<ObjectAdsCf, int> get, Action<ObjectAdsCf, int> set, int min, int max, bool seconds = false);

    /// <summary>
    /// Largest number of seconds whose milliseconds still fit an int: 2147483 s gives 2147483000,
    /// while 2147484 s would give 2147484000, above int.MaxValue (2147483647).
    /// </summary>
    private const int MaxSeconds = int.MaxValue / 1000;

    /// <summary>
    /// The names here are the remote ones and can differ from the PlayerPrefs keys of the same
    /// field: "cf_open_ad_typen" fills OpenAdShowtype, which is stored as "cf_open_ad_type".
    /// Changing a name here does not touch the stored key, and the reverse.
    /// </summary>
    private static readonly IntMember[] RegionInts =
    [
        new("cf_open_ad_typen", c => c.OpenAdShowtype, (c, v) => c.OpenAdShowtype = v, 0, int.MaxValue),
        new("cf_open_ad_showat", c => c.OpenAdShowat, (c, v) => c.OpenAdShowat = v, -1, int.MaxValue),
        new("cf_open_ad_show_firstopen", c => c.OpenAdIsShowFirstOpen, (c, v) => c.OpenAdIsShowFirstOpen = v, 0, int.MaxValue),
        new("cf_open_ad_deltime", c => c.OpenAdDelTimeOpen, (c, v) => c.OpenAdDelTimeOpen = v, 0, int.MaxValue),
        new("cf_open_ad_level_show", c => c.OpenadLvshow, (c, v) => c.OpenadLvshow = v, 0, int.MaxValue),
        new("cf_open_ad_wait_first", c => c.OpenAdTimeWaitShowFirst, (c, v) => c.OpenAdTimeWaitShowFirst = v, 0, int.MaxValue),
        new("cf_type_myopenad", c => c.typeMyopenAd, (c, v) => c.typeMyopenAd = v, 0, int.MaxValue),
        new("Sdk_version_show_banner", c => c.verShowBanner, (c, v) => c.verShowBanner = v, 0, int.MaxValue),
        new("fullTotalOfday", c => c.fullTotalOfday, (c, v) => c.fullTotalOfday = v, 0, int.MaxValue),
        new("fullLevelStart", c => c.fullLevelStart, (c, v) => c.fullLevelStart = v, 0, int.MaxValue),
        new("fullSessionStart", c => c.fullSessionStart, (c, v) => c.fullSessionStart = v, 0, int.MaxValue),
        new("fullTimeStart", c => c.fullTimeStart, (c, v) => c.fullTimeStart = v, 0, MaxSeconds, true),
        new("fullDeltatime", c => c.fullDeltatime, (c, v) => c.fullDeltatime = v, 0, MaxSeconds, true),
        new("fullShowPlaying", c => c.fullShowPlaying, (c, v) => c.fullShowPlaying = v, 0, int.MaxValue),
        new("defaultFullNumover", c => c.fullDefaultNumover, (c, v) => c.fullDefaultNumover = v, 0, int.MaxValue),
        new("loadMaxLow", c => c.isLoadMaxLow, (c, v) => c.isLoadMaxLow = v, 0, int.MaxValue),
        new("maskAdsStatus", c => c.maskAdsStatus, (c, v) => c.maskAdsStatus = v, 0, 15),
        new("giftTotalOfday", c => c.giftTotalOfday, (c, v) => c.giftTotalOfday = v, 0, int.MaxValue),
        new("giftDeltatime", c => c.giftDeltatime, (c, v) => c.giftDeltatime = v, 0, MaxSeconds, true),
        new("cf_state_show_applovin", c => c.stateShowAppLlovin, (c, v) => c.stateShowAppLlovin = v, 0, 3),
        new("lv_show_apploovin", c => c.levelShowAppLovin, (c, v) => c.levelShowAppLovin = v, 0, int.MaxValue),
        new("cf_try_reload_applovin", c => c.tryloadApplovin, (c, v) => c.tryloadApplovin = v, 0, int.MaxValue),
        new("cf_load_other_max_loaded", c => c.loadOtherWhenLoadedApplovinButNotReady, (c, v) => c.loadOtherWhenLoadedApplovinButNotReady = v, 0, int.MaxValue),
    ];

    /// <summary>
    /// Kept apart from RegionInts because these members come from ads_region2_android, which is
    /// applied after the region map exists.
    /// </summary>
    private static readonly IntMember[] Region2Ints =
    [
        new("full2LevelStart", c => c.full2LevelStart, (c, v) => c.full2LevelStart = v, 0, int.MaxValue),
        new("full2Deltatime", c => c.full2Deltatime, (c, v) => c.full2Deltatime = v, 0, MaxSeconds, true),
        new("full2Numover", c => c.full2Numover, (c, v) => c.full2Numover = v, 0, int.MaxValue),
    ];

    /// <summary>Applies the ads keys of a successful remote fetch (<paramref name="getValue"/>
    /// gives a key's text, or null/"" when absent) and selects the current record. Nothing is
    /// changed until every value has been read: a value of the wrong type, or a region code
    /// listed twice, logs one line and leaves the previous map and current record in force.
    /// Numbers outside their range are refused one by one, keeping the previous layer's value.
    /// <paramref name="adapterById"/> finds the adapters that take remote default ids.</summary>
    public static bool parserRemote(Func<string, string?> getValue, AdsRegionConfigs regions, Func<int, AdsBase?>? adapterById = null)
    {
        // PlayerPrefs and static fields cannot be rolled back, so changes to them are queued here
        // while parsing and run only once nothing can be refused any more.
        var storeWrites = new List<Action>();
        Dictionary<string, ObjectAdsCf> map;
        // Starts as a copy of the floors in force, so a region that this fetch does not name keeps
        // its native floor.
        var nativeFloors = new Dictionary<string, string>(regions.admobNativeFloorByRegion, StringComparer.Ordinal);
        try
        {
            // A region value replaces the map as a whole: its records start from the persisted
            // values or from "default", not from the previous map, and regions it does not list
            // are gone. Without one, the later steps work on copies of the records in force.
            var regionValue = RemoteJson.ParseObject(getValue("ads_region_android"), "ads_region_android");
            map = regionValue != null ? buildRegionMap(regionValue, storeWrites) : cloneMap(regions.adsConfigAllRegion);

            var region2 = RemoteJson.ParseObject(getValue("ads_region2_android"), "ads_region2_android");
            if (region2 != null) applyRegion2(region2, map);

            // Floors come after region2 because they may add records: one added here copies
            // "default" with its second-interstitial values already applied.
            var admobFloors = RemoteJson.ParseObject(getValue("admob_floor_cpm_new_android"), "admob_floor_cpm_new_android");
            if (admobFloors != null) applyAdmobFloors(admobFloors, map, nativeFloors);

            var mytargetFloors = RemoteJson.ParseObject(getValue("mytarget_floor_cpm_android"), "mytarget_floor_cpm_android");
            if (mytargetFloors != null) applyMyTargetFloors(mytargetFloors, map);

            var defaultIds = RemoteJson.ParseObject(getValue("admob_defaultid_android"), "admob_defaultid_android");
            if (defaultIds != null) AdsDefaultIds.collect(defaultIds, adapterById, storeWrites);
        }
        catch (Exception e)
        {
            // Catches the exceptions of all steps above, such as the FormatException for a member
            // that is not an object. The half-built map and the queued writes are simply dropped.
            AdsLog.Warn("remote ads configuration refused, the previous one stays: " + e.Message);
            return false;
        }

        // From here on the new state is published. The map holds new record objects even when no
        // region value came, so a reference to an earlier record does not see these values.
        // configWithRegion runs last because it selects from the new map.
        regions.adsConfigAllRegion = map;
        regions.admobNativeFloorByRegion = nativeFloors;
        foreach (var write in storeWrites) write();
        regions.configWithRegion();
        return true;
    }

    /// <summary>Puts the ads keys into the ads place of the remote configuration pass: the
    /// sandbox networks' settings ("ad_sandbox"), then the records of <paramref name="regions"/>.
    /// The orchestrator calls this once when it creates its region map.</summary>
    public static void registerRemoteHandler(AdsRegionConfigs regions, Func<int, AdsBase?>? adapterById = null)
    {
        var networks = SandboxAdNetworks.Of(AppServices.Current);
        FIRhelper.setConfigHandler(FIRhelper.ConfigSlot.Ads, () =>
        {
            // Applied before and independently of the ads records: if parserRemote refuses its
            // values, the sandbox settings of the same fetch still stand.
            networks.ApplyRemote(FIRhelper.FirConfigGet(SandboxAdSettings.RemoteKey, ""));
            parserRemote(key => FIRhelper.FirConfigGet(key, ""), regions, adapterById);
        });
    }

    /// <summary>
    /// Builds one record per region code; a member name may list several, as in "us, vn". Member
    /// order matters: codes read before "default" start from the persisted values, later ones from
    /// the finished "default" record. In "us,default,vn" only vn inherits from "default".
    /// </summary>
    private static Dictionary<string, ObjectAdsCf> buildRegionMap(JsonObject regionValue, List<Action> storeWrites)
    {
        var map = new Dictionary<string, ObjectAdsCf>(StringComparer.Ordinal);
        ObjectAdsCf? baseRecord = null;
        foreach (var (name, value) in regionValue)
        {
            if (value is not JsonObject members) throw new FormatException($"ads_region_android member \"{name}\" is not an object");
            foreach (var rawCode in name.Split(','))
            {
                string code = rawCode.Trim();
                var record = newRecord(code, baseRecord);
                record.applyRegionMembers(members, storeWrites);
                // Codes are compared by exact case, so "US" and "us" are two regions, while
                // "us,us" refuses the whole fetch.
                if (!map.TryAdd(code, record)) throw new ArgumentException($"region \"{code}\" is listed twice in ads_region_android");
                // Taken only after the members of "default" have been applied, so that records
                // copied from it include them.
                if (baseRecord == null && map.TryGetValue("default", out var def)) baseRecord = def;
            }
        }
        return map;
    }

    /// <summary>
    /// Gives a new record its starting values, over which the caller lays the remote ones. Each
    /// code gets its own object, so changing one region later does not change another.
    /// </summary>
    private static ObjectAdsCf newRecord(string code, ObjectAdsCf? baseRecord)
    {
        var record = new ObjectAdsCf(code);
        if (baseRecord != null) record.coppyFromOther(baseRecord);
        else record.loadFromPlayerPrefs();
        return record;
    }

    /// <summary>Floors and the second interstitial apply to copies, so a refused fetch leaves
    /// the records in force untouched.</summary>
    private static Dictionary<string, ObjectAdsCf> cloneMap(Dictionary<string, ObjectAdsCf> source)
    {
        var map = new Dictionary<string, ObjectAdsCf>(StringComparer.Ordinal);
        foreach (var (code, record) in source)
        {
            var copy = new ObjectAdsCf(code);
            copy.coppyFromOther(record);
            // coppyFromOther fills this list from the persisted text. The live list may hold newer
            // remote ids that no string field keeps, so it is copied by hand; otherwise a fetch
            // without a region value would bring back the stored order.
            copy.nativeStepShow.Clear();
            copy.nativeStepShow.AddRange(record.nativeStepShow);
            map[code] = copy;
        }
        return map;
    }

    /// <summary>
    /// Lays one region's members over the starting values; a member that is absent leaves its field
    /// alone. It runs once per code, so a name with three codes reads the same members three times.
    /// </summary>
    private void applyRegionMembers(JsonObject members, List<Action> storeWrites)
    {
        foreach (var m in RegionInts) applyInt(members, m, "ads_region_android");

        // The text and its parsed list are set together here and below: the list serves at run
        // time, while the text is what copies of the record are parsed from.
        if (members.TryGetPropertyValue("fullExcluseRun", out var excl)) { excluseFullrunning = RemoteJson.ToStringOrNull(excl); parSerExcluseFull(excluseFullrunning); }
        if (members.TryGetPropertyValue("interval_showfull", out var interval)) { intervalnumoverfull = RemoteJson.ToStringOrNull(interval); parserIntervalnumoverfull(intervalnumoverfull); }
        if (members.TryGetPropertyValue("step_show_banner", out var bn)) { stepShowBanner = RemoteJson.ToStringOrNull(bn); parSerStepBN(stepShowBanner); }
        if (members.TryGetPropertyValue("step_show_full", out var full)) { stepShowFull = RemoteJson.ToStringOrNull(full); parSerStepFull(stepShowFull); }
        if (members.TryGetPropertyValue("step_show_gift", out var gift)) { stepShowGift = RemoteJson.ToStringOrNull(gift); parSerStepGift(stepShowGift); }
        // Has no text field; nativeStepShow itself is the only holder of the value, and
        // saveAllConfig writes it out from there.
        if (members.TryGetPropertyValue("step_show_native", out var native)) parSerStepNative(RemoteJson.ToStringOrNull(native));
        if (members.TryGetPropertyValue("special_con", out var special))
        {
            // A JSON null is accepted and removes the special windows; any other value that is not
            // an object refuses the whole fetch.
            if (special != null && special is not JsonObject) throw new FormatException("member \"special_con\" is not an object");
            parSerSpecial(special as JsonObject);
        }

        if (members.TryGetPropertyValue("cf_lv_ktro", out var ktro))
        {
            // Read now, so that a wrong type still refuses the fetch, but written later. It has no
            // field in the record and one key for all regions, so when several regions carry it
            // the last queued write stays.
            int v = RemoteJson.ToInt(ktro, "cf_lv_ktro");
            storeWrites.Add(() => PlayerPrefs.SetInt("cf_lv_ktro", v));
        }
        // These two settings are app-wide, not regional, so they are taken from the "default"
        // record only and ignored in other regions. Each is stored for later starts and also set
        // on FIRhelper for the running session.
        if (countrycode == "default")
        {
            if (members.TryGetPropertyValue("is_log_admob_va2af", out var logVa))
            {
                int v = RemoteJson.ToInt(logVa, "is_log_admob_va2af");
                storeWrites.Add(() =>
                {
                    PlayerPrefs.SetInt("is_log_admob_va2af", v);
                    FIRhelper.isLogAdmobRevenueAppsFlyer = v; // in force from this impression on
                });
            }
            if (members.TryGetPropertyValue("ad_va_divide", out var divide))
            {
                int v = RemoteJson.ToInt(divide, "ad_va_divide");
                storeWrites.Add(() =>
                {
                    PlayerPrefs.SetInt("ad_va_divide", v);
                    FIRhelper.AdmobRevenewDivide = v;
                });
            }
        }
    }

    /// <summary>
    /// Adds the second-interstitial settings to records that already exist; codes unknown to the
    /// map are skipped, whereas the floor steps create them. Regional records were copied earlier,
    /// so values given for "default" here do not spread to them.
    /// </summary>
    private static void applyRegion2(JsonObject region2, Dictionary<string, ObjectAdsCf> map)
    {
        foreach (var (name, value) in region2)
        {
            if (value is not JsonObject members) throw new FormatException($"ads_region2_android member \"{name}\" is not an object");
            foreach (var rawCode in name.Split(','))
            {
                if (!map.TryGetValue(rawCode.Trim(), out var record)) continue;
                foreach (var m in Region2Ints) record.applyInt(members, m, "ads_region2_android");
                if (members.TryGetPropertyValue("step_show_full2", out var full2))
                {
                    record.stepShowFull2 = RemoteJson.ToStringOrNull(full2);
                    record.parSerStepFull2(record.stepShowFull2);
                }
            }
        }
    }

    /// <summary>
    /// Sets the floor texts and high-priority indexes per format; formats that are absent keep what
    /// the record has.
    /// </summary>
    private static void applyAdmobFloors(JsonObject floors, Dictionary<string, ObjectAdsCf> map, Dictionary<string, string> nativeFloors)
    {
        foreach (var (name, value) in floors)
        {
            if (value is not JsonObject formats) throw new FormatException($"admob_floor_cpm_new_android member \"{name}\" is not an object");
            foreach (var rawCode in name.Split(','))
            {
                var record = recordFor(rawCode.Trim(), map);
                // The result of floorOf speaks only for the list, so the index is tested
                // separately: {"idx_high_priority":2} without a list changes the index and keeps
                // the floor text.
                if (floorOf(formats, "cf_banner", out var list, out var idx)) record.stepFloorECPMBanner = list;
                if (idx.HasValue) record.idxHighPriorityBanner = idx.Value;
                if (floorOf(formats, "cf_banner_collapse", out list, out _)) record.stepFloorECPMBannerCollapse = list;
                // The native floor lives outside the record, in a map by region code, where a list
                // that is not a string becomes "" instead of null.
                if (floorOf(formats, "cf_native", out list, out _)) nativeFloors[record.countrycode] = list ?? "";
                if (floorOf(formats, "cf_full", out list, out idx)) record.stepFloorECPMFull = list;
                if (idx.HasValue) record.idxHighPriorityFull = idx.Value;
                if (floorOf(formats, "cf_gift", out list, out idx)) record.stepFloorECPMGift = list;
                if (idx.HasValue) record.idxHighPriorityGift = idx.Value;
            }
        }
    }

    /// <summary>
    /// Works like applyAdmobFloors, but only for banner, full and gift, and without using the
    /// index.
    /// </summary>
    private static void applyMyTargetFloors(JsonObject floors, Dictionary<string, ObjectAdsCf> map)
    {
        foreach (var (name, value) in floors)
        {
            if (value is not JsonObject formats) throw new FormatException($"mytarget_floor_cpm_android member \"{name}\" is not an object");
            foreach (var rawCode in name.Split(','))
            {
                var record = recordFor(rawCode.Trim(), map);
                if (floorOf(formats, "cf_banner", out var list, out _)) record.mytargetStepFloorECPMBanner = list;
                if (floorOf(formats, "cf_full", out list, out _)) record.mytargetStepFloorECPMFull = list;
                if (floorOf(formats, "cf_gift", out list, out _)) record.mytargetStepFloorECPMGift = list;
            }
        }
    }

    /// <summary>A region that only the floor values name gets a record built as the region
    /// value builds one (from "default" when there is one, else from the persisted values).</summary>
    private static ObjectAdsCf recordFor(string code, Dictionary<string, ObjectAdsCf> map)
    {
        if (map.TryGetValue(code, out var record)) return record;
        // When the code is itself "default", nothing is found here, so the new record starts from
        // the persisted values.
        map.TryGetValue("default", out var baseRecord);
        record = newRecord(code, baseRecord);
        // Added to the map so that later floor values for the same code change this record instead
        // of building another.
        map[code] = record;
        return record;
    }

    /// <summary>True when the format's object has a "list" (its text, null when not a string);
    /// <paramref name="idxHigh"/> is its "idx_high_priority" when present and not below -1.</summary>
    private static bool floorOf(JsonObject formats, string member, out string? list, out int? idxHigh)
    {
        list = null;
        idxHigh = null;
        if (!formats.TryGetPropertyValue(member, out var node) || node == null) return false;
        if (node is not JsonObject floor) throw new FormatException($"floor member \"{member}\" is not an object");
        // Read before the list is looked at, so the caller gets the index even when this method
        // returns false. -1 is accepted; -2 is logged and leaves idxHigh null, which callers take
        // as no change.
        if (floor.TryGetPropertyValue("idx_high_priority", out var i))
        {
            int v = RemoteJson.ToInt(i, member + ".idx_high_priority");
            if (v >= -1) idxHigh = v;
            else AdsLog.Warn($"{member}.idx_high_priority {v} is below -1; the previous index stays");
        }
        if (!floor.TryGetPropertyValue("list", out var l)) return false;
        list = RemoteJson.ToStringOrNull(l);
        return true;
    }

    /// <summary>
    /// Applies one table row to this record. An absent member changes nothing, and a number out of
    /// range is logged and skipped without refusing the rest of the fetch.
    /// </summary>
    private void applyInt(JsonObject members, IntMember m, string source)
    {
        if (!members.TryGetPropertyValue(m.name, out var node)) return;
        int v = RemoteJson.ToInt(node, m.name);
        // The check comes before the scaling below, so with MaxSeconds as upper bound the
        // multiplication by 1000 cannot overflow.
        if (v < m.min || v > m.max)
        {
            // The kept value is turned back into seconds for the log, so that it compares with the
            // refused one.
            AdsLog.Warn($"{source}[{countrycode}].{m.name} = {v} is outside {m.min}..{m.max}; keeping {(m.seconds ? m.get(this) / 1000 : m.get(this))}");
            return;
        }
        m.set(this, m.seconds ? v * 1000 : v);
    }
}
