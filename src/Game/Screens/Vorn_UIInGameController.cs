using System.Globalization;
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.UI;

namespace Paystair.Game.Screens;

/// <summary>The in-game screen: the joystick, the first tap of a level, the hand tutorial, the
/// automatic interstitial with its countdown, the time bonus of the money bonus board and the done
/// buttons of the building ending.</summary>
public sealed class Vorn_UIInGameController : Vorn_BaseUI
{
    public const string WhereAutoAds = "ads_auto_ingame";
    public const string TimeBonusPrefix = "TIME BONUS: ";

    /// <summary>The in-game screen of the active scene, or null.</summary>
    public static Vorn_UIInGameController? InstanceOrNull => SceneFound<Vorn_UIInGameController>.InActive;

    public VariableJoystick? joystick;
    public Vorn_UIBonusTime? panelBonusMoney;
    public IconAdsShowIngame? iconAdsShowIngame;
    public Vorn_UIPopupNotif? panelPopupNotif;
    public Vorn_UIChooseAction? vorn_UIChooseAction;
    public GameObject? handTutorial;

    /// <summary>The tutorial level's guide to the player's notes and stair after the hand.</summary>
    public TutorialGuide? tutorialGuide;
    public UIText? textBonusMoney;

    /// <summary>The race's pause button (shown from the first tap on).</summary>
    public GamePause? pause;

    /// <summary>The level title shown during the race.</summary>
    public UIText? textLevel;
    public GameObject? levelBadge;

    /// <summary>Done buttons; entry 1 is the building ending's.</summary>
    public UIButton?[] buttonDoneEndGame = new UIButton?[2];

    public float currTimeShowAds;
    public bool isFistTap;
    public bool isPlayBonusMoney;
    public float TimePlayBonusMoney = 12f;
    public float currTimePlayBonusMoney;
    public float CurrTimePlayBonusMoney => currTimePlayBonusMoney;
    public bool ableShowBonusTime;

    public override void OnInit()
    {
        base.OnInit();
        panelPopupNotif?.EnsureInit();
        panelBonusMoney?.EnsureInit();
        for (int i = 0; i < buttonDoneEndGame.Length; i++) buttonDoneEndGame[i]?.onClick.AddListener(CompleteGame);
    }

    /// <summary>Each level: waits for the first tap again.</summary>
    public void Initialized()
    {
        isFistTap = false;
        isPlayBonusMoney = false;
        ableShowBonusTime = false;
        currTimeShowAds = DataManager.TimeShowAds;
        currTimePlayBonusMoney = TimePlayBonusMoney;
        textBonusMoney?.gameObject.SetActive(false);
        panelBonusMoney?.gameObject.SetActive(false);
        ShowPopupNotifBonus(false);
        iconAdsShowIngame?.gameObject.SetActive(false);
        if (joystick != null)
        {
            joystick.gameObject.SetActive(true);
            joystick.ResetJoystick();
        }
        ActiveButtonNext(false);
        int level = GameRes.GetLevel(Level_type.Normal);
        if (textLevel != null) textLevel.text = Vorn_UIMenuController.LevelTitle(level, Vorn_Manager.InstanceOrNull?.levelManager?.vorn_ModeGame);
        levelBadge?.SetActive(false);
        pause?.ShowButton(false);
        ActiveHandTutorial(level == 1);
        tutorialGuide?.Begin(level == 1);
    }

    /// <summary>Every joystick press calls it; the first of a level starts the race.</summary>
    public void PlayGame()
    {
        if (isFistTap) return;
        isFistTap = true;
        ActiveHandTutorial(false);
        levelBadge?.SetActive(true);
        pause?.ShowButton(true);
        Vorn_Manager.InstanceOrNull?.RunGame();
        var ui = Vorn_UIManager.Instance;
        ui?.moneyUI?.OnHide();
        ui?.menuUI?.OnHide();
    }

    public void ActiveHandTutorial(bool isActive) => handTutorial?.SetActive(isActive);

    public void ActiveButtonDone(int index, bool isActive)
    {
        if (index >= 0 && index < buttonDoneEndGame.Length) buttonDoneEndGame[index]?.gameObject.SetActive(isActive);
    }

    public void ActiveButtonNext(bool isActive)
    {
        for (int i = 0; i < buttonDoneEndGame.Length; i++) ActiveButtonDone(i, isActive);
    }

    public void ShowPopupNotifBonus(bool isShow) => panelPopupNotif?.gameObject.SetActive(isShow);

    /// <summary>The player walked into the building area: joystick back, done button 1.</summary>
    public void UIBuildingEndGame()
    {
        ActiveHandTutorial(true);
        joystick?.gameObject.SetActive(true);
        if (joystick != null) joystick.PointDown = false;
        ActiveButtonDone(0, false);
        ActiveButtonDone(1, true);
    }

