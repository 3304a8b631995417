using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Input;
using Paystair.Engine.UI;

namespace Paystair.Game.Screens;

/// <summary>The back key and what covers the race screens: Escape (or the window's back gesture)
/// goes to the top popup, or, in a race with none open, to <see cref="onBackInRace"/>; the HUD,
/// the menu and the money counter are hidden while the start-up splash or the loading curtain is up.</summary>
public sealed partial class Vorn_UIManager
{
    /// <summary>Back in a race with no popup open (the pause panel opens here).</summary>
    public Action? onBackInRace;

    private SDKManager? _shell;
    private int _shellLookFrames;
    private bool _covered;

    /// <summary>True while the splash or the loading curtain hides the race screens.</summary>
    public bool IsCovered => _covered;

    protected override void Update()
    {
        if (InputState.Of(scene).GetKeyDown(KeyCode.Escape)) Back();
        UpdateCover();
    }

    /// <summary>The back key: the top popup takes it; else, in a race, <see cref="onBackInRace"/>.</summary>
    public void Back()
    {
        if (UIPopupStack.Of(scene).Back()) return;
        if (Vorn_Manager.InstanceOrNull?.vorn_GameState == Vorn_GameState.Playing) onBackInRace?.Invoke();
    }

    private void UpdateCover()
    {
        bool covered = (loadingTransition != null && loadingTransition.isRunning) || SplashRunning();
        if (covered == _covered) return;
        _covered = covered;
        Cover(ingameUI, covered);
        Cover(menuUI, covered);
        Cover(moneyUI, covered);
    }

    private bool SplashRunning()
    {
        if (!Alive(_shell))
        {
            // the shell may come up after the screens; look again now and then, not every frame
            if (_shellLookFrames-- > 0) return false;
            _shellLookFrames = 30;
            _shell = scene.FindObjectOfType<SDKManager>();
            if (_shell == null) return false;
        }
        return _shell!.splashLoadingCtr is { isRunning: true };
    }

    private static void Cover(Component? screen, bool covered)
    {
        if (screen == null) return;
        var group = screen.GetComponent<UICanvasGroup>() ?? screen.gameObject.AddComponent<UICanvasGroup>();
        group.alpha = covered ? 0f : 1f;
        group.blocksRaycasts = !covered;
        group.interactable = !covered;
    }
}
