using System.Numerics;
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Storage;
using Paystair.Game.Content;

namespace Paystair.Game.Tests.Levels;

/// <summary>How one autopilot race ended.</summary>
internal sealed record PlaytestResult(string Level, int Seed, bool Ended, bool Won, float Seconds, int MoneyCollected, int Falls, string Detail)
{
    /// <summary>Where and how the characters that fell were last seen, for the report.</summary>
    public IReadOnlyList<string> FallNotes { get; init; } = [];
}

/// <summary>One headless race: the prepared game scene on a level, the human played by the
/// autopilot against the bots, run until the level is won or lost or the time is up. It watches
/// for characters that fall below the level and adds up the notes the human picks up.</summary>
internal static class PlaytestRace
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Races each (folder, level, seed) as <see cref="Run"/> does, several at once: every race
    /// is a game of its own, so running them side by side changes none. Results come in the order asked.</summary>
    public static List<PlaytestResult> RunEach(IReadOnlyList<(string folder, int number, int seed)> races, float maxSeconds, bool newcomer = false)
    {
        var results = new PlaytestResult[races.Count];
        int next = -1;
        // threads of their own, half the cores: races are long and busy, and on the thread pool
        // they would hold back the short tests running beside them (their web replies, their timers)
        var workers = new Thread[Math.Clamp(Environment.ProcessorCount / 2, 1, races.Count)];
        for (int w = 0; w < workers.Length; w++)
        {
            workers[w] = new Thread(() =>
            {
                for (int i = Interlocked.Increment(ref next); i < races.Count; i = Interlocked.Increment(ref next))
                    results[i] = Run(races[i].folder, races[i].number, races[i].seed, maxSeconds, newcomer);
            });
            workers[w].Start();
        }
        foreach (var worker in workers) worker.Join();
        return [.. results];
    }

    /// <param name="newcomer">the autopilot plays with a newcomer's hands (a reaction time and a
    /// steering error, seeded by the race's seed)</param>
    public static PlaytestResult Run(string folder, int number, int seed, float maxSeconds, bool newcomer = false)
    {
        // each race is a game of its own: the settings below and the event logs it writes go with it
        using var app = new AppServices();
        using var scene = new Scene(seed, app) { Headless = true };
        DataManager.TypeLevel = folder == Vorn_Manager.FolderLevelsAlternative ? 1 : 0;
        GameRes.SetLevel(Level_type.Normal, number);
        string name = $"{folder}/Level {number}";
        // an ad behind a pickup loads and lasts on the race's clock: the seed decides it, not the machine
        GameApp.UseSceneClockForAds(scene, seed);
        var ads = mygame.sdk.platform.SandboxAdNetworks.Of(app);
        var manager = GameScene.Build(scene);
        var host = new HeadlessHost(scene, FrameSeconds);
        host.RunFrames(2);
        if (manager.levelManager == null) return new PlaytestResult(name, seed, false, false, 0, 0, 0, "the level was not built");
        var player = (Vorn_PlayerManager)manager.player!;
        var pilot = Autopilot.Attach(player);
        if (newcomer) pilot.newPlayer = new NewPlayerHands(seed * 7919 + number);

        var bounds = LevelWorldBounds.Of(manager);
        var fallen = new HashSet<object>();
        var notes = new List<string>();
        int money = 0, last = player.currentMoneyEarn;
        float start = -1f;
        int frames = (int)(maxSeconds / FrameSeconds);
        for (int f = 0; f < frames; f++)
        {
            scene.Tick(FrameSeconds);
            ads.CatchUp();
            var state = manager.vorn_GameState;
            if (start < 0 && state != Vorn_GameState.Ready) start = scene.Time.time;
            if (player.currentMoneyEarn > last) money += player.currentMoneyEarn - last;
            last = player.currentMoneyEarn;
            CountFalls(player, bounds, fallen, notes);
            foreach (var bot in manager.listBotInGame) CountFalls((Component)bot, bounds, fallen, notes);

            float t = start < 0 ? 0 : scene.Time.time - start;
            if (state is Vorn_GameState.Win or Vorn_GameState.SuperFinish)
                return new PlaytestResult(name, seed, true, true, t, money, fallen.Count, "finish") { FallNotes = notes };
            if (state == Vorn_GameState.Lose)
                return new PlaytestResult(name, seed, true, false, t, money, fallen.Count, $"a bot was first; the human is on board {player.myBoard?.boardLevel} with {player.currentMoneyEarn}") { FallNotes = notes };
            // the human on the bonus board first: the bots have lost, the bonus time runs on
            if (player.myBoard is { isBoardEndBonusMoney: true })
                return new PlaytestResult(name, seed, true, true, t, money, fallen.Count, "bonus board") { FallNotes = notes };
        }
        return new PlaytestResult(name, seed, false, false, maxSeconds, money, fallen.Count,
            $"no end after {maxSeconds:0} s; the human is on board {player.myBoard?.boardLevel} with {player.currentMoneyEarn}")
        { FallNotes = notes };
    }

    /// <summary>Notes where and how a character that just fell was last seen.</summary>
    private static void CountFalls(Component character, LevelWorldBounds bounds, HashSet<object> fallen, List<string> notes)
    {
        if (!bounds.HasLeft(character) || !fallen.Add(character)) return;
        var c = (Vorn_BaseCharacter)character;
        notes.Add($"{c.name} at {c.transform.position} t={c.scene.Time.time:0.0}: board {c.myBoard?.boardLevel}, {c.playerStatus}/{c.stateMove}, stair {c.currStair?.name}, layer {c.gameObject.layer}");
    }
}
