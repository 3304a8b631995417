using System.Text;
using Myapi;
using Paystair.Engine;
using Paystair.Engine.Storage;

namespace mygame.sdk;

/// <summary>Posts the analytics lines to a collector in batches (a JSON array of the event objects),
/// on the thread pool. Every line waits on disk (<see cref="AnalyticsOutbox"/>) until the collector
/// confirms it, so the events of a run whose collector was down are posted at the next start; a
/// batch confirmed just as the app died is posted again then. A failed post keeps its lines and
/// is retried after a growing pause; the game loop only ever appends a line. The URL comes from the host (--analytics-url) or the
/// PAYSTAIR_ANALYTICS_URL environment variable and must be http or https.</summary>
public static class AnalyticsCollector
{
    public const string EnvironmentVariable = "PAYSTAIR_ANALYTICS_URL";

    /// <summary>Lines kept for the collector at most; older ones are dropped first when it is away that long.</summary>
    public const int MaxPending = 5000;

    public static int BatchSize { get; set; } = 50;
    public static int TimeoutSeconds { get; set; } = 10;

    /// <summary>First pause after a failed post, in milliseconds; it doubles up to <see cref="MaxRetryDelayMs"/>.</summary>
    public static int RetryDelayMs { get; set; } = 2000;
    public static int MaxRetryDelayMs { get; set; } = 60000;

    private static readonly object gate = new();
    private static readonly List<string> pending = new();
    private static Uri? target;
    private static bool sending;
    private static bool droppedReported;
    private static int generation;
    private static AnalyticsOutbox? outbox;

    /// <summary>The collector in use, or null when events stay on the device.</summary>
    public static Uri? Url { get { lock (gate) return target; } }

    /// <summary>Lines waiting for the collector.</summary>
    public static int PendingCount { get { lock (gate) return pending.Count; } }

    /// <summary>Posts that failed since the last success (a test and the developer screen read it).</summary>
    public static int FailedPosts { get; private set; }

    /// <summary>Sets the collector (null or empty: none). A URL that is not http or https is refused
    /// with a message naming <paramref name="source"/>, and the collector stays as it was.</summary>
    public static bool Configure(string? url, string source, out string error)
    {
        error = "";
        int gen;
        if (string.IsNullOrWhiteSpace(url))
        {
            lock (gate) { target = null; pending.Clear(); generation++; sending = false; CloseOutbox(); }
            return true;
        }
        if (!HttpUrl.TryCreate(url.Trim(), out var uri, out var why))
        {
            error = $"{source}: '{url}' is not a usable collector address ({why})";
            return false;
        }
        lock (gate)
        {
            target = uri!;
            generation++;
            CloseOutbox();
            // what earlier runs could not deliver goes first
            outbox = AnalyticsOutbox.Open(DataPaths.Root, MaxPending, Scene.ErrorLog, out var waiting);
            pending.Clear();
            pending.AddRange(waiting);
            // a loop still waiting to retry the old collector ends by itself
            sending = pending.Count > 0;
            if (!sending) return true;
            gen = generation;
        }
        _ = Task.Run(() => SendLoopAsync(gen));
        return true;
    }

    private static void CloseOutbox()
    {
        outbox?.Dispose();
        outbox = null;
    }

    /// <summary>Where the waiting events are kept, or null without a collector.</summary>
    public static string? OutboxPath { get { lock (gate) return outbox?.FilePath; } }

    /// <summary>Reads the environment variable when no collector was set yet.</summary>
    public static void ConfigureFromEnvironment()
    {
        if (Url != null) return;
        var env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (string.IsNullOrWhiteSpace(env)) return;
        if (!Configure(env, EnvironmentVariable, out var error)) Scene.ErrorLog($"[warn] analytics: {error}");
    }

    internal static void Enqueue(string line)
    {
        int gen;
        lock (gate)
        {
            if (target == null) return;
            pending.Add(line);
            outbox?.Append(line);
            if (pending.Count > MaxPending)
            {
                pending.RemoveAt(0);
                outbox?.Dropped(1);
                if (!droppedReported) Scene.ErrorLog($"[warn] analytics: the collector {target} is behind by {MaxPending} events; the oldest are dropped");
                droppedReported = true;
            }
            if (sending) return;
            sending = true;
            gen = generation;
        }
        _ = Task.Run(() => SendLoopAsync(gen));
    }

    private static async Task SendLoopAsync(int loopGeneration)
    {
        int delay = RetryDelayMs;
        while (true)
        {
            Uri uri;
            int count, gen;
            string body;
            lock (gate)
            {
                if (loopGeneration != generation) return; // reconfigured: a newer loop sends
                if (target == null || pending.Count == 0) { sending = false; return; }
                uri = target;
                gen = generation;
                count = Math.Min(BatchSize, pending.Count);
                body = BatchBody(pending, count);
            }
            var request = new HttpRequestMessage(HttpMethod.Post, uri) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
            var outcome = await HttpTransport.SendAsync(request, TimeoutSeconds, 64 * 1024).ConfigureAwait(false);
            if (outcome.Success)
            {
                lock (gate)
                {
                    // a reconfigured collector has its own list
                    if (gen == generation)
                    {
                        int confirmed = Math.Min(count, pending.Count);
                        pending.RemoveRange(0, confirmed);
                        outbox?.Confirmed(confirmed, pending.Count == 0);
                    }
                    droppedReported = false;
                }
                FailedPosts = 0;
                delay = RetryDelayMs;
                continue;
            }
            FailedPosts++;
            if (FailedPosts == 1) Scene.ErrorLog($"[warn] analytics: post to {uri} failed ({outcome.Text}); the events are kept and retried");
            await Task.Delay(delay).ConfigureAwait(false);
            delay = Math.Min(delay * 2, MaxRetryDelayMs);
        }
    }

    private static string BatchBody(List<string> lines, int count)
    {
        var sb = new StringBuilder(count * 128);
        sb.Append('[');
        for (int i = 0; i < count; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append(lines[i]);
        }
        sb.Append(']');
        return sb.ToString();
    }

    /// <summary>Waits up to <paramref name="maxWait"/> for the pending lines to go out (at exit).</summary>
    public static bool Flush(TimeSpan maxWait)
    {
        var end = DateTime.UtcNow + maxWait;
        while (DateTime.UtcNow < end)
        {
            lock (gate) if (target == null || pending.Count == 0) return true;
            Thread.Sleep(10);
        }
        return PendingCount == 0;
    }

    internal static void resetForTests()
    {
        lock (gate)
        {
            target = null;
            pending.Clear();
            generation++;
            droppedReported = false;
            sending = false;
            CloseOutbox();
        }
        FailedPosts = 0;
        RetryDelayMs = 2000;
        TimeoutSeconds = 10;
        BatchSize = 50;
    }
}
