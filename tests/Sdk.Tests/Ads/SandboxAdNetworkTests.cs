/*
 * Drives the sandbox networks directly, without an adapter, and checks the events they raise. A
 * test first applies remote settings where it needs them, then calls Watch to subscribe and
 * initialise, then loads or shows and moves the manual time forward until the answer is due.
 * Events arrive on other threads, so they are collected in concurrent containers and compared as
 * short texts. Advancing time makes delayed work due, while Settle is used after calls that need
 * no delay.
 */
using System.Collections.Concurrent;
using mygame.sdk.platform;
using Paystair.Engine.Resources;

namespace Paystair.Sdk.Tests.Ads;

/// <summary>The sandbox networks on their own, as an ad SDK's user sees them.</summary>
public class SandboxAdNetworkTests : AdsSandboxFixture
{
    private readonly ConcurrentQueue<string> _events = new();
    private readonly ConcurrentBag<int> _eventThreads = new();
    private readonly List<string> _settingsLog = new();

    public SandboxAdNetworkTests()
    {
        // Runs after the base constructor, so only settings lines logged from here on are
        // captured.
        SandboxAdSettings.Log = line => { lock (_settingsLog) _settingsLog.Add(line); };
    }

    /// <summary>
    /// Returns a network that is already initialised, with "init" as the first recorded event. The
    /// handlers are attached before Initialize, as the event would otherwise be missed. Settings
    /// that a test needs are applied before this call.
    /// </summary>
    private SandboxAdNetwork Watch(string key)
    {
        var n = SandboxAdNetworks.Get(key);
        void Note(string e) { _events.Enqueue(e); _eventThreads.Add(Environment.CurrentManagedThreadId); }
        n.SdkInitialized += () => Note("init");
        n.AdLoaded += (f, u, i) => Note($"loaded {f} {u}");
        n.AdLoadFailed += (f, u, e) => Note($"failed {f} {u} {e.Code}");
        n.AdDisplayed += (f, u, _) => Note($"displayed {f}");
        n.AdDisplayFailed += (f, u, e) => Note($"display failed {f} {e.Code}");
        n.AdHidden += (f, u, _) => Note($"hidden {f}");
        n.RevenuePaid += (f, u, i) => Note($"revenue {i.RevenueMicros}");
        n.BannerExpandedChanged += (u, expanded) => Note(expanded ? "expanded" : "collapsed");
        n.Initialize();
        // Matches the initDelayMs of 50 in these settings; a longer delay would leave the network
        // uninitialised when the test goes on.
        Advance(50);
        return n;
    }

    private string[] Events => _events.ToArray();

    [Fact]
    public void The_bundled_settings_read_without_a_refusal()
    {
        var s = SandboxAdSettings.LoadFile(ContentPaths.Combine("config", SandboxAdSettings.FileName));
        Assert.Empty(_settingsLog);
        Assert.Equal(["admob", "admob_low", "admob_my", "applovin", "device", "editor", "mytarget"], s.networks.Keys.Order());
        Assert.Equal("AppLovin MAX", s.Network("applovin").displayName);
        Assert.Equal(5000, s.interstitialCloseAfterMs);
    }

    [Fact]
    public void Remote_settings_apply_valid_fields_and_refuse_bad_ones_one_line_each()
    {
        var before = SandboxAdNetworks.Settings;
        // Mixes good and bad fields on purpose: a refused field must not take its valid neighbours
        // down with it.
        SandboxAdNetworks.ApplyRemote("""
            {"networks":{"applovin":{"initDelayMs":-5,"formats":{"interstitial":{"fillRate":1.5,"loadDelayMs":250,"failure":"sometimes","revenueMicrosMin":9,"revenueMicrosMax":3},"sideways":{}}}},
             "screens":{"interstitialCloseAfterMs":"soon","rewardedLengthMs":8000}}
            """);
        var after = SandboxAdNetworks.Settings;
        var inter = after.Network("applovin").formats[SandboxAdFormat.Interstitial];
        // fillRate 1.5, the unknown failure and the text "soon" are refused and keep 1.0, NoFill
        // and 5000, while loadDelayMs 250 and rewardedLengthMs 8000 are applied.
        Assert.Equal((1.0, 250, SandboxFailure.NoFill, 8000, 5000), (inter.fillRate, inter.loadDelayMs, inter.failure, after.rewardedLengthMs, after.interstitialCloseAfterMs));
        Assert.Equal(50, after.Network("applovin").initDelayMs);
        // The reversed revenue pair, 9 as minimum and 3 as maximum, counts as one refusal, logged
        // under revenueMicrosMin; with the five other bad fields that makes six lines.
        Assert.Equal(6, _settingsLog.Count);
        Assert.All(["initDelayMs", "fillRate", "failure", "revenueMicrosMin", "sideways", "interstitialCloseAfterMs"],
            field => Assert.Contains(_settingsLog, l => l.Contains(field, StringComparison.Ordinal) && l.Contains("remote value ad_sandbox", StringComparison.Ordinal)));
        Assert.Equal(100, before.Network("applovin").formats[SandboxAdFormat.Interstitial].loadDelayMs); // published copies never change

        _settingsLog.Clear();
        SandboxAdNetworks.ApplyRemote("{not json");
        // Text that cannot be parsed publishes nothing: the settings stay the same object and one
        // line is logged.
        Assert.Same(after, SandboxAdNetworks.Settings);
        Assert.Single(_settingsLog);
    }

