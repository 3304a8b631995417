/*
 * Parses a playtest command line through Options.TryParse, mixing the `=` and separate-argument
 * spellings, and compares the result by value; then checks that --newcomer refuses a value.
 */
namespace Paystair.Desktop.Tests;

public class PlaytestOptionsTests
{
    [Fact]
    public void A_playtest_line_takes_its_seeds_level_and_a_newcomers_hands()
    {
        Assert.True(Options.TryParse(["--playtest", "draft.json", "--seeds=4", "--level", "7", "--newcomer"], out var o, out var error), error);
        Assert.Equal(new Options { Playtest = "draft.json", PlaytestSeeds = 4, Level = 7, PlaytestNewcomer = true }, o);
        Assert.False(Options.TryParse(["--newcomer=yes"], out _, out error));
        Assert.Contains("--newcomer takes no value", error);
    }
}
