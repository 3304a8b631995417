using System.Numerics;
using Paystair.Engine;

namespace Paystair.Game.Board;

/// <summary>What the stair pieces and the stair need of a character that walks a stair and pays
/// into it. The character class implements it.</summary>
public interface IStairPayer
{
    Transform transform { get; }

    /// <summary>0 for the human, 1 to 4 for the bots; the colour number of its money.</summary>
    int TypePlayer { get; }

    ColorStair colorInStair { get; }

    bool playerIsBot { get; }

    /// <summary>Takes money off the hand toward <paramref name="target"/>; a negative amount is a payment.</summary>
    void TakeMoneyTriggerItem(Transform target, int amountMoney, int typePlayer);

    /// <summary>The last brick of a stair was paid: go on to the exit door.</summary>
    void OnMoveToOutStair();

    /// <summary>Kicked off the whole stair after a failed purchase of an item.</summary>
    void PushPlayerOutStair(Vorn_StairManager stairManager);

    /// <summary>The board the stair leads to is full: back down it.</summary>
    void outDoorClose(Vorn_StairManager stair);

    /// <summary>The human's walk velocity on a stair; a brick that cannot be paid sets it to slide back.</summary>
    Vector3 velocityOnStair { get; set; }

    /// <summary>A bot's steering direction; a brick that cannot be paid turns it back down.</summary>
    Vector3 velocityDir { get; set; }

    /// <summary>A bot turned back by a brick returns to collecting money: move state Nomal, sub-state 0.</summary>
    void ResetStateMoveNomal();
}
