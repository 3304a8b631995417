/*
 * Climbs the rewarded ladder from rung 0 and carries one loaded ad through its show. loadGift
 * starts a request and tryloadGift loads the current rung; a failure or a timeout goes through
 * onGiftLoadFail to the next rung, and after the last rung to giftRetry. The bridge's events come
 * in through the private handlers, and answerGiftLoad gives the result to the waiting caller. The
 * flags, the ladder index and the two serials are shared without locks, so the methods rely on
 * running on the main loop.
 */
namespace mygame.sdk;

// Rewarded: the interstitial's ladder climb, loading whatever each rung holds, with the reward.
public sealed partial class AdsAdmobMy
{
    private int _giftRequest;
    /// <summary>
    /// Goes up at each load start and each accepted outcome, so a queued timeout matches only while
    /// its own load is still unanswered.
    /// </summary>
    private int _giftWatch;

    public override void loadGift(AdCallBack? cb)
    {
        cbGiftLoad = cb;
        if (isGiftLoading || isGiftLoaded) return; // the callback waits for the next outcome
        GiftTryLoad = 0;
        listGiftEcpm.idxCurrEcpm = 0;
        _giftRequest++;
        tryloadGift();
    }

    public override void tryloadGift()
    {
        isGiftHigh = false;
        var ladder = listGiftEcpm;
        var rung = ladder.current;
        if (rung == null || plugin == null) { answerGiftLoad(AD_State.AD_LOAD_FAIL); return; }
        isGiftHigh = ladder.isCurrHigh;
        if (GiftTryLoad >= toTryLoad)
        {
            answerGiftLoad(AD_State.AD_LOAD_FAIL);
            return;
        }
        isGiftLoading = true;
        isGiftLoaded = false;
        timeLoadGift = AdsClock.NowMs();
        plugin.loadGift(rung.adsid);
        int watch = ++_giftWatch;
        onMain(_giftTimeout ??= giftTimedOut, watch, tLoadErr);
    }

    // made once: a load's timeout and the last rung's retry are queued each load cycle
    private Action<int>? _giftTimeout;
    private Action<int>? _giftRetry;

    private void giftTimedOut(int watch)
    {
        if (watch == _giftWatch && isGiftLoading) onGiftLoadFail("no answer from the plug-in");
    }

    private void giftRetry(int request)
    {
        if (request != _giftRequest || isGiftLoading || isGiftLoaded) return;
        // With toTryLoad at 1, this first retry makes GiftTryLoad 1, so tryloadGift loads nothing
        // and answers AD_LOAD_FAIL; at 2, the last rung is loaded once more before that.
        GiftTryLoad++;
        tryloadGift();
    }

    private void onGiftLoaded()
    {
        _giftWatch++;
        GiftTryLoad = 0;
        isGiftLoading = false;
        isGiftLoaded = true;
        answerGiftLoad(AD_State.AD_LOAD_OK);
    }

    private void onGiftLoadFail(string err)
    {
        if (!isGiftLoading) return;
        _giftWatch++;
        isGiftLoading = false;
        isGiftLoaded = false;
        var ladder = listGiftEcpm;
        AdsLog.Info($"{getname()} rewarded rung {ladder.idxCurrEcpm} failed ({err})");
        if (ladder.idxCurrEcpm + 1 < ladder.list.Count)
        {
            ladder.idxCurrEcpm++;
            tryloadGift();
            return;
        }
        int request = _giftRequest;
        onMain(_giftRetry ??= giftRetry, request, 1f);
    }

    private void answerGiftLoad(AD_State state)
    {
        var cb = cbGiftLoad;
        // Cleared before the call, so a callback that asks for a new load keeps the callback it
        // registers.
        cbGiftLoad = null;
        cb?.Invoke(state);
    }

    public override int getGiftLoaded()
    {
        if (!isGiftLoaded) return 0;
        return listGiftEcpm.isCurrHigh && isGiftHigh ? 2 : 1;
    }

    public override bool showGift(AdCallBack? cb)
    {
        // A refused show returns false without calling cb, and leaves no earlier callback behind.
        cbGiftShow = null;
        if (getGiftLoaded() <= 0 || plugin == null) return false;
        isRewardCom = false;
        cbGiftShow = cb;
        plugin.showGift();
        return true;
    }

    private void onGiftShowed()
    {
        GiftTryLoad = 0;
        var cb = cbGiftShow;
        if (cb != null) onMain(() => cb(AD_State.AD_SHOW));
    }

    private void onGiftReward() => isRewardCom = true;

    private void onGiftFailedToShow(string err)
    {
        isGiftLoading = false;
        isGiftLoaded = false;
        reportGiftShowFailed();
    }

    private void onGiftDismissed()
    {
        isGiftLoading = false;
        isGiftLoaded = false;
        // Reads isRewardCom and clears it, so onGiftReward has to run before this for the close to
        // report AD_REWARD_OK.
        reportGiftClosed();
        GiftTryLoad = 0;
    }

    /// <summary>Forgets an ordinary fill; a high-priority one stays for the next show.</summary>
    public override void clearCurrGift()
    {
        if (getGiftLoaded() != 1) return;
        plugin?.clearCurrGift();
        isGiftLoaded = false;
        isGiftHigh = false;
    }
}
