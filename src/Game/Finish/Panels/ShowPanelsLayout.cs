/*
 * Creates four hidden choice panels and stores them where the end show looks them up. Three get a
 * canvas of their own and are kept on the screen manager as game objects; the couple panel lives
 * inside the in-game screen and is kept there as a component. Each builder makes the widgets,
 * wires them into the panel's component, calls EnsureInit and only then switches the panel off.
 * Button labels, unlock levels and actions are matched purely by index.
 */
using System.Numerics;
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Mathematics;
using Paystair.Engine.UI;

namespace Paystair.Game.Finish.Panels;

/// <summary>Builds the end show's panels: the destiny choice and the wheel and arrow panels held by
/// the screen manager, and the couple-action panel of the in-game screen. They sit low on the
/// screen, so the stage stays in view above them.</summary>
public static class ShowPanelsLayout
{
    /// <summary>Above the in-game screen, below the result screens.</summary>
    public const int SortOrder = 25;

    /// <summary>
    /// Button order, matched by index with ChooseDestiny.ActionOfButton and the configured levels.
    /// KISS is button 0 and plays action 5, KICK is button 1 and plays action 1; reordering the
    /// labels alone would make buttons play something else.
    /// </summary>
    public static readonly string[] DestinyLabels = ["KISS", "KICK", "SLAP", "JUMP KISS", "JUTSU", "SPANK"];
    /// <summary>
    /// Five labels in button order, sharing their index with coupleButtonLevels.
    /// </summary>
    public static readonly string[] CoupleLabels = ["JUMP", "PUSH-UPS", "HIP HOP", "BED", "SOFA"];

    /// <summary>
    /// Partly transparent, so the button's own label and colour stay faintly visible under the
    /// lock.
    /// </summary>
    private static readonly Color Lock = new(0.12f, 0.14f, 0.22f, 0.82f);

    public static void Build(Scene scene, Transform parent, Vorn_UIManager manager, Vorn_UIInGameController ingame, DestinyShowConfig config)
    {
        manager.chooseDestiny = ChoosePanel(scene, parent, config).gameObject;
        manager.spinDestiny = WheelPanel(scene, parent, config).gameObject;
        manager.spinOption = ArrowPanel(scene, parent, config).gameObject;
        ingame.vorn_UIChooseAction = CouplePanel(ingame.transform, config);
        // The chooser sits on the manager, not on a panel, because it has to keep watching while
        // the panels are switched off. It does nothing until its manager is set.
        manager.gameObject.AddComponent<ShowAutoChooser>().manager = manager;
    }

    /// <summary>
    /// The panel's finish field stays empty here; ChooseDestiny ignores presses until the show that
    /// opens it has set that field.
    /// </summary>
    private static ChooseDestiny ChoosePanel(Scene scene, Transform parent, DestinyShowConfig config)
    {
        var canvas = ScreenParts.Canvas(scene, parent, "Canvas ChooseDestiny", SortOrder);
        var panel = ShellUi.Panel(canvas.transform, "Panel", new Vector2(0, -560), new Vector2(1000, 640), ScreenLook.Panel);
        Title(panel.transform, "WHAT WILL YOU DO?", 250);
        var choose = canvas.gameObject.AddComponent<ChooseDestiny>();
        for (int i = 0; i < 6; i++)
        {
            // Three columns and two rows: button 4 gives column 4 % 3 - 1 = 0 and the lower row,
            // so (0, -160). Buttons 290 wide in steps of 310 leave a gap of 20.
            var at = new Vector2((i % 3 - 1) * 310f, i < 3 ? 60f : -160f);
            // The configuration must hold at least six levels, or the index fails. With four
            // colours, buttons 4 and 5 repeat those of 0 and 1.
            choose.buttonActions.Add(ActionButton(panel.transform, "Action " + i, DestinyLabels[i], at, new Vector2(290, 190), config.destinyButtonLevels[i], ScreenLook.Multipliers[i % 4]));
        }
        // Initialise after the loop: OnInit attaches a click listener to the buttons already in
        // the list, so one added later would get none.
        choose.EnsureInit();
        canvas.gameObject.SetActive(false);
        return choose;
    }

