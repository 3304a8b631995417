/*
 * Checks the finish tower in a fresh TowerWorld for each test, ticking the scene 0.02 s at a time.
 * The usual path is OnCollider to arm the tower, LandOn to drop the player until poinEnd is set,
 * then Seconds to run on to the interstitial request and the choice of destiny. The world records
 * the ad callback instead of calling the ad layer, so a test plays the ad's answers itself.
 * Several asserts bracket a moment between two short runs, so changing a wait in the tower can
 * break them.
 */
using System.Numerics;
using mygame.sdk;
using Paystair.Engine;
using Paystair.Game.Content;

namespace Paystair.Game.Tests.Finish;

/// <summary>The points tower: colouring, arming, the landing, the finish interstitial and the
/// choice of the destiny band with the dressing of the finish scene.</summary>
public sealed class PointsTowerTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 0.05f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Each_step_gets_its_own_material_in_its_colour_and_stays_off_until_the_tower_is_armed()
    {
        using var w = new TowerWorld();
        var steps = w.Tower.vorn_Poins;
        Assert.Equal(FinishPlatformPrefab.StepCount, steps.Count);
        var materials = steps.Select(s => s.GradiantGround!.sharedMaterial).ToList();
        Assert.Equal(steps.Count, materials.Distinct().Count());
        for (int i = 0; i < steps.Count; i++) Assert.Equal(FinishLook.Current.StepColors[i], materials[i].color);

        // standing on a step during the race does not land on it
        w.DropPlayerOver(6);
        w.Seconds(1f);
        Assert.Equal(0, w.Tower.poinEnd);
        Assert.All(steps, s => Assert.False(s.trigger!.enabled));

        // The player already stands over step 6 here, so arming alone must take the landing,
        // within five ticks and without a new drop.
        w.Tower.OnCollider();
        Assert.Equal(Enumerable.Range(1, steps.Count), steps.Select(s => s.poin));
        w.Seconds(0.1f);
        Assert.Equal(6, w.Tower.poinEnd);
    }

    [Fact]
    public void Only_the_human_and_only_its_first_step_count()
    {
        using var w = new TowerWorld();
        var bot = w.Scene.Build(s => CharacterPrefab.Build(s, "Bot", true)).GetComponent<Vorn_BotManager>()!;
        w.Tower.OnCollider();
        bot.transform.position = w.Step(3).transform.position + new Vector3(-5f, 0.3f, 0f);
        w.Seconds(0.5f);
        Assert.Equal(0, w.Tower.poinEnd);

        w.LandOn(5);
        w.Seconds(0.6f);
        Assert.True(w.Player.rigidbody!.isKinematic);
        Near(w.Step(5).PosEnd!.position, w.Player.transform.position);
        Assert.All(w.Tower.vorn_Poins, s => Assert.False(s.trigger!.enabled));

        // DropPlayerOver makes the body fall again, yet poinEnd must stay 5, because the first
        // landing switched every trigger off. Step 5 lies in band 1, and the single music track
        // shows that the destiny was chosen once.
        w.DropPlayerOver(9);
        w.Seconds(0.6f);
        Assert.Equal(5, w.Tower.poinEnd);
        w.Seconds(1f);
        Assert.Equal(1, w.Tower.destiny);
        Assert.Single(w.Music.Tracks);
    }

    [Fact]
    public void A_run_that_ends_before_the_tower_lands_on_the_first_step()
    {
        using var w = new TowerWorld();
        // The player stands 0.8 short of the finish line, where no step is under it, and still
        // gets step 1 within 0.1 s of arming.
        w.Player.transform.position = TowerWorld.PlatformAt + new Vector3(2f, 0f, FinishPlatformPrefab.FinishLineZ - 0.8f);
        w.Tower.OnCollider();
        w.Seconds(0.1f);
        Assert.Equal(1, w.Tower.poinEnd);
    }

    /// <summary>
    /// Columns are IsShowAdsInFinish, LevelShowAdsAutoFinishGame and whether a request is expected.
    /// TowerWorld sets level 3, so the row with 5 shows that a setting above the current level
    /// still asks, while 1 does not.
    /// </summary>
    public static TheoryData<int, int, bool> AdSettings() => new()
    {
        { 1, 2, true },
        { 1, 5, true },
        { 0, 2, false },
        { 1, 1, false },
    };

    [Theory]
    [MemberData(nameof(AdSettings))]
    public void The_finish_interstitial_is_asked_for_when_the_landing_move_ends_and_both_settings_allow_it(int inFinish, int levelSetting, bool asked)
    {
        using var w = new TowerWorld();
        DataManager.IsShowAdsInFinish = inFinish;
        DataManager.LevelShowAdsAutoFinishGame = levelSetting;
        w.Tower.OnCollider();
        w.LandOn(7);
        // The request must fall between 22 and 27 ticks after the landing, that is from 0.44 s to
        // 0.54 s.
        w.Seconds(0.44f);
        Assert.Empty(w.AdRequests);
        w.Seconds(0.1f);
        Assert.Equal(asked ? 1 : 0, w.AdRequests.Count);
        Assert.Equal(1f, w.Scene.Time.timeScale);
    }

    [Fact]
    public void An_interstitial_at_the_landing_holds_game_time_and_the_destiny_waits_for_it()
    {
        using var w = new TowerWorld(adStarts: true);
        w.Tower.OnCollider();
        w.LandOn(10);
        w.Seconds(0.52f);
        var cb = Assert.Single(w.AdRequests);
        Assert.Equal(0f, w.Scene.Time.timeScale);

        // These ten seconds pass at time scale 0, so they use up none of the destiny's wait.
        w.Seconds(10f);
        cb(AD_State.AD_SHOW);
        Assert.Equal(0f, w.Scene.Time.timeScale);
        Assert.False(w.Tower.listFinish!.activeSelf);

        cb(AD_State.AD_CLOSE);
        Assert.Equal(1f, w.Scene.Time.timeScale);
        // The wait counts from the close: nothing at 1.4 s of game time, the finish scene by 1.6
        // s.
        w.Seconds(1.4f);
        Assert.False(w.Tower.listFinish.activeSelf);
        w.Seconds(0.2f);
        Assert.True(w.Tower.listFinish.activeSelf);
        Assert.Equal(2, w.Tower.destiny);
    }

    [Fact]
    public void An_interstitial_that_ends_within_the_request_leaves_time_running()
    {
        using var w = new TowerWorld();
        // The final state arrives before the request returns true. The tower has to remember it,
        // since stopping time on that true would leave no later callback to start it again.
        w.Tower.showFinishInterstitial = cb =>
        {
            cb(AD_State.AD_SHOW_FAIL);
            return true;
        };
        w.Tower.OnCollider();
        w.LandOn(4);
        w.Seconds(0.6f);
        Assert.Equal(1f, w.Scene.Time.timeScale);
    }

    /// <summary>
    /// The rows hold the first and last tested step of each band: 1 to 3 give band 0, 4 to 7 band
    /// 1, and so on up to 21 to 24 for band 5.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(7, 1)]
    [InlineData(8, 2)]
    [InlineData(11, 2)]
    [InlineData(12, 3)]
    [InlineData(15, 3)]
    [InlineData(16, 4)]
    [InlineData(20, 4)]
    [InlineData(21, 5)]
    [InlineData(24, 5)]
    public void The_reached_step_picks_the_band_and_dresses_the_finish_for_it(int poinEnd, int band)
    {
        using var w = new TowerWorld();
        var t = w.Tower;
        Assert.True(t.EndCube!.activeSelf);
        Assert.True(t.Eg!.activeSelf);
        Assert.All(t.listDestiny, d => Assert.False(d!.activeSelf));

        // Setting poinEnd by hand skips the landing and its waits, so ChooseDestiny is tested on
        // its own.
        t.poinEnd = poinEnd;
        t.ChooseDestiny();
        Assert.Equal(band, t.destiny);
        Assert.Equal(["XAXA 1 False"], w.Music.Tracks);
        Assert.False(t.EndCube.activeSelf);
        Assert.False(t.Eg.activeSelf);
        Assert.True(t.listFinish!.activeSelf);
        Assert.Equal(w.Step(poinEnd).PosFinish!.position, t.listFinish.transform.position);
        // Steps up to the reached one stay visible: with poinEnd 4, indexes 0 to 3 are active and
        // the rest are off.
        for (int i = 0; i < t.vorn_Poins.Count; i++) Assert.Equal(i < poinEnd, t.vorn_Poins[i].gameObject.activeSelf);
        Assert.Equal(6, t.listDestiny.Count);
        for (int i = 0; i < t.listDestiny.Count; i++) Assert.Equal(i == band, t.listDestiny[i]!.activeSelf);
    }
}
