/*
 * Race runs one level frame by frame and turns it into a text log of board changes closed by the
 * outcome. One test compares two complete logs from the same seed; the other reads just the last
 * line, over several levels and seeds, to see that the race came to an end.
 */
namespace Paystair.Game.Tests.Bots;

/// <summary>Whole races played by the autopilot against the bots, headless at the fixed 1/60 s frame.</summary>
public sealed class AutopilotRaceTests
{
    /// <summary>
    /// Counted in game time, so a stuck race stops after about 36,000 frames however fast the
    /// machine is.
    /// </summary>
    private const float MaxRaceSeconds = 600f;

    /// <summary>Plays until the level is over; returns the game time of every arrival on a board
    /// (character name and board index) in the order they happened, then the outcome.</summary>
    private static List<string> Race(int seed, string folder, int level)
    {
        using var world = new RaceWorld(seed, folder, level);
        Autopilot.Attach(world.Player);
        var log = new List<string>();
        var boardOf = new Dictionary<Vorn_BaseCharacter, int>();
        var everyone = new List<Vorn_BaseCharacter> { world.Player };
        everyone.AddRange(world.Bots);
        while (!world.IsOver && world.Scene.Time.time < MaxRaceSeconds)
        {
            world.Host.RunFrames(1);
            foreach (var c in everyone)
            {
                // A character on no board is given -1, so stepping off a board is logged as well
                // as arriving on one.
                int board = c.myBoard?.boardLevel ?? -1;
                // A character without an entry yet falls through, which logs its starting board in
                // the first frame.
                if (boardOf.TryGetValue(c, out int was) && was == board) continue;
                boardOf[c] = board;
                log.Add($"{world.Scene.Time.time:0.000} {c.name} board {board}");
            }
        }
        log.Add($"{world.Scene.Time.time:0.000} {world.Manager.vorn_GameState} {world.Player.playerStatus}");
        return log;
    }

    [Fact]
    public void The_same_seed_plays_the_same_race()
    {
        var first = Race(21, "LevelHP 1", 1);
        var second = Race(21, "LevelHP 1", 1);
        Assert.Equal(first, second);
        // Two races in which nobody moved would also be equal, so at least one arrival on board 1
        // is required.
        Assert.Contains(first, line => line.Contains("board 1", StringComparison.Ordinal));
    }

    public static TheoryData<string, int, int> Levels()
    {
        var data = new TheoryData<string, int, int>();
        // Four levels with 20 seeds each make 80 races, each reported as its own test case.
        foreach (var (folder, level) in new[] { ("LevelHP 1", 1), ("LevelHP 1", 2), ("LevelHP", 1), ("LevelHP", 2) })
            for (int seed = 1; seed <= 20; seed++) data.Add(folder, level, seed);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void An_autopilot_race_ends_in_a_win_or_a_loss(string folder, int level, int seed)
    {
        var log = Race(seed, folder, level);
        // The outcome is added even when time runs out, so the log is never empty and its last
        // line holds the game state.
        var end = log[^1];
        Assert.True(end.Contains(nameof(Vorn_GameState.SuperFinish), StringComparison.Ordinal) || end.Contains(nameof(Vorn_GameState.Lose), StringComparison.Ordinal)
            || end.Contains(nameof(Vorn_GameState.Win), StringComparison.Ordinal), $"{folder}/Level {level} seed {seed} still running: {end}");
    }
}
