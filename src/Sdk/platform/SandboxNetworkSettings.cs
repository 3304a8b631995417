/*
 * Holds the behaviour of one sandbox network and answers, through For, which settings apply to a
 * given format and ad unit. Read lays JSON fields over the current values in place, so
 * SandboxAdSettings clones its networks before calling it. An ad-unit override is stored as a
 * complete settings object, not as a difference from its format.
 */
using System.Text.Json.Nodes;

namespace mygame.sdk.platform;

/// <summary>One sandbox network: its name, start-up and per-format behaviour, and overrides for
/// single ad-unit ids (kept as the raw JSON fields so an override names only what it changes).</summary>
public sealed class SandboxNetworkSettings
{
    public string displayName = "Sandbox";
    public int initDelayMs = 100;
    public bool initFails;
    /// <summary>Names of the networks a mediated fill may come from, drawn at random.</summary>
    public List<string> fillNetworks = new();
    /// <summary>
    /// For and Read index this directly, so a format without an entry here would throw
    /// KeyNotFoundException.
    /// </summary>
    public Dictionary<SandboxAdFormat, SandboxFormatSettings> formats = new()
    {
        [SandboxAdFormat.Banner] = new(),
        [SandboxAdFormat.CollapsibleBanner] = new(),
        [SandboxAdFormat.Interstitial] = new(),
        [SandboxAdFormat.Rewarded] = new(),
        [SandboxAdFormat.AppOpen] = new(),
    };
    public Dictionary<string, SandboxFormatSettings> adUnits = new(StringComparer.Ordinal);

    /// <summary>The settings of a format, replaced by the ad unit's own when it has any.</summary>
    public SandboxFormatSettings For(SandboxAdFormat format, string adUnitId) =>
        adUnits.TryGetValue(adUnitId, out var unit) ? unit : formats[format];

    /// <summary>
    /// MemberwiseClone copies only references to the collections; without the deep copies below,
    /// reading into the clone would change the original too.
    /// </summary>
    public SandboxNetworkSettings Clone()
    {
        var c = (SandboxNetworkSettings)MemberwiseClone();
        c.fillNetworks = new List<string>(fillNetworks);
        c.formats = formats.ToDictionary(kv => kv.Key, kv => kv.Value.Clone());
        c.adUnits = adUnits.ToDictionary(kv => kv.Key, kv => kv.Value.Clone(), StringComparer.Ordinal);
        return c;
    }

    /// <summary>
    /// Formats are read before ad units, so a new override starts from the format values of the
    /// same JSON. A refused entry is skipped and the rest still apply.
    /// </summary>
    internal void Read(JsonObject o, string path, SandboxSettingsReader r)
    {
        displayName = r.String(o, "name", displayName, path);
        initDelayMs = r.Int(o, "initDelayMs", initDelayMs, 0, SandboxSettingsReader.MaxDelayMs, path);
        initFails = r.Bool(o, "initFails", initFails, path);
        fillNetworks = r.StringList(o, "fillNetworks", fillNetworks, path);
        if (r.Object(o, "formats", path) is { } fmts)
        {
            foreach (var (name, node) in fmts)
            {
                string fpath = path + ".formats." + name;
                if (!SandboxSettingsReader.TryFormat(name, out var format)) { r.Refuse(fpath, "is not a format (banner, collapsible, interstitial, rewarded, app_open)"); continue; }
                if (node is not JsonObject fo) { r.Refuse(fpath, "is not an object"); continue; }
                r.ReadFormat(fo, formats[format], fpath);
            }
        }
        if (r.Object(o, "adUnits", path) is { } units)
        {
            foreach (var (id, node) in units)
            {
                string upath = path + ".adUnits." + id;
                if (node is not JsonObject uo) { r.Refuse(upath, "is not an object"); continue; }
                // An override that already exists is refined from its own values; later changes to
                // its format do not reach it.
                if (!adUnits.TryGetValue(id, out var unit))
                {
                    // The "format" field only picks the settings to copy for a new override:
                    // "rewarded" copies the rewarded ones, while a missing, non-text or unknown
                    // name copies the interstitial ones.
                    var baseFormat = uo["format"] is JsonValue fv && fv.TryGetValue(out string? fname) && SandboxSettingsReader.TryFormat(fname, out var bf) ? bf : SandboxAdFormat.Interstitial;
                    unit = formats[baseFormat].Clone();
                }
                r.ReadFormat(uo, unit, upath);
                adUnits[id] = unit;
            }
        }
    }
}
