using System.Globalization;
using System.Text;
using System.Text.Json;
using Paystair.Engine.Storage;

namespace mygame.sdk;

/// <summary>The game's record of every named and attribution event at the moment it is reported,
/// whatever the services then do with it: one JSON line (time, channel, name, parameters) in
/// "events.log" in the user's data folder. <see cref="Format"/> also shapes the analytics log's lines.</summary>
public static class EventLogFile
{
    public const string FileName = "events.log";

    /// <summary>Wall-clock source of the time stamps (tests may pin it).</summary>
    public static Func<DateTimeOffset> Clock { get; set; } = () => DateTimeOffset.UtcNow;

    public static string PathInDataFolder => Path.Combine(DataPaths.Root, FileName);

    private static int failureReported;

    /// <summary>Appends one event; a write failure is reported on stderr and never thrown at the game.</summary>
    public static void Append(string channel, string name, IEnumerable<KeyValuePair<string, string>>? parameters)
    {
        string line;
        try
        {
            line = Format(channel, name, parameters);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"[analytics] event '{name}' not logged: {e.Message}");
            return;
        }
        try
        {
            Directory.CreateDirectory(DataPaths.Root);
            LogFileRotation.BeforeFirstWrite(PathInDataFolder);
            File.AppendAllText(PathInDataFolder, line + "\n", new UTF8Encoding(false));
            Interlocked.Exchange(ref failureReported, 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // one line per run of failures: a read-only folder must not print one per event
            if (Interlocked.Exchange(ref failureReported, 1) == 0)
                Console.Error.WriteLine($"[analytics] cannot write {PathInDataFolder}: {e.Message}; further failures are not reported until a write succeeds");
        }
    }

    internal static string Format(string channel, string name, IEnumerable<KeyValuePair<string, string>>? parameters)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", Clock().ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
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
}
