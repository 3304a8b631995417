using System.Collections.Concurrent;
using System.Numerics;
using Paystair.Engine.Pooling;
using Paystair.Engine.Time;
using Paystair.Engine.Tweening;

namespace Paystair.Engine;

/// <summary>Owns every object of one running game and drives the frame:
/// fixed steps (FixedUpdate, step tweens, physics and its reports, step waits), then Update,
/// delayed calls, routines, tweens, LateUpdate, and finally the deferred destroys.</summary>
public sealed class Scene : IDisposable
{
    private readonly List<GameObject> _roots = new();
    private readonly List<GameObject> _allObjects = new();
    private readonly List<Component> _fixedUpdaters = new();
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _lateUpdaters = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _startScratch = new();
    private readonly Dictionary<Type, List<Component>> _byType = new();
    // room up front: an obstacle's or a note's first destroy mid-race grew them
    private readonly List<GameObject> _destroyObjects = new(64);
    private readonly List<Component> _destroyComponents = new(16);
    private readonly List<GameObject> _destroyScratch = new(64);
    private readonly List<(GameObject go, float at)> _timedDestroys = new(32);
    private int _buildDepth;
    private readonly List<Component> _heldWakes = new(); // components added while a build held the lifecycle
    private int _iterating;
    private bool _listsDirty;
    private bool _updatersDirty; // parked components still in the Update list

    // owner of "the scene new objects go to": it follows the flow of control (a test, the
    // host's loop, a task the scene started), so scenes on other threads never see it
    private static readonly AsyncLocal<Scene?> s_active = new();
    /// <param name="app">the game's services; null joins the app of this flow of control
    /// (<see cref="AppServices.Flow"/>)</param>
    public Scene(int seed = 0, AppServices? app = null)
    {
        App = app ?? AppServices.Flow;
        Locals = new LocalSlots<Scene>(this);
        Time = new GameTime();
        Random = new GameRandom(seed);
        Routines = new RoutineRunner(this);
        DelayedCalls = new DelayedCalls(this);
        Tweens = new TweenRunner(this);
        Pools = new PoolRegistry(this);
        MainThread = new MainThreadQueue();
        MakeActive();
    }

    /// <summary>The scene new objects go to when none is named.</summary>
    public static Scene? Active => s_active.Value;

    public void MakeActive()
    {
        if (s_active.Value != this) s_active.Value = this;
    }

    /// <summary>The game's services (folders, store, registry, per-game services).</summary>
    public AppServices App { get; }

    /// <summary>One instance per scene of each kind the layers keep per scene (render lists,
    /// input state, managers found by type).</summary>
    public LocalSlots<Scene> Locals { get; }

    public GameTime Time { get; }
    public GameRandom Random { get; }
    public RoutineRunner Routines { get; }
    public DelayedCalls DelayedCalls { get; }
    public TweenRunner Tweens { get; }

    /// <summary>The scene's named object pools.</summary>
    public PoolRegistry Pools { get; }
    public MainThreadQueue MainThread { get; }

    /// <summary>The physics world stepped in fixed steps, if any.</summary>
    public IPhysicsStep? Physics { get; set; }

    /// <summary>Extra per-frame systems owned by the host (audio, UI input...), run after LateUpdate.</summary>
    public List<IFrameSystem> FrameSystems { get; } = new();

    /// <summary>Nothing draws or plays this scene (tests, benchmarks, --headless): components skip
    /// the work whose only result is a picture or a sound (posing figures, moving overlays,
    /// synthesising clips, flying particles). The race itself never depends on that work, so a seed gives the same
    /// race either way. Set it before the scene is built.</summary>
    public bool Headless { get; set; }

    public IReadOnlyList<GameObject> RootObjects => _roots;

    /// <summary>How many objects this scene has destroyed so far: books of objects can skip their
    /// sweep for destroyed ones while it stays the same.</summary>
    public int DestroyedObjects { get; private set; }
    public int ObjectCount => _allObjects.Count;

    /// <summary>Wall time the physics steps of the last frame took (the stats overlay shows it).</summary>
    public float PhysicsMillisecondsLastFrame { get; private set; }

    /// <summary>How many fixed steps the last frame ran.</summary>
    public int PhysicsStepsLastFrame { get; private set; }
    public bool IsDisposed { get; private set; }

