using Paystair.Engine;
using Paystair.Engine.UI;

namespace Paystair.Game.Screens;

/// <summary>When the autopilot plays, presses what a player would press on the screens that wait
/// for a tap (the result screens' main button, the bonus notice, the bonus offer's close), a moment
/// after they open, so a demo run goes from level to level.</summary>
public sealed class ResultAutoPress : Component
{
    public const float PressAfter = 1.5f;

    public Vorn_UIManager? manager;

    private bool _autoplay;
    private UIButton? _waiting;
    private float _shownFor;

    protected override void Start() => _autoplay = scene.FindObjectOfType<Autopilot>() != null;

    protected override void Update()
    {
        if (!_autoplay || manager == null) return;
        // nothing under a full-screen ad can be pressed: the autopilot closes the ad first
        var button = AutopilotAdScreens.AdOnScreen(scene) ? null : Waiting(manager);
        if (!ReferenceEquals(button, _waiting))
        {
            _waiting = button;
            _shownFor = 0f;
        }
        if (button == null) return;
        _shownFor += Time.unscaledDeltaTime;
        if (_shownFor < PressAfter) return;
        _shownFor = 0f;
        button.onClick.Invoke();
    }

    private static UIButton? Waiting(Vorn_UIManager ui)
    {
        if (ui.rateBanner is { } rate && rate.gameObject.activeInHierarchy) return rate.btnClose;
        if (ui.winUI is { } win && win.gameObject.activeInHierarchy) return win.nextLevelButton;
        if (ui.loseUI is { } lose && lose.gameObject.activeInHierarchy) return lose.retryButton;
        if (ui.ingameUI is not { } ingame || !ingame.gameObject.activeInHierarchy) return null;
        if (ingame.panelPopupNotif is { } notice && notice.gameObject.activeSelf) return notice.okButton;
        if (ingame.panelBonusMoney is { } offer && offer.gameObject.activeSelf) return offer.buttonClose;
        return null;
    }
}
