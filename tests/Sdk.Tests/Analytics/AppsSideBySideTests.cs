/*
 * Puts two apps in one process and checks that settings, events, failures and exit waits stay with
 * the right one. Calls such as LogEvent name no app and work on the one whose scene is active, so
 * the tests steer them by creating a scene or by MakeActive. Configure and the Flush calls take
 * the app as an argument, which lets the waits run on a thread with no scene. A small local web
 * server plays the collector and records what is posted.
 */
using System.Globalization;
using System.Text.Json;
using Myapi;
using mygame.sdk;
using Paystair.Engine;
using Paystair.Sdk.Tests.Net;

namespace Paystair.Sdk.Tests.Analytics;

/// <summary>Two games in one process: what one sets up in the device stand-ins, the reporting
/// services and the web client, the other never sees; work one starts stays with it.</summary>
public class AppsSideBySideTests
{
    /// <summary>
    /// The checks compare with these very fields, because a second lambda with the same body need
    /// not count as equal.
    /// </summary>
    private static readonly Action<Uri> Launcher = _ => { };
    private static readonly Func<CultureInfo> Culture = () => CultureInfo.GetCultureInfo("de-AT");
    private static readonly Action<string> Sink = _ => { };
    private static readonly Func<bool> Probe = () => false;
    private static readonly Func<DateTimeOffset> Clock = () => DateTimeOffset.UnixEpoch;
    private static readonly Dictionary<string, string> Campaign = new() { ["campaign"] = "winter" };

    /// <summary>
    /// Pairs an action that changes a setting with a check that reads it back; both act on
    /// whichever app is active when they run. A new entry needs a value that differs from the
    /// default, or the second app would seem to have it too.
    /// </summary>
    private static readonly Dictionary<string, (Action set, Func<bool> isSet)> Settings = new()
    {
        ["browser"] = (() => DeviceBrowser.Launcher = Launcher, () => DeviceBrowser.Launcher == Launcher),
        ["locale"] = (() => DeviceLocale.Culture = Culture, () => DeviceLocale.Culture == Culture),
        ["device log"] = (() => DeviceLog.Sink = Sink, () => DeviceLog.Sink == Sink),
        ["memory probe"] = (() => DeviceMemory.IsLowProbe = Probe, () => DeviceMemory.IsLowProbe == Probe),
        ["network probe"] = (() => NetworkReachability.Probe = Probe, () => NetworkReachability.Probe == Probe),
        ["notifications"] = (() => { DeviceLog.Sink = Sink; DeviceNotifications.Initialise(DateTimeOffset.UnixEpoch); },
            () => DeviceNotifications.IsInitialised && DeviceNotifications.Scheduled.Count == 1),
        ["event clock"] = (() => EventLogFile.Clock = Clock, () => EventLogFile.Clock == Clock),
        ["conversion data"] = (() => AnalyticsAppsFlyer.ConversionData = Campaign, () => AnalyticsAppsFlyer.ConversionData == Campaign),
        ["attribution"] = (() => AnalyticsAttribution.Start("tok", "sandbox", false), () => AnalyticsAttribution.IsStarted),
        ["collector batch"] = (() => AnalyticsCollector.BatchSize = 7, () => AnalyticsCollector.BatchSize == 7),
        ["remote config url"] = (() => RemoteConfigService.SourceUrl = "http://127.0.0.1:9/c.json",
            () => RemoteConfigService.SourceUrl == "http://127.0.0.1:9/c.json"),
        ["own log endpoint"] = (() => LogEventApi.DefaultEndpoint = "http://127.0.0.1:9/log", () => LogEventApi.DefaultEndpoint.Length > 0),
        ["time endpoint"] = (() => ApiManager.TimeEndpoint = "http://127.0.0.1:9/", () => ApiManager.TimeEndpoint == "http://127.0.0.1:9/"),
    };

    public static TheoryData<string> SettingNames => new(Settings.Keys);

    [Theory]
    [MemberData(nameof(SettingNames))]
    public void What_one_app_sets_the_other_does_not_see(string setting)
    {
        var (set, isSet) = Settings[setting];
        using var first = new AppServices();
        using var second = new AppServices();
        using var firstScene = new Scene(0, first);
        set();
        // Creating the second scene makes it the active one, so the next check reads the second
        // app, until MakeActive turns back to the first.
        using var secondScene = new Scene(0, second);
        Assert.False(isSet(), "seen by the other app");
        firstScene.MakeActive();
        Assert.True(isSet(), "lost by the app that set it");
    }

