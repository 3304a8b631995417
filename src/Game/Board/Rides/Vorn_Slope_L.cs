using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Physics;
using Paystair.Engine.Tweening;

namespace Paystair.Game.Board.Rides;

/// <summary>A slide: the first character that steps on glides down its path points to the board
/// below, and a barrier then closes its top.</summary>
public sealed class Vorn_Slope_L : Component
{
    public const float Speed = 20f;
    public const int PathResolution = 10;

    /// <summary>Its children are the path points, in order.</summary>
    public Transform? pathParrent;
    public GameObject? blockDoor;
    public Collider? triggerCollider;
    public StairRide? ride;

    private Vector3[] _path = [];

    protected override void Start() => blockDoor?.SetActive(false);

    /// <summary>The world positions of the path points, in order.</summary>
    public Vector3[] pathMove()
    {
        int n = pathParrent?.childCount ?? 0;
        if (_path.Length != n) _path = new Vector3[n];
        for (int i = 0; i < n; i++) _path[i] = pathParrent!.GetChild(i).position;
        return _path;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (RideCarry.TakeFirstRider(triggerCollider, other, byTag: false, ride) is not { } c) return;
        RideCarry.Board(c, null, Vector3.Zero, fly: true);
        c.transform.DOPath(pathMove(), Speed, PathType.Linear, PathMode.Full3D, PathResolution)
            .SetSpeedBased().SetEase(Ease.Linear).SetFixedUpdate().OnComplete(() =>
            {
                ride?.Let(c);
                RideCarry.Release(c, run: true, clearFly: true);
                blockDoor?.SetActive(true);
            });
    }
}
