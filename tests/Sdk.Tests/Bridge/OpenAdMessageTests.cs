/*
 * Feeds the game messages through FromDevice, as a method name and one text, and checks the
 * outcome on the ad screen, the event channels and the ads log. Show requests depend on state left
 * by earlier steps: isFirst stays true until a request has been taken, and the time of the last
 * interstitial can hold back later ones. Ads are therefore loaded before a request is sent, so
 * that a refusal has a cause other than an empty network.
 */
using mygame.sdk;
using mygame.sdk.platform;
using Paystair.Engine.Storage;

namespace Paystair.Sdk.Tests.Bridge;

/// <summary>The device's app-open messages: its revenue, its requests to show an app-open ad in
/// its place, and messages that are not the game's to act on.</summary>
public class OpenAdMessageTests : OpenAdWorld
{
    /// <summary>
    /// The text is split at semicolons and refused unless it has three parts. A third part of
    /// 1500000 at the default 90 percent gives 1500000 * 90 / 100 = 1,350,000 scaled micros. A
    /// number that does not parse does not refuse the message: "12z" is still reported, with an
    /// amount of 0.
    /// </summary>
    [Theory]
    [InlineData("2;USD;1500000", true, "USD", 1_350_000L)]
    [InlineData("1;EUR", false, "", 0L)]
    [InlineData("1;EUR;5;7", false, "", 0L)]
    [InlineData("x;GBP;12z", true, "GBP", 0L)] // numbers that do not parse count as 0
    public void App_open_revenue_is_reported_only_with_three_parts(string text, bool reported, string currency, long scaledMicros)
    {
        StartMax();
        // The message carries no ad unit, so the id in the report comes from this preference.
        PlayerPrefs.SetString(AdsHelper.KeyOpenAdId, "ca-app-pub-9/open");
        FromDevice("onOpenAdPaidEvent", text);
        var flyer = Sent(AnalyticsAppsFlyer.RevenueChannel);
        var impressions = Sent(AnalyticsFirebase.Channel).FindAll(e => e.Name == "ad_impression");
        if (!reported)
        {
            Assert.Empty(flyer);
            Assert.Empty(impressions);
            Assert.Contains(AdsLines, l => l.Contains("app-open revenue", StringComparison.Ordinal));
            return;
        }
        var f = Assert.Single(flyer);
        Assert.Equal((currency, "app_open_ads", "ca-app-pub-9/open"), (f["currency"], f["ad_type"], f["ad_unit"]));
        var i = Assert.Single(impressions);
        Assert.Equal(scaledMicros / (double)FIRhelper.DefaultAdmobRevenewDivide, i.Number(AnalyticsFirebase.ParameterValue), 1e-12);
    }

    [Fact]
    public void An_open_ad_request_over_a_rewarded_ad_does_nothing()
    {
        StartMax();
        LoadAll();
        Recorder(out var cb);
        Assert.Equal(0, Ads.showGift(5, "test", cb));
        Settle();
        var rewarded = SandboxAdNetworks.CurrentScreen;
        Assert.True(rewarded?.IsRewarded);
        FromDevice("showOpenAd", "");
        Assert.Same(rewarded, SandboxAdNetworks.CurrentScreen);
        // The ignored request must not use up the first-request path, which a later one may still
        // need.
        Assert.True(GameAdsHelperBridge.isFirst);
        Assert.DoesNotContain("show_ads_full_open_call", Events());
    }

