using System.Numerics;
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Effects;
using Paystair.Engine.Physics;
using Paystair.Engine.Tweening;

namespace Paystair.Game.Characters;

/// <summary>The character the human steers: the joystick becomes a velocity on the board, an open
/// stair is walked automatically along its path, a closed door ahead stops it, and the human gets
/// its own sounds and vibrations.</summary>
public sealed class Vorn_PlayerManager : Vorn_BaseCharacter
{
    public const string ResetStateNomalCall = nameof(ResetStateNomal);
    public const string PassDoorCall = "PassDoorWait";
    public const float DoorRayLength = 1.2f;

    /// <summary>The door ray starts at the body's middle, which meets a door's volume standing on
    /// the floor ahead even where the stair still climbs.</summary>
    public const float DoorRayHeight = 0.9f;

    public float speedMoveInStepEndGame = 4f;
    public float speedMoneyReduction = 10f;
    public VariableJoystick? joystick;
    public ParticleSystem? fx_Kiss;
    public Vector3 dirJoystick;
    public float countStepZoomCamera;
    public int MaxZoomCamera = 5;
    public float TurnDropMoney;
    private bool _isNoMove;

    private Vorn_StairManager? _pathOwner;
    private Vector3[] _path = [];
    private int _doorRayMask;
    private Action? _resetStateNomal;
    private Action? _passDoor;

    public bool IsNoMove { get => _isNoMove; set => _isNoMove = value; }

    public Vorn_PlayerManager() => playerIsBot = false;

    protected override void Awake()
    {
        base.Awake();
        _resetStateNomal = ResetStateNomal;
        _passDoor = PassDoorWait;
        _clearHands = ClearHands;
        // the end doors' volumes stand on the default layer, the rim walls on "BlockWall"
        _doorRayMask = GameLayers.GetMask(Utility.LAYER_BLOCK_WALL, Utility.LAYER_DEFAULT);
    }

    public override void Initialized(int typePlayer)
    {
        _isNoMove = false;
        isGotoStartDoor = false;
        stateMove = StateMove.Nomal;
        substateMove = 0;
        countStepZoomCamera = 0f;
        ShowStatusBar(true);
        TurnDropMoney = 0f;
        dirJoystick = Vector3.Zero;
        fx_Kiss?.Stop();
        countPitchMoneyDropOnStair = 0.5f;
        CancelInvoke(PassDoorCall);
        SetActiveJoystick(true);
        base.Initialized(typePlayer);
    }

    // ---- each physics step --------------------------------------------------------------------

    protected override void FixedUpdate()
    {
        if (!IsPlaying || checkEndGame) animator?.SetBool(PLAYER_RUN, false);
        else if (playerStatus is PlayerStatus.Run or PlayerStatus.OnStair or PlayerStatus.InBuilding) Movement();
        if (checkEndGame) MoveToSuperFinish(speedMoveInStepEndGame);
    }

    public override void Movement()
    {
        if (isGotoSuperFinish || playerStatus == PlayerStatus.OnFly) return;
        if (playerStatus != PlayerStatus.OnStairOpenDoor)
        {
            _isNoMove = false;
            CheckStateMove();
        }
        if (stateMove == StateMove.Escape)
        {
            animator?.SetBool(PLAYER_RUN, false);
            return;
        }
        var stick = joystick != null ? joystick.Direction : Vector2.Zero;
        bool pushed = stick.LengthSquared() >= 1e-10f;
        if (pushed || stateMove == StateMove.Chase)
        {
            var face = stateMove == StateMove.Chase || !pushed ? velocityOnStair : new Vector3(stick.X, 0f, stick.Y);
            RotationBody(Vector3.UnitY, face, 0f);
            animator?.SetBool(PLAYER_RUN, true);
        }
        else animator?.SetBool(PLAYER_RUN, false);
    }

