/*
 * Builds the object trees of the win and lose popups, the coin burst and the loading curtain in
 * code, and returns each one's controller with the widgets it drives already assigned. Each public
 * builder makes a canvas through ScreenParts, adds the controller, fills in the parts and returns.
 * Win hands its multiplier bar to BuildBar, and CoinBurst wraps the two private burst builders as
 * prefabs. The win, lose and curtain canvases are left inactive, so whoever opens them has to
 * activate them.
 */
using System.Numerics;
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Mathematics;
using Paystair.Engine.UI;

namespace Paystair.Game.Screens;

/// <summary>The win and lose screens and the loading curtain.</summary>
public static class ResultLayouts
{
    /// <summary>
    /// The win and lose popups share one order. The burst sits two above them, so its coins draw
    /// over the win panel, and the curtain at 800 covers both.
    /// </summary>
    public const int ResultSortOrder = 30;
    public const int CoinBurstSortOrder = 32;

    /// <summary>Below the shell's popups, so its no-connection notice stays on top.</summary>
    public const int LoadingSortOrder = 800;

    /// <summary>The bar's segments left to right: the label each carries and its width in degrees.</summary>
    private static readonly (int label, int x, float degrees)[] Bar =
    [
        (6, 2, 16.5f), (4, 3, 11f), (2, 4, 12f), (0, 5, 21f), (1, 4, 12f), (3, 3, 11f), (5, 2, 16.5f),
    ];

    /// <summary>
    /// The seven widths in Bar add up to 100 degrees, so this gives 9 units per degree. Inside the
    /// 960-wide win panel it leaves 30 units free on each side.
    /// </summary>
    public const float BarWidth = 900f;

    /// <summary>
    /// The texts set here are placeholders that agree with each other: 300 coins at x5 make the
    /// 1500 on the multiply button. The controller gets references to the texts that change, while
    /// fixed ones such as "COMPLETED!" stay local.
    /// </summary>
    public static Vorn_UIWinController Win(Scene scene, Transform parent)
    {
        var canvas = ScreenParts.Canvas(scene, parent, "Canvas Win", ResultSortOrder);
        var win = canvas.gameObject.AddComponent<Vorn_UIWinController>();
        // The group sits on the canvas root, so one alpha value fades the backdrop and the panel
        // together.
        win.fade = canvas.gameObject.AddComponent<UICanvasGroup>();
        var panel = ScreenParts.Popup(canvas.transform, "LEVEL 1", new Vector2(960, 1260), out var title);
        win.levelText = title;
        var p = panel.transform;
        var done = ShellUi.Text(p, "TxtCompleted", "COMPLETED!", new Vector2(0, 420), new Vector2(860, 90), 64, ScreenLook.Accent);
        done.wrap = false;

        ScreenParts.Coin(p, new Vector2(-150, 270), 110);
        // Left-aligned without wrapping, so a longer amount grows away from the coin. The text box
        // starts at x -80 and the coin ends at -95, which keeps them 15 units apart.
        win.moneyCurrentText = ShellUi.Text(p, "MoneyCurrentText", "300", new Vector2(100, 270), new Vector2(360, 130), 110, ScreenLook.Title);
        win.moneyCurrentText.wrap = false;
        win.moneyCurrentText.alignment = TextAnchor.MiddleLeft;

        BuildBar(scene, p, win);

        // Built with an empty label because its caption is two separate texts below, the
        // multiplier and the resulting amount, which the controller can change independently.
        var multiply = ShellUi.Button(p, "X3MoneyButton", "", new Vector2(0, -230), new Vector2(780, 180), ScreenLook.Accent, ScreenLook.OnColour);
        var badge = UIRect.Create(scene, "AdBadge", multiply.transform, ScreenParts.Centre, new Vector2(-300, 0), new Vector2(110, 70));
        var badgeImage = badge.gameObject.AddComponent<UIImage>();
        badgeImage.sprite = "Rounded";
        badgeImage.roundness = 0.4f;
        badgeImage.color = ScreenLook.Purple;
        // The badge lies on top of the button, so it must not take the tap meant for it.
        badgeImage.raycastTarget = false;
        ScreenParts.Label(badge.transform, "Label", "AD", ScreenParts.Centre, Vector2.Zero, new Vector2(110, 70), 42, ScreenLook.OnColour);
        win.poinBonusText = ScreenParts.Label(multiply.transform, "PoinBonusText", "x5", ScreenParts.Centre, new Vector2(-150, 0), new Vector2(170, 150), 88, ScreenLook.OnColour);
        win.moneyBonusText = ScreenParts.Label(multiply.transform, "MoneyBonusText", "$ 1500", ScreenParts.Centre, new Vector2(120, 0), new Vector2(380, 150), 80, ScreenLook.OnColour);
        win.x3MoneyButton = multiply;

        var next = ShellUi.Button(p, "NextLevelButton", win.nextLabelClaim, new Vector2(0, -450), new Vector2(560, 140), ScreenLook.Accent, ScreenLook.Title);
        win.nextLevelButton = next;
        // Found by the child name "Label", so this is null if the button has no such child.
        win.nextLevelLabel = ScreenParts.LabelOf(next);
        // ResultAutoPress reads the active flag to tell which screen is open, so a canvas left
        // active here would count as a shown win screen.
        canvas.gameObject.SetActive(false);
        return win;
    }

