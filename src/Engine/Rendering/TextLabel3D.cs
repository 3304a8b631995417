using System.Numerics;
using Paystair.Engine.Mathematics;

namespace Paystair.Engine.Rendering;

/// <summary>A line of text floating at its object's position (plus <see cref="offset"/>),
/// always facing the camera: prices above stair pieces, pickup labels, the carried money.</summary>
public sealed class TextLabel3D : Component, IRegistryItem
{
    int IRegistryItem.RegistrySlot { get; set; } = -1;

    public string text { get; set; } = "";
    public Color color { get; set; } = Color.White;
    /// <summary>Height of a capital letter in world units.</summary>
    public float size { get; set; } = 0.6f;
    public Color outlineColor { get; set; } = new(0.1f, 0.12f, 0.18f);
    /// <summary>Outline thickness as a fraction of the text height; 0 draws none.</summary>
    public float outlineWidth { get; set; } = 0.08f;
    public Vector3 offset { get; set; }
    /// <summary>Labels never shrink below this many pixels high, so far prices stay readable.</summary>
    public float minPixelHeight { get; set; } = 10f;

    public Vector3 WorldPosition => transform.position + offset;

    protected internal override void OnEnable() => RenderWorld.Of(scene).LabelList.Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(scene).LabelList.Remove(this);
}
