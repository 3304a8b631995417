using System.Text.Json.Nodes;
using Paystair.Engine;
using Paystair.Engine.Physics;
using Paystair.Engine.Rendering;
using Paystair.Engine.Resources;
using Paystair.Engine.Storage;
using Paystair.Game.Content;

namespace Paystair.Game.Tests.Levels;

public sealed class BackdropTests : IDisposable
{
    private readonly Scene _scene = new();

    /// <summary>
    /// xUnit makes a new instance for each test, so each case starts with an empty store and no
    /// scenery index left by another one.
    /// </summary>
    public BackdropTests() { PlayerPrefs.Store = new MemoryPrefsStore(); }

    public void Dispose() => _scene.Dispose();

    private static string Shipped() => File.ReadAllText(ContentPaths.Combine("config", BackdropConfig.FileName));

    private Vorn_BackgroundMap MapWith(int sceneries)
    {
        var root = new GameObject(_scene, "Backdrop");
        for (int i = 0; i < sceneries; i++) new GameObject(_scene, "Scenery " + i).transform.SetParent(root.transform, false);
        var map = root.AddComponent<Vorn_BackgroundMap>();
        // Child i and sky i belong together by index, so both must have the same count and order.
        map.materialSky = Enumerable.Range(0, sceneries).Select(i => new Material { name = "Sky " + i }).ToArray();
        return map;
    }

    private static int Shown(Vorn_BackgroundMap map)
    {
        var shown = Enumerable.Range(0, map.transform.childCount).Where(i => map.transform.GetChild(i).gameObject.activeSelf).ToList();
        // Single fails when no scenery or more than one is active, so each use also checks that
        // exactly one is shown.
        return Assert.Single(shown);
    }

    [Theory]
    // a fresh install stores 7: with 8 sceneries the first start shows the last one, then wraps to the first
    [InlineData(8, null, 7, 0)]
    // with fewer sceneries the stored 7 is past the end: start at the first
    [InlineData(3, null, 0, 1)]
    // a damaged store with a negative index starts over too
    [InlineData(3, -4, 0, 1)]
    public void The_scenery_changes_on_the_first_level_start_and_then_every_third_one(int sceneries, int? stored, int first, int second)
    {
        // The null case writes nothing, which leaves the default index of 7 to be used.
        if (stored is { } s) Vorn_BackgroundMap.IndexBgMap = s;
        var map = MapWith(sceneries);
        var settings = RenderWorld.Of(_scene).settings;

        map.Initialized();
        Assert.Equal(first, Shown(map));
        Assert.Same(map.materialSky[first], settings.skybox);
        // The stored index already points to the next scenery. With eight sceneries, showing 7
        // stores 8, which is past the end and so becomes 0 at the next change.
        Assert.Equal(first + 1, Vorn_BackgroundMap.IndexBgMap);

        // The second and third starts keep the scenery; the fourth one changes it.
        map.Initialized();
        map.Initialized();
        Assert.Equal(first, Shown(map));

        map.Initialized();
        Assert.Equal(second, Shown(map));
        Assert.Same(map.materialSky[second], settings.skybox);
    }

    [Fact]
    public void The_shipped_sceneries_build_sky_water_islands_and_clouds_without_anything_to_stand_on()
    {
        var config = BackdropConfig.Parse(Shipped());
        Assert.True(config.Sceneries.Count >= 2);
        var game = new GameObject(_scene, "Game");
        var map = BackdropBuilder.Build(game, config);
        Assert.Equal(config.Sceneries.Count, map.transform.childCount);
        Assert.Equal(config.Sceneries[0].SkyTop, map.materialSky[0].GetColor("_TopColor"));

        var first = map.transform.GetChild(0);
        Assert.Equal(config.Sceneries[0].Islands.Count, first.Find("Islands")!.childCount);
        Assert.Equal(config.Sceneries[0].Clouds.Count, first.Find("Clouds")!.childCount);
        Assert.True(first.Find("Water")!.position.Y < -20f);
        // Passing true includes inactive objects, so colliders in sceneries that are switched off
        // are found as well.
        Assert.Empty(map.gameObject.GetComponentsInChildren<Collider>(true));
        // the same seed lays the same scenery out every time
        var again = BackdropBuilder.BuildScenery(new GameObject(_scene, "Other"), config.Sceneries[0]);
        // World positions are compared, which works because both parents stand at the origin. The
        // first shipped scenery needs at least six islands for index 5 to exist.
        Assert.Equal(first.Find("Islands")!.GetChild(5).position, again.transform.Find("Islands")!.GetChild(5).position);
    }