    [Fact]
    public void The_first_request_takes_the_splash_interstitial_and_keeps_the_game_paused_until_it_ends()
    {
        // an interstitial 6 s ago: too soon for the normal gap of 60 s, not for the splash path
        StartMax(c => c.fullDeltatime = 60000);
        var shell = SDKManager.Create(Scene, 2);
        var pauses = new List<bool>();
        shell.CBPauseGame = p => pauses.Add(p);
        LoadAll();
        Ads.tFullShow = Clock.Now();
        Advance(6000, 500);

        FromDevice("showOpenAd", "");
        Assert.Equal(SandboxAdFormat.Interstitial, SandboxAdNetworks.CurrentScreen?.Kind);
        Assert.Contains("show_ads_full_open", Events());
        Assert.False(GameAdsHelperBridge.isFirst);
        Assert.Equal(0f, Scene.Time.timeScale);
        Assert.True(shell.flagTimeScale >= 1); // the shell counts the paused frames from 1
        Advance(2000, 500);
        Assert.Equal(0f, Scene.Time.timeScale); // still on screen

        CloseScreen();
        Pump();
        Assert.Equal(1f, Scene.Time.timeScale);
        Assert.Equal(0, shell.flagTimeScale);
        // One pause and one resume; a repeated callback would show up as an extra entry.
        Assert.Equal([true, false], pauses);

        // the next request goes through the normal gates, which refuse today
        Ads.loadFull4ThisTurn(false, 99, false, null);
        // Gives the gates an ad to refuse. Only about 6 + 2 + 3 = 11 s have passed since tFullShow
        // was set, far short of the 60 s gap.
        Advance(3000, 250);
        FromDevice("showOpenAd", "");
        Assert.Null(SandboxAdNetworks.CurrentScreen);
        Assert.Equal(1f, Scene.Time.timeScale);
    }

    /// <summary>
    /// An ad is loaded and the gap is 0 in both cases, so the type alone decides the outcome.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(4, false)]
    public void A_repeated_request_is_taken_only_under_open_ad_type_2(int type, bool shows)
    {
        StartMax(c => { c.OpenAdShowtype = type; c.fullDeltatime = 0; });
        LoadAll();
        Clock.Advance(6000);
        FromDevice("showOpenAdsRe", "");
        Assert.Equal(shows, SandboxAdNetworks.CurrentScreen != null);
    }

    /// <summary>
    /// Names are matched whole and by case, so neither a joined pair nor Destroy, a name the
    /// platform's own objects use, sets anything off. A correct name does not help a bad text: null
    /// is refused, and the last text splits into four parts instead of three.
    /// </summary>
    [Theory]
    [InlineData("ShowOpenAd", "")]            // names are exact
    [InlineData("showOpenAd;initAds", "")]
    [InlineData("", "")]
    [InlineData("Destroy", "GameAdsHelperBridge")]
    [InlineData("onOpenAdPaidEvent", null)]
    [InlineData("onOpenAdPaidEvent", ";;;\n\u0000")]
    public void A_malformed_message_is_logged_and_ignored(string method, string? text)
    {
        StartMax(c => c.fullDeltatime = 0);
        LoadAll();
        Clock.Advance(6000);
        FromDevice(method, text!);
        Assert.Null(SandboxAdNetworks.CurrentScreen);
        Assert.True(GameAdsHelperBridge.isFirst);
        Assert.NotNull(GameAdsHelperBridge.Instance);
        Assert.Empty(Sent(AnalyticsFirebase.Channel).FindAll(e => e.Name == "ad_impression"));
        // The log line must not repeat the message's control characters, as a raw line break would
        // split one entry into two.
        Assert.Contains(AdsLines, l => l.Contains("ignored", StringComparison.Ordinal) && !l.Contains('\n') && !l.Contains('\u0000'));
    }

    /// <summary>
    /// The preference sets the first session that may show app-open ads: with 3 stored, sessions 1
    /// and 2 give 0, while 3 and 7 give 1. With an ad loaded, the message has to follow the same
    /// answer.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(7, 1)]
    public void App_open_ads_from_the_third_session_give_none_before_it(int session, int due)
    {
        PlayerPrefs.SetInt(AdsHelper.KeyOpenAdShowAt, 3);
        PlayerPrefs.SetInt(SDKManager.KeySessionCount, session);
        StartMax(c => c.fullDeltatime = 0);
        Assert.Equal(due, Ads.isShowOpenAds(false));
        LoadAll();
        Clock.Advance(6000);
        FromDevice("showOpenAd", "");
        Assert.Equal(due == 1, SandboxAdNetworks.CurrentScreen != null);
    }
}
