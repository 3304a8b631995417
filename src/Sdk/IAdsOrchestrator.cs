namespace mygame.sdk;

/// <summary>What an adapter needs from the ads orchestrator: the level of the load in progress,
/// the configuration in force, the reload-after-close settings, and where banner and start-up
/// outcomes go. The orchestrator implements it; tests use a small fake.</summary>
public interface IAdsOrchestrator
{
    ObjectAdsCf currConfig { get; }
    int level4ApplovinFull { get; }
    int level4ApplovinGift { get; }
    int levelCurr4Full { get; }
    int levelCurr4Gift { get; }
    bool isFullLoadWhenClose { get; }
    bool isGiftLoadWhenClose { get; }

    void loadFull4ThisTurn(bool isSplash, int level, bool ischecknumover, AdCallBack? cb);
    void loadGift4ThisTurn(int lv, AdCallBack? cb);

    /// <summary>The main network reported its start-up.</summary>
    void onAdsInitSuc();

    void onGetBanner(int adsType, BannerRect rect);
    void onBannerLoadOk(int adsType);
    void onBannerLoadFail(int adsType);

    /// <summary>Orientation handed to banner requests.</summary>
    int bnOrien { get; }

    /// <summary>Hides every network's banner except that of <paramref name="typeAdsShow"/>.</summary>
    void hideOtherBanner(int typeAdsShow);

    /// <summary>The AdMob bridge adapter shows a banner from its high-priority rungs.</summary>
    void onAdmobMyHighBanner();

    /// <summary>Asks the start-up shell for the consent dialog.</summary>
    void showConsentDialog();

    /// <summary>Tells the native callback bridge that no consent dialog is shown.</summary>
    void onNotShowCMP();
}
