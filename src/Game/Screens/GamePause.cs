using Paystair.Engine;
using Paystair.Engine.UI;

namespace Paystair.Game.Screens;

/// <summary>The race's pause: the pause button, and the back key in a race when no popup is open
/// (the screen manager's back hook), show the settings panel with the game held still.</summary>
public sealed class GamePause : Component
{
    public UIButton? buttonPause;
    public Vorn_Setting? settings;
    public Vorn_UIInGameController? ingame;

    protected override void Awake() => buttonPause?.onClick.AddListener(OpenPause);

    /// <summary>Shows the pause button during a race only.</summary>
    public void ShowButton(bool show) => buttonPause?.gameObject.SetActive(show);

    public void OpenPause()
    {
        if (settings == null || settings.gameObject.activeSelf) return;
        settings.Open(pauseGame: true);
    }

    /// <summary>A race is running, nothing holds it still and none of its popups is open.</summary>
    public bool CanPause()
    {
        var manager = Vorn_Manager.InstanceOrNull;
        if (manager == null || !manager.IsPlaying || Time.timeScale <= 0f) return false;
        if (ingame == null || !ingame.gameObject.activeInHierarchy || !ingame.isFistTap) return false;
        if (ingame.panelBonusMoney is { } offer && offer.gameObject.activeSelf) return false;
        if (ingame.panelPopupNotif is { } notice && notice.gameObject.activeSelf) return false;
        return true;
    }
}
