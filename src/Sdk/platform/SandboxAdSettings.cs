using System.Text.Json;
using System.Text.Json.Nodes;
using Paystair.Engine;
using Paystair.Engine.Resources;

namespace mygame.sdk.platform;

/// <summary>Settings of every sandbox ad network and of the ad screens, from
/// content/config/ad-sandbox.json, changeable by the remote value "ad_sandbox" (same shape,
/// naming only what changes). Published copies are never changed: a change makes a new copy.</summary>
public sealed class SandboxAdSettings
{
    public const string RemoteKey = "ad_sandbox";
    public const string FileName = "ad-sandbox.json";

    public Dictionary<string, SandboxNetworkSettings> networks = new(StringComparer.Ordinal);
    /// <summary>An interstitial can be closed this long after it appears.</summary>
    public int interstitialCloseAfterMs = 5000;
    /// <summary>Length of a rewarded video; the reward is earned when it ends.</summary>
    public int rewardedLengthMs = 15000;
    /// <summary>A rewarded ad offers "skip" (no reward) after this long.</summary>
    public int rewardedSkipAfterMs = 3000;
    /// <summary>Banner heights in the 1080x1920 reference frame.</summary>
    public int bannerHeight = 160;
    public int collapsibleExpandedHeight = 620;
    /// <summary>A shown banner loads a new creative this often; 0 never. A refresh that does not
    /// fill leaves the banner empty and reports a load failure.</summary>
    public int bannerRefreshMs;
    /// <summary>Seed of the fill draws; 0 draws a new seed each run.</summary>
    public int seed;

    private sealed class LogSink
    {
        public Action<string> Write = ConsoleLines.Out;
    }

    /// <summary>Where the app in use writes the sandbox settings' diagnostic lines (the console by default).</summary>
    public static Action<string> Log
    {
        get => AppServices.Current.Get<LogSink>().Write;
        set => AppServices.Current.Get<LogSink>().Write = value;
    }

    /// <summary>The network's settings; a name the file does not list gets plain defaults.</summary>
    public SandboxNetworkSettings Network(string key) =>
        networks.TryGetValue(key, out var n) ? n : new SandboxNetworkSettings { displayName = key };

    public static SandboxAdSettings LoadBundled() => LoadFile(ContentPaths.Combine("config", FileName));

    /// <summary>A missing or unreadable file gives the built-in defaults, with a log line.</summary>
    public static SandboxAdSettings LoadFile(string path)
    {
        var empty = new SandboxAdSettings();
        string text;
        try { text = File.ReadAllText(path); }
        catch (IOException e) { Log($"[ads-sandbox] {path}: cannot be read ({e.Message}); built-in settings are used"); return empty; }
        catch (UnauthorizedAccessException e) { Log($"[ads-sandbox] {path}: cannot be read ({e.Message}); built-in settings are used"); return empty; }
        return empty.With(text, path);
    }

    /// <summary>A copy with the fields of <paramref name="json"/> laid over these; invalid JSON
    /// changes nothing, an invalid field keeps its previous value.</summary>
    public SandboxAdSettings With(string? json, string source)
    {
        if (string.IsNullOrWhiteSpace(json)) return this;
        JsonObject? root;
        try { root = JsonNode.Parse(json) as JsonObject; }
        catch (JsonException e) { Log($"[ads-sandbox] {source}: not valid JSON ({e.Message}); nothing changes"); return this; }
        if (root == null) { Log($"[ads-sandbox] {source}: not a JSON object; nothing changes"); return this; }

        var copy = Clone();
        var r = new SandboxSettingsReader(source, Log);
        if (r.Object(root, "networks", "") is { } nets)
        {
            foreach (var (key, node) in nets)
            {
                if (node is not JsonObject no) { r.Refuse("networks." + key, "is not an object"); continue; }
                if (!copy.networks.TryGetValue(key, out var network)) copy.networks[key] = network = new SandboxNetworkSettings { displayName = key };
                network.Read(no, "networks." + key, r);
            }
        }
        if (r.Object(root, "screens", "") is { } screens)
        {
            copy.interstitialCloseAfterMs = r.Int(screens, "interstitialCloseAfterMs", copy.interstitialCloseAfterMs, 0, SandboxSettingsReader.MaxDelayMs, "screens");
            copy.rewardedLengthMs = r.Int(screens, "rewardedLengthMs", copy.rewardedLengthMs, 0, SandboxSettingsReader.MaxDelayMs, "screens");
            copy.rewardedSkipAfterMs = r.Int(screens, "rewardedSkipAfterMs", copy.rewardedSkipAfterMs, 0, SandboxSettingsReader.MaxDelayMs, "screens");
            copy.bannerHeight = r.Int(screens, "bannerHeight", copy.bannerHeight, 40, 600, "screens");
            copy.collapsibleExpandedHeight = r.Int(screens, "collapsibleExpandedHeight", copy.collapsibleExpandedHeight, 40, 1920, "screens");
            copy.bannerRefreshMs = r.Int(screens, "bannerRefreshMs", copy.bannerRefreshMs, 0, SandboxSettingsReader.MaxDelayMs, "screens");
        }
        copy.seed = r.Int(root, "seed", copy.seed, int.MinValue, int.MaxValue, "");
        return copy;
    }

