using System.Numerics;

namespace Paystair.Engine.Pooling;

/// <summary>A named pool of prefab instances. Despawned instances are deactivated and parked
/// under the pool's own transform; spawning takes one of those back (so it gets OnEnable again)
/// before building a new one, so steady-state spawning allocates nothing.</summary>
public sealed class SpawnPool : Component
{
    private sealed class PrefabEntry(string name, Prefab prefab)
    {
        public readonly string Name = name;
        public readonly Prefab Prefab = prefab;
        public readonly Stack<Transform> Despawned = new();
    }

    private sealed class Instance(PrefabEntry entry)
    {
        public readonly PrefabEntry Entry = entry;
        public bool Spawned;
        public int Generation;
    }

    private readonly record struct PendingDespawn(Transform Target, int Generation, float At);

    private readonly Dictionary<string, PrefabEntry> _prefabs = new(StringComparer.Ordinal);
    private readonly Dictionary<Transform, Instance> _instances = new();
    private readonly List<Transform> _spawned = new();
    private readonly List<PendingDespawn> _pending = new();
    private readonly List<IPoolable> _hooks = new();
    private string? _poolName;
    private bool _registered;

    /// <summary>The name the scene's registry knows this pool by (the object's name unless set).</summary>
    public string poolName
    {
        get => _poolName ?? gameObject.name;
        set
        {
            if (_registered) scene.Pools.Remove(this);
            _poolName = value;
            if (_registered) scene.Pools.Add(this);
        }
    }

    /// <summary>Instances now out of the pool, in spawn order.</summary>
    public IReadOnlyList<Transform> spawned => _spawned;

    public int Count => _spawned.Count;

    protected internal override void Awake()
    {
        scene.Pools.Add(this);
        _registered = true;
    }

    protected internal override void OnDestroy()
    {
        if (_registered) scene.Pools.Remove(this);
        _registered = false;
    }

    /// <summary>Registers a prefab under its own name; <paramref name="preload"/> instances are
    /// built at once and parked.</summary>
    public void AddPrefab(Prefab prefab, int preload = 0) => AddPrefab(prefab.name, prefab, preload);

    public void AddPrefab(string prefabName, Prefab prefab, int preload = 0)
    {
        if (_prefabs.ContainsKey(prefabName))
            throw new InvalidOperationException($"pool '{poolName}' already has a prefab named '{prefabName}'");
        var entry = new PrefabEntry(prefabName, prefab);
        _prefabs.Add(prefabName, entry);
        for (int i = 0; i < preload; i++) Park(Build(entry, Vector3.Zero, Quaternion.Identity, transform));
    }

    public bool HasPrefab(string prefabName) => _prefabs.ContainsKey(prefabName);

    /// <summary>Builds and parks instances until <paramref name="count"/> wait unspawned, so a
    /// busy moment later spawns without building.</summary>
    public void Preload(string prefabName, int count)
    {
        if (!_prefabs.TryGetValue(prefabName, out var entry))
            throw new InvalidOperationException($"pool '{poolName}' has no prefab named '{prefabName}'");
        var physics = Physics.PhysicsWorld.Of(scene);
        while (entry.Despawned.Count < count)
        {
            var t = Build(entry, Vector3.Zero, Quaternion.Identity, transform);
            physics?.Prepare(t.gameObject);
            Park(t);
        }
        // every instance may be out at once: the books of those out never grow mid-race
        _spawned.EnsureCapacity(_instances.Count);
        _pending.EnsureCapacity(_instances.Count);
    }

    /// <summary>Parked instances of a prefab, ready to spawn.</summary>
    public int DespawnedCount(string prefabName) => _prefabs.TryGetValue(prefabName, out var e) ? e.Despawned.Count : 0;

    public Transform Spawn(string prefabName) => Spawn(prefabName, Vector3.Zero, Quaternion.Identity, null);

    public Transform Spawn(string prefabName, Transform? parent) => Spawn(prefabName, Vector3.Zero, Quaternion.Identity, parent);

