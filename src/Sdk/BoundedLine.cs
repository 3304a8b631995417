using System.Text;

namespace mygame.sdk;

/// <summary>Reads a text file line by line without ever holding more than a bounded line in
/// memory: a longer line is passed over to its end and reported as too long.</summary>
internal static class BoundedLine
{
    /// <summary>The next line (without its "\n" or "\r\n"); false at the end of the file. A line
    /// over <paramref name="maxChars"/> comes back empty with <paramref name="tooLong"/> set.</summary>
    public static bool Read(TextReader reader, int maxChars, out string line, out bool tooLong)
        => Read(reader, maxChars, out line, out tooLong, out _);

    /// <param name="ended">false for a last line with no line break after it (a write cut short).</param>
    public static bool Read(TextReader reader, int maxChars, out string line, out bool tooLong, out bool ended)
    {
        var sb = new StringBuilder();
        tooLong = false;
        ended = false;
        int c = reader.Read();
        if (c < 0)
        {
            line = "";
            return false;
        }
        while (c >= 0 && c != '\n')
        {
            if (!tooLong)
            {
                if (sb.Length < maxChars) sb.Append((char)c);
                else { tooLong = true; sb.Clear(); }
            }
            c = reader.Read();
        }
        ended = c == '\n';
        if (!tooLong && sb.Length > 0 && sb[^1] == '\r') sb.Length--;
        line = tooLong ? "" : sb.ToString();
        return true;
    }
}
