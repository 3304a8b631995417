using System.Numerics;
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Animation;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Physics;
using Paystair.Engine.Tweening;

namespace Paystair.Game.Finish;

/// <summary>The finish platform's controller: colours and arms the points tower, takes the
/// player's landing on a step (with the finish interstitial), turns the reached step into a
/// destiny band, dresses the finish scene for it and starts that band's end show.</summary>
public sealed partial class Vorn_TweenFinish : Component, IFinishTower
{
    public const float DestinyDelay = 2f;
    public const float LandingMoveSeconds = 0.5f;
    public const string AdsWhere = "ads_auto_endgame";
    public const string MusicFinish = "XAXA";
    public const string WinGameCall = nameof(wingame);

    /// <summary>The tower's steps, bottom first: entry i is the step numbered i + 1.</summary>
    public List<Vorn_Poin> vorn_Poins = new();

    /// <summary>One colour per step, in the order of <see cref="vorn_Poins"/>.</summary>
    public List<Color> colorsGradiant = new();

    public int poinEnd { get; set; }
    public int destiny;
    public Transform? targetMoveToBuilding { get; set; }

    /// <summary>Finish-line decoration of the race; hidden once the band is known.</summary>
    public GameObject? EndCube;

    /// <summary>Shown on the reached step once the band is known.</summary>
    public GameObject? listFinish;

    public GameObject? Eg;

    /// <summary>Scenery per band: entry i shows only for band i.</summary>
    public List<GameObject?> listDestiny = new();

    public Transform? posPlayerEndCube;
    public Animator? manDestiny;
    public List<Animator> humanGameShow = new();
    public List<Transform> viewCamGameShow = new();

    /// <summary>The game-show stage of each band that has one (3 and 5): curtains, the men's spots
    /// behind them, the wheel.</summary>
    public GameShowStage?[] gameShowStages = new GameShowStage?[6];

    /// <summary>Asks for the finish interstitial; true when one started. The ads orchestrator by
    /// default; a test may watch the requests.</summary>
    public Func<AdCallBack, bool> showFinishInterstitial = RequestFinishInterstitial;

    private Vorn_BaseCharacter? _lander;
    private Vector3 _camHome;

    private static readonly Vector3[] GameShowAngles =
    [
        new(28.292f, -31.376f, 1.278f),
        new(26.167f, 0f, 1.278f),
        new(24.341f, 30.488f, 0.077f),
        new(45.523f, 0f, 0f),
    ];

    private static readonly float[] GameShowSeconds = [1f, 0.5f, 0.5f, 1f];

    private Vorn_Manager? Manager => Vorn_Manager.Of(scene);

    /// <summary>The human's character: the one that landed, else the game manager's.</summary>
    private Vorn_BaseCharacter? Player => _lander ?? Manager?.player as Vorn_BaseCharacter;

    protected override void Awake()
    {
        PrepareShowCalls();
        _offerInterstitial = OfferFinishInterstitial;
        int n = Math.Min(vorn_Poins.Count, colorsGradiant.Count);
        if (n < vorn_Poins.Count) GameLog.Error($"finish tower: {vorn_Poins.Count} steps but {colorsGradiant.Count} step colours");
        for (int i = 0; i < n; i++)
        {
            vorn_Poins[i].vorn_TweenFinish ??= this;
            vorn_Poins[i].gradiantColor(colorsGradiant[i]);
        }
        ActivateShow();
    }

    /// <summary>The band of a reached step: 1–3 → 0, 4–7 → 1, 8–11 → 2, 12–15 → 3, 16–20 → 4, 21 and up → 5.</summary>
    public static int DestinyOf(int poin) => poin switch
    {
        <= 3 => 0,
        <= 7 => 1,
        <= 11 => 2,
        <= 15 => 3,
        <= 20 => 4,
        _ => 5,
    };

    // ---- the tower --------------------------------------------------------------------------

    /// <summary>The finish run is over: number the steps and switch their triggers on. A player
    /// that no step has taken within <see cref="LandingWait"/> (carried off the tower some other
    /// way) is landed on the step nearest to it, so the show always goes on.</summary>
    public void OnCollider()
    {
        for (int i = 0; i < vorn_Poins.Count; i++)
        {
            vorn_Poins[i].poin = i + 1;
            vorn_Poins[i].SetColliderEnabled(true);
        }
        _armedFor = 0f;
    }

