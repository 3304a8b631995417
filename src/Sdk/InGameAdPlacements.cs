using System.Globalization;
using System.Numerics;
using mygame.sdk.platform;
using Paystair.Engine;
using Paystair.Engine.Rendering;
using Paystair.Engine.Storage;
using Paystair.Engine.UI;

namespace mygame.sdk;

/// <summary>The in-game ad placements of a scene: the billboards the level asks for at its markers
/// and the audio ad on the HUD, both from the sandbox placement vendor, switched and tuned by the
/// remote keys (<see cref="InGameAdsKeys"/>), read at start and again when a fetched configuration
/// has been applied. A request is remembered for the level, so switching the billboards off and on
/// again brings them back; <see cref="FreeAll"/> forgets the level's requests and removes its boards.
/// Impressions pay through the analytics layer's revenue path like the ad networks'.</summary>
public sealed class InGameAdPlacements : Component, IInGameAdBoards
{
    public const string ObjectName = "InGameAds";
    public const string SupportedSize = "Size6x5";

    private readonly record struct Request(Vector3 position, Vector3 forward, Transform? lookAt, int lookAtState, bool followHeight);

    private readonly List<Request> _requests = new();
    private readonly List<InGameAdBoard> _boards = new();
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private IReadOnlyList<string> _pictures = [];
    private Action? _configLink;
    private Action<int, string>? _consentLink;
    private int _nextId;

    public SandboxPlacementVendor vendor { get; private set; } = null!;
    public InGameAudioAd? audioAd { get; private set; }

    public bool boardsEnabled { get; private set; }
    public bool boardsNeedConsent { get; private set; }
    public bool boardsInNoAdsWindow { get; private set; }
    public float rotateSeconds { get; private set; } = 8f;
    public float impressionSeconds => vendor.Settings.impressionSeconds;
    public IReadOnlyList<string> pictures => _pictures;

    /// <summary>The live billboards.</summary>
    public IReadOnlyList<InGameAdBoard> boards => _boards;

    /// <summary>The requests of the level (shown or not).</summary>
    public int requestCount => _requests.Count;

    /// <summary>The scene's placements, or null when the scene has none.</summary>
    public static InGameAdPlacements? Of(Scene scene) => scene.FindObjectOfType<InGameAdPlacements>(true);

    /// <summary>The vendor settings of the scene's placements, else the bundled ones.</summary>
    public static InGameAdsSettings SettingsOf(Scene? scene)
        => (scene != null ? Of(scene)?.vendor?.Settings : null) ?? InGameAdsSettings.Bundled;

    /// <summary>Adds the placements to <paramref name="scene"/> (once).</summary>
    public static InGameAdPlacements Create(Scene scene, InGameAdsSettings? settings = null, int seed = 1)
    {
        var existing = Of(scene);
        if (existing != null) return existing;
        InGameAdPlacements placements = null!;
        scene.Build(s =>
        {
            var go = new GameObject(s, ObjectName);
            placements = go.AddComponent<InGameAdPlacements>();
            placements.vendor = new SandboxPlacementVendor(settings ?? InGameAdsSettings.Bundled, seed);
            placements.vendor.RevenuePaid += placements.OnRevenue;
            placements.audioAd = go.AddComponent<InGameAudioAd>();
            placements.audioAd.owner = placements;
            placements.ReadKeys();
            return go;
        });
        return placements;
    }

    protected override void Awake()
    {
        _configLink = () => { if (Alive(this)) ReadKeys(); };
        FIRhelper.CBGetconfig += _configLink;
        _consentLink = OnConsent;
        GameAdsHelperBridge.CBRequestGDPR += _consentLink;
    }

    protected override void OnDestroy()
    {
        FIRhelper.CBGetconfig -= _configLink;
        if (_consentLink != null) GameAdsHelperBridge.CBRequestGDPR -= _consentLink;
    }

    /// <summary>The player's answer to the consent question, kept for the keys that need it.</summary>
    private void OnConsent(int kind, string text)
    {
        if (kind != 1) return;
        PlayerPrefs.SetInt(InGameAdsKeys.KeyConsent, text == DeviceConsentPopup.Accepted ? 1 : -1);
        audioAd?.ReadKeys();
        Refresh();
    }

