using System.Globalization;
using System.Text;
using Paystair.Engine;
using Paystair.Engine.Storage;

namespace mygame.sdk;

/// <summary>The own log's queue file "/log.dat" in the data folder, one entry per line:
/// logId;s;tryCount;s;url;s;jsonData. An entry is appended and flushed to disk before the call
/// returns; the whole queue is rewritten to a temporary file that then replaces the old one, so a
/// crash leaves either the old or the new queue, at worst with a torn last line, which is skipped.</summary>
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

    /// <summary>Every entry that parses; <paramref name="damaged"/> is set when a line was skipped
    /// (the caller rewrites the file then, so that the next append starts on a clean line).</summary>
    public static List<ObjectLog> Read(out bool damaged)
    {
        damaged = false;
        var list = new List<ObjectLog>();
        var path = PathInDataFolder;
        string text;
        try
        {
            if (!File.Exists(path)) return list;
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Scene.ErrorLog($"[warn] own log: cannot read {path}: {e.Message}");
            return list;
        }
        int start = 0, number = 0;
        while (start < text.Length)
        {
            int end = text.IndexOf('\n', start);
            number++;
            if (end < 0)
            {
                // no newline after the last line: the write was cut short
                Scene.ErrorLog($"[warn] own log: {path} line {number} is incomplete (the app stopped while writing it); skipped");
                damaged = true;
                break;
            }
            var line = text.AsSpan(start, end - start).TrimEnd('\r').ToString();
            start = end + 1;
            if (line.Length == 0) continue;
            var entry = ParseLine(line);
            if (entry == null)
            {
                Scene.ErrorLog($"[warn] own log: {path} line {number} is not an entry; skipped");
                damaged = true;
                continue;
            }
            list.Add(entry);
        }
        return list;
    }

    /// <summary>Appends one entry durably; false (with a log line) when the disk refused it.</summary>
    public static bool Append(ObjectLog entry)
    {
        var path = PathInDataFolder;
        try
        {
            Directory.CreateDirectory(DataPaths.Root);
            var bytes = Encoding.UTF8.GetBytes(FormatLine(entry) + "\n");
            using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            stream.Write(bytes);
            stream.Flush(true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Scene.ErrorLog($"[warn] own log: cannot append to {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>Replaces the file with <paramref name="entries"/>; on failure the old file stays.</summary>
    public static bool Rewrite(IReadOnlyList<ObjectLog> entries)
    {
        var path = PathInDataFolder;
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(DataPaths.Root);
            var sb = new StringBuilder();
            foreach (var e in entries) sb.Append(FormatLine(e)).Append('\n');
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Encoding.UTF8.GetBytes(sb.ToString()));
                stream.Flush(true);
            }
            File.Move(temp, path, true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Scene.ErrorLog($"[warn] own log: cannot rewrite {path}: {e.Message}");
            try { File.Delete(temp); } catch (IOException) { }
            return false;
        }
    }

    // a line break inside a part would split the entry in two
    private static string oneLine(string? text) => (text ?? "").Replace('\r', ' ').Replace('\n', ' ');
}
