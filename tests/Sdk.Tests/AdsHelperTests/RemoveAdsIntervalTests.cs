/*
 * Tests the purchase of ad-free hours, which is timed by the Date header of a web server. Each
 * test points the time endpoint at a loopback address, grants or stores an interval, and pumps the
 * scene until the background request has answered. CanShow then tells whether interstitials are
 * held back. Covered are a working server, a shifted device clock, a server that answers with
 * errors, and a port where nobody listens.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Myapi;
using mygame.sdk;
using Paystair.Engine.Storage;
using Paystair.Sdk.Tests.Net;

namespace Paystair.Sdk.Tests.AdsHelperTests;

/// <summary>The ad-free interval on server time, with the time server up and down.</summary>
public class RemoveAdsIntervalTests : AdsHelperWorld
{
    /// <summary>
    /// The Date header is sent with an error status too, so in the failing test it is the status
    /// that makes the time unusable, not a missing header.
    /// </summary>
    private static ServerReply WithDate(int status = 200)
    {
        var reply = ServerReply.Text("page", status, status == 200 ? "OK" : "Error");
        reply.Headers.Add(("Date", "Mon, 01 Jan 2024 00:00:00 GMT"));
        return reply;
    }

    /// <summary>
    /// The reply arrives on real time while the scene needs ticks to hand it over. Ticking by zero
    /// does that without moving game time, so timers under test do not run while waiting.
    /// </summary>
    private void PumpUntil(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        // a generous bound: on a busy machine the loopback reply can wait for a free thread
        while (!condition() && clock.Elapsed.TotalSeconds < 30)
        {
            Scene.Tick(0f);
            Thread.Sleep(2);
        }
        Assert.True(condition(), "the backend client did not answer");
    }

    /// <summary>
    /// Loads first, so false means a refusal and not a missing ad, and closes what it opened so
    /// that it can be called again.
    /// </summary>
    private bool CanShow()
    {
        LoadBoth();
        bool started = Ads.showFull(false, 5, false, false, "next_level", false, false, null);
        if (started) CloseScreen();
        return started;
    }

    [Fact]
    public void With_the_server_time_the_interval_holds_interstitials_back_to_its_last_minute()
    {
        using var server = new TinyHttpServer(_ => WithDate());
        ApiManager.TimeEndpoint = server.Url("/");
        StartMax(c => c.fullDeltatime = 0);
        bool? result = null;
        Ads.removeAdsWithTimeInterval(2, ok => result = ok);
        PumpUntil(() => result != null);
        Assert.True(result);
        // Two hours are stored as 120 minutes, beside the server minute at which they began
        // (1704067200000 / 60000 = 28,401,120).
        Assert.Equal(120, PlayerPrefs.GetInt(AdsHelper.KeyRemoveInterval, 0));
        Assert.Equal(Ads.timeOnline, PlayerPrefs.GetInt(AdsHelper.KeyRemoveIntervalBegin, 0));
        Assert.Equal(1704067200000L / 60000, Ads.timeOnline);

        Assert.True(Ads.isRemoveAdsInterval()); // at once, within the minute of the purchase
        Assert.False(CanShow());
        // The two advances add up to 118 min 50 s and then 119 min 50 s, on top of any time the
        // checks themselves take, so the end of the interval is pinned to its last minute.
        Advance(119 * 60_000 - 10_000, 60_000);
        Assert.False(CanShow());
        Advance(60_000, 60_000);
        Assert.True(CanShow());
        Assert.Equal(0, Ads.showGift(5, "shop", null)); // rewarded ads are never held back
        CloseScreen();
    }

    [Fact]
    public void A_device_clock_set_back_before_the_fetch_ends_the_interval()
    {
        using var server = new TinyHttpServer(_ => WithDate());
        ApiManager.TimeEndpoint = server.Url("/");
        StartMax();
        bool? result = null;
        Ads.removeAdsWithTimeInterval(24, ok => result = ok);
        PumpUntil(() => result != null);
        Ads.timeWhenGetOnline += 5; // the device minutes now lie before the fetch
        Assert.False(Ads.isRemoveAdsInterval());
    }

    [Fact]
    public void Without_the_server_time_the_grant_fails_and_a_stored_interval_stays_off_after_three_tries()
    {
        using var server = new TinyHttpServer(_ => WithDate(500));
        ApiManager.TimeEndpoint = server.Url("/");
        // Stored before the start because the orchestrator begins checking a stored interval on
        // its own; nothing below triggers the requests.
        PlayerPrefs.SetInt(AdsHelper.KeyRemoveInterval, 600);
        PlayerPrefs.SetInt(AdsHelper.KeyRemoveIntervalBegin, 28_000_000);
        StartMax(c => c.fullDeltatime = 0);
        for (int attempt = 1; attempt <= 3; attempt++)
        {
            // The server sees a request before the client has handled its reply, so the test waits
            // for both counts before the 61 s step that brings on the next try.
            PumpUntil(() => server.Requests.Count >= attempt);
            PumpUntil(() => Ads.countTryCheckRemoveInterval == attempt);
            Thread.Sleep(50);
            Scene.Tick(0f);
            Advance(61_000, 5000);
        }
        // Two more minutes would be enough for a fourth try; the count must stay at three.
        Advance(120_000, 10_000);
        Thread.Sleep(100);
        Scene.Tick(0f);
        Assert.Equal(3, server.Requests.Count);
        Assert.Equal(0, Ads.timeOnline);
        Assert.False(Ads.isRemoveAdsInterval());
        Assert.True(CanShow());

        bool? result = null;
        // Removing the old value makes the zero checked below prove that the failed grant stored
        // nothing.
        PlayerPrefs.DeleteKey(AdsHelper.KeyRemoveInterval);
        Ads.removeAdsWithTimeInterval(2, ok => result = ok);
        PumpUntil(() => result != null);
        Assert.False(result);
        Assert.Equal(0, PlayerPrefs.GetInt(AdsHelper.KeyRemoveInterval, 0));
        Assert.True(CanShow());
    }

    [Fact]
    public void No_time_server_at_all_answers_false()
    {
        // Binding to port 0 lets the system pick a free port; once the listener stops, connections
        // to it are refused.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        ApiManager.TimeEndpoint = $"http://127.0.0.1:{port}/";
        StartMax();
        bool? result = null;
        Ads.removeAdsWithTimeInterval(2, ok => result = ok);
        PumpUntil(() => result != null);
        Assert.False(result);
        Assert.False(Ads.isRemoveAdsInterval());
    }
}
