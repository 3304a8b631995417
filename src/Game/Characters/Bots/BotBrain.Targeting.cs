using System.Numerics;
using mygame.sdk;
using static Paystair.Game.Characters.Vorn_BaseCharacter;

namespace Paystair.Game.Characters.Bots;

// The choice of the next note, the ranking and the decision to head for a stair.
public sealed partial class BotBrain
{
    /// <summary>Chooses a note to run for and turns the heading towards it. Notes behind
    /// <paramref name="oldDir"/> (in the ground plane) are left out of the nearest-ahead search.
    /// <paramref name="state"/> is 1 when a note of the bot's own choosing was taken as target.</summary>
    public Vector3 findPosDes(Vector3 oldDir, out int state)
    {
        state = 0;
        var x = Position;
        var heading = velocityDir;
        var human = Human;
        var money = body.listMyMoney;

        // with no note of its colour lying about, the bot heads for the middle of its own board
        // (never the world's origin, which is on the start board, down the stair it came up)
        var centre = body.myBoard != null ? body.myBoard.transform.position : x;
        Vector3 aligned = centre, nearest = centre, rivalNear = centre, humanNear = centre;
        bool hasAligned = false, hasNearest = false, hasRival = false;
        float bestDot = -1f, bestNearest = NoDistance, bestRival = NoDistance, o = NoDistance;
        bool rivalsCount = rankPlayer > 1;
        for (int i = 0; i < money.Count; i++)
        {
            var note = money[i];
            if (!IsOnGround(note)) continue;
            var m = note.transform.position;
            float dot = Vector3.Dot(FlatUnit(x, m), heading);
            if (dot > bestDot)
            {
                bestDot = dot;
                aligned = m;
                hasAligned = true;
            }
            bool notBehind = oldDir.X * (x.X - m.X) + oldDir.Z * (x.Z - m.Z) <= 0f;
            if (notBehind)
            {
                float d = Vector3.DistanceSquared(x, m);
                if (d < bestNearest)
                {
                    bestNearest = d;
                    nearest = m;
                    hasNearest = true;
                }
                if (rivalsCount)
                {
                    float r = getMinDisMoneywithPlayer(m);
                    if (r < bestRival)
                    {
                        bestRival = r;
                        rivalNear = m;
                        hasRival = true;
                    }
                }
            }
            if (human != null)
            {
                float h = Vector3.DistanceSquared(human.transform.position, m);
                if (h < o)
                {
                    o = h;
                    humanNear = m;
                }
            }
        }

        int roll = Random.Range(0, 100);
        int level = GameRes.GetLevel(Level_type.Normal);
        Vector3 target;
        if (roll <= 50 && level < 5)
        {
            target = aligned;
            if (hasAligned) state = 1;
        }
        else
        {
            int t = Random.Range(0, 100);
            if (o < 100000f && t < 80) target = humanNear;
            else if (hasRival && getMinDisMoneywithPlayer(nearest) < 7f)
            {
                target = rivalNear;
                state = 1;
            }
            else
            {
                // with no rival candidate (the rank was stale) the nearest note ahead is the sound choice
                target = nearest;
                if (hasNearest) state = 1;
            }
        }

        var dir = FlatUnit(x, target);
        velocityDir = dir;
        velocityDirDes = dir;
        return target;
    }

    /// <summary>A note still lying where it can be picked up (a picked one may linger in the list
    /// until its board forgets it).</summary>
    private static bool IsOnGround(Vorn_MoneyController note)
        => Vorn_BaseCharacter.Alive(note) && note.gameObject.activeInHierarchy;

    /// <summary>The smallest squared distance from <paramref name="posm"/> to a character on the
    /// board richer than this one; 1000000 when there is none.</summary>
    public float getMinDisMoneywithPlayer(Vector3 posm)
    {
        var board = body.myBoard;
        float best = NoDistance;
        if (board == null) return best;
        int own = body.currentMoneyEarn;
        for (int i = 0; i < board.listPlayers.Count; i++)
        {
            var c = CharacterAt(board, i);
            if (c == null || c == body || c.currentMoneyEarn <= own) continue;
            float d = Vector3.DistanceSquared(posm, c.transform.position);
            if (d < best) best = d;
        }
        return best;
    }

    /// <summary>1 + the number of other characters on the board with at least this one's money.</summary>
    public void changeRank()
    {
        var board = body.myBoard;
        int rank = 1;
        if (board != null)
        {
            int own = body.currentMoneyEarn;
            for (int i = 0; i < board.listPlayers.Count; i++)
            {
                var c = CharacterAt(board, i);
                if (c != null && c != body && c.currentMoneyEarn >= own) rank++;
            }
        }
        rankPlayer = rank;
    }

    /// <summary>The money range for heading to the door: a bot kicked off a stair collects more
    /// first; after three failures of the human the bots try with less.</summary>
    public (int low, int high) min_max()
    {
        int k = body.countPush;
        if (DataManager.FaillLevel < 3) return k == 0 ? (20, 30) : (10 * k, 10 * k + 40);
        if (k == 0) return (20, 15);
        if (k == 1) return (20, 20);
        return (5 * k, 30);
    }

