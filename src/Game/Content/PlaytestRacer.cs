using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Resources;

namespace Paystair.Game.Content;

/// <summary>The race loop of every playtest (the designers' --playtest and the test playtests):
/// the prepared game scene on a level, headless, the human played by the autopilot against the
/// bots, run until the level is won or lost or the time is up.</summary>
public static class PlaytestRacer
{
    public const float FrameSeconds = 1f / 60f;
    public const float MaxRaceSeconds = 600f;

    /// <summary>Races each setup as <see cref="Run"/> does, several at once: every race is a game
    /// of its own, so running them side by side changes none. Results come in the order asked.</summary>
    public static List<PlaytestOutcome> RunEach(IReadOnlyList<PlaytestSetup> races)
    {
        var results = new PlaytestOutcome[races.Count];
        if (races.Count == 0) return [];
        int next = -1;
        // threads of their own, half the cores: races are long and busy, and on the thread pool
        // they would hold back the short work running beside them (web replies, timers)
        var workers = new Thread[Math.Clamp(Environment.ProcessorCount / 2, 1, races.Count)];
        for (int w = 0; w < workers.Length; w++)
        {
            workers[w] = new Thread(() =>
            {
                for (int i = Interlocked.Increment(ref next); i < races.Count; i = Interlocked.Increment(ref next))
                    results[i] = Run(races[i]);
            });
            workers[w].Start();
        }
        foreach (var worker in workers) worker.Join();
        return [.. results];
    }

    public static PlaytestOutcome Run(PlaytestSetup setup)
    {
        int seed = setup.Seed;
        // each race is a game of its own (store, level counter, the level it races): nothing of
        // one race reaches the next, nor the app that asked for them
        using var app = new AppServices(contentRoot: ContentPaths.Root);
        using var scene = new Scene(seed, app) { Headless = true };
        setup.Prepare?.Invoke(app);
        DataManager.TypeLevel = setup.Folder == Vorn_Manager.FolderLevelsAlternative ? 1 : 0;
        GameRes.SetLevel(Level_type.Normal, setup.LevelNumber);
        LevelResources.ReplacementFile = setup.LevelFile;
        // an ad behind a pickup loads and lasts on the race's clock: the seed decides it, not the machine
        GameApp.UseSceneClockForAds(scene, seed);
        var ads = mygame.sdk.platform.SandboxAdNetworks.Of(app);
        var manager = GameScene.Build(scene);
        var host = new HeadlessHost(scene, FrameSeconds);
        host.RunFrames(2);
        if (manager.levelManager == null) return new PlaytestOutcome(seed, false, false, 0f, 0, 0, "the level was not built") { Level = setup.Name };
        var player = (Vorn_PlayerManager)manager.player!;
        var pilot = Autopilot.Attach(player);
        if (setup.Newcomer) pilot.newPlayer = new NewPlayerHands(seed * 7919 + setup.LevelNumber);

        var record = new PlaytestRecorder(manager, player);
        float start = -1f;
        int frames = (int)(setup.MaxSeconds / FrameSeconds);
        for (int f = 0; f < frames; f++)
        {
            scene.Tick(FrameSeconds);
            ads.CatchUp();
            var state = manager.vorn_GameState;
            if (start < 0 && state != Vorn_GameState.Ready) start = scene.Time.time;
            record.AfterFrame();

            float t = start < 0 ? 0 : scene.Time.time - start;
            if (state is Vorn_GameState.Win or Vorn_GameState.SuperFinish) return Outcome(true, true, t, "finish");
            if (state == Vorn_GameState.Lose) return Outcome(true, false, t, $"a bot was first; {Where(player)}");
            // the human on the bonus board first: the bots have lost, the bonus time runs on
            if (player.myBoard is { isBoardEndBonusMoney: true }) return Outcome(true, true, t, "bonus board");
        }
        return Outcome(false, false, setup.MaxSeconds, $"no end after {setup.MaxSeconds:0} s; {Where(player)}, {player.playerStatus}, game {manager.vorn_GameState}");

        PlaytestOutcome Outcome(bool ended, bool won, float seconds, string detail) => new(seed, ended, won, seconds, record.MoneyCollected, record.Falls, detail)
        {
            Level = setup.Name,
            FallNotes = record.FallNotes,
            RimNotes = record.RimNotes,
            Route = record.Route,
            PickupsUsed = record.PickupsUsed,
            Rides = record.Rides,
        };
    }

    private static string Where(Vorn_PlayerManager player) => $"the human is on board {player.myBoard?.boardLevel} with {player.currentMoneyEarn}";
}
