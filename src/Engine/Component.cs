using System.Collections;
using Paystair.Engine.Physics;
using Paystair.Engine.Time;

namespace Paystair.Engine;

/// <summary>Behaviour attached to a <see cref="GameObject"/>. Lifecycle: Awake once when the
/// object is first active, OnEnable on every activation, Start once before the first update,
/// then FixedUpdate / Update / LateUpdate while active and enabled, OnDisable, OnDestroy.</summary>
public abstract class Component
{
    private GameObject? _gameObject;
    private bool _enabled = true;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached");
    public Transform transform => gameObject.transform;
    public Scene scene => gameObject.scene;
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    /// <summary>The scene's clocks (delta times, time scale, frame count).</summary>
    protected GameTime Time => scene.Time;

    /// <summary>The scene's seedable random source.</summary>
    protected GameRandom Random => scene.Random;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool StartQueued;
    internal bool UpdateParked;   // out of the Update list until woken (idle effects)
    internal bool InUpdateList;
    public bool IsDestroyed { get; internal set; }

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            scene.OnComponentEnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && !IsDestroyed && gameObject.activeInHierarchy;

    internal void Attach(GameObject go) => _gameObject = go;

    // whether this component's class answers trigger reports: a fact about the type, found on first ask
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> s_triggerListeners = new();
    private sbyte _listensToTriggers = -1;

    /// <summary>True when the component's class overrides <see cref="OnTriggerEnter"/> or
    /// <see cref="OnTriggerExit"/>.</summary>
    internal bool ListensToTriggers
    {
        get
        {
            if (_listensToTriggers < 0)
                _listensToTriggers = s_triggerListeners.GetOrAdd(GetType(), static type =>
                {
                    const System.Reflection.BindingFlags f = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public;
                    bool Over(string m) => type.GetMethod(m, f, [typeof(Collider)])?.DeclaringType != typeof(Component);
                    return Over(nameof(OnTriggerEnter)) || Over(nameof(OnTriggerExit));
                }) ? (sbyte)1 : (sbyte)0;
            return _listensToTriggers == 1;
        }
    }

    /// <summary>Takes this component out of the per-frame Update calls until <see cref="WakeUpdate"/>
    /// (a component with nothing to do, such as an idle particle emitter, costs nothing then).</summary>
    protected void ParkUpdate() => scene.ParkUpdate(this);

    /// <summary>Puts a parked component back into the per-frame Update calls.</summary>
    protected void WakeUpdate() { if (UpdateParked || !InUpdateList) scene.WakeUpdate(this); }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public bool CompareTag(string t) => gameObject.CompareTag(t);

    // ---- waiting routines -------------------------------------------------------------

    public Routine StartCoroutine(IEnumerator routine) => scene.Routines.Start(this, routine);
    public void StopCoroutine(Routine? routine) { if (routine != null) scene.Routines.Stop(routine); }
    public void StopAllCoroutines() => scene.Routines.StopAll(this);

    // ---- delayed calls by name ----------------------------------------------------------

    /// <summary>Runs <paramref name="action"/> after <paramref name="delaySeconds"/> of game time,
    /// under a name that <see cref="CancelInvoke(string)"/> can cancel.</summary>
    public void Invoke(string callName, Action action, float delaySeconds) => scene.DelayedCalls.Add(this, callName, action, delaySeconds, -1f);

    /// <summary>Runs <paramref name="action"/> after a delay and then every <paramref name="repeatSeconds"/>.</summary>
    public void InvokeRepeating(string callName, Action action, float delaySeconds, float repeatSeconds)
        => scene.DelayedCalls.Add(this, callName, action, delaySeconds, repeatSeconds);

    public void CancelInvoke(string callName) => scene.DelayedCalls.Cancel(this, callName);
    public void CancelInvoke() => scene.DelayedCalls.CancelAll(this);
    public bool IsInvoking(string callName) => scene.DelayedCalls.IsPending(this, callName);

    // ---- object helpers -----------------------------------------------------------------

    public static void Destroy(GameObject? go) { if (go != null) go.scene.Destroy(go); }
    public static void Destroy(GameObject? go, float delaySeconds) { if (go != null) go.scene.Destroy(go, delaySeconds); }
    public static void Destroy(Component? c) { if (c != null) c.scene.Destroy(c); }

    public GameObject Instantiate(Prefab prefab) => scene.Instantiate(prefab);
    public GameObject Instantiate(Prefab prefab, Transform? parent) => scene.Instantiate(prefab, parent);
    public GameObject Instantiate(Prefab prefab, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        => scene.Instantiate(prefab, position, rotation, parent);
    public GameObject Instantiate(GameObject original, Transform? parent = null) => scene.Instantiate(original, parent);

    public T? FindObjectOfType<T>() where T : class => scene.FindObjectOfType<T>();

    /// <summary>True when the object is neither null nor destroyed (the engine's "== null" check).</summary>
    public static bool Alive(GameObject? go) => go != null && !go.IsDestroyed;
    public static bool Alive(Component? c) => c != null && !c.IsDestroyed && !c.gameObject.IsDestroyed;
}
