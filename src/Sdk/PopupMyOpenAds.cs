using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Resources;
using Paystair.Engine.Time;
using Paystair.Engine.UI;

namespace mygame.sdk;

/// <summary>The house-ad popup: the picture over the whole screen, a tap on it opens the promoted
/// game, and a close button that unlocks 3 s after the popup appears. Its status callback hears 1
/// when it is shown and 2, once, when it goes away.</summary>
public sealed class PopupMyOpenAds : Component
{
    public const string ResourcePath = "Popup/PopupMyopenAds";

    /// <summary>Unscaled seconds before the close button can be pressed.</summary>
    public const float CloseLockSeconds = 3f;

    public MyOpenAdsOb? myads;
    public UIButton? btClose;
    public UIImage? imgContent;
    public UIButton? btContent;
    public Action<int>? cbShow;

    /// <summary>Registers the popup's layout where the scene's resources are looked up.</summary>
    public static void register(ResourceRegistry registry)
    {
        if (registry.Load(ResourcePath) == null) registry.Register(ResourcePath, new Prefab("PopupMyopenAds", build));
    }

    public void initAds(MyOpenAdsOb ad, Action<int>? status)
    {
        myads = ad;
        cbShow = status;
        if (imgContent != null && ad.texture != null)
        {
            imgContent.texture = ad.texture;
            imgContent.color = Color.White;
        }
    }

    protected override void OnEnable()
    {
        if (btClose != null)
        {
            btClose.interactable = false;
            StartCoroutine(unlockClose(btClose));
        }
        cbShow?.Invoke(1);
    }

    // the game may be paused under the popup: the lock runs on unscaled time
    private static System.Collections.IEnumerator unlockClose(UIButton close)
    {
        yield return new WaitForSecondsRealtime(CloseLockSeconds);
        close.interactable = true;
    }

    protected override void OnDisable() => tellHidden();

    protected override void OnDestroy() => tellHidden();

    private void tellHidden()
    {
        var cb = cbShow;
        cbShow = null;
        cb?.Invoke(2);
    }

    public void hide()
    {
        if (gameObject.activeSelf) gameObject.SetActive(false);
    }

    /// <summary>A tap on the picture: the popup goes, then the web link (http/https only) or the
    /// store page of the promoted game opens.</summary>
    public void onTap()
    {
        string? target = myads?.gameId?.Trim();
        hide();
        if (string.IsNullOrEmpty(target)) return;
        if (target.StartsWith("http", StringComparison.OrdinalIgnoreCase)) GameHelper.gotoLink(target);
        else GameHelper.gotoStore(target);
    }

    private static GameObject build(Scene scene)
    {
        var root = new GameObject(scene, "PopupMyopenAds");
        root.AddComponent<UIRect>().Stretch();
        ShellUi.Backdrop(root.transform, "Backdrop", new Color(0.04f, 0.05f, 0.08f, 0.96f));
        var content = UIRect.Create(scene, "ImgContent", root.transform, ShellUi.Centre, Vector2.Zero, Vector2.Zero);
        content.Stretch();
        var image = content.gameObject.AddComponent<UIImage>();
        image.color = new Color(0.2f, 0.22f, 0.3f);
        var tap = content.gameObject.AddComponent<UIButton>();
        tap.pressedTint = new Color(0.92f, 0.92f, 0.92f);

        var badge = UIRect.Create(scene, "AdBadge", root.transform, new Vector2(0, 1), new Vector2(40, -40), new Vector2(120, 72));
        badge.pivot = new Vector2(0, 1);
        var badgeImage = badge.gameObject.AddComponent<UIImage>();
        badgeImage.sprite = "Rounded";
        badgeImage.color = new Color(1f, 0.82f, 0.12f);
        var label = ShellUi.Text(badge.transform, "Label", "Ad", Vector2.Zero, new Vector2(120, 72), 44, new Color(0.08f, 0.09f, 0.12f));
        label.rectTransform.Stretch();

        var close = UIRect.Create(scene, "BtnClose", root.transform, new Vector2(1, 1), new Vector2(-40, -40), new Vector2(110, 110));
        close.pivot = new Vector2(1, 1);
        var closeImage = close.gameObject.AddComponent<UIImage>();
        closeImage.sprite = "Circle";
        closeImage.color = new Color(1, 1, 1, 0.92f);
        var closeButton = close.gameObject.AddComponent<UIButton>();
        var cross = ShellUi.Text(close.transform, "X", "X", Vector2.Zero, new Vector2(110, 110), 56, new Color(0.08f, 0.09f, 0.12f));
        cross.rectTransform.Stretch();

        root.SetActive(false);
        var popup = root.AddComponent<PopupMyOpenAds>();
        popup.imgContent = image;
        popup.btContent = tap;
        popup.btClose = closeButton;
        closeButton.onClick.AddListener(popup.hide);
        tap.onClick.AddListener(popup.onTap);
        return root;
    }
}
