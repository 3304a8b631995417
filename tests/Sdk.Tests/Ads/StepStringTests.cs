/*
 * Pins down how the ads record ObjectAdsCf turns configuration text into lists: step strings,
 * level intervals, plain comma lists and special windows. Some tests call a parser directly;
 * others store a value in PlayerPrefs and go through loadFromPlayerPrefs, which must end in usable
 * defaults or an empty list when the stored text is damaged. The special windows are also written
 * back to specialData and read again by a second record, so the reader and the writer have to
 * agree.
 */
using System.Text.Json.Nodes;
using mygame.sdk;
using Paystair.Engine.Storage;

namespace Paystair.Sdk.Tests.Ads;

public class StepStringTests : AdsTestStore
{
    /// <summary>
    /// Parts are split at '#', and a part replaces its list only if it starts with lower-case
    /// "cir:" or "re:". Thus "CIR:6#re:-1,99" leaves the circle at 9 and sets the fallback to
    /// -1,99, a repeated "cir:" lets the last one win, and "cir:#re:" empties both.
    /// </summary>
    [Theory]
    // text, circle before, fallback before, circle after, fallback after
    [InlineData("cir:6#re:0,10", "1", "1", "6", "0,10")]
    [InlineData("re:0", "8", "8", "8", "0")]
    [InlineData("cir:6,x,3", "1", "2", "6,3", "2")]
    [InlineData("", "1", "2", "1", "2")]
    [InlineData(null, "1", "2", "1", "2")]
    [InlineData("cir:#re:", "1", "2", "", "")]
    [InlineData("cir:1#cir:2", "9", "9", "2", "9")]
    [InlineData("abc#cir: 3 , 4 ", "9", "9", "3,4", "9")]
    [InlineData("CIR:6#re:-1,99", "9", "9", "9", "-1,99")]
    public void Step_string_fills_circle_and_fallback(string? text, string circleBefore, string fallbackBefore, string circleAfter, string fallbackAfter)
    {
        var circle = Ints(circleBefore);
        var fallback = Ints(fallbackBefore);
        // The lists are changed in place, so their earlier contents show what a missing part
        // leaves alone.
        ObjectAdsCf.parseStep(text, circle, fallback);
        Assert.Equal(Ints(circleAfter), circle);
        Assert.Equal(Ints(fallbackAfter), fallback);
    }

    /// <summary>
    /// The empty case is separate because splitting "" yields one empty item, which int.Parse
    /// rejects.
    /// </summary>
    private static List<int> Ints(string s) => s.Length == 0 ? new() : s.Split(',').Select(int.Parse).ToList();

    /// <summary>
    /// Each case damages one key, yet all three pairs are checked. "cir:#re:" parses to two empty
    /// lists, and that too brings back the built-in steps.
    /// </summary>
    [Theory]
    [InlineData("cf_step_banner", "abc")]
    [InlineData("cf_step_full", "cir:#re:")]
    [InlineData("cf_step_gift", "#")]
    public void Persisted_step_string_without_any_network_falls_back_to_the_built_in_one(string key, string stored)
    {
        PlayerPrefs.SetString(key, stored);
        var c = new ObjectAdsCf("default");
        c.loadFromPlayerPrefs();
        Assert.Equal("6|0", Pair(c.bnStepShowCircle, c.bnStepShowRe));
        Assert.Equal("6|0,10", Pair(c.fullStepShowCircle, c.fullStepShowRe));
        Assert.Equal("6|0", Pair(c.giftStepShowCircle, c.giftStepShowRe));
    }

    private static string Pair(List<int> circle, List<int> fallback) => string.Join(',', circle) + "|" + string.Join(',', fallback);

