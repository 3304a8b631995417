using Paystair.Engine;
using Paystair.Engine.Resources;

namespace mygame.sdk;

/// <summary>The end of start-up: the splash bar, the loading-finished notification and the first
/// app-open ad right after it.</summary>
public sealed partial class SDKManager
{
    public const string PathSplashLoading = "Popup/PopupSplashLoading";

    /// <summary>Creates the splash bar under <see cref="CanvasLoading"/> and runs it for 3 s.</summary>
    private void showSplashLoading()
    {
        if (splashLoadingCtr == null)
        {
            var prefab = Resources.Load(PathSplashLoading);
            var bar = prefab != null ? scene.Instantiate(prefab, CanvasLoading ?? transform).GetComponent<SplashLoadingCtr>() : null;
            if (bar == null)
            {
                // without its bar the start-up must still end, or the game would never start
                Scene.ErrorLog($"[error] shell: the resource '{PathSplashLoading}' is missing or has no splash bar; loading ends at once");
                Invoke("finishWithoutSplash", () => onSplashFinishLoding(false), 0f);
                return;
            }
            splashLoadingCtr = bar;
        }
        splashLoadingCtr.showLoading(3f, false, 2f);
    }

    /// <summary>Ends start-up loading: raises <see cref="CBFinishloadDing"/> (once per run), then
    /// offers the first app-open ad.</summary>
    public void onSplashFinishLoding(bool isSetAllowShowFirstOpen)
    {
        if (isSetAllowShowFirstOpen) isAllowShowFirstOpen = true;
        if (isLoadingFinished)
        {
            Scene.ErrorLog("[warn] shell: loading finished again; the game was already told");
            return;
        }
        isLoadingFinished = true;
        raiseFinishLoading();
        doShowFirst(false, false);
        var ads = shared.adsLink;
        if (ads != null && ads.openAdIsShowFirstOpen != 2) isAllowShowFirstOpen = false;
    }

    private void raiseFinishLoading()
    {
        var listeners = shared.finishLoadingListeners;
        if (listeners == null) return;
        // a failing listener must not keep the others from starting
        foreach (var listener in listeners.GetInvocationList())
        {
            try { ((Action)listener)(); }
            catch (Exception e) { Scene.ErrorLog($"[error] a loading-finished listener failed: {e}"); }
        }
    }

    /// <summary>Shows the first app-open ad when one is ready; true when it shows (the game then stays
    /// paused until the ad ends).</summary>
    public bool doShowFirst(bool isSetAllowShowFirst, bool isAllow)
    {
        if (!isAdsShowFirsted) return false;
        var ads = shared.adsLink;
        if (ads == null || ads.isFullShownInRun)
        {
            hideWaitOverlay();
            Time.timeScale = 1f;
            return false;
        }
        if (isSetAllowShowFirst) isAllowShowFirstOpen = isAllow;
        if (ads.showAppOpenAdFirst())
        {
            tcheckFirstShow = FirstShowWatchOver;
            flagTimeScale = 1;
            Time.timeScale = 0f;
            CBPauseGame?.Invoke(true);
            return true;
        }
        hideWaitOverlay();
        flagTimeScale = 0;
        Time.timeScale = 1f;
        return false;
    }

    /// <summary>The device showed a first app-open ad of its own: the watch ends and the game shows none.</summary>
    public void onFirstAdShow()
    {
        tcheckFirstShow = FirstShowWatchOver;
        isAdsShowFirsted = false;
    }
}
