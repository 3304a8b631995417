using System.Globalization;
using System.Text;
using System.Text.Json;

namespace mygame.sdk;

/// <summary>The events waiting for the collector, on disk until it confirms them: one JSON line
/// each, appended as they come, in "analytics-outbox.jsonl" in the data folder. How many lines at
/// its head the collector already has is kept beside it in "analytics-outbox.sent"; the file is
/// emptied once nothing waits. Progress is always recorded after the post it follows, so a process
/// that dies in between re-posts that batch at the next start rather than lose it.</summary>
internal sealed class AnalyticsOutbox : IDisposable
{
    public const string FileName = "analytics-outbox.jsonl";
    public const string SentFileName = "analytics-outbox.sent";

    /// <summary>A longer line is not an event of ours (a torn or foreign file): it is skipped unread.</summary>
    public const int MaxLineChars = 64 * 1024;

    private static readonly UTF8Encoding NoBom = new(false);
    private readonly string _path;
    private readonly string _sentPath;
    private readonly Action<string> _log;
    private FileStream? _stream;
    private bool _failureReported;
    // lines at the head of the file that are confirmed or dropped
    private int _head;

    private AnalyticsOutbox(string path, Action<string> log)
    {
        _path = path;
        _sentPath = Path.Combine(Path.GetDirectoryName(path)!, SentFileName);
        _log = log;
    }

    public string FilePath => _path;

    /// <summary>Opens the outbox in <paramref name="dataDir"/> and hands back the events still waiting
    /// from earlier runs (the newest <paramref name="maxLines"/>), oldest first.</summary>
    public static AnalyticsOutbox Open(string dataDir, int maxLines, Action<string> log, out List<string> waiting)
    {
        var box = new AnalyticsOutbox(Path.Combine(dataDir, FileName), log);
        waiting = new List<string>();
        try
        {
            Directory.CreateDirectory(dataDir);
            int skipped = 0;
            if (File.Exists(box._path))
            {
                int sent = box.ReadSentCount();
                int index = 0;
                using var reader = new StreamReader(box._path, NoBom, false);
                while (BoundedLine.Read(reader, MaxLineChars, out var line, out bool tooLong))
                {
                    if (index++ < sent) continue;
                    if (tooLong || !IsEvent(line)) { skipped++; continue; }
                    waiting.Add(line);
                    if (waiting.Count > maxLines) waiting.RemoveAt(0);
                }
            }
            if (skipped > 0) log($"[warn] analytics: {skipped} unreadable lines in {box._path} skipped");
            box.Compact(waiting);
            // not FileMode.Append: that mode refuses to cut the file when everything is confirmed
            box._stream = new FileStream(box._path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.Read);
            box._stream.Seek(0, SeekOrigin.End);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            box.ReportFailure(e);
        }
        return box;
    }

    /// <summary>Keeps one more event (the caller holds the collector's lock).</summary>
    public void Append(string line)
    {
        if (_stream == null) return;
        try
        {
            var bytes = NoBom.GetBytes(line + "\n");
            _stream.Write(bytes);
            _stream.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            ReportFailure(e);
        }
    }

    /// <summary>The oldest <paramref name="count"/> waiting events were dropped for room.</summary>
    public void Dropped(int count) => _head += count;

    /// <summary>The collector confirmed the oldest <paramref name="count"/> waiting events;
    /// <paramref name="nothingLeft"/> when no other event waits.</summary>
    public void Confirmed(int count, bool nothingLeft)
    {
        _head += count;
        try
        {
            if (nothingLeft)
            {
                // the count first: a file left full with no count only re-posts
                File.Delete(_sentPath);
                _stream?.SetLength(0);
                _head = 0;
            }
            else WriteSentCount(_head);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            ReportFailure(e);
        }
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }

    private void Compact(List<string> waiting)
    {
        if (!File.Exists(_path)) return;
        var temp = _path + ".tmp";
        using (var writer = new StreamWriter(temp, false, NoBom))
        {
            foreach (var line in waiting) { writer.Write(line); writer.Write('\n'); }
        }
        // the count first: with the file not yet replaced, the old count is gone and nothing is skipped
        File.Delete(_sentPath);
        File.Move(temp, _path, true);
    }

    private int ReadSentCount()
    {
        if (!File.Exists(_sentPath)) return 0;
        var text = File.ReadAllText(_sentPath).Trim();
        // a damaged count re-posts everything rather than skip what was never sent
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 0;
    }

    private void WriteSentCount(int count)
    {
        var temp = _sentPath + ".tmp";
        File.WriteAllText(temp, count.ToString(CultureInfo.InvariantCulture));
        File.Move(temp, _sentPath, true);
    }

    private static bool IsEvent(string line)
    {
        if (line.Length < 2 || line[0] != '{' || line[^1] != '}') return false;
        try
        {
            using var doc = JsonDocument.Parse(line);
            return doc.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException) { return false; }
    }

    private void ReportFailure(Exception e)
    {
        // once per run: the events still go out from memory
        if (_failureReported) return;
        _failureReported = true;
        _log($"[warn] analytics: cannot keep waiting events in {_path}: {e.Message}; they are posted from memory and lost if the app ends first");
    }
}
