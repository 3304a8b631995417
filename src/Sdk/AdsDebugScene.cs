using Paystair.Engine;
using Paystair.Engine.Time;

namespace mygame.sdk;

/// <summary>A scene with every ad adapter on its sandbox network and the developer screen
/// (the window's --ads-debug). <paramref name="autoShow"/> ("interstitial", "rewarded" or
/// "banner") loads that format on the MAX adapter and shows it as soon as it is ready, for
/// screenshots.</summary>
public static class AdsDebugScene
{
    public static readonly (int adsType, string bn, string full, string gift)[] Ids =
    [
        (6, "max-banner-main", "max-inter-main", "max-reward-main"),
        (0, "ca-app-pub-0000000000000000/2000000001", "ca-app-pub-0000000000000000/2000000002", "ca-app-pub-0000000000000000/2000000003"),
        (11, "", "max-inter-low", "max-reward-low"),
        (8, "mytarget-banner", "mytarget-inter", "mytarget-reward"),
        (10, "ca-app-pub-0000000000000000/1000000001", "ca-app-pub-0000000000000000/1000000002", "ca-app-pub-0000000000000000/1000000003"),
        (3, "", "", ""),
        (-1, "", "editor-inter", "editor-reward"),
    ];

    /// <param name="app">the game's services; null joins the app of this flow of control</param>
    public static Scene Create(int? seed, string? autoShow, AppServices? app = null)
    {
        var scene = new Scene(seed ?? WallClock.RunSeed, app);
        var root = new GameObject(scene, "AdsServices");
        root.AddComponent<AdsProcessCB>();
        var screen = root.AddComponent<AdsDebugScreen>();
        var host = new AdsDebugHost(screen.Log);
        var adapters = new List<AdsBase>();
        scene.Build(s =>
        {
            var holder = new GameObject(s, "Adapters");
            foreach (var (type, bn, full, gift) in Ids)
            {
                AdsBase a = type switch
                {
                    6 or 11 => holder.AddComponent<AdsMax>(),
                    0 => holder.AddComponent<AdsAdmobMy>(),
                    8 => holder.AddComponent<AdsMyTarget>(),
                    10 => holder.AddComponent<AdsAdmobMyLow>(),
                    3 => holder.AddComponent<AdsIron>(),
                    _ => holder.AddComponent<AdsEditorCtr>(),
                };
                a.adsType = type;
                a.advhelper = host;
                a.android_app_id = "sandbox-sdk-key";
                a.android_bn_id = bn;
                a.android_full_id = full;
                a.android_gift_id = gift;
                adapters.Add(a);
            }
            return holder;
        });
        screen.Build(adapters);
        foreach (var a in adapters) a.InitAds();
        if (!string.IsNullOrEmpty(autoShow)) root.AddComponent<AdsDebugAutoShow>().Begin((AdsMax)adapters[0], autoShow);
        return scene;
    }
}
