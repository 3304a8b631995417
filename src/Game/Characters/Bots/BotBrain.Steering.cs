using System.Numerics;
using Paystair.Engine.Physics;
using static Paystair.Game.Characters.Vorn_BaseCharacter;

namespace Paystair.Game.Characters.Bots;

// Wall probes and turns, the collecting step, chase of poorer characters and flight from richer ones.
public sealed partial class BotBrain
{
    /// <summary>The probes run this high above the feet: below the top of the board's rim.</summary>
    public const float ProbeHeight = 0.3f;
    public const float ProbeSideOffset = 0.2f;
    public const float TurnStep = 0.2f;
    public const int MaxTurnSteps = 15;
    public const float ChaseSearchPause = 5f;
    public const float ChaseRadiusSquared = 9f;
    public const float FleeRadiusSquared = 5f;
    public const float EscapePause = 3f;

    private readonly List<Vorn_BaseCharacter> richerNear = new(Vorn_BoardManager.MaxCharacters);
    private int wallMask;
    private int doorMask;

    /// <summary>Two rays side by side, 0.2 either side of <paramref name="direction"/>: true when the
    /// first hits; otherwise the second is cast and its result returned. <paramref name="hitInfo"/>
    /// is the hit of the ray cast last.</summary>
    public bool RaycastWall(Vector3 pos, Vector3 direction, out RaycastHit hitInfo, float maxDistance, int layerMask)
    {
        var d = direction;
        var scene = body.scene;
        var first = new Vector3(pos.X + ProbeSideOffset * d.Z, pos.Y + ProbeSideOffset * d.Y, pos.Z - ProbeSideOffset * d.X);
        if (Physics.Raycast(scene, first, d, out hitInfo, maxDistance, layerMask, QueryTriggerInteraction.Collide)) return true;
        var second = new Vector3(pos.X - ProbeSideOffset * d.Z, pos.Y + ProbeSideOffset * d.Y, pos.Z + ProbeSideOffset * d.X);
        return Physics.Raycast(scene, second, d, out hitInfo, maxDistance, layerMask, QueryTriggerInteraction.Collide);
    }

    /// <summary>True when a wall lies within <paramref name="length"/> along the ground-plane part
    /// of <paramref name="direction"/>: a "BlockWall" collider, the end door of a stair other than
    /// the one the brain is walking (the top of a stair that arrives on this board), or the entry
    /// of a stair it may not take. The probe looks across the board even when the heading points down a stair, so
    /// that a bot sliding back off a brick still sees the rim. The rim walls stand on the
    /// "BlockWall" layer, the end doors' volumes on the default one.</summary>
    public bool MeetsWall(Vector3 direction, float length)
    {
        var flat = Unit(new Vector3(direction.X, 0f, direction.Z));
        if (flat == Vector3.Zero || !(length > 0f)) return false;
        if (wallMask == 0)
        {
            wallMask = GameLayers.GetMask(Utility.LAYER_BLOCK_WALL);
            doorMask = GameLayers.GetMask(Utility.LAYER_DEFAULT);
        }
        var p = Position;
        var from = new Vector3(p.X, ProbeBaseY(p.Y) + ProbeHeight, p.Z);
        if (RaycastWall(from, flat, out var hit, length, wallMask) && IsWall(hit)) return true;
        return RaycastWall(from, flat, out hit, length, doorMask) && IsWall(hit);
    }

    /// <summary>Up to this height above its board's floor a roaming character probes at the rim's
    /// height rather than from its feet.</summary>
    public const float ProbeFloorReach = 1.5f;

    /// <summary>The height the probes are measured from: the feet, but the board's floor while a
    /// roaming character is a little above it: still in the air where a kick out of a stair lands
    /// it (one unit up), or riding up a rim corner. From its feet it would probe over the low rim
    /// and run over it.</summary>
    private float ProbeBaseY(float feetY)
    {
        var board = body.myBoard;
        var mode = stateMove;
        if (board == null || (mode != StateMove.Nomal && mode != StateMove.Chase && mode != StateMove.Escape)) return feetY;
        float floor = board.transform.position.Y;
        return feetY > floor && feetY - floor < ProbeFloorReach ? floor : feetY;
    }

    private bool IsWall(RaycastHit hit)
    {
        var tag = hit.collider.gameObject.tag;
        if (tag == Utility.TAG_BLOCK_WALL) return true;
        bool isEnd = tag == Utility.TAG_DOOR_END;
        if (!isEnd && tag != Utility.TAG_DOOR_BEGIN) return false;
        var stair = hit.collider.transform.parent?.parent?.gameObject.GetComponent<Vorn_StairManager>();
        if (stair == null) return isEnd;
        if (IsWalking(stair)) return false;
        // a stair it may not take is no way off the board; the autopilot takes its own only on purpose
        return isEnd || avoidsOtherStairs || !CanUseStair(stair) || stair.statusDoor != StatusDoor.Open;
    }

