using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Rendering;

namespace Paystair.Game.Board;

/// <summary>A stair (bridge) from one board to the next: its colour, its pieces to pay, its entry
/// and exit doors and the board it leads to.</summary>
public sealed class Vorn_StairManager : Component
{
    public const string PathChildName = "PathPosition";

    public ColorStair colorStair = ColorStair.NoColor;
    public StatusDoor statusDoor = StatusDoor.Open;
    public ETypeItemObject typeItemObject;

    /// <summary>The pieces, from the foot of the stair upward.</summary>
    public List<Vorn_BaseItemObject> listItemsObjs = new();

    /// <summary>Characters now on the stair.</summary>
    public List<IStairPayer> listPlayers = new(Vorn_BoardManager.MaxCharacters);

    public Vorn_BoardManager? boardNext;
    public Vorn_DoorInStair? DoorStart;
    public Vorn_DoorInStair? DoorEnd;

    /// <summary>Its children are the walking path up the stair, in order.</summary>
    public Transform? pathInStair;

    /// <summary>1 once a character on the board has claimed this stair.</summary>
    public int countBotWillMove;

    /// <summary>The full price of the stair, computed once at preparation.</summary>
    public int originMoneyRequire;

    /// <summary>Its children are the pieces.</summary>
    public Transform? pointSpawnItem;

    /// <summary>Shown only on the player's stair.</summary>
    public GameObject? arrowHint;

    /// <summary>Closes the stair once it has been used; hidden at the start.</summary>
    public GameObject? blockStair;

    /// <summary>Unseen and solid just below the exit door: it closes the stair's top to anyone
    /// coming down from the board above, and opens while someone is on the stair.</summary>
    public GameObject? blockTop;

    /// <summary>How far along the stair, from its foot, the top blocker and the exit door stand.</summary>
    public float blockTopAlong;
    public float exitDoorAlong;

    /// <summary>Invisible, solid blockers at the stair.</summary>
    public GameObject[] blockGotoDoor = [];

    /// <summary>The visible parts, tinted with the stair colour.</summary>
    public MeshRenderer[] rendererStair = [];

    /// <summary>The last result of <see cref="GetPathInStair"/>.</summary>
    public Vector3[] pathMoveInStair = [];

    private bool registered;

    protected override void Awake()
    {
        // the level object is created before any board is prepared: register with the next board now
        RegisterWithNextBoard();
        SetColorStair();
        SetLayerBlockDoor();
        if (blockStair != null) blockStair.SetActive(false);
        if (blockTop != null) blockTop.SetActive(true);
    }

    private void RegisterWithNextBoard()
    {
        if (registered || boardNext == null) return;
        registered = true;
        boardNext.listStairsto.Add(this);
        boardNext.countPlayerRcv += 1;
    }

    /// <summary>Prepared by its board.</summary>
    public void Initialized()
    {
        pathInStair = transform.Find(PathChildName);
        if (pointSpawnItem != null && pointSpawnItem.childCount > 0)
        {
            listItemsObjs.Clear();
            int n = pointSpawnItem.childCount;
            for (int i = 0; i < n; i++)
            {
                var piece = pointSpawnItem.GetChild(i).gameObject.GetComponent<Vorn_BaseItemObject>();
                if (piece == null) continue;
                listItemsObjs.Add(piece);
                piece.Initialized();
                if (typeItemObject == ETypeItemObject.Money && i == n - 1 && piece is Vorn_BrickObject brick)
                    brick.SetBrickLast(true);
            }
        }
        DoorStart?.setStair(this);
        DoorEnd?.setStair(this);
        originMoneyRequire = GetTotalMoneyInStair(0);
        GetPathInStair(); // read with the level, not when the first character reaches the stair
    }

    public bool IsDoorOpen() => statusDoor == StatusDoor.Open;

    public Vector3[] GetPathInStair()
    {
        int n = pathInStair != null ? pathInStair.childCount : 0;
        // the characters keep the array they were given: the last one is handed out again only
        // while the path stands where it stood (a new one otherwise, so no kept path moves)
        if (SamePath(pathMoveInStair, n)) return pathMoveInStair;
        var path = new Vector3[n];
        for (int i = 0; i < n; i++) path[i] = pathInStair!.GetChild(i).position;
        pathMoveInStair = path;
        return path;
    }

    private bool SamePath(Vector3[] path, int n)
    {
        if (path.Length != n) return false;
        for (int i = 0; i < n; i++)
            if (path[i] != pathInStair!.GetChild(i).position) return false;
        return true;
    }

    /// <summary>True when some character on <paramref name="myBoard"/> has this stair's colour.</summary>
    public bool IsPlayerForColorStair(Vorn_BoardManager? myBoard)
    {
        if (myBoard == null) return false;
        var players = myBoard.listPlayers;
        for (int i = 0; i < players.Count; i++)
            if (players[i].colorInStair == colorStair) return true;
        return false;
    }

