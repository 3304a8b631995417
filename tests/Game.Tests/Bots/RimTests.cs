using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Physics;

namespace Paystair.Game.Tests.Bots;

/// <summary>The low rim holds a character that runs into it, also one that meets it still in the
/// air (kicked back off a stair, squeezed up by another character): on level 9 a bot pressed against
/// a rim rode up it, ran along its top and dropped into the gap between the two middle boards.</summary>
public sealed class RimTests
{
    /// <summary>Drives the character's body at run speed, as its own movement does (the horizontal
    /// velocity set each step, gravity kept).</summary>
    private sealed class Presser : Component
    {
        public Vector3 Direction;

        protected override void FixedUpdate()
        {
            var rb = gameObject.GetComponent<Rigidbody>()!;
            rb.velocity = new Vector3(Direction.X * 8f, rb.velocity.Y, Direction.Z * 8f);
        }
    }

    // start (x, z) from the left middle board's centre, height above its floor, run direction
    [Theory]
    [InlineData(4.5f, 0f, 0f, 1f, 0f)]      // straight at the inner side rim, over the gap
    [InlineData(4.5f, 0f, 0.7f, 1f, 0f)]
    [InlineData(4.5f, 0f, 1.5f, 1f, 0f)]
    [InlineData(4.5f, 4f, 0.7f, 1f, -0.3f)] // glancing along it
    [InlineData(4.5f, -4f, 0.7f, 1f, 0.3f)]
    [InlineData(-4f, 8f, 0f, 0f, 1f)]       // the far rim beside the stairs
    [InlineData(-4f, 8f, 0.7f, -0.3f, 1f)]
    [InlineData(-4f, 0f, 0.7f, -1f, 0f)]    // the outer side rim
    public void A_character_pressed_into_the_rim_stays_on_its_board(float x, float z, float height, float dx, float dz)
    {
        using var world = new RaceWorld(1, "LevelHP", 9);
        world.Run();
        var board = world.Boards.Single(b => b.transform.position.X < -1f && b.transform.position.Z > 20f);
        var centre = board.transform.position;
        float floor = centre.Y;
        var inside = RimBox(world.Scene, centre);

        var bot = world.Bots.First();
        foreach (var other in world.Bots.Where(b => b != bot)) other.gameObject.SetActive(false);
        world.Player.gameObject.SetActive(false);
        bot.enabled = false;
        bot.transform.position = centre + new Vector3(x, height, z);
        bot.gameObject.AddComponent<Presser>().Direction = Vector3.Normalize(new Vector3(dx, 0f, dz));

        for (int f = 0; f < 3 * 60; f++)
        {
            world.Host.RunFrames(1);
            var p = bot.transform.position;
            Assert.True(p.X > inside.Min.X && p.X < inside.Max.X && p.Z > inside.Min.Y && p.Z < inside.Max.Y && p.Y > floor - 0.5f,
                $"left the board at {p} after {f} frames");
        }
        var end = bot.transform.position;
        Assert.True(MathF.Abs(end.Y - floor) < 0.1f, $"ended at {end.Y - floor:0.00} above the floor, on the rim");
    }

    /// <summary>The inner faces of the board's side and far rims, found by ray casts from its centre (x
    /// range, z range).</summary>
    private static (Vector2 Min, Vector2 Max) RimBox(Scene scene, Vector3 centre)
    {
        int mask = GameLayers.GetMask(Utility.LAYER_BLOCK_WALL);
        var from = centre + new Vector3(0f, 0.3f, 0f);
        float Hit(Vector3 origin, Vector3 dir, string what)
        {
            Assert.True(Physics.Raycast(scene, origin, dir, out var hit, 30f, mask, QueryTriggerInteraction.Collide), $"the board has a {what} rim");
            return Vector3.Dot(hit.point, dir);
        }
        float right = Hit(from, Vector3.UnitX, "right");
        float left = -Hit(from, -Vector3.UnitX, "left");
        // the far rim is cut by the stairs: measure it beside them, near the outer side
        float far = Hit(from + new Vector3(-4.5f, 0f, 0f), Vector3.UnitZ, "far");
        return (new Vector2(left, centre.Z - 30f), new Vector2(right, far));
    }
}
