using System.Collections;
using Paystair.Engine;
using Paystair.Engine.Time;
using Paystair.Engine.UI;

namespace Paystair.Game.Screens;

/// <summary>The screen manager: the menu, the in-game screen, the result screens, the money
/// counter and the loading curtain between levels, plus one delayed-call slot.</summary>
public sealed partial class Vorn_UIManager : Vorn_BaseUI, IGameScreens
{
    /// <summary>The lose screen opens this long after the loss.</summary>
    public const float LoseScreenDelay = 2f;

    /// <summary>The win screen pays this much per tower step reached.</summary>
    public const int RewardPerStep = 30;

    private const string ShowLoseCall = "ShowUILose";

    /// <summary>The screen manager of the active scene.</summary>
    public static Vorn_UIManager? Instance => SceneFound<Vorn_UIManager>.InActive;

    public Vorn_BaseUI?[] listScreen = new Vorn_BaseUI?[5];
    public Vorn_UIMenuController? menuUI;
    public Vorn_UIInGameController? ingameUI;
    public Vorn_UIWinController? winUI;
    public Vorn_UILoseController? loseUI;
    public Vorn_UIMoneyController? moneyUI;
    public Vorn_LoadingTrasition? loadingTransition;
    public Vorn_Setting? settingUI;

    /// <summary>The ranking mode's race panel and end screen; no flow of the game opens them yet.</summary>
    public Vorn_UIModeURF? modeURF;
    public Vorn_UIModeURFController? modeURFController;
    public RateBanner? rateBanner;

    /// <summary>Panels of the end show; hidden at each level start when present.</summary>
    public GameObject? spinOption, chooseDestiny, spinDestiny;

    public UICanvas? canvas;
    public UIRect? PosAudio;

    /// <summary>The pending delayed call, or null.</summary>
    public Routine? Cor_Delay;

    /// <summary>Ads and the connection check, as the result screens and the in-game screen use them.</summary>
    public IScreenServices services = ScreenServices.Default;

    protected override void Awake()
    {
        var kept = SceneFound<Vorn_UIManager>.Kept(scene);
        if (kept != null && kept != this)
        {
            Destroy(this);
            return;
        }
        SceneFound<Vorn_UIManager>.Keep(this);
        _openLoseScreen = OpenLoseScreen;
        base.Awake();
        // the screens start hidden: wire their buttons now
        for (int i = 0; i < listScreen.Length; i++) listScreen[i]?.EnsureInit();
        moneyUI?.EnsureInit();
        settingUI?.EnsureInit();
        rateBanner?.EnsureInit();
        modeURF?.EnsureInit();
        modeURFController?.EnsureInit();
        moneyUI?.Subscribe();
    }

    // ---- opening screens ------------------------------------------------------------------

    /// <summary>Each level start.</summary>
    public void Initialized() => ShowUIMenuGame();

    public void ShowUIMenuGame()
    {
        CancelInvoke(ShowLoseCall);
        winUI?.HidePopup();
        loseUI?.HidePopup();
        modeURF?.OnHide();
        modeURFController?.OnHide();
        moneyUI?.UpdateTextMoney();
        moneyUI?.OnShow();
        menuUI?.OnShow();
        if (menuUI != null) menuUI.Initialized();
        else ShowUIIngame();
        spinOption?.SetActive(false);
    }

    public void ShowUIIngame()
    {
        if (ingameUI == null) return;
        ingameUI.OnShow();
        ingameUI.Initialized();
        loseUI?.PrepareTitle();
        ShowAdAudio();
    }

    /// <summary>The audio-ad icon hides, then shows again on <see cref="canvas"/> at <see cref="PosAudio"/>.</summary>
    public void ShowAdAudio() => mygame.sdk.InGameAdPlacements.Of(scene)?.ShowAudioIcon(canvas, PosAudio);