    /// <summary>Takes out an instance at a world pose, under <paramref name="parent"/> or else under
    /// the pool's transform.</summary>
    public Transform Spawn(string prefabName, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (!_prefabs.TryGetValue(prefabName, out var entry))
            throw new KeyNotFoundException($"pool '{poolName}' has no prefab named '{prefabName}'");
        var home = parent ?? transform;
        Transform? t = null;
        while (entry.Despawned.Count > 0)
        {
            var candidate = entry.Despawned.Pop();
            if (!candidate.gameObject.IsDestroyed) { t = candidate; break; }
            _instances.Remove(candidate);
        }
        Instance info;
        if (t != null)
        {
            info = _instances[t];
            t.SetParent(home, false);
            t.SetPositionAndRotation(position, rotation);
            info.Spawned = true;
            info.Generation++;
            _spawned.Add(t);
            t.gameObject.SetActive(true);
        }
        else
        {
            t = Build(entry, position, rotation, home);
            info = _instances[t];
            info.Spawned = true;
            info.Generation++;
            _spawned.Add(t);
        }
        CallHooks(t, spawned: true);
        return t;
    }

    public bool IsSpawned(Transform t) => _instances.TryGetValue(t, out var info) && info.Spawned && !t.gameObject.IsDestroyed;

    /// <summary>Puts an instance back: OnDespawned, deactivated, parked under the pool.
    /// False (with a log line) for objects that are not out of this pool.</summary>
    public bool Despawn(Transform t)
    {
        if (!_instances.TryGetValue(t, out var info) || !info.Spawned)
        {
            Scene.ErrorLog($"[pool] '{poolName}' cannot despawn '{t.name}': it is not spawned from this pool");
            return false;
        }
        info.Spawned = false;
        _spawned.Remove(t);
        if (t.gameObject.IsDestroyed || t.gameObject.IsDestroyPending)
        {
            _instances.Remove(t);
            return true;
        }
        CallHooks(t, spawned: false);
        Park(t);
        return true;
    }

    /// <summary>Despawns after <paramref name="delaySeconds"/> of game time, unless the instance
    /// was despawned (and maybe spawned again) in the meantime.</summary>
    public void Despawn(Transform t, float delaySeconds)
    {
        if (delaySeconds <= 0f) { Despawn(t); return; }
        if (!_instances.TryGetValue(t, out var info) || !info.Spawned)
        {
            Scene.ErrorLog($"[pool] '{poolName}' cannot despawn '{t.name}': it is not spawned from this pool");
            return;
        }
        _pending.Add(new PendingDespawn(t, info.Generation, Time.time + delaySeconds));
    }

    public void DespawnAll()
    {
        for (int i = _spawned.Count - 1; i >= 0; i--)
            if (i < _spawned.Count) Despawn(_spawned[i]);
        _pending.Clear();
    }

    private int _destroyedSeen = -1;

    protected internal override void Update()
    {
        ForgetDestroyed();
        if (_pending.Count == 0) return;
        float now = Time.time;
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            var p = _pending[i];
            if (i >= _pending.Count || p.At > now + 1e-5f) continue;
            _pending.RemoveAt(i);
            if (_instances.TryGetValue(p.Target, out var info) && info.Spawned && info.Generation == p.Generation)
                Despawn(p.Target);
        }
    }

    /// <summary>Instances destroyed while out of the pool (with the level they were parented to)
    /// leave the books.</summary>
    private void ForgetDestroyed()
    {
        // nothing was destroyed since the last sweep: every instance out is still alive
        if (scene.DestroyedObjects == _destroyedSeen) return;
        _destroyedSeen = scene.DestroyedObjects;
        int w = 0;
        for (int r = 0; r < _spawned.Count; r++)
        {
            var t = _spawned[r];
            if (t.gameObject.IsDestroyed)
            {
                _instances.Remove(t);
                continue;
            }
            _spawned[w++] = t;
        }
        if (w < _spawned.Count) _spawned.RemoveRange(w, _spawned.Count - w);
    }

    private Transform Build(PrefabEntry entry, Vector3 position, Quaternion rotation, Transform parent)
    {
        var go = scene.Instantiate(entry.Prefab, position, rotation, parent);
        go.name = entry.Name;
        var t = go.transform;
        _instances[t] = new Instance(entry);
        return t;
    }

    private void Park(Transform t)
    {
        t.gameObject.SetActive(false);
        t.SetParent(transform, false);
        _instances[t].Entry.Despawned.Push(t);
    }

    private void CallHooks(Transform t, bool spawned)
    {
        _hooks.Clear();
        t.gameObject.GetComponentsInChildren(_hooks, includeInactive: true);
        for (int i = 0; i < _hooks.Count; i++)
        {
            try
            {
                if (spawned) _hooks[i].OnSpawned(this);
                else _hooks[i].OnDespawned(this);
            }
            catch (Exception e) { scene.ReportError((Component)_hooks[i], spawned ? "OnSpawned" : "OnDespawned", e); }
        }
        _hooks.Clear();
    }
}
