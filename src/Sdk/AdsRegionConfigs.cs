namespace mygame.sdk;

/// <summary>The ads configuration records by region code and the one in force. The orchestrator
/// owns one; the remote handler rebuilds the map and selects the current record again.</summary>
public sealed class AdsRegionConfigs
{
    public Dictionary<string, ObjectAdsCf> adsConfigAllRegion = new(StringComparer.Ordinal);

    public ObjectAdsCf currConfig;

    /// <summary>The AdMob bridge adapter's native floor list per region (from the floor value).</summary>
    public Dictionary<string, string> admobNativeFloorByRegion = new(StringComparer.Ordinal);

    /// <summary>The device's country code once the device services know it; "" before.</summary>
    public string countryCode = "";

    /// <summary>Runs after a record has been selected and persisted (the orchestrator rebuilds
    /// its adapter lists and the app-open settings here).</summary>
    public Action<ObjectAdsCf>? onCurrentSelected;

    /// <summary>Start-up: the record "default" from the persisted values becomes current.</summary>
    public AdsRegionConfigs()
    {
        currConfig = new ObjectAdsCf("default");
        currConfig.loadFromPlayerPrefs();
        adsConfigAllRegion[currConfig.countrycode] = currConfig;
    }

    /// <summary>The record for the device's country if the map has it (exact match), else
    /// "default"; when neither exists the current record stays. The chosen record is persisted.</summary>
    public ObjectAdsCf configWithRegion()
    {
        string key = !string.IsNullOrEmpty(countryCode) && adsConfigAllRegion.ContainsKey(countryCode) ? countryCode : "default";
        if (adsConfigAllRegion.TryGetValue(key, out var record)) currConfig = record;
        else AdsLog.Warn($"no ads configuration for \"{countryCode}\" nor \"default\"; the current one stays");
        currConfig.saveAllConfig();
        onCurrentSelected?.Invoke(currConfig);
        return currConfig;
    }

    /// <summary>Called when the device's country code becomes known.</summary>
    public ObjectAdsCf setCountryCode(string code)
    {
        countryCode = code ?? "";
        return configWithRegion();
    }
}
