using System.Numerics;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Rendering;

namespace Paystair.Game.Characters;

/// <summary>An AI character (Blue, Purple, Orange or Yellow). It collects notes of its colour,
/// heads for its stair once it has enough, chases poorer characters and flees richer ones, and
/// walks up (and, when the next board fills, back down) its stair. The decisions are its
/// <see cref="brain"/>'s; this class applies them to the body and adds the bot's reactions to
/// stairs, falls and kick-outs.</summary>
public partial class Vorn_BotManager : Vorn_BaseCharacter
{
    /// <summary>Clothes textures of one bot type, one per clothes slot.</summary>
    public sealed class SkinClother
    {
        public Texture2D?[] listTextureClother = [];
    }

    /// <summary>The renderers that make up one clothes slot of the bot model.</summary>
    public sealed class ListSkinClother
    {
        public MeshRenderer?[] listMaterialClotherBot = [];
    }

    public SkinClother?[] skinClotherBot = [];
    public ListSkinClother?[] listSkinClother = [];

    /// <summary>Seconds the winning bot has climbed.</summary>
    public float timeUp;

    /// <summary>Climbing speed of the winning bot's finish run.</summary>
    public float speed = 4f;

    private bool _reportedLoss;
    private BotBrain? _brain;

    public BotBrain brain => _brain ??= new BotBrain(this, modeOnBody: true);

    public override void Initialized(int typePlayer)
    {
        transform.rotation = Mathx.Euler(0f, 0f, 0f);
        SetClotherInIDBot(typePlayer);
        base.Initialized(typePlayer);
        // a pooled bot starts each level with fresh plans
        brain.Reset();
        stateMove = StateMove.Nomal;
        substateMove = 0;
        isGotoStartDoor = false;
        countPush = 0;
        checkBotWin = false;
        timeUp = 0f;
        _reportedLoss = false;
        time2CheckColliderWithOtherPlayer = 0f;
    }

    /// <summary>Dresses the bot in the clothes of <paramref name="Index"/>; an unknown index leaves them.</summary>
    public void SetClotherInIDBot(int Index)
    {
        if (Index < 0 || Index >= skinClotherBot.Length || skinClotherBot[Index] is not { } skin) return;
        for (int j = 0; j < listSkinClother.Length; j++)
        {
            var slot = listSkinClother[j];
            if (slot == null || j >= skin.listTextureClother.Length) continue;
            foreach (var renderer in slot.listMaterialClotherBot)
                if (renderer != null) renderer.material.mainTexture = skin.listTextureClother[j];
        }
    }

    public override void StartMove() => brain.StartMove();

    public override void init4NewBoard(Vorn_BoardManager board)
    {
        base.init4NewBoard(board);
        stateMove = StateMove.Nomal;
        substateMove = 0;
        // a ride still carrying it over lets it go when it arrives
        if (playerStatus != PlayerStatus.OnFly) playerStatus = PlayerStatus.Run;
        StartMove();
    }

    protected override void FixedUpdate()
    {
        if (checkBotWin)
        {
            MoveToSuperFinish(speed);
            return;
        }
        if (IsPlaying) Movement();
    }

    /// <summary>One step: the brain decides, the body runs along the heading (faster on a stair path).</summary>
    public override void Movement()
    {
        if (!brain.Movement()) return;
        if (rigidbody != null && !rigidbody.isKinematic)
        {
            float s = speedMovementBot * Time.fixedDeltaTime * (stateMove == StateMove.InDoor ? kSpeedOnStair : 1f);
            var v = s * velocityDir;
            // a level heading keeps the fall: a bot pushed up a rim or over an edge comes down again;
            // a climbing heading left over from a stair walk lifts a bot onto its board, never above it
            if (velocityDir.Y == 0f || AboveOwnBoard()) v.Y = KeptRise(v, rigidbody.velocity.Y);
            rigidbody.velocity = v;
        }
        if (velocityDir.X == 0f && velocityDir.Z == 0f)
        {
            animator?.SetBool(PLAYER_RUN, false);
            return;
        }
        animator?.SetBool(PLAYER_RUN, true);
        RotationBody(Vector3.UnitY, velocityDir, 0f);
    }

    /// <summary>Off a stair's path and up at (or over) the floor of its board.</summary>
    private bool AboveOwnBoard()
        => stateMove is not (StateMove.InDoor or StateMove.BackToBoardFromDoor)
           && myBoard != null && transform.position.Y >= myBoard.transform.position.Y - BoardFloorSlack;

    private const float BoardFloorSlack = 0.05f;

    public override bool canGotoDoor() => brain.canGotoDoor();

    /// <summary>Its place in the ranking of its board.</summary>
    public void changeRank() => brain.changeRank();

    public override bool TriggerPickMoney(Paystair.Engine.Physics.Collider collider)
    {
        bool taken = base.TriggerPickMoney(collider);
        if (playerStatus != PlayerStatus.Run) return taken;
        brain.changeRank();
        if (stateMove == StateMove.Nomal && taken) brain.posDes = brain.findPosDes(Vector3.Zero, out _);
        return taken;
    }

    public override void TriggerItems(Paystair.Engine.Physics.Collider collider)
    {
        base.TriggerItems(collider);
        brain.changeRank();
    }
}
