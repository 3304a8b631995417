/*
 * Builds a complete race without a window and tears it down again. The constructor first points
 * the static store, data folder and level settings at this world, then creates the scene with
 * physics, fills it with manager, player, bot template and joystick, and calls StartGame, which
 * leaves the race waiting. Callers then use Run() to start it, Host to step time, and Dispose to
 * end it. Because those settings are static, a world constructed later replaces them for an
 * earlier one still in use. The character and physics helpers are static and need no world.
 */
using System.Numerics;
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Physics;
using Paystair.Engine.Resources;
using Paystair.Engine.Storage;
using Paystair.Engine.UI;
using Paystair.Game.Content;

namespace Paystair.Game.Tests.Bots;

/// <summary>A headless race: the game manager, a player with the in-game joystick, the bot
/// template, the note pool, physics with the game's layer table, and a level from content/.
/// Each world uses a fresh in-memory store and its own data folder.</summary>
public sealed class RaceWorld : IDisposable
{
    private readonly string dataDir;

    public RaceWorld(int seed, string folder = "LevelHP", int level = 1, int faillLevel = 0)
    {
        PlayerPrefs.Store = new MemoryPrefsStore();
        dataDir = Path.Combine(Path.GetTempPath(), "paystair-race-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        DataPaths.Root = dataDir;
        // Only an exact match with the alternative folder name selects type 1; any other string
        // gives 0.
        DataManager.TypeLevel = folder == Vorn_Manager.FolderLevelsAlternative ? 1 : 0;
        DataManager.FaillLevel = faillLevel;
        GameRes.SetLevel(Level_type.Normal, level);
        GameScene.RegisterResources(Resources.Registry);

        Scene = new Scene(seed);
        Host = new HeadlessHost(Scene);
        AttachPhysics(Scene);
        _ = GameLayers.Table;
        GameScene.CreateNotePool(Scene, BoardPalette.Current);
        Scene.Build(s =>
        {
            var game = new GameObject(s, "Game");
            new GameObject(s, "DataManager").AddComponent<DataManager>().transform.SetParent(game.transform, false);
            var managerObject = new GameObject(s, "GameManager");
            managerObject.transform.SetParent(game.transform, false);
            Manager = managerObject.AddComponent<Vorn_Manager>();
            // Cloned so that a change to the manager's colours cannot reach the shared palette
            // array.
            Manager.colorsInStair = (Color[])BoardPalette.Current.colorsInStair.Clone();
            Player = s.Instantiate(CharacterPrefab("Player", false), game.transform).GetComponent<Vorn_PlayerManager>()!;
            var bot = s.Instantiate(CharacterPrefab("Bot", true), managerObject.transform).GetComponent<Vorn_BotManager>()!;
            Manager.player = Player;
            // This bot is the template handed to the manager; the bots that race are read from the
            // manager's own list. The references set here have to be in place before StartGame
            // runs below.
            Manager.botTemplate = bot;
            Player.joystick = Joystick(s, game.transform);
            return game;
        });
        Manager.StartGame();
        Host.RunFrames(1);
    }

    public Scene Scene { get; }
    public HeadlessHost Host { get; }
    public Vorn_Manager Manager { get; private set; } = null!;
    public Vorn_PlayerManager Player { get; private set; } = null!;

    /// <summary>
    /// The list is read anew on each enumeration, so a stored Bots sequence follows later changes
    /// in the manager's list.
    /// </summary>
    public IEnumerable<Vorn_BotManager> Bots => Manager.listBotInGame.OfType<Vorn_BotManager>();

    /// <summary>
    /// Each access copies the boards into a new list, so adding or removing entries there does not
    /// affect the level. It needs a loaded level, which the constructor's StartGame provides.
    /// </summary>
    public List<Vorn_BoardManager> Boards => Manager.levelManager!.listBoardManager.Cast<Vorn_BoardManager>().ToList();

    public bool IsOver => Manager.vorn_GameState is Vorn_GameState.Win or Vorn_GameState.Lose or Vorn_GameState.SuperFinish;

    /// <summary>Starts the race as the first tap does.</summary>
    public void Run() => Manager.RunGame();

    /// <summary>
    /// The prefab holds only a recipe: the character is built when the prefab is instantiated, in
    /// the scene it is given.
    /// </summary>
    public static Prefab CharacterPrefab(string name, bool isBot) => new(name, s => Character(s, name, isBot).gameObject);

    /// <summary>A character object as the prepared scene has it: a velocity-driven capsule with
    /// rotation locked, tagged "Player" on its collision layer, a model pivot and a stack anchor.</summary>
    public static Vorn_BaseCharacter Character(Scene s, string name, bool isBot)
    {
        var root = new GameObject(s, name) { tag = Utility.TAG_PLAYER };
        root.layer = Utility.SetLayerPlayer(isBot);
        var body = root.AddComponent<Rigidbody>();
        // Locked rotation keeps the capsule upright when it is pushed, and zero friction lets it
        // slide along walls instead of sticking to them.
        body.freezeRotation = true;
        body.friction = 0f;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.height = 1.8f;
        capsule.radius = 0.4f;
        // Half of the 1.8 height, so the capsule's bottom is at the object's origin. A character's
        // position is therefore its feet, and tests can compare its Y directly with the floor.
        capsule.center = new Vector3(0f, 0.9f, 0f);
        Vorn_BaseCharacter character = isBot ? root.AddComponent<Vorn_BotManager>() : root.AddComponent<Vorn_PlayerManager>();
        character.playerIsBot = isBot;
        character.rigidbody = body;
        character.bodyCollider = capsule;
        var pivot = new GameObject(s, "pivotModel");
        pivot.transform.SetParent(root.transform, false);
        character.pivotModel = pivot.transform;
        var hands = new GameObject(s, "posMoneyOnHand");
        // The stack anchor is a child of the model pivot, so it turns with the model and stays
        // 0.35 in front of it.
        hands.transform.SetParent(pivot.transform, false);
        hands.transform.localPosition = new Vector3(0f, 1.1f, 0.35f);
        character.posMoneyOnHand = hands.transform;
        return character;
    }

    private static VariableJoystick Joystick(Scene s, Transform parent)
    {
        var canvas = UICanvas.Create(s, "Canvas InGame", 10);
        canvas.transform.SetParent(parent, false);
        var screen = canvas.gameObject.AddComponent<Vorn_UIInGameController>();
        var area = UIRect.Create(s, "Joystick", canvas.transform, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // Anchors from (0, 0) to (1, 0.66) stretch the touch area over the full width and the
        // lower 66% of the canvas. The background sits inside that area and the handle inside the
        // background.
        area.anchorMax = new Vector2(1f, 0.66f);
        area.pivot = Vector2.Zero;
        var background = UIRect.Create(s, "Background", area.transform, new Vector2(0.5f, 0f), new Vector2(0f, 360f), new Vector2(240f, 240f));
        var handle = UIRect.Create(s, "Handle", background.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110f, 110f));
        var joystick = area.gameObject.AddComponent<VariableJoystick>();
        joystick.background = background;
        joystick.handle = handle;
        screen.joystick = joystick;
        return joystick;
    }

    public static PhysicsWorld AttachPhysics(Scene scene)
    {
        var physics = PhysicsWorld.Attach(scene);
        var layers = new PhysicsLayers();
        var table = GameLayers.Table;
        for (int i = 1; i < table.Names.Count; i++) layers.Define(i, table.Names[i]);
        // Starting b at a visits each unordered pair once, a layer with itself included: three
        // layers give six pairs. The argument says whether to ignore a pair, hence the negated
        // Collides.
        for (int a = 0; a < table.Names.Count; a++)
            for (int b = a; b < table.Names.Count; b++)
                layers.IgnoreLayerCollision(a, b, !table.Collides(a, b));
        physics.Layers = layers;
        return physics;
    }

    public void Dispose()
    {
        // The scene goes first so that its objects are gone before their data folder is deleted.
        // An IOException, such as a file still being open, leaves the folder behind without
        // failing the test; other exceptions pass through.
        Scene.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}
