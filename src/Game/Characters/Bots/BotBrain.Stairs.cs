using System.Numerics;
using static Paystair.Game.Characters.Vorn_BaseCharacter;

namespace Paystair.Game.Characters.Bots;

// The walk to a stair, along its path, and back down when its door closes.
public sealed partial class BotBrain
{
    public const float DoorProbeLength = 1.2f;
    public const float DoorApproachStartSquared = 1.2f;
    public const float DoorApproachDoorSquared = 1.0f;
    public const float StairStartSquared = 0.5f;
    public const int WallsBeforeGivingUpDoor = 3;

    private Vorn_StairManager? pathOwner;
    private Vector3[] path = [];

    /// <summary>The stair's path points, read once per stair.</summary>
    public Vector3[] PathOf(Vorn_StairManager stair)
    {
        if (!ReferenceEquals(stair, pathOwner))
        {
            pathOwner = stair;
            path = stair.GetPathInStair();
        }
        return path;
    }

    private void StepGotoDoor()
    {
        if (CurrstairWillMove == null && IsLastBoard())
        {
            // the run for the finish line: straight on, round the walls
            velocityDir = FlatUnit(Position, posDes);
            checkOutBound(false);
            return;
        }
        if (!canGotoDoor()) return;
        checkBoundWhenMoveToDoor();
        if (stateMove != StateMove.GotoDoor) return;
        var stair = CurrstairWillMove;
        if (substateMove == 0 && stair != null)
        {
            var s = StartPoint(stair);
            var d = DoorStartPosition(stair);
            var x = Position;
            if (FlatDistanceSquared(x, s) <= DoorApproachStartSquared)
            {
                substateMove = 1;
                velocityDir = FlatUnit(x, d);
                posDes = d;
            }
            else if (Vector3.DistanceSquared(x, d) <= DoorApproachDoorSquared)
            {
                substateMove = 1;
                velocityDir = FlatUnit(s, d);
                posDes = d;
            }
        }
        // lagging behind the human with little to spare: collect more first
        if (IsLagging() && body.currStair != null && body.currentMoneyEarn - body.currStair.GetTotalMoneyInStair(body.TypePlayer) <= 9)
            BackToCollecting();
        else if (stair == null || stair.statusDoor != StatusDoor.Open)
            BackToCollecting();
    }

    /// <summary>Each step on the way to a door: a wall ahead starts a detour (the fourth wall gives
    /// the door up); a detour ends once the straight line to the door is clear.</summary>
    public void checkBoundWhenMoveToDoor()
    {
        if (MeetsWall(velocityDir, DoorProbeLength))
        {
            countGoBoundWhenGotoDoor++;
            if (countGoBoundWhenGotoDoor > WallsBeforeGivingUpDoor)
            {
                countGoBoundWhenGotoDoor = 0;
                BackToCollecting();
                return;
            }
            var v = velocityDir;
            var d = getDirWhenBound(Unit(new Vector3(v.Z, 0f, -v.X)), DoorProbeLength);
            velocityDir = FlatUnit(Vector3.Zero, d);
            isFindTodoor = true;
        }
        if (!isFindTodoor || CurrstairWillMove == null) return;
        var x = Position;
        var door = DoorStartPosition(CurrstairWillMove);
        var t = new Vector3(door.X - x.X, 0f, door.Z - x.Z);
        var u = Unit(t);
        if (MeetsWall(u, t.Length())) return;
        isFindTodoor = false;
        countGoBoundWhenGotoDoor = 0;
        velocityDir = u;
    }

    private void StepInDoor()
    {
        var stair = body.currStair;
        if (!canGotoDoor() || stair == null) return;
        var p = PathOf(stair);
        if (p.Length < 2) return;
        int i = Math.Clamp(body.idxPathOfStair, 1, p.Length - 1);
        var x = Position;
        if (substateMove == 1)
        {
            if (i + 1 < p.Length && (p[i].X - p[i - 1].X) * (p[i].X - x.X) + (p[i].Z - p[i - 1].Z) * (p[i].Z - x.Z) < 0f)
            {
                i++;
                velocityDir = TowardsPathPoint(p, i, x);
            }
            else if (i == p.Length - 1)
            {
                // the walk never goes on past the path's end, however it began
                if (body.PastStairWalkEnd(stair, p))
                {
                    body.idxPathOfStair = i;
                    body.EndOfStairPath(stair);
                    if (stateMove == StateMove.InDoor) afterOutDoor();
                    velocityDir = new Vector3(velocityDir.X, 0f, velocityDir.Z);
                    return;
                }
                // a walk taken up again at the last leg may have no heading yet
                if (velocityDir == Vector3.Zero) velocityDir = Unit(p[i] - p[i - 1]);
            }
        }
        else if (FlatDistanceSquared(x, DoorStartPosition(stair)) < StairStartSquared)
        {
            substateMove = 1;
            velocityDir = TowardsPathPoint(p, i, x);
            CatchUpBrake(stair);
        }
        else velocityDir = FlatUnit(x, DoorStartPosition(stair));
        body.idxPathOfStair = i;
    }

