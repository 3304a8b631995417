/*
 * Builds the skin shop in steps that run at different times. Build makes the canvas at once, puts
 * a Shop on it, fills the Shop's fields with the buttons, texts and item holder it creates, and
 * returns it with the canvas inactive. Item buttons and the preview stage come later, from the
 * builders stored in itemShop and buildStage, and PlaceItem lays a made item on the grid. Window,
 * panel and grid share the height constants, so changing one can move several parts. Children are
 * made from back to front, so the order of creation matters.
 */
using System.Numerics;
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Effects;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Rendering;
using Paystair.Engine.UI;

namespace Paystair.Game.Screens.SkinShop;

/// <summary>The shop screen: a window onto the preview model at the top, the tabs, the buy and ad
/// buttons and the item grid on a panel below; and the preview stage in front of the camera.</summary>
public static class ShopLayout
{
    /// <summary>Above the menu, under the money counter.</summary>
    public const int ShopSortOrder = 18;

    public const int Columns = 4;
    /// <summary>
    /// Height of the panel's top edge above the bottom of the reference frame. The window begins
    /// where the panel ends, and half of this value turns heights above the panel's bottom into
    /// offsets from its centre.
    /// </summary>
    private const float PanelTop = 1120f;
    /// <summary>
    /// GridTop and GridBottom are heights above the panel's bottom edge, leaving 800 - 190 = 610
    /// units for the rows.
    /// </summary>
    private const float GridTop = 800f;
    private const float GridBottom = 190f;
    private static readonly Vector2 ItemSize = new(200, 150);

    /// <summary>Where the model stands in front of the camera: centred in the window, about a third of the screen tall.</summary>
    public static readonly Vector3 StageOffset = new(0f, 0.8f, 6.4f);

    public static Shop Build(Scene scene, Transform parent)
    {
        var canvas = ScreenParts.Canvas(scene, parent, "Canvas Shop", ShopSortOrder);
        var shop = canvas.gameObject.AddComponent<Shop>();
        var t = canvas.transform;
        var bottom = new Vector2(0.5f, 0f);

        // the window: takes the drags that turn the model
        var window = UIRect.Create(scene, "ModelWindow", t, ScreenParts.Centre, Vector2.Zero, Vector2.Zero);
        // Window and panel split the canvas at the same fraction, so they meet without a gap. With
        // spread anchors and a zero sizeDelta, the window fills its share whatever the canvas
        // height.
        window.anchorMin = new Vector2(0f, PanelTop / UICanvas.ReferenceHeight);
        window.anchorMax = Vector2.One;
        window.sizeDelta = Vector2.Zero;
        window.gameObject.AddComponent<UIImage>().color = Color.Clear;
        var rotate = window.gameObject.AddComponent<Vorn_RotateObjectUI>();
        ScreenParts.Label(window.transform, "TxtHint", "Drag to turn", new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(600, 60), 40, ScreenLook.OnColour);
        shop.txtTileSkin = ScreenParts.Label(t, "TxtTitleSkin", "SKIN CLOTHES", new Vector2(0.5f, 1f), new Vector2(0, -200), new Vector2(700, 100), 64, ScreenLook.OnColour);
        shop.BtnBack = ShellUi.Button(t, "BtnBack", "BACK", Vector2.Zero, new Vector2(220, 100), ScreenLook.Accent, ScreenLook.OnColour);
        // ShellUi.Button takes no anchor, so the button is pinned to the top left corner
        // afterwards and its offset runs right and down from there.
        Anchor(shop.BtnBack, new Vector2(0f, 1f), new Vector2(140, -90));

        var panel = UIRect.Create(scene, "Panel", t, bottom, Vector2.Zero, Vector2.Zero);
        panel.anchorMin = Vector2.Zero;
        panel.anchorMax = new Vector2(1f, PanelTop / UICanvas.ReferenceHeight);
        panel.sizeDelta = Vector2.Zero;
        var panelImage = panel.gameObject.AddComponent<UIImage>();
        panelImage.sprite = "Rounded";
        panelImage.roundness = 0.05f;
        panelImage.color = ScreenLook.Panel;
        var p = panel.transform;
        // Children of the panel are placed from its centre, so heights are written as distances
        // below the top edge: with half = 560 the tabs lie at 490, the ad and buy buttons at 350
        // and the message at 260.
        float half = PanelTop / 2f;

        shop.BtnTabClothes = Tab(p, "BtnTabClothes", "CLOTHES", new Vector2(-230, half - 70));
        shop.BtnTabHair = Tab(p, "BtnTabHair", "HAIR", new Vector2(230, half - 70));

        shop.BtnAds = ShellUi.Button(p, "BtnAds", "", new Vector2(-250, half - 210), new Vector2(400, 120), ScreenLook.Purple, ScreenLook.OnColour);
        var badge = ScreenParts.Image(shop.BtnAds.transform, "AdBadge", "Rounded", new Vector2(-130, 0), new Vector2(90, 60), ScreenLook.Gold);
        badge.roundness = 0.4f;
        ScreenParts.Label(badge.transform, "Label", "AD", ScreenParts.Centre, Vector2.Zero, new Vector2(90, 60), 36, ScreenLook.Title);
        shop.txtPriceBonus = ScreenParts.Label(shop.BtnAds.transform, "TxtPriceBonus", "+1000", ScreenParts.Centre, new Vector2(50, 0), new Vector2(260, 110), 56, ScreenLook.OnColour);

        shop.BtnBuy = BuyButton(p, new Vector2(250, half - 210), out shop.txtPrice);
        // Has the same place and size as the buy button, so only one of the two should be active
        // at a time; this one starts hidden.
        shop.BtnSellect = ShellUi.Button(p, "BtnSellect", "OWNED", new Vector2(250, half - 210), new Vector2(400, 120), bgSelect(shop), ScreenLook.Title);
        shop.BtnSellect.interactable = true;
        shop.BtnSellect.gameObject.SetActive(false);
        shop.txtMessage = ShellUi.Text(p, "TxtMessage", Shop.NotEnoughMoney, new Vector2(250, half - 300), new Vector2(500, 60), 42, ScreenLook.Lost);
        shop.txtMessage.wrap = false;
        shop.txtMessage.gameObject.SetActive(false);

        var content = UIRect.Create(scene, "ContentShop", p, ScreenParts.Centre, Vector2.Zero, Vector2.Zero);
        content.Stretch();
        shop.contentShop = content.transform;
        shop.itemShop = new Prefab("ItemShop", s => ItemButton(s));

        // the back key leaves the shop as its back button does
        canvas.gameObject.AddComponent<UIPopup>().backButton = shop.BtnBack;
        // The closure keeps this window's rotate component, so that BuildStage can later hand it
        // the holder that drags turn.
        shop.buildStage = s => BuildStage(s, rotate);
        canvas.gameObject.SetActive(false);
        return shop;
    }

