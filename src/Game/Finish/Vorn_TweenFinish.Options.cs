/*
 * Plays the band 4 show as chained tweens: StartOptions calls ShowOpition, whose coroutine ends by
 * opening the option panel; MoveOption then runs one scene, and chooseAcction continues from
 * option 2. Each later step hangs on the OnComplete of the move before it, and the paths that
 * finish the show do so by scheduling wingame, which acts only once per show. Every tween carries
 * this controller as its id, so the Kill(this) in OnDestroy reaches the camera, player and partner
 * alike; a new tween needs the same SetId.
 */
using System.Collections;
using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Animation;
using Paystair.Engine.Time;
using Paystair.Engine.Tweening;

namespace Paystair.Game.Finish;

/// <summary>Band 4: the camera tours the three option scenes, the arrow picks one, the player
/// walks into it. Options 1 and 3 end on their own; option 2 waits for a couple action.</summary>
public sealed partial class Vorn_TweenFinish
{
    /// <summary>
    /// Rotations paired by index with CamOpition. The tour loop is fixed at four stops, so this
    /// array must keep four entries; the last repeats the second, bringing the view back to the
    /// middle angle.
    /// </summary>
    private static readonly Vector3[] OptionTourAngles = [new(25f, -30f, 0), new(20f, 0, 0), new(20f, 30f, 0), new(20f, 0, 0)];

    /// <summary>The camera stops of the options tour.</summary>
    public List<Transform> CamOpition = new();
    /// <summary>
    /// List names and option numbers cross over: option 1 uses PosOption1 and movecam[0], option 2
    /// uses PosOption3 and moveCam3, and option 3 uses PosOption2, movecam[1] and the HumanOP2
    /// dancers.
    /// </summary>
    public List<Transform> PosOption1 = new();
    public List<Transform> PosOption2 = new();
    public Transform? PosOption3, moveCam3;
    public List<Transform> movecam = new();
    public Animator? boyOption1;
    public List<Animator> HumanOP2 = new();

    /// <summary>The partner of the couple actions.</summary>
    public Animator? ManAction;
    /// <summary>
    /// Spots are picked by fixed index: 0 for the jump, push-up and hip hop actions, 1 for the bed,
    /// 2 for the sofa.
    /// </summary>
    public List<Transform> PosMan = new();
    /// <summary>
    /// Spot 0 is the jump target, 1 the shared first walking stop of bed and sofa, 2 the bed and 3
    /// the sofa.
    /// </summary>
    public List<Transform> PosGirl = new();

    /// <summary>
    /// Set by the first accepted chooseAcction call, after which further choices return at once.
    /// </summary>
    private bool _coupleStarted;

    /// <summary>
    /// Moves go to the animator's parent when it has one, so the whole figure travels while
    /// ManAction plays the clip; otherwise its own transform is moved.
    /// </summary>
    private Transform? Partner => ManAction == null ? null : ManAction.transform.parent ?? ManAction.transform;

    /// <summary>The options camera tour, then the arrow.</summary>
    public void ShowOpition() => StartCoroutine(OptionTour());

    private IEnumerator OptionTour()
    {
        Manager?.audioManager?.Play("Clap", 1f, true);
        yield return new WaitForSeconds(2f);
        var cam = CameraRig;
        for (int k = 0; k < 4; k++)
        {
            // A missing stop skips only the camera move, not its wait, so the panel always opens
            // after 2 + 4 × 2 = 10 s. Each move takes 1 s, which leaves about 1 s of stillness per
            // stop.
            if (cam != null && k < CamOpition.Count)
            {
                cam.DOMove(CamOpition[k].position, 1f).SetId(this).SetEase(Ease.Linear);
                cam.DORotate(OptionTourAngles[k], 1f).SetId(this);
            }
            yield return new WaitForSeconds(2f);
        }
        OpenPanel(Vorn_UIManager.Instance?.spinOption);
    }

