/*
 * Checks the in-game ad placements against a fully built game scene rather than recording doubles.
 * Start stores the level number, creates the placements, builds the scene and runs a headless host
 * until the level exists; the tests then compare the placements with the level's markers and the
 * HUD. The placements have to be in the scene before the level is built, because the level asks
 * for its billboards while it is being prepared. Expected counts come from the built level's own
 * markers, so they follow the level file.
 */
using System.Numerics;
using mygame.sdk;
using Paystair.Engine;
using Paystair.Game.Content;
using Paystair.Game.Tests.Screens;

namespace Paystair.Game.Tests.Flow;

/// <summary>The game's three requests to the in-game placements: billboards at the level's
/// markers when it is built, the audio-ad icon when the HUD shows, and free-all before every
/// level change.</summary>
public class InGameAdsFlowTests : FlowFixture
{
    /// <summary>
    /// Returns a running game on the given level. The caller owns the scene and disposes it; the
    /// host is handed back for tests that need to run further frames.
    /// </summary>
    private static (Vorn_Manager manager, InGameAdPlacements ads, HeadlessHost host) Start(Scene scene, int level)
    {
        // Stored before the build, since the game takes its starting level from this counter.
        GameRes.SetLevel(Level_type.Normal, level);
        var ads = InGameAdPlacements.Create(scene, seed: 5);
        var manager = GameScene.Build(scene);
        ((Vorn_UIManager)manager.uiManager!).services = new RecordingServices();
        var host = new HeadlessHost(scene);
        // The level appears some frames after the build, so the host runs for up to one second
        // until the manager holds it. The extra tick that follows gives the new objects one more
        // frame before a test looks at them.
        Assert.True(host.RunUntil(() => manager.levelManager != null, 1f));
        scene.Tick(1f / 60f);
        return (manager, ads, host);
    }

    /// <summary>The markers of the level file the game built (levels below 6 come from the alternative set by default).</summary>
    private static int Markers(Vorn_Manager manager) => manager.levelManager!.groupAdsMix!.childCount;

    [Fact]
    public void A_built_level_has_one_billboard_per_marker_facing_the_player_and_a_level_without_markers_none()
    {
        using (var scene = new Scene(3))
        {
            var (manager, ads, _) = Start(scene, 3);
            var player = ((Vorn_BaseCharacter)manager.player!).transform;
            // Keeps the count comparison below from passing on a level without markers, where it
            // would be 0 against 0.
            Assert.True(Markers(manager) >= 2);
            Assert.Equal(Markers(manager), ads.boards.Count);
            var markers = manager.levelManager!.groupAdsMix!;
            for (int i = 0; i < ads.boards.Count; i++)
            {
                var b = ads.boards[i];
                Assert.Equal(markers.GetChild(i).position, b.transform.position);
                var toPlayer = player.position - b.transform.position;
                // Height is dropped so that the heading alone is compared: a billboard turns
                // towards the player but stays upright.
                toPlayer.Y = 0;
                // A dot product above 0.999 between unit vectors allows about 2.5 degrees between
                // the board's forward axis and the player.
                Assert.True(Vector3.Dot(Vector3.Normalize(toPlayer), Vector3.Transform(Vector3.UnitZ, b.transform.rotation)) > 0.999f);
            }
        }
        using (var scene = new Scene(3))
        {
            var (manager, ads, _) = Start(scene, 1);
            Assert.Equal(0, Markers(manager));
            Assert.Empty(ads.boards);
        }
    }

    [Fact]
    public void Every_level_change_frees_the_billboards_before_the_next_level_is_built()
    {
        using var scene = new Scene(3);
        var (manager, ads, host) = Start(scene, 3);
        var ui = (Vorn_UIManager)manager.uiManager!;
        // Copied to a separate list, because the placement's own list is emptied by the level
        // change while these boards are still needed for the destroyed check.
        var first = ads.boards.ToList();
        Assert.NotEmpty(first);

        Assert.True(ui.ChangeLevel());
        Assert.Empty(ads.boards); // gone at once, under the curtain's first frame
        var old = manager.levelManager;
        // Waits for a manager that is neither the old one nor null, as the reference may be empty
        // between the two levels.
        Assert.True(host.RunUntil(() => manager.levelManager != old && manager.levelManager != null, 3f));
        host.RunSeconds(0.1f);

        Assert.All(first, b => Assert.True(b.IsDestroyed));
        Assert.Equal(Markers(manager), ads.boards.Count);
        // Counts billboards in the scene itself, so a board that was dropped from the list but
        // left in the scene would be noticed.
        Assert.Equal(Markers(manager), scene.FindObjectsOfType<InGameAdBoard>(true).Count);
    }

    [Fact]
    public void The_hud_shows_the_audio_ad_icon_at_its_anchor()
    {
        using var scene = new Scene(3);
        var (manager, ads, _) = Start(scene, 3);
        var ui = (Vorn_UIManager)manager.uiManager!;
        var icon = ads.audioAd!.icon;
        Assert.NotNull(icon);
        Assert.Same(ui.PosAudio!.transform, icon!.transform.parent);
        Assert.True(icon.activeInHierarchy);

        ui.ShowAdAudio(); // hide, then show again: still one icon
        Assert.Single(scene.FindObjectsOfType<InGameAudioAd>());
        Assert.Equal(1, ui.PosAudio.transform.childCount);
    }
}
