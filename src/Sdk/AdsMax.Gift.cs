/*
 * Runs the rewarded ad from request to close. loadGift answers from a held ad or starts
 * tryloadGift; onGiftLoaded applies the AppLovin policy to the fill, and onGiftLoadFailed retries
 * a second later while GiftTryLoad is below toTryLoad. showGift presents an ad that getGiftLoaded
 * accepts and clears isRewardCom, which the reward and click events set during the show. The close
 * and failure handlers reset the load flags and pass the outcome to the shared report methods.
 */
using mygame.sdk.platform;

namespace mygame.sdk;

// Rewarded.
public sealed partial class AdsMax
{
    /// <summary>
    /// Lets a delayed timeout recognise its own attempt; a fill or failure moves the number on.
    /// </summary>
    private int _giftLoadSerial;

    public override void loadGift(AdCallBack? cb)
    {
        // The allowance for policy 3 belongs to one request, so it starts again here and not in
        // tryloadGift, which also runs for retries and reloads.
        giftReloadWithApplovin = config?.tryloadApplovin ?? 1;
        cbGiftLoad = cb;
        // Only an ad that is neither held back nor ready in the SDK is forgotten, and only while
        // the configuration does not ask to keep unready ads.
        if (isGiftLoaded && !isGiftHeldBack() && !sdkGiftReady() && config?.loadOtherWhenLoadedApplovinButNotReady != 1)
        {
            // the SDK let the ad expire: forget it and load a fresh one
            isGiftLoaded = false;
        }
        if (!isGiftLoading && !isGiftLoaded)
        {
            GiftTryLoad = 0;
            tryloadGift();
            return;
        }
        // A load is already running, and its result goes to the callback stored above; the one it
        // replaced gets no answer.
        if (!isGiftLoaded) return;
        if (isGiftHeldBack()) onMain(() => answerGiftLoad(cb, AD_State.AD_LOAD_OK_WAIT));
        else answerGiftLoad(cb, AD_State.AD_LOAD_OK);
    }

    public override void tryloadGift()
    {
        if (!isAdsInited || network == null) { answerGiftLoad(cbGiftLoad, AD_State.AD_LOAD_FAIL); return; }
        // The limit covers the whole round: with toTryLoad at 2, a second failure ends it with
        // AD_LOAD_FAIL. An id of four characters or fewer ends it at once.
        if (GiftTryLoad < toTryLoad && giftId.Length > 4)
        {
            isGiftLoading = true;
            isGiftLoaded = false;
            timeLoadGift = AdsClock.NowMs();
            network.Load(SandboxAdFormat.Rewarded, giftId);
            int serial = ++_giftLoadSerial;
            // The id is captured so that a timeout is ignored if giftId has changed since the
            // request.
            string unit = giftId;
            onMain(() =>
            {
                if (serial == _giftLoadSerial && isGiftLoading) onGiftLoadFailed(unit, SandboxAdError.TimeoutCode);
            }, tLoadGiftErr);
            return;
        }
        answerGiftLoad(cbGiftLoad, AD_State.AD_LOAD_FAIL);
    }

    private void onGiftLoaded(string unit, SandboxAdInfo info)
    {
        if (unit != giftId) return;
        _giftLoadSerial++;
        isGiftLoaded = true;
        nameGiftCurr = info.NetworkName;
        timeLoadGift4Wait = 0;
        bool rejected = false;
        bool heldBack = false;
        var c = config;
        if (c != null && info.NetworkName == ApplovinNetworkName && advhelper != null && applovinPolicyApplies(advhelper.level4ApplovinGift))
        {
            // Policy 3 spends one allowance per rejected fill and accepts the next AppLovin fill
            // at zero. Policy 1 keeps the ad but starts its waiting time.
            if (c.stateShowAppLlovin == 3 && giftReloadWithApplovin > 0) { giftReloadWithApplovin--; rejected = true; }
            else if (c.stateShowAppLlovin == 1) { heldBack = true; timeLoadGift4Wait = AdsClock.NowMs(); }
        }
        // From the first fill on, later attempts get 45 seconds before they time out.
        tLoadGiftErr = 45;
        GiftTryLoad = 0;
        // The loading flag is cleared before the reload below, because tryloadGift sets it again
        // for the new attempt.
        isGiftLoading = false;
        if (rejected)
        {
            isGiftLoaded = false;
            network?.Discard(SandboxAdFormat.Rewarded, giftId);
            tryloadGift();
            return;
        }
        var cb = cbGiftLoad;
        if (cb == null) return;
        bool notReady = c?.loadOtherWhenLoadedApplovinButNotReady == 1 && !sdkGiftReady();
        answerGiftLoad(cb, heldBack || notReady ? AD_State.AD_LOAD_OK_WAIT : AD_State.AD_LOAD_OK);
    }

    private void onGiftLoadFailed(string unit, int errorCode)
    {
        if (unit != giftId || !isGiftLoading) return;
        _giftLoadSerial++;
        isGiftLoading = false;
        isGiftLoaded = false;
        AdsLog.Info($"{getname()} rewarded load failed ({errorCode})");
        // The retry waits a second and checks the flags again, so it cannot start a second load
        // beside a newer request.
        onMain(() =>
        {
            if (isGiftLoading || isGiftLoaded) return;
            GiftTryLoad++;
            tryloadGift();
        }, 1f);
    }

    private bool sdkGiftReady() => network != null && giftId.Length > 0 && network.IsReady(SandboxAdFormat.Rewarded, giftId);

    private bool isGiftHeldBack() =>
        config?.stateShowAppLlovin == 1 && advhelper != null && applovinPolicyApplies(advhelper.level4ApplovinGift)
        && timeLoadGift4Wait > 0 && AdsClock.NowMs() - timeLoadGift4Wait < timewaitload;

    public override int getGiftLoaded()
    {
        if (!isGiftLoaded || giftId.Length == 0 || !sdkGiftReady()) return 0;
        if (isGiftHeldBack()) return 0;
        // Policy 2 hides the rewarded ad while the level is below levelShowAppLovin, whichever
        // network filled it. The ad stays loaded and counts again once the level reaches the
        // limit.
        if (config?.stateShowAppLlovin == 2 && advhelper != null && applovinPolicyApplies(advhelper.level4ApplovinGift)) return 0;
        return 1;
    }

    public override bool showGift(AdCallBack? cb)
    {
        cbGiftShow = null;
        if (getGiftLoaded() <= 0 || network == null) return false;
        GiftTryLoad = 0;
        // Cleared before the show, so a reward from an earlier ad cannot count for this one.
        isRewardCom = false;
        cbGiftShow = cb;
        network.Show(SandboxAdFormat.Rewarded, giftId);
        return true;
    }

    private void onGiftDisplayed() => cbGiftShow?.Invoke(AD_State.AD_SHOW);

    private void onGiftDisplayFailed()
    {
        isGiftLoading = false;
        isGiftLoaded = false;
        reportGiftShowFailed();
    }

    private void onGiftHidden()
    {
        isGiftLoading = false;
        isGiftLoaded = false;
        reportGiftClosed();
        GiftTryLoad = 0;
    }

    public override void clearCurrGift()
    {
        // An ad hidden by a hold or by policy 2 reports 0 and is therefore not discarded.
        if (getGiftLoaded() != 1) return;
        isGiftLoaded = false;
        network?.Discard(SandboxAdFormat.Rewarded, giftId);
    }
}
