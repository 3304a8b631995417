using Paystair.Engine;
using Paystair.Engine.Tweening;

namespace Paystair.Game.Board.Rides;

/// <summary>The rowing boat's mover: rows the boat across the water, then closes the jetty.</summary>
public sealed class Vorn_Rowing : Component
{
    public const float EndLocalZ = 27f;

    /// <summary>The boat.</summary>
    public Transform? boadModel;
    public float timeMove = 3f;
    public GameObject? blockDoor;

    public void MoveTo(Action onCompleted)
    {
        if (boadModel == null)
        {
            onCompleted();
            return;
        }
        boadModel.DOLocalMoveZ(EndLocalZ, timeMove).SetEase(Ease.Linear).SetFixedUpdate().OnComplete(() =>
        {
            blockDoor?.SetActive(true);
            onCompleted();
        });
    }
}
