using Paystair.Engine;
using Paystair.Engine.Tweening;

namespace Paystair.Game.Board.Rides;

/// <summary>The gondola's mover: lifts the cabin up its cable, then closes the way to where the
/// cabin stood.</summary>
public sealed class Vorn_Gondora : Component
{
    public const float TopLocalY = 11f;
    public const float RiseSeconds = 1.75f;
    public const float StartDelay = 0.2f;

    /// <summary>The cabin.</summary>
    public Transform? gondoraModel;
    public GameObject? blockDoor;

    public void MoveTo(Action onCompleted)
    {
        if (gondoraModel == null)
        {
            onCompleted();
            return;
        }
        gondoraModel.DOLocalMoveY(TopLocalY, RiseSeconds).SetDelay(StartDelay).SetFixedUpdate().OnComplete(() =>
        {
            blockDoor?.SetActive(true);
            onCompleted();
        });
    }
}
