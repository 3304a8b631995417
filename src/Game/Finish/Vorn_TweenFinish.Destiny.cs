using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Animation;
using Paystair.Engine.Physics;
using Paystair.Engine.Tweening;

namespace Paystair.Game.Finish;

/// <summary>The destiny man: his entrance in the band's outfit, the walk-up to the player, the
/// choice panel (or the action chosen before the wheel) and the six actions, each ending in the win.
/// The game show's wheel hands its man over in <see cref="EndSpin"/>.</summary>
public sealed partial class Vorn_TweenFinish
{
    public const float Fade = 0.1f;
    public const string DelayDestinyCall = nameof(DelayDestiny);
    public const string DelayUICall = nameof(DelayUI);

    private static readonly Vector3 FlyImpulse = new(-20f, 10f, 0f);

    /// <summary>Every body of the man (his ragdoll), kinematic until an action throws him.</summary>
    public Rigidbody[] rigidbodies = [];

    /// <summary>The man's outfit for bands 0, 1 and 2.</summary>
    public List<GameObject?> listSkin = new();

    /// <summary>The flowers he holds for band 0 and band 1.</summary>
    public List<GameObject?> Flower = new();
    public GameObject? Ring;

    /// <summary>"Hobo", "Poor" or "Rick": the prefix of the man's clips.</summary>
    public string destinyanmim = "";

    public Transform? MoveEndMan, moveEndManRick, MoveEndGirl;
    public List<Transform> moveEndGirl = new();
    public Transform? CamAllEnd;
    public Transform? MoveEndManKiss, MoveEndGirlKiss, GirlSlap, ManSlap, GirlJump, Jutsu, Slap, Kick;

    /// <summary>The man's place behind each curtain of the game show.</summary>
    public List<Transform> posManGameShow = new();

    /// <summary>The three curtains of the game show on stage now.</summary>
    public List<BlendShapes> rem = new();
    public float[] blenshape = new float[3];
    public float[] curent = new float[3];
    public float[] value = new float[3];

    /// <summary>True once the wheel has decided the man.</summary>
    public bool isGameShow;

    /// <summary>The action picked before the wheel (1..6).</summary>
    public int IDAction;

    private bool _actionStarted;
    private bool _won;

    /// <summary>The man's body: the animator sits on the model under it.</summary>
    private Transform? Man => manDestiny == null ? null : manDestiny.transform.parent ?? manDestiny.transform;

    /// <summary>The player's body, which the show moves and turns.</summary>
    private Transform? PlayerBody => Player?.transform;

    private Transform? CameraRig => (Manager?.cameraController as Component)?.transform;

    /// <summary>The man's ragdoll held still, the curtains closed.</summary>
    private void ActivateShow()
    {
        var bodies = new List<Rigidbody>();
        if (Man is { } man) bodies.AddRange(man.gameObject.GetComponentsInChildren<Rigidbody>(true));
        rigidbodies = bodies.ToArray();
        foreach (var body in rigidbodies) body.isKinematic = true;
        isGameShow = false;
        for (int i = 0; i < 3; i++) blenshape[i] = 100f;
        for (int i = 0; i < rem.Count; i++) rem[i]?.SetBlendShapeWeight(0, 100f);
    }

    /// <summary>Curtains ease towards their targets: one set to 0 opens within a fraction of a second.</summary>
    protected override void Update()
    {
        WatchLanding(Time.deltaTime);
        float k = Math.Clamp(10f * Time.deltaTime, 0f, 1f);
        for (int i = 0; i < 3 && i < rem.Count; i++)
        {
            var curtain = rem[i];
            if (curtain == null) continue;
            value[i] = curent[i] + (blenshape[i] - curent[i]) * k;
            curent[i] = curtain.GetBlendShapeWeight(0);
            curtain.SetBlendShapeWeight(0, value[i]);
        }
    }

    // ---- the man's entrance and walk-up --------------------------------------------------------

