/*
 * Checks which owner each piece of ads state belongs to by running two AppServices, or two scenes
 * of one game, side by side and acting on one while watching the other. Networks and the ad on
 * screen are reached through the hub of an AppServices, whereas the static ads members resolve
 * through the active scene. Sandbox work finishes in the background, so a step that depends on an
 * earlier one first waits for the hub to be idle.
 */
using mygame.sdk;
using mygame.sdk.platform;
using Paystair.Engine;

namespace Paystair.Sdk.Tests.Ads;

/// <summary>Two games in one process keep their ads apart: networks and the ad on screen, the
/// clock, the log and the revenue listeners belong to a game, the AdMob bridge's listeners to a
/// scene; and a game's networks close with the last scene that showed them.</summary>
public sealed class GameOwnedAdsStateTests : IDisposable
{
    /// <summary>
    /// A fill rate of 1 with no start or load delay makes a load succeed without moving the clock,
    /// so only the 5000 ms before an interstitial may close needs an advance.
    /// </summary>
    private const string Quick = """
    { "screens": { "interstitialCloseAfterMs": 5000 },
      "networks": { "applovin": { "name": "AppLovin MAX", "initDelayMs": 0,
        "formats": { "interstitial": { "fillRate": 1, "loadDelayMs": 0 } } } } }
    """;

    private readonly AppServices _first = new();
    private readonly AppServices _second = new();
    /// <summary>
    /// Shared by both games, so advancing it moves time for both; what stays separate in these
    /// tests is the state, not this clock.
    /// </summary>
    private readonly ManualClock _clock = new();

    public void Dispose()
    {
        // The networks are closed while their AppServices still exist, because the hub is looked
        // up through it.
        SandboxAdNetworks.Of(_first).CloseNetworks();
        SandboxAdNetworks.Of(_second).CloseNetworks();
        _first.Dispose();
        _second.Dispose();
    }

    /// <summary>
    /// Takes a game from no networks to an interstitial on screen. Each call only starts its work,
    /// so the wait after it is what guarantees that the network is initialised before the load and
    /// the ad is filled before the show.
    /// </summary>
    private SandboxAdNetwork ShowInterstitial(AppServices app)
    {
        var hub = SandboxAdNetworks.Of(app);
        hub.Install(new SandboxAdSettings().With(Quick, "test"), _clock.Now, seed: 5);
        var n = hub.Get("applovin");
        n.Initialize();
        Assert.True(hub.WaitIdle());
        n.Load(SandboxAdFormat.Interstitial, "unit");
        Assert.True(hub.WaitIdle());
        n.Show(SandboxAdFormat.Interstitial, "unit");
        Assert.True(hub.WaitIdle());
        return n;
    }

    [Fact]
    public void Each_game_shows_its_own_full_screen_ad_at_the_same_time()
    {
        ShowInterstitial(_first);
        var second = ShowInterstitial(_second);
        var a = SandboxAdNetworks.Of(_first).CurrentScreen;
        var b = SandboxAdNetworks.Of(_second).CurrentScreen;
        Assert.NotNull(a);
        Assert.NotNull(b);
        Assert.NotSame(a, b);
        Assert.NotSame(SandboxAdNetworks.Of(_first).Get("applovin"), second);

        // Reaches the 5000 ms close limit for both ads, yet only the second is closed; the first
        // must still be the very same screen object afterwards.
        _clock.Advance(5000);
        Assert.True(b!.Close());
        Assert.True(SandboxAdNetworks.Of(_second).WaitIdle());
        Assert.Null(SandboxAdNetworks.Of(_second).CurrentScreen);
        Assert.Same(a, SandboxAdNetworks.Of(_first).CurrentScreen);
    }

    [Fact]
    public void A_games_clock_log_and_revenue_listeners_are_its_own()
    {
        using var one = new Scene(1, _first);
        using var two = new Scene(2, _second);
        var firstLines = new List<string>();
        var firstPaid = new List<AdsPaidEvent>();
        AdsLog.Of(_first).Lines = firstLines.Add;
        AdsLog.Of(_second).Lines = static _ => { };
        AdsClock.Of(_first).Clock = static () => 42;

        // The static event and clock below act on the game of the active scene, so the listener
        // added here belongs to the first game only.
        one.MakeActive();
        AdsPaidReporter.paid += firstPaid.Add;
        Assert.Equal(42, AdsClock.NowMs());

        two.MakeActive();
        Assert.NotEqual(42, AdsClock.NowMs());
        // Reported while the second game is active: neither the first game's listener nor its log
        // may receive it. The same call after the switch back must give exactly one of each.
        AdsPaidReporter.logEventAdsPaidMax("u", "u", "AppLovin", "INTER", 0.01, "US", "p");
        Assert.Empty(firstPaid);
        Assert.Empty(firstLines);

        one.MakeActive();
        AdsPaidReporter.logEventAdsPaidMax("u", "u", "AppLovin", "INTER", 0.01, "US", "p");
        Assert.Single(firstPaid);
        Assert.Single(firstLines);
    }

    [Fact]
    public void An_AdMob_bridge_raises_its_events_to_its_own_scene_only()
    {
        using var one = new Scene(1, _first);
        new GameObject(one, "ads").AddComponent<AdsProcessCB>();
        int heardInOne = 0;
        // The subscription goes to the scene built just before it, so the order of building a
        // scene and subscribing matters; moving both subscriptions to the end would change what is
        // tested.
        AdsAdmobMyBridge.onInterstitialLoaded += () => heardInOne++;

        using var two = new Scene(2, _first);
        new GameObject(two, "ads").AddComponent<AdsProcessCB>();
        int heardInTwo = 0;
        AdsAdmobMyBridge.onInterstitialLoaded += () => heardInTwo++;

        // The bridge's event reaches listeners during a tick. Both scenes are ticked before the
        // counts are read, so an event queued for the wrong scene would show up as a count in the
        // other.
        AdsAdmobMyBridge.For(two).onFullLoaded();
        two.Tick(0.016f);
        one.Tick(0.016f);
        Assert.Equal((0, 1), (heardInOne, heardInTwo));

        AdsAdmobMyBridge.For(one).onFullLoaded();
        one.Tick(0.016f);
        two.Tick(0.016f);
        Assert.Equal((1, 1), (heardInOne, heardInTwo));
    }

    [Fact]
    public void A_games_networks_close_with_the_last_scene_that_showed_them_and_keep_its_settings()
    {
        var hub = SandboxAdNetworks.Of(_first);
        var settings = new SandboxAdSettings().With(Quick, "test");
        hub.Install(settings, _clock.Now, seed: 5);
        var one = new Scene(1, _first);
        var two = new Scene(2, _first);
        SandboxAdOverlay.Ensure(one);
        SandboxAdOverlay.Ensure(two);
        var network = hub.Get("applovin");
        network.Initialize();
        Assert.True(hub.WaitIdle());

        // One scene still shows the networks, so the same initialised instance must survive.
        one.Dispose();
        Assert.Same(network, hub.Get("applovin"));
        Assert.True(network.IsInitialized);

        two.Dispose();
        Assert.Empty(hub.All);
        Assert.Null(hub.CurrentScreen);
        // Asking again after the close builds a new, uninitialised network, while the hub still
        // holds the settings object installed at the start.
        var reopened = hub.Get("applovin");
        Assert.NotSame(network, reopened);
        Assert.False(reopened.IsInitialized);
        Assert.Same(settings, hub.Settings);
    }
}
