using System.Text.Json;
using Paystair.Engine;
using Paystair.Engine.Resources;
using Paystair.Engine.Storage;
using Paystair.Engine.UI;

namespace mygame.sdk;

/// <summary>The house app-open ads: the list of the maker's other games from the stored remote
/// value, one picture fetched at a time (entries in turn, starting again after the last), and the
/// popup that shows it. It answers like an ad network, with <see cref="AD_State"/> values.</summary>
public sealed class MyAdsOpen : Component
{
    public const string KeyData = "mem_data_myopen_ad";

    /// <summary>The first house-ad component of the running scene.</summary>
    public static MyAdsOpen? Instance => Scene.Active is { } s ? Of(s) : null;

    /// <summary>The first house-ad component of <paramref name="scene"/>, or null.</summary>
    public static MyAdsOpen? Of(Scene scene)
    {
        var slot = scene.Locals.Get(static _ => new Found());
        if (!Alive(slot.first) || slot.first!.scene.IsDisposed) slot.first = scene.IsDisposed ? null : scene.FindObjectOfType<MyAdsOpen>();
        return slot.first;
    }

    private sealed class Found
    {
        public MyAdsOpen? first;
    }

    public readonly List<MyOpenAdsOb> ListMyAdsOpen = new();
    public MyOpenAdsOb? currAds;
    public int idxShow;
    public bool isLoading, isLoaded;
    public AdCallBack? cbShow;
    public PopupMyOpenAds? PopupAdsOpen;
    public bool isStartCall;

    /// <summary>Parent of the popup when the shell has none (tests, a scene without the shell).</summary>
    public Transform? popupParent;

    protected override void Awake()
    {
        var slot = scene.Locals.Get(static _ => new Found());
        if (!Alive(slot.first)) slot.first = this;
        PopupMyOpenAds.register(Resources.Registry);
    }

    protected override void Start() => isStartCall = true;

    protected override void OnDestroy()
    {
        var slot = scene.Locals.Find<Found>();
        if (slot != null && slot.first == this) slot.first = null;
    }

    /// <summary>Rebuilds the list from the stored value; an empty or unreadable value changes nothing.</summary>
    public void loadMyOpenAds()
    {
        string data = PlayerPrefs.GetString(KeyData, "");
        if (data.Length == 0) return;
        List<MyOpenAdsOb> list;
        try { list = parse(data); }
        catch (JsonException e)
        {
            Scene.ErrorLog($"[warn] house ads: the stored value {KeyData} is not readable JSON ({e.Message}); the list stays");
            return;
        }
        catch (FormatException e)
        {
            Scene.ErrorLog($"[warn] house ads: the stored value {KeyData}: {e.Message}; the list stays");
            return;
        }
        if (list.Count == 0 && !hasGames(data)) return;
        // the same list again (the start-up load and the remote pass both read it) keeps its
        // entries, so a picture being fetched or already loaded is not thrown away
        if (sameAs(list)) return;
        foreach (var old in ListMyAdsOpen) old.texture = null;
        ListMyAdsOpen.Clear();
        ListMyAdsOpen.AddRange(list);
        if (currAds != null && !ListMyAdsOpen.Contains(currAds)) { currAds = null; isLoaded = false; }
    }

    private bool sameAs(List<MyOpenAdsOb> list)
    {
        if (list.Count != ListMyAdsOpen.Count) return false;
        for (int i = 0; i < list.Count; i++)
            if (list[i].linkAds != ListMyAdsOpen[i].linkAds || list[i].gameId != ListMyAdsOpen[i].gameId) return false;
        return true;
    }

    private static bool hasGames(string data)
    {
        using var doc = JsonDocument.Parse(data);
        return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("games", out _);
    }

