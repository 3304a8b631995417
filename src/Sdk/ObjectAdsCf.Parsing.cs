using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace mygame.sdk;

// Step strings, comma lists, level intervals and special windows.
public sealed partial class ObjectAdsCf
{
    public void parSerStepBN(string? s) => parseStep(s, bnStepShowCircle, bnStepShowRe);

    public void parSerStepFull(string? s) => parseStep(s, fullStepShowCircle, fullStepShowRe);

    public void parSerStepGift(string? s) => parseStep(s, giftStepShowCircle, giftStepShowRe);

    public void parSerStepFull2(string? s) => parseCommaList(s, full2StepShowCircle);

    public void parSerExcluseFull(string? s) => parseCommaList(s, fullExcluseShowRunning);

    public void parSerStepNative(string? s) => parseCommaList(s, nativeStepShow);

    /// <summary>"cir:a,b#re:c": the circle list after "cir:", the fallback list after "re:".
    /// Each prefix that occurs clears its list first (the later occurrence wins); a list whose
    /// prefix is absent keeps its contents; items that do not parse and other parts are skipped.</summary>
    public static void parseStep(string? s, List<int> circle, List<int> fallback)
    {
        if (string.IsNullOrEmpty(s)) return;
        foreach (var part in s.Split('#'))
        {
            if (part.StartsWith("cir:", StringComparison.Ordinal))
            {
                circle.Clear();
                appendInts(part.Substring(4), circle);
            }
            else if (part.StartsWith("re:", StringComparison.Ordinal))
            {
                fallback.Clear();
                appendInts(part.Substring(3), fallback);
            }
        }
    }

    private static void parseCommaList(string? s, List<int> target)
    {
        if (string.IsNullOrEmpty(s)) return;
        target.Clear();
        appendInts(s, target);
    }

    private static void appendInts(string items, List<int> target)
    {
        foreach (var item in items.Split(','))
        {
            if (int.TryParse(item.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)) target.Add(id);
        }
    }

    /// <summary>"start,end,every;..." into <see cref="listIntervalShow"/>; bad items are dropped.</summary>
    public void parserIntervalnumoverfull(string? s)
    {
        listIntervalShow.Clear();
        if (string.IsNullOrEmpty(s)) return;
        foreach (var item in s.Split(';'))
        {
            var interval = IntervalLevelShowfull.fromStringData(item);
            if (interval.deltal4Show >= 0) listIntervalShow.Add(interval);
        }
    }

    public string listIntervaltoString()
    {
        var sb = new StringBuilder();
        foreach (var interval in listIntervalShow) sb.Append(interval.ToString()).Append(';');
        return sb.ToString();
    }

    /// <summary>The remote "special_con" object: "type" (0 sessions, else play time) and "data",
    /// a list of windows that is also kept as text in <see cref="specialData"/>.</summary>
    public void parSerSpecial(JsonObject? dict)
    {
        listSpecialShow.Clear();
        // the stored windows follow the live list: a remote object without windows removes them
        // for the next starts too, offline ones included
        specialData = "";
        if (dict == null || dict.Count == 0) return;
        specialType = 0;
        if (dict.TryGetPropertyValue("type", out var type)) specialType = RemoteJson.ToInt(type, "special_con.type");
        if (dict.TryGetPropertyValue("data", out var data) && data is JsonArray list && list.Count > 0)
        {
            var sb = new StringBuilder("[");
            for (int i = 0; i < list.Count; i++)
            {
                var window = SpecialConditionShow.fromStringData(list[i] as JsonObject);
                listSpecialShow.Add(window);
                if (i > 0) sb.Append(',');
                sb.Append(window.toJsonOb());
            }
            specialData = sb.Append(']').ToString();
        }
    }

    /// <summary>Rebuilds the special windows from the persisted <see cref="specialData"/>.</summary>
    public void parSerSpecialStep()
    {
        listSpecialShow.Clear();
        if (string.IsNullOrEmpty(specialData)) return;
        try
        {
            if (JsonNode.Parse(specialData) is not JsonArray list) return;
            foreach (var item in list) listSpecialShow.Add(SpecialConditionShow.fromStringData(item as JsonObject));
        }
        catch (JsonException e)
        {
            AdsLog.Warn("stored special windows are not valid JSON (" + e.Message + "); none apply");
        }
    }
}
