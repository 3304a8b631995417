/*
 * Checks how events are posted to a collector over HTTP and what becomes of them when it fails. A
 * local TinyHttpServer plays the collector, and the JSON arrays it received are read back as event
 * names. A test configures the address, logs events and calls Flush, which waits up to a limit and
 * returns whether the posting was completed. The first class stays within one run, while the
 * second restarts the world to check the outbox file and the count of confirmed lines kept beside
 * it.
 */
using System.Text.Json;
using mygame.sdk;
using Paystair.Sdk.Tests.Net;

namespace Paystair.Sdk.Tests.Analytics;

public class CollectorTests
{
    /// <summary>
    /// Flattens the recorded request bodies into event names, request by request. An event posted
    /// twice appears twice, which the retry test counts on.
    /// </summary>
    private static List<string> PostedNames(TinyHttpServer server, Func<ReceivedRequest, bool>? accepted = null)
    {
        var names = new List<string>();
        foreach (var r in server.Requests)
        {
            if (accepted != null && !accepted(r)) continue;
            using var doc = JsonDocument.Parse(r.BodyText);
            foreach (var e in doc.RootElement.EnumerateArray()) names.Add(e.GetProperty("name").GetString()!);
        }
        return names;
    }

    [Fact]
    public void Events_are_posted_in_batches_as_a_json_array_and_kept_in_the_log()
    {
        using var world = new AnalyticsWorld();
        using var server = new TinyHttpServer(_ => ServerReply.Text("ok"));
        Assert.True(AnalyticsCollector.Configure(server.Url("/collect"), "test", out _));
        // Three posted events do not fit into one batch of two, so the order of names below also
        // has to hold from one request to the next.
        AnalyticsCollector.BatchSize = 2;
        AnalyticsFirebase.LogEvent("a");
        AnalyticsEngine.CustomEvent("b", [new("k", "v")]);
        AdjustHelper.LogEvent(AdjustEventName.LevelPass, null); // no attribution helper: nothing leaves
        AnalyticsFirebase.LogEvent("c");

        // Posting need not be finished when LogEvent returns, so the requests are read only after
        // Flush has reported success.
        Assert.True(AnalyticsCollector.Flush(TimeSpan.FromSeconds(10)));
        Assert.Equal(["a", "b", "c"], PostedNames(server));
        Assert.All(server.Requests, r => Assert.Equal(("POST", "/collect"), (r.Method, r.Path)));
        Assert.Contains("application/json", server.Requests.First().Headers["Content-Type"], StringComparison.Ordinal);
        // Without a channel argument, Sent returns the events of different channels together, in
        // the order they were logged.
        Assert.Equal(["a", "b", "c"], world.Sent().ConvertAll(e => e.Name));
    }

    /// <summary>
    /// The time-out case relies on the one-second limit set in the test: a reply delayed by 3000 ms
    /// comes too late for it.
    /// </summary>
    public static TheoryData<string, ServerReply> Failures => new()
    {
        { "server error", ServerReply.Text("busy", 500, "Internal Server Error") },
        { "time-out", ServerReply.Text("late") with { DelayMs = 3000 } },
        { "dropped connection", ServerReply.Dropped() },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_post_keeps_its_events_and_sends_them_once_the_collector_is_back(string what, ServerReply failure)
    {
        using var world = new AnalyticsWorld();
        int calls = 0;
        // Only the first request gets the failure. Interlocked keeps the count right should
        // requests be handled on different threads.
        using var server = new TinyHttpServer(_ => Interlocked.Increment(ref calls) == 1 ? failure : ServerReply.Text("ok"));
        AnalyticsCollector.TimeoutSeconds = 1;
        AnalyticsCollector.RetryDelayMs = 50;
        Assert.True(AnalyticsCollector.Configure(server.Url(), "test", out _));
        AnalyticsFirebase.LogEvent("kept");

        Assert.True(AnalyticsCollector.Flush(TimeSpan.FromSeconds(10)), what);
        Assert.True(server.Requests.Count >= 2);
        // The same event is expected twice: once in the failed post, whose body the server
        // recorded all the same, and once in the retry. Only the first two names are compared, so
        // further attempts would not break the test.
        Assert.Equal(["kept", "kept"], PostedNames(server).GetRange(0, 2));
        Assert.Contains(world.DeveloperLog, l => l.Contains("are kept and retried", StringComparison.Ordinal));
    }

    /// <summary>
    /// The cases are two other schemes and an address with no scheme at all. The error must repeat
    /// the label passed to Configure, so the user can tell which setting was refused.
    /// </summary>
    [Theory]
    [InlineData("ftp://collector.example/in")]
    [InlineData("file:///etc/passwd")]
    [InlineData("collector.example/in")]
    public void Only_http_and_https_collectors_are_accepted(string url)
    {
        using var world = new AnalyticsWorld();
        Assert.False(AnalyticsCollector.Configure(url, "--analytics-url", out var error));
        Assert.Contains("--analytics-url", error, StringComparison.Ordinal);
        Assert.Null(AnalyticsCollector.Url);
    }

    [Fact]
    public void Without_a_collector_events_only_go_to_the_log()
    {
        using var world = new AnalyticsWorld();
        AnalyticsFirebase.LogEvent("local");
        // Without a collector an event is not queued for posting, so nothing piles up during a run
        // that never posts.
        Assert.Equal(0, AnalyticsCollector.PendingCount);
        Assert.Equal(["local"], world.SentNames(AnalyticsFirebase.Channel));
    }
}

/// <summary>Events wait on disk until the collector confirms them: a run whose collector is down
/// leaves them for the next start, which posts each of them once.</summary>
public class CollectorOutboxTests
{
    /// <summary>
    /// Takes any sequence of requests, so a caller can skip those of an earlier run and look only
    /// at what was posted after a restart.
    /// </summary>
    private static List<string> Names(IEnumerable<ReceivedRequest> requests)
    {
        var names = new List<string>();
        foreach (var r in requests)
        {
            using var doc = JsonDocument.Parse(r.BodyText);
            foreach (var e in doc.RootElement.EnumerateArray()) names.Add(e.GetProperty("name").GetString()!);
        }
        return names;
    }

