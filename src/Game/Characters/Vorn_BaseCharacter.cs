using System.Collections;
using System.Globalization;
using System.Numerics;
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Animation;
using Paystair.Engine.Effects;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Physics;
using Paystair.Engine.Rendering;
using Paystair.Engine.Time;
using Paystair.Engine.Tweening;

namespace Paystair.Game.Characters;

/// <summary>The shared base of the human's character and the bots: identity, the money it carries
/// (a count and a visible stack of at most 70 notes), pickups, payments and losses, the reaction to
/// the world's trigger volumes and collisions, and the contact between two characters. Its stairs,
/// doors and level end are in the other half of the class.</summary>
public partial class Vorn_BaseCharacter : Singleton<Vorn_BaseCharacter>, IBoardCharacter
{
    public enum PlayerStatus
    {
        Run = 0,
        Fallen = 1,
        OnStair = 2,
        OnFly = 3,
        Win = 4,
        Lose = 5,
        OnStairOpenDoor = 6,
        InBuilding = 7,
    }

    public enum StateMove
    {
        Nomal = 0,
        Chase = 1,
        Escape = 2,
        GotoDoor = 3,
        BackToBoardFromDoor = 4,
        InDoor = 5,
        Nothing = 6,
    }

    public const string PLAYER_RUN = "IsRun";
    public const float kSpeedOnStair = 1.2f;
    public const int countMaxGenMoneyOnHand = 70;

    /// <summary>Notes in the carried stack lie this far apart along the anchor's −x.</summary>
    public const float StackSpacing = 0.0825f;
    public const int MaxSpilledNotes = 30;
    public const float StandUpDelay = 2f;
    public const string StandUpCall = nameof(TriggerStandUp);
    public const string MoneyDropFaller = "MoneyDropFaller";
    public const string MoneyDropFinish = "MoneyDropFinish";
    public const string MoneySplashingFinish = "MoneySplashingFinish";

    private static readonly string[] TypeNames = ["You", "Natasa", "Liss", "Lovita", "Nami"];

    /// <summary>The line a spill of nothing logs, one per name, made once.</summary>
    private static readonly string[] NothingToSpillLines = NothingToSpillLinesOf(TypeNames);

    private static string[] NothingToSpillLinesOf(string[] names)
    {
        var lines = new string[names.Length];
        for (int i = 0; i < names.Length; i++) lines[i] = names[i] + NothingToSpill;
        return lines;
    }

    private const string NothingToSpill = ": nothing to spill";
    private static readonly float[] IdleVariants = [0f, 0.25f, 0.5f, 0.75f, 1f];

    public PlayerStatus playerStatus = PlayerStatus.Run;
    public float speedBot = 375f;
    public float speedplayer = 400f;
    public float timeChaseOtherPlayer = 2f;
    // room for a full stack up front: a stack growing past its capacity mid-race would allocate
    public List<Vorn_MoneyController> listHandleMoneys = new(countMaxGenMoneyOnHand);
    public List<Vorn_StairManager> listStairPass4Player = new(16);
    public float timePlayernextBoard;
    public float time2CheckColliderWithOtherPlayer;
    public int preCurrentMoney;
    public int amountMaxVibreate;
    public bool equipWeapon;
    public Rigidbody? rigidbody;
    public Rigidbody[] rbRagDoll = [];
    public Animator? animator;
    public GameObject? crown;
    public Transform? pivotModel;
    public Transform? posMoneyOnHand;
    public Transform? posMoneyDropWhenFinish;
    public ParticleSystem? fx_LevelUp;
    public ParticleSystem? fx_AddItemBonus;
    public ParticleSystem? fxPickMoneyWhenLimit;
    public ParticleSystem? fx_SpeedUp;
    public ParticleSystem?[] fx_PassBrigde = new ParticleSystem?[3];
    public Color[] TypeColosMoneyLimit = new Color[5];
    public TextLabel3D? moneyEarText;
    public int currentMoneyEarn;
    public bool playerIsBot = true;
    private int _countPush;
    public float speedMovementBot;
    public int TypePlayer;
    public StateMove stateMove = StateMove.Nomal;
    public int substateMove;
    public ColorStair colorInStair;
    public ETypeItemObject currentTypeItemObject;
    public int idxPathOfStair;
    public bool checkEndGame;
    public float moneyCurentFinish;
    public float moneyCurentStartFinish;
    public bool checkBotWin;
    public float countPitchMoneyDropOnStair = 0.5f;
    public bool isGotoSuperFinish;
    public bool isGotoStartDoor;
    public List<Vorn_MoneyController> listMyMoney = new();
    public Vorn_BoardManager? myBoard;
    public Vorn_StairManager? stairWillMove;
    public Vorn_StairManager? currStair;
    public BarCanvasPlayer? barCanvasStatus;
    public Vorn_Interactive? interactive;
    public Vorn_WeaponsOnHand? weaponsOnHand;
    public Routine? Cor_DropMoney;
    public Routine? cor_DelayEndGame;
    private bool _isChangeLayerPlayer = true;