    [Theory]
    [InlineData("no_fill", SandboxAdError.NoFillCode)]
    [InlineData("timeout", SandboxAdError.TimeoutCode)]
    [InlineData("network_error", SandboxAdError.NetworkErrorCode)]
    public void A_network_configured_to_fail_reports_its_error_code_after_the_load_delay(string failure, int code)
    {
        SandboxAdNetworks.ApplyRemote("{\"networks\":{\"applovin\":{\"formats\":{\"rewarded\":{\"fillRate\":0,\"loadDelayMs\":300,\"failure\":\"" + failure + "\"}}}}}");
        var n = Watch("applovin");
        n.Load(SandboxAdFormat.Rewarded, "r1");
        // At 250 ms of the 300 ms delay nothing may have been reported; the next 50 ms make the
        // failure due.
        Advance(250);
        Assert.Equal(["init"], Events);
        Advance(50);
        Assert.Equal(["init", $"failed Rewarded r1 {code}"], Events);
        // Callbacks must not run on the test's own thread, so adapters have to hand them over
        // themselves.
        Assert.DoesNotContain(MainThread, _eventThreads);
    }

    [Fact]
    public void A_silent_network_never_answers()
    {
        SandboxAdNetworks.ApplyRemote("""{"networks":{"applovin":{"formats":{"interstitial":{"fillRate":0,"failure":"silent"}}}}}""");
        var n = Watch("applovin");
        n.Load(SandboxAdFormat.Interstitial, "i1");
        // A long stretch of time with no event at all, neither loaded nor failed: whoever uses
        // such a network needs a timeout of its own.
        Advance(60000, 5000);
        Assert.Equal(["init"], Events);
        Assert.False(n.IsReady(SandboxAdFormat.Interstitial, "i1"));
    }

    [Fact]
    public void Fill_rate_is_drawn_per_load_and_an_ad_unit_can_differ_from_its_format()
    {
        SandboxAdNetworks.ApplyRemote("""{"networks":{"applovin":{"formats":{"interstitial":{"fillRate":0.5,"loadDelayMs":1}},"adUnits":{"never":{"format":"interstitial","fillRate":0},"slow":{"format":"interstitial","fillRate":1,"loadDelayMs":5000}}}}}""");
        var n = Watch("applovin");
        // Each load uses its own ad unit, because a second load of the same unit would replace the
        // first and spoil the count.
        for (int i = 0; i < 60; i++) { n.Load(SandboxAdFormat.Interstitial, "u" + i); }
        n.Load(SandboxAdFormat.Interstitial, "never");
        n.Load(SandboxAdFormat.Interstitial, "slow");
        Advance(10);
        int filled = Events.Count(e => e.StartsWith("loaded Interstitial u", StringComparison.Ordinal));
        // About 30 of 60 fills are expected at a rate of 0.5; the wide range allows for chance.
        // The next check requires that each remaining load failed, so none goes unanswered.
        Assert.InRange(filled, 15, 45);
        Assert.Equal(60 - filled, Events.Count(e => e.StartsWith("failed Interstitial u", StringComparison.Ordinal)));
        Assert.Contains("failed Interstitial never 204", Events);
        Assert.DoesNotContain("loaded Interstitial slow", Events);
        // The "slow" unit overrides the 1 ms delay of its format with 5000 ms, so it answers only
        // now.
        Advance(5000, 1000);
        Assert.Contains("loaded Interstitial slow", Events);
    }

