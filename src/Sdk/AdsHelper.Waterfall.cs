/*
 * Picks which ad network loads and which one shows, for the interstitial, the chained second
 * interstitial and the rewarded ad. A load walks a rotating circle list, then (except for the
 * second interstitial) a fallback list, asking adapters in turn until one answers well or the
 * tries run out. The cursors of a walk are shared fields, so a step arriving from a callback or
 * the delayed queue must carry the current serial before it may move them. A show walks the circle
 * from its own index, and once an adapter accepts, the daily quota, timestamps and event logs are
 * updated.
 */
using Paystair.Engine.Storage;

namespace mygame.sdk;

// The waterfalls: loading across the networks in the configured order, and finding one to show.
public sealed partial class AdsHelper
{
    /// <summary>
    /// The number of the newest request per waterfall. Steps and answers carrying an older number
    /// are dropped, which is how a request is replaced or closed without cancelling anything inside
    /// an adapter.
    /// </summary>
    private int fullLoadSerial, full2LoadSerial, giftLoadSerial;
    /// <summary>
    /// Tries left in the current lap of the second interstitial's load.
    /// </summary>
    private int countFull2Load;

    // ---- interstitial load -----------------------------------------------------------------

    /// <summary>Starts the interstitial load waterfall; <paramref name="cb"/> gets one
    /// <see cref="AD_State.AD_LOAD_OK"/> or <see cref="AD_State.AD_LOAD_FAIL"/> (a newer request
    /// replaces it).</summary>
    public void loadFull4ThisTurn(bool isSplash, int level, bool ischecknumover, AdCallBack? cb)
    {
        if (isPassive) { cb?.Invoke(AD_State.AD_LOAD_FAIL); return; }
        // Forgetting the old callback and raising the serial come before the remaining gates, so
        // even a call refused below ends the running waterfall, and its requester hears nothing
        // more.
        cbFullLoad = null;
        int serial = ++fullLoadSerial;
        var c = currConfig;
        if (isDisableAds(1) || isNoAdsTime()) { cb?.Invoke(AD_State.AD_LOAD_FAIL); return; }
        // Checks the count this level would reach without storing it. With a threshold of 3, a
        // count of 1 is refused (2 < 3) and a count of 2 passes.
        if (ischecknumover && !isSplash && deltaloverCountFull + 1 < numOverFor(level)) { cb?.Invoke(AD_State.AD_LOAD_FAIL); return; }
        long now = nowMs();
        long dt2 = 2 * (now - timeOpenGame);
        // The clock reads no later than the stored opening time, so the measurement restarts from
        // now.
        if (dt2 <= 0) resetTimeOpenGame(now);
        // A splash request skips the session, level and time conditions, but not the daily quota.
        bool allowed = (isSplash || (sessionCount() >= c.fullSessionStart && level >= c.fullLevelStart && dt2 >= c.fullTimeStart))
            && countFullShowOfDay > 0;
        if (!allowed) { cb?.Invoke(AD_State.AD_LOAD_FAIL); return; }

        cbFullLoad = cb;
        if (listStepShowFullCircle.Count == 0 && listStepShowFullRe.Count == 0) initListFull();
        if (idxFullShowCircle >= listStepShowFullCircle.Count) idxFullShowCircle = 0;
        if (listStepShowFullCircle.Count > 0)
        {
            stepFullLoad = 0;
            // Loading starts at the network whose turn it is to show next, so the ad most likely
            // to be wanted first is also requested first.
            idxFullLoad = idxFullShowCircle;
            countFullLoad = listStepShowFullCircle.Count;
        }
        else
        {
            // With an empty circle the walk goes straight to the fallback list.
            stepFullLoad = 1;
            idxFullLoad = 0;
            countFullLoad = listStepShowFullRe.Count;
        }

        // These loads run beside the waterfall. They pass no callback, so their outcome neither
        // answers the request nor moves the walk on.
        if (inFullLists(adsAdmobMy)) adsAdmobMy!.loadFull(null);
        if (isSplash && inFullLists(adsAdmobLower)) adsAdmobLower!.loadFull(null);
        if (inFullLists(adsApplovinMaxLow) && adsApplovinMaxLow!.getFullId().Length > 3 && c.isLoadMaxLow == 1) adsApplovinMaxLow.loadFull(null);

        loadFullCircle(isSplash, level, serial);
        // Comes after the first waterfall has started, because loadFull2Circle passes over
        // adapters that are already loading.
        if (level > c.full2LevelStart) loadFull2(level, null);
    }

