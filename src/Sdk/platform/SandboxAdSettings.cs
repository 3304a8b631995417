using System.Text.Json;
using System.Text.Json.Nodes;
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

    public static Action<string> Log { get; set; } = line => Console.WriteLine(line);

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

    public SandboxAdSettings Clone()
    {
        var c = (SandboxAdSettings)MemberwiseClone();
        c.networks = networks.ToDictionary(kv => kv.Key, kv => kv.Value.Clone(), StringComparer.Ordinal);
        return c;
    }
}
