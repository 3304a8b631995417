/*
 * Builds the ad start-up settings from JSON text, replacing bad values with defaults and logging
 * them. LoadBundled chooses the path, LoadFile reads the text and Parse checks it, and the last
 * two fall back to an object without adapters. Within a readable file, errors stay local: a wrong
 * flag costs only that flag, a wrong adapter entry only that entry. Slots and Kinds are the lists
 * an entry is checked against.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Paystair.Engine.Resources;

namespace mygame.sdk;

/// <summary>The ads object's scene data (content/config/ads-scene.json): which adapter slots are
/// filled, with their ids, and whether interstitial and rewarded ads load at start and after each
/// close. A field that is missing keeps its default; a wrong one is skipped with a line naming the
/// file and the field.</summary>
public sealed class AdsSceneSettings
{
    public const string FileName = "ads-scene.json";

    /// <summary>Slot names an adapter may fill.</summary>
    public static readonly string[] Slots =
    [
        "adsAdmobMy", "adsAdmob", "adsAdmobLower", "adsAdmobMyLower", "adsFb", "adsVideo",
        "adsIron", "adsApplovinMax", "adsApplovinMaxLow", "adsMopb", "adsMyTarget",
    ];

    /// <summary>Adapter kinds this build has.</summary>
    public static readonly string[] Kinds = ["max", "admob_my", "admob_low", "mytarget", "iron", "admob", "editor"];

    /// <summary>
    /// Parse passes the value set here as the fallback of the matching field, so changing an
    /// initialiser also changes what a missing or wrong entry gives.
    /// </summary>
    public bool isFullLoadStart = true;
    public bool isGiftLoadStart = true;
    public bool isFullLoadWhenClose = true;
    public bool isGiftLoadWhenClose = true;
    /// <summary>
    /// After Parse, in file order, with each slot used once and each slot and kind taken from the
    /// lists above. The ids are only checked for being text.
    /// </summary>
    public List<AdsAdapterSlot> adapters = new();

    public static AdsSceneSettings LoadBundled() => LoadFile(ContentPaths.Combine("config", FileName));

    /// <summary>A missing or unreadable file gives no adapters (the game runs without ads).</summary>
    public static AdsSceneSettings LoadFile(string path)
    {
        string text;
        // A missing file or folder is an IOException too; exceptions outside these two families go
        // on to the caller.
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AdsLog.Warn($"{path}: cannot be read ({e.Message}); the game runs without ad networks");
            return new AdsSceneSettings();
        }
        return Parse(text, path);
    }

    /// <summary>
    /// source appears only in log lines, so text from elsewhere can be parsed under a readable
    /// name.
    /// </summary>
    public static AdsSceneSettings Parse(string json, string source)
    {
        var s = new AdsSceneSettings();
        JsonObject? root;
        // Valid JSON that is no object, such as a list or null, becomes null in the cast and is
        // handled below, apart from the syntax errors caught here.
        try { root = JsonNode.Parse(json) as JsonObject; }
        catch (JsonException e)
        {
            AdsLog.Warn($"{source}: not valid JSON ({e.Message}); the game runs without ad networks");
            return s;
        }
        if (root == null)
        {
            AdsLog.Warn($"{source}: not a JSON object; the game runs without ad networks");
            return s;
        }
        s.isFullLoadStart = readBool(root, "isFullLoadStart", s.isFullLoadStart, source);
        s.isGiftLoadStart = readBool(root, "isGiftLoadStart", s.isGiftLoadStart, source);
        s.isFullLoadWhenClose = readBool(root, "isFullLoadWhenClose", s.isFullLoadWhenClose, source);
        s.isGiftLoadWhenClose = readBool(root, "isGiftLoadWhenClose", s.isGiftLoadWhenClose, source);
        if (root["adapters"] is not JsonArray list)
        {
            // Leaving the list out is allowed and silent; a value of another type, null included,
            // is logged.
            if (root.ContainsKey("adapters")) AdsLog.Warn($"{source}: \"adapters\" is not a list; no adapters");
            return s;
        }
        for (int i = 0; i < list.Count; i++)
        {
            string at = $"{source}: adapters[{i}]";
            if (list[i] is not JsonObject o) { AdsLog.Warn($"{at} is not an object; skipped"); continue; }
            var a = new AdsAdapterSlot
            {
                slot = readString(o, "slot", "", at),
                kind = readString(o, "kind", "", at),
                app = readString(o, "app", "", at),
                banner = readString(o, "banner", "", at),
                bannerCollapse = readString(o, "bannerCollapse", "", at),
                full = readString(o, "full", "", at),
                gift = readString(o, "gift", "", at),
            };
            // 1 and 10 are accepted; 0, 11, 2.5 and "3" are logged and leave the slot object's own
            // default in place.
            if (o["toTryLoad"] is JsonValue tv && tv.TryGetValue(out int tries) && tries is >= 1 and <= 10) a.toTryLoad = tries;
            else if (o.ContainsKey("toTryLoad")) AdsLog.Warn($"{at}.toTryLoad must be a whole number from 1 to 10; 1 is used");
            // Exact, case-sensitive match. A missing slot was read as "" and is turned away here
            // too.
            if (Array.IndexOf(Slots, a.slot) < 0) { AdsLog.Warn($"{at}.slot \"{a.slot}\" is not an ads slot; skipped"); continue; }
            if (Array.IndexOf(Kinds, a.kind) < 0) { AdsLog.Warn($"{at}.kind \"{a.kind}\" is not an adapter kind ({string.Join(", ", Kinds)}); skipped"); continue; }
            // The first accepted entry wins. One rejected for its kind was not added, so a later
            // entry may still fill that slot.
            if (s.adapters.Exists(x => x.slot == a.slot)) { AdsLog.Warn($"{at}.slot \"{a.slot}\" is filled twice; skipped"); continue; }
            s.adapters.Add(a);
        }
        return s;
    }

    /// <summary>
    /// Only a JSON true or false counts: the text "true" or a null is logged and gives the
    /// fallback.
    /// </summary>
    private static bool readBool(JsonObject o, string name, bool fallback, string source)
    {
        if (!o.TryGetPropertyValue(name, out var node)) return fallback;
        if (node is JsonValue v && v.TryGetValue(out bool b)) return b;
        AdsLog.Warn($"{source}: \"{name}\" must be true or false; {fallback.ToString().ToLowerInvariant()} is used");
        return fallback;
    }

    /// <summary>
    /// Null counts as missing and is silent here, unlike in readBool; a number such as 123 is not
    /// converted but logged.
    /// </summary>
    private static string readString(JsonObject o, string name, string fallback, string at)
    {
        if (!o.TryGetPropertyValue(name, out var node) || node == null) return fallback;
        if (node is JsonValue v && v.TryGetValue(out string? text)) return text ?? fallback;
        AdsLog.Warn($"{at}.{name} must be text; \"{fallback}\" is used");
        return fallback;
    }
}
