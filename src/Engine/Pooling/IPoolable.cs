namespace Paystair.Engine.Pooling;

/// <summary>A component that wants to hear when its object leaves or re-enters a pool
/// (OnEnable and OnDisable run as well).</summary>
public interface IPoolable
{
    /// <summary>After the object was placed and activated.</summary>
    void OnSpawned(SpawnPool pool);

    /// <summary>Before the object is deactivated and parked under the pool.</summary>
    void OnDespawned(SpawnPool pool);
}
