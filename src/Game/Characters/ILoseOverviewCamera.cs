using System.Numerics;

namespace Paystair.Game.Characters;

/// <summary>The follow camera's lose overview, asked for when a bot wins the race.</summary>
public interface ILoseOverviewCamera
{
    void CameraOverViewWhenLose(TypeLose typeLose, Vector3 posTarget);
}