    /// <summary>No billboard of this level may be seen in the next one.</summary>
    public void FreeAllInGameAds() => mygame.sdk.InGameAdPlacements.Of(scene)?.FreeAll();

    /// <summary>The lose screen opens after <see cref="LoseScreenDelay"/> on a timer of its own, so
    /// a ride's use of the delayed-call slot cannot lose it.</summary>
    public void ShowUILoseGame()
    {
        CancelInvoke(ShowLoseCall);
        Invoke(ShowLoseCall, _openLoseScreen ??= OpenLoseScreen, LoseScreenDelay);
    }

    private Action? _openLoseScreen;

    private void OpenLoseScreen()
    {
        moneyUI?.OnShow();
        ingameUI?.OnHide();
        if (loseUI == null) return;
        loseUI.OnShow();
        loseUI.Initialized();
    }

    /// <summary>The win screen; on a rating level the rating panel comes first and opens it when closed.</summary>
    public void ShowUICompletedGame()
    {
        moneyUI?.OnShow();
        ingameUI?.OnHide();
        int levelWon = mygame.sdk.GameRes.GetLevel(mygame.sdk.Level_type.Normal) - 1;
        if (rateBanner != null && rateBanner.ShouldShowBefore(levelWon))
        {
            rateBanner.Show(levelWon);
            return;
        }
        if (winUI == null) return;
        winUI.OnShow();
        winUI.moneyReward = BaseReward();
        winUI.Initialized();
    }

    /// <summary>The ranking mode's race panel over the in-game screen.</summary>
    public void ShowUIModeURF()
    {
        if (modeURF == null) return;
        modeURF.OnShow();
        modeURF.Initialized();
    }

    /// <summary>The ranking mode's end screen in place of the race panel.</summary>
    public void ShowUIModeURFEnd()
    {
        modeURF?.OnHide();
        ingameUI?.OnHide();
        if (modeURFController == null) return;
        modeURFController.OnShow();
        modeURFController.Initialized();
    }

    /// <summary>30 per step the player reached on the finish tower; 0 without a tower.</summary>
    public static int BaseReward()
    {
        var tower = Vorn_Manager.InstanceOrNull?.finishPlatform?.GetComponentInChildren<IFinishTower>(true);
        return Math.Max(0, tower?.poinEnd ?? 0) * RewardPerStep;
    }

    // ---- the delayed-call slot ------------------------------------------------------------

    /// <summary>Cancels the pending call, if any, and runs <paramref name="callback"/> after
    /// <paramref name="time"/> seconds of game time.</summary>
    public void Delay(float time, Action? callback)
    {
        if (Cor_Delay != null) StopCoroutine(Cor_Delay);
        Cor_Delay = StartCoroutine(DelayRoutine(time, callback));
    }

    private IEnumerator DelayRoutine(float time, Action? callback)
    {
        yield return new WaitForSeconds(time);
        Cor_Delay = null;
        callback?.Invoke();
    }

    public Vorn_BaseUI? GetUI(UIScreen screen) => listScreen[(int)screen];

    public void ShowUI(UIScreen screen, bool hideAllScreen)
    {
        if (hideAllScreen)
            for (int i = 0; i < listScreen.Length; i++) listScreen[i]?.gameObject.SetActive(false);
        GetUI(screen)?.OnShow();
    }

    // ---- level changes --------------------------------------------------------------------

    /// <summary>Behind the loading curtain: clears the level and builds the current one (the next
    /// after a win, the same after a loss). False while a level change is already running.</summary>
    public bool ChangeLevel()
    {
        FreeAllInGameAds();
        if (loadingTransition == null)
        {
            RebuildLevel();
            return true;
        }
        return loadingTransition.Transition(RebuildLevel);
    }

    private static void RebuildLevel()
    {
        var manager = Vorn_Manager.InstanceOrNull;
        if (manager == null) return;
        manager.ClearMap();
        manager.StartGame();
    }
}
