/*
 * Builds all its UI nodes once in Awake and, on each Update, copies the hub's state into them by
 * polling; the hub never calls back into the overlay. The full-screen ad has one node tree that is
 * refilled for each new ad, and banners use a small fixed pool of strips assigned afresh every
 * frame. Button listeners look up the ad or banner shown at the moment of the press and pass the
 * action to it; the visible result comes with a later Update. Awake joins the scene to the hub and
 * OnDestroy leaves it, which decides how long the networks stay open.
 */
using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Mathematics;
using Paystair.Engine.UI;

namespace mygame.sdk.platform;

/// <summary>Draws what the sandbox ad networks put on screen, with the engine's UI: the
/// full-screen ad (an "Ad" badge, the network's name, a countdown with a progress bar, a close
/// or skip control and a "learn more" area) and the banner strips at the top or bottom edge.
/// It sits on the topmost canvas, so an ad covers the game and takes its presses. One per scene;
/// the adapters add it when they start their network, and the game's networks stay open while
/// a scene with an overlay lives.</summary>
public sealed class SandboxAdOverlay : Component
{
    public const int SortOrder = 30000;

    /// <summary>The banners' own canvas: over the race screens, under the game's popups, the
    /// result screens, the shell's popups, the loading screens and the full-screen ad.</summary>
    public const int BannerSortOrder = 25;
    /// <summary>
    /// Size of the strip pool built in Awake. When more banner views are on screen at once, the
    /// ones after the third in the list are not drawn.
    /// </summary>
    private const int MaxBanners = 3;

    private static readonly Color Backdrop = new(0.06f, 0.08f, 0.13f);
    private static readonly Color Creative = new(0.18f, 0.36f, 0.78f);
    private static readonly Color BadgeYellow = new(1f, 0.82f, 0.12f);
    private static readonly Color Ink = new(0.08f, 0.09f, 0.12f);
    private static readonly Color Muted = new(0.75f, 0.8f, 0.9f);

    private UICanvas _canvas = null!;
    private UICanvas _bannerCanvas = null!;
    private GameObject _full = null!;
    private UIText _network = null!;
    private UIText _title = null!;
    private UIText _countdown = null!;
    private UIImage _progress = null!;
    private UIButton _close = null!;
    private UIButton _skip = null!;
    private UIButton _learnMore = null!;
    private readonly BannerNode[] _banners = new BannerNode[MaxBanners];
    /// <summary>
    /// Local copy of the hub's banner collection, refilled only when the version below differs, so
    /// that the frame loop can index it.
    /// </summary>
    private readonly List<SandboxBannerView> _bannerViews = new();
    /// <summary>
    /// Starts at -1 while the hub counts up from 0, so the first Update reads the list even if no
    /// banner was ever added.
    /// </summary>
    private int _bannerVersion = -1;
    /// <summary>
    /// The ad the node tree is filled for, or null when it is hidden. The button listeners read
    /// this field when pressed, so one set of buttons serves every ad.
    /// </summary>
    private SandboxAdScreen? _shown;
    /// <summary>
    /// What the countdown text was last built for: seconds left, -1 for a closable ad, or
    /// int.MinValue to force a rebuild.
    /// </summary>
    private int _countdownKey = int.MinValue;
    private SandboxAdNetworkHub _hub = null!;

    /// <summary>
    /// One reusable strip: its UI parts, the view it shows now (null while unused), and the height
    /// and position it was last laid out for.
    /// </summary>
    private sealed class BannerNode
    {
        public GameObject root = null!;
        public UIRect rect = null!;
        public UIText network = null!;
        public UIButton toggle = null!;
        public UIText toggleText = null!;
        public GameObject creative = null!;
        public SandboxBannerView? view;
        /// <summary>
        /// No real layout has -1, so the first Show lays the strip out.
        /// </summary>
        public int height = -1;
        public int position = -1;
    }

    /// <summary>The full-screen part's root (tests and the debug screen look at it).</summary>
    public GameObject FullScreen => _full;
    public UIText NetworkText => _network;
    public UIText CountdownText => _countdown;
    public UIButton CloseButton => _close;
    public UIButton SkipButton => _skip;
    public UIButton LearnMoreButton => _learnMore;

