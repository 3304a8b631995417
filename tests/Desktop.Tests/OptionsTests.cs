/*
 * Checks command-line parsing inside the test process by handing argument arrays to
 * Options.TryParse, so no game is started. One test compares accepted lines with expected option
 * values; the other runs a table of refused lines and looks for part of the reason in the error
 * text.
 */
namespace Paystair.Desktop.Tests;

public class OptionsTests
{
    [Fact]
    public void Every_flag_parses_in_both_spellings()
    {
        Assert.True(Options.TryParse(["--level", "3", "--seed=-7", "--data-dir", "/tmp/x", "--autoplay", "--frames=180",
            "--screenshot", "out/shot.png", "--stats", "--finish-step=12", "--verbose"], out var o, out var error), error);
        // The two Options are separate instances, so this passes only because they compare by
        // value.
        Assert.Equal(new Options { Level = 3, Seed = -7, DataDir = "/tmp/x", Autoplay = true, Frames = 180, Screenshot = "out/shot.png", Stats = true, FinishStep = 12, Verbose = true }, o);
        Assert.True(Options.TryParse(["--msaa", "off"], out o, out _));
        Assert.False(o.Msaa);
        Assert.True(Options.TryParse(["--msaa=on"], out o, out _));
        Assert.True(o.Msaa);
        Assert.True(Options.TryParse(["--headless", "--frames", "5"], out o, out _));
        Assert.True(o.Headless);
        Assert.True(Options.TryParse([], out o, out _));
        Assert.Equal(new Options(), o);
    }

    /// <summary>
    /// 0 and -3 are numbers that fail the minimum of 1, while 99999999999, past the 32-bit limit,
    /// is refused as not a whole number. In `--level --stats` the second flag is not taken as the
    /// first one's value.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--level", "--level needs a number")]
    [InlineData("--level abc", "'abc' is not a whole number")]
    [InlineData("--level 0", "below the smallest allowed value 1")]
    [InlineData("--frames -3", "below the smallest allowed value 1")]
    [InlineData("--finish-step 0", "below the smallest allowed value 1")]
    [InlineData("--frames 99999999999", "not a whole number")]
    [InlineData("--level --stats", "--level needs a number")]
    [InlineData("--stats=yes", "--stats takes no value")]
    [InlineData("--screenshot shot.jpg", "must end in .png")]
    [InlineData("--data-dir", "--data-dir needs a folder")]
    [InlineData("--msaa maybe", "--msaa needs on or off")]
    [InlineData("--headless --screenshot a.png", "cannot be combined with --headless")]
    public void Malformed_command_lines_are_refused_with_the_reason(string line, string expected)
    {
        // Splitting at spaces turns `--level abc` into two arguments, so a row cannot carry a
        // value that itself contains a space.
        Assert.False(Options.TryParse(line.Split(' '), out _, out var error));
        Assert.Contains(expected, error);
    }
}
