using System.Globalization;
using Paystair.Engine.Storage;

namespace mygame.sdk;

// The show relays between the adapters and the caller, the watch time, the game's pause while an
// ad covers a running level or a rewarded ad plays, and the show counters.
public sealed partial class AdsHelper
{
    /// <summary>Seconds after a show started at which a missing final state is reported.</summary>
    public const float WatchSeconds = 3f;

    /// <summary>Seconds after a show started at which an ad that never appeared is given up.</summary>
    public const float DisplayGiveUpSeconds = 8f;

    /// <summary>One started show: the caller's callback and what has been delivered to it, so that
    /// each show ends exactly once whatever the adapter reports, and late reports are dropped.</summary>
    private sealed class AdShow(bool isGift, string where, bool isShowLoad, bool isShowOnPlaying, bool ischecknumover, AdCallBack? cb)
    {
        public readonly bool isGift = isGift;
        public readonly string where = where ?? "";
        public readonly bool isShowLoad = isShowLoad;
        public readonly bool isShowOnPlaying = isShowOnPlaying;
        public readonly bool ischecknumover = ischecknumover;
        public readonly AdCallBack? cb = cb;
        public bool isSecond;
        public AdsBase? adapter;
        public bool displayed, finished, missSent, rewardSent;
    }

    /// <summary>The show on screen (or last on screen).</summary>
    private AdShow? currentShow;

    private AdShow? pauseHolder;
    private float timeScaleBeforeAd = 1f;

    /// <summary>Told true when the orchestrator pauses the game for an ad and false when it resumes
    /// it (exactly once per pause); the scene's time scale is held at 0 in between.</summary>
    public event Action<bool>? onPauseGameForAd;

    /// <summary>The game is held paused by an ad now.</summary>
    public bool isGamePausedForAd => pauseHolder != null;

    private void onShowStarted(AdShow show)
    {
        currentShow = show;
        if (!show.finished) setIsAdsShowing(true);
        hideBgFullGift();
        runLater(1f, showBgCloseButton);
        // a rewarded ad, or an interstitial over a running level, holds the game
        if (!show.finished && (show.isGift || show.isShowOnPlaying)) holdPause(show);
    }

    private void onFullStarted(AdShow show)
    {
        PlayerPrefs.SetInt(AnalyticCommonParam.KeyCountShowAdsFull, bumpStored(KeyCountFull4Point));
        checkLogVipAds();
        AdjustHelper.LogEvent(AdjustEventName.AdsFull, null);
        AdjustHelper.LogEvent(AdjustEventName.AdsTotal, null);
        LogEventApi.Instance.LogAds(AdsTypeLog.Interstitial, show.where);
        runLater(WatchSeconds, () => waitCheckCbErr(show));
    }

    private void onGiftStarted(AdShow show)
    {
        PlayerPrefs.SetInt(AnalyticCommonParam.KeyCountShowAdsGift, bumpStored(KeyCountGift4Point));
        checkLogVipAds();
        AdjustHelper.LogEvent(AdjustEventName.AdsGift, null);
        AdjustHelper.LogEvent(AdjustEventName.AdsTotal, null);
        LogEventApi.Instance.LogAds(AdsTypeLog.Reward, show.where);
        runLater(WatchSeconds, () => waitCheckCbErr(show));
    }

    // ---- relays --------------------------------------------------------------------------------

    private void onFullShowState(AdShow show, AD_State state)
    {
        if (show.finished) return; // a late report of a show that already ended
        switch (state)
        {
            case AD_State.AD_SHOW_FAIL:
            case AD_State.AD_CLOSE:
                endFull(show, state, true);
                break;
            case AD_State.AD_SHOW:
                show.displayed = true;
                hideBgFullGift();
                SDKManager.Instance?.closeWaitShowFull();
                if (!show.isSecond) show.cb?.Invoke(state);
                break;
            default:
                if (!show.isSecond) show.cb?.Invoke(state);
                break;
        }
    }

    /// <summary>The end of an interstitial: bookkeeping, maybe the chained second ad (which then
    /// carries the final state), else the final state to the caller.</summary>
    private void endFull(AdShow show, AD_State state, bool mayChain)
    {
        show.finished = true;
        if (currentShow == show) setIsAdsShowing(false);
        isFullCallMissCB = true;
        SDKManager.Instance?.closeWaitShowFull();
        onclickCloseFullGift(false, true, show.isSecond);
        releasePause(show);
        if (mayChain && !show.isSecond && showFull2(levelCurr4Full, show.isShowLoad, show.where, show.isShowOnPlaying, show.ischecknumover, show.cb))
            return;
        show.cb?.Invoke(state);
    }

    private void onGiftShowState(AdShow show, AD_State state)
    {
        if (show.finished) return;
        switch (state)
        {
            case AD_State.AD_SHOW_FAIL:
            case AD_State.AD_CLOSE:
                if (!show.rewardSent)
                {
                    // the reward outcome always comes before the end
                    show.rewardSent = true;
                    show.cb?.Invoke(AD_State.AD_REWARD_FAIL);
                }
                endGift(show, state);
                break;
            case AD_State.AD_SHOW:
                show.displayed = true;
                hideBgFullGift();
                show.cb?.Invoke(state);
                break;
            case AD_State.AD_REWARD_OK:
            case AD_State.AD_REWARD_FAIL:
                if (show.rewardSent) return; // at most one reward outcome per show
                show.rewardSent = true;
                show.cb?.Invoke(state);
                break;
            default:
                show.cb?.Invoke(state);
                break;
        }
    }

