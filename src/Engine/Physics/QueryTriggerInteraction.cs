namespace Paystair.Engine.Physics;

/// <summary>Whether a query sees trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    Ignore = 0,
    Collide = 1,
}