    private bool inFullLists(AdsBase? a) => a != null && (listStepShowFullCircle.Contains(a) || listStepShowFullRe.Contains(a));

    private void loadFullCircle(bool isSplash, int level, int serial)
    {
        if (serial != fullLoadSerial) return;
        var list = stepFullLoad == 0 ? listStepShowFullCircle : listStepShowFullRe;
        // Reached once the fallback tries are used up too, or when the fallback list is empty.
        if (countFullLoad <= 0 || list.Count == 0)
        {
            answerFullLoad(AD_State.AD_LOAD_FAIL);
            return;
        }
        level4ApplovinFull = level;
        int index = idxFullLoad < list.Count ? idxFullLoad : 0;
        var adapter = list[index];
        idxFullLoad = index + 1 < list.Count ? index + 1 : 0;
        countFullLoad--;
        // The switch to the fallback happens before the adapter is asked, so whichever way the
        // next step arrives it finds the cursors ready. With a circle of 3 and a start at 2, the
        // order is 2, 0, 1, then the fallback from 0.
        if (stepFullLoad == 0 && countFullLoad <= 0)
        {
            stepFullLoad = 1;
            idxFullLoad = 0;
            countFullLoad = listStepShowFullRe.Count;
        }
        if (isApplovinDeferred(adapter, level, listStepShowFullCircle, listStepShowFullRe))
        {
            // The deferred network has already used its turn in countFullLoad, so the walk still
            // comes to an end. The next step goes through the queue, with the same serial.
            runLater(0f, () => loadFullCircle(isSplash, level, serial));
            return;
        }
        adapter.loadFull(state =>
        {
            // Drops an answer that comes after the waterfall was replaced or finished, including a
            // second answer to the same load.
            if (serial != fullLoadSerial) return;
            // only a plain success ends the interstitial waterfall; the rewarded one ends on anything
            // but a refusal or a wait. Deliberate: keep the two relays apart (see loadGiftCircle).
            if (state == AD_State.AD_LOAD_OK) answerFullLoad(AD_State.AD_LOAD_OK);
            else loadFullCircle(isSplash, level, serial);
        });
    }

    /// <summary>Ends the current interstitial waterfall with its one answer.</summary>
    private void answerFullLoad(AD_State state)
    {
        // Raising the serial closes the waterfall, and the field is emptied before the call, so a
        // callback that at once starts a new load does not have its own registration wiped.
        fullLoadSerial++;
        var cb = cbFullLoad;
        cbFullLoad = null;
        cb?.Invoke(state);
    }

    /// <summary>Policy 2 keeps MAX out at low levels while another network can take its turn.</summary>
    private bool isApplovinDeferred(AdsBase a, int level, List<AdsBase> circle, List<AdsBase> fallback)
    {
        var c = currConfig;
        // With levelShowAppLovin at 10, level 10 is deferred and level 11 is not. MAX alone in the
        // circle with an empty fallback is never deferred, since nothing else could fill the turn.
        return a.adsType == 6 && c.stateShowAppLlovin == 2 && c.levelShowAppLovin >= level
            && (fallback.Count > 0 || circle.Count > 1);
    }

    // ---- interstitial show -------------------------------------------------------------------

