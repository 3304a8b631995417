using System.Text;
using Paystair.Engine;
using Paystair.Engine.Storage;

namespace mygame.sdk;

/// <summary>What the analytics and attribution services send off the device: one JSON line per
/// event (time, channel, name, parameters) in "analytics.log" in the data folder, and, when a
/// collector URL is set, the same lines posted to it in batches.</summary>
public static class AnalyticsLog
{
    public const string FileName = "analytics.log";

    private static readonly object fileLock = new();
    private static readonly UTF8Encoding NoBom = new(false);
    private static bool writeFailureReported;

    public static string PathInDataFolder => Path.Combine(DataPaths.Root, FileName);

    /// <summary>Records one event; never throws at the caller (a write failure goes to the developer log).</summary>
    public static void Write(string channel, string name, IEnumerable<KeyValuePair<string, string>>? parameters)
    {
        string line;
        try { line = EventLogFile.Format(channel, name, parameters); }
        catch (ArgumentException e)
        {
            Scene.ErrorLog($"[warn] analytics: {channel} event '{name}' not sent: {e.Message}");
            return;
        }
        var path = PathInDataFolder;
        try
        {
            lock (fileLock)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                LogFileRotation.BeforeFirstWrite(path);
                File.AppendAllText(path, line + "\n", NoBom);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // once per run: a read-only folder must not flood the developer log
            if (!writeFailureReported) Scene.ErrorLog($"[warn] analytics: cannot write {path}: {e.Message}");
            writeFailureReported = true;
        }
        AnalyticsCollector.Enqueue(line);
    }
}