    /// <summary>A stair of the brain's own colour; the human may take colourless stairs as well.</summary>
    public bool CanUseStair(Vorn_StairManager? stair)
        => stair != null && (stair.colorStair == body.colorInStair || (!body.playerIsBot && stair.colorStair == ColorStair.NoColor));

    /// <summary>May this character use its stair: the claimed one if it is of its colour, else the
    /// one it last touched.</summary>
    public bool canGotoDoor() => CanUseStair(body.stairWillMove) || CanUseStair(body.currStair);

    /// <summary>Each step while collecting or chasing: with enough money, at most every 4 s and
    /// with a 60 % chance, the brain heads for an open stair it can afford the first piece of.</summary>
    public void checkGotoDoor(bool isGoto)
    {
        if (stateMove != StateMove.Nomal && stateMove != StateMove.Chase) return;
        if (!IsPlaying) return;
        if (IsLastBoard())
        {
            checkGotoFinish();
            return;
        }
        // a claim left over from the board it came from is no way off this one
        if (body.stairWillMove == null || !canGotoDoor() || !body.myBoard!.listStairs.Contains(body.stairWillMove)) return;
        var (low, high) = min_max();
        int threshold = Random.Range(low, high);
        int count = body.currentMoneyEarn;
        bool pilot = !body.playerIsBot;
        // the autopilot plays to win: it leaves as soon as it carries what its stair still asks
        if (pilot) threshold = Math.Min(threshold, Math.Max(1, body.stairWillMove.GetTotalMoneyInStair(body.TypePlayer)));
        if (count >= threshold && tcheckGotodoor >= DoorDecisionPause)
        {
            tcheckGotodoor = 0f;
            if (pilot || Random.Range(0, 100) < 60)
            {
                var stair = body.stairWillMove.statusDoor == StatusDoor.Open ? body.stairWillMove : RandomOpenStair();
                if (stair != null && count >= stair.getMoneyPassFirstItem(body.TypePlayer)) GoToDoor(stair);
            }
        }
        tcheckGotodoor += StepLength;
    }

    /// <summary>The race's last board has no stair: its open far edge leads to the finish line.</summary>
    public bool IsLastBoard() => body.myBoard is { } b && b.listStairs.Count == 0 && !b.isBoardEndBonusMoney && FinishLine() != null;

    /// <summary>On the last board the finish line is the door: the same money rule and pauses decide
    /// when the race for it starts.</summary>
    private void checkGotoFinish()
    {
        var (low, high) = min_max();
        int threshold = Random.Range(low, high);
        if (body.currentMoneyEarn >= threshold && tcheckGotodoor >= DoorDecisionPause)
        {
            tcheckGotodoor = 0f;
            if (Random.Range(0, 100) < 60 && FinishLine() is { } line)
            {
                CurrstairWillMove = null;
                isFindTodoor = false;
                countGoBoundWhenGotoDoor = 0;
                stateMove = StateMove.GotoDoor;
                substateMove = 0;
                posDes = line;
                velocityDir = FlatUnit(Position, line);
            }
        }
        tcheckGotodoor += StepLength;
    }

    /// <summary>The finish line of the level's finish platform, if one is placed.</summary>
    public Vector3? FinishLine()
    {
        var finish = Manager?.finishPlatform;
        if (finish == null) return null;
        var line = finish.transform.Find("Finish Line");
        return (line ?? finish.transform).position;
    }

    private void GoToDoor(Vorn_StairManager stair)
    {
        isFindTodoor = false;
        countGoBoundWhenGotoDoor = 0;
        CurrstairWillMove = stair;
        stateMove = StateMove.GotoDoor;
        substateMove = 0;
        var start = StartPoint(stair);
        velocityDir = FlatUnit(Position, start);
        posDes = start;
    }

    /// <summary>A uniformly drawn stair of the board whose door is open (the autopilot only draws
    /// among the stairs it may use); none when no door is open.</summary>
    private Vorn_StairManager? RandomOpenStair()
    {
        var stairs = body.myBoard!.listStairs;
        int open = 0;
        for (int i = 0; i < stairs.Count; i++)
            if (IsCandidate(stairs[i])) open++;
        if (open == 0) return null;
        int pick = Random.Range(0, open);
        for (int i = 0; i < stairs.Count; i++)
        {
            if (!IsCandidate(stairs[i])) continue;
            if (pick-- == 0) return stairs[i];
        }
        return null;
    }

    private bool IsCandidate(Vorn_StairManager stair)
        => stair.statusDoor == StatusDoor.Open && (body.playerIsBot || CanUseStair(stair));

    /// <summary>The spot in front of the stair's entry that the walk to it aims at.</summary>
    public static Vector3 StartPoint(Vorn_StairManager stair)
        => stair.DoorStart != null ? stair.DoorStart.StartPosMove() : stair.transform.position;

    public static Vector3 DoorStartPosition(Vorn_StairManager stair)
        => stair.DoorStart != null ? stair.DoorStart.transform.position : stair.transform.position;
}
