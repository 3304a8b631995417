using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Paystair.Engine.Storage;

/// <summary>The settings store on disk: one SQLite file in WAL mode. Every entry is loaded into
/// memory at open, so reads never touch the disk; every write is committed (and synced) before
/// the call returns. A key holds one value of one type: read with another type it reads as
/// absent, and writing it with another type replaces the old value.</summary>
public sealed class SqlitePrefsStore : PrefsStoreBase
{
    /// <summary>Marks the file as ours in the SQLite header ("PSTR").</summary>
    internal const int ApplicationId = 0x50535452;

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private readonly SqliteCommand _deleteAll;
    private readonly Dictionary<string, PrefsEntry> _values;
    // keys whose latest change is not on disk yet (only the one being written, unless the disk failed)
    private readonly HashSet<string> _unsaved = new(StringComparer.Ordinal);
    private bool _resetUnsaved;
    private readonly Action<string> _log;
    private readonly Lock _gate = new();
    private bool _failing;
    private bool _disposed;

    public string FilePath { get; }

    /// <summary>How many keys the store holds.</summary>
    public int Count
    {
        get { lock (_gate) return _values.Count; }
    }

    private SqlitePrefsStore(string filePath, SqliteConnection connection, Dictionary<string, PrefsEntry> values, Action<string> log)
    {
        FilePath = filePath;
        _connection = connection;
        _values = values;
        _log = log;
        _upsert = Command(
            "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value",
            "$key", "$kind", "$value");
        _delete = Command("DELETE FROM prefs WHERE key = $key", "$key");
        _deleteAll = Command("DELETE FROM prefs");
    }

    /// <summary>Opens or creates the store at <paramref name="filePath"/>. Throws
    /// <see cref="StoreFileUnusableException"/> or a <see cref="SqliteException"/> with SQLITE_CORRUPT
    /// or SQLITE_NOTADB for a damaged or foreign file, another <see cref="SqliteException"/> when the
    /// file cannot be opened for writing. <see cref="PrefsStores"/> turns these into recovery.</summary>
    public static SqlitePrefsStore Open(string filePath, Action<string>? log = null) =>
        Open(filePath, log, fullSync: true);

