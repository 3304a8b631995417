
/*
 * Checks the synthesised sound clips against the names the game requests: that the set matches,
 * that levels and lengths stay within bounds, and that building a clip twice gives the same
 * samples. Most tests read the shared Bank, while the repeatability test calls ClipLibrary.Build
 * directly.
 */
namespace Paystair.Game.Tests.Presentation;

public class ClipLibraryTests
{
    // every name the game asks the audio manager for
    private static readonly string[] MusicNames = ["NightOnTheTown", "music_bg", "Clap", "XAXA"];
    private static readonly string[] EffectNames =
    [
        "button_click", "Upgrade", "effKick", "money_pickup_1", "money_pickup_2", "effGoFinalFloor", "Victory",
        "UnlockSkin", "Man Cry", "Lose", "LaughWoman", "Boost", "Win", "ApplauseLongWin", "Spinning", "Slap",
        "Punch sound", "PickupItems", "PickFail", "OpenChest", "Jump", "CoinsAdd", "item_get", "hitFemale",
        "effStairUp", "nice", "great", "excilent",
    ];

    /// <summary>
    /// Built once, on first use, and then shared because synthesis covers the whole library.
    /// ToDictionary throws if two clips have the same name.
    /// </summary>
    private static readonly Lazy<Dictionary<string, SynthClip>> Bank =
        new(() => ClipLibrary.BuildAll().ToDictionary(c => c.Name));

    [Fact]
    public void Every_requested_name_has_a_clip_of_the_right_channel_and_nothing_else_is_in_the_bank()
    {
        foreach (var n in MusicNames) Assert.True(Bank.Value[n].IsMusic, n);
        foreach (var n in EffectNames) Assert.False(Bank.Value[n].IsMusic, n);
        // The loops have found each listed name, so equal counts leave no room for an unlisted
        // clip. A new clip must be added to one of the lists.
        Assert.Equal(MusicNames.Length + EffectNames.Length, Bank.Value.Count);
    }

    [Fact]
    public void Clips_are_audible_unclipped_and_effects_stay_short()
    {
        foreach (var clip in Bank.Value.Values)
        {
            // The lower bound rejects a nearly silent clip, the upper one a peak beyond full
            // scale.
            Assert.InRange(clip.Peak, 0.3f, 1f);
            if (!clip.IsMusic) Assert.InRange(clip.Seconds, 0.05f, 3.5f);
        }
    }

    [Theory]
    [InlineData("NightOnTheTown")]
    [InlineData("music_bg")]
    [InlineData("XAXA")]
    public void Music_loops_last_at_least_twenty_seconds_and_keep_playing_to_the_end(string name)
    {
        var clip = Bank.Value[name];
        Assert.True(clip.Seconds >= 20f, $"{name} lasts {clip.Seconds:0.0} s");
        // the last second still has sound, so the loop does not drop out
        int lastSecond = clip.SampleRate;
        float tailPeak = 0;
        // The 20 s check above keeps this start index from going negative.
        for (int i = clip.Samples.Length - lastSecond; i < clip.Samples.Length; i++) tailPeak = MathF.Max(tailPeak, MathF.Abs(clip.Samples[i]));
        Assert.True(tailPeak > 0.05f);
    }

    [Fact]
    public void Synthesis_is_repeatable()
    {
        var a = ClipLibrary.Build("ApplauseLongWin")!;
        var b = ClipLibrary.Build("ApplauseLongWin")!;
        Assert.Equal(a.Samples, b.Samples);
        // An unknown name gives null, not an exception.
        Assert.Null(ClipLibrary.Build("no such clip"));
    }
}
