/*
 * Stands in for the orchestrator in adapter tests: its interface methods only append their name,
 * and usually some arguments, to one list in call order. The properties are plain values that a
 * test can change before it drives an adapter; reading or setting them leaves no record.
 */
using mygame.sdk;

namespace Paystair.Sdk.Tests.Ads;

/// <summary>Records what an adapter asks of the orchestrator.</summary>
public sealed class FakeOrchestrator : IAdsOrchestrator
{
    public ObjectAdsCf currConfig { get; set; } = new("default");
    public int level4ApplovinFull { get; set; } = 99;
    public int level4ApplovinGift { get; set; } = 99;
    public int levelCurr4Full { get; set; } = 5;
    public int levelCurr4Gift { get; set; } = 5;
    public bool isFullLoadWhenClose { get; set; } = true;
    public bool isGiftLoadWhenClose { get; set; } = true;

    public readonly List<string> Calls = new();

    public FakeOrchestrator()
    {
        // Reads whatever store is installed at this moment, so a test has to write its preferences
        // before it builds the fake.
        currConfig.loadFromPlayerPrefs();
    }

    /// <summary>
    /// Only the level is recorded; the other arguments are dropped and cb is not invoked, so an
    /// adapter waiting for it hears nothing.
    /// </summary>
    public void loadFull4ThisTurn(bool isSplash, int level, bool ischecknumover, AdCallBack? cb) => Calls.Add($"loadFull4ThisTurn {level}");
    public void loadGift4ThisTurn(int lv, AdCallBack? cb) => Calls.Add($"loadGift4ThisTurn {lv}");
    public void onAdsInitSuc() => Calls.Add("onAdsInitSuc");
    public void onGetBanner(int adsType, BannerRect rect) => Calls.Add($"onGetBanner {adsType} {rect.y}+{rect.height}");
    public void onBannerLoadOk(int adsType) => Calls.Add($"onBannerLoadOk {adsType}");
    public void onBannerLoadFail(int adsType) => Calls.Add($"onBannerLoadFail {adsType}");
    public int bnOrien { get; set; }
    public void hideOtherBanner(int typeAdsShow) => Calls.Add($"hideOtherBanner {typeAdsShow}");
    public void onAdmobMyHighBanner() => Calls.Add("onAdmobMyHighBanner");
    public void showConsentDialog() => Calls.Add("showConsentDialog");
    public void onNotShowCMP() => Calls.Add("onNotShowCMP");
}
