/*
 * Walks a physical capsule up a stair to show that a brick's solid collider holds it until the
 * brick is disabled. Physics attaches a physics world whose layers follow the game's own collision
 * table, and StairWalker supplies the steady push and the list of volumes entered.
 */
using System.Numerics;
using Paystair.Engine.Physics;

namespace Paystair.Game.Tests.Board;

public sealed class StairPhysicsTests
{
    private static PhysicsWorld Physics(BoardWorld world)
    {
        var physics = PhysicsWorld.Attach(world.Scene);
        var layers = new PhysicsLayers();
        var table = GameLayers.Table;
        for (int i = 1; i < table.Names.Count; i++) layers.Define(i, table.Names[i]);
        // Visits each pair of layers once, including a layer with itself. The table tells which
        // pairs collide, while the call takes which to ignore, hence the negation.
        for (int a = 0; a < table.Names.Count; a++)
            for (int b = a; b < table.Names.Count; b++)
                layers.IgnoreLayerCollision(a, b, !table.Collides(a, b));
        physics.Layers = layers;
        return physics;
    }

    [Fact]
    public void An_unpaid_brick_stops_a_character_on_the_stair_and_a_paid_one_lets_it_climb_on()
    {
        using var world = new BoardWorld();
        Physics(world);
        var (_, _, stair) = world.OneStair(ETypeItemObject.Money, ColorStair.Blue, 10, 10);
        var brick = (Vorn_BrickObject)stair.listItemsObjs[0];
        var walker = StairWalker.Create(world.Scene, new Vector3(0f, 0.05f, 8f), GameLayers.NameToLayer(Utility.LAYER_BOT_COL));

        world.Run.RunSeconds(2.5f);
        float stoppedAt = walker.transform.position.Z;
        Assert.True(stoppedAt < brick.transform.position.Z, $"walked through the unpaid brick to z {stoppedAt}");
        Assert.True(stoppedAt > stair.transform.position.Z, $"never reached the stair (z {stoppedAt})");
        // The brick's trigger is entered even though its solid collider stops the walk, and the
        // door's volume comes first.
        Assert.Equal([Utility.TAG_DOOR_BEGIN, Utility.TAG_ITEM_IN_BRIDGE], walker.entered);

        // The second brick is still unpaid, so the walker need only get half a unit past the
        // first.
        brick.DesableObject();
        world.Run.RunSeconds(1f);
        Assert.True(walker.transform.position.Z > brick.transform.position.Z + 0.5f, $"still held at z {walker.transform.position.Z}");
        Assert.True(walker.transform.position.Y > 0.2f, "the walk climbs the ramp");
    }
}