    /// <summary>A bot lagging behind the human that is far richer than the human keeps only what
    /// the stair still asks plus the human's money.</summary>
    private void CatchUpBrake(Vorn_StairManager stair)
    {
        var human = Human;
        if (!IsLagging() || human == null) return;
        int due = stair.GetTotalMoneyInStair(body.TypePlayer);
        int m = body.currentMoneyEarn - due;
        int h = human.currentMoneyEarn;
        if (m < 1 || m - h < 6) return;
        body.UpdateMoneyOnHand(h - m);
        body.TrimMoneyOnHand();
    }

    private static Vector3 TowardsPathPoint(Vector3[] p, int i, Vector3 x)
        => Unit(new Vector3(p[i].X - x.X, p[i].Y - p[i - 1].Y, p[i].Z - x.Z));

    private void StepBackToBoardFromDoor()
    {
        var stair = body.currStair;
        if (stair == null) return;
        var p = PathOf(stair);
        if (p.Length < 2)
        {
            afterOutDoor();
            return;
        }
        int i = Math.Clamp(body.idxPathOfStair, 1, p.Length - 1);
        var x = Position;
        if (i >= 2 && PastOnTheWayDown(p[i], p[i - 1], x))
        {
            i--;
            velocityDir = Unit(new Vector3(p[i - 1].X - x.X, p[i - 1].Y - p[i].Y, p[i - 1].Z - x.Z));
        }
        body.idxPathOfStair = i;
        // past the foot of the path: back on the board (a brick stair has no exit report of its own)
        if (i == 1 && PastOnTheWayDown(p[1], p[0], x)) afterOutDoor();
    }

    /// <summary>Both points lie on the same side of <paramref name="x"/>: it has gone past the lower one.</summary>
    private static bool PastOnTheWayDown(Vector3 upper, Vector3 lower, Vector3 x)
        => (upper.X - x.X) * (lower.X - x.X) + (upper.Z - x.Z) * (lower.Z - x.Z) > 0f;

    /// <summary>The stair's start was reached (or its last brick paid): walk its path when its door is open.</summary>
    public void OnMoveToOutStair()
    {
        var mode = stateMove;
        if (mode == StateMove.BackToBoardFromDoor)
        {
            var v = velocityDir;
            velocityDir = new Vector3(v.X, 0f, v.Z);
            return;
        }
        if (mode != StateMove.Nomal && mode != StateMove.Chase && mode != StateMove.Escape && mode != StateMove.GotoDoor) return;
        var stair = body.currStair;
        if (stair == null || stair.statusDoor != StatusDoor.Open)
        {
            stateMove = StateMove.Nomal;
            substateMove = 0;
            findPosDes(Vector3.Zero, out _);
            return;
        }
        stateMove = StateMove.InDoor;
        body.idxPathOfStair = 1;
        if (stair.typeItemObject != ETypeItemObject.Man) return;
        var p = PathOf(stair);
        var x = Position;
        if (FlatDistanceSquared(x, DoorStartPosition(stair)) < StairStartSquared && p.Length >= 2)
        {
            substateMove = 1;
            velocityDir = Unit(new Vector3(p[1].X - x.X, p[1].Y - p[0].Y, p[1].Z - x.Z));
        }
        else
        {
            substateMove = 0;
            velocityDir = FlatUnit(x, DoorStartPosition(stair));
        }
    }

    /// <summary>The next board is full: walk the path back down.</summary>
    public void outDoorClose(Vorn_StairManager stair)
    {
        stateMove = StateMove.BackToBoardFromDoor;
        substateMove = 0;
        var p = PathOf(stair);
        if (p.Length < 2)
        {
            velocityDir = Vector3.Zero;
            return;
        }
        int i = Math.Clamp(body.idxPathOfStair, 1, p.Length - 1);
        body.idxPathOfStair = i;
        var x = Position;
        var back = p[i - 1] - x;
        var current = body.currStair;
        if (current != null)
            back.Y = FlatDistanceSquared(x, DoorStartPosition(current)) <= 1f ? 0f : p[i - 1].Y - p[i].Y;
        velocityDir = Unit(back);
        posDes = p[i - 1];
    }

    /// <summary>Off the closed stair: collect again, without fleeing for a while.</summary>
    public void afterOutDoor()
    {
        stateMove = StateMove.Nomal;
        substateMove = 0;
        timeExcape = EscapePause;
        findPosDes(Vector3.Zero, out _);
    }
}
