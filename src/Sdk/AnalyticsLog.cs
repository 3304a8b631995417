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

    private static readonly UTF8Encoding NoBom = new(false);

    public static string PathInDataFolder => Path.Combine(DataPaths.Root, FileName);

    /// <summary>Records one event of the current app; never throws at the caller (a write failure
    /// goes to the developer log).</summary>
    public static void Write(string channel, string name, IEnumerable<KeyValuePair<string, string>>? parameters)
    {
        var app = AppServices.Current;
        string line;
        try { line = EventLogFile.Format(channel, name, parameters); }
        catch (ArgumentException e)
        {
            app.ErrorLog($"[warn] analytics: {channel} event '{name}' not sent: {e.Message}");
            return;
        }
        var state = app.Get<State>();
        var path = Path.Combine(app.DataRoot, FileName);
        try
        {
            lock (state.fileLock)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                LogFileRotation.BeforeFirstWrite(app, path);
                File.AppendAllText(path, line + "\n", NoBom);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // once per run: a read-only folder must not flood the developer log
            if (!state.writeFailureReported) app.ErrorLog($"[warn] analytics: cannot write {path}: {e.Message}");
            state.writeFailureReported = true;
        }
        AnalyticsCollector.Of(app).Enqueue(line);
    }

    private sealed class State
    {
        public readonly object fileLock = new();
        public bool writeFailureReported;
    }
}
