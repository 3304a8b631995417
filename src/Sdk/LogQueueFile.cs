using System.Globalization;
using System.Text;
using Paystair.Engine;
using Paystair.Engine.Storage;

namespace mygame.sdk;

/// <summary>The own log's queue file "/log.dat" in the data folder, one entry per line:
/// logId;s;tryCount;s;url;s;jsonData. Writes run in order on a writer thread, off the frame: an
/// entry is appended and synced, the whole queue is rewritten to a temporary file that then replaces
/// the old one, so a crash leaves either the old or the new queue, at worst with a torn last line,
/// which is skipped. Each app has its own writer; the members without an app act on the current one.</summary>
public static class LogQueueFile
{
    public const string FileName = "log.dat";
    public const string Separator = ";s;";

    public static string PathInDataFolder => Path.Combine(DataPaths.Root, FileName);

    public static string FormatLine(ObjectLog e) => string.Format(CultureInfo.InvariantCulture, "{0};s;{1};s;{2};s;{3}",
        e.logId, e.tryCount, oneLine(e.url), oneLine(e.jsonData));

    /// <summary>The entry of one line, or null when it does not parse. The last part keeps any
    /// separator it contains, so a text with ";s;" in it is not lost.</summary>
    public static ObjectLog? ParseLine(string line)
    {
        var parts = line.Split(Separator, 4);
        if (parts.Length != 4) return null;
        if (!long.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)) return null;
        if (!int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var tries)) return null;
        return new ObjectLog { logId = id, tryCount = tries, url = parts[2], jsonData = parts[3] };
    }

    /// <summary>A longer line is no entry of ours (a torn or foreign file): it is passed over unread.</summary>
    public const int MaxLineChars = 64 * 1024;

    /// <summary>The newest <paramref name="keep"/> entries that parse, read line by line with a bound
    /// on each line; <paramref name="damaged"/> is set when a line was skipped and <paramref name="trimmed"/>
    /// counts the older entries left out (the caller rewrites the file then).</summary>
    public static List<ObjectLog> Read(int keep, out bool damaged, out int trimmed)
        => Read(AppServices.Current, keep, out damaged, out trimmed);

    public static List<ObjectLog> Read(AppServices app, int keep, out bool damaged, out int trimmed)
    {
        damaged = false;
        trimmed = 0;
        var window = new Queue<ObjectLog>();
        var path = Path.Combine(app.DataRoot, FileName);
        var log = app.ErrorLog;
        // writes still on their way belong to what is read
        LogQueueWriter.Of(app).WaitIdle(TimeSpan.FromSeconds(5));
        try
        {
            if (!File.Exists(path)) return new List<ObjectLog>();
            using var reader = new StreamReader(path, Encoding.UTF8, false);
            int number = 0;
            while (BoundedLine.Read(reader, MaxLineChars, out var line, out bool tooLong, out bool ended))
            {
                number++;
                if (!ended)
                {
                    // no newline after the last line: the write was cut short
                    log($"[warn] own log: {path} line {number} is incomplete (the app stopped while writing it); skipped");
                    damaged = true;
                    break;
                }
                if (tooLong)
                {
                    log($"[warn] own log: {path} line {number} is longer than {MaxLineChars} characters; skipped");
                    damaged = true;
                    continue;
                }
                if (line.Length == 0) continue;
                var entry = ParseLine(line);
                if (entry == null)
                {
                    log($"[warn] own log: {path} line {number} is not an entry; skipped");
                    damaged = true;
                    continue;
                }
                window.Enqueue(entry);
                if (window.Count > keep)
                {
                    window.Dequeue();
                    trimmed++;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"[warn] own log: cannot read {path}: {e.Message}");
        }
        return new List<ObjectLog>(window);
    }

    /// <summary>Appends one entry; the write and its sync happen on the writer thread.</summary>
    public static void Append(ObjectLog entry) => Append(AppServices.Current, entry);

    public static void Append(AppServices app, ObjectLog entry)
    {
        var path = Path.Combine(app.DataRoot, FileName);
        var bytes = Encoding.UTF8.GetBytes(FormatLine(entry) + "\n");
        var state = app.Get(static a => new State(a));
        LogQueueWriter.Of(app).Post(() => Write(state, path, "append to", () =>
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            stream.Write(bytes);
            stream.Flush(true);
        }));
    }

    /// <summary>Replaces the file with <paramref name="entries"/> as they are now (on the writer
    /// thread, through a temporary file); on failure the old file stays.</summary>
    public static void Rewrite(IReadOnlyList<ObjectLog> entries) => Rewrite(AppServices.Current, entries);

    public static void Rewrite(AppServices app, IReadOnlyList<ObjectLog> entries)
    {
        var path = Path.Combine(app.DataRoot, FileName);
        var sb = new StringBuilder();
        foreach (var e in entries) sb.Append(FormatLine(e)).Append('\n');
        var bytes = Encoding.UTF8.GetBytes(sb.ToString());
        var state = app.Get(static a => new State(a));
        LogQueueWriter.Of(app).Post(() =>
        {
            var temp = path + ".tmp";
            bool ok = Write(state, path, "rewrite", () =>
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    stream.Write(bytes);
                    stream.Flush(true);
                }
                File.Move(temp, path, true);
            });
            if (!ok) try { File.Delete(temp); } catch (IOException) { }
        });
    }

    /// <summary>Waits up to <paramref name="maxWait"/> for the current app's writes asked for so far (in tests).</summary>
    public static bool Flush(TimeSpan maxWait) => Flush(AppServices.Current, maxWait);

    /// <summary>Waits up to <paramref name="maxWait"/> for the writes <paramref name="app"/> asked for so far (at exit).</summary>
    public static bool Flush(AppServices app, TimeSpan maxWait) => LogQueueWriter.Of(app).WaitIdle(maxWait);

    private static bool Write(State state, string path, string what, Action write)
    {
        try
        {
            write();
            Interlocked.Exchange(ref state.failureReported, 0);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (Interlocked.Exchange(ref state.failureReported, 1) == 0)
                state.log($"[warn] own log: cannot {what} {path}: {e.Message}; further write failures are not logged until a write succeeds");
            return false;
        }
    }

    // a line break inside a part would split the entry in two
    private static string oneLine(string? text) => (text ?? "").Replace('\r', ' ').Replace('\n', ' ');

    /// <summary>An app's writer-side state: where its failures go, and whether they were reported.</summary>
    private sealed class State
    {
        public readonly Action<string> log;
        // one line per run of failures, not one per entry
        public int failureReported;

        public State(AppServices app)
        {
            // looked up at each report: a test or the host may set the app's sink later
            log = line => app.ErrorLog(line);
        }
    }
}
