using Paystair.Engine;

namespace mygame.sdk;

/// <summary>Keeps a report file that only ever grows to a bounded size: once per run of the app,
/// before its first write, a file above the limit becomes "NAME.1" (replacing the older one) and a
/// new file starts.</summary>
public static class LogFileRotation
{
    public const long MaxBytes = 4L * 1024 * 1024;

    public static void BeforeFirstWrite(AppServices app, string path)
    {
        var checkedPaths = app.Get<State>().checkedPaths;
        lock (checkedPaths)
        {
            if (!checkedPaths.Add(path)) return;
        }
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.Length > MaxBytes) File.Move(path, path + ".1", true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the file keeps growing this run; writing still works or reports its own failure
        }
    }

    private sealed class State
    {
        public readonly HashSet<string> checkedPaths = new(StringComparer.Ordinal);
    }
}