    /// <summary>The seven labels on coloured segments, widths as the zones, and the arrow under them.</summary>
    private static void BuildBar(Scene scene, Transform panel, Vorn_UIWinController win)
    {
        var bar = UIRect.Create(scene, "Bar", panel, ScreenParts.Centre, new Vector2(0, 60), new Vector2(BarWidth, 120));
        // The divisor is the sum of the degrees in Bar. If the widths change and no longer add up
        // to 100, the segments stop filling the bar exactly.
        float perDegree = BarWidth / 100f;
        float x = -BarWidth * 0.5f;
        foreach (var (label, mult, degrees) in Bar)
        {
            // x is the segment's left edge. The first one starts at -450 and is 16.5 * 9 = 148.5
            // wide, so its centre is at -375.75; the x5 segment runs from -94.5 to 94.5, centred
            // on 0. The image is drawn 6 units narrower to leave a gap.
            float w = degrees * perDegree;
            var seg = UIRect.Create(scene, "Segment" + label, bar.transform, ScreenParts.Centre, new Vector2(x + w * 0.5f, 0), new Vector2(w - 6, 120));
            var image = seg.gameObject.AddComponent<UIImage>();
            image.sprite = "Rounded";
            image.roundness = 0.2f;
            // Multipliers starts at x2, so x2 to x5 map to indexes 0 to 3; another multiplier in
            // Bar needs a colour there too.
            image.color = ScreenLook.Multipliers[mult - 2];
            image.raycastTarget = false;
            // The label number is a slot, not a position: from left to right the slots filled are
            // 6, 4, 2, 0, 1, 3, 5, so slot 0 is the x5 in the middle.
            win.txt_countUp[label] = ScreenParts.Label(seg.transform, "Txt", "x" + mult, ScreenParts.Centre, Vector2.Zero, new Vector2(w, 120), 52, Vorn_UIWinController.PlainLabel);
            x += w;
        }
        // Half the width, 450, in the same units as the arrow's position, with 0 at the bar's
        // centre, where the arrow starts.
        win.barHalfWidth = BarWidth * 0.5f;
        var arrow = UIRect.Create(scene, "Arrow", bar.transform, ScreenParts.Centre, new Vector2(0, -95), new Vector2(34, 90));
        var needle = arrow.gameObject.AddComponent<UIImage>();
        needle.sprite = "Rounded";
        needle.roundness = 0.5f;
        needle.color = ScreenLook.Title;
        needle.raycastTarget = false;
        ScreenParts.Image(arrow.transform, "Knob", "Circle", new Vector2(0, -40), new Vector2(56, 56), ScreenLook.Title);
        win.arrow = arrow.transform;
        win.arrowTip = arrow;
    }

    /// <summary>The coin burst over the win screen: child 0 a coin, child 1 a burst container,
    /// both copies of prefabs so the burst can copy them again.</summary>
    public static Vorn_FXConnection CoinBurst(Scene scene, Transform parent)
    {
        var canvas = ScreenParts.Canvas(scene, parent, "Canvas CoinBurst", CoinBurstSortOrder);
        var fx = canvas.gameObject.AddComponent<Vorn_FXConnection>();
        // The order of these two calls decides the child indexes. Both copies stay inactive
        // because they are templates, not coins to be seen.
        scene.Instantiate(new Prefab("Coin", BurstCoin), canvas.transform).SetActive(false);
        scene.Instantiate(new Prefab("Burst", BurstContainer), canvas.transform).SetActive(false);
        return fx;
    }

