using System.Numerics;
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Mathematics;
using Paystair.Engine.Storage;
using Paystair.Game.Content;
using Paystair.Game.Tests.Bots;

namespace Paystair.Game.Tests.Finish;

/// <summary>A headless finish: physics with the game's layer table, the game manager in state
/// SuperFinish with the human's character, the camera rig and the screens (with the end show's
/// panels), and the finish platform placed away from the origin. Finish interstitial requests are
/// recorded instead of reaching the ads layer.</summary>
public sealed class TowerWorld : IDisposable
{
    public static readonly Vector3 PlatformAt = new(3f, 2f, 40f);

    private readonly string dataDir;

    public TowerWorld(bool adStarts = false)
    {
        PlayerPrefs.Store = new MemoryPrefsStore();
        dataDir = Path.Combine(Path.GetTempPath(), "paystair-finish-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        DataPaths.Root = dataDir;
        GameRes.SetLevel(Level_type.Normal, 3);

        Scene = new Scene(7) { RethrowErrors = true };
        Host = new HeadlessHost(Scene);
        RaceWorld.AttachPhysics(Scene);
        Scene.Build(s =>
        {
            var game = new GameObject(s, "Game");
            Manager = game.AddComponent<Vorn_Manager>();
            Music = game.AddComponent<MusicLog>();
            Manager.audioManager = Music;
            Player = (Vorn_PlayerManager)CharacterPrefab.Build(s, "Player", false).GetComponent<Vorn_BaseCharacter>()!;
            Manager.player = Player;
            var rig = new GameObject(s, "CameraRig");
            rig.transform.SetParent(game.transform, false);
            var posCam = new GameObject(s, "posCam");
            posCam.transform.SetParent(rig.transform, false);
            Camera = rig.AddComponent<Vorn_CameraController>();
            Camera.posCam = posCam.transform;
            rig.transform.position = PlatformAt + new Vector3(0, 16f, -9f);
            rig.transform.rotation = Mathx.Euler(Vorn_CameraController.RigEuler);
            Manager.cameraController = Camera;
            new GameObject(s, "DataManager").AddComponent<DataManager>().transform.SetParent(game.transform, false);
            InGame = PlayerControlPrefab.Build(s, game.transform);
            UI = ScreensPrefab.Build(s, game.transform, InGame);
            Manager.uiManager = UI;
            return game;
        });
        Platform = Scene.Instantiate(FinishPlatformPrefab.Create(), PlatformAt, Quaternion.Identity);
        Tower = Platform.GetComponent<Vorn_TweenFinish>()!;
        Tower.showFinishInterstitial = cb =>
        {
            AdRequests.Add(cb);
            return adStarts;
        };
        Manager.vorn_GameState = Vorn_GameState.SuperFinish;
        Host.RunFrames(1);
    }

    public Scene Scene { get; }
    public HeadlessHost Host { get; }
    public Vorn_Manager Manager { get; private set; } = null!;
    public Vorn_PlayerManager Player { get; private set; } = null!;
    public Vorn_CameraController Camera { get; private set; } = null!;
    public MusicLog Music { get; private set; } = null!;
    public Vorn_UIManager UI { get; private set; } = null!;
    public Vorn_UIInGameController InGame { get; private set; } = null!;
    public GameObject Platform { get; }
    public Vorn_TweenFinish Tower { get; }
    public List<AdCallBack> AdRequests { get; } = new();

    public Vorn_Poin Step(int number) => Tower.vorn_Poins[number - 1];

    /// <summary>Holds the player, solid and falling, a little above step <paramref name="number"/>'s middle.</summary>
    public void DropPlayerOver(int number, float x = 0f)
    {
        var top = Step(number).transform.position;
        var front = PlatformAt.Z + FinishPlatformPrefab.StepFront(number) + FinishPlatformPrefab.StepDepth / 2f;
        Player.rigidbody!.isKinematic = false;
        Player.bodyCollider!.isTrigger = false;
        Player.transform.position = new Vector3(PlatformAt.X + x, top.Y + 0.5f, front);
        Player.rigidbody.velocity = Vector3.Zero;
    }

    /// <summary>Drops the player over step <paramref name="number"/> and runs until a step takes the
    /// landing (at most 2 s).</summary>
    public void LandOn(int number)
    {
        DropPlayerOver(number);
        for (int i = 0; i < 100 && Tower.poinEnd == 0; i++) Scene.Tick(0.02f);
        Assert.Equal(number, Tower.poinEnd);
    }

    /// <summary>Runs whole physics steps of 0.02 s of game time (frames too while time stands still).</summary>
    public void Seconds(float seconds)
    {
        int steps = (int)MathF.Round(seconds / 0.02f);
        for (int i = 0; i < steps; i++) Scene.Tick(0.02f);
    }

    public void Dispose()
    {
        Scene.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}

/// <summary>Records the music and one-shot sound requests.</summary>
public sealed class MusicLog : Component, IGameAudio
{
    public List<string> Tracks { get; } = new();
    public List<string> Sounds { get; } = new();
    public void Play(string name, float volume, bool isloop) => Tracks.Add($"{name} {volume} {isloop}");
    public void PlayOneShot(string name, float volume, float delayPlay, float pitch) => Sounds.Add(name);
}
