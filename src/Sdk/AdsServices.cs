/*
 * Assembles a scene's ads objects inside one scene.Build callback and returns the AdsHelper that
 * holds the adapters. Each configured slot goes through addAdapter, which makes the component and
 * copies its ids, then through fill, which stores it in a helper field. Two strings steer this
 * independently: kind picks the adapter class, while slot picks both the field and the network id.
 * Slot names are spelled out in idOf and again in fill, so a new slot needs a case in both.
 */
using Paystair.Engine;

namespace mygame.sdk;

/// <summary>Builds the ads object of a scene: the callback queue when the scene has none, one
/// adapter per filled slot with its ids, the orchestrator holding them, and the F6 developer
/// screen. The backend client (server time) is the scene's own.</summary>
public static class AdsServices
{
    public const string ObjectName = "Ads";

    public static AdsHelper Create(Scene scene, Transform? parent, AdsSceneSettings settings)
    {
        // Assigned inside the callback, so the value returned below relies on Build having run it
        // by then.
        AdsHelper helper = null!;
        scene.Build(s =>
        {
            var root = new GameObject(s, ObjectName);
            if (parent != null) root.transform.SetParent(parent, false);
            if (s.FindObjectOfType<AdsProcessCB>() == null) root.AddComponent<AdsProcessCB>();
            var holder = new GameObject(s, "Adapters");
            holder.transform.SetParent(root.transform, false);
            helper = root.AddComponent<AdsHelper>();
            root.AddComponent<AdsDebugToggle>();
            root.AddComponent<AdsDebugOpenAdKeys>();
            helper.ImgBgBanner = AdsBannerStrip.Create(s, root.transform);
            root.AddComponent<MyAdsOpen>();
            helper.isFullLoadStart = settings.isFullLoadStart;
            helper.isGiftLoadStart = settings.isGiftLoadStart;
            helper.isFullLoadWhenClose = settings.isFullLoadWhenClose;
            helper.isGiftLoadWhenClose = settings.isGiftLoadWhenClose;
            // The adapters share one holder object, so two slots of the same kind put two
            // components of one type on it; tell them apart by helper field, not by type.
            foreach (var slot in settings.adapters) fill(helper, slot.slot, addAdapter(holder, slot));
            return root;
        });
        return helper;
    }

    private static AdsBase addAdapter(GameObject holder, AdsAdapterSlot slot)
    {
        // An unrecognised kind falls through to AdsAdmob instead of failing.
        AdsBase a = slot.kind switch
        {
            "max" => holder.AddComponent<AdsMax>(),
            "admob_my" => holder.AddComponent<AdsAdmobMy>(),
            "admob_low" => holder.AddComponent<AdsAdmobMyLow>(),
            "mytarget" => holder.AddComponent<AdsMyTarget>(),
            "iron" => holder.AddComponent<AdsIron>(),
            "editor" => holder.AddComponent<AdsEditorCtr>(),
            _ => holder.AddComponent<AdsAdmob>(),
        };
        // The id follows the slot, not the kind: a "max" adapter in slot "adsAdmobMy" gets 0, and
        // in "adsApplovinMax" gets 6.
        a.adsType = idOf(slot.slot);
        a.toTryLoad = slot.toTryLoad;
        a.android_app_id = slot.app;
        a.android_bn_id = slot.banner;
        a.android_bncl_id = slot.bannerCollapse;
        a.android_full_id = slot.full;
        a.android_gift_id = slot.gift;
        return a;
    }

    /// <summary>The network id each slot registers under (the plain AdMob slots register none).</summary>
    public static int idOf(string slot) => slot switch
    {
        "adsAdmobMy" or "adsAdmob" => 0,
        "adsAdmobMyLower" or "adsAdmobLower" => 10,
        "adsFb" => 1,
        "adsVideo" => 2,
        "adsIron" => 3,
        "adsApplovinMax" => 6,
        "adsApplovinMaxLow" => 11,
        "adsMopb" => 7,
        "adsMyTarget" => 8,
        _ => -1,
    };

    private static void fill(AdsHelper h, string slot, AdsBase a)
    {
        // With no default case, an unknown slot name leaves its adapter on the holder with adsType
        // -1 and no helper field pointing to it. A repeated slot name keeps the last adapter.
        switch (slot)
        {
            case "adsAdmobMy": h.adsAdmobMy = a; break;
            case "adsAdmob": h.adsAdmob = a; break;
            case "adsAdmobLower": h.adsAdmobLower = a; break;
            case "adsAdmobMyLower": h.adsAdmobMyLower = a; break;
            case "adsFb": h.adsFb = a; break;
            case "adsVideo": h.adsVideo = a; break;
            case "adsIron": h.adsIron = a; break;
            case "adsApplovinMax": h.adsApplovinMax = a; break;
            case "adsApplovinMaxLow": h.adsApplovinMaxLow = a; break;
            case "adsMopb": h.adsMopb = a; break;
            case "adsMyTarget": h.adsMyTarget = a; break;
        }
    }
}
