using Paystair.Engine;
using Paystair.Engine.Mathematics;

namespace Paystair.Game.Board.Pickups;

/// <summary>Turns a pickup's model slowly, so it reads as something to take.</summary>
public sealed class PickupSpin : Component
{
    public float degreesPerSecond = 90f;
    private float angle;

    protected override void Update()
    {
        angle = (angle + degreesPerSecond * Time.deltaTime) % 360f;
        transform.localRotation = Mathx.Euler(0f, angle, 0f);
    }
}