    /// <summary>The visible model under <see cref="pivotModel"/>, dressed in the character's colour.</summary>
    public CharacterFigure? figure;

    /// <summary>The character's own solid collider.</summary>
    public Collider? bodyCollider;

    /// <summary>The human's walk direction on a stair (a brick that cannot be paid slides it back).</summary>
    public Vector3 velocityOnStair;

    /// <summary>A bot's unit heading.</summary>
    public Vector3 velocityDir;

    /// <summary>A bot's difficulty level, set by the start board.</summary>
    public int levelPlayer;

    private Tweener _rotationTween;
    private readonly List<Transform> _spilled = new();
    private Action? _standUp;
    private Action? _changeLayer;

    public float SpeedMovementBotDefault { get => speedBot; set => speedBot = value; }
    public float SpeedMovementPlayer { get => speedplayer; set => speedplayer = value; }

    /// <summary>The run speed as the character was made, before any level added the remote bonus.</summary>
    public float BaseSpeedPlayer => _baseSpeedPlayer ??= speedplayer;

    private float? _baseSpeedPlayer;
    public int countPush { get => _countPush; set => _countPush = value; }
    public bool IsChangeLayerPlayer { get => _isChangeLayerPlayer; set => _isChangeLayerPlayer = value; }

    protected Vorn_Manager? Manager => Vorn_Manager.Of(scene);

    /// <summary>The human's character of this character's scene.</summary>
    protected Vorn_BaseCharacter? Human => Manager?.player as Vorn_BaseCharacter;

    protected bool IsPlaying => Manager is { } m && m.vorn_GameState == Vorn_GameState.Playing;

    // every character is a character: none of them removes itself as a second instance
    protected override void Awake()
    {
        rigidbody ??= GetComponent<Rigidbody>();
        bodyCollider ??= GetComponent<Collider>();
        // held until a level prepares it: a character built before its board exists must not fall away
        if (rigidbody != null) rigidbody.isKinematic = true;
        if (animator != null)
        {
            var bodies = animator.gameObject.GetComponentsInChildren<Rigidbody>(false);
            rbRagDoll = bodies.ToArray();
        }
        _standUp = TriggerStandUp;
        _changeLayer = ChangeLayerPlayer;
        _groundMask = GroundMask();
        PrepareSpills();
        PrepareBoardPasses();
    }

    // ---- set-up -------------------------------------------------------------------------------

    public virtual void Initialized(int typePlayer)
    {
        // a full stack hangs under the anchor, and a note on its way out may still be there
        posMoneyOnHand?.ReserveChildren(2 * countMaxGenMoneyOnHand);
        TypePlayer = typePlayer;
        InitPlayer(typePlayer);
        gameObject.layer = Utility.SetLayerPlayer(typePlayer != 0);
        interactive?.StopFX();
        if (fx_SpeedUp != null) fx_SpeedUp.rateOverDistance = 0f;
        moneyCurentFinish = 0f;
        timePlayernextBoard = 0f;
        equipWeapon = false;
        isGotoSuperFinish = false;
        _isChangeLayerPlayer = true;
        // a pooled bot may come back from a level it left mid-fall or mid-finish
        checkEndGame = false;
        if (bodyCollider != null)
        {
            bodyCollider.enabled = true;
            bodyCollider.isTrigger = false;
        }
        currStair = null;
        ClearAwaitedDoor();
        listStairPass4Player.Clear();
        if (rigidbody != null)
        {
            rigidbody.isKinematic = false;
            rigidbody.velocity = Vector3.Zero;
        }
        playerStatus = PlayerStatus.Run;
        weaponsOnHand?.ActiveWeapon(-1);
        GetRagdoll(true, Vector3.Zero, false);
        RestAnimation();
        currentMoneyEarn = 0;
        preCurrentMoney = 0;
        RefreshMoneyText();
        ShowStatusBar(true);
        barCanvasStatus?.Initialized();
        ResetRotationPlayer();
        ClearMoneyOnHand(-1);
    }

