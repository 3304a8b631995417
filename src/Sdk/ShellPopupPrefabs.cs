/*
 * Builds the shell's popups in code: the splash, the no-connection notice, two rating popups and
 * the overlay shown while an ad loads. Each builder makes a stretched root, lays out its children
 * with ShellUi in ShellLook colours and, except for the ad overlay, hands the controls to a
 * controller component on that root. Register ties three of the builders to the resource paths
 * held by SDKManager; the game's rating popup and the ad overlay are left for callers to build
 * directly. The splash root is returned active and the others inactive, so those must be activated
 * before they can be seen.
 */
using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Resources;
using Paystair.Engine.UI;

namespace mygame.sdk;

/// <summary>The layouts of the shell's popups, registered as the resources the shell loads.</summary>
public static class ShellPopupPrefabs
{
    /// <summary>
    /// Each prefab is given the build method rather than a finished object, so registering needs no
    /// scene. The keys are SDKManager's path constants, and a popup registered under another path
    /// would not be found by a load that uses them.
    /// </summary>
    public static void Register(ResourceRegistry registry)
    {
        registry.Register(SDKManager.PathSplashLoading, new Prefab("PopupSplashLoading", BuildSplash));
        registry.Register(SDKManager.PathNotConnection, new Prefab("PopupNotConnection", BuildNoConnection));
        registry.Register(SDKManager.PathRate, new Prefab("PopupRate", BuildRate));
    }

    /// <summary>
    /// The root is stretched over its parent, so children anchored at its centre are placed
    /// relative to the middle of that whole area.
    /// </summary>
    private static GameObject Root(Scene scene, string name)
    {
        var go = new GameObject(scene, name);
        go.AddComponent<UIRect>().Stretch();
        return go;
    }

    /// <summary>
    /// The splash starts active, yet its bar stands still until showLoading is called, because the
    /// controller's Update returns while isRunning is false.
    /// </summary>
    public static GameObject BuildSplash(Scene scene)
    {
        var root = Root(scene, "PopupSplashLoading");
        var t = root.transform;
        ShellUi.Backdrop(t, "Backdrop", ShellLook.SplashBackdrop);
        var title = ShellUi.Text(t, "Title", "PAYSTAIR", new Vector2(0, 420), new Vector2(1000, 200), 170, ShellLook.TextOnColour);
        title.outlineWidth = 8;
        var sub = ShellUi.Text(t, "Subtitle", "Race to the top of the stairs!", new Vector2(0, 270), new Vector2(1000, 90), 60, ShellLook.TextOnColour);
        sub.outlineWidth = 4;

        // Panel returns the inner body, not the rim, so the text and bar below are placed from the
        // body's centre: the text 62 units above it, the bar 40 below.
        var panel = ShellUi.Panel(t, "BarPanel", new Vector2(0, -560), new Vector2(840, 250), ShellLook.Panel);
        var loading = ShellUi.Text(panel.transform, "TxtLoading", "Loading...", new Vector2(0, 62), new Vector2(760, 80), 54, ShellLook.Title);
        loading.wrap = false;
        var back = UIRect.Create(scene, "BarBack", panel.transform, ShellUi.Centre, new Vector2(0, -40), new Vector2(740, 72));
        var backImage = back.gameObject.AddComponent<UIImage>();
        backImage.sprite = "Rounded";
        backImage.roundness = 0.5f;
        backImage.color = ShellLook.BarBack;
        var fill = UIRect.Create(scene, "ImgFill", back.transform, ShellUi.Centre, Vector2.Zero, Vector2.Zero);
        // The fill always spans the whole bar; progress is drawn through fillAmount, so the
        // controller writes a share from 0 to 1 and never resizes the rect.
        fill.Stretch();
        var fillImage = fill.gameObject.AddComponent<UIImage>();
        fillImage.sprite = "Rounded";
        fillImage.roundness = 0.5f;
        fillImage.color = ShellLook.Accent;
        fillImage.type = ImageType.Filled;
        fillImage.fillMethod = ImageFillMethod.Horizontal;
        // Starts empty to agree with the "0%" label until the controller writes both together.
        fillImage.fillAmount = 0f;
        var percent = ShellUi.Text(back.transform, "TxtFill", "0%", Vector2.Zero, new Vector2(740, 72), 50, ShellLook.TextOnColour);
        percent.rectTransform.Stretch();
        percent.outlineWidth = 3;
        percent.wrap = false;

        var ctr = root.AddComponent<SplashLoadingCtr>();
        // The controller skips a null image or label, so leaving out either assignment would raise
        // no error and just leave that part at its starting value.
        ctr.imgFill = fillImage;
        ctr.txtFill = percent;
        return root;
    }

    /// <summary>
    /// The title and message start with the controller's default texts, and the controller keeps
    /// references to both labels and to the OK button.
    /// </summary>
    public static GameObject BuildNoConnection(Scene scene)
    {
        var root = Root(scene, "PopupNotConnection");
        var t = root.transform;
        ShellUi.Backdrop(t, "Backdrop", ShellLook.Backdrop);
        var panel = ShellUi.Panel(t, "Panel", Vector2.Zero, new Vector2(880, 660), ShellLook.Panel);
        var ctr = root.AddComponent<PopupNoConnectionCtr>();
        ctr.txtTitle = ShellUi.Text(panel.transform, "TxtTitle", PopupNoConnectionCtr.DefaultTitle, new Vector2(0, 210), new Vector2(780, 110), 76, ShellLook.Title);
        ctr.txtMsg = ShellUi.Text(panel.transform, "TxtMsg", PopupNoConnectionCtr.DefaultMessage, new Vector2(0, 30), new Vector2(760, 240), 48, ShellLook.Body);
        ctr.btnOk = ShellUi.Button(panel.transform, "BtnOk", "OK", new Vector2(0, -210), new Vector2(420, 130), ShellLook.Accent, ShellLook.TextOnColour);
        // The back button is mapped to OK, so both ways of leaving the popup go through the same
        // button.
        root.AddComponent<UIPopup>().backButton = ctr.btnOk;
        root.SetActive(false);
        return root;
    }

