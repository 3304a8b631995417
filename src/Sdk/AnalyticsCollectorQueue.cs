using System.Text;
using Myapi;
using Paystair.Engine;
using Paystair.Engine.Time;

namespace mygame.sdk;

/// <summary>One app's lines on their way to the collector, posted in batches (a JSON array of the
/// event objects) on the thread pool. Every line waits on disk (<see cref="AnalyticsOutbox"/>, in the
/// app's data folder) until the collector confirms it, so the events of a run whose collector was
/// down are posted at the next start; a batch confirmed just as the app died is posted again then.
/// A failed post keeps its lines and is retried after a growing pause; the game loop only ever
/// appends a line. The send loop works for the app that made the queue, whatever flow it runs on.</summary>
public sealed class AnalyticsCollectorQueue
{
    private readonly AppServices _app;
    private readonly object _gate = new();
    private readonly List<string> _pending = new();
    private Uri? _target;
    private bool _sending;
    private bool _droppedReported;
    private int _generation;
    private AnalyticsOutbox? _outbox;
    private int _failedPosts;

    public AnalyticsCollectorQueue(AppServices app) => _app = app;

    public int BatchSize { get; set; } = 50;
    public int TimeoutSeconds { get; set; } = 10;

    /// <summary>First pause after a failed post, in milliseconds; it doubles up to <see cref="MaxRetryDelayMs"/>.</summary>
    public int RetryDelayMs { get; set; } = 2000;
    public int MaxRetryDelayMs { get; set; } = 60000;

    /// <summary>The collector in use, or null when events stay on the device.</summary>
    public Uri? Url { get { lock (_gate) return _target; } }

    /// <summary>Lines waiting for the collector.</summary>
    public int PendingCount { get { lock (_gate) return _pending.Count; } }

    /// <summary>Posts that failed since the last success (a test and the developer screen read it).</summary>
    public int FailedPosts => Volatile.Read(ref _failedPosts);

    /// <summary>Where the waiting events are kept, or null without a collector.</summary>
    public string? OutboxPath { get { lock (_gate) return _outbox?.FilePath; } }

    /// <summary>Sets the collector (null or empty: none). A URL that is not http or https is refused
    /// with a message naming <paramref name="source"/>, and the collector stays as it was.</summary>
    public bool Configure(string? url, string source, out string error)
    {
        error = "";
        int gen;
        if (string.IsNullOrWhiteSpace(url))
        {
            lock (_gate) { _target = null; _pending.Clear(); _generation++; _sending = false; CloseOutbox(); }
            return true;
        }
        if (!HttpUrl.TryCreate(url.Trim(), out var uri, out var why))
        {
            error = $"{source}: '{url}' is not a usable collector address ({why})";
            return false;
        }
        lock (_gate)
        {
            _target = uri!;
            _generation++;
            CloseOutbox();
            // what earlier runs could not deliver goes first
            _outbox = AnalyticsOutbox.Open(_app.DataRoot, AnalyticsCollector.MaxPending, _app.ErrorLog, out var waiting);
            _pending.Clear();
            _pending.AddRange(waiting);
            // a loop still waiting to retry the old collector ends by itself
            _sending = _pending.Count > 0;
            if (!_sending) return true;
            gen = _generation;
        }
        _ = Task.Run(() => SendLoopAsync(gen));
        return true;
    }

    /// <summary>Reads the environment variable when no collector was set yet.</summary>
    public void ConfigureFromEnvironment()
    {
        if (Url != null) return;
        var env = Environment.GetEnvironmentVariable(AnalyticsCollector.EnvironmentVariable);
        if (string.IsNullOrWhiteSpace(env)) return;
        if (!Configure(env, AnalyticsCollector.EnvironmentVariable, out var error)) _app.ErrorLog($"[warn] analytics: {error}");
    }

    private void CloseOutbox()
    {
        _outbox?.Dispose();
        _outbox = null;
    }

    internal void Enqueue(string line)
    {
        int gen;
        lock (_gate)
        {
            if (_target == null) return;
            _pending.Add(line);
            _outbox?.Append(line);
            if (_pending.Count > AnalyticsCollector.MaxPending)
            {
                _pending.RemoveAt(0);
                _outbox?.Dropped(1);
                if (!_droppedReported) _app.ErrorLog($"[warn] analytics: the collector {_target} is behind by {AnalyticsCollector.MaxPending} events; the oldest are dropped");
                _droppedReported = true;
            }
            if (_sending) return;
            _sending = true;
            gen = _generation;
        }
        _ = Task.Run(() => SendLoopAsync(gen));
    }

    private async Task SendLoopAsync(int loopGeneration)
    {
        int delay = RetryDelayMs;
        while (true)
        {
            Uri uri;
            int count, gen;
            string body;
            lock (_gate)
            {
                if (loopGeneration != _generation) return; // reconfigured: a newer loop sends
                if (_target == null || _pending.Count == 0) { _sending = false; return; }
                uri = _target;
                gen = _generation;
                count = Math.Min(BatchSize, _pending.Count);
                body = BatchBody(_pending, count);
            }
            var request = new HttpRequestMessage(HttpMethod.Post, uri) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
            var outcome = await HttpTransport.SendAsync(request, TimeoutSeconds, 64 * 1024, _app.ErrorLog).ConfigureAwait(false);
            if (outcome.Success)
            {
                lock (_gate)
                {
                    // a reconfigured collector has its own list
                    if (gen == _generation)
                    {
                        int confirmed = Math.Min(count, _pending.Count);
                        _pending.RemoveRange(0, confirmed);
                        _outbox?.Confirmed(confirmed, _pending.Count == 0);
                    }
                    _droppedReported = false;
                }
                Volatile.Write(ref _failedPosts, 0);
                delay = RetryDelayMs;
                continue;
            }
            if (Interlocked.Increment(ref _failedPosts) == 1)
                _app.ErrorLog($"[warn] analytics: post to {uri} failed ({outcome.Text}); the events are kept and retried");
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
    public bool Flush(TimeSpan maxWait)
    {
        var end = WallClock.UtcNow + maxWait;
        while (WallClock.UtcNow < end)
        {
            lock (_gate) if (_target == null || _pending.Count == 0) return true;
            Thread.Sleep(10);
        }
        return PendingCount == 0;
    }
}