    [Fact]
    public void Boards_and_the_finish_platform_float_on_a_rock()
    {
        BackdropBuilder.Build(new GameObject(_scene, "Game"), BackdropConfig.Parse(Shipped()));
        var data = ShippedLevelsTests.Load(Vorn_Manager.FolderLevels, 6);
        var level = _scene.Build(s => LevelBuilder.Build(s, data, "Level 6")).GetComponent<Vorn_LevelManager>()!;
        foreach (var board in level.listBoardManager.Cast<Vorn_BoardManager>())
        {
            var under = board.transform.Find(BackdropBuilder.UndersideName);
            Assert.NotNull(under);
            Assert.NotEmpty(under!.gameObject.GetComponentsInChildren<MeshRenderer>());
            // The rock is only for show: a collider here would add something to hit or stand on
            // beneath the board.
            Assert.Empty(under.gameObject.GetComponentsInChildren<Collider>(true));
            // The centre of each mesh is compared, not its top, so a rock may still reach up to
            // the board.
            Assert.True(under.gameObject.GetComponentsInChildren<MeshRenderer>().All(r => r.WorldCenter.Y < board.transform.position.Y));
        }
        var finish = _scene.Instantiate(FinishPlatformPrefab.Create());
        Assert.NotNull(finish.transform.Find(BackdropBuilder.UndersideName));
    }

    /// <summary>
    /// MemberData needs this to be public and static. Each row pairs a broken text with the start
    /// of the message it must cause.
    /// </summary>
    public static TheoryData<string, string> BadConfigs()
    {
        static string Edit(Action<JsonNode> change)
        {
            // Parsing the shipped text anew for each row keeps one row's damage out of the next,
            // so each has a single fault.
            var n = JsonNode.Parse(Shipped())!;
            change(n);
            return n.ToJsonString();
        }
        // The expected text gives the file, then the path to the field with list indexes, and
        // leaves the wording after it free. The z range of 50 to -50 is refused for running
        // backwards. The last row is valid JSON but a list instead of an object, so there is no
        // field to name and "(file)" stands in its place.
        return new()
        {
            { Edit(n => n["sceneries"] = new JsonArray()), "content/config/backdrop.json: sceneries: " },
            { Edit(n => n["sceneries"]![1]!["skyTop"] = "blue"), "content/config/backdrop.json: sceneries[1].skyTop: " },
            { Edit(n => n["sceneries"]![0]!["islands"]!["z"] = new JsonArray(50, -50)), "content/config/backdrop.json: sceneries[0].islands.z: " },
            { Edit(n => n["sceneries"]![0]!["clouds"]!["count"] = -1), "content/config/backdrop.json: sceneries[0].clouds.count: " },
            { Edit(n => n["boardBase"]!.AsObject().Remove("depth")), "content/config/backdrop.json: boardBase.depth: missing" },
            { "[1, 2]", "content/config/backdrop.json: (file): " },
        };
    }

    [Theory]
    [MemberData(nameof(BadConfigs))]
    public void A_bad_backdrop_file_is_refused_naming_the_field(string json, string start)
    {
        // Throws accepts this exact exception type only, so a raw JSON or cast error escaping from
        // Parse fails the test.
        var e = Assert.Throws<ContentFormatException>(() => BackdropConfig.Parse(json));
        Assert.StartsWith(start, e.Message, StringComparison.Ordinal);
    }
}
