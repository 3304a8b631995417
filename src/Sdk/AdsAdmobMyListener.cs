/*
 * Declares the calls by which the plug-in reports to AdsAdmobMyBridge, which implements them by
 * queuing the matching event when it has subscribers.
 */
namespace mygame.sdk;

/// <summary>The plug-in's callbacks (the callback proxy the bridge hands to it). They may
/// arrive on any thread.</summary>
public interface AdsAdmobMyListener
{
    void onBannerLoaded();
    void onBannerLoadFail(string err);
    void onBannerClose();
    void onBannerOpen();
    void onBannerClick();
    void onBannerImpression();
    void onBannerPaidEvent(int precisionType, string currencyCode, long valueMicros);

    void onFullLoaded();
    void onFullLoadFail(string err);
    void onFullFailedToShow(string err);
    void onFullShowed();
    void onFullDismissed();
    void onFullImpression();
    void onFullPaidEvent(int precisionType, string currencyCode, long valueMicros);

    void onGiftLoaded();
    void onGiftLoadFail(string err);
    void onGiftFailedToShow(string err);
    void onGiftShowed();
    void onGiftDismissed();
    void onGiftImpression();
    /// <summary>
    /// Has to come before onGiftDismissed of the same show, because the adapter decides between
    /// AD_REWARD_OK and AD_REWARD_FAIL when it handles the dismissal.
    /// </summary>
    void onGiftReward();
    void onGiftPaidEvent(int precisionType, string currencyCode, long valueMicros);
}