    /// <summary>The level is being cleared: nothing of its race may follow the character into the
    /// next one (a pooled bot may be handed out in another colour, the human stays in the scene).</summary>
    public virtual void LeaveLevel()
    {
        StopAllCoroutines();
        CancelInvoke();
        Cor_DropMoney = null;
        cor_DelayEndGame = null;
        scene.Tweens.Kill(transform);
        if (pivotModel != null) scene.Tweens.Kill(pivotModel);
        ClearMoneyOnHand(-1);
        _spilled.Clear();
        currentMoneyEarn = 0;
        preCurrentMoney = 0;
        RefreshMoneyText();
        // bursts of the last race end; the always-on trails stay as a fresh character has them
        foreach (var fx in gameObject.GetComponentsInChildren<ParticleSystem>(true))
            if (!fx.loop) fx.Stop(true);
        if (fx_SpeedUp != null) fx_SpeedUp.rateOverDistance = 0f;
        currStair = null;
        ClearAwaitedDoor();
        stairWillMove = null;
        myBoard = null;
        listMyMoney = new List<Vorn_MoneyController>();
        listStairPass4Player.Clear();
        checkEndGame = false;
        isGotoSuperFinish = false;
        if (rigidbody != null) rigidbody.velocity = Vector3.Zero;
    }

    /// <summary>Gives each type its name and colour; a bot of an unknown type keeps both.</summary>
    public void InitPlayer(int typePlayer)
    {
        if (typePlayer < 0 || typePlayer >= TypeNames.Length)
        {
            GameLog.Info($"character type {typePlayer} has no name or colour");
            return;
        }
        name = TypeNames[typePlayer];
        _nothingToSpillName = name;
        _nothingToSpillLine = NothingToSpillLines[typePlayer];
        colorInStair = (ColorStair)typePlayer;
        if (figure?.GetComponent<Vorn_ModelView>() is { } skins) skins.UpdateAllSkin();
        else figure?.SetClothesColor(CharacterPrefab.TintOf(typePlayer));
    }

    public void RestAnimation()
    {
        if (animator == null) return;
        animator.CrossFadeInFixedTime("Idle", 0.1f);
        animator.Play("Idle", 0);
        animator.Play("Idle", 2);
        animator.Play("Idle", 3);
        animator.SetFloat("TypeIdle", IdleVariants[Random.Range(0, IdleVariants.Length)]);
        animator.SetBool("isWalkFinish", false);
        Idle();
    }

    public void ResetRotationPlayer()
    {
        transform.rotation = Quaternion.Identity;
        if (pivotModel != null) pivotModel.rotation = Quaternion.Identity;
        if (animator != null) animator.transform.rotation = Quaternion.Identity;
    }

    /// <summary>Ragdoll on or off. Every caller switches it off (<paramref name="isEnable"/> true).</summary>
    public void GetRagdoll(bool isEnable, Vector3 dirForce, bool isJumpCharacter)
    {
        if (animator != null) animator.enabled = isEnable;
        for (int i = 1; i < rbRagDoll.Length; i++) rbRagDoll[i].isKinematic = isEnable;
        if (!isEnable && isJumpCharacter)
            for (int i = 0; i < rbRagDoll.Length; i++) rbRagDoll[i].velocity = new Vector3(0f, 5f, 0f);
    }