    private static GameObject BurstCoin(Scene scene)
    {
        var coin = UIRect.Create(scene, "Coin", null, Vector2.Zero, Vector2.Zero, new Vector2(84, 84));
        var image = coin.gameObject.AddComponent<UIImage>();
        image.sprite = "Circle";
        image.color = ScreenLook.Gold;
        image.raycastTarget = false;
        var mark = ScreenParts.Label(coin.transform, "Mark", "$", ScreenParts.Centre, Vector2.Zero, new Vector2(84, 84), 52, Color.FromHex("#B7791F"));
        // Label gives size 52 text an outline of about 3.7, which is removed here so the mark lies
        // flat on the coin.
        mark.outlineWidth = 0;
        mark.wrap = false;
        return coin.gameObject;
    }

    private static GameObject BurstContainer(Scene scene)
    {
        var container = UIRect.Create(scene, "Burst", null, ScreenParts.Centre, Vector2.Zero, Vector2.Zero);
        // Created with zero size, then stretched to fill whatever parent it is placed in.
        container.Stretch();
        return container.gameObject;
    }

    public static Vorn_UILoseController Lose(Scene scene, Transform parent)
    {
        var canvas = ScreenParts.Canvas(scene, parent, "Canvas Lose", ResultSortOrder);
        var lose = canvas.gameObject.AddComponent<Vorn_UILoseController>();
        lose.fade = canvas.gameObject.AddComponent<UICanvasGroup>();
        var panel = ScreenParts.Popup(canvas.transform, "LEVEL 1", new Vector2(900, 900), out var title);
        lose.levelText = title;
        var p = panel.transform;
        var failed = ScreenParts.Label(p, "TxtFailed", "FAILED", ScreenParts.Centre, new Vector2(0, 150), new Vector2(800, 150), 120, ScreenLook.Lost);
        failed.wrap = false;
        ShellUi.Text(p, "TxtMsg", "A rival got there first!", new Vector2(0, -20), new Vector2(760, 140), 50, ScreenLook.Body);
        var retry = ShellUi.Button(p, "RetryButton", "RETRY", new Vector2(0, -250), new Vector2(540, 160), ScreenLook.Accent, ScreenLook.OnColour);
        // Relies on the button having a "Label" child; without one this line throws.
        ScreenParts.LabelOf(retry)!.outlineWidth = 4;
        lose.retryButton = retry;
        canvas.gameObject.SetActive(false);
        return lose;
    }

    /// <summary>The curtain: a sky-coloured cover with the game's name, faded in and out.</summary>
    public static Vorn_LoadingTrasition Loading(Scene scene, Transform parent)
    {
        // The controller and its clip player sit on a holder that stays active, while only the
        // canvas below is switched off. On the canvas itself they would be deactivated along with
        // the curtain.
        var holder = new GameObject(scene, "Loading Transition");
        holder.transform.SetParent(parent, false);
        var transition = holder.AddComponent<Vorn_LoadingTrasition>();
        transition.anim = holder.AddComponent<Paystair.Engine.Animation.ClipPlayer>();
        var canvas = ScreenParts.Canvas(scene, holder.transform, "Canvas Loading", LoadingSortOrder);
        transition.fade = canvas.gameObject.AddComponent<UICanvasGroup>();
        ShellUi.Backdrop(canvas.transform, "Backdrop", ScreenLook.Sky);
        ScreenParts.Label(canvas.transform, "TxtTitle", "PAYSTAIR", ScreenParts.Centre, new Vector2(0, 120), new Vector2(1000, 200), 160, ScreenLook.OnColour);
        ScreenParts.Label(canvas.transform, "TxtLoading", "Loading...", ScreenParts.Centre, new Vector2(0, -60), new Vector2(800, 90), 60, ScreenLook.OnColour);
        transition.curtain = canvas.gameObject;
        canvas.gameObject.SetActive(false);
        return transition;
    }
}
