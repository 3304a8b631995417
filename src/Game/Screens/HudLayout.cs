/*
 * Builds the in-game screen's furniture in code: AddTo fills the fields of an existing
 * Vorn_UIInGameController, while MoneyCounter and Menu each make a canvas of their own and return
 * its controller. AddTo places the level badge and bonus label itself and leaves the ad countdown,
 * the tutorial guide and the two popups to private helpers, which build a small tree of objects
 * and return the component that drives it. What AddTo builds to be seen starts inactive, so the
 * screen opens bare and later code switches parts on through the stored references. Nothing here
 * keeps state; the sort orders alone decide how these canvases stack against those of MenuLayouts
 * and RankingLayouts.
 */
using System.Numerics;
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.UI;

namespace Paystair.Game.Screens;

/// <summary>The in-game screen's labels and panels over the joystick, the money counter and the
/// menu title.</summary>
public static class HudLayout
{
    /// <summary>
    /// Lies over the menu (15) and the ranking race panel (12) but under the in-game popups (28),
    /// so an open popup covers the balance.
    /// </summary>
    public const int MoneySortOrder = 20;
    public const int MenuSortOrder = 15;

    /// <summary>The in-game popups draw on a canvas of their own, above the bottom banner.</summary>
    public const int PopupSortOrder = 28;

    /// <summary>
    /// Anchors are fractions of the parent, with (0, 0) at the bottom left and (1, 1) at the top
    /// right. Offsets from a top anchor therefore need a negative y to come down into view.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>Adds the race labels, the bonus panels, the ad countdown and the done buttons to
    /// the in-game screen built with the joystick.</summary>
    public static void AddTo(Vorn_UIInGameController screen)
    {
        var t = screen.transform;
        // at the top left beside the pause button: the middle of the top edge is where the
        // player's stair stands at the start
        var levelPill = ScreenParts.Pill(t, "Level", TopLeft, TopLeft, new Vector2(180, -42), new Vector2(330, 96));
        screen.textLevel = ScreenParts.Label(levelPill.transform, "TxtLevel", "LEVEL 1", ScreenParts.Centre, Vector2.Zero, new Vector2(330, 96), 54, ScreenLook.OnColour);
        // The badge reference is the pill, not the label inside it, so switching it hides the
        // plate and the text together.
        screen.levelBadge = levelPill.gameObject;
        levelPill.gameObject.SetActive(false);

        // The starting text comes from the controller's own formatter, here for 12 seconds, so the
        // wording is kept in one place.
        screen.textBonusMoney = ScreenParts.Label(t, "TxtBonusMoney", Vorn_UIInGameController.TimeBonusText(12f), Top, new Vector2(0, -200), new Vector2(1000, 120), 88, ScreenLook.Gold);
        screen.textBonusMoney.gameObject.SetActive(false);

        screen.iconAdsShowIngame = AdCountdown(t);
        screen.iconAdsShowIngame.gameObject.SetActive(false);

        // The controller's array sets how many buttons are made. They share one position and size
        // and would cover each other exactly, so no more than one should be active at a time.
        for (int i = 0; i < screen.buttonDoneEndGame.Length; i++)
        {
            var done = ShellUi.Button(t, "ButtonDone" + i, "DONE", new Vector2(0, -720), new Vector2(460, 150), ScreenLook.Accent, ScreenLook.OnColour);
            // The outline is set through the button's own label; a button built without one would
            // throw here, while the screen is being built.
            ScreenParts.LabelOf(done)!.outlineWidth = 4;
            done.gameObject.SetActive(false);
            screen.buttonDoneEndGame[i] = done;
        }

        // Guide takes the controller rather than its transform because it adds its component to
        // the screen's own object.
        screen.tutorialGuide = Guide(screen);
        screen.panelPopupNotif = BonusNotice(t);
        screen.panelBonusMoney = BonusOffer(t);
    }

    /// <summary>Where the audio-ad icon sits: at the left edge under the pause button, clear of the
    /// level badge, the money counter and the joystick's area.</summary>
    public static UIRect AudioAdAnchor(Vorn_UIInGameController screen)
        => UIRect.Create(screen.gameObject.scene, "PosAudio", screen.transform, TopLeft, new Vector2(90, -240), new Vector2(130, 130));

