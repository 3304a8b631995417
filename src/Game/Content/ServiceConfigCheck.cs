/*
 * Checks bundled JSON files at start-up by walking each one from its root object down and throwing
 * on a field that breaks the format, so a normal return means the file passed. Each entry point
 * makes a ContentJson for its path, opens the document, then narrows from the allowed keys to the
 * single values. An optional key that is absent passes. Nothing read is returned or kept and the
 * methods share no mutable state, so they can run in any order.
 */
using System.Text.Json;
using mygame.sdk;
using Paystair.Engine.Resources;

namespace Paystair.Game.Content;

/// <summary>The formats of the bundled files whose readers run later or keep going on a bad field
/// (the layer table, the ads scene, analytics, the remote-config defaults): the start-up check
/// holds each to the keys, types and values those readers take.</summary>
internal static class ServiceConfigCheck
{
    public const string RemoteConfigFile = "remote-config.json";

    /// <summary>
    /// AdsScene uses this list twice, as allowed keys and as the values to check, so a flag added
    /// here is both accepted and held to true/false.
    /// </summary>
    private static readonly string[] AdsSceneFlags = ["isFullLoadStart", "isGiftLoadStart", "isFullLoadWhenClose", "isGiftLoadWhenClose"];
    private static readonly string[] AdapterTexts = ["app", "banner", "bannerCollapse", "full", "gift"];

    /// <summary>
    /// Collects all the layer names before it looks at the pairs, because a pair may refer to any
    /// layer in the list, whatever its position.
    /// </summary>
    public static void LayerTableFile(string path, string root)
    {
        var j = ContentJson.For(path, root);
        // The elements read below belong to this document, so it has to stay open until the last
        // check; it is disposed as well when a check throws.
        using var doc = j.Open(path);
        var file = j.Keys(doc.RootElement, "", "layers", "ignore");
        var list = j.Required(file, "layers", "");
        // The lower bound of 1 is what lets names[0] be read further down without a test for an
        // empty list.
        int n = j.Count(list, "layers", 1, LayerTable.MaxLayers, "layer names");
        var names = new List<string>(n);
        for (int i = 0; i < n; i++)
        {
            string name = j.Text(list[i], $"layers[{i}]");
            // The test comes before the Add, so names never holds a duplicate and IndexOf gives
            // the earlier layer's number: "Default", "Player", "Player" fails at layers[2] with
            // "already layer 1". Case counts, so "player" would be a different layer.
            if (names.Contains(name)) throw j.Error($"layers[{i}]", $"\"{name}\" is already layer {names.IndexOf(name)}");
            names.Add(name);
        }
        // Runs after the loop, so a repeated name is reported ahead of a wrong first one.
        if (names[0] != "Default") throw j.Error("layers[0]", "must be \"Default\"");
        if (j.Optional(file, "ignore") is not { } ignore) return;
        // The upper bound leaves room for one entry per ordered pair of layers: a limit of 4
        // layers would allow 4 × 4 = 16 entries.
        for (int i = 0, count = j.Count(ignore, "ignore", 0, LayerTable.MaxLayers * LayerTable.MaxLayers, "pairs"); i < count; i++)
        {
            string at = $"ignore[{i}]";
            var pair = j.Keys(ignore[i], at, "layer", "with");
            j.OneOf(j.Required(pair, "layer", at), at + ".layer", names);
            var with = j.Required(pair, "with", at);
            // An empty "with" list passes. The reported field carries both indexes, so the third
            // name of the first entry is ignore[0].with[2].
            for (int k = 0, w = j.Count(with, at + ".with", 0, LayerTable.MaxLayers, "layer names"); k < w; k++)
                j.OneOf(with[k], $"{at}.with[{k}]", names);
        }
    }

    public static void AdsScene(string path, string root)
    {
        var j = ContentJson.For(path, root);
        using var doc = j.Open(path);
        // The allowed keys are built from the same array as the loop below, which keeps the two
        // from drifting apart.
        var file = j.Keys(doc.RootElement, "", [.. AdsSceneFlags, "adapters"]);
        foreach (var flag in AdsSceneFlags)
            if (j.Optional(file, flag) is { } v) j.Bool(v, flag);
        if (j.Optional(file, "adapters") is not { } adapters) return;
        var slots = new List<string>();
        // No more adapters than slots can be valid, since the duplicate test below lets each slot
        // be filled once.
        for (int i = 0, n = j.Count(adapters, "adapters", 0, AdsSceneSettings.Slots.Length, "adapters"); i < n; i++)
        {
            string at = $"adapters[{i}]";
            var a = j.Keys(adapters[i], at, ["slot", "kind", "toTryLoad", .. AdapterTexts]);
            // OneOf hands back the accepted text, which then serves as the key for the duplicate
            // test; "kind" has no such test, so several slots may share a kind.
            string slot = j.OneOf(j.Required(a, "slot", at), at + ".slot", AdsSceneSettings.Slots);
            if (slots.Contains(slot)) throw j.Error(at + ".slot", $"\"{slot}\" is filled twice");
            slots.Add(slot);
            j.OneOf(j.Required(a, "kind", at), at + ".kind", AdsSceneSettings.Kinds);
            // A given number of tries must lie from 1 to 10; leaving the key out is also valid.
            if (j.Optional(a, "toTryLoad") is { } tries) j.Integer(tries, at + ".toTryLoad", 1, 10);
            foreach (var name in AdapterTexts)
                if (j.Optional(a, name) is { } v) j.AnyText(v, at + "." + name);
        }
    }