    /// <summary>The stair the brain is heading for or walking.</summary>
    private bool IsWalking(Vorn_StairManager stair)
        => (stateMove == StateMove.GotoDoor && stair == CurrstairWillMove)
            || (stair == body.currStair && (stateMove == StateMove.InDoor || stateMove == StateMove.BackToBoardFromDoor));

    /// <summary>Turns the probe <paramref name="dirb"/> step by step (11.31° each, at most 15)
    /// until it meets no wall. Callers pass the heading turned a quarter to its right; the turns
    /// go on towards the reverse of the heading.</summary>
    public Vector3 getDirWhenBound(Vector3 dirb, float length)
    {
        dirb = Unit(dirb);
        var v = velocityDir;
        for (int k = 0; k < MaxTurnSteps; k++)
        {
            if (!MeetsWall(dirb, length)) break;
            float c = dirb.Z * v.X - v.Z * dirb.X;
            var side = c < 0f ? new Vector3(dirb.Z, 0f, -dirb.X) : new Vector3(-dirb.Z, 0f, dirb.X);
            dirb = Unit(dirb + TurnStep * Unit(side));
        }
        return dirb;
    }

    public Vector3 getDirWhenBound(Vector3 dirb) => getDirWhenBound(dirb, lenghtRayCheckOutofBound);

    /// <summary>A wall ahead: re-target money when asked to (and any was found), else turn away.</summary>
    public void checkOutBound(bool isfindmoney)
    {
        if (!MeetsWall(velocityDir, lenghtRayCheckOutofBound)) return;
        if (isfindmoney)
        {
            findPosDes(Vector3.Zero, out int state);
            if (state == 1) return;
        }
        TurnAwayFromWall();
    }

    private void TurnAwayFromWall()
    {
        var v = velocityDir;
        var d = getDirWhenBound(new Vector3(v.Z, 0f, -v.X));
        velocityDir = new Vector3(d.X, 0f, d.Z);
    }

    /// <summary>The body touched a wall while roaming: turn away when the probe agrees.</summary>
    public void TriggerBlockWall()
    {
        var mode = stateMove;
        if (mode != StateMove.Nomal && mode != StateMove.Chase && mode != StateMove.Escape) return;
        if (MeetsWall(velocityDir, lenghtRayCheckOutofBound)) TurnAwayFromWall();
    }

    private void StepNomal() => checkOutBound(true);

    /// <summary>The character stepped into the entry of a stair it may not take: another colour's
    /// (a rim gap lets it in at a slant), a closed one, or for the autopilot its own when it was
    /// not heading for it. It turns round and collects again. True when it turned.</summary>
    public bool TurnBackFromForeignStair(Vorn_StairManager stair)
    {
        if (IsWalking(stair)) return false;
        if (CanUseStair(stair) && stair.statusDoor == StatusDoor.Open && !avoidsOtherStairs) return false;
        var v = velocityDir;
        velocityDir = Unit(new Vector3(-v.X, 0f, -v.Z));
        if (stateMove != StateMove.Escape) stateMove = StateMove.Nomal;
        substateMove = 0;
        return true;
    }

    /// <summary>Seconds of roaming after which a character that has hardly moved counts as blocked.</summary>
    public const float BlockedSeconds = 1f;
    public const float BlockedDistance = 0.3f;

    private Vector3 progressFrom;
    private float progressTime;

    /// <summary>Something the probes do not see (a stair's foot, an unpaid brick, a crowd) holds the
    /// character while it roams: it re-targets, or turns away when no note is chosen.</summary>
    private void checkBlocked()
    {
        var mode = stateMove;
        var x = Position;
        bool roaming = mode == StateMove.Nomal || mode == StateMove.Chase || mode == StateMove.Escape;
        if (!roaming || velocityDir == Vector3.Zero || FlatDistanceSquared(x, progressFrom) > BlockedDistance * BlockedDistance)
        {
            progressFrom = x;
            progressTime = 0f;
            return;
        }
        progressTime += StepLength;
        if (progressTime < BlockedSeconds) return;
        progressFrom = x;
        progressTime = 0f;
        if (mode != StateMove.Nomal) stateMove = StateMove.Nomal;
        findPosDes(Vector3.Zero, out int state);
        if (state == 0 || FlatDistanceSquared(x, posDes) < 0.01f) TurnAwayFromWall();
    }

    // ---- chase --------------------------------------------------------------------------------