    /// <summary>Records the board and claims its first unclaimed stair whose colour is that of a
    /// character on the board (claims are never released).</summary>
    public void SetBoard(Vorn_BoardManager board)
    {
        myBoard = board;
        var stairs = board.listStairs;
        for (int i = 0; i < stairs.Count; i++)
        {
            var stair = stairs[i];
            if (stair.countBotWillMove != 0 || !stair.IsPlayerForColorStair(board)) continue;
            stair.countBotWillMove = 1;
            stairWillMove = stair;
            return;
        }
    }

    public virtual void StartMove() { }

    // ---- money on hand ------------------------------------------------------------------------

    public virtual void UpdateMoneyOnHand(int money)
    {
        currentMoneyEarn += money;
        RefreshMoneyText();
    }

    /// <summary>The label reads "$" + the count + "k".</summary>
    public static string MoneyText(int money)
    {
        // labels change on every pickup: keep the texts of the usual counts instead of making new ones
        if (money >= 0 && money < MoneyTexts.Length)
            return MoneyTexts[money] ??= "$" + money.ToString(CultureInfo.InvariantCulture) + "k";
        return "$" + money.ToString(CultureInfo.InvariantCulture) + "k";
    }

    // the label of each small amount, made once and shared by every scene: a text never changes,
    // and all are made up front so no pickup makes one
    private static readonly string?[] MoneyTexts = AllMoneyTexts(1024);

    private static string?[] AllMoneyTexts(int n)
    {
        var texts = new string?[n];
        for (int i = 0; i < n; i++) texts[i] = "$" + i.ToString(CultureInfo.InvariantCulture) + "k";
        return texts;
    }

    protected void RefreshMoneyText()
    {
        if (moneyEarText != null) moneyEarText.text = MoneyText(currentMoneyEarn);
    }

    /// <summary>After a loss: below 70 the stack shrinks to the count; at 70 or more it stays.</summary>
    public void TrimMoneyOnHand()
    {
        if (currentMoneyEarn < countMaxGenMoneyOnHand && currentMoneyEarn < listHandleMoneys.Count)
            ClearMoneyOnHand(listHandleMoneys.Count - currentMoneyEarn);
    }

    /// <summary>Frees <paramref name="amount"/> notes from the top of the stack; negative: all.</summary>
    public virtual void ClearMoneyOnHand(int amount)
    {
        int n = amount < 0 || amount > listHandleMoneys.Count ? listHandleMoneys.Count : amount;
        var manager = Manager;
        for (int i = 0; i < n; i++)
        {
            int top = listHandleMoneys.Count - 1;
            var note = listHandleMoneys[top];
            listHandleMoneys.RemoveAt(top);
            if (manager != null && Alive(note)) manager.FreeMoney(note);
        }
    }

    /// <summary>Puts a note on the stack: it flies to its slot along the anchor's −x. At the
    /// stack limit the note goes back to the pool with the limit effect.</summary>
    public void AddMoneyOnHand(Vorn_MoneyController money, float timeDelayMove)
    {
        if (!playerIsBot && amountMaxVibreate <= 4)
        {
            amountMaxVibreate++;
            GameHelper.Vibrate(Type_vibreate.Vib_Light);
        }
        var manager = Manager;
        if (listHandleMoneys.Count >= countMaxGenMoneyOnHand)
        {
            if (fxPickMoneyWhenLimit != null)
            {
                if (TypePlayer >= 0 && TypePlayer < TypeColosMoneyLimit.Length) fxPickMoneyWhenLimit.startColor = TypeColosMoneyLimit[TypePlayer];
                fxPickMoneyWhenLimit.Play();
            }
            manager?.FreeMoney(money);
            return;
        }
        manager?.RemoveMoneyIngameForList(money);
        listHandleMoneys.Add(money);
        var collider = money.gameObject.GetComponent<Collider>();
        if (collider != null) collider.enabled = false;
        money.gameObject.layer = GameLayers.NameToLayer(Utility.LAYER_MONEY_DROP);
        if (posMoneyOnHand == null) return;
        money.transform.SetParent(posMoneyOnHand, true);
        float x0 = posMoneyOnHand.localPosition.X;
        int n = listHandleMoneys.Count;
        money.MoveToHand(new Vector3(x0 - 0.2f - StackSpacing * n, 0f, 0f), 0f, timeDelayMove, null);
    }

