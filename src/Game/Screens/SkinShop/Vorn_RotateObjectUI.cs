using Paystair.Engine;
using Paystair.Engine.Mathematics;
using Paystair.Engine.UI;

namespace Paystair.Game.Screens.SkinShop;

/// <summary>Turns the shop's model by dragging across it: only a drag that starts within 200 pixels
/// of the screen's centre line, and only while the pointer stays above the lower 35 % of the screen.</summary>
public sealed class Vorn_RotateObjectUI : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public const float MaxStartOffset = 200f;
    public const float LowestDragShare = 0.35f;

    public Transform? heroHoler;
    public bool canMove;
    public float firstPoint;
    public float firstRotate;
    public float newRotate;
    public float speed = 1f;

    protected override void OnEnable()
    {
        if (heroHoler != null) heroHoler.localRotation = System.Numerics.Quaternion.Identity;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        firstPoint = eventData.position.X - Screen.width / 2f;
        if (MathF.Abs(firstPoint) > MaxStartOffset || heroHoler == null) return;
        canMove = true;
        firstRotate = heroHoler.localEulerAngles.Y;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!canMove || heroHoler == null || eventData.position.Y <= Screen.height * LowestDragShare) return;
        newRotate = firstRotate - (eventData.position.X - Screen.width / 2f - firstPoint) / speed;
        heroHoler.localRotation = Mathx.Euler(0f, newRotate, 0f);
    }

    public void OnPointerUp(PointerEventData eventData) => canMove = false;
}