    /// <summary>The man of the band comes on in his outfit, with flowers (bands 0 and 1).</summary>
    public void checkGameShow()
    {
        switch (destiny)
        {
            case 2: destinyanmim = "Rick"; break;
            case 1: destinyanmim = "Poor"; Show(Flower, 1); break;
            case 0: destinyanmim = "Hobo"; Show(Flower, 0); break;
        }
        for (int i = 0; i < listSkin.Count && i < 3; i++) listSkin[i]?.SetActive(i == destiny);
        Man?.gameObject.SetActive(true);
        manDestiny?.CrossFadeInFixedTime(Clip("Idle"), Fade);
        Invoke(DelayDestinyCall, _delayDestiny ??= DelayDestiny, 0.3f);
    }

    // the show's first steps run within seconds of the race's end: their callbacks and the clip
    // names of the three men are made with the finish, not as the show starts
    private Action? _delayDestiny, _delayAnim, _delayAnimRickStart, _arrivedRick, _arrivedWithFlowers;
    private readonly Dictionary<(string who, string move), string> _clips = new();

    private void PrepareShowCalls()
    {
        _delayDestiny = DelayDestiny;
        _delayAnim = delayAnim;
        _delayAnimRickStart = delayAnimRickStart;
        _arrivedRick = ArrivedRick;
        _arrivedWithFlowers = ArrivedWithFlowers;
        foreach (var who in new[] { "Rick", "Poor", "Hobo" })
            foreach (var move in new[] { "Idle", "Run", "End" })
                _clips[(who, move)] = who + move;
    }

    /// <summary>The clip of the band's man (and of the player beside him) for <paramref name="move"/>.</summary>
    private string Clip(string move)
        => _clips.TryGetValue((destinyanmim, move), out var name) ? name : destinyanmim + move;

    /// <summary>The man runs to the player; three seconds in, the player comes to meet him.</summary>
    public void DelayDestiny()
    {
        var man = Man;
        PlayerBody?.DOKill();
        man?.DOKill();
        Transform? target;
        Action playerHalf;
        if (destiny is 0 or 1) { target = MoveEndMan; playerHalf = _delayAnim ??= delayAnim; }
        else if (destiny == 2) { target = moveEndManRick; playerHalf = _delayAnimRickStart ??= delayAnimRickStart; }
        else return;
        if (man == null || target == null) return;
        manDestiny?.CrossFadeInFixedTime(Clip("Run"), Fade);
        Invoke(nameof(delayAnim), playerHalf, 3f);
        man.DORotate(new Vector3(0, 180f, 0), 1f).SetId(this).SetDelay(4f).SetEase(Ease.Linear);
        man.DOMove(target.position, 5f).SetId(this).SetEase(Ease.Linear).OnComplete(destiny == 2 ? _arrivedRick ??= ArrivedRick : _arrivedWithFlowers ??= ArrivedWithFlowers);
    }

    public void delayAnim() => PlayerMeetsMan(MoveEndGirl);

    public void delayAnimRickStart() => PlayerMeetsMan(moveEndGirl.Count > 3 ? moveEndGirl[3] : null);

    private void PlayerMeetsMan(Transform? to)
    {
        var player = Player;
        if (player == null) return;
        SquareModel(player);
        player.animator?.CrossFadeInFixedTime(Clip("Run"), Fade);
        if (to != null) player.transform.DOMove(to.position, 2f).SetId(this).SetEase(Ease.Linear);
        if (CameraRig is { } cam && CamAllEnd != null)
        {
            cam.DOMove(CamAllEnd.position, 2f).SetId(this).SetEase(Ease.Linear);
            cam.DORotate(new Vector3(25f, 0, 0), 2f).SetId(this).SetEase(Ease.Linear);
        }
    }

    private void ArrivedWithFlowers()
    {
        BothFade(destinyanmim + "Idle");
        Man?.DORotate(new Vector3(0, 90f, 0), 0.5f).SetId(this).SetEase(Ease.Linear);
        float wait = destiny == 0 ? 2f : 0.5f;
        var body = PlayerBody;
        if (body == null)
        {
            Invoke(DelayUICall, DelayUI, wait);
            return;
        }
        body.DORotate(new Vector3(0, -90f, 0), 0.5f).SetId(this).SetEase(Ease.Linear).OnComplete(() =>
        {
            BothFade("GiveFlowers");
            Invoke(DelayUICall, DelayUI, wait);
        });
    }