    /// <summary>The scene's overlay, created on first use (main thread).</summary>
    public static SandboxAdOverlay Ensure(Scene scene)
    {
        // Reusing the overlay matters beyond the drawing: the hub keeps scenes in a set, so two
        // overlays in one scene would count once, and the first to be destroyed would leave for
        // both.
        var existing = scene.FindObjectOfType<SandboxAdOverlay>(true);
        if (existing != null) return existing;
        var go = new GameObject(scene, "SandboxAdOverlay");
        return go.AddComponent<SandboxAdOverlay>();
    }

    protected override void Awake()
    {
        // Taken from the scene's own game rather than the current one, and kept, so that OnDestroy
        // leaves the same hub that was joined here.
        _hub = SandboxAdNetworks.Of(scene.App);
        _hub.Join(scene);
        _canvas = gameObject.AddComponent<UICanvas>();
        _canvas.sortOrder = SortOrder;
        BuildFullScreen();
        // The banners need their own canvas because their sort order is far below the ad's. It
        // must exist before BuildBanner runs, which parents each strip to it.
        var banners = new GameObject(scene, "Banners");
        banners.transform.SetParent(transform, false);
        _bannerCanvas = banners.AddComponent<UICanvas>();
        _bannerCanvas.sortOrder = BannerSortOrder;
        for (int i = 0; i < MaxBanners; i++) _banners[i] = BuildBanner(i);
    }

