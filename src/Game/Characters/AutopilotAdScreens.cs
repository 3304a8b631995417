using mygame.sdk;
using mygame.sdk.platform;
using Paystair.Engine;

namespace Paystair.Game.Characters;

/// <summary>The autopilot's patience with full-screen ads, as a person's: it waits until the ad
/// allows its close control (a rewarded ad only at the end of its video: it never skips, so a
/// reward it chose to watch for is earned), then presses it a moment later; it answers the ad
/// partners' consent question the same way, with its first button. It runs on real time, since a
/// rewarded ad holds the game's clock.</summary>
public sealed class AutopilotAdScreens : Component
{
    /// <summary>Seconds of real time between the close control showing and the press.</summary>
    public const float PressAfter = 0.5f;

    private SandboxAdOverlay? _overlay;
    private float _closableFor;
    private float _consentFor;

    /// <summary>A full-screen ad covers the game now: nothing under it can be pressed.</summary>
    public static bool AdOnScreen(Scene scene)
        => scene.FindObjectOfType<SandboxAdOverlay>(true) is { } overlay && overlay.FullScreen.activeInHierarchy;

    protected override void Update()
    {
        AnswerConsent();
        if (!Alive(_overlay)) _overlay = scene.FindObjectOfType<SandboxAdOverlay>(true);
        var overlay = _overlay;
        if (overlay == null || !overlay.FullScreen.activeInHierarchy || !overlay.CloseButton.gameObject.activeInHierarchy)
        {
            _closableFor = 0f;
            return;
        }
        _closableFor += Time.unscaledDeltaTime;
        if (_closableFor < PressAfter) return;
        _closableFor = 0f;
        overlay.CloseButton.onClick.Invoke();
    }

    private void AnswerConsent()
    {
        var consent = scene.FindObjectOfType<DeviceConsentPopup>();
        var accept = consent?.btnAccept;
        if (accept == null || !accept.isActiveAndEnabled)
        {
            _consentFor = 0f;
            return;
        }
        _consentFor += Time.unscaledDeltaTime;
        if (_consentFor < PressAfter) return;
        _consentFor = 0f;
        accept.onClick.Invoke();
    }
}
