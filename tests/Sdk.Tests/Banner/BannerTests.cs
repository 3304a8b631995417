/*
 * Runs the ads helper against the sandbox networks in simulated time and looks at which banner
 * view is on screen. A test prepares the screen or the network settings, starts the helper with a
 * step string whose numbers select the networks, asks for a banner, then calls Advance so that
 * loads, refreshes and retries can run. The second class does the same for the collapsible banner,
 * which has its own request, waiting flag and view.
 */
using mygame.sdk;
using mygame.sdk.platform;
using Paystair.Engine.UI;
using Paystair.Sdk.Tests.AdsHelperTests;

namespace Paystair.Sdk.Tests.Banner;

/// <summary>The one banner of the run: its background strip, the wait for the networks, and the
/// health loop that brings back a failed or lost banner.</summary>
public class BannerTests : AdsHelperWorld
{
    public BannerTests() : base("""{ "networks": { "applovin": { "initDelayMs": 50 } } }""") { }

    private static SandboxBannerView? OnScreen()
    {
        foreach (var b in SandboxAdNetworks.Banners)
            if (b.OnScreen) return b;
        return null;
    }

    /// <summary>
    /// Changes one network's banner fill rate in the middle of a run: 0 makes its loads fail, 1
    /// makes them succeed. The invariant culture keeps the decimal point, as a comma from the
    /// machine's locale would break the JSON.
    /// </summary>
    private static void Fill(string network, double rate) =>
        SandboxAdNetworks.ApplyRemote("{\"networks\":{\"" + network + "\":{\"formats\":{\"banner\":{\"fillRate\":" + rate.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}}}}}");

    /// <summary>
    /// At 480 dpi a dp is 480 / 160 = 3 px, so 320 dp is 960 px. The strip is 964 px wide, which
    /// puts 482 / 1080 = 964 / 2160 of the screen's width on either side of the centre, and 152 px
    /// high. The y anchors run upwards from the bottom edge.
    /// </summary>
    [Theory]
    [InlineData(AD_BANNER_POS.BOTTOM, 0f, 152f / 2160f)]
    [InlineData(AD_BANNER_POS.TOP, 1f - 152f / 2160f, 1f)]
    public void The_strip_behind_a_320_dp_banner_sits_at_its_edge_and_stays_hidden(AD_BANNER_POS pos, float yMin, float yMax)
    {
        var ui = UIWorld.Of(Scene);
        ui.screenWidth = 1080;
        ui.screenHeight = 2160;
        ui.screenDpi = 480;
        StartMax(c => c.parSerStepBN("cir:6#re:"));
        // Switched on first, so that the inactive state checked below is the work of showBanner.
        Ads.ImgBgBanner!.gameObject.SetActive(true);
        Ads.showBanner(pos, 0, 320, 0f);
        var strip = Ads.ImgBgBanner!;
        Assert.Equal(0.5f - 964f / 2160f, strip.anchorMin.X, 5);
        Assert.Equal(0.5f + 964f / 2160f, strip.anchorMax.X, 5);
        Assert.Equal(yMin, strip.anchorMin.Y, 5);
        Assert.Equal(yMax, strip.anchorMax.Y, 5);
        Assert.False(strip.gameObject.activeSelf);
        Assert.Equal(960f, Ads.getBannerSize(320));
    }

    /// <summary>
    /// The two later advances put a window round the expected moment. For 4300 the time is 1700 +
    /// 1700 = 3400 ms when nothing may show yet and 4900 when the banner must; for 7300 the window
    /// is 6400 to 7900. showBanner is not called again, so the waiting request has to keep its
    /// position.
    /// </summary>
    [Theory]
    [InlineData(4000, 4300)]   // the networks report success at 4 s: served then
    [InlineData(60000, 7300)]  // they never do: served when 7 s have passed
    public void A_banner_asked_for_before_the_networks_start_is_served_with_the_same_request(int maxInitMs, int servedByMs)
    {
        SandboxAdNetworks.ApplyRemote("{\"networks\":{\"applovin\":{\"initDelayMs\":" + maxInitMs + "}}}");
        Start(c => c.parSerStepBN("cir:6,10#re:"), ("adsApplovinMax", "max"), ("adsAdmobMyLower", "admob_low"));
        Advance(1700);
        Ads.showBanner(AD_BANNER_POS.TOP, 0, 0, 0f);
        Assert.True(Ads.isWaitShowBanner);
        Advance(servedByMs - 2600, 100);
        Assert.Null(OnScreen());
        Advance(1500, 100);
        var shown = OnScreen();
        Assert.NotNull(shown);
        Assert.Equal(0, shown!.Position);
        Assert.False(Ads.isWaitShowBanner);
        Assert.Equal(-1, Ads.stateMybanner);
    }

    [Theory]
    [InlineData(false, "applovin", "adsApplovinMax", "max", 6)]               // the very first request finds no fill
    [InlineData(true, "applovin", "adsApplovinMax", "max", 6)]                // a shown banner's refresh finds none
    [InlineData(true, "admob_low", "adsAdmobMyLower", "admob_low", 10)]       // the same through a plug-in adapter
    public void The_health_loop_brings_back_a_failed_banner(bool lostAfterSuccess, string network, string slot, string kind, int id)
    {
        if (lostAfterSuccess) SandboxAdNetworks.ApplyRemote("""{ "screens": { "bannerRefreshMs": 30000 } }""");
        Start(c => c.parSerStepBN("cir:" + id + "#re:"), (slot, kind));
        Advance(7000, 500);
        if (!lostAfterSuccess) Fill(network, 0);
        Ads.showBanner(AD_BANNER_POS.BOTTOM, 0, 0, 0f);
        Advance(2000, 100);
        if (lostAfterSuccess)
        {
            Assert.NotNull(OnScreen());
            Fill(network, 0);
            // Just past the 30 s refresh, which finds no fill and takes the shown banner away.
            Advance(31000, 500);
        }
        Assert.Null(OnScreen());
        Assert.Equal(-1, Ads.statusLoadBanner);
        if (!lostAfterSuccess) Assert.Contains("ErrShowBanner", Events());

        // Only the fill rate is restored; the banner has to return without a new showBanner call.
        Fill(network, 1);
        Advance(41000, 500); // two health-loop turns at most
        Assert.NotNull(OnScreen());
        Assert.Equal(1, Ads.statusLoadBanner);
        Assert.True(Ads.isShowBanner);
    }

    /// <summary>
    /// A build of 5 is below the record's 6, so the request is dropped and isShowBanner stays
    /// false. The build number is static, hence the restore in the finally block.
    /// </summary>
    [Fact]
    public void Banners_stay_off_on_a_device_below_the_records_os_build()
    {
        int saved = GameHelper.osBuildVersion;
        try
        {
            GameHelper.osBuildVersion = 5;
            StartMax(c => { c.parSerStepBN("cir:6#re:"); c.verShowBanner = 6; });
            Advance(7000, 500);
            Ads.showBanner(AD_BANNER_POS.BOTTOM, 0, 0, 0f);
            Advance(2000, 100);
            Assert.Null(OnScreen());
            Assert.False(Ads.isShowBanner);
        }
        finally { GameHelper.osBuildVersion = saved; }
    }
}