    [Fact]
    public void A_newer_load_of_the_same_ad_unit_replaces_the_one_in_flight()
    {
        var n = Watch("applovin");
        n.Load(SandboxAdFormat.Interstitial, "i1");
        // Halfway through the 100 ms load delay. The first load would be due at 100 ms and the
        // second at 150 ms; the time then runs to 250 ms, so a first load that was not dropped
        // would give a second event.
        Advance(50);
        n.Load(SandboxAdFormat.Interstitial, "i1");
        Advance(200);
        Assert.Single(Events, e => e == "loaded Interstitial i1");
    }

    [Fact]
    public void Loaded_ads_expire_and_a_show_then_fails()
    {
        SandboxAdNetworks.ApplyRemote("""{"networks":{"applovin":{"formats":{"interstitial":{"expiryMs":2000}}}}}""");
        var n = Watch("applovin");
        n.Load(SandboxAdFormat.Interstitial, "i1");
        Advance(100);
        Assert.True(n.IsReady(SandboxAdFormat.Interstitial, "i1"));
        // The ad was ready at the first check, so passing the full 2000 ms expiry is what makes it
        // unavailable.
        Advance(2000, 500);
        Assert.False(n.IsReady(SandboxAdFormat.Interstitial, "i1"));
        n.Show(SandboxAdFormat.Interstitial, "i1");
        Settle();
        Assert.Contains($"display failed Interstitial {SandboxAdError.AdNotReadyCode}", Events);
        Assert.Null(SandboxAdNetworks.CurrentScreen);
    }

    [Fact]
    public void Impression_revenue_is_paid_in_micros_once_per_show()
    {
        SandboxAdNetworks.ApplyRemote("""{"networks":{"applovin":{"formats":{"interstitial":{"revenueMicrosMin":1000,"revenueMicrosMax":3000}}}}}""");
        var n = Watch("applovin");
        n.Load(SandboxAdFormat.Interstitial, "i1");
        Advance(100);
        n.Show(SandboxAdFormat.Interstitial, "i1");
        // An interstitial refuses to close before 5000 ms on screen, so this wait is needed for
        // Close to return true.
        Advance(5000, 1000);
        Assert.True(SandboxAdNetworks.CurrentScreen!.Close());
        Settle();
        var paid = Assert.Single(Events, e => e.StartsWith("revenue", StringComparison.Ordinal));
        Assert.InRange(long.Parse(paid["revenue ".Length..], System.Globalization.CultureInfo.InvariantCulture), 1000, 3000);
        // Hidden has to be the last event, which means the revenue was reported before the ad went
        // away.
        Assert.Equal("hidden Interstitial", Events[^1]);
    }

    [Fact]
    public void Collapsible_banner_appears_expanded_and_collapses_and_expands_on_request()
    {
        var n = Watch("applovin");
        var view = n.CreateBanner("cb1", 1, collapsible: true);
        n.ShowBanner("cb1");
        Advance(100); // collapsible banners load with the plain defaults in these settings
        Advance(400);
        Assert.True(view.OnScreen && view.Expanded);
        // The banner sits at the bottom of a 1920 high screen: expanded it is 620 high and starts
        // at 1300; collapsed it is 160 high.
        Assert.Equal((1920f - 620f, 620f), (view.Rect.Y, view.Rect.Height));
        Assert.Contains(SandboxAdNetworks.Banners, b => b == view);

        Assert.True(view.Collapse());
        Settle();
        Assert.False(view.Expanded);
        Assert.Equal(160f, view.Rect.Height);
        // Collapsing a collapsed banner returns false and raises no event.
        Assert.False(view.Collapse());
        Assert.True(view.Expand());
        Settle();
        // Only the two requests are reported; the first appearance, although expanded, raises no
        // "expanded" event.
        Assert.Equal(["collapsed", "expanded"], Events.Where(e => e is "collapsed" or "expanded"));
    }

    [Fact]
    public void Only_one_full_screen_ad_at_a_time()
    {
        var n = Watch("applovin");
        n.Load(SandboxAdFormat.Interstitial, "i1");
        n.Load(SandboxAdFormat.Rewarded, "r1");
        Advance(100);
        n.Show(SandboxAdFormat.Interstitial, "i1");
        // Asked for while the interstitial is up or about to be, so it is refused with an error
        // rather than queued.
        n.Show(SandboxAdFormat.Rewarded, "r1");
        Settle();
        Assert.Equal(SandboxAdFormat.Interstitial, SandboxAdNetworks.CurrentScreen!.Kind);
        Assert.Contains($"display failed Rewarded {SandboxAdError.AlreadyShowingCode}", Events);
        // A refused show does not use up the loaded ad, which can still be shown later.
        Assert.True(n.IsReady(SandboxAdFormat.Rewarded, "r1"));
    }
}
