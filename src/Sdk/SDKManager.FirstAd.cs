using Paystair.Engine.Time;

namespace mygame.sdk;

/// <summary>The first-ad watcher: for a while after start-up the shell looks twice a second for a
/// ready app-open ad (or interstitial, by the record's app-open type) and shows the first one.</summary>
public sealed partial class SDKManager
{
    /// <summary>Type 2 waits this long for the device's app-open ad before an interstitial will do.</summary>
    public const float FirstAdInterstitialAfter = 12f;

    public const float FirstAdCheckEvery = 0.5f;

    /// <summary>Unscaled seconds the game waits, paused behind the overlay, before a first interstitial.</summary>
    public const float FirstAdLeadIn = 1f;

    /// <summary>One frame of the watch; the paused game advances it by unscaled time.</summary>
    private void watchFirstAd()
    {
        var ads = shared.adsLink;
        if (ads == null || tcheckFirstShow >= ads.openAdTimeWaitShowFirst) return;
        tcheckFirstShow += Time.timeScale > 0f ? Time.deltaTime : Time.unscaledDeltaTime;
        if (ads.isFullShownInRun)
        {
            tcheckFirstShow = FirstShowWatchOver;
            return;
        }
        if (tcheckFirstShow - tpreCheck < FirstAdCheckEvery) return;
        tpreCheck = tcheckFirstShow;
        if (!isAllowShowFirstOpen) return;
        switch (ads.openAdShowtype)
        {
            case 0 or 2 or 4:
                if (GameHelper.isAppOpenAdLoaded())
                {
                    tcheckFirstShow = FirstShowWatchOver;
                    doShowFirst(false, false);
                }
                else if (ads.openAdShowtype == 2 && tcheckFirstShow >= FirstAdInterstitialAfter && ads.isFullReadyForFirst())
                {
                    tcheckFirstShow = FirstShowWatchOver;
                    showFirstInterstitial();
                }
                break;
            case 1 or 3:
                if (ads.isFullReadyForFirst())
                {
                    tcheckFirstShow = FirstShowWatchOver;
                    stateShowFirstAds = 1;
                    Time.timeScale = 0f;
                    showWaitCommon();
                    StartCoroutine(showFirstAfterLeadIn());
                }
                break;
        }
    }

    private System.Collections.IEnumerator showFirstAfterLeadIn()
    {
        yield return new WaitForSecondsRealtime(FirstAdLeadIn);
        stateShowFirstAds = 0;
        doShowFirst(false, false);
    }

    /// <summary>The type-2 fallback: a ready splash interstitial in place of the device's ad.</summary>
    private void showFirstInterstitial()
    {
        var ads = shared.adsLink;
        if (!isAdsShowFirsted || ads == null) return;
        if (ads.showFirstInterstitial())
        {
            flagTimeScale = 1;
            Time.timeScale = 0f;
            CBPauseGame?.Invoke(true);
        }
    }
}