    /// <summary>
    /// Only a banner and a button, with no backing panel, which leaves the middle of the screen
    /// clear.
    /// </summary>
    private static SpinDestiny WheelPanel(Scene scene, Transform parent, DestinyShowConfig config)
    {
        var canvas = ScreenParts.Canvas(scene, parent, "Canvas SpinDestiny", SortOrder);
        var top = ScreenParts.Pill(canvas.transform, "Banner", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(860, 150));
        ScreenParts.Label(top.transform, "TxtTitle", "SPIN FOR YOUR MAN!", ScreenParts.Centre, Vector2.Zero, new Vector2(860, 150), 68, ScreenLook.Gold);
        var wheel = canvas.gameObject.AddComponent<SpinDestiny>();
        wheel.Configure(config);
        var stop = ShellUi.Button(canvas.transform, "BtnStop", "SPIN!", new Vector2(0, -700), new Vector2(560, 180), ScreenLook.Accent, ScreenLook.OnColour);
        ScreenParts.LabelOf(stop)!.outlineWidth = 4;
        // The autopilot presses this same button to start the wheel, and only while it is not
        // spinning.
        wheel.stopSpin = stop;
        wheel.EnsureInit();
        canvas.gameObject.SetActive(false);
        return wheel;
    }

    private static SpinOption ArrowPanel(Scene scene, Transform parent, DestinyShowConfig config)
    {
        var canvas = ScreenParts.Canvas(scene, parent, "Canvas SpinOption", SortOrder);
        var panel = ShellUi.Panel(canvas.transform, "Panel", new Vector2(0, -600), new Vector2(1000, 520), ScreenLook.Panel);
        Title(panel.transform, "PICK YOUR DATE!", 190);
        var arrow = canvas.gameObject.AddComponent<SpinOption>();
        arrow.Configure(config);
        const float barWidth = 900f;
        var bar = UIRect.Create(scene, "Bar", panel.transform, ScreenParts.Centre, new Vector2(0, 40), new Vector2(barWidth, 120));
        var zones = config.arrowZones;
        // Twice the larger reach to either side, so value 0 falls on the bar's centre even when
        // the zones are uneven. It reads only the first from and the last to, so the zones must be
        // in ascending order and not empty.
        float span = MathF.Max(-zones[0].from, zones[^1].to) * 2f;
        foreach (var z in zones)
        {
            // For example, with a span of 180 a zone from -90 to -30 becomes 60 / 180 * 900 = 300
            // wide, centred at -60 / 180 * 900 = -300.
            float w = (z.to - z.from) / span * barWidth;
            float x = ((z.from + z.to) / 2f) / span * barWidth;
            // Taking 6 off the width leaves a visible seam between neighbouring zones.
            var seg = UIRect.Create(scene, "Zone " + z.option, bar.transform, ScreenParts.Centre, new Vector2(x, 0), new Vector2(w - 6, 120));
            var image = seg.gameObject.AddComponent<UIImage>();
            image.sprite = "Rounded";
            image.roundness = 0.2f;
            // Options 1, 2 and 3 pick colours 1, 3 and 1. Options must start at 1, since 0 would
            // give index -1.
            image.color = ScreenLook.Multipliers[(z.option * 2 - 1) % 4];
            image.raycastTarget = false;
            ScreenParts.Label(seg.transform, "Txt", z.option.ToString(System.Globalization.CultureInfo.InvariantCulture), ScreenParts.Centre, Vector2.Zero, new Vector2(w, 120), 60, ScreenLook.OnColour);
        }
        // The bar's lower edge is at -60 and the arrow spans -140 to -50, so its tip overlaps the
        // bar by 10.
        var tip = UIRect.Create(scene, "Arrow", bar.transform, ScreenParts.Centre, new Vector2(0, -95), new Vector2(34, 90));
        var needle = tip.gameObject.AddComponent<UIImage>();
        needle.sprite = "Rounded";
        needle.roundness = 0.5f;
        needle.color = ScreenLook.Title;
        needle.raycastTarget = false;
        ScreenParts.Image(tip.transform, "Knob", "Circle", new Vector2(0, -40), new Vector2(56, 56), ScreenLook.Title);
        arrow.Arrow = tip.transform;
        arrow.arrowTip = tip;
        // Must come from the same width that scaled the zones, or the arrow's travel and the drawn
        // zones would no longer agree.
        arrow.barHalfWidth = barWidth / 2f;
        var stop = ShellUi.Button(panel.transform, "BtnStop", "STOP", new Vector2(0, -170), new Vector2(480, 140), ScreenLook.Accent, ScreenLook.OnColour);
        ScreenParts.LabelOf(stop)!.outlineWidth = 4;
        arrow.StopSpin = stop;
        arrow.EnsureInit();
        canvas.gameObject.SetActive(false);
        return arrow;
    }

