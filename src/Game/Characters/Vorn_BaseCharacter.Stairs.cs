using System.Collections;
using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Physics;
using Paystair.Engine.Time;
using Paystair.Engine.Tweening;

namespace Paystair.Game.Characters;

/// <summary>Stairs, doors and the level end: entering a stair, paying its pieces, being kicked
/// out, passing the end door to the next board, closing a full board's stairs, the bonus board,
/// the finish run, and the win and lose animations with their money splash.</summary>
public partial class Vorn_BaseCharacter
{
    public const string ChangeLayerCall = nameof(ChangeLayerPlayer);
    public const float KickBackDistance = 10f;
    public const float KickJumpSeconds = 1.25f;
    public const float StandUpAfterLanding = 0.5f;
    public const float BonusWalkSpeed = 10f;
    public const int BuildingPoint = 21;

    private static readonly string[] DanceStates = ["Dance0", "Dance1", "Dance2", "Dance3"];
    private static readonly string[] TwinkleClips = ["great", "nice", "excilent"];

    /// <summary>The stair of a door volume: the parent of the volume's parent.</summary>
    protected static Vorn_StairManager? StairOfVolume(Collider collider)
        => collider.transform.parent?.parent?.gameObject.GetComponent<Vorn_StairManager>();

    // ---- entering a stair and paying ----------------------------------------------------------

    public virtual void TriggerDoorBegin(Collider collider)
    {
        var stair = StairOfVolume(collider);
        if (stair == null) return;
        if (stair.typeItemObject == ETypeItemObject.Man)
        {
            currStair = stair;
            currentTypeItemObject = ETypeItemObject.Man;
            if (playerStatus == PlayerStatus.Run && canGotoDoor())
            {
                stair.AddPlayerForList(this);
                playerStatus = PlayerStatus.OnStair;
                gameObject.layer = GameLayers.NameToLayer(Utility.LAYER_PLAYER_IN_STAIR);
            }
            return;
        }
        if (!TakesBrickStair(stair)) return;
        currStair = stair;
        currentTypeItemObject = ETypeItemObject.Money;
        if (playerStatus == PlayerStatus.Run && canGotoDoor())
        {
            SetActiveJoystick(false);
            stair.AddPlayerForList(this);
        }
    }

    /// <summary>A brick stair this character pays into: its own colour's (the human also takes a
    /// stair without colour).</summary>
    public virtual bool TakesBrickStair(Vorn_StairManager stair) => stair.colorStair == colorInStair;

    public virtual void TriggerExitsDoorBegin(Collider collider) { }

    public virtual bool canGotoDoor() => true;

    public virtual void OnMoveToOutStair() { }

    /// <summary>A piece of a stair was touched: the character offers its whole count. A failed
    /// purchase costs everything it carries (it spills behind it when it is kicked out).</summary>
    public virtual void TriggerItems(Collider collider)
    {
        // past the exit door it has paid its way: a piece touched while it turns in the doorway
        // must not throw it back down the stair it now counts as off
        if (!canGotoDoor() || PassingExitDoor) return;
        var item = collider.gameObject.GetComponent<Vorn_BaseItemObject>() ?? collider.gameObject.GetComponentInParent<Vorn_BaseItemObject>();
        if (item == null) return;
        // one that counts on the board this stair leads to has passed it: its top piece, brushed
        // just past the door or in a knock-down there, neither charges it nor throws it back down
        if (item.stairManager is { } passed && myBoard != null && ReferenceEquals(passed.boardNext, myBoard)) return;
        if (item.BuyItem(currentMoneyEarn, this))
        {
            StatusItemWhenDone();
            return;
        }
        preCurrentMoney = currentMoneyEarn;
        TakeMoneyTriggerItem(collider.transform, -currentMoneyEarn, TypePlayer);
    }

    public virtual void StatusItemWhenDone()
    {
        if (currentTypeItemObject == ETypeItemObject.Money)
        {
            if (playerIsBot) return;
            countPitchMoneyDropOnStair += 0.05f;
            PlayOneShot("money_pickup_1", countPitchMoneyDropOnStair);
            return;
        }
        interactive?.PlayEmoji(Vorn_Interactive.TypeEmoji.UpLevel);
        fx_LevelUp?.Play();
        if (!playerIsBot) PlayOneShot("UnlockSkin");
    }

    // ---- kicked out of an item stair ----------------------------------------------------------

