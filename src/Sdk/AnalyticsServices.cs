using Myapi;
using Paystair.Engine;

namespace mygame.sdk;

/// <summary>Puts the reporting services into the app's first scene: the analytics helper (unless one
/// is there), the attribution helpers with the app's settings, the counters, the backend client
/// (unless one is there) and the own event log as the shell's log.</summary>
public static class AnalyticsServices
{
    public const string ObjectName = "AnalyticsServices";

    public static GameObject Create(Scene scene, AnalyticsSettings? settings = null)
    {
        settings ??= AnalyticsSettings.LoadBundled();
        AnalyticsCollector.Of(scene.App).ConfigureFromEnvironment();
        if (settings.ownLogEndpoint.Length > 0 && LogEventApi.DefaultEndpoint.Length == 0) LogEventApi.DefaultEndpoint = settings.ownLogEndpoint;
        GameObject root = null!;
        scene.Build(s =>
        {
            root = new GameObject(s, ObjectName);
            if (s.FindObjectOfType<FIRhelper>() == null) new GameObject(s, "FIRhelper").AddComponent<FIRhelper>().transform.SetParent(root.transform, false);
            if (s.FindObjectOfType<ApiManager>() == null) new GameObject(s, "ApiManager").AddComponent<ApiManager>().transform.SetParent(root.transform, false);
            root.AddComponent<AnalyticCommonParam>();

            var adjust = root.AddComponent<AdjustHelper>();
            adjust.appTokenAndroid = adjust.appTokeniOS = settings.appToken;
            adjust.environment = settings.environment;
            adjust.logLevel = settings.logLevel;
            adjust.eventBuffering = settings.eventBuffering;
            adjust.sendInBackground = settings.sendInBackground;
            adjust.launchDeferredDeeplink = settings.launchDeferredDeeplink;
            adjust.listEvent = settings.EventList(adjust.listEvent);

            var flyer = root.AddComponent<AppsFlyerHelperScript>();
            flyer.devKey = settings.devKey;
            flyer.appID = settings.appID;
            flyer.UWPAppID = settings.UWPAppID;
            flyer.isDebug = settings.isDebug;
            flyer.getConversionData = settings.getConversionData;
            return root;
        });
        LogEventApi.Connect();
        return root;
    }
}