    public void AddPlayerForList(IStairPayer player)
    {
        if (!listPlayers.Contains(player)) listPlayers.Add(player);
        _leavingTop = null;
        if (blockTop != null) blockTop.SetActive(false);
    }

    /// <summary>The last one off the stair closes its top again; one still in the top metres
    /// (passing the exit door, or sent back from near it) closes it once it is clear of them.</summary>
    public void RemovePlayerForList(IStairPayer player)
    {
        if (!listPlayers.Remove(player) || listPlayers.Count > 0 || blockTop == null) return;
        if (InTopMetres(player)) _leavingTop = player;
        else blockTop.SetActive(true);
    }

    /// <summary>The board above is full: everyone on the stair is sent back down, and its top
    /// closes behind them as when they leave it one by one.</summary>
    public void SendBackEveryone()
    {
        statusDoor = StatusDoor.Close;
        for (int i = listPlayers.Count - 1; i >= 0; i--)
        {
            var inside = listPlayers[i];
            inside.outDoorClose(this);
            RemovePlayerForList(inside);
        }
    }

    protected override void FixedUpdate()
    {
        var leaving = _leavingTop;
        if (leaving == null) return;
        if (listPlayers.Count > 0 || blockTop == null)
        {
            _leavingTop = null;
            return;
        }
        if (InTopMetres(leaving)) return;
        _leavingTop = null;
        blockTop.SetActive(true);
    }

    private bool InTopMetres(IStairPayer player)
    {
        float along = Vector3.Dot(player.transform.position - transform.position, transform.forward);
        return along >= blockTopAlong - TopClearance && along <= exitDoorAlong + TopClearance;
    }

    private const float TopClearance = 1.5f;

    // the last one off the stair, still in its top metres: the top closes once it is clear of them
    private IStairPayer? _leavingTop;

    /// <summary>The money that character still has to pay: the open prices of the active pieces it
    /// has not paid itself.</summary>
    public int GetTotalMoneyInStair(int typePlayer)
    {
        int total = 0;
        for (int i = 0; i < listItemsObjs.Count; i++)
        {
            var piece = listItemsObjs[i];
            if (IsDueFor(piece, typePlayer)) total += piece.currentPriceMoney;
        }
        return total;
    }

    /// <summary>The open price of the first piece that character still has to pay; 0 if none.</summary>
    public int getMoneyPassFirstItem(int typePlayer)
    {
        for (int i = 0; i < listItemsObjs.Count; i++)
        {
            var piece = listItemsObjs[i];
            if (IsDueFor(piece, typePlayer)) return piece.currentPriceMoney;
        }
        return 0;
    }

    private static bool IsDueFor(Vorn_BaseItemObject piece, int typePlayer)
        => Alive(piece) && piece.gameObject.activeInHierarchy && piece.currTypePlayer != typePlayer;

    /// <summary>Builds the closed-off blocker's physics before the stair is used.</summary>
    public void PrepareBlocker()
    {
        if (blockStair != null && !blockStair.activeSelf) Paystair.Engine.Physics.PhysicsWorld.Of(scene)?.Prepare(blockStair);
    }

    /// <summary>The used stair is closed off.</summary>
    public void EnableBlockStair()
    {
        if (blockStair != null) blockStair.SetActive(true);
        if (blockTop != null && listPlayers.Count == 0) blockTop.SetActive(true);
    }

    /// <summary>Tints the visible parts with the stair colour; the blockers stay solid but invisible.</summary>
    public void SetColorStair()
    {
        var table = Vorn_Manager.InstanceOrNull?.colorsInStair;
        var tint = BoardPalette.StairTint(colorStair, table is { Length: BoardPalette.StairColorCount } ? table : null);
        for (int i = 0; i < rendererStair.Length; i++)
            if (rendererStair[i] != null) rendererStair[i].material.color = tint;
        for (int i = 0; i < blockGotoDoor.Length; i++)
        {
            var block = blockGotoDoor[i];
            if (block == null) continue;
            var renderers = block.GetComponentsInChildren<MeshRenderer>(true);
            for (int r = 0; r < renderers.Count; r++) renderers[r].enabled = false;
        }
    }

    /// <summary>The player's stair shows the hint arrow and its blockers stop the player; the other
    /// stairs' blockers stop the bots.</summary>
    public void SetLayerBlockDoor()
    {
        bool isPlayerStair = colorStair == ColorStair.Green;
        if (arrowHint != null) arrowHint.SetActive(isPlayerStair);
        int layer = GameLayers.NameToLayer(isPlayerStair ? Utility.LAYER_COL_DOOR_BLOCK_PLAYER : Utility.LAYER_COL_DOOR_BLOCK_BOT);
        if (layer < 0) return;
        for (int i = 0; i < blockGotoDoor.Length; i++)
            if (blockGotoDoor[i] != null) blockGotoDoor[i].layer = layer;
    }
}
