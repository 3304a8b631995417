using System.Numerics;

namespace Paystair.Engine.UI;

/// <summary>One pointer (mouse or finger) as the widgets see it; positions are screen pixels
/// from the bottom left.</summary>
public sealed class PointerEventData
{
    public int pointerId { get; internal set; }
    public Vector2 position { get; internal set; }
    public Vector2 pressPosition { get; internal set; }
    public Vector2 delta { get; internal set; }
    /// <summary>The object that took the press (its down handler), or null.</summary>
    public GameObject? pointerPress { get; internal set; }
    /// <summary>The object under the pointer when the press started.</summary>
    public GameObject? pointerCurrentRaycast { get; internal set; }
    /// <summary>The canvas the press landed on.</summary>
    public UICanvas? canvas { get; internal set; }
    public bool dragging { get; internal set; }

    /// <summary>Moves a reused event to a new press position (hosts that send an event every step).</summary>
    public PointerEventData Place(Vector2 at)
    {
        position = at;
        pressPosition = at;
        delta = Vector2.Zero;
        return this;
    }

    /// <summary>For tests and hosts building events by hand.</summary>
    public static PointerEventData At(Vector2 position, int pointerId = 0)
        => new() { position = position, pressPosition = position, pointerId = pointerId };
}