    public virtual void PushPlayerOutStair(Vorn_StairManager stairManager)
    {
        if (PassingExitDoor) return;
        if (!playerIsBot) PlayOneShot("effKick");
        gameObject.layer = GameLayers.NameToLayer(Utility.LAYER_PLAYER_FALLER);
        animator?.CrossFadeInFixedTime("KickInTheBack", 0.1f);
        playerStatus = PlayerStatus.Fallen;
        if (rigidbody != null) rigidbody.isKinematic = true;
        countPush += 1;
        PushPlayerOutStairStart();
        var door = stairManager.DoorStart;
        var p = door?.positionPlayerMoveEndDoor != null ? door.positionPlayerMoveEndDoor.position : stairManager.transform.position;
        if (preCurrentMoney <= 0) LogNothingToSpill(); // no routine for a spill of nothing
        else StartSpill(preCurrentMoney, 1.25f, 0.75f);
        transform.DOJump(new Vector3(p.X, p.Y + 1f, p.Z - KickBackDistance), 3f, 1, KickJumpSeconds)
            .SetUpdate(TweenUpdate.Fixed)
            .OnComplete(_pushedOut ??= PushPlayerOutStairCompleted);
    }

    public virtual void PushPlayerOutStairStart() { }

    public virtual void PushPlayerOutStairCompleted()
    {
        currStair?.RemovePlayerForList(this);
        currStair = null;
        // a character that lost the level while it flew back stays down
        if (playerStatus == PlayerStatus.Lose) return;
        ScheduleStandUp(StandUpAfterLanding);
    }

    // ---- the end door and the next board ------------------------------------------------------

    public virtual void TriggerDoorEnd(Collider collider)
    {
        // a character thrown back off a stair's piece flies through the end door's volume: it
        // passes no door on the way down
        if (!canGotoDoor() || playerStatus == PlayerStatus.Fallen) return;
        var stair = StairOfVolume(collider);
        // only a climber the stair holds uses its exit door up: one that runs over the volume from
        // the board above is not on that stair, and the volume stays for the climber still to come
        // (else that one would arrive on the next board still counted on the board below)
        if (stair != null && !stair.listPlayers.Contains(this)) return;
        collider.enabled = false;
        currStair = stair;
        if (stair == null) return;
        if (stair.typeItemObject == ETypeItemObject.Money)
        {
            playerStatus = PlayerStatus.OnStair;
            gameObject.layer = GameLayers.NameToLayer(Utility.LAYER_PLAYER_IN_STAIR);
        }
        if (stair.statusDoor != StatusDoor.Open || !stair.listPlayers.Contains(this)) return;
        stair.RemovePlayerForList(this);
        if (!playerIsBot && !listStairPass4Player.Contains(stair)) listStairPass4Player.Add(stair);
        UpdateInfoInBoard(stair.boardNext, true, collider.transform.parent?.gameObject.GetComponent<Vorn_DoorInStair>());
        ShowTimeBonus();
    }

    /// <summary>Leaves the current board for <paramref name="boardManager"/>; through a door it waits
    /// for the door to open. The arrival that fills a board closes every stair into it.</summary>
    public void UpdateInfoInBoard(Vorn_BoardManager? boardManager, bool onStair, Vorn_DoorInStair? door)
    {
        if (boardManager != null)
        {
            boardManager.countPlayerRcv -= 1;
            if (boardManager.countPlayerRcv <= 0) CloseStairsInto(boardManager);
        }
        myBoard?.RemovePlayerInBoard(this, -1);
        if (!onStair || door == null)
        {
            InitDataBoardNext(boardManager);
            return;
        }
        _awaitingDoor = door;
        var pass = _exitPasses.Count > 0 ? _exitPasses.Pop() : new ExitDoorPass(this);
        pass.Board = boardManager;
        pass.Door = door;
        door.OpenDoor(pass.Opened);
    }

    /// <summary>Through the opened exit door onto the next board.</summary>
    private void PassOpenedExitDoor(Vorn_BoardManager? boardManager, Vorn_DoorInStair door)
    {
        _awaitingDoor = null;
        if (currStair != null) listStairPass4Player.Remove(currStair);
        door.CLoseDoor(null);
        if (_isChangeLayerPlayer)
        {
            if (playerStatus != PlayerStatus.OnFly) playerStatus = PlayerStatus.Run;
            if (boardManager == null) ChangeLayerPlayer();
            else Invoke(ChangeLayerCall, _changeLayer ??= ChangeLayerPlayer, 0.5f);
            if (DataManager.TypeShowAdsInGame == 1) Vorn_UIInGameController.InstanceOrNull?.ShowAdsAutoInGame();
        }
        if (boardManager != null) StepPastExit(door);
        InitDataBoardNext(boardManager);
    }