    /// <summary>
    /// No section is required, and within a section no key is, so each value is tested only when it
    /// is present.
    /// </summary>
    public static void Analytics(string path, string root)
    {
        var j = ContentJson.For(path, root);
        using var doc = j.Open(path);
        var file = j.Keys(doc.RootElement, "", "_comment", "attribution", "appsflyer", "ownLog");
        if (j.Optional(file, "_comment") is { } comment) j.AnyText(comment, "_comment");
        if (j.Optional(file, "attribution") is { } a)
        {
            j.Keys(a, "attribution", "appToken", "environment", "logLevel", "eventBuffering", "sendInBackground", "launchDeferredDeeplink", "events");
            if (j.Optional(a, "appToken") is { } token) j.AnyText(token, "attribution.appToken");
            if (j.Optional(a, "environment") is { } env) j.Named<AdjustEnvironment>(env, "attribution.environment");
            if (j.Optional(a, "logLevel") is { } level) j.Named<AdjustLogLevel>(level, "attribution.logLevel");
            foreach (var flag in new[] { "eventBuffering", "sendInBackground", "launchDeferredDeeplink" })
                if (j.Optional(a, flag) is { } v) j.Bool(v, "attribution." + flag);
            if (j.Optional(a, "events") is { } events)
            {
                // Here the keys themselves are data, so they are compared with the enum's member
                // names instead of a fixed key list. A new member of AdjustEventName is accepted
                // without a change here; the comparison is exact, including case.
                var names = Enum.GetNames<AdjustEventName>();
                foreach (var e in j.Object(events, "attribution.events").EnumerateObject())
                {
                    if (Array.IndexOf(names, e.Name) < 0)
                        throw j.Error("attribution.events." + e.Name, $"not an attribution event (known events: {string.Join(", ", names)})");
                    j.AnyText(e.Value, "attribution.events." + e.Name);
                }
            }
        }
        if (j.Optional(file, "appsflyer") is { } f)
        {
            j.Keys(f, "appsflyer", "devKey", "appID", "UWPAppID", "isDebug", "getConversionData");
            foreach (var text in new[] { "devKey", "appID", "UWPAppID" })
                if (j.Optional(f, text) is { } v) j.AnyText(v, "appsflyer." + text);
            foreach (var flag in new[] { "isDebug", "getConversionData" })
                if (j.Optional(f, flag) is { } v) j.Bool(v, "appsflyer." + flag);
        }
        if (j.Optional(file, "ownLog") is { } o)
        {
            j.Keys(o, "ownLog", "endpoint");
            if (j.Optional(o, "endpoint") is { } endpoint) j.AnyText(endpoint, "ownLog.endpoint");
        }
    }

    /// <summary>The bundled remote values: one object of texts, numbers and true/false, as a fetch
    /// delivers them; a text that holds JSON (a list of house ads) must parse as JSON.</summary>
    public static void RemoteConfig(string path, string root)
    {
        var j = ContentJson.For(path, root);
        using var doc = j.Open(path);
        // Any key name passes, as only the values have a fixed format.
        foreach (var p in j.Object(doc.RootElement, ContentJson.WholeFile).EnumerateObject())
        {
            switch (p.Value.ValueKind)
            {
                case JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False: break;
                case JsonValueKind.String:
                    // Leading white space is dropped first, so " [1,2]" is still recognised as
                    // JSON. The first character alone decides: "Sale" passes as plain text, while
                    // "[Sale] today" is parsed and refused.
                    string text = p.Value.GetString()!.TrimStart();
                    if (text.StartsWith('{') || text.StartsWith('['))
                    {
                        // Parsed only for the exception it may throw, so the result is disposed at
                        // once. BytePositionInLine counts from 0 within its line, hence the + 1: a
                        // value of 4 is reported as position 5.
                        try { JsonDocument.Parse(text).Dispose(); }
                        catch (JsonException e) { throw j.Error(p.Name, $"holds JSON text that does not parse (position {e.BytePositionInLine + 1})", e); }
                    }
                    break;
                // Null, objects and arrays end up here; a list or an object has to be wrapped in a
                // text instead.
                default:
                    throw j.Error(p.Name, $"must be a text, a number or true/false, not {ContentJson.Describe(p.Value)}");
            }
        }
    }
}