    /// <summary>A done button: the player wins here.</summary>
    private void CompleteGame()
    {
        var manager = Vorn_Manager.InstanceOrNull;
        if (manager == null) return;
        if (manager.player is Vorn_BaseCharacter player)
        {
            player.playerStatus = Vorn_BaseCharacter.PlayerStatus.Win;
            player.AnimWinGame(true);
        }
        manager.WinGame();
        OnHide();
    }

    // ---- each frame -----------------------------------------------------------------------

    protected override void Update()
    {
        var manager = Vorn_Manager.InstanceOrNull;
        if (manager == null || !manager.IsPlaying) return;
        Tick(Time.deltaTime, manager);
    }

    /// <summary>One frame of play: the automatic interstitial's countdown, then the time bonus.</summary>
    public void Tick(float deltaTime, Vorn_Manager manager)
    {
        bool offer = panelBonusMoney != null && panelBonusMoney.gameObject.activeSelf;
        bool notice = panelPopupNotif != null && panelPopupNotif.gameObject.activeSelf;
        if (!offer && !notice && IsPlayerOnBoard(manager.player as Vorn_BaseCharacter))
        {
            currTimeShowAds -= deltaTime;
            float t = currTimeShowAds;
            bool timed = DataManager.TypeShowAdsInGame == 0;
            if (t > 0f && t <= IconAdsShowIngame.CountdownSeconds && timed
                && GameRes.GetLevel(Level_type.Normal) >= DataManager.LevelShowAdsAuto && iconAdsShowIngame != null)
            {
                iconAdsShowIngame.gameObject.SetActive(true);
                iconAdsShowIngame.UpdateAds(t);
            }
            if (t <= 0f) iconAdsShowIngame?.gameObject.SetActive(false);
            if (t <= 0f && timed)
            {
                currTimeShowAds = DataManager.TimeShowAds;
                ShowAdsAutoInGame();
            }
        }
        if (isPlayBonusMoney) StepTimeBonus(deltaTime, manager);
    }

    /// <summary>The player runs freely on a board (not on a stair, a ride or the way out).</summary>
    public static bool IsPlayerOnBoard(Vorn_BaseCharacter? player)
        => player != null && player.playerStatus == Vorn_BaseCharacter.PlayerStatus.Run
            && player.stateMove == Vorn_BaseCharacter.StateMove.Nomal && player.substateMove == 0 && !player.isGotoSuperFinish;

    /// <summary>Asks for an interstitial from the level set by the remote value on; the game holds
    /// still while it shows.</summary>
    public void ShowAdsAutoInGame()
    {
        int level = GameRes.GetLevel(Level_type.Normal);
        if (level < DataManager.LevelShowAdsAuto) return;
        var services = Vorn_UIManager.Instance?.services ?? ScreenServices.Default;
        var pause = new AdPause();
        if (services.showFull(false, level, true, true, WhereAutoAds, true, true, pause.OnState, true)) pause.Started();
    }

    // ---- the time bonus -------------------------------------------------------------------

    public void SetTimeBonusEndgame()
    {
        currTimePlayBonusMoney = TimePlayBonusMoney;
        joystick?.gameObject.SetActive(true);
        SetPlayTimeBonus(true);
    }

    public void SetPlayTimeBonus(bool isPlay)
    {
        isPlayBonusMoney = isPlay;
        _bonusShown = -1;
        textBonusMoney?.gameObject.SetActive(isPlay);
    }

    private void StepTimeBonus(float deltaTime, Vorn_Manager manager)
    {
        if (currTimePlayBonusMoney <= 0f)
        {
            if (joystick != null)
            {
                joystick.ResetJoystick();
                joystick.gameObject.SetActive(false);
            }
            currTimePlayBonusMoney = 0f;
            SetPlayTimeBonus(false);
            if (ableShowBonusTime) (manager.player as Vorn_BaseCharacter)?.GotoSuperFinish();
            else
            {
                ableShowBonusTime = true;
                panelBonusMoney?.OnShow();
            }
            return;
        }
        currTimePlayBonusMoney -= deltaTime;
        // the text changes once a second, not every frame
        int shown = TimeBonusSeconds(currTimePlayBonusMoney);
        if (textBonusMoney != null && shown != _bonusShown)
        {
            _bonusShown = shown;
            textBonusMoney.text = TimeBonusPrefix + shown.ToString(CultureInfo.InvariantCulture);
        }
    }

    private int _bonusShown = -1;

    /// <summary>The whole seconds the label shows: at most 10, rounded as the "0" format rounds.</summary>
    public static int TimeBonusSeconds(float secondsLeft)
        => secondsLeft > 10f ? 10 : (int)MathF.Round(secondsLeft, MidpointRounding.AwayFromZero);

    public static string TimeBonusText(float secondsLeft)
        => TimeBonusPrefix + TimeBonusSeconds(secondsLeft).ToString(CultureInfo.InvariantCulture);
}
