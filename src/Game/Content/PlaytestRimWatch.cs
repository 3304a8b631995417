using System.Globalization;
using System.Numerics;
using Paystair.Engine;
using Paystair.Game.Board;

namespace Paystair.Game.Content;

/// <summary>Watches every character cross the rims of a playtest's boards: one that leaves or
/// enters the inside of a rim over a wall (not through a stair's mouth, not flying on a ride, a
/// spring or a teleport) went over the rim, whether or not it fell; the recovery that would set it
/// back on its board hides nothing from this count.</summary>
public sealed class PlaytestRimWatch
{
    /// <summary>Crossings this far below a board's floor are falls under it, not over its rim.</summary>
    public const float BelowFloor = 1f;

    /// <summary>A move this long in one frame is a teleport or a recovery, not a crossing.</summary>
    public const float JumpDistance = 3f;

    private readonly Vorn_Manager _manager;
    private readonly List<BoardRimOutline> _boards = [];
    private readonly List<Vorn_BaseCharacter> _characters = [];
    private readonly List<string> _notes = [];
    private Vector3[] _last = [];
    private int[] _inside = [];

    public PlaytestRimWatch(Vorn_Manager manager, Vorn_PlayerManager player)
    {
        _manager = manager;
        if (manager.levelManager != null)
            foreach (var b in manager.levelManager.listBoardManager)
                if (b is Vorn_BoardManager board && BoardRimOutline.Of(board) is { } outline) _boards.Add(outline);
        _characters.Add(player);
        Watch();
    }

    /// <summary>Crossings over a rim so far.</summary>
    public int Escapes => _notes.Count;

    /// <summary>Who went over which rim, where, when and how.</summary>
    public IReadOnlyList<string> Notes => _notes;

    public void AfterFrame()
    {
        if (_characters.Count != 1 + _manager.listBotInGame.Count) Watch();
        for (int i = 0; i < _characters.Count; i++)
        {
            var c = _characters[i];
            var p = c.transform.position;
            int now = BoardHolding(p);
            int was = _inside[i];
            if (now != was && !Carried(c) && Vector3.Distance(p, _last[i]) < JumpDistance)
            {
                // rising onto a board or sinking below it crosses no rim
                if (was >= 0 && !_boards[was].Holds(p)) Check(c, _boards[was], _last[i], p, "left");
                if (now >= 0 && !_boards[now].Holds(_last[i])) Check(c, _boards[now], p, _last[i], "entered");
            }
            _inside[i] = now;
            _last[i] = p;
        }
    }

    // everyone from where they stand now
    private void Watch()
    {
        _characters.RemoveRange(1, _characters.Count - 1);
        foreach (var bot in _manager.listBotInGame) _characters.Add((Vorn_BaseCharacter)bot);
        _last = new Vector3[_characters.Count];
        _inside = new int[_characters.Count];
        for (int i = 0; i < _characters.Count; i++)
        {
            _last[i] = _characters[i].transform.position;
            _inside[i] = BoardHolding(_last[i]);
        }
    }

    private void Check(Vorn_BaseCharacter c, BoardRimOutline board, Vector3 inside, Vector3 outside, string how)
    {
        var (edge, at, overWall) = board.Crossing(inside, outside);
        if (!overWall || at.Y < board.Floor - BelowFloor) return;
        var v = c.GetRig()?.velocity ?? Vector3.Zero;
        _notes.Add(string.Create(CultureInfo.InvariantCulture,
            $"{c.name} {how} board {board.Board.boardLevel} over its {edge} rim at ({at.X:0.0}, {at.Y - board.Floor:0.00} up, {at.Z:0.0}) t={c.scene.Time.time:0.0}: " +
            $"{c.playerStatus}/{c.stateMove}, stair {c.currStair?.name ?? "-"}, on board {c.myBoard?.boardLevel}, velocity ({v.X:0.0}, {v.Y:0.0}, {v.Z:0.0})"));
    }

    /// <summary>Flying on a ride, a spring or a teleport, on the way to the finish, or out of the
    /// race (a ride still carries one that lost on it): carried over rims by design.</summary>
    private static bool Carried(Vorn_BaseCharacter c)
        => c.playerStatus is Vorn_BaseCharacter.PlayerStatus.OnFly or Vorn_BaseCharacter.PlayerStatus.Win
            or Vorn_BaseCharacter.PlayerStatus.Lose or Vorn_BaseCharacter.PlayerStatus.InBuilding || c.isGotoSuperFinish;

    private int BoardHolding(Vector3 p)
    {
        for (int i = 0; i < _boards.Count; i++)
            if (_boards[i].Holds(p) && p.Y > _boards[i].Floor - BelowFloor) return i;
        return -1;
    }
}