/// <summary>The collapsible banner of the adsAdmob slot: it waits for the networks, appears
/// expanded, folds to a strip and opens again, and goes when hidden.</summary>
public class CollapsibleBannerTests : AdsHelperWorld
{
    [Fact]
    public void The_collapsible_banner_appears_expanded_folds_and_hides()
    {
        Start(c => c.parSerStepBN("cir:6#re:"), ("adsApplovinMax", "max"), ("adsAdmob", "admob"));
        // Clearing the flag makes the request wait, whatever Start has already finished, until
        // onAdsInitSuc releases it.
        Ads.isInitSuc = false;
        var states = new List<AD_State>();
        Ads.showBannerCollapse(AD_BANNER_POS.TOP);
        Assert.True(Ads.isWaitShowCollapseBanner);
        Ads.onAdsInitSuc();
        Advance(1500, 100);

        var admob = (AdsAdmob)Ads.adsAdmob!;
        var view = admob.collapseView;
        Assert.NotNull(view);
        Assert.True(view!.OnScreen);
        Assert.True(view.Expanded);
        Assert.Equal(0, view.Position);
        Assert.Equal(-1, Ads.stateMybanner);
        // Kept to prove that folding lowers the height and that reopening brings back exactly this
        // one.
        float expanded = view.Rect.Height;

        Assert.True(view.Collapse());
        Settle();
        Assert.False(view.Expanded);
        Assert.True(view.Rect.Height < expanded);
        Assert.True(view.Expand());
        Settle();
        Assert.Equal(expanded, view.Rect.Height);

        Ads.hideBannerCollapse();
        Settle();
        Assert.False(view.OnScreen);
        Assert.False(Ads.isShowBannerCollapse);
    }
}
