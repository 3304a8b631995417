using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Tweening;

namespace Paystair.Game.Board;

/// <summary>One of the two doors of a stair. Both leaves swing about the stair's axis; the entry
/// door opens by itself, the exit door opens for the character that passes and closes behind it.</summary>
public sealed class Vorn_DoorInStair : Component
{
    public const float TIME_OPEN_DOOR = 0.25f;
    public const float TIME_CLOSE_DOOR = 0.25f;

    public static readonly Vector3 LeftOpenEuler = new(220f, -90f, -90f);
    public static readonly Vector3 RightOpenEuler = new(45f, 90f, -90f);
    public static readonly Vector3 LeftClosedEuler = new(90f, -90f, -90f);
    public static readonly Vector3 RightClosedEuler = new(-90f, 90f, -90f);

    /// <summary>This is the stair's exit door.</summary>
    public bool doorEnd;

    /// <summary>Its first child is the spot a character walks to at this door.</summary>
    public Transform? positionPlayerMoveEndDoor;

    public Transform? leftDoor;
    public Transform? rightDoor;
    public Vorn_StairManager? stair;

    protected override void Start()
    {
        if (!doorEnd) OpenDoor(null);
    }

    public void setStair(Vorn_StairManager stairManager) => stair = stairManager;

    public ColorStair GetColorInStair() => stair != null ? stair.colorStair : ColorStair.NoColor;

    public void OpenDoor(Action? Cb)
    {
        leftDoor?.DOLocalRotate(LeftOpenEuler, TIME_OPEN_DOOR);
        rightDoor?.DOLocalRotate(RightOpenEuler, TIME_OPEN_DOOR);
        _pending.Add(new PendingCall(TIME_OPEN_DOOR, Cb, false));
        WakeUpdate();
    }

    /// <summary>Exit doors only: an entry door stays open and calls nothing.</summary>
    public void CLoseDoor(Action? Cb)
    {
        if (!doorEnd) return;
        leftDoor?.DOLocalRotate(LeftClosedEuler, TIME_CLOSE_DOOR);
        rightDoor?.DOLocalRotate(RightClosedEuler, TIME_CLOSE_DOOR);
        _pending.Add(new PendingCall(TIME_CLOSE_DOOR, Cb, true));
        WakeUpdate();
    }

    // the swings' ends wait here rather than in a routine each, so a door allocates nothing. Each
    // counts down the frames' game time: a swing started in a physics step (a character passing the
    // door) and timed on the physics clock fell due seconds early or late in a long run, where that
    // clock drifts from the frame clock, and a climber kept walking through a door still opening
    private record struct PendingCall(float Left, Action? Callback, bool BlockStairAfter);
    private readonly List<PendingCall> _pending = new(4 * Vorn_BoardManager.MaxCharacters);

    protected override void Update()
    {
        float dt = Time.deltaTime;
        for (int i = 0; i < _pending.Count; i++)
        {
            var call = _pending[i];
            call.Left -= dt;
            _pending[i] = call;
            if (call.Left > 1e-5f) continue;
            _pending.RemoveAt(i--);
            call.Callback?.Invoke();
            if (call.BlockStairAfter && stair != null) stair.EnableBlockStair();
        }
        if (_pending.Count == 0) ParkUpdate();
    }

    protected override void OnDisable() => _pending.Clear();

    /// <summary>The spot a character walks to at this door.</summary>
    public Vector3 StartPosMove()
        => positionPlayerMoveEndDoor != null && positionPlayerMoveEndDoor.childCount > 0
            ? positionPlayerMoveEndDoor.GetChild(0).position
            : transform.position;

    public Vector3 EndPosMove() => transform.position;
}
