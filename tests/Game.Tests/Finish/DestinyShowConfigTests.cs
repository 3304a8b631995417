/*
 * Guards the "show" section of the finish configuration, both the values that ship and the errors
 * for values that do not fit. Shipped reads the real file, Edit changes one thing in a parsed
 * copy, and DestinyShowConfig.Parse judges the result. Because the bad cases start from the real
 * file, they also depend on its other values being valid.
 */
using System.Text.Json.Nodes;
using Paystair.Engine.Resources;

namespace Paystair.Game.Tests.Finish;

/// <summary>The end show's data in the finish file: the shipped values hold together, and a bad
/// value is refused naming the file and the field.</summary>
public sealed class DestinyShowConfigTests
{
    private static string Shipped() => File.ReadAllText(ContentPaths.Combine("config", FinishLook.FileName));

    /// <summary>
    /// The text is parsed anew on each call, so one case's change cannot leak into the next. The
    /// callback receives the "show" object, not the root.
    /// </summary>
    private static string Edit(Action<JsonObject> change)
    {
        var n = JsonNode.Parse(Shipped())!;
        change(n["show"]!.AsObject());
        return n.ToJsonString();
    }

    [Fact]
    public void The_shipped_show_fits_its_wheel_and_covers_the_arrows_swing()
    {
        var show = DestinyShowConfig.Parse(Shipped());
        Assert.True(show.wheelPieces * show.pieceAngle <= 360f);
        Assert.Equal(6, show.destinyButtonLevels.Length);
        Assert.Equal(5, show.coupleButtonLevels.Length);
        // every man comes up on some piece of the wheel
        var men = Enumerable.Range(0, show.wheelPieces).Select(i => SpinDestiny.IdDestinyOf(i * show.pieceAngle)).Distinct();
        Assert.Equal([0, 1, 2], men.Order());
        // Only the outer ends are compared here; gaps between neighbouring zones are refused by
        // Parse itself, as the "must continue" case shows.
        Assert.True(show.arrowZones[0].from <= -show.arrowTurnAt && show.arrowZones[^1].to >= show.arrowTurnAt);
    }

    [Fact]
    public void A_file_without_a_show_takes_the_defaults()
        => Assert.Equal(new DestinyShowConfig().timeRotSpin, DestinyShowConfig.Parse("{\"stepColors\":[\"#FFFFFF\"]}").timeRotSpin);

    /// <summary>
    /// Each row breaks one rule: a range, an unknown key, a type, a list length or a relation
    /// between fields. The relations lean on shipped numbers: a pieceAngle of 60 overflows the turn
    /// only because the wheel has more than six pieces, since 6 * 60 = 360 still fits.
    /// </summary>
    public static TheoryData<string, string> BadFiles() => new()
    {
        { Edit(s => s["wheel"]!["pieces"] = 1), "show.wheel.pieces" },
        { Edit(s => s["wheel"]!["spokes"] = 3), "show.wheel.spokes: unknown key" },
        { Edit(s => s["wheel"]!["pieceAngle"] = 60), "do not fit in a turn" },
        { Edit(s => s["wheel"]!["halfPieceAngleWithPaddings"] = 20), "show.wheel.halfPieceAngleWithPaddings" },
        { Edit(s => s["wheel"]!["timeRotSpin"] = "7"), "show.wheel.timeRotSpin: must be a number" },
        { Edit(s => s["destinyButtonLevels"] = new JsonArray(1, 2, 3)), "show.destinyButtonLevels: must be a list of 6" },
        { Edit(s => s["coupleButtonLevels"]![2] = 0), "show.coupleButtonLevels[2]" },
        { Edit(s => s["arrowZones"]![1]!["from"] = -40), "show.arrowZones[1].from: must continue" },
        { Edit(s => s["arrowZones"]![0]!["option"] = 4), "show.arrowZones[0].option" },
        { Edit(s => s["arrowTurnAt"] = 80), "show.arrowZones: must cover" },
        { Edit(s => s["autopilotPause"] = 1), "show.autopilotPause: unknown key" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_show_value_is_refused_naming_the_file_and_the_field(string json, string expected)
    {
        var e = Assert.Throws<ContentFormatException>(() => DestinyShowConfig.Parse(json));
        // Both parts are needed: the path tells an editor which file to open, and the fragment
        // tells which field or rule was broken.
        Assert.Contains("config/finish.json", e.Message);
        Assert.Contains(expected, e.Message);
    }
}
