/*
 * Answers the adapters' questions with fixed values and turns their reports into log lines, so
 * that no load, show or hide starts from here. AdsDebugScene sets one instance as advhelper on
 * each adapter before InitAds, because adapters may report from then on.
 */
namespace mygame.sdk;

/// <summary>Stands in for the orchestrator on the ads developer screen: it holds the
/// configuration in force and writes what the adapters tell it to the screen's log.</summary>
public sealed class AdsDebugHost : IAdsOrchestrator
{
    private readonly Action<string> _log;

    public AdsDebugHost(Action<string> log)
    {
        _log = log;
        regions = new AdsRegionConfigs();
    }

    public AdsRegionConfigs regions { get; }
    /// <summary>
    /// Read through regions on each access, so adapters see the record that is in force at that
    /// moment.
    /// </summary>
    public ObjectAdsCf currConfig => regions.currConfig;
    public int level4ApplovinFull => 99;
    public int level4ApplovinGift => 99;
    public int levelCurr4Full => 99;
    public int levelCurr4Gift => 99;
    public bool isFullLoadWhenClose => false;
    public bool isGiftLoadWhenClose => false;

    /// <summary>
    /// Only logs: nothing is loaded and cb is not called.
    /// </summary>
    public void loadFull4ThisTurn(bool isSplash, int level, bool ischecknumover, AdCallBack? cb) => _log("start-up interstitial preload skipped: load from the buttons");
    public void loadGift4ThisTurn(int lv, AdCallBack? cb) => _log("start-up rewarded preload skipped: load from the buttons");
    public void onAdsInitSuc() => _log("MAX started");
    public void onGetBanner(int adsType, BannerRect rect) => _log($"banner of {adsType} at y {rect.y:0}, {rect.height:0} high");
    public void onBannerLoadOk(int adsType) => _log($"banner of {adsType} loaded");
    public void onBannerLoadFail(int adsType) => _log($"banner of {adsType} failed");
    public int bnOrien => 0;
    /// <summary>
    /// No banner is really hidden, so banners of several adapters can be up at once here.
    /// </summary>
    public void hideOtherBanner(int typeAdsShow) => _log($"other banners than {typeAdsShow} would be hidden");
    public void onAdmobMyHighBanner() => _log("AdMob high-priority banner shown");
    public void showConsentDialog() => _log("consent dialog would be asked for here");
    public void onNotShowCMP() => _log("no consent dialog");
}
