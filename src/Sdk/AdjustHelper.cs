using System.Globalization;
using Paystair.Engine;
using Paystair.Engine.Storage;

namespace mygame.sdk;

/// <summary>Attribution events, one token per <see cref="AdjustEventName"/> (the name is the index
/// into <see cref="listEvent"/>). The first helper starts the attribution service when it is created;
/// later ones do nothing. Every call is also written to the developer's event record (events.log).</summary>
public sealed class AdjustHelper : Component
{
    /// <summary>The channel of attribution events in the event record.</summary>
    public const string Channel = "adjust";

    public const string PlaceholderToken = "{YourAppToken}";

    /// <summary>The helper that started the service in the active scene, or null.</summary>
    public static AdjustHelper? Instance => Scene.Active is { } scene ? SceneInstance<AdjustHelper>.Claimed(scene) : null;

    public string appTokenAndroid = PlaceholderToken;
    public string appTokeniOS = PlaceholderToken;
    public AdjustLogLevel logLevel = AdjustLogLevel.Info;
    public AdjustEnvironment environment = AdjustEnvironment.Production;
    public bool eventBuffering;
    public bool sendInBackground;
    public bool launchDeferredDeeplink = true;
    public List<MyAdjustEvent> listEvent = [new("AdsFull"), new("AdsGift"), new("AdsTotal")];

    public bool isInit;

    protected override void Awake()
    {
        if (!SceneInstance<AdjustHelper>.TryClaim(this)) return;
        AnalyticsThread.Remember(scene);
        isInit = false;
        // the log-level setting and deferred deep links stay on the device; the rest starts the service
        AnalyticsAttribution.Start(appTokenAndroid, environment.ToString().ToLowerInvariant(), sendInBackground);
        isInit = true;
    }

    protected override void OnDestroy() => SceneInstance<AdjustHelper>.Release(this);

    public void OnApplicationPause(bool paused)
    {
        if (!SceneInstance<AdjustHelper>.IsClaimedBy(this)) return;
        if (paused) AnalyticsAttribution.Pause();
        else AnalyticsAttribution.Resume();
    }

    public static void LogEvent(AdjustEventName name, IDictionary<string, string>? parameters)
    {
        if (AnalyticsThread.PostIfOffMain(() => LogEvent(name, parameters))) return;
        EventLogFile.Append(Channel, name.ToString(), parameters);
        var helper = Instance;
        if (helper == null || !helper.isInit) return;
        int index = (int)name;
        if (index < 0 || index >= helper.listEvent.Count) return;
        var entry = helper.listEvent[index];
        var partner = new List<KeyValuePair<string, string>>(3 + (parameters?.Count ?? 0))
        {
            new("Count_show_full", PlayerPrefs.GetInt(AnalyticCommonParam.KeyCountShowAdsFull, 0).ToString(CultureInfo.InvariantCulture)),
            new("Count_show_gift", PlayerPrefs.GetInt(AnalyticCommonParam.KeyCountShowAdsGift, 0).ToString(CultureInfo.InvariantCulture)),
            new("gcm_key", PlayerPrefs.GetString("get_gcm_id", "")),
        };
        if (parameters != null) partner.AddRange(parameters);
        AnalyticsAttribution.TrackEvent(entry.getEventToken(), string.IsNullOrEmpty(entry.name) ? name.ToString() : entry.name, partner);
    }
}
