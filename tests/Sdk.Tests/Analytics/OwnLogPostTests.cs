/*
 * Checks how the own log posts its queue and when entries leave it. pushMemLog needs an address
 * and an ApiManager in the scene; LogWithEntries provides both around a filled queue, and a local
 * server answers in place of the backend. A reply with status 1 removes the entry from memory and
 * file, while a refused one stays with its try count raised. Replies are handled as the world is
 * pumped, so tests wait with PumpUntil before checking.
 */
using Myapi;
using mygame.sdk;
using Paystair.Engine;
using Paystair.Sdk.Tests.Net;

namespace Paystair.Sdk.Tests.Analytics;

public class OwnLogPostTests
{
    private static void AddBackendClient(AnalyticsWorld world)
        => new GameObject(world.Scene, "ApiManager").AddComponent<ApiManager>();

    /// <summary>
    /// The client is added after the entries are logged, so no post can start while the queue is
    /// still being filled.
    /// </summary>
    private static LogEventApi LogWithEntries(AnalyticsWorld world, string url, int count)
    {
        LogEventApi.DefaultEndpoint = url;
        var log = LogEventApi.Instance;
        for (int i = 0; i < count; i++) log.LogAds(AdsTypeLog.Reward, "where" + i);
        AddBackendClient(world);
        return log;
    }

    [Fact]
    public void Confirmed_posts_drain_the_queue_in_order_and_a_restart_posts_nothing_again()
    {
        using var world = new AnalyticsWorld();
        using var server = new TinyHttpServer(_ => ServerReply.Text("""{"status":1,"msg":"ok"}"""));
        var log = LogWithEntries(world, server.Url("/log"), 3);
        // Copied before posting, since confirmed entries disappear from the list.
        var expected = log.listQueueLog.ConvertAll(e => e.jsonData);

        log.pushMemLog();
        Assert.True(world.PumpUntil(() => log.listQueueLog.Count == 0));

        Assert.Equal(expected, server.Requests.Select(r => r.BodyText).ToList());
        Assert.All(server.Requests, r => Assert.Equal(("POST", "/log"), (r.Method, r.Path)));
        Assert.True(LogQueueFile.Flush(TimeSpan.FromSeconds(5)));
        Assert.Empty(File.ReadAllText(Path.Combine(world.DataDir, LogQueueFile.FileName)));

        world.Restart();
        AddBackendClient(world);
        LogEventApi.Instance.pushMemLog();
        // The condition is never met, so this simply pumps for 0.3 seconds, in which a repeated
        // post would show up.
        world.PumpUntil(() => false, 0.3);
        Assert.Equal(3, server.Requests.Count);
    }

    /// <summary>
    /// The last value is the post timeout in seconds, with 0 leaving the default. The server error
    /// carries status 1 in its body, so the HTTP code alone must be enough to refuse it.
    /// </summary>
    public static TheoryData<string, ServerReply, int> Refusals => new()
    {
        { "server error", ServerReply.Text("""{"status":1}""", 500, "Internal Server Error"), 0 },
        { "not confirmed", ServerReply.Text("""{"status":0}"""), 0 },
        { "time-out", ServerReply.Text("""{"status":1}""") with { DelayMs = 3000 }, 1 },
        { "dropped connection", ServerReply.Dropped(), 0 },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_post_that_is_not_confirmed_keeps_every_entry_with_the_try_counted_and_stops(string what, ServerReply reply, int timeoutSeconds)
    {
        using var world = new AnalyticsWorld();
        using var server = new TinyHttpServer(_ => reply);
        if (timeoutSeconds > 0) LogEventApi.PostTimeoutSeconds = timeoutSeconds;
        var log = LogWithEntries(world, server.Url(), 2);

        log.pushMemLog();
        Assert.True(world.PumpUntil(() => world.DeveloperLog.Exists(l => l.Contains("not accepted", StringComparison.Ordinal))), what);
        world.PumpUntil(() => false, 0.2);

        Assert.Single(server.Requests);
        // The second entry still has 0 tries because posting stops at the first refusal.
        Assert.Equal([1, 0], log.listQueueLog.ConvertAll(e => e.tryCount));
        world.Restart();
        Assert.Equal([1, 0], LogEventApi.Instance.listQueueLog.ConvertAll(e => e.tryCount));
    }

    [Fact]
    public void Without_an_address_or_a_backend_client_the_entries_wait()
    {
        using var world = new AnalyticsWorld();
        var log = LogEventApi.Instance;
        log.logLogin();
        log.pushMemLog(); // no backend client in the scene
        AddBackendClient(world);
        log.pushMemLog(); // no address anywhere
        world.Tick(5);
        // Waiting does not count as a try, so it brings an entry no closer to the four tries at
        // which old ones are dropped.
        Assert.Equal(0, Assert.Single(log.listQueueLog).tryCount);
    }
}