    /// <summary>High priority first, then the circle from the next-to-show index, then the fallback.</summary>
    private bool showFullCircle(AdShow show, List<int>? exclusion)
    {
        setIsAdsShowing(false);
        // A loaded state of 2 marks the high-priority ad. It is tried outside the rotation, so
        // idxFullShowCircle stays where it was.
        if (adsAdmobMy != null && listAds.ContainsValue(adsAdmobMy) && adsAdmobMy.getFullLoaded() == 2 && startFull(adsAdmobMy, show, true))
            return true;
        var circle = listStepShowFullCircle;
        int n = circle.Count;
        for (int i = 0; i < n; i++)
        {
            int idx = idxFullShowCircle < n ? idxFullShowCircle : 0;
            // The index moves on before the outcome is known, so the next show starts after the
            // last network tried. In a circle of 3, a show from index 2 leaves 0 for the next
            // call.
            idxFullShowCircle = idx + 1 < n ? idx + 1 : 0;
            var a = circle[idx];
            if (isExcluded(a, exclusion)) continue;
            if (a.getFullLoaded() > 0)
            {
                if (startFull(a, show, false)) return true;
                continue;
            }
            // A network found empty is asked to load on the way past, for a later show; this call
            // does not wait for it.
            if (fullIsloadWhenErr && !a.isFullLoading && !isApplovinDeferred(a, levelCurr4Full, circle, listStepShowFullRe)) a.loadFull(null);
        }
        // The fallback is searched in list order without rotation, and empty networks here are not
        // asked to load.
        foreach (var a in listStepShowFullRe)
            if (a.getFullLoaded() > 0 && startFull(a, show, false)) return true;
        return false;
    }

    /// <summary>The playing exclusion, except a MAX ad filled by a network that is not excluded.</summary>
    private static bool isExcluded(AdsBase a, List<int>? exclusion)
    {
        if (exclusion == null || exclusion.Count == 0 || !exclusion.Contains(a.adsType)) return false;
        // With 6 excluded, a MAX ad filled by network 1 may still play; with 6 and 1 both excluded
        // it may not.
        return !(a.adsType == 6 && a.getFullLoaded() > 0 && !exclusion.Contains(a.adsFullSubType));
    }

    private bool startFull(AdsBase a, AdShow show, bool high)
    {
        show.adapter = a;
        // A refusal leaves quota, timestamps and logs untouched. Only show.adapter has changed,
        // and the next attempt overwrites it.
        if (!a.showFull(state => onFullShowState(show, state))) return false;
        consumeFullQuota();
        isShowFulled = true;
        typeFullGift = 0;
        long now = nowMs();
        tFullShow = tShowAdsCheckContinue = now;
        onShowStarted(show);
        if (show.isShowLoad) SDKManager.Instance?.showWait4ShowFull();
        logEvent("show_ads_full");
        if (show.where == "OpenAds") logEvent("show_ads_full_open");
        logEvent(showEventNames.Of("show_ads_full_", a.adsType));
        if (high) logEvent(showEventNames.Of("show_ads_full_", a.adsType, high: true));
        logEvent("show_ads_total");
        countTotalShow();
        return true;
    }

    private void consumeFullQuota()
    {
        // Keeps the count from going below zero. The stored value is what Start reads back, so the
        // quota survives a restart.
        if (countFullShowOfDay <= 0) return;
        countFullShowOfDay--;
        PlayerPrefs.SetInt(KeyCountShowFull, countFullShowOfDay);
    }

    // ---- the chained second interstitial ---------------------------------------------------------

    private int checkShowFull2(int level)
    {
        // Answers 0 when the level is too low, -1 when the daily quota is used up, 2 when the last
        // second interstitial is too recent and 1 when one may show. With full2Deltatime at 30000,
        // 20000 ms since the last gives 2 and 30000 ms gives 1.
        var c = currConfig;
        if (level < c.full2LevelStart) return 0;
        if (countFullShowOfDay <= 0) return -1;
        if (nowMs() - tFull2Show < c.full2Deltatime) return 2;
        return 1;
    }

