namespace mygame.sdk;

/// <summary>Keeps a report file that only ever grows to a bounded size: once per run, before its
/// first write, a file above the limit becomes "NAME.1" (replacing the older one) and a new file starts.</summary>
public static class LogFileRotation
{
    public const long MaxBytes = 4L * 1024 * 1024;

    private static readonly HashSet<string> checkedPaths = new(StringComparer.Ordinal);

    public static void BeforeFirstWrite(string path)
    {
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
}
