/*
 * Checks how remote-config keys steer the in-game boards and the audio ad. InGameAdsWorld.Fetch
 * applies key and value pairs, after which the tests look at the settings in Placements, its
 * boards and the paid impressions. Placements keeps requests while boards are switched off or wait
 * for consent, and builds them once they are allowed. Consent answers arrive as device messages
 * through GameAdsHelperBridge.
 */
using System.Numerics;
using mygame.sdk;
using Paystair.Engine;
using Paystair.Engine.Storage;

namespace Paystair.Sdk.Tests.InGame;

public class InGameAdsKeysTests
{
    private static void TwoBoards(InGameAdsWorld world)
    {
        world.Placements.RequestBoard("Size6x5", new Vector3(-5, 0, 30), Vector3.Zero, world.Player, 1, false);
        world.Placements.RequestBoard("Size6x5", new Vector3(5, 0, 30), Vector3.Zero, world.Player, 1, false);
    }

    [Fact]
    public void The_enable_key_switches_the_level_s_boards_off_and_on_when_the_configuration_arrives()
    {
        using var world = new InGameAdsWorld();
        TwoBoards(world);
        Assert.Equal(2, world.Placements.boards.Count);

        InGameAdsWorld.Fetch(("cf_adcanvas_enable", "0"));
        Assert.Empty(world.Placements.boards);
        world.Placements.RequestBoard("Size6x5", new Vector3(0, 0, 40), Vector3.Zero, world.Player, 1, false);
        Assert.Empty(world.Placements.boards);
        world.Run(2f);
        Assert.Empty(world.Paid);

        InGameAdsWorld.Fetch(("cf_adcanvas_enable", "1"));
        // The count is the two boards from before plus the request made while they were off.
        Assert.Equal(3, world.Placements.boards.Count);
        // A stored 1 gives 0 here; a missing key would read as -1 and give -2.
        Assert.Equal(0, PlayerPrefs.GetInt("cf_adcanvas_enable", -1) - 1);
    }

    [Fact]
    public void With_the_consent_key_boards_wait_for_the_player_s_yes_and_a_no_keeps_them_away()
    {
        using var world = new InGameAdsWorld();
        var bridge = new GameObject(world.Scene, "GameAdsHelperBridge").AddComponent<GameAdsHelperBridge>();
        TwoBoards(world);
        InGameAdsWorld.Fetch(("cf_adcanvas_CMP", "1"));
        Assert.Empty(world.Placements.boards); // not asked yet

        bridge.OnDeviceMessage("AndroidCBCMP", DeviceConsentPopup.Declined);
        Assert.Empty(world.Placements.boards);
        world.Run(2f);
        Assert.Empty(world.Paid);

        // A later yes replaces the earlier no, and the two requests made before the key arrived
        // are still there to build.
        bridge.OnDeviceMessage("AndroidCBCMP", DeviceConsentPopup.Accepted);
        Assert.Equal(2, world.Placements.boards.Count);

        InGameAdsWorld.Fetch(("cf_adcanvas_CMP", "0"));
        bridge.OnDeviceMessage("AndroidCBCMP", DeviceConsentPopup.Declined);
        Assert.Equal(2, world.Placements.boards.Count); // consent is only needed where the key says so
    }

    /// <summary>
    /// The columns are the key, a value that applies and one that is refused.
    /// </summary>
    [Theory]
    [InlineData("cf_adcanvas_enable", "0", "2")]
    [InlineData("cf_adcanvas_enable", "0", "yes")]
    [InlineData("adcanvas_df_v1_android", "20", "0")]
    [InlineData("adcanvas_df_v1_android", "20", "2.5")]
    [InlineData("cf_list_adcanvas", "pic-b", "pic-b,pic-z")]
    [InlineData("cf_list_adcanvas", "pic-b", "../../etc/passwd")]
    [InlineData("cf_adaudio_deltatime", "30", "-5")]
    [InlineData("cf_adaudio_enable", "0", "")]
    public void A_malformed_value_keeps_the_previous_one_with_a_log_line(string key, string good, string bad)
    {
        using var world = new InGameAdsWorld();
        var log = new List<string>();
        var before = Scene.ErrorLog;
        Scene.ErrorLog = log.Add;
        try
        {
            // The good value goes in first, so the comparison is with a value that came from the
            // configuration and not with a starting one.
            InGameAdsWorld.Fetch((key, good));
            var applied = Snapshot(world);
            InGameAdsWorld.Fetch((key, bad));
            Assert.Equal(applied, Snapshot(world));
            // The picture list is stored as text and the other keys as integers; -99 would give
            // away a missing key. An empty value is refused too, but no log line is required for
            // it.
            Assert.Equal(good, key == "cf_list_adcanvas" ? PlayerPrefs.GetString(key, "") : PlayerPrefs.GetInt(key, -99).ToString());
            if (bad.Length > 0) Assert.Contains(log, l => l.Contains($"'{key}'", StringComparison.Ordinal) && l.Contains("previous value stays", StringComparison.Ordinal));
        }
        finally { Scene.ErrorLog = before; }
    }

    /// <summary>
    /// Joining the five settings as text makes them one comparison; a setting left out here would
    /// go unchecked. audioAd has to exist by now.
    /// </summary>
    private static string Snapshot(InGameAdsWorld w) =>
        $"{w.Placements.boardsEnabled} {w.Placements.rotateSeconds} {string.Join(",", w.Placements.pictures)} {w.Placements.audioAd!.enabledByKey} {w.Placements.audioAd.gapSeconds}";

    [Fact]
    public void The_picture_list_and_the_rotation_gap_tune_the_boards()
    {
        using var world = new InGameAdsWorld();
        InGameAdsWorld.Fetch(("cf_list_adcanvas", "pic-c, pic-a"), ("adcanvas_df_v1_android", "3"));
        world.Placements.RequestBoard("Size6x5", new Vector3(0, 0, 30), Vector3.Zero, world.Player, 1, false);
        var board = world.Placements.boards[0];
        var seen = new List<string>();
        world.Run(1.5f); // sampled half way through each picture's time
        // The samples fall at 1.5, 4.5, 7.5 and 10.5 s, inside successive 3 s periods, so they
        // show the list's own order and its return to the start after two pictures.
        for (int i = 0; i < 4; i++) { seen.Add(board.picture); world.Run(3f); }
        Assert.Equal(new[] { "pic-c", "pic-a", "pic-c", "pic-a" }, seen);
    }
}