    /// <summary>A second interstitial right after the first one closed; true when it started.</summary>
    private bool showFull2(int level, bool isShowLoad, string where, bool isShowOnPlaying, bool ischecknumover, AdCallBack? cb)
    {
        if (isDisableAds(1) || isNoAdsTime() || isRemoveAdsInterval() || isShowOnPlaying) return false;
        int r = checkShowFull2(level);
        // Too early to show, but the wait is used to preload.
        if (r == 2) loadFull2(level, null);
        if (r != 1) return false;
        if (ischecknumover)
        {
            // Counts only calls that passed the checks above. With full2Numover at 3, two calls
            // after a reset are refused and the third tries; if nothing starts then, the count
            // stays and the next call tries again.
            deltaloverCountFull2++;
            if (deltaloverCountFull2 < currConfig.full2Numover) return false;
        }
        if (idxFull2ShowCircle >= listStepShowFull2Circle.Count) idxFull2ShowCircle = 0;
        logEvent("show_ads_full_call");
        logEvent("show_ads_full2_call");
        // Lets showFull2Circle request a load from networks it finds empty; showFullCircle reads
        // the same field.
        fullIsloadWhenErr = true;
        var show = new AdShow(false, where, isShowLoad, false, ischecknumover, cb) { isSecond = true };
        if (showFull2Circle(show))
        {
            isFullCallMissCB = false;
            // Both counters restart, so a second interstitial also pushes back the next first one.
            deltaloverCountFull = deltaloverCountFull2 = 0;
            onFullStarted(show);
            return true;
        }
        if (!isOnline()) logEvent("show_ads_full_fail_not_con");
        loadFull2(levelCurr4Full, null);
        return false;
    }

