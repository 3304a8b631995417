namespace mygame.sdk;

/// <summary>Constants of the SDK layer: the game's ids, its store addresses and the defaults of
/// the ads records.</summary>
public static class AppConfig
{
    public const int gameID = 1001;
    public const int verapp = 22;
    public const string appid = "com.paystair.game";
    public const string urlstore = "market://details?id={0}";
    public const string urlstoreWeb = "https://play.google.com/store/apps/details?id={0}";
    public const string urlLogEvent = "https://events.paystair.example/log";
    public const string defaultStepBanner = "cir:6#re:0";
    public const string defaultStepFull = "cir:6#re:0,10";
    public const string defaultExcluseFull = "";
    public const string defaultStepGift = "cir:6#re:0";
    public const bool isOnlyDefault = false;
    public const bool isBannerIpad = false;
    public const int PerValuePostFir = 90;
}
