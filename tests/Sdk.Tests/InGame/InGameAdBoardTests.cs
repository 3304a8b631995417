/*
 * Checks the billboards that Placements builds from RequestBoard calls and the impressions they
 * earn. world.Run moves scene time on, during which boards turn towards the transform given with
 * the request, change pictures and add up their time in view of the world's camera. Once a picture
 * has been in view long enough, an entry appears in world.Paid.
 */
using System.Numerics;
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Physics;

namespace Paystair.Sdk.Tests.InGame;

public class InGameAdBoardTests
{
    /// <summary>
    /// A board's front is its local +Z; with no rotation this gives (0, 0, 1).
    /// </summary>
    private static Vector3 Facing(InGameAdBoard b) => Vector3.Transform(Vector3.UnitZ, b.transform.rotation);

    [Fact]
    public void Each_request_gets_a_billboard_that_turns_to_the_player_and_keeps_its_height()
    {
        using var world = new InGameAdsWorld();
        Assert.Empty(world.Placements.boards);

        world.Placements.RequestBoard("Size6x5", new Vector3(8, 4, 30), Vector3.Zero, world.Player, 1, false);
        world.Placements.RequestBoard("Size6x5", new Vector3(-8, 6, 40), Vector3.Zero, world.Player, 1, false);
        // This run lets the boards turn to the player's first position, so the second run shows
        // that they follow a move.
        world.Run(0.1f);
        world.Player.position = new Vector3(3, 12, 20); // the player climbs and moves aside
        world.Run(0.1f);

        Assert.Equal(2, world.Placements.boards.Count);
        Assert.Equal(new[] { 4f, 6f }, world.Placements.boards.Select(b => b.transform.position.Y));
        foreach (var b in world.Placements.boards)
        {
            var toPlayer = world.Player.position - b.transform.position;
            // Height is dropped because the boards turn about y: from (8, 4, 30) to the player at
            // (3, 12, 20) leaves (-5, 0, -10). A dot product above 0.999 allows about 2.5 degrees
            // of error.
            toPlayer.Y = 0;
            var face = Facing(b);
            Assert.Equal(0f, face.Y, 4); // turned about y only, never tilted
            Assert.True(Vector3.Dot(Vector3.Normalize(toPlayer), face) > 0.999f, $"board at {b.transform.position} faces {face}");
        }
        Assert.Contains(world.Placements.boards[0].pictureRenderer.sharedMaterial.mainTexture!.name, InGameAdsWorld.Settings.pictures);
    }

    [Fact]
    public void A_size_the_vendor_does_not_offer_places_nothing()
    {
        using var world = new InGameAdsWorld();
        world.Placements.RequestBoard("Size3x3", new Vector3(0, 0, 30), Vector3.Zero, world.Player, 1, false);
        Assert.Empty(world.Placements.boards);
        // A refused size is not kept as a request, unlike one made while boards are switched off,
        // which is built later.
        Assert.Equal(0, world.Placements.requestCount);
    }

    [Fact]
    public void Free_all_removes_every_board_at_once_and_forgets_the_requests()
    {
        using var world = new InGameAdsWorld();
        for (int i = 0; i < 3; i++) world.Placements.RequestBoard("Size6x5", new Vector3(i * 7, 0, 30), Vector3.Zero, world.Player, 1, false);
        // A copy is needed because FreeAll empties the list. The boards are inactive at once, but
        // their destruction is checked after the next run.
        var built = world.Placements.boards.ToList();

        world.Placements.FreeAll();
        Assert.Empty(world.Placements.boards);
        Assert.All(built, b => Assert.False(b.gameObject.activeInHierarchy));
        world.Run(0.1f);
        Assert.All(built, b => Assert.True(b.IsDestroyed));
        Assert.Empty(world.Scene.FindObjectsOfType<InGameAdBoard>(true));

        // switching the boards off and on again brings back nothing of the freed level
        InGameAdsWorld.Fetch(("cf_adcanvas_enable", "0"));
        InGameAdsWorld.Fetch(("cf_adcanvas_enable", "1"));
        Assert.Empty(world.Placements.boards);
    }

    [Fact]
    public void An_impression_counts_once_the_board_was_in_view_for_the_impression_time()
    {
        using var world = new InGameAdsWorld();
        world.Placements.RequestBoard("Size6x5", new Vector3(0, 0, 30), Vector3.Zero, world.Player, 1, false);
        var board = world.Placements.boards[0];

        // The time in view is 0.9 s here and 1.1 s after the next run, so the payment falls
        // between the two.
        world.Run(0.9f);
        Assert.Empty(world.Paid);
        world.Run(0.2f);
        Assert.Equal(new[] { ("billboard", 0.0005) }, world.Paid);
        world.Run(3f);
        Assert.Single(world.Paid); // one impression per picture

        world.Run(world.Placements.rotateSeconds); // the next picture is a new creative
        Assert.Equal(2, world.Paid.Count);
    }

    public static TheoryData<string> HiddenCases => new() { "behind the camera", "out of the frame", "behind a wall", "turned away" };

    [Theory]
    [MemberData(nameof(HiddenCases))]
    public void A_board_not_in_view_earns_nothing(string hidden)
    {
        using var world = new InGameAdsWorld();
        // The wall and turned-away cases use the spot where a board earns in the other tests, so
        // the obstacle or the facing has to be the cause.
        var at = hidden switch
        {
            "behind the camera" => new Vector3(0, 0, -30),
            "out of the frame" => new Vector3(25, 0, 30),
            _ => new Vector3(0, 0, 30),
        };
        if (hidden == "behind a wall")
        {
            var wall = new GameObject(world.Scene, "Wall");
            wall.transform.position = new Vector3(0, 0, 15);
            wall.AddComponent<BoxCollider>().size = new Vector3(20, 20, 1);
        }
        if (hidden == "turned away")
        {
            // A board faces the transform it is given; one at z 60, beyond the board at z 30,
            // turns its front away from the camera.
            var away = new GameObject(world.Scene, "Away").transform;
            away.position = new Vector3(0, 0, 60);
            world.Placements.RequestBoard("Size6x5", at, Vector3.Zero, away, 1, false);
        }
        else world.Placements.RequestBoard("Size6x5", at, Vector3.Zero, world.Player, 1, false);

        world.Run(3f);
        Assert.Empty(world.Paid);
        Assert.Equal(0f, world.Placements.boards[0].secondsInView);
    }

    [Fact]
    public void Leaving_the_view_starts_the_impression_time_over()
    {
        using var world = new InGameAdsWorld();
        world.Placements.RequestBoard("Size6x5", new Vector3(0, 0, 30), Vector3.Zero, world.Player, 1, false);
        world.Run(0.7f);
        world.Camera.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI); // looks away
        world.Run(0.2f);
        world.Camera.transform.rotation = Quaternion.Identity;
        // Two stretches of 0.7 s make 1.4 s, more than the 1.1 s that pays without a break. The
        // further 0.4 s brings the second stretch alone to 1.1 s.
        world.Run(0.7f);
        Assert.Empty(world.Paid);
        world.Run(0.4f);
        Assert.Single(world.Paid);
    }
}