    /// <summary>
    /// An item needs exactly three integers with the first below the second; a third value of 0 is
    /// allowed. In the fifth case "1,x,3" has a bad number, "9,2,1" runs backwards and "1,2,3,4" is
    /// too long, so only "2,9,1;" remains.
    /// </summary>
    [Theory]
    [InlineData("5,5,2", "")]
    [InlineData("1,10", "")]
    [InlineData("1,10,0", "1,10,0;")]
    [InlineData("1,10,3;11,50,2;", "1,10,3;11,50,2;")]
    [InlineData("1,x,3;2,9,1;9,2,1;1,2,3,4", "2,9,1;")]
    [InlineData("", "")]
    public void Level_intervals_keep_only_well_formed_items(string text, string expected)
    {
        var c = new ObjectAdsCf("default");
        c.parserIntervalnumoverfull(text);
        Assert.Equal(expected, c.listIntervaltoString());
    }

    [Fact]
    public void Comma_lists_skip_bad_items_and_an_empty_text_changes_nothing()
    {
        var c = new ObjectAdsCf("default");
        c.parSerStepFull2("6,zz,0");
        c.parSerExcluseFull("6");
        c.parSerStepNative("8,10");
        // These calls come after the lists were filled, so the asserts below would catch an empty
        // or null text clearing them.
        c.parSerStepFull2("");
        c.parSerExcluseFull(null);
        Assert.Equal([6, 0], c.full2StepShowCircle);
        Assert.Equal([6], c.fullExcluseShowRunning);
        Assert.Equal([8, 10], c.nativeStepShow);
    }

    [Fact]
    public void Special_windows_write_only_step_strings_longer_than_three_characters()
    {
        var c = new ObjectAdsCf("default");
        c.parSerSpecial(JsonNode.Parse("""{"type":1,"data":[{"start":2,"end":6,"delta":90000,"full":"cir","gift":"cir:0"},{"start":6,"end":"x","full":"cir:8"}]}""")!.AsObject());
        Assert.Equal(1, c.specialType);
        Assert.Equal(2, c.listSpecialShow.Count);
        Assert.Equal((2, 6, 90000, "cir", "cir:0"), (c.listSpecialShow[0].startCon, c.listSpecialShow[0].endCon, c.listSpecialShow[0].deltal4Show, c.listSpecialShow[0].stepFull, c.listSpecialShow[0].stepGift));
        // a member of the wrong type stops reading that window, keeping what came before it
        Assert.Equal((6, 0, ""), (c.listSpecialShow[1].startCon, c.listSpecialShow[1].endCon, c.listSpecialShow[1].stepFull));
        // "cir" has three characters and stays in memory only, while "cir:0" has five and is
        // written. The second window's unread end and delta are written as 0.
        Assert.Equal("""[{"start":2,"end":6,"delta":90000,"gift":"cir:0"},{"start":6,"end":0,"delta":0}]""", c.specialData);

        // Only specialData is carried over, so stepFull comes back empty: "cir" was not written to
        // it.
        var again = new ObjectAdsCf("default") { specialData = c.specialData };
        again.parSerSpecialStep();
        Assert.Equal(2, again.listSpecialShow.Count);
        Assert.Equal("", again.listSpecialShow[0].stepFull);
        Assert.Equal("cir:0", again.listSpecialShow[0].stepGift);
    }

    [Fact]
    public void Special_windows_from_an_empty_object_clear_the_list_and_keep_the_type()
    {
        var c = new ObjectAdsCf("default") { specialType = 1, specialData = """[{"start":1,"end":2}]""" };
        c.parSerSpecialStep();
        Assert.Single(c.listSpecialShow);
        c.parSerSpecial(new JsonObject());
        Assert.Empty(c.listSpecialShow);
        Assert.Equal(1, c.specialType);
    }

    [Fact]
    public void Damaged_persisted_special_windows_give_none_and_a_log_line()
    {
        PlayerPrefs.SetString("cf_special_data", "[{\"start\":1,");
        var c = new ObjectAdsCf("default");
        c.loadFromPlayerPrefs();
        Assert.Empty(c.listSpecialShow);
        Assert.Single(Warnings());
    }
}