    /// <summary>Seconds of game time a drop onto the tower may take; a climb ends just above its step.</summary>
    public const float LandingWait = 3f;

    // game seconds since the tower was armed with nobody landed yet; negative when not waiting. Counted
    // frame by frame: a delayed call set in the physics step that arms the tower falls due early
    // once the physics clock has drifted behind the frame clock in a long run
    private float _armedFor = -1f;

    private void WatchLanding(float deltaTime)
    {
        if (_armedFor < 0f) return;
        if (poinEnd != 0)
        {
            _armedFor = -1f;
            return;
        }
        _armedFor += deltaTime;
        if (_armedFor < LandingWait) return;
        _armedFor = -1f;
        LandAnyway();
    }

    public void LandAnyway()
    {
        if (poinEnd != 0 || vorn_Poins.Count == 0) return;
        var player = Manager?.player as Vorn_BaseCharacter;
        var collider = player?.bodyCollider;
        if (player == null || collider == null || player.playerIsBot) return;
        GameLog.Error($"finish tower: no step took the player at {player.transform.position}; it lands on the nearest");
        Landing(NearestStep(player.transform.position.Z), collider);
    }

    /// <summary>The highest step whose front the given depth has passed; the first when it has passed none.</summary>
    private Vorn_Poin NearestStep(float z)
    {
        var nearest = vorn_Poins[0];
        for (int i = 1; i < vorn_Poins.Count; i++)
            if (StandZ(vorn_Poins[i]) <= z) nearest = vorn_Poins[i];
        return nearest;
    }

    private static float StandZ(Vorn_Poin step) => step.PosEnd != null ? step.PosEnd.position.Z : step.transform.position.Z;

    /// <summary>True once a finish climb at <paramref name="at"/> has reached the top step's standing
    /// spot: climbing on would carry the player past the tower.</summary>
    public bool IsOverTopStep(Vector3 at) => vorn_Poins.Count > 0 && at.Z >= StandZ(vorn_Poins[^1]);

    /// <summary>A character touched an armed step. The first touch switches every step off, so
    /// only that step counts.</summary>
    public void Landing(Vorn_Poin step, Collider other)
    {
        var character = other.gameObject.GetComponent<Vorn_BaseCharacter>() ?? other.gameObject.GetComponentInParent<Vorn_BaseCharacter>();
        // every character carries the "Player" tag; only the human's climb scores
        if (character != null && character.playerIsBot) return;
        for (int i = 0; i < vorn_Poins.Count; i++) vorn_Poins[i].SetColliderEnabled(false);
        poinEnd = step.poin;
        _lander = character;
        step.ScheduleDestiny(DestinyDelay);

        var body = other.attachedRigidbody;
        if (body != null) body.isKinematic = true;
        var mover = body != null ? body.transform : other.transform;
        var to = step.PosEnd != null ? step.PosEnd.position : mover.position;
        mover.DOMove(to, LandingMoveSeconds).SetId(this).SetEase(Ease.Linear).OnComplete(_offerInterstitial ??= OfferFinishInterstitial);
    }

    private Action? _offerInterstitial;

    /// <summary>The interstitial at the landing: game time stands still while it is on screen, and
    /// no answer of the ad layer keeps it still (an ad whose end never comes lets go in time).</summary>
    private void OfferFinishInterstitial()
    {
        if (DataManager.IsShowAdsInFinish != 1 || DataManager.LevelShowAdsAutoFinishGame < 2) return;
        var pause = new AdPause();
        if (showFinishInterstitial(pause.OnState)) pause.Started();
    }

    public static bool RequestFinishInterstitial(AdCallBack cb)
        => AdsHelper.Instance?.showFull(false, GameRes.GetLevel(Level_type.Normal), true, true, AdsWhere, true, true, cb, true) ?? false;

    // ---- the destiny ------------------------------------------------------------------------

