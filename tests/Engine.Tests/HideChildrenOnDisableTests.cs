using Paystair.Engine.Rendering;

namespace Paystair.Engine.Tests;

/// <summary>An object that switches its own children off in its OnDisable (a pooled note hides its
/// models so it comes back bare): the children's components are put to sleep with it, so nothing of
/// them stays in the scene's lists of what is drawn.</summary>
public sealed class HideChildrenOnDisableTests
{
    private sealed class HidesChildren : Component
    {
        protected internal override void OnDisable()
        {
            for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.SetActive(false);
        }
    }

    private sealed class Counts : Component
    {
        public int Disabled;
        protected internal override void OnDisable() => Disabled++;
    }

    [Fact]
    public void Children_hidden_by_their_parents_OnDisable_are_put_to_sleep_too()
    {
        using var scene = new Scene { RethrowErrors = true };
        var root = new GameObject(scene, "note");
        root.AddComponent<HidesChildren>();
        var model = new GameObject(scene, "model");
        model.transform.SetParent(root.transform, false);
        model.AddComponent<MeshRenderer>();
        var counts = model.AddComponent<Counts>();
        var band = new GameObject(scene, "band");
        band.transform.SetParent(model.transform, false);
        band.AddComponent<MeshRenderer>();
        var world = RenderWorld.Of(scene);
        int before = world.MeshRendererCount;

        root.SetActive(false);

        Assert.Equal(before - 2, world.MeshRendererCount);
        Assert.Equal(1, counts.Disabled);

        // shown again with its model: drawn once, not twice
        root.SetActive(true);
        model.SetActive(true);
        Assert.Equal(before, world.MeshRendererCount);
    }
}
