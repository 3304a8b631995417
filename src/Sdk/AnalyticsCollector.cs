using Paystair.Engine;

namespace mygame.sdk;

/// <summary>Posts the analytics lines of each app to a collector (see <see cref="AnalyticsCollectorQueue"/>).
/// The URL comes from the host (--analytics-url) or the PAYSTAIR_ANALYTICS_URL environment variable
/// and must be http or https. The members without an app act on the current one.</summary>
public static class AnalyticsCollector
{
    public const string EnvironmentVariable = "PAYSTAIR_ANALYTICS_URL";

    /// <summary>Lines kept for the collector at most; older ones are dropped first when it is away that long.</summary>
    public const int MaxPending = 5000;

    /// <summary>The collector queue of <paramref name="app"/>.</summary>
    public static AnalyticsCollectorQueue Of(AppServices app) => app.Get(static a => new AnalyticsCollectorQueue(a));

    private static AnalyticsCollectorQueue Current => Of(AppServices.Current);

    public static int BatchSize { get => Current.BatchSize; set => Current.BatchSize = value; }
    public static int TimeoutSeconds { get => Current.TimeoutSeconds; set => Current.TimeoutSeconds = value; }
    public static int RetryDelayMs { get => Current.RetryDelayMs; set => Current.RetryDelayMs = value; }
    public static int MaxRetryDelayMs { get => Current.MaxRetryDelayMs; set => Current.MaxRetryDelayMs = value; }

    public static Uri? Url => Current.Url;
    public static int PendingCount => Current.PendingCount;
    public static int FailedPosts => Current.FailedPosts;
    public static string? OutboxPath => Current.OutboxPath;

    /// <summary>Sets the current app's collector (see <see cref="AnalyticsCollectorQueue.Configure"/>).</summary>
    public static bool Configure(string? url, string source, out string error) => Current.Configure(url, source, out error);

    /// <summary>Sets the collector of <paramref name="app"/>: what the host calls at start.</summary>
    public static bool Configure(AppServices app, string? url, string source, out string error) => Of(app).Configure(url, source, out error);

    public static void ConfigureFromEnvironment() => Current.ConfigureFromEnvironment();

    internal static void Enqueue(string line) => Current.Enqueue(line);

    /// <summary>Waits up to <paramref name="maxWait"/> for the current app's pending lines to go out.</summary>
    public static bool Flush(TimeSpan maxWait) => Current.Flush(maxWait);

    /// <summary>Waits up to <paramref name="maxWait"/> for the pending lines of <paramref name="app"/> (at exit).</summary>
    public static bool Flush(AppServices app, TimeSpan maxWait) => Of(app).Flush(maxWait);
}
