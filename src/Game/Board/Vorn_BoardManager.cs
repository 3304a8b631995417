using System.Numerics;
using Paystair.Engine;

namespace Paystair.Game.Board;

/// <summary>One board of the level: the characters on it, its money notes per colour and their
/// re-creation, the stairs that lead off it and the number of characters it still expects. The
/// start board also places the player and creates the bots.</summary>
public sealed class Vorn_BoardManager : Component, ILevelBoard
{
    public const string StairsHolderName = "Stairs Builder Holder";

    /// <summary>The notes of each colour that this board created or received.</summary>
    public Dictionary<int, List<Vorn_MoneyController>> dicMoneys = new();

    /// <summary>Characters now on the board, in order of arrival.</summary>
    public List<IBoardCharacter> listPlayers = new(MaxCharacters);

    /// <summary>Stairs that lead off this board, in child order.</summary>
    public List<Vorn_StairManager> listStairs = new();

    /// <summary>Stairs of other boards that lead here.</summary>
    public List<Vorn_StairManager> listStairsto = new();

    public bool isBoardStart;
    public bool isBoardEndBonusMoney;

    /// <summary>Characters this board still expects.</summary>
    public int countPlayerRcv;

    public int boardLevel;

    /// <summary>Its children are the start spots.</summary>
    public Transform? levelsPointerPlayers;

    /// <summary>Its children are the money spots.</summary>
    public Transform? levelsPointerMoneys;

    /// <summary>Closes the bonus board off; the player's walk out of it aims at it.</summary>
    public GameObject? doorBlockBoardBonus;

    public List<IBoardCharacter> listplayerHasGenMoney = new(MaxCharacters);

    /// <summary>Money spots not yet used.</summary>
    public List<int> listidxPosMoney = new();

    /// <summary>Number of notes for the 1st, 2nd, ... character on the board.</summary>
    public List<int> listNumMoneywithType = new();

    /// <summary>Characters among whom the money spots are shared.</summary>
    public int totalPlayerContain;

    bool ILevelBoard.isBoardStart => isBoardStart;
    int ILevelBoard.boardLevel => boardLevel;

    private Vorn_Manager? Manager => Vorn_Manager.Of(scene);

    public int MoneySpotCount => levelsPointerMoneys != null ? levelsPointerMoneys.childCount : 0;

    public int StartSpotCount => levelsPointerPlayers != null ? levelsPointerPlayers.childCount : 0;

    public void Initialized(int level)
    {
        boardLevel = level;
        int spots = MoneySpotCount;
        for (int i = 0; i < spots; i++) listidxPosMoney.Add(i);
        var holder = transform.Find(StairsHolderName);
        if (holder != null)
        {
            for (int i = 0; i < holder.childCount; i++)
            {
                var stair = holder.GetChild(i).gameObject.GetComponent<Vorn_StairManager>();
                if (stair == null) continue;
                listStairs.Add(stair);
                stair.Initialized();
            }
        }
        // every stair leading here registered itself when the level object was created
        totalPlayerContain = countPlayerRcv;
        // the lists of every colour and the spills' are made with the board, not when a
        // character first arrives mid-race
        dicMoneys.EnsureCapacity(Vorn_MoneyController.ColorCount + 1);
        for (int colour = -1; colour < Vorn_MoneyController.ColorCount; colour++) MoneyListOf(colour);
    }

    /// <summary>The player's spot: 1 with fewer than 4 spots, else the middle one (never past the last spot).</summary>
    public static int PlayerSpotIndex(int spots)
    {
        int index = spots < 4 ? 1 : spots / 2;
        return Math.Min(index, Math.Max(0, spots - 1));
    }

    public void InitBoardStart()
    {
        int spots = StartSpotCount;
        countPlayerRcv = totalPlayerContain = spots;
        var manager = Manager;
        int playerSpot = PlayerSpotIndex(spots);
        int botColor = 1;
        for (int i = 0; i < spots; i++)
        {
            if (i == playerSpot)
            {
                if (manager?.player is not IBoardCharacter player) continue;
                player.gameObject.SetActive(true);
                player.Initialized(0);
                AddPlayerInBoard(player, i);
                // from the base speed: a level built again must not add the bonus twice
                player.speedplayer = player.BaseSpeedPlayer + DataManager.BonusSpeedFirebase;
                continue;
            }
            if (manager?.GenBot(botColor) is not IBoardCharacter bot) continue;
            InitBotDifficultForLevel(bot, i);
            AddPlayerInBoard(bot, i);
            botColor++;
        }
        AddMoneyWithTypePlayer();
        GenMoneys();
    }

    /// <summary>Bots get slower after consecutive failures of the level.</summary>
    public void InitBotDifficultForLevel(IBoardCharacter bot, int spotIndex)
    {
        bot.levelPlayer = spotIndex + 2;
        // the base speed is the character class's default, the same on every character
        var reference = Manager?.player as IBoardCharacter ?? bot;
        float speedBase = reference.speedBot + DataManager.BonusSpeedFirebase;
        bot.speedMovementBot = speedBase * BotSpeedFactor(DataManager.FaillLevel);
    }

    public static float BotSpeedFactor(int faillLevel) => faillLevel >= 3 ? 0.75f : faillLevel == 2 ? 0.85f : 1f;

    /// <summary>Splits the money spots among the characters this board expects.</summary>
    public void AddMoneyWithTypePlayer()
    {
        if (isBoardEndBonusMoney) totalPlayerContain = 1;
        if (totalPlayerContain <= 0) return;
        int spots = MoneySpotCount;
        int players = totalPlayerContain;
        int each = spots / players;
        int rest = spots - players * each;
        for (int k = 0; k < players; k++) listNumMoneywithType.Add(k < rest ? each + 1 : each);
    }