    /// <param name="fullSync">FULL syncs the log on every commit, so a write survives power loss as
    /// well as a killed process; NORMAL (kill-safe only) is kept for measuring the difference.</param>
    internal static SqlitePrefsStore Open(string filePath, Action<string>? log, bool fullSync)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        log ??= ConsoleLines.Error;
        // a full path can never be taken for a "file:" URI with options of its own
        filePath = Path.GetFullPath(filePath);
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = filePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // a pooled connection would keep the file open after Dispose, and a damaged file must be movable
            Pooling = false,
            DefaultTimeout = 5,
        }.ToString();
        var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            bool fresh = CheckFile(connection);
            string mode = Scalar(connection, "PRAGMA journal_mode = WAL")?.ToString() ?? "";
            if (!mode.Equals("wal", StringComparison.OrdinalIgnoreCase))
                log($"Settings store {filePath}: write-ahead log not available here (journal mode '{mode}'); writes are still synced.");
            Execute(connection, fullSync ? "PRAGMA synchronous = FULL" : "PRAGMA synchronous = NORMAL");
            if (fresh) CreateSchema(connection);
            var values = Load(connection, filePath, log);
            // a store that cannot take a write lock (read-only file or folder) is found now, not at the first write;
            // SQLite opens a write-protected file read-only without a word, so ask it as well
            if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
                throw new SqliteException("the file is read-only", 8);
            Execute(connection, "BEGIN IMMEDIATE; COMMIT;");
            return new SqlitePrefsStore(filePath, connection, values, log);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    public override bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return _values.ContainsKey(key);
        }
    }

    public override void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (!_values.Remove(key) && !_unsaved.Contains(key)) return;
            _unsaved.Add(key);
            Save();
        }
    }

    public override void DeleteAll()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _values.Clear();
            _unsaved.Clear();
            _resetUnsaved = true;
            Save();
        }
    }

    public override void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            // fold the write-ahead log back into the file: after a clean exit prefs.db alone holds
            // every setting (a user may copy or sync just that file)
            try { Execute(_connection, "PRAGMA wal_checkpoint(TRUNCATE)"); }
            catch (SqliteException ex) { _log($"Settings store {FilePath}: could not fold its log into the file at close ({ex.Message}); the settings stay in {Path.GetFileName(FilePath)}-wal."); }
            _upsert.Dispose();
            _delete.Dispose();
            _deleteAll.Dispose();
            _connection.Dispose();
        }
    }

    private protected override bool TryGet(string key, PrefsKind kind, out PrefsEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return _values.TryGetValue(key, out entry) && entry.Kind == kind;
        }
    }

    private protected override void Write(string key, PrefsEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (_values.TryGetValue(key, out var old) && SameValue(old, entry) && !_unsaved.Contains(key)) return;
            // memory first: the running game reads what it wrote even when the disk refuses it
            _values[key] = entry;
            _unsaved.Add(key);
            Save();
        }
    }

    /// <summary>Writes every change not yet on disk: normally just the one being made, after a
    /// disk failure also those kept since. A failure is logged once per run of failures rather
    /// than thrown into game code; the changes stay pending for the next write.</summary>
    private void Save()
    {
        int pending = _unsaved.Count + (_resetUnsaved ? 1 : 0);
        string? currentKey = null;
        try
        {
            if (_resetUnsaved)
            {
                _deleteAll.ExecuteNonQuery();
                _resetUnsaved = false;
            }
            while (_unsaved.Count > 0)
            {
                string key = First(_unsaved);
                currentKey = key;
                if (_values.TryGetValue(key, out var entry)) Upsert(key, entry);
                else
                {
                    _delete.Parameters[0].Value = key;
                    _delete.ExecuteNonQuery();
                }
                _unsaved.Remove(key);
            }
        }
        catch (SqliteException ex)
        {
            if (_failing) return;
            _failing = true;
            _log($"Settings store {FilePath}: could not save {(currentKey == null ? "the reset" : $"'{currentKey}'")} ({ex.Message}); " +
                 "changes are kept for this run and saved with the next write that succeeds.");
            return;
        }
        if (_failing)
        {
            _failing = false;
            _log($"Settings store {FilePath}: saving works again; {pending} pending changes saved.");
        }
    }

    private void Upsert(string key, in PrefsEntry entry)
    {
        var p = _upsert.Parameters;
        p[0].Value = key;
        p[1].Value = KindName(entry.Kind);
        p[2].Value = entry.Kind switch
        {
            PrefsKind.Int => entry.Int,
            // SQLite has no NaN: it stores NULL, which the loader reads back as NaN
            PrefsKind.Float => float.IsNaN(entry.Float) ? DBNull.Value : (double)entry.Float,
            _ => entry.Text!,
        };
        _upsert.ExecuteNonQuery();
    }

    private static string First(HashSet<string> set)
    {
        foreach (var item in set) return item;
        throw new InvalidOperationException("empty set");
    }

    private SqliteCommand Command(string sql, params string[] parameterNames)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameterNames) command.Parameters.Add(new SqliteParameter(name, DBNull.Value));
        command.Prepare();
        return command;
    }

    private static bool SameValue(in PrefsEntry a, in PrefsEntry b) =>
        a.Kind == b.Kind && a.Kind switch
        {
            PrefsKind.Int => a.Int == b.Int,
            PrefsKind.Float => BitConverter.SingleToInt32Bits(a.Float) == BitConverter.SingleToInt32Bits(b.Float),
            _ => string.Equals(a.Text, b.Text, StringComparison.Ordinal),
        };

    private static string KindName(PrefsKind kind) => kind switch
    {
        PrefsKind.Int => "int",
        PrefsKind.Float => "float",
        _ => "string",
    };

    /// <summary>Checks that the file is an intact store of ours; true when it is empty (new).</summary>
    private static bool CheckFile(SqliteConnection connection)
    {
        // the first read of the header: a file that is not a database fails here, before anything is written
        long appId = Convert.ToInt64(Scalar(connection, "PRAGMA application_id"), CultureInfo.InvariantCulture);
        string check = Scalar(connection, "PRAGMA quick_check")?.ToString() ?? "";
        if (!check.Equals("ok", StringComparison.OrdinalIgnoreCase))
            throw new StoreFileUnusableException($"the database is damaged ({check})");
        bool hasPrefs = false, hasOther = false;
        using (var tables = connection.CreateCommand())
        {
            tables.CommandText = "SELECT name FROM sqlite_schema WHERE type = 'table'";
            using var reader = tables.ExecuteReader();
            while (reader.Read())
            {
                if (reader.GetString(0) == "prefs") hasPrefs = true;
                else hasOther = true;
            }
        }
        if (appId == 0 && !hasPrefs && !hasOther) return true;
        if (appId != ApplicationId || !hasPrefs)
            throw new StoreFileUnusableException("the file is another program's database");
        return false;
    }

    private static void CreateSchema(SqliteConnection connection)
    {
        using var transaction = connection.BeginTransaction();
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText =
            "CREATE TABLE IF NOT EXISTS prefs (" +
            "key TEXT PRIMARY KEY NOT NULL, " +
            "kind TEXT NOT NULL CHECK (kind IN ('int', 'float', 'string')), " +
            "value) WITHOUT ROWID; " +
            $"PRAGMA application_id = {ApplicationId.ToString(CultureInfo.InvariantCulture)};";
        command.ExecuteNonQuery();
        transaction.Commit();
    }

    private static Dictionary<string, PrefsEntry> Load(SqliteConnection connection, string filePath, Action<string> log)
    {
        var values = new Dictionary<string, PrefsEntry>(StringComparer.Ordinal);
        int skipped = 0;
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0) || reader.IsDBNull(1)) { skipped++; continue; }
            string key = reader.GetString(0);
            object raw = reader.GetValue(2);
            PrefsEntry? entry = reader.GetString(1) switch
            {
                "int" when raw is long l && l >= int.MinValue && l <= int.MaxValue => PrefsEntry.OfInt((int)l),
                "float" when raw is double d => PrefsEntry.OfFloat((float)d),
                "float" when raw is long l => PrefsEntry.OfFloat(l),
                "float" when raw is DBNull => PrefsEntry.OfFloat(float.NaN),
                "string" when raw is string s => PrefsEntry.OfString(s),
                _ => null,
            };
            if (entry is { } e) values[key] = e;
            else skipped++;
        }
        if (skipped > 0)
            log($"Settings store {filePath}: {skipped} entries with unreadable values are ignored and read as defaults.");
        return values;
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