    /// <summary>Sets this step's velocity from the joystick or the stair path.</summary>
    public void CheckStateMove()
    {
        float s = speedplayer * Time.fixedDeltaTime;
        float h = joystick != null ? joystick.Horizontal : 0f;
        float v = joystick != null ? joystick.Vertical : 0f;
        var raw = new Vector3(h, 0f, v);
        dirJoystick = raw.Length() > 1e-5f ? Vector3.Normalize(raw) : Vector3.Zero;
        float vy = rigidbody != null ? rigidbody.velocity.Y : 0f;
        Vector3 velocity;
        switch (stateMove)
        {
            case StateMove.Nomal:
                // full speed however far the stick is pushed
                velocity = new Vector3(s * dirJoystick.X, 0f, s * dirJoystick.Z);
                velocity.Y = KeptRise(velocity, vy);
                if (DoorAhead(velocity)) _isNoMove = true;
                break;
            case StateMove.Chase when currStair != null:
                WalkStairPath();
                velocity = s * kSpeedOnStair * velocityOnStair;
                break;
            case StateMove.Chase:
                velocity = new Vector3(s * h * kSpeedOnStair, 0f, s * v * kSpeedOnStair);
                velocity.Y = KeptRise(velocity, vy);
                break;
            default:
                velocity = Vector3.Zero;
                break;
        }
        if (stateMove != StateMove.Escape)
        {
            if (currStair != null && currStair.statusDoor != StatusDoor.Open && !listStairPass4Player.Contains(currStair) && DoorAhead(velocity))
                _isNoMove = true;
        }
        else _isNoMove = true;
        AbleMove(_isNoMove, velocity);
    }

    /// <summary>True when an end door's volume is within reach along <paramref name="velocity"/>.</summary>
    private bool DoorAhead(Vector3 velocity)
    {
        if (velocity.LengthSquared() < 1e-10f) return false;
        var p = transform.position;
        var origin = new Vector3(p.X, p.Y + DoorRayHeight, p.Z);
        return Physics.Raycast(scene, origin, Vector3.Normalize(velocity), out var hit, DoorRayLength, _doorRayMask, QueryTriggerInteraction.Collide)
            && hit.collider.gameObject.CompareTag(Utility.TAG_DOOR_END);
    }

    private void WalkStairPath()
    {
        var path = PathOf(currStair!);
        if (path.Length < 2) return;
        var p = transform.position;
        int i = Math.Clamp(idxPathOfStair, 1, path.Length - 1);
        if (substateMove == 0)
        {
            var start = DoorStartPosition(currStair!);
            float dx = start.X - p.X, dz = start.Z - p.Z;
            if (dx * dx + dz * dz < 0.5f)
            {
                substateMove = 1;
                velocityOnStair = TowardsPathPoint(path, i, p);
            }
            else velocityOnStair = Normalized(new Vector3(dx, 0f, dz));
            return;
        }
        if (i + 1 < path.Length)
        {
            var a = path[i - 1];
            var b = path[i];
            if ((b.X - a.X) * (b.X - p.X) + (b.Z - a.Z) * (b.Z - p.Z) < 0f)
            {
                i++;
                velocityOnStair = TowardsPathPoint(path, i, p);
            }
        }
        else if (PastStairWalkEnd(currStair!, path))
        {
            // the walk never goes on past the path's end, however it began
            idxPathOfStair = i;
            FlattenStairVelocity();
            EndOfStairPath(currStair!);
            return;
        }
        // a walk taken up again at the last leg may have no heading yet
        else if (velocityOnStair == Vector3.Zero) velocityOnStair = Normalized(path[i] - path[i - 1]);
        idxPathOfStair = i;
    }

    public override void EndOfStairPath(Vorn_StairManager stair)
    {
        base.EndOfStairPath(stair);
        if (IsInvoking(PassDoorCall)) return;
        ResetStateNomal();
        dirJoystick = Vector3.Zero;
    }

    private static Vector3 TowardsPathPoint(Vector3[] path, int i, Vector3 p)
        => Normalized(new Vector3(path[i].X - p.X, path[i].Y - path[i - 1].Y, path[i].Z - p.Z));