    private static Color bgSelect(Shop shop) => shop.bgBtnSelect;

    /// <summary>Puts item <paramref name="index"/> of <paramref name="count"/> on the grid, rows from the top.</summary>
    public static void PlaceItem(GameObject item, int index, int count)
    {
        if (item.GetComponent<UIRect>() is not { } r) return;
        // Rounds up: 9 items take (9 + 3) / 4 = 3 rows. An empty list still counts as one row.
        int rows = Math.Max(1, (count + Columns - 1) / Columns);
        // A row is the item's height plus 12 until the rows outgrow the 610 units: three rows get
        // the full 162 each, four get 610 / 4 = 152.5.
        float rowHeight = MathF.Min(ItemSize.Y + 12f, (GridTop - GridBottom) / rows);
        // Keeps a gap of 10 between squeezed rows: a row of 152.5 gives 142.5 / 150 = 0.95. The
        // cap at 1 stops a short list from enlarging its items.
        float scale = MathF.Min(1f, (rowHeight - 10f) / ItemSize.Y);
        int row = index / Columns, col = index % Columns;
        // Centres the columns on zero: columns 0 to 3 land at -336, -112, 112 and 336.
        float x = (col - (Columns - 1) / 2f) * (ItemSize.X + 24f);
        // Counts row centres down from GridTop, then shifts them to offsets from the panel's
        // centre: with three rows, row 0 lies at 800 - 81 - 560 = 159.
        float y = GridTop - rowHeight * (row + 0.5f) - PanelTop / 2f;
        r.anchoredPosition = new Vector2(x, y);
        // Resizes the rect without scaling it, so stretched children follow while the icon, texts
        // and marks keep their fixed sizes.
        r.sizeDelta = ItemSize * scale;
    }

