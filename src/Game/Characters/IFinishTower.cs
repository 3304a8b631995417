using System.Numerics;
using Paystair.Engine;

namespace Paystair.Game.Characters;

/// <summary>What the finish run asks of the finish platform's points tower.</summary>
public interface IFinishTower
{
    /// <summary>The tower step the player reached.</summary>
    int poinEnd { get; set; }

    /// <summary>Where the player walks into the building area.</summary>
    Transform? targetMoveToBuilding { get; }

    /// <summary>Numbers the tower's points and switches their triggers on.</summary>
    void OnCollider();

    /// <summary>Starts the destiny choice of the end show.</summary>
    void ChooseDestiny();

    /// <summary>True once a finish climb at <paramref name="at"/> is over the top step: climbing on
    /// would carry the player past the tower, with nothing under it to land on.</summary>
    bool IsOverTopStep(Vector3 at);
}
