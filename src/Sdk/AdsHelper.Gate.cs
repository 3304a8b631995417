namespace mygame.sdk;

// The gates: whether an interstitial or a rewarded ad may show now.
public sealed partial class AdsHelper
{
    /// <summary>A show request while an ad is marked as showing is refused for this long after its start.</summary>
    public const long ShowingGuardMs = 30000;

    /// <summary>A splash interstitial needs this much time since the last one.</summary>
    public const long SplashGapMs = 5000;

    /// <summary>Length of the no-ads window, minutes.</summary>
    public const int NoAdsWindowMinutes = 240;

    /// <summary>Starts an interstitial when every gate passes and a network has one ready; true when
    /// it started (then <paramref name="cb"/> gets <see cref="AD_State.AD_SHOW"/>, maybe
    /// <see cref="AD_State.AD_SHOW_MISS_CB"/>, then one final <see cref="AD_State.AD_CLOSE"/> or
    /// <see cref="AD_State.AD_SHOW_FAIL"/>). False: <paramref name="cb"/> gets nothing.</summary>
    public bool showFull(bool isSplash, int level, bool isShowOnPlaying, bool isExcluse, string showWhere, bool isShowLoad,
        bool ischecknumover, AdCallBack? cb, bool isCheckDeltaTime = true)
    {
        if (isPassive) return false;
        if (isDisableAds(1) || isNoAdsTime() || isRemoveAdsInterval()) return false;
        if (isShowOnPlaying && currConfig.fullShowPlaying != 1) return false;
        if (!passShowingGuard(true)) return false;
        if (!isSplash && ischecknumover)
        {
            deltaloverCountFull++;
            if (deltaloverCountFull < numOverFor(level)) return false;
        }
        if (idxFullShowCircle >= listStepShowFullCircle.Count) idxFullShowCircle = 0;

        int r = checkShowFull(isSplash, level, isCheckDeltaTime, true);
        if (r == 1)
        {
            logEvent("show_ads_full_call");
            if (showWhere == "OpenAds") logEvent("show_ads_full_open_call");
            fullIsloadWhenErr = true;
            cbFullShow = cb;
            levelCurr4Full = level;
            var exclusion = isShowOnPlaying || isExcluse ? currConfig.fullExcluseShowRunning : null;
            var show = new AdShow(false, showWhere, isShowLoad, isShowOnPlaying, ischecknumover, cb);
            if (showFullCircle(show, exclusion))
            {
                isFullCallMissCB = false;
                deltaloverCountFull = 0;
                onFullStarted(show);
                return true;
            }
            if (!isOnline()) logEvent("show_ads_full_fail_not_con");
            cbFullShow = null;
        }
        if (r is 1 or 2) loadFull4ThisTurn(isSplash, level, ischecknumover, null);
        return false;
    }

    /// <summary>Restarts the interstitial gap from now (a screen that stands for an ad).</summary>
    public void setTimeShowFull() => tFullShow = nowMs();

    /// <summary>The gates of <see cref="showFull"/> without their side effects, then a loaded
    /// interstitial on some network.</summary>
    public bool checkFullWillShow(bool isSplash, int level, bool isShowOnPlaying, bool isExcluse, bool ischecknumover)
    {
        if (isPassive) return false;
        if (isDisableAds(1) || isNoAdsTime() || isRemoveAdsInterval()) return false;
        if (isShowOnPlaying && currConfig.fullShowPlaying != 1) return false;
        if (!passShowingGuard(false)) return false;
        if (!isSplash && ischecknumover && deltaloverCountFull + 1 < numOverFor(level)) return false;
        return checkShowFull(isSplash, level, true, false) == 1 && isFull4Show(isSplash, true, isExcluse);
    }

    /// <summary>1 may show, 2 the gap since the last interstitial has not passed, 0 not yet
    /// (sessions, level, time since the first launch), −1 today's quota is used up.</summary>
    private int checkShowFull(bool isSplash, int level, bool isCheckDeltaTime, bool mayFixOpenTime)
    {
        long now = nowMs();
        if (isSplash) return now - tFullShow > SplashGapMs ? 1 : 0;
        long dt = now - timeOpenGame;
        if (dt <= 0 && mayFixOpenTime) resetTimeOpenGame(now);
        var c = currConfig;
        if (sessionCount() < c.fullSessionStart || level < c.fullLevelStart || dt < c.fullTimeStart) return 0;
        if (countFullShowOfDay <= 0) return -1;
        if (!isCheckDeltaTime) return 1;
        return now - tFullShow < fullDeltalTimeCurr ? 2 : 1;
    }