    /// <summary>What a ride (a spring, a teleport) calls on landing: the character is on
    /// <paramref name="next"/>. One object per ride under way, reused.</summary>
    private Action RideArrival(Vorn_BoardManager? next)
    {
        var pass = _exitPasses.Count > 0 ? _exitPasses.Pop() : new ExitDoorPass(this);
        pass.Board = next;
        pass.Door = null;
        return pass.Opened;
    }

    // a passage through an exit door waits for the door to open, a ride for its landing: the board
    // (and door) are kept in one of these, reused from passage to passage, instead of a new closure
    // each time
    private readonly Stack<ExitDoorPass> _exitPasses = new(2);

    private void PrepareBoardPasses()
    {
        while (_exitPasses.Count < 2) _exitPasses.Push(new ExitDoorPass(this));
    }

    private sealed class ExitDoorPass
    {
        private readonly Vorn_BaseCharacter _owner;
        public Vorn_BoardManager? Board;
        public Vorn_DoorInStair? Door;
        public readonly Action Opened;

        public ExitDoorPass(Vorn_BaseCharacter owner)
        {
            _owner = owner;
            Opened = Run;
        }

        private void Run()
        {
            var board = Board;
            var door = Door;
            Board = null;
            Door = null;
            _owner._exitPasses.Push(this);
            if (door != null) _owner.PassOpenedExitDoor(board, door);
            else _owner.UpdateInfoInBoard(board, false, null); // landed from a ride
        }
    }

    /// <summary>One who arrives through an exit door stands beyond it. A character that stopped or
    /// turned back in the doorway while the door opened is set on the door's far spot: the door
    /// shuts and the stair's blocker rises behind it, and it would be left on the stair, below the
    /// board it now counts on.</summary>
    public void StepPastExit(Vorn_DoorInStair door)
    {
        var spot = door.StartPosMove();
        var at = door.EndPosMove();
        var p = transform.position;
        float fx = spot.X - at.X, fz = spot.Z - at.Z;
        float reach = fx * fx + fz * fz;
        if (reach < 1e-6f || fx * (p.X - at.X) + fz * (p.Z - at.Z) >= reach * 0.5f) return;
        // a jump or move still running would carry it off the spot again
        transform.DOKill();
        transform.position = spot;
        if (rigidbody != null && !rigidbody.isKinematic) rigidbody.velocity = Vector3.Zero;
    }

    // the end door this character passed and now waits to see open
    private Vorn_DoorInStair? _awaitingDoor;

    /// <summary>It passed a stair's exit door and waits for the door to open onto the next board.</summary>
    public bool PassingExitDoor => _awaitingDoor != null;

    // a level cleared while a door opened never calls back: its wait must not follow the character
    private void ClearAwaitedDoor() => _awaitingDoor = null;

    /// <summary>How far past the last point of a path its end door may stand (a drawn path may end
    /// short of the door); a walker still that far from a door that could report is past it.</summary>
    public const float EndDoorBeyondPath = 4f;

    /// <summary>True when <paramref name="x"/> lies beyond the last point of <paramref name="path"/>
    /// by more than <paramref name="margin"/>, seen along the path's last leg on the ground plane.</summary>
    public static bool PastPathEnd(Vector3[] path, Vector3 x, float margin = 0f)
    {
        if (path.Length < 2) return false;
        var a = path[^2];
        var b = path[^1];
        float dx = b.X - a.X, dz = b.Z - a.Z;
        float leg = MathF.Sqrt(dx * dx + dz * dz);
        if (leg < 1e-5f) return false;
        return (dx * (x.X - b.X) + dz * (x.Z - b.Z)) / leg > margin;
    }

    /// <summary>Past the end of the stair's path with no end door left to report it: the door's
    /// volume is used up, or the stair does not hold this character; while the door could still
    /// report, only well past the path's end.</summary>
    public bool PastStairWalkEnd(Vorn_StairManager stair, Vector3[] path)
    {
        var volume = stair.DoorEnd?.transform.Find(EndDoorVolumeName)?.gameObject.GetComponent<Collider>();
        bool doorCanReport = volume != null && volume.enabled && stair.listPlayers.Contains(this);
        return PastPathEnd(path, transform.position, doorCanReport ? EndDoorBeyondPath : 0f);
    }

