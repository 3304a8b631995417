using mygame.sdk.platform;
using Paystair.Engine;

namespace mygame.sdk;

/// <summary>Device services for app-open ads: what the device plug-in is told and asked.</summary>
public sealed partial class GameHelper
{
    private static DeviceAppOpenAds? plugin()
    {
        var scene = Scene.Active;
        return scene == null || scene.IsDisposed ? null : DeviceAppOpenAds.Ensure(scene);
    }

    /// <summary>The plug-in's app-open settings of the current ads record.</summary>
    public static void configAppOpenAd(int typeShow, int showat, int isShowFirstOpen, int deltime, string adid) =>
        plugin()?.configAppOpenAd(typeShow, showat, isShowFirstOpen, deltime, adid);

    public static void loadAppOpenAdFull4First() => plugin()?.loadAppOpenAdFull4First();

    /// <summary>The plug-in's own app-open ad; true when it starts. <paramref name="onClose"/> runs
    /// on the main loop when it ends.</summary>
    public static bool showAppOpenAd(bool isShowFirst, Action? onClose = null) =>
        plugin()?.showAppOpenAd(isShowFirst, onClose) ?? false;

    public static bool isAppOpenAdLoaded() => plugin()?.isLoaded ?? false;

    /// <summary>Whether the plug-in may put an app-open ad on screen now.</summary>
    public static void setAllowShowOpenAd(bool allow) => plugin()?.setAllowShowOpenAd(allow);

    /// <summary>The window lost or regained the focus (the desktop's background and front).</summary>
    public static void onAppFocus(bool focused)
    {
        SDKManager.Instance?.OnApplicationPause(!focused);
        plugin()?.onAppFocus(focused);
    }
}