    /// <summary>Every how many requests an interstitial may show at this level.</summary>
    private int numOverFor(int level)
    {
        var c = currConfig;
        foreach (var interval in c.listIntervalShow)
            if (interval.startlevel <= level && level <= interval.endLevel) return interval.deltal4Show;
        return c.fullDefaultNumover;
    }

    /// <summary>False while an ad started less than <see cref="ShowingGuardMs"/> ago is still marked
    /// as showing; an older mark is taken as stale (and cleared when <paramref name="clearStale"/>).</summary>
    private bool passShowingGuard(bool clearStale)
    {
        if (!isAdsShowing) return true;
        if (nowMs() - tShowAdsCheckContinue < ShowingGuardMs) return false;
        if (clearStale) setIsAdsShowing(false);
        return true;
    }

    /// <summary>A circle adapter (or, with an empty circle or <paramref name="isAll"/>, a fallback
    /// adapter) holds an interstitial; the playing exclusion applies with <paramref name="isExcluse"/>.</summary>
    public bool isFull4Show(bool isOpenAds, bool isAll, bool isExcluse)
    {
        var exclusion = isExcluse ? currConfig.fullExcluseShowRunning : null;
        if (anyFullLoaded(listStepShowFullCircle, exclusion)) return true;
        return (listStepShowFullCircle.Count == 0 || isAll) && anyFullLoaded(listStepShowFullRe, exclusion);
    }

    private static bool anyFullLoaded(List<AdsBase> list, List<int>? exclusion)
    {
        foreach (var a in list)
        {
            if (exclusion != null && exclusion.Contains(a.adsType)) continue;
            if (a.getFullLoaded() > 0) return true;
        }
        return false;
    }

    public bool isGift4Show(bool isAll)
    {
        if (isDisableAds(2)) return false;
        foreach (var a in listStepShowGiftCircle)
            if (a.getGiftLoaded() > 0) return true;
        if (listStepShowGiftCircle.Count != 0 && !isAll) return false;
        foreach (var a in listStepShowGiftRe)
            if (a.getGiftLoaded() > 0) return true;
        return false;
    }

    /// <summary>Starts a rewarded ad: 0 started (the callback follows; the reward only on
    /// <see cref="AD_State.AD_REWARD_OK"/>), −1 not now (quota or gap), −2 no network had one
    /// ready, −3 another ad is still showing, −4 rewarded ads are off.</summary>
    public int showGift(int lv, string showWhere, AdCallBack? cb)
    {
        if (isPassive) return -2;
        if (isDisableAds(2)) return -4;
        if (!passShowingGuard(true)) return -3;
        if (idxGiftShowCircle >= listStepShowGiftCircle.Count) idxGiftShowCircle = 0;
        levelCurr4Gift = lv;
        int r = checkShowGift();
        if (r == 2)
        {
            loadGift4ThisTurn(lv, null);
            return -1;
        }
        if (r == -1) return -1;

        logEvent("show_ads_reward_call");
        giftIsloadWhenErr = true;
        cbGiftShow = cb;
        var show = new AdShow(true, showWhere, false, false, false, cb);
        if (!showGiftCircle(show))
        {
            if (!isOnline()) logEvent("show_ads_reward_fail_not_con");
            cbGiftShow = null;
            loadGift4ThisTurn(lv, null);
            return -2;
        }
        isGiftCallMissCB = false;
        onGiftStarted(show);
        return 0;
    }

    /// <summary>−1 quota used up, 2 the gap since the last rewarded ad has not passed, 1 may show.</summary>
    private int checkShowGift()
    {
        if (countGiftShowOfDay <= 0) return -1;
        if (nowMs() - tGiftShow < currConfig.giftDeltatime) return 2;
        return 1;
    }

    /// <summary><see cref="showGift"/> from a guide button, with its click events.</summary>
    public int showGiftGuide(int lv, string showWhere, AdCallBack? cb)
    {
        logEvent("click_guide_ads_total");
        logEvent("click_guide_ads_" + showWhere);
        int r = showGift(lv, showWhere, cb);
        if (r == 0) logEvent("click_guide_ads_ok");
        return r;
    }

    // ---- the no-ads window ---------------------------------------------------------------------

    /// <summary>No interstitials and banners for the next <see cref="NoAdsWindowMinutes"/> minutes.</summary>
    public void setStartTimeNoAds() => Paystair.Engine.Storage.PlayerPrefs.SetInt(KeyStartNoAds, deviceMinutes());

    public bool isNoAdsTime()
    {
        int start = Paystair.Engine.Storage.PlayerPrefs.GetInt(KeyStartNoAds, 0);
        if (start <= 0) return false;
        return deviceMinutes() - start <= NoAdsWindowMinutes;
    }

    private static int deviceMinutes() => (int)Math.Clamp(nowMs() / 60000, 0, int.MaxValue);
}
