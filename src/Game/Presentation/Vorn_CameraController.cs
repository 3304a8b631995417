using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Rendering;
using Paystair.Engine.Tweening;

namespace Paystair.Game.Presentation;

/// <summary>The camera rig: follows the human in physics steps; its child <see cref="posCam"/>
/// carries the camera and flies the start preview and the lose overviews.</summary>
public sealed class Vorn_CameraController : Singleton<Vorn_CameraController>, IGameCamera, ILoseOverviewCamera
{
    /// <summary>The rig's pitch looking down the boards.</summary>
    public static readonly Vector3 RigEuler = new(45.5f, 0f, 0f);
    public const float ReadyLift = 1.7835f;

    public Transform? target;
    public float speedMove = 4f;
    /// <summary>Subtracted from the target position to get the rig position.</summary>
    public Vector3 offset = new(0f, -16f, 9f);
    public Transform posCam = null!;
    public bool isLoseGame;
    public Tweener Tw_CamMove;
    public Tweener Tw_CamRot;

    public Camera? cameraComponent => posCam.gameObject.GetComponent<Camera>();

    protected override void Start()
    {
        if (target == null && Vorn_Manager.InstanceOrNull?.player is Component human) target = human.transform;
    }

    public void Initialized()
    {
        Tw_CamMove.Kill();
        Tw_CamRot.Kill();
        isLoseGame = false;
        transform.rotation = Mathx.Euler(RigEuler);
        posCam.localPosition = Vector3.Zero;
        posCam.localRotation = Quaternion.Identity;
    }

    public void SetCameraStartGame(float fieldOfView, Vector3 posCamStart, Quaternion rot)
    {
        if (cameraComponent is { } cam) cam.fieldOfView = fieldOfView;
        posCam.localPosition = posCamStart;
        posCam.localRotation = rot;
    }

    protected override void FixedUpdate()
    {
        if (target == null) return;
        var manager = Vorn_Manager.InstanceOrNull;
        if (manager == null) return;
        Vector3 goal;
        if (manager.vorn_GameState == Vorn_GameState.Ready)
        {
            // the player stands straight under the scene root, so its own start spot anchors the framing
            goal = target.position + new Vector3(0, ReadyLift, 0) - offset;
        }
        else if ((manager.vorn_GameState == Vorn_GameState.Playing && !isLoseGame) || HumanInBuilding())
        {
            goal = target.position - offset;
        }
        else return;
        float t = Math.Clamp(speedMove * Time.fixedDeltaTime, 0f, 1f);
        transform.position += (goal - transform.position) * t;
    }

    private Transform? _humanOf;
    private Vorn_BaseCharacter? _human;

    /// <summary>The character behind <see cref="target"/>, looked up again only when the target changes.</summary>
    private Vorn_BaseCharacter? Human()
    {
        if (!ReferenceEquals(_humanOf, target))
        {
            _humanOf = target;
            _human = target?.gameObject.GetComponent<Vorn_BaseCharacter>();
        }
        return _human;
    }

    private bool HumanInBuilding() => Human() is { } c && c.playerStatus == Vorn_BaseCharacter.PlayerStatus.InBuilding;

    /// <summary>Snaps the rig to where it would settle (level start: no long glide from the last level).</summary>
    public void SnapToGoal()
    {
        if (target == null) return;
        transform.position = target.position + new Vector3(0, ReadyLift, 0) - offset;
    }

    public void CameraOverViewWhenLose(TypeLose typeLose, Vector3 posTarget)
    {
        switch (typeLose)
        {
            case TypeLose.CloseDoor:
                isLoseGame = true;
                Tw_CamMove = posCam.DOMove(posTarget + new Vector3(0, 6f, -7.5f), 2f);
                Tw_CamRot = posCam.DOLocalRotate(new Vector3(-25f, 0, 0), 1.75f).OnComplete(() =>
                {
                    if (Human() is { } human) human.playerStatus = Vorn_BaseCharacter.PlayerStatus.Run;
                    ReturnToRig(1.25f);
                });
                break;
            case TypeLose.Endgame:
                isLoseGame = true;
                Tw_CamMove = posCam.DOMove(posTarget + new Vector3(0, 10f, 1f), 2f);
                Tw_CamRot = posCam.DOLocalRotate(new Vector3(-45f, 0, 0), 2f).OnComplete(() => ReturnToRig(1.5f));
                break;
            case TypeLose.URF:
                isLoseGame = true;
                break;
            default:
                isLoseGame = false;
                break;
        }
    }

    private void ReturnToRig(float seconds)
    {
        Tw_CamMove = posCam.DOLocalMove(Vector3.Zero, seconds).SetDelay(0.1f);
        Tw_CamRot = posCam.DOLocalRotateQuaternion(Quaternion.Identity, seconds).SetDelay(0.1f);
    }

    /// <summary>The start-of-game preview, shown at most twice per installation; it starts play.</summary>
    public void CameraCinemacinePreviewStartGame()
    {
        if (DataManager.IsCanOverView > 1) return;
        DataManager.IsCanOverView += 1;
        if (cameraComponent is { } cam)
            Tween.To(() => cam.fieldOfView, v => cam.fieldOfView = v, 60f, 2f).SetTarget(posCam).SetUpdate(TweenUpdate.Fixed);
        posCam.DOLocalMove(Vector3.Zero, 2f).SetUpdate(TweenUpdate.Fixed);
        posCam.DOLocalRotateQuaternion(Quaternion.Identity, 2f).SetUpdate(TweenUpdate.Fixed).OnComplete(() =>
        {
            var hud = Vorn_UIInGameController.InstanceOrNull;
            if (hud != null && !hud.isFistTap) hud.ActiveHandTutorial(true);
            if (Vorn_Manager.InstanceOrNull is { } manager) manager.vorn_GameState = Vorn_GameState.Playing;
        });
    }

    public void ShakeCamera()
    {
        if (transform.childCount == 0) return;
        var first = transform.GetChild(0);
        first.localPosition = Vector3.Zero;
        first.DOShakePosition(0.5f, 0.75f, 10, 90f, fadeOut: true)
            .OnComplete(() => first.DOLocalMove(Vector3.Zero, 0.1f));
    }

    /// <summary>The pickup zoom asks for it; it does nothing.</summary>
    public void Zoom(Transform targetToZoomOn) { _ = targetToZoomOn; }
}
