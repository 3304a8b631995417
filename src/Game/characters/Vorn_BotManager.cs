using System.Numerics;
using Paystair.Engine.Physics;

namespace Paystair.Game;

/// <summary>An AI character. It keeps to the character rules (money, contacts, stairs of its own
/// colour, the race end); its steering along <see cref="Vorn_BaseCharacter.velocityDir"/> comes
/// with the bot brain, until then it holds its place.</summary>
public class Vorn_BotManager : Vorn_BaseCharacter
{
    /// <summary>Climbing speed of the finish run when a bot wins it.</summary>
    public float speedMoveFinish = 4f;

    /// <summary>Seconds the winning bot has climbed.</summary>
    public float timeUp;

    private bool _reportedLoss;

    public override void Initialized(int typePlayer)
    {
        stateMove = StateMove.Nomal;
        substateMove = 0;
        checkBotWin = false;
        timeUp = 0f;
        _reportedLoss = false;
        velocityDir = Vector3.Zero;
        time2CheckColliderWithOtherPlayer = 0f;
        base.Initialized(typePlayer);
    }

    protected override void FixedUpdate()
    {
        if (checkBotWin)
        {
            MoveToSuperFinish(speedMoveFinish);
            return;
        }
        if (time2CheckColliderWithOtherPlayer > 0f) time2CheckColliderWithOtherPlayer -= Time.deltaTime;
        if (!IsPlaying || playerStatus != PlayerStatus.Run) return;
        Movement();
    }

    /// <summary>Moves along the heading at this bot's speed (a zero heading stands still).</summary>
    public override void Movement()
    {
        if (rigidbody == null || rigidbody.isKinematic) return;
        float s = speedMovementBot * Time.fixedDeltaTime;
        rigidbody.velocity = new Vector3(velocityDir.X * s, rigidbody.velocity.Y, velocityDir.Z * s);
        animator?.SetBool(PLAYER_RUN, velocityDir.LengthSquared() > 1e-6f);
    }

    /// <summary>A bot takes only the stairs of its own colour.</summary>
    public override bool canGotoDoor() => currStair != null && currStair.colorStair == colorInStair;

    public override void TriggerDoorEnd(Collider collider)
    {
        var stair = StairOfVolume(collider);
        if (stair != null && stair.typeItemObject == ETypeItemObject.Money && stair.GetTotalMoneyInStair(TypePlayer) > 0) return;
        base.TriggerDoorEnd(collider);
    }

    public override void TriggerDoneCompleted(Collider collider)
    {
        base.TriggerDoneCompleted(collider);
        time2CheckColliderWithOtherPlayer = 0.75f;
    }

    /// <summary>The winning bot's climb: the level is reported lost on its first step, and after
    /// 1.2 s of climbing it dances.</summary>
    public override void MoveToSuperFinish(float speed)
    {
        if (!_reportedLoss)
        {
            _reportedLoss = true;
            Manager?.LoseGame(1);
        }
        base.MoveToSuperFinish(speed);
        timeUp += Time.deltaTime;
        if (timeUp < 1.2f) return;
        checkBotWin = false;
        AnimWinGame(true);
    }
}