    /// <summary>Notes taken per pickup: 1, except for a bot behind the human's board, which catches
    /// up with 3, 6 or 9 by the time it has been behind, unless that would put it well above what
    /// its board's first stair costs.</summary>
    public int NumberMoneyPick()
    {
        if (!playerIsBot) return 1;
        var human = Human;
        if (human?.myBoard == null || myBoard == null || myBoard.boardLevel >= human.myBoard.boardLevel) return 1;
        int a = timePlayernextBoard <= 2f ? 3 : timePlayernextBoard <= 4f ? 6 : 9;
        int firstStairPrice = myBoard.listStairs.Count > 0 ? myBoard.listStairs[0].originMoneyRequire : 0;
        return currentMoneyEarn + a > firstStairPrice + 30 ? 1 : a;
    }

    /// <summary>A money note's volume was entered: take own and neutral notes while running.</summary>
    public virtual bool TriggerPickMoney(Collider collider)
    {
        if (playerStatus != PlayerStatus.Run) return false;
        var piece = collider.gameObject.GetComponent<Vorn_MoneyController>();
        if (piece == null) return false;
        amountMaxVibreate = 0;
        if (NumberMoneyPick() <= 0) return false;
        var manager = Manager;
        var at = piece.transform.position;
        int id = piece.ID;
        bool taken = false;
        float d = 0f;
        for (int i = 0; i < NumberMoneyPick(); i++)
        {
            if (id == -1)
            {
                if (i == 0) manager?.FreeMoney(piece);
                var note = SpawnOwnNote(at);
                if (note != null)
                {
                    UpdateMoneyOnHand(1);
                    AddMoneyOnHand(note, d);
                    taken = true;
                }
            }
            else if (id == TypePlayer)
            {
                Vorn_MoneyController? note;
                if (i == 0)
                {
                    myBoard?.ReGenMoney(piece);
                    note = piece;
                }
                else note = SpawnOwnNote(at);
                if (note != null)
                {
                    AddMoneyOnHand(note, d);
                    UpdateMoneyOnHand(1);
                    taken = true;
                }
            }
            d += Random.Range(0.025f, 0.05f);
        }
        return taken;
    }

    /// <summary>A new note of this character's colour at <paramref name="at"/>.</summary>
    protected Vorn_MoneyController? SpawnOwnNote(Vector3 at)
    {
        if (Manager?.SpawnMoneyDrop(TypePlayer, at, transform) is not Vorn_MoneyController note) return null;
        note.ID = TypePlayer;
        note.SetColorFX(TypePlayer);
        return note;
    }

    /// <summary>A bonus pickup gives <paramref name="amountMoneyDrop"/> new notes that fly from it.</summary>
    public void SpawnMoneyWhenTriggerItem(int amountMoneyDrop, Transform trans)
    {
        amountMaxVibreate = 0;
        float d = 0f;
        for (int i = 0; i < amountMoneyDrop; i++)
        {
            var note = SpawnOwnNote(trans.position);
            if (note != null) AddMoneyOnHand(note, d);
            d += Random.Range(0.025f, 0.05f);
        }
        UpdateMoneyOnHand(amountMoneyDrop);
    }

    /// <summary>A payment (<paramref name="amountMoney"/> ≤ 0). A bot behind the human's board that
    /// is far richer than the human pays extra, so that once its stair is paid it holds what the
    /// human holds.</summary>
    public virtual void TakeMoneyTriggerItem(Transform target, int amountMoney, int typePlayer)
    {
        var human = Human;
        if (playerIsBot && currStair != null && myBoard != null && human?.myBoard != null && myBoard.boardLevel < human.myBoard.boardLevel)
        {
            int a = currStair.GetTotalMoneyInStair(typePlayer);
            int m = currentMoneyEarn;
            int p = human.currentMoneyEarn;
            if (m - a >= 1 && m - a - p >= 6) amountMoney -= m - a - p;
        }
        UpdateMoneyOnHand(amountMoney);
        TrimMoneyOnHand();
    }

