using Paystair.Engine;
using Paystair.Engine.Tweening;

namespace Paystair.Game.Board.Rides;

/// <summary>The magma skateboard's mover: slides the board over the magma, then closes the way
/// behind it.</summary>
public sealed class Vorn_SkateMagma : Component
{
    public const float EndLocalZ = 18.5f;
    public const float MoveSeconds = 3f;

    /// <summary>The board.</summary>
    public Transform? skateMagmaModel;
    public GameObject? blockDoor;

    public void MoveTo(Action onCompleted)
    {
        if (skateMagmaModel == null)
        {
            onCompleted();
            return;
        }
        skateMagmaModel.DOLocalMoveZ(EndLocalZ, MoveSeconds).SetEase(Ease.Linear).SetFixedUpdate().OnComplete(() =>
        {
            blockDoor?.SetActive(true);
            onCompleted();
        });
    }
}
