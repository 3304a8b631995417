using System.Globalization;
using System.Text;
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Resources;

namespace Paystair.Game.Content;

/// <summary>How one playtest race ended.</summary>
public sealed record PlaytestOutcome(int Seed, bool Ended, bool Won, float Seconds, int MoneyCollected, int Falls, string Detail);

/// <summary>For level designers: races any level file headless, the autopilot against the bots,
/// and tells how it went. A file that breaks the level rules is refused before any race.</summary>
public static class Playtest
{
    public const float FrameSeconds = 1f / 60f;
    public const float MaxRaceSeconds = 600f;

    /// <summary>Reads and checks <paramref name="path"/>; a refusal names the file, field and rule.</summary>
    public static LevelData Check(string path) => LevelFile.Load(path, path);

    /// <param name="levelNumber">the level number the race counts as (the bots' skill and the
    /// tutorial follow it)</param>
    /// <param name="prepare">what the caller sets in each race's app before the race is built (its
    /// log sinks, say); the race's scene is active, so the layers' static fronts reach that app</param>
    public static PlaytestOutcome Race(string path, int seed, int levelNumber = 3, float maxSeconds = MaxRaceSeconds, Action<AppServices>? prepare = null)
    {
        // each race is a game of its own (store, level counter, the level it races): nothing of
        // one race reaches the next, nor the app that asked for them
        using var app = new AppServices(contentRoot: ContentPaths.Root);
        using var scene = new Scene(seed, app) { Headless = true };
        prepare?.Invoke(app);
        DataManager.TypeLevel = 0;
        GameRes.SetLevel(Level_type.Normal, levelNumber);
        LevelResources.ReplacementFile = path;
        // an ad behind a pickup loads and lasts on the race's clock: the seed decides it, not the machine
        GameApp.UseSceneClockForAds(scene, seed);
        var ads = mygame.sdk.platform.SandboxAdNetworks.Of(app);
        var manager = GameScene.Build(scene);
        var host = new HeadlessHost(scene, FrameSeconds);
        host.RunFrames(2);
        if (manager.levelManager == null) return new PlaytestOutcome(seed, false, false, 0f, 0, 0, "the level was not built");
        var player = (Vorn_PlayerManager)manager.player!;
        Autopilot.Attach(player);
        var bounds = LevelWorldBounds.Of(manager);
        var fallen = new HashSet<object>();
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
            if (bounds.HasLeft(player)) fallen.Add(player);
            foreach (var bot in manager.listBotInGame)
                if (bounds.HasLeft((Component)bot)) fallen.Add(bot);
            float t = start < 0 ? 0 : scene.Time.time - start;
            if (state is Vorn_GameState.Win or Vorn_GameState.SuperFinish || player.myBoard is { isBoardEndBonusMoney: true })
                return new PlaytestOutcome(seed, true, true, t, money, fallen.Count, "won");
            if (state == Vorn_GameState.Lose) return new PlaytestOutcome(seed, true, false, t, money, fallen.Count, "a bot was first");
        }
        return new PlaytestOutcome(seed, false, false, maxSeconds, money, fallen.Count, $"no end after {maxSeconds:0} s: the human is on board {player.myBoard?.boardLevel} with {player.currentMoneyEarn}, {player.playerStatus}, game {manager.vorn_GameState}");
    }

    public static string Table(string file, IReadOnlyList<PlaytestOutcome> races)
    {
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"Playtest of {file}: the autopilot against the bots, at most {MaxRaceSeconds:0} s of game time per race");
        text.AppendLine("| seed | ended | human won | race (s) | money collected | falls | how |");
        text.AppendLine("|---|---|---|---|---|---|---|");
        int wins = 0, falls = 0;
        float seconds = 0f;
        foreach (var r in races)
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"| {r.Seed} | {(r.Ended ? "yes" : "no")} | {(r.Won ? "yes" : "no")} | {r.Seconds:0} | {r.MoneyCollected} | {r.Falls} | {r.Detail} |");
            if (r.Won) wins++;
            falls += r.Falls;
            seconds += r.Seconds;
        }
        if (races.Count > 0)
            text.AppendLine(CultureInfo.InvariantCulture, $"| all {races.Count} | | {wins} ({wins * 100 / races.Count}%) | {seconds / races.Count:0} | | {falls} | |");
        return text.ToString();
    }
}