    private void endGift(AdShow show, AD_State state)
    {
        show.finished = true;
        if (currentShow == show) setIsAdsShowing(false);
        isGiftCallMissCB = true;
        onclickCloseFullGift(false, false, false);
        releasePause(show);
        show.cb?.Invoke(state);
    }

    /// <summary>The watch time: a show with no final state yet reports
    /// <see cref="AD_State.AD_SHOW_MISS_CB"/> once; one that has not even appeared by
    /// <see cref="DisplayGiveUpSeconds"/> is given up as a show failure, so the caller and the
    /// game's pause are not left waiting.</summary>
    private void waitCheckCbErr(AdShow show)
    {
        if (show.finished) return;
        if (!show.missSent)
        {
            show.missSent = true;
            if (show.isGift) isGiftCallMissCB = true;
            else isFullCallMissCB = true;
            if (show.isGift) onGiftShowState(show, AD_State.AD_SHOW_MISS_CB);
            else onFullShowState(show, AD_State.AD_SHOW_MISS_CB);
        }
        if (!show.displayed) runLater(DisplayGiveUpSeconds - WatchSeconds, () => giveUp(show));
    }

    private void giveUp(AdShow show)
    {
        if (show.finished || show.displayed) return;
        AdsLog.Info($"{show.adapter?.getname() ?? "an adapter"} never showed its ad; the show ends as failed");
        if (show.isGift) onGiftShowState(show, AD_State.AD_SHOW_FAIL);
        else endFull(show, AD_State.AD_SHOW_FAIL, false);
    }

    /// <summary>Closing bookkeeping; with <paramref name="isCallCb"/> (the overlay's close button)
    /// the show on screen also ends as failed.</summary>
    public void onclickCloseFullGift(bool isCallCb, bool isFull, bool isFull2)
    {
        hideBgFullGift();
        long now = nowMs();
        if (isFull)
        {
            tFullShow = now;
            if (isFull2) tFull2Show = now;
        }
        else tGiftShow = now;
        if (!isCallCb) return;
        setIsAdsShowing(false);
        var show = currentShow;
        if (show == null || show.finished) return;
        if (typeFullGift == 1 && show.isGift) onGiftShowState(show, AD_State.AD_SHOW_FAIL);
        else if (!show.isGift) endFull(show, AD_State.AD_SHOW_FAIL, false);
    }

    // ---- the overlay ----------------------------------------------------------------------------

    private void hideBgFullGift()
    {
        if (Alive(bgFullGift)) bgFullGift!.SetActive(false);
    }

    private void showBgCloseButton()
    {
        if (!Alive(bgFullGift) || !bgFullGift!.activeSelf || bgFullGift.transform.childCount == 0) return;
        bgFullGift.transform.GetChild(0).gameObject.SetActive(true);
    }

    // ---- pause ----------------------------------------------------------------------------------

    private void holdPause(AdShow show)
    {
        if (pauseHolder == null)
        {
            timeScaleBeforeAd = Time.timeScale;
            Time.timeScale = 0f;
            pauseHolder = show;
            onPauseGameForAd?.Invoke(true);
            return;
        }
        pauseHolder = show; // a stale show's pause passes on to the new one
    }

    private void releasePause(AdShow show)
    {
        if (pauseHolder != show) return;
        releaseGamePause();
    }

    private void releaseGamePause()
    {
        if (pauseHolder == null) return;
        pauseHolder = null;
        if (!scene.IsDisposed) Time.timeScale = timeScaleBeforeAd;
        onPauseGameForAd?.Invoke(false);
    }

    // ---- counters --------------------------------------------------------------------------------

    private static int bumpStored(string key)
    {
        int v = PlayerPrefs.GetInt(key, 0) + 1;
        PlayerPrefs.SetInt(key, v);
        return v;
    }

    /// <summary>Ads shown ever, with its event; some counts also go to the attribution log.</summary>
    private void countTotalShow()
    {
        countTotalShowAds++;
        PlayerPrefs.SetInt(KeyCountToShow, countTotalShowAds);
        int n = countTotalShowAds;
        string name = string.Format(CultureInfo.InvariantCulture, "show_ads_total_{0:000}", n);
        logEvent(name);
        if (n is 3 or 5 or 10 or 15 || n % 10 == 0) AppsFlyerHelperScript.logEvent(name, null);
    }

    /// <summary>Ad-value milestones: 2 points per interstitial, 3 per rewarded ad, logged in steps.</summary>
    private void checkLogVipAds()
    {
        int points = 2 * PlayerPrefs.GetInt(KeyCountFull4Point, 0) + 3 * PlayerPrefs.GetInt(KeyCountGift4Point, 0);
        if (points <= LowPoint4LogVipAds || StepPoint4LogVipAds <= 0) return;
        int m = points / StepPoint4LogVipAds * StepPoint4LogVipAds;
        if (m == PlayerPrefs.GetInt(KeyPointLastLogVipAds, 0)) return;
        PlayerPrefs.SetInt(KeyPointLastLogVipAds, m);
        logEvent(string.Format(CultureInfo.InvariantCulture, "SR_{0:000}", m));
    }
}
