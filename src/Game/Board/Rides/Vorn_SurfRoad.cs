using Paystair.Engine;
using Paystair.Engine.Physics;

namespace Paystair.Game.Board.Rides;

/// <summary>A surf road's start: it holds the character that enters (body still, the player
/// without the stick) and switches itself off. It moves nobody and lets nobody go, so levels do
/// not place it: something authored would have to carry the character over and hand control back.</summary>
public sealed class Vorn_SurfRoad : Component
{
    public Collider? triggerCollider;

    protected override void OnTriggerEnter(Collider other)
    {
        if (triggerCollider == null || !triggerCollider.enabled) return;
        var c = RideCarry.CharacterOf(other, byTag: false);
        if (c == null) return;
        triggerCollider.enabled = false;
        if (c.rigidbody != null) c.rigidbody.isKinematic = true;
        if (!c.playerIsBot) c.SetActiveJoystick(false);
    }
}
