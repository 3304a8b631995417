using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Physics;

namespace Paystair.Game.Content;

/// <summary>Watches a playtest race after each frame: the notes the human picks up, the characters
/// that fall off the world, the way the human leaves each board, and each use of a board pickup or
/// obstacle (its trigger switching off or the pickup going), taken by whoever stood nearest to it
/// just before or after, and the rides the human takes (a flight no spring started: every ride seats its
/// character flying).</summary>
public sealed class PlaytestRecorder
{
    private readonly Vorn_Manager _manager;
    private readonly Vorn_PlayerManager _player;
    private readonly LevelWorldBounds _bounds;
    private readonly PlaytestRimWatch _rims;
    private readonly HashSet<object> _fallen = [];
    private readonly List<string> _fallNotes = [];
    private readonly List<string> _route = [];
    private readonly List<PlaytestPickupUse> _uses = [];
    private readonly List<WatchedPickup> _pickups = [];
    private Vector3[] _lastPositions = [];
    private int _lastMoney;
    private Vorn_BoardManager? _board;
    // what last took the human towards another board: the stair it last entered, or the spring or teleport it last used
    private Vorn_StairManager? _lastStair, _seenStair;
    private string? _lastCarrier;
    private bool _flying, _sprang;

    public PlaytestRecorder(Vorn_Manager manager, Vorn_PlayerManager player)
    {
        _manager = manager;
        _player = player;
        _bounds = LevelWorldBounds.Of(manager);
        _rims = new PlaytestRimWatch(manager, player);
        _lastMoney = player.currentMoneyEarn;
        _board = player.myBoard;
        foreach (var item in player.scene.FindObjectsOfType<Vorn_BaseItemInBoard>(true))
            _pickups.Add(new WatchedPickup(item, item.itemCollider, PickupKind(item)));
        foreach (var obstacle in player.scene.FindObjectsOfType<Vorn_BaseObstacles>(true))
            _pickups.Add(new WatchedPickup(obstacle, obstacle.itemCollider, obstacle is Vorn_Spikes ? "Spikes" : "Obstacle"));
        KeepPositions();
    }

    public int MoneyCollected { get; private set; }
    public int Falls => _fallen.Count;
    public IReadOnlyList<string> FallNotes => _fallNotes;
    public int RimEscapes => _rims.Escapes;
    public IReadOnlyList<string> RimNotes => _rims.Notes;
    public IReadOnlyList<string> Route => _route;
    public IReadOnlyList<PlaytestPickupUse> PickupsUsed => _uses;
    public int Rides { get; private set; }

    /// <summary>Takes in what the frame just run changed.</summary>
    public void AfterFrame()
    {
        int money = _player.currentMoneyEarn;
        if (money > _lastMoney) MoneyCollected += money - _lastMoney;
        _lastMoney = money;

        CountFall(_player);
        foreach (var bot in _manager.listBotInGame) CountFall((Vorn_BaseCharacter)bot);
        _rims.AfterFrame();

        foreach (var watched in _pickups)
        {
            bool on = watched.IsTouchable;
            if (watched.WasTouchable && !on) Used(watched);
            else if (on) watched.Position = watched.Item.transform.position;
            watched.WasTouchable = on;
        }
        FollowRoute();
        CountRide();
        KeepPositions();
    }

    private void CountRide()
    {
        bool flying = _player.playerStatus == Vorn_BaseCharacter.PlayerStatus.OnFly;
        if (flying && !_flying && !_sprang) Rides++;
        _flying = flying;
        _sprang = false;
    }

    private void Used(WatchedPickup watched)
    {
        bool byHuman = NearestIsHuman(watched.Position);
        _uses.Add(new PlaytestPickupUse(watched.Kind, watched.Board, byHuman));
        // a spring's flight is no ride, whoever it looked nearest to
        if (watched.Kind == "Spring") _sprang = true;
        if (byHuman && watched.Kind is "Spring" or "Teleport")
        {
            _lastCarrier = watched.Kind;
            _lastStair = null;
        }
    }

    /// <summary>A new board under the human: it came up the stair it last entered when that stair
    /// leads here, or on the spring or teleport it took after that.</summary>
    private void FollowRoute()
    {
        var stair = _player.currStair;
        if (stair != null && stair != _seenStair)
        {
            _lastStair = stair;
            _lastCarrier = null;
        }
        _seenStair = stair;
        var board = _player.myBoard;
        if (board == _board) return;
        if (_board != null && board != null)
        {
            string how = _lastStair != null && _lastStair.boardNext == board ? _lastStair.colorStair.ToString()
                : _lastCarrier ?? "another way";
            _route.Add($"{_board.boardLevel} {how}");
        }
        _board = board;
        _lastStair = null;
        _lastCarrier = null;
    }

    private void CountFall(Vorn_BaseCharacter c)
    {
        if (!_bounds.HasLeft(c) || !_fallen.Add(c)) return;
        _fallNotes.Add($"{c.name} at {c.transform.position} t={c.scene.Time.time:0.0}: board {c.myBoard?.boardLevel}, {c.playerStatus}/{c.stateMove}, stair {c.currStair?.name}, layer {c.gameObject.layer}");
    }

    // where everyone stood before the frame: a teleport has already moved its user when its use is seen
    private void KeepPositions()
    {
        int n = 1 + _manager.listBotInGame.Count;
        if (_lastPositions.Length != n) _lastPositions = new Vector3[n];
        for (int i = 0; i < n; i++) _lastPositions[i] = Character(i).transform.position;
    }

    private Component Character(int i) => i == 0 ? _player : (Component)_manager.listBotInGame[i - 1];

    /// <summary>Whether the human stood nearest to <paramref name="at"/>, before the frame or after it.</summary>
    private bool NearestIsHuman(Vector3 at)
    {
        int nearest = 0;
        float best = float.MaxValue;
        for (int i = 0; i < _lastPositions.Length; i++)
        {
            float d = MathF.Min(Vector3.DistanceSquared(_lastPositions[i], at), Vector3.DistanceSquared(Character(i).transform.position, at));
            if (d < best) (best, nearest) = (d, i);
        }
        return nearest == 0;
    }

    private static string PickupKind(Vorn_BaseItemInBoard item) => item switch
    {
        Vorn_ItemSuitcaseMoney => "Suitcase",
        Vorn_ItemBonusMoney => item.typeItem == TypeItemInGround.X ? "X" : "Money",
        Vorn_ItemSpring => "Spring",
        Vorn_ItemTeleport => "Teleport",
        Vorn_ItemWeapons => "Weapon",
        _ => "SpeedUp",
    };

    private sealed class WatchedPickup
    {
        public readonly Component Item;
        public readonly string Kind;
        public readonly int Board;
        private readonly Collider? _trigger;
        // a returning one moves among its slots: where it stood while it could last be touched
        public Vector3 Position;
        public bool WasTouchable;

        public WatchedPickup(Component item, Collider? trigger, string kind)
        {
            Item = item;
            Kind = kind;
            _trigger = trigger;
            Board = item.GetComponentInParent<Vorn_BoardManager>()?.boardLevel ?? -1;
            Position = item.transform.position;
            WasTouchable = IsTouchable;
        }

        public bool IsTouchable => Component.Alive(Item) && Item.gameObject.activeInHierarchy && _trigger != null && _trigger.enabled;
    }
}
