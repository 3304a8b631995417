using Myapi;
using Paystair.Engine;
using Paystair.Engine.Resources;
using Paystair.Engine.Storage;

namespace mygame.sdk;

/// <summary>The shell's overlays: the waiting overlay and its pause safety, the connection check
/// with its popup, the rating prompt, and low memory.</summary>
public sealed partial class SDKManager
{
    public const string PathNotConnection = "Popup/PopupNotConnection";
    public const string PathRate = "Popup/PopupRate";
    public const string DefaultLevelsShowRate = ",6,10,30,35,40,";

    /// <summary>Frames the waiting overlay stays up after <see cref="showWait4ShowFull"/>.</summary>
    public const int WaitShowFullFrames = 90;

    /// <summary>Paused frames after which a touch resumes a game the shell left paused.</summary>
    public const int PauseSafetyFrames = 200;

    /// <summary>Seconds of unscaled time between two low-memory checks.</summary>
    public const float LowMemoryCheckInterval = 5f;

    private float lowMemoryCheckIn = LowMemoryCheckInterval;
    private bool wasLowMemory;

    // ---- waiting overlay -------------------------------------------------------------------

    /// <summary>Shows the waiting overlay for <see cref="WaitShowFullFrames"/> frames at most.</summary>
    public void showWait4ShowFull()
    {
        isShowWaitShowfull = WaitShowFullFrames;
        showWaitOverlay();
    }

    /// <summary>Shows the waiting overlay until something hides it.</summary>
    public void showWaitCommon() => showWaitOverlay();

    public void closeWaitShowFull()
    {
        if (isShowWaitShowfull >= 1) hideWaitOverlay();
        isShowWaitShowfull = 0;
    }

    public bool isWaitOverlayShown => PopupShowFirstAds != null && PopupShowFirstAds.gameObject.activeSelf;

    private void showWaitOverlay()
    {
        if (PopupShowFirstAds == null) return;
        PopupShowFirstAds.gameObject.SetActive(true);
        if (PopupShowFirstAds.childCount > 1) PopupShowFirstAds.GetChild(1).gameObject.SetActive(true);
    }

    private void hideWaitOverlay() => PopupShowFirstAds?.gameObject.SetActive(false);

    private void countDownWaitOverlay()
    {
        if (isShowWaitShowfull < 1) return;
        isShowWaitShowfull--;
        if (isShowWaitShowfull == 0) hideWaitOverlay();
    }

    /// <summary>A game the shell paused for an ad that never came back resumes on a touch after
    /// <see cref="PauseSafetyFrames"/> paused frames.</summary>
    private void checkPauseSafety(bool touched)
    {
        if (flagTimeScale < 1 || Time.timeScale != 0f) return;
        if (touched && flagTimeScale - 1 > PauseSafetyFrames)
        {
            Time.timeScale = 1f;
            flagTimeScale = 0;
            hideWaitOverlay();
            return;
        }
        flagTimeScale++;
    }

    // ---- connection check --------------------------------------------------------------------

    /// <summary>False (with the no-connection popup shown) when the game must not go on offline:
    /// offline play is allowed for the first "cf_count_open_checkcon" sessions below level "cf_lv_checkcon".</summary>
    public bool checkConnection(string title, string msg)
    {
        if (NetworkReachability.IsReachable) return true;
        int sessions = PlayerPrefs.GetInt(KeySessionCount, 0);
        int allowedSessions = PlayerPrefs.GetInt("cf_count_open_checkcon", 10);
        int allowedLevel = PlayerPrefs.GetInt("cf_lv_checkcon", 50);
        if (sessions < allowedSessions && GameRes.LevelCommon() < allowedLevel) return true;
        showNoConnection(title, msg);
        return false;
    }

    private void showNoConnection(string title, string msg)
    {
        if (!Alive(PopupLoseConnection))
        {
            PopupLoseConnection = createPopup<PopupNoConnectionCtr>(PathNotConnection);
            if (PopupLoseConnection == null) return;
        }
        PopupLoseConnection!.show(title, msg);
    }

    // ---- rating ---------------------------------------------------------------------------------

    /// <summary>True when <paramref name="level"/> is in the stored list of rating levels (",6,10,…,").</summary>
    public bool isShowRate(int level) => IsRateLevel(level);

    /// <summary>The same check without a shell object (the game's own rating panel asks it).</summary>
    public static bool IsRateLevel(int level)
    {
        string list = PlayerPrefs.GetString("mem_lv_showrate", DefaultLevelsShowRate);
        if (!list.StartsWith(',')) list = "," + list;
        if (!list.EndsWith(',')) list += ",";
        return list.Contains("," + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",", StringComparison.Ordinal);
    }

    /// <summary>Shows the rating popup unless the player already rated.</summary>
    public void showRate()
    {
        if (PlayerPrefs.GetInt(PopupRateCtl.KeyRated, 0) == 1) return;
        if (!Alive(ratePopControl))
        {
            ratePopControl = createPopup<PopupRateCtl>(PathRate);
            if (ratePopControl == null) return;
        }
        ratePopControl!.show();
    }

    /// <summary>Builds a popup resource under the overlay's parent (or the shell) once.</summary>
    private T? createPopup<T>(string path) where T : Component
    {
        var prefab = Resources.Load(path);
        var parent = PopupShowFirstAds?.parent ?? transform;
        var popup = prefab != null ? scene.Instantiate(prefab, parent).GetComponent<T>() : null;
        if (popup == null) Scene.ErrorLog($"[error] shell: the resource '{path}' is missing or has no {typeof(T).Name}");
        return popup;
    }

    // ---- low memory -------------------------------------------------------------------------

    public void onLowMemory()
    {
        FIRhelper.logEvent("app_low_mem");
        if (PlayerPrefs.GetInt("is_unload_when_lowmem", 0) != 1) return;
        Resources.Registry.ClearCache();
        GC.Collect();
    }

    private void checkLowMemory()
    {
        lowMemoryCheckIn -= Time.unscaledDeltaTime;
        if (lowMemoryCheckIn > 0f) return;
        lowMemoryCheckIn = LowMemoryCheckInterval;
        bool low = DeviceMemory.IsLow();
        if (low && !wasLowMemory) onLowMemory();
        wasLowMemory = low;
    }

    // ---- consent ----------------------------------------------------------------------------

    /// <summary>Asks for the consent dialog once; true when it is shown.</summary>
    public bool checkShowCMP() => GameHelper.showCMP();
}