    private void ArrivedRick()
    {
        Player?.animator?.CrossFadeInFixedTime(destinyanmim + "Idle", Fade);
        manDestiny?.CrossFadeInFixedTime("EndRing", Fade);
        Invoke(nameof(OnRing), OnRing, 2f);
        var body = PlayerBody;
        if (body == null)
        {
            Invoke(DelayUICall, DelayUI, 1f);
            return;
        }
        body.DORotate(new Vector3(0, -90f, 0), 2f).SetId(this).SetEase(Ease.Linear).OnComplete(() =>
        {
            Player?.animator?.CrossFadeInFixedTime(destinyanmim + "End", Fade);
            Invoke(DelayUICall, DelayUI, 1f);
        });
    }

    /// <summary>The choice panel, or in the game show the action chosen before the wheel.</summary>
    public void DelayUI()
    {
        if (isGameShow) Invoke(nameof(IsdelayDestiny), IsdelayDestiny, 1f);
        else OpenPanel(Vorn_UIManager.Instance?.chooseDestiny);
    }

    public void IsdelayDestiny() => DestinyChoose(IDAction);

    public void OnRing() => Ring?.SetActive(true);

    public void OffRing()
    {
        for (int i = 0; i < Flower.Count; i++) Flower[i]?.SetActive(false);
        Ring?.SetActive(false);
    }

    // ---- the six actions -------------------------------------------------------------------

    /// <summary>Plays action <paramref name="choose"/> (1 kick, 2 slap, 3 jutsu, 4 spanking,
    /// 5 kiss, 6 jump kiss). Only the first action of a show plays.</summary>
    public void DestinyChoose(int choose)
    {
        if (_actionStarted || choose is < 1 or > 6) return;
        _actionStarted = true;
        var man = Man;
        var body = PlayerBody;
        switch (choose)
        {
            case 1:
                BothFade("SuperKick");
                man?.DORotate(new Vector3(0, 90f, 0), 0.1f).SetId(this).SetEase(Ease.Linear);
                Invoke(nameof(moveKick), moveKick, 3f);
                Invoke(nameof(delayJutsu), delayJutsu, 3f);
                break;
            case 2:
                BothFade("SlapFace");
                man?.DORotate(new Vector3(0, 90f, 0), 0.1f).SetId(this).SetEase(Ease.Linear);
                if (Slap != null) body?.DOMove(Slap.position, 0.3f).SetId(this).SetEase(Ease.Linear);
                Invoke(nameof(delayJutsu), delayJutsu, 3f);
                break;
            case 3:
                manDestiny?.CrossFadeInFixedTime(destinyanmim + "Idle", Fade);
                if (Jutsu != null) body?.DOMove(Jutsu.position, 0.5f).SetId(this).SetEase(Ease.Linear);
                if (man == null) break;
                man.DORotate(new Vector3(0, -90f, 0), 0.5f).SetId(this).SetEase(Ease.Linear).OnComplete(() =>
                {
                    Player?.animator?.CrossFadeInFixedTime("Jutsu", Fade);
                    Invoke(nameof(delyAnimJutsu), delyAnimJutsu, 0.2f);
                    Invoke(nameof(delayfly), delayfly, 2f);
                    Invoke(nameof(delayJutsu), delayJutsu, 3f);
                });
                break;
            case 4:
                OffRing();
                if (GirlSlap != null) body?.DOMove(GirlSlap.position, 0.3f).SetId(this).SetEase(Ease.Linear);
                body?.DORotate(new Vector3(0, 180f, 0), 0.3f).SetId(this).SetEase(Ease.Linear);
                if (ManSlap != null) man?.DOMove(ManSlap.position, 0.3f).SetId(this).SetEase(Ease.Linear);
                man?.DORotate(new Vector3(0, 112.33f, 0), 0.3f).SetId(this);
                BothFade("spanking");
                Invoke(nameof(wingame), wingame, 3f);
                break;
            case 5:
                Invoke(nameof(DelayKiss), DelayKiss, 1f);
                Invoke(nameof(kiss), kiss, 2f);
                Invoke(nameof(wingame), wingame, 3f);
                break;
            case 6:
                OffRing();
                man?.DORotate(new Vector3(0, 180f, 0), 0.3f).SetId(this);
                body?.DORotate(new Vector3(0, 180f, 0), 0.3f).SetId(this).SetEase(Ease.Linear);
                if (GirlJump != null) body?.DOMove(GirlJump.position, 0.3f).SetId(this).SetDelay(0.8f).SetEase(Ease.Linear).OnComplete(kiss);
                BothFade("JumpKiss");
                Invoke(nameof(wingame), wingame, 3f);
                break;
        }
    }

