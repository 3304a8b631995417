using System.Globalization;
using Microsoft.Data.Sqlite;
using Paystair.Engine.Time;

namespace Paystair.Engine.Storage;

/// <summary>Opens the settings store for the host at start-up. Never throws: a damaged file is
/// moved aside and replaced by a new store, and a store that cannot be opened at all gives way
/// to a memory store for this run; either way one log line says what happened.</summary>
public static class PrefsStores
{
    public const string FileName = "prefs.db";

    /// <summary>The store in <paramref name="dataDir"/> (default <see cref="DataPaths.Root"/>).
    /// <paramref name="log"/> receives the fault lines (default: standard error).</summary>
    public static IPrefsStore OpenDefault(string? dataDir = null, Action<string>? log = null)
    {
        log ??= ConsoleLines.Error;
        dataDir ??= DataPaths.Root;
        string path = Path.Combine(dataDir, FileName);
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return InMemory(path, ex.Message, log);
        }
        return Open(path, log);
    }

    /// <summary>The store in the file <paramref name="path"/>, with the same recovery as <see cref="OpenDefault"/>.</summary>
    public static IPrefsStore Open(string path, Action<string>? log = null) => Open(path, log, fullSync: true);

    internal static IPrefsStore Open(string path, Action<string>? log, bool fullSync)
    {
        log ??= ConsoleLines.Error;
        try
        {
            return SqlitePrefsStore.Open(path, log, fullSync);
        }
        catch (Exception ex) when (IsDamaged(ex))
        {
            string reason = ex is SqliteException sq ? DescribeDamage(sq) : ex.Message;
            string aside;
            try
            {
                aside = MoveAside(path);
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                return InMemory(path, $"{reason}, and it could not be moved aside: {moveError.Message}", log);
            }
            try
            {
                var store = SqlitePrefsStore.Open(path, log, fullSync);
                log($"Settings store {path} was unusable ({reason}); moved it to {aside} and started a new store: settings are back to their defaults.");
                return store;
            }
            catch (Exception again) when (again is SqliteException or StoreFileUnusableException)
            {
                return InMemory(path, $"{reason}; moved it to {aside}, but a new store could not be created: {again.Message}", log);
            }
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            return InMemory(path, ex.Message, log);
        }
    }

    private static MemoryPrefsStore InMemory(string path, string reason, Action<string> log)
    {
        log($"Settings store {path} could not be opened ({reason}); settings are kept in memory for this run only and will not be saved.");
        return new MemoryPrefsStore();
    }

    private static bool IsDamaged(Exception ex) =>
        ex is StoreFileUnusableException ||
        ex is SqliteException { SqliteErrorCode: var code } && (code & 0xFF) is SqliteCorrupt or SqliteNotADatabase;

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private static string DescribeDamage(SqliteException ex) =>
        (ex.SqliteErrorCode & 0xFF) == SqliteNotADatabase ? "the file is not a database" : "the database is damaged";

    /// <summary>Renames the file (and its write-ahead log, which belongs to it) to a timestamped
    /// name in the same folder; nothing is deleted.</summary>
    internal static string MoveAside(string path)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        string stem = Path.GetFileNameWithoutExtension(path);
        string extension = Path.GetExtension(path);
        string stamp = WallClock.UtcNow.UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = Path.Combine(folder, $"{stem}.damaged-{stamp}{extension}");
        for (int n = 2; File.Exists(target) || File.Exists(target + "-wal"); n++)
            target = Path.Combine(folder, $"{stem}.damaged-{stamp}-{n}{extension}");
        // the logs first: a log left behind without its file could be replayed into the new store
        foreach (var suffix in new[] { "-wal", "-journal", "-shm" })
        {
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        }
        File.Move(path, target);
        return target;
    }
}
