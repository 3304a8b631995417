using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Pooling;
using Paystair.Engine.Resources;

namespace Paystair.Game.Tests.Flow;

/// <summary>A scene with a game manager, a bot template, recording screens and a note pool, and
/// a resource registry of its own whose levels are plain roots named after their path.</summary>
public sealed class FlowScene : IDisposable
{
    private readonly ResourceRegistry previousRegistry;

    public FlowScene(int seed = 1, int maxLevel = 10, bool registerLevels = true)
    {
        previousRegistry = Resources.Registry;
        Resources.Registry = new ResourceRegistry();
        // With registerLevels false both level folders stay unknown to the registry, while the
        // finish platform is still registered.
        if (registerLevels)
        {
            Resources.Registry.RegisterFolder("LevelHP", rest => PlainLevel("LevelHP/" + rest));
            Resources.Registry.RegisterFolder("LevelHP 1", rest => PlainLevel("LevelHP 1/" + rest));
        }
        Resources.Registry.Register("FinishPlatform/Finish Platform", new Prefab("Finish Platform", s => new GameObject(s, "Finish Platform")));

        Scene = new Scene(seed);
        Host = new HeadlessHost(Scene);
        var pool = Scene.Pools.Create("BoardNodePool");
        pool.AddPrefab(new Prefab("Money In Ground", s =>
        {
            var note = new GameObject(s, "Money In Ground");
            // Each note carries six child models under it, all made inactive or active by the code
            // under test, not here.
            for (int i = 0; i < 6; i++) new GameObject(s, "Model " + i).transform.SetParent(note.transform, false);
            note.AddComponent<RecordingNote>();
            return note;
        }));
        Pool = pool;
        var botPrefab = new Prefab("Bot", s => new GameObject(s, "Bot").AddComponent<RecordingCharacter>().gameObject);
        Scene.Build(s =>
        {
            var root = new GameObject(s, "GameManager");
            Presentation = root.AddComponent<RecordingPresentation>();
            Manager = root.AddComponent<Vorn_Manager>();
            Manager.maxLevel = maxLevel;
            // One recorder fills all four roles, so calls to screens, camera, background and audio
            // end up in the same component.
            Manager.uiManager = Presentation;
            Manager.cameraController = Presentation;
            Manager.backgroundMap = Presentation;
            Manager.audioManager = Presentation;
            Player = new GameObject(s, "Player").AddComponent<RecordingCharacter>();
            Manager.player = Player;
            BotTemplate = s.Instantiate(botPrefab, root.transform).GetComponent<RecordingCharacter>()!;
            Manager.botTemplate = BotTemplate;
            return root;
        });
    }

    public Scene Scene { get; }
    public HeadlessHost Host { get; }
    public SpawnPool Pool { get; }
    public Vorn_Manager Manager { get; private set; } = null!;
    public RecordingPresentation Presentation { get; private set; } = null!;
    public RecordingCharacter Player { get; private set; } = null!;
    public RecordingCharacter BotTemplate { get; private set; } = null!;

    /// <summary>Paths of every level built so far, in order.</summary>
    public List<string> BuiltLevels { get; } = new();

    /// <summary>
    /// The path is recorded when the prefab is built, not when it is looked up, so building a level
    /// twice lists it twice. The finish platform's spawn point sits 3 up and 40 ahead of the
    /// level's root.
    /// </summary>
    private Prefab PlainLevel(string path) => new(path, s =>
    {
        BuiltLevels.Add(path);
        var root = new GameObject(s, path);
        var level = root.AddComponent<Vorn_LevelManager>();
        var finish = new GameObject(s, "PosSpawnFinishPlatform");
        finish.transform.SetParent(root.transform, false);
        finish.transform.localPosition = new Vector3(0, 3, 40);
        level.posSpawnFinishPlatform = finish.transform;
        return root;
    });

    public void Dispose()
    {
        // The scene goes first, so anything it does while closing still sees this registry.
        Scene.Dispose();
        Resources.Registry = previousRegistry;
    }
}
