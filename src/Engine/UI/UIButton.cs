using Paystair.Engine.Mathematics;

namespace Paystair.Engine.UI;

/// <summary>A pressable node: a press and release on it runs <see cref="onClick"/>. While held
/// its image is drawn darker.</summary>
public sealed class UIButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public UIEvent onClick { get; } = new();
    public bool interactable { get; set; } = true;
    public bool isPressed { get; private set; }
    /// <summary>Colour multiplier of the image while pressed.</summary>
    public Color pressedTint { get; set; } = new(0.8f, 0.8f, 0.8f);

    public UIImage? image => GetComponent<UIImage>();

    public void OnPointerDown(PointerEventData eventData)
    {
        if (interactable) isPressed = true;
    }

    public void OnPointerUp(PointerEventData eventData) => isPressed = false;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (interactable && isActiveAndEnabled) onClick.Invoke();
    }

    protected internal override void OnDisable() => isPressed = false;
}