    private static Vector3 Normalized(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.Zero;

    private static Vector3 DoorStartPosition(Vorn_StairManager stair)
        => stair.DoorStart != null ? stair.DoorStart.transform.position : stair.transform.position;

    /// <summary>The stair's path points, read once per stair.</summary>
    private Vector3[] PathOf(Vorn_StairManager stair)
    {
        if (!ReferenceEquals(stair, _pathOwner))
        {
            _pathOwner = stair;
            _path = stair.GetPathInStair();
        }
        return _path;
    }

    public void AbleMove(bool isNoMove, Vector3 dirMove)
    {
        if (rigidbody == null) return;
        rigidbody.velocity = isNoMove ? Vector3.Zero : dirMove;
    }

    // ---- stairs and doors ---------------------------------------------------------------------

    public override bool canGotoDoor()
        => currStair != null && (currStair.colorStair == ColorStair.NoColor || currStair.colorStair == colorInStair);

    public override void SetActiveJoystick(bool isShowJS)
    {
        // a ride carrying the player gives the stick back when it lets go, nothing before
        if (joystick == null || (isShowJS && playerStatus == PlayerStatus.OnFly)) return;
        if (!isShowJS) joystick.ResetJoystick();
        joystick.gameObject.SetActive(isShowJS);
    }

    /// <summary>The human uses its own colour's stairs and those without colour.</summary>
    private bool MayUse(Vorn_StairManager stair) => stair.colorStair == ColorStair.NoColor || stair.colorStair == colorInStair;

    public override bool TakesBrickStair(Vorn_StairManager stair) => MayUse(stair);

    public override void TriggerDoorBegin(Collider collider)
    {
        base.TriggerDoorBegin(collider);
        // another colour's stair does not take the human over: it keeps the joystick, and the last
        // stair it touched must not become its walk's target
        var stair = StairOfVolume(collider);
        if (stair == null || !ReferenceEquals(stair, currStair) || !MayUse(stair)) return;
        if (currentTypeItemObject != ETypeItemObject.Money || currentMoneyEarn > 0)
        {
            OnMoveToOutStair();
            return;
        }
        // nothing to pay with: bounce back off the brick stair
        transform.DOMove(transform.position - new Vector3(0f, 0f, 1.5f), 0.1f).SetEase(Ease.Linear).SetUpdate(TweenUpdate.Fixed);
        Invoke(ResetStateNomalCall, _resetStateNomal!, 0.35f);
    }

    public override void OnMoveToOutStair()
    {
        if (stateMove != StateMove.Nomal)
        {
            if (currentTypeItemObject == ETypeItemObject.Money) Invoke(ResetStateNomalCall, _resetStateNomal!, 0.35f);
            return;
        }
        if (currStair == null || currStair.statusDoor != StatusDoor.Open || !canGotoDoor()) return;
        stateMove = StateMove.Chase;
        idxPathOfStair = 1;
        var path = PathOf(currStair);
        var p = transform.position;
        var start = DoorStartPosition(currStair);
        float dx = start.X - p.X, dz = start.Z - p.Z;
        if (dx * dx + dz * dz < 0.5f && path.Length >= 2)
        {
            substateMove = 1;
            velocityOnStair = TowardsPathPoint(path, 1, p);
        }
        else
        {
            substateMove = 0;
            velocityOnStair = Normalized(new Vector3(dx, 0f, dz));
        }
    }

    public void ResetStateNomal()
    {
        stateMove = StateMove.Nomal;
        substateMove = 0;
        SetActiveJoystick(true);
    }

    public override void TriggerExitsDoorBegin(Collider collider) => base.TriggerExitsDoorBegin(collider);

    public override void TriggerDoorEnd(Collider collider)
    {
        var stair = StairOfVolume(collider);
        // another colour's end door is not the human's to pass (nor to shut on its owner)
        if (stair != null && !MayUse(stair)) return;
        if (currentTypeItemObject == ETypeItemObject.Money)
        {
            if (stair != null && stair.GetTotalMoneyInStair(TypePlayer) > 0) return;
            base.TriggerDoorEnd(collider);
            FlattenStairVelocity();
            countPitchMoneyDropOnStair = 0.5f;
        }
        else
        {
            base.TriggerDoorEnd(collider);
            FlattenStairVelocity();
        }
        // a wait already running is not cut short
        if (!IsInvoking(PassDoorCall)) Invoke(PassDoorCall, _passDoor!, 0.25f);
    }

    private void FlattenStairVelocity() => velocityOnStair = Normalized(new Vector3(velocityOnStair.X, 0f, velocityOnStair.Z));

    private void PassDoorWait()
    {
        dirJoystick = Vector3.Zero;
        stateMove = StateMove.Nomal;
        substateMove = 0;
        // a ride took it past the door: the ride gives the layer and the stick back when it lets go
        if (playerStatus == PlayerStatus.OnFly) return;
        ChangeLayerPlayer();
        // past the door the stick steers again: a brick stair hid it, and the walk may have ended
        // while this wait ran, which left it hidden
        SetActiveJoystick(true);
    }

    public override void PushPlayerOutStair(Vorn_StairManager stairManager)
    {
        if (PassingExitDoor) return;
        stateMove = StateMove.Escape;
        base.PushPlayerOutStair(stairManager);
    }

    public override void PushPlayerOutStairCompleted()
    {
        stateMove = StateMove.Nomal;
        base.PushPlayerOutStairCompleted();
    }

    // ---- pickups ------------------------------------------------------------------------------

    public override bool TriggerPickMoney(Collider collider)
    {
        if (isGotoSuperFinish) return false;
        var piece = collider.gameObject.GetComponent<Vorn_MoneyController>();
        if (piece != null && (piece.ID == -1 || piece.ID == 0))
        {
            GameHelper.Vibrate(Type_vibreate.Vib_Min);
            PlayOneShot(Random.Range(1, 3) == 1 ? "money_pickup_1" : "money_pickup_2");
        }
        ZoomCameraWhenTakeMoney();
        return base.TriggerPickMoney(collider);
    }

    public void ZoomCameraWhenTakeMoney() => countStepZoomCamera = MathF.Min(countStepZoomCamera + 0.15f, MaxZoomCamera);

    public override void TriggerItemInBoard(Collider collider)
    {
        if (isGotoSuperFinish) return;
        GameHelper.Vibrate(Type_vibreate.Vib_Light);
        base.TriggerItemInBoard(collider);
    }

    public override void TriggerItems(Collider collider)
    {
        if (isGotoSuperFinish) return;
        // the pieces of another colour's stair take nothing from the human
        var item = collider.gameObject.GetComponent<Vorn_BaseItemObject>() ?? collider.gameObject.GetComponentInParent<Vorn_BaseItemObject>();
        if (item?.stairManager is { } stair && !MayUse(stair)) return;
        base.TriggerItems(collider);
    }

    // ---- the finish run -----------------------------------------------------------------------

    /// <summary>Climbs while the money drains at <see cref="speedMoneyReduction"/> per second, one
    /// note per unit, until what it held at the finish line is spent.</summary>
    public override void MoveToSuperFinish(float speed)
    {
        base.MoveToSuperFinish(speed);
        moneyCurentFinish += speedMoneyReduction * Time.deltaTime;
        if (TurnDropMoney <= moneyCurentFinish)
        {
            TurnDropMoney += 1f;
            TakeMoneyTriggerItem(transform, -1, TypePlayer);
            PlayOneShot("money_pickup_2");
        }
        // a long stack ends the climb over the top step, not beyond the tower
        if (_climbTower is not Component { IsDestroyed: false }) _climbTower = FinishTower();
        if (moneyCurentFinish < moneyCurentStartFinish && _climbTower?.IsOverTopStep(transform.position) != true) return;
        _climbTower = null;
        checkEndGame = false;
        if (rigidbody != null) rigidbody.isKinematic = false;
        PlayOneShot("Victory");
        playerStatus = PlayerStatus.Win;
        if (Manager is { } manager) manager.vorn_GameState = Vorn_GameState.SuperFinish;
        FinishTower()?.OnCollider();
        ClearMoneyOnHand(-1);
        if (bodyCollider != null) bodyCollider.isTrigger = false;
        animator?.CrossFadeInFixedTime("IdleFinish", 0.1f);
    }

    // the tower of the climb under way, looked up once per climb
    private IFinishTower? _climbTower;

    // ---- operations for animation events and controls -----------------------------------------

    public void Destiny() => FinishTower()?.ChooseDestiny();

    public void PlayFx() => fx_Kiss?.Play();

    public override void DropMoney()
    {
        base.DropMoney();
        SpashMoney(_clearHands ??= ClearHands);
    }

    private Action? _clearHands;

    private void ClearHands() => ClearMoneyOnHand(-1);
}
