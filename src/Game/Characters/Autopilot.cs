using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.UI;

namespace Paystair.Game.Characters;

/// <summary>Plays the human's character with the bots' brain, for demos, tests and benchmarks. It
/// works the on-screen joystick as a finger would: its first press starts the race, then it drags
/// the stick along the brain's heading while the character is under joystick control. The player's
/// own rules (stair walk, closed doors, kick-outs, the finish run) stay as they are.</summary>
public sealed class Autopilot : Component
{
    /// <summary>How far the finger pushes the stick, in background radii (the speed does not depend on it).</summary>
    public const float StickReach = 0.8f;

    public Vorn_PlayerManager? player;
    public BotBrain? brain;

    /// <summary>When set, the autopilot plays like a newcomer: a late first touch, a reaction time
    /// and a steering error (playtests of the first levels).</summary>
    public NewPlayerHands? newPlayer;

    private Vorn_BoardManager? _board;
    private Vorn_LevelManager? _level;
    private bool _interrupted;
    private readonly AutopilotBuilding _building = new();
    // one event each for press, drag and release, reused every step
    private readonly PointerEventData _press = PointerEventData.At(Vector2.Zero);
    private readonly PointerEventData _drag = PointerEventData.At(Vector2.Zero);
    private readonly PointerEventData _release = PointerEventData.At(Vector2.Zero);

    /// <summary>Puts the autopilot on the human's character (once).</summary>
    public static Autopilot Attach(Vorn_PlayerManager player)
    {
        var pilot = player.gameObject.GetComponent<Autopilot>() ?? player.gameObject.AddComponent<Autopilot>();
        pilot.player = player;
        pilot.brain ??= new BotBrain(player, modeOnBody: false) { avoidsOtherStairs = true };
        // and it sits through the ads as a player would
        if (player.gameObject.GetComponent<AutopilotAdScreens>() == null) player.gameObject.AddComponent<AutopilotAdScreens>();
        return pilot;
    }

    protected override void FixedUpdate()
    {
        var p = player;
        var manager = Vorn_Manager.InstanceOrNull;
        if (p == null || brain == null || manager == null) return;
        if (!ReferenceEquals(manager.levelManager, _level))
        {
            // a new level (or the same one built again): no plan of the last race carries over
            _level = manager.levelManager;
            _board = null;
            _interrupted = false;
            brain.Reset();
            newPlayer?.Reset();
            _building.Reset();
        }
        switch (manager.vorn_GameState)
        {
            case Vorn_GameState.Ready:
                // the tap that starts the race
                if (manager.levelManager != null && (newPlayer == null || newPlayer.ReadyToTouch(Time.fixedDeltaTime))) Steer(Vector3.Zero);
                break;
            case Vorn_GameState.Playing:
                Drive(p);
                break;
            default:
                Release();
                break;
        }
    }

    private void Drive(Vorn_PlayerManager p)
    {
        if (p.playerStatus == Vorn_BaseCharacter.PlayerStatus.InBuilding)
        {
            Steer(_building.Heading(p, _level?.buildingFinishBoard, Time.deltaTime));
            return;
        }
        var brain = this.brain!;
        if (!ReferenceEquals(p.myBoard, _board))
        {
            _board = p.myBoard;
            brain.stateMove = Vorn_BaseCharacter.StateMove.Nomal;
            brain.substateMove = 0;
            if (_board != null) brain.StartMove();
        }
        bool underControl = p.playerStatus is Vorn_BaseCharacter.PlayerStatus.Run or Vorn_BaseCharacter.PlayerStatus.OnStair
            && p.stateMove == Vorn_BaseCharacter.StateMove.Nomal && !p.isGotoSuperFinish && !p.checkEndGame;
        if (!underControl)
        {
            _interrupted = true;
            Steer(Vector3.Zero);
            return;
        }
        if (_interrupted)
        {
            // back from a stair, a kick-out or a fall: plan afresh
            _interrupted = false;
            brain.substateMove = 0;
            brain.BackToCollecting();
        }
        if (!brain.Movement()) brain.velocityDir = Vector3.Zero;
        Steer(newPlayer != null ? newPlayer.Steer(brain.velocityDir, p.transform.position, brain.stateMove == Vorn_BaseCharacter.StateMove.GotoDoor, Time.fixedDeltaTime) : brain.velocityDir);
    }

    /// <summary>Stepped into a stair's entry it did not head for: turn round (the human's own
    /// stair would start the stair walk with too little money, another colour's has no walls).</summary>
    protected override void OnTriggerEnter(Paystair.Engine.Physics.Collider other)
    {
        if (brain == null || player == null || !other.gameObject.CompareTag(Utility.TAG_DOOR_BEGIN)) return;
        if (player.stateMove != Vorn_BaseCharacter.StateMove.Nomal) return;
        var stair = other.transform.parent?.parent?.gameObject.GetComponent<Vorn_StairManager>();
        if (stair != null) brain.TurnBackFromForeignStair(stair);
    }

    /// <summary>Holds the stick pushed along <paramref name="heading"/> (ground plane); zero holds
    /// it at the centre. A finger that is not down yet presses first.</summary>
    private void Steer(Vector3 heading)
    {
        var joystick = player?.joystick;
        if (joystick == null || !joystick.isActiveAndEnabled) return;
        var background = joystick.background;
        var canvas = background?.canvas;
        if (background == null || canvas == null) return;
        if (!joystick.isPressed) joystick.OnPointerDown(_press.Place(canvas.CanvasToScreen(background.CanvasRect().center)));
        var centre = background.CanvasRect().center;
        var radius = background.sizeDelta * 0.5f;
        var to = centre + new Vector2(heading.X, heading.Z) * radius * StickReach;
        joystick.OnDrag(_drag.Place(canvas.CanvasToScreen(to)));
    }

    private void Release()
    {
        var joystick = player?.joystick;
        if (joystick == null || !joystick.isPressed) return;
        joystick.OnPointerUp(_release.Place(Vector2.Zero));
    }
}
