/*
 * Presses the real buttons of the menu, settings, pause and rating screens and checks what the
 * player would notice: volumes, shaking, time scale, labels and which panel is open. Most tests
 * start from Launch, which brings up the screens with an audio manager and a started level. A
 * restart of the app is played by disposing one world and launching another, so only stored values
 * carry over. The browser launcher is a static that the constructor replaces with a recorder and
 * Dispose puts back.
 */
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Audio;
using Paystair.Engine.Input;
using Paystair.Engine.Storage;
using Paystair.Game.Tests.Flow;

namespace Paystair.Game.Tests.Screens;

public class MenuAndSettingsTests : FlowFixture
{
    /// <summary>
    /// Addresses the game asked to open. Nothing reaches a real browser while the recorder is in
    /// place.
    /// </summary>
    private readonly List<string> _opened = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the launcher that was in
    /// place before the recorder replaced it.
    /// </summary>
    private readonly Action<Uri> _launcher = DeviceBrowser.Launcher;

    public MenuAndSettingsTests()
    {
        DeviceBrowser.Launcher = uri => _opened.Add(uri.AbsoluteUri);
    }

    public override void Dispose()
    {
        // The static outlives this instance, so without this step later tests would go on
        // recording into this test's list.
        DeviceBrowser.Launcher = _launcher;
        base.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>A run of the app: the screens, an audio manager, the level started and one frame run.</summary>
    private static ScreenWorld Launch(int level = 1)
    {
        var w = new ScreenWorld(level);
        new GameObject(w.Scene, "AudioManager").AddComponent<AudioManager>();
        w.Manager.StartGame();
        w.Seconds(0.05f);
        return w;
    }

    private static Vorn_Setting Settings(ScreenWorld w) => w.UI.settingUI!;
    private static AudioRequests Audio(ScreenWorld w) => AudioRequests.Of(w.Scene);

    /// <summary>
    /// Level 1 and level 2 are the two sides of the limit, and 7 shows that the button stays for
    /// higher levels.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(7, true)]
    public void The_shop_button_shows_from_level_2(int level, bool shown)
    {
        using var w = Launch(level);
        var menu = w.UI.menuUI!;
        Assert.True(menu.gameObject.activeSelf);
        Assert.True(menu.btnSetting!.isActiveAndEnabled);
        Assert.Equal(shown, menu.btnShopSkin!.isActiveAndEnabled);
    }

    [Fact]
    public void A_fresh_install_has_music_sound_and_vibration_on()
    {
        using var w = Launch();
        // The panel has to be opened first, because Press fails on a button that is not active on
        // screen.
        ScreenWorld.Press(w.UI.menuUI!.btnSetting);
        var s = Settings(w);
        Assert.True(s.gameObject.activeSelf);
        Assert.True(s.isTurnMusicOn && s.isTurnSoundOn && s.isTurnVibrationOn);
        Assert.Equal("MUSIC: ON", ScreenParts.LabelOf(s.buttonMusic!)!.text);
        Assert.Equal((1f, 1f, 1f), (Audio(w).music.volume, Audio(w).effects.volume, Audio(w).loopChannel.volume));
        // Vibration is observed through the camera shake, which starts only if the vibration
        // switch lets the call through.
        GameHelper.Vibrate(Type_vibreate.Vib_Light);
        Assert.True(Paystair.Engine.Rendering.CameraShake.Of(w.Scene).isShaking);
    }

    [Fact]
    public void Each_switch_is_applied_at_once_and_kept_after_a_restart()
    {
        // The block disposes the first world before the second is launched, so the second can know
        // the switches only from storage.
        using (var w = Launch())
        {
            ScreenWorld.Press(w.UI.menuUI!.btnSetting);
            var s = Settings(w);
            ScreenWorld.Press(s.buttonMusic);
            Assert.Equal((0f, 1f), (Audio(w).music.volume, Audio(w).effects.volume));
            ScreenWorld.Press(s.buttonSFX);
            // The loop channel has no switch of its own and goes silent together with the effects.
            Assert.Equal((0f, 0f), (Audio(w).effects.volume, Audio(w).loopChannel.volume));
            ScreenWorld.Press(s.buttonVibra);
            GameHelper.Vibrate(Type_vibreate.Vib_Heavy);
            Assert.False(Paystair.Engine.Rendering.CameraShake.Of(w.Scene).isShaking);
            Assert.Equal("VIBRATION: OFF", ScreenParts.LabelOf(s.buttonVibra!)!.text);
        }
        // The two kinds of switch are stored the opposite way round: 1 means off for music and
        // sound, while 0 means off for vibration. The default of 1 passed for vibration makes a
        // missing key read as on, so the check also proves that the key was written.
        Assert.Equal((1, 1, 0), (PlayerPrefsUtil.AudioMusicSetting, PlayerPrefsUtil.AudioSoundSetting, PlayerPrefs.GetInt("key_config_vibrate", 1)));

        using (var again = Launch())
        {
            // The flags and volumes are checked before the panel is opened in this run, so the
            // stored switches must take effect at launch and not on the first visit to the
            // settings.
            var s = Settings(again);
            Assert.False(s.isTurnMusicOn || s.isTurnSoundOn || s.isTurnVibrationOn);
            Assert.Equal((0f, 0f), (Audio(again).music.volume, Audio(again).effects.volume));
            // switching back on is heard at once
            ScreenWorld.Press(again.UI.menuUI!.btnSetting);
            ScreenWorld.Press(s.buttonMusic);
            Assert.Equal(1f, Audio(again).music.volume);
            Assert.Equal(0, PlayerPrefsUtil.AudioMusicSetting);
        }
    }

    [Theory]
    [InlineData("buttonChooseJoystickFixed", JoystickType.Fixed)]
    [InlineData("buttonChooseJoystickFloating", JoystickType.Floating)]
    [InlineData("buttonChooseJoystickDynamic", JoystickType.Dynamic)]
    public void A_joystick_type_closes_the_panel_and_is_the_mode_of_the_next_run(string button, JoystickType mode)
    {
        // Dynamic is also the fallback for an unusable stored value, so Fixed is stored first.
        // Otherwise the Dynamic case could pass even if its button did nothing.
        if (mode == JoystickType.Dynamic) DataManager.TypeJoystick = (int)JoystickType.Fixed;
        using (var w = Launch())
        {
            ScreenWorld.Press(w.UI.menuUI!.btnSetting);
            var s = Settings(w);
            // The button is looked up by field name, so the strings in the test data must match
            // public fields of Vorn_Setting. After a rename GetField returns null and the test
            // throws.
            ScreenWorld.Press((Engine.UI.UIButton?)typeof(Vorn_Setting).GetField(button)!.GetValue(s));
            Assert.False(s.gameObject.activeSelf);
            Assert.Equal(mode, w.InGame.joystick!.joystickType);
        }
        using var again = Launch();
        Assert.Equal(mode, again.InGame.joystick!.joystickType);
    }

    [Fact]
    public void A_stored_joystick_type_out_of_range_starts_dynamic()
    {
        // The value lies outside the three joystick types, so it must be replaced at launch and
        // not cast into a mode that does not exist.
        DataManager.TypeJoystick = 9;
        using var w = Launch();
        Assert.Equal(JoystickType.Dynamic, w.InGame.joystick!.joystickType);
    }

    [Fact]
    public void The_pause_button_holds_the_race_until_the_settings_close()
    {
        using var w = Launch();
        var pause = w.InGame.pause!;
        // The pause button is inactive until the first tap, which PlayGame stands for here, has
        // started the race.
        Assert.False(pause.buttonPause!.isActiveAndEnabled);
        w.InGame.PlayGame();
        ScreenWorld.Press(pause.buttonPause);
        Assert.True(Settings(w).gameObject.activeSelf);
        Assert.Equal(0f, w.Scene.Time.timeScale);
        ScreenWorld.Press(Settings(w).buttonClose);
        Assert.Equal(1f, w.Scene.Time.timeScale);
    }

    [Fact]
    public void Settings_from_the_menu_do_not_pause_and_a_joystick_choice_from_the_pause_resumes()
    {
        // The same panel has two ways in. Opened from the menu it leaves time running, and opened
        // from the pause it stops time, so a joystick choice, which also closes the panel, has to
        // start time again.
        using var w = Launch();
        ScreenWorld.Press(w.UI.menuUI!.btnSetting);
        Assert.Equal(1f, w.Scene.Time.timeScale);
        ScreenWorld.Press(Settings(w).buttonClose);
        w.InGame.PlayGame();
        ScreenWorld.Press(w.InGame.pause!.buttonPause);
        ScreenWorld.Press(Settings(w).buttonChooseJoystickFixed);
        Assert.Equal(1f, w.Scene.Time.timeScale);
    }

    /// <summary>
    /// Presses and releases Escape over two frames. BeginFrame comes before each key change so that
    /// press and release belong to separate frames, and the release lets the next call count as a
    /// new press and not as a key still held.
    /// </summary>
    private static void Escape(ScreenWorld w)
    {
        var input = InputState.Of(w.Scene);
        input.BeginFrame();
        input.SetKey(KeyCode.Escape, true);
        w.Flow.Host.RunFrames(1);
        input.BeginFrame();
        input.SetKey(KeyCode.Escape, false);
        w.Flow.Host.RunFrames(1);
    }

    [Fact]
    public void Escape_in_a_race_pauses_and_a_second_escape_resumes()
    {
        using var w = Launch();
        Escape(w); // before the first tap: no race to pause
        Assert.False(Settings(w).gameObject.activeSelf);
        w.InGame.PlayGame();
        Escape(w);
        Assert.True(Settings(w).gameObject.activeSelf);
        Assert.Equal(0f, w.Scene.Time.timeScale);
        Escape(w);
        Assert.False(Settings(w).gameObject.activeSelf);
        Assert.Equal(1f, w.Scene.Time.timeScale);
    }

    [Fact]
    public void Escape_with_a_race_popup_open_does_not_pause()
    {
        using var w = Launch();
        w.InGame.PlayGame();
        // The popup is the only difference from the test above in which Escape pauses, so it alone
        // must keep the settings shut and time running.
        w.InGame.ShowPopupNotifBonus(true);
        Escape(w);
        Assert.False(Settings(w).gameObject.activeSelf);
        Assert.Equal(1f, w.Scene.Time.timeScale);
    }

    /// <summary>
    /// Wins level 1 with that level in the stored list of rating levels, which makes the rating
    /// open in place of the win screen. The tower step is set after Launch, because it needs the
    /// finish platform of a started level, and before WinGame, which leads to the reward.
    /// </summary>
    private ScreenWorld WonRatingLevel()
    {
        PlayerPrefs.SetString("mem_lv_showrate", ",1,");
        var w = Launch();
        w.InGame.PlayGame();
        w.TowerReached(4);
        w.Manager.WinGame();
        return w;
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    public void Rating_logs_the_stars_opens_the_store_above_three_and_goes_on_to_the_win_screen(int stars, bool store)
    {
        using var w = WonRatingLevel();
        var rate = w.UI.rateBanner!;
        Assert.True(rate.gameObject.activeSelf);
        Assert.False(w.Win.gameObject.activeSelf);
        // Stars are counted from 1 and the buttons from 0: for 3 stars the button at index 2 is
        // pressed, and the star images 0 to 2 light up while 3 and 4 stay dark.
        ScreenWorld.Press(rate.btnStars[stars - 1]);
        Assert.Equal(stars, rate.countStar);
        for (int i = 0; i < 5; i++) Assert.Equal(i < stars, rate.stars[i]!.gameObject.activeSelf);
        ScreenWorld.Press(rate.btnRate);
        // The event may be logged on either channel, so the names from both are searched together.
        Assert.Contains("user_rate_" + stars, LoggedNames("firebase").Concat(LoggedNames("engine")));
        Assert.Equal(store, _opened.Count == 1);
        Assert.False(rate.gameObject.activeSelf);
        Assert.True(w.Win.gameObject.activeSelf);
        Assert.Equal(120, w.Win.moneyReward);
    }

    [Fact]
    public void Closing_the_rating_opens_the_win_screen_and_other_levels_go_straight_there()
    {
        using (var w = WonRatingLevel())
        {
            ScreenWorld.Press(w.UI.rateBanner!.btnClose);
            Assert.True(w.Win.gameObject.activeSelf);
            Assert.Empty(_opened);
        }
        // The list no longer contains the level being played, so winning must skip the rating and
        // open the win screen directly.
        PlayerPrefs.SetString("mem_lv_showrate", ",6,");
        using var other = Launch();
        other.InGame.PlayGame();
        other.Manager.WinGame();
        Assert.False(other.UI.rateBanner!.gameObject.activeSelf);
        Assert.True(other.Win.gameObject.activeSelf);
    }
}
