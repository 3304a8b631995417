using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Tweening;

namespace Paystair.Game.Board.Rides;

/// <summary>The trolley's mover: runs the cart along its rail through the path points.</summary>
public sealed class Vorn_Trolley : Component
{
    public const float Speed = 20f;
    public const int PathResolution = 10;

    /// <summary>The cart.</summary>
    public Transform? trolleyModel;

    /// <summary>Its children are the path points, in order.</summary>
    public Transform? pathParrent;

    private Vector3[] _path = [];

    /// <summary>The world positions of the path points, in order.</summary>
    public Vector3[] pathMove()
    {
        int n = pathParrent?.childCount ?? 0;
        if (_path.Length != n) _path = new Vector3[n];
        for (int i = 0; i < n; i++) _path[i] = pathParrent!.GetChild(i).position;
        return _path;
    }

    public void MovePath(Action onCompleted)
    {
        if (trolleyModel == null)
        {
            onCompleted();
            return;
        }
        trolleyModel.DOPath(pathMove(), Speed, PathType.CatmullRom, PathMode.Full3D, PathResolution)
            .SetSpeedBased().SetEase(Ease.Linear).SetFixedUpdate().OnComplete(onCompleted);
    }
}
