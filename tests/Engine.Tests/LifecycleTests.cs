using Paystair.Engine;

namespace Paystair.Engine.Tests;

public class LifecycleTests
{
    private sealed class Probe : Component
    {
        public static List<string> Log = new();
        public string Id = "";
        protected internal override void Awake() => Log.Add(Id + ":Awake");
        protected internal override void OnEnable() => Log.Add(Id + ":OnEnable");
        protected internal override void Start() => Log.Add(Id + ":Start");
        protected internal override void Update() => Log.Add(Id + ":Update");
        protected internal override void OnDisable() => Log.Add(Id + ":OnDisable");
        protected internal override void OnDestroy() => Log.Add(Id + ":OnDestroy");
    }

    [Fact]
    public void Prefab_fields_are_set_before_awake_and_parent_activation_wakes_children()
    {
        using var scene = new Scene();
        Probe.Log = new();
        var prefab = new Prefab("p", s =>
        {
            var root = new GameObject(s, "root");
            var child = new GameObject(s, "child");
            child.transform.SetParent(root.transform, false);
            child.AddComponent<Probe>().Id = "child";
            root.SetActive(false);
            return root;
        });
        var go = scene.Instantiate(prefab);
        Assert.Empty(Probe.Log);
        go.SetActive(true);
        Assert.Equal(new[] { "child:Awake", "child:OnEnable" }, Probe.Log);
        scene.Tick(1 / 60f);
        Assert.Equal(new[] { "child:Awake", "child:OnEnable", "child:Start", "child:Update" }, Probe.Log);
        go.SetActive(false);
        scene.Destroy(go);
        Assert.Equal("child:OnDisable", Probe.Log[^1]);
        scene.Tick(1 / 60f);
        Assert.Equal("child:OnDestroy", Probe.Log[^1]);
        Assert.True(go.IsDestroyed);
    }
}