    public const string EndDoorVolumeName = "Volume DoorEnd";

    /// <summary>Past the last point of the stair's path with no report from its end door (a colourless
    /// stair's end volume is used up by the first to pass, and a walk may begin from the stair's top):
    /// the walk ends here. A character the stair still holds passes to the next board, any other
    /// steps off the stair where it is.</summary>
    public virtual void EndOfStairPath(Vorn_StairManager stair)
    {
        if (_awaitingDoor != null) return;
        bool passes = stair.statusDoor == StatusDoor.Open && stair.listPlayers.Contains(this);
        stair.RemovePlayerForList(this);
        if (playerStatus is PlayerStatus.OnStair or PlayerStatus.OnStairOpenDoor) playerStatus = PlayerStatus.Run;
        ChangeLayerPlayer();
        if (passes)
        {
            if (!playerIsBot && !listStairPass4Player.Contains(stair)) listStairPass4Player.Add(stair);
            currStair = stair;
            UpdateInfoInBoard(stair.boardNext, false, null);
        }
        currStair = null;
    }

    /// <summary>The board is full: every stair into it closes and sends back whoever is still on it.</summary>
    private static void CloseStairsInto(Vorn_BoardManager board)
    {
        var stairs = board.listStairsto;
        for (int s = 0; s < stairs.Count; s++) stairs[s].SendBackEveryone();
    }

    public virtual void outDoorClose(Vorn_StairManager stair) { }

    /// <summary>Arrives on <paramref name="board"/>.</summary>
    public void InitDataBoardNext(Vorn_BoardManager? board)
    {
        if (board == null) return;
        _isChangeLayerPlayer = true;
        PlayFXTwinkle();
        board.AddPlayerInBoard(this, -1);
        board.GenMoneys();
        board.StartBoard(false);
        init4NewBoard(board);
        if (!playerIsBot) PlayOneShot("effStairUp");
        else time2CheckColliderWithOtherPlayer = 2f;
    }

    public virtual void init4NewBoard(Vorn_BoardManager board) => countPush = 0;

    public void PlayFXTwinkle()
    {
        int r = Random.Range(0, 3);
        if (r < fx_PassBrigde.Length) fx_PassBrigde[r]?.Play();
        if (!playerIsBot) PlayOneShot(TwinkleClips[r]);
    }

    // ---- the bonus board ----------------------------------------------------------------------

    /// <summary>After an end-door passage into the bonus board: a bot there first loses the level
    /// for the human; the human there first stops the bots and starts the time bonus.</summary>
    public void ShowTimeBonus()
    {
        if (currStair?.boardNext == null || !currStair.boardNext.isBoardEndBonusMoney) return;
        var manager = Manager;
        if (playerIsBot)
        {
            StopMusic();
            PlayOneShot("Lose");
            (manager?.cameraController as ILoseOverviewCamera)?.CameraOverViewWhenLose(TypeLose.CloseDoor, transform.localPosition);
            var human = Human;
            if (human != null)
            {
                human.playerStatus = PlayerStatus.Lose;
                human.AnimLoseGame(true);
            }
            StopCoroutine(cor_DelayEndGame);
            cor_DelayEndGame = StartLoseWhenDoorsClose();
            return;
        }
        Vorn_UIInGameController.InstanceOrNull?.ShowPopupNotifBonus(true);
        ClearMoneyOnHand(currentMoneyEarn);
        currentMoneyEarn = 0;
        RefreshMoneyText();
        if (manager == null) return;
        var bots = manager.listBotInGame;
        for (int i = 0; i < bots.Count; i++)
        {
            if (bots[i] is not Vorn_BaseCharacter bot) continue;
            bot.playerStatus = PlayerStatus.Lose;
            bot.AnimLoseGame(true);
        }
    }

    /// <summary>A bot first on the bonus board ends the level as lost a moment later. The
    /// character keeps the routine and starts it again on the same object.</summary>
    private Routine StartLoseWhenDoorsClose()
    {
        _loseWhenDoorsClose ??= new LoseWhenDoorsClose(this) { Routine = scene.Routines.Idle() };
        if (!_loseWhenDoorsClose.IsFree) _loseWhenDoorsClose = new LoseWhenDoorsClose(this);
        _loseWhenDoorsClose.Begin();
        return _loseWhenDoorsClose.Routine = scene.Routines.Start(this, _loseWhenDoorsClose, _loseWhenDoorsClose.Routine);
    }

