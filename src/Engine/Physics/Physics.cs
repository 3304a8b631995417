/*
 * Forwards each query to the world PhysicsWorld.Of gives for the scene, and layer pair settings to
 * the current app's table. Where there is no world, queries answer false, 0 or an empty array. The
 * pair calls take no scene, so they don't reach a table a world carries of its own.
 */
using System.Numerics;

namespace Paystair.Engine.Physics;

/// <summary>Scene-wide physics queries and the project's layer collision matrix.</summary>
public static class Physics
{
    public const int AllLayers = PhysicsWorld.AllLayers;

    public static bool Raycast(Scene scene, Vector3 origin, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        // Set first because the ?. below skips the call, and its out value, when there is no
        // world.
        hit = default;
        return PhysicsWorld.Of(scene)?.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers) ?? false;
    }

    public static bool Raycast(Scene scene, Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers)
        => Raycast(scene, origin, direction, out _, maxDistance, layerMask);

    /// <summary>
    /// Only entries below the returned count are written; later ones keep their old contents.
    /// </summary>
    public static int OverlapSphere(Scene scene, Vector3 center, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
        => PhysicsWorld.Of(scene)?.OverlapSphere(center, radius, results, layerMask, triggers) ?? 0;

    public static Collider[] OverlapSphere(Scene scene, Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
        => PhysicsWorld.Of(scene)?.OverlapSphere(center, radius, layerMask, triggers) ?? [];

    /// <summary>Sets whether the app's layers <paramref name="layer1"/> and <paramref name="layer2"/> touch.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
        => PhysicsLayers.Current.IgnoreLayerCollision(layer1, layer2, ignore);

    /// <summary>
    /// An index outside 0 to 31 reads as ignored (true), while setting one throws.
    /// </summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
        => PhysicsLayers.Current.GetIgnoreLayerCollision(layer1, layer2);
}
