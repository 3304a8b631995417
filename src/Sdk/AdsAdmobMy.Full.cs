namespace mygame.sdk;

// Interstitial: the ladder climb, readiness from the rung that filled, show and close.
public sealed partial class AdsAdmobMy
{
    /// <summary>Changes with every new request, so a retry or watch of an older one does nothing.</summary>
    private int _fullRequest;
    private int _fullWatch;

    public override void loadFull(AdCallBack? cb)
    {
        cbFullLoad = cb;
        if (isFullLoading || isFullLoaded) return; // the callback waits for the next outcome
        FullTryLoad = 0;
        listFullEcpm.idxCurrEcpm = 0;
        _fullRequest++;
        tryLoadFull();
    }

    public override void tryLoadFull()
    {
        isFullHigh = false;
        var ladder = listFullEcpm;
        if (ladder.idxCurrEcpm >= ladder.list.Count || ladder.idxCurrEcpm < 0) ladder.idxCurrEcpm = 0;
        var rung = ladder.current;
        if (rung == null || plugin == null) { answerFullLoad(AD_State.AD_LOAD_FAIL); return; }
        isFullHigh = ladder.isCurrHigh;
        if (FullTryLoad >= toTryLoad)
        {
            answerFullLoad(AD_State.AD_LOAD_FAIL);
            return;
        }
        if (!rung.adsid.Contains("ca-app-pub", StringComparison.Ordinal))
        {
            // not an AdMob id: the rung counts as failed, so the ladder and the waterfall go on
            isFullLoading = false;
            isFullLoaded = false;
            int request = _fullRequest;
            onMain(_fullNoId ??= fullNoAdmobId, request, 0f);
            return;
        }
        isFullLoading = true;
        isFullLoaded = false;
        timeLoadFull = AdsClock.NowMs();
        plugin.loadFull(rung.adsid);
        int watch = ++_fullWatch;
        onMain(_fullTimeout ??= fullTimedOut, watch, tLoadErr);
    }

    // made once: a load's timeout and the last rung's retry are queued each load cycle
    private Action<int>? _fullNoId;
    private Action<int>? _fullTimeout;
    private Action<int>? _fullRetry;

    private void fullNoAdmobId(int request)
    {
        if (request == _fullRequest && !isFullLoading && !isFullLoaded) fullRungFailed("no AdMob id on this rung");
    }

    private void fullTimedOut(int watch)
    {
        if (watch == _fullWatch && isFullLoading) onFullLoadFail("no answer from the plug-in");
    }

    private void fullRetry(int request)
    {
        if (request != _fullRequest || isFullLoading || isFullLoaded) return;
        FullTryLoad++;
        tryLoadFull();
    }

    private void onFullLoaded()
    {
        _fullWatch++;
        FullTryLoad = 0;
        isFullLoading = false;
        isFullLoaded = true;
        answerFullLoad(AD_State.AD_LOAD_OK);
    }

    private void onFullLoadFail(string err)
    {
        if (!isFullLoading) return;
        fullRungFailed(err);
    }

    /// <summary>The next rung is tried at once; the last one is tried again a second later
    /// while attempts remain, and then the request fails.</summary>
    private void fullRungFailed(string err)
    {
        _fullWatch++;
        isFullLoading = false;
        isFullLoaded = false;
        var ladder = listFullEcpm;
        AdsLog.Info($"{getname()} interstitial rung {ladder.idxCurrEcpm} failed ({err})");
        if (ladder.idxCurrEcpm + 1 < ladder.list.Count)
        {
            ladder.idxCurrEcpm++;
            tryLoadFull();
            return;
        }
        int request = _fullRequest;
        onMain(_fullRetry ??= fullRetry, request, 1f);
    }

    private void answerFullLoad(AD_State state)
    {
        var cb = cbFullLoad;
        cbFullLoad = null;
        cb?.Invoke(state);
    }

    /// <summary>0 nothing loaded, 2 the fill came from a high-priority rung, else 1.</summary>
    public override int getFullLoaded()
    {
        if (!isFullLoaded) return 0;
        return listFullEcpm.isCurrHigh && isFullHigh ? 2 : 1;
    }

    public override bool showFull(AdCallBack? cb)
    {
        cbFullShow = null;
        if (getFullLoaded() <= 0 || plugin == null) return false;
        FullTryLoad = 0;
        cbFullShow = cb;
        plugin.showFull();
        return true;
    }

    private void onFullShowed()
    {
        var cb = cbFullShow;
        if (cb != null) onMain(() => cb(AD_State.AD_SHOW));
    }

    private void onFullFailedToShow(string err)
    {
        isFullLoading = false;
        isFullLoaded = false;
        var cb = cbFullShow;
        cbFullShow = null;
        onMain(() => cb?.Invoke(AD_State.AD_SHOW_FAIL));
        onFullClose();
    }

    private void onFullDismissed()
    {
        isFullLoading = false;
        isFullLoaded = false;
        var cb = cbFullShow;
        onMain(() => cb?.Invoke(AD_State.AD_CLOSE));
        onFullClose();
        FullTryLoad = 0;
        cbFullShow = null;
    }

    /// <summary>Forgets an ordinary fill; a high-priority one stays for the next show.</summary>
    public override void clearCurrFull()
    {
        if (getFullLoaded() != 1) return;
        plugin?.clearCurrFull();
        isFullLoaded = false;
        isFullHigh = false;
    }
}