    /// <summary>Spends in the building area: one note of the stack flies to <paramref name="tf"/>.</summary>
    public void GenMoneyOnBuilding(Transform tf, int amountMoneySpell)
    {
        // the count drops even when no note is drawn on the stack, or the item would be paid for free
        UpdateMoneyOnHand(-amountMoneySpell);
        if (listHandleMoneys.Count == 0) return;
        if (currentMoneyEarn >= countMaxGenMoneyOnHand || currentMoneyEarn >= listHandleMoneys.Count) return;
        int top = listHandleMoneys.Count - 1;
        var note = listHandleMoneys[top];
        listHandleMoneys.RemoveAt(top);
        var go = note.gameObject;
        note.transform.DOMove(tf.position, 0.8f).OnComplete(() => BoardPool.Despawn(go));
    }

    /// <summary>The loss after a fall: the count drops by the whole amount, the stack is freed and up
    /// to 30 notes spill.</summary>
    public virtual void TakeMoneyTriggerPlayer(int amountMoney, int typePlayer)
    {
        UpdateMoneyOnHand(amountMoney);
        ClearMoneyOnHand(-1);
        StopCoroutine(Cor_DropMoney);
        if (-amountMoney <= 0) LogNothingToSpill(); // no routine for a spill of nothing
        else Cor_DropMoney = StartSpill(-amountMoney, 0.85f, 0f);
    }

    private string? _nothingToSpillLine;
    private string? _nothingToSpillName;

    private void LogNothingToSpill()
    {
        var who = name;
        if (!ReferenceEquals(who, _nothingToSpillName))
        {
            _nothingToSpillName = who;
            _nothingToSpillLine = who + NothingToSpill;
        }
        GameLog.Info(_nothingToSpillLine!);
    }

    /// <summary>A random integer between a bound drawn from [lowMin, lowMax) and one from [highMin, highMax).</summary>
    protected int SpreadForce(int lowMin, int lowMax, int highMin, int highMax)
    {
        int a = Random.Range(lowMin, lowMax);
        int b = Random.Range(highMin, highMax);
        return Random.Range(a, b);
    }

    protected Quaternion RandomNoteRotation()
        => Mathx.Euler(Random.Range(30, 60), Random.Range(90, 180), Random.Range(270, 360));

    /// <summary>The model root: the first child of the animator's object.</summary>
    public Transform ModelRootOrSelf()
        => animator != null && animator.transform.childCount > 0 ? animator.transform.GetChild(0) : transform;

    // ---- trigger dispatch ---------------------------------------------------------------------

    protected override void OnTriggerEnter(Collider other) => TriggerEnter(other);

    /// <summary>Dispatches a trigger volume by its tag, only while the race runs.</summary>
    public virtual void TriggerEnter(Collider other)
    {
        if (!IsPlaying) return;
        switch (other.gameObject.tag)
        {
            case Utility.TAG_DONE_END_GAME: TriggerDoneCompleted(other); break;
            case Utility.TAG_MONEY: TriggerPickMoney(other); break;
            case Utility.TAG_SUPER_FINISH: TriggerSuperFinish(); break;
            case Utility.TAG_DOOR_BEGIN: TriggerDoorBegin(other); break;
            case Utility.TAG_DOOR_END: TriggerDoorEnd(other); break;
            case Utility.TAG_ITEM_IN_BRIDGE: TriggerItems(other); break;
            case Utility.TAG_ITEM_IN_BOARD: TriggerItemInBoard(other); break;
            case Utility.TAG_OBSTACLES_IN_BOARD: TriggerObstaclesInBoard(other); break;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.gameObject.CompareTag(Utility.TAG_DOOR_BEGIN)) TriggerExitsDoorBegin(other);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var tag = collision.gameObject.tag;
        if (tag == Utility.TAG_PLAYER) TriggerPlayer(collision);
        else if (tag == Utility.TAG_BLOCK_WALL) TriggerBlockWall(collision);
    }

    public virtual void TriggerBlockWall(Collision collision) { }

    // ---- contact between characters -----------------------------------------------------------

