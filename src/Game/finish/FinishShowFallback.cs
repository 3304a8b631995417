using System.Numerics;
using Paystair.Engine.Tweening;
using Paystair.Game.presentation;

namespace Paystair.Game;

/// <summary>The end of a won level while a band's own show is not there: the player turns to the
/// camera and dances, and the level is won a moment later. Each show path of the tower calls
/// <see cref="Run"/> at the point where its show would take over.</summary>
public static class FinishShowFallback
{
    /// <summary>Game seconds between the dance and the win.</summary>
    public const float WinDelay = 3f;

    public static void Run(Vorn_TweenFinish finish, Vorn_BaseCharacter? player)
    {
        if (player != null)
        {
            // the model may still face where it last ran: square it to the body, which turns to the camera
            player.pivotModel?.DOLocalRotate(Vector3.Zero, 0.35f).SetEase(Ease.Linear);
            player.AnimWinGame(true);
            // the rig stopped following where the climb began; frame the player on its step again
            if (Vorn_Manager.InstanceOrNull?.cameraController is Vorn_CameraController cam)
                cam.transform.DOMove(player.transform.position - cam.offset, 1f);
        }
        finish.CancelInvoke(Vorn_TweenFinish.WinGameCall);
        finish.Invoke(Vorn_TweenFinish.WinGameCall, finish.wingame, WinDelay);
    }
}
