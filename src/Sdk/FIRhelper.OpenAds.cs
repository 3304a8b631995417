using Paystair.Engine.Storage;

namespace mygame.sdk;

public partial class FIRhelper
{
    public const string KeyRemoteMyOpenAds = "cf_my_open_ads_android";

    /// <summary>The house app-open ads list: stored as it came, then the orchestrator reads it and
    /// loads a picture. An absent value keeps the stored list.</summary>
    public static void parserOpenAds()
    {
        string data = FirConfigGet(KeyRemoteMyOpenAds, "");
        if (data.Length == 0) return;
        PlayerPrefs.SetString(MyAdsOpen.KeyData, data);
        AdsHelper.Instance?.loadOpenAd();
    }
}
