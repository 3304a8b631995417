/*
 * Builds a canvas with one row per adapter, whose buttons call that adapter directly without a
 * waterfall in between. Load callbacks keep their last result in the row and add a log line, while
 * Update polls the adapters each frame and redraws only text that changed. Log may be called
 * before Build, but Build must have run before an Update that finds new log lines, since it
 * creates the text they go to.
 */
using System.Numerics;
using mygame.sdk.platform;
using Paystair.Engine;
using Paystair.Engine.Mathematics;
using Paystair.Engine.UI;

namespace mygame.sdk;

/// <summary>The ads developer screen: every adapter with its load state per format, and buttons
/// that load and show each format. The ads themselves appear on the sandbox overlay above it.</summary>
public sealed class AdsDebugScreen : Component
{
    public const int SortOrder = 20000;
    private const float RowHeight = 200f;

    private readonly List<Row> _rows = new();
    private readonly List<string> _log = new();
    private UIText _logText = null!;
    private bool _logDirty;

    /// <summary>
    /// The result strings hold the last state a callback gave, as text, and stay empty until the
    /// first one. The field shown caches the line on screen for comparison in Update.
    /// </summary>
    private sealed class Row
    {
        public AdsBase adapter = null!;
        public UIText state = null!;
        public string shown = "";
        public string fullResult = "";
        public string giftResult = "";
        public string bannerResult = "";
    }

    public IReadOnlyList<string> LogLines => _log;

    /// <summary>The state line of each adapter, as shown.</summary>
    public IEnumerable<string> StateLines => _rows.Select(r => r.shown);

    public void Log(string line)
    {
        _log.Add(line);
        // Keeps the newest six lines: adding a seventh drops the oldest.
        if (_log.Count > 6) _log.RemoveAt(0);
        // Only marks the text as stale, so several lines logged in one frame cost a single rebuild
        // in Update.
        _logDirty = true;
    }

