using mygame.sdk;
using Paystair.Engine.Input;
using Paystair.Engine.Mathematics;
using Paystair.Engine.UI;

namespace Paystair.Game.Screens;

/// <summary>The settings panel: music, sound effects and vibration switches, smooth edges, the
/// joystick type and the store page for rating. Each switch is stored and applied the moment it is
/// pressed; smooth edges (automatic, on, off) take effect when the window is next made, at the next
/// start. Opened from a race it holds the game still until it closes.</summary>
public sealed class Vorn_Setting : Vorn_BaseUI
{
    /// <summary>A switch's face when on and when off.</summary>
    public Color onSprite = ScreenLook.Accent;
    public Color offSprite = ShellLook.Secondary;

    public UIButton? buttonMusic, buttonSFX, buttonVibra, buttonSmoothEdges;
    public UIButton? buttonClose, rattingButton;
    public UIButton? buttonChooseJoystickDynamic, buttonChooseJoystickFloating, buttonChooseJoystickFixed;

    public bool isTurnMusicOn = true;
    public bool isTurnSoundOn = true;
    public bool isTurnVibrationOn = true;

    /// <summary>The joystick whose mode the panel chooses (the in-game screen's).</summary>
    public VariableJoystick? joystick;

    /// <summary>True while the panel holds a race still.</summary>
    public bool pausedGame { get; private set; }

    /// <summary>The frame the panel last closed on (so the key that closed it does not reopen it).</summary>
    public int closedFrame { get; private set; } = -1;

    public override void OnInit()
    {
        buttonMusic?.onClick.AddListener(OnClickMusic);
        buttonSFX?.onClick.AddListener(OnClickSound);
        buttonVibra?.onClick.AddListener(OnClickVibration);
        buttonSmoothEdges?.onClick.AddListener(OnClickSmoothEdges);
        rattingButton?.onClick.AddListener(OnClickRate);
        buttonClose?.onClick.AddListener(OnHide);
        buttonChooseJoystickDynamic?.onClick.AddListener(() => OnClickJoystick((int)JoystickType.Dynamic));
        buttonChooseJoystickFloating?.onClick.AddListener(() => OnClickJoystick((int)JoystickType.Floating));
        buttonChooseJoystickFixed?.onClick.AddListener(() => OnClickJoystick((int)JoystickType.Fixed));
        isTurnMusicOn = PlayerPrefsUtil.AudioMusicSetting == 0;
        isTurnSoundOn = PlayerPrefsUtil.AudioSoundSetting == 0;
        isTurnVibrationOn = GameHelper.IsVibrateOn;
        RefreshLook();
    }

    /// <summary>Shows the panel; from a running race the game is held still until it closes.</summary>
    public void Open(bool pauseGame)
    {
        EnsureInit();
        var manager = Vorn_Manager.InstanceOrNull;
        if (pauseGame && !pausedGame && manager != null && manager.IsPlaying && scene.Time.timeScale > 0f)
        {
            manager.PauseGame();
            pausedGame = true;
        }
        RefreshLook();
        OnShow();
    }

    public override void OnHide()
    {
        if (gameObject.activeSelf) closedFrame = scene.Time.frameCount;
        base.OnHide();
        if (!pausedGame) return;
        pausedGame = false;
        Vorn_Manager.InstanceOrNull?.ResumeGame();
    }

    public void OnClickMusic()
    {
        PlayOneShot("button_click");
        isTurnMusicOn = !isTurnMusicOn;
        PlayerPrefsUtil.AudioMusicSetting = isTurnMusicOn ? 0 : 1;
        RefreshLook();
        AudioManager.InstanceOrNull?.settingMusic(isTurnMusicOn ? 1f : 0f);
    }

    public void OnClickSound()
    {
        PlayOneShot("button_click");
        isTurnSoundOn = !isTurnSoundOn;
        PlayerPrefsUtil.AudioSoundSetting = isTurnSoundOn ? 0 : 1;
        RefreshLook();
        AudioManager.InstanceOrNull?.settingSound(isTurnSoundOn ? 1f : 0f);
    }

    public void OnClickVibration()
    {
        PlayOneShot("button_click");
        isTurnVibrationOn = !isTurnVibrationOn;
        GameHelper.ChangeSettingVibrate(isTurnVibrationOn ? 1 : 0);
        RefreshLook();
    }

    /// <summary>Steps smooth edges on: automatic, then on, then off, then automatic again.</summary>
    public void OnClickSmoothEdges()
    {
        PlayOneShot("button_click");
        GraphicsSettings.AntiAliasing = GraphicsSettings.AntiAliasing switch
        {
            GraphicsSettings.AntiAliasingAuto => GraphicsSettings.AntiAliasingOn,
            GraphicsSettings.AntiAliasingOn => GraphicsSettings.AntiAliasingOff,
            _ => GraphicsSettings.AntiAliasingAuto,
        };
        RefreshLook();
    }

    public void OnClickRate()
    {
        PlayOneShot("button_click");
        GameHelper.rate();
    }

    /// <summary>Stores and applies the mode (Fixed 0, Floating 1, Dynamic 2) and closes the panel.</summary>
    public void OnClickJoystick(int mode)
    {
        PlayOneShot("button_click");
        var stick = joystick ?? Vorn_UIInGameController.InstanceOrNull?.joystick;
        if (stick != null) stick.SetMode(mode);
        else DataManager.TypeJoystick = mode;
        OnHide();
    }

    private void RefreshLook()
    {
        Face(buttonMusic, isTurnMusicOn, "MUSIC");
        Face(buttonSFX, isTurnSoundOn, "SOUND");
        Face(buttonVibra, isTurnVibrationOn, "VIBRATION");
        int smooth = GraphicsSettings.AntiAliasing;
        Face(buttonSmoothEdges, smooth != GraphicsSettings.AntiAliasingOff, null);
        if (buttonSmoothEdges != null && ScreenParts.LabelOf(buttonSmoothEdges) is { } smoothLabel)
            smoothLabel.text = smooth switch
            {
                GraphicsSettings.AntiAliasingOn => "SMOOTH EDGES: ON",
                GraphicsSettings.AntiAliasingOff => "SMOOTH EDGES: OFF",
                _ => "SMOOTH EDGES: AUTO",
            };
        int mode = DataManager.TypeJoystick;
        Face(buttonChooseJoystickDynamic, mode == (int)JoystickType.Dynamic, null);
        Face(buttonChooseJoystickFloating, mode == (int)JoystickType.Floating, null);
        Face(buttonChooseJoystickFixed, mode == (int)JoystickType.Fixed, null);
    }

    private void Face(UIButton? button, bool on, string? caption)
    {
        if (button == null) return;
        if (button.image is { } image) image.color = on ? onSprite : offSprite;
        if (ScreenParts.LabelOf(button) is not { } label) return;
        if (caption != null) label.text = caption + (on ? ": ON" : ": OFF");
        label.color = on ? ScreenLook.OnColour : ScreenLook.Title;
    }

    private static void PlayOneShot(string clip) => AudioManager.InstanceOrNull?.PlayOneShot(clip, 1f, 0f, 1f);
}
