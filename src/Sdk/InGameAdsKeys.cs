using mygame.sdk.platform;
using Paystair.Engine;
using Paystair.Engine.Storage;

namespace mygame.sdk;

/// <summary>The remote keys of the in-game placements. A fetched value is checked before it is
/// stored: a malformed one is not stored (the previous one stays) and is logged with its key.</summary>
public static class InGameAdsKeys
{
    public const string CanvasEnable = "cf_adcanvas_enable";
    /// <summary>1: billboards only for a player who accepted the ad partners' consent question.</summary>
    public const string CanvasConsent = "cf_adcanvas_CMP";
    /// <summary>1: billboards show in the no-ads window too.</summary>
    public const string CanvasAlwaysShow = "cf_adcanvas_alshow";
    /// <summary>Seconds a billboard shows one picture before the next.</summary>
    public const string CanvasRotateSeconds = "adcanvas_df_v1_android";
    /// <summary>Comma-separated picture names the billboards rotate through; empty: every bundled one.</summary>
    public const string CanvasPictures = "cf_list_adcanvas";
    public const string AudioEnable = "cf_adaudio_enable";
    public const string AudioConsent = "cf_adaudio_CMP";
    /// <summary>Seconds from one audio ad to the next.</summary>
    public const string AudioGapSeconds = "cf_adaudio_deltatime";
    /// <summary>Seconds an audio ad waits after a full-screen ad closed.</summary>
    public const string AudioAfterFullSeconds = "cf_adaudio_cofull";

    /// <summary>The player's answer to the consent question: 1 accepted, -1 declined, 0 not asked.</summary>
    public const string KeyConsent = "mem_ingame_ads_consent";

    private readonly record struct IntKey(string Key, int Min, int Max, int Default);

    private static readonly IntKey[] IntKeys =
    [
        new(CanvasEnable, 0, 1, 1),
        new(CanvasConsent, 0, 1, 0),
        new(CanvasAlwaysShow, 0, 1, 0),
        new(CanvasRotateSeconds, 2, 600, 8),
        new(AudioEnable, 0, 1, 1),
        new(AudioConsent, 0, 1, 0),
        new(AudioGapSeconds, 10, 3600, 45),
        new(AudioAfterFullSeconds, 0, 600, 10),
    ];

    /// <summary>True when <paramref name="remoteKey"/> is read here rather than stored as it comes.</summary>
    public static bool IsChecked(string remoteKey)
    {
        if (remoteKey == CanvasPictures) return true;
        foreach (var k in IntKeys) if (k.Key == remoteKey) return true;
        return false;
    }

    /// <summary>Stores the present, well-formed values of the fetched configuration.</summary>
    public static void parser(InGameAdsSettings settings)
    {
        var remote = RemoteConfigService.DefaultInstance;
        foreach (var k in IntKeys)
        {
            var v = remote.GetValue(k.Key);
            if (!v.IsPresent) continue;
            if (v.TryGetLong(out long n) && n >= k.Min && n <= k.Max) PlayerPrefs.SetInt(k.Key, (int)n);
            else Refuse(k.Key, v.StringValue, $"a whole number in {k.Min}..{k.Max}");
        }
        var list = remote.GetValue(CanvasPictures);
        if (list.IsPresent)
        {
            if (TryPictures(list.StringValue, settings, out _)) PlayerPrefs.SetString(CanvasPictures, list.StringValue);
            else Refuse(CanvasPictures, list.StringValue, "a comma-separated list of bundled pictures (" + string.Join(",", settings.pictures) + ")");
        }
    }

    /// <summary>The stored value of an integer key; one out of range (stored by an older build) gives the default.</summary>
    public static int Get(string key)
    {
        foreach (var k in IntKeys)
        {
            if (k.Key != key) continue;
            int v = PlayerPrefs.GetInt(key, k.Default);
            return v >= k.Min && v <= k.Max ? v : k.Default;
        }
        throw new ArgumentException($"'{key}' is not an in-game ads key", nameof(key));
    }

    /// <summary>The pictures the billboards rotate through: the stored list, else every bundled one.</summary>
    public static IReadOnlyList<string> Pictures(InGameAdsSettings settings)
        => TryPictures(PlayerPrefs.GetString(CanvasPictures, ""), settings, out var list) ? list : settings.pictures;

    /// <summary>Empty means every bundled picture; otherwise every name must be a bundled one.</summary>
    public static bool TryPictures(string text, InGameAdsSettings settings, out IReadOnlyList<string> pictures)
    {
        pictures = settings.pictures;
        if (string.IsNullOrWhiteSpace(text)) return true;
        var list = new List<string>();
        foreach (var part in text.Split(','))
        {
            string name = part.Trim();
            if (!settings.pictures.Contains(name)) return false;
            if (!list.Contains(name)) list.Add(name);
        }
        pictures = list;
        return true;
    }

    private static void Refuse(string key, string value, string expected)
    {
        string shown = value.Length > 80 ? value[..80] + "..." : value;
        Scene.ErrorLog($"[warn] remote config: key '{key}' must be {expected}, got '{shown}'; the previous value stays");
    }
}