    /// <summary>Two running characters touched: the poorer falls (with equal counts, the one whose
    /// handler runs first). Nothing happens when both carry nothing.</summary>
    public virtual void TriggerPlayer(Collision collision)
    {
        if (playerStatus != PlayerStatus.Run) return;
        var other = collision.gameObject.GetComponent<Vorn_BaseCharacter>();
        if (other == null) return;
        if (other.playerStatus != PlayerStatus.Run)
        {
            if (equipWeapon) animator?.CrossFade("Attack", 0.1f);
            return;
        }
        int m = currentMoneyEarn;
        int n = other.currentMoneyEarn;
        if (m == 0 && n == 0) return;
        PlayOneShot("effKick");
        PlayOneShot("hitFemale");
        if (n < m)
        {
            if (!playerIsBot) interactive?.PlayEmoji(Vorn_Interactive.TypeEmoji.KickPlayer);
            other.TriggerFallen(other.TypePlayer, transform);
        }
        else
        {
            if (!playerIsBot)
            {
                interactive?.PlayEmoji(Vorn_Interactive.TypeEmoji.KickPlayer);
                GameHelper.Vibrate(Type_vibreate.Vib_Max);
            }
            TriggerFallen(TypePlayer, other.transform);
        }
    }

    public virtual void TriggerFallen(int typePlayer, Transform player)
    {
        if (bodyCollider != null) bodyCollider.enabled = false;
        animator?.CrossFadeInFixedTime("Knock 2", 0.1f);
        int m = currentMoneyEarn;
        playerStatus = PlayerStatus.Fallen;
        TakeMoneyTriggerPlayer(-m, typePlayer);
        if (rigidbody != null) rigidbody.isKinematic = true;
        gameObject.layer = GameLayers.NameToLayer(Utility.LAYER_PLAYER_FALLER);
        ScheduleStandUp(StandUpDelay);
    }

    protected void ScheduleStandUp(float delay)
    {
        CancelInvoke(StandUpCall);
        Invoke(StandUpCall, _standUp ??= TriggerStandUp, delay);
    }

    public virtual void TriggerStandUp()
    {
        if (bodyCollider != null) bodyCollider.enabled = true;
        GetRagdoll(true, Vector3.Zero, false);
        if (rigidbody != null) rigidbody.isKinematic = false;
        animator?.Rebind();
        if (playerStatus == PlayerStatus.Lose) return;
        playerStatus = PlayerStatus.Run;
        interactive?.PlayEmoji(Vorn_Interactive.TypeEmoji.TakeDamage);
        ChangeLayerPlayer();
    }

    // ---- board pickups and obstacles ----------------------------------------------------------

    public virtual void TriggerItemInBoard(Collider collider)
    {
        var item = collider.gameObject.GetComponentInParent<IBoardPickup>();
        interactive?.PlayEmoji(Vorn_Interactive.TypeEmoji.UpLevel);
        if (item == null) return;
        switch (item.typeItem)
        {
            case TypeItemInGround.X:
                if (item is IBonusMoneyPickup bonus) bonus.GetItem(this, currentMoneyEarn * (bonus.AmountMoneyBonus - 1));
                break;
            case TypeItemInGround.AmountMoney:
                item.GetItem(this, null);
                break;
            case TypeItemInGround.Teleport:
            case TypeItemInGround.Springs:
                // no landing to wait for when the ride is withheld (a bot at a ride that costs an ad)
                item.GetItem(this, item.Withholds(this) ? null : RideArrival(item.boardNext));
                break;
            case TypeItemInGround.SpeedUp:
                if (fx_SpeedUp != null) fx_SpeedUp.rateOverDistance = 1.25f;
                item.GetItem(this, null);
                break;
            case TypeItemInGround.Weapons:
                // the weapon arms the character itself once it is in the hand: a weapon that
                // costs an ad arms no one who has not watched it
                item.GetItem(this, null);
                break;
        }
    }

    public virtual void TriggerObstaclesInBoard(Collider collider)
    {
        var obstacle = collider.gameObject.GetComponentInParent<IBoardObstacle>();
        if (obstacle == null) return;
        if (!playerIsBot) PlayOneShot("PickFail");
        int loss = currentMoneyEarn <= obstacle.amountWillBeLost ? currentMoneyEarn : obstacle.amountWillBeLost;
        UpdateMoneyOnHand(-loss);
        TrimMoneyOnHand();
        interactive?.PlayEmoji(Vorn_Interactive.TypeEmoji.TakeDamage);
        obstacle.DestroyItem();
    }

