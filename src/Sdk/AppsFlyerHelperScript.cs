using System.Text.Json;
using Paystair.Engine;
using Paystair.Engine.Storage;

namespace mygame.sdk;

/// <summary>The second attribution service: in-app events, and the install's media source and
/// campaign from its conversion data (stored for later runs and handed to the shell). The first
/// payloads are also copied into the own event log.</summary>
public sealed class AppsFlyerHelperScript : Component, AnalyticsAppsFlyerReceiver
{
    public const string KeyMediaType = "mem_mediatype";
    public const string KeyMediaCampaign = "mem_mediacampain";

    /// <summary>Media-source endings in <see cref="MediaSourceType"/> order (0 to 9).</summary>
    public static readonly IReadOnlyList<string> MediaSourceEndings = Array.AsReadOnly<string>(
    [
        "googleadwords_int", "mintegral_int", "applovin_int", "Facebook Ads", "unityads_int",
        "af_cross_promotion", "ironsource_int", "bytedanceglobal_int", "restricted", "Apple Search Ads",
    ]);

    /// <summary>The first one created in the active scene.</summary>
    public static AppsFlyerHelperScript? Instance => Scene.Active is { } s ? Of(s) : null;

    /// <summary>The first one created in <paramref name="scene"/>, or null.</summary>
    public static AppsFlyerHelperScript? Of(Scene scene)
    {
        var kept = scene.Locals.Find<Slot>()?.instance;
        return Alive(kept) ? kept : null;
    }

    public string devKey = "";
    public string appID = "";
    public string UWPAppID = "";
    public bool isDebug;
    public bool getConversionData = true;

    /// <summary>Conversion-data payloads still to be copied into the own event log.</summary>
    public int isLogCon = 1;

    protected override void Awake()
    {
        var slot = scene.Locals.Get(static _ => new Slot());
        if (Alive(slot.instance)) return;
        slot.instance = this;
        AnalyticsThread.Remember(scene);
    }

    protected override void OnDestroy()
    {
        var slot = scene.Locals.Find<Slot>();
        if (slot != null && slot.instance == this) slot.instance = null;
    }

    protected override void Start()
    {
        if (Of(scene) != this) return;
        AnalyticsAppsFlyer.StartAdRevenue();
        AnalyticsAppsFlyer.Init(devKey, appID, getConversionData ? this : null);
        AnalyticsAppsFlyer.SetDebug(isDebug);
        AnalyticsAppsFlyer.Start();
    }

    /// <summary>An in-app event; an absent map is sent as an empty one.</summary>
    public static void logEvent(string name, Dictionary<string, string>? values)
    {
        if (AnalyticsThread.PostIfOffMain(() => logEvent(name, values))) return;
        AnalyticsAppsFlyer.LogEvent(name ?? "", values ?? new Dictionary<string, string>());
    }

    public void onConversionDataSuccess(string conversionData)
    {
        if (AnalyticsThread.PostIfOffMain(() => onConversionDataSuccess(conversionData))) return;
        if (!Alive(this)) return;
        Dictionary<string, string> data;
        try { data = parseConversionData(conversionData); }
        catch (JsonException e)
        {
            Scene.ErrorLog($"[warn] attribution: conversion data is not a JSON object ({e.Message}); ignored");
            return;
        }
        foreach (var (key, value) in data)
        {
            if (key == "media_source")
            {
                var type = mediaSourceOf(value);
                PlayerPrefs.SetInt(KeyMediaType, (int)type);
                if (SDKManager.Instance is { } shell) shell.mediaType = (int)type;
            }
            else if (key == "campaign")
            {
                PlayerPrefs.SetString(KeyMediaCampaign, value);
                if (SDKManager.Instance is { } shell) shell.mediaCampain = value;
            }
        }
        if (isLogCon >= 1)
        {
            LogEventApi.Instance.LogEvent(MyEventLog.AdsMaxConversionData, JsonSerializer.Serialize(data));
            isLogCon--;
        }
    }

    public void onConversionDataFail(string error) => Scene.ErrorLog($"[info] attribution: conversion data failed: {error}");

    /// <summary>The first ending that the media source has, else <see cref="MediaSourceType.UnKnown"/>.</summary>
    public static MediaSourceType mediaSourceOf(string? mediaSource)
    {
        if (mediaSource == null) return MediaSourceType.UnKnown;
        for (int i = 0; i < MediaSourceEndings.Count; i++)
            if (mediaSource.EndsWith(MediaSourceEndings[i], StringComparison.Ordinal)) return (MediaSourceType)i;
        return MediaSourceType.UnKnown;
    }

    /// <summary>Every member as text (numbers and flags as they are written).</summary>
    private static Dictionary<string, string> parseConversionData(string text)
    {
        using var doc = JsonDocument.Parse(text ?? "");
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
        var data = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in doc.RootElement.EnumerateObject())
            data[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
        return data;
    }

    private sealed class Slot
    {
        public AppsFlyerHelperScript? instance;
    }
}
