using Paystair.Engine;

namespace Paystair.Engine.Physics;

/// <summary>Base of every collider (placeholder until the physics facade lands).</summary>
public abstract class Collider : Component
{
    public bool isTrigger { get; set; }
}
