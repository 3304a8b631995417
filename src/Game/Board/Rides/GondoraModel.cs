using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Physics;
using Paystair.Engine.Tweening;

namespace Paystair.Game.Board.Rides;

/// <summary>The gondola's cabin, which takes the first character that steps in: its doors shut,
/// the cabin rises, the exit opens and the rider steps out onto the board above; then the cabin
/// is closed for good.</summary>
public sealed class GondoraModel : Component
{
    public static readonly Vector3 Seat = new(0f, 2f, 1.5f);
    public const float StepOut = 3f;
    public const float StepOutSeconds = 0.3f;

    public Vorn_Gondora? gondora;
    public GameObject? doorBegin;
    public GameObject? doorExit;
    public GameObject? doorBlock;
    public Collider? triggerCollider;
    public StairRide? ride;

    protected override void Start()
    {
        doorBegin?.SetActive(false);
        doorExit?.SetActive(false);
        doorBlock?.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (RideCarry.TakeFirstRider(triggerCollider, other, byTag: true, ride) is not { } c) return;
        RideCarry.Board(c, transform, Seat, fly: false);
        doorBegin?.SetActive(true);
        doorExit?.SetActive(true);
        if (gondora != null) gondora.MoveTo(() => StepOutOnTop(c));
        else StepOutOnTop(c);
    }

    private void StepOutOnTop(Vorn_BaseCharacter c)
    {
        doorExit?.SetActive(false);
        c.transform.DOMoveZ(c.transform.position.Z + StepOut, StepOutSeconds).SetEase(Ease.Linear).SetFixedUpdate().OnComplete(() =>
        {
            doorBlock?.SetActive(true);
            if (c.pivotModel != null) c.pivotModel.localRotation = Quaternion.Identity;
            ride?.Let(c);
            // the cabin's rider keeps its run flag as it was
            RideCarry.Release(c, run: false, clearFly: false);
        });
    }
}