    /// <summary>The tutorial's rings over the player's notes, the arrow over its stair and the line
    /// that says what to do, above the bottom banner.</summary>
    private static TutorialGuide Guide(Vorn_UIInGameController screen)
    {
        // TutorialGuide sits on the screen object and not on the layer, so hiding the layer or a
        // marker doesn't disable the component that drives them.
        var t = screen.transform;
        var scene = t.gameObject.scene;
        var guide = screen.gameObject.AddComponent<TutorialGuide>();
        var layer = UIRect.Create(scene, "Tutorial Guide", t, ScreenParts.Centre, Vector2.Zero, Vector2.Zero);
        // Created with no size, the layer has to be stretched over the screen; otherwise the
        // corner and bottom anchors of its children would all meet at its centre point.
        layer.Stretch();
        guide.noteMarkers = new UIRect?[4];
        for (int i = 0; i < guide.noteMarkers.Length; i++)
        {
            // Anchored at the bottom left corner of the layer, so a position given to a ring
            // counts from that corner.
            var ring = UIRect.Create(scene, "Note Marker " + i, layer.transform, Vector2.Zero, Vector2.Zero, new Vector2(150, 150));
            var image = ring.gameObject.AddComponent<UIImage>();
            image.sprite = "Ring";
            image.color = ScreenLook.Gold;
            // The ring must not catch touches, as it is drawn over the play area where the player
            // drags.
            image.raycastTarget = false;
            ring.gameObject.SetActive(false);
            guide.noteMarkers[i] = ring;
        }
        // A point without size, so its position is the spot being marked and the parts stand above
        // it. Measured about their centres, the stem covers y -5 to 85 and the pill 80 to 180; the
        // overlap of 5 units joins them into one arrow.
        var marker = UIRect.Create(scene, "Stair Marker", layer.transform, Vector2.Zero, Vector2.Zero, new Vector2(0, 0));
        var stem = ScreenParts.Image(marker.transform, "Stem", "Rounded", new Vector2(0, 40), new Vector2(26, 90), ScreenLook.Gold);
        stem.roundness = 0.5f;
        var pill = ScreenParts.Image(marker.transform, "Pill", "Rounded", new Vector2(0, 130), new Vector2(360, 100), ScreenLook.Gold);
        pill.roundness = 0.5f;
        ScreenParts.Label(marker.transform, "TxtStair", "YOUR STAIR", ScreenParts.Centre, new Vector2(0, 130), new Vector2(360, 100), 50, ScreenLook.OnColour);
        marker.gameObject.SetActive(false);
        guide.stairMarker = marker;
        // Hangs from the bottom edge, 270 units up, and starts with the hint about notes.
        guide.hint = ScreenParts.Label(layer.transform, "TxtGuide", TutorialGuide.NotesHint, new Vector2(0.5f, 0f), new Vector2(0, 270), new Vector2(1000, 100), 62, ScreenLook.OnColour);
        guide.hint.gameObject.SetActive(false);
        return guide;
    }

    private static IconAdsShowIngame AdCountdown(Transform parent)
    {
        var r = UIRect.Create(parent.gameObject.scene, "IconAdsShowIngame", parent, Top, new Vector2(0, -340), new Vector2(160, 160));
        var icon = r.gameObject.AddComponent<IconAdsShowIngame>();
        ScreenParts.Image(r.transform, "Back", "Circle", Vector2.Zero, new Vector2(160, 160), ScreenLook.Pill);
        var fill = ScreenParts.Image(r.transform, "Fill", "Ring", Vector2.Zero, new Vector2(150, 150), ScreenLook.Gold);
        // IconAdsShowIngame.UpdateAds writes time / CountdownSeconds to fillAmount, which shows
        // only on a filled image: 2 seconds left gives 2 / 5 = 0.4 of the ring.
        fill.type = ImageType.Filled;
        fill.fillMethod = ImageFillMethod.Radial360;
        icon.fillAmountAds = fill;
        // Matches CountdownSeconds. The first UpdateAds call writes the label anyway, because its
        // remembered number starts at int.MinValue.
        icon.textAds = ScreenParts.Label(r.transform, "TxtAds", "5", ScreenParts.Centre, Vector2.Zero, new Vector2(150, 150), 70, ScreenLook.OnColour);
        // Centred 120 below the middle of a disc with a radius of 80, so the caption's top edge
        // (-90) clears the disc by 10 units.
        ScreenParts.Label(r.transform, "TxtCaption", "AD BREAK", ScreenParts.Centre, new Vector2(0, -120), new Vector2(360, 60), 40, ScreenLook.OnColour);
        return icon;
    }

    private static Vorn_UIPopupNotif BonusNotice(Transform parent)
    {
        var root = PopupRoot(parent, "PanelPopupNotif");
        var panel = ScreenParts.Popup(root.transform, "BONUS BOARD!", new Vector2(880, 700), out _);
        ShellUi.Text(panel.transform, "TxtMsg", "Grab as much money as you can before the time runs out!", new Vector2(0, 20), new Vector2(760, 240), 52, ScreenLook.Body);
        // The component must sit on the same root that is switched on and off: GamePause.CanPause
        // reads this object's activeSelf to refuse a pause while the notice is open. BonusOffer
        // follows the same rule.
        var notice = root.AddComponent<Vorn_UIPopupNotif>();
        notice.okButton = ShellUi.Button(panel.transform, "OkButton", "OK", new Vector2(0, -230), new Vector2(420, 140), ScreenLook.Accent, ScreenLook.OnColour);
        root.AddComponent<UIPopup>().backButton = notice.okButton;
        // Switched off last, once the buttons are stored, so the notice stays hidden until it is
        // called for.
        root.SetActive(false);
        return notice;
    }

