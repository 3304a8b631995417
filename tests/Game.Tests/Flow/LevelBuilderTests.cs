/*
 * Follows level files from JSON to scene objects: the parsed data goes through LevelBuilder, and
 * the tests read back the resulting boards, stairs, markers and rim openings. Some tests use the
 * shipped files, one swaps the content folder for a temporary one holding a refused level, and one
 * builds from JSON text in memory. The content root, resource registry and error sink are shared
 * by the whole process, so the order in which a test sets them matters. Expected positions are
 * literal values from the level files and must change along with them.
 */
using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Physics;
using Paystair.Engine.Resources;
using Paystair.Game.Content;

namespace Paystair.Game.Tests.Flow;

public class LevelBuilderTests : FlowFixture
{
    /// <summary>
    /// Loads a shipped level through a private registry and instantiates it in a new scene, with no
    /// game flow running. The caller has to dispose the returned scene.
    /// </summary>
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
    public void A_level_file_becomes_boards_and_stairs_in_file_order()
    {
        var (scene, level) = BuildShipped("LevelHP/Level 1");
        // Hands the scene to a using declaration, so it is disposed at the end of the test even
        // when an assertion fails.
        using var _ = scene;
        var manager = level.GetComponent<Vorn_LevelManager>()!;
        Assert.Equal(2, manager.listBoardManager.Count);
        Assert.True(manager.listBoardManager[0].isBoardStart);
        // The finish spawn lies 10 further along z than the second board, which sits at z 33.
        Assert.Equal(new Vector3(0, 3, 43), manager.posSpawnFinishPlatform!.position);
        Assert.Equal(new Vector3(0, 3, 33), manager.boardObjects[1].transform.position);

        var start = (Vorn_BoardManager)manager.listBoardManager[0];
        Assert.Equal(5, start.levelsPointerPlayers!.childCount);
        Assert.Equal(56, start.levelsPointerMoneys!.childCount);
        var stairs = start.transform.Find("Stairs Builder Holder")!;
        Assert.Equal(5, stairs.childCount);

        // Index 2 is the middle of the five stairs, which is why its foot is expected at x 0
        // below. Reordering the stairs in the file breaks this lookup.
        var green = stairs.GetChild(2).gameObject.GetComponent<Vorn_StairManager>()!;
        Assert.Equal("Stair 2 Green", green.name);
        Assert.Equal(ColorStair.Green, green.colorStair);
        // The file names the next board by id; after the build the stair must hold the very board
        // object from the manager's list, not an equal copy.
        Assert.Same(manager.listBoardManager[1], green.boardNext);
        Assert.Equal(3, green.pointSpawnItem!.childCount);
        Assert.Equal(new Vector3(0, 0, 13), green.transform.position);
        Assert.NotNull(green.transform.Find("PathPosition"));
        Assert.Equal(5, ((Vorn_BoardManager)manager.listBoardManager[1]).countPlayerRcv);
    }

    /// <summary>
    /// Works on the layout data alone, without a scene. The five x values on the far side of the
    /// start board must return on the near side of the last one, or a player climbing a stair would
    /// meet a closed rim.
    /// </summary>
    [Fact]
    public void Rims_open_at_every_stair_foot_and_top_and_the_last_board_opens_to_the_finish()
    {
        var data = LevelFile.Load(ContentPaths.Combine("LevelHP", "Level 1.json"), "LevelHP/Level 1.json");
        var start = LevelBuilder.BoardLayoutOf(data, data.Boards[0]);
        var last = LevelBuilder.BoardLayoutOf(data, data.Boards[1]);

        Assert.Equal(new[] { -7f, -3.5f, 0f, 3.5f, 7f }, start.FarOpenings.Select(o => o.X));
        // No stair arrives at the start board, so its near rim stays closed.
        Assert.Empty(start.NearOpenings);
        Assert.Equal(new[] { -7f, -3.5f, 0f, 3.5f, 7f }, last.NearOpenings.Select(o => o.X));
        // The last board has no stairs leaving it, yet it gets one opening centred on x 0 for the
        // way to the finish.
        Assert.Equal(new Vector2(0, 16), Assert.Single(last.FarOpenings));
        // A start spot has two numbers in the file; the layout places them on x and z and leaves y
        // at 0.
        Assert.Equal(new Vector3(-9, 0, -9), start.StartSpots[0]);
    }

