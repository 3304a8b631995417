using System.Text.Json.Nodes;
using Paystair.Engine.Storage;

namespace mygame.sdk;

/// <summary>The remote default ad-unit ids: members "admob", "applovin" and "iron", each mapping
/// id names to ids. A name is tested by substring and every matching test applies.</summary>
public static class AdsDefaultIds
{
    private static readonly (string member, int adsType)[] Networks = [("admob", 0), ("applovin", 6), ("iron", 3)];

    /// <summary>Reads every id first (a value of the wrong type throws) and queues the changes in
    /// <paramref name="apply"/>, so a refused fetch changes no id.</summary>
    public static void collect(JsonObject value, Func<int, AdsBase?>? adapterById, List<Action> apply)
    {
        foreach (var (member, adsType) in Networks)
        {
            if (!value.TryGetPropertyValue(member, out var node) || node == null) continue;
            if (node is not JsonObject ids) throw new FormatException($"admob_defaultid_android member \"{member}\" is not an object");
            foreach (var (name, idNode) in ids)
            {
                string id = RemoteJson.ToStringOrNull(idNode) ?? throw new FormatException($"default id \"{member}.{name}\" is not a string");
                int type = adsType;
                apply.Add(() => applyOne(name, id, type, adapterById?.Invoke(type)));
            }
        }
    }

    private static void applyOne(string name, string id, int adsType, AdsBase? adapter)
    {
        if (name.Contains("cf_banner", StringComparison.Ordinal))
        {
            if (adapter != null) adapter.setBannerId(id);
            else AdsBase.storeId(AdsBase.bannerIdKey(adsType), id);
        }
        if (name.Contains("cf_open", StringComparison.Ordinal)) PlayerPrefs.SetString($"mem_df{adsType}_open_id", id);
        if (name.Contains("cf_full_img", StringComparison.Ordinal)) PlayerPrefs.SetString("mem_df_full_img_id", id);
        if (name.Contains("cf_full", StringComparison.Ordinal))
        {
            if (adapter != null) adapter.setFullId(id);
            else AdsBase.storeId(AdsBase.fullIdKey(adsType), id);
        }
        if (name.Contains("cf_gift", StringComparison.Ordinal))
        {
            if (adapter != null) adapter.setGiftId(id);
            else AdsBase.storeId(AdsBase.giftIdKey(adsType), id);
        }
    }
}
