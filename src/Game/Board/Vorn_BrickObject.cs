using System.Numerics;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Physics;
using Paystair.Engine.Rendering;

namespace Paystair.Game.Board;

/// <summary>A step of a brick stair: invisible and solid until paid, then a visible step that can
/// be walked over. The last brick sends its payer on to the exit door.</summary>
public sealed class Vorn_BrickObject : Vorn_BaseItemObject
{
    /// <summary>Stops characters until the brick is paid.</summary>
    public Collider? colBlock;

    /// <summary>Starts the payment (tag "ItemInBridge").</summary>
    public Collider? colTrigger;

    public MeshRenderer? meshRenderer;

    public bool isBrickEndOnStair;

    public void SetBrickLast(bool isLate) => isBrickEndOnStair = isLate;

    public override void Initialized()
    {
        RefreshPriceText();
        if (meshRenderer != null) meshRenderer.enabled = false;
    }

    public override void SpendMoneyInItem(int amountMoney, IStairPayer character)
    {
        if (currentPriceMoney - amountMoney > 0) return;
        TakeFullPrice(character);
        currentPriceMoney -= amountMoney;
        currTypePlayer = character.TypePlayer;
        if (isBrickEndOnStair) character.OnMoveToOutStair();
    }

    public override void DesableObject()
    {
        if (colTrigger != null) colTrigger.enabled = false;
        if (colBlock != null) colBlock.enabled = false;
        if (meshRenderer != null) meshRenderer.enabled = true;
    }

    /// <summary>Slides the character back down the stair, against the brick's forward direction.</summary>
    public override void PushPlayerOutStair(IStairPayer character)
    {
        var f = transform.forward;
        if (!character.playerIsBot)
        {
            character.velocityOnStair = new Vector3(-f.X, -0.5f, -f.Z);
            return;
        }
        var g = f.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(f);
        character.velocityDir = new Vector3(-1.5f * g.X, -1f, -1.5f * g.Z);
        character.ResetStateMoveNomal();
    }
}
