/*
 * Create assembles the whole walker, and from then on each physics step drives it along Direction
 * at Speed until something solid stops it. Tests read its position and the entered list.
 */
using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Physics;

namespace Paystair.Game.Tests.Board;

/// <summary>A capsule walked by setting its velocity each physics step, as characters are, that
/// records the tags of the volumes it enters.</summary>
public sealed class StairWalker : Component
{
    public Vector3 Direction = Vector3.UnitZ;
    public float Speed = 4f;
    public readonly List<string> entered = new();
    private Rigidbody rb = null!;

    public static StairWalker Create(Scene scene, Vector3 feet, int layer)
    {
        var go = new GameObject(scene, "Walker") { tag = Utility.TAG_PLAYER, layer = layer };
        go.transform.position = feet;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = 0.4f;
        capsule.height = 1.8f;
        // Half the height of 1.8 puts the capsule's bottom at the object's position, so that
        // position is the feet.
        capsule.center = new Vector3(0f, 0.9f, 0f);
        var body = go.AddComponent<Rigidbody>();
        body.freezeRotation = true;
        body.friction = 0f;
        // Comes after the Rigidbody, which Awake looks up.
        return go.AddComponent<StairWalker>();
    }

    protected override void Awake() => rb = GetComponent<Rigidbody>()!;

    protected override void FixedUpdate()
    {
        var v = Direction * Speed;
        // The vertical speed is kept, so gravity and the ramp can still move the body up or down.
        rb.velocity = new Vector3(v.X, rb.velocity.Y, v.Z);
    }

    protected override void OnTriggerEnter(Collider other) => entered.Add(other.gameObject.tag);
}