    /// <summary>
    /// Unlike showFullCircle, this walk has no high-priority try, no exclusions and no fallback.
    /// </summary>
    private bool showFull2Circle(AdShow show)
    {
        var list = listStepShowFull2Circle;
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            int idx = idxFull2ShowCircle < n ? idxFull2ShowCircle : 0;
            idxFull2ShowCircle = idx + 1 < n ? idx + 1 : 0;
            var a = list[idx];
            if (a.getFullLoaded() > 0)
            {
                show.adapter = a;
                if (!a.showFull(state => onFullShowState(show, state))) continue;
                consumeFullQuota();
                isShowFulled = true;
                typeFullGift = 0;
                long now = nowMs();
                // tFull2Show is the time checkShowFull2 measures from; the other two are stamped
                // as for a first interstitial.
                tFullShow = tFull2Show = tShowAdsCheckContinue = now;
                onShowStarted(show);
                if (show.isShowLoad) SDKManager.Instance?.showWait4ShowFull();
                logEvent("show_ads_full");
                logEvent("show_ads_full2");
                if (show.where == "OpenAds") logEvent("show_ads_full_open");
                logEvent(showEventNames.Of("show_ads_full_", a.adsType));
                logEvent("show_ads_total");
                countTotalShow();
                return true;
            }
            if (fullIsloadWhenErr && !a.isFullLoading && !isApplovinDeferred(a, levelCurr4Full, list, listStepShowFullRe)) a.loadFull(null);
        }
        return false;
    }

    /// <summary>Preloads the second interstitial; <paramref name="cb"/> gets one answer.</summary>
    public void loadFull2(int level, AdCallBack? cb)
    {
        // Raised before the gates, so a refused call also ends an earlier preload, whose callback
        // then stays unanswered.
        int serial = ++full2LoadSerial;
        var c = currConfig;
        if (isDisableAds(1) || isNoAdsTime() || level <= c.full2LevelStart || countFullShowOfDay <= 0)
        {
            cb?.Invoke(AD_State.AD_LOAD_FAIL);
            return;
        }
        if (listStepShowFull2Circle.Count == 0) initListFull2();
        if (listStepShowFull2Circle.Count == 0) { cb?.Invoke(AD_State.AD_LOAD_FAIL); return; }
        if (idxFull2Load >= listStepShowFull2Circle.Count) idxFull2Load = 0;
        // Allows one lap. idxFull2Load keeps its place between requests instead of starting from
        // the show index.
        countFull2Load = listStepShowFull2Circle.Count;
        loadFull2Circle(level, serial, cb);
    }

    private void loadFull2Circle(int level, int serial, AdCallBack? cb)
    {
        if (serial != full2LoadSerial) return;
        var list = listStepShowFull2Circle;
        if (countFull2Load <= 0 || list.Count == 0)
        {
            full2LoadSerial++;
            cb?.Invoke(AD_State.AD_LOAD_FAIL);
            return;
        }
        int index = idxFull2Load < list.Count ? idxFull2Load : 0;
        idxFull2Load = index + 1 < list.Count ? index + 1 : 0;
        countFull2Load--;
        var a = list[index];
        // an adapter busy loading for the first interstitial keeps that request's answer
        if (a.isFullLoading || (list.Count > 1 && isApplovinDeferred(a, level, list, listStepShowFullRe)))
        {
            runLater(0f, () => loadFull2Circle(level, serial, cb));
            return;
        }
        a.loadFull(state =>
        {
            if (serial != full2LoadSerial) return;
            if (state == AD_State.AD_LOAD_OK)
            {
                full2LoadSerial++;
                cb?.Invoke(AD_State.AD_LOAD_OK);
            }
            else loadFull2Circle(level, serial, cb);
        });
    }

    // ---- rewarded load -------------------------------------------------------------------------

    /// <summary>Starts the rewarded load waterfall; <paramref name="cb"/> gets one answer, except when
    /// rewarded ads are off or today's quota is used up (then nothing).</summary>
    public void loadGift4ThisTurn(int lv, AdCallBack? cb)
    {
        // Leaves before the serial changes, so a running waterfall goes on; the quota check below
        // comes after it and ends that waterfall.
        if (isPassive || isDisableAds(2)) return;
        int serial = ++giftLoadSerial;
        cbGiftLoad = null;
        if (countGiftShowOfDay <= 0) return;
        cbGiftLoad = cb;
        if (listStepShowGiftCircle.Count == 0 && listStepShowGiftRe.Count == 0) initListGift();
        if (idxGiftShowCircle >= listStepShowGiftCircle.Count) idxGiftShowCircle = 0;
        if (listStepShowGiftCircle.Count > 0)
        {
            stepGiftLoad = 0;
            // As for interstitials, loading begins with the network next in turn to show.
            idxGiftLoad = idxGiftShowCircle;
            countGiftLoad = listStepShowGiftCircle.Count;
        }
        else
        {
            stepGiftLoad = 1;
            idxGiftLoad = 0;
            countGiftLoad = listStepShowGiftRe.Count;
        }
        if (inGiftLists(adsAdmobMy)) adsAdmobMy!.loadGift(null);
        if (inGiftLists(adsApplovinMaxLow) && adsApplovinMaxLow!.getGiftId().Length > 3 && currConfig.isLoadMaxLow == 1) adsApplovinMaxLow.loadGift(null);
        loadGiftCircle(lv, serial);
    }

    private bool inGiftLists(AdsBase? a) => a != null && (listStepShowGiftCircle.Contains(a) || listStepShowGiftRe.Contains(a));

    private void loadGiftCircle(int lv, int serial)
    {
        if (serial != giftLoadSerial) return;
        var list = stepGiftLoad == 0 ? listStepShowGiftCircle : listStepShowGiftRe;
        if (countGiftLoad <= 0 || list.Count == 0)
        {
            answerGiftLoad(AD_State.AD_LOAD_FAIL);
            return;
        }
        level4ApplovinGift = lv;
        int index = idxGiftLoad < list.Count ? idxGiftLoad : 0;
        var adapter = list[index];
        idxGiftLoad = index + 1 < list.Count ? index + 1 : 0;
        countGiftLoad--;
        // The last circle try hands over to the fallback before the adapter is asked, as in
        // loadFullCircle.
        if (stepGiftLoad == 0 && countGiftLoad <= 0)
        {
            stepGiftLoad = 1;
            idxGiftLoad = 0;
            countGiftLoad = listStepShowGiftRe.Count;
        }
        if (isApplovinDeferred(adapter, lv, listStepShowGiftCircle, listStepShowGiftRe))
        {
            runLater(0f, () => loadGiftCircle(lv, serial));
            return;
        }
        adapter.loadGift(state =>
        {
            if (serial != giftLoadSerial) return;
            // unlike the interstitial relay, this one names what moves on, not what succeeds: an
            // adapter's answer that is neither a refusal nor a wait keeps the network that holds the
            // player's rewarded ad instead of handing the request down to lower ones
            if (state is AD_State.AD_LOAD_FAIL or AD_State.AD_LOAD_OK_WAIT) loadGiftCircle(lv, serial);
            else answerGiftLoad(AD_State.AD_LOAD_OK);
        });
    }

    private void answerGiftLoad(AD_State state)
    {
        // Closed and emptied before the call, so the callback may start the next rewarded load
        // itself.
        giftLoadSerial++;
        var cb = cbGiftLoad;
        cbGiftLoad = null;
        cb?.Invoke(state);
    }

    // ---- rewarded show -------------------------------------------------------------------------

    private readonly AdsShowEventNames showEventNames = new();

    /// <summary>
    /// The same search as showFullCircle with its own index and lists, but without playing
    /// exclusions.
    /// </summary>
    private bool showGiftCircle(AdShow show)
    {
        setIsAdsShowing(false);
        if (adsAdmobMy != null && listAds.ContainsValue(adsAdmobMy) && adsAdmobMy.getGiftLoaded() == 2 && startGift(adsAdmobMy, show, true))
            return true;
        var circle = listStepShowGiftCircle;
        int n = circle.Count;
        for (int i = 0; i < n; i++)
        {
            int idx = idxGiftShowCircle < n ? idxGiftShowCircle : 0;
            idxGiftShowCircle = idx + 1 < n ? idx + 1 : 0;
            var a = circle[idx];
            if (a.getGiftLoaded() > 0)
            {
                if (startGift(a, show, false)) return true;
                continue;
            }
            if (giftIsloadWhenErr && !a.isGiftLoading && !isApplovinDeferred(a, levelCurr4Gift, circle, listStepShowGiftRe)) a.loadGift(null);
        }
        foreach (var a in listStepShowGiftRe)
            if (a.getGiftLoaded() > 0 && startGift(a, show, false)) return true;
        return false;
    }

    private bool startGift(AdsBase a, AdShow show, bool high)
    {
        show.adapter = a;
        if (!a.showGift(state => onGiftShowState(show, state))) return false;
        // The quota does not stop a show here; a show started at zero just leaves the count at
        // zero.
        if (countGiftShowOfDay > 0)
        {
            countGiftShowOfDay--;
            PlayerPrefs.SetInt(KeyCountShowGift, countGiftShowOfDay);
        }
        // 1 marks the last started ad as rewarded, where the interstitial paths set 0.
        typeFullGift = 1;
        tGiftShow = tShowAdsCheckContinue = nowMs();
        onShowStarted(show);
        logEvent("show_ads_reward");
        logEvent(showEventNames.Of("show_ads_reward_", a.adsType));
        if (high) logEvent(showEventNames.Of("show_ads_reward_", a.adsType, high: true));
        logEvent("show_ads_total");
        countTotalShow();
        return true;
    }
}
