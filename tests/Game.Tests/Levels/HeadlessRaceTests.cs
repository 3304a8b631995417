using System.Globalization;
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Storage;
using Paystair.Game.Content;

namespace Paystair.Game.Tests.Levels;

/// <summary>A headless scene skips the posing, the overlays and the clips; the race must not
/// notice: the same seed plays the same race drawn or headless, spills and falls included.</summary>
public sealed class HeadlessRaceTests
{
    private const float FrameSeconds = 1f / 60f;
    private const float MaxSeconds = 240f;

    /// <summary>Every board arrival and every fall with the game time and the character's place,
    /// then the outcome.</summary>
    private static List<string> Race(int level, int seed, bool headless)
    {
        // each race is a game of its own: the settings below and the event logs it writes go with it
        using var app = new AppServices();
        using var scene = new Scene(seed, app) { Headless = headless };
        DataManager.TypeLevel = 0;
        GameRes.SetLevel(Level_type.Normal, level);
        // the networks' clock stands still, so no ad ever loads: a drawn scene shows an ad screen
        // its own way, and these races compare only what a headless scene skips
        var ads = mygame.sdk.platform.SandboxAdNetworks.Of(app);
        ads.Install(ads.Settings, static () => 0, seed);
        // both races time the ads layer's gaps and its callback queue on the game's clock, as a
        // headless host does: a drawn scene's would otherwise be the machine's
        AdsClock.Of(app).FollowGameTime(() => scene.Time.realtimeSinceStartup);
        var manager = GameScene.Build(scene);
        scene.Tick(FrameSeconds);
        scene.Tick(FrameSeconds);
        var player = (Vorn_PlayerManager)manager.player!;
        Autopilot.Attach(player);
        var log = new List<string>();
        var seen = new Dictionary<Vorn_BaseCharacter, (int board, Vorn_BaseCharacter.PlayerStatus status)>();
        for (int f = 0; f < (int)(MaxSeconds / FrameSeconds); f++)
        {
            scene.Tick(FrameSeconds);
            ads.CatchUp();
            var everyone = new List<Vorn_BaseCharacter> { player };
            foreach (var bot in manager.listBotInGame) everyone.Add((Vorn_BaseCharacter)bot);
            foreach (var c in everyone)
            {
                var now = (c.myBoard?.boardLevel ?? -1, c.playerStatus);
                if (seen.TryGetValue(c, out var was) && was == now) continue;
                seen[c] = now;
                var p = c.transform.position;
                log.Add(string.Create(CultureInfo.InvariantCulture, $"{scene.Time.time:0.000} {c.name} board {now.Item1} {now.playerStatus} at {p.X:0.0000},{p.Y:0.0000},{p.Z:0.0000} with {c.currentMoneyEarn}"));
            }
            if (manager.vorn_GameState is Vorn_GameState.Win or Vorn_GameState.Lose or Vorn_GameState.SuperFinish) break;
        }
        log.Add($"{scene.Time.time:0.000} {manager.vorn_GameState}");
        return log;
    }

    [Theory]
    [InlineData(3, 5)]
    [InlineData(5, 5)]
    public void A_headless_race_is_the_race_a_window_shows(int level, int seed)
    {
        var drawn = Race(level, seed, headless: false);
        var headless = Race(level, seed, headless: true);
        Assert.Contains(drawn, line => line.Contains(nameof(Vorn_BaseCharacter.PlayerStatus.Fallen), StringComparison.Ordinal));
        Assert.Equal(drawn, headless);
    }
}