    /// <summary>The player walks into option scene <paramref name="option"/> (1, 2 or 3).</summary>
    public void MoveOption(int option)
    {
        var player = Player;
        if (player == null) return;
        var body = player.transform;
        // Ends tweens still running on the player, which would otherwise pull against the walk
        // started below.
        body.DOKill();
        Manager?.audioManager?.Play(MusicFinish, 1f, false);
        if (player.rigidbody != null) player.rigidbody.isKinematic = true;
        SquareModel(player);
        var cam = CameraRig;
        var anim = player.animator;
        switch (option)
        {
            case 1:
                anim?.CrossFadeInFixedTime("Walking", Fade);
                body.DORotate(new Vector3(0, -45f, 0), 1f).SetId(this);
                if (cam != null)
                {
                    // The target is relative to where the camera stands now: from Z 100 it goes to
                    // 105. It takes 1 s, like the first walking leg, so it is over when that leg's
                    // completion starts the move to movecam[0].
                    cam.DOMoveZ(cam.position.Z + 5f, 1f).SetId(this).SetEase(Ease.Linear);
                    cam.DORotate(new Vector3(20f, -30f, 0), 1f).SetId(this);
                }
                // Both spots are needed, because the kiss and the win are scheduled only when the
                // second leg ends: 1 + 4 s of walking, then the win 2 s later, 7 s after the
                // choice.
                if (PosOption1.Count < 2) break;
                body.DOMove(PosOption1[0].position, 1f).SetId(this).SetEase(Ease.Linear).OnComplete(() =>
                {
                    if (cam != null && movecam.Count > 0)
                    {
                        cam.DOMove(movecam[0].position, 4f).SetId(this).SetEase(Ease.Linear);
                        cam.DORotate(new Vector3(20f, -33.4f, 0), 1f).SetId(this);
                    }
                    body.DOMove(PosOption1[1].position, 4f).SetId(this).SetEase(Ease.Linear).OnComplete(() =>
                    {
                        anim?.CrossFadeInFixedTime("Girl_Kiss", Fade);
                        boyOption1?.CrossFadeInFixedTime("Boy_Kiss", Fade);
                        Invoke(nameof(kiss), kiss, 1f);
                        Invoke(nameof(wingame), wingame, 2f);
                    });
                });
                break;
            case 2:
                anim?.CrossFadeInFixedTime("Walking", Fade);
                // Same 6 s and linear ease as the player's walk, so camera and player arrive
                // together.
                if (cam != null && moveCam3 != null) cam.DOMove(moveCam3.position, 6f).SetId(this).SetEase(Ease.Linear);
                if (PosOption3 == null) break;
                // Arrival schedules no win; it opens the action panel, and the show goes on
                // through chooseAcction.
                body.DOMove(PosOption3.position, 6f).SetId(this).SetEase(Ease.Linear).OnComplete(() =>
                {
                    OpenPanel(Vorn_UIInGameController.InstanceOrNull?.vorn_UIChooseAction?.gameObject);
                    anim?.CrossFadeInFixedTime("IdleFinish", Fade);
                });
                break;
            case 3:
                anim?.CrossFadeInFixedTime("Walking", Fade);
                for (int i = 0; i < HumanOP2.Count; i++) HumanOP2[i]?.CrossFadeInFixedTime("Dance", Fade);
                body.DORotate(new Vector3(0, 30f, 0), 1f).SetId(this);
                if (cam != null)
                {
                    cam.DORotate(new Vector3(20f, 30f, 0), 1f).SetId(this);
                    cam.DOMoveZ(cam.position.Z + 5f, 1f).SetId(this).SetEase(Ease.Linear);
                }
                if (PosOption2.Count < 2) break;
                body.DOMove(PosOption2[0].position, 1f).SetId(this).SetEase(Ease.Linear).OnComplete(() =>
                {
                    if (cam != null && movecam.Count > 1) cam.DOMove(movecam[1].position, 5f).SetId(this).SetEase(Ease.Linear);
                    body.DOMove(PosOption2[1].position, 5f).SetId(this).SetEase(Ease.Linear).OnComplete(() =>
                    {
                        anim?.CrossFadeInFixedTime("IdleFinish", Fade);
                        // From yaw 30 to 210 is a half turn. The win follows 1 + 5 + 1 + 2 = 9 s
                        // after the choice.
                        body.DORotate(new Vector3(0, 210f, 0), 1f).SetId(this).OnComplete(() =>
                        {
                            anim?.CrossFadeInFixedTime("Dance3", Fade);
                            Invoke(nameof(wingame), wingame, 2f);
                        });
                    });
                });
                break;
        }
    }