    /// <summary>Takes the stored keys (checked when they were stored) and applies them at once.</summary>
    public void ReadKeys()
    {
        boardsEnabled = InGameAdsKeys.Get(InGameAdsKeys.CanvasEnable) == 1;
        boardsNeedConsent = InGameAdsKeys.Get(InGameAdsKeys.CanvasConsent) == 1;
        boardsInNoAdsWindow = InGameAdsKeys.Get(InGameAdsKeys.CanvasAlwaysShow) == 1;
        rotateSeconds = InGameAdsKeys.Get(InGameAdsKeys.CanvasRotateSeconds);
        _pictures = InGameAdsKeys.Pictures(vendor.Settings);
        audioAd?.ReadKeys();
        Refresh();
    }

    /// <summary>True when the player accepted the consent question (needed only where a key asks for it).</summary>
    public static bool HasConsent => PlayerPrefs.GetInt(InGameAdsKeys.KeyConsent, 0) == 1;

    /// <summary>Billboards may show now: switched on, consent given where it is needed, and outside the no-ads window unless the key allows it.</summary>
    public bool BoardsAllowed
    {
        get
        {
            if (!boardsEnabled) return false;
            if (boardsNeedConsent && !HasConsent) return false;
            if (!boardsInNoAdsWindow && AdsHelper.Of(scene) is { } ads && ads.isNoAdsTime()) return false;
            return true;
        }
    }

    public void RequestBoard(string size, Vector3 position, Vector3 forward, Transform? lookAt, int lookAtState, bool followHeight)
    {
        if (size != SupportedSize)
        {
            Scene.ErrorLog($"[warn] in-game ads: billboard size '{size}' is not offered (only {SupportedSize}); no board at {position}");
            return;
        }
        var request = new Request(position, forward, lookAt, lookAtState, followHeight);
        _requests.Add(request);
        if (BoardsAllowed) Place(request);
    }

    /// <summary>Removes every billboard at once (none is left for the next level to see) and forgets the requests.</summary>
    public void FreeAll()
    {
        _requests.Clear();
        RemoveBoards();
    }

    private void RemoveBoards()
    {
        foreach (var b in _boards)
        {
            if (!Alive(b)) continue;
            b.gameObject.SetActive(false);
            Destroy(b.gameObject);
        }
        _boards.Clear();
    }

    /// <summary>Brings the boards in line with the switches: all requests placed, or none.</summary>
    public void Refresh()
    {
        if (!BoardsAllowed) { RemoveBoards(); return; }
        if (_boards.Count == _requests.Count) return;
        RemoveBoards();
        foreach (var r in _requests) Place(r);
    }

    private void Place(Request r)
    {
        string id = "board_" + (++_nextId).ToString(CultureInfo.InvariantCulture);
        var board = InGameAdBoard.Create(scene, transform, id, r.position);
        board.forward = r.forward;
        board.lookAt = r.lookAt;
        board.lookAtState = r.lookAtState;
        board.followHeight = r.followHeight;
        board.owner = this;
        board.ShowPicture(NextPicture());
        board.Face();
        _boards.Add(board);
    }

    internal string NextPicture() => vendor.NextPicture(_pictures);

    internal Texture2D TextureOf(string picture)
    {
        if (!_textures.TryGetValue(picture, out var t)) _textures[picture] = t = new Texture2D(picture);
        return t;
    }

    internal void Impression(InGameAdBoard board) => vendor.BillboardImpression(board.placementId);

    private void OnRevenue(string placementId, string format, long micros)
        => AdsPaidReporter.logEventAdsPaidInGame(placementId, vendor.Name, format, micros / 1_000_000.0, GameHelper.getCountryCode());

    /// <summary>Shows the audio-ad icon on <paramref name="canvas"/> at <paramref name="anchor"/>, after hiding it.</summary>
    public void ShowAudioIcon(UICanvas? canvas, UIRect? anchor) => audioAd?.ShowIcon(canvas, anchor);
}
