/*
 * Builds the controls around a race: the menu's round buttons, the pause button, the settings
 * panel and the rating panel. Each method creates the objects, stores the buttons and images in
 * the fields of the controller that uses them, and leaves the behaviour to that controller.
 * Settings has to run before AddPauseButton, which takes its panel and hands it to GamePause to
 * open. Both panels are finished while active and then switched off, and each names its close
 * button as the popup's back button. The small helpers at the end draw the icons from plain
 * sprites.
 */
using System.Numerics;
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Mathematics;
using Paystair.Engine.UI;

namespace Paystair.Game.Screens;

/// <summary>The menu's buttons, the settings panel, the rating panel and the race's pause button.</summary>
public static class MenuLayouts
{
    /// <summary>
    /// Higher than the rating panel (35) and the in-game popups (28), so the settings cover either
    /// when they open.
    /// </summary>
    public const int SettingSortOrder = 40;
    public const int RateSortOrder = 35;

    private static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>The settings and shop buttons at the left of the menu.</summary>
    public static void AddMenuButtons(Vorn_UIMenuController menu)
    {
        var t = menu.transform;
        menu.btnSetting = RoundButton(t, "BtnSetting", new Vector2(120, -520), "SETTINGS", ScreenLook.Sky);
        Gear(menu.btnSetting.transform);
        menu.btnShopSkin = RoundButton(t, "BtnShopSkin", new Vector2(120, -760), "SHOP", ScreenLook.Gold);
        ShirtGlyph(menu.btnShopSkin.transform, new Vector2(0, 0), 1f, ScreenLook.Accent);
        // Starts hidden even though the menu shows; the stored button is what later code uses to
        // reveal it.
        menu.btnShopSkin.gameObject.SetActive(false);
    }

    /// <summary>The pause button at the top left of the race, hidden until the race starts.</summary>
    public static GamePause AddPauseButton(Vorn_UIInGameController ingame, Vorn_Setting settings)
    {
        var t = ingame.transform;
        // Centred at x 90 and 120 wide, the button ends at x 150, which leaves 30 units before the
        // level badge that HudLayout starts at x 180.
        var r = UIRect.Create(t.gameObject.scene, "BtnPause", t, TopLeft, new Vector2(90, -90), new Vector2(120, 120));
        var image = r.gameObject.AddComponent<UIImage>();
        image.sprite = "Circle";
        image.color = ScreenLook.Pill;
        var button = r.gameObject.AddComponent<UIButton>();
        // Runs twice, for side -1 and side 1. The bars are centred at x -17 and 17 and are 22
        // wide, so a gap of 12 stays between them.
        for (int side = -1; side <= 1; side += 2)
        {
            var bar = ScreenParts.Image(r.transform, side < 0 ? "BarL" : "BarR", "Rounded", new Vector2(side * 17, 0), new Vector2(22, 58), ScreenLook.OnColour);
            bar.roundness = 0.4f;
        }
        // GamePause goes on the screen and not on the button, because ShowButton switches the
        // button's object off and the component has to outlive that.
        var pause = t.gameObject.AddComponent<GamePause>();
        pause.buttonPause = button;
        pause.settings = settings;
        pause.ingame = ingame;
        button.gameObject.SetActive(false);
        // Gives the in-game screen its way back to the pause, so it can show the button or ask
        // CanPause.
        ingame.pause = pause;
        return pause;
    }

