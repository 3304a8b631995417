using Paystair.Game.Tests.Levels;

namespace Paystair.Game.Tests.Bots;

/// <summary>Races where a bot used to leave its board.</summary>
public sealed class BotRimRaceTests
{
    // level 9, seed 5: a bot leaving a stair's gap in the near rim of the merge board rode up the
    // gap's corner; with its feet above the rim's top its probes passed over the side rim and it
    // ran over it
    [Fact]
    public void A_bot_that_retargets_at_a_rim_corner_stays_on_its_board()
    {
        PlaytestRace.FallNotes.Clear();
        var r = PlaytestRace.Run("LevelHP", 9, 5, PlaytestTests.MaxRaceSeconds);
        Assert.True(r.Ended, r.Detail);
        Assert.True(r.Falls == 0, $"{r.Falls} fell: {string.Join("; ", PlaytestRace.FallNotes)}");
        PlaytestRace.FallNotes.Clear();
    }
}
