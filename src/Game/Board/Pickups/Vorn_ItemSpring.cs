/*
 * Turns a touched spring into a single jump to the landing point. GetItem either calls UseItem
 * directly or, when an ad gates the spring, hands it over as a delayed action. UseItem takes the
 * character out of physics and running, stores it with its callback in fields, and starts a jump
 * tween. The tween's completion calls Landed, which reads those fields to restore the character,
 * reports the arrival and removes the spring.
 */
using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Animation;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Tweening;

namespace Paystair.Game.Board.Pickups;

/// <summary>A spring that throws the character onto the next board, where it lands as an
/// arrival. Used once.</summary>
public sealed class Vorn_ItemSpring : Vorn_BaseItemInBoard
{
    public Transform? endPositinMove;
    public float jumpPower = 4f;
    public int numJump = 1;
    public float duration = 1.2f;
    public Ease ease = Ease.Linear;
    public BlendShapes? skinnedMesh;

    private bool used;

    protected override void Start()
    {
        skinnedMesh?.SetBlendShapeWeight(0, 100f);
        ShowAdIcon();
    }

    public override void GetItem(Vorn_BaseCharacter character, Action? callback)
    {
        if (IsShowAds)
        {
            // With no ad offered, nothing is marked used, so the spring stays available.
            if (OffersAd(character)) GatedByAd(character, PlaceSpring, UseLater(character, callback));
            return;
        }
        UseItem(character, callback);
    }

    private Action UseLater(Vorn_BaseCharacter character, Action? callback) => () => UseItem(character, callback);

    public void UseItem(Vorn_BaseCharacter character, Action? callback)
    {
        // Set before anything else, so a second direct or delayed call cannot overwrite the stored
        // rider.
        if (used) return;
        used = true;
        PlayerHears(character, "Jump");
        SetCollider(false);
        skinnedMesh?.SetBlendShapeWeight(0, 0f);
        character.playerStatus = Vorn_BaseCharacter.PlayerStatus.OnFly;
        if (character.animator != null)
        {
            character.animator.Play("Idle", 2);
            character.animator.SetBool("IsRun", false);
            character.animator.SetBool("Fly", true);
        }
        var target = endPositinMove != null ? endPositinMove.position : transform.position;
        // the model looks where it flies (the walk turns it back once it runs again)
        var flat = new Vector3(target.X - transform.position.X, 0f, target.Z - transform.position.Z);
        // The limit is on squared length, so 1e-4 means 0.01 units across. A target straight above
        // gives zero, which cannot be normalized, and the model keeps its facing.
        if (flat.LengthSquared() > 1e-4f)
            character.ModelRootOrSelf().rotation = Mathx.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
        var body = character.rigidbody;
        _rider = character;
        // Read before the body is made kinematic below, or Landed would restore the wrong value.
        _riderWasKinematic = body?.isKinematic ?? false;
        _onLanded = callback;
        if (body != null)
        {
            body.velocity = Vector3.Zero;
            body.isKinematic = true;
        }
        character.transform.DOJump(target, jumpPower, numJump, duration).SetEase(ease).SetFixedUpdate().OnComplete(_landed ??= Landed);
    }

    // a spring throws one rider, once: the rider is kept here for its landing
    private Vorn_BaseCharacter? _rider;
    private bool _riderWasKinematic;
    private Action? _onLanded, _landed;

    protected override void Awake()
    {
        base.Awake();
        _landed = Landed; // made with the spring, not when its rider takes off
    }

    private void Landed()
    {
        var character = _rider!;
        var body = character.rigidbody;
        if (body != null)
        {
            body.isKinematic = _riderWasKinematic;
            body.velocity = Vector3.Zero;
        }
        if (character.animator != null)
        {
            character.animator.SetBool("IsRun", true);
            character.animator.SetBool("Fly", false);
        }
        character.playerStatus = Vorn_BaseCharacter.PlayerStatus.Run;
        // The fields are emptied before the callback runs, so it meets a spring that holds no
        // rider.
        var callback = _onLanded;
        _onLanded = null;
        _rider = null;
        callback?.Invoke();
        // The callback may already have destroyed the spring.
        if (Alive(gameObject)) Destroy(gameObject);
    }
}