    [Fact]
    public void Events_a_dead_collector_never_took_are_posted_once_at_the_next_start()
    {
        using var world = new AnalyticsWorld();
        bool up = false;
        // The volatile read pairs with the Volatile.Write below, so the server's thread sees the
        // switch made on the test's thread.
        using var server = new TinyHttpServer(_ => Volatile.Read(ref up) ? ServerReply.Text("ok") : ServerReply.Text("down", 503, "Service Unavailable"));
        AnalyticsCollector.RetryDelayMs = 60_000; // no second try in this run
        AnalyticsCollector.BatchSize = 2;
        Assert.True(AnalyticsCollector.Configure(server.Url("/collect"), "test", out _));
        foreach (var name in new[] { "a", "b", "c" }) AnalyticsFirebase.LogEvent(name);
        // Waits for a first request, so the events are known to have been tried and not merely
        // stored.
        Assert.True(world.PumpUntil(() => !server.Requests.IsEmpty));
        // Flush gives up after 100 ms, as the next try is a minute away. The three events must
        // then still be on disk, one line each.
        Assert.False(AnalyticsCollector.Flush(TimeSpan.FromMilliseconds(100)));
        Assert.Equal(3, File.ReadAllLines(Path.Combine(world.DataDir, "analytics-outbox.jsonl")).Length);

        // the next start: nothing in memory, the collector back
        world.Restart();
        Volatile.Write(ref up, true);
        // The server keeps the requests of the first run, so this count marks where the second run
        // begins.
        int before = server.Requests.Count;
        Assert.True(AnalyticsCollector.Configure(server.Url("/collect"), "test", out _));
        // Flushed before "d" is logged, which shows that the saved events need no new event to set
        // them going.
        Assert.True(AnalyticsCollector.Flush(TimeSpan.FromSeconds(10)));
        AnalyticsFirebase.LogEvent("d");
        Assert.True(AnalyticsCollector.Flush(TimeSpan.FromSeconds(10)));

        Assert.Equal(["a", "b", "c", "d"], Names(server.Requests.Skip(before)));
        // FileInfo.Length throws for a missing file, so this also requires the outbox to be
        // emptied and not deleted.
        Assert.Equal(0, new FileInfo(Path.Combine(world.DataDir, "analytics-outbox.jsonl")).Length);

        // and a start after that posts nothing again
        world.Restart();
        int after = server.Requests.Count;
        Assert.True(AnalyticsCollector.Configure(server.Url("/collect"), "test", out _));
        Assert.True(AnalyticsCollector.Flush(TimeSpan.FromSeconds(10)));
        Assert.Equal(after, server.Requests.Count);
    }

    [Fact]
    public void The_next_start_skips_what_was_confirmed_and_torn_or_oversized_lines()
    {
        using var world = new AnalyticsWorld();
        using var server = new TinyHttpServer(_ => ServerReply.Text("ok"));
        string Line(string name) => $"{{\"time\":1,\"channel\":\"firebase\",\"name\":\"{name}\",\"params\":{{}}}}";
        // The overlong line is complete JSON, so only its size of over 70,000 characters can rule
        // it out. The last line is cut off in the middle and has no newline.
        File.WriteAllText(Path.Combine(world.DataDir, "analytics-outbox.jsonl"),
            Line("confirmed") + "\n" + Line("kept") + "\n" + "{\"name\":\"" + new string('x', 70_000) + "\"}\n" + Line("also kept") + "\n{\"time\":2,\"chan");
        // Holds how many leading lines are already confirmed: 1 passes over "confirmed" and makes
        // "kept" the first to be posted.
        File.WriteAllText(Path.Combine(world.DataDir, "analytics-outbox.sent"), "1");

        Assert.True(AnalyticsCollector.Configure(server.Url(), "test", out _));
        Assert.True(AnalyticsCollector.Flush(TimeSpan.FromSeconds(10)));

        Assert.Equal(["kept", "also kept"], Names(server.Requests));
        // The two are the overlong line and the torn one; the confirmed line is not counted as
        // unreadable.
        Assert.Contains(world.DeveloperLog, l => l.Contains("2 unreadable lines", StringComparison.Ordinal));
    }
}