    /// <summary>Places the notes of every character on the board that has not had its notes here yet.</summary>
    public void GenMoneys()
    {
        var manager = Manager;
        for (int k = 0; k < listPlayers.Count; k++)
        {
            var character = listPlayers[k];
            if (listplayerHasGenMoney.Contains(character)) continue;
            listplayerHasGenMoney.Add(character);
            if (k >= listNumMoneywithType.Count || manager == null) continue;
            int count = listNumMoneywithType[k];
            for (int n = 0; n < count && listidxPosMoney.Count > 0; n++)
            {
                int draw = Random.Range(0, listidxPosMoney.Count);
                int spot = listidxPosMoney[draw];
                listidxPosMoney.RemoveAt(draw);
                if (manager.GenMoneyInPosition(levelsPointerMoneys!.GetChild(spot).position, character.TypePlayer) is Vorn_MoneyController note)
                    AddMoneyToDic(note);
            }
        }
    }

    public void AddMoneyToDic(Vorn_MoneyController m)
    {
        var list = MoneyListOf(m.ID);
        if (list.Count == list.Capacity) DropPooledNotes(list);
        list.Add(m);
    }

    /// <summary>The human and the four bots.</summary>
    public const int MaxCharacters = 5;

    /// <summary>Room in each colour's list on top of the board's own spots: the spilled notes
    /// that land here, more of which lie about at once than any colour has spots.</summary>
    public const int ListedSpillRoom = 128;

    /// <summary>The board's notes of one colour; created (empty) on first use, so that a character
    /// holding it sees notes added later. Each list has room for every spot of the board and the
    /// spills, so listing a note mid-race allocates nothing.</summary>
    public List<Vorn_MoneyController> MoneyListOf(int colour)
    {
        if (!dicMoneys.TryGetValue(colour, out var list))
            dicMoneys[colour] = list = new List<Vorn_MoneyController>(MoneySpotCount + ListedSpillRoom);
        return list;
    }

    /// <summary>A full list first lets go of the notes gone back to the pool (spilled notes that
    /// vanished, which nothing takes off the list); nobody can pick those, so no choice changes.</summary>
    private static void DropPooledNotes(List<Vorn_MoneyController> list)
        => list.RemoveAll(static note => !Alive(note) || !note.gameObject.activeInHierarchy);

    public void StartBoard(bool isGenMoney)
    {
        if (listNumMoneywithType.Count == 0) AddMoneyWithTypePlayer();
        if (isGenMoney) GenMoneys();
        for (int i = 0; i < listPlayers.Count; i++) listPlayers[i].listMyMoney = MoneyListOf(listPlayers[i].TypePlayer);
    }

    public void StartMoveBot()
    {
        for (int i = 0; i < listPlayers.Count; i++)
            if (listPlayers[i].playerIsBot) listPlayers[i].StartMove();
    }

    public void AddPlayerInBoard(IBoardCharacter player, int indexPos)
    {
        if (listPlayers.Contains(player)) return;
        listPlayers.Add(player);
        player.SetBoard(this);
        if (indexPos >= 0 && indexPos < StartSpotCount)
            player.transform.position = levelsPointerPlayers!.GetChild(indexPos).position;
    }

    public void RemovePlayerInBoard(IBoardCharacter player, int idxPos) => listPlayers.Remove(player);

    /// <summary>A character picked up a note of its own colour: a new one comes back at the same
    /// place 5 to 8 s later, except on the bonus board.</summary>
    public void ReGenMoney(Vorn_MoneyController mon)
    {
        // a picked note leaves the board's list on every board: one left there on the bonus board
        // was still chased by its colour on the picker's hands
        if (dicMoneys.TryGetValue(mon.ID, out var list)) list.Remove(mon);
        if (isBoardEndBonusMoney || mon.ID < 0) return;
        float delay = Random.Range(Vorn_Manager.minTimeregenmoney, Vorn_Manager.maxTimeregenmoney);
        pendingNotes.Add(new PendingNote(Time.time + delay, mon.transform.position, mon.ID));
    }

    // notes waiting to come back: kept here rather than in one routine per pickup, so a pickup
    // allocates nothing (room for a board's notes up front); they end with the board
    private readonly List<PendingNote> pendingNotes = new(128);

    private readonly record struct PendingNote(float due, Vector3 position, int colour);

    protected override void Update()
    {
        if (pendingNotes.Count == 0) return;
        float now = Time.time;
        int kept = 0;
        for (int i = 0; i < pendingNotes.Count; i++)
        {
            var pending = pendingNotes[i];
            if (pending.due > now)
            {
                pendingNotes[kept++] = pending;
                continue;
            }
            if (Manager?.GenMoneyInPosition(pending.position, pending.colour) is Vorn_MoneyController note) AddMoneyToDic(note);
        }
        pendingNotes.RemoveRange(kept, pendingNotes.Count - kept);
    }

    public void onGenDropMoney(Vorn_MoneyController money)
    {
        Manager?.onGenDropMoney(money);
        AddMoneyToDic(money);
    }

    public void SetDoorBlockMapBonus(bool isActive)
    {
        if (doorBlockBoardBonus != null) doorBlockBoardBonus.SetActive(isActive);
    }

    public Vector3 PosDoorBlockBoardBonus() => doorBlockBoardBonus != null ? doorBlockBoardBonus.transform.position : Vector3.Zero;
}