    /// <summary>Couple action <paramref name="chooseAction"/> (1 jump, 2 push-ups, 3 hip hop, 4 bed,
    /// 5 sofa) with the partner of option 2; only the first one of a show plays.</summary>
    public void chooseAcction(int chooseAction)
    {
        // The flag is set only after both checks, so an out-of-range number or a call without a
        // player does not use up the one action.
        if (_coupleStarted || chooseAction is < 1 or > 5) return;
        var player = Player;
        if (player == null) return;
        _coupleStarted = true;
        var body = player.transform;
        var partner = Partner;
        body.DOKill();
        // Matters most for the sofa, where the partner's position is set directly and a running
        // move would overwrite it.
        partner?.DOKill();
        if (player.rigidbody != null) player.rigidbody.isKinematic = true;
        var anim = player.animator;
        var cam = CameraRig;
        switch (chooseAction)
        {
            case 1:
                PartnerTo(0, 1f);
                body.DORotate(new Vector3(0, 180f, 0), 1f).SetId(this);
                // The win counts from the landing, not from the choice: 1.4 s until the player is
                // down, then 3 s. The partner's 1 s move is finished before that landing.
                JumpTo(body, 2f, () => Invoke(nameof(wingame), wingame, 3f));
                anim?.CrossFadeInFixedTime("Jump", Fade);
                ManAction?.CrossFadeInFixedTime("Jump", Fade);
                break;
            case 2:
                PartnerTo(0, 1f);
                JumpTo(body, 3f, () => Invoke(nameof(wingame), wingame, 3f));
                ManAction?.CrossFadeInFixedTime("push_up", Fade);
                anim?.CrossFadeInFixedTime("PushUp", Fade);
                break;
            case 3:
                PartnerTo(0, 1f);
                body.DORotate(new Vector3(0, 90f, 0), 1f).SetId(this);
                JumpTo(body, 3f, () =>
                {
                    // Waits for the landing, then turns the partner to the yaw opposite to the
                    // player's 90.
                    partner?.DORotate(new Vector3(0, -90f, 0), 0.5f).SetId(this);
                    Invoke(nameof(wingame), wingame, 5f);
                });
                anim?.CrossFadeInFixedTime("HipHop", Fade);
                ManAction?.CrossFadeInFixedTime("HipHop", Fade);
                break;
            case 4:
                if (cam != null) cam.DOMove(cam.position + new Vector3(2f, -2f, 5f), 3f).SetId(this);
                anim?.CrossFadeInFixedTime("Walking", Fade);
                PartnerTo(1, 1f);
                // Indexes 1 and 2 are read below, hence three spots. The kiss comes 2 + 1 + 1 = 4
                // s after the choice and the win after 8 s.
                if (PosGirl.Count < 3) break;
                body.DOMove(PosGirl[1].position, 2f).SetId(this).OnComplete(() =>
                {
                    body.DORotate(new Vector3(0, -90f, 0), 1f).SetId(this);
                    body.DOMove(PosGirl[2].position, 1f).SetId(this).OnComplete(() =>
                    {
                        anim?.CrossFadeInFixedTime("BedKiss", Fade);
                        ManAction?.CrossFadeInFixedTime("BedKiss", Fade);
                        Invoke(nameof(kiss), kiss, 1f);
                        Invoke(nameof(wingame), wingame, 5f);
                    });
                });
                break;
            case 5:
                if (cam != null) cam.DOMove(cam.position + new Vector3(5f, -2f, 7f), 3f).SetId(this);
                anim?.CrossFadeInFixedTime("Walking", Fade);
                if (partner != null && PosMan.Count > 2)
                {
                    // Placed at once rather than tweened, since the partner starts SofaKiss
                    // immediately while the player needs 4 s to arrive.
                    partner.position = PosMan[2].position;
                    partner.rotation = Engine.Mathematics.Mathx.Euler(new Vector3(0, -90f, -7f));
                }
                ManAction?.CrossFadeInFixedTime("SofaKiss", Fade);
                // Index 3 is read below, so four spots are needed even though the bed's spot 2 is
                // passed over.
                if (PosGirl.Count < 4) break;
                body.DOMove(PosGirl[1].position, 2f).SetId(this).OnComplete(() =>
                {
                    body.DORotate(new Vector3(0, 50f, 0), 2f).SetId(this);
                    body.DOMove(PosGirl[3].position, 2f).SetId(this).OnComplete(() =>
                    {
                        anim?.CrossFadeInFixedTime("SofaKiss", Fade);
                        Invoke(nameof(kiss), kiss, 1f);
                        Invoke(nameof(wingame), wingame, 5f);
                    });
                });
                break;
        }
    }

    /// <summary>
    /// Does nothing when there is no partner or the list is too short for the spot; the rest of the
    /// action still runs.
    /// </summary>
    private void PartnerTo(int spot, float seconds)
    {
        if (Partner is { } partner && spot < PosMan.Count) partner.DOMove(PosMan[spot].position, seconds).SetId(this);
    }

    /// <summary>After 0.6 s the player jumps onto the first couple spot (one jump, 0.8 s, linear).</summary>
    private void JumpTo(Transform body, float height, Action landed)
    {
        // The landed callback runs only from the jump's completion, so without a spot it is not
        // called.
        if (PosGirl.Count == 0) return;
        // The delay adds to the jump time, so landed fires 0.6 + 0.8 = 1.4 s after the call.
        body.DOJump(PosGirl[0].position, height, 1, 0.8f).SetId(this).SetDelay(0.6f).SetEase(Ease.Linear).OnComplete(landed);
    }
}