    public static Vorn_Setting Settings(Scene scene, Transform parent)
    {
        var canvas = ScreenParts.Canvas(scene, parent, "Canvas Setting", SettingSortOrder);
        // Placed on the canvas object that is switched on and off, since GamePause.OpenPause reads
        // this object's activeSelf to tell whether the panel is already open.
        var setting = canvas.gameObject.AddComponent<Vorn_Setting>();
        var panel = ScreenParts.Popup(canvas.transform, "SETTINGS", new Vector2(900, 1320), out _);
        var p = panel.transform;
        // The four switches step down by 160 units (380, 220, 60, -100). At 130 high, that leaves
        // 30 between them; another row would have to push the joystick part down.
        setting.buttonMusic = Switch(p, "ButtonMusic", 380);
        setting.buttonSFX = Switch(p, "ButtonSFX", 220);
        setting.buttonVibra = Switch(p, "ButtonVibra", 60);
        setting.buttonSmoothEdges = Switch(p, "ButtonSmoothEdges", -100);
        var caption = ShellUi.Text(p, "TxtJoystick", "JOYSTICK", new Vector2(0, -235), new Vector2(760, 80), 54, ScreenLook.Title);
        caption.wrap = false;
        // Three choices in a row: 265 wide at a spacing of 280 leaves 15 between them, and the
        // outer edges at 412.5 stay inside the panel's half width of 450.
        setting.buttonChooseJoystickDynamic = ShellUi.Button(p, "ButtonDynamic", "DYNAMIC", new Vector2(-280, -335), new Vector2(265, 110), ShellLook.Secondary, ScreenLook.Title);
        setting.buttonChooseJoystickFloating = ShellUi.Button(p, "ButtonFloating", "FLOATING", new Vector2(0, -335), new Vector2(265, 110), ShellLook.Secondary, ScreenLook.Title);
        setting.buttonChooseJoystickFixed = ShellUi.Button(p, "ButtonFixed", "FIXED", new Vector2(280, -335), new Vector2(265, 110), ShellLook.Secondary, ScreenLook.Title);
        setting.rattingButton = ShellUi.Button(p, "RattingButton", "RATE US", new Vector2(0, -505), new Vector2(520, 130), ScreenLook.Gold, ScreenLook.Title);
        setting.buttonClose = ShellUi.CloseButton(panel);
        canvas.gameObject.AddComponent<UIPopup>().backButton = setting.buttonClose;
        // Must end inactive: OpenPause does nothing while the panel's object is active.
        canvas.gameObject.SetActive(false);
        return setting;
    }

    public static RateBanner Rate(Scene scene, Transform parent)
    {
        var canvas = ScreenParts.Canvas(scene, parent, "Canvas RateBanner", RateSortOrder);
        var banner = canvas.gameObject.AddComponent<RateBanner>();
        var panel = ScreenParts.Popup(canvas.transform, "ENJOYING IT?", new Vector2(920, 800), out _);
        var p = panel.transform;
        ShellUi.Text(p, "TxtMsg", "Tap a star to rate Paystair", new Vector2(0, 160), new Vector2(760, 80), 48, ScreenLook.Body);
        // The count has to agree with the five places in RateBanner's btnStars and stars; a sixth
        // star would overrun both arrays.
        for (int i = 0; i < 5; i++)
        {
            // Centres run from -320 (i = 0) through 0 (i = 2) to 320 (i = 4). With stars 140 wide,
            // neighbours stand 20 apart.
            var star = UIRect.Create(scene, "Star" + (i + 1), p, ScreenParts.Centre, new Vector2(-320 + i * 160, 10), new Vector2(140, 140));
            var dim = star.gameObject.AddComponent<UIImage>();
            dim.sprite = "Star";
            dim.color = ShellLook.StarDim;
            // Written into the banner's existing array on purpose. RateBanner passes its arrays to
            // its RateStars helper once and keeps that helper, so an array swapped in later would
            // not reach it.
            banner.btnStars[i] = star.gameObject.AddComponent<UIButton>();
            // The lit star lies over the dim one and is stretched to the same size, so lighting a
            // star only means showing this child.
            var on = UIRect.Create(scene, "On", star.transform, ScreenParts.Centre, Vector2.Zero, Vector2.Zero);
            on.Stretch();
            var lit = on.gameObject.AddComponent<UIImage>();
            lit.sprite = "Star";
            lit.color = ShellLook.StarLit;
            // Leaves the tap to the dim star beneath, which carries the button.
            lit.raycastTarget = false;
            on.gameObject.SetActive(false);
            banner.stars[i] = lit;
        }
        banner.btnRate = ShellUi.Button(p, "BtnRate", "RATE", new Vector2(0, -250), new Vector2(440, 130), ScreenLook.Accent, ScreenLook.OnColour);
        banner.btnClose = ShellUi.CloseButton(panel);
        // The close button's handler also opens the win screen. Backing out has to go through it,
        // since merely hiding the panel would leave the player without the next screen.
        canvas.gameObject.AddComponent<UIPopup>().backButton = banner.btnClose;
        // RateBanner.OnEnable clears the chosen count and the lit stars, so each later activation
        // begins with no star chosen.
        canvas.gameObject.SetActive(false);
        return banner;
    }

