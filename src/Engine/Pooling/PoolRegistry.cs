/*
 * Maps names, compared by exact case, to one scene's spawn pools. A pool enters through Create or
 * its own Awake, and leaves when destroyed; renaming a registered pool takes it out under the old
 * name and adds it under the new one.
 */
namespace Paystair.Engine.Pooling;

/// <summary>One scene's pools by name.</summary>
public sealed class PoolRegistry
{
    private readonly Scene _scene;
    private readonly Dictionary<string, SpawnPool> _pools = new(StringComparer.Ordinal);

    internal PoolRegistry(Scene scene) { _scene = scene; }

    public SpawnPool this[string poolName] =>
        _pools.TryGetValue(poolName, out var pool) ? pool
            : throw new KeyNotFoundException($"no pool named '{poolName}' in this scene");

    public bool ContainsKey(string poolName) => _pools.ContainsKey(poolName);

    public bool TryGetValue(string poolName, out SpawnPool pool) => _pools.TryGetValue(poolName, out pool!);

    public int Count => _pools.Count;

    /// <summary>Makes a new pool on its own object at the scene root.</summary>
    public SpawnPool Create(string poolName)
    {
        if (_pools.ContainsKey(poolName)) throw new InvalidOperationException($"a pool named '{poolName}' already exists");
        var go = new GameObject(_scene, poolName);
        var pool = go.AddComponent<SpawnPool>();
        pool.poolName = poolName;
        // Harmless if Awake has already registered the pool, since Add accepts the same pool again
        // under its name.
        Add(pool);
        return pool;
    }

    internal void Add(SpawnPool pool)
    {
        if (_pools.TryGetValue(pool.poolName, out var existing) && existing != pool)
            throw new InvalidOperationException($"a pool named '{pool.poolName}' already exists");
        _pools[pool.poolName] = pool;
    }

    internal void Remove(SpawnPool pool)
    {
        // The identity check keeps a pool from removing another one that holds the same name.
        if (_pools.TryGetValue(pool.poolName, out var existing) && existing == pool) _pools.Remove(pool.poolName);
    }
}
