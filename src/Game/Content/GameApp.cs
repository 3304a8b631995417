using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Storage;
using Paystair.Engine.Time;

namespace Paystair.Game.Content;

/// <summary>What a host (the desktop window, the headless run) calls to start the game: it opens
/// the settings store in the data folder, applies a requested start level, and builds the
/// prepared scene with the reporting services and the start-up shell, whose splash bar ends loading and starts the game.</summary>
public static class GameApp
{
    /// <param name="autoplay">the human's character is played by the bot brain (demos, benchmarks)</param>
    /// <param name="headless">nothing draws or plays the scene (see <see cref="Scene.Headless"/>)</param>
    /// <param name="finishStep">once the race starts, the player lands on this finish step (to look at an end show)</param>
    /// <param name="buildingMoney">once the race starts on a building level, the player walks into its building area with this money</param>
    /// <param name="app">the game's services (folders, store); null joins the app of this flow of control</param>
    public static Scene CreateScene(int? seed, int? level, bool autoplay = false, bool headless = false, int? finishStep = null, int? buildingMoney = null, AppServices? app = null)
    {
        app ??= AppServices.Current;
        // the sounds are written while the scene is built (nothing plays a headless scene)
        if (!headless) Paystair.Game.Presentation.GameClipBank.StartBuilding();
        if (app.Prefs is MemoryPrefsStore) app.OpenPrefs(GameLog.Error);
        var scene = new Scene(seed ?? WallClock.RunSeed, app) { Headless = headless };
        if (level is > 0) GameRes.SetLevel(Level_type.Normal, level.Value);
        // a headless loop runs far faster than real time: an ad's countdown must keep the game's pace
        if (headless) UseSceneClockForAds(scene, seed ?? 0);
        var manager = GameScene.Build(scene);
        GameScene.PreloadNotes(scene);
        if (autoplay && manager.player is Vorn_PlayerManager human) Autopilot.Attach(human);
        if (finishStep is > 0) new GameObject(scene, "FinishShowPreview").AddComponent<FinishShowPreview>().step = finishStep.Value;
        if (buildingMoney is >= 0) new GameObject(scene, "BuildingPreview").AddComponent<BuildingPreview>().money = buildingMoney.Value;
        AddServices(scene);
        AnalyticsServices.Create(scene);
        SDKManager.Create(scene);
        return scene;
    }

    /// <summary>The sandbox networks' load delays and ad countdowns and the ads layer's own time
    /// stamps (the gaps between interstitials, the device plug-in's timers) follow the scene's
    /// unscaled time, so an ad on screen lasts as long in the game however fast the loop runs and
    /// comes at the same frame in every process; with a seed the networks' fills repeat too.</summary>
    public static void UseSceneClockForAds(Scene scene, int seed)
    {
        var time = scene.Time;
        long Now() => (long)(time.realtimeSinceStartup * 1000.0);
        var networks = mygame.sdk.platform.SandboxAdNetworks.Of(scene.App);
        // stepped: the host takes in the networks' work after each frame (see SandboxAdNetworkHub.CatchUp)
        networks.Install(networks.Settings, Now, seed, stepped: true);
        AdsClock.Of(scene.App).FollowGameTime(() => time.realtimeSinceStartup);
    }

    /// <summary>The remote configuration (one fetch per run), the backend client and the device's
    /// message bridge live for the whole run.</summary>
    private static void AddServices(Scene scene)
    {
        new GameObject(scene, "FIRhelper").AddComponent<FIRhelper>();
        new GameObject(scene, "ApiManager").AddComponent<Myapi.ApiManager>();
        new GameObject(scene, DeviceMessages.BridgeObjectName).AddComponent<GameAdsHelperBridge>();
        InGameAdPlacements.Create(scene, seed: scene.Random.Seed);
    }
}