    /// <summary>Decides the band from the reached step, dresses the finish scene and starts the
    /// band's show. Runs to its end at once.</summary>
    public void ChooseDestiny()
    {
        Manager?.audioManager?.Play(MusicFinish, 1f, false);
        destiny = DestinyOf(poinEnd);
        // the carried-money label has nothing left to say on the stage
        Player?.barCanvasStatus?.gameObject.SetActive(false);
        EndCube?.SetActive(false);
        listFinish?.SetActive(true);
        Eg?.SetActive(false);
        int reached = poinEnd - 1;
        if (listFinish != null && reached >= 0 && reached < vorn_Poins.Count && vorn_Poins[reached].PosFinish is { } at)
            listFinish.transform.position = at.position;
        for (int i = Math.Max(poinEnd, 0); i < vorn_Poins.Count; i++) vorn_Poins[i].gameObject.SetActive(false);
        // the band's scenery shows before its show starts: dancers woken later would forget their dance
        for (int i = 0; i < listDestiny.Count; i++) listDestiny[i]?.SetActive(i == destiny);

        switch (destiny)
        {
            case 4: StartOptions(); break;
            case 3 or 5: StartGameShow(); break;
            default: checkGameShow(); break;
        }
    }

    /// <summary>Band 4: the player runs to the option scenes.</summary>
    private void StartOptions()
    {
        manDestiny?.gameObject.SetActive(false);
        var player = Player;
        if (player == null)
        {
            ShowOpition();
            return;
        }
        player.animator?.CrossFadeInFixedTime("RickRun", 0.1f);
        var to = posPlayerEndCube != null ? posPlayerEndCube.position : player.transform.position;
        player.transform.DOMove(to, 0.5f).SetId(this).SetEase(Ease.Linear).OnComplete(() =>
        {
            player.animator?.CrossFadeInFixedTime("IdleFinish", 0.1f);
            ShowOpition();
        });
    }

    /// <summary>Bands 3 and 5: the audience dances and the camera tours the stage.</summary>
    private void StartGameShow()
    {
        for (int i = 0; i < humanGameShow.Count; i++) humanGameShow[i]?.CrossFadeInFixedTime("Dance", 0.1f);
        TakeStage(gameShowStages[destiny]);
        var cam = CameraRig;
        if (cam == null || viewCamGameShow.Count < 3)
        {
            OpenPanel(Vorn_UIManager.Instance?.chooseDestiny);
            return;
        }
        _camHome = cam.position;
        GameShowStage(cam, 0);
    }

    /// <summary>One stop of the game-show tour; each starts when the last one's move is done.</summary>
    private void GameShowStage(Transform cam, int stage)
    {
        if (stage >= GameShowAngles.Length)
        {
            OpenPanel(Vorn_UIManager.Instance?.chooseDestiny);
            return;
        }
        var to = stage < 3 ? viewCamGameShow[stage].position : _camHome;
        float seconds = GameShowSeconds[stage];
        cam.DORotate(GameShowAngles[stage], seconds).SetId(this).SetDelay(0.5f).SetEase(Ease.Linear);
        cam.DOMove(to, seconds).SetId(this).SetDelay(0.5f).SetEase(Ease.Linear).OnComplete(() => GameShowStage(cam, stage + 1));
    }

    /// <summary>The band's stage goes on: its curtains and the men behind them, and its wheel on the
    /// wheel panel. The man waits off stage until the wheel has chosen him.</summary>
    private void TakeStage(GameShowStage? stage)
    {
        Man?.gameObject.SetActive(false);
        if (stage == null) return;
        rem.Clear();
        rem.AddRange(stage.curtains);
        posManGameShow.Clear();
        posManGameShow.AddRange(stage.manSpots);
        for (int i = 0; i < 3; i++) curent[i] = value[i] = 100f;
        if (Vorn_UIManager.Instance?.spinDestiny?.GetComponent<SpinDestiny>() is { } wheel) wheel.spin = stage.wheel;
    }

    /// <summary>The level is won, once per show.</summary>
    public void wingame()
    {
        if (_won) return;
        _won = true;
        Manager?.WinGame();
    }

    /// <summary>The level goes while the show runs: the show's panels close and the player and the
    /// camera, which stay for the next level, keep none of its tweens (each carries this controller
    /// as its id, so a tween the next level has already started is left alone).</summary>
    protected override void OnDestroy()
    {
        var ui = Vorn_UIManager.Instance;
        ui?.chooseDestiny?.SetActive(false);
        ui?.spinDestiny?.SetActive(false);
        ui?.spinOption?.SetActive(false);
        Vorn_UIInGameController.InstanceOrNull?.vorn_UIChooseAction?.gameObject.SetActive(false);
        scene.Tweens.Kill(this);
    }
}
