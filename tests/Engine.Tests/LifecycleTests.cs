/*
 * Pins down the order in which a Scene calls its components' callbacks: waking, starting,
 * updating, disabling and destroying. Most tests attach Probe components that write their id and
 * the callback's name to one shared list, then compare that list with the exact sequence expected.
 * Callbacks are held back while a prefab or Build function runs, and released once it returns.
 * Lists are cleared between phases so that each assert sees only what the last step caused.
 */
using Paystair.Engine;

namespace Paystair.Engine.Tests;

public class LifecycleTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void Prefab_fields_are_set_before_awake_and_parent_activation_wakes_children()
    {
        using var scene = new Scene();
        var log = new List<string>();
        var prefab = new Prefab("p", s =>
        {
            var root = new GameObject(s, "root");
            var child = new GameObject(s, "child");
            child.transform.SetParent(root.transform, false);
            var probe = child.AddComponent<Probe>();
            probe.Log = log;
            probe.Id = "child";
            // Makes the probe's FixedUpdate call show up in the log.
            probe.LogFixed = true;
            // With its root inactive the child does not wake on Instantiate, which is why the log
            // stays empty until SetActive(true).
            root.SetActive(false);
            return root;
        });
        var go = scene.Instantiate(prefab);
        Assert.Empty(log);
        go.SetActive(true);
        Assert.Equal(new[] { "child:Awake", "child:OnEnable" }, log);
        scene.Tick(0.02f); // exactly one physics step
        Assert.Equal(new[] { "child:Awake", "child:OnEnable", "child:Start", "child:FixedUpdate", "child:Update", "child:LateUpdate" }, log);
        go.SetActive(false);
        Assert.Equal("child:OnDisable", log[^1]);
        go.SetActive(true);
        Assert.Equal("child:OnEnable", log[^1]);
        // Switching off and on again repeats OnEnable but not Awake.
        Assert.Single(log, "child:Awake");
        scene.Destroy(go);
        Assert.False(go.IsDestroyed); // deferred to the end of the frame
        scene.Tick(0.01f);
        // Destroy only queues the object, so it still gets this frame's Update and LateUpdate
        // before OnDisable and OnDestroy.
        Assert.Equal(new[] { "child:Update", "child:LateUpdate", "child:OnDisable", "child:OnDestroy" }, log.TakeLast(4));
        Assert.True(go.IsDestroyed);
        scene.Tick(Frame);
        Assert.Equal("child:OnDestroy", log[^1]);
    }

    [Fact]
    public void Every_component_wakes_before_any_starts_and_start_comes_before_the_first_update()
    {
        using var scene = new Scene();
        var log = new List<string>();
        var root = scene.Build(s =>
        {
            var a = new GameObject(s, "a");
            Probe.On(a, "a", log);
            var b = new GameObject(s, "b");
            b.transform.SetParent(a.transform);
            Probe.On(b, "b", log);
            return a;
        });
        // Parents come before children, and each component gets its own OnEnable right after its
        // Awake, before the next one wakes.
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "b:Awake", "b:OnEnable" }, log);
        log.Clear();
        scene.Tick(Frame / 2); // no physics step this frame
        // The phases run across the whole scene: each Start comes before the first Update, and
        // both Updates come before the first LateUpdate.
        Assert.Equal(new[] { "a:Start", "b:Start", "a:Update", "b:Update", "a:LateUpdate", "b:LateUpdate" }, log);
    }

    [Fact]
    public void Deactivation_mid_frame_stops_updates_at_once_and_reactivation_does_not_wake_or_start_again()
    {
        using var scene = new Scene();
        var log = new List<string>();
        var first = new GameObject(scene, "first");
        var second = new GameObject(scene, "second");
        var child = new GameObject(scene, "child");
        child.transform.SetParent(second.transform);
        var killer = Probe.On(first, "first", log);
        Probe.On(second, "second", log);
        Probe.On(child, "child", log);
        scene.Tick(Frame);
        log.Clear();

        killer.OnUpdateDo = () => second.SetActive(false);
        scene.Tick(Frame / 2);
        // "first" updates ahead of the other two, so switching "second" off there must take it and
        // its child out of the pass already running. Neither gets an Update or LateUpdate in this
        // tick.
        Assert.Equal(new[] { "first:Update", "second:OnDisable", "child:OnDisable", "first:LateUpdate" }, log);
        Assert.False(child.activeInHierarchy);
        // The child's own switch was not touched. It is inactive only through its parent, which is
        // why it returns when the parent does.
        Assert.True(child.activeSelf);

        killer.OnUpdateDo = null;
        log.Clear();
        second.SetActive(true);
        scene.Tick(Frame / 2);
        // No Awake or Start appears the second time. The LateUpdate lines are filtered out because
        // only the order up to Update matters here.
        Assert.Equal(new[] { "second:OnEnable", "child:OnEnable", "first:Update", "second:Update", "child:Update" },
            log.Where(l => !l.EndsWith("LateUpdate", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_component_added_at_run_time_wakes_at_once_and_starts_before_its_first_update()
    {
        using var scene = new Scene();
        var log = new List<string>();
        var host = new GameObject(scene, "host");
        var adder = Probe.On(host, "adder", log);
        var late = new GameObject(scene, "late");
        scene.Tick(Frame);
        log.Clear();
        // The action clears itself after one run, or each later frame would add another probe.
        adder.OnUpdateDo = () => { Probe.On(late, "added", log); adder.OnUpdateDo = null; };
        scene.Tick(Frame / 2);
        // Awake and OnEnable run inside AddComponent, in the middle of the adder's Update. Start,
        // Update and LateUpdate wait for the next tick, so a new component does not join a pass
        // that is under way.
        Assert.Equal(new[] { "adder:Update", "added:Awake", "added:OnEnable", "adder:LateUpdate" }, log);
        log.Clear();
        scene.Tick(Frame / 2);
        Assert.Equal(new[] { "added:Start", "adder:Update", "added:Update" }, log.Where(l => !l.EndsWith("LateUpdate", StringComparison.Ordinal)));
    }

    [Fact]
    public void Inactive_objects_get_no_updates_and_an_object_never_active_gets_no_awake_or_destroy()
    {
        using var scene = new Scene();
        var log = new List<string>();
        var go = scene.Build(s =>
        {
            var g = new GameObject(s, "sleeper");
            // The object is switched off before the probe is attached, so it is never active with
            // a component on it.
            g.SetActive(false);
            Probe.On(g, "sleeper", log);
            return g;
        });
        new HeadlessHost(scene).RunFrames(5);
        scene.Destroy(go);
        scene.Tick(Frame);
        // OnDestroy is missing as well: a component that never woke is removed without a callback.
        Assert.Empty(log);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void A_disabled_component_is_awake_but_not_enabled_until_enabled()
    {
        using var scene = new Scene();
        var log = new List<string>();
        Probe probe = null!;
        scene.Build(s =>
        {
            var g = new GameObject(s, "g");
            probe = Probe.On(g, "p", log);
            // The build has not returned yet, so the probe is disabled before it wakes. It then
            // gets Awake without OnEnable, and its Start waits until it is first enabled.
            probe.enabled = false;
            return g;
        });
        scene.Tick(Frame);
        Assert.Equal(new[] { "p:Awake" }, log);
        probe.enabled = true;
        scene.Tick(Frame / 2);
        Assert.Equal(new[] { "p:Awake", "p:OnEnable", "p:Start", "p:Update", "p:LateUpdate" }, log);
        probe.enabled = false;
        Assert.Equal("p:OnDisable", log[^1]);
    }

    [Fact]
    public void Objects_a_builder_leaves_at_the_root_or_touches_elsewhere_wake_after_the_build()
    {
        using var scene = new Scene();
        var log = new List<string>();
        var existing = new GameObject(scene, "existing");
        scene.Build(s =>
        {
            var stray = new GameObject(s, "stray");
            Probe.On(stray, "stray", log);
            Probe.On(existing, "existing", log);
            var root = new GameObject(s, "root");
            Probe.On(root, "root", log);
            Assert.Empty(log); // held until the build returns
            return root;
        });
        // The returned root wakes first although "stray" was created before it. Then come the
        // other new objects, and last the component added to an object that was there before the
        // build.
        Assert.Equal(new[] { "root:Awake", "root:OnEnable", "stray:Awake", "stray:OnEnable", "existing:Awake", "existing:OnEnable" }, log);
    }

    [Fact]
    public void Destroying_at_once_during_an_update_does_not_disturb_the_running_pass()
    {
        using var scene = new Paystair.Engine.Scene { RethrowErrors = true };
        var log = new List<string>();
        var a = new GameObject(scene, "a");
        var b = new GameObject(scene, "b");
        var c = new GameObject(scene, "c");
        var pa = Probe.On(a, "a", log);
        Probe.On(b, "b", log);
        Probe.On(c, "c", log);
        scene.Tick(Frame);
        log.Clear();
        // "a" removes itself during its own Update and also removes "b", which is next in line.
        // The pass must skip "b" and still reach "c" exactly once.
        pa.OnUpdateDo = () => { scene.DestroyImmediate(a); scene.DestroyImmediate(b); };
        scene.Tick(Frame / 2);
        Assert.Equal(new[] { "a:Update", "a:OnDisable", "a:OnDestroy", "b:OnDisable", "b:OnDestroy", "c:Update", "c:LateUpdate" }, log);
        log.Clear();
        scene.Tick(Frame / 2);
        Assert.Equal(new[] { "c:Update", "c:LateUpdate" }, log);
    }

    [Fact]
    public void Destroy_with_a_delay_runs_after_that_much_game_time()
    {
        using var scene = new Scene();
        var host = new HeadlessHost(scene);
        var go = new GameObject(scene, "timed");
        scene.Destroy(go, 0.5f);
        // 0.45 s falls short of the 0.5 s delay, and the next 0.1 s takes the clock past it.
        host.RunSeconds(0.45f);
        Assert.False(go.IsDestroyed);
        host.RunSeconds(0.1f);
        Assert.True(go.IsDestroyed);
    }
}
