using Paystair.Engine;
using Paystair.Engine.UI;

namespace Paystair.Game.Finish.Panels;

/// <summary>When the autopilot plays, takes a choice on every panel of the end show a moment after
/// it opens, as a player would: an open action on the choice panels, the wheel's spin, the arrow's
/// stop after a further wait of its own. The choices come from the scene's seeded random source,
/// so a seed plays the same show.</summary>
public sealed class ShowAutoChooser : Component
{
    /// <summary>The arrow is stopped up to this many seconds later than the other panels' choice.</summary>
    public const float ArrowExtraWait = 1.2f;

    public Vorn_UIManager? manager;

    /// <summary>Seconds on a panel before the choice; from the show's data.</summary>
    public float chooseAfter = DestinyShowConfig.Current.autopilotChooseAfter;

    /// <summary>True when the autopilot drives the player; found at start unless set.</summary>
    public bool? autoplay;

    private Component? _waiting;
    private float _shownFor;
    private float _wait;

    protected override void Start() => autoplay ??= scene.FindObjectOfType<Autopilot>() != null;

    protected override void Update()
    {
        if (autoplay != true || manager == null) return;
        // the show's panels only open on the finish
        if (Vorn_Manager.InstanceOrNull?.vorn_GameState != Vorn_GameState.SuperFinish)
        {
            _waiting = null;
            return;
        }
        var panel = OpenPanel(manager);
        if (!ReferenceEquals(panel, _waiting))
        {
            _waiting = panel;
            _shownFor = 0f;
            _wait = chooseAfter + (panel is SpinOption ? scene.Random.Range(0f, ArrowExtraWait) : 0f);
        }
        if (panel == null) return;
        _shownFor += Time.deltaTime;
        if (_shownFor < _wait) return;
        Choose(panel);
        _waiting = null;
    }

    private void Choose(Component panel)
    {
        switch (panel)
        {
            case ChooseDestiny destiny: Press(PickOpen(destiny.buttonActions)); break;
            case Vorn_UIChooseAction couple: Press(PickOpen(couple.buttonActions)); break;
            case SpinDestiny wheel when !wheel.isSpinning: Press(wheel.stopSpin); break;
            case SpinOption arrow when !arrow.Stop: Press(arrow.StopSpin); break;
        }
    }

    /// <summary>One of the buttons that can be pressed, drawn from the seeded source.</summary>
    private UIButton? PickOpen(List<Vorn_ButtonAction> buttons)
    {
        int open = 0;
        for (int i = 0; i < buttons.Count; i++) if (!buttons[i].IsLocked) open++;
        if (open == 0) return null;
        int pick = scene.Random.Range(0, open);
        for (int i = 0; i < buttons.Count; i++)
        {
            if (buttons[i].IsLocked) continue;
            if (pick-- == 0) return buttons[i].bntChoose;
        }
        return null;
    }

    /// <summary>A tap on the button, through the same checks a finger meets.</summary>
    private static void Press(UIButton? button)
    {
        if (button == null || !button.isActiveAndEnabled) return;
        button.OnPointerClick(PointerEventData.At(System.Numerics.Vector2.Zero));
    }

    private static Component? OpenPanel(Vorn_UIManager ui)
    {
        if (Open<ChooseDestiny>(ui.chooseDestiny) is { } destiny) return destiny;
        if (Open<SpinDestiny>(ui.spinDestiny) is { } wheel) return wheel;
        if (Open<SpinOption>(ui.spinOption) is { } arrow) return arrow;
        var couple = Vorn_UIInGameController.InstanceOrNull?.vorn_UIChooseAction;
        return couple != null && couple.gameObject.activeInHierarchy ? couple : null;
    }

    private static T? Open<T>(GameObject? panel) where T : Component
        => panel != null && panel.activeInHierarchy ? panel.GetComponent<T>() : null;
}