    // ---- the frame ------------------------------------------------------------------------

    /// <summary>Advances the scene by one frame of <paramref name="frameSeconds"/> wall time.</summary>
    public void Tick(float frameSeconds)
    {
        if (IsDisposed) return;
        MakeActive();
        if (frameSeconds < 0 || float.IsNaN(frameSeconds)) frameSeconds = 0;
        int steps = Time.BeginFrame(frameSeconds);
        long physicsTicks = 0;

        MainThread.Drain();
        RunStarts();
        for (int s = 0; s < steps; s++)
        {
            Time.EnterFixedStep();
            RunStarts();
            float dt = Time.fixedDeltaTime;
            RunList(_fixedUpdaters, Phase.Fixed);
            Tweens.Update(TweenUpdate.Fixed, dt);
            if (Physics != null)
            {
                long physicsStart = Paystair.Engine.Time.WallClock.Timestamp;
                Physics.Step(dt);
                physicsTicks += Paystair.Engine.Time.WallClock.Timestamp - physicsStart;
            }
            Routines.OnFixedStep();
            Time.ExitFixedStep();
        }

        RunStarts();
        RunList(_updaters, Phase.Update);
        DelayedCalls.Update();
        Routines.OnFrame();
        Tweens.Update(TweenUpdate.Normal, Time.deltaTime);
        Tweens.Update(TweenUpdate.Unscaled, Time.unscaledDeltaTime);
        RunList(_lateUpdaters, Phase.Late);
        for (int i = 0; i < FrameSystems.Count; i++)
        {
            try { FrameSystems[i].OnFrame(this); }
            catch (Exception e) when (!RethrowErrors) { App.ErrorLog($"[error] frame system {FrameSystems[i].GetType().Name}: {e}"); }
        }
        ProcessTimedDestroys();
        FlushDestroys();
        PhysicsMillisecondsLastFrame = (float)(physicsTicks * 1000.0 / System.Diagnostics.Stopwatch.Frequency);
        PhysicsStepsLastFrame = steps;
        Time.EndFrame();
    }

    private enum Phase { Fixed, Update, Late }

    private void RunList(List<Component> list, Phase phase)
    {
        int n = list.Count; // components added during the phase wait for the next one
        _iterating++;
        try
        {
            RunPhase(list, phase, n);
        }
        finally { _iterating--; }
        if (_listsDirty) CompactLists();
        else if (_updatersDirty && _iterating == 0) CompactUpdaters();
    }

    internal void ParkUpdate(Component c)
    {
        if (c.UpdateParked) return;
        c.UpdateParked = true;
        _updatersDirty = true;
    }

    internal void WakeUpdate(Component c)
    {
        c.UpdateParked = false;
        if (c.InUpdateList || c.IsDestroyed) return;
        c.InUpdateList = true;
        _updaters.Add(c);
    }

    private void CompactUpdaters()
    {
        _updatersDirty = false;
        _updaters.RemoveAll(static c =>
        {
            if (!c.IsDestroyed && !c.UpdateParked) return false;
            c.InUpdateList = false;
            return true;
        });
    }

