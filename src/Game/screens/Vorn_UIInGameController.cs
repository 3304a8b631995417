using mygame.sdk;
using Paystair.Engine;

namespace Paystair.Game;

/// <summary>The in-game screen: the joystick, the first tap of a level, the hand tutorial and the
/// done buttons of the building ending.</summary>
public sealed partial class Vorn_UIInGameController : Singleton<Vorn_UIInGameController>
{
    public VariableJoystick? joystick;
    public GameObject? handTutorial;

    /// <summary>Done buttons; entry 1 is the building ending's.</summary>
    public GameObject?[] buttonDoneEndGame = new GameObject?[2];

    /// <summary>The notice shown on arriving at the money bonus board.</summary>
    public GameObject? panelPopupNotif;

    /// <summary>Hidden by the first tap (set by the screen manager).</summary>
    public GameObject? moneyCounter;
    public GameObject? menu;

    public bool isFistTap;

    /// <summary>Raised when an automatic in-game interstitial is due (the ads layer answers it).</summary>
    public static event Action? AutoInterstitialDue;

    /// <summary>Each level: waits for the first tap again.</summary>
    public void Initialized()
    {
        isFistTap = false;
        joystick?.ResetJoystick();
        for (int i = 0; i < buttonDoneEndGame.Length; i++) ActiveButtonDone(i, false);
        ShowPopupNotifBonus(false);
        ActiveHandTutorial(GameRes.GetLevel(Level_type.Normal) == 1);
    }

    /// <summary>Every joystick press calls it; the first of a level starts the race.</summary>
    public void PlayGame()
    {
        if (isFistTap) return;
        isFistTap = true;
        ActiveHandTutorial(false);
        Vorn_Manager.InstanceOrNull?.RunGame();
        moneyCounter?.SetActive(false);
        menu?.SetActive(false);
    }

    public void ActiveHandTutorial(bool isActive) => handTutorial?.SetActive(isActive);

    public void ActiveButtonDone(int index, bool isActive)
    {
        if (index >= 0 && index < buttonDoneEndGame.Length) buttonDoneEndGame[index]?.SetActive(isActive);
    }

    public void ShowPopupNotifBonus(bool isShow) => panelPopupNotif?.SetActive(isShow);

    /// <summary>The player walked into the building area: joystick back, done button 1.</summary>
    public void UIBuildingEndGame()
    {
        ActiveHandTutorial(true);
        joystick?.gameObject.SetActive(true);
        if (joystick != null) joystick.PointDown = false;
        ActiveButtonDone(0, false);
        ActiveButtonDone(1, true);
    }

    /// <summary>Offers the automatic in-game interstitial from the level set by the remote value on.</summary>
    public void ShowAdsAutoInGame()
    {
        if (GameRes.GetLevel(Level_type.Normal) < DataManager.LevelShowAdsAuto) return;
        AutoInterstitialDue?.Invoke();
    }
}