    /// <summary>
    /// Being a child of the in-game screen, this panel has no canvas or SortOrder of its own and is
    /// hidden whenever that screen is.
    /// </summary>
    private static Vorn_UIChooseAction CouplePanel(Transform ingame, DestinyShowConfig config)
    {
        var scene = ingame.gameObject.scene;
        var root = UIRect.Create(scene, "Vorn_UIChooseAction", ingame, ScreenParts.Centre, Vector2.Zero, Vector2.Zero);
        root.Stretch();
        var panel = ShellUi.Panel(root.transform, "Panel", new Vector2(0, -600), new Vector2(1000, 560), ScreenLook.Panel);
        Title(panel.transform, "TOGETHER...", 210);
        var choose = root.gameObject.AddComponent<Vorn_UIChooseAction>();
        for (int i = 0; i < 5; i++)
        {
            // Three buttons on top at -310, 0 and 310; the remaining two use 3.5 as their middle
            // and land at -155 and 155, centred below.
            var at = i < 3 ? new Vector2((i - 1) * 310f, 40f) : new Vector2((i - 3.5f) * 310f, -170f);
            choose.buttonActions.Add(ActionButton(panel.transform, "Action " + i, CoupleLabels[i], at, new Vector2(290, 180), config.coupleButtonLevels[i], ScreenLook.Multipliers[(i + 1) % 4]));
        }
        choose.EnsureInit();
        root.gameObject.SetActive(false);
        return choose;
    }

    private static void Title(Transform panel, string text, float y)
    {
        var title = ShellUi.Text(panel, "TxtTitle", text, new Vector2(0, y), new Vector2(940, 100), 64, ScreenLook.Title);
        title.wrap = false;
    }

    /// <summary>An action button with its lock: a dark cover and the level it opens at.</summary>
    private static Vorn_ButtonAction ActionButton(Transform panel, string name, string label, Vector2 at, Vector2 size, int level, Color color)
    {
        var button = ShellUi.Button(panel, name, label, at, size, color, ScreenLook.OnColour);
        var text = ScreenParts.LabelOf(button)!;
        // Longer labels get smaller type to fit the width: "PUSH-UPS" has 8 characters and gets
        // 48, "HIP HOP" has 7 and keeps 58.
        text.fontSize = label.Length > 7 ? 48 : 58;
        text.outlineColor = ScreenLook.Outline;
        text.outlineWidth = 4;
        var action = button.gameObject.AddComponent<Vorn_ButtonAction>();
        action.bntChoose = button;
        // The same level goes into the action and into the text on the cover, so the two agree
        // from the start.
        action._level = level;
        var cover = UIRect.Create(panel.gameObject.scene, "Lock", button.transform, ScreenParts.Centre, Vector2.Zero, size);
        var coverImage = cover.gameObject.AddComponent<UIImage>();
        coverImage.sprite = "Rounded";
        coverImage.roundness = 0.45f;
        coverImage.color = Lock;
        // The cover takes no pointer hits; it only shows the lock, and the button beneath still
        // receives the tap.
        coverImage.raycastTarget = false;
        ScreenParts.Label(cover.transform, "Icon", "LOCKED", ScreenParts.Centre, new Vector2(0, 30), new Vector2(size.X, 60), 40, ScreenLook.Gold);
        action.level = ScreenParts.Label(cover.transform, "TxtLevel", Vorn_ButtonAction.LevelPrefix + level, ScreenParts.Centre, new Vector2(0, -35), new Vector2(size.X, 60), 44, ScreenLook.OnColour);
        action.lockAction = cover.gameObject;
        // Starts uncovered; the action holds the cover in lockAction to show it when needed.
        cover.gameObject.SetActive(false);
        return action;
    }
}