    // ---- off the world ------------------------------------------------------------------------

    protected override void LateUpdate()
    {
        if (rigidbody != null && rigidbody.fellOutOfWorld) RecoverFromFall();
    }

    /// <summary>A character that ran off an edge into the void comes back on its board, where it
    /// left off, rather than being lost for the rest of the level.</summary>
    public void RecoverFromFall()
    {
        if (currStair != null)
        {
            currStair.RemovePlayerForList(this);
            currStair = null;
        }
        var at = myBoard != null ? myBoard.transform.position : Vector3.Zero;
        transform.position = at + new Vector3(0f, 0.5f, 0f);
        if (rigidbody != null) rigidbody.velocity = Vector3.Zero;
        if (playerStatus is PlayerStatus.Run or PlayerStatus.OnStair or PlayerStatus.Fallen)
        {
            playerStatus = PlayerStatus.Run;
            ResetStateMoveNomal();
            ChangeLayerPlayer();
            SetActiveJoystick(true);
        }
    }

    // ---- small operations ---------------------------------------------------------------------

    /// <summary>True only while the character runs freely on a board under its own control.</summary>
    public bool IsPlayerOnBoard()
        => playerStatus == PlayerStatus.Run && stateMove == StateMove.Nomal && substateMove == 0 && !isGotoSuperFinish;

    public void ChangeLayerPlayer() => gameObject.layer = Utility.SetLayerPlayer(playerIsBot);

    public Rigidbody? GetRig() => rigidbody;

    /// <summary>Turns the model about <paramref name="angle"/> (the up axis) to face <paramref name="vdir"/>.</summary>
    public void RotationBody(Vector3 angle, Vector3 vdir, float speedRot)
    {
        if (pivotModel == null) return;
        float yaw = MathF.Atan2(vdir.X, vdir.Z) * Mathx.Rad2Deg;
        // the newest turn replaces the one still running
        _rotationTween.Kill();
        _rotationTween = pivotModel.DORotate(angle * yaw, 0.35f);
    }

    public virtual void LevelUp()
    {
        if (playerStatus == PlayerStatus.Win) return;
        fx_LevelUp?.Play();
        interactive?.PlayEmoji(Vorn_Interactive.TypeEmoji.UpLevel);
        animator?.CrossFadeInFixedTime("Rotate", 0.1f);
    }

    public virtual void Idle() => animator?.SetBool(PLAYER_RUN, false);

    public virtual void DropMoney() { }

    public virtual void Movement() { }

    public virtual void SetActiveJoystick(bool isShowJS) { }

    protected void ShowStatusBar(bool show)
    {
        if (barCanvasStatus != null) barCanvasStatus.gameObject.SetActive(show);
    }

    protected void PlayOneShot(string clip, float pitch = 1f)
        => Manager?.audioManager?.PlayOneShot(clip, 1f, 0f, pitch);

    // ---- what the board world reads -----------------------------------------------------------

    ILevelBoard? ILevelCharacter.CurrentBoard => myBoard;
    int IStairPayer.TypePlayer => TypePlayer;
    ColorStair IStairPayer.colorInStair => colorInStair;
    bool IStairPayer.playerIsBot => playerIsBot;
    Vector3 IStairPayer.velocityOnStair { get => velocityOnStair; set => velocityOnStair = value; }
    Vector3 IStairPayer.velocityDir { get => velocityDir; set => velocityDir = value; }
    List<Vorn_MoneyController> IBoardCharacter.listMyMoney { get => listMyMoney; set => listMyMoney = value; }
    float IBoardCharacter.speedplayer { get => speedplayer; set => speedplayer = value; }
    float IBoardCharacter.speedBot => speedBot;
    float IBoardCharacter.speedMovementBot { get => speedMovementBot; set => speedMovementBot = value; }
    int IBoardCharacter.levelPlayer { get => levelPlayer; set => levelPlayer = value; }

    /// <summary>A bot turned back by a brick returns to collecting money.</summary>
    public virtual void ResetStateMoveNomal()
    {
        stateMove = StateMove.Nomal;
        substateMove = 0;
    }
}
