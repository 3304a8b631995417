/*
 * Gives each physics test a scene, a world and a layer table of its own, so tests share no physics
 * state. The constructor attaches the world and hands it the layer table; tests then place objects
 * with the builders, adjust the returned component and call Steps to advance time. ReportLog is
 * added to an object to record its trigger and collision callbacks as text lines that tests
 * compare exactly. Disposing the helper disposes the scene.
 */
using System.Numerics;
using Paystair.Engine.Physics;

namespace Paystair.Engine.Tests.Physics;

/// <summary>A headless scene with its own physics world and layer table, plus builders for the
/// objects the tests need.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene()
    {
        Scene = new Scene(seed: 1) { RethrowErrors = true };
        World = PhysicsWorld.Attach(Scene);
        // Layers is filled by its initializer before this body runs. World and test share the one
        // table, so a test can define layers or ignore pairs after construction.
        World.Layers = Layers;
        Host = new HeadlessHost(Scene);
    }

    public Scene Scene { get; }
    public PhysicsWorld World { get; }
    public PhysicsLayers Layers { get; } = new();
    public HeadlessHost Host { get; }

    /// <summary>Runs <paramref name="n"/> physics steps of 0.02 s.</summary>
    public void Steps(int n)
    {
        // One tick per step, so components get their callbacks between steps and a test can change
        // something after any number of them.
        for (int i = 0; i < n; i++) Scene.Tick(0.02f);
    }

    public GameObject Object(string name, Vector3 position, int layer = 0, string tag = "Untagged")
    {
        var go = new GameObject(Scene, name) { tag = tag, layer = layer };
        go.transform.position = position;
        return go;
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0, string tag = "Untagged")
    {
        var go = Object(name, position, layer, tag);
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    /// <summary>
    /// The box is 1 thick and centred 0.5 below y, so its top surface lies exactly at y.
    /// </summary>
    public BoxCollider Ground(float y = 0, float size = 40) => Box("ground", new Vector3(0, y - 0.5f, 0), new Vector3(size, 1, size));

    /// <summary>A character-like body: a capsule 1.8 high, 0.4 in radius, pivot at the feet.</summary>
    public Rigidbody Character(string name, Vector3 feet, int layer = 0, string tag = "Player")
    {
        var go = Object(name, feet, layer, tag);
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = 0.4f;
        capsule.height = 1.8f;
        // Half the height, which puts the capsule's lowest point at the object's origin; a
        // position of y = 0 therefore means standing on ground at 0.
        capsule.center = new Vector3(0, 0.9f, 0);
        var rb = go.AddComponent<Rigidbody>();
        rb.freezeRotation = true;
        // Without friction the ground and walls do not brake a body whose velocity is set from
        // outside.
        rb.friction = 0;
        return rb;
    }

    public Rigidbody Ball(string name, Vector3 position, float radius = 0.25f, int layer = 0)
    {
        var go = Object(name, position, layer);
        go.AddComponent<SphereCollider>().radius = radius;
        return go.AddComponent<Rigidbody>();
    }

    public void Dispose() => Scene.Dispose();
}

/// <summary>Logs every report its object receives.</summary>
internal sealed class ReportLog : Component
{
    public readonly List<string> Lines = new();
    public readonly List<Collision> Collisions = new();
    public readonly List<(Vector3 point, Vector3 normal, string other)> Contacts = new();

    protected internal override void OnTriggerEnter(Collider other) => Lines.Add("enter " + other.name);
    protected internal override void OnTriggerExit(Collider other) => Lines.Add("exit " + other.name);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        // Tests match this text exactly, for example "hit b Bot", so a change of format breaks
        // them. The name and tag are those of the other object.
        Lines.Add("hit " + collision.gameObject.name + " " + collision.gameObject.tag);
        Contacts.Add((collision.point, collision.normal, collision.gameObject.name));
    }

    public int Count(string line) => Lines.Count(l => l == line);
}