    private static readonly string[] RootKeys = ["seed", "screens", "networks"];
    private static readonly string[] ScreenKeys =
        ["interstitialCloseAfterMs", "rewardedLengthMs", "rewardedSkipAfterMs", "bannerHeight", "collapsibleExpandedHeight", "bannerRefreshMs"];
    private static readonly string[] NetworkKeys = ["name", "initDelayMs", "initFails", "fillNetworks", "formats", "adUnits"];
    private static readonly string[] FormatKeys = ["fillRate", "loadDelayMs", "expiryMs", "revenueMicrosMin", "revenueMicrosMax", "failure"];
    private static readonly string[] AdUnitKeys = ["format", .. FormatKeys];
    private static readonly string[] FormatNames = ["banner", "collapsible", "interstitial", "rewarded", "app_open"];
    private static readonly string[] FailureNames = ["no_fill", "timeout", "network_error", "silent"];

    /// <summary>Holds a settings file to its format: unknown keys, wrong types and values out of
    /// range are refused naming the file and the field. The run-time overlay (<see cref="With"/>)
    /// stays lenient for remote values; the bundled file must be right.</summary>
    public static void Check(string path, string? contentRoot = null)
    {
        var j = ContentJson.For(path, contentRoot);
        using var doc = j.Open(path);
        Check(j, doc.RootElement);
    }

    public static void Check(ContentJson j, JsonElement root)
    {
        j.Keys(root, "", RootKeys);
        if (j.Optional(root, "seed") is { } seed) j.Integer(seed, "seed");
        if (j.Optional(root, "screens") is { } screens)
        {
            j.Keys(screens, "screens", ScreenKeys);
            foreach (var name in ScreenKeys)
            {
                if (j.Optional(screens, name) is not { } v) continue;
                var (min, max) = name switch
                {
                    "bannerHeight" => (40, 600),
                    "collapsibleExpandedHeight" => (40, 1920),
                    _ => (0, SandboxSettingsReader.MaxDelayMs),
                };
                j.Integer(v, "screens." + name, min, max);
            }
        }
        if (j.Optional(root, "networks") is not { } networks) return;
        foreach (var network in j.Object(networks, "networks").EnumerateObject())
        {
            string path = "networks." + network.Name;
            var n = j.Keys(network.Value, path, NetworkKeys);
            if (j.Optional(n, "name") is { } name) j.Text(name, path + ".name");
            if (j.Optional(n, "initDelayMs") is { } delay) j.Integer(delay, path + ".initDelayMs", 0, SandboxSettingsReader.MaxDelayMs);
            if (j.Optional(n, "initFails") is { } fails) j.Bool(fails, path + ".initFails");
            if (j.Optional(n, "fillNetworks") is { } fill)
                for (int i = 0, count = j.Count(fill, path + ".fillNetworks", 0, 64, "networks"); i < count; i++)
                    j.Text(fill[i], $"{path}.fillNetworks[{i}]");
            if (j.Optional(n, "formats") is { } formats)
                foreach (var f in j.Object(formats, path + ".formats").EnumerateObject())
                {
                    string fpath = path + ".formats." + f.Name;
                    if (System.Array.IndexOf(FormatNames, f.Name) < 0)
                        throw j.Error(fpath, $"unknown format (known formats: {string.Join(", ", FormatNames)})");
                    CheckFormat(j, j.Keys(f.Value, fpath, FormatKeys), fpath);
                }
            if (j.Optional(n, "adUnits") is { } units)
                foreach (var u in j.Object(units, path + ".adUnits").EnumerateObject())
                {
                    string upath = path + ".adUnits." + u.Name;
                    var unit = j.Keys(u.Value, upath, AdUnitKeys);
                    if (j.Optional(unit, "format") is { } format) j.OneOf(format, upath + ".format", FormatNames);
                    CheckFormat(j, unit, upath);
                }
        }
    }

    private static void CheckFormat(ContentJson j, JsonElement f, string path)
    {
        if (j.Optional(f, "fillRate") is { } fill) j.Number(fill, path + ".fillRate", 0f, 1f);
        if (j.Optional(f, "loadDelayMs") is { } delay) j.Integer(delay, path + ".loadDelayMs", 0, SandboxSettingsReader.MaxDelayMs);
        if (j.Optional(f, "expiryMs") is { } expiry) j.Integer(expiry, path + ".expiryMs", 0, SandboxSettingsReader.MaxExpiryMs);
        long min = j.Optional(f, "revenueMicrosMin") is { } lo ? j.Long(lo, path + ".revenueMicrosMin", 0, SandboxSettingsReader.MaxRevenueMicros) : 0;
        if (j.Optional(f, "revenueMicrosMax") is { } hi && j.Long(hi, path + ".revenueMicrosMax", 0, SandboxSettingsReader.MaxRevenueMicros) < min)
            throw j.Error(path + ".revenueMicrosMax", $"must be at least revenueMicrosMin ({min})");
        if (j.Optional(f, "failure") is { } failure) j.OneOf(failure, path + ".failure", FailureNames);
    }

    public SandboxAdSettings Clone()
    {
        var c = (SandboxAdSettings)MemberwiseClone();
        c.networks = networks.ToDictionary(kv => kv.Key, kv => kv.Value.Clone(), StringComparer.Ordinal);
        return c;
    }
}