    /// <summary>
    /// Makes one blank item without a parent, so the caller has to attach and place it. The parts
    /// that differ between items are handed to the Vorn_ItemShop on the root.
    /// </summary>
    private static GameObject ItemButton(Scene scene)
    {
        var r = UIRect.Create(scene, "ItemShop", null, ScreenParts.Centre, Vector2.Zero, ItemSize);
        var focus = UIRect.Create(scene, "Focus", r.transform, ScreenParts.Centre, Vector2.Zero, Vector2.Zero);
        focus.Stretch();
        // The frame lies behind Bg and is 14 units larger than the item, so it shows as a rim of 7
        // on each side.
        focus.sizeDelta = new Vector2(14, 14);
        var focusImage = focus.gameObject.AddComponent<UIImage>();
        focusImage.sprite = "Rounded";
        focusImage.roundness = 0.2f;
        focusImage.color = ScreenLook.Gold;
        focusImage.raycastTarget = false;
        focus.gameObject.SetActive(false);
        var body = UIRect.Create(scene, "Bg", r.transform, ScreenParts.Centre, Vector2.Zero, Vector2.Zero);
        body.Stretch();
        var bg = body.gameObject.AddComponent<UIImage>();
        bg.sprite = "Rounded";
        bg.roundness = 0.18f;
        bg.color = Color.White;
        // The button sits on Bg, whose image takes the taps; the images laid over it turn
        // raycastTarget off to let them through.
        var button = body.gameObject.AddComponent<UIButton>();
        var item = r.gameObject.AddComponent<Vorn_ItemShop>();
        item.bgStatus = bg;
        item.focus = focus.gameObject;
        var icon = UIRect.Create(scene, "Icon", body.transform, ScreenParts.Centre, new Vector2(0, 14), new Vector2(110, 100));
        item.sprIconContent = icon;
        item.txtName = ShellUi.Text(body.transform, "TxtName", "", new Vector2(0, -56), new Vector2(190, 36), 26, ScreenLook.Title);
        item.txtName.wrap = false;

        var tick = UIRect.Create(scene, "Tick", body.transform, Vector2.One, new Vector2(-22, -22), new Vector2(48, 48));
        var tickImage = tick.gameObject.AddComponent<UIImage>();
        tickImage.sprite = "Circle";
        tickImage.color = ScreenLook.Accent;
        tickImage.raycastTarget = false;
        ScreenParts.Image(tick.transform, "Dot", "Circle", Vector2.Zero, new Vector2(20, 20), ScreenLook.OnColour);
        item.Tick = tick.gameObject;

        // Shade, padlock and price all hang under this one object, so switching Lock off hides
        // them together.
        var lockMark = UIRect.Create(scene, "Lock", body.transform, ScreenParts.Centre, Vector2.Zero, Vector2.Zero);
        lockMark.Stretch();
        var shade = lockMark.gameObject.AddComponent<UIImage>();
        shade.sprite = "Rounded";
        shade.roundness = 0.18f;
        shade.color = new Color(0.1f, 0.12f, 0.2f, 0.25f);
        shade.raycastTarget = false;
        var shackle = ScreenParts.Image(lockMark.transform, "Shackle", "Ring", new Vector2(-62, 40), new Vector2(34, 34), ScreenLook.Title);
        shackle.raycastTarget = false;
        var padlock = ScreenParts.Image(lockMark.transform, "Padlock", "Rounded", new Vector2(-62, 26), new Vector2(36, 28), ScreenLook.Title);
        padlock.roundness = 0.3f;
        item.txtPrice = ScreenParts.Label(lockMark.transform, "TxtPrice", "0$", ScreenParts.Centre, new Vector2(40, 42), new Vector2(110, 44), 34, ScreenLook.Gold);
        item.Lock = lockMark.gameObject;
        button.transform.SetAsLastSibling();
        return r.gameObject;
    }

    /// <summary>
    /// Both faces are left active here, so the shop has to show one and hide the other. They are
    /// told apart by child index, which a child added before them would shift.
    /// </summary>
    private static UIButton Tab(Transform parent, string name, string label, Vector2 at)
    {
        var r = UIRect.Create(parent.gameObject.scene, name, parent, ScreenParts.Centre, at, new Vector2(420, 110));
        var hit = r.gameObject.AddComponent<UIImage>();
        hit.color = Color.Clear;
        var button = r.gameObject.AddComponent<UIButton>();
        // child 0: the open look, child 1: the closed look
        Face(r.transform, "Open", ScreenLook.Accent, label, ScreenLook.OnColour);
        Face(r.transform, "Closed", ShellLook.Secondary, label, ScreenLook.Title);
        return button;
    }

    /// <summary>
    /// Works like Tab, but the price and BUY texts are made after the faces, as children 2 and 3,
    /// so they lie over whichever face is showing.
    /// </summary>
    private static UIButton BuyButton(Transform parent, Vector2 at, out UIText? price)
    {
        var r = UIRect.Create(parent.gameObject.scene, "BtnBuy", parent, ScreenParts.Centre, at, new Vector2(400, 120));
        var hit = r.gameObject.AddComponent<UIImage>();
        hit.color = Color.Clear;
        var button = r.gameObject.AddComponent<UIButton>();
        // child 0: affordable, child 1: not affordable
        Face(r.transform, "Affordable", ScreenLook.Gold, "", ScreenLook.Title);
        Face(r.transform, "TooDear", ShellLook.Secondary, "", ScreenLook.Body);
        price = ScreenParts.Label(r.transform, "TxtPrice", "0$", ScreenParts.Centre, new Vector2(30, 0), new Vector2(300, 110), 56, ScreenLook.OnColour);
        ScreenParts.Label(r.transform, "TxtBuy", "BUY", ScreenParts.Centre, new Vector2(-120, 0), new Vector2(140, 110), 44, ScreenLook.OnColour);
        return button;
    }

