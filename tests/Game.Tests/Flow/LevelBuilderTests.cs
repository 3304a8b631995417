using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Physics;
using Paystair.Engine.Resources;
using Paystair.Game.Content;

namespace Paystair.Game.Tests.Flow;

public class LevelBuilderTests : FlowFixture
{
    private static (Scene scene, GameObject level) BuildShipped(string path)
    {
        var registry = new ResourceRegistry();
        LevelResources.Register(registry);
        var prefab = registry.Load(path);
        Assert.NotNull(prefab);
        var scene = new Scene();
        return (scene, scene.Instantiate(prefab!));
    }

    [Fact]
    public void A_level_file_becomes_the_named_tree_with_tags_and_layers()
    {
        var (scene, level) = BuildShipped("LevelHP/Level 1");
        using var _ = scene;
        var manager = level.GetComponent<Vorn_LevelManager>()!;
        Assert.Equal(2, manager.boardObjects.Count);
        Assert.Equal(new Vector3(0, 3, 45), manager.posSpawnFinishPlatform!.position);

        var start = manager.boardObjects[0].transform;
        Assert.Equal(5, start.Find("LevelsPointerPlayers")!.childCount);
        Assert.Equal(24, start.Find("LevelsPointerMoneys")!.childCount);
        var stairs = start.Find("Stairs Builder Holder")!;
        Assert.Equal(5, stairs.childCount);

        var green = stairs.GetChild(2);
        Assert.Equal("Stair 2 Green", green.name);
        var path = green.Find("PathPosition")!;
        Assert.Equal(10, path.childCount);
        Assert.Equal(new Vector3(0, 0, 11), path.GetChild(0).position);
        Assert.Equal(new Vector3(0, 3, 21), path.GetChild(9).position);
        Assert.Equal(8, green.Find("PointSpawnItem")!.childCount);
        Assert.Equal("DoorBegin", green.Find("DoorStart")!.gameObject.tag);
        Assert.Equal("DoorEnd", green.Find("DoorEnd")!.gameObject.tag);
        Assert.True(green.Find("DoorEnd")!.gameObject.GetComponent<BoxCollider>()!.isTrigger);
        Assert.NotNull(green.Find("DoorStart/PositionPlayerMoveEndDoor")!.GetChild(0));
        Assert.True(green.Find("ArrowHint")!.gameObject.activeSelf);
        Assert.False(stairs.GetChild(0).Find("ArrowHint")!.gameObject.activeSelf);
        Assert.False(green.Find("BlockStair")!.gameObject.activeSelf);
        Assert.Equal(GameLayers.NameToLayer("CollisionDoorBlockPlayer"), green.Find("BlockGotoDoor")!.GetChild(0).gameObject.layer);
        Assert.Equal(GameLayers.NameToLayer("CollisionDoorBlockBot"), stairs.GetChild(0).Find("BlockGotoDoor")!.GetChild(1).gameObject.layer);

        var piece = green.Find("PointSpawnItem")!.GetChild(0).gameObject;
        Assert.Equal(("ItemInBridge", GameLayers.NameToLayer("ItemOnStair")), (piece.tag, piece.layer));
        Assert.True(piece.transform.forward.Z > 0.9f && piece.transform.forward.Y > 0); // facing up the stair

        var walls = start.Find("Walls")!;
        Assert.All(Enumerable.Range(0, walls.childCount).Select(walls.GetChild), w => Assert.Equal("BlockWall", w.gameObject.tag));
        Assert.Equal(6 + 3, walls.childCount); // left, right, back, and the far wall between five stair openings
        Assert.Null(manager.boardObjects[1].transform.Find("Walls/Wall Front 0")); // the last board is open to the finish
    }

    [Fact]
    public void Decorators_run_in_order_and_board_logic_is_listed_in_board_order()
    {
        var order = new List<string>();
        Action<BoardBuild> board = b => { order.Add("board " + b.Data.Id); b.Object.AddComponent<RecordingBoard>().isBoardStart = b.Data.IsStart; };
        Action<StairBuild> stair = s => order.Add($"stair {s.Data.Color} to {s.Next.Data.Id}");
        Action<PieceBuild> piece = p => { if (p.IsLast) order.Add($"last piece {p.Index} of {p.Stair.Data.Color}"); };
        LevelDecorators.Add(LevelDecorators.Boards, board);
        LevelDecorators.Add(LevelDecorators.Boards, board);
        LevelDecorators.Add(LevelDecorators.Stairs, stair);
        LevelDecorators.Add(LevelDecorators.Pieces, piece);
        try
        {
            var (scene, level) = BuildShipped("LevelHP/Level 1");
            using var _ = scene;
            var manager = level.GetComponent<Vorn_LevelManager>()!;
            manager.Initialized();
            manager.startLevel();

            Assert.Equal(new[] { "board start", "board top" }, order.Take(2));
            Assert.Equal("stair Blue to top", order[2]);
            Assert.Equal("last piece 7 of Blue", order[7]);
            var boards = manager.listBoardManager.Cast<RecordingBoard>().ToList();
            Assert.Equal(new[] { "Initialized 0", "InitBoardStart", "StartBoard False", "StartMoveBot" }, boards[0].Calls);
            Assert.Equal(new[] { "Initialized 1", "StartBoard False", "StartMoveBot" }, boards[1].Calls);
        }
        finally
        {
            LevelDecorators.Boards.Remove(board);
            LevelDecorators.Stairs.Remove(stair);
            LevelDecorators.Pieces.Remove(piece);
        }
    }

    [Fact]
    public void A_refused_level_file_is_logged_with_file_and_field_and_the_level_is_not_built()
    {
        var contentBefore = ContentPaths.Root;
        var content = Path.Combine(DataDir, "content");
        Directory.CreateDirectory(Path.Combine(content, "LevelHP"));
        File.WriteAllText(Path.Combine(content, "LevelHP", "Level 7.json"), """
        { "boards": [ { "id": "a", "position": [0,0,0], "size": [16,22], "start": true,
            "startSpots": [[0,-8]], "moneySpots": [[0,0]],
            "stairs": [ { "color": "Green", "kind": "brick", "x": 0, "pieces": 3, "next": "b" } ] } ] }
        """);
        var errors = new List<string>();
        GameLog.ErrorSink = errors.Add;
        ContentPaths.Root = content;
        try
        {
            using var flow = new FlowScene(registerLevels: false);
            LevelResources.Register(Resources.Registry);
            Paystair.Engine.Storage.PlayerPrefs.SetInt("game_res_lv_normal", 7);
            flow.Manager.StartGame();
            Assert.Null(flow.Manager.levelManager);
        }
        finally
        {
            ContentPaths.Root = contentBefore;
            GameLog.ResetSinks();
        }
        Assert.Equal(2, errors.Count);
        Assert.Contains("LevelHP/Level 7.json: boards[0].stairs[0].next: no board has the id \"b\"", errors[0], StringComparison.Ordinal);
        Assert.Contains("Check name level, level null or out index ???", errors[1], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Level 99")]
    [InlineData("../config/game-look")]
    public void Names_without_a_level_file_load_nothing(string name)
        => Assert.Null(LevelResources.Load("LevelHP", name));
}
