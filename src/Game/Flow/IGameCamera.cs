using System.Numerics;

namespace Paystair.Game.Flow;

/// <summary>The follow camera as the level flow drives it.</summary>
public interface IGameCamera
{
    void Initialized();
    void SetCameraStartGame(float fieldOfView, Vector3 position, Quaternion rotation);
}