    private static Vorn_UIBonusTime BonusOffer(Transform parent)
    {
        var root = PopupRoot(parent, "PanelBonusMoney");
        var panel = ScreenParts.Popup(root.transform, "MORE TIME?", new Vector2(880, 820), out _);
        ShellUi.Text(panel.transform, "TxtMsg", "Watch an ad for another round of bonus time.", new Vector2(0, 110), new Vector2(760, 200), 52, ScreenLook.Body);
        var offer = root.AddComponent<Vorn_UIBonusTime>();
        offer.buttonGetMoney = ShellUi.Button(panel.transform, "ButtonGetMoney", "WATCH AD", new Vector2(0, -100), new Vector2(560, 150), ScreenLook.Purple, ScreenLook.OnColour);
        offer.buttonClose = ShellUi.Button(panel.transform, "ButtonClose", "NO, THANKS", new Vector2(0, -285), new Vector2(460, 120), ShellLook.Secondary, ScreenLook.Title);
        // The back button is the refusal, not the ad button, so leaving the offer by that way
        // never asks for an ad.
        root.AddComponent<UIPopup>().backButton = offer.buttonClose;
        root.SetActive(false);
        return offer;
    }

    /// <summary>The money counter at the top right: a coin and the balance.</summary>
    public static Vorn_UIMoneyController MoneyCounter(Scene scene, Transform parent)
    {
        var canvas = ScreenParts.Canvas(scene, parent, "Canvas Money", MoneySortOrder);
        var counter = canvas.gameObject.AddComponent<Vorn_UIMoneyController>();
        // Anchor and pivot are both the top right corner, so the offset is the margin: 30 from the
        // right edge and 40 from the top.
        var pill = ScreenParts.Pill(canvas.transform, "Money", Vector2.One, Vector2.One, new Vector2(-30, -40), new Vector2(380, 110));
        ScreenParts.Coin(pill.transform, new Vector2(-130, 0), 84);
        var text = ScreenParts.Label(pill.transform, "TxtMoney", "0", ScreenParts.Centre, new Vector2(45, 0), new Vector2(250, 100), 64, ScreenLook.OnColour);
        // The coin ends at x -88 and the text box starts at -80. Aligning left keeps the first
        // digit beside the coin however long the balance grows.
        text.alignment = TextAnchor.MiddleLeft;
        counter.moneyText = text;
        return counter;
    }

    /// <summary>The menu before the first tap: the level title and how to start.</summary>
    public static Vorn_UIMenuController Menu(Scene scene, Transform parent)
    {
        var canvas = ScreenParts.Canvas(scene, parent, "Canvas Menu", MenuSortOrder);
        var menu = canvas.gameObject.AddComponent<Vorn_UIMenuController>();
        // below the far edge of the start board, where the stairs stand in the opening view
        menu.textLevel = ScreenParts.Label(canvas.transform, "TextLevel", "LEVEL 1", Top, new Vector2(0, -800), new Vector2(1000, 180), 130, ScreenLook.OnColour);
        // Empty until a notice is written to it through the menu controller.
        menu.textNotice = ScreenParts.Label(canvas.transform, "TextLevelNotice", "", Top, new Vector2(0, -920), new Vector2(1000, 70), 40, ScreenLook.OnColour);
        // No reference is kept, so this line is fixed text that shows and hides with the canvas.
        ScreenParts.Label(canvas.transform, "TxtHint", "Hold and drag to run", new Vector2(0.5f, 0f), new Vector2(0, 600), new Vector2(1000, 90), 58, ScreenLook.OnColour);
        return menu;
    }

    /// <summary>
    /// The nested canvas gives the popup a sort order of its own, which lifts it over the rest of
    /// the in-game screen although it remains a child of it.
    /// </summary>
    private static GameObject PopupRoot(Transform parent, string name)
    {
        var root = Root(parent, name);
        root.AddComponent<UICanvas>().sortOrder = PopupSortOrder;
        return root;
    }

    private static GameObject Root(Transform parent, string name)
    {
        // Size zero is only a start: Stretch makes the rect fill its parent, so the popup covers
        // the whole screen.
        var r = UIRect.Create(parent.gameObject.scene, name, parent, ScreenParts.Centre, Vector2.Zero, Vector2.Zero);
        r.Stretch();
        return r.gameObject;
    }
}
