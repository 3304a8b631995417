using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Rendering;
using Paystair.Engine.UI;

namespace mygame.sdk;

/// <summary>The plain strip that can stand behind a fixed-width banner, on a canvas just under the
/// ad networks' own. The orchestrator places it; it starts hidden.</summary>
public static class AdsBannerStrip
{
    public const int SortOrder = 29990;

    public static UIRect Create(Scene scene, Transform parent)
    {
        var canvasObject = new GameObject(scene, "BannerStripCanvas");
        canvasObject.transform.SetParent(parent, false);
        var canvas = canvasObject.AddComponent<UICanvas>();
        canvas.sortOrder = SortOrder;
        var strip = UIRect.Create(scene, "ImgBgBanner", canvasObject.transform, new Vector2(0.5f, 0f), Vector2.Zero, Vector2.Zero);
        var image = strip.gameObject.AddComponent<UIImage>();
        image.color = new Color(0.93f, 0.94f, 0.97f);
        image.sprite = "Panel";
        image.roundness = 0f;
        strip.gameObject.SetActive(false);
        return strip;
    }
}
