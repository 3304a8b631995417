using Paystair.Engine;
using Paystair.Engine.Pooling;

namespace Paystair.Game.Board;

/// <summary>Returns the board world's pooled objects (notes) to the one named pool.</summary>
public static class BoardPool
{
    public const string PoolName = nameof(Paystair.Game.Flow.PoolName.BoardNodePool);

    /// <summary>Despawns into "BoardNodePool"; an object that did not come from the pool (a
    /// hand-built fixture, or a scene without the pool) is just deactivated.</summary>
    public static void Despawn(GameObject go)
    {
        if (go.IsDestroyed) return;
        if (go.scene.Pools.TryGetValue(PoolName, out var pool) && pool.IsSpawned(go.transform))
        {
            pool.Despawn(go.transform);
            return;
        }
        go.SetActive(false);
    }

    /// <summary>Hides every child of a note: the models and the effect.</summary>
    public static void HideAllChildren(Transform t)
    {
        for (int i = 0; i < t.childCount; i++) t.GetChild(i).gameObject.SetActive(false);
    }
}
