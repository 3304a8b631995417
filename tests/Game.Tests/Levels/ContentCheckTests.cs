/*
 * Checks ContentCheck by running it over content folders that each test prepares for itself. The
 * constructor copies the bundled config and both level folders into a temporary folder, a test
 * damages that copy, and only then opens an AppServices on it and compares the faults that
 * ContentCheck.Run returns. xUnit builds a new instance for each test case, so one case's damage
 * never reaches the next. The bundled folder itself is only read, both as the source of the copy
 * and as the content of the passing case.
 */
using System.Text.Json.Nodes;
using Paystair.Engine;
using Paystair.Engine.Resources;
using Paystair.Game.Content;

namespace Paystair.Game.Tests.Levels;

/// <summary>The start-up check of the bundled content: a copy of the shipped folder with one file
/// broken is refused with the file, the field and what is allowed; the shipped folder passes.</summary>
public sealed class ContentCheckTests : IDisposable
{
    /// <summary>
    /// The random suffix gives each test instance its own folder, so cases that overlap in time or
    /// in another process cannot delete or edit each other's files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "paystair-content-" + Guid.NewGuid().ToString("N"));
    private readonly string _content;

    public ContentCheckTests()
    {
        _content = Path.Combine(_dir, "content");
        // Only the top-level *.json files of these three folders are copied, so a file type or
        // subfolder that the check starts to need must be added here, or the copy will differ from
        // the shipped content in more than the intended damage.
        foreach (var folder in new[] { "config", Vorn_Manager.FolderLevels, Vorn_Manager.FolderLevelsAlternative })
        {
            Directory.CreateDirectory(Path.Combine(_content, folder));
            foreach (var file in Directory.GetFiles(Path.Combine(ContentPaths.Bundled, folder), "*.json"))
                File.Copy(file, Path.Combine(_content, folder, Path.GetFileName(file)));
        }
    }

    /// <summary>
    /// Runs after the test method has returned, when its using declarations have already disposed
    /// the AppServices that was opened on this folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Nothing is changed until the returned action is called with a parsed file. A JsonNode can
    /// have only one parent, so an action that holds a value may be applied to one tree only;
    /// BrokenFiles builds new ones at each call.
    /// </summary>
    private static Action<JsonNode> Set(Func<JsonNode, JsonObject> parent, string key, JsonNode? value) => n => parent(n)[key] = value;

    /// <summary>
    /// Keeps the value and changes only the key, which moves to the end of its object. A from key
    /// that is not there reads as null, and the new key is then written with null.
    /// </summary>
    private static Action<JsonNode> Rename(Func<JsonNode, JsonObject> parent, string from, string to) => n =>
    {
        var o = parent(n);
        var value = o[from];
        // The removal has to come before the assignment below: it detaches the value from its
        // parent, and assigning a node that still has a parent throws.
        o.Remove(from);
        o[to] = value;
    };

    /// <summary>
    /// Both indexes count from zero, as in the expected messages: Stair(n, 0, 2) is the object
    /// reported as boards[0].stairs[2].
    /// </summary>
    private static JsonObject Stair(JsonNode n, int board, int stair) => n["boards"]![board]!["stairs"]![stair]!.AsObject();