    public static GameObject BuildRate(Scene scene) => BuildRatePopup<PopupRateCtl>(scene, "PopupRate");

    /// <summary>The game's own rating popup, with the same layout.</summary>
    public static GameObject BuildGameRate(Scene scene) => BuildRatePopup<RatePopupCtl>(scene, "RatePopup");

    /// <summary>
    /// The type argument alone decides the behaviour: the layout is identical, and the
    /// RatePopupBase constraint supplies the four fields filled here. A new rating popup only needs
    /// a subclass and a one-line builder.
    /// </summary>
    private static GameObject BuildRatePopup<T>(Scene scene, string name) where T : RatePopupBase, new()
    {
        var root = BuildRateLayout(scene, name, out var stars, out var lit, out var rate, out var close);
        var ctr = root.AddComponent<T>();
        // Both arrays share one index, so btnStars[i] is the button under the lit image
        // imgStarsOn[i]; reordering one without the other would light the wrong star.
        ctr.btnStars = stars;
        ctr.imgStarsOn = lit;
        ctr.btnRate = rate;
        ctr.btnClose = close;
        root.AddComponent<UIPopup>().backButton = close;
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Returns the controls through out parameters because the controller's type is known only to
    /// the generic caller, which adds the component and wires them up.
    /// </summary>
    private static GameObject BuildRateLayout(Scene scene, string name, out UIButton?[] stars, out UIImage?[] lit, out UIButton rate, out UIButton close)
    {
        var root = Root(scene, name);
        var t = root.transform;
        ShellUi.Backdrop(t, "Backdrop", ShellLook.Backdrop);
        var panel = ShellUi.Panel(t, "Panel", Vector2.Zero, new Vector2(920, 780), ShellLook.Panel);
        ShellUi.Text(panel.transform, "TxtTitle", "Enjoying Paystair?", new Vector2(0, 270), new Vector2(760, 110), 72, ShellLook.Title);
        ShellUi.Text(panel.transform, "TxtMsg", "Tap a star to rate the game", new Vector2(0, 165), new Vector2(760, 80), 46, ShellLook.Body);
        stars = new UIButton?[5];
        lit = new UIImage?[5];
        for (int i = 0; i < 5; i++)
        {
            // Five stars 160 apart and centred on the panel: x runs -320, -160, 0, 160, 320. At
            // 140 wide they leave gaps of 20; another star count would need a new starting x to
            // stay centred.
            var star = UIRect.Create(scene, "Star" + (i + 1), panel.transform, ShellUi.Centre, new Vector2(-320 + i * 160, 10), new Vector2(140, 140));
            var dim = star.gameObject.AddComponent<UIImage>();
            dim.sprite = "Star";
            dim.color = ShellLook.StarDim;
            stars[i] = star.gameObject.AddComponent<UIButton>();
            // The lit star is a child stretched over the dim one, so switching it on or off
            // changes the look without touching the button or its dim image.
            var on = UIRect.Create(scene, "On", star.transform, ShellUi.Centre, Vector2.Zero, Vector2.Zero);
            on.Stretch();
            var onImage = on.gameObject.AddComponent<UIImage>();
            onImage.sprite = "Star";
            onImage.color = ShellLook.StarLit;
            // The lit image covers the button's own image, so it must not take presses itself, or
            // a lit star could no longer be tapped.
            onImage.raycastTarget = false;
            // Only the child object is hidden; the dim star and its button stay active.
            on.gameObject.SetActive(false);
            lit[i] = onImage;
        }
        rate = ShellUi.Button(panel.transform, "BtnRate", "RATE", new Vector2(0, -240), new Vector2(440, 130), ShellLook.Accent, ShellLook.TextOnColour);
        close = ShellUi.CloseButton(panel);
        return root;
    }

    /// <summary>The waiting overlay: child 0 dims the game, child 1 tells the player an ad is coming.</summary>
    public static GameObject BuildWaitOverlay(Scene scene, Transform parent)
    {
        var root = Root(scene, "PopupShowFirstAds");
        // Passing false keeps the rect's local values, so the stretched root fills the new parent
        // instead of holding its former place in the world.
        root.transform.SetParent(parent, false);
        // The backdrop has to be created before the panel, since the overlay's children are told
        // apart by index.
        ShellUi.Backdrop(root.transform, "Backdrop", ShellLook.Backdrop);
        var content = ShellUi.Panel(root.transform, "Content", Vector2.Zero, new Vector2(640, 300), ShellLook.Panel);
        var ring = UIRect.Create(scene, "Ring", content.transform, ShellUi.Centre, new Vector2(0, 40), new Vector2(110, 110));
        var ringImage = ring.gameObject.AddComponent<UIImage>();
        ringImage.sprite = "Ring";
        ringImage.color = ShellLook.Accent;
        ringImage.type = ImageType.Filled;
        ringImage.fillMethod = ImageFillMethod.Radial360;
        // Three quarters of the circle are drawn, which leaves a visible gap in the ring.
        ringImage.fillAmount = 0.75f;
        ShellUi.Text(content.transform, "TxtWait", "Loading ad...", new Vector2(0, -80), new Vector2(560, 80), 50, ShellLook.Title);
        // the panel's rim object is the overlay's child 1
        root.SetActive(false);
        // Handed back inactive but already attached to the parent, so the caller only has to
        // switch it on.
        return root;
    }
}
