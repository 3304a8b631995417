using System.Numerics;
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Physics;
using Paystair.Engine.Pooling;
using Paystair.Engine.Rendering;
using Paystair.Engine.Resources;

namespace Paystair.Game.Content;

/// <summary>Builds the prepared scene the app starts from: the player data, the game manager with
/// the player and the bot template, the camera rig, the note pool, and the level and finish
/// platform resources. On its first frame the loading-finished notice starts the first level.</summary>
public static class GameScene
{
    public const string RootName = "Game";
    public const string PlayerName = "Player";
    public const string BotName = "Bot";
    public const string CameraRigName = "CameraRig";

    /// <summary>Makes the level folders and the finish platform loadable (once per registry).</summary>
    public static void RegisterResources(ResourceRegistry registry)
    {
        if (registry.Contains(FinishPlatformPrefab.ResourcePath)) return;
        LevelResources.Register(registry);
        registry.Register(FinishPlatformPrefab.ResourcePath, FinishPlatformPrefab.Create());
    }

    public static Vorn_Manager Build(Scene scene)
    {
        _ = GameLayers.Table; // names the physics layers before any collider exists
        var palette = BoardPalette.Current;
        SkinCatalogs.Check();
        RegisterResources(Resources.Registry);
        CreateNotePool(scene, palette);

        // characters are velocity-driven bodies: the scene needs its physics world
        if (PhysicsWorld.Of(scene) == null) PhysicsWorld.Attach(scene);
        var playerPrefab = new Prefab(PlayerName, s => SceneDecorators.Run(PlayerName, CharacterPrefab.Build(s, PlayerName, false)));
        var botPrefab = new Prefab(BotName, s => SceneDecorators.Run(BotName, CharacterPrefab.Build(s, BotName, true)));

        Vorn_Manager manager = null!;
        scene.Build(s =>
        {
            var game = new GameObject(s, RootName);
            LevelParts.Child(game, "DataManager", Vector3.Zero).AddComponent<DataManager>();
            var managerObject = LevelParts.Child(game, "GameManager", Vector3.Zero);
            manager = managerObject.AddComponent<Vorn_Manager>();
            manager.colorsInStair = (Color[])palette.colorsInStair.Clone();

            var player = s.Instantiate(playerPrefab, game.transform);
            var bot = s.Instantiate(botPrefab, managerObject.transform);
            CameraRig(s, game);
            Audio(game);
            BackdropBuilder.Build(game, BackdropConfig.Current);
            PickupPlacer.Register(s);
            RidePlacer.Register(s);
            var controls = PlayerControlPrefab.Build(s, game.transform);
            if (player.GetComponent<Vorn_PlayerManager>() is { } human) human.joystick = controls.joystick;
            ScreensPrefab.Build(s, game.transform, controls);
            if (game.GetComponentInChildren<Shop>(true) is { } shop) shop.modelViewInGame = player.GetComponentInChildren<Vorn_ModelView>(true);
            game.AddComponent<GameBootstrap>();
            SceneDecorators.Run(RootName, game);

            manager.player = player.GetComponent<ILevelCharacter>();
            manager.botTemplate = bot.GetComponent<ILevelCharacter>();
            if (manager.botTemplate == null) bot.SetActive(false);
            manager.uiManager = game.GetComponentInChildren<IGameScreens>(true);
            manager.cameraController = game.GetComponentInChildren<IGameCamera>(true);
            manager.backgroundMap = game.GetComponentInChildren<IBackgroundMap>(true);
            manager.audioManager = game.GetComponentInChildren<IGameAudio>(true);
            return game;
        });
        AddAds(scene, manager);
        return manager;
    }

    /// <summary>The scene's "BoardNodePool" with every note template.</summary>
    public static SpawnPool CreateNotePool(Scene scene, BoardPalette palette)
    {
        var pool = scene.Pools.Create(nameof(PoolName.BoardNodePool));
        pool.AddPrefab(Decorated(MoneyNoteBuilder.MoneyInGroundPrefab(palette)));
        pool.AddPrefab(Decorated(MoneyNoteBuilder.MoneyDropFallerPrefab(palette)));
        pool.AddPrefab(Decorated(MoneyNoteBuilder.MoneyDropFinishPrefab(palette)));
        pool.AddPrefab(Decorated(MoneyNoteBuilder.MoneySplashingFinishPrefab(palette)));
        return pool;
    }