    public void DelayKiss()
    {
        var man = Man;
        man?.DORotate(new Vector3(0, 90f, 0), 0.5f).SetId(this).SetEase(Ease.Linear);
        if (MoveEndManKiss != null) man?.DOMove(MoveEndManKiss.position, 0.5f).SetId(this).SetEase(Ease.Linear);
        if (MoveEndGirlKiss != null) PlayerBody?.DOMove(MoveEndGirlKiss.position, 0.5f).SetId(this).SetEase(Ease.Linear);
        manDestiny?.CrossFadeInFixedTime(destinyanmim + "End", Fade);
        Player?.animator?.CrossFadeInFixedTime("Girl_Kiss", Fade);
    }

    public void moveKick()
    {
        if (PlayerBody is { } body) body.DOMoveX(body.position.X + 0.6f, 0.2f).SetId(this).SetEase(Ease.Linear);
    }

    /// <summary>The player turns to the camera, dances and laughs; the win follows.</summary>
    public void delayJutsu()
    {
        PlayerBody?.DORotate(new Vector3(0, 180f, 0), 0.5f).SetId(this).SetEase(Ease.Linear);
        Player?.animator?.CrossFadeInFixedTime("Dance2", Fade);
        Manager?.audioManager?.PlayOneShot("LaughWoman", 1f, 0f, 1f);
        Invoke(nameof(wingame), wingame, 1.5f);
    }

    public void delyAnimJutsu() => manDestiny?.CrossFadeInFixedTime("Jutsu", Fade);

    /// <summary>The man is knocked away: his animator stops and his bodies fly.</summary>
    public void delayfly()
    {
        Man?.DOKill();
        if (manDestiny != null) manDestiny.enabled = false;
        foreach (var body in rigidbodies)
        {
            if (body == null || body.IsDestroyed) continue;
            body.isKinematic = false;
            body.AddForce(FlyImpulse, ForceMode.Impulse);
            body.angularVelocity = new Vector3(0, 0, 6f);
        }
    }

    /// <summary>The player's kiss hearts.</summary>
    public void kiss() => (Player as Vorn_PlayerManager)?.PlayFx();

    /// <summary>The wheel has chosen: its man stands behind his curtain, which opens, and he comes on.</summary>
    public void EndSpin()
    {
        isGameShow = true;
        int band = Math.Clamp(destiny, 0, 2);
        if (Man is { } man)
        {
            man.gameObject.SetActive(true);
            man.rotation = Engine.Mathematics.Mathx.Euler(new Vector3(0, 150f + 30f * band, 0));
            if (band < posManGameShow.Count) man.position = posManGameShow[band].position;
        }
        blenshape[band] = 0f;
        Manager?.audioManager?.Play("Clap", 1f, false);
        checkGameShow();
    }

    // ---- shared steps ----------------------------------------------------------------------

    private void BothFade(string state)
    {
        Player?.animator?.CrossFadeInFixedTime(state, Fade);
        manDestiny?.CrossFadeInFixedTime(state, Fade);
    }

    /// <summary>The model may still face where it last ran: square it to the body, which the show turns.</summary>
    private static void SquareModel(Vorn_BaseCharacter player)
    {
        if (player.pivotModel != null) player.pivotModel.localRotation = Quaternion.Identity;
    }

    private static void Show(List<GameObject?> list, int index)
    {
        if (index < list.Count) list[index]?.SetActive(true);
    }

    /// <summary>Opens one of the show's panels, which answers to this controller.</summary>
    public void OpenPanel(GameObject? panel)
    {
        if (panel == null) return;
        if (panel.GetComponent<ChooseDestiny>() is { } choose) choose.finish = this;
        if (panel.GetComponent<SpinDestiny>() is { } wheel) wheel.finish = this;
        if (panel.GetComponent<SpinOption>() is { } arrow) arrow.finish = this;
        if (panel.GetComponent<Vorn_UIChooseAction>() is { } couple) couple.finish = this;
        panel.SetActive(true);
    }
}