    private void StepChase()
    {
        var target = targetChase;
        if (target != null) velocityDir = FlatUnit(Position, target.transform.position);
        tChase += StepLength;
        if (target == null || tChase >= body.timeChaseOtherPlayer || target.playerStatus != PlayerStatus.Run)
        {
            stateMove = StateMove.Nomal;
            findPosDes(Vector3.Zero, out _);
        }
    }

    /// <summary>While collecting, every 5 s at most: the first poorer character within 3 units on
    /// a clear path (with more than a random 5 to 11 money) is chased: always the human, a bot
    /// three times in ten; never while lagging behind the human's board.</summary>
    public void checkChaseOther()
    {
        if (stateMove != StateMove.Nomal) return;
        if (tcheckChase > 0f)
        {
            tcheckChase -= StepLength;
            return;
        }
        var board = body.myBoard;
        if (board == null) return;
        var x = Position;
        int own = body.currentMoneyEarn;
        int clear = -1;
        Vorn_BaseCharacter? candidate = null;
        for (int i = 0; i < board.listPlayers.Count; i++)
        {
            var c = CharacterAt(board, i);
            if (c == null || c == body) continue;
            int a = Random.Range(5, 12);
            if (clear < 0) clear = MeetsWall(velocityDir, lenghtRayCheckOutofBound) ? 0 : 1;
            if (clear == 1 && a < c.currentMoneyEarn && c.currentMoneyEarn < own && Vector3.DistanceSquared(c.transform.position, x) <= ChaseRadiusSquared)
            {
                candidate = c;
                break;
            }
        }
        if (candidate == null) return;
        tcheckChase = ChaseSearchPause;
        if (candidate.playerIsBot && Random.Range(0, 100) >= 30) return;
        if (IsLagging()) return;
        tChase = 0f;
        stateMove = StateMove.Chase;
        targetChase = candidate;
    }

    // ---- escape -------------------------------------------------------------------------------

    private void StepEscape()
    {
        checkStateEscape();
        checkOutBound(false);
    }

    /// <summary>While collecting or chasing: a richer character within √5 makes the brain flee,
    /// but not in its first 2 s on a board.</summary>
    public void checkEscapeOther()
    {
        if (stateMove != StateMove.Nomal && stateMove != StateMove.Chase) return;
        float dt = StepLength;
        if (tcheckescape <= 0f && body.time2CheckColliderWithOtherPlayer <= 0f)
        {
            CollectRicherNear();
            if (richerNear.Count > 0)
            {
                stateMove = StateMove.Escape;
                findDirExcape(richerNear);
            }
        }
        else tcheckescape -= dt;
        body.time2CheckColliderWithOtherPlayer -= dt;
    }

    /// <summary>The characters on the board richer than this one within the flight radius, in board order.</summary>
    public List<Vorn_BaseCharacter> CollectRicherNear()
    {
        richerNear.Clear();
        var board = body.myBoard;
        if (board == null) return richerNear;
        var x = Position;
        int own = body.currentMoneyEarn;
        for (int i = 0; i < board.listPlayers.Count; i++)
        {
            var c = CharacterAt(board, i);
            if (c == null || c == body) continue;
            if (c.currentMoneyEarn > own && Vector3.DistanceSquared(c.transform.position, x) <= FleeRadiusSquared) richerNear.Add(c);
        }
        return richerNear;
    }

    /// <summary>Straight away from one pursuer; across the line through the first two of several.</summary>
    public void findDirExcape(List<Vorn_BaseCharacter> list)
    {
        if (list.Count == 0) return;
        var x = Position;
        if (list.Count == 1)
        {
            velocityDir = FlatUnit(list[0].transform.position, x);
            return;
        }
        var p0 = list[0].transform.position;
        var p1 = list[1].transform.position;
        var v = Unit(new Vector3(-(p0.Z - p1.Z), 0f, p0.X - p1.X));
        if (list.Count >= 3 && v.Z * (p1.X - x.X) + v.X * (p1.Z - x.Z) > 0f) v = -v;
        velocityDir = v;
    }

    /// <summary>Each escape step: now and then (after 3 s, 25 % a step) the flight is reviewed:
    /// nobody richer near means back to collecting, money behind the heading left out.</summary>
    public void checkStateEscape()
    {
        if (Random.Range(0, 100) <= 24 && timeExcape <= 0f)
        {
            timeExcape = EscapePause;
            CollectRicherNear();
            if (richerNear.Count == 0)
            {
                stateMove = StateMove.Nomal;
                findPosDes(velocityDir, out _);
            }
            else findDirExcape(richerNear);
        }
        timeExcape -= StepLength;
    }
}