    /// <summary>Builds the notes a whole race needs (five full stacks, the boards' notes and the
    /// spills) before it starts, so the race itself builds none. Tests skip it: it costs start-up time.</summary>
    /// <summary>Notes carried on top of the boards' own: the stacks and the notes in flight (the
    /// five characters' stacks seldom hold more than 30 each between two stairs).</summary>
    public const int CarriedNotes = 150;

    /// <summary>Sizes the note pool for a level before its notes come out: every money spot of
    /// every board filled, plus the carried notes, so a level with many notes never runs the
    /// pool dry mid-race (it would build notes then).</summary>
    public static void SizeNotePool(Scene scene, Vorn_LevelManager level)
    {
        if (!scene.Pools.TryGetValue(nameof(PoolName.BoardNodePool), out var pool) || !pool.HasPrefab(MoneyNoteBuilder.MoneyInGround)) return;
        int spots = 0;
        foreach (var board in level.listBoardManager)
            if (board is Vorn_BoardManager b) spots += b.MoneySpotCount;
        pool.Preload(MoneyNoteBuilder.MoneyInGround, spots + CarriedNotes);
        Vorn_Manager.Of(scene)?.ReserveGroundNotes(spots + CarriedNotes + SpilledNotesOut);
        // every note out may touch a board and a few others at once
        PhysicsWorld.Of(scene)?.ReserveForRace(ContactsPerNote * (spots + CarriedNotes + SpilledNotesOut + FinishNotes));
    }

    /// <summary>Contacts one note out may hold at once (its board and the notes of a pile).</summary>
    public const int ContactsPerNote = 4;

    /// <summary>The finish's falling notes and its splash notes.</summary>
    public const int FinishDropNotes = 64, FinishSplashNotes = 150;

    private const int FinishNotes = FinishDropNotes + FinishSplashNotes;

    /// <summary>Spilled notes lying about at once (several falls within their lifetime).</summary>
    public const int SpilledNotesOut = 4 * Vorn_BaseCharacter.MaxSpilledNotes;

    /// <summary>Tweens alive at once at a race's busiest (five stacks of notes in flight and paying).</summary>
    public const int RaceTweens = 512;

    /// <summary>Delayed calls pending at once at a race's busiest: every pooled note that vanishes
    /// by itself out at once, and the characters' own.</summary>
    public const int RaceDelayedCalls = 768;

    public static void PreloadNotes(Scene scene)
    {
        var pool = scene.Pools[nameof(PoolName.BoardNodePool)];
        scene.Tweens.Reserve(RaceTweens);
        scene.DelayedCalls.Reserve(RaceDelayedCalls);
        pool.Preload(MoneyNoteBuilder.MoneyInGround, 260);
        // spills of up to 30 notes that lie 5 to 7 s: several characters may fall within that time
        pool.Preload(MoneyNoteBuilder.MoneyDropFaller, SpilledNotesOut);
        pool.Preload(MoneyNoteBuilder.MoneyDropFinish, FinishDropNotes);
        pool.Preload(MoneyNoteBuilder.MoneySplashingFinish, FinishSplashNotes);
    }

    private static Prefab Decorated(Prefab template) => new(template.name, s => SceneDecorators.Run(template.name, s.Instantiate(template)));

    /// <summary>The follow rig: pitched down the boards, its child "posCam" carries the camera.</summary>
    private static void CameraRig(Scene scene, GameObject game)
    {
        var rig = LevelParts.Child(game, CameraRigName, new Vector3(0, 16f, -9f));
        rig.transform.rotation = Mathx.Euler(Vorn_CameraController.RigEuler);
        var cam = LevelParts.Child(rig, "posCam", Vector3.Zero);
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        var controller = rig.AddComponent<Vorn_CameraController>();
        controller.posCam = cam.transform;
        SceneDecorators.Run(CameraRigName, rig);
    }

    /// <summary>The ads object under the game root: callback queue, adapters and the orchestrator;
    /// the bottom banner is asked for once the first level is up.</summary>
    private static void AddAds(Scene scene, Vorn_Manager manager)
    {
        AdsServices.Create(scene, manager.transform.parent, AdsSceneSettings.LoadBundled());
        manager.RequestBottomBanner ??= static () => AdsHelper.Instance?.showBanner(AD_BANNER_POS.BOTTOM, 0, 0, 0f);
    }

    private static void Audio(GameObject game) => LevelParts.Child(game, "AudioManager", Vector3.Zero).AddComponent<AudioManager>();
}