    /// <summary>
    /// Appends to _rows and adds a canvas to this object, so it is meant to run once per screen.
    /// </summary>
    public void Build(IReadOnlyList<AdsBase> adapters)
    {
        var canvas = gameObject.AddComponent<UICanvas>();
        canvas.sortOrder = SortOrder;
        var root = Node("AdsDebug", transform, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        SandboxUi.Image(root, new Color(0.93f, 0.95f, 0.98f), "Panel").roundness = 0f;
        SandboxUi.Text(Node("Title", root.transform, new(0, 1), new(1, 1), new(0.5f, 1), new(0, -30), new(-60, 80)), "Ad networks (sandbox)", 56, new Color(0.1f, 0.12f, 0.18f));
        for (int i = 0; i < adapters.Count; i++) _rows.Add(BuildRow(root.transform, adapters[i], i));
        _logText = SandboxUi.Text(Node("Log", root.transform, new(0, 0), new(1, 0), new(0.5f, 0), new(0, 30), new(-60, 260)), "", 34, new Color(0.25f, 0.28f, 0.35f));
        // The newest line is joined last, so with this alignment it sits at the bottom edge.
        _logText.alignment = TextAnchor.LowerLeft;
    }

    private Row BuildRow(Transform parent, AdsBase adapter, int index)
    {
        var row = new Row { adapter = adapter };
        // Rows hang from the top edge: row 0 at y -140, row 1 at -340, each 180 high, which leaves
        // a gap of 20.
        var node = Node("Row" + index, parent, new(0, 1), new(1, 1), new(0.5f, 1), new(0, -140 - index * RowHeight), new(-60, RowHeight - 20));
        SandboxUi.Image(node, Color.White, "Rounded").roundness = 0.1f;
        var name = SandboxUi.Text(Node("Name", node.transform, new(0, 1), new(1, 1), new(0.5f, 1), new(0, -8), new(-40, 56)), $"{adapter.getname()}  (id {adapter.adsType})", 40, new Color(0.1f, 0.12f, 0.18f));
        name.alignment = TextAnchor.MiddleLeft;
        row.state = SandboxUi.Text(Node("State", node.transform, new(0, 1), new(1, 1), new(0.5f, 1), new(0, -62), new(-40, 44)), "", 32, new Color(0.3f, 0.34f, 0.42f));
        row.state.alignment = TextAnchor.MiddleLeft;

        // Labels and actions are paired by index, so both arrays must keep the same order and
        // length.
        string[] labels = ["Load I", "Show I", "Load R", "Show R", "Banner", "Hide B"];
        // Load and banner callbacks store their state in the row for StateOf; show callbacks are
        // only logged. A show that returns false is logged as having no ad ready.
        Action[] actions =
        [
            () => adapter.loadFull(s => { row.fullResult = s.ToString(); Log($"{adapter.getname()} interstitial load: {s}"); }),
            () => { if (!adapter.showFull(s => Log($"{adapter.getname()} interstitial: {s}"))) Log($"{adapter.getname()}: no interstitial ready"); },
            () => adapter.loadGift(s => { row.giftResult = s.ToString(); Log($"{adapter.getname()} rewarded load: {s}"); }),
            () => { if (!adapter.showGift(s => Log($"{adapter.getname()} rewarded: {s}"))) Log($"{adapter.getname()}: no rewarded ad ready"); },
            () => adapter.showBanner(1, 0, s => { row.bannerResult = s.ToString(); Log($"{adapter.getname()} banner load: {s}"); }, 0, false),
            adapter.hideBanner,
        ];
        for (int i = 0; i < labels.Length; i++)
        {
            // Buttons are 156 wide in steps of 168, so 12 apart; the sixth runs from x 860 to
            // 1016.
            var b = Node(labels[i], node.transform, new(0, 0), new(0, 0), new(0, 0), new(20 + i * 168, 12), new(156, 70));
            SandboxUi.Image(b, new Color(0.2f, 0.45f, 0.9f), "Rounded");
            SandboxUi.Text(Node("Text", b.transform, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero), labels[i], 32, Color.White);
            var button = b.gameObject.AddComponent<UIButton>();
            var action = actions[i];
            button.onClick.AddListener(action);
        }
        return row;
    }

    protected override void Update()
    {
        for (int i = 0; i < _rows.Count; i++)
        {
            var row = _rows[i];
            string line = StateOf(row);
            // The state is rebuilt every frame, but the UI text is assigned only when it differs.
            if (line == row.shown) continue;
            row.shown = line;
            row.state.text = line;
        }
        if (_logDirty)
        {
            _logDirty = false;
            _logText.text = string.Join('\n', _log);
        }
    }

    private static string StateOf(Row row)
    {
        var a = row.adapter;
        // The first match wins: a load in progress hides an ad that is already ready, and "held"
        // means the loaded flag is set while getFullLoaded reports nothing to show. The last
        // callback result counts only when none of these hold.
        string full = a.isFullLoading ? "loading" : a.getFullLoaded() > 0 ? "ready" : a.isFullLoaded ? "held" : Last(row.fullResult);
        string gift = a.isGiftLoading ? "loading" : a.getGiftLoaded() > 0 ? "ready" : a.isGiftLoaded ? "held" : Last(row.giftResult);
        // Banners have no loading case, so a first request reads "idle" until the adapter's flags
        // or a failure change it.
        string banner = a.bannerInfo.isBNRealShow ? "shown" : a.bannerInfo.isBNloaded ? "loaded" : Last(row.bannerResult);
        return $"{(a.isEnable ? "enabled" : "disabled")}   inter: {full}   reward: {gift}   banner: {banner}";
    }

    /// <summary>
    /// Compares with the enum name that the callbacks stored; an empty string or any other state
    /// gives "idle".
    /// </summary>
    private static string Last(string result) => result == AD_State.AD_LOAD_FAIL.ToString() ? "failed" : "idle";

    private UIRect Node(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size) =>
        SandboxUi.Node(scene, name, parent, anchorMin, anchorMax, pivot, position, size);
}
