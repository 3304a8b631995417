/*
 * Runs MAX on the sandbox network and checks the ad screens through the UI objects under
 * SandboxAdOverlay. Each test starts the adapter, finds the overlay in the scene, loads or shows
 * an ad through the adapter and moves time with Advance, then reads texts, active flags or
 * recorded callback states. Elapsed times add up across the Advance calls, so their order and
 * length decide which stage of an ad is seen.
 */
using mygame.sdk;
using mygame.sdk.platform;
using Paystair.Engine.UI;

namespace Paystair.Sdk.Tests.Ads;

/// <summary>The ad screens as the window draws them, built from the engine's UI.</summary>
public class SandboxAdOverlayTests : AdsMaxTestsBase
{
    /// <summary>
    /// Keeps only texts that are active in the hierarchy, so a label on a hidden part of the screen
    /// cannot satisfy a Contains check.
    /// </summary>
    private static List<string> TextsUnder(Paystair.Engine.GameObject root) =>
        root.GetComponentsInChildren<UIText>().Where(t => t.gameObject.activeInHierarchy).Select(t => t.text).ToList();

    [Fact]
    public void Interstitial_screen_reads_as_an_ad_and_its_close_control_unlocks_after_the_countdown()
    {
        var max = StartMax();
        var overlay = Scene.FindObjectOfType<SandboxAdOverlay>()!;
        Assert.Equal(SandboxAdOverlay.SortOrder, overlay.GetComponent<UICanvas>()!.sortOrder);
        Assert.False(overlay.FullScreen.activeSelf);

        max.loadFull(null);
        Advance(100);
        Assert.True(max.showFull(Record()));
        Advance(1000);

        Assert.True(overlay.FullScreen.activeSelf);
        var texts = TextsUnder(overlay.FullScreen);
        Assert.Contains("Ad", texts);
        Assert.Contains("Interstitial", texts);
        Assert.Contains("AppLovin MAX - Google AdMob", texts);
        Assert.Equal("Close in 4 s", overlay.CountdownText.text);
        Assert.False(overlay.CloseButton.gameObject.activeSelf);

        // The first second left 4 s on the countdown; 4 more bring the ad to 5 s, where the text
        // changes and the close button appears.
        Advance(4000, 500);
        Assert.Equal("You can close this ad", overlay.CountdownText.text);
        Assert.True(overlay.CloseButton.gameObject.activeSelf);
        overlay.CloseButton.onClick.Invoke();
        Settle();
        Assert.Equal([AD_State.AD_SHOW, AD_State.AD_CLOSE], States);
        Assert.False(overlay.FullScreen.activeSelf);
    }

    [Fact]
    public void Rewarded_screen_offers_skip_then_close_once_the_reward_is_earned()
    {
        var max = StartMax();
        var overlay = Scene.FindObjectOfType<SandboxAdOverlay>()!;
        max.loadGift(null);
        Advance(100);
        Assert.True(max.showGift(Record()));
        Advance(1000);
        Assert.Equal("Reward in 14 s", overlay.CountdownText.text);
        Assert.False(overlay.SkipButton.gameObject.activeSelf);
        // With 14 s left after 1 s, the reward takes 15 s in all. This step reaches 3 s, where
        // skipping is offered, and the next one reaches 15 s.
        Advance(2000, 500);
        Assert.True(overlay.SkipButton.gameObject.activeSelf);
        Advance(12000, 1000);
        Assert.Equal("Reward earned", overlay.CountdownText.text);
        Assert.False(overlay.SkipButton.gameObject.activeSelf);
        overlay.CloseButton.onClick.Invoke();
        Settle();
        Assert.Equal([AD_State.AD_SHOW, AD_State.AD_REWARD_OK, AD_State.AD_CLOSE], States);
    }

    [Fact]
    public void A_shown_banner_gets_a_strip_at_its_edge_with_the_ad_label()
    {
        var max = StartMax();
        var overlay = Scene.FindObjectOfType<SandboxAdOverlay>()!;
        max.showBanner(0, 0, null, 0, false);
        Advance(100);
        var strip = ActiveBanner(overlay);
        var rect = strip.GetComponent<UIRect>()!;
        // The first argument of showBanner picks the edge: 0 anchors the strip at Y 1, the top,
        // while 1 in the last test gives Y 0, the bottom.
        Assert.Equal((1f, 160f), (rect.anchorMin.Y, rect.sizeDelta.Y));
        Assert.Contains("Ad", TextsUnder(strip));
        Assert.Contains("AppLovin MAX", TextsUnder(strip));
        max.hideBanner();
        Advance(50);
        Assert.False(strip.activeSelf);
    }

    private static Paystair.Engine.GameObject ActiveBanner(SandboxAdOverlay overlay)
    {
        // Both Single calls throw unless exactly one item matches, so a missing canvas or two
        // active strips fail here. Call it while the banner is shown, since a hidden strip is
        // filtered out.
        var canvas = overlay.gameObject.GetComponentsInChildren<UICanvas>().Single(c => c.sortOrder == SandboxAdOverlay.BannerSortOrder).transform;
        return Enumerable.Range(0, canvas.childCount).Select(i => canvas.GetChild(i).gameObject).Single(g => g.name.StartsWith("Banner", StringComparison.Ordinal) && g.activeSelf);
    }

    /// <summary>
    /// Records names in the order Walk visits the nodes, which the test takes as drawing order: a
    /// smaller index lies underneath.
    /// </summary>
    private sealed class DrawOrder : IUIVisitor
    {
        public readonly List<string> names = new();
        public void Visit(UIRect node, in Rect rect, float alpha, UICanvas canvas) => names.Add(node.gameObject.name);
    }

    [Fact]
    public void The_full_screen_ad_draws_over_the_banner_and_takes_the_presses_at_its_edge()
    {
        var max = StartMax();
        var overlay = Scene.FindObjectOfType<SandboxAdOverlay>()!;
        max.showBanner(1, 0, null, 0, false);
        max.loadFull(null);
        Advance(100);
        Assert.True(max.showFull(Record()));
        Advance(1000);
        var banner = ActiveBanner(overlay);
        Assert.Equal(0f, banner.GetComponent<UIRect>()!.anchorMin.Y);

        var order = new DrawOrder();
        UIWorld.Of(Scene).Walk(order);
        Assert.True(order.names.IndexOf(banner.name) < order.names.IndexOf("Countdown"), string.Join(", ", order.names));
        // the bottom strip of the window belongs to the ad while it is shown
        var hit = UIEventSystem.Of(Scene).Raycast(new System.Numerics.Vector2(540, 40));
        Assert.NotNull(hit);
        // The ray may hit a child of the strip, so the whole parent chain is checked.
        for (var t = hit!.transform; t != null; t = t.parent) Assert.NotSame(banner, t.gameObject);
    }
}
