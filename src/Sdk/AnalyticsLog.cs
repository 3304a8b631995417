using System.Text;
using Paystair.Engine;
using Paystair.Engine.Storage;

namespace mygame.sdk;

/// <summary>What the analytics and attribution services send off the device: one JSON line per
/// event (time, channel, name, parameters) in "analytics.log" in the app's data folder, and, when a
/// collector URL is set, the same lines posted to it in batches.</summary>
public static class AnalyticsLog
{
    public const string FileName = "analytics.log";

    public static string PathInDataFolder => Path.Combine(DataPaths.Root, FileName);

    /// <summary>Records one event of the current app; never throws at the caller (a write failure
    /// goes to the developer log). The line is built and written without allocating unless a
    /// collector takes it too.</summary>
    public static void Write(string channel, string name, IEnumerable<KeyValuePair<string, string>>? parameters)
        => Write(channel, name, parameters, null);

    /// <inheritdoc cref="Write(string, string, IEnumerable{KeyValuePair{string, string}}?)"/>
    internal static void WriteTyped(string channel, string name, IReadOnlyList<EventParameter> parameters)
        => Write(channel, name, null, parameters);

    private static void Write(string channel, string name, IEnumerable<KeyValuePair<string, string>>? texts, IReadOnlyList<EventParameter>? typed)
    {
        var app = AppServices.Current;
        var state = app.Get<State>();
        var collector = AnalyticsCollector.Of(app);
        string? line = null;
        lock (state.fileLock)
        {
            ReadOnlySpan<byte> formatted;
            try
            {
                var now = EventLogFile.NowOf(app);
                formatted = typed != null ? state.writer.Format(now, channel, name, typed) : state.writer.Format(now, channel, name, texts);
            }
            catch (ArgumentException e)
            {
                app.ErrorLog($"[warn] analytics: {channel} event '{name}' not sent: {e.Message}");
                return;
            }
            if (collector.Url != null) line = Encoding.UTF8.GetString(formatted);
            var path = state.writer.PathIn(app.DataRoot, FileName);
            try
            {
                LogFileRotation.BeforeFirstWrite(app, path);
                state.writer.AppendLast(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // once per run: a read-only folder must not flood the developer log
                if (!state.writeFailureReported) app.ErrorLog($"[warn] analytics: cannot write {path}: {e.Message}");
                state.writeFailureReported = true;
            }
        }
        if (line != null) collector.Enqueue(line);
    }

    private sealed class State
    {
        public readonly object fileLock = new();
        public readonly EventLineWriter writer = new();
        public bool writeFailureReported;
    }
}
