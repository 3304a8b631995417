using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Input;
using Paystair.Engine.Physics;
using Paystair.Engine.UI;
using Paystair.Game.Board;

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

    /// <summary>The human steered up a stair it may not take (an item stair of another colour, walked
    /// freely) turns back down it at a slant half way up. The climb's upward speed, kept on the heading
    /// turned downhill, threw it a metre above the ramp, onto the rail and off the stair's side, or over
    /// the rim of the board below: newcomer races on levels 5 to 10 lost the human so about one race in
    /// twenty-five, and bots turning back on their stairs fell the same way.</summary>
    [Theory]
    [InlineData(6, 1, "Stair 2 Purple", -1f)]
    [InlineData(6, 1, "Stair 2 Purple", 1f)]
    [InlineData(9, 0, "Stair 4 Orange", 1f)]
    [InlineData(10, 0, "Stair 3 Yellow", -1f)]
    public void A_character_turning_back_down_a_ramp_stays_on_it(int level, int boardIndex, string stairName, float side)
    {
        using var world = new RaceWorld(1, "LevelHP", level);
        world.Run();
        var board = world.Boards[boardIndex];
        var stair = BoardBuilder.StairsHolder(board).Find(stairName)!.gameObject.GetComponent<Vorn_StairManager>()!;
        foreach (var bot in world.Bots) bot.gameObject.SetActive(false);
        var human = world.Player;
        var up = Vector3.Transform(Vector3.UnitZ, stair.transform.rotation);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, up));
        var foot = stair.transform.position;
        float floor = board.transform.position.Y, rise = stair.DoorEnd!.transform.position.Y - foot.Y;
        human.transform.position = new Vector3(foot.X, floor, foot.Z) - up * 2f;
        var stick = new Stick(human.joystick!);
        int groundMask = GameLayers.GetMask(Utility.LAYER_GROUND);

        stick.Steer(up);
        for (int f = 0; f < 4 * 60 && human.transform.position.Y < foot.Y + rise / 2f; f++) world.Host.RunFrames(1);
        Assert.True(human.transform.position.Y >= foot.Y + rise / 2f, $"climbed only to {human.transform.position.Y - foot.Y:0.00} of {rise:0.00}");

        stick.Steer(Vector3.Normalize(-up + right * side * 0.75f));
        float highest = 0f;
        for (int f = 0; f < 3 * 60; f++)
        {
            world.Host.RunFrames(1);
            var p = human.transform.position;
            if (Physics.Raycast(world.Scene, p + new Vector3(0f, 0.3f, 0f), -Vector3.UnitY, out var hit, 5f, groundMask))
                highest = MathF.Max(highest, p.Y - hit.point.Y);
        }
        var outline = BoardRimOutline.Of(board)!;
        var end = human.transform.position;
        Assert.True(highest < 0.5f, $"thrown {highest:0.00} above the ground");
        Assert.True(outline.Holds(end) && MathF.Abs(end.Y - floor) < 0.1f, $"ended at {end}, off its board");
    }

    /// <summary>The outline the playtests watch rims by, mostly on level 9's left middle board (x -13 to -1,
    /// z 22 to 44, stairs leaving at x -8.5, -5.5 and -2.5, two metres wide, arrivals at x -8, -5 and -2):
    /// a crossing over a wall is told from one through a stair's mouth.</summary>
    [Theory]
    [InlineData(9, 1, -7f, 30f, -14f, 30f, RimEdge.Left, true)]
    [InlineData(9, 1, -2f, 30f, 0f, 30f, RimEdge.Right, true)]
    [InlineData(9, 1, -8.5f, 42f, -8.5f, 46f, RimEdge.Far, false)]  // up a stair's foot
    [InlineData(9, 1, -7f, 42f, -7f, 46f, RimEdge.Far, true)]       // between two stairs
    [InlineData(9, 1, -4f, 42f, -3.6f, 46f, RimEdge.Far, true)]
    [InlineData(9, 1, -5f, 24f, -5f, 20f, RimEdge.Near, false)]     // down a stair arriving from the start board
    [InlineData(9, 1, -11f, 24f, -11f, 20f, RimEdge.Near, true)]
    [InlineData(9, 1, -12.5f, 30f, -12.8f, 21.5f, RimEdge.Left, true)] // out of a corner with no stair
    // level 7's last board (x -8 to 8, z 129 to 149): the blue stair arrives at x -7, its mouth reaching
    // the side; one coming in along its rail crosses the side's end by a hair
    [InlineData(7, 5, -7.65f, 129.4f, -7.8f, 129.25f, RimEdge.Left, false)]
    public void The_outline_tells_a_crossing_over_the_rim_from_one_through_a_stair(int level, int boardIndex,
        float x0, float z0, float x1, float z1, RimEdge edge, bool overWall)
    {
        using var world = new RaceWorld(1, "LevelHP", level);
        var board = world.Boards[boardIndex];
        var outline = BoardRimOutline.Of(board)!;
        float y = board.transform.position.Y;
        var inside = new Vector3(x0, y, z0);
        var outside = new Vector3(x1, y, z1);
        Assert.True(outline.Holds(inside) && !outline.Holds(outside));
        var crossing = outline.Crossing(inside, outside);
        Assert.Equal((edge, overWall), (crossing.Edge, crossing.OverWall));
    }

    /// <summary>Holds the human's stick pushed along a heading on the ground plane, as a finger would.</summary>
    private sealed class Stick(Joystick joystick)
    {
        private readonly PointerEventData _press = PointerEventData.At(Vector2.Zero), _drag = PointerEventData.At(Vector2.Zero);

        public void Steer(Vector3 heading)
        {
            var background = joystick.background!;
            var canvas = background.canvas!;
            var centre = background.CanvasRect().center;
            if (!joystick.isPressed) joystick.OnPointerDown(_press.Place(canvas.CanvasToScreen(centre)));
            var to = centre + new Vector2(heading.X, heading.Z) * background.sizeDelta * 0.5f * Autopilot.StickReach;
            joystick.OnDrag(_drag.Place(canvas.CanvasToScreen(to)));
        }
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