    /// <summary>The entries of an object whose member "games" lists objects with "linkAds" and
    /// "gameId"; an object without "games" gives none.</summary>
    public static List<MyOpenAdsOb> parse(string data)
    {
        var list = new List<MyOpenAdsOb>();
        using var doc = JsonDocument.Parse(data);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("games", out var games)) return list;
        if (games.ValueKind != JsonValueKind.Array) throw new FormatException("member \"games\" is not a list");
        int i = 0;
        foreach (var g in games.EnumerateArray())
        {
            if (g.ValueKind != JsonValueKind.Object) throw new FormatException($"games[{i}] is not an object");
            list.Add(new MyOpenAdsOb { idOb = i, linkAds = text(g, "linkAds", i), gameId = text(g, "gameId", i) });
            i++;
        }
        return list;
    }

    private static string? text(JsonElement o, string name, int index)
    {
        if (!o.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind != JsonValueKind.String) throw new FormatException($"games[{index}].{name} is not text");
        return v.GetString();
    }

    public bool hasAds() => ListMyAdsOpen.Count > 0;

    public bool isShow() => ListMyAdsOpen.Count > 0 && isLoaded;

    /// <summary>Loads the next entry's picture. A load already running is not answered again.</summary>
    public void load(AdCallBack? cb)
    {
        if (ListMyAdsOpen.Count == 0)
        {
            isLoading = isLoaded = false;
            cb?.Invoke(AD_State.AD_LOAD_FAIL);
            return;
        }
        if (isLoaded) { cb?.Invoke(AD_State.AD_LOAD_OK); return; }
        if (isLoading) return;
        if (idxShow >= ListMyAdsOpen.Count) idxShow = 0;
        var entry = currAds = ListMyAdsOpen[idxShow];
        entry.texture = null; // the picture of an earlier turn is let go
        idxShow = idxShow + 1 < ListMyAdsOpen.Count ? idxShow + 1 : 0;
        isLoading = true;
        isLoaded = false;
        HouseAdPicture.fetch(this, entry.linkAds, picture =>
        {
            isLoading = false;
            if (picture != null && entry == currAds)
            {
                entry.texture = picture;
                isLoaded = true;
                cb?.Invoke(AD_State.AD_LOAD_OK);
            }
            else cb?.Invoke(AD_State.AD_LOAD_FAIL);
        });
    }

    /// <summary>Shows the loaded entry over the whole screen; <paramref name="cb"/> hears
    /// <see cref="AD_State.AD_SHOW"/> and, when the popup goes, <see cref="AD_State.AD_CLOSE"/>.</summary>
    public bool show(AdCallBack? cb)
    {
        FIRhelper.logEvent("show_ads_myopen_call");
        if (!isLoaded || currAds == null) return false;
        isLoaded = false;
        cbShow = cb;
        var popup = PopupAdsOpen;
        if (!Alive(popup))
        {
            var prefab = Resources.Load(PopupMyOpenAds.ResourcePath);
            var parent = SDKManager.Instance?.PopupShowFirstAds?.parent ?? popupParent;
            popup = prefab != null ? scene.Instantiate(prefab, parent).GetComponent<PopupMyOpenAds>() : null;
            if (popup == null)
            {
                Scene.ErrorLog($"[error] house ads: the resource '{PopupMyOpenAds.ResourcePath}' is missing; nothing is shown");
                return false;
            }
            PopupAdsOpen = popup;
        }
        popup!.initAds(currAds, onPopupStatus);
        var rect = popup.GetComponent<UIRect>();
        if (rect != null)
        {
            rect.Stretch();
            rect.pivot = ShellUi.Centre;
        }
        popup.transform.SetAsLastSibling();
        popup.gameObject.SetActive(true);
        AdsHelper.Of(scene)?.onShowMyAdsOpen();
        FIRhelper.logEvent("show_ads_myopen_show");
        return true;
    }

    private void onPopupStatus(int status)
    {
        var cb = cbShow;
        if (status == 1) { cb?.Invoke(AD_State.AD_SHOW); return; }
        if (status != 2) return;
        cbShow = null;
        AdsHelper.Of(scene)?.onHideMyAdsOpen();
        cb?.Invoke(AD_State.AD_CLOSE);
    }
}
