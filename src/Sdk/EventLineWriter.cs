using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace mygame.sdk;

/// <summary>Builds event lines (time, channel, name, parameters as one JSON object) in a buffer
/// reused from line to line and appends them to one file kept open (opened again when it was
/// deleted meanwhile). The file is unbuffered, so each line goes to the system in one write and is
/// whole on disk even if the process is killed right after. Not thread-safe: its owner serialises
/// the calls.</summary>
internal sealed class EventLineWriter
{
    /// <summary>How the time stamp reads: UTC to the millisecond.</summary>
    public const string TimeFormat = "yyyy-MM-ddTHH:mm:ss.fffZ";

    private static readonly JsonEncodedText TimeName = JsonEncodedText.Encode("time");
    private static readonly JsonEncodedText ChannelName = JsonEncodedText.Encode("channel");
    private static readonly JsonEncodedText EventName = JsonEncodedText.Encode("name");
    private static readonly JsonEncodedText ParamsName = JsonEncodedText.Encode("params");

    private readonly ArrayBufferWriter<byte> _buffer = new(1024);
    private readonly Utf8JsonWriter _json;
    private FileStream? _file;
    private string? _filePath;
    private string? _root;
    private string? _fileName;
    private string? _pathInRoot;

    public EventLineWriter() => _json = new Utf8JsonWriter(_buffer);

    /// <summary>The line without its end; valid until the next call. Text that cannot be written as
    /// JSON (a lone surrogate) throws <see cref="ArgumentException"/>.</summary>
    public ReadOnlySpan<byte> Format(DateTimeOffset time, string channel, string name, IEnumerable<KeyValuePair<string, string>>? parameters)
    {
        Start(time, channel, name);
        try
        {
            // a list is walked by index: its enumerator would be boxed behind the interface
            if (parameters is IReadOnlyList<KeyValuePair<string, string>> list)
                for (int i = 0; i < list.Count; i++) _json.WriteString(list[i].Key, list[i].Value);
            else if (parameters != null)
                foreach (var p in parameters) _json.WriteString(p.Key, p.Value);
        }
        catch
        {
            _json.Reset(_buffer);
            throw;
        }
        return End();
    }

    /// <inheritdoc cref="Format(DateTimeOffset, string, string, IEnumerable{KeyValuePair{string, string}}?)"/>
    public ReadOnlySpan<byte> Format(DateTimeOffset time, string channel, string name, IReadOnlyList<EventParameter> parameters)
    {
        Start(time, channel, name);
        try
        {
            Span<char> number = stackalloc char[32];
            for (int i = 0; i < parameters.Count; i++)
            {
                var p = parameters[i];
                if (p.Text != null) _json.WriteString(p.Key, p.Text);
                else
                {
                    p.Number.TryFormat(number, out int length, "R", CultureInfo.InvariantCulture);
                    _json.WriteString(p.Key, number[..length]);
                }
            }
        }
        catch
        {
            _json.Reset(_buffer);
            throw;
        }
        return End();
    }

    private void Start(DateTimeOffset time, string channel, string name)
    {
        _buffer.ResetWrittenCount();
        _json.Reset(_buffer);
        try
        {
            Span<char> stamp = stackalloc char[32];
            time.ToUniversalTime().TryFormat(stamp, out int length, TimeFormat, CultureInfo.InvariantCulture);
            _json.WriteStartObject();
            _json.WriteString(TimeName, stamp[..length]);
            _json.WriteString(ChannelName, channel);
            _json.WriteString(EventName, name);
            _json.WriteStartObject(ParamsName);
        }
        catch
        {
            _json.Reset(_buffer);
            throw;
        }
    }

    private ReadOnlySpan<byte> End()
    {
        _json.WriteEndObject();
        _json.WriteEndObject();
        _json.Flush();
        return _buffer.WrittenSpan;
    }

    /// <summary>The file <paramref name="fileName"/> in the data folder <paramref name="root"/>; the
    /// path is made again only when the app's data folder changes.</summary>
    public string PathIn(string root, string fileName)
    {
        if (!ReferenceEquals(root, _root) || !string.Equals(fileName, _fileName, StringComparison.Ordinal))
        {
            _root = root;
            _fileName = fileName;
            _pathInRoot = Path.Combine(root, fileName);
        }
        return _pathInRoot!;
    }

    /// <summary>Appends the line last formatted and its end to <paramref name="path"/> (opened, with
    /// its folder made, on first use or when the path changes). An I/O failure closes the file, so
    /// the next line opens it again.</summary>
    public void AppendLast(string path)
    {
        _buffer.GetSpan(1)[0] = (byte)'\n';
        _buffer.Advance(1);
        try
        {
            // a file deleted (or replaced by a folder) while open is made again, as an append by
            // name would: the lines never go to a file nobody can read
            if (_file == null || !string.Equals(_filePath, path, StringComparison.Ordinal) || !File.Exists(path))
            {
                _file?.Dispose();
                _file = null;
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                _file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
                _filePath = path;
            }
            _file.Write(_buffer.WrittenSpan);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file?.Dispose();
            _file = null;
            throw;
        }
    }
}
