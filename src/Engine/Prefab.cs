using System.Numerics;

namespace Paystair.Engine;

/// <summary>A named recipe for an object tree. Instantiating it runs the build function with
/// the lifecycle held, then wakes the new tree, so Awake sees every field the builder set.</summary>
public sealed class Prefab
{
    private readonly Func<Scene, GameObject> _build;

    public Prefab(string name, Func<Scene, GameObject> build)
    {
        this.name = name;
        _build = build;
    }

    public string name { get; }

    internal GameObject Build(Scene scene)
    {
        var root = _build(scene);
        root.sourcePrefab = this;
        return root;
    }

    public override string ToString() => $"Prefab '{name}'";
}

/// <summary>Where an instantiated tree goes.</summary>
public readonly record struct SpawnPose(Vector3 Position, Quaternion Rotation);