    [Fact]
    public void A_refused_level_file_is_logged_with_file_and_field_and_the_next_level_that_loads_is_played()
    {
        // The root is static, so it is remembered here and put back in the finally block;
        // otherwise later tests would read the temporary folder.
        var contentBefore = ContentPaths.Root;
        var content = Path.Combine(DataDir, "content");
        Directory.CreateDirectory(Path.Combine(content, "LevelHP"));
        // the game's own settings come along: only the level files differ from the shipped ones
        Directory.CreateDirectory(Path.Combine(content, "config"));
        foreach (var file in Directory.GetFiles(Path.Combine(contentBefore, "config")))
            File.Copy(file, Path.Combine(content, "config", Path.GetFileName(file)));
        // Valid JSON whose one stair leads to board "b", which is not defined. It therefore passes
        // the JSON parser and is refused by the check on the stair's next field.
        File.WriteAllText(Path.Combine(content, "LevelHP", "Level 7.json"), """
        { "boards": [ { "id": "a", "position": [0,0,0], "size": [16,22], "start": true,
            "startSpots": [[0,-8]], "moneySpots": [[0,0]],
            "stairs": [ { "color": "Green", "kind": "brick", "x": 0, "pieces": 3, "next": "b" } ] } ] }
        """);
        // no Level 8 at all; Level 9 is the shipped one
        File.Copy(Path.Combine(contentBefore, "LevelHP", "Level 9.json"), Path.Combine(content, "LevelHP", "Level 9.json"));
        // Collects the logged errors, since the refusal shows up as log lines and a notice and not
        // as an exception.
        var errors = new List<string>();
        GameLog.ErrorSink = errors.Add;
        ContentPaths.Root = content;
        try
        {
            // The flow scene registers no levels of its own, so that the real LevelResources can
            // be registered in the shared registry and the temporary files are the ones read.
            using var flow = new FlowScene(registerLevels: false);
            LevelResources.Register(Resources.Registry);
            // Starts the player on the broken level 7. With 7 refused and 8 absent, the search has
            // to go on to 9.
            Paystair.Engine.Storage.PlayerPrefs.SetInt("game_res_lv_normal", 7);
            flow.Manager.StartGame();
            Assert.NotNull(flow.Manager.levelManager);
            // The board count shows that level 9 was really built and not merely named in the
            // notice.
            Assert.Equal(6, flow.Manager.levelManager!.listBoardManager.Count); // level 9's boards
            Assert.Equal("Level 7 could not be loaded: playing level 9", flow.Manager.levelNotice);
        }
        finally
        {
            ContentPaths.Root = contentBefore;
        }
        // Two separate log lines are expected: one points to the exact field for whoever edits the
        // level, the other says which level is played instead.
        Assert.Contains(errors, e => e.Contains("LevelHP/Level 7.json: boards[0].stairs[0].next: no board has the id \"b\"", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("LevelHP/Level 7 could not be loaded; level 9 is played in its place", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first name has no file. The second climbs out of the level folder towards the settings,
    /// and has to give null just the same.
    /// </summary>
    [Theory]
    [InlineData("Level 99")]
    [InlineData("../config/game-look")]
    public void Names_without_a_level_file_load_nothing(string name)
        => Assert.Null(LevelResources.Load("LevelHP", name));

    [Fact]
    public void Ad_markers_ask_for_billboards_facing_the_player_when_the_level_is_prepared()
    {
        using var scene = new Scene();
        // Has to be in the scene before GenAdmix runs, because it is the receiver of the billboard
        // requests.
        var ads = new GameObject(scene, "Ads").AddComponent<RecordingAdBoards>();
        var json = LevelFileJson.WithAdBoards("[[9, 4, 20], [-9, 4, 30]]");
        // Wraps the builder in a prefab so that a level parsed from text takes the same
        // instantiate path as one from disk.
        var level = scene.Instantiate(new Prefab("Level", s => LevelBuilder.Build(s, LevelFile.Parse(json, "t.json"), "Level"))).GetComponent<Vorn_LevelManager>()!;
        level.GenAdmix();
        // Compares size and position in file order, so swapping the two markers would fail the
        // test.
        Assert.Equal(new[] { ("Size6x5", new Vector3(9, 4, 20)), ("Size6x5", new Vector3(-9, 4, 30)) }, ads.Requests.Select(r => (r.size, r.at)));
    }
}

/// <summary>
/// Supplies a minimal level of one start board that passes the parser, so a test has to write just
/// the part it is about.
/// </summary>
internal static class LevelFileJson
{
    /// <summary>
    /// The list is pasted in as raw text and must itself be a JSON array of [x, y, z] positions.
    /// The brace added after it closes the level object.
    /// </summary>
    public static string WithAdBoards(string list) => """
    { "boards": [ { "id": "a", "position": [0,0,0], "size": [16,22], "start": true,
        "startSpots": [[0,-8]], "moneySpots": [[0,0]] } ], "adBoards": 
    """ + list + "}";
}
