using System.Text.Json;
using System.Text.Json.Nodes;

namespace mygame.sdk;

/// <summary>A window of sessions (or play time) with its own interstitial and rewarded order
/// and, when deltal4Show &gt; 1, its own minimum gap between interstitials in milliseconds.</summary>
public sealed class SpecialConditionShow
{
    public int startCon;
    public int endCon;
    public int deltal4Show;
    public string stepFull = "";
    public string stepGift = "";

    /// <summary>Reads "start", "end", "delta", "full", "gift", each when present; a member of the
    /// wrong type stops the reading and keeps what was read before it.</summary>
    public static SpecialConditionShow fromStringData(JsonObject? data)
    {
        var r = new SpecialConditionShow();
        if (data == null) return r;
        try
        {
            if (data.TryGetPropertyValue("start", out var start)) r.startCon = RemoteJson.ToInt(start, "start");
            if (data.TryGetPropertyValue("end", out var end)) r.endCon = RemoteJson.ToInt(end, "end");
            if (data.TryGetPropertyValue("delta", out var delta)) r.deltal4Show = RemoteJson.ToInt(delta, "delta");
            if (data.TryGetPropertyValue("full", out var full)) r.stepFull = RemoteJson.ToStringOrNull(full) ?? "";
            if (data.TryGetPropertyValue("gift", out var gift)) r.stepGift = RemoteJson.ToStringOrNull(gift) ?? "";
        }
        catch (FormatException e)
        {
            AdsLog.Warn("special window: " + e.Message + "; the rest of it is ignored");
        }
        return r;
    }

    public string toJsonOb()
    {
        var o = new JsonObject
        {
            ["start"] = startCon,
            ["end"] = endCon,
            ["delta"] = deltal4Show,
        };
        if (stepFull.Length > 3) o["full"] = stepFull;
        if (stepGift.Length > 3) o["gift"] = stepGift;
        return o.ToJsonString(CompactJson);
    }

    private static readonly JsonSerializerOptions CompactJson = new() { WriteIndented = false };
}
