/*
 * Carries one rider through chained callbacks: the trigger claims and seats a character,
 * Vorn_Rowing moves the boat, and its completion starts the jump, whose own completion frees the
 * rider. Without a mover the jump starts at once.
 */
using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Physics;
using Paystair.Engine.Tweening;

namespace Paystair.Game.Board.Rides;

/// <summary>The boat's seat, which takes the first character that steps aboard; across the water
/// the rider jumps ashore.</summary>
public sealed class RowingModel : Component
{
    public static readonly Vector3 Seat = new(0f, 4.65f, 0.5f);
    public const float JumpUp = 2f;
    public const float JumpAhead = 5f;
    public const float JumpPower = 2f;
    public const float JumpSeconds = 0.65f;

    public Vorn_Rowing? rowing;
    public Collider? triggerCollider;
    public StairRide? ride;

    protected override void OnTriggerEnter(Collider other)
    {
        if (RideCarry.TakeFirstRider(triggerCollider, other, byTag: false, ride) is not { } c) return;
        RideCarry.Board(c, transform, Seat, fly: true);
        if (rowing != null) rowing.MoveTo(() => JumpAshore(c));
        else JumpAshore(c);
    }

    private void JumpAshore(Vorn_BaseCharacter c)
    {
        // Read only once the rowing has ended, so the jump starts from the boat's final place; a
        // boat at (0, 0, 27) gives the target (0, 2, 32).
        var boat = rowing?.boadModel != null ? rowing.boadModel.position : transform.position;
        var target = new Vector3(boat.X, boat.Y + JumpUp, boat.Z + JumpAhead);
        c.transform.DOJump(target, JumpPower, 1, JumpSeconds).SetFixedUpdate().OnComplete(() =>
        {
            // StairRide skips its current rider when timing characters left on the station, so
            // this ends that exemption.
            ride?.Let(c);
            RideCarry.Release(c, run: true, clearFly: true);
        });
    }
}