    /// <summary>
    /// The caption is left empty here, because what a switch says depends on its setting;
    /// Vorn_Setting holds the button.
    /// </summary>
    private static UIButton Switch(Transform panel, string name, float y)
        => ShellUi.Button(panel, name, "", new Vector2(0, y), new Vector2(700, 130), ScreenLook.Accent, ScreenLook.OnColour);

    /// <summary>A round button with a caption under it.</summary>
    private static UIButton RoundButton(Transform parent, string name, Vector2 position, string caption, Color color)
    {
        var r = UIRect.Create(parent.gameObject.scene, name, parent, TopLeft, position, new Vector2(150, 150));
        var image = r.gameObject.AddComponent<UIImage>();
        image.sprite = "Circle";
        image.color = color;
        var button = r.gameObject.AddComponent<UIButton>();
        // The disc reaches 75 below its centre and the caption spans -75 to -135, so it starts
        // right where the disc ends.
        var label = ScreenParts.Label(r.transform, "Caption", caption, ScreenParts.Centre, new Vector2(0, -105), new Vector2(260, 60), 40, ScreenLook.OnColour);
        label.wrap = false;
        return button;
    }

    /// <summary>
    /// Eight teeth stand 45 degrees apart on a circle of radius 50; i = 2, for example, gives 90
    /// degrees and the point (0, 50). Each tooth reaches inward to 37, under the ring's outer
    /// radius of 46, so teeth and ring join without a gap.
    /// </summary>
    private static void Gear(Transform parent)
    {
        ScreenParts.Image(parent, "Ring", "Ring", Vector2.Zero, new Vector2(92, 92), ScreenLook.OnColour);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            ScreenParts.Image(parent, "Tooth" + i, "Circle", new Vector2(MathF.Cos(a) * 50, MathF.Sin(a) * 50), new Vector2(26, 26), ScreenLook.OnColour);
        }
        ScreenParts.Image(parent, "Hub", "Circle", Vector2.Zero, new Vector2(30, 30), ScreenLook.OnColour);
    }

    /// <summary>A small T-shirt drawn from rounded boxes, <paramref name="scale"/> 1 = about 90 units wide.</summary>
    public static void ShirtGlyph(Transform parent, Vector2 at, float scale, Color color)
    {
        // Only the offsets and sizes are scaled, not the given position, so the shirt grows about
        // that point. At scale 1 the body ends at x 27 and a sleeve spans 19 to 49; the overlap of
        // 8 hides the seam.
        var body = ScreenParts.Image(parent, "ShirtBody", "Rounded", at + new Vector2(0, -8) * scale, new Vector2(54, 66) * scale, color);
        body.roundness = 0.2f;
        var left = ScreenParts.Image(parent, "SleeveL", "Rounded", at + new Vector2(-34, 14) * scale, new Vector2(30, 30) * scale, color);
        left.roundness = 0.3f;
        var right = ScreenParts.Image(parent, "SleeveR", "Rounded", at + new Vector2(34, 14) * scale, new Vector2(30, 30) * scale, color);
        right.roundness = 0.3f;
    }
}