    private void BuildFullScreen()
    {
        var root = Node("AdScreen", transform, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        SandboxUi.Image(root, Backdrop, "Panel").roundness = 0f; // covers the game and takes every press the ad does not use
        _full = root.gameObject;

        var badge = Node("AdBadge", root.transform, new(0, 1), new(0, 1), new(0, 1), new(40, -40), new(120, 72));
        SandboxUi.Image(badge, BadgeYellow, "Rounded");
        SandboxUi.Text(Node("Label", badge.transform, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero), SandboxAdScreen.Label, 48, Ink);

        _network = SandboxUi.Text(Node("Network", root.transform, new(0, 1), new(0, 1), new(0, 1), new(190, -40), new(600, 72)), "", 44, Muted);
        _network.alignment = TextAnchor.MiddleLeft;

        var creative = Node("Creative", root.transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 60), new(900, 1100));
        SandboxUi.Image(creative, Creative, "Rounded").roundness = 0.06f;
        _title = SandboxUi.Text(Node("Title", creative.transform, new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -120), new(820, 120)), "", 72, Color.White);
        SandboxUi.Text(Node("Sandbox", creative.transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 80), new(820, 200)),
            "Sandbox advertisement\nThis is not part of the game", 46, Muted).wrap = true;
        var learn = Node("LearnMore", creative.transform, new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new(0, 120), new(520, 130));
        SandboxUi.Image(learn, BadgeYellow, "Rounded");
        SandboxUi.Text(Node("Text", learn.transform, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero), "Learn more", 52, Ink);
        _learnMore = learn.gameObject.AddComponent<UIButton>();
        _learnMore.onClick.AddListener(() => _shown?.Click());

        _countdown = SandboxUi.Text(Node("Countdown", root.transform, new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new(0, 210), new(900, 80)), "", 48, Color.White);
        var bar = Node("ProgressBack", root.transform, new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new(0, 150), new(900, 24));
        SandboxUi.Image(bar, new Color(1, 1, 1, 0.2f), "Rounded");
        var fill = Node("Progress", bar.transform, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        _progress = SandboxUi.Image(fill, BadgeYellow, "Rounded");
        // A filled image shows only the share given by fillAmount, so UpdateFullScreen moves the
        // bar without resizing the node.
        _progress.type = ImageType.Filled;
        _progress.fillMethod = ImageFillMethod.Horizontal;

        var close = Node("Close", root.transform, new(1, 1), new(1, 1), new(1, 1), new(-40, -40), new(110, 110));
        SandboxUi.Image(close, new Color(1, 1, 1, 0.9f), "Circle");
        SandboxUi.Text(Node("X", close.transform, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero), "X", 56, Ink);
        _close = close.gameObject.AddComponent<UIButton>();
        _close.onClick.AddListener(() => _shown?.Close());
        // back closes the ad once its close control shows, like the control itself
        root.gameObject.AddComponent<UIPopup>().backButton = _close;

        // Sits in the same top right corner as the close control; UpdateFullScreen never shows
        // both together.
        var skip = Node("Skip", root.transform, new(1, 1), new(1, 1), new(1, 1), new(-40, -40), new(220, 100));
        SandboxUi.Image(skip, new Color(1, 1, 1, 0.9f), "Rounded");
        SandboxUi.Text(Node("Text", skip.transform, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero), "Skip", 48, Ink);
        _skip = skip.gameObject.AddComponent<UIButton>();
        _skip.onClick.AddListener(() => _shown?.Skip());

        // Hidden to match _shown being null; UpdateFullScreen only switches the tree when the ad
        // changes.
        _full.SetActive(false);
    }

    /// <summary>
    /// Makes one hidden strip. Its listeners capture the node and not a view, because Show may give
    /// the strip to another banner at any frame.
    /// </summary>
    private BannerNode BuildBanner(int index)
    {
        var node = new BannerNode();
        node.rect = Node("Banner" + index, _bannerCanvas.transform, new(0, 0), new(1, 0), new(0.5f, 0), Vector2.Zero, new(0, 160));
        node.root = node.rect.gameObject;
        SandboxUi.Image(node.rect, new Color(0.97f, 0.97f, 0.99f), "Panel").roundness = 0f;
        // badge and name sit in the 160-high strip at the bottom, also under an expanded creative
        var badge = Node("AdBadge", node.rect.transform, new(0, 0), new(0, 0), new(0, 0.5f), new(24, 80), new(90, 56));
        SandboxUi.Image(badge, BadgeYellow, "Rounded");
        SandboxUi.Text(Node("Label", badge.transform, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero), SandboxAdScreen.Label, 38, Ink);
        // The width is the strip's less 300 and the centre is moved 40 to the right, which leaves
        // 190 free on the left for the badge and 110 on the right.
        node.network = SandboxUi.Text(Node("Network", node.rect.transform, new(0, 0), new(1, 0), new(0.5f, 0.5f), new(40, 80), new(-300, 160)), "", 40, Ink);
        // what an expanded collapsible banner shows above its strip
        var creative = Node("Creative", node.rect.transform, new(0, 0), new(1, 1), new(0.5f, 0.5f), new(0, 50), new(-60, -240));
        SandboxUi.Image(creative, Creative, "Rounded").roundness = 0.08f;
        SandboxUi.Text(Node("Text", creative.transform, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40, 0)),
            "Sandbox advertisement\nTap v to fold this banner", 46, Color.White).wrap = true;
        node.creative = creative.gameObject;
        node.creative.SetActive(false);
        var toggle = Node("Collapse", node.rect.transform, new(1, 1), new(1, 1), new(1, 1), new(-16, -16), new(96, 72));
        SandboxUi.Image(toggle, new Color(0.85f, 0.87f, 0.92f), "Rounded");
        node.toggleText = SandboxUi.Text(Node("Text", toggle.transform, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero), "v", 44, Ink);
        node.toggle = toggle.gameObject.AddComponent<UIButton>();
        node.toggle.onClick.AddListener(() =>
        {
            var v = node.view;
            if (v == null) return;
            if (v.Expanded) v.Collapse();
            else v.Expand();
        });
        var click = node.rect.gameObject.AddComponent<UIButton>();
        click.onClick.AddListener(() => node.view?.Click());
        node.root.SetActive(false);
        return node;
    }

    /// <summary>
    /// The hub is still null if the component is destroyed before Awake has run, hence the null
    /// check.
    /// </summary>
    protected override void OnDestroy() => _hub?.Leave(scene);

    protected override void Update()
    {
        UpdateFullScreen();
        UpdateBanners();
    }

    /// <summary>
    /// Ads open and close through the network's thread, so the UI is changed only here, from what
    /// the hub reports in this frame.
    /// </summary>
    private void UpdateFullScreen()
    {
        var screen = _hub.CurrentScreen;
        // An ad marked closed counts as none even while the hub still holds it.
        if (screen != null && !screen.Visible) screen = null;
        // Compares the objects, so an ad that directly follows another refills the texts although
        // the tree stays active.
        if (screen != _shown)
        {
            _shown = screen;
            _full.SetActive(screen != null);
            if (screen != null)
            {
                _network.text = screen.NetworkName + " - " + screen.Info.NetworkName;
                _title.text = screen.Title;
            }
            // Without this reset, a new ad starting at the same number of seconds as the last one
            // showed would keep the old ad's text.
            _countdownKey = int.MinValue;
        }
        if (screen == null) return;
        // the text only changes with the whole seconds left, so it is built only then
        int key = screen.CloseEnabled ? -1 : screen.CountdownSeconds;
        if (key != _countdownKey) { _countdownKey = key; _countdown.text = CountdownTextOf(screen, key); }
        _progress.fillAmount = screen.Progress;
        // Read once for both controls, so that the clock passing the limit between the two calls
        // cannot show them together.
        bool closable = screen.CloseEnabled;
        SetActive(_close.gameObject, closable);
        SetActive(_skip.gameObject, !closable && screen.SkipEnabled);
    }

    // the countdown's texts ("Close in 5 s") are made once each, not at every ad's every second
    private readonly Dictionary<(bool rewarded, int key), string> _countdownTexts = new();

    private string CountdownTextOf(SandboxAdScreen screen, int key)
    {
        // The rewarded flag is part of the key because the wording differs: 4 seconds left reads
        // "Reward in 4 s" or "Close in 4 s".
        var k = (screen.IsRewarded, key);
        if (!_countdownTexts.TryGetValue(k, out var text)) _countdownTexts[k] = text = screen.CountdownText;
        return text;
    }

    private void UpdateBanners()
    {
        // Read before the list is copied: the hub raises the version after changing the list, so a
        // banner added during the copy gives a new version and another read next frame.
        int version = _hub.BannerVersion;
        if (version != _bannerVersion)
        {
            _bannerVersion = version;
            _bannerViews.Clear();
            foreach (var b in _hub.Banners) _bannerViews.Add(b);
        }
        int used = 0;
        for (int i = 0; i < _bannerViews.Count && used < MaxBanners; i++)
        {
            var view = _bannerViews[i];
            if (!view.OnScreen) continue;
            // Strips are filled without gaps: with the first of three views off screen, the other
            // two take strips 0 and 1.
            Show(_banners[used++], view);
        }
        for (int i = used; i < MaxBanners; i++)
        {
            // Drops the reference to the banner and turns the strip's listeners into no-ops.
            _banners[i].view = null;
            SetActive(_banners[i].root, false);
        }
    }

    private static void Show(BannerNode node, SandboxBannerView view)
    {
        if (node.view != view)
        {
            node.view = view;
            node.network.text = view.NetworkName;
            // Forces the layout below for a new view, even one with the same height and position
            // as the last.
            node.height = -1;
        }
        int height = (int)view.Rect.Height;
        // Runs only on a change, as Show is called every frame. The toggle's sign is set here too,
        // so a change of Expanded reaches it together with a new height, position or view.
        if (height != node.height || view.Position != node.position)
        {
            node.height = height;
            node.position = view.Position;
            // Position 0 is the top edge, any other value the bottom. Anchor and pivot share that
            // edge, so a taller strip grows into the screen; a width delta of 0 keeps it as wide
            // as its parent.
            bool top = view.Position == 0;
            node.rect.anchorMin = new(0, top ? 1 : 0);
            node.rect.anchorMax = new(1, top ? 1 : 0);
            node.rect.pivot = new(0.5f, top ? 1 : 0);
            node.rect.sizeDelta = new(0, height);
            node.toggleText.text = view.Expanded ? "v" : "^";
        }
        SetActive(node.toggle.gameObject, view.Collapsible);
        SetActive(node.creative, view.Collapsible && view.Expanded);
        // Comes last, so a strip that was hidden appears with its content and layout already set.
        SetActive(node.root, true);
    }

    /// <summary>
    /// Callers run every frame, so the engine is only asked when the state really changes.
    /// </summary>
    private static void SetActive(GameObject go, bool active)
    {
        if (go.activeSelf != active) go.SetActive(active);
    }

    private UIRect Node(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size) =>
        SandboxUi.Node(scene, name, parent, anchorMin, anchorMax, pivot, position, size);
}