    private static void Face(Transform parent, string name, Color color, string label, Color labelColor)
    {
        var r = UIRect.Create(parent.gameObject.scene, name, parent, ScreenParts.Centre, Vector2.Zero, Vector2.Zero);
        r.Stretch();
        var image = r.gameObject.AddComponent<UIImage>();
        image.sprite = "Rounded";
        image.roundness = 0.45f;
        image.color = color;
        image.raycastTarget = false;
        if (label.Length == 0) return;
        var text = ShellUi.Text(r.transform, "Label", label, Vector2.Zero, new Vector2(400, 110), 50, labelColor);
        // Replaces the fixed size passed above with the face's own size.
        text.rectTransform.Stretch();
        text.wrap = false;
    }

    private static void Anchor(UIButton button, Vector2 anchor, Vector2 position)
    {
        var r = button.GetComponent<UIRect>()!;
        r.anchorMin = anchor;
        r.anchorMax = anchor;
        r.anchoredPosition = position;
    }

    /// <summary>The model in front of the camera (or under the shop where there is none), on a
    /// small floor before a plain backdrop, hidden while the shop is closed.</summary>
    private static GameObject BuildStage(Shop shop, Vorn_RotateObjectUI rotate)
    {
        var scene = shop.scene;
        var parent = Camera.MainOf(scene)?.transform ?? shop.transform;
        var stage = new GameObject(scene, "ShopStage");
        stage.transform.SetParent(parent, false);
        stage.transform.localPosition = StageOffset;
        // The half turn points the stage's +z back at the camera, so negative z lies farther away:
        // the backdrop's -4 puts it roughly 6.4 + 4 = 10.4 from the camera.
        stage.transform.localRotation = Mathx.Euler(8f, 180f, 0f);
        // Only what hangs under the holder turns with a drag; the floor, backdrop and particles
        // are children of the stage and stay still.
        var holder = new GameObject(scene, "HeroHolder");
        holder.transform.SetParent(stage.transform, false);
        var pivot = new GameObject(scene, "Pivot");
        pivot.transform.SetParent(holder.transform, false);
        // The starting look comes from item 0 of both catalogues, so an empty catalogue would
        // throw here.
        var figure = CharacterFigure.Build(pivot.transform, SkinCatalogs.Clothes.infoItems[0].shirt, SkinCatalogs.Hair.infoItems[0].color);
        var view = Vorn_ModelView.Attach(figure);
        // Runs before the floor and backdrop exist, so it reaches only the renderers made so far.
        foreach (var r in stage.GetComponentsInChildren<MeshRenderer>(true)) r.castShadow = false;
        // The offset of -0.03 is half the 0.06 thickness, which brings the floor's top face to
        // height 0 of the stage.
        var floor = Renderer(scene, stage.transform, "Floor", PrimitiveKind.Cylinder, new Vector3(1.5f, 0.06f, 1.5f), new Vector3(0, -0.03f, 0), Color.FromHex("#FFFFFF"), false);
        floor.castShadow = false;
        Renderer(scene, stage.transform, "Backdrop", PrimitiveKind.Box, new Vector3(14f, 14f, 0.1f), new Vector3(0, 1f, -4f), Color.FromHex("#BFDcFF"), true);
        var fx = new GameObject(scene, "FX SelectSkin");
        fx.transform.SetParent(stage.transform, false);
        fx.transform.localPosition = new Vector3(0, 1f, 0);
        var ps = fx.AddComponent<ParticleSystem>();
        ps.duration = 0.5f;
        ps.minLifetime = 0.5f;
        ps.maxLifetime = 1f;
        ps.startColor = ScreenLook.Gold;
        ps.bursts.Add(new ParticleBurst(0f, 30));
        view.fx_SelectSkin = ps;
        shop.modelViewInShop = view;
        rotate.heroHoler = holder.transform;
        stage.SetActive(false);
        return stage;
    }

    private static MeshRenderer Renderer(Scene scene, Transform parent, string name, PrimitiveKind kind, Vector3 size, Vector3 offset, Color color, bool unlit)
    {
        var go = new GameObject(scene, name);
        go.transform.SetParent(parent, false);
        var r = go.AddComponent<MeshRenderer>();
        r.kind = kind;
        r.size = size;
        r.offset = offset;
        r.material = new Material(color) { unlit = unlit };
        return r;
    }
}