    private void RunPhase(List<Component> list, Phase phase, int n)
    {
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (!c.Started || c.UpdateParked || !c.isActiveAndEnabled) continue;
            try
            {
                switch (phase)
                {
                    case Phase.Fixed: c.FixedUpdate(); break;
                    case Phase.Update: c.Update(); break;
                    default: c.LateUpdate(); break;
                }
            }
            catch (Exception e) { ReportError(c, PhaseName(phase), e); }
        }
    }

    private static string PhaseName(Phase phase) => phase switch
    {
        Phase.Fixed => "FixedUpdate",
        Phase.Update => "Update",
        _ => "LateUpdate",
    };

    private void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        _startScratch.Clear();
        _startScratch.AddRange(_startQueue);
        _startQueue.Clear();
        foreach (var c in _startScratch)
        {
            c.StartQueued = false;
            if (c.IsDestroyed || c.Started) continue;
            if (!c.isActiveAndEnabled) continue; // queued again on its next enable
            c.Started = true;
            try { c.Start(); } catch (Exception e) { ReportError(c, "Start", e); }
        }
    }

    /// <summary>Errors in one component are logged and never stop the frame.</summary>
    public static Action<string> ErrorLog
    {
        get => AppServices.CurrentOrNull?.ErrorLog ?? DefaultErrorLog;
        set => AppServices.Current.ErrorLog = value;
    }

    private static void DefaultErrorLog(string msg) => ConsoleLines.Error(msg);

    /// <summary>When set, component errors are rethrown (tests want to see them).</summary>
    public bool RethrowErrors { get; set; }

    internal void ReportError(Component c, string where, Exception e)
    {
        App.ErrorLog($"[error] {c.GetType().Name} on '{c.gameObject.name}' in {where}: {e}");
        if (RethrowErrors) throw new InvalidOperationException($"{c.GetType().Name}.{where} failed", e);
    }

    // ---- registration -----------------------------------------------------------------------

    internal void Register(GameObject go)
    {
        _allObjects.Add(go);
        _roots.Add(go);
    }

    internal void AddRoot(GameObject go) { if (!_roots.Contains(go)) _roots.Add(go); }
    internal void RemoveRoot(GameObject go) => _roots.Remove(go);
    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    // which frame methods a component type overrides: facts about the type, the same for every
    // scene, found once per type by any thread
    private static readonly ConcurrentDictionary<Type, (bool fixedU, bool update, bool late)> OverrideCache = new();

    private static (bool, bool, bool) OverridesOf(Type t) => OverrideCache.GetOrAdd(t, static type =>
    {
        const System.Reflection.BindingFlags f = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public;
        bool Over(string m) => type.GetMethod(m, f, Type.EmptyTypes)?.DeclaringType != typeof(Component);
        return (Over(nameof(Component.FixedUpdate)), Over(nameof(Component.Update)), Over(nameof(Component.LateUpdate)));
    });

    internal void OnComponentAdded(Component c)
    {
        var (fu, u, l) = OverridesOf(c.GetType());
        if (fu) _fixedUpdaters.Add(c);
        if (u) { _updaters.Add(c); c.InUpdateList = true; }
        if (l) _lateUpdaters.Add(c);
        for (var t = c.GetType(); t != null && t != typeof(object); t = t.BaseType)
        {
            if (!_byType.TryGetValue(t, out var list)) _byType[t] = list = new List<Component>();
            list.Add(c);
        }
        if (_buildDepth > 0) _heldWakes.Add(c);
        else if (c.gameObject.activeInHierarchy) Wake(c);
    }

    private void Wake(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            try { c.Awake(); } catch (Exception e) { ReportError(c, "Awake", e); }
        }
        if (c.enabled && !c.EnabledCalled && !c.IsDestroyed && c.gameObject.activeInHierarchy)
        {
            c.EnabledCalled = true;
            try { c.OnEnable(); } catch (Exception e) { ReportError(c, "OnEnable", e); }
            QueueStart(c);
        }
    }

    private void Sleep(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        try { c.OnDisable(); } catch (Exception e) { ReportError(c, "OnDisable", e); }
    }

    private void QueueStart(Component c)
    {
        if (c.Started || c.StartQueued) return;
        c.StartQueued = true;
        _startQueue.Add(c);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (!c.Awoken || c.IsDestroyed) return;
        if (c.enabled) Wake(c);
        else Sleep(c);
    }

    /// <summary>Called after SetActive or re-parenting; wakes or sleeps the subtree as its
    /// effective activity changed.</summary>
    internal void OnHierarchyActivationMaybeChanged(GameObject go, bool wasActive)
    {
        if (_buildDepth > 0) return;
        bool now = go.activeInHierarchy;
        if (now == wasActive) return;
        if (now) WakeTree(go);
        else SleepTree(go);
    }

    private void WakeTree(GameObject go)
    {
        if (!go.activeSelf || go.IsDestroyed) return;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++) Wake(comps[i]);
        var children = go.transform.ChildrenList;
        for (int i = 0; i < children.Count; i++) WakeTree(children[i].gameObject);
    }

    private void SleepTree(GameObject go)
    {
        // no shortcut past a child that is inactive itself: one switched off by its parent's
        // OnDisable (a pooled note hides its models there) was never put to sleep, and its
        // renderers and colliders would stay in the scene's lists while nothing shows them
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++) Sleep(comps[i]);
        Routines.StopAllOf(go);
        Tweens.OnObjectDeactivated(go);
        var children = go.transform.ChildrenList;
        for (int i = 0; i < children.Count; i++) SleepTree(children[i].gameObject);
    }

    // ---- instantiate -------------------------------------------------------------------------

    public GameObject Instantiate(Prefab prefab) => Instantiate(prefab, null, null, null);
    public GameObject Instantiate(Prefab prefab, Transform? parent) => Instantiate(prefab, null, null, parent);
    public GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null)
        => Instantiate(prefab, (Vector3?)position, rotation, parent);

    private GameObject Instantiate(Prefab prefab, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        MakeActive();
        int heldFrom = _heldWakes.Count;
        _buildDepth++;
        GameObject root;
        try
        {
            root = prefab.Build(this);
            if (parent != null) root.transform.SetParent(parent, false);
            if (rotation.HasValue) root.transform.rotation = rotation.Value;
            if (position.HasValue) root.transform.position = position.Value;
        }
        catch
        {
            _heldWakes.RemoveRange(heldFrom, _heldWakes.Count - heldFrom);
            throw;
        }
        finally { _buildDepth--; }
        if (_buildDepth == 0)
        {
            if (root.activeInHierarchy) WakeTree(root);
            // then whatever else the build touched: objects left at the root, components added elsewhere
            for (int i = heldFrom; i < _heldWakes.Count; i++)
            {
                var c = _heldWakes[i];
                if (!c.IsDestroyed && c.gameObject.activeInHierarchy) Wake(c);
            }
            _heldWakes.RemoveRange(heldFrom, _heldWakes.Count - heldFrom);
        }
        return root;
    }

    /// <summary>Makes a fresh copy of a live object from the prefab it was built from.</summary>
    public GameObject Instantiate(GameObject original, Transform? parent = null)
    {
        var prefab = original.sourcePrefab
            ?? throw new InvalidOperationException($"'{original.name}' was not built from a prefab and cannot be copied");
        var copy = Instantiate(prefab, null, null, parent);
        copy.name = original.name;
        return copy;
    }

    /// <summary>Builds objects with the lifecycle held until <paramref name="build"/> returns.</summary>
    public GameObject Build(Func<Scene, GameObject> build) => Instantiate(new Prefab("built", build));

    // ---- destroy -----------------------------------------------------------------------------

    public void Destroy(GameObject go)
    {
        if (go.IsDestroyPending || go.IsDestroyed) return;
        go.IsDestroyPending = true;
        _destroyObjects.Add(go);
    }

    public void Destroy(GameObject go, float delaySeconds)
    {
        if (delaySeconds <= 0) { Destroy(go); return; }
        _timedDestroys.Add((go, Time.time + delaySeconds));
    }

    public void Destroy(Component c)
    {
        if (c.IsDestroyed || _destroyComponents.Contains(c)) return;
        _destroyComponents.Add(c);
    }

    /// <summary>Destroys at once (tests and scene teardown).</summary>
    public void DestroyImmediate(GameObject go)
    {
        go.IsDestroyPending = true;
        DestroyTree(go, true);
        _listsDirty = true;
        if (_iterating == 0) CompactLists(); // else the running phase compacts when it ends
    }

    private void ProcessTimedDestroys()
    {
        for (int i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            if (_timedDestroys[i].at > Time.time) continue;
            Destroy(_timedDestroys[i].go);
            _timedDestroys.RemoveAt(i);
        }
    }

    private void FlushDestroys()
    {
        while (_destroyObjects.Count > 0 || _destroyComponents.Count > 0)
        {
            _destroyScratch.Clear();
            _destroyScratch.AddRange(_destroyObjects);
            _destroyObjects.Clear();
            foreach (var go in _destroyScratch) DestroyTree(go, true);
            for (int i = 0; i < _destroyComponents.Count; i++)
            {
                var c = _destroyComponents[i];
                if (c.IsDestroyed) continue;
                DestroyComponent(c);
                c.gameObject.RemoveComponent(c);
            }
            _destroyComponents.Clear();
            _listsDirty = true;
        }
        if (_listsDirty) CompactLists();
    }

    private void DestroyTree(GameObject go, bool detach, bool asleep = false)
    {
        if (go.IsDestroyed) return;
        if (!asleep && go.activeInHierarchy) SleepTree(go); // the whole subtree at once
        var children = go.transform.ChildrenList;
        for (int i = children.Count - 1; i >= 0; i--) DestroyTree(children[i].gameObject, false, asleep: true);
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++) DestroyComponent(comps[i]);
        go.IsDestroyed = true;
        go.IsDestroyPending = true;
        DestroyedObjects++;
        Routines.StopAllOf(go);
        Tweens.OnObjectDestroyed(go);
        if (detach)
        {
            if (go.transform.parent != null) go.transform.parent.ChildrenList.Remove(go.transform);
            else _roots.Remove(go);
        }
        else if (go.transform.parent == null) _roots.Remove(go);
        _listsDirty = true;
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        Sleep(c);
        bool awoken = c.Awoken;
        c.IsDestroyed = true;
        Routines.StopAll(c);
        DelayedCalls.CancelAll(c);
        if (awoken)
        {
            try { c.OnDestroy(); } catch (Exception e) { ReportError(c, "OnDestroy", e); }
        }
        _listsDirty = true;
    }

    private void CompactLists()
    {
        if (_iterating > 0) return;
        _listsDirty = false;
        _fixedUpdaters.RemoveAll(static c => c.IsDestroyed);
        CompactUpdaters();
        _lateUpdaters.RemoveAll(static c => c.IsDestroyed);
        foreach (var list in _byType.Values) list.RemoveAll(static c => c.IsDestroyed);
        _allObjects.RemoveAll(static g => g.IsDestroyed);
    }

    // ---- lookups -----------------------------------------------------------------------------

    /// <summary>The first live, active component of type <typeparamref name="T"/> (or derived).</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        if (_byType.TryGetValue(typeof(T), out var list))
        {
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c.IsDestroyed) continue;
                if (includeInactive || c.gameObject.activeInHierarchy) return c as T;
            }
            return null;
        }
        // a component class is listed from its first instance on: none listed, none exists
        // (looked up every frame, this used to walk every object of the scene)
        if (IsComponentClass<T>.Value) return null;
        // interfaces: slow path
        foreach (var go in _allObjects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.activeInHierarchy)) continue;
            var c = go.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    private static class IsComponentClass<T>
    {
        public static readonly bool Value = typeof(Component).IsAssignableFrom(typeof(T));
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        if (_byType.TryGetValue(typeof(T), out var list))
        {
            foreach (var c in list)
                if (!c.IsDestroyed && (includeInactive || c.gameObject.activeInHierarchy)) result.Add((T)(object)c);
        }
        return result;
    }

    /// <summary>The first active object with this name anywhere in the scene.</summary>
    public GameObject? Find(string name)
    {
        foreach (var go in _allObjects)
            if (go.name == name && !go.IsDestroyed && go.activeInHierarchy) return go;
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in _allObjects)
            if (go.tag == tag && !go.IsDestroyed && go.activeInHierarchy) return go;
        return null;
    }

    public IEnumerable<GameObject> AllObjects()
    {
        foreach (var go in _allObjects)
            if (!go.IsDestroyed) yield return go;
    }

    /// <summary>Walks every active object depth-first in hierarchy order without allocating.</summary>
    public void VisitActive(Action<GameObject> visit)
    {
        for (int i = 0; i < _roots.Count; i++) VisitActive(_roots[i], visit);
    }

    private static void VisitActive(GameObject go, Action<GameObject> visit)
    {
        if (!go.activeSelf || go.IsDestroyed) return;
        visit(go);
        var children = go.transform.ChildrenList;
        for (int i = 0; i < children.Count; i++) VisitActive(children[i].gameObject, visit);
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        for (int i = _roots.Count - 1; i >= 0; i--) DestroyTree(_roots[i], false);
        _roots.Clear();
        CompactLists();
        (Physics as IDisposable)?.Dispose();
        IsDisposed = true;
        if (s_active.Value == this) s_active.Value = null;
    }
}

/// <summary>The physics world as the loop sees it: one fixed step with its reports.</summary>
public interface IPhysicsStep
{
    void Step(float dt);
}

/// <summary>A host system run once per frame after LateUpdate.</summary>
public interface IFrameSystem
{
    void OnFrame(Scene scene);
}