    [Fact]
    public void Each_app_posts_its_own_events_to_its_own_collector_and_logs_its_own_failures()
    {
        // The path picks the reply: /down fails with 500 and anything else succeeds, so one server
        // plays both a working collector and a broken one.
        using var server = new TinyHttpServer(r => r.Path == "/down" ? ServerReply.Text("busy", 500, "Internal Server Error") : ServerReply.Text("ok"));
        var firstLog = new List<string>();
        var secondLog = new List<string>();
        using var first = new AppServices { ErrorLog = line => { lock (firstLog) firstLog.Add(line); } };
        using var second = new AppServices { ErrorLog = line => { lock (secondLog) secondLog.Add(line); } };
        Assert.True(AnalyticsCollector.Configure(first, server.Url("/in"), "test", out _));
        Assert.True(AnalyticsCollector.Configure(second, server.Url("/down"), "test", out _));
        // With a minute until the retry, the event whose post failed is still queued when
        // PendingCount is read below.
        AnalyticsCollector.Of(second).RetryDelayMs = 60_000;

        // Each scene is active only within its using, so the event goes to that scene's app.
        using (new Scene(0, first)) AnalyticsFirebase.LogEvent("from_first");
        using (new Scene(0, second)) AnalyticsFirebase.LogEvent("from_second");

        Assert.True(AnalyticsCollector.Flush(first, TimeSpan.FromSeconds(10)));
        // the send loop counts the failed post before it writes the warning: wait for both
        bool SecondLoggedItsFailure() { lock (secondLog) return secondLog.Exists(l => l.Contains("/down", StringComparison.Ordinal)); }
        Assert.True(ScenePump.Until(() => { }, () => AnalyticsCollector.Of(second).FailedPosts > 0 && SecondLoggedItsFailure(), 10),
            "the second app's failed post was not counted and logged");
        var posted = server.Requests.Where(r => r.Path == "/in").SelectMany(r => Names(r.BodyText)).ToList();
        Assert.Equal(["from_first"], posted);
        Assert.Equal(1, AnalyticsCollector.Of(second).PendingCount);
        lock (firstLog) Assert.Empty(firstLog);
        // A null address makes the collector let go of its outbox before the app is disposed.
        AnalyticsCollector.Configure(second, null, "test", out _);
    }

    [Fact]
    public void The_exit_waits_work_on_the_app_they_name_from_a_thread_without_a_game()
    {
        // Replies are held back 300 ms, so that the flush has a post to wait for.
        using var server = new TinyHttpServer(_ => ServerReply.Text("ok") with { DelayMs = 300 });
        using var app = new AppServices();
        Assert.True(AnalyticsCollector.Configure(app, server.Url(), "test", out _));
        using (new Scene(0, app))
        {
            AnalyticsFirebase.LogEvent("last");
            LogEventApi.Instance.logLogin();
        }

        bool collectorDone = false, logDone = false;
        // Starts at -1, so that a thread that never reached the count cannot pass for an empty
        // queue.
        int pendingAfter = -1;
        // the host's exit handler: no scene, no app of its own
        using (ExecutionContext.SuppressFlow())
        {
            // With the execution context's flow suppressed, the thread inherits no ambient values
            // from the test, and the calls have only the app passed to them to go by.
            var exit = new Thread(() =>
            {
                logDone = LogQueueFile.Flush(app, TimeSpan.FromSeconds(10));
                collectorDone = AnalyticsCollector.Flush(app, TimeSpan.FromSeconds(10));
                pendingAfter = AnalyticsCollector.Of(app).PendingCount;
            });
            exit.Start();
            exit.Join();
        }

        Assert.True(logDone && collectorDone);
        Assert.Equal(0, pendingAfter);
        // The login goes to the app's own log file and not to the collector, so each of the two
        // holds exactly one entry.
        Assert.Equal(["last"], server.Requests.SelectMany(r => Names(r.BodyText)));
        Assert.Single(File.ReadAllLines(Path.Combine(app.DataRoot, LogQueueFile.FileName)));
        AnalyticsCollector.Configure(app, null, "test", out _);
    }

    /// <summary>
    /// Reads the event names from a posted body, a JSON array with one object per event; a body may
    /// carry several.
    /// </summary>
    private static List<string> Names(string body)
    {
        using var doc = JsonDocument.Parse(body);
        return doc.RootElement.EnumerateArray().Select(e => e.GetProperty("name").GetString()!).ToList();
    }
}
