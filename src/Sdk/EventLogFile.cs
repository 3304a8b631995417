using System.Globalization;
using System.Text;
using System.Text.Json;
using Paystair.Engine;
using Paystair.Engine.Storage;

namespace mygame.sdk;

/// <summary>The game's record of every named and attribution event at the moment it is reported,
/// whatever the services then do with it: one JSON line (time, channel, name, parameters) in
/// "events.log" in the user's data folder. <see cref="Format"/> also shapes the analytics log's lines.</summary>
public static class EventLogFile
{
    public const string FileName = "events.log";

    private static readonly Func<DateTimeOffset> WallClock = static () => Paystair.Engine.Time.WallClock.UtcNow;

    /// <summary>Wall-clock source of the current app's time stamps (tests may pin it).</summary>
    public static Func<DateTimeOffset> Clock
    {
        get => AppServices.Current.Get<State>().clock;
        set => AppServices.Current.Get<State>().clock = value ?? WallClock;
    }

    public static string PathInDataFolder => Path.Combine(DataPaths.Root, FileName);

    /// <summary>Now on <paramref name="app"/>'s clock (the stamp of its events).</summary>
    internal static DateTimeOffset NowOf(AppServices app) => app.Get<State>().clock();

    /// <summary>Appends one event of the current app; a write failure is reported on the app's error
    /// sink (standard error unless the host says otherwise) and never thrown at the game.</summary>
    public static void Append(string channel, string name, IEnumerable<KeyValuePair<string, string>>? parameters)
    {
        var app = AppServices.Current;
        var state = app.Get<State>();
        // the line is built in the app's reused buffer and written to the file kept open: an event
        // in the middle of a race allocates nothing
        lock (state.writer)
        {
            try { state.writer.Format(state.clock(), channel, name, parameters); }
            catch (ArgumentException e)
            {
                app.ErrorLog($"[analytics] event '{name}' not logged: {e.Message}");
                return;
            }
            var path = state.writer.PathIn(app.DataRoot, FileName);
            try
            {
                LogFileRotation.BeforeFirstWrite(app, path);
                state.writer.AppendLast(path);
                Interlocked.Exchange(ref state.failureReported, 0);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // one line per run of failures: a read-only folder must not print one per event
                if (Interlocked.Exchange(ref state.failureReported, 1) == 0)
                    app.ErrorLog($"[analytics] cannot write {path}: {e.Message}; further failures are not reported until a write succeeds");
            }
        }
    }

    /// <summary>One event as a line stamped by the current app's clock.</summary>
    internal static string Format(string channel, string name, IEnumerable<KeyValuePair<string, string>>? parameters)
        => Format(Clock, channel, name, parameters);

    internal static string Format(Func<DateTimeOffset> clock, string channel, string name, IEnumerable<KeyValuePair<string, string>>? parameters)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", clock().ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            json.WriteString("channel", channel);
            json.WriteString("name", name);
            json.WriteStartObject("params");
            if (parameters != null)
                foreach (var p in parameters) json.WriteString(p.Key, p.Value);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private sealed class State
    {
        public Func<DateTimeOffset> clock = WallClock;
        public int failureReported;
        public readonly EventLineWriter writer = new();
    }
}