    private LoseWhenDoorsClose? _loseWhenDoorsClose;

    private const float LoseWhenDoorsCloseSeconds = 0.35f;

    private sealed class LoseWhenDoorsClose(Vorn_BaseCharacter owner) : IEnumerator
    {
        private int _step;

        public Routine? Routine;

        public bool IsFree => Routine == null || Routine.IsDone;

        public object? Current { get; private set; }

        public void Begin()
        {
            _step = 0;
            Current = null;
        }

        public bool MoveNext()
        {
            switch (_step)
            {
                case 0:
                    _step = 1;
                    Current = owner.SpillWait(LoseWhenDoorsCloseSeconds);
                    return true;
                case 1:
                    _step = -1;
                    Current = null;
                    owner.Manager?.LoseGame(2);
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => throw new NotSupportedException();
    }

    /// <summary>The human walks out of the bonus board through its opened exit.</summary>
    public void GotoSuperFinish()
    {
        if (playerIsBot || isGotoSuperFinish || playerStatus == PlayerStatus.InBuilding) return;
        isGotoSuperFinish = true;
        var d = myBoard != null ? myBoard.PosDoorBlockBoardBonus() : Vector3.Zero;
        myBoard?.SetDoorBlockMapBonus(false);
        animator?.Rebind();
        animator?.SetBool(PLAYER_RUN, true);
        pivotModel?.DOLookAt(new Vector3(d.X, pivotModel.position.Y, d.Z - 1f), 0.5f).SetUpdate(TweenUpdate.Fixed);
        float seconds = Vector3.Distance(transform.position, d) / BonusWalkSpeed;
        transform.DOMove(new Vector3(d.X, d.Y, d.Z - 1f), seconds)
            .SetEase(Ease.Linear)
            .SetUpdate(TweenUpdate.Fixed)
            .SetDelay(0.5f)
            .OnComplete(() =>
            {
                pivotModel?.DOLookAt(new Vector3(d.X, pivotModel.position.Y, d.Z + 1f), 0.5f).SetUpdate(TweenUpdate.Fixed);
                transform.DOMove(new Vector3(d.X, d.Y + 0.25f, d.Z + 1f), 0.35f).OnComplete(() => isGotoSuperFinish = false);
            });
    }

    // ---- the level end ------------------------------------------------------------------------

    /// <summary>The building area's entry: the human walks in and gets the joystick back there.</summary>
    public virtual void TriggerSuperFinish()
    {
        // only the human builds; the bots have lost by the time the area opens
        if (playerIsBot || playerStatus == PlayerStatus.InBuilding) return;
        // the walk out of the bonus board may still be on its last metre
        transform.DOKill();
        isGotoSuperFinish = false;
        checkEndGame = false;
        PlayOneShot("Victory");
        var tower = FinishTower();
        if (tower != null) tower.poinEnd = BuildingPoint;
        var target = tower?.targetMoveToBuilding != null ? tower.targetMoveToBuilding.position : transform.position;
        transform.DOMove(target, 1f).SetEase(Ease.Linear).SetUpdate(TweenUpdate.Fixed).OnComplete(() =>
        {
            animator?.Play("Idle", 3);
            animator?.SetBool(PLAYER_RUN, false);
            playerStatus = PlayerStatus.InBuilding;
            if (rigidbody != null) rigidbody.isKinematic = false;
            ShowStatusBar(true);
            Vorn_UIInGameController.InstanceOrNull?.UIBuildingEndGame();
        });
    }

    /// <summary>The end-of-level volume: the first to reach it wins the race.</summary>
    public virtual void TriggerDoneCompleted(Collider collider)
    {
        if (fx_SpeedUp != null) fx_SpeedUp.rateOverDistance = 0f;
        if (rigidbody != null) rigidbody.isKinematic = true;
        playerStatus = PlayerStatus.Win;
        animator?.CrossFadeInFixedTime("Run", 0.1f);
        weaponsOnHand?.ActiveWeapon(-1);
        var joystick = Vorn_UIInGameController.InstanceOrNull?.joystick;
        if (joystick != null) joystick.PointDown = false;
        var manager = Manager;
        if (playerIsBot)
        {
            PlayOneShot("Lose");
            if (rigidbody != null) rigidbody.velocity = Vector3.Zero;
            checkBotWin = true;
            (manager?.cameraController as ILoseOverviewCamera)?.CameraOverViewWhenLose(TypeLose.Endgame, transform.localPosition);
            LoseEveryoneOn(Human?.myBoard);
            LoseEveryoneOn(myBoard);
        }
        else
        {
            if (manager != null)
            {
                var bots = manager.listBotInGame;
                for (int i = 0; i < bots.Count; i++)
                {
                    if (bots[i] is not Vorn_BaseCharacter bot) continue;
                    bot.playerStatus = PlayerStatus.Lose;
                    bot.AnimLoseGame(true);
                }
            }
            checkEndGame = true;
            // the climb passes through the tower's steps
            if (bodyCollider != null) bodyCollider.isTrigger = true;
            animator?.CrossFadeInFixedTime("RunEnd", 0.1f);
            moneyCurentStartFinish = currentMoneyEarn;
        }
        StopMusic();
        ShowStatusBar(false);
    }

    private static void LoseEveryoneOn(Vorn_BoardManager? board)
    {
        if (board == null) return;
        var players = board.listPlayers;
        for (int i = 0; i < players.Count; i++)
        {
            if (players[i] is not Vorn_BaseCharacter c) continue;
            c.playerStatus = PlayerStatus.Lose;
            c.AnimLoseGame(true);
        }
    }

    /// <summary>One step of the finish run: climb and drop a note behind.</summary>
    public virtual void MoveToSuperFinish(float speed)
    {
        float dt = Time.deltaTime;
        transform.position += new Vector3(0f, dt * speed, dt * speed * 1.8f);
        var pool = Manager?.BoardNodePool;
        if (pool == null || posMoneyDropWhenFinish == null || !pool.HasPrefab(MoneyDropFinish)) return;
        var note = pool.Spawn(MoneyDropFinish, posMoneyDropWhenFinish.position, Quaternion.Identity);
        ShowOnlyChild(note, TypePlayer);
    }

    protected static void ShowOnlyChild(Transform t, int index)
    {
        for (int i = 0; i < t.childCount; i++) t.GetChild(i).gameObject.SetActive(i == index);
    }

    protected IFinishTower? FinishTower() => Manager?.finishPlatform?.GetComponentInChildren<IFinishTower>(true);

    public virtual void AnimLoseGame(bool isSpashMoney)
    {
        StopAllCoroutines();
        CancelInvoke();
        Freeze();
        ShowStatusBar(false);
        playerStatus = PlayerStatus.Lose;
        if (!isSpashMoney)
        {
            animator?.SetBool(PLAYER_RUN, false);
            return;
        }
        SpashMoney(_afterLoseSplash ??= AfterLoseSplash);
    }

    // the end's callbacks are made once per character, not at each race's end
    private Action? _afterLoseSplash, _afterWinSplash, _dance, _pushedOut;

    private void AfterLoseSplash()
    {
        ClearMoneyOnHand(-1);
        animator?.SetBool(PLAYER_RUN, false);
        animator?.Play("Angry", 3);
    }

    private void AfterWinSplash()
    {
        ClearMoneyOnHand(-1);
        animator?.CrossFadeInFixedTime("IdleFinish", 0.1f);
        Freeze();
        ShowStatusBar(false);
        transform.DORotate(new Vector3(0f, 180f, 0f), 0.35f).SetEase(Ease.Linear).OnComplete(_dance ??= Dance);
    }

    private void Dance() => animator?.CrossFadeInFixedTime(DanceStates[Random.Range(0, DanceStates.Length)], 0.1f);

    public virtual void AnimWinGame(bool isSpashMoney)
    {
        if (!isSpashMoney)
        {
            Freeze();
            ShowStatusBar(false);
            return;
        }
        SpashMoney(_afterWinSplash ??= AfterWinSplash);
    }

    private void Freeze()
    {
        if (rigidbody == null) return;
        rigidbody.isKinematic = true;
        rigidbody.velocity = Vector3.Zero;
    }

    /// <summary>Splashes up to 30 notes from the hands, then the count is 0 and <paramref name="cb"/> runs.</summary>
    public virtual void SpashMoney(Action? cb)
    {
        int n = Math.Clamp(currentMoneyEarn, 0, MaxSpilledNotes);
        StartFinishSplash(n, cb);
    }

    protected void StopMusic() => (Manager?.audioManager as IMusicControl)?.StopMusic();
}
