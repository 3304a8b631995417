/*
 * Plays one level through the real scene with the start-up shell attached: a loss, a retry and a
 * win. It then compares two records of the same run, the shell's analytics events and the entries
 * of its own log, and reads the running mark and play time from PlayerPrefs on the way.
 */
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Storage;
using Paystair.Game.Content;
using Paystair.Game.Tests.Flow;
using Paystair.Game.Tests.Screens;

namespace Paystair.Game.Tests.Shell;

/// <summary>The start-up shell hears of every level the game plays: its start and its end, with
/// the shell's events, the running mark, the play time and the own log's level entries.</summary>
public class LevelHooksTests : FlowFixture
{
    /// <summary>
    /// Keeps each level entry as readable text, turning the status and difficulty numbers back into
    /// their enum names.
    /// </summary>
    private sealed class RecordingOwnLog : SDKManager.IOwnLogLink
    {
        public List<string> Levels { get; } = new();
        public void logLogin() { }
        public void pushMemLog() { }
        public void logLevel(int level, string mode, int difficulty, int durationSeconds, int status, string where)
            => Levels.Add($"{level} {(LevelPassStatus)status} {(TypeDif)difficulty} {where}");
    }

    public LevelHooksTests()
    {
        PlayerPrefs.SetInt(GameHelper.KeyShowCMP, 1); // no consent dialog in these runs
    }

    public override void Dispose()
    {
        base.Dispose();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void A_lost_level_its_retry_and_the_win_each_open_and_close_a_level_in_the_shell()
    {
        using var scene = new Scene(seed: 3);
        var manager = GameScene.Build(scene);
        SDKManager.Create(scene, 0);
        var own = new RecordingOwnLog();
        SDKManager.ownLog = own;
        var ui = (Vorn_UIManager)manager.uiManager!;
        ui.services = new RecordingServices();
        var host = new HeadlessHost(scene);
        host.RunUntil(() => manager.levelManager != null, 1f);

        manager.RunGame();
        Assert.Equal(1, PlayerPrefs.GetInt(SDKManager.KeyStatusPlay, 0));
        host.RunSeconds(3.5f);
        manager.LoseGame(2);
        // The default is the opposite of the expected value here and at the start of the race, so
        // a key that was never written fails the check.
        Assert.Equal(0, PlayerPrefs.GetInt(SDKManager.KeyStatusPlay, 1));
        int played = PlayerPrefs.GetInt(SDKManager.KeyTotalPlayTime, 0);
        // The race ran for 3.5 s and the total is kept in whole seconds, so either neighbour is
        // accepted.
        Assert.InRange(played, 3, 4);

        host.RunSeconds(2.1f);
        ScreenWorld.Press(ui.loseUI!.retryButton);
        host.RunSeconds(2.2f);
        manager.RunGame();
        host.RunSeconds(1.5f);
        manager.WinGame();
        Assert.True(PlayerPrefs.GetInt(SDKManager.KeyTotalPlayTime, 0) > played);

        // Keeps only level 1's events and drops those ending in "_game".
        var shellEvents = LoggedNames(FIRhelper.AnalyticsChannel).Where(n => n.StartsWith("level_001_", StringComparison.Ordinal)
            && !n.EndsWith("_game", StringComparison.Ordinal)).ToList();
        // The retry logs both a play and a playre event here but a single PlayRe entry in the own
        // log, hence five events against four entries.
        Assert.Equal(new[] { "level_001_play", "level_001_lose", "level_001_play", "level_001_playre", "level_001_win" }, shellEvents);
        Assert.Equal(new[] { "1 Play Normal game", "1 Lose Normal all_door_close", "1 PlayRe Normal game", "1 Win Normal win" }, own.Levels);
    }
}
