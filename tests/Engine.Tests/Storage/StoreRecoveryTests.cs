/*
 * Checks what opening the preference store does when its file is damaged, belongs to another
 * program, cannot be opened at all, or holds a few unreadable values. Each test sets up the bad
 * state in its own TempFolder, opens the store with a list as the log, and then looks at the store
 * type, the values, the log lines and the files left in the folder. MakeDamaged builds the bad
 * files with the help of WriteStore, Overwrite and Execute. A store or connection is disposed
 * before its file is touched directly, because the bytes on disk count only once the writer has
 * closed.
 */
using System.Text;
using Microsoft.Data.Sqlite;
using Paystair.Engine.Storage;

namespace Paystair.Engine.Tests.Storage;

public class StoreRecoveryTests
{
    public enum Damage { TextFile, GarbledHeader, GarbledPages, ForeignDatabase }

    [Theory]
    [InlineData(Damage.TextFile, "not a database")]
    [InlineData(Damage.GarbledHeader, "not a database")]
    [InlineData(Damage.GarbledPages, "damaged")]
    [InlineData(Damage.ForeignDatabase, "another program's database")]
    public void A_damaged_file_is_moved_aside_unchanged_and_a_new_store_starts_on_defaults(Damage damage, string reason)
    {
        using var folder = new TempFolder();
        string path = folder.File(PrefsStores.FileName);
        MakeDamaged(path, damage);
        // Read before the store opens, so the later comparison proves that the file moved aside
        // kept all its bytes.
        byte[] original = File.ReadAllBytes(path);
        var log = new List<string>();

        // The block closes the store before the folder is searched, so the value of level checked
        // at the end has to come from disk and not from this instance.
        using (var store = PrefsStores.OpenDefault(folder.Path, log.Add))
        {
            Assert.IsType<SqlitePrefsStore>(store);
            Assert.False(store.HasKey("level"));
            Assert.Equal(0, store.GetInt("Audio_Music_Setting", 0));
            store.SetInt("level", 3);
        }

        // Assert.Single fails on none or several and returns the one item, so exactly one log line
        // and one file moved aside are required.
        string line = Assert.Single(log);
        string aside = Assert.Single(Directory.GetFiles(folder.Path, "prefs.damaged-*.db"));
        Assert.Contains(path, line, StringComparison.Ordinal);
        Assert.Contains(aside, line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        Assert.Equal(original, File.ReadAllBytes(aside));

        // The second open must log nothing, which shows that the replacement is a sound store and
        // is not moved aside in its turn.
        log.Clear();
        using var reopened = PrefsStores.OpenDefault(folder.Path, log.Add);
        Assert.Empty(log);
        Assert.Equal(3, reopened.GetInt("level"));
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_gets_its_own_name()
    {
        using var folder = new TempFolder();
        string path = folder.File(PrefsStores.FileName);
        var log = new List<string>();
        // Each round puts plain text over whatever is at the path, including the store made in the
        // round before. The rounds run back to back, so a name built from the second alone would
        // clash and one file would be lost.
        for (int i = 0; i < 2; i++)
        {
            File.WriteAllText(path, "damaged " + i);
            PrefsStores.OpenDefault(folder.Path, log.Add).Dispose();
        }

        // Sorted because the order in which a directory lists its files is not guaranteed.
        var aside = Directory.GetFiles(folder.Path, "prefs.damaged-*.db").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["damaged 0", "damaged 1"], aside);
        Assert.Equal(2, log.Count);
    }

    public enum Unopenable { StorePathIsAFolder, DataFolderUnderAFile, DataFolderNameWithNul }

    [Theory]
    [InlineData(Unopenable.StorePathIsAFolder)]
    [InlineData(Unopenable.DataFolderUnderAFile)]
    [InlineData(Unopenable.DataFolderNameWithNul)]
    public void A_store_that_cannot_be_opened_falls_back_to_memory_with_one_log_line(Unopenable how)
    {
        using var folder = new TempFolder();
        string dataDir = folder.Path;
        if (how == Unopenable.StorePathIsAFolder)
        {
            // A folder already has the store file's name, so no database file can be opened or
            // created there.
            Directory.CreateDirectory(folder.File(PrefsStores.FileName));
        }
        else if (how == Unopenable.DataFolderNameWithNul)
        {
            // NUL cannot be part of a file name, so no folder with this name can be created.
            dataDir = folder.File("bad\0name");
        }
        else
        {
            File.WriteAllText(folder.File("blocker"), "a file, not a folder");
            // The parent of the data folder is a regular file, so creating the folder has to fail.
            dataDir = Path.Combine(folder.File("blocker"), "paystair");
        }
        var log = new List<string>();

        using var store = PrefsStores.OpenDefault(dataDir, log.Add);

        Assert.IsType<MemoryPrefsStore>(store);
        Assert.Contains("memory", Assert.Single(log), StringComparison.Ordinal);
        store.SetInt("level", 4);
        Assert.Equal(4, store.GetInt("level"));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged-*"));
    }

    [Fact]
    public void Entries_with_unreadable_values_read_as_defaults_and_the_rest_loads()
    {
        using var folder = new TempFolder();
        string path = folder.File(PrefsStores.FileName);
        using (var store = SqlitePrefsStore.Open(path)) store.SetInt("good", 1);
        // Written by SQL because SetInt accepts only an int: 9999999999 is above int.MaxValue
        // (2147483647). The other row is marked as a string but holds raw bytes.
        Execute(path, "INSERT INTO prefs (key, kind, value) VALUES ('big', 'int', 9999999999), ('blob', 'string', x'00ff')");
        var log = new List<string>();

        using var reopened = PrefsStores.OpenDefault(folder.Path, log.Add);

        Assert.Equal(1, reopened.GetInt("good"));
        Assert.Equal(-1, reopened.GetInt("big", -1));
        Assert.Equal("d", reopened.GetString("blob", "d"));
        Assert.Contains("2 entries", Assert.Single(log), StringComparison.Ordinal);
    }

    private static void MakeDamaged(string path, Damage damage)
    {
        switch (damage)
        {
            case Damage.TextFile:
                File.WriteAllText(path, "money=300\nlevel=4\n");
                break;
            case Damage.GarbledHeader:
                WriteStore(path);
                // The SQLite header is the first 100 bytes and starts with the text that
                // identifies the format; the pages behind it stay as written.
                Overwrite(path, 0, 100);
                break;
            case Damage.GarbledPages:
                WriteStore(path);
                // page 1 (header and schema) stays, every page after it is noise
                Overwrite(path, 4096, (int)new FileInfo(path).Length - 4096);
                break;
            case Damage.ForeignDatabase:
                // A healthy SQLite file with someone else's table, so it can be told apart only by
                // its content, not by any corruption.
                Execute(path, "CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('a', 1)");
                break;
        }
    }

    private static void WriteStore(string path)
    {
        using (var store = SqlitePrefsStore.Open(path))
        {
            for (int i = 0; i < 200; i++) store.SetString("key" + i, new string('x', 100));
        }
        // 200 values of 100 characters come to 20,000 bytes, well over two pages of 4096. Without
        // data past the first page, GarbledPages would have nothing to garble.
        Assert.True(new FileInfo(path).Length > 4096 * 2);
    }

    /// <summary>
    /// Replaces count bytes in place; the length stays the same as long as offset + count lies
    /// within the file. The phrase is 7 bytes long, so count / 7 + 1 repeats are always enough: for
    /// 100 bytes, 15 repeats give 105, of which 100 are written.
    /// </summary>
    private static void Overwrite(string path, int offset, int count)
    {
        var noise = Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat("noise! ", count / 7 + 1)));
        using var file = new FileStream(path, FileMode.Open, FileAccess.Write);
        file.Position = offset;
        file.Write(noise, 0, count);
    }

    private static void Execute(string path, string sql)
    {
        // Without pooling, disposing the connection really closes the file; a pooled one could
        // keep it open while the test goes on to read or move it.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