    /// <summary>
    /// Each row holds a file relative to the content folder, one edit, and the whole message
    /// expected for it. The messages are compared in full, so adding a known key, a layer or an ad
    /// format, or moving a range limit, means changing the rows that quote it. The edits also rely
    /// on the shipped data: taking entry 4 out of moneyTypeColors leaves a wrong length only while
    /// the file lists five, and a path that no longer exists throws inside the edit, before the
    /// check runs.
    /// </summary>
    public static TheoryData<string, Action<JsonNode>, string> BrokenFiles() => new()
    {
        {
            "config/game-look.json", Set(n => n.AsObject(), "finish", "white"),
            "content/config/game-look.json: finish: must be a colour like \"#RRGGBB\""
        },
        {
            "config/game-look.json", Rename(n => n.AsObject(), "towerSteps", "towerStep"),
            "content/config/game-look.json: towerStep: unknown key (known keys: board, rim, finish, towerSteps)"
        },
        {
            "LevelHP/Level 3.json", Rename(n => Stair(n, 0, 2), "price", "prise"),
            "content/LevelHP/Level 3.json: boards[0].stairs[2].prise: unknown key (known keys: color, kind, x, width, pieces, price, prices, next, path, ride)"
        },
        {
            "LevelHP 1/Level 2.json", Set(n => Stair(n, 0, 0), "pieces", "ten"),
            "content/LevelHP 1/Level 2.json: boards[0].stairs[0].pieces: must be a whole number, not \"ten\""
        },
        {
            "LevelHP/Level 3.json", Rename(n => n["boards"]![0]!["pickups"]![0]!.AsObject(), "amount", "amonut"),
            "content/LevelHP/Level 3.json: boards[0].pickups[0].amonut: unknown key (known keys: kind, position, ads, amount, returns, uses, slots, next, landing, jumpPower, duration)"
        },
        {
            "LevelHP/Level 8.json", Set(n => n["building"]!["items"]![0]!.AsObject(), "model", "Castle"),
            "content/LevelHP/Level 8.json: building.items[0].model: must be one of House, Fountain, Trees, Car, Pool, Tennis, not \"Castle\""
        },
        {
            "config/colors.json", n => n["moneyTypeColors"]!.AsArray().RemoveAt(4),
            "content/config/colors.json: moneyTypeColors: must be a list of 5 colours"
        },
        {
            "config/building.json", Set(n => n["colors"]!.AsObject(), "roof", 5),
            "content/config/building.json: colors.roof: must be a colour like \"#RRGGBB\""
        },
        {
            "config/finish.json", Set(n => n["show"]!["wheel"]!.AsObject(), "pieces", 40),
            "content/config/finish.json: show.wheel.pieces: must be a whole number from 2 to 36, not 40"
        },
        {
            "config/finish.json", Set(n => n.AsObject(), "stepColors", new JsonArray("#FFFFFF", "#000000")),
            "content/config/finish.json: stepColors: the tower has 24 steps but 2 colours"
        },
        {
            "config/backdrop.json", Set(n => n["sceneries"]![1]!["clouds"]!.AsObject(), "count", "10"),
            "content/config/backdrop.json: sceneries[1].clouds.count: must be a whole number from 0 to 500, not \"10\""
        },
        {
            "config/skins-clothes.json", Set(n => n["infoItems"]![3]!.AsObject(), "priceItem", -1),
            "content/config/skins-clothes.json: infoItems[3].priceItem: must be a whole number from 0 to 1000000, not -1"
        },
        {
            "config/skins-hair.json", Set(n => n["infoItems"]![0]!.AsObject(), "state", "Owned"),
            "content/config/skins-hair.json: infoItems[0].state: must be Locked, Unlocked or Selected"
        },
        {
            "config/ingame-ads.json", Set(n => n.AsObject(), "audioSeconds", 99),
            "content/config/ingame-ads.json: audioSeconds: must be from 0.5 to 30, not 99"
        },
        {
            "config/ad-sandbox.json", Set(n => n["networks"]!["applovin"]!["formats"]!["banner"]!.AsObject(), "fillRate", 1.5),
            "content/config/ad-sandbox.json: networks.applovin.formats.banner.fillRate: must be from 0 to 1, not 1.5"
        },
        {
            "config/ad-sandbox.json", Set(n => n["networks"]!["admob"]!["formats"]!.AsObject(), "video", new JsonObject()),
            "content/config/ad-sandbox.json: networks.admob.formats.video: unknown format (known formats: banner, collapsible, interstitial, rewarded, app_open)"
        },
        {
            "config/ads-scene.json", Set(n => n["adapters"]![5]!.AsObject(), "toTryLoad", 0),
            "content/config/ads-scene.json: adapters[5].toTryLoad: must be a whole number from 1 to 10, not 0"
        },
        {
            "config/analytics.json", Set(n => n["attribution"]!.AsObject(), "environment", "Staging"),
            "content/config/analytics.json: attribution.environment: must be one of Sandbox, Production, not \"Staging\""
        },
        {
            "config/game-layers.json", Set(n => n["ignore"]![6]!.AsObject(), "layer", "Ragdol"),
            "content/config/game-layers.json: ignore[6].layer: must be one of Default, Player, CollisionDoorBlockPlayer, CollisionDoorBlockBot, NoCollisionDoor, PlayerCollision, BotCollision, MoneyDrop, BlockWall, ItemOnStair, Ragdoll, PlayerInStair, Ground, PlayerFaller, Obstacles, not \"Ragdol\""
        },
        {
            "config/remote-config.json", Set(n => n.AsObject(), "cf_level_autoshow", new JsonArray(99)),
            "content/config/remote-config.json: cf_level_autoshow: must be a text, a number or true/false, not a list"
        },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_copy_of_a_shipped_file_is_refused_naming_the_file_the_field_and_what_is_allowed(string file, Action<JsonNode> breakIt, string message)
    {
        var path = Path.Combine(_content, file);
        // JsonNode.Parse throws on comments by default, so they are skipped here; the rewritten
        // file therefore has none.
        var json = JsonNode.Parse(File.ReadAllText(path), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        breakIt(json);
        File.WriteAllText(path, json.ToJsonString());

        using var app = new AppServices(contentRoot: _content);
        // One edit must give exactly one fault. Single also fails if the same mistake is reported
        // twice or if any other copied file is refused.
        var fault = Assert.Single(ContentCheck.Run(app));
        Assert.Equal(message, fault.Message);
    }

    [Fact]
    public void The_shipped_content_passes_and_is_read_into_the_app_as_the_game_uses_it()
    {
        using var app = new AppServices(contentRoot: ContentPaths.Bundled);
        // Comparing the messages rather than the fault objects makes a failure print what was
        // refused.
        Assert.Empty(ContentCheck.Run(app).Select(f => f.Message));
        // Two calls for one app must return the same object, so the look is kept per app and not
        // read anew at each call.
        Assert.Same(GameLook.Of(app), GameLook.Of(app));
        Assert.Equal(FinishPlatformPrefab.StepCount, FinishLook.Of(app).StepColorsFor(FinishPlatformPrefab.StepCount).Length);
    }

    [Fact]
    public void Every_broken_file_is_reported_and_a_missing_level_folder_too()
    {
        // Three kinds of damage at once: JSON cut off in the middle of an array, a missing file
        // and a missing folder. The check has to carry on past each of them to report the rest.
        File.WriteAllText(Path.Combine(_content, "config", "colors.json"), "{ \"colorsInStair\": [");
        File.Delete(Path.Combine(_content, "config", "game-look.json"));
        Directory.Delete(Path.Combine(_content, Vorn_Manager.FolderLevelsAlternative), recursive: true);

        using var app = new AppServices(contentRoot: _content);
        var faults = ContentCheck.Run(app).Select(f => f.File + ": " + f.Field).ToList();
        // The order counts in this comparison. A fault that concerns no single key has "(file)" as
        // its field, and the missing folder gives one entry under its own name, not one for each
        // level in it.
        Assert.Equal(["content/config/colors.json: (file)", "content/config/game-look.json: (file)", "content/LevelHP 1: (file)"], faults);
    }

    [Fact]
    public void Two_apps_read_their_own_content_folders()
    {
        var path = Path.Combine(_content, "config", "game-look.json");
        // Replaces every white in the file's text. If the shipped file held no such text, nothing
        // would change and the first colour assertion below would fail.
        File.WriteAllText(path, File.ReadAllText(path).Replace("\"#FFFFFF\"", "\"#123456\"", StringComparison.Ordinal));
        using var fixture = new AppServices(contentRoot: _content);
        // Both apps are open at the same time, so a look cached for the whole process instead of
        // per app would give them one colour and fail one of the two assertions.
        using var shipped = new AppServices(contentRoot: ContentPaths.Bundled);
        Assert.Equal(Engine.Mathematics.Color.FromHex("#123456"), GameLook.Of(fixture).Finish);
        Assert.Equal(Engine.Mathematics.Color.FromHex("#FFFFFF"), GameLook.Of(shipped).Finish);
    }
}
