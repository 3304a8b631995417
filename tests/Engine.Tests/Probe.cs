/*
 * Records the lifecycle calls of test objects, in order, in a list that several probes can share.
 * Tests attach a probe through On, which holds id and log ready in a static field while
 * AddComponent runs, because Awake may already need them inside that call.
 */
using Paystair.Engine;

namespace Paystair.Engine.Tests;

/// <summary>Writes each lifecycle call as "id:Call" into a log the test owns.</summary>
internal class Probe : Component
{
    public List<string> Log = new();
    public string Id = "";
    public Action? OnUpdateDo;
    public bool LogFixed;

    /// <summary>
    /// Set only while On runs, and kept per thread so that tests running in parallel do not get
    /// each other's log.
    /// </summary>
    [ThreadStatic] private static (string id, List<string> log)? _pending;

    protected internal override void Awake()
    {
        if (_pending is { } p) { Id = p.id; Log = p.log; } // added to a live object: woken inside AddComponent
        Log.Add(Id + ":Awake");
    }
    protected internal override void OnEnable() => Log.Add(Id + ":OnEnable");
    protected internal override void Start() => Log.Add(Id + ":Start");
    protected internal override void FixedUpdate() { if (LogFixed) Log.Add(Id + ":FixedUpdate"); }
    protected internal override void Update() { Log.Add(Id + ":Update"); OnUpdateDo?.Invoke(); }
    protected internal override void LateUpdate() => Log.Add(Id + ":LateUpdate");
    protected internal override void OnDisable() => Log.Add(Id + ":OnDisable");
    protected internal override void OnDestroy() => Log.Add(Id + ":OnDestroy");

    public static Probe On(GameObject go, string id, List<string> log)
    {
        _pending = (id, log);
        try
        {
            var p = go.AddComponent<Probe>();
            // Needed as well when Awake did not run inside AddComponent: it then runs later, when
            // _pending is already cleared.
            p.Id = id;
            p.Log = log;
            return p;
        }
        finally { _pending = null; }
    }
}
