/*
 * Seats the character that claims the ride, has Vorn_SkateMagma slide the board, then tweens the
 * rider off in a straight line. Each stage starts from the completion of the one before, so
 * control returns only after the hop.
 */
using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Physics;
using Paystair.Engine.Tweening;

namespace Paystair.Game.Board.Rides;

/// <summary>The skateboard's footing, which takes the first character that steps on; over the
/// magma the rider hops onto the board ahead and the footing is gone.</summary>
public sealed class SkateMagmaModel : Component
{
    public static readonly Vector3 Seat = new(0f, 0.34f, 5f);
    public const float HopUp = 1.5f;
    public const float HopAhead = 3f;
    public const float HopSeconds = 0.35f;

    public Vorn_SkateMagma? skateMagma;
    public Collider? triggerCollider;
    public StairRide? ride;

    protected override void OnTriggerEnter(Collider other)
    {
        if (RideCarry.TakeFirstRider(triggerCollider, other, byTag: false, ride) is not { } c) return;
        RideCarry.Board(c, transform, Seat, fly: true);
        if (skateMagma != null) skateMagma.MoveTo(() => HopOff(c));
        else HopOff(c);
    }

    private void HopOff(Vorn_BaseCharacter c)
    {
        // World position after the slide, or this object's own when no board is set; a board at
        // (0, 1, 18.5) gives the target (0, 2.5, 21.5).
        var board = skateMagma?.skateMagmaModel != null ? skateMagma.skateMagmaModel.position : transform.position;
        var target = new Vector3(board.X, board.Y + HopUp, board.Z + HopAhead);
        c.transform.DOMove(target, HopSeconds).SetEase(Ease.Linear).SetFixedUpdate().OnComplete(() =>
        {
            ride?.Let(c);
            RideCarry.Release(c, run: true, clearFly: true);
            // Comes last because the rider was boarded onto this transform and must be released
            // before the object goes inactive.
            gameObject.SetActive(false);
        });
    }
}
