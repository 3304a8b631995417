using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Physics;

namespace Paystair.Game.Characters;

// The bot's additions to the stair, door, fall and level-end handlers.
public partial class Vorn_BotManager
{
    public override void TriggerDoorBegin(Collider collider)
    {
        // a bot takes only open stairs of its own colour: the claimed stair of its colour must not
        // let it into another's
        if (StairOfVolume(collider) is { } entered && brain.TurnBackFromForeignStair(entered)) return;
        base.TriggerDoorBegin(collider);
        var stair = StairOfVolume(collider);
        // the base ignores another colour's brick stair: so does the bot
        if (stair == null || stair != currStair) return;
        if (currentTypeItemObject == ETypeItemObject.Money)
        {
            bool wasGoing = isGotoStartDoor;
            isGotoStartDoor = !isGotoStartDoor;
            // up the bricks straight to the end door; the way back down leaves the heading alone
            if (!wasGoing && stair.DoorEnd != null) velocityDir = BotBrain.Unit(stair.DoorEnd.transform.position - transform.position);
            return;
        }
        OnMoveToOutStair();
    }

    public override void OnMoveToOutStair() => brain.OnMoveToOutStair();

    public override void TriggerDoorEnd(Collider collider)
    {
        var stair = StairOfVolume(collider);
        if (stair != null && stair.typeItemObject == ETypeItemObject.Money)
        {
            if (stair.GetTotalMoneyInStair(TypePlayer) > 0) return;
            base.TriggerDoorEnd(collider);
            velocityDir = new Vector3(velocityDir.X, 0f, velocityDir.Z);
            return;
        }
        base.TriggerDoorEnd(collider);
    }

    public override void outDoorClose(Vorn_StairManager stair) => brain.outDoorClose(stair);

    public override void TriggerExitsDoorBegin(Collider collider)
    {
        if (!canGotoDoor()) return;
        var stair = StairOfVolume(collider);
        if (stair == null || stair.typeItemObject != ETypeItemObject.Man) return;
        if (stateMove == StateMove.BackToBoardFromDoor) brain.afterOutDoor();
    }

    public override void TriggerFallen(int typePlayer, Transform player)
    {
        base.TriggerFallen(typePlayer, player);
        brain.changeRank();
        brain.BackToCollecting();
    }

    public override void TriggerStandUp()
    {
        base.TriggerStandUp();
        brain.BackToCollecting();
    }

    /// <summary>Kicked off an item stair: no steering until it stands up again.</summary>
    public override void PushPlayerOutStairStart()
    {
        stateMove = StateMove.Nothing;
        velocityDir = Vector3.Zero;
    }

    public override void TriggerBlockWall(Collision collision) => brain.TriggerBlockWall();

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
