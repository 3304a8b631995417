using System.Numerics;
using Paystair.Engine.Rendering;

namespace Paystair.Engine.UI;

/// <summary>The root of one screen layer. Its children are laid out in the 1080x1920 portrait
/// reference frame, scaled uniformly so the whole frame fits the window; the extra room of a
/// wider or taller window goes to the stretched anchors.</summary>
public sealed class UICanvas : Component, IRegistryItem
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;
    private int _sortOrder;

    int IRegistryItem.RegistrySlot { get; set; } = -1;

    /// <summary>Canvases draw in ascending order; the top one gets the pointer first.</summary>
    public int sortOrder
    {
        get => _sortOrder;
        set
        {
            _sortOrder = value;
            UIWorld.Of(scene).MarkOrderDirty();
        }
    }

    /// <summary>Creation order, breaking ties of <see cref="sortOrder"/>.</summary>
    internal long sequence;

    /// <summary>Window pixels per canvas unit.</summary>
    public float scaleFactor
    {
        get
        {
            var w = UIWorld.Of(scene);
            return MathF.Max(1e-4f, MathF.Min(w.screenWidth / ReferenceWidth, w.screenHeight / ReferenceHeight));
        }
    }

    /// <summary>The canvas's own rectangle in canvas units (the window divided by the scale).</summary>
    public Rect rect
    {
        get
        {
            var w = UIWorld.Of(scene);
            float s = scaleFactor;
            return new Rect(0, 0, w.screenWidth / s, w.screenHeight / s);
        }
    }

    /// <summary>Screen pixels (bottom-left origin) to canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => screen / scaleFactor;

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => canvasPoint * scaleFactor;

    protected internal override void OnEnable() => UIWorld.Of(scene).Add(this);
    protected internal override void OnDisable() => UIWorld.Of(scene).Remove(this);

    /// <summary>Builds a canvas object at the scene root.</summary>
    public static UICanvas Create(Scene scene, string name, int sortOrder = 0)
    {
        var go = new GameObject(scene, name);
        var c = go.AddComponent<UICanvas>();
        c.sortOrder = sortOrder;
        return c;
    }
}
